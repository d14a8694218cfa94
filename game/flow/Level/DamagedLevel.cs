using System.Numerics;
using DrivingSchool.Common;
using DrivingSchool.Common.Ui;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using static DrivingSchool.Flow.PanelLayout;

namespace DrivingSchool.Flow;

/// <summary>
/// Stands in for a level whose course file cannot be read: the level scene shows this panel, saying so, instead
/// of ending the game, and its one button goes back to the menu. Game thread only.
/// </summary>
public sealed class DamagedLevel_Panel : Script
{
    public const string Title = "This Level Cannot Be Played";

    protected override void OnStart() => MyExtension.Open(this, PanelClips.Open);

    /// <summary>Home through the menu's loader, without the ad moment a finished level would have.</summary>
    public void MenuClick()
    {
        BGSoundRules.HomeFromLevel(null);
        Scenes.LoadAsync(SceneNames.LoadingHome);
    }

    /// <summary>Builds the scene: a canvas with the panel, open, naming the level and the file at fault.</summary>
    internal static DamagedLevel_Panel Build(int sceneNumber, string file)
    {
        var canvas = UiFactory.Canvas("Canvas").Transform;
        var (panel, window) = UiFactory.Panel<DamagedLevel_Panel>(canvas, Title, new Vector2(640f, 360f));
        Line(window, "Message", $"The course of level {sceneNumber + 1} is damaged ({Path.GetFileName(file)}). "
            + "Reinstalling the game restores it.", 36f, 120f, UiTheme.SoftText);
        var menu = Button(window, nameof(MenuClick), "Menu", ButtonStyle.Primary, 0f, -110f, HalfButton);
        menu.OnClick.Bind(panel, nameof(MenuClick));
        Shortcut(menu, "Enter", GamepadButton.South, Key.Enter, Key.Escape);
        return panel;
    }
}

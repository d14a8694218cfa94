using DrivingSchool.Common;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Platform;

namespace DrivingSchool.Flow;

/// <summary>The quit confirmation of the main menu: the only place the game quits itself. Game thread.</summary>
public sealed class Exit_Panel : Script, IMenuBackTarget
{
    /// <summary>Quits; nothing is written first, since every value was stored when it changed.</summary>
    public void YesButton()
    {
        UI_Manager.Instance!.ClickSound();
        Application.Quit();
    }

    public void NoButton()
    {
        UI_Manager.Instance!.ClickSound();
        MyExtension.Close(this, PanelClips.Close);
        MyExtension.Open(UI_Manager.Instance.splash_Panel, PanelClips.Open);
    }

    public void BackPressed() => NoButton();
}

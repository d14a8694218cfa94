using System.Globalization;
using System.Numerics;
using DrivingSchool.Common;
using DrivingSchool.Common.Ui;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Controls;

/// <summary>
/// Builds the settings panel, closed, on a canvas; the same panel serves the menu and the levels. One row per
/// setting, a caption on the left and its option buttons on the right (each bound to its handler with the value
/// it stands for and named after both), then the colour swatches. The window fits a portrait screen as well as a
/// landscape one.
/// </summary>
public static class SettingsView
{
    /// <summary>The car colours offered, the game's default first.</summary>
    public static readonly IReadOnlyList<string> ColourCodes = ["FF0679", "E53935", "FB8C00", "FDD835", "43A047", "1E88E5", "F5F5F5", "8E24AA"];

    private static readonly Vector2 WindowSize = new(660f, 560f);
    private const float Inset = 24f;
    private const float CaptionWidth = 168f;
    private const float FirstRowTop = 100f;
    private const float RowHeight = 52f;
    private const float RowStep = 62f;
    private const float OptionGap = 10f;

    public static Settings_Panel Create(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Settings_Panel>(canvas, "Settings", WindowSize);
        var w = window.Transform;
        int row = 0;

        panel.controlStyle = Options(w, row++, "Layout", panel, nameof(Settings_Panel.ControlStyle), ["Left hand", "Right hand"]);
        panel.controllers = Options(w, row++, "Steering", panel, nameof(Settings_Panel.ControllerType), ["Buttons", "Tilt", "Wheel"]);
        // Shown from small to large; the stored value of each button stays its index (0 medium, 1 small, 2 large).
        panel.SteeringSizeButtons = Options(w, row++, "Wheel size", panel, nameof(Settings_Panel.SteeringSize), ["Medium", "Small", "Large"], order: [1, 0, 2]);
        panel.soundButtons = Options(w, row++, "Sound", panel, nameof(Settings_Panel.Sound), ["On", "Off"]);
        panel.musicButttons = Options(w, row++, "Music", panel, nameof(Settings_Panel.Music), ["On", "Off"]);
        foreach (var music in panel.musicButttons) music.OnClick.Bind(panel, nameof(Settings_Panel.MusicClick));
        panel.graphics = Graphics(w, row++, panel);
        Colours(w, row, panel);

        // The same round cross as every other panel's close button, with its Esc hint.
        var close = MenuWidgets.CloseButton(window, nameof(Settings_Panel.CloseClick));
        close.OnClick.Bind(panel, nameof(Settings_Panel.CloseClick));
        ButtonShortcut.Add(close, GamepadButton.East, Key.Escape);
        return panel;
    }

    /// <summary>
    /// A row of option buttons for <paramref name="handler"/>; the button at index i of the returned list carries
    /// <paramref name="labels"/>[i], calls the handler with i and is named handler + i. <paramref name="order"/>
    /// gives the indices from left to right when they differ from 0, 1, 2...
    /// </summary>
    private static List<Button> Options(Transform window, int row, string caption, Settings_Panel panel, string handler, string[] labels, int[]? order = null)
    {
        var options = OptionsRow(window, row, caption);
        var buttons = new Button[labels.Length];
        for (int slot = 0; slot < labels.Length; slot++)
        {
            int value = order?[slot] ?? slot;
            var button = OptionButton(options, handler + value.ToString(CultureInfo.InvariantCulture), labels[value], slot, labels.Length);
            button.OnClick.Bind(panel, handler, value);
            buttons[value] = button;
        }
        return buttons.ToList();
    }

    /// <summary>The engine's quality levels 1, 2 and 3 under their own names; the buttons pass the level, not their index.</summary>
    private static List<Button> Graphics(Transform window, int row, Settings_Panel panel)
    {
        var options = OptionsRow(window, row, "Graphics");
        var buttons = new List<Button>();
        for (int level = 1; level <= 3; level++)
        {
            var button = OptionButton(options, nameof(Settings_Panel.GraphicsClick) + level.ToString(CultureInfo.InvariantCulture), QualitySettings.Names[level], level - 1, 3);
            button.OnClick.Bind(panel, nameof(Settings_Panel.GraphicsClick), level);
            buttons.Add(button);
            panel.graphicsMarks.Add(Ring(options, button));
        }
        return buttons;
    }

    private static void Colours(Transform window, int row, Settings_Panel panel)
    {
        var swatches = OptionsRow(window, row, "Car colour");
        for (int i = 0; i < ColourCodes.Count; i++)
        {
            string code = ColourCodes[i];
            var button = OptionButton(swatches, nameof(Settings_Panel.ChangeColor) + code, "", i, ColourCodes.Count);
            // The swatch is the colour itself: normal, pressed and highlighted only a shade apart.
            var colour = ColourCode.Parse(code);
            button.Colors = new ColorBlock(colour, Lighter(colour), colour.WithAlpha(0.8f), colour.WithAlpha(0.4f));
            button.OnClick.Bind(panel, nameof(Settings_Panel.ChangeColor), code);
            // The ring stays outside the swatch, so a tick on it says which one it is round at a glance.
            var tick = UiFactory.Label(button.Transform, "Tick", "✓", UiTheme.HeadingSize, IsLight(colour) ? UiTheme.Night : UiTheme.Text, FontStyle.Bold);
            tick.RectTransform.Stretch(2f, 2f, 2f, 2f);
            tick.GameObject.SetActive(false);
            panel.colourCodes.Add(code);
            panel.colourMarks.Add(Ring(swatches, button));
            panel.colourTicks.Add(tick.GameObject);
        }
    }

    private const float RingWidth = 4f;

    /// <summary>
    /// A white frame round <paramref name="button"/>, drawn behind it and hidden: the mark of the chosen option,
    /// which does not depend on whether the button can be pressed.
    /// </summary>
    private static GameObject Ring(RectTransform row, Button button)
    {
        var rect = button.GameObject.Rect();
        var ring = UIObject.Create("Chosen" + button.Name, row.Transform, typeof(Image));
        ring.Rect().Set(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta + new Vector2(2f * RingWidth),
            rect.AnchoredPosition - new Vector2(RingWidth));
        UiFactory.Round(ring.GetComponent<Image>()!, UiTheme.Text).RaycastTarget = false;
        ring.Transform.SetSiblingIndex(button.Transform.GetSiblingIndex());
        ring.SetActive(false);
        return ring;
    }

    /// <summary>A swatch light enough that a white tick on it would not read.</summary>
    private static bool IsLight(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B > 0.6f;

    /// <summary>The area right of a row's caption, which the row's buttons share.</summary>
    private static RectTransform OptionsRow(Transform window, int row, string caption)
    {
        float top = -(FirstRowTop + row * RowStep);
        var text = UiFactory.Label(window, "Caption" + row.ToString(CultureInfo.InvariantCulture), caption, UiTheme.BodySize, UiTheme.SoftText, FontStyle.Bold, Alignment.MiddleLeft);
        text.RectTransform.PlaceAt(Anchor.TopLeft, new Vector2(CaptionWidth, RowHeight), new Vector2(Inset + 8f, top));
        var area = UIObject.Create("Row" + row.ToString(CultureInfo.InvariantCulture), window);
        float left = Inset + CaptionWidth + 12f;
        area.Rect().StretchAcross(1f, RowHeight, top, left, right: Inset, pivot: Anchor.TopLeft);
        return area.Rect();
    }

    /// <summary>Button <paramref name="slot"/> of <paramref name="count"/> sharing <paramref name="row"/>'s width equally.</summary>
    private static Button OptionButton(RectTransform row, string name, string label, int slot, int count)
    {
        var button = UiFactory.Button(row.Transform, name, label, ButtonStyle.Option, UiTheme.BodySize - 2f);
        float width = (row.Size.X - (count - 1) * OptionGap) / count;
        button.GameObject.Rect().StretchUp(0f, width, slot * (width + OptionGap), pivot: Anchor.BottomLeft);
        return button;
    }

    private static Color Lighter(Color c) => new(Math.Min(1f, c.R * 1.1f + 0.05f), Math.Min(1f, c.G * 1.1f + 0.05f), Math.Min(1f, c.B * 1.1f + 0.05f), c.A);
}

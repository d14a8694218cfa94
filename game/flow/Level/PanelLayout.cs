using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// Placing widgets in a panel window: positions are the centre of a widget relative to the window's centre, in
/// canvas units (+Y up), so each panel reads as a short list of rows.
/// </summary>
internal static class PanelLayout
{
    /// <summary>The wide button of a panel's main action.</summary>
    public static readonly Vector2 WideButton = new(492f, 84f);

    /// <summary>One of two buttons side by side under the main action.</summary>
    public static readonly Vector2 HalfButton = new(240f, UiTheme.ButtonHeight);

    /// <summary>Horizontal centre of the left and right one of two half buttons.</summary>
    public const float HalfOffset = 126f;

    /// <summary>One of three buttons side by side under the main action, as wide together as it.</summary>
    public static readonly Vector2 ThirdButton = new(156f, UiTheme.ButtonHeight);

    /// <summary>Horizontal centre of the left and right one of three buttons; the middle one sits at 0.</summary>
    public const float ThirdOffset = 168f;

    public static T Place<T>(T widget, float x, float y, Vector2 size) where T : Component
    {
        widget.GameObject.Rect().PlaceAt(Anchor.Centre, size, new Vector2(x, y));
        return widget;
    }

    public static Button Button(RectTransform window, string handler, string label, ButtonStyle style, float x, float y, Vector2 size) =>
        Place(UiFactory.Button(window, handler, label, style, size.Y >= WideButton.Y ? UiTheme.ButtonTextSize + 4f : UiTheme.ButtonTextSize), x, y, size);

    /// <summary>A centred line of body text across the window, wrapping onto more lines when it must.</summary>
    public static Text Line(RectTransform window, string name, string value, float y, float height, Color color, float size = UiTheme.BodySize)
    {
        var text = UiFactory.Label(window, name, value, size, color);
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        return Place(text, 0f, y, new Vector2(window.SizeDelta.X - 72f, height));
    }

    /// <summary>A line that shows the scene's level through <paramref name="format"/> whenever the panel opens.</summary>
    public static Text LevelLine(RectTransform window, string format, float y, Color color, float size = UiTheme.HeadingSize)
    {
        var text = Line(window, "LevelText", "", y, size + 10f, color, size);
        text.GameObject.AddComponent<LevelNumberText>().format = format;
        return text;
    }

    /// <summary>
    /// Lets keys and a pad button press <paramref name="button"/> wherever a tap could, with <paramref name="hint"/>
    /// shown in its corner for players at a keyboard.
    /// </summary>
    public static void Shortcut(Button button, string hint, GamepadButton pad, params Key[] keys)
    {
        UiFactory.KeyHint(button.Transform, hint);
        ButtonShortcut.Add(button, pad, keys);
    }

    /// <summary>Colours the title of a window that <see cref="UiFactory.Panel{T}"/> made.</summary>
    public static void TintTitle(RectTransform window, Color color) =>
        window.Find(UiFactory.TitleName)!.GameObject.GetComponent<Text>()!.Color = color;
}

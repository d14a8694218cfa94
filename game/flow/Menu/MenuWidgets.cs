using System.Numerics;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>The menu's own widgets on top of <see cref="UiFactory"/>: icon buttons, icons, pictures and plain shapes. Scene builders only.</summary>
internal static class MenuWidgets
{
    /// <summary>A round button named <paramref name="name"/> with a white icon and a caption under it.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, string caption, Color fill, float size = 72f)
    {
        var go = UIObject.Create(name, parent, typeof(Image));
        var image = go.GetComponent<Image>()!;
        image.Sprite = UiArt.Disc;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints(fill);
        go.Rect().PlaceAt(Anchor.Top, new Vector2(size));
        Icon(go.Transform, "Icon", icon, size * 0.5f, Color.White);
        var label = UiFactory.Label(go.Transform, "Caption", caption, 16f, UiTheme.Text, FontStyle.Bold);
        label.RectTransform.PlaceAt(Anchor.Bottom, new Vector2(size + 32f, 24f), new Vector2(0f, -4f), pivot: Anchor.Top);
        return button;
    }

    /// <summary>A small round close button in the top-right corner of <paramref name="window"/>, bound by the caller, with an Esc hint.</summary>
    public static Button CloseButton(RectTransform window, string name)
    {
        var go = UIObject.Create(name, window, typeof(Image));
        var image = go.GetComponent<Image>()!;
        image.Sprite = UiArt.Disc;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints(UiTheme.Secondary);
        go.Rect().PlaceAt(Anchor.TopRight, new Vector2(52f), new Vector2(-16f, -16f));
        Icon(go.Transform, "Icon", MenuArt.Close, 22f, UiTheme.Text);
        // The hint badge hangs off the button's lower right corner rather than covering the cross.
        var hint = UiFactory.KeyHint(go.Transform, "Esc");
        ((RectTransform)hint.Transform.Parent!).AnchoredPosition = new Vector2(14f, -12f);
        return button;
    }

    /// <summary>An icon of <paramref name="size"/> units centred on its parent; it lets taps through.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, float size, Color color)
    {
        var image = UIObject.Create(name, parent, typeof(Image)).GetComponent<Image>()!;
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.PlaceAt(Anchor.Centre, new Vector2(size));
        return image;
    }

    /// <summary>A rounded, tap-through surface stretched over its parent with the given insets.</summary>
    public static Image Surface(Transform parent, string name, Color color, float inset = 0f)
    {
        var image = UiFactory.Round(UIObject.Create(name, parent, typeof(Image)).GetComponent<Image>()!, color);
        image.RaycastTarget = false;
        image.RectTransform.Stretch(inset, inset, inset, inset);
        return image;
    }

    /// <summary>Tints for a button drawn in <paramref name="fill"/> on a white picture.</summary>
    public static ColorBlock Tints(Color fill) => new(fill, Scale(fill, 1.15f), Scale(fill, 0.8f), fill.WithAlpha(0.4f));

    private static Color Scale(Color c, float k) => new(Math.Min(1f, c.R * k + (k > 1f ? 0.03f : 0f)), Math.Min(1f, c.G * k + (k > 1f ? 0.03f : 0f)), Math.Min(1f, c.B * k + (k > 1f ? 0.03f : 0f)), c.A);
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Common.Ui;

/// <summary>How a button looks: its fill and the colour of its label.</summary>
public enum ButtonStyle
{
    /// <summary>The one action a panel expects: yellow with dark text.</summary>
    Primary,
    Secondary,
    Success,
    Danger,
    /// <summary>Watch a video for a reward.</summary>
    Video,
    /// <summary>One choice of an option list: the chosen one (not interactable) is lit in the accent colour.</summary>
    Option,
}

/// <summary>
/// Builders for the game's UI objects, so every screen shares one look (<see cref="UiTheme"/>). Positions and sizes
/// are canvas units; callers place the returned objects with <see cref="RectTransform.Set"/>. Run inside a scene
/// builder or a creation handler, on the game thread.
/// </summary>
public static class UiFactory
{
    /// <summary>The child of a panel that its clips switch on and off.</summary>
    public const string ContentName = "Content";

    /// <summary>The framed window inside a panel's content; callers add the panel's widgets to it.</summary>
    public const string WindowName = "Window";

    public const string TitleName = "Title";

    /// <summary>The full-screen shade behind a panel's window.</summary>
    public const string DimmerName = "Dimmer";

    /// <summary>
    /// A screen-space canvas that scales with the window between its width and height from a 1280x720 reference, so
    /// a panel reads the same in 1280x720, 1920x1080 and their portrait shapes.
    /// </summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = UIObject.Create(name, null, typeof(Canvas));
        go.GetComponent<Canvas>()!.SortOrder = sortOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>
    /// A panel named after <typeparamref name="T"/> over the whole of <paramref name="parent"/>: a dimmer that catches
    /// every tap below it and a framed window of <paramref name="windowSize"/> in the middle with a title, closed
    /// (its content off) until its "Open" clip plays (<see cref="PanelClips"/>). Returns the panel's component and
    /// the window to fill.
    /// </summary>
    public static (T Panel, RectTransform Window) Panel<T>(Transform parent, string title, Vector2 windowSize) where T : Component, new()
    {
        var root = UIObject.Create(typeof(T).Name, parent, typeof(CanvasGroup));
        root.Rect().Stretch();
        var content = UIObject.Create(ContentName, root.Transform);
        content.Rect().Stretch();
        var dimmer = UIObject.Create(DimmerName, content.Transform, typeof(Image));
        dimmer.Rect().Stretch();
        dimmer.GetComponent<Image>()!.Color = UiTheme.Dimmer;

        var window = UIObject.Create(WindowName, content.Transform, typeof(Image));
        window.Rect().PlaceAt(Anchor.Centre, windowSize);
        // The window's own image is its 2-unit edge; the fill sits inside it, and the panel's widgets above both.
        Round(window.GetComponent<Image>()!, UiTheme.WindowEdge);
        var fill = UIObject.Create("Fill", window.Transform, typeof(Image));
        fill.Rect().Stretch(2f, 2f, 2f, 2f);
        Round(fill.GetComponent<Image>()!, UiTheme.Window).RaycastTarget = false;
        var sheen = UIObject.Create("Sheen", window.Transform, typeof(Image));
        sheen.Rect().StretchAcross(1f, 90f, y: -8f, left: 12f, right: 12f);
        var sheenImage = sheen.GetComponent<Image>()!;
        sheenImage.Sprite = UiArt.TopShade;
        sheenImage.RaycastTarget = false;

        var heading = Label(window.Transform, TitleName, title, UiTheme.TitleSize, UiTheme.Text, FontStyle.Bold);
        heading.RectTransform.StretchAcross(1f, 64f, y: -22f, left: 24f, right: 24f);

        content.SetActive(false);
        PanelClips.AddTo(root);
        return (root.AddComponent<T>(), window.Rect());
    }

    /// <summary>A rounded button named <paramref name="name"/> (the handler it is bound to) with a centred label.</summary>
    public static Button Button(Transform parent, string name, string label, ButtonStyle style = ButtonStyle.Secondary, float textSize = UiTheme.ButtonTextSize)
    {
        var go = UIObject.Create(name, parent, typeof(Image));
        var image = Round(go.GetComponent<Image>()!, Color.White);
        image.RaycastTarget = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ColorsFor(style);
        var text = Label(go.Transform, "Label", label, textSize, style is ButtonStyle.Primary ? UiTheme.AccentText : UiTheme.Text, FontStyle.Bold);
        text.RectTransform.Stretch(10f, 4f, 10f, 4f);
        return button;
    }

    /// <summary>A text widget named <paramref name="name"/>; it shrinks to fit rather than clip.</summary>
    public static Text Label(Transform parent, string name, string value, float size, Color color, FontStyle style = FontStyle.Normal, Alignment alignment = Alignment.MiddleCenter)
    {
        var text = UIObject.Create(name, parent, typeof(Text)).GetComponent<Text>()!;
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Style = style;
        text.Alignment = alignment;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = (int)size;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A small key hint ("Space", "Esc") in the corner of a control, for players at a keyboard.</summary>
    public static Text KeyHint(Transform control, string hint)
    {
        var badge = UIObject.Create("KeyHint", control, typeof(Image));
        badge.Rect().PlaceAt(Anchor.BottomRight, new Vector2(Math.Max(30f, 10f + 9f * hint.Length), 24f), new Vector2(-4f, 4f));
        var image = Round(badge.GetComponent<Image>()!, new Color(0f, 0f, 0f, 0.55f));
        image.RaycastTarget = false;
        var text = Label(badge.Transform, "Text", hint, UiTheme.HintSize, UiTheme.Text, FontStyle.Bold);
        text.RectTransform.Stretch(3f, 1f, 3f, 1f);
        return text;
    }

    /// <summary>Gives <paramref name="image"/> the rounded shape and a colour.</summary>
    public static Image Round(Image image, Color color)
    {
        image.Sprite = UiArt.RoundedRect;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    private static ColorBlock ColorsFor(ButtonStyle style)
    {
        var fill = style switch
        {
            ButtonStyle.Primary => UiTheme.Accent,
            ButtonStyle.Success => UiTheme.Success,
            ButtonStyle.Danger => UiTheme.Danger,
            ButtonStyle.Video => UiTheme.Video,
            _ => UiTheme.Secondary,
        };
        var disabled = style is ButtonStyle.Option ? UiTheme.Chosen : fill.WithAlpha(0.4f);
        return new ColorBlock(fill, Lighter(fill), Darker(fill), disabled);
    }

    private static Color Lighter(Color c) => new(Math.Min(1f, c.R * 1.12f + 0.03f), Math.Min(1f, c.G * 1.12f + 0.03f), Math.Min(1f, c.B * 1.12f + 0.03f), c.A);

    private static Color Darker(Color c) => new(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);
}

/*
 * Builds the editor's own canvas and, on each GUI pass, paints the bars, their texts and the
 * selection frame from the current state. Install creates the controls and the overlay and gives
 * both the same session; the overlay also gets the controls, from which it reads the message,
 * whether the bars show and whether the scene has settled. Keys and pointer are handled in the
 * controls, and a later pass shows the result. Button and bar rectangles come from EditorToolbar,
 * which the controls also ask for hit tests, so both must keep using it for drawing and clicking
 * to agree.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Vornik;

/// <summary>
/// Draws the editor over the scene with the immediate-mode GUI, apart from the scene's canvases: the class buttons
/// along the top, the selection's outline and name, and along the bottom what is selected, its placement, its
/// switchers and the keys. Builds the editor's own objects with <see cref="Install"/>.
/// </summary>
internal sealed class EditorOverlay : Script
{
    /// <summary>
    /// Puts the surface above scene canvases of a lower sort order; one with a higher order could
    /// take pointer events first.
    /// </summary>
    private const int CanvasOrder = 32000;

    private static readonly Color Bar = new(0.06f, 0.07f, 0.10f, 0.90f);
    private static readonly Color Button = new(0.19f, 0.22f, 0.30f);
    private static readonly Color Chosen = Color.FromBytes(250, 199, 46);
    private static readonly Color ChosenText = Color.FromBytes(31, 27, 12);
    private static readonly Color Text = Color.FromBytes(236, 240, 247);
    private static readonly Color Soft = Color.FromBytes(160, 172, 194);
    private static readonly Color Outline = Color.FromBytes(64, 214, 255);

    /// <summary>
    /// Created in the first GUI pass and then reused. Fill needs it, so OnGui sets it before
    /// drawing anything.
    /// </summary>
    private Texture2D? _white;

    public EditorSession Session { get; set; } = null!;

    public EditorControls Controls { get; set; } = null!;

    /// <summary>
    /// Builds the editor's canvas, which survives scene loads and so is none of the scene's objects: a clear surface
    /// over the whole window that takes every pointer event, with the controls and this overlay.
    /// </summary>
    public static EditorControls Install(EditorSession session, double settleSeconds)
    {
        var root = UIObject.Create("LayoutEditor", null, typeof(Canvas));
        root.GetComponent<Canvas>()!.SortOrder = CanvasOrder;
        EngineObject.DontDestroyOnLoad(root);
        var surface = UIObject.Create("Surface", root.Transform, typeof(Image));
        surface.Rect().Stretch();
        // Nothing is visible, but the Image still gives the pointer something to hit, which brings
        // the events to the controls on the same object.
        surface.GetComponent<Image>()!.Color = Color.Clear;
        var controls = surface.AddComponent<EditorControls>();
        controls.Session = session;
        // EditorControls.OnStart adds this to the clock once, so a value set after the controls
        // have started would change nothing.
        controls.SettleSeconds = settleSeconds;
        var overlay = root.AddComponent<EditorOverlay>();
        overlay.Session = session;
        overlay.Controls = controls;
        return controls;
    }

    /// <summary>"Portrait / Landscape", "Phone / Tablet", "All four classes".</summary>
    public static string Describe(StatesSet set) => set switch
    {
        StatesSet.PortraitLandscape => "Portrait / Landscape",
        StatesSet.PhoneTablet => "Phone / Tablet",
        StatesSet.PortraitLandscapePhoneTablet => "All four classes",
        _ => set.ToString(),
    };

    protected override void OnGui()
    {
        _white ??= new Texture2D(1, 1, [255, 255, 255, 255], "EditorWhite");
        var screen = EngineContext.Current.Screen.Profile;
        float width = screen.Width, height = screen.Height;
        // Drawn before the bars so that they paint over a frame reaching under them. It also shows
        // while the bars are hidden.
        if (Session.Selected is { } selected) DrawSelection(selected, width, height);
        if (!Controls.BarsShown)
        {
            var hint = new Rect(width - 128f, height - 26f, 120f, 20f);
            Fill(hint, Bar);
            Label(hint, "H shows the editor", Soft, Alignment.MiddleCenter);
            return;
        }
        DrawTop(width);
        DrawBottom(width, height);
    }

    private void DrawTop(float width)
    {
        Fill(new Rect(0f, 0f, width, EditorToolbar.TopHeight), Bar);
        bool narrow = width < EditorToolbar.NarrowWidth;
        // The enum value is both the button's place and, plus one, its digit key: value 2 is drawn
        // as the third button, labelled 3, and EditorControls casts Digit3 back to value 2.
        // Renumbering the enum changes all of these together.
        foreach (var screenClass in Enum.GetValues<ScreenClass>())
        {
            var r = EditorToolbar.Button((int)screenClass, width);
            bool chosen = screenClass == Session.Class;
            Fill(r, chosen ? Chosen : Button);
            string label = $"{(int)screenClass + 1}  {(narrow ? Short(screenClass) : EditorViews.Label(screenClass))}";
            Label(r, label, chosen ? ChosenText : Text, Alignment.MiddleCenter);
        }
        if (narrow) return;
        var right = EditorToolbar.Button(3, width);
        // Fills what is left of the bar after the last button, with a gap of 12 on both sides: if
        // that button ends at 600 in a window 1000 wide, this runs from 612 to 988.
        var rest = new Rect(right.XMax + 12f, 0f, width - right.XMax - 24f, EditorToolbar.TopHeight);
        string state = Controls.Settled ? $"Scene {Session.SceneName}" : $"Scene {Session.SceneName} (starting)";
        Label(rest, state, Soft, Alignment.MiddleRight);
    }

    private void DrawBottom(float width, float height)
    {
        var bar = EditorToolbar.Bottom(width, height);
        Fill(bar, Bar);
        var lines = new List<(string Text, Color Color)>();
        if (Session.Selected is { } selected)
        {
            lines.Add((ObjectPaths.Of(selected.GameObject), Text));
            if (width < EditorToolbar.NarrowWidth)
            {
                lines.Add((Placement(selected), Soft));
                lines.Add((Keeping(), Soft));
            }
            else
            {
                lines.Add((Placement(selected) + " · " + Keeping(), Soft));
            }
        }
        else
        {
            lines.Add(("Click an element of the scene to select it.", Text));
            var device = EditorViews.Device(Session.Class);
            var view = EditorViews.For(Session.Class);
            lines.Add(($"{EditorViews.Label(Session.Class)}: {device.Width} × {device.Height} at {N(device.Dpi)} dpi, shown at {N(100f * view.Width / device.Width)}%", Soft));
        }
        if (Controls.Message is { } message) lines.Add((message, Chosen));
        // Help gets only the lines left over: with room for four, two selection lines and a
        // message leave one line of help. When nothing is left, Take(0) drops it all.
        int room = EditorToolbar.BottomLines(width) - lines.Count;
        var help = width < EditorToolbar.NarrowWidth
            ? new[] { "Click select · Tab next · Drag move · Shift+drag size", "Arrows move (Ctrl ×10, Shift size) · A anchors", "+/- text · C set · P parent · H bars · Ctrl+S save" }
            : new[] { "Click: select (again: the one below) · Tab: next · Drag: move · Shift+drag: resize · Arrows: move (Ctrl ×10, Shift: resize)", "A anchors · +/- text size · C states set · P parent · Esc clear · H hide bars · Ctrl+S save" };
        foreach (var line in help.Take(Math.Max(0, room))) lines.Add((line, Soft));
        for (int i = 0; i < lines.Count; i++)
            Label(new Rect(10f, bar.Y + 5f + i * EditorToolbar.LineHeight, width - 20f, EditorToolbar.LineHeight), lines[i].Text, lines[i].Color, Alignment.MiddleLeft);
    }

    private string Placement(RectTransform rect)
    {
        // Matching compares the corners exactly, so anchors slightly off a preset are shown as a
        // pair of coordinates instead of a name.
        var anchors = AnchorPreset.Matching(rect.AnchorMin, rect.AnchorMax)?.Name ?? $"{V(rect.AnchorMin)}–{V(rect.AnchorMax)}";
        string text = Session.SelectedText is { } label ? $" · text {N(label.FontSize)}" : "";
        return $"at {V(rect.AnchoredPosition)} · {N(rect.Size.X)} × {N(rect.Size.Y)} · anchors {anchors}{text}";
    }

    /// <summary>Which switchers keep the selection per class, and by which set.</summary>
    private string Keeping()
    {
        // The set named is that of the first switcher; the others add only their type names,
        // without "Switcher".
        var switchers = Session.SelectedSwitchers;
        string kept = switchers.Count == 0
            ? "no switcher yet: the first edit adds one"
            : $"{Describe(switchers[0].CurrentStatesSet)}: {string.Join(", ", switchers.Select(s => s.GetType().Name.Replace("Switcher", "")))}";
        return Session.SelectedIsPlacedByGroup ? kept + " · placed by its parent's layout group" : kept;
    }

    /// <summary>The element's bounds, kept inside the window so an element as wide as the screen still shows its edges.</summary>
    private void DrawSelection(RectTransform rect, float width, float height)
    {
        const float t = 2f;
        var (tl, tr, br, bl) = rect.GetScreenCorners();
        // Takes the extremes of all four corners, so a rotated element gets an upright box around
        // it. The limits leave room for the line: in a window 1000 wide, an element from -50 to
        // 1200 is framed from 2 to 998, with its edges drawn at 0 to 2 and 998 to 1000.
        var min = Vector2.Max(Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl)), new Vector2(t));
        var max = Vector2.Min(Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl)), new Vector2(width - t, height - t));
        // An element wholly outside the window ends up with crossed limits, such as min 1100 and
        // max 998, and gets no frame.
        if (min.X > max.X || min.Y > max.Y) return;
        Fill(new Rect(min.X - t, min.Y - t, max.X - min.X + 2 * t, t), Outline);
        Fill(new Rect(min.X - t, max.Y, max.X - min.X + 2 * t, t), Outline);
        Fill(new Rect(min.X - t, min.Y, t, max.Y - min.Y), Outline);
        Fill(new Rect(max.X, min.Y, t, max.Y - min.Y), Outline);
        // A square centred on the lower right corner, the one that moves on a resize, since the
        // top left stays put.
        Fill(new Rect(max.X - 4f, max.Y - 4f, 8f, 8f), Outline);
        // The width is estimated at 8 per character, not measured: "Panel" gives 54, and names of
        // 31 characters or more reach the cap of 260.
        float tagWidth = MathF.Min(260f, 14f + rect.Name.Length * 8f);
        float top = Controls.BarsShown ? EditorToolbar.TopHeight : 0f;
        // The tag sits above the frame unless it would enter the top bar or leave the window; then
        // it goes below, but never past the bottom edge. With the bars hidden and min.Y at 15,
        // above would be -5, so it moves below.
        float tagY = min.Y - t - 18f < top ? MathF.Min(max.Y + t, height - 18f) : min.Y - t - 18f;
        var tag = new Rect(min.X - t, tagY, tagWidth, 18f);
        Fill(tag, Outline);
        Label(new Rect(tag.X + 6f, tag.Y, tag.Width - 8f, tag.Height), rect.Name, ChosenText, Alignment.MiddleLeft);
    }

    private void Fill(Rect r, Color color)
    {
        // The tint is shared GUI state, so it is set back to white afterwards; otherwise it would
        // colour whatever is drawn next.
        Gui.Color = color;
        Gui.DrawTexture(r, _white!);
        Gui.Color = Color.White;
    }

    private static void Label(Rect r, string text, Color color, Alignment alignment) =>
        Gui.Label(r, text, new GuiStyle { FontSize = EditorToolbar.FontSize, TextColor = color, Alignment = alignment });

    private static string Short(ScreenClass screenClass) => screenClass switch
    {
        ScreenClass.PortraitPhone => "P phone",
        ScreenClass.LandscapePhone => "L phone",
        ScreenClass.PortraitTablet => "P tablet",
        _ => "L tablet",
    };

    /// <summary>
    /// At most one decimal, with a point in every locale: 12.34 reads 12.3 and 5 reads 5. The text
    /// is rounded, so an anchor of 0.33 shows as 0.3.
    /// </summary>
    private static string N(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string V(Vector2 v) => $"({N(v.X)}, {N(v.Y)})";
}

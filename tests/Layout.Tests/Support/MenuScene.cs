/*
 * Builds the menu scene that the layout tests save, apply and compare. Build is the entry point
 * handed to the scene loader and only forwards to BuildObjects, which creates everything in a
 * fixed order from constants, with the Image helper making each coloured box. Object names act as
 * an interface, because LayoutGame.At finds objects by their path of names and saved layouts are
 * stored under the scene name. Renaming, reordering or reparenting an object can therefore break
 * tests elsewhere.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace Layout.Tests.Support;

/// <summary>
/// A small menu built in code, the same in every game that builds it: a canvas scaled from 1280 × 720, a panel
/// with a title, a play button with its label and three options that share the name "Item" in a column, a badge with a named
/// sprite in the corner, a scrolled list with a bar (at its lower end), two docks a parent switcher can move the
/// badge between, a row and a grid of cells, a logo keeping its shape, a caption fitted to its text, and two plain
/// objects outside the canvas.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Serves both as the scene's name and as the stem of its layout file, "Menu.layout.json".
    /// </summary>
    public const string Name = "Menu";

    /// <summary>
    /// Fits the scene builder signature; the context is not needed and the returned canvas is
    /// dropped.
    /// </summary>
    public static void Build(SceneBuildContext _) => BuildObjects();

    /// <summary>
    /// Returns the canvas alone. The two plain objects made at the end are separate roots and
    /// cannot be reached from it.
    /// </summary>
    public static GameObject BuildObjects()
    {
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = Image(canvas, "Panel", new Color(0.1f, 0.1f, 0.2f));
        // Set takes the anchor minimum, anchor maximum, pivot, size delta and anchored position,
        // in that order. With all three points at 0.5 the panel is 600 × 400 in the middle of the
        // canvas.
        panel.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(600f, 400f), Vector2.Zero);

        var title = UIObject.Create("Title", panel.Transform, typeof(Text)).GetComponent<Text>()!;
        title.Value = "Menu";
        title.FontSize = 40f;
        title.Alignment = Alignment.MiddleCenter;
        // The anchors span the panel's width, so the size is relative to it: 600 - 40 gives 560
        // wide, with 20 free on each side, and the top edge lies 20 below the panel's.
        title.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-40f, 60f), new Vector2(0f, -20f));

        var play = Image(panel, "Play", new Color(0.9f, 0.7f, 0.1f));
        play.Rect().Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(240f, 72f), new Vector2(0f, 30f));
        play.AddComponent<Button>();
        var label = UIObject.Create("Label", play.Transform, typeof(Text)).GetComponent<Text>()!;
        label.Value = "Play";
        label.FontSize = 26f;
        label.RectTransform.Stretch();

        var options = UIObject.Create("Options", panel.Transform);
        options.Rect().Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(160f, 200f), new Vector2(20f, 0f));
        var column = options.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        // The shared name is deliberate test material: a path ending in "Item" reaches only the
        // first of the three. Their preferred heights and the gaps come to 3 × 40 + 2 × 6 = 132,
        // which fits the column's 200.
        for (int i = 0; i < 3; i++)
        {
            var item = Image(options, "Item", new Color(0.3f, 0.3f, 0.4f));
            item.AddComponent<LayoutElement>().PreferredHeight = 40f;
        }

        var left = UIObject.Create("LeftDock", canvas.Transform);
        left.Rect().Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(200f, 200f), Vector2.Zero);
        var right = UIObject.Create("RightDock", canvas.Transform);
        right.Rect().Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(200f, 200f), Vector2.Zero);
        var badge = Image(left, "Badge", Color.White);
        // The texture's name is what SceneSnapshot prints for an image, so a lost or swapped
        // sprite shows up as a changed "Star".
        badge.GetComponent<Image>()!.Sprite = new Sprite(new Texture2D(8, 8, name: "Star"));
        // Placed relative to its dock's centre, so the same values centre it in either dock.
        badge.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(64f, 64f), Vector2.Zero);

        var list = Image(canvas, "List", new Color(0f, 0f, 0f, 0.5f));
        list.Rect().Set(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(200f, 300f), new Vector2(-20f, 20f));
        var view = list.AddComponent<ScrollRect>();
        var content = UIObject.Create("Content", list.Transform).Rect();
        // A width delta of 0 follows the list's width, while 900 of height against the list's 300
        // leaves 600 to scroll.
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 900f), Vector2.Zero);
        view.Content = content;
        var bar = Image(list, "Bar", Color.Gray).AddComponent<ScrollBar>();
        bar.Direction = ScrollBarDirection.BottomToTop;
        bar.HandleRect = Image(bar.GameObject, "Handle", Color.White).Rect();
        view.VerticalScrollBar = bar;
        view.Horizontal = false;
        view.MovementType = MovementType.Clamped;
        // Set last, when the content, bar and axis it depends on are already in place.
        view.NormalizedPosition = Vector2.Zero;

        var row = UIObject.Create("Row", canvas.Transform);
        row.Rect().Set(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(300f, 80f), new Vector2(20f, 20f));
        row.AddComponent<HorizontalLayoutGroup>();
        Image(row, "Cell", Color.Red);
        Image(row, "Cell", Color.Blue);

        var grid = UIObject.Create("Grid", canvas.Transform);
        grid.Rect().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(400f, 120f), new Vector2(0f, -10f));
        grid.AddComponent<GridLayoutGroup>().CellSize = new Vector2(50f, 50f);
        // Numbered from Level0 to Level5, so unlike the items and row cells each one has a path of
        // its own.
        for (int i = 0; i < 6; i++) Image(grid, "Level" + i, Color.Green);

        var logo = Image(canvas, "Logo", Color.White);
        logo.Rect().Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(120f, 60f), new Vector2(10f, 0f));
        // Agrees with the 120 × 60 size set above, so the fitter has no reason to change the
        // shape.
        logo.AddComponent<AspectRatioFitter>().AspectRatio = 2f;

        var caption = UIObject.Create("Caption", canvas.Transform, typeof(Text)).GetComponent<Text>()!;
        caption.Value = "Pick a level";
        caption.FontSize = 20f;
        caption.HorizontalOverflow = HorizontalOverflow.Overflow;
        caption.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200f, 30f), new Vector2(0f, 120f));
        caption.GameObject.AddComponent<ContentSizeFitter>();

        new GameObject("Stand");
        var marker = new GameObject("Marker");
        // Three different values, so a saved position with swapped axes cannot pass for the right
        // one.
        marker.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        return canvas;
    }

    /// <summary>
    /// Shares its name with the component type: a call means this helper, while typeof and type
    /// arguments mean the component. The lookup cannot miss, because the object is created with
    /// that component.
    /// </summary>
    private static GameObject Image(GameObject parent, string name, Color color)
    {
        var go = UIObject.Create(name, parent.Transform, typeof(Image));
        go.GetComponent<Image>()!.Color = color;
        return go;
    }
}

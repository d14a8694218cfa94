using System.Globalization;
using System.Numerics;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// Builds the level list, closed: a window with one horizontal scroll view of six pages, one per region, each as
/// wide as the view and holding a header and the region's 50 level buttons ("1".."300") in 5 rows of 10, all in
/// the locked look; a scroll bar under it and a close button. The geometry is fixed in canvas units, so one scroll
/// bar value puts the same level at the view's left edge in every window shape.
/// </summary>
internal static class LevelListView
{
    public const string WindowTitle = "SELECT LEVEL";
    public const string ScrollViewName = "scrollView";
    public const string ScrollBarName = "scrollBar";
    public const string ViewportName = "Viewport";

    /// <summary>Width of the view and of each region's page.</summary>
    public const float PageWidth = 620f;

    public const float ViewHeight = 376f;
    public const int Columns = 10;
    public const int Rows = 5;
    public const float ColumnPitch = PageWidth / Columns;
    public const float RowPitch = 64f;
    public const float TileSize = 56f;

    /// <summary>Space between a page's left edge and its first column.</summary>
    public const float PageInset = (ColumnPitch - TileSize) / 2f;

    public const float HeaderHeight = 44f;

    /// <summary>Space a level's number keeps clear of each side of its tile.</summary>
    public const float NumberMargin = 6f;

    /// <summary>One size for every level's number, small enough that "300" keeps its margins.</summary>
    public const float NumberSize = 20f;

    public static readonly Vector2 WindowSize = new(660f, 540f);

    public static Level_Panel Create(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Level_Panel>(canvas, WindowTitle, WindowSize);
        MenuWidgets.CloseButton(window, nameof(Level_Panel.CloseClick)).OnClick.Bind(panel, nameof(Level_Panel.CloseClick));

        var view = UIObject.Create(ScrollViewName, window, typeof(ScrollRect));
        view.Rect().PlaceAt(Anchor.Top, new Vector2(PageWidth, ViewHeight), new Vector2(0f, -92f));
        var viewport = UIObject.Create(ViewportName, view.Transform, typeof(Image), typeof(RectMask));
        viewport.Rect().Stretch();
        // The tray behind the buttons also takes drags and wheel turns between them.
        UiFactory.Round(viewport.GetComponent<Image>()!, new Color(0f, 0f, 0f, 0.22f));
        var content = UIObject.Create("content", viewport.Transform).Rect();
        content.PlaceAt(Anchor.TopLeft, new Vector2(PageWidth * Levels.RegionCount, ViewHeight));
        for (int region = 1; region <= Levels.RegionCount; region++) Page(panel, content, region);

        var scrollView = view.GetComponent<ScrollRect>()!;
        scrollView.Viewport = viewport.Rect();
        scrollView.Content = content;
        scrollView.Vertical = false;
        scrollView.MovementType = MovementType.Elastic;
        scrollView.ScrollSensitivity = ColumnPitch;
        scrollView.HorizontalScrollBar = ScrollBar(window);

        var input = viewport.AddComponent<LevelStripInput>();
        input.scrollView = scrollView;
        input.panel = panel;
        input.canvas = canvas;
        input.notchStep = ColumnPitch;
        input.pageStep = PageWidth;

        var hint = UiFactory.Label(window, "Hint", "Drag, turn the wheel or use the arrow keys", 16f, UiTheme.SoftText);
        hint.RectTransform.PlaceAt(Anchor.Bottom, new Vector2(PageWidth, 24f), new Vector2(0f, 14f));

        panel.unlockedTexture = MenuArt.UnlockedTile;
        panel.scrollView = scrollView;
        panel.content = content;
        return panel;
    }

    /// <summary>Where level <paramref name="level"/>'s button sits in the content: its top-left corner, +Y up from the content's top-left.</summary>
    public static Vector2 TileCorner(int level)
    {
        int region = Levels.RegionOf(level), index = level - Levels.FirstOf(region);
        return new Vector2((region - 1) * PageWidth + PageInset + index % Columns * ColumnPitch, -(HeaderHeight + index / Columns * RowPitch));
    }

    private static void Page(Level_Panel panel, RectTransform content, int region)
    {
        string number = region.ToString(CultureInfo.InvariantCulture);
        var page = UIObject.Create("Region" + number, content).Rect();
        page.PlaceTopLeft((region - 1) * PageWidth, 0f, PageWidth, ViewHeight);
        UiFactory.Label(page, "Name", "REGION " + number, 22f, UiTheme.Text, FontStyle.Bold, Alignment.MiddleLeft)
            .RectTransform.PlaceTopLeft(PageInset + 4f, 6f, 300f, 32f);
        // The page says how its levels play, as the region cards do: "NIGHT · LEVELS 101-150".
        string levels = $"{MainMenuView.VariantText(region)} · LEVELS {Levels.FirstOf(region) + 1}-{Levels.LastOf(region) + 1}";
        UiFactory.Label(page, "Levels", levels, 16f, UiTheme.SoftText, FontStyle.Bold, Alignment.MiddleRight)
            .RectTransform.PlaceTopLeft(PageWidth - PageInset - 404f, 6f, 400f, 32f);
        for (int level = Levels.FirstOf(region); level <= Levels.LastOf(region); level++) Tile(panel, content, page, level);
    }

    private static void Tile(Level_Panel panel, RectTransform content, RectTransform page, int level)
    {
        string shown = Levels.DisplayNumber(level).ToString(CultureInfo.InvariantCulture);
        var corner = TileCorner(level) - new Vector2((Levels.RegionOf(level) - 1) * PageWidth, 0f);
        // Made before the tile, so it is drawn behind it: a glow round the level to play next, no wider than the
        // gap beside the page's outer columns, so it never shows at the edge of the page beside it.
        var mark = UIObject.Create("Current " + shown, page, typeof(Image));
        mark.Rect().PlaceTopLeft(corner.X - PageInset, -corner.Y - PageInset, TileSize + 2f * PageInset, TileSize + 2f * PageInset);
        UiFactory.Round(mark.GetComponent<Image>()!, UiTheme.Accent).RaycastTarget = false;
        mark.SetActive(false);
        var tile = UIObject.Create(shown, page, typeof(RawImage));
        var picture = tile.GetComponent<RawImage>()!;
        picture.Texture = MenuArt.LockedTile;
        tile.Rect().PlaceTopLeft(corner.X, -corner.Y, TileSize, TileSize);
        var number = UiFactory.Label(tile.Transform, "Number", shown, NumberSize, MenuArt.LockedNumber, FontStyle.Bold);
        number.RectTransform.Stretch(NumberMargin, 6f, NumberMargin, 2f);
        // The stars sit in the band above the number's digits, clear of them.
        var stars = UiFactory.Label(tile.Transform, "Stars", "", 12f, MenuArt.UnlockedNumber, FontStyle.Bold, Alignment.LowerCenter);
        stars.RectTransform.Stretch(2f, 40f, 2f, 1f);
        panel.starLabels.Add(stars);
        panel.currentMarks.Add(mark);
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = picture;
        tile.AddComponent<Level>();
        panel.buttonRawImages.Add(picture);
    }

    private static ScrollBar ScrollBar(RectTransform window)
    {
        var bar = UIObject.Create(ScrollBarName, window, typeof(Image));
        UiFactory.Round(bar.GetComponent<Image>()!, new Color(0f, 0f, 0f, 0.3f));
        bar.Rect().PlaceAt(Anchor.Bottom, new Vector2(PageWidth, 14f), new Vector2(0f, 48f));
        var track = UIObject.Create("Track", bar.Transform).Rect();
        track.Stretch(2f, 2f, 2f, 2f);
        var handle = UIObject.Create("Handle", track, typeof(Image));
        UiFactory.Round(handle.GetComponent<Image>()!, UiTheme.Accent);
        handle.Rect().Stretch();
        var scrollBar = bar.AddComponent<ScrollBar>();
        scrollBar.Direction = ScrollBarDirection.LeftToRight;
        scrollBar.HandleRect = handle.Rect();
        scrollBar.TargetGraphic = handle.GetComponent<Image>();
        return scrollBar;
    }
}

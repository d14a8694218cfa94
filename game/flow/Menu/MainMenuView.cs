/*
 * Builds the main menu's object tree in code and wires it to its Splash_Panel. Create makes the
 * panel and its window, then calls one helper per part; each helper adds its objects, binds
 * buttons to panel methods by name and stores in the panel's fields the objects it will change
 * later, such as counters, lock covers, pictures and the poster's animation. The parts are placed
 * last, for a wide window, and returned as Parts so a layout can move them. Object names matter
 * here, because handlers, lookups and animation paths are all built from the same strings.
 */
using System.Globalization;
using System.Numerics;
using DrivingSchool.Common.Ui;
using DrivingSchool.Content;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace DrivingSchool.Flow;

/// <summary>
/// Builds the main menu, open: the game's title, a window of six region cards (each with its counter and, for
/// regions 2..6, a lock cover) above the Play button, a row of round buttons (settings, more games, rate us,
/// follow, quit), the more-games entry (hidden until a game is picked) and the poster (closed). The panel's
/// background lets the display car show through. The scene's layout data places the parts for each screen class.
/// </summary>
internal static class MainMenuView
{
    public const string WindowTitle = "CHOOSE A REGION";
    public const string TitleName = "GameTitle";
    public const string IconBarName = "IconBar";
    public static readonly Vector2 WindowSize = new(600f, 500f);
    public static readonly Vector2 TitleSize = new(600f, 132f);
    /// <summary>
    /// The height also sets where the more-games entry goes: PlaceForWideScreen stacks that entry
    /// above the bar from this value, so a taller bar pushes it up.
    /// </summary>
    public static readonly Vector2 IconBarSize = new(520f, 98f);

    /// <summary>Least space between two icon buttons, and between two of their captions, in canvas units.</summary>
    private const float IconGap = 8f, CaptionGap = 12f;
    public static readonly Vector2 MoreGamesSize = new(168f, 142f);

    /// <summary>
    /// Three cards and two gaps take 3 * 176 + 2 * 14 = 556 of the window's 600 units, leaving 22
    /// on each side. Two rows end at 84 + 2 * 150 + 14 = 398, and the Play button's top edge is at
    /// 500 - 22 - 66 = 412, so one more gap of 14 separates them. Changing any of these sizes means
    /// checking both sums.
    /// </summary>
    private const float CardWidth = 176f;
    private const float CardHeight = 150f;
    private const float CardGap = 14f;
    private const float CardsTop = 84f;

    /// <summary>
    /// Index = region - 1. Each string is both the card's object name and the name of the panel
    /// method its button calls, so the order here decides which region a card opens. RegionColours
    /// below uses the same index.
    /// </summary>
    private static readonly string[] RegionHandlers =
        [nameof(Splash_Panel.RegionOneClick), nameof(Splash_Panel.RegionTwoClick), nameof(Splash_Panel.RegionThreeClick),
         nameof(Splash_Panel.RegionFourClick), nameof(Splash_Panel.RegionFiveClick), nameof(Splash_Panel.RegionSixClick)];

    // One hue per region, dark enough for white text.
    private static readonly Color[] RegionColours =
        [Color.FromBytes(28, 132, 118), Color.FromBytes(40, 104, 178), Color.FromBytes(112, 72, 168),
         Color.FromBytes(186, 104, 34), Color.FromBytes(176, 54, 72), Color.FromBytes(64, 128, 58)];

    /// <summary>The built menu and the parts the layout moves.</summary>
    public sealed record Parts(Splash_Panel Panel, RectTransform Window, RectTransform Title, RectTransform IconBar, RectTransform MoreGames);

    /// <summary>
    /// Order matters in two places: the cards are made from region 1 upwards because the panel's
    /// lists are filled by appending, and the placing comes after all the parts exist because it
    /// reads the sizes their builders gave them.
    /// </summary>
    public static Parts Create(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Splash_Panel>(canvas, WindowTitle, WindowSize);
        // The window's parent holds the dimmer and also receives the title, the icon bar and the
        // more-games entry. They are siblings of the window, so each can be moved without the
        // others.
        var content = window.Parent!;
        // The menu is the scene's backdrop, not a pop-up: nothing dims the stage behind it.
        content.Find("Dimmer")!.GameObject.GetComponent<Image>()!.Color = Color.Clear;

        for (int region = 1; region <= Levels.RegionCount; region++) RegionCard(panel, window, region);
        var play = UiFactory.Button(window, nameof(Splash_Panel.PlayClick), "PLAY", ButtonStyle.Primary, 32f);
        // As wide as the three cards and their gaps, 556 units, so its sides line up with the
        // outer cards.
        play.GameObject.Rect().PlaceAt(Anchor.Bottom, new Vector2(3 * CardWidth + 2 * CardGap, 66f), new Vector2(0f, 22f));
        play.OnClick.Bind(panel, nameof(Splash_Panel.PlayClick));
        MenuWidgets.Icon(play.Transform, "Icon", MenuArt.Play, 26f, UiTheme.AccentText).RectTransform.AnchoredPosition = new Vector2(-66f, 0f);

        var title = Title(content);
        var bar = IconBar(panel, content);
        var more = MoreGames(panel, content);
        Poster(panel);
        PlaceForWideScreen(window, title, bar, more);
        // The menu plays its opening clip by itself when created, so nobody has to open it on the
        // scene's first show.
        panel.GameObject.GetComponent<Animation>()!.PlayOnCreate = PanelClips.Open;
        return new Parts(panel, window, title, bar, more);
    }

    /// <summary>
    /// The built layout, for a 1280x720 window: the title top left, the region window on the right, the round buttons
    /// bottom left with the more-games entry above them. The scene's layout data replaces it per screen class.
    /// </summary>
    private static void PlaceForWideScreen(RectTransform window, RectTransform title, RectTransform bar, RectTransform more)
    {
        // With 1280 units across, the window covers x 644 to 1244. The title gets 1280 - 72 - 600
        // - 24 = 584 units from x 36, ending at 620, which leaves 24 between the two.
        const float margin = 36f, bannerClearance = 64f;
        window.PlaceAt(Anchor.Right, window.Size, new Vector2(-margin, -16f));
        // The width is set before PlaceAt because the next line passes title.Size back in; the
        // other way round, the title would keep its 600 units and come closer to the window.
        title.SizeDelta = new Vector2(1280f - 2f * margin - WindowSize.X - 24f, TitleSize.Y);
        title.PlaceAt(Anchor.TopLeft, title.Size, new Vector2(margin, -bannerClearance - 8f));
        bar.PlaceAt(Anchor.BottomLeft, bar.Size, new Vector2(margin, 26f));
        // Bottom edge at 26 + 98 + 18 = 142: the bar's own offset, its height and a gap of 18.
        more.PlaceAt(Anchor.BottomLeft, more.Size, new Vector2(margin, 26f + IconBarSize.Y + 18f));
    }

    /// <summary>
    /// Adds one card to the window, its texts placed from the top down, and registers its counter
    /// and lock cover with the panel. Children made later are drawn over earlier ones, so the sheen
    /// comes first and the cover last.
    /// </summary>
    private static void RegionCard(Splash_Panel panel, RectTransform window, int region)
    {
        // Regions are one-based and fill rows of three: region 4 gives column 3 % 3 = 0 and row 3
        // / 3 = 1, the first card of the second row.
        int column = (region - 1) % 3, row = (region - 1) / 3;
        var card = UIObject.Create(RegionHandlers[region - 1], window, typeof(Image));
        // The face itself stays white; the region's hue comes from the button's colour tints set
        // just below.
        var face = UiFactory.Round(card.GetComponent<Image>()!, Color.White);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = MenuWidgets.Tints(RegionColours[region - 1]);
        button.OnClick.Bind(panel, RegionHandlers[region - 1]);
        float left = (WindowSize.X - 3 * CardWidth - 2 * CardGap) / 2f + column * (CardWidth + CardGap);
        card.Rect().PlaceTopLeft(left, CardsTop + row * (CardHeight + CardGap), CardWidth, CardHeight);

        var sheen = MenuWidgets.Surface(card.Transform, "Sheen", Color.White);
        sheen.Sprite = UiArt.TopShade;
        sheen.Type = ImageType.Simple;
        string number = region.ToString(CultureInfo.InvariantCulture);
        UiFactory.Label(card.Transform, "Name", "REGION " + number, 24f, UiTheme.Text, FontStyle.Bold, Alignment.MiddleLeft)
            .RectTransform.PlaceTopLeft(14f, 12f, CardWidth - 28f, 30f);
        // Levels are zero-based inside the program and one-based on screen, hence the + 1: region
        // 2 holds levels 50 to 99 and shows "Levels 51-100".
        int first = Levels.FirstOf(region) + 1, last = Levels.LastOf(region) + 1;
        UiFactory.Label(card.Transform, "Levels", $"Levels {first}-{last}", 16f, new Color(1f, 1f, 1f, 0.72f), FontStyle.Normal, Alignment.MiddleLeft)
            .RectTransform.PlaceTopLeft(14f, 40f, CardWidth - 28f, 22f);
        // How the region's levels play their courses; above the lock, so a locked region says it too.
        UiFactory.Label(card.Transform, "Variant", VariantText(region), 13f, UiTheme.Text, FontStyle.Bold, Alignment.MiddleLeft)
            .RectTransform.PlaceTopLeft(14f, 62f, CardWidth - 28f, 18f);
        UiFactory.Label(card.Transform, "Caption", "UNLOCKED", 13f, new Color(1f, 1f, 1f, 0.72f), FontStyle.Bold, Alignment.MiddleLeft)
            .RectTransform.PlaceTopLeft(14f, 84f, CardWidth - 28f, 18f);
        // Left empty here for the panel to fill in. Counters are appended in region order, so
        // region r has index r - 1 in the panel's list.
        var counter = UiFactory.Label(card.Transform, "regionUnlockedMaps" + number, "", 30f, UiTheme.Text, FontStyle.Bold, Alignment.MiddleLeft);
        counter.RectTransform.PlaceTopLeft(14f, 102f, CardWidth - 28f, 38f);
        panel.regionUnlockedMaps.Add(counter);

        // Region 1 has no cover, which shifts the lock list by one against the counter list.
        if (region == 1) return;
        // The lock covers the progress part of the card; the region's name stays readable above it.
        var cover = UIObject.Create("regionLockObject" + number, card.Transform, typeof(Image));
        // The cover takes no pointer hits of its own, so a press on it can still reach the card's
        // button, and the panel's handler decides what a locked region does.
        UiFactory.Round(cover.GetComponent<Image>()!, Color.FromBytes(16, 20, 30)).RaycastTarget = false;
        // Measured from the card's bottom edge, the cover spans 6 to 70, which is 80 to 144 from
        // the top. That hides the caption and the counter and starts just where the variant line,
        // 62 to 80, ends.
        cover.Rect().StretchAcross(0f, 64f, y: 6f, left: 6f, right: 6f);
        MenuWidgets.Icon(cover.Transform, "Padlock", MenuArt.Padlock, 38f, UiTheme.Accent).RectTransform.PlaceAt(Anchor.Left, new Vector2(38f), new Vector2(10f, 0f));
        UiFactory.Label(cover.Transform, "Locked", "LOCKED", 18f, UiTheme.Text, FontStyle.Bold, Alignment.MiddleLeft)
            .RectTransform.PlaceTopLeft(56f, 8f, CardWidth - 76f, 24f);
        UiFactory.Label(cover.Transform, "Hint", "Finish Region " + (region - 1).ToString(CultureInfo.InvariantCulture), 14f, UiTheme.SoftText, FontStyle.Normal, Alignment.MiddleLeft)
            .RectTransform.PlaceTopLeft(56f, 32f, CardWidth - 76f, 22f);
        // Regions 2 to 6 land at indices 0 to 4, so region r's cover is at r - 2, not at the index
        // of its counter.
        panel.regionLockObject.Add(cover);
    }

    /// <summary>"DAY", "NIGHT", "MIRRORED IN FOG": the variant of the region's levels.</summary>
    public static string VariantText(int region) => CourseVariant.ForLevel(Levels.FirstOf(region)).Name.ToUpperInvariant();

    /// <summary>
    /// Stacks name, stripe and tagline from the block's top: 0 to 80, 84 to 92 and 98 to 130,
    /// inside the block's 132 units. The two texts stretch across the block, so they follow when
    /// the placing changes its width.
    /// </summary>
    private static RectTransform Title(Transform content)
    {
        var block = UIObject.Create(TitleName, content).Rect();
        block.PlaceAt(Anchor.TopLeft, TitleSize);
        var name = UiFactory.Label(block, "Name", LoadingScreen.Title, 68f, UiTheme.Text, FontStyle.Bold);
        name.RectTransform.StretchAcross(1f, 80f);
        var stripe = UIObject.Create("Stripe", block, typeof(Image)).GetComponent<Image>()!;
        UiFactory.Round(stripe, UiTheme.Accent).RaycastTarget = false;
        stripe.RectTransform.PlaceAt(Anchor.Top, new Vector2(140f, 8f), new Vector2(0f, -84f));
        var tagline = UiFactory.Label(block, "Tagline", "300 levels in 6 regions. Drive clean, park perfect.", 22f, UiTheme.SoftText);
        tagline.RectTransform.StretchAcross(1f, 32f, y: -98f);
        return block;
    }

    /// <summary>
    /// Lays the buttons out in two passes: the first creates them and measures the least width each
    /// cell needs, the second places them. The spare width is known only after all the cells have
    /// been measured.
    /// </summary>
    private static RectTransform IconBar(Splash_Panel panel, Transform content)
    {
        var bar = UIObject.Create(IconBarName, content).Rect();
        bar.PlaceAt(Anchor.BottomLeft, IconBarSize);
        // A soft plate under the buttons keeps their captions readable over the stage.
        var plate = UiFactory.Round(UIObject.Create("Plate", bar, typeof(Image)).GetComponent<Image>()!, new Color(0.04f, 0.05f, 0.08f, 0.55f));
        plate.RaycastTarget = false;
        // Negative insets make the plate reach past the bar, by 10 units at the sides and 8 above
        // and below.
        plate.RectTransform.Stretch(-10f, -8f, -10f, -8f);
        (string Handler, Sprite Icon, string Caption, Color Fill)[] buttons =
        [
            (nameof(Splash_Panel.SettingsClick), MenuArt.Settings, "SETTINGS", UiTheme.Secondary),
            (nameof(Splash_Panel.MoreGamesClick), MenuArt.MoreGames, "MORE GAMES", UiTheme.Secondary),
            (nameof(Splash_Panel.RateUsClick), MenuArt.Rate, "RATE US", UiTheme.Secondary),
            (nameof(Splash_Panel.SocialShareClick), MenuArt.Follow, "FOLLOW US", UiTheme.Secondary),
            (nameof(Splash_Panel.QuitClick), MenuArt.Quit, "QUIT", UiTheme.Danger),
        ];
        var cells = new (RectTransform Button, Text Caption, float Width)[buttons.Length];
        for (int k = 0; k < buttons.Length; k++)
        {
            var (handler, icon, caption, fill) = buttons[k];
            // The button's object is named after its handler; the lookup of the rate button's icon
            // after the loops relies on that.
            var button = MenuWidgets.IconButton(bar, handler, icon, caption, fill);
            button.OnClick.Bind(panel, handler);
            var rect = button.GameObject.Rect();
            var text = rect.Find("Caption")!.GameObject.GetComponent<Text>()!;
            // The wider of the two needs wins: a 64-unit button with an 80-unit caption needs
            // max(72, 92) = 92 units.
            cells[k] = (rect, text, MathF.Max(rect.SizeDelta.X + IconGap, text.PreferredSize.X + CaptionGap));
        }
        // Each cell as wide as its caption needs, the spare width shared out evenly: equal cells would squeeze
        // the long captions into a smaller type than their neighbours.
        float spare = MathF.Max(0f, IconBarSize.X - cells.Sum(c => c.Width)) / cells.Length;
        // Running left edge of the next cell. With measured widths adding up to 470, each of the
        // five cells gets (520 - 470) / 5 = 10 more units, and a button sits at the middle of its
        // widened cell.
        float left = 0f;
        foreach (var (rect, caption, width) in cells)
        {
            float cell = width + spare;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(left + cell / 2f, 0f);
            caption.RectTransform.SizeDelta = new Vector2(cell, caption.RectTransform.SizeDelta.Y);
            left += cell;
        }
        bar.Find(nameof(Splash_Panel.RateUsClick) + "/Icon")!.GameObject.GetComponent<Image>()!.Color = UiTheme.Accent;
        return bar;
    }

    /// <summary>
    /// Builds the entry switched off and hands the panel its object and picture, so showing a game
    /// means setting the picture's texture and activating moreObj.
    /// </summary>
    private static RectTransform MoreGames(Splash_Panel panel, Transform content)
    {
        var entry = UiFactory.Button(content, nameof(Splash_Panel.MoreGamesLinkClick), "", ButtonStyle.Secondary);
        entry.OnClick.Bind(panel, nameof(Splash_Panel.MoreGamesLinkClick));
        var rect = entry.GameObject.Rect();
        rect.PlaceAt(Anchor.BottomLeft, MoreGamesSize);
        var label = entry.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.Value = "TRY THIS GAME";
        label.FontSize = 16f;
        label.MaxSize = 16;
        label.RectTransform.StretchAcross(0f, 28f, y: 6f, left: 6f, right: 6f);
        var picture = UIObject.Create(nameof(Splash_Panel.moreGameImage), entry.Transform, typeof(RawImage)).GetComponent<RawImage>()!;
        picture.RaycastTarget = false;
        // The picture is 142 - 44 = 98 units high and spans 8 to 106 from the top; the label fills
        // 108 to 136, so the two never overlap.
        picture.RectTransform.StretchAcross(1f, MoreGamesSize.Y - 44f, y: -8f, left: 8f, right: 8f);
        panel.moreGameImage = picture;
        panel.moreObj = entry.GameObject;
        entry.GameObject.SetActive(false);
        return rect;
    }

    /// <summary>The poster: over the whole menu, its own clips open and close it; closed until a poster is shown.</summary>
    private static void Poster(Splash_Panel panel)
    {
        // The root stays active for good because it carries the Animation and the CanvasGroup that
        // fades; only the content below it is switched on and off. Its parent is the panel itself,
        // not the panel's content, so it lies over the whole menu.
        var root = UIObject.Create("Poster", panel.Transform, typeof(CanvasGroup));
        root.Rect().Stretch();
        var content = UIObject.Create(UiFactory.ContentName, root.Transform);
        content.Rect().Stretch();
        var dimmer = UIObject.Create("Dimmer", content.Transform, typeof(Image)).GetComponent<Image>()!;
        dimmer.Color = UiTheme.Dimmer;
        dimmer.RectTransform.Stretch();

        // The whole frame is a button that opens the poster's target. The picture on it takes no
        // pointer hits, so presses on the picture count as presses on the frame.
        var frame = UiFactory.Button(content.Transform, nameof(Splash_Panel.OpenPoster), "", ButtonStyle.Secondary);
        frame.OnClick.Bind(panel, nameof(Splash_Panel.OpenPoster));
        frame.GameObject.Rect().PlaceAt(Anchor.Centre, new Vector2(580f, 360f));
        var picture = UIObject.Create(nameof(Splash_Panel.posterImage), frame.Transform, typeof(RawImage)).GetComponent<RawImage>()!;
        picture.RaycastTarget = false;
        picture.RectTransform.Stretch(10f, 10f, 10f, 10f);
        panel.posterImage = picture;

        var close = UIObject.Create(nameof(Splash_Panel.ClosePoster), frame.Transform, typeof(Image));
        var closeImage = close.GetComponent<Image>()!;
        closeImage.Sprite = UiArt.Disc;
        var closeButton = close.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.Colors = MenuWidgets.Tints(UiTheme.Danger);
        closeButton.OnClick.Bind(panel, nameof(Splash_Panel.ClosePoster));
        // With its pivot at the centre, the 48-unit disc is centred 6 units inside the frame's
        // corner and sticks out 18 units past both edges. As a child of the frame, it scales with
        // it in the opening clip.
        close.Rect().PlaceAt(Anchor.TopRight, new Vector2(48f), new Vector2(-6f, -6f), pivot: Anchor.Centre);
        MenuWidgets.Icon(close.Transform, "Icon", MenuArt.Close, 20f, Color.White);

        content.SetActive(false);
        panel.bg = PosterClips(root);
    }

    /// <summary>
    /// The clips find their targets by path from the poster's root: "" is the root with its
    /// CanvasGroup, and the frame is the content's name followed by its button's name. Renaming or
    /// reparenting either object breaks the scale track.
    /// </summary>
    private static Animation PosterClips(GameObject poster)
    {
        const float open = 0.3f, close = 0.2f;
        var animation = poster.AddComponent<Animation>();
        // Unscaled time lets the poster open and close even while the game's time scale is zero.
        animation.UseUnscaledTime = true;
        string frame = UiFactory.ContentName + "/" + nameof(Splash_Panel.OpenPoster);
        // Activates the content first, then fades it in while the frame grows from 0.8 to full
        // size over 0.3 seconds.
        animation.Add(new AnimationClip(Splash_Panel.PosterOpenClip, open)
            .ActivateAtStart(UiFactory.ContentName)
            .Animate("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha),
                new Keyframe<float>(0f, 0f, KeyInterpolation.Smooth), new Keyframe<float>(open, 1f, KeyInterpolation.Smooth))
            .Animate(frame, typeof(Transform), nameof(Transform.LocalScale),
                new Keyframe<Vector3>(0f, new Vector3(0.8f, 0.8f, 1f), KeyInterpolation.Smooth), new Keyframe<Vector3>(open, Vector3.One, KeyInterpolation.Smooth)));
        // Fades out in 0.2 seconds and only then switches the content off, so the fade is visible.
        // The root's alpha stays at 0 afterwards, so the poster has to be shown again through the
        // open clip; activating the content alone would leave it invisible.
        animation.Add(new AnimationClip(Splash_Panel.PosterCloseClip, close)
            .Animate("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha),
                new Keyframe<float>(0f, 1f, KeyInterpolation.Smooth), new Keyframe<float>(close, 0f, KeyInterpolation.Smooth))
            .DeactivateAtEnd(UiFactory.ContentName));
        return animation;
    }
}

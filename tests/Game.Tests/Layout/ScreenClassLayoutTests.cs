/*
 * Starts the menu or a level on a device profile, opens panels through their own click methods or
 * directly, and measures the result in window pixels with ScreenBoxes. Half a second of game time
 * normally passes between opening or closing a panel and measuring it. Window, AssertPanelFits and
 * AssertInWindow hold the checks that the tests share, and LevelGame supplies the level scene with
 * its result panel. Screen is read statically, so the expected positions follow the window size in
 * force at that moment.
 */
using DrivingSchool.Common;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Widgets;
using Game.Tests.Level;
using Game.Tests.Menu;
using Vehicles;
using Vornik;
using static Game.Tests.Layout.ScreenBoxes;

namespace Game.Tests.Layout;

/// <summary>
/// The game's screens under the saved layouts of the four screen classes: each class's state is in force, the key
/// parts lie inside the window and apart, a tall phone keeps its panels in thumb reach, and a window that changes
/// shape changes the layout at once.
/// </summary>
public sealed class ScreenClassLayoutTests
{
    /// <summary>
    /// Pairs each device profile with the layout state id its window must report, so a layout that
    /// happens to fit but belongs to another class still fails.
    /// </summary>
    public static TheoryData<string, string> Devices => new()
    {
        { "phone-portrait", OrientationChangeHandler.PortraitPhoneId },
        { "phone-landscape", OrientationChangeHandler.LandscapePhoneId },
        { "tablet-portrait", OrientationChangeHandler.PortraitTabletId },
        { "tablet-landscape", OrientationChangeHandler.LandscapeTabletId },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_menu_and_its_panels_fit_each_screen_class(string device, string stateId)
    {
        using var menu = new MenuGame(screen: DeviceProfiles.Get(device));
        menu.Game.Seconds(0.5);
        var content = menu.Splash.Transform.Find("Content")!;
        Assert.Equal(stateId, content.Find("Window")!.GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStateId);
        // The three areas are compared with each other first, then the controls within the window
        // and the icon bar. Separate areas alone would not show that two buttons inside one of
        // them overlap.
        AssertInsideAndApart(
        [
            ("title", Of(content.Find(MainMenuView.TitleName)!.GameObject.Rect())),
            ("regions", Of(content.Find("Window")!.GameObject.Rect())),
            ("buttons", Of(content.Find(MainMenuView.IconBarName)!.GameObject.Rect())),
        ], $"menu on a {device}");
        AssertInsideAndApart(Pressables(content.Find("Window")!), $"region window on a {device}");
        AssertInsideAndApart(Pressables(content.Find(MainMenuView.IconBarName)!), $"round buttons on a {device}");

        // The panels take turns: each is closed and given half a second before the next one opens.
        // The settings panel comes last and stays open, as the test ends with it.
        menu.Splash.PlayClick();
        menu.Game.Seconds(0.5);
        var list = Window(menu.LevelList);
        // The list's parts are named here instead of being gathered by Pressables, so whatever
        // lies inside the scroll view is measured only as one area.
        AssertInsideAndApart(
        [
            ("levels", Of(list.Find(LevelListView.ScrollViewName)!)),
            ("scroll bar", Of(list.Find(LevelListView.ScrollBarName)!)),
            ("close", Of(list.Find(nameof(Level_Panel.CloseClick))!)),
        ], $"level list on a {device}");
        AssertInWindow(list, "level list", device);
        menu.LevelList.CloseClick();
        menu.Game.Seconds(0.5);

        menu.Splash.SocialShareClick();
        menu.Game.Seconds(0.5);
        AssertPanelFits(menu.Manager.social_Panel, device);
        menu.Manager.social_Panel.CloseClick();
        menu.Game.Seconds(0.5);

        menu.Splash.SettingsClick();
        menu.Game.Seconds(0.5);
        AssertPanelFits(menu.Manager.settings_Panel, device);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_level_s_controls_and_result_panel_fit_each_screen_class(string device, string stateId)
    {
        using var level = new LevelGame(DeviceProfiles.Get(device));
        var controls = level.Manager.controls_Panel;
        AssertInsideAndApart(Pressables(controls.Transform), $"driving controls on a {device}");

        var complete = level.Manager.level_Complete;
        // The result panel is activated and opened by hand, so its layout is tested without
        // driving the course to a finish.
        complete.GameObject.SetActive(true);
        MyExtension.Open(complete, "Open");
        level.Game.Seconds(0.5);
        Assert.Equal(stateId, Window(complete).GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStateId);
        AssertPanelFits(complete, device);
    }

    [Fact]
    public void A_wide_window_made_tall_switches_the_open_panel_and_then_the_menu_to_the_portrait_layout()
    {
        using var menu = new MenuGame(screen: DeviceProfiles.Get("phone-landscape"));
        menu.Game.Seconds(0.5);
        var regions = menu.Splash.Transform.Find("Content/Window")!.GameObject.Rect();
        // On a window 1000 px wide the centre must lie beyond x = 600. This proves the wide layout
        // was in force, so the later move to the middle is a real change.
        Assert.True(Of(regions).Centre.X > Screen.Width * 0.6f, $"the region window at {Of(regions)} is not on the right of a wide window");
        menu.Splash.SettingsClick();
        menu.Game.Seconds(0.5);
        var settings = Window(menu.Manager.settings_Panel);
        // The last argument is a float, so it is a tolerance of one pixel and not a number of
        // decimals.
        Assert.Equal(Screen.Height / 2f, Of(settings).Centre.Y, 1f);

        menu.Game.Context.Screen.Set(DeviceProfiles.Get("phone-portrait"));
        // Just one frame runs after the change of shape, so a panel that switched its layout any
        // later would fail the next check.
        menu.Game.Frames(1);

        Assert.Equal(OrientationChangeHandler.PortraitPhoneId, settings.GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStateId);
        AssertInWindow(settings, "settings", "phone-portrait");

        // The region window is checked only after the settings panel has closed and half a second
        // has passed; the open panel alone has to follow the change at once.
        menu.Manager.settings_Panel.CloseClick();
        menu.Game.Seconds(0.5);
        Assert.Equal(OrientationChangeHandler.PortraitPhoneId, regions.GameObject.GetComponent<RectTransformSwitcher>()!.CurrentStateId);
        Assert.Equal(Screen.Width / 2f, Of(regions).Centre.X, 1f);
        // Y grows downwards, so a centre beyond half the height lies in the lower half.
        Assert.True(Of(regions).Centre.Y > Screen.Height / 2f, $"the region window at {Of(regions)} did not move to the lower half of the tall window");
        Assert.True(menu.Manager.GameObject.GetComponent<MenuLayout>()!.IsPortrait);
    }

    [Fact]
    public void A_damaged_layout_file_leaves_the_menu_as_built_and_says_so()
    {
        string folder = Directory.CreateTempSubdirectory("layouts-").FullName;
        try
        {
            // The JSON stops right after the scene key, so the file exists but cannot be parsed.
            File.WriteAllText(Path.Combine(folder, SceneNames.Splash + ".layout.json"), "{ \"format\": \"Vornik layout\", \"version\": 1, \"scene\": ");
            using var menu = new MenuGame(store: () => LayoutData.Configure(EngineContext.Current, folder), screen: DeviceProfiles.Get("phone-portrait"));
            menu.Game.Seconds(0.5);

            var regions = menu.Splash.Transform.Find("Content/Window")!.GameObject;
            // Without a switcher on the window no saved layout was attached, and the anchor at (1,
            // 0.5) shows that the built placement still stands.
            Assert.Null(regions.GetComponent<RectTransformSwitcher>());
            Assert.Equal(new System.Numerics.Vector2(1f, 0.5f), regions.Rect().AnchorMin);
            Assert.Contains(menu.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("keeps its built layout", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails. The menu is declared inside the try block, so it
            // is disposed before its layout folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static RectTransform Window(Component panel) => panel.Transform.Find("Content/Window")!.GameObject.Rect();

    /// <summary>The panel's window lies in the window with its buttons inside it and apart.</summary>
    private static void AssertPanelFits(Component panel, string device)
    {
        var window = Window(panel);
        AssertInWindow(window, panel.Name, device);
        // AssertInsideAndApart rejects an empty list, so a panel in which no active control is
        // found fails here and does not pass unnoticed.
        AssertInsideAndApart(Pressables(window), $"{panel.Name} on a {device}");
        foreach (var (name, box) in Pressables(window))
            Assert.True(box.Left >= Of(window).Left - 0.5f && box.Right <= Of(window).Right + 0.5f && box.Top >= Of(window).Top - 0.5f && box.Bottom <= Of(window).Bottom + 0.5f,
                $"{panel.Name}/{name} at {box} sticks out of its window at {Of(window)} on a {device}");
    }

    /// <summary>Inside the screen; on a tall phone also in the lower part, within the thumbs' reach.</summary>
    private static void AssertInWindow(RectTransform window, string name, string device)
    {
        // A list of one has no pairs to compare, so this tests only that the window stays within
        // the screen, with half a pixel of slack.
        AssertInsideAndApart([(name, Of(window))], $"{name} on a {device}");
        if (device == "phone-portrait")
            Assert.True(Of(window).Centre.Y > Screen.Height / 2f, $"{name} at {Of(window)} is out of thumb reach in the top half of a tall phone");
    }

    /// <summary>A real level scene ("Level_0" built around a short course) with the game's driving controls, settings and result panels.</summary>
    private sealed class LevelGame : IDisposable
    {
        public LevelGame(ScreenProfile screen)
        {
            var resources = new ResourceCatalog();
            VehicleResources.Register(resources);
            Game = new TestGame(scenes: c => c
                .Add("Boot", _ => { })
                .Add("Level_0", _ => LevelScene.Build(LevelFixture.Course(), ControlsView.Create, SettingsView.Create)),
                startScene: "Boot", resources: resources, screen: screen);
            // The game starts in an empty Boot scene and runs a frame before Level_0 is requested.
            // The three frames that follow let the load happen before a test reads Manager.
            Game.Frames(1);
            Scenes.LoadAsync("Level_0");
            Game.Frames(3);
        }

        public TestGame Game { get; }

        public Game_Manager Manager => Game_Manager.Instance!;

        public void Dispose() => Game.Dispose();
    }
}

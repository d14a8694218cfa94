using Ads;
using Analytics;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Vehicles;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The whole game from its start-up scene, with the real scenes, the car resource and the start-up scene's own ad
/// service, but with ads that are ready at once and closable at once. Online unless the test says otherwise, by its
/// word and never by the machine's network. Links go to <see cref="Links"/>. The constructor ends on the menu.
/// </summary>
internal sealed class WholeGame : IDisposable
{
    private static readonly AdMediationOptions FastAds = new()
    {
        LoadLatencySeconds = 0,
        InterstitialCloseDelaySeconds = 0,
        RewardedVideoSeconds = 0.5,
    };

    public WholeGame(AdMediationOptions? ads = null, bool offline = false)
    {
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        Game = new TestGame(scenes: c => GameSceneCatalog.AddTo(c), startScene: SceneNames.Startup, resources: resources, linkOpener: Links);
        Game.Context.Application.OfflineOverride = offline;
        AdMediation.Configure(Game.Context, ads ?? FastAds);
        AdMediation.Events.InterstitialOpened += () => InterstitialsShown++;
        AdMediation.Events.RewardedVideoOpened += () => RewardedVideosShown++;
        Game.Seconds(3.3);
        Assert.Equal(SceneNames.Splash, Scenes.Active.Name);
    }

    public TestGame Game { get; }

    public RecordingLinkOpener Links { get; } = new();

    public int InterstitialsShown { get; private set; }

    public int RewardedVideosShown { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Events => new AnalyticsReader(Game.DataDirectory).ReadSince();

    /// <summary>Whether an event <paramref name="name"/> with the one parameter <paramref name="key"/> → <paramref name="value"/> was sent.</summary>
    public bool Sent(string name, string key, string value) =>
        Events.Any(e => e.Name == name && e.Parameters.TryGetValue(key, out var v) && v == value);

    public int Count(string name) => Events.Count(e => e.Name == name);

    public bool Active(string path) => TryFind(path) is not null;

    /// <summary>The active object whose path ends in <paramref name="path"/>; fails when there is not exactly one.</summary>
    public GameObject Find(string path) => TryFind(path) ?? throw new Xunit.Sdk.XunitException($"No single active object ends in '{path}'.");

    private static GameObject? TryFind(string path)
    {
        var found = GameObject.FindObjectsOfType<Transform>()
            .Where(t => t.GameObject.ActiveInHierarchy && ("/" + t.HierarchyPath).EndsWith("/" + path, StringComparison.Ordinal)).ToArray();
        return found.Length == 1 ? found[0].GameObject : null;
    }

    /// <summary>Presses and releases the mouse at the centre of <paramref name="path"/>'s rectangle, as a player would.</summary>
    public void Tap(string path)
    {
        var at = Find(path).Rect().ScreenCenter;
        Game.Input.PointerDown(at);
        Game.Frames(2);
        Game.Input.PointerUp();
        Game.Frames();
    }

    public void Hold(Key key, double seconds)
    {
        Game.Input.HoldKey(key);
        Game.Seconds(seconds);
        Game.Input.ReleaseKey(key);
    }

    /// <summary>From the menu through the level list and the level loader into level 1.</summary>
    public void PlayFirstLevel()
    {
        Tap("PlayClick");
        Tap("Region1/1");
        Game.Seconds(3.5);
        Assert.Equal("Level_0", Scenes.Active.Name);
    }

    /// <summary>Into the level stored as <paramref name="level"/>, through the level loader.</summary>
    public void Play(int level)
    {
        Game.Context.Prefs.SetInt("CurrentLevel", level);
        Scenes.LoadAsync(SceneNames.Loading);
        Game.Seconds(3.5);
    }

    /// <summary>Drives level 1's lane into its cones.</summary>
    public void Crash()
    {
        Hold(Key.Up, 1.5);
        Hold(Key.Left, 2);
        Assert.True(Active("Crash_Panel/Content"), "The car did not crash.");
    }

    /// <summary>Drives level 1's lane to its finish.</summary>
    public void Finish()
    {
        Hold(Key.Up, 9);
        Assert.True(Active("Level_Complete/Content"), "The car did not finish.");
    }

    public void CloseInterstitial() => Tap("InterstitialAd/CloseAd");

    public void Dispose() => Game.Dispose();
}

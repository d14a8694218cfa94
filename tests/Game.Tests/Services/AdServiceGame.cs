using System.Numerics;
using Ads;
using DrivingSchool.Common.Ui;
using DrivingSchool.Flow;
using DrivingSchool.Services;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.Services;

/// <summary>
/// A game that opens on a scene holding the ad service, as the start-up scene does, with instant ads that always
/// fill and can be closed at once (unless the test gives other options), and every full-screen ad event counted.
/// Scenes to load: <see cref="Later"/> (a second ad service object), <see cref="Menu"/> and <see cref="Level"/>
/// (their manager with a try-again panel; the level's also with a crash panel), <see cref="Empty"/> and a bare
/// "Loading" for the crash panel's way on.
/// </summary>
internal sealed class AdServiceGame : IDisposable
{
    public const string StartUp = "StartUp";
    public const string Later = "Later";
    public const string Menu = "Splash";
    public const string Level = "Level_0";
    public const string Empty = "Empty";

    public static readonly AdMediationOptions Instant = new()
    {
        LoadLatencySeconds = 0,
        InterstitialCloseDelaySeconds = 0,
        RewardedVideoSeconds = 0.5,
    };

    /// <param name="clock">The local clock the service reads at its start; the system's when null.</param>
    /// <param name="beforeStart">Runs after the start-up scene's objects were created, before the service starts.</param>
    public AdServiceGame(AdMediationOptions? ads = null, TimeProvider? clock = null, Action? beforeStart = null)
    {
        Game = new TestGame(scenes: c => c
            .Add(StartUp, _ => AdServiceObject.Create())
            .Add(Later, _ => AdServiceObject.Create())
            .Add(Menu, _ => new GameObject("UI_Manager").AddComponent<UI_Manager>().tryAgain_Panel = TryAgainPanel())
            .Add(Level, _ => BuildLevel())
            .Add(Empty, _ => { })
            .Add(SceneNames.Loading, _ => { }), startScene: StartUp);
        AdMediation.Configure(Game.Context, ads ?? Instant);
        if (clock is not null) AdService.Clock = clock;
        var events = AdMediation.Events;
        events.InterstitialOpened += () => InterstitialsOpened++;
        events.InterstitialReady += () => InterstitialsReady++;
        events.InterstitialLoadFailed += _ => InterstitialLoadsFailed++;
        events.RewardedVideoOpened += () => RewardedVideosOpened++;
        events.RewardedVideoShowFailed += _ => RewardedShowsFailed++;
        beforeStart?.Invoke();
        Game.Frames();
        Service = AdService.Instance!;
    }

    public TestGame Game { get; }

    /// <summary>The service of the start-up scene.</summary>
    public AdService Service { get; }

    public int InterstitialsOpened { get; private set; }
    public int InterstitialsReady { get; private set; }
    public int InterstitialLoadsFailed { get; private set; }
    public int RewardedVideosOpened { get; private set; }
    public int RewardedShowsFailed { get; private set; }

    /// <summary>Loads <paramref name="scene"/> the way game code does and runs the frames that complete it.</summary>
    public void Load(string scene)
    {
        Scenes.LoadAsync(scene);
        Game.Frames(2);
    }

    /// <summary>Taps the close button of the full-screen ad "InterstitialAd" or "RewardedAd".</summary>
    public void CloseAd(string ad)
    {
        var close = GameObject.Find("AdOverlay/" + ad + "/CloseAd") ?? throw new Xunit.Sdk.XunitException($"{ad} has no close button on screen.");
        Assert.True(close.ActiveInHierarchy, $"{ad}'s close button is not on screen.");
        Game.Input.PointerDown(close.Rect().ScreenCenter);
        Game.Frames();
        Game.Input.PointerUp();
        Game.Frames();
    }

    /// <summary>Whether <paramref name="panel"/> exists and its "Open" clip has switched its content on.</summary>
    public static bool IsOpen(TryAgain_Panel? panel) =>
        panel.Exists() && panel.Transform.Find(UiFactory.ContentName)!.GameObject.ActiveSelf;

    public int LogCount(string text) => Game.LogCapture.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();

    private static void BuildLevel()
    {
        var manager = new GameObject("Game_Manager").AddComponent<Game_Manager>();
        manager.tryAgain_Panel = TryAgainPanel();
        // As in a level: the crash panel's object waits inactive until a crash, so it has not started.
        var crash = new GameObject("Crash_Panel");
        crash.SetActive(false);
        manager.crash_Panel = crash.AddComponent<Crash_Panel>();
    }

    private static TryAgain_Panel TryAgainPanel()
    {
        var canvas = UiFactory.Canvas("Canvas");
        return UiFactory.Panel<TryAgain_Panel>(canvas.Transform, "Video not available", new Vector2(520, 300)).Panel;
    }
}

/*
 * Runs a scene that holds an AppServicesInit component and follows its poll by counting log lines.
 * Each round logs that it is checking and then whether a network was found. Without one it waits a
 * second and tries again; with one it waits a second and starts the services. The waits run on
 * game time, so tests step to just before and just after each expected moment.
 */
using AppServices;
using DrivingSchool.Services;
using Engine.Core;

namespace Game.Tests.Services;

/// <summary>The reachability poll that starts the app services, on the virtual clock.</summary>
public sealed class AppServicesInitTests
{
    private const string Checking = "Checking Internet Connection !";
    private const string Connected = "Internet is Connected !";
    private const string NotConnected = "Internet is not Connected";
    private const string Starting = "App services: starting";

    private static TestGame Create(bool offline) =>
        new(scenes: c => c.Add("S", _ => new GameObject("AppServicesInit").AddComponent<AppServicesInit>()), startScene: "S", offline: offline);

    private static int Count(TestGame game, string line) => game.LogCapture.Lines.Count(l => l.Text == line);

    private static (int Checking, int NotConnected, int Connected, int Starting) Counts(TestGame game) =>
        (Count(game, Checking), Count(game, NotConnected), Count(game, Connected), Count(game, Starting));

    /// <summary>The completion is logged from the services' worker thread, in real time.</summary>
    private static bool Logged(TestGame game, string text, LogLevel level) =>
        SpinWait.SpinUntil(() => game.LogCapture.Contains(text, level), TimeSpan.FromSeconds(10));

    [Fact]
    public void Offline_it_tests_once_a_second_and_starts_the_services_a_second_after_the_first_test_that_finds_a_network()
    {
        using var game = Create(offline: true);

        game.Frames();
        var first = Counts(game);
        // The tests fall at about 0, 1 and 2 seconds, so three have run by 2.5.
        game.Seconds(2.5);
        var third = Counts(game);
        // The network returns between two tests and goes unnoticed until the one at 3 seconds. The
        // start follows at 4: the counts are taken at about 3.05, 3.95 and 4.1 to enclose both
        // moments.
        game.Context.Application.OfflineOverride = false;
        game.Seconds(0.55);
        var fourth = Counts(game);
        game.Seconds(0.9);
        var beforeStart = Counts(game);
        game.Seconds(0.15);

        Assert.Equal((1, 1, 0, 0), first);
        Assert.Equal((3, 3, 0, 0), third);
        Assert.Equal((4, 3, 1, 0), fourth);
        Assert.Equal((4, 3, 1, 0), beforeStart);
        Assert.Equal((4, 3, 1, 1), Counts(game));
        Assert.True(Logged(game, "App services: started", LogLevel.Info));
    }

    [Fact]
    public void Online_it_starts_the_services_one_second_after_the_first_test()
    {
        using var game = Create(offline: false);
        game.Context.Application.OfflineOverride = false;

        game.Frames();
        game.Seconds(0.95);
        var before = Counts(game);
        // Steps from 0.95 to 1.05 seconds, across the end of the one-second wait.
        game.Seconds(0.1);

        Assert.Equal((1, 0, 1, 0), before);
        Assert.Equal((1, 0, 1, 1), Counts(game));
    }

    [Fact]
    public void While_the_time_scale_is_zero_the_one_second_waits_stand_still()
    {
        using var game = Create(offline: true);
        game.Frames();
        // The first test has already run, so the poll is inside its wait when time stops. Five
        // seconds of frames then add nothing to that wait, and it still needs its full second once
        // the scale is back at 1.
        Time.TimeScale = 0f;

        game.Seconds(5);
        var paused = Counts(game);
        Time.TimeScale = 1f;
        game.Seconds(1.05);

        Assert.Equal((1, 1, 0, 0), paused);
        Assert.Equal((2, 2, 0, 0), Counts(game));
    }

    [Fact]
    public void Unavailable_dependencies_are_one_error_line_naming_the_status()
    {
        using var game = Create(offline: false);
        game.Context.Application.OfflineOverride = false;
        // The forced status is in place before the services start, which happens a second after
        // the first test.
        AppServicesSdk.Configure(game.Context, new AppServicesOptions { ForcedStatus = DependencyStatus.UnavailableUpdateRequired });

        game.Seconds(1.1);

        Assert.True(Logged(game, "UnavailableUpdateRequired", LogLevel.Error));
        // Checked only after the error line has arrived. The worker thread's outcome is known by
        // then, so the missing success line is not merely late.
        Assert.False(game.LogCapture.Contains("App services: started"));
    }
}

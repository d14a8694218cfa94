/*
 * Drives a scripted attempt to a crash or a finish, replays its recording and compares the two.
 * Attempt builds the level, calls DriveAttempt and hands out the recording, and StartReplay taps
 * the result panel's replay button and waits for the new manager. Values of the attempt must be
 * read before StartReplay, because the level's manager is replaced. The tests cover exact
 * repetition, other frame times, freedom from stored or reported side effects, and the controls
 * around a replay.
 */
using System.Numerics;
using Ads;
using Analytics;
using DrivingSchool.Common.Constants;
using DrivingSchool.Content;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI.Widgets;
using Game.Tests.Flow;
using Vehicles;

namespace Game.Tests.Level;

public sealed class ReplayTests
{
    /// <summary>
    /// Names the course set-up and not the result: BarrierAhead and SideSwipe both end as
    /// AttemptEnding.Crash, Finish as AttemptEnding.Finish.
    /// </summary>
    public enum Ending { BarrierAhead, SideSwipe, Finish }

    private static Course CourseFor(Ending ending) => ending switch
    {
        Ending.BarrierAhead => LevelFixture.Course([LevelFixture.BarrierAhead]),
        // The gate slides in while the car stands, so the ending hangs on where the mover is at each step.
        Ending.SideSwipe => LevelFixture.Course(movers: [LevelFixture.SideSwipe(2.5f)]),
        _ => LevelFixture.Course(finishZ: -8f),
    };

    /// <summary>
    /// Drives the way a player does: gas with a touch of left, a stop, then gas again until the attempt ends, so
    /// the recording holds steering ramps, a gear change and a standstill.
    /// </summary>
    private static void DriveAttempt(LevelFixture f)
    {
        // The inputs are counted in frames, so their length in seconds follows the frame time: 12
        // frames of left last 0.2 seconds at 60 frames per second but about 0.08 at 144.
        f.Game.Input.HoldKey(Key.Up);
        f.Game.Input.HoldKey(Key.Left);
        f.Game.Frames(12);
        f.Game.Input.ReleaseKey(Key.Left);
        f.Game.Frames(20);
        f.Game.Input.ReleaseKey(Key.Up);
        f.Game.Input.HoldKey(Key.Down);
        f.Game.Frames(40);
        f.Game.Input.ReleaseKey(Key.Down);
        // Waits until the car has nearly stopped, or leaves at once if the attempt is already
        // over. More than 5 seconds counts as a failure.
        f.Game.Until(() => f.Manager.gameOver || f.Car.GetComponent<VehicleController>()!.Speed < 0.5f, 5, "the car never stopped");
        // Stands still for up to 180 frames, 3 seconds at 60 frames per second, which gives the
        // sliding gate time to reach the car. An attempt that ends here skips the driving below.
        for (int frame = 0; frame < 180 && !f.Manager.gameOver; frame++) f.Game.Frames();
        if (!f.Manager.gameOver) f.DriveUntil(() => f.Manager.gameOver, because: "the attempt never ended");
        // Gives the result panel time to open before a test taps it.
        f.Game.Seconds(1);
    }

    private static Component PanelOf(LevelFixture f, AttemptEnding ending) =>
        ending == AttemptEnding.Crash ? f.Manager.crash_Panel : f.Manager.level_Complete;

    /// <summary>
    /// A snapshot of two values, so it stays usable after the replay has replaced the scene the car
    /// was in.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) CarPose(LevelFixture f) => (f.Car.Transform.Position, f.Car.Transform.Rotation);

    /// <summary>
    /// The frame time, the ad options and stored level 0 are all set before StartLevel, so the
    /// whole attempt runs under them. The recording is passed out separately because the manager
    /// holding it does not outlive the start of a replay. The caller disposes the fixture.
    /// </summary>
    private static LevelFixture Attempt(Ending ending, out AttemptRecording recording, bool withAds = false, double frameTime = 1.0 / 60.0)
    {
        var f = new LevelFixture(CourseFor(ending), withAds: withAds, offline: withAds);
        f.Game.Host.FrameTime = frameTime;
        // No ad fills, so none covers the panel; the ad moments still happen and their events are logged.
        if (withAds) AdMediation.Configure(f.Game.Context, new AdMediationOptions { FillRate = 0, LoadLatencySeconds = 0 });
        Prefs.SetInt(PrefKeys.CurrentLevel, 0);
        f.StartLevel();
        DriveAttempt(f);
        recording = f.Manager.replay!.Recording;
        // Stops the test here if the attempt was not recorded to its end, so later comparisons do
        // not run against a partial recording.
        Assert.True(recording.IsComplete, "the attempt left no whole recording");
        return f;
    }

    private static void StartReplay(LevelFixture f, AttemptEnding ending)
    {
        var first = f.Manager;
        // The button has the same name on the crash and completion panels, so one nameof serves
        // both endings.
        f.Tap(PanelOf(f, ending), nameof(Crash_Panel.ReplayClick));
        f.Game.Frames(2);
        // A different manager instance proves that the level was loaded again and not merely
        // resumed. References taken from the earlier manager are stale from here on.
        Assert.NotSame(first, f.Manager);
        Assert.True(f.Manager.IsReplay);
    }

    [Theory]
    [InlineData(Ending.BarrierAhead, AttemptEnding.Crash)]
    [InlineData(Ending.SideSwipe, AttemptEnding.Crash)]
    [InlineData(Ending.Finish, AttemptEnding.Finish)]
    public void A_replay_ends_in_the_same_ending_at_the_same_step_with_the_car_where_it_was_and_opens_the_same_panel(Ending course, AttemptEnding ending)
    {
        using var f = Attempt(course, out var recording);
        Assert.Equal(ending, recording.Result!.Value.Ending);
        var pose = CarPose(f);
        float seconds = f.Manager.level_Complete.clock!.Seconds;

        StartReplay(f, ending);
        Assert.False(f.Manager.controls_Panel.GameObject.ActiveSelf, "the driving controls show over a replay");
        Assert.True(f.Manager.replay!.view!.ActiveSelf, "the replay banner does not show");
        f.Game.Until(() => f.Manager.gameOver, 30, "the replay never ended");
        f.Game.Seconds(1);

        // The result carries the ending and the step, so one comparison covers both. The pose and
        // clock below are compared without tolerance: the replay has to repeat the attempt's
        // simulation exactly, and the smallest drift fails.
        Assert.Equal(recording.Result, f.Manager.replay.ReplayResult);
        Assert.Equal(pose, CarPose(f));
        Assert.Equal(seconds, f.Manager.level_Complete.clock!.Seconds);
        Assert.True(LevelFixture.IsOpen(PanelOf(f, ending)));
        Assert.False(f.Manager.replay.view.ActiveSelf);
        // The recording must survive its own replay, or the panel could offer the replay once and
        // then no more.
        Assert.True(f.Manager.replay.CanReplay, "the panel after a replay cannot replay again");
        Assert.True(PanelOf(f, ending).GetComponentsInChildren<Button>().Single(b => b.Name == nameof(Crash_Panel.ReplayClick)).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 1.0 / 45.0)]
    [InlineData(1.0 / 60.0, 1.0 / 144.0)]
    [InlineData(1.0 / 144.0, 1.0 / 60.0)]
    [InlineData(1.0 / 45.0, 1.0 / 144.0)]
    public void A_replay_at_another_frame_time_meets_the_moving_gate_at_the_same_step_and_ends_as_the_attempt_did(double attemptFrame, double replayFrame)
    {
        // The rows go to slower and to faster replay frames, for example 1/60 to 1/45 and 1/60 to
        // 1/144. The gate's position must therefore follow the simulation step and not the drawn
        // frame.
        using var f = Attempt(Ending.SideSwipe, out var recording, frameTime: attemptFrame);
        Assert.Equal(AttemptEnding.Crash, recording.Result!.Value.Ending);
        var pose = CarPose(f);

        // Changed after the attempt has ended and before the replay loads, so each run has a
        // single frame time throughout.
        f.Game.Host.FrameTime = replayFrame;
        StartReplay(f, AttemptEnding.Crash);
        f.Game.Until(() => f.Manager.gameOver, 30, "the replay never ended");
        f.Game.Seconds(1);

        Assert.Equal(recording.Result, f.Manager.replay!.ReplayResult);
        Assert.Equal(pose, CarPose(f));
        Assert.True(LevelFixture.IsOpen(f.Manager.crash_Panel));
    }

    [Theory]
    [InlineData(Ending.BarrierAhead, AttemptEnding.Crash, false)]
    [InlineData(Ending.Finish, AttemptEnding.Finish, false)]
    [InlineData(Ending.Finish, AttemptEnding.Finish, true)]
    public void A_replay_writes_nothing_of_its_result_and_reports_nothing(Ending course, AttemptEnding ending, bool skipped)
    {
        using var f = Attempt(course, out _, withAds: true);
        string result = f.Manager.level_Complete.result!.Value;
        var events = new AnalyticsReader(f.Game.DataDirectory);
        long before = events.LastSequence();
        // Shows that the attempt did log events. Without it the empty read at the end could pass
        // merely because nothing was being logged.
        Assert.NotEmpty(events.ReadSince());
        // What the attempt wrote is taken back, so a write by the replay shows.
        foreach (string key in StoreKeys.WrittenFlags()) Prefs.DeleteKey(key);
        Prefs.DeleteKey(BestTimes.KeyOf(0));
        Prefs.DeleteKey(BestTimes.StarsKeyOf(0));
        // A counter of 1 would show a change in either direction, whether the replay raised it or
        // reset it.
        Prefs.SetInt(PrefKeys.RateUsCounter, 1);
        // Remembers how many lines were logged so far, so warnings from the attempt itself are not
        // held against the replay.
        int lines = f.Game.LogCapture.Lines.Count;

        StartReplay(f, ending);
        if (skipped)
        {
            f.Game.Frames(10);
            f.Game.Input.PressKey(Key.Enter);
            f.Game.Frames(2);
            Assert.True(f.Manager.gameOver, "Enter did not skip the replay");
            // The skip must take effect before the recording runs out; otherwise the test would be
            // looking at an ordinary ending.
            Assert.True(f.Manager.replay!.ReplayResult!.Value.Step < f.Manager.replay.Recording.Count);
        }
        // Returns at once when the skip has already ended the replay, so both kinds of row share
        // the checks that follow.
        f.Game.Until(() => f.Manager.gameOver, 30, "the replay never ended");
        f.Game.Seconds(1.5);

        Assert.True(LevelFixture.IsOpen(PanelOf(f, ending)));
        // The panel shows the attempt's time and stars, read back without writing them, even after a skip.
        if (ending == AttemptEnding.Finish) Assert.Equal(result, f.Manager.level_Complete.result!.Value);
        Assert.Empty(StoreKeys.WrittenFlags());
        Assert.False(Prefs.HasKey(BestTimes.KeyOf(0)));
        Assert.False(Prefs.HasKey(BestTimes.StarsKeyOf(0)));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RateUsCounter));
        // Reads only events later than the sequence number noted before the replay, so the
        // attempt's own entries do not count.
        Assert.Empty(events.ReadSince(before));
        // A skip ends the replay early on purpose: that is no mismatch with the attempt to warn about.
        Assert.DoesNotContain(f.Game.LogCapture.Lines.Skip(lines), l => l.Level == LogLevel.Warning && l.Text.Contains("replay", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_result_panel_without_a_recorded_ending_offers_no_replay()
    {
        using var f = new LevelFixture(LevelFixture.Course());
        f.StartLevel();
        f.Game.Seconds(0.5);
        // The panels are activated by hand with no crash or finish behind them, so there is no
        // ended attempt to replay and both buttons must stay hidden.
        f.Activate(f.Manager.crash_Panel);
        f.Activate(f.Manager.level_Complete);

        Assert.False(f.Manager.crash_Panel.replayButton!.ActiveSelf);
        Assert.False(f.Manager.level_Complete.replayButton!.ActiveSelf);
        Assert.False(f.Manager.replay!.view!.ActiveSelf);
    }

    [Fact]
    public void The_camera_changes_view_with_C_during_a_replay()
    {
        using var f = Attempt(Ending.Finish, out _);
        StartReplay(f, AttemptEnding.Finish);
        var camera = VehicleCamera.Instance!;
        var before = camera.Mode;

        f.Game.Input.PressKey(Key.C);
        f.Game.Frames(2);

        Assert.NotEqual(before, camera.Mode);
        // Changing the view must leave the replay running, unlike Enter, which skips to its end.
        Assert.False(f.Manager.gameOver);
    }

    [Theory]
    [InlineData(Ending.BarrierAhead, AttemptEnding.Crash)]
    [InlineData(Ending.Finish, AttemptEnding.Finish)]
    public void Tab_reaches_the_replay_button_and_Enter_starts_the_replay(Ending course, AttemptEnding ending)
    {
        using var f = Attempt(course, out _);
        var ui = f.Game.Context.UI;
        var seen = new List<string>();
        // Presses Tab at most six times and stops as soon as the replay button has the focus. The
        // names collected on the way go into the failure message, with "none" where nothing was
        // focused.
        for (int i = 0; i < 6 && ui.Focused?.Name != nameof(Crash_Panel.ReplayClick); i++)
        {
            f.Game.Input.PressKey(Key.Tab);
            f.Game.Frames(2);
            seen.Add(ui.Focused?.Name ?? "none");
        }
        Assert.True(ui.Focused?.Name == nameof(Crash_Panel.ReplayClick), "Tab went " + string.Join(", ", seen));
        // Both result panels have a button of this name, so the match by name is backed by
        // checking that the focused one belongs to the panel for this ending.
        Assert.Contains(ui.Focused!, PanelOf(f, ending).GetComponentsInChildren<Button>());

        var first = f.Manager;
        f.Game.Input.PressKey(Key.Enter);
        f.Game.Frames(3);

        Assert.NotSame(first, f.Manager);
        Assert.True(f.Manager.IsReplay);
    }
}

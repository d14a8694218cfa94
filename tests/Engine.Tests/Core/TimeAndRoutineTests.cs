/*
 * Drives a script's delayed calls and routines through a headless game and checks on which frame,
 * or after how much game time, they run. Setup builds the game and one Timed script; a test then
 * starts something on the script, moves the clock with Seconds or Frames, and reads what the
 * script wrote to Seen or Ticks. Nothing moves between those calls, so the exact counts depend on
 * the order in which a test starts, stops and advances.
 */
using System.Collections;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class TimeAndRoutineTests
{
    /// <summary>
    /// Its methods are reached by name through Invoke and StartRoutine as well as directly, so a
    /// test can compare both ways of starting and stopping them.
    /// </summary>
    private sealed class Timed : Script
    {
        public readonly List<string> Seen = new();
        public int Ticks;

        public void Ping() => Seen.Add($"ping@{Time.FrameCount}");

        public void Tick() => Ticks++;

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitSeconds(seconds);
            Seen.Add($"waited@{Time.FrameCount}");
        }

        public IEnumerator CountFrames()
        {
            while (true)
            {
                Seen.Add("frame");
                yield return null;
            }
        }

        public IEnumerator Nested()
        {
            Seen.Add("outer-start");
            yield return Inner();
            Seen.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Seen.Add("inner");
            yield return null;
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitEndOfFrame.Instance;
            Seen.Add($"eof@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The game has to exist before the object, because a GameObject is made without naming a
    /// context and joins the current one. The caller owns the returned game and disposes it.
    /// </summary>
    private static (TestGame Game, Timed Script) Setup()
    {
        var game = new TestGame();
        var go = new GameObject("t");
        return (game, go.AddComponent<Timed>());
    }

    [Fact]
    public void Delayed_call_by_name_fires_once_after_its_game_time()
    {
        var (game, s) = Setup();
        using var _ = game;
        s.Invoke(nameof(Timed.Ping), 0.5f);
        // 0.45 s falls short of the 0.5 s delay, and the next 0.1 s takes the clock to about 0.55
        // s. The extra second after that shows that the call does not repeat.
        game.Seconds(0.45);
        Assert.Empty(s.Seen);
        game.Seconds(0.1);
        Assert.Single(s.Seen);
        game.Seconds(1);
        Assert.Single(s.Seen);
    }

    [Fact]
    public void Cancelled_delayed_call_never_fires_and_others_of_the_script_stay()
    {
        var (game, s) = Setup();
        using var _ = game;
        s.Invoke(nameof(Timed.Ping), 0.2f);
        s.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.1f);
        s.CancelInvoke(nameof(Timed.Ping));
        Assert.False(s.IsInvoking(nameof(Timed.Ping)));
        Assert.True(s.IsInvoking(nameof(Timed.Tick)));
        game.Seconds(1.01);
        Assert.Empty(s.Seen);
        // Ticks fall due at 0.1, 0.2 and so on up to 1.0 s, which makes ten. The last is so close
        // to the end of the 1.01 s run that frame rounding may leave it out, so nine also passes.
        Assert.InRange(s.Ticks, 9, 10);
        // Without a name, the call drops whatever the script still has pending, here the repeating
        // Tick.
        s.CancelInvoke();
        int ticks = s.Ticks;
        game.Seconds(0.5);
        Assert.Equal(ticks, s.Ticks);
    }

    [Fact]
    public void Unknown_method_name_is_a_clear_error()
    {
        var (game, s) = Setup();
        using var _ = game;
        // No frame runs in this test, so the error has to come from Invoke itself and not a second
        // later, when the call would be due.
        var ex = Assert.Throws<MissingMethodException>(() => s.Invoke("Nope", 1f));
        Assert.Contains("Nope", ex.Message);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_and_delayed_calls_but_not_unscaled_time()
    {
        var (game, s) = Setup();
        using var _ = game;
        s.Invoke(nameof(Timed.Ping), 0.5f);
        s.StartRoutine(s.WaitThenMark(0.5f));
        // The clock stops before any frame has run, so both half-second waits are still whole when
        // it starts again. The 0.6 s run afterwards then completes both, which gives the two
        // entries.
        Time.TimeScale = 0f;
        float gameTime = Time.Now, realTime = Time.UnscaledNow;
        game.Seconds(3);
        Assert.Empty(s.Seen);
        Assert.Equal(gameTime, Time.Now);
        Assert.True(Time.UnscaledNow - realTime > 2.9f);
        Time.TimeScale = 1f;
        game.Seconds(0.6);
        Assert.Equal(2, s.Seen.Count);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_then_once_per_frame()
    {
        var (game, s) = Setup();
        using var _ = game;
        s.StartRoutine(s.CountFrames());
        // StartRoutine itself runs the body up to the first yield, so one entry exists before any
        // frame; three frames add three more.
        Assert.Single(s.Seen);
        game.Frames(3);
        Assert.Equal(4, s.Seen.Count);
    }

    [Fact]
    public void Nested_routine_finishes_before_its_caller_resumes()
    {
        var (game, s) = Setup();
        using var _ = game;
        s.StartRoutine(nameof(Timed.Nested));
        Assert.Equal(new[] { "outer-start", "inner" }, s.Seen);
        // The frame that ends Inner's wait also resumes Nested, so returning from the inner
        // routine costs no extra frame.
        game.Frames(1);
        Assert.Equal(new[] { "outer-start", "inner", "outer-end" }, s.Seen);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed()
    {
        var (game, s) = Setup();
        using var _ = game;
        s.StartRoutine(s.CountFrames());
        s.GameObject.SetActive(false);
        // Switching the object on again does not revive the routine: the only entry stays the one
        // written at its start.
        s.GameObject.SetActive(true);
        game.Frames(3);
        Assert.Single(s.Seen);

        var second = new GameObject("u").AddComponent<Timed>();
        second.StartRoutine(second.CountFrames());
        EngineObject.Destroy(second.GameObject);
        game.Frames(3);
        // The object lives until the end of the frame, so the routine steps once more in that frame.
        Assert.Equal(2, second.Seen.Count);
        Assert.Throws<InvalidOperationException>(() => second.StartRoutine(second.CountFrames()));
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_after_rendering()
    {
        var (game, s) = Setup();
        using var _ = game;
        game.Frames(1);
        // Between frames, FrameCount is the number of the last frame run. The wait must end within
        // the very next one; if it slipped a frame, Seen would still be empty after Frames(1).
        int frame = Time.FrameCount;
        s.StartRoutine(s.EndOfFrame());
        game.Frames(1);
        Assert.Equal(new[] { $"eof@{frame + 1}" }, s.Seen);
    }

    [Fact]
    public void Stopping_a_routine_by_name_leaves_the_others()
    {
        var (game, s) = Setup();
        using var _ = game;
        s.StartRoutine(nameof(Timed.CountFrames));
        var other = s.StartRoutine(s.WaitThenMark(0.1f));
        // The name matches only the routine started by that name. Its single "frame" entry comes
        // from its start, while the wait runs on to its end.
        s.StopRoutine(nameof(Timed.CountFrames));
        game.Seconds(0.2);
        Assert.Equal(1, s.Seen.Count(e => e == "frame"));
        Assert.Contains(s.Seen, e => e.StartsWith("waited"));
        Assert.False(other.IsRunning);
    }
}

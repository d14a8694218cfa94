/*
 * Runs whole scenarios against a headless test game and checks both the result and what happened
 * in the game. Most tests create a game, add a small script that records or changes something per
 * frame, pass text to ScenarioTestRun and then read the result, the frame count, the preferences
 * or the script's records. The runner advances the game itself, so frame counts and unscaled time
 * show how long each verb took at 60 frames per second. The game must be created first, since
 * scripts, Time and Log work on the current one.
 */
using System.Collections;
using System.Globalization;
using Engine.Automation;
using Engine.Core;
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Automation;

public class ScenarioRunnerTests
{
    /// <summary>Activates its target after <see cref="Delay"/> seconds of game time, counted from its creation.</summary>
    private sealed class DelayedSwitch : Script
    {
        /// <summary>
        /// Read only after the wait has passed, so it can be assigned after AddComponent has
        /// created the script.
        /// </summary>
        public GameObject? Target { get; set; }
        public float Delay { get; set; } = 2f;

        protected internal override void OnCreate() => StartRoutine(SwitchOn());

        private IEnumerator SwitchOn()
        {
            // Waits in scaled time: at time scale 0.5 the default 2 s take 4 s of unscaled time.
            yield return new WaitSeconds(Delay);
            Target!.SetActive(true);
        }
    }

    /// <summary>Counts the frames in which each key was down.</summary>
    private sealed class KeyCounter : Script
    {
        /// <summary>
        /// A key gets an entry the first time it is seen down, so the set of entries also shows
        /// that no other key was pressed.
        /// </summary>
        public Dictionary<Key, int> FramesDown { get; } = new();

        protected internal override void OnUpdate()
        {
            foreach (var key in Enum.GetValues<Key>())
                if (Input.GetKey(key)) FramesDown[key] = FramesDown.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>Logs "frame N" in each frame, and asks to quit in frame <see cref="QuitAtFrame"/>.</summary>
    private sealed class FrameLogger : Script
    {
        /// <summary>
        /// The default of -1 equals no frame number, so the script just logs.
        /// </summary>
        public int QuitAtFrame { get; set; } = -1;

        protected internal override void OnUpdate()
        {
            Log.Info($"frame {Time.FrameCount}");
            // The frame's line is logged before the quit request, so the quitting frame leaves a
            // log entry too.
            if (Time.FrameCount == QuitAtFrame) EngineContext.Current.Application.RequestQuit();
        }
    }

    private static T Add<T>(string name) where T : Script, new() => new GameObject(name).AddComponent<T>();

    [Fact]
    public void A_failed_expectation_stops_the_run_naming_file_line_text_and_what_was_seen()
    {
        using var game = new TestGame(c => c.Add("Loading", _ => { }), startScene: "Loading");

        var result = ScenarioTestRun.Run(game, "# waits, then checks\nframes 1\n\nexpect-scene Splash   # wrong on purpose\nset-pref int after 1\n");

        Assert.False(result.Succeeded);
        Assert.Equal(ScenarioEnd.Failed, result.End);
        Assert.Equal(4, result.Step!.LineNumber);
        Assert.Equal("scenario.txt:4: expect-scene Splash — the loaded scene is \"Loading\"", result.Describe());
        Assert.False(game.Context.Prefs.HasKey("after"));
    }

    [Fact]
    public void Expect_scene_holds_for_the_loaded_scene()
    {
        using var game = new TestGame(c => c.Add("Loading", _ => { }), startScene: "Loading");

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, "expect-scene Loading"));
    }

    /// <summary>
    /// The gate opens after 2 s of game time, which is the wait times the time scale: 1.9 × 1 and
    /// 2.0 × 0.5 = 1.0 fall short, while 2.0 × 1 and 4.0 × 0.5 reach it.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.9, false)]
    [InlineData(1.0f, 2.0, true)]
    [InlineData(0.5f, 2.0, false)]
    [InlineData(0.5f, 4.0, true)]
    public void Wait_runs_frames_for_that_much_unscaled_time_on_the_virtual_clock(float timeScale, double wait, bool switchedOn)
    {
        using var game = new TestGame(c => c.Add("S", _ =>
        {
            var gate = new GameObject("Gate");
            gate.SetActive(false);
            Add<DelayedSwitch>("Switch").Target = gate;
        }), startScene: "S");
        Time.TimeScale = timeScale;
        string expectation = switchedOn ? "expect-active Gate" : "expect-inactive Gate";

        // Formatted with the invariant culture because the parser refuses a decimal comma such as
        // "1,5".
        var result = ScenarioTestRun.Run(game, $"wait {wait.ToString(CultureInfo.InvariantCulture)}\n{expectation}\n");

        ScenarioTestRun.AssertHeld(result);
        // The game is new, so its total unscaled time is the time the wait ran, whatever the time
        // scale.
        Assert.Equal(wait, game.Context.Time.UnscaledTime, 3);
    }

    /// <summary>
    /// Counts relative to the frame before the run. A count of 0 is accepted and adds nothing, so
    /// the total is 7.
    /// </summary>
    [Fact]
    public void Frames_runs_exactly_that_many_frames()
    {
        using var game = new TestGame();
        int before = game.Context.Time.FrameCount;

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, "frames 7\nframes 0\n"));

        Assert.Equal(before + 7, game.Context.Time.FrameCount);
    }

    [Fact]
    public void Key_is_down_in_every_frame_it_lasts_and_released_afterwards()
    {
        using var game = new TestGame();
        var counter = Add<KeyCounter>("Counter");
        int before = game.Context.Time.FrameCount;

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, "key space 0.5\nframes 10\nkey space 0.001\n"));

        // 0.5 s at 60 frames per second, then at least one frame for the shortest hold.
        Assert.Equal(31, counter.FramesDown[Key.Space]);
        // The frames add up to 30 + 10 + 1 = 41: the key verb runs the frames it holds a key for,
        // and no extra frame for the release.
        Assert.Equal(before + 41, game.Context.Time.FrameCount);
        // Space is the one key that was ever down.
        Assert.Single(counter.FramesDown);
    }

    [Fact]
    public void Pressed_keys_stay_down_together_until_released_and_any_still_down_come_up_when_the_run_ends()
    {
        using var game = new TestGame();
        var counter = Add<KeyCounter>("Counter");

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, "press up\nframes 10\npress left\nkey space 0.1\nframes 5\nrelease up\nframes 3\n"));
        // These frames run after the runner has been disposed. If Left were still down, its count
        // would be 18 and not 14.
        game.Frames(4);

        // Up for the 10 frames, the 6 of the space key and the 5 after; left from its press to the end of the run,
        // and none of the 4 frames after it.
        Assert.Equal((21, 14, 6), (counter.FramesDown[Key.Up], counter.FramesDown[Key.Left], counter.FramesDown[Key.Space]));
    }

    [Fact]
    public void Releasing_a_key_that_no_press_put_down_fails_naming_its_line()
    {
        using var game = new TestGame();

        var result = ScenarioTestRun.Run(game, "press up\nrelease up\nkey left 0.1\nrelease left\n");

        Assert.Equal(ScenarioEnd.Failed, result.End);
        Assert.Equal("scenario.txt:4: release left — the key Left is not down: no press put it down", result.Describe());
    }

    /// <summary>
    /// Covers aliases (esc, return, shift), mixed case, and a digit that names the digit key.
    /// </summary>
    [Theory]
    [InlineData("esc", Key.Escape)]
    [InlineData("ESCAPE", Key.Escape)]
    [InlineData("return", Key.Enter)]
    [InlineData("shift", Key.LeftShift)]
    [InlineData("up", Key.Up)]
    [InlineData("7", Key.Digit7)]
    [InlineData("f5", Key.F5)]
    [InlineData("W", Key.W)]
    public void Key_names_are_case_insensitive_and_take_aliases(string name, Key key)
    {
        using var game = new TestGame();
        var counter = Add<KeyCounter>("Counter");

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, $"key {name} 0.05"));

        // Single fails if the name pressed a second key as well, and otherwise returns the one
        // entry, whose Key is compared.
        Assert.Equal(key, Assert.Single(counter.FramesDown).Key);
    }

    /// <summary>
    /// The type given to set-pref decides how the expected text is read. An int must parse as an
    /// int, so "3.0" fails against 3. A float allows a small difference, so 0.333333 matches
    /// 0.3333333. A string is compared exactly, with case and inner spaces, so "3.0" differs from
    /// "3". Quotes keep a # and outer spaces as part of the value.
    /// </summary>
    [Theory]
    [InlineData("set-pref int lives 3", "expect-pref lives 3", null)]
    [InlineData("set-pref int lives 3", "expect-pref lives 4", "\"lives\" is the int 3")]
    [InlineData("set-pref int lives 3", "expect-pref lives 3.0", "\"lives\" holds the int 3, and '3.0' is not an int")]
    [InlineData("set-pref float volume 0.75", "expect-pref volume 0.75", null)]
    [InlineData("set-pref float third 0.3333333", "expect-pref third 0.333333", null)]
    [InlineData("set-pref float volume 0.75", "expect-pref volume 0.8", "\"volume\" is the float 0.75")]
    [InlineData("set-pref string name Ada  Lovelace", "expect-pref name Ada  Lovelace", null)]
    [InlineData("set-pref string name Ada", "expect-pref name ada", "\"name\" is the string \"Ada\"")]
    [InlineData("set-pref string digits 3", "expect-pref digits 3", null)]
    [InlineData("set-pref string digits 3", "expect-pref digits 3.0", "\"digits\" is the string \"3\"")]
    [InlineData("set-pref string padded \"  # two  \"", "expect-pref padded \"  # two  \"", null)]
    [InlineData("set-pref int lives 3", "expect-pref other 3", "\"other\" is missing")]
    public void Expect_pref_compares_in_the_stored_type(string set, string expect, string? seen)
    {
        using var game = new TestGame();

        var result = ScenarioTestRun.Run(game, set + "\n" + expect + "\n");

        // The failing line is the second one, and the report repeats its text as written before
        // giving what was found.
        if (seen is null) ScenarioTestRun.AssertHeld(result);
        else Assert.Equal($"scenario.txt:2: {expect} — {seen}", result.Describe());
    }

    [Fact]
    public void Set_pref_stores_each_type_with_invariant_numbers_whatever_the_culture()
    {
        using var game = new TestGame();
        var culture = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so reading or storing 0.5 by the current culture
        // would give another result.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game,
                "set-pref int level -12\nset-pref float volume 0.5\nset-pref string greeting hello there # not the comment\n"));
        }
        finally
        {
            // The culture belongs to the thread and not to the game, so it is put back even if the
            // run throws; otherwise later tests on this thread could inherit it.
            CultureInfo.CurrentCulture = culture;
        }

        var prefs = game.Context.Prefs;
        // The defaults differ from the expected values, so a preference that was not stored fails
        // here. The greeting ends before the # and without the space in front of it.
        Assert.Equal(-12, prefs.GetInt("level", 99));
        Assert.Equal(0.5f, prefs.GetFloat("volume", 99f));
        Assert.Equal("hello there", prefs.GetString("greeting", "unset"));
    }

    [Fact]
    public void Expect_log_sees_lines_written_since_the_runner_was_created()
    {
        using var game = new TestGame();
        Log.Info("written before the run");
        Add<FrameLogger>("Logger");

        var result = ScenarioTestRun.Run(game, "frames 3\nexpect-log frame 3\nexpect-log written before the run\n");

        Assert.Equal(ScenarioEnd.Failed, result.End);
        Assert.Equal(3, result.Step!.LineNumber);
        Assert.Equal("none of the 3 log lines since the run started contains it; the last is \"frame 3\"", result.Seen);
    }

    /// <summary>
    /// An empty log has its own message, as there is no last line to quote.
    /// </summary>
    [Fact]
    public void Expect_log_fails_on_an_empty_log()
    {
        using var game = new TestGame();

        var result = ScenarioTestRun.Run(game, "expect-log anything");

        Assert.Equal("nothing was logged since the run started", result.Seen);
    }

    /// <summary>
    /// 0.5004 is 0.0004 away from 0.5 and holds; 0.501 is 0.001 away and fails. The message gives
    /// the actual scale, not the expected one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.5", null)]
    [InlineData(0.5f, "0.5004", null)]
    [InlineData(0.5f, "0.501", "the time scale is 0.5")]
    [InlineData(0f, "0", null)]
    [InlineData(1f, "0", "the time scale is 1")]
    public void Expect_timescale_compares_to_three_decimals(float scale, string expected, string? seen)
    {
        using var game = new TestGame();
        Time.TimeScale = scale;

        var result = ScenarioTestRun.Run(game, "expect-timescale " + expected);

        // Seen is null when the run holds, so one comparison serves both outcomes.
        Assert.Equal(seen, result.Seen);
        Assert.Equal(seen is null, result.Succeeded);
    }

    /// <summary>
    /// Each call creates and disposes its own runner, yet the setting stays on the application
    /// after the run. Off clears the override to null, which differs from forcing the game online.
    /// "ON" shows that the argument ignores case.
    /// </summary>
    [Fact]
    public void Offline_on_forces_unreachable_online_forces_reachable_and_offline_off_hands_back_to_the_system()
    {
        using var game = new TestGame(offline: true);
        var application = game.Context.Application;

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, "offline off"));
        Assert.Null(application.OfflineOverride);

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, "offline ON"));
        Assert.True(application.OfflineOverride);

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game, "online"));
        Assert.Equal(NetworkReachability.ReachableViaLocalArea, application.InternetReachability);
    }

    /// <summary>
    /// The quit step itself runs no frame, so the count grows by the 2 from the step before. The
    /// last line would fail if it ran, so success shows that the run stopped at quit.
    /// </summary>
    [Fact]
    public void Quit_ends_the_run_successfully_and_asks_the_game_to_quit()
    {
        using var game = new TestGame();
        int before = game.Context.Time.FrameCount;

        var result = ScenarioTestRun.Run(game, "frames 2\nquit\nexpect-scene Nowhere\n");

        Assert.True(result.Succeeded);
        Assert.Equal(ScenarioEnd.Quit, result.End);
        Assert.Equal(2, result.Step!.LineNumber);
        Assert.True(game.Host.ShouldQuit);
        Assert.Equal(before + 2, game.Context.Time.FrameCount);
    }

    /// <summary>
    /// The game quits in frame 3, partway through "frames 10". The interrupted step counts as run,
    /// giving 1 of 3, and neither the rest of its frames nor the later steps follow. The end is
    /// GameQuit, to tell it from the quit verb.
    /// </summary>
    [Fact]
    public void A_game_that_quits_on_its_own_ends_the_run_successfully_without_more_frames()
    {
        using var game = new TestGame();
        Add<FrameLogger>("Logger").QuitAtFrame = 3;

        var result = ScenarioTestRun.Run(game, "frames 10\nwait 5\nexpect-scene Nowhere\n");

        Assert.True(result.Succeeded);
        Assert.Equal(ScenarioEnd.GameQuit, result.End);
        Assert.Equal(1, result.StepsRun);
        Assert.Equal(3, game.Context.Time.FrameCount);
        Assert.Equal("scenario.txt:1: the game quit after 1 of 3 steps", result.Describe());
    }

    [Fact]
    public void A_game_can_add_a_verb_that_runs_frames_checks_its_arguments_and_fails()
    {
        // A verb works in two stages. This outer function runs while the text is parsed and reads
        // the arguments, so a bad one becomes a syntax error before any frame. The function it
        // returns runs when the step is reached, and its outcome decides whether the run goes on.
        var verbs = VerbRegistry.CreateDefault().Add(new ScenarioVerb("expect-frame-after", "expect-frame-after N FRAMES",
            ArgumentRule.Exactly(2), args =>
            {
                int frames = args.WholeNumber(1);
                int expected = args.WholeNumber(0);
                return run =>
                {
                    run.RunFrames(frames);
                    int now = run.Context.Time.FrameCount;
                    return now == expected ? StepOutcome.Continue : StepOutcome.Fail($"the frame is {now}");
                };
            }));
        using var game = new TestGame();

        var syntax = Assert.Throws<ScenarioSyntaxException>(() => ScenarioTestRun.Run(game, "expect-frame-after 2 x", verbs));
        // Parsing failed above without running a frame, so the first step ends at frame 2 as
        // expected. The second runs 1 more, reaching 3 where 9 was asked for.
        var result = ScenarioTestRun.Run(game, "expect-frame-after 2 2\nexpect-frame-after 9 1\n", verbs);

        Assert.Equal("scenario.txt:1: expect-frame-after: 'x' is not a whole number", syntax.Message);
        Assert.Equal("scenario.txt:2: expect-frame-after 9 1 — the frame is 3", result.Describe());
        // Verb names clash regardless of case: "WAIT" is refused because the default registry has
        // "wait".
        Assert.Throws<ArgumentException>(() => verbs.Add(new ScenarioVerb("WAIT", "WAIT", ArgumentRule.Exactly(0), _ => _ => StepOutcome.Continue)));
    }
}

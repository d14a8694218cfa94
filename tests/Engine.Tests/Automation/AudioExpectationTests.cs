/*
 * Checks the scenario verbs expect-playing and expect-not-playing against AudioSource states,
 * including the text they report on failure. Build makes a game whose scene holds a listener and
 * one stopped source. A test then puts the source into some state through the engine's API and
 * runs scenario text on the same game with ScenarioTestRun. Positions in the expected messages
 * come from frames of 1/60 s run before the scenario starts. The caller of Build owns the game and
 * must dispose it.
 */
using Engine.Audio;
using Engine.Automation;
using Engine.Core;
using Engine.Tests.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Automation;

public class AudioExpectationTests
{
    /// <summary>Scene "Yard": Ears (listener), Horn (a source of the 0.25 s clip "beep", not looping, not started).</summary>
    private static (TestGame Game, AudioSource Horn) Build()
    {
        // Assigned by the scene callback, which has run by the time the constructor returns
        // because "Yard" is the start scene. The null-forgiving return relies on that.
        AudioSource? horn = null;
        var game = new TestGame(c => c.Add("Yard", _ =>
        {
            new GameObject("Ears").AddComponent<AudioListener>();
            horn = AudioScene.Source(AudioScene.Silence(0.25f, "beep"), name: "Horn");
        }), startScene: "Yard");
        return (game, horn!);
    }

    // 15 frames of 1/60 s make the clip's 0.25 s; waits run on unscaled time, which a paused game still advances.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_short_clip_is_playing_until_it_ends_on_the_virtual_clock(float timeScale)
    {
        // After 14 frames the clip is at about 0.233 s and still playing; the fifteenth brings it
        // to 0.25 s and ends it. The result must be the same at time scale 0.
        var (game, horn) = Build();
        using var _ = game;
        Time.TimeScale = timeScale;
        horn.Play();

        ScenarioTestRun.AssertHeld(ScenarioTestRun.Run(game,
            "expect-playing Horn\nframes 14\nexpect-playing Horn\nframes 1\nexpect-not-playing Horn\n"));
    }

    /// <summary>
    /// A constant, because attribute arguments must be compile-time constants. It repeats how the
    /// messages print a clip's name and length.
    /// </summary>
    private const string Beep = "\"beep\" (0.25 s long)";

    /// <summary>
    /// An empty setup leaves the source as built, and a null seen means that the line must hold.
    /// Being paused, disabled or on an inactive object counts as not playing. With two sources, one
    /// playing is enough for expect-playing and enough to break expect-not-playing. An object
    /// without a source fails both verbs, so a wrong name cannot pass as silence.
    /// </summary>
    [Theory]
    [InlineData("", "expect-not-playing Horn", null)]
    [InlineData("", "expect-playing Horn", "the AudioSource on \"Horn\" is stopped (its clip is " + Beep + ")")]
    [InlineData("playing", "expect-not-playing Horn", "the AudioSource on \"Horn\" is playing " + Beep + " at 0.05 s")]
    [InlineData("paused", "expect-playing Horn", "the AudioSource on \"Horn\" is paused at 0.05 s of " + Beep)]
    [InlineData("paused", "expect-not-playing Horn", null)]
    [InlineData("disabled", "expect-playing Horn", "the AudioSource on \"Horn\" is disabled")]
    [InlineData("hidden", "expect-not-playing Horn", null)]
    [InlineData("hidden", "expect-playing Horn", "\"Horn\" is inactive")]
    [InlineData("second-playing", "expect-playing Horn", null)]
    [InlineData("second-playing", "expect-not-playing Horn", "the AudioSource on \"Horn\" is playing \"tune\" (1 s long) at 0.05 s")]
    [InlineData("second-stopped", "expect-playing Horn", "none of the 2 AudioSources on \"Horn\" is playing")]
    [InlineData("", "expect-playing Ears", "\"Ears\" has no AudioSource")]
    [InlineData("", "expect-not-playing Ears", "\"Ears\" has no AudioSource")]
    public void Expect_playing_reports_the_play_state_it_found(string setup, string line, string? seen)
    {
        var (game, horn) = Build();
        using var _ = game;
        switch (setup)
        {
            case "playing":
                horn.Play();
                // Three frames of 1/60 s give the 0.05 s in the expected messages.
                game.Frames(3);
                break;
            case "paused":
                horn.Play();
                game.Frames(3);
                horn.Pause();
                break;
            case "disabled":
                // Started first, so that the later switch-off has a playing source to act on.
                horn.Play();
                horn.Enabled = false;
                break;
            case "hidden":
                horn.Play();
                horn.GameObject.SetActive(false);
                break;
            case "second-playing":
            case "second-stopped":
                // The first source stays stopped in both cases, so the outcome depends on this
                // second one.
                var radio = horn.GameObject.AddComponent<AudioSource>();
                radio.Clip = AudioScene.Silence(1f, "tune");
                if (setup == "second-playing") radio.Play();
                game.Frames(3);
                break;
        }

        var result = ScenarioTestRun.Run(game, line);

        if (seen is null)
        {
            ScenarioTestRun.AssertHeld(result);
            return;
        }
        Assert.Equal(ScenarioEnd.Failed, result.End);
        Assert.Equal(seen, result.Seen);
    }
}

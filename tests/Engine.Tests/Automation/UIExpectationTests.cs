/*
 * Checks the scenario verbs that read UI state: expect-text, expect-interactable and
 * expect-not-interactable. Each case starts from a fresh Hud scene, changes it as its setup string
 * says, lets frames pass and runs one scenario line. AssertOutcome then compares the result with
 * the expected message, where null stands for a step that holds. The messages are matched in full,
 * so a change of wording in a verb breaks these tables.
 */
using Engine.Automation;
using Engine.Core;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Widgets;

namespace Engine.Tests.Automation;

public class UIExpectationTests
{
    /// <summary>
    /// Scene "Hud":
    /// <code>
    /// Canvas/Panel (canvas group)/Inner (canvas group)/Play (button)
    /// Canvas/Score (text), Canvas/Title (image only)
    /// </code>
    /// </summary>
    private sealed class Hud : IDisposable
    {
        public Hud()
        {
            // The callback runs during this constructor call and fills the properties below, which
            // is why they can start as null! and still be used as soon as a Hud exists.
            Game = new TestGame(c => c.Add("Hud", _ =>
            {
                var canvas = UIScene.Canvas();
                // The two nested groups let a case switch interaction off at either level and let
                // the inner one cut itself off from the outer one.
                Panel = UIScene.Rect("Panel", canvas, 0, 0, 400, 300, typeof(CanvasGroup));
                Inner = UIScene.Rect("Inner", Panel.Transform, 0, 0, 400, 300, typeof(CanvasGroup));
                Play = UIScene.ImageAt("Play", Inner.Transform, 100, 100, 100, 50, typeof(Button)).GetComponent<Button>()!;
                Score = UIScene.Rect("Score", canvas, 500, 0, 300, 40, typeof(Text)).GetComponent<Text>()!;
                UIScene.ImageAt("Title", canvas, 500, 100, 300, 40);
            }), startScene: "Hud");
        }

        public TestGame Game { get; }
        public GameObject Panel { get; private set; } = null!;
        public GameObject Inner { get; private set; } = null!;
        public Button Play { get; private set; } = null!;
        public Text Score { get; private set; } = null!;

        public ScenarioResult Run(string text) => ScenarioTestRun.Run(Game, text);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// A null seen requires the step to hold. Any other text requires the run to end as Failed with
    /// exactly that text, so an error of another kind does not pass.
    /// </summary>
    private static void AssertOutcome(ScenarioResult result, string? seen)
    {
        if (seen is null)
        {
            ScenarioTestRun.AssertHeld(result);
            return;
        }
        Assert.Equal(ScenarioEnd.Failed, result.End);
        Assert.Equal(seen, result.Seen);
    }

    // Texts are compared raw, markup included.
    [Theory]
    [InlineData("", "12 points", "expect-text Score 12 points", null)]
    [InlineData("", "12 points", "expect-text Canvas/Score \"12 points\"", null)]
    [InlineData("", "  padded #1", "expect-text Score \"  padded #1\"", null)]
    [InlineData("", "<b>12</b> points", "expect-text Score <b>12</b> points", null)]
    [InlineData("", "12 points", "expect-text Score 12", "\"Canvas/Score\" shows \"12 points\"")]
    [InlineData("", "<b>12</b> points", "expect-text Score 12 points", "\"Canvas/Score\" shows \"<b>12</b> points\"")]
    [InlineData("", "", "expect-text Score 0", "\"Canvas/Score\" shows \"\"")]
    [InlineData("disabled", "12 points", "expect-text Score 12 points", "the Text on \"Canvas/Score\" is disabled (its value is \"12 points\")")]
    [InlineData("hidden", "12 points", "expect-text Score 12 points", "no active object matches \"Score\" (objects named \"Score\": Canvas/Score (inactive))")]
    [InlineData("", "Go", "expect-text Title Go", "\"Canvas/Title\" has no Text")]
    public void Expect_text_compares_what_the_text_holds(string setup, string value, string line, string? seen)
    {
        // The value is set before the object is disabled or hidden, because the failure message
        // for a disabled Text still quotes it. A hidden object is not matched by expect-text at
        // all, so that case reports the inactive candidate instead of a value.
        using var hud = new Hud();
        hud.Score.Value = value;
        if (setup == "disabled") hud.Score.Enabled = false;
        if (setup == "hidden") hud.Score.GameObject.SetActive(false);
        hud.Game.Frames();

        AssertOutcome(hud.Run(line), seen);
    }

    private const string PlayPath = "\"Canvas/Panel/Inner/Play\"";

    /// <summary>
    /// A group that is off blocks the button unless that group is disabled or a group nearer to the
    /// button ignores its parents. With panel-off and inner-ignores-parents the search stops at
    /// Inner, which is on, so Play is interactable; with inner-off the same flag does not help,
    /// since Inner itself blocks. A hidden panel counts as not interactable, but Title fails both
    /// verbs because it has nothing to ask.
    /// </summary>
    [Theory]
    [InlineData("", "expect-interactable Play", null)]
    [InlineData("", "expect-not-interactable Play", "the Button on " + PlayPath + " is interactable")]
    [InlineData("panel-off", "expect-not-interactable Play", null)]
    [InlineData("panel-off", "expect-interactable Play", "the Button on " + PlayPath + " is not interactable: the canvas group on \"Canvas/Panel\" turns interaction off")]
    [InlineData("panel-off inner-ignores-parents", "expect-interactable Play", null)]
    [InlineData("panel-off panel-group-disabled", "expect-interactable Play", null)]
    [InlineData("inner-off inner-ignores-parents", "expect-interactable Play", "the Button on " + PlayPath + " is not interactable: the canvas group on \"Canvas/Panel/Inner\" turns interaction off")]
    [InlineData("button-off", "expect-interactable Play", "the Button on " + PlayPath + " has Interactable off")]
    [InlineData("button-disabled", "expect-interactable Play", "the Button on " + PlayPath + " is disabled")]
    [InlineData("panel-hidden", "expect-not-interactable Play", null)]
    [InlineData("panel-hidden", "expect-interactable Play", PlayPath + " is inactive (\"Canvas/Panel\" is switched off)")]
    [InlineData("", "expect-interactable Title", "\"Canvas/Title\" has no button or other selectable")]
    [InlineData("", "expect-not-interactable Title", "\"Canvas/Title\" has no button or other selectable")]
    public void Expect_interactable_sees_the_state_a_player_meets(string setup, string line, string? seen)
    {
        using var hud = new Hud();
        var panelGroup = hud.Panel.GetComponent<CanvasGroup>()!;
        var innerGroup = hud.Inner.GetComponent<CanvasGroup>()!;
        // Flags are separated by spaces and add up; an empty setup yields no flags and leaves the
        // scene as built.
        foreach (var flag in setup.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (flag)
            {
                case "panel-off": panelGroup.Interactable = false; break;
                case "panel-group-disabled": panelGroup.Enabled = false; break;
                case "inner-off": innerGroup.Interactable = false; break;
                case "inner-ignores-parents": innerGroup.IgnoreParentGroups = true; break;
                case "button-off": hud.Play.Interactable = false; break;
                case "button-disabled": hud.Play.Enabled = false; break;
                case "panel-hidden": hud.Panel.SetActive(false); break;
                // A misspelt flag must stop the test, otherwise the case would run against an
                // unchanged scene and could pass for the wrong reason.
                default: throw new ArgumentException($"unknown setup flag '{flag}'");
            }
        }
        hud.Game.Frames();

        AssertOutcome(hud.Run(line), seen);
    }
}

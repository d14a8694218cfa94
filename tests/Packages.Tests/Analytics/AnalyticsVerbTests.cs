/*
 * Runs short scenario scripts against the expect-event and expect-no-event verbs and checks both
 * the outcome and the wording of failures. Verbs builds the registry for the parser, and
 * RunAfterAnEarlierEvent then plays the parsed script with a ScenarioRunner on a fresh offline
 * game. That helper logs one "Level" event before the run, so the theories also show that the
 * verbs look back no further than the run's start. The theory on malformed commands ends at the
 * parser and starts no game.
 */
using System.Globalization;
using Analytics;
using Analytics.Automation;
using Engine.Automation;
using static Packages.Tests.Analytics.AnalyticsGame;

namespace Packages.Tests.Analytics;

public sealed class AnalyticsVerbTests
{
    /// <summary>
    /// The registry a game would use, plus "log NAME KEY VALUE" so a scenario can log events while it runs;
    /// a VALUE that reads as a whole number is logged as a number, to check the verbs compare JSON text.
    /// </summary>
    private static VerbRegistry Verbs()
    {
        var verbs = AnalyticsVerbs.AddTo(VerbRegistry.CreateDefault());
        verbs.Add(new ScenarioVerb("log", "log NAME KEY VALUE", ArgumentRule.Exactly(3), args =>
        {
            string name = args.Text(0), key = args.Text(1), value = args.Text(2);
            // "3" is logged as the number 3, while "Clicked", or digits too large for an int, stay
            // text.
            object logged = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : value;
            // The arguments are read when the step is built, but the event is logged when the step
            // runs, so it falls after the run's start and in script order.
            return _ =>
            {
                AnalyticsService.LogEvent(name, Params((key, logged)));
                return StepOutcome.Continue;
            };
        }));
        return verbs;
    }

    private static ScenarioResult RunAfterAnEarlierEvent(string scenario)
    {
        // Disposal runs in reverse order: runner, game, then directory. The callers read the
        // result after all three are gone.
        using var dir = new TempDirectory();
        using var game = Start(dir, offline: true);
        // Logged before the run starts: neither verb may count it.
        AnalyticsService.LogEvent("Level", Params(("Level_3", "Clicked")));
        var script = ScenarioParser.Parse("scenario.txt", scenario.ReplaceLineEndings("\n"), Verbs());
        using var runner = new ScenarioRunner(game.Host);
        return runner.Run(script);
    }

    [Theory]
    [InlineData("log Level Level_5 Clicked\nexpect-event Level")]
    [InlineData("log Level Level_5 Clicked\nexpect-event Level Level_5 Clicked")]
    [InlineData("log Level k a\nlog Level k b\nexpect-event Level k a")]
    [InlineData("log Score points 3\nexpect-event Score points 3")]
    [InlineData("log Social FacebookLike \"Clicked to like Facebook\"\nexpect-event Social FacebookLike \"Clicked to like Facebook\"")]
    [InlineData("expect-no-event Level")]
    [InlineData("log Other k v\nexpect-no-event Level")]
    public void Expectations_that_hold(string scenario)
    {
        var result = RunAfterAnEarlierEvent(scenario);

        Assert.True(result.Succeeded, result.Describe());
    }

    [Theory]
    [InlineData("expect-event Level", "scenario.txt:1: expect-event Level — no \"Level\" event since the run started; no event at all was logged")]
    [InlineData("log Other k v\nlog Third k v\nexpect-event Level", "scenario.txt:3: expect-event Level — no \"Level\" event since the run started; 2 other events, the newest: \"Third\", \"Other\"")]
    [InlineData("log Level Level_5 Clicked\nexpect-event Level Level_5 Failed", "— the newest \"Level\" event has Level_5 = \"Clicked\"")]
    [InlineData("log Level Level_5 Clicked\nexpect-event Level Level_3 Clicked", "— the newest \"Level\" event has no parameter Level_3; its parameters: Level_5 = \"Clicked\"")]
    [InlineData("log Level k a\nlog Level k b\nexpect-event Level k c", "the newest \"Level\" event has k = \"b\" (none of the 2 \"Level\" events since the start has k = \"c\")")]
    [InlineData("log Level Level_5 Clicked\nexpect-no-event Level", "scenario.txt:2: expect-no-event Level — 1 \"Level\" event was logged since the run started; the newest has Level_5 = \"Clicked\"")]
    public void Expectations_that_fail_say_what_was_logged(string scenario, string message)
    {
        var result = RunAfterAnEarlierEvent(scenario);

        Assert.False(result.Succeeded);
        Assert.Contains(message, result.Describe());
    }

    /// <summary>
    /// The first row has an allowed number of arguments and fails because a key needs a value; the
    /// other two fail on the count itself.
    /// </summary>
    [Theory]
    [InlineData("expect-event Level Level_5", "scenario.txt:1: expect-event: give the value the parameter 'Level_5' must have too")]
    [InlineData("expect-event Level a b c", "scenario.txt:1: expect-event takes 1 to 3 arguments (expect-event NAME [KEY VALUE]), got 4 words")]
    [InlineData("expect-no-event", "scenario.txt:1: expect-no-event takes 1 argument (expect-no-event NAME), got none")]
    public void Malformed_commands_are_syntax_errors(string scenario, string message)
    {
        var error = Assert.Throws<ScenarioSyntaxException>(() => ScenarioParser.Parse("scenario.txt", scenario, Verbs()));

        Assert.Contains(message, error.Message);
    }
}

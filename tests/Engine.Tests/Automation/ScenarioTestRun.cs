using Engine.Automation;
using Engine.Tests.Support;

namespace Engine.Tests.Automation;

/// <summary>Parses scenario text as "scenario.txt" and runs it on a test game; log lines count from this call.</summary>
internal static class ScenarioTestRun
{
    public const string FileName = "scenario.txt";

    public static ScenarioResult Run(TestGame game, string text, VerbRegistry? verbs = null)
    {
        var script = ScenarioParser.Parse(FileName, text, verbs ?? VerbRegistry.CreateDefault());
        using var runner = new ScenarioRunner(game.Host);
        return runner.Run(script);
    }

    /// <summary>Fails the test with the run's own description unless the run succeeded.</summary>
    public static void AssertHeld(ScenarioResult result) =>
        Assert.True(result.Succeeded, result.Describe());
}

namespace Engine.Automation;

public enum ScenarioEnd
{
    /// <summary>Every step ran and held.</summary>
    Completed,

    /// <summary>The scenario's <c>quit</c> ended it.</summary>
    Quit,

    /// <summary>The game asked to quit before the remaining steps ran.</summary>
    GameQuit,

    /// <summary>An expectation did not hold.</summary>
    Failed,
}

/// <summary>How a scenario run ended and, for a failure, where and what was seen.</summary>
public sealed class ScenarioResult
{
    internal ScenarioResult(ScenarioScript script, ScenarioEnd end, int stepsRun, ScenarioStep? step, string? seen)
    {
        Script = script;
        End = end;
        StepsRun = stepsRun;
        Step = step;
        Seen = seen;
    }

    public ScenarioScript Script { get; }

    public ScenarioEnd End { get; }

    public bool Succeeded => End != ScenarioEnd.Failed;

    /// <summary>Steps that ran to completion, not counting a failed one.</summary>
    public int StepsRun { get; }

    /// <summary>The failed step, the quitting step, or the last step before the game quit; null otherwise.</summary>
    public ScenarioStep? Step { get; }

    /// <summary>What a failed expectation found instead.</summary>
    public string? Seen { get; }

    /// <summary>One line for people: <c>scenario.txt:7: expect-scene Splash — the loaded scene is "Loading"</c>.</summary>
    public string Describe()
    {
        string file = Script.FileName;
        int total = Script.Steps.Count;
        return End switch
        {
            ScenarioEnd.Failed => $"{file}:{Step!.LineNumber}: {Step.Text} — {Seen}",
            ScenarioEnd.Quit => $"{file}:{Step!.LineNumber}: quit after {StepsRun} of {total} steps",
            ScenarioEnd.GameQuit when Step is null => $"{file}: the game quit before the first step",
            ScenarioEnd.GameQuit => $"{file}:{Step!.LineNumber}: the game quit after {StepsRun} of {total} steps",
            _ => $"{file}: all {total} steps held",
        };
    }

    public override string ToString() => Describe();
}

namespace Engine.Automation;

public enum StepOutcomeKind
{
    /// <summary>The command held; the run goes on with the next one.</summary>
    Continue,

    /// <summary>An expectation did not hold; the run stops and fails.</summary>
    Failed,

    /// <summary>The scenario asked to end here, successfully.</summary>
    Quit,
}

/// <summary>What a command reports back to the runner.</summary>
public readonly record struct StepOutcome(StepOutcomeKind Kind, string? Seen)
{
    public static StepOutcome Continue => new(StepOutcomeKind.Continue, null);

    public static StepOutcome Quit => new(StepOutcomeKind.Quit, null);

    /// <summary>Fails the run; <paramref name="seen"/> tells what was found instead, e.g. <c>the loaded scene is "Loading"</c>.</summary>
    public static StepOutcome Fail(string seen) => new(StepOutcomeKind.Failed, seen);
}

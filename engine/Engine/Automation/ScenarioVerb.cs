namespace Engine.Automation;

/// <summary>
/// Runs one bound command. It runs on the thread that drives the host, between frames; it may run frames
/// through <paramref name="run"/> and reports what it saw as a <see cref="StepOutcome"/>.
/// </summary>
public delegate StepOutcome VerbAction(ScenarioRun run);

/// <summary>
/// A scenario command: its name, how many arguments it takes, and a binder that checks the arguments while the
/// file is parsed (throw <see cref="FormatException"/> for a bad value: it becomes a syntax error on that line)
/// and returns the action that runs later.
/// </summary>
public sealed class ScenarioVerb
{
    public ScenarioVerb(string name, string usage, ArgumentRule arguments, Func<VerbArguments, VerbAction> bind)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace) || name.Contains('#'))
            throw new ArgumentException($"A verb name is one word without '#'; got '{name}'.", nameof(name));
        Name = name;
        Usage = usage;
        Arguments = arguments;
        Bind = bind;
    }

    public string Name { get; }

    /// <summary>How the command is written, e.g. "key NAME SECONDS"; shown in argument-count errors.</summary>
    public string Usage { get; }

    public ArgumentRule Arguments { get; }

    public Func<VerbArguments, VerbAction> Bind { get; }

    /// <summary>
    /// Optional; runs once when a run of a script that uses this verb starts, before its first step, on the thread
    /// that drives the host. For verbs that compare with how things stood at the start, e.g. what was written since.
    /// </summary>
    public Action<ScenarioRun>? RunStarting { get; init; }

    public override string ToString() => Usage;
}

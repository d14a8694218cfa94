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

    public override string ToString() => Usage;
}

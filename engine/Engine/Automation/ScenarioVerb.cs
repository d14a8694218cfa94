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

/// <summary>
/// How many arguments a verb takes. Arguments are separated by blanks; one wrapped in double quotes may hold
/// blanks. A verb that ends in free text takes the rest of the line, verbatim, as its last argument.
/// </summary>
public readonly record struct ArgumentRule(int Words, bool EndsWithText)
{
    /// <summary>Exactly <paramref name="count"/> single-word arguments.</summary>
    public static ArgumentRule Exactly(int count) => new(RequireNonNegative(count), false);

    /// <summary><paramref name="words"/> single-word arguments, then non-empty text up to the end of the line.</summary>
    public static ArgumentRule WordsThenText(int words) => new(RequireNonNegative(words), true);

    /// <summary>The number of arguments the verb's binder receives.</summary>
    public int Count => Words + (EndsWithText ? 1 : 0);

    private static int RequireNonNegative(int count) =>
        count >= 0 ? count : throw new ArgumentOutOfRangeException(nameof(count), count, "An argument count cannot be negative.");
}

namespace Engine.Automation;

/// <summary>One bad line of a scenario file.</summary>
public readonly record struct ScenarioSyntaxError(string FileName, int LineNumber, string Message)
{
    public override string ToString() => $"{FileName}:{LineNumber}: {Message}";
}

/// <summary>A scenario did not parse; nothing of it ran. The message lists each bad line as "file:line: problem".</summary>
public sealed class ScenarioSyntaxException : Exception
{
    public ScenarioSyntaxException(IReadOnlyList<ScenarioSyntaxError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        if (errors.Count == 0) throw new ArgumentException("A syntax exception needs at least one error.", nameof(errors));
        Errors = errors;
    }

    public IReadOnlyList<ScenarioSyntaxError> Errors { get; }
}

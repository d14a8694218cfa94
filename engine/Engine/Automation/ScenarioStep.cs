namespace Engine.Automation;

/// <summary>One command of a scenario: where it stands in its file and what it does when run.</summary>
public sealed class ScenarioStep
{
    internal ScenarioStep(int lineNumber, string text, ScenarioVerb verb, VerbAction action)
    {
        LineNumber = lineNumber;
        Text = text;
        Verb = verb;
        Action = action;
    }

    /// <summary>1-based line in the scenario file.</summary>
    public int LineNumber { get; }

    /// <summary>The command as written, without its comment or surrounding blanks.</summary>
    public string Text { get; }

    internal ScenarioVerb Verb { get; }

    internal VerbAction Action { get; }
}

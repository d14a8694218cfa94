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

    public ScenarioVerb Verb { get; }

    internal VerbAction Action { get; }
}

/// <summary>A parsed scenario: every command checked and bound, ready to run against a host.</summary>
public sealed class ScenarioScript
{
    internal ScenarioScript(string fileName, IReadOnlyList<ScenarioStep> steps)
    {
        FileName = fileName;
        Steps = steps;
    }

    /// <summary>The file name as the user gave it; failures and syntax errors start with it.</summary>
    public string FileName { get; }

    public IReadOnlyList<ScenarioStep> Steps { get; }

    /// <summary>Reads and parses a scenario file. Throws <see cref="ScenarioSyntaxException"/> listing every bad line.</summary>
    public static ScenarioScript Load(string path, VerbRegistry verbs) =>
        ScenarioParser.Parse(path, File.ReadAllText(path), verbs);
}

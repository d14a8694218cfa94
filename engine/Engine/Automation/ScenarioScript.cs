namespace Engine.Automation;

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

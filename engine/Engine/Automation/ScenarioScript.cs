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

    /// <summary>Far above any scenario written by hand or by a tool; a larger file is refused before it is parsed.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads and parses a scenario file. Throws <see cref="ScenarioSyntaxException"/> listing every bad line, and
    /// IOException when the file cannot be read or is over <see cref="MaxFileBytes"/>.
    /// </summary>
    public static ScenarioScript Load(string path, VerbRegistry verbs) =>
        ScenarioParser.Parse(path, Platform.SmallTextFile.Read(path, MaxFileBytes), verbs);
}

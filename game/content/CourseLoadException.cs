namespace DrivingSchool.Content;

/// <summary>
/// A course file that cannot be used. The message names the file, the JSON path of the fault ("$.obstacles[2].kind")
/// and what to change.
/// </summary>
public sealed class CourseLoadException : Exception
{
    public CourseLoadException(string file, string? jsonPath, string problem, Exception? inner = null)
        : base(jsonPath is null ? $"{file}: {problem}" : $"{file}: {jsonPath}: {problem}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>The file (or source name) that was read.</summary>
    public string File { get; }

    /// <summary>Where in the document the fault is; null when the file as a whole is the problem.</summary>
    public string? JsonPath { get; }

    public string Problem { get; }
}

namespace DrivingSchool.Content;

/// <summary>The spelling of enum values in course files: the member name with a lower-case first letter.</summary>
internal static class CourseNames
{
    public static string Of<T>(T value) where T : struct, Enum => Camel(value.ToString());

    public static IReadOnlyList<string> All<T>() where T : struct, Enum => Enum.GetNames<T>().Select(Camel).ToArray();

    public static bool TryParse<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (Of(candidate) != text) continue;
            value = candidate;
            return true;
        }
        value = default;
        return false;
    }

    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}

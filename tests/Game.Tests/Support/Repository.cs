using DrivingSchool.Content;

namespace Game.Tests.Support;

/// <summary>Paths in the repository the tests run from.</summary>
internal static class Repository
{
    /// <summary>The committed course files, game/content/courses.</summary>
    public static string Courses => CourseLibrary.FindInRepository(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("The tests must run inside the repository to find game/content/courses.");

    /// <summary>The repository's root folder: three levels above game/content/courses.</summary>
    public static string Root => Path.GetFullPath(Path.Combine(Courses, "..", "..", ".."));

    public static string TempDirectory()
    {
        var path = Path.Combine(Path.GetTempPath(), "ds-courses-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}

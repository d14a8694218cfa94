namespace DrivingSchool.Content;

/// <summary>
/// The committed courses, one file "Level_N.json" per level scene. They are looked up in the "courses" folder
/// next to the running program (every project that references the game copies them there), and failing that in
/// game/content/courses of the repository above the program or the working directory.
/// </summary>
public static class CourseLibrary
{
    /// <summary>Number of level scenes, "Level_0" to "Level_99".</summary>
    public const int SceneCount = 100;

    /// <summary>The folder of the course files in the repository, relative to its root.</summary>
    public static readonly string RepositoryFolder = Path.Combine("game", "content", "courses");

    public static string SceneName(int sceneNumber) => $"Level_{sceneNumber}";

    public static string FileName(int sceneNumber) => SceneName(sceneNumber) + ".json";

    /// <summary>Loads the course of scene <paramref name="sceneNumber"/> (0..99) from <see cref="FindDirectory"/>.</summary>
    public static Course Load(int sceneNumber) => Load(sceneNumber, FindDirectory());

    /// <summary>Loads the course of scene <paramref name="sceneNumber"/> from <paramref name="directory"/> and checks it is that scene's.</summary>
    public static Course Load(int sceneNumber, string directory)
    {
        if (sceneNumber is < 0 or >= SceneCount)
            throw new ArgumentOutOfRangeException(nameof(sceneNumber), sceneNumber, $"Level scenes are numbered 0 to {SceneCount - 1}; level n plays scene n mod {SceneCount}.");
        var path = Path.Combine(directory, FileName(sceneNumber));
        if (!File.Exists(path))
            throw new CourseLoadException(path, null, "is missing; run 'dotnet run --project tools/Courses -- generate' to write the course files");
        var course = CourseFile.Load(path);
        if (course.Scene != SceneName(sceneNumber))
            throw new CourseLoadException(path, "$.scene", $"is \"{course.Scene}\" but this file holds the course of {SceneName(sceneNumber)}");
        return course;
    }

    /// <summary>The folder the courses are read from; throws, listing the places tried, when there is none.</summary>
    public static string FindDirectory()
    {
        var tried = new List<string>();
        var beside = Path.Combine(AppContext.BaseDirectory, "courses");
        tried.Add(beside);
        if (Directory.Exists(beside)) return beside;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            if (FindInRepository(start) is { } found) return found;
            tried.Add($"{RepositoryFolder} above {start}");
        }
        throw new DirectoryNotFoundException($"No course folder found; tried {string.Join("; ", tried)}. Build a project that references the game, or run from the repository.");
    }

    /// <summary>game/content/courses in the nearest folder at or above <paramref name="start"/> that has one.</summary>
    public static string? FindInRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, RepositoryFolder);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}

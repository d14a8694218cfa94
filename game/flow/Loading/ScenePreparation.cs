using DrivingSchool.Content;

namespace DrivingSchool.Flow;

/// <summary>
/// What a scene's builder would otherwise do on the game thread when the scene loads, started on worker threads
/// while a loader shows its designed wait: the menu's pictures are drawn, a level's course file is read. Only work
/// moves; the load itself happens when it always did, and a scene without preparation builds as before.
/// </summary>
internal static class ScenePreparation
{
    /// <summary>Starts preparing <paramref name="scene"/> and returns at once; nothing to prepare is fine.</summary>
    public static void Start(string scene)
    {
        if (scene == SceneNames.Splash) Task.Run(MenuArt.Prepare);
        else if (Levels.SceneNumberOf(scene) is { } number) PreparedCourses.ReadAhead(number);
    }
}

using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>Plays a course through the game's own level scene (<see cref="LevelSceneDrive"/>).</summary>
internal sealed class LevelSceneDriver : ICourseDriver
{
    public string Name => "level scene";

    public CourseVerdict Drive(Course course)
    {
        (float? FinishSeconds, string? Failure) result;
        try
        {
            result = LevelSceneDrive.Run(course);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return new CourseVerdict(course.Scene, false, [ex.ToString()], $"the level threw {ex.GetType().Name}: {ex.Message}");
        }
        return result.Failure is { } failure
            ? new CourseVerdict(course.Scene, false, [], failure)
            : new CourseVerdict(course.Scene, true, [], $"level complete after {CourseCheck.F(result.FinishSeconds!.Value)} s in the game's level scene");
    }
}

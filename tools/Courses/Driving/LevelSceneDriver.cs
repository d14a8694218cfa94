/*
 * Plays one course case through LevelSceneDrive and turns the finish time, failure text or
 * exception into a CourseVerdict.
 */
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>Plays a course through the game's own level scene (<see cref="LevelSceneDrive"/>).</summary>
internal sealed class LevelSceneDriver : ICourseDriver
{
    public string Name => "level scene";

    public CourseVerdict Drive(CourseCase which, Course course)
    {
        (float? FinishSeconds, string? Failure) result;
        // The host rethrows exceptions, so a broken scene becomes a failed verdict here; only
        // OutOfMemoryException passes through.
        try
        {
            result = LevelSceneDrive.Run(course, level: which.Level);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return new CourseVerdict(which.Name, false, [ex.ToString()], $"the level threw {ex.GetType().Name}: {ex.Message}");
        }
        // Run sets exactly one of the two values, so a null failure guarantees a finish time.
        return result.Failure is { } failure
            ? new CourseVerdict(which.Name, false, [], failure)
            : new CourseVerdict(which.Name, true, [], $"level complete after {CourseCheck.F(result.FinishSeconds!.Value)} s in the game's level scene");
    }
}

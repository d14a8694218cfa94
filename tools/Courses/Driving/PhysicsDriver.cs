using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;

namespace DrivingSchool.Tools.Courses.Driving;

/// <summary>Drives a course with the real car in the physics engine (<see cref="CourseDrive"/>).</summary>
internal sealed class PhysicsDriver : ICourseDriver
{
    public string Name => "physics";

    /// <summary>A course that makes the engine throw fails, saying what was thrown, rather than stopping the other courses.</summary>
    public CourseVerdict Drive(CourseCase which, Course course)
    {
        DriveResult result;
        try
        {
            result = CourseDrive.Run(which.Variant.Apply(course), grip: which.Variant.Grip);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return new CourseVerdict(which.Name, false, [ex.ToString()], $"the drive threw {ex.GetType().Name}: {ex.Message}");
        }
        if (!result.Passed) return new CourseVerdict(which.Name, false, [], result.Failure!);
        var (gap, obstacle) = result.Closest;
        var closest = obstacle is null ? "nothing within reach" : $"closest {CourseCheck.F(gap)} m to {obstacle}";
        return new CourseVerdict(which.Name, true, [],
            $"finished in {CourseCheck.F(result.FinishSeconds!.Value)} s, parked at {CourseCheck.F(result.Seconds)} s " +
            $"(the path plans {CourseCheck.F(result.PlannedSeconds)} s), {closest}");
    }
}

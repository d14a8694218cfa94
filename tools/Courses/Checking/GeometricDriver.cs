/*
 * Fits the check on paper into the validator's chain of drivers, turning its report into a
 * verdict.
 */
using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>Drives a course on paper with <see cref="CourseCheck"/>.</summary>
internal sealed class GeometricDriver : ICourseDriver
{
    public string Name => "geometric";

    public CourseVerdict Drive(CourseCase which, Course course)
    {
        course = which.Variant.Apply(course);
        var report = CourseCheck.Run(course);
        // The gap is also missing when the check found problems, so "open" describes the course
        // only when it passed.
        var gap = report.NarrowestGap is { } g ? $"{CourseCheck.F(g)} m" : "open";
        var summary = $"difficulty {course.Difficulty}, {CourseCheck.F(report.PathLength)} m, {CourseCheck.F(report.Duration)} s, narrowest gap {gap}";
        return new CourseVerdict(which.Name, report.Passed, report.Problems, summary);
    }
}

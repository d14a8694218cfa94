using DrivingSchool.Content;

namespace DrivingSchool.Tools.Courses.Checking;

/// <summary>
/// Something that tries a course and says whether it can be finished: the geometric check on paper, or the real car
/// driven through the physics engine. It gets the course as laid out in its file and plays it in the case's
/// variant. The validator calls it from several threads at once, one course per call, so an implementation keeps
/// no state between calls.
/// </summary>
internal interface ICourseDriver
{
    string Name { get; }

    CourseVerdict Drive(CourseCase which, Course course);
}

/// <summary>The outcome for one course: passed or not, why not, and a one-line summary of what was seen.</summary>
internal sealed record CourseVerdict(string Scene, bool Passed, IReadOnlyList<string> Problems, string Summary);

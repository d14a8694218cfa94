namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>A course that could not be laid out drivable; generation stops rather than write it.</summary>
internal sealed class CourseGenerationException(string scene, IEnumerable<string> problems)
    : Exception($"{scene} cannot be generated drivable:\n  - {string.Join("\n  - ", problems)}")
{
    public string Scene { get; } = scene;
}

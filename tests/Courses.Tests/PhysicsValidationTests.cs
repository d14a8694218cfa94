using DrivingSchool.Content;
using DrivingSchool.Tools.Courses;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Driving;
using Game.Tests.Support;

namespace Courses.Tests;

/// <summary>The proof that ships with the courses: the real car drives every committed course into its finish.</summary>
public sealed class PhysicsValidationTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void Every_committed_course_is_driven_into_its_finish_by_the_real_car()
    {
        var scenes = Enumerable.Range(0, CourseLibrary.SceneCount).ToArray();
        var output = new StringWriter();
        int passed = new CourseValidator(new PhysicsDriver(), output, Environment.ProcessorCount).Run(Repository.Courses, scenes);

        var lines = Lines(output);
        Assert.True(passed == CourseLibrary.SceneCount, output.ToString());
        Assert.Equal(CourseLibrary.SceneCount + 1, lines.Length);
        for (int scene = 0; scene < CourseLibrary.SceneCount; scene++)
            Assert.StartsWith($"{CourseLibrary.SceneName(scene),-9} pass  finished in ", lines[scene]);
        Assert.Equal($"validated {CourseLibrary.SceneCount}/{CourseLibrary.SceneCount}", lines[^1]);

        // Drives share nothing: the same courses driven one at a time give the very same lines.
        int[] again = [47, 85, 99];
        var serial = new StringWriter();
        new CourseValidator(new PhysicsDriver(), serial, parallelism: 1).Run(Repository.Courses, again);
        Assert.Equal(again.Select(s => lines[s]), Lines(serial)[..^1]);
    }

    public static TheoryData<string[], string[]> Commands => new()
    {
        { ["validate", "3", "42"], ["Level_3   pass  level scene: level complete after ", "Level_42  pass  level scene: level complete after ", "validated 2/2"] },
        { ["validate", "3", "--geometric"], ["Level_3   pass  difficulty 1, ", "validated 1/1"] },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Validate_drives_the_car_and_plays_the_level_after_the_check_on_paper_unless_told_geometric(string[] args, string[] expected)
    {
        var output = new StringWriter();
        Assert.Equal(0, CoursesCommand.Run([.. args, "--dir", Repository.Courses], output, TextWriter.Null));
        var lines = Lines(output);
        Assert.Equal(expected.Length, lines.Length);
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], lines[i]);
    }

    [Theory]
    [InlineData("generate")]
    [InlineData("shortcuts")]
    public void The_geometric_flag_belongs_to_validate_only(string command)
    {
        var errors = new StringWriter();
        Assert.Equal(2, CoursesCommand.Run([command, "3", "--geometric"], TextWriter.Null, errors));
        Assert.Contains("'--geometric' is neither a scene number", errors.ToString());
    }

    private static string[] Lines(StringWriter output) =>
        output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray();
}

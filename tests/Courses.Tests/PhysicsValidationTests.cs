/*
 * Drives the committed courses with the simulated car, first through CourseValidator directly and
 * then through the validate command, which also plays the level scene. The results are read from
 * the printed report: one line per course or level in the order asked for, then a total. The
 * remaining tests fix how the command reads its arguments, including level lists and the geometric
 * flag, and which exit code a refusal gives.
 */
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
        // Courses are driven on as many workers as there are processors, yet the report must still
        // come out in scene order, because the checks below index its lines by scene number.
        int passed = new CourseValidator(new PhysicsDriver(), output, Environment.ProcessorCount).Run(Repository.Courses, scenes);

        var lines = Lines(output);
        Assert.True(passed == CourseLibrary.SceneCount, output.ToString());
        // One line for each scene plus the closing total.
        Assert.Equal(CourseLibrary.SceneCount + 1, lines.Length);
        // The name is padded to nine characters so that the verdicts line up, whether the scene
        // number has one digit or two.
        for (int scene = 0; scene < CourseLibrary.SceneCount; scene++)
            Assert.StartsWith($"{CourseLibrary.SceneName(scene),-9} pass  finished in ", lines[scene]);
        Assert.Equal($"validated {CourseLibrary.SceneCount}/{CourseLibrary.SceneCount}", lines[^1]);

        // Drives share nothing: the same courses driven one at a time give the very same lines.
        int[] again = [47, 85, 99];
        var serial = new StringWriter();
        new CourseValidator(new PhysicsDriver(), serial, parallelism: 1).Run(Repository.Courses, again);
        // The total is cut off before comparing, since it counts three courses here and the whole
        // set in the first run.
        Assert.Equal(again.Select(s => lines[s]), Lines(serial)[..^1]);
    }

    /// <summary>
    /// Levels 101-300 replay the hundred courses at night and mirrored in fog: each passes on paper, with the real car
    /// on its road's grip, and played in the game's level scene as that level, which lays the variant out itself.
    /// </summary>
    [Fact]
    public void Every_level_of_the_night_and_fog_variants_is_driven_into_its_finish_and_completed_in_the_level_scene()
    {
        var output = new StringWriter();
        int exit = CoursesCommand.Run(["validate", "--levels", "101-300", "--dir", Repository.Courses], output, TextWriter.Null);

        var lines = Lines(output);
        Assert.True(exit == 0, output.ToString());
        Assert.Equal(201, lines.Length);
        // Line i belongs to level 101 + i, and the scene repeats every hundred levels. At i = 169
        // that is level 270, which plays scene 69 mirrored in fog.
        for (int i = 0; i < 200; i++)
        {
            var variant = i < 100 ? "Night" : "Mirrored in fog";
            Assert.StartsWith($"level {101 + i} ({CourseLibrary.SceneName(i % 100)}, {variant}) pass  level scene: level complete after ", lines[i]);
        }
        Assert.Equal("validated 200/200", lines[^1]);
    }

    /// <summary>
    /// Each row pairs arguments with the expected start of each output line. The list
    /// 270,1,170-171,1 shows three rules at once: the order given is kept, a range is expanded in
    /// place, and the repeated 1 is run only once, leaving four levels.
    /// </summary>
    public static TheoryData<string[], string[]> Commands => new()
    {
        { ["validate", "3", "42"], ["Level_3   pass  level scene: level complete after ", "Level_42  pass  level scene: level complete after ", "validated 2/2"] },
        { ["validate", "3", "--geometric"], ["Level_3   pass  difficulty 1, ", "validated 1/1"] },
        {
            ["validate", "--levels", "270,1,170-171,1", "--geometric"],
            ["level 270 (Level_69, Mirrored in fog) pass  difficulty ", "level 1 (Level_0, Day) pass  difficulty 1, ",
             "level 170 (Level_69, Night) pass  difficulty ", "level 171 (Level_70, Night) pass  difficulty ", "validated 4/4"]
        },
    };

    /// <summary>
    /// The message quotes the faulty piece and then the whole list. In "7," the comma leaves an
    /// empty piece behind it, which is refused even though 7 alone is valid. The generate row
    /// differs: that command does not know --levels at all, so the option itself is the bad
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("validate", "0", "'0' in --levels 0 is neither a level 1..300 nor a range of them")]
    [InlineData("validate", "301", "'301' in --levels 301 is neither a level 1..300")]
    [InlineData("shortcuts", "1-2-3", "'1-2-3' in --levels 1-2-3 is neither")]
    [InlineData("shortcuts", "20-10", "'20-10' in --levels 20-10 runs backwards")]
    [InlineData("validate", "7,", "'' in --levels 7, is neither")]
    [InlineData("generate", "7", "'--levels' is neither a scene number 0..99 nor --out")]
    public void Levels_outside_1_to_300_or_written_wrong_are_refused_before_anything_runs(string command, string levels, string message)
    {
        var errors = new StringWriter();
        // Exit code 2 marks arguments that were refused, as opposed to 1 for a course that failed
        // validation.
        Assert.Equal(2, CoursesCommand.Run([command, "--levels", levels], TextWriter.Null, errors));
        Assert.Contains(message, errors.ToString());
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void Validate_drives_the_car_and_plays_the_level_after_the_check_on_paper_unless_told_geometric(string[] args, string[] expected)
    {
        var output = new StringWriter();
        Assert.Equal(0, CoursesCommand.Run([.. args, "--dir", Repository.Courses], output, TextWriter.Null));
        var lines = Lines(output);
        // The lines are matched only by their beginnings, so the count has to be compared as well
        // to catch an extra or missing result.
        Assert.Equal(expected.Length, lines.Length);
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], lines[i]);
    }

    /// <summary>
    /// Scene 3 is a valid argument, which leaves the flag as the only reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("generate")]
    [InlineData("shortcuts")]
    public void The_geometric_flag_belongs_to_validate_only(string command)
    {
        var errors = new StringWriter();
        Assert.Equal(2, CoursesCommand.Run([command, "3", "--geometric"], TextWriter.Null, errors));
        Assert.Contains("'--geometric' is neither a scene number", errors.ToString());
    }

    /// <summary>
    /// Trimming the whole text first avoids an empty last entry, so the last line is the total;
    /// trimming each line removes the carriage return left by Windows line endings.
    /// </summary>
    private static string[] Lines(StringWriter output) =>
        output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray();
}

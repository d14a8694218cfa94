/*
 * Guards the committed course files from two sides. Some tests run the generate command into
 * temporary folders and compare bytes, which shows that output is repeatable and that the
 * committed files match it. Others load the committed files and check their geometry, difficulty,
 * duration and gear changes. The last one damages a copied course and expects the validate command
 * to report it.
 */
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses;
using DrivingSchool.Tools.Courses.Checking;
using Game.Tests.Support;
using Tests.Support;

namespace Courses.Tests;

[CasesInParallel]
public sealed class GeneratorTests
{
    /// <summary>
    /// Used only in the failure message of the committed-files check; no test runs it.
    /// </summary>
    private const string Regenerate = "dotnet run --project tools/Courses -- generate";

    /// <summary>Scenes per case of the committed-files check, so the blocks are generated side by side.</summary>
    private const int Block = 10;

    [Fact]
    public void Two_runs_write_byte_identical_files()
    {
        string first = Repository.TempDirectory(), second = Repository.TempDirectory();
        var scenes = new[] { "0", "17", "44", "69", "78", "89", "99" };
        Assert.Equal(0, CoursesCommand.Run(["generate", .. scenes, "--out", first], TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, CoursesCommand.Run(["generate", .. scenes, "--out", second], TextWriter.Null, TextWriter.Null));
        // Raw bytes are compared, so a change in formatting or number output fails too, even where
        // the parsed courses would be equal.
        foreach (var scene in scenes)
        {
            var name = $"Level_{scene}.json";
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, name)), File.ReadAllBytes(Path.Combine(second, name)));
        }
    }

    public static TheoryData<int> Blocks()
    {
        var firsts = new TheoryData<int>();
        // Yields the first scene of each block: with 100 scenes that is 0, 10 and so on up to 90.
        for (int first = 0; first < CourseLibrary.SceneCount; first += Block) firsts.Add(first);
        return firsts;
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    [Trait("Category", "Slow")]
    public void The_committed_files_are_what_the_generator_writes(int first)
    {
        // The minimum shortens the last block when the scene count is no multiple of ten: with 95
        // scenes, the block starting at 90 would hold five.
        var scenes = Enumerable.Range(first, Math.Min(Block, CourseLibrary.SceneCount - first)).ToArray();
        var fresh = Repository.TempDirectory();
        var errors = new StringWriter();
        string[] numbers = [.. scenes.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        Assert.True(CoursesCommand.Run(["generate", .. numbers, "--out", fresh], TextWriter.Null, errors) == 0, errors.ToString());
        // Collects the name of each differing file before asserting, so one failure lists the
        // whole block's stale files and not just the first.
        var stale = scenes
            .Select(CourseLibrary.FileName)
            .Where(name => !File.ReadAllBytes(Path.Combine(fresh, name)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Repository.Courses, name))))
            .ToArray();
        Assert.True(stale.Length == 0,
            $"{string.Join(", ", stale)} differ from a fresh generation. If the generator changed on purpose, run '{Regenerate}' " +
            "from the repository root and commit the files; a hand edit must go into the generator (check an edited file with '... -- validate N').");
    }

    [Fact]
    public void Every_committed_course_passes_the_geometric_check()
    {
        var output = new StringWriter();
        int passed = new CourseValidator(new GeometricDriver(), output).Run(Repository.Courses, Enumerable.Range(0, CourseLibrary.SceneCount).ToArray());
        Assert.True(passed == CourseLibrary.SceneCount, output.ToString());
        Assert.EndsWith($"validated {CourseLibrary.SceneCount}/{CourseLibrary.SceneCount}", output.ToString().TrimEnd());
    }

    [Fact]
    public void The_narrowest_opening_never_widens_from_one_block_of_ten_to_the_next()
    {
        // A course without a measured gap counts as infinitely wide, which makes its block's
        // average infinite. Such a block fails the comparison if the block before it has a finite
        // average, and the range checks below rule it out for the first and last blocks.
        var means = Enumerable.Range(0, 10).Select(block => Enumerable.Range(block * 10, 10)
            .Select(scene => CourseCheck.Run(CourseLibrary.Load(scene, Repository.Courses)).NarrowestGap ?? float.PositiveInfinity)
            .Average()).ToArray();
        for (int b = 1; b < means.Length; b++)
            Assert.True(means[b] <= means[b - 1], $"block {b} averages a {means[b]:0.00} m opening, block {b - 1} {means[b - 1]:0.00} m");
        // Equal averages would satisfy the loop above, so these two ranges also pin where the
        // openings start and how narrow they end.
        Assert.InRange(means[0], 4.2, 5.2);
        Assert.InRange(means[^1], 2.55, 2.8);
    }

    [Fact]
    public void Difficulty_rises_with_the_scene_and_courses_stay_short()
    {
        for (int scene = 0; scene < CourseLibrary.SceneCount; scene++)
        {
            var course = CourseLibrary.Load(scene, Repository.Courses);
            // Integer division raises the difficulty by one every ten scenes: scene 0 gives 1,
            // scene 57 gives 6 and scene 99 gives 10.
            Assert.Equal(scene / 10 + 1, course.Difficulty);
            Assert.InRange(CourseCheck.Run(course).Duration, 10f, 60f);
        }
    }

    [Fact]
    public void Parking_and_turning_courses_switch_to_reverse_at_a_stop()
    {
        foreach (int scene in new[] { 60, 75, 85, 90, 91 })
        {
            var path = CourseLibrary.Load(scene, Repository.Courses).Path;
            // Finds the first point whose gear differs from the one before it, hence the start at
            // 1. First throws when there is none, so a listed course that never changes gear fails
            // the test as well.
            int change = Enumerable.Range(1, path.Count - 1).First(i => path[i].Gear != path[i - 1].Gear);
            Assert.Equal(Gear.Reverse, path[change].Gear);
            Assert.Equal(0f, path[change].Speed);
        }
    }

    [Fact]
    public void Validate_reports_a_hand_edit_that_blocks_the_path_and_exits_non_zero()
    {
        // Works on copies, so the committed files stay untouched. Scene 3 is copied unchanged to
        // show that one bad course does not make its neighbour fail.
        var dir = Repository.TempDirectory();
        foreach (int scene in new[] { 3, 17 })
            File.Copy(Path.Combine(Repository.Courses, CourseLibrary.FileName(scene)), Path.Combine(dir, CourseLibrary.FileName(scene)));
        var edited = Path.Combine(dir, CourseLibrary.FileName(17));
        var course = CourseFile.Load(edited);
        var midway = course.Path[course.Path.Count / 2].Position;
        // Saves the course over its own copy with a tyre stack added at the path's middle point.
        // The path itself is kept as it was, so the car's planned line now runs through the stack.
        CourseFile.Save(new Course
        {
            Scene = course.Scene, Title = course.Title, Difficulty = course.Difficulty, Spawn = course.Spawn,
            Obstacles = [.. course.Obstacles, new Obstacle(ObstacleKind.TyreStack, new Pose(midway, 0f), new System.Numerics.Vector3(0.8f))],
            Movers = course.Movers, Decorations = course.Decorations, Finishes = course.Finishes, Path = course.Path,
        }, edited);

        var output = new StringWriter();
        int code = CoursesCommand.Run(["validate", "3", "17", "--dir", dir], output, TextWriter.Null);

        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray();
        // One failing course is enough for exit code 1, although the other passed; the closing
        // line gives the count.
        Assert.Equal(1, code);
        Assert.StartsWith("Level_3   pass", lines[0]);
        Assert.StartsWith("Level_17  FAIL", lines[1]);
        Assert.Contains(lines, l => l.Contains("tyreStack", StringComparison.Ordinal));
        Assert.Equal("validated 1/2", lines[^1]);
    }
}

using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Shortcuts;
using Game.Tests.Support;

namespace Courses.Tests;

/// <summary>The bot that tries to cheat the courses: what it finds, how it drives it, and what the game makes of it.</summary>
public sealed class ShortcutBotTests
{
    /// <summary>
    /// No committed course can be cheated, and the cheats players found on the old open-field courses are among
    /// the ways the bot drove: past the slalom cones on one side, nosing into the parallel bay without reversing,
    /// reversing from the three-point turn's spawn to its finish.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void Every_committed_course_holds_against_the_ways_the_bot_drives()
    {
        var output = new StringWriter();
        int exit = CoursesCommand.Run(["shortcuts", "--dir", Repository.Courses], output, TextWriter.Null);

        var lines = Lines(output);
        Assert.True(exit == 0, output.ToString());
        Assert.Equal(CourseLibrary.SceneCount + 1, lines.Length);
        for (int scene = 0; scene < CourseLibrary.SceneCount; scene++)
            Assert.StartsWith($"{CourseLibrary.SceneName(scene),-9} holds     (", lines[scene]);
        Assert.Equal($"no shortcut {CourseLibrary.SceneCount}/{CourseLibrary.SceneCount}", lines[^1]);

        Assert.Matches(@"best skips checkpoints? [\d, ]+: finish stayed shut", lines[11]);
        Assert.Contains("best skips the bay rule (noses forward into the bay, ", lines[69]);
        Assert.Contains("finish stayed shut, 5 of 5 checkpoints passed, bay rule unmet", lines[69]);
        Assert.Contains("best skips checkpoints 0, 1, 2, 3, 4, 5 and 4 more: finish stayed shut, 0 of 10 checkpoints passed", lines[84]);
    }

    /// <summary>The mirrored courses and the night's narrower bay give the bot no way round the exercise either.</summary>
    [Fact]
    public void Every_level_of_the_night_and_fog_variants_holds_against_the_ways_the_bot_drives()
    {
        var output = new StringWriter();
        int exit = CoursesCommand.Run(["shortcuts", "--levels", "101-300", "--dir", Repository.Courses], output, TextWriter.Null);

        var lines = Lines(output);
        Assert.True(exit == 0, output.ToString());
        Assert.Equal(201, lines.Length);
        for (int i = 0; i < 200; i++)
            Assert.StartsWith($"level {101 + i} ({CourseLibrary.SceneName(i % 100)}, {(i < 100 ? "Night" : "Mirrored in fog")}) holds     (", lines[i]);
        Assert.Equal("no shortcut 200/200", lines[^1]);
        Assert.Contains("finish stayed shut, 5 of 5 checkpoints passed, bay rule unmet", lines[269 - 100]);
    }

    /// <summary>Level_69 with the cars parked behind its space taken away: the car drives forward into the bay, lined up, and the level completes.</summary>
    [Fact]
    public void A_bay_the_car_can_drive_into_forward_is_a_shortcut_and_the_command_fails()
    {
        var course = CourseLibrary.Load(69, Repository.Courses);
        var behind = course.Obstacles.Where(o => o.Kind == ObstacleKind.ParkedCar && o.Pose.Position.Z > course.Bay!.Pose.Position.Z).ToArray();
        Assert.Equal(2, behind.Length);
        var directory = Repository.TempDirectory();
        CourseFile.Save(With(course, obstacles: course.Obstacles.Except(behind).ToArray()), Path.Combine(directory, CourseLibrary.FileName(69)));

        var output = new StringWriter();
        int exit = CoursesCommand.Run(["shortcuts", "69", "--dir", directory], output, TextWriter.Null);

        var lines = Lines(output);
        Assert.Equal(1, exit);
        Assert.StartsWith("Level_69  SHORTCUT  (", lines[0]);
        Assert.Contains("skips the bay rule (drives forward into the bay, 0 degrees off its way): level complete after ", lines[0]);
        // The way, told in a few points from the spawn's rear axle: forward down the street, then over to the kerb into the space.
        Assert.Matches(@"^- skips the bay rule .*, level complete after [\d.]+ s, by \(0, 0\) forward( \(-?[\d.]+, -?[\d.]+\)){7}$", lines[1].Trim());
        Assert.Equal("no shortcut 0/1", lines[^1]);
    }

    /// <summary>A game whose finish stood open from the start would let the slalom be driven past the cones on one side; the bot would tell.</summary>
    [Fact]
    public void A_checkpoint_skipped_with_the_finish_open_anyway_is_a_shortcut()
    {
        var course = CourseLibrary.Load(11, Repository.Courses);
        var verdict = ShortcutBot.Try(course, scene =>
        {
            foreach (var finish in scene.Finishes) finish.SetActive(true);
        });
        Assert.False(verdict.Holds);
        Assert.Matches(@"^Level_11  SHORTCUT  \(\d ways? tried; skips checkpoints? [\d, ]+: level complete after [\d.]+ s\)$", verdict.Line);
        Assert.NotEmpty(verdict.Details);
    }

    public static TheoryData<float, string> Gates => new()
    {
        // A gate over the left half of the lane: the car keeps right of it, and the finish stays shut.
        { 2f, "Level_0   holds     (1 way tried; best skips checkpoint 0: finish stayed shut, 0 of 1 checkpoints passed)" },
        // Across the whole lane, too narrow to turn round in: neither round it nor through it backwards.
        { 5f, "Level_0   holds     (no way found: none round checkpoint 0; none through 0 nose the wrong way)" },
    };

    /// <summary>The fixture's run in a walled lane 5 m wide, with a gate of <paramref name="width"/> metres from its left wall, 10 m on.</summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void A_gate_is_skipped_where_there_is_room_round_it_and_the_finish_stays_shut(float width, string expected)
    {
        const float half = 2.5f;
        var walls = new[]
        {
            Wall(-half - 0.15f, -12f, 0.3f, 30f), Wall(half + 0.15f, -12f, 0.3f, 30f),
            Wall(0f, 2.5f, 2f * half, 0.3f), Wall(0f, -26.5f, 2f * half, 0.3f),
        };
        var gate = new Checkpoint(new Pose(new Vector3(-half + width / 2f, 0f, -10f), 0f), new Vector3(width, 2f, 0.6f), 90f);
        var verdict = ShortcutBot.Try(CourseFixture.Straight(obstacles: walls, checkpoints: [gate]));
        Assert.Equal(expected, verdict.Line);
        Assert.True(verdict.Holds);
    }

    /// <summary>The paths the bot drives keep to what the car can do, as the course check has it: turns, speeds, stops for each change of gear.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(69)]
    [InlineData(84)]
    public void The_ways_found_are_paths_the_car_can_drive(int scene)
    {
        var course = CourseLibrary.Load(scene, Repository.Courses);
        var cheats = CheatFinder.Find(course).Cheats;
        Assert.NotEmpty(cheats);
        foreach (var cheat in cheats)
            Assert.Empty(CourseCheck.PathProblems(With(course, path: cheat.Path)));
    }

    /// <summary>The old three-point-turn cheat: the first way the bot finds there reverses from the spawn straight to the finish behind it.</summary>
    [Fact]
    public void The_three_point_turn_is_tried_by_reversing_from_the_spawn_to_the_finish()
    {
        var course = CourseLibrary.Load(84, Repository.Courses);
        var way = CheatFinder.Find(course).Cheats[0].Path;
        Assert.All(way, p => Assert.Equal(Gear.Reverse, p.Gear));
        var end = new Vector2(way[^1].Position.X, way[^1].Position.Z);
        Assert.Contains(course.Finishes, f => Rect2.FromYaw(new Vector2(f.Pose.Position.X, f.Pose.Position.Z), f.Pose.Yaw, f.Size.X / 2f + 3f, f.Size.Z / 2f + 3f).DistanceTo(end) == 0f);
    }

    private static Obstacle Wall(float x, float z, float width, float length) =>
        new(ObstacleKind.Wall, new Pose(new Vector3(x, 0f, z), 0f), new Vector3(width, 1f, length));

    private static Course With(Course course, IReadOnlyList<Obstacle>? obstacles = null, IReadOnlyList<PathPoint>? path = null) =>
        course with { Obstacles = obstacles ?? course.Obstacles, Path = path ?? course.Path };

    private static string[] Lines(StringWriter output) =>
        output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray();
}

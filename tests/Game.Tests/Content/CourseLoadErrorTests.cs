/*
 * Checks that CourseFile.Parse and CourseLibrary.Load refuse faulty courses with a message that
 * leads to the fault. Two fixtures are the base: Valid in the first format, and Gated, made from
 * it by text replacement, in the second. Each table row swaps one piece of fixture text for a
 * broken one and gives the message to expect. Separate tests load both fixtures unbroken, so a
 * refusal can be put down to the swap. The last two tests go through the library with real
 * folders.
 */
using DrivingSchool.Content;

namespace Game.Tests.Content;

public sealed class CourseLoadErrorTests
{
    /// <summary>A valid minimal course; each case breaks one thing in it.</summary>
    private const string Valid = """
        {
          "format": 1,
          "scene": "Level_7",
          "title": "Test",
          "difficulty": 2,
          "spawn": { "position": [0, 0, -1.35], "yaw": 0 },
          "obstacles": [
            { "kind": "cone", "position": [2, 0, -3], "yaw": 0, "size": [0.4, 0.75, 0.4] }
          ],
          "movers": [
            {
              "kind": "boomGate",
              "motion": "lift",
              "position": [0, 0.9, -8],
              "yaw": 180,
              "size": [4, 0.12, 0.12],
              "hinge": [-2, 0.06, 0],
              "cycle": 10,
              "keys": [
                { "time": 0, "angle": 0 },
                { "time": 4, "angle": 85 }
              ]
            }
          ],
          "finishes": [
            { "position": [0, 0, -12], "yaw": 0, "size": [3, 2, 6] }
          ],
          "path": [
            { "position": [0, 0, 0], "gear": "forward", "speed": 0 },
            { "position": [0, 0, -1], "gear": "forward", "speed": 1.5 },
            { "position": [0, 0, -2], "gear": "forward", "speed": 0, "wait": 2 }
          ]
        }
        """;

    /// <summary>
    /// The tables below rest on this: if Valid were itself refused, a broken copy could fail for a
    /// reason other than its own.
    /// </summary>
    [Fact]
    public void The_unbroken_fixture_loads()
    {
        var course = CourseFile.Parse(Valid, "Level_7.json");
        Assert.Equal(ObstacleKind.Cone, Assert.Single(course.Obstacles).Kind);
        Assert.Equal(MoverMotion.Lift, Assert.Single(course.Movers).Motion);
        // The last path point has speed 0, and a wait is accepted only at such a stop.
        Assert.Equal(2f, course.Path[^1].Wait);
    }

    /// <summary>
    /// The columns are a label, the text to find, its replacement and a part of the expected
    /// message. Indexes in the message count from 0, lines and bytes from 1: in the "NaN token"
    /// row, six spaces, the yaw key with its colon and a space are 13 bytes, so the N is byte 14.
    /// Adding a line above it or changing the indentation of Valid changes that message. The
    /// "one-point path" row spans a line break and matches only with \n line ends.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "missing field", "\"title\": \"Test\",", "", "$: missing required field \"title\"" },
        { "unknown obstacle kind", "\"kind\": \"cone\"", "\"kind\": \"conee\"", "$.obstacles[0].kind: unknown obstacle kind \"conee\"; valid obstacle kinds are cone, barrier, wall, parkedCar" },
        { "NaN as text", "\"yaw\": 180", "\"yaw\": \"NaN\"", "$.movers[0].yaw: is \"NaN\"; numbers must be finite" },
        { "NaN token", "\"yaw\": 180", "\"yaw\": NaN", "is not valid JSON at line 15, byte 14: 'N' is an invalid start of a value." },
        { "number too large", "\"cycle\": 10", "\"cycle\": 1e99", "$.movers[0].cycle: 1e99 is out of range" },
        { "zero size", "[0.4, 0.75, 0.4]", "[0.4, 0, 0.4]", "$.obstacles[0].size[1]: is 0; it must be above zero" },
        { "negative size", "\"size\": [3, 2, 6]", "\"size\": [3, 2, -6]", "$.finishes[0].size[2]: is -6; it must be above zero" },
        { "no finish", "{ \"position\": [0, 0, -12], \"yaw\": 0, \"size\": [3, 2, 6] }", "", "$.finishes: a course needs at least one finish volume" },
        { "one-point path", "{ \"position\": [0, 0, 0], \"gear\": \"forward\", \"speed\": 0 },\n    { \"position\": [0, 0, -1], \"gear\": \"forward\", \"speed\": 1.5 },", "", "$.path: the path has 1 point(s); it needs at least 2" },
        { "unknown gear", "\"gear\": \"forward\", \"speed\": 1.5", "\"gear\": \"drive\", \"speed\": 1.5", "$.path[1].gear: unknown gear \"drive\"; valid gears are forward, reverse" },
        { "wait while moving", "\"speed\": 0, \"wait\": 2", "\"speed\": 1, \"wait\": 2", "$.path[2].wait: the car can only wait where it stops" },
        { "misspelt field", "\"yaw\": 0, \"size\": [0.4", "\"yaw\": 0, \"sise\": [0.4", "$.obstacles[0].sise: unknown field \"sise\"" },
        { "vector of two", "\"position\": [2, 0, -3]", "\"position\": [2, -3]", "$.obstacles[0].position: has 2 numbers; it takes 3" },
        { "newer format", "\"format\": 1", "\"format\": 3", "$.format: format 3 is not supported" },
        { "checkpoints in the first format", "\"path\": [", "\"checkpoints\": [],\n  \"path\": [", "$.checkpoints: unknown field \"checkpoints\"" },
        { "keys out of order", "{ \"time\": 4, \"angle\": 85 }", "{ \"time\": 0, \"angle\": 85 }", "$.movers[0].keys[1].time: key times must rise" },
        { "lift beyond upright", "\"angle\": 85", "\"angle\": 120", "$.movers[0].keys[1].angle: is 120; a lifting part turns between 0" },
        { "hinge missing", "\"hinge\": [-2, 0.06, 0],", "", "$.movers[0]: missing required field \"hinge\"" },
        { "difficulty out of range", "\"difficulty\": 2", "\"difficulty\": 11", "$.difficulty: is 11; it must be between 1 and 10" },
        { "string for number", "\"speed\": 1.5", "\"speed\": \"fast\"", "$.path[1].speed: must be a number, not the string \"fast\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_and_the_fault(string fault, string find, string replace, string expected)
    {
        // Replace does nothing when the text is not found. Without this check, a row outdated by
        // an edit to Valid would load the unbroken course and fail with a misleading result.
        Assert.Contains(find, Valid);
        // Replace changes every match, so a find text must fit one place only. That is why the
        // "misspelt field" row includes the start of the size numbers: the yaw and size keys alone
        // also occur together in the finish.
        var json = Valid.Replace(find, replace);
        var ex = Assert.Throws<CourseLoadException>(() => CourseFile.Parse(json, "Level_7.json"));
        // The name handed to Parse opens the message, which is how an author learns which of the
        // many course files is at fault.
        Assert.StartsWith("Level_7.json: ", ex.Message);
        // A part of the message is enough, so a row may stop early, as "lift beyond upright" does
        // after "turns between 0". The label serves only to identify the row when it fails.
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: expected \"{expected}\" in \"{ex.Message}\"");
    }

    /// <summary>The fixture in the second format, with two checkpoints and a bay.</summary>
    private static readonly string Gated = Valid.Replace("\"format\": 1", "\"format\": 2").Replace("  \"path\": [", """
          "checkpoints": [
            { "position": [0, 0, -4], "yaw": 0, "size": [5, 2, 0.6] },
            { "position": [0, 0, -8], "yaw": 0, "size": [5, 2, 0.6], "facing": 90 }
          ],
          "bay": { "position": [0, 0, -12], "yaw": 0, "size": [2.4, 5.4], "heading": 10, "speed": 0.3, "hold": 0.5 },
          "path": [
        """.TrimEnd('\n'));

    [Fact]
    public void The_second_format_reads_checkpoints_in_order_and_the_bay_and_writes_them_back()
    {
        var course = CourseFile.Parse(Gated, "Level_7.json");
        // Also guards the fixture: if the path text in Valid changed, the checkpoints and bay
        // would silently not be inserted into Gated.
        Assert.True(course.IsGated);
        Assert.Equal([-4f, -8f], course.Checkpoints.Select(c => c.Pose.Position.Z));
        // The first checkpoint gives no facing and reads as null, which keeps "no heading asked
        // for" distinct from a tolerance of 0 degrees.
        Assert.Equal([null, 90f], course.Checkpoints.Select(c => c.Facing));
        Assert.Equal(new ParkingBay(new Pose(new System.Numerics.Vector3(0f, 0f, -12f), 0f), new System.Numerics.Vector2(2.4f, 5.4f), 10f, 0.3f, 0.5f), course.Bay);

        // Goes through the writer and back, so a checkpoint or bay field that is read but not
        // written would show up as a difference.
        var again = CourseFile.Parse(CourseFile.ToUtf8(course), "again.json");
        Assert.Equal(course.Checkpoints, again.Checkpoints);
        Assert.Equal(course.Bay, again.Bay);
        // The same course without checkpoints and bay is the counter-case, so IsGated cannot
        // simply be true for every course.
        Assert.False(CourseFile.Parse(Valid, "Level_7.json").IsGated);
    }

    /// <summary>
    /// Same columns as BrokenFiles, applied to Gated. The "flat checkpoint" text ends with the
    /// closing brace, so it matches only the first checkpoint, as the second goes on with its
    /// facing. The "bay without hold" text takes the comma before the field along, which keeps the
    /// rest valid JSON, so the missing field is what gets reported.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenGatedFiles => new()
    {
        { "facing beyond a half turn", "\"facing\": 90", "\"facing\": 200", "$.checkpoints[1].facing: is 200; a heading tolerance is at most 180 degrees" },
        { "zero heading tolerance", "\"heading\": 10", "\"heading\": 0", "$.bay.heading: is 0; it must be above zero" },
        { "bay without hold", ", \"hold\": 0.5", "", "$.bay: missing required field \"hold\"" },
        { "flat checkpoint", "\"size\": [5, 2, 0.6] },", "\"size\": [5, 0.6] },", "$.checkpoints[0].size: has 2 numbers; it takes 3" },
        { "unknown bay field", "\"speed\": 0.3", "\"sped\": 0.3", "$.bay.sped: unknown field \"sped\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenGatedFiles))]
    public void A_broken_checkpoint_or_bay_is_refused_naming_the_field(string fault, string find, string replace, string expected)
    {
        // Same guard as for Valid: a find text that no longer occurs in Gated must fail here and
        // not as a course that loads.
        Assert.Contains(find, Gated);
        var ex = Assert.Throws<CourseLoadException>(() => CourseFile.Parse(Gated.Replace(find, replace), "Level_7.json"));
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: expected \"{expected}\" in \"{ex.Message}\"");
    }

    [Fact]
    public void A_missing_file_says_how_to_write_the_courses()
    {
        var dir = Support.Repository.TempDirectory();
        // The folder has no Level_5.json. The failure has to arrive as a CourseLoadException like
        // a bad file does, so callers need to catch only one type for both.
        var ex = Assert.Throws<CourseLoadException>(() => CourseLibrary.Load(5, dir));
        Assert.Contains("Level_5.json", ex.Message);
        // The message carries the command that writes the courses, so renaming the tool or its
        // verb means changing the message and this text together.
        Assert.Contains("tools/Courses -- generate", ex.Message);
    }

    [Fact]
    public void A_file_holding_another_scene_is_refused()
    {
        var dir = Support.Repository.TempDirectory();
        // The content is a faultless Level_7 course under the name of Level_8. Parsing alone would
        // accept it, as the fixture test shows; the refusal comes from comparing its scene with
        // the number asked for.
        File.WriteAllText(Path.Combine(dir, "Level_8.json"), Valid);
        var ex = Assert.Throws<CourseLoadException>(() => CourseLibrary.Load(8, dir));
        Assert.Contains("$.scene: is \"Level_7\" but this file holds the course of Level_8", ex.Message);
    }
}

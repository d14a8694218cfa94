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

    [Fact]
    public void The_unbroken_fixture_loads()
    {
        var course = CourseFile.Parse(Valid, "Level_7.json");
        Assert.Equal(ObstacleKind.Cone, Assert.Single(course.Obstacles).Kind);
        Assert.Equal(MoverMotion.Lift, Assert.Single(course.Movers).Motion);
        Assert.Equal(2f, course.Path[^1].Wait);
    }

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
        { "newer format", "\"format\": 1", "\"format\": 2", "$.format: format 2 is not supported" },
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
        Assert.Contains(find, Valid);
        var json = Valid.Replace(find, replace);
        var ex = Assert.Throws<CourseLoadException>(() => CourseFile.Parse(json, "Level_7.json"));
        Assert.StartsWith("Level_7.json: ", ex.Message);
        Assert.True(ex.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: expected \"{expected}\" in \"{ex.Message}\"");
    }

    [Fact]
    public void A_missing_file_says_how_to_write_the_courses()
    {
        var dir = Support.Repository.TempDirectory();
        var ex = Assert.Throws<CourseLoadException>(() => CourseLibrary.Load(5, dir));
        Assert.Contains("Level_5.json", ex.Message);
        Assert.Contains("tools/Courses -- generate", ex.Message);
    }

    [Fact]
    public void A_file_holding_another_scene_is_refused()
    {
        var dir = Support.Repository.TempDirectory();
        File.WriteAllText(Path.Combine(dir, "Level_8.json"), Valid);
        var ex = Assert.Throws<CourseLoadException>(() => CourseLibrary.Load(8, dir));
        Assert.Contains("$.scene: is \"Level_7\" but this file holds the course of Level_8", ex.Message);
    }
}

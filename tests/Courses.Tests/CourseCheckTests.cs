/*
 * Runs CourseCheck on variations of one straight fixture course and reads the verdict from its
 * report. The plain fixture must pass, each entry of Faults changes one thing and must fail with a
 * matching problem text, and two gate courses show the timing that is still accepted. The helpers
 * at the end build the changed obstacles and paths.
 */
using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;
using Game.Tests.Support;

namespace Courses.Tests;

public sealed class CourseCheckTests
{
    [Fact]
    public void The_fixture_passes_and_reports_its_lane_width()
    {
        var report = CourseCheck.Run(CourseFixture.Straight());
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.Equal(20f, report.PathLength, 3);
        Assert.Equal(4.0f, report.NarrowestGap!.Value, 2);
    }

    /// <summary>
    /// Each row holds a function instead of a finished course, so the course is built inside the
    /// test that checks it. The last string is only a fragment of the expected problem, which
    /// leaves out measured values that vary.
    /// </summary>
    public static TheoryData<string, Func<Course>, string> Faults => new()
    {
        { "cone on the path", () => CourseFixture.Straight(obstacles: [.. CourseFixture.Lane(), Cone(0f, -12f)]), "within 0.25 m of obstacle" },
        { "cone inside the margin", () => CourseFixture.Straight(obstacles: [.. CourseFixture.Lane(), Cone(1.2f, -12f)]), "within 0.25 m of obstacle" },
        { "path leaves the spawn elsewhere", () => CourseFixture.Straight(path: Shifted(CourseFixture.StraightPath(), new Vector3(0.5f, 0f, 0f))), "not at the spawn's rear axle" },
        { "moving end", () => CourseFixture.Straight(path: Edit(CourseFixture.StraightPath(), 20, p => p with { Speed = 1f })), "must end with a stop" },
        { "gear change while rolling", () => CourseFixture.Straight(path: Edit(CourseFixture.StraightPath(), 10, p => p with { Gear = Gear.Reverse })), "gear changes at path point 10 without a stop" },
        { "too fast", () => CourseFixture.Straight(path: Edit(CourseFixture.StraightPath(), 10, p => p with { Speed = 9f })), "the limit is 8" },
        { "tight kink", () => CourseFixture.Straight(path: Edit(CourseFixture.StraightPath(), 10, p => p with { Position = p.Position + new Vector3(0.4f, 0f, 0f) })), "turns at radius" },
        { "ends short of the finish", () => CourseFixture.Straight(finishAt: 25f), "not wholly inside a finish volume" },
        { "shut gate on the car's timing", () => CourseFixture.Straight(movers: [CourseFixture.SlidingPanel(shutFor: 12f)]), "mover 0 (slidingGate) hits the car" },
        // The car reaches the panel about 2.9 s in; a panel clear of the lane by then but not half a second earlier is too late.
        { "gate opening just in time", () => CourseFixture.Straight(movers: [CourseFixture.SlidingPanel(shutFor: 2.1f)]), "mover 0 (slidingGate) hits the car" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_course_that_cannot_be_driven_fails_saying_why(string fault, Func<Course> make, string expected)
    {
        var report = CourseCheck.Run(make());
        Assert.False(report.Passed, fault);
        // One matching problem is enough, because a single edit may break several rules at once: a
        // point moved sideways, for instance, also changes the legs on both sides of it.
        Assert.Contains(report.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Together with the 2.1 s row in Faults this brackets the half-second margin: the same panel
    /// shut for 1.3 s is clear early enough, shut for 2.1 s it is not.
    /// </summary>
    [Fact]
    public void A_gate_open_half_a_second_before_the_car_arrives_lets_it_through()
    {
        var report = CourseCheck.Run(CourseFixture.Straight(movers: [CourseFixture.SlidingPanel(shutFor: 1.3f)]));
        Assert.True(report.Passed, string.Join("\n", report.Problems));
    }

    /// <summary>
    /// The wait moves the car's arrival at the panel from about 2.9 s to about 14.9 s, so the very
    /// panel that fails a course in Faults passes here.
    /// </summary>
    [Fact]
    public void A_gate_the_car_waits_for_lets_it_through()
    {
        // Shut for 12 s: waiting 12 s at the start is enough, since the panel is open long before the car reaches it.
        var path = Edit(CourseFixture.StraightPath(), 0, p => p with { Wait = 12f });
        var report = CourseCheck.Run(CourseFixture.Straight(movers: [CourseFixture.SlidingPanel(shutFor: 12f)], path: path));
        Assert.True(report.Passed, string.Join("\n", report.Problems));
    }

    private static Obstacle Cone(float x, float z) => new(ObstacleKind.Cone, new Pose(new Vector3(x, 0f, z), 0f), new Vector3(0.4f, 0.75f, 0.4f));

    /// <summary>
    /// Moves all points by the same amount into a new array, so the path keeps its shape and speeds
    /// and only its place relative to the spawn is wrong.
    /// </summary>
    private static PathPoint[] Shifted(PathPoint[] path, Vector3 by) => path.Select(p => p with { Position = p.Position + by }).ToArray();

    /// <summary>
    /// Overwrites the entry in the array it is given and returns that same array, so pass a path
    /// that no other case relies on.
    /// </summary>
    private static PathPoint[] Edit(PathPoint[] path, int index, Func<PathPoint, PathPoint> change)
    {
        path[index] = change(path[index]);
        return path;
    }
}

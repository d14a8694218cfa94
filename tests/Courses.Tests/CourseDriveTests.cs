using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Driving;
using Engine.Core;
using Game.Tests.Support;

namespace Courses.Tests;

/// <summary>The real car driven through single courses in the physics engine: what passes, what fails, and how the failure is told.</summary>
public sealed class CourseDriveTests
{
    [Fact]
    public void The_fixture_is_driven_to_a_stop_inside_its_finish_box()
    {
        var result = CourseDrive.Run(CourseFixture.Straight(movers: [CourseFixture.SlidingPanel(shutFor: 1.3f)]));
        Assert.True(result.Passed, result.Failure);
        Assert.NotNull(result.FinishSeconds);
        Assert.InRange(result.Seconds, result.FinishSeconds!.Value, result.PlannedSeconds + 2f);
    }

    /// <summary>
    /// The first round obstacle of a committed course is moved onto the middle of its longest run in
    /// <paramref name="gear"/>. The car must touch it, and the report must name it and place the touch where the
    /// body swept along the path first reaches it on paper.
    /// </summary>
    [Theory]
    [InlineData(17, Gear.Forward)]
    [InlineData(62, Gear.Reverse)]
    [InlineData(75, Gear.Reverse)]
    [InlineData(85, Gear.Forward)]
    public void An_obstacle_moved_onto_the_path_is_touched_and_named(int scene, Gear gear)
    {
        var course = CourseLibrary.Load(scene, Repository.Courses);
        var run = PathRun.Split(course.Path).Where(r => r.Gear == gear).MaxBy(r => r.Length)!;
        int moved = Enumerable.Range(0, course.Obstacles.Count).First(i => course.Obstacles[i].Kind.IsRound());
        var obstacles = course.Obstacles.ToArray();
        obstacles[moved] = obstacles[moved] with { Pose = new Pose(course.Path[(run.First + run.Last) / 2].Position, 0f) };
        int reached = CourseCheck.FirstStaticContact(course.Path, [obstacles[moved]])!.Value.Sample.Segment;

        var result = CourseDrive.Run(With(course, obstacles: obstacles));

        Assert.False(result.Passed);
        Assert.StartsWith($"touched {CourseNames.Of(obstacles[moved].Kind)} {moved} at ", result.Failure);
        int near = int.Parse(result.Failure!.Split("near point ")[1].Split(')')[0]);
        // On paper the body carries a 0.25 m margin, so it gets there up to a leg sooner.
        Assert.InRange(near, reached, reached + 2);
    }

    [Fact]
    public void A_stopped_mover_stays_where_it_stopped_and_the_car_runs_into_it_there()
    {
        // Open from 1.3 s, the panel lets the car by (see the fixture test); stopped while shut, it blocks the lane at z = −10.
        var course = CourseFixture.Straight(movers: [CourseFixture.SlidingPanel(shutFor: 1.3f)]);
        Transform? panel = null;
        Vector3 stoppedAt = default;

        var result = CourseDrive.Run(course, scene =>
        {
            scene.Movers[0].Stop();
            panel = scene.Obstacles[^1].Transform;
            stoppedAt = panel.Position;
        });

        Assert.False(result.Passed);
        Assert.StartsWith("touched slidingGate mover 0 at (", result.Failure);
        var contact = result.Failure!.Split(" at (")[1].Split(')')[0].Split(", ").Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.InRange(contact[0], -2f, 2f);
        Assert.InRange(contact[1], -10.2f, -9.8f);
        Assert.Equal(stoppedAt, panel!.Position);
    }

    [Fact]
    public void A_gate_course_driven_without_its_waits_runs_into_the_gate()
    {
        var course = CourseLibrary.Load(42, Repository.Courses);
        Assert.True(CourseDrive.Run(course).Passed);
        Assert.Contains(course.Path, p => p.Wait > 0f);
        var result = CourseDrive.Run(With(course, path: course.Path.Select(p => p with { Wait = 0f }).ToArray()));
        Assert.False(result.Passed);
        Assert.StartsWith("touched swingBarrier mover 0", result.Failure);
    }

    /// <summary>The game would count a car that only noses into the finish as won; the validator wants it parked inside.</summary>
    [Theory]
    [InlineData(24f, "came to rest 0", "not wholly inside a finish volume")]
    [InlineData(30f, "came to rest without having entered a finish volume", "near point 20")]
    public void A_path_that_does_not_end_inside_the_finish_fails_at_rest(float finishAt, string reason, string detail)
    {
        var result = CourseDrive.Run(CourseFixture.Straight(finishAt: finishAt));
        Assert.False(result.Passed);
        Assert.StartsWith(reason, result.Failure);
        Assert.Contains(detail, result.Failure);
    }

    private static Course With(Course course, IReadOnlyList<Obstacle>? obstacles = null, IReadOnlyList<PathPoint>? path = null) =>
        course with { Obstacles = obstacles ?? course.Obstacles, Path = path ?? course.Path };
}

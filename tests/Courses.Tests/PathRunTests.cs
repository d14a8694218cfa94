using System.Numerics;
using DrivingSchool.Content;
using DrivingSchool.Tools.Courses.Checking;
using DrivingSchool.Tools.Courses.Driving;
using Game.Tests.Support;

namespace Courses.Tests;

public sealed class PathRunTests
{
    /// <summary>The follower's timing must be the geometric check's, or the waits chosen for moving gates would be off.</summary>
    [Theory]
    [InlineData(47)]
    [InlineData(91)]
    public void Runs_split_the_path_at_its_stops_and_keep_the_checks_timing(int scene)
    {
        var path = CourseLibrary.Load(scene, Repository.Courses).Path;
        var timeline = new PathTimeline(path);
        var runs = PathRun.Split(path);

        Assert.Equal(0, runs[0].First);
        Assert.Equal(path.Count - 1, runs[^1].Last);
        Assert.Equal(Enumerable.Range(1, path.Count - 2).Where(i => path[i].Speed == 0f), runs.Skip(1).Select(r => r.First));
        foreach (var run in runs)
        {
            Assert.Equal(timeline.ArriveTimes[run.Last] - timeline.DepartTimes[run.First], run.Duration, 0.01f);
            for (int i = run.First + 1; i < run.Last; i++)
            {
                var plan = run.PlannedAt(timeline.ArriveTimes[i] - timeline.DepartTimes[run.First]);
                Assert.Equal(run.DistanceOf(i), plan.Distance, 0.01f);
                Assert.Equal(path[i].Speed, plan.Speed, 0.01f);
            }
        }
    }

    /// <summary>A quarter circle of radius 5 m sampled every 0.98 m, left from the origin along −Z, forward or in reverse.</summary>
    [Theory]
    [InlineData(Gear.Forward)]
    [InlineData(Gear.Reverse)]
    public void On_an_arc_the_run_reads_its_curvature_and_its_tangent_at_both_ends(Gear gear)
    {
        const float radius = 5f;
        int legs = 8;
        var centre = new Vector2(-radius, 0f);
        var points = Enumerable.Range(0, legs + 1).Select(k =>
        {
            float a = MathF.PI / 2f * k / legs;
            var p = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
            return new PathPoint(new Vector3(p.X, 0f, p.Y), gear, k == 0 || k == legs ? 0f : 1f);
        }).ToArray();
        var run = Assert.Single(PathRun.Split(points));

        Assert.Equal(1f / radius, run.CurvatureAt(run.Length / 2f), 0.005f);
        // Travel starts along −Z (angle 90°) and, a quarter turn left, ends along −X (180°).
        Assert.Equal(MathF.PI / 2f, run.Probe(new Vector2(0f, 0f), 0).Heading, 0.005f);
        Assert.Equal(MathF.PI, run.Probe(new Vector2(-radius, -radius), legs - 1).Heading, 0.005f);
        // A rear axle 0.3 m outside the arc halfway round is 0.3 m to the right of the way of travel, whichever the gear.
        var outside = run.Probe(centre + new Vector2(MathF.Cos(MathF.PI / 4f), -MathF.Sin(MathF.PI / 4f)) * (radius + 0.3f), legs / 2);
        Assert.Equal(-0.3f, outside.Lateral, 0.01f);
        Assert.Equal(run.DistanceOf(legs / 2), outside.Distance, 0.01f);
        // Past the end the distance runs on beyond the run's length, so the follower can tell it overshot.
        Assert.Equal(run.Length + 0.2f, run.Probe(new Vector2(-radius - 0.2f, -radius), legs - 1).Distance, 0.03f);
    }
}

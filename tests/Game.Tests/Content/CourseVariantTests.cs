using System.Numerics;
using DrivingSchool.Content;
using Game.Tests.Support;

namespace Game.Tests.Content;

public sealed class CourseVariantTests
{
    /// <summary>Levels as the player counts them; the store holds n − 1.</summary>
    [Theory]
    [InlineData(1, "Day")]
    [InlineData(100, "Day")]
    [InlineData(101, "Night")]
    [InlineData(200, "Night")]
    [InlineData(201, "Mirrored in fog")]
    [InlineData(300, "Mirrored in fog")]
    [InlineData(-4, "Day")] // a damaged store reads as the nearest level
    [InlineData(1000, "Mirrored in fog")]
    public void Each_hundred_levels_plays_its_own_variant(int shown, string expected)
    {
        var variant = CourseVariant.ForLevel(shown - 1);
        Assert.Equal(expected, variant.Name);
        Assert.Same(CourseVariant.All[variant.Index], variant);
    }

    /// <summary>Every committed course, reflected twice, writes the very bytes of its file; reflected once it does not.</summary>
    [Fact]
    public void Mirroring_a_course_twice_gives_it_back()
    {
        for (int scene = 0; scene < CourseLibrary.SceneCount; scene++)
        {
            var course = CourseLibrary.Load(scene, Repository.Courses);
            var once = CourseMirror.Mirror(course);
            Assert.Equal(CourseFile.ToUtf8(course), CourseFile.ToUtf8(CourseMirror.Mirror(once)));
            Assert.Equal(course.Path.Count, once.Path.Count);
            if (course.Path.Any(p => p.Position.X != 0f)) Assert.NotEqual(CourseFile.ToUtf8(course), CourseFile.ToUtf8(once));
        }
    }

    /// <summary>A gate and a bay off to the right of the route, turned to the left, come out on the left turned to the right.</summary>
    [Fact]
    public void A_checkpoint_and_the_bay_are_reflected_with_their_facing_and_heading()
    {
        var gate = new Checkpoint(new Pose(new Vector3(3f, 0f, -10f), 30f), new Vector3(4f, 2f, 1f), Facing: 45f);
        var bay = new ParkingBay(new Pose(new Vector3(2.8f, 0f, -30f), 80f), new Vector2(2.3f, 7f), Heading: 10f, Speed: 0.3f, Hold: 0.5f);
        var course = CourseFixture.Straight(checkpoints: [gate]) with { Bay = bay };

        var mirrored = CourseMirror.Mirror(course);

        var (g, b) = (mirrored.Checkpoints[0], mirrored.Bay!);
        Assert.Equal(new Vector3(-3f, 0f, -10f), g.Pose.Position);
        Assert.Equal(-30f, g.Pose.Yaw);
        Assert.Equal(45f, g.Facing);
        Assert.Equal(gate.Size, g.Size);
        Assert.Equal(new Vector3(-2.8f, 0f, -30f), b.Pose.Position);
        Assert.Equal(-80f, b.Pose.Yaw);
        Assert.Equal((10f, 0.3f, 0.5f, bay.Size), (b.Heading, b.Speed, b.Hold, b.Size));
        // The way a car must face through the gate is the reflection of the way it faced before.
        Assert.True(Vector3.Distance(CourseMirror.Mirror(gate.Pose.Forward), g.Pose.Forward) < 1e-6f);
        Assert.True(Vector3.Distance(CourseMirror.Mirror(bay.Pose.Forward), b.Pose.Forward) < 1e-6f);
    }

    /// <summary>
    /// The committed courses' booms, swing gates and sliding gates: at every moment of the cycle the reflected mover's
    /// corners are the reflections of the original's, and a boom still keys angles in 0..90. Also with the hinge
    /// moved off the part's centre line and the rest pose turned, which no committed course has yet.
    /// </summary>
    [Theory]
    [InlineData(40, MoverMotion.Lift, false)]
    [InlineData(42, MoverMotion.Swing, false)]
    [InlineData(41, MoverMotion.Slide, false)]
    [InlineData(40, MoverMotion.Lift, true)]
    [InlineData(42, MoverMotion.Swing, true)]
    public void A_mover_sweeps_the_reflection_of_its_original_all_through_its_cycle(int scene, MoverMotion motion, bool hingeOffCentre)
    {
        var mover = CourseLibrary.Load(scene, Repository.Courses).Movers.First(m => m.Motion == motion);
        if (hingeOffCentre)
        {
            mover = new Mover
            {
                Kind = mover.Kind, Motion = mover.Motion, Size = mover.Size, Cycle = mover.Cycle, Keys = mover.Keys,
                RestPose = mover.RestPose with { Yaw = mover.RestPose.Yaw + 20f }, Hinge = mover.Hinge + new Vector3(0f, 0.2f, 0.4f),
            };
        }
        var mirrored = CourseMirror.Mirror(CourseFixture.Straight(movers: [mover])).Movers[0];

        if (motion == MoverMotion.Lift) Assert.All(mirrored.Keys, k => Assert.InRange(k.Angle, 0f, 90f));
        for (float t = 0f; t < mover.Cycle; t += mover.Cycle / 40f)
        {
            var expected = Corners(mover, t).Select(CourseMirror.Mirror).ToArray();
            var actual = Corners(mirrored, t);
            Assert.All(expected, e => Assert.Contains(actual, a => Vector3.Distance(a, e) < 1e-3f));
        }
    }

    [Fact]
    public void A_variant_plays_the_course_reflected_or_with_a_narrower_bay_and_day_plays_it_as_laid_out()
    {
        var course = CourseLibrary.Load(69, Repository.Courses);
        var bay = course.Bay!;

        Assert.Same(course, CourseVariant.Day.Apply(course));
        var night = CourseVariant.Night.Apply(course);
        Assert.Equal(bay.Heading * CourseVariant.Night.BayAllowance, night.Bay!.Heading);
        Assert.Equal(bay.Speed * CourseVariant.Night.BayAllowance, night.Bay.Speed);
        Assert.Equal(bay.Pose, night.Bay.Pose);
        Assert.Equal(CourseFile.ToUtf8(CourseMirror.Mirror(course)), CourseFile.ToUtf8(CourseVariant.MirroredFog.Apply(course)));
    }

    /// <summary>The eight corners of the mover's part at <paramref name="time"/>, in world metres.</summary>
    private static Vector3[] Corners(Mover mover, float time)
    {
        var (position, rotation) = mover.PoseAt(time);
        var half = mover.Size / 2f;
        return [.. from x in new[] { -half.X, half.X }
            from y in new[] { 0f, mover.Size.Y }
            from z in new[] { -half.Z, half.Z }
            select position + Vector3.Transform(new Vector3(x, y, z), rotation)];
    }
}

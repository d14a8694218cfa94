/*
 * Builds courses into a running TestGame with CourseSceneBuilder and compares the scene objects
 * with the course data they came from. Load returns the game and the built scene for direct
 * inspection, while MoverPosesOverSteps runs a game of its own with a MoverProbe in it and returns
 * the poses noted at each fixed step. The mover tests depend on scene.Obstacles listing the fixed
 * obstacles first and then the movers in course order, so mover m is at course.Obstacles.Count +
 * m.
 */
using System.Numerics;
using DrivingSchool.Content;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.Content;

public sealed class CourseSceneBuilderTests
{
    /// <summary>
    /// The scene callback runs while TestGame is being constructed, so built is set before it is
    /// returned. The caller has to dispose the game.
    /// </summary>
    private static (TestGame Game, CourseScene Scene) Load(Course course)
    {
        CourseScene? built = null;
        var game = new TestGame(scenes: c => c.Add(course.Scene, _ => built = CourseSceneBuilder.Build(course)), startScene: course.Scene);
        return (game, built!);
    }

    [Fact]
    public void A_built_course_has_tagged_obstacles_a_win_trigger_and_a_spawn_point()
    {
        var course = CourseLibrary.Load(44, Repository.Courses);
        var (game, scene) = Load(course);
        using var _ = game;

        // Movers carry the obstacle tag too, so the expected count is the sum of both lists;
        // tagged objects without a collider are left out.
        var obstacles = GameObject.FindGameObjectsWithTag(CourseTags.Obstacles).Where(o => o.GetComponent<Collider>() is not null).ToArray();
        Assert.Equal(course.Obstacles.Count + course.Movers.Count, obstacles.Length);
        // Zip ends with the shorter list, so the movers at the tail of scene.Obstacles stay out of
        // these checks.
        foreach (var (o, built) in course.Obstacles.Zip(scene.Obstacles))
        {
            var collider = built.GetComponent<Collider>();
            Assert.IsType(o.Kind.IsRound() ? typeof(CylinderCollider) : typeof(BoxCollider), collider);
            Assert.False(collider!.IsTrigger);
            Assert.Null(collider.AttachedRigidBody);
            Assert.NotNull(built.GetComponent<MeshRenderer>()?.Mesh);
        }

        var win = Assert.Single(scene.Finishes);
        Assert.Equal(CourseTags.Win, win.Tag);
        Assert.False(win.ActiveSelf, "a gated course's finish stays shut until the exercise is done");
        var trigger = Assert.IsType<BoxCollider>(win.GetComponent<Collider>());
        Assert.True(trigger.IsTrigger);
        Assert.Equal(course.Finishes[0].Size, trigger.Size);
        var checkpoints = GameObject.FindGameObjectsWithTag(CourseTags.Checkpoint);
        Assert.Equal(course.Checkpoints.Count, checkpoints.Length);
        Assert.All(checkpoints, c => Assert.True(c.GetComponent<Collider>()!.IsTrigger));
        Assert.All(checkpoints, c => Assert.Null(c.GetComponent<MeshRenderer>()));

        var spawn = Assert.Single(GameObject.FindGameObjectsWithTag(CourseTags.SpawnPosition));
        Assert.Equal(course.Spawn.Position, spawn.Transform.Position);
        Assert.Equal(course.Spawn.Forward.Z, spawn.Transform.Forward.Z, 4);
        Assert.Equal(CourseTags.Ground, GameObject.FindWithTag(CourseTags.Ground)!.Tag);
    }

    [Fact]
    public void Movers_are_kinematic_bodies_that_follow_their_keys_and_can_be_stopped()
    {
        var course = CourseLibrary.Load(44, Repository.Courses);
        var (game, scene) = Load(course);
        using var _ = game;
        Assert.Equal(course.Movers.Count, scene.Movers.Count);
        foreach (var animation in scene.Movers)
        {
            var body = animation.GetComponent<RigidBody>();
            Assert.True(body!.IsKinematic);
            Assert.True(animation.IsPlaying(CourseSceneBuilder.MoverClip));
        }

        game.Seconds(3.0);
        for (int m = 0; m < course.Movers.Count; m++)
        {
            var mover = course.Movers[m];
            var part = scene.Obstacles[course.Obstacles.Count + m];
            float time = scene.Movers[m][CourseSceneBuilder.MoverClip].Time;
            var (position, rotation) = mover.PoseAt(time);
            // PoseAt gives the middle of the part's underside but the object's position is its
            // centre, so half the height is added along the turned up axis. A part 2 m high turned
            // 90° about Z has its centre at (-1, 0, 0) from the pose, not 1 m above it.
            var centre = position + Vector3.Transform(new Vector3(0f, mover.Size.Y / 2f, 0f), rotation);
            Assert.True(Vector3.Distance(centre, part.Transform.Position) < 0.01f, $"mover {m} is at {part.Transform.Position}, its keys say {centre} at {time} s");
            // q and -q are the same rotation, hence the absolute value. The dot product is the
            // cosine of half the angle between them, so 0.9999 allows about 1.6°.
            Assert.True(Math.Abs(Quaternion.Dot(rotation, part.Transform.Rotation)) > 0.9999f, $"mover {m} is turned unlike its keys");
        }

        // Stopping the animation has to leave the part exactly where it was, not send it back to
        // its start pose, so the positions are compared without a tolerance.
        var frozen = scene.Obstacles[course.Obstacles.Count].Transform.Position;
        scene.Movers[0].Stop();
        game.Seconds(1.0);
        Assert.Equal(frozen, scene.Obstacles[course.Obstacles.Count].Transform.Position);
    }

    /// <summary>Notes every mover part's pose at each fixed step, before the physics world steps: what the car meets there.</summary>
    private sealed class MoverProbe : Script
    {
        public IReadOnlyList<GameObject> Parts { get; set; } = [];

        public List<(Vector3 Position, Quaternion Rotation)[]> Steps { get; } = [];

        protected override void OnFixedStep() => Steps.Add(Parts.Select(p => (p.Transform.Position, p.Transform.Rotation)).ToArray());
    }

    /// <summary>
    /// One frame can run several fixed steps, so the probe may note more than were asked for. The
    /// list is cut to the asked length, which lets runs at different frame times be compared index
    /// by index.
    /// </summary>
    private static List<(Vector3 Position, Quaternion Rotation)[]> MoverPosesOverSteps(Course course, double frameTime, int steps)
    {
        MoverProbe? probe = null;
        using var game = new TestGame(scenes: c => c.Add(course.Scene, _ =>
        {
            var scene = CourseSceneBuilder.Build(course);
            probe = new GameObject("Probe").AddComponent<MoverProbe>();
            probe.Parts = scene.Obstacles.Skip(course.Obstacles.Count).ToArray();
        }), startScene: course.Scene, frameTime: frameTime);
        game.Until(() => probe!.Steps.Count >= steps, 10, "the fixed steps never came");
        return probe!.Steps.Take(steps).ToList();
    }

    /// <summary>
    /// One of the two runs is at 1/60 s in each case, so the 1/60 case checks that a repeated run
    /// gives the same poses.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 45.0)]
    [InlineData(1.0 / 144.0)]
    public void Movers_stand_where_their_keys_say_at_every_physics_step_whatever_the_frame_time(double frameTime)
    {
        const int steps = 300;
        var course = CourseLibrary.Load(44, Repository.Courses);
        var atSixty = MoverPosesOverSteps(course, 1.0 / 60.0, steps);
        var poses = MoverPosesOverSteps(course, frameTime, steps);

        for (int m = 0; m < course.Movers.Count; m++)
        {
            var mover = course.Movers[m];
            Assert.True(atSixty.Select(s => s[m].Position).Distinct().Count() > 60, $"mover {m} hardly moves in {steps} steps");
            // Clip time wraps at the cycle: with a fixed step of 0.02 s and a cycle of 4 s, step
            // 250 falls at 5 s, which is 1 s into the clip.
            for (int i = 0; i < steps; i++)
            {
                // The first step meets the mover at time 0 of its clip; each later step one fixed step on.
                var (position, rotation) = mover.PoseAt(i * Time.FixedDeltaTime % mover.Cycle);
                var centre = position + Vector3.Transform(new Vector3(0f, mover.Size.Y / 2f, 0f), rotation);
                Assert.True(Vector3.Distance(centre, poses[i][m].Position) < 0.01f, $"step {i}: mover {m} is at {poses[i][m].Position}, its keys say {centre}");
                // The keys are matched within 1 cm, but the two runs have to agree exactly in
                // position and rotation.
                Assert.True(poses[i][m] == atSixty[i][m], $"step {i}: mover {m} stands at {poses[i][m]} at frames of {frameTime:0.####} s, at {atSixty[i][m]} at 1/60 s frames");
            }
        }
    }

    /// <summary>
    /// Each mover brings a kinematic body, so the check for no rigid bodies needs a course without
    /// movers.
    /// </summary>
    [Fact]
    public void The_builder_makes_no_car_and_no_camera()
    {
        var (game, _) = Load(CourseFixture.Straight());
        using var __ = game;
        Assert.Empty(GameObject.FindObjectsOfType<Camera>());
        Assert.Empty(GameObject.FindObjectsOfType<RigidBody>());
    }
}

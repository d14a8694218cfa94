using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Animation;

using Animation = Engine.Animation.Animation;

public class PhysicsSteppedAnimationTests
{
    /// <summary>Notes its object's pose at each fixed step, before the physics world steps: the pose the physics meets.</summary>
    public sealed class StepProbe : Script
    {
        public List<Vector3> Positions { get; } = [];

        protected internal override void OnFixedStep() => Positions.Add(Transform.Position);
    }

    /// <summary>
    /// A kinematic gate on a 0.7 s loop that slides 6 m out and back, with a probe, in a game at
    /// <paramref name="frameTime"/>; the clip plays from before the first frame.
    /// </summary>
    private static (TestGame Game, Animation Animation, StepProbe Probe) Gate(double frameTime, bool stepsWithPhysics)
    {
        var game = new TestGame(frameTime: frameTime);
        var gate = new GameObject("Gate");
        var body = gate.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        gate.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.4f, 3f);
        var probe = gate.AddComponent<StepProbe>();
        var animation = gate.AddComponent<Animation>();
        animation.StepsWithPhysics = stepsWithPhysics;
        animation.Add(new AnimationClip("Slide", 0.7f, AnimationWrapMode.Loop).Animate<Vector3>("", typeof(Transform), nameof(Transform.LocalPosition),
            (0f, Vector3.Zero), (0.35f, new Vector3(6f, 0f, 0f)), (0.7f, Vector3.Zero)));
        animation.Play("Slide");
        return (game, animation, probe);
    }

    private static List<Vector3> PosesOverSteps(double frameTime, bool stepsWithPhysics, int steps)
    {
        var (game, _, probe) = Gate(frameTime, stepsWithPhysics);
        using var _ = game;
        game.Until(() => probe.Positions.Count >= steps, 10, "the fixed steps never came");
        return probe.Positions.Take(steps).ToList();
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 45.0)]
    [InlineData(1.0 / 144.0)]
    [InlineData(1.0 / 24.0)]
    public void A_clip_stepped_with_the_physics_meets_each_step_where_a_per_frame_clip_does_at_one_step_a_frame(double frameTime)
    {
        const int steps = 100;
        var perFrame = PosesOverSteps(1.0 / 60.0, stepsWithPhysics: false, steps);
        // The loop wraps and the gate really moves, so equal lists say something.
        Assert.True(perFrame.Distinct().Count() > 15, $"the gate stood at {perFrame.Distinct().Count()} places only");

        var stepped = PosesOverSteps(frameTime, stepsWithPhysics: true, steps);

        for (int i = 0; i < steps; i++)
            Assert.True(perFrame[i] == stepped[i], $"step {i}: the gate stands at {stepped[i]} at frames of {frameTime:0.####} s, at {perFrame[i]} when sampled each 1/60 s frame");
    }

    [Fact]
    public void At_frames_of_other_lengths_a_per_frame_clip_meets_the_steps_elsewhere()
    {
        // What stepping with the physics is for: without it the poses at each step follow the frames.
        const int steps = 100;
        var reference = PosesOverSteps(1.0 / 60.0, stepsWithPhysics: false, steps);
        Assert.NotEqual(reference, PosesOverSteps(1.0 / 45.0, stepsWithPhysics: false, steps));
        Assert.NotEqual(reference, PosesOverSteps(1.0 / 144.0, stepsWithPhysics: false, steps));
    }

    [Fact]
    public void A_clip_stepped_with_the_physics_stands_still_while_paused_and_moves_between_steps_only()
    {
        var (game, animation, _) = Gate(1.0 / 144.0, stepsWithPhysics: true);
        using var _ = game;
        game.Seconds(0.1);
        float before = animation["Slide"].Time;
        Time.TimeScale = 0f;
        game.Seconds(0.5);
        Assert.Equal(before, animation["Slide"].Time);

        Time.TimeScale = 1f;
        // A frame of 1/144 s either holds one fixed step, which moves the clip by exactly that step, or none.
        var moves = new HashSet<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            float t = animation["Slide"].Time;
            game.Frames();
            moves.Add(MathF.Round((animation["Slide"].Time - t) * 60f, 3));
        }
        Assert.Equal([0f, 1f], moves.Order());
    }

    [Fact]
    public void Stepping_with_the_physics_and_unscaled_time_exclude_each_other()
    {
        using var game = new TestGame();
        var stepped = new GameObject("Stepped").AddComponent<Animation>();
        stepped.StepsWithPhysics = true;
        var unscaled = new GameObject("Unscaled").AddComponent<Animation>();
        unscaled.UseUnscaledTime = true;

        Assert.Contains("unscaled", Assert.Throws<InvalidOperationException>(() => stepped.UseUnscaledTime = true).Message);
        Assert.Contains("physics", Assert.Throws<InvalidOperationException>(() => unscaled.StepsWithPhysics = true).Message);
        stepped.StepsWithPhysics = false;
        stepped.UseUnscaledTime = true;
        Assert.True(stepped.UseUnscaledTime);
    }
}

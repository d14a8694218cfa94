/*
 * Runs the calls a script makes on a rigid body inside a real TestGame and compares the numbers
 * that come back. Each test starts a game, builds its objects and, where motion matters, steps
 * with game.Frames, one frame being 1/60 s of motion. Gravity is a static setting, so the motion
 * tests zero it before their first frame, which leaves the velocities and impulses they set as the
 * only causes of motion. The last test steps nothing: it runs a table of bad settings and expects
 * the call itself to throw.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class RigidBodyApiTests
{
    /// <summary>Reads its body's velocity, then adds an impulse, in the same fixed step as its twin.</summary>
    private sealed class Kicker : Script
    {
        /// <summary>
        /// Gains one entry per fixed step, so a Count of 1 marks the first step.
        /// </summary>
        public List<Vector3> Seen { get; } = new();

        protected internal override void OnFixedStep()
        {
            var body = GetComponent<RigidBody>()!;
            // The read must come before the push. The point lies 1 m along +X of the centre, so
            // both linear velocity and spin about Y would show here if the twin's impulse had
            // already acted.
            Seen.Add(body.GetPointVelocity(body.CenterOfMass + Vector3.UnitX));
            if (Seen.Count == 1) body.AddImpulseAtPosition(new Vector3(0f, 0f, 2f), body.CenterOfMass + Vector3.UnitX);
        }
    }

    [Fact]
    public void Impulses_added_in_one_step_all_act_on_the_velocities_every_script_read()
    {
        using var game = new TestGame();
        Engine.Physics.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box("Box", Vector3.Zero);
        box.Body().Mass = 4f;
        var first = box.AddComponent<Kicker>();
        var second = box.AddComponent<Kicker>();

        game.Frames(1);

        Assert.Equal(Vector3.Zero, first.Seen[0]);
        Assert.Equal(Vector3.Zero, second.Seen[0]);
        // Both impulses must add up: 2 × 2 N·s / 4 kg = 1 m/s along Z.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), box.Body().Velocity) < 1e-5f, $"two 2 N·s impulses on 4 kg, got {box.Body().Velocity}");
        // Arm (1, 0, 0) × impulse (0, 0, 2) gives (0, −2, 0), hence a negative spin about Y.
        Assert.True(box.Body().AngularVelocity.Y < -0.1f, "off-centre impulses also turn the body");
    }

    [Fact]
    public void The_centre_of_mass_follows_the_solid_colliders_and_the_offset_and_point_velocity_adds_the_spin()
    {
        using var game = new TestGame();
        Engine.Physics.Physics.Gravity = Vector3.Zero;
        var root = new GameObject("Body");
        root.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var rb = root.AddComponent<RigidBody>();
        root.AddComponent<BoxCollider>();
        var heavy = root.AddComponent<BoxCollider>();
        heavy.Center = new Vector3(3f, 0f, 0f);
        heavy.Size = new Vector3(1f, 1f, 2f);
        var sensor = root.AddComponent<SphereCollider>();
        // If the trigger counted as mass, its place at local x −20 would drag the centre far from
        // 2.
        sensor.IsTrigger = true;
        sensor.Center = new Vector3(-20f, 0f, 0f);

        // Volumes 1 and 2 at local x 0 and 3 put the centre at local x 2; the trigger weighs nothing. Local +X faces world −Z.
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, -2f), rb.CenterOfMass) < 1e-4f, $"centre of mass {rb.CenterOfMass}");
        // The offset runs along the axis the body is turned about, so it lowers the world centre
        // by 0.5 and leaves X and Z alone.
        rb.CenterOfMassOffset = new Vector3(0f, -0.5f, 0f);
        Assert.True(Vector3.Distance(new Vector3(10f, -0.5f, -2f), rb.CenterOfMass) < 1e-4f, $"lowered centre of mass {rb.CenterOfMass}");

        rb.Velocity = new Vector3(1f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 2f, 0f);
        var point = rb.CenterOfMass + new Vector3(1f, 0f, 0f);
        // Point velocity is v + ω × r: (1, 0, 0) + (0, 2, 0) × (1, 0, 0) = (1, 0, −2).
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, -2f), rb.GetPointVelocity(point)) < 1e-5f);

        game.Frames(1);
        // The centre moves only by v × 1/60. Turning about the object's origin, 2 m away, would
        // swing it by about 2 × 2/60 ≈ 0.07 m, far beyond the tolerance.
        Assert.True(Vector3.Distance(new Vector3(10f + 1f / 60f, -0.5f, -2f), rb.CenterOfMass) < 1e-3f, "the body turns about its centre of mass");
    }

    [Fact]
    public void Velocities_set_while_inactive_apply_once_the_object_is_active()
    {
        using var game = new TestGame();
        Engine.Physics.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box("Box", Vector3.Zero);
        box.SetActive(false);
        box.Body().Velocity = new Vector3(0f, 0f, 6f);
        Assert.Null(box.Collider().AttachedRigidBody);

        box.SetActive(true);
        game.Frames(10);

        Assert.Equal(new Vector3(0f, 0f, 6f), box.Body().Velocity);
        // 10 frames at 6 m/s cover 1 m; the range leaves room for one step of 0.1 m either way.
        Assert.InRange(box.Transform.Position.Z, 0.9f, 1.1f);
    }

    /// <summary>
    /// Each row pairs a label with an action that takes the object, because the box exists only
    /// once the test has started its game.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> InvalidSettings => new()
    {
        { "zero mass", go => go.Body().Mass = 0f },
        { "NaN mass", go => go.Body().Mass = float.NaN },
        { "negative drag", go => go.Body().LinearDrag = -1f },
        { "infinite angular drag", go => go.Body().AngularDrag = float.PositiveInfinity },
        { "NaN velocity", go => go.Body().Velocity = new Vector3(float.NaN, 0f, 0f) },
        { "infinite force", go => go.Body().AddForce(new Vector3(0f, float.PositiveInfinity, 0f)) },
        { "flat box", go => go.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 0f, 1f) },
        { "negative radius", go => go.AddComponent<SphereCollider>().Radius = -1f },
        { "zero capsule height", go => go.AddComponent<CapsuleCollider>().Height = 0f },
        { "zero cylinder radius", go => go.AddComponent<CylinderCollider>().Radius = 0f },
        { "negative friction", go => go.Collider().Friction = -0.1f },
        { "restitution above one", go => go.Collider().Restitution = 1.5f },
        { "ray of no length", go => Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Zero, 1f, out _) },
        { "negative ray length", go => Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitX, -1f, out _) },
    };

    [Theory]
    [MemberData(nameof(InvalidSettings))]
    public void Invalid_settings_are_refused_with_an_argument_exception(string what, Action<GameObject> misuse)
    {
        using var game = new TestGame();
        var box = PhysicsScene.Box("Box", Vector3.Zero);

        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(() => misuse(box));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), what);
    }
}

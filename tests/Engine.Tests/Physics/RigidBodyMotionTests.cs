/*
 * Steps a TestGame and checks where bodies end up: under gravity, forces, constraints and drag,
 * after their transform is written, and when bodies or colliders are switched off, destroyed or
 * added while the game runs. Most tests follow one path: build with PhysicsScene, step, change
 * something, step again, then compare the transform or the body's velocity with a value worked out
 * by hand. The ranges allow for fixed stepping, where a step more or less shifts the result. A
 * unit box resting on the floor has its centre at y 0.5, which is why several tests expect 0.4 to
 * 0.55.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class RigidBodyMotionTests
{
    /// <summary>Pushes its body with a force and a torque every fixed step.</summary>
    private sealed class Thruster : Script
    {
        public Vector3 Force { get; set; }
        public Vector3 Torque { get; set; }

        protected internal override void OnFixedStep()
        {
            var body = GetComponent<RigidBody>()!;
            body.AddForce(Force);
            body.AddTorque(Torque);
        }
    }

    [Fact]
    public void Bodies_stand_still_while_the_time_scale_is_zero_and_move_on_afterwards()
    {
        using var game = new TestGame();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 10f, 0f));
        // The spin gives the rotation check below something to catch; a box that only fell would
        // keep its rotation anyway.
        box.Body().AngularVelocity = new Vector3(0f, 2f, 0f);
        game.Frames(10);
        var position = box.Transform.Position;
        var rotation = box.Transform.Rotation;
        var velocity = box.Body().Velocity;

        Time.TimeScale = 0f;
        game.Frames(30);
        // Exact equality is intended: the 30 frames still run, but with the time scale at zero
        // none may change the pose or velocity even slightly.
        Assert.Equal(position, box.Transform.Position);
        Assert.Equal(rotation, box.Transform.Rotation);
        Assert.Equal(velocity, box.Body().Velocity);

        Time.TimeScale = 1f;
        game.Frames(1);
        Assert.True(box.Transform.Position.Y < position.Y);
    }

    /// <summary>
    /// The flags say which axes must move and whether the box must turn. Gravity pushes along Y and
    /// the thruster along X and Z, so an axis that stays put does so because of its constraint.
    /// </summary>
    [Theory]
    [InlineData(RigidBodyConstraints.FreezeAll, false, false, false, false)]
    [InlineData(RigidBodyConstraints.FreezePosition, false, false, false, true)]
    [InlineData(RigidBodyConstraints.FreezeRotation, true, true, true, false)]
    [InlineData(RigidBodyConstraints.FreezePositionY, true, false, true, true)]
    [InlineData(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ, false, true, false, true)]
    public void Frozen_axes_stay_put_under_gravity_force_and_torque(RigidBodyConstraints constraints, bool movesX, bool movesY, bool movesZ, bool turns)
    {
        using var game = new TestGame();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 10f, 0f));
        box.Body().Constraints = constraints;
        var thruster = box.AddComponent<Thruster>();
        thruster.Force = new Vector3(5f, 0f, -5f);
        thruster.Torque = new Vector3(1f, 2f, 3f);

        game.Seconds(1);

        var moved = box.Transform.Position - new Vector3(0f, 10f, 0f);
        // Comparing with the expected flag checks both directions: a frozen axis must stay within
        // 1 mm, and a free one must leave it.
        Assert.Equal(movesX, MathF.Abs(moved.X) > 1e-3f);
        Assert.Equal(movesY, MathF.Abs(moved.Y) > 1e-3f);
        Assert.Equal(movesZ, MathF.Abs(moved.Z) > 1e-3f);
        // The dot of two unit quaternions is the cosine of half the angle between them. Abs is
        // needed because q and −q are the same rotation. The limit of 1e-5 corresponds to a turn
        // of about half a degree.
        float turned = 1f - MathF.Abs(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity));
        Assert.Equal(turns, turned > 1e-5f);
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_moves_it_there_with_its_velocity_kept()
    {
        using var game = new TestGame();
        Engine.Physics.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box("Car", new Vector3(0f, 1f, 0f));
        box.Body().Velocity = new Vector3(2f, 0f, 0f);
        // Lets the body move under simulation first, so that the later write has to override a
        // pose the simulation already holds.
        game.Frames(5);

        var spawn = new Vector3(50f, 3f, -20f);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        box.Transform.SetPositionAndRotation(spawn, heading);
        game.Frames(1);

        // The velocity stays in world axes: turning the body by 1 rad must not turn its direction
        // of travel.
        Assert.Equal(new Vector3(2f, 0f, 0f), box.Body().Velocity);
        // The frame after the write starts from the new pose and adds one step of travel, 2/60 m
        // along X.
        Assert.True(Vector3.Distance(spawn + new Vector3(2f / 60f, 0f, 0f), box.Transform.Position) < 1e-4f, $"at {box.Transform.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(heading, box.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void A_dynamic_body_under_a_turned_and_scaled_parent_writes_its_world_pose()
    {
        using var game = new TestGame();
        var parent = new GameObject("Parent");
        parent.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = PhysicsScene.Box("Box", new Vector3(10f, 20f, 3f), size: new Vector3(0.5f));
        // Keeps the world placement, so the box still starts at (10, 20, 3) while its local pose
        // now differs from it by the parent's turn and scale.
        box.Transform.SetParent(parent.Transform);

        game.Seconds(0.5);

        var world = box.Transform.Position;
        // X and Z stay put only if the simulated pose is converted through the parent; written as
        // a local pose it would be turned, doubled and shifted.
        Assert.Equal(10f, world.X, 3);
        Assert.Equal(3f, world.Z, 3);
        Assert.InRange(world.Y, 20f - 1.35f, 20f - 1.1f); // about half of 9.81 m/s² × (0.5 s)²
        Assert.True(Vector3.Distance(world, box.Body().CenterOfMass) < 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_body()
    {
        using var game = new TestGame();
        PhysicsScene.Floor();
        var pusher = PhysicsScene.Box("Pusher", new Vector3(-2f, 0.5f, 0f), kinematic: true);
        var crate = PhysicsScene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        // Waiting for sleep means the push has to wake the crate as well as move it.
        game.Until(() => crate.Body().IsSleeping, maxSeconds: 5, because: "the crate settles before the push");

        for (int i = 0; i < 120; i++)
        {
            // Small moves with a frame after each make this a steady 2 m/s. Over 120 frames the
            // pusher travels 4 m, from x −2 to 2.
            pusher.Transform.Position += new Vector3(2f / 60f, 0f, 0f);
            game.Frames(1);
        }

        Assert.True(crate.Transform.Position.X > 2f, $"the crate was pushed along, at {crate.Transform.Position}");
        // Two unit boxes that just touch have centres 1 m apart; 0.9 tolerates a slight overlap.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f, "the crate stays ahead of the pusher, not inside it");
        // Nothing sets this velocity: it comes from the transform's motion, 2/60 m per 1/60 s.
        Assert.InRange(pusher.Body().Velocity.X, 1.9f, 2.1f);
        // One entry for the whole push means a contact is logged when it begins, not on every step
        // it lasts. The filter leaves out the crate's contact with the floor.
        Assert.Single(crate.Log().Contacts, c => c.Other == pusher.Collider());
    }

    [Fact]
    public void A_kinematic_body_stays_where_its_transform_puts_it()
    {
        using var game = new TestGame();
        var dropped = PhysicsScene.Box("Dropped", new Vector3(0f, 10f, 0f));
        var pushed = PhysicsScene.Box("Pushed", new Vector3(5f, 10f, 0f), kinematic: true);
        game.Seconds(0.5);
        var caughtAt = dropped.Transform.Position;

        // The box is falling at this moment, so becoming kinematic has to cancel real speed, not
        // only ignore later forces.
        dropped.Body().IsKinematic = true;
        // Neither a set velocity nor an impulse may move a kinematic body; the check below expects
        // it exactly where its transform was placed.
        pushed.Body().Velocity = new Vector3(3f, 0f, 0f);
        pushed.Body().AddImpulse(new Vector3(0f, 5f, 0f));
        game.Seconds(1);

        Assert.True(Vector3.Distance(caughtAt, dropped.Body().CenterOfMass) < 1e-4f, $"caught at {caughtAt}, now {dropped.Body().CenterOfMass}");
        Assert.Equal(Vector3.Zero, dropped.Body().Velocity);
        Assert.True(Vector3.Distance(new Vector3(5f, 10f, 0f), pushed.Body().CenterOfMass) < 1e-4f, $"now {pushed.Body().CenterOfMass}");
    }

    /// <summary>
    /// Each name must match a case in the test's switch. An unmatched name would remove nothing,
    /// and the box would fail the final check by still lying on the plank.
    /// </summary>
    public static TheoryData<string> Removals => new() { "deactivate floor", "destroy floor", "deactivate plank", "destroy plank", "destroy plank's body" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_removed_body_or_collider_stops_colliding(string removal)
    {
        using var game = new TestGame();
        var floor = PhysicsScene.Floor();
        // The plank's top is at 2 + 0.1 = 2.1, so the unit box comes to rest with its centre at
        // 2.6.
        var plank = PhysicsScene.Box("Plank", new Vector3(0f, 2f, 0f), kinematic: true, size: new Vector3(4f, 0.2f, 4f));
        var box = PhysicsScene.Box("Box", new Vector3(0f, 3f, 0f));
        game.Seconds(1.5);
        Assert.InRange(box.Transform.Position.Y, 2.5f, 2.7f); // resting on the plank

        switch (removal)
        {
            case "deactivate floor": floor.SetActive(false); plank.SetActive(false); break;
            case "destroy floor": EngineObject.Destroy(floor); EngineObject.Destroy(plank); break;
            case "deactivate plank": plank.SetActive(false); break;
            case "destroy plank": EngineObject.Destroy(plank); break;
            // Only the body goes and the collider stays, so the plank turns into a static collider
            // and must keep holding the box.
            case "destroy plank's body": EngineObject.Destroy(plank.Body()); break;
        }
        game.Seconds(1.5);

        // Both floor cases also remove the plank; otherwise the box would stay on it and never
        // reach the gap where the floor was.
        bool floorGone = removal.EndsWith("floor");
        bool plankBecameStatic = removal == "destroy plank's body";
        if (floorGone) Assert.True(box.Transform.Position.Y < -1f, $"falls through everything, at {box.Transform.Position.Y}");
        else if (plankBecameStatic) Assert.InRange(box.Transform.Position.Y, 2.5f, 2.7f);
        else Assert.InRange(box.Transform.Position.Y, 0.4f, 0.55f);
    }

    [Fact]
    public void A_reactivated_body_collides_again()
    {
        using var game = new TestGame();
        var floor = PhysicsScene.Floor();
        floor.SetActive(false);
        var box = PhysicsScene.Box("Box", new Vector3(0f, 1f, 0f));
        game.Frames(10);
        box.SetActive(false);
        // The pose is written while the box is inactive, so reactivation has to start from it and
        // not from where the earlier fall ended.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        floor.SetActive(true);
        box.SetActive(true);

        game.Seconds(1.5);

        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.55f);
        // The floor was off during the first fall, so the landing after reactivation is the only
        // contact.
        Assert.Single(box.Log().Contacts);
    }

    [Fact]
    public void Adding_and_removing_colliders_at_run_time_rebuilds_the_body_shape()
    {
        using var game = new TestGame();
        PhysicsScene.Floor();
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        box.AddComponent<RigidBody>();
        game.Seconds(0.3);
        // In 0.3 s the body falls about 0.44 m, so it is still well above the floor when it gets
        // its collider.
        Assert.True(box.Transform.Position.Y > 2f);

        // The body has been simulated without a shape until now, so the new collider must reach a
        // body that is already moving.
        var collider = box.AddComponent<BoxCollider>();
        game.Seconds(1.5);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.55f);

        EngineObject.Destroy(collider);
        game.Seconds(1);
        Assert.True(box.Transform.Position.Y < -1f, "without its collider the body falls through the floor");
    }

    [Fact]
    public void Gravity_is_the_world_setting_and_can_be_switched_off_per_body()
    {
        using var game = new TestGame();
        // Other tests change this static setting, so the check also shows that a new game starts
        // from the default.
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Physics.Gravity);
        var falling = PhysicsScene.Box("Falling", new Vector3(0f, 10f, 0f));
        var floating = PhysicsScene.Box("Floating", new Vector3(5f, 10f, 0f));
        floating.Body().UseGravity = false;
        // Set after both bodies exist, so the new value has to reach bodies already in the world.
        Engine.Physics.Physics.Gravity = new Vector3(0f, -20f, 0f);

        game.Seconds(0.5);

        Assert.InRange(falling.Body().Velocity.Y, -10.2f, -9.5f); // 20 m/s² for about half a second
        Assert.Equal(10f, floating.Transform.Position.Y);
    }

    [Fact]
    public void Drag_slows_a_body_exponentially()
    {
        using var game = new TestGame();
        Engine.Physics.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box("Box", Vector3.Zero);
        box.Body().LinearDrag = 1f;
        box.Body().Velocity = new Vector3(10f, 0f, 0f);

        game.Seconds(1);

        // Drag of 1 for 1 s leaves 10 × e⁻¹ ≈ 3.68 m/s. One step more or less changes that by
        // about 1.7 %, which the 2 % margin covers.
        Assert.InRange(box.Body().Velocity.X, 10f * MathF.Exp(-1f) * 0.98f, 10f * MathF.Exp(-1f) * 1.02f);
    }
}

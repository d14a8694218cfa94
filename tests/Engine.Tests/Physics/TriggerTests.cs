/*
 * Checks what triggers report and that they leave motion alone, using the PhysicsLog on each
 * object: TriggerEntries for overlaps and Contacts for solid touches. An entry must appear once on
 * both sides of the pair, and a second one only after the object has left and come back. The tests
 * cover static triggers, a trigger on a body, and visitors that fall, sleep, are moved by
 * transform or are inside when the trigger appears.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Each_entry_into_a_trigger_is_reported_once_on_both_objects_and_the_trigger_does_not_push()
    {
        using var game = new TestGame();
        PhysicsScene.Floor();
        var zone = PhysicsScene.Box("Zone", new Vector3(0f, 3f, 0f), withBody: false, trigger: true, size: new Vector3(4f, 1f, 4f));
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 6f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<RigidBody>();
        // The ball is built by hand, so it needs its own log to record its side of the overlap.
        var ballLog = ball.AddComponent<PhysicsLog>();

        game.Seconds(2);

        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f); // fell through the zone onto the floor
        Assert.Same(ball.GetComponent<Collider>(), Assert.Single(zone.Log().TriggerEntries));
        Assert.Same(zone.Collider(), Assert.Single(ballLog.TriggerEntries));
        Assert.Empty(zone.Log().Contacts);

        // Lifts the ball above the zone, which spans y 2.5 to 3.5, so that it falls through a
        // second time.
        ball.Transform.Position = new Vector3(0f, 6f, 0f);
        game.Seconds(2);

        Assert.Equal(2, zone.Log().TriggerEntries.Count);
        Assert.Equal(2, ballLog.TriggerEntries.Count);
    }

    [Fact]
    public void A_trigger_on_a_rigid_body_neither_pushes_nor_weighs_and_still_reports()
    {
        using var game = new TestGame();
        var floor = PhysicsScene.Floor();
        var sensor = PhysicsScene.Box("Sensor", new Vector3(0f, 2f, 0f), trigger: true);

        game.Seconds(1.5);

        // The floor does collide, so falling past it shows that the trigger shape gives its body
        // no solid surface.
        Assert.True(sensor.Transform.Position.Y < -1f, "a body made only of a trigger falls through the floor");
        Assert.Same(floor.Collider(), Assert.Single(sensor.Log().TriggerEntries));
        Assert.Empty(floor.Log().Contacts);
    }

    [Fact]
    public void A_body_that_sleeps_inside_a_trigger_stays_inside_until_it_leaves()
    {
        using var game = new TestGame();
        PhysicsScene.Floor();
        var zone = PhysicsScene.Box("Zone", new Vector3(0f, 1f, 0f), withBody: false, trigger: true, size: new Vector3(6f, 2f, 6f));
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.6f, 0f));

        game.Until(() => box.Body().IsSleeping, maxSeconds: 5, because: "the box settles inside the zone");
        // Time spent asleep, and then waking by the impulse below, must count neither as leaving
        // nor as a new entry.
        game.Seconds(2);
        box.Body().AddImpulse(new Vector3(1f, 0f, 0f));
        game.Seconds(2);
        Assert.Single(zone.Log().TriggerEntries);

        box.Transform.Position = new Vector3(10f, 0.6f, 0f);
        // Steps have to run while the box is outside the zone, which reaches only to x 3; without
        // them nothing would see it gone, and the return would be no new entry.
        game.Seconds(0.5);
        box.Transform.Position = new Vector3(0f, 0.6f, 0f);
        game.Seconds(0.5);
        Assert.Equal(2, zone.Log().TriggerEntries.Count);
        Assert.Equal(2, box.Log().TriggerEntries.Count);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_static_trigger_is_reported()
    {
        using var game = new TestGame();
        var zone = PhysicsScene.Box("Zone", new Vector3(0f, 0f, 0f), withBody: false, trigger: true, size: new Vector3(2f, 2f, 2f));
        var mover = PhysicsScene.Box("Mover", new Vector3(-5f, 0f, 0f), kinematic: true);

        game.Frames(2);
        Assert.Empty(zone.Log().TriggerEntries);
        // 60 moves of 0.1 m take the mover from x −5 to 1. It starts to overlap past −1.5 and is
        // still inside at the end, so exactly one entry is due.
        for (int i = 0; i < 60; i++)
        {
            mover.Transform.Position += new Vector3(0.1f, 0f, 0f);
            game.Frames(1);
        }

        Assert.Same(mover.Collider(), Assert.Single(zone.Log().TriggerEntries));
        Assert.Same(zone.Collider(), Assert.Single(mover.Log().TriggerEntries));
    }
    [Fact]
    public void A_trigger_activated_around_a_resting_body_already_inside_reports_the_entry()
    {
        using var game = new TestGame();
        PhysicsScene.Floor();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.5f, 0f));
        var zone = PhysicsScene.Box("Zone", new Vector3(0f, 1f, 0f), withBody: false, trigger: true, size: new Vector3(6f, 2f, 6f));
        zone.SetActive(false);

        // The box must be asleep before the zone appears, so the overlap has to be found without
        // any movement of the box.
        game.Until(() => box.Body().IsSleeping, maxSeconds: 5, because: "the box comes to rest where the zone will be");
        Assert.Empty(box.Log().TriggerEntries);

        zone.SetActive(true);
        game.Frames(2);

        Assert.Same(box.Collider(), Assert.Single(zone.Log().TriggerEntries));
        Assert.Same(zone.Collider(), Assert.Single(box.Log().TriggerEntries));
        game.Seconds(1);
        // Staying inside for another second adds no further entry.
        Assert.Single(zone.Log().TriggerEntries);
    }
}

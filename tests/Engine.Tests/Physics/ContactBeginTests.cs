/*
 * Checks when the start of a contact is reported and to whom. The tests drop boxes onto the floor
 * from PhysicsScene, run frames, and read the contacts that the PhysicsLog scripts on both sides
 * have collected. A pair counts as one contact through bounces, sleep and sliding, and is reported
 * again only after a real separation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class ContactBeginTests
{
    [Fact]
    public void A_box_that_bounces_and_settles_is_reported_once_and_once_more_after_it_is_lifted_and_dropped()
    {
        using var game = new TestGame();
        var floor = PhysicsScene.Floor();
        var box = PhysicsScene.Box("Box", new Vector3(0f, 1.5f, 0f));
        // The bounce makes the box leave the floor and touch it again within moments, which must
        // not count as a new contact.
        box.Collider().Restitution = 0.5f;
        // This is a second log beside the one PhysicsScene.Box has added. Being disabled, it must
        // receive nothing, while box.Log() goes on returning the first.
        var switchedOff = box.AddComponent<PhysicsLog>();
        switchedOff.Enabled = false;

        game.Until(() => box.Log().Contacts.Count > 0, maxSeconds: 2, because: "the box reaches the floor");
        float highestAfterTouch = 0f;
        for (int i = 0; i < 180; i++)
        {
            game.Frames(1);
            highestAfterTouch = MathF.Max(highestAfterTouch, box.Transform.Position.Y);
        }

        // At rest the centre of the 1 m cube is at y = 0.5, so anything above 0.6 means there was
        // a clear gap under it after the first touch.
        Assert.True(highestAfterTouch > 0.6f, $"the box should bounce clear of the floor, but rose only to {highestAfterTouch}");
        Assert.True(box.Body().IsSleeping, "the box settles");
        var boxSees = Assert.Single(box.Log().Contacts);
        var floorSees = Assert.Single(floor.Log().Contacts);
        Assert.Same(box.Collider(), boxSees.Collider);
        Assert.Same(floor.Collider(), boxSees.Other);
        Assert.Same(floor.Collider(), floorSees.Collider);
        Assert.Same(box.Collider(), floorSees.Other);
        Assert.True(boxSees.Normal.Y > 0.99f, $"the floor pushes the box up, normal {boxSees.Normal}");
        Assert.Equal(-boxSees.Normal, floorSees.Normal);
        Assert.InRange(boxSees.Point.Y, -0.05f, 0.05f);
        // The relative velocity points against the normal while the two approach, so the dot
        // product is negated to give a positive speed.
        float closingSpeed = -Vector3.Dot(boxSees.RelativeVelocity, boxSees.Normal);
        Assert.InRange(closingSpeed, 3.5f, 5.5f); // a 1 m fall lands at about 4.4 m/s
        Assert.Equal(-boxSees.RelativeVelocity, floorSees.RelativeVelocity);
        Assert.Empty(switchedOff.Contacts);

        // The settled box is lifted by its transform and falls again. Its new bounces add just one
        // report to each side, hence two in total.
        box.Transform.Position = new Vector3(0f, 1.5f, 0f);
        game.Seconds(3);

        Assert.Equal(2, box.Log().Contacts.Count);
        Assert.Equal(2, floor.Log().Contacts.Count);
    }

    [Fact]
    public void A_resting_pair_is_not_reported_again_when_the_body_wakes_and_slides_along()
    {
        using var game = new TestGame();
        var floor = PhysicsScene.Floor();
        // The centre starts 0.1 m above its resting height, so this short drop supplies the one
        // contact that both logs may hold at the end.
        var box = PhysicsScene.Box("Box", new Vector3(0f, 0.6f, 0f));
        game.Until(() => box.Body().IsSleeping, maxSeconds: 5, because: "the box settles");

        box.Body().AddImpulse(new Vector3(3f, 0f, 0f));
        game.Seconds(2);

        Assert.True(box.Transform.Position.X > 0.3f, "the box slid along the floor");
        Assert.Single(box.Log().Contacts);
        Assert.Single(floor.Log().Contacts);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_child_and_to_the_body_object()
    {
        using var game = new TestGame();
        PhysicsScene.Floor();
        var root = new GameObject("Car");
        root.Transform.Position = new Vector3(0f, 1f, 0f);
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<PhysicsLog>();
        var chassis = PhysicsScene.Box("Chassis", new Vector3(0f, 1f, 0f), withBody: false);
        // The chassis has a collider but no body of its own. Once parented, it belongs to the
        // root's body, and both objects are handed the same Contact instance.
        chassis.Transform.SetParent(root.Transform);

        game.Seconds(1.5);

        var fromRoot = Assert.Single(rootLog.Contacts);
        var fromChild = Assert.Single(chassis.Log().Contacts);
        Assert.Same(chassis.Collider(), fromRoot.Collider);
        Assert.Same(fromRoot, fromChild);
        Assert.Same(root.Body(), chassis.Collider().AttachedRigidBody);
    }
}

/*
 * Checks which collider a ray reports and at what distance, in a scene of unit cubes whose faces
 * lie at known positions. BuildRow lays out a trigger and two solid boxes along the X axis and one
 * rigid body above them; the tests cast rays from chosen points and compare the hits. Apart from
 * the moved body, no frame runs before a cast, so new colliders must be found at once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;
using PhysicsWorld = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The cubes are 1 m wide, so the faces towards the origin are at x = 1.5 for the trigger, 4.5
    /// for Near and 8.5 for Far. The body hangs at y = 5, clear of the X axis, with gravity off so
    /// that it stays where it is put.
    /// </summary>
    private static (GameObject Near, GameObject Far, GameObject Trigger, GameObject Body) BuildRow()
    {
        var trigger = PhysicsScene.Box("Trigger", new Vector3(2f, 0f, 0f), withBody: false, trigger: true);
        var near = PhysicsScene.Box("Near", new Vector3(5f, 0f, 0f), withBody: false);
        var far = PhysicsScene.Box("Far", new Vector3(9f, 0f, 0f), withBody: false);
        var body = PhysicsScene.Box("Body", new Vector3(0f, 5f, 0f));
        body.Body().UseGravity = false;
        return (near, far, trigger, body);
    }

    [Fact]
    public void A_ray_hits_the_nearest_solid_collider_and_skips_triggers_unless_asked()
    {
        using var game = new TestGame();
        var (near, _, trigger, _) = BuildRow();

        // The direction has length 3, yet the distance comes out as 4.5: it is measured in world
        // units and not in multiples of the direction.
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, new Vector3(3f, 0f, 0f), 100f, out var hit));
        Assert.Same(near.Collider(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(4.5f, 0f, 0f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f);
        Assert.Null(hit.RigidBody);

        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out var triggerHit, hitTriggers: true));
        Assert.Same(trigger.Collider(), triggerHit.Collider);
        Assert.Equal(1.5f, triggerHit.Distance, 3);
    }

    /// <summary>
    /// Near's face at 4.5 lies between the first two lengths, so 4.4 falls short and 4.6 reaches
    /// it. An infinite length is accepted too.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false, null)]
    [InlineData(4.6f, true, "Near")]
    [InlineData(float.PositiveInfinity, true, "Near")]
    public void A_ray_reaches_no_farther_than_its_length(float maxDistance, bool hits, string? hitName)
    {
        using var game = new TestGame();
        BuildRow();

        Assert.Equal(hits, PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitX, maxDistance, out var hit));
        // After a miss the hit holds no collider, which matches the null name in the first row.
        Assert.Equal(hitName, hit.Collider?.Name);
    }

    [Fact]
    public void A_ray_ignores_the_collider_it_starts_in_and_sees_rigid_bodies_where_they_are()
    {
        using var game = new TestGame();
        var (_, far, _, body) = BuildRow();

        // The ray starts at Near's centre, so Near is passed over and the next solid box is hit.
        Assert.True(PhysicsWorld.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, 100f, out var fromInside));
        Assert.Same(far.Collider(), fromInside.Collider);

        body.Transform.Position = new Vector3(0f, 8f, 0f);
        game.Frames(1);
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 100f, out var down));
        Assert.Same(body.Body(), down.RigidBody);
        // The body's top is now at y = 8.5, which is 11.5 below the start at 20; at its old place
        // the distance would have been 14.5.
        Assert.Equal(11.5f, down.Distance, 3);
    }

    [Fact]
    public void A_collider_added_this_frame_is_hit_before_any_step()
    {
        using var game = new TestGame();
        var wall = PhysicsScene.Box("Wall", new Vector3(3f, 0f, 0f), withBody: false);

        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitX, 10f, out var hit));
        Assert.Same(wall.Collider(), hit.Collider);
    }
}

/*
 * Moves a bodiless box through its transform hierarchy and uses raycasts to find out where physics
 * thinks it is. The plank hangs below Holder, which hangs below Root, and each row of Moves
 * changes one of these links or their parenting. A frame runs before the move, so the collider is
 * already known at the origin, and one after it, so physics can catch up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;
using PhysicsWorld = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>A collider without a rigid body follows its object however that object was moved, by the next step.</summary>
public class StaticColliderMoveTests
{
    /// <summary>
    /// Hands a row's action the transforms it may move. It is public because the public test method
    /// has it in its signature.
    /// </summary>
    public sealed record Chain(Transform Root, Transform Holder, Transform Plank, Transform Elsewhere);

    /// <summary>What moves the plank, where its centre ends up (x, y) and its height (1 m unless scaled).</summary>
    public static TheoryData<string, Action<Chain>, float, float, float> Moves => new()
    {
        { "its own object", c => c.Plank.Position = new Vector3(5f, 0f, 0f), 5f, 0f, 1f },
        { "its parent", c => c.Holder.LocalPosition = new Vector3(5f, 0f, 0f), 5f, 0f, 1f },
        { "its grandparent", c => c.Root.Position = new Vector3(5f, 1f, 0f), 5f, 1f, 1f },
        { "its parent, turned about a point beside it", c => { c.Holder.LocalPosition = new Vector3(2.5f, 0f, 0f); c.Root.Rotate(new Vector3(0f, 0f, 90f)); }, 0f, 2.5f, 1f },
        { "a new parent elsewhere, local placement kept", c => c.Plank.SetParent(c.Elsewhere, keepWorldPlacement: false), 5f, 0f, 1f },
        { "its parent, stretched upwards", c => c.Holder.LocalScale = new Vector3(1f, 3f, 1f), 0f, 0f, 3f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_static_collider_is_where_its_object_went_after_the_next_step(string how, Action<Chain> move, float x, float y, float height)
    {
        using var game = new TestGame();
        var root = new GameObject("Root").Transform;
        var holder = new GameObject("Holder").Transform;
        holder.SetParent(root);
        var plank = PhysicsScene.Box("Plank", Vector3.Zero, withBody: false);
        plank.Transform.SetParent(holder);
        var elsewhere = new GameObject("Elsewhere").Transform;
        elsewhere.Position = new Vector3(5f, 0f, 0f);
        game.Frames(1);

        // The action touches transforms only; no physics call announces the change, so the next
        // frame has to pick it up.
        move(new Chain(root, holder, plank.Transform, elsewhere));
        game.Frames(1);

        Assert.True(PhysicsWorld.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f, out var hit), how);
        Assert.Same(plank.Collider(), hit.Collider);
        // The ray starts at y 10 and stops at the plank's top. For the stretched row that is 10 −
        // (0 + 3/2) = 8.5; for the turned row, whose centre rises to 2.5, it is 10 − 3 = 7.
        Assert.Equal(10f - (y + height / 2f), hit.Distance, 3);
        // Rows with x 0 still have the plank in this column, so only the others can prove that the
        // old place is empty.
        if (x != 0f) Assert.False(PhysicsWorld.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out _), $"{how}: still hit where it was");
    }
}

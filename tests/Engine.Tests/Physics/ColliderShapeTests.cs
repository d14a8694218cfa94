/*
 * Checks that the sizes set on a collider component are the ones the physics world uses, by
 * measuring the shape with rays from outside. Each row of Shapes sets up one object at the origin
 * and gives the height of its top and the reach of its side; the test casts one ray down the Y
 * axis and one along X and compares the hit points.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;
using PhysicsWorld = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// A capsule's height includes its caps, so height 3 gives a top at 1.5; a height of 0.4 is
    /// less than twice the radius 0.5, which leaves a sphere. The scaled cylinder keeps its default
    /// size, so scale 3 along Y and 2 along X turn half extents of 1 and 0.5 into 3 and 1.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, float, float> Shapes => new()
    {
        // kind, set-up, expected half extent along Y (top), expected half extent along X (side)
        { "box", go => go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 3f), 1f, 0.5f },
        { "sphere", go => go.AddComponent<SphereCollider>().Radius = 0.7f, 0.7f, 0.7f },
        { "capsule", go => { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.5f; c.Height = 3f; }, 1.5f, 0.5f },
        { "short capsule is a sphere", go => { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.5f; c.Height = 0.4f; }, 0.5f, 0.5f },
        { "cylinder", go => { var c = go.AddComponent<CylinderCollider>(); c.Radius = 0.8f; c.Height = 1f; }, 0.5f, 0.8f },
        { "scaled cylinder", go => { go.Transform.LocalScale = new Vector3(2f, 3f, 1f); go.AddComponent<CylinderCollider>(); }, 3f, 1f },
        { "offset sphere", go => { var c = go.AddComponent<SphereCollider>(); c.Center = new Vector3(0f, 1f, 0f); }, 1.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Collider_dimensions_reach_the_simulated_shape(string kind, Action<GameObject> setUp, float top, float side)
    {
        using var game = new TestGame();
        var go = new GameObject(kind);
        setUp(go);

        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var fromAbove));
        Assert.Equal(top, fromAbove.Point.Y, 3);
        // A side of 0 marks a shape the X ray must miss: the offset sphere spans y from 0.5 to
        // 1.5, above the ray at y = 0.
        if (side > 0f)
        {
            Assert.True(PhysicsWorld.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, 20f, out var fromSide));
            Assert.Equal(side, fromSide.Point.X, 3);
        }
        else
        {
            Assert.False(PhysicsWorld.Raycast(new Vector3(10f, 0f, 0f), -Vector3.UnitX, 20f, out _), "the shape was moved off the axis");
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Steers its body with a force that depends on where the body is, so any divergence grows.</summary>
    private sealed class Wobbler : Script
    {
        protected internal override void OnFixedStep()
        {
            var body = GetComponent<RigidBody>()!;
            var p = body.CenterOfMass;
            body.AddForceAtPosition(new Vector3(MathF.Sin(p.Z * 3f) * 4f, 0f, MathF.Cos(p.X * 3f) * 4f), p + new Vector3(0.3f, 0.2f, 0f));
        }
    }

    private static List<GameObject> BuildPile()
    {
        PhysicsScene.Floor();
        var boxes = new List<GameObject>();
        // Enough bodies in touch that the library would split the work if it were allowed threads.
        for (int i = 0; i < 200; i++)
        {
            var position = new Vector3(i % 10 * 0.7f - 3f, 0.5f + i / 100 * 0.8f + i % 7 * 0.05f, i / 10 % 10 * 0.7f - 3f);
            var box = PhysicsScene.Box($"Box{i}", position, size: new Vector3(0.6f));
            box.Transform.EulerAngles = new Vector3(i * 17f, i * 31f, i * 7f);
            if (i % 3 == 0) box.AddComponent<Wobbler>();
        }
        foreach (var go in GameObject.FindObjectsOfType<RigidBody>()) boxes.Add(go.GameObject);
        return boxes;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Two_identical_hosts_stepping_the_same_scene_end_with_bit_identical_poses()
    {
        using var first = new TestGame();
        var boxesA = BuildPile();
        using var second = new TestGame();
        var boxesB = BuildPile();

        for (int frame = 0; frame < 300; frame++)
        {
            first.Frames(1);
            second.Frames(1);
        }

        first.Context.MakeCurrent();
        var posesA = boxesA.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
        second.Context.MakeCurrent();
        var posesB = boxesB.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
        Assert.Equal(posesA, posesB);
        Assert.Contains(posesA, p => p.Position.Y > 0.5f); // the pile did not just fall through the floor
    }
}

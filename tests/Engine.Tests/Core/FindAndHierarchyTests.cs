/*
 * Checks how game objects are found by tag, component type and path, how parenting affects active
 * state and placement, and how Euler angles convert to quaternions and back. The object tests
 * first create a TestGame and then build objects directly, without a scene catalog. The angle
 * tests are pure calculations and need no game.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class FindAndHierarchyTests
{
    private sealed class Marker : Script { }

    [Fact]
    public void Finding_by_tag_and_kind_sees_only_active_live_objects_in_creation_order()
    {
        using var game = new TestGame();
        var a = new GameObject("a") { Tag = "Obstacles" };
        var b = new GameObject("b") { Tag = "Obstacles" };
        var c = new GameObject("c") { Tag = "Obstacles" };
        a.AddComponent<Marker>();
        c.AddComponent<Marker>();
        b.SetActive(false);
        // The inactive b carries the same tag, so it is its inactive state alone that keeps it out
        // of the result.
        Assert.Equal(new[] { a, c }, GameObject.FindGameObjectsWithTag("Obstacles"));
        Assert.Equal(2, GameObject.FindObjectsOfType<Marker>().Length);
        EngineObject.Destroy(a);
        // Destroy takes effect at the end of a frame, so one has to run before the searches stop
        // returning a.
        game.Frames(1);
        Assert.Equal(new[] { c }, GameObject.FindGameObjectsWithTag("Obstacles"));
        Assert.Same(c.GetComponent<Marker>(), GameObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Path_lookup_follows_names_from_the_root_and_skips_inactive_objects()
    {
        using var game = new TestGame();
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform);
        var button = new GameObject("Button");
        button.Transform.SetParent(panel.Transform);
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        // A path starts at a root object, and Panel has a parent, so a partial path finds nothing
        // here.
        Assert.Null(GameObject.Find("Panel/Button"));
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Canvas/Panel/Button"));
        // Switching off the parent makes the button inactive in the hierarchy but leaves its own
        // flag alone, so it comes back when the parent does.
        Assert.False(button.ActiveInHierarchy);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one()
    {
        using var game = new TestGame();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 2, 3);

        // To stay in place under a parent that is moved, turned and scaled by 2, the child needs
        // new local values; its local scale, for example, becomes 0.5 so that 2 x 0.5 keeps the
        // world scale at 1.
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: true);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);

        var other = new GameObject("o");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        Assert.Equal(new Vector3(1, 0, 0), other.Transform.LocalPosition);
        // Local +X of a parent yawed 90 degrees points along world −Z, at twice the length.
        AssertNear(new Vector3(10, 0, -2), other.Transform.Position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var game = new TestGame();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would make a and b each other's ancestor, and a walk up to the root would
        // never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = EulerMath.ToEuler(EulerMath.FromEuler(x, y, z));
        var q1 = EulerMath.FromEuler(x, y, z);
        var q2 = EulerMath.FromEuler(back);
        // Different angle triples can describe the same rotation, so the rotations are compared
        // instead of the angles. A quaternion and its negative are also the same rotation, hence
        // the absolute value: a dot product near 1 or -1 counts as equal.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void Negative_angles_read_back_in_0_to_360()
    {
        var e = EulerMath.ToEuler(EulerMath.FromEuler(0, 0, -90));
        // -90 + 360 = 270, compared to two decimals because the conversion goes through floats.
        Assert.Equal(270f, e.Z, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

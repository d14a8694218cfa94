using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records what physics tells one object, in the order it was told.</summary>
public sealed class PhysicsLog : Script
{
    public List<Contact> Contacts { get; } = new();

    public List<Collider> TriggerEntries { get; } = new();

    protected internal override void OnContactBegin(Contact contact) => Contacts.Add(contact);

    protected internal override void OnTriggerEntered(Collider other) => TriggerEntries.Add(other);
}

/// <summary>Builds the few kinds of objects physics tests need, in the context current on this thread.</summary>
internal static class PhysicsScene
{
    /// <summary>A static 40 m square slab whose top face is at y = 0.</summary>
    public static GameObject Floor(string name = "Floor")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        go.AddComponent<PhysicsLog>();
        return go;
    }

    /// <summary>A 1 m cube with a rigid body (unless <paramref name="withBody"/> is false) and a <see cref="PhysicsLog"/>.</summary>
    public static GameObject Box(string name, Vector3 position, bool withBody = true, bool kinematic = false, bool trigger = false, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size ?? Vector3.One;
        collider.IsTrigger = trigger;
        if (withBody) go.AddComponent<RigidBody>().IsKinematic = kinematic;
        go.AddComponent<PhysicsLog>();
        return go;
    }

    public static PhysicsLog Log(this GameObject go) => go.GetComponent<PhysicsLog>()!;

    public static RigidBody Body(this GameObject go) => go.GetComponent<RigidBody>()!;

    public static Collider Collider(this GameObject go) => go.GetComponent<Collider>()!;
}

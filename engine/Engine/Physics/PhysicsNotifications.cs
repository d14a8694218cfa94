using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Hands contact and trigger news to scripts, after the physics step and outside any library callback, on the game
/// thread. Each goes to the enabled scripts on the collider's object and, when the collider is part of a rigid body
/// on another object, on that body's object too.
/// </summary>
internal static class PhysicsNotifications
{
    public static void ContactBegan(EngineContext context, Contact contact)
    {
        foreach (var script in ScriptsFor(contact.Collider))
            if (script.IsActiveAndEnabled)
                context.Guard(script, nameof(Script.OnContactBegin), () => script.OnContactBegin(contact));
    }

    public static void TriggerEntered(EngineContext context, Collider own, Collider other)
    {
        foreach (var script in ScriptsFor(own))
            if (script.IsActiveAndEnabled)
                context.Guard(script, nameof(Script.OnTriggerEntered), () => script.OnTriggerEntered(other));
    }

    private static List<Script> ScriptsFor(Collider collider)
    {
        var scripts = new List<Script>();
        Collect(collider.GameObject, scripts);
        if (collider.Body?.RigidBody is { } rb && rb.GameObject != collider.GameObject) Collect(rb.GameObject, scripts);
        return scripts;

        static void Collect(GameObject go, List<Script> into)
        {
            foreach (var c in go.Components)
                if (c is Script s) into.Add(s);
        }
    }
}

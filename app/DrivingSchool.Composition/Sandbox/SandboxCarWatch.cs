using DrivingSchool.Content;
using Engine.Core;
using Engine.Physics;
using Vehicles;

namespace DrivingSchool.Sandbox;

/// <summary>Ends the sandbox run like a level would: the first obstacle touched crashes the car, a finish volume completes it.</summary>
internal sealed class SandboxCarWatch : Script
{
    /// <summary>Null while driving; "crashed into …" or "finished" once the run is over.</summary>
    public string? Outcome { get; private set; }

    /// <summary>After a physics step, on a new contact with any collider.</summary>
    protected override void OnContactBegin(Contact contact)
    {
        if (Outcome is not null || !contact.Other.GameObject.CompareTag(CourseTags.Obstacles)) return;
        Outcome = $"Crashed into {contact.Other.GameObject.Name}";
        Stop(killEngine: true);
        Log.Info($"Sandbox: {Outcome}");
    }

    /// <summary>After a physics step, when the car enters a trigger.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (Outcome is not null || !other.GameObject.CompareTag(CourseTags.Win)) return;
        Outcome = "Finished";
        Stop(killEngine: false);
        Log.Info("Sandbox: finished");
    }

    private void Stop(bool killEngine)
    {
        var body = GetComponent<RigidBody>();
        if (body is not null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.Constraints = RigidBodyConstraints.FreezeAll;
        }
        if (killEngine) GetComponent<VehicleController>()?.KillEngine();
    }
}

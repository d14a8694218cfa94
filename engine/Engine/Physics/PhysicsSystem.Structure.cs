using Engine.Core;
using Engine.Physics.Internal;

namespace Engine.Physics;

/// <summary>
/// Which bodies exist and which colliders make them. Components only queue themselves when they are activated,
/// deactivated, removed or resized; <see cref="SyncStructure"/> applies the queue before each step and before any
/// call that needs an up-to-date body, in queue order, so creation order (and with it the simulation) is the
/// same run to run.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly List<RigidBody> _queuedRigidBodies = new();
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<PhysicsBody> _queuedRebuilds = new();
    private int _nextColliderId = 1;
    private bool _syncing;
    private bool _bodiesRemoved;

    internal void MarkDirty(RigidBody rigidBody)
    {
        if (rigidBody.SyncQueued) return;
        rigidBody.SyncQueued = true;
        _queuedRigidBodies.Add(rigidBody);
    }

    internal void MarkDirty(Collider collider)
    {
        if (collider.SyncQueued) return;
        collider.SyncQueued = true;
        _queuedColliders.Add(collider);
    }

    internal void QueueRebuild(PhysicsBody body)
    {
        if (body.RebuildQueued || body.Removed) return;
        body.RebuildQueued = true;
        _queuedRebuilds.Add(body);
    }

    /// <summary>A collider turned into a trigger or back: its pairs start over, and its body's mass changes.</summary>
    internal void OnTriggerFlagChanged(Collider collider)
    {
        ForgetPairs(collider);
        MarkDirty(collider);
    }

    /// <summary>Applies queued activations, removals and shape changes. Re-entrant calls (from inside a sync) do nothing.</summary>
    internal void SyncStructure()
    {
        if (_syncing || (_queuedRigidBodies.Count == 0 && _queuedColliders.Count == 0 && _queuedRebuilds.Count == 0)) return;
        _syncing = true;
        try
        {
            while (true)
            {
                if (_queuedRigidBodies.Count > 0)
                {
                    var batch = _queuedRigidBodies.ToArray();
                    _queuedRigidBodies.Clear();
                    foreach (var rb in batch)
                    {
                        rb.SyncQueued = false;
                        SyncRigidBody(rb);
                    }
                }
                else if (_queuedColliders.Count > 0)
                {
                    var batch = _queuedColliders.ToArray();
                    _queuedColliders.Clear();
                    foreach (var c in batch)
                    {
                        c.SyncQueued = false;
                        SyncCollider(c);
                    }
                }
                else if (_queuedRebuilds.Count > 0)
                {
                    var batch = _queuedRebuilds.ToArray();
                    _queuedRebuilds.Clear();
                    foreach (var body in batch)
                    {
                        body.RebuildQueued = false;
                        if (body.Removed) continue;
                        body.RebuildShapes();
                        BodyMoved(body);
                    }
                }
                else break;
            }
            if (_bodiesRemoved)
            {
                _rigidBodies.RemoveAll(b => b.Removed);
                _bodiesRemoved = false;
            }
        }
        finally
        {
            _syncing = false;
        }
    }

    private void SyncRigidBody(RigidBody rb)
    {
        bool live = rb.IsLive;
        if (live && rb.Body is null)
        {
            var body = new PhysicsBody(this, World.CreateRigidBody(), rb.Transform, rb);
            body.ApplySettings();
            if (body.IsDynamic)
            {
                body.Body.Velocity = rb.StoredVelocity.ToJitter();
                body.Body.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
            }
            rb.Body = body;
            _rigidBodies.Add(body);
            foreach (var c in rb.GetComponentsInChildren<Collider>()) MarkDirty(c);
            QueueRebuild(body);
        }
        else if (!live && rb.Body is { } body)
        {
            rb.StoreVelocities(body.Body.Velocity.ToNumerics(), body.Body.AngularVelocity.ToNumerics());
            rb.Body = null;
            foreach (var c in body.Colliders.ToArray())
            {
                Detach(c);
                MarkDirty(c);
            }
            RemoveBody(body);
        }
    }

    private void SyncCollider(Collider c)
    {
        PhysicsBody? target = null;
        if (c.IsLive)
        {
            var rb = NearestRigidBody(c);
            if (rb is { Body: null })
            {
                // The body is created first; this collider comes back once it exists.
                MarkDirty(rb);
                MarkDirty(c);
                return;
            }
            target = rb?.Body ?? (c.Body is { RigidBody: null } own ? own : NewStaticBody(c));
            if (c.Id == 0) c.Id = _nextColliderId++;
        }

        if (c.Body != target)
        {
            if (c.Body is not null) Detach(c);
            if (target is not null)
            {
                target.Colliders.Add(c);
                c.Body = target;
                c.WatchChainUpTo(target.RigidBody is null ? null : target.Frame);
            }
        }
        if (target is not null) QueueRebuild(target);
        else ForgetPairs(c);
    }

    private PhysicsBody NewStaticBody(Collider c)
    {
        return new PhysicsBody(this, World.CreateRigidBody(), c.Transform, rigidBody: null);
    }

    private void Detach(Collider c)
    {
        var body = c.Body!;
        body.Colliders.Remove(c);
        c.Body = null;
        c.Shape = null;
        c.WatchChainUpTo(null);
        if (body.RigidBody is null) RemoveBody(body);
        else QueueRebuild(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        body.Remove();
        _bodiesRemoved = true;
    }

    /// <summary>A body jumped to its transform or was rebuilt: its pairs are re-tested after the next step.</summary>
    internal void BodyMoved(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
            foreach (var pair in c.Pairs)
            {
                if (pair.IsTrigger) pair.MovedWhileResting = true;
                else Contacts.Recheck(pair);
            }
    }

    private void ForgetPairs(Collider c)
    {
        foreach (var pair in c.Pairs.ToArray())
        {
            if (pair.IsTrigger) Triggers.Remove(pair);
            else Contacts.Remove(pair);
        }
    }

    /// <summary>The closest rigid body on the collider's object or its parents that has not been removed.</summary>
    private static RigidBody? NearestRigidBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var component in t.GameObject.Components)
                if (component is RigidBody { Removed: false, IsDestroyed: false } rb) return rb;
        return null;
    }
}

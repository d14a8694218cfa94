using Engine.Physics.Internal;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Turns the library's per-shape-pair contact lifetimes into touching pairs of colliders. The library starts a new
/// contact each time a pair re-touches after a bounce or a rock, and drops contacts silently when shapes are
/// rebuilt or bodies jump, so a pair here ends only once its colliders have stayed more than
/// <see cref="SeparationDistance"/> apart for <see cref="SeparationTime"/>, or are more than
/// <see cref="ClearDistance"/> apart at any moment (lifted away); a bounce, a rock or a scrape along continues the
/// same pair, and each new pair is announced once.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Gap in metres beyond which a pair without a library contact counts as apart.</summary>
    public const float SeparationDistance = 0.02f;

    /// <summary>Seconds of game time a pair must stay apart before it ends; longer than the flight of a lively bounce.</summary>
    public const float SeparationTime = 0.5f;

    /// <summary>Gap in metres that ends a pair at once; higher than a bounce that lands within <see cref="SeparationTime"/> (about 0.3 m).</summary>
    public const float ClearDistance = 0.5f;

    private readonly World _world;
    private readonly Dictionary<long, ColliderPair> _pairs = new();
    private readonly List<ColliderPair> _watch = new();
    private List<ColliderPair> _begun = new();
    private List<ColliderPair> _handedOut = new();

    public ContactTracker(World world) => _world = world;

    /// <summary>
    /// Library callback from inside <c>World.Step</c>, on the game thread, once per new shape-pair contact, before
    /// the solver runs: sets the pair's combined friction and restitution and records a pair that was not touching.
    /// </summary>
    public void OnArbiterBegin(Arbiter arbiter)
    {
        if (!Resolve(arbiter, out var a, out var b)) return;
        ref var data = ref arbiter.Handle.Data;
        data.Friction = MathF.Sqrt(a.Friction * b.Friction);
        data.Restitution = MathF.Max(a.Restitution, b.Restitution);

        long key = ColliderPair.KeyOf(a, b);
        if (_pairs.TryGetValue(key, out var known))
        {
            known.Watching = false;
            return;
        }
        var pair = new ColliderPair(a, b, isTrigger: false);
        var bodyA = pair.A.Body!.Body;
        var bodyB = pair.B.Body!.Body;
        pair.VelocityA = bodyA.Velocity.ToNumerics();
        pair.AngularVelocityA = bodyA.AngularVelocity.ToNumerics();
        pair.CentreA = bodyA.Position.ToNumerics();
        pair.VelocityB = bodyB.Velocity.ToNumerics();
        pair.AngularVelocityB = bodyB.AngularVelocity.ToNumerics();
        pair.CentreB = bodyB.Position.ToNumerics();
        _pairs.Add(key, pair);
        a.Pairs.Add(pair);
        b.Pairs.Add(pair);
        _begun.Add(pair);
    }

    /// <summary>Library callback from inside <c>World.Step</c> when a shape-pair contact ends.</summary>
    public void OnArbiterEnd(Arbiter arbiter)
    {
        if (Resolve(arbiter, out var a, out var b) && _pairs.TryGetValue(ColliderPair.KeyOf(a, b), out var pair)) Watch(pair);
    }

    /// <summary>A body of the pair jumped or was rebuilt: the pair is tested by distance until it parts or touches again.</summary>
    public void Recheck(ColliderPair pair)
    {
        Watch(pair);
        pair.MovedWhileResting = true;
    }

    public void Remove(ColliderPair pair)
    {
        if (pair.Dead) return;
        pair.Dead = true;
        _pairs.Remove(pair.Key);
        pair.A.Pairs.Remove(pair);
        pair.B.Pairs.Remove(pair);
    }

    /// <summary>After a step of <paramref name="dt"/> seconds: ends watched pairs that stayed apart and settles those that touch again.</summary>
    public void AfterStep(float dt)
    {
        int kept = 0;
        for (int i = 0; i < _watch.Count; i++)
        {
            var pair = _watch[i];
            if (!pair.Dead && pair.Watching && !Settle(pair, dt))
            {
                _watch[kept++] = pair;
                continue;
            }
            pair.InWatchList = false;
        }
        _watch.RemoveRange(kept, _watch.Count - kept);
    }

    /// <summary>Pairs that began touching since the last call, in collider id order; the list is reused by the next call.</summary>
    public List<ColliderPair> TakeBegun()
    {
        (_begun, _handedOut) = (_handedOut, _begun);
        _begun.Clear();
        _handedOut.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        return _handedOut;
    }

    /// <summary>True once the watched pair is decided: touching again through a library contact, or parted and removed.</summary>
    private bool Settle(ColliderPair pair, float dt)
    {
        var sa = pair.A.Shape;
        var sb = pair.B.Shape;
        if (sa?.RigidBody is null || sb?.RigidBody is null)
        {
            Remove(pair);
            return true;
        }
        ulong lo = Math.Min(sa.ShapeId, sb.ShapeId), hi = Math.Max(sa.ShapeId, sb.ShapeId);
        if (_world.GetArbiter(lo, hi, out _))
        {
            pair.Watching = false;
            return true;
        }
        float gap;
        if (pair.TakeNeedsTest())
        {
            gap = ShapeQueries.Collide(sa, sb, out _, out _, out _, out float penetration) ? -penetration : float.PositiveInfinity;
            pair.LastGap = gap;
        }
        else
        {
            gap = pair.LastGap; // both rest: nothing changed since the last test
        }
        pair.ApartTime = gap > SeparationDistance ? pair.ApartTime + dt : 0f;
        if (pair.ApartTime < SeparationTime && gap <= ClearDistance) return false;
        Remove(pair);
        return true;
    }

    private void Watch(ColliderPair pair)
    {
        pair.Watching = true;
        pair.ApartTime = 0f;
        pair.LastGap = 0f;
        if (pair.InWatchList) return;
        pair.InWatchList = true;
        _watch.Add(pair);
    }

    private static bool Resolve(Arbiter arbiter, out Collider a, out Collider b)
    {
        a = b = null!;
        if (arbiter.Body1.Tag is not PhysicsBody body1 || arbiter.Body2.Tag is not PhysicsBody body2) return false;
        var key = arbiter.Handle.Data.Key;
        var ca = body1.ColliderOf(key.Key1) ?? body1.ColliderOf(key.Key2);
        var cb = body2.ColliderOf(key.Key1) ?? body2.ColliderOf(key.Key2);
        if (ca is null || cb is null) return false;
        a = ca;
        b = cb;
        return true;
    }
}

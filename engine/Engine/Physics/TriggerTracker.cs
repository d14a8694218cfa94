using Engine.Physics.Internal;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Trigger volumes. The library has none, so this filter sits in its narrow phase: a shape pair with a trigger in
/// it is recorded as overlapping and discarded before it can push anything; other pairs go on to the filter it
/// replaced. An overlap ends only when an exact test here finds the pair apart, because the library does not test
/// sleeping bodies, nor kinematic or static bodies against each other (moving kinematic bodies are scanned here
/// for that reason). A pair whose bodies both rest is not tested until one wakes or is moved.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? _next;
    private readonly Dictionary<long, ColliderPair> _pairs = new();
    private readonly List<ColliderPair> _inside = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private List<ColliderPair> _entered = new();
    private List<ColliderPair> _handedOut = new();
    private int _step;

    public TriggerTracker(INarrowPhaseFilter? next) => _next = next;

    /// <summary>Called by the library inside <c>World.Step</c>, on the game thread (single-threaded stepping), for each detected shape-pair collision.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var bodyA = (PhysicsBody)shapeA.RigidBody.Tag!;
        var bodyB = (PhysicsBody)shapeB.RigidBody.Tag!;
        if (bodyA.HasTriggers || bodyB.HasTriggers)
        {
            var a = bodyA.ColliderOf(shapeA);
            var b = bodyB.ColliderOf(shapeB);
            if (a is not null && b is not null && (a.IsTrigger || b.IsTrigger))
            {
                if (penetration >= 0f) Seen(a, b);
                return false;
            }
        }
        return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    public void BeginStep() => _step++;

    /// <summary>Trigger overlaps of a kinematic body that moved this step, which the library's narrow phase skips against non-dynamic bodies.</summary>
    public void ScanMovingKinematic(PhysicsBody body, DynamicTree tree)
    {
        foreach (var own in body.Colliders)
        {
            if (own.Shape is not { } shape) continue;
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape otherShape || otherShape.RigidBody is not { Tag: PhysicsBody otherBody } || otherBody == body) continue;
                if (otherBody.IsDynamic) continue;
                var other = otherBody.ColliderOf(otherShape);
                if (other is null || (!own.IsTrigger && !other.IsTrigger)) continue;
                if (ShapeQueries.Overlap(shape, otherShape)) Seen(own, other);
            }
        }
    }

    /// <summary>After the step: ends overlaps that the library did not report and an exact test finds apart.</summary>
    public void AfterStep()
    {
        int kept = 0;
        for (int i = 0; i < _inside.Count; i++)
        {
            var pair = _inside[i];
            if (pair.Dead) continue;
            if (pair.SeenStep != _step && pair.TakeNeedsTest() && !StillOverlapping(pair))
            {
                Remove(pair);
                continue;
            }
            _inside[kept++] = pair;
        }
        _inside.RemoveRange(kept, _inside.Count - kept);
    }

    /// <summary>Pairs that started overlapping since the last call, in collider id order; the list is reused by the next call.</summary>
    public List<ColliderPair> TakeEntered()
    {
        (_entered, _handedOut) = (_handedOut, _entered);
        _entered.Clear();
        _handedOut.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        return _handedOut;
    }

    public void Remove(ColliderPair pair)
    {
        if (pair.Dead) return;
        pair.Dead = true;
        _pairs.Remove(pair.Key);
        pair.A.Pairs.Remove(pair);
        pair.B.Pairs.Remove(pair);
    }

    private void Seen(Collider a, Collider b)
    {
        long key = ColliderPair.KeyOf(a, b);
        if (_pairs.TryGetValue(key, out var known))
        {
            known.SeenStep = _step;
            return;
        }
        var pair = new ColliderPair(a, b, isTrigger: true) { SeenStep = _step };
        _pairs.Add(key, pair);
        _inside.Add(pair);
        a.Pairs.Add(pair);
        b.Pairs.Add(pair);
        _entered.Add(pair);
    }

    private static bool StillOverlapping(ColliderPair pair) =>
        pair.A.Shape is { RigidBody: not null } a && pair.B.Shape is { RigidBody: not null } b && ShapeQueries.Overlap(a, b);
}

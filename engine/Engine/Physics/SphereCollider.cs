using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere in the object's local space (an ellipsoid under non-uniform scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius, greater than 0. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            RequirePositive(value, nameof(Radius));
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape() => new SphereShape(_radius);
}

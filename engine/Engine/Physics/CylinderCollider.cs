using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A solid cylinder along the object's local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    /// <summary>Height between the two flat ends, greater than 0. Default 2.</summary>
    public float Height
    {
        get => _height;
        set
        {
            RequirePositive(value, nameof(Height));
            _height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape() => new CylinderShape(_height, _radius);
}

using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the cylinder and of the two end caps, greater than 0. Default 0.5.</summary>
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

    /// <summary>Total height including both caps, greater than 0; a height below twice the radius makes a sphere. Default 2.</summary>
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

    internal override RigidBodyShape CreateShape() => new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
}

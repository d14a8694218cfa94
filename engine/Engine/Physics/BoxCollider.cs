using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths along local X, Y and Z; each greater than 0. Default 1 x 1 x 1.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            RequirePositive(value.X, nameof(Size) + ".X");
            RequirePositive(value.Y, nameof(Size) + ".Y");
            RequirePositive(value.Z, nameof(Size) + ".Z");
            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape() => new BoxShape(_size.X, _size.Y, _size.Z);
}

using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>
/// A place on the course: <see cref="Position"/> in world metres and <see cref="Yaw"/> in degrees about +Y
/// (positive turns counter-clockwise seen from above, to the left). At yaw 0 the forward direction is −Z.
/// </summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f);

    /// <summary>The horizontal unit vector this pose faces: (−sin yaw, 0, −cos yaw).</summary>
    public Vector3 Forward
    {
        get
        {
            float r = Yaw * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), 0f, -MathF.Cos(r));
        }
    }

    /// <summary>The horizontal unit vector to this pose's right: (cos yaw, 0, −sin yaw).</summary>
    public Vector3 Right
    {
        get
        {
            float r = Yaw * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
        }
    }

    /// <summary>A point given in this pose's frame (x right, y up, z backward) in world coordinates.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local, Rotation);
}

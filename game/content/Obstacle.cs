using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>
/// A static obstacle. <see cref="Pose"/> places the centre of its bottom face (normally on the ground, y = 0); <see cref="Size"/> is
/// its extent in metres along its local X (width), Y (height) and Z (length), each above zero. A round kind is a
/// vertical cylinder of diameter Size.X (Size.Z should match it).
/// </summary>
public sealed record Obstacle(ObstacleKind Kind, Pose Pose, Vector3 Size);

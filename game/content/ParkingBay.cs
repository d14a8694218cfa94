using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>
/// The outline a parking exercise ends in. The finish opens only while the whole car stands inside the rectangle
/// centred on <see cref="Pose"/> (<see cref="Size"/> metres across its local X and along its local Z), its nose within
/// <see cref="Heading"/> degrees of the pose's forward, moving slower than <see cref="Speed"/> m/s for
/// <see cref="Hold"/> seconds in a row.
/// </summary>
public sealed record ParkingBay(Pose Pose, Vector2 Size, float Heading, float Speed, float Hold);

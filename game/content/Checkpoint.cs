using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>
/// An invisible gate across the route that the car must pass, in file order, before a finish opens.
/// <see cref="Pose"/> is the centre of its bottom face and faces the way the route runs through it; <see cref="Size"/>
/// its extent along local X (across the route), Y and Z (along it), each above zero. With <see cref="Facing"/> set,
/// the car counts only while its nose points within that many degrees (above 0, up to 180) of the pose's forward, so
/// a gate on the way out of a turn-round cannot be passed backwards.
/// </summary>
public sealed record Checkpoint(Pose Pose, Vector3 Size, float? Facing = null);

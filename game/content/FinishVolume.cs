using System.Numerics;

namespace DrivingSchool.Content;

/// <summary>
/// A box the car must reach: <see cref="Pose"/> is the centre of its bottom face, <see cref="Size"/> its extent
/// along local X, Y and Z in metres, each above zero.
/// </summary>
public sealed record FinishVolume(Pose Pose, Vector3 Size);

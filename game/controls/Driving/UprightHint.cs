using System.Numerics;
using Engine.Core;

namespace DrivingSchool.Controls;

/// <summary>Keeps a key hint level on a control that turns (the steering wheel), after the wheel has turned this frame.</summary>
public sealed class UprightHint : Script
{
    protected override void OnLateUpdate() => Transform.Rotation = Quaternion.Identity;
}

using System.Numerics;
using DrivingSchool.Common;
using Engine.Core;

namespace DrivingSchool.Flow;

/// <summary>
/// Turns its object slowly about the vertical axis, eased in: a camera or a pivot of a show piece. The target yaw
/// grows by <see cref="rotatespeed"/> degrees per second of game time; the smoothed angles follow it, and the
/// object's rotation follows those. Angles in degrees. Game thread only.
/// </summary>
public sealed class RotateCamera : Script
{
    private static readonly PerContext<RotateCamera> Slot = new();

    /// <summary>Target yaw.</summary>
    public float smoothedOrbitX;

    /// <summary>Target pitch, kept within <see cref="minOrbitY"/>..<see cref="maxOrbitY"/>.</summary>
    public float smoothedOrbitY;

    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;

    /// <summary>The rotation of the current smoothed yaw and pitch.</summary>
    public Quaternion orbitRotation = Quaternion.Identity;

    /// <summary>Smoothed yaw.</summary>
    public float orbitX;

    /// <summary>Smoothed pitch.</summary>
    public float orbitY;

    /// <summary>The most recently created one; ask <c>instance.Exists()</c>.</summary>
    public static RotateCamera? instance { get => Slot.Value; private set => Slot.Value = value; }

    /// <summary>Kept for scenes that set it; nothing reads it.</summary>
    public static bool press;

    /// <summary>Degrees per second of target yaw.</summary>
    public float rotatespeed = 5f;

    protected override void OnCreate() => instance = this;

    protected override void OnUpdate() => FPS_1();

    /// <summary>One orbit step with the frame's game time.</summary>
    private void FPS_1()
    {
        float dt = Time.DeltaTime;
        smoothedOrbitX += dt * rotatespeed;
        smoothedOrbitY = Math.Clamp(smoothedOrbitY, minOrbitY, maxOrbitY);
        // Easing fractions stop at 1: a long frame arrives rather than overshoots.
        float ease = Math.Min(dt * 3f, 1f);
        orbitX = float.Lerp(orbitX, smoothedOrbitX, ease);
        orbitY = Math.Clamp(float.Lerp(orbitY, smoothedOrbitY, ease), minOrbitY, maxOrbitY);
        orbitRotation = EulerMath.FromEuler(-orbitY, orbitX, 0f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, orbitRotation, Math.Min(dt * 1.4f, 1f));
    }
}

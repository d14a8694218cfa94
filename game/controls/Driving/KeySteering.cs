using Engine.Platform;
using Vehicles;

namespace DrivingSchool.Controls;

/// <summary>
/// Steering from keys. A key is only ever fully down or up, so the steering a key asks for ramps: it swings out
/// slowly, so a tap corrects the line by a degree or two while a held key still reaches full lock for a tight
/// turn; it comes back to the centre fast, so letting go straightens the car; and at speed a held key asks for
/// less lock, never a sharper turn than <see cref="LateralAcceleration"/>. Values are shares of the car's full
/// lock at its speed, as <see cref="VehicleController.Steer"/> takes them. Game thread only.
/// </summary>
internal sealed class KeySteering
{
    /// <summary>Seconds from straight ahead to the full key lock of the speed.</summary>
    public const float OutSeconds = 0.7f;

    /// <summary>Steer units per second back towards the centre, or towards a smaller lock: full lock to straight in a quarter second.</summary>
    public const float ReturnRate = 4f;

    /// <summary>m/s² of sideways acceleration a held key's full lock asks for at speed; the car's own limit is well above.</summary>
    public const float LateralAcceleration = 5f;

    /// <summary>−1..1, positive to the right.</summary>
    public float Value { get; private set; }

    /// <summary>−1 while a left steering key is down, 1 for a right one, 0 for none or both: the keys the steering controls are bound to.</summary>
    public static int HeldDirection()
    {
        int direction = 0;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) direction--;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) direction++;
        return direction;
    }

    /// <summary>The share of the car's full lock a held key reaches at a speed in m/s (either sign): 1 at low speed, less above about 4 m/s.</summary>
    public static float LockAt(float speed)
    {
        float v2 = speed * speed;
        if (v2 < 1e-4f) return 1f;
        float keyAngle = MathF.Atan(LateralAcceleration * VehicleDimensions.Wheelbase / v2) * 180f / MathF.PI;
        return MathF.Min(1f, keyAngle / VehicleController.FullLockAngleAt(speed));
    }

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds with the keys held towards <paramref name="direction"/> (−1, 0, 1) at
    /// <paramref name="speed"/> m/s. <paramref name="reach"/> (0..1) scales the full key lock, for a control whose
    /// keys steer less than fully. Turning to the other side goes through the centre at the return rate first.
    /// </summary>
    public float Step(int direction, float reach, float speed, float dt)
    {
        float keyLock = Math.Clamp(reach, 0f, 1f) * LockAt(speed);
        float goal = direction * keyLock;
        bool outward = direction != 0 && Value * direction >= 0f && MathF.Abs(goal) > MathF.Abs(Value);
        if (outward) Value = MoveTowards(Value, goal, keyLock / OutSeconds * dt);
        else if (Value * goal < 0f) Value = MoveTowards(Value, 0f, ReturnRate * dt);
        else Value = MoveTowards(Value, goal, ReturnRate * dt);
        return Value;
    }

    /// <summary>Straight ahead at once.</summary>
    public void Reset() => Value = 0f;

    private static float MoveTowards(float value, float target, float step) => value + Math.Clamp(target - value, -step, step);
}

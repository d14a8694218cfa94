namespace Vehicles.Internal;

internal static class Ramp
{
    /// <summary><paramref name="value"/> moved towards <paramref name="target"/> by at most <paramref name="step"/> (0 or more), without passing it.</summary>
    public static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}

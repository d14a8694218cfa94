namespace Engine.UI.Widgets;

/// <summary>Critically damped approach to a target, stable for any frame time.</summary>
internal static class Spring
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> over <paramref name="dt"/> seconds as a
    /// critically damped spring; starting at rest it is within about 2% of the starting distance after
    /// <paramref name="settleTime"/> seconds. Updates the speed (units per second) in place; never passes the target.
    /// </summary>
    public static float Approach(float current, float target, ref float speed, float settleTime, float dt)
    {
        // (1 + ωt)·e^(-ωt) is 1.7% at ωt = 6.
        float omega = 6f / MathF.Max(1e-4f, settleTime);
        // Exact solution of x'' = -2ωx' - ω²x over dt: x(t) = (x0 + (v0 + ω·x0)·t)·e^(-ωt).
        float decay = MathF.Exp(-omega * dt);
        float change = current - target;
        float k = (speed + omega * change) * dt;
        speed = (speed - omega * k) * decay;
        float result = target + (change + k) * decay;
        if (result != target && (target > current) == (result > target))
        {
            result = target;
            speed = 0f;
        }
        return result;
    }
}

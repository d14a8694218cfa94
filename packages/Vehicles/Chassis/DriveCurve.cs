namespace Vehicles.Chassis;

/// <summary>The engine's total drive force along the car's forward axis, N; the gears do not change it.</summary>
internal static class DriveCurve
{
    /// <summary>
    /// Drive for gas 0..1 at a signed forward speed in m/s. Boost 1..2.5 multiplies the force and raises the speed
    /// at which it fades out by √boost, so the top speed rises by about that much (power grows with boost^1.5).
    /// Reverse drives backwards and fades out just under <see cref="ChassisTuning.ReverseSpeedCap"/>.
    /// </summary>
    public static float Force(int gear, float gas, float forwardSpeed, float boost)
    {
        if (gas <= 0f) return 0f;
        if (gear == VehicleController.ReverseGear)
        {
            float backward = -forwardSpeed;
            float fade = Math.Clamp((ChassisTuning.ReverseSpeedCap - backward) / ChassisTuning.ReverseFadeWidth, 0f, 1f);
            return -ChassisTuning.ReverseForce * gas * fade;
        }
        float governed = ChassisTuning.GovernedSpeed * MathF.Sqrt(boost);
        float forwardFade = Math.Clamp(1f - forwardSpeed / governed, 0f, 1f);
        return ChassisTuning.DriveForce * boost * gas * forwardFade;
    }
}

using System.Numerics;

namespace Vehicles.Chassis;

/// <summary>What one wheel asks of its tyre this step.</summary>
/// <param name="Drive">Drive force along the wheel's rolling direction, N (signed).</param>
/// <param name="ResistLimit">Most force brakes, rolling resistance and engine braking together may use against the rolling motion, N.</param>
/// <param name="LateralStiffness">Sideways force per m/s of sideways slip.</param>
/// <param name="Grip">Friction coefficient of the friction circle.</param>
internal readonly record struct TyreCommand(float Drive, float ResistLimit, float LateralStiffness, float Grip);

/// <summary>The tyre's force in the ground plane.</summary>
internal static class TyreModel
{
    /// <summary>
    /// The force along (X) and across (Y) the wheel's rolling direction, N, for the contact's velocity relative to
    /// the ground (<paramref name="rollingSpeed"/> along, <paramref name="slipSpeed"/> across, m/s) and the wheel's
    /// load in N. Resistance is one force proportional to the rolling speed up to the summed limit, so several
    /// resisting sources never add up to more than stopping the wheel within a step. The total is capped by the
    /// friction circle, keeping its direction: past the cap the wheel spins, locks or slides.
    /// </summary>
    public static Vector2 Force(float rollingSpeed, float slipSpeed, float load, in TyreCommand command)
    {
        float resist = Math.Clamp(ChassisTuning.LongitudinalStiffness * rollingSpeed, -command.ResistLimit, command.ResistLimit);
        var force = new Vector2(command.Drive - resist, -command.LateralStiffness * slipSpeed);
        float limit = command.Grip * load;
        float length = force.Length();
        return length > limit && length > 0f ? force * (limit / length) : force;
    }
}

using System.Collections;
using Engine.Core;
using Vehicles.Chassis;

namespace Vehicles;

/// <summary>The gearbox: reverse, first, and automatic shifts above first. Gears set the feel and the sound; the drive force depends only on speed.</summary>
public sealed partial class VehicleController
{
    public const int ReverseGear = -1;

    public const int FirstGear = 0;

    /// <summary>The highest forward gear.</summary>
    public static int TopGear => ChassisTuning.UpshiftSpeeds.Length;

    private int _shiftTicket;

    /// <summary>−1 reverse, 0 first, then 1, 2... up to <see cref="TopGear"/>, chosen by speed while in a forward gear.</summary>
    public int CurrentGear { get; private set; } = FirstGear;

    /// <summary>True while the clutch is open in a gear change: no drive force and no engine braking.</summary>
    public bool IsShifting { get; private set; }

    /// <summary>Raised with the new gear on the game thread, in the routine step of the frame the change completes.</summary>
    public event Action<int>? GearChanged;

    /// <summary>
    /// A gear change, as a routine: start it with <c>StartRoutine("ChangeGear", gear)</c>. The clutch opens at once
    /// for <see cref="ChassisTuning.ClutchSeconds"/> of game time, then <paramref name="gear"/>
    /// (<see cref="ReverseGear"/> to <see cref="TopGear"/>) is set. A change started while another runs supersedes it:
    /// only the latest one sets its gear.
    /// </summary>
    public IEnumerator ChangeGear(int gear)
    {
        if (gear < ReverseGear || gear > TopGear)
            throw new ArgumentOutOfRangeException(nameof(gear), gear, $"A gear runs from {ReverseGear} (reverse) to {TopGear}.");
        int ticket = ++_shiftTicket;
        IsShifting = true;
        yield return new WaitSeconds(ChassisTuning.ClutchSeconds);
        if (ticket != _shiftTicket) yield break;
        IsShifting = false;
        if (CurrentGear == gear) yield break;
        CurrentGear = gear;
        GearChanged?.Invoke(gear);
    }

    /// <summary>In a forward gear with the engine running: the gear the speed calls for, with hysteresis on the way down.</summary>
    private void ShiftAutomatically()
    {
        if (!EngineRunning || IsShifting || CurrentGear < FirstGear) return;
        float kmh = ForwardSpeed * 3.6f;
        var upshift = ChassisTuning.UpshiftSpeeds;
        int wanted = CurrentGear;
        while (wanted < TopGear && kmh > upshift[wanted]) wanted++;
        while (wanted > FirstGear && kmh < upshift[wanted - 1] - ChassisTuning.DownshiftHysteresis) wanted--;
        if (wanted != CurrentGear) StartRoutine(nameof(ChangeGear), wanted);
    }

    /// <summary>A change cut short (its routine stopped) must not leave the clutch open.</summary>
    private void AbandonShift()
    {
        _shiftTicket++;
        IsShifting = false;
    }
}

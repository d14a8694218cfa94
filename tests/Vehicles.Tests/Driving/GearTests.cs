/*
 * Checks manual gear changes, started by name through StartRoutine, and the automatic choice of
 * forward gears. A change runs over simulated time: IsShifting turns true at once, the clutch
 * stays open for a moment, and then CurrentGear changes and GearChanged fires. The tests collect
 * that event in a list and step the rig to points before and after the clutch closes.
 */
using Vehicles.Tests.Support;

namespace Vehicles.Tests.Driving;

public class GearTests
{
    [Theory]
    [InlineData(VehicleController.FirstGear, VehicleController.ReverseGear)]
    [InlineData(VehicleController.ReverseGear, VehicleController.FirstGear)]
    public void A_gear_change_started_by_name_opens_the_clutch_then_sets_the_gear_once(int from, int to)
    {
        using var rig = new DrivingRig();
        // The row that starts from reverse needs a preparatory change. It finishes before the
        // handler is attached, so it does not appear in the list.
        if (from != rig.Car.CurrentGear)
        {
            rig.Car.StartRoutine("ChangeGear", from);
            rig.Drive(0.5);
        }
        var changes = new List<int>();
        rig.Car.GearChanged += changes.Add;

        rig.Car.StartRoutine("ChangeGear", to);
        Assert.True(rig.Car.IsShifting);
        Assert.Equal(from, rig.Car.CurrentGear);
        // The two 0.15 s drives bracket the clutch time: still open after 0.15 s, closed by 0.30
        // s.
        rig.Drive(0.15);
        Assert.True(rig.Car.IsShifting);
        Assert.Equal(from, rig.Car.CurrentGear);

        rig.Drive(0.15);
        Assert.False(rig.Car.IsShifting);
        Assert.Equal(to, rig.Car.CurrentGear);
        // The extra second would expose a second GearChanged event for the same change.
        rig.Drive(1);
        Assert.Equal(new[] { to }, changes);
    }

    [Fact]
    public void No_drive_force_while_the_clutch_is_open()
    {
        using var rig = new DrivingRig();
        rig.Car.Gas = 1f;
        rig.Car.StartRoutine("ChangeGear", VehicleController.ReverseGear);
        float start = rig.Position.Z;
        // 0.2 s of full gas falls within the clutch phase, so the car must stay within 1 cm of its
        // start.
        rig.Drive(0.2);
        Assert.True(MathF.Abs(rig.Position.Z - start) < 0.01f, $"moved {rig.Position.Z - start:F3} m with the clutch open");
        rig.Drive(1);
        Assert.True(rig.Position.Z - start > 0.2f, "did not reverse once the gear was in");
    }

    [Fact]
    public void A_later_change_supersedes_one_still_in_progress()
    {
        using var rig = new DrivingRig();
        var changes = new List<int>();
        rig.Car.GearChanged += changes.Add;
        rig.Car.StartRoutine("ChangeGear", VehicleController.ReverseGear);
        rig.Drive(0.1);
        rig.Car.StartRoutine("ChangeGear", VehicleController.FirstGear);
        rig.Drive(1);
        // Neither change raises the event: the one to reverse is cut off after 0.1 s, and the one
        // that replaces it ends in the gear the car already had.
        Assert.Empty(changes);
        Assert.Equal(VehicleController.FirstGear, rig.Car.CurrentGear);
        Assert.False(rig.Car.IsShifting);
    }

    [Fact]
    public void A_gear_out_of_range_is_refused()
    {
        using var rig = new DrivingRig();
        // The range check throws from the StartRoutine call itself, so no drive is needed to see
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Car.StartRoutine("ChangeGear", VehicleController.TopGear + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Car.StartRoutine("ChangeGear", -2));
    }

    [Fact]
    public void Forward_gears_follow_the_speed_up_and_back_down()
    {
        using var rig = new DrivingRig(new System.Numerics.Vector3(0f, 0f, 150f));
        var seen = new List<int>();
        rig.Car.GearChanged += seen.Add;
        rig.AccelerateTo(60f);
        int top = rig.Car.CurrentGear;
        rig.Car.Brake = 1f;
        rig.Game.Until(() => rig.Car.ForwardSpeed < 0.05f, 10);
        // The extra second lets a last downshift finish once the car stands.
        rig.Drive(1);

        Assert.True(top >= 3, $"in gear {top} at 60 km/h");
        Assert.Equal(VehicleController.FirstGear, rig.Car.CurrentGear);
        // The list is split at its highest gear, which belongs to both halves. For 2, 3, 4, 3, 2,
        // 1 the peak index is 2: the first half 2, 3, 4 must equal its ascending sort and the
        // second half 4, 3, 2, 1 its descending sort, so hunting between gears fails the test.
        int peak = seen.IndexOf(seen.Max());
        Assert.Equal(seen.Take(peak + 1).Order(), seen.Take(peak + 1));
        Assert.Equal(seen.Skip(peak).OrderDescending(), seen.Skip(peak));
    }

    [Fact]
    public void The_automatic_box_leaves_reverse_alone()
    {
        using var rig = new DrivingRig();
        rig.Car.StartRoutine("ChangeGear", VehicleController.ReverseGear);
        rig.Drive(0.5);
        rig.Car.Gas = 1f;
        // Four seconds at full gas give the automatic box time to shift if it were going to.
        rig.Drive(4);
        Assert.Equal(VehicleController.ReverseGear, rig.Car.CurrentGear);
        Assert.True(rig.Car.ForwardSpeed < -2f);
    }
}

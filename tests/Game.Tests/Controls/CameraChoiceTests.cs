/*
 * Checks how the vehicle camera's view is kept between level loads in the "CameraMode" preference.
 * One test changes the view by key and loads the level again; the other stores an out-of-range
 * number before the level starts and expects the fallback view, a warning and an untouched
 * preference.
 */
using Engine.Core;
using Engine.Platform;
using Vehicles;

namespace Game.Tests.Controls;

public sealed class CameraChoiceTests
{
    [Fact]
    public void The_chosen_view_is_stored_under_its_own_key_and_the_level_starts_in_it_again()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        Assert.Equal(VehicleCameraMode.Chase, VehicleCamera.Instance!.Mode);

        g.Game.Input.PressKey(Key.C);
        g.Game.Frames(2);
        Assert.Equal(VehicleCameraMode.Top, VehicleCamera.Instance!.Mode);
        Assert.Equal((int)VehicleCameraMode.Top, Prefs.GetInt("CameraMode"));
        Assert.False(Prefs.HasKey("CurrentLevel"));

        // Passing through the empty scene makes the next Enter build the level afresh, so the view
        // has to come from the preference.
        g.Enter(ControlsGame.Empty);
        g.Enter(ControlsGame.Level);
        Assert.Equal(VehicleCameraMode.Top, VehicleCamera.Instance!.Mode);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_stored_value_that_is_no_view_starts_in_chase_with_a_warning_and_stays_stored(int stored)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("CameraMode", stored);
        g.Enter(ControlsGame.Level);

        Assert.Equal(VehicleCameraMode.Chase, VehicleCamera.Instance!.Mode);
        Assert.True(g.Game.LogCapture.Contains("\"CameraMode\" holds " + stored, LogLevel.Warning));
        Assert.Equal(stored, Prefs.GetInt("CameraMode"));
    }
}

/*
 * Checks the state reached through static accessors: the active player vehicle and the vehicle
 * settings. Both answer for whichever TestGame is current, and creating a game or calling
 * Context.MakeCurrent switches that. The car tests register the vehicle resources in a catalogue
 * first, since Resources.Instantiate looks the car up by path. Frames are run after a destroy or a
 * scene load so that it can take effect before the assertions.
 */
using System.Numerics;
using Engine.Core;

namespace Vehicles.Tests.Driving;

public class SceneManagerTests
{
    [Fact]
    public void The_latest_car_becomes_the_active_player_vehicle_and_leaves_when_destroyed()
    {
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        using var game = new TestGame(resources: resources);
        Assert.Null(VehicleSceneManager.ActivePlayerVehicle);

        var first = Resources.Instantiate(VehicleResources.CarPath, Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal("Player", first.Tag);
        Assert.Same(first.GetComponent<VehicleController>(), VehicleSceneManager.ActivePlayerVehicle);
        var second = Resources.Instantiate(VehicleResources.CarPath, new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        Assert.Same(second.GetComponent<VehicleController>(), VehicleSceneManager.ActivePlayerVehicle);

        // Destroying the older car must not clear the slot, which by now belongs to the second
        // one.
        EngineObject.Destroy(first);
        game.Frames();
        Assert.Same(second.GetComponent<VehicleController>(), VehicleSceneManager.ActivePlayerVehicle);
        EngineObject.Destroy(second);
        game.Frames();
        // The first car is gone too, so nothing is left to fall back on.
        Assert.Null(VehicleSceneManager.ActivePlayerVehicle);
    }

    [Fact]
    public void Settings_and_the_active_car_belong_to_one_game_each()
    {
        var resources = new ResourceCatalog();
        VehicleResources.Register(resources);
        // Both games share one catalogue, so the differences below come from per-game state and
        // not from different resources.
        using var a = new TestGame(resources: resources);
        VehicleSettings.Instance.InputType = InputType.Mobile;
        VehicleSettings.Instance.TiltSensitivity = 3f;
        Resources.Instantiate(VehicleResources.CarPath, Vector3.Zero, Quaternion.Identity);

        // Creating b makes it current: the same accessors now show default settings and no car,
        // although a still has both.
        using var b = new TestGame(resources: resources);
        Assert.Equal(InputType.Keyboard, VehicleSettings.Instance.InputType);
        Assert.Equal(VehicleSettings.DefaultTiltSensitivity, VehicleSettings.Instance.TiltSensitivity);
        Assert.Null(VehicleSceneManager.ActivePlayerVehicle);

        // Switching back shows that a's values were kept while b was current, not overwritten or
        // reset.
        a.Context.MakeCurrent();
        Assert.Equal(InputType.Mobile, VehicleSettings.Instance.InputType);
        Assert.NotNull(VehicleSceneManager.ActivePlayerVehicle);
    }

    [Fact]
    public void Settings_survive_a_scene_load()
    {
        // Both scenes are empty, as just the switch between them matters here.
        using var game = new TestGame(scenes: s => s.Add("A", _ => { }).Add("B", _ => { }), startScene: "A");
        VehicleSettings.Instance.MobileController = MobileController.SteeringWheel;
        Scenes.LoadAsync("B");
        // Two frames are enough for the load to finish, which the scene name confirms before the
        // setting is checked.
        game.Frames(2);
        Assert.Equal("B", Scenes.Active.Name);
        Assert.Equal(MobileController.SteeringWheel, VehicleSettings.Instance.MobileController);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Tilt_sensitivity_must_be_positive(float value)
    {
        // The variable is not read again, but a current game is needed for
        // VehicleSettings.Instance to belong to.
        using var game = new TestGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => VehicleSettings.Instance.TiltSensitivity = value);
    }
}

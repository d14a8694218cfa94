/*
 * Checks what Game_Manager sets up when a level starts: the car at the course's spawn pose, its
 * paint from the colour code stored in Prefs, the camera with its listener, and the object the
 * camera follows. A test that needs a stored colour writes it before StartLevel, because the
 * set-up reads it then. Afterwards the tests reach the manager, car and camera through their
 * static instances, which the level scene has filled. The hex tests call the colour parser
 * directly, with codes it accepts and codes it refuses.
 */
using System.Numerics;
using DrivingSchool.Common.Constants;
using DrivingSchool.Content;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Vehicles;

namespace Game.Tests.Level;

public sealed class GameManagerTests
{
    /// <summary>
    /// Away from the origin and turned by 30 degrees, so a car left at a default pose fails the
    /// position and heading checks.
    /// </summary>
    private static readonly Pose Spawn = new(new Vector3(3f, 0f, -2f), 30f);

    /// <summary>
    /// Rebuilds the fixture's course because its helper fixes the spawn at the origin.
    /// </summary>
    private static LevelFixture Level(bool withMusic = false)
    {
        var course = LevelFixture.Course();
        return new LevelFixture(new Course
        {
            Scene = course.Scene, Title = course.Title, Difficulty = 1, Spawn = Spawn, Finishes = course.Finishes, Path = course.Path,
        }, withMusic);
    }

    [Fact]
    public void The_set_up_spawns_the_car_at_the_spawn_pose_with_the_rules_and_the_listener_and_music_on_the_camera()
    {
        using var f = Level(withMusic: true);
        f.StartLevel();

        var car = f.Car;
        Assert.Same(f.Manager, Game_Manager.Instance);
        Assert.Equal(VehicleResources.CarPath.Split('/')[^1], car.Name);
        // Asks for the same object, not an equal one: painting through the car's field has to
        // reach the material the body is drawn with.
        Assert.Same(car.GetComponent<VehicleBody>()!.BodyMaterial, car.bodyColorMaterial);
        Assert.True(Vector3.Distance(Spawn.Position, car.Transform.Position) < 0.1f, $"the car stands at {car.Transform.Position}");
        // A heading of 30 degrees gives the forward vector an X of size 0.5, where an unturned car
        // has 0.
        Assert.Equal(Spawn.Forward.X, car.Transform.Forward.X, 2);
        Assert.Same(GameObject.FindWithTag(Game_Manager.CarFollowTag), f.Manager.cameraFollow);
        Assert.False(f.Manager.gameOver);

        var camera = VehicleCamera.Instance!;
        Assert.Same(camera.GetComponent<AudioListener>(), f.Game.Context.Audio.Listener);
        // The music object comes from the boot scene and is still present in the level, so it must
        // not carry a listener beside the camera's.
        Assert.Null(BGSound.Instance!.GetComponent<AudioListener>());
        Assert.True(BGSound.Instance.gamePlayMusic.IsPlaying);
        Assert.False(BGSound.Instance.splashMusic.IsPlaying);
    }

    // Codes the same colour comes from, whatever their spelling; the stored code paints the body and its glow.
    [Theory]
    [InlineData("FF0679")]
    [InlineData("ff0679")]
    [InlineData("#FF0679")]
    [InlineData("0xFF0679")]
    [InlineData("0x#ff0679")]
    public void The_stored_colour_paints_the_body_and_its_glow(string code)
    {
        using var f = Level();
        Prefs.SetString(PrefKeys.MaterialColour, code);
        f.StartLevel();

        // The pairs are read as hexadecimal: FF is 255, 06 is 6 and 79 is 7 × 16 + 9 = 121. No
        // alpha pair is given, so alpha is 255.
        var expected = Color.FromBytes(255, 6, 121, 255);
        Assert.Equal(expected, f.Car.bodyColorMaterial.Color);
        Assert.Equal(expected, f.Car.bodyColorMaterial.GetColor(Material.EmissionColorProperty));
    }

    [Theory]
    [InlineData("")]
    [InlineData("FF06")]
    [InlineData("GG0679")]
    [InlineData("#12345")]
    public void A_code_that_cannot_be_read_leaves_the_car_in_its_own_colour_and_says_so(string code)
    {
        using var f = Level();
        Prefs.SetString(PrefKeys.MaterialColour, code);
        f.StartLevel();
        // A fresh car, placed 30 m away from the level's own, supplies the unpainted colours to
        // compare with.
        var own = Resources.Instantiate(VehicleResources.CarPath, new Vector3(30f, 0f, 0f), Quaternion.Identity)!.GetComponent<VehicleBody>()!.BodyMaterial;

        Assert.True(f.Car.Exists());
        Assert.Equal(own.Color, f.Car.bodyColorMaterial.Color);
        Assert.Equal(own.GetColor(Material.EmissionColorProperty), f.Car.bodyColorMaterial.GetColor(Material.EmissionColorProperty));
        Assert.Contains(f.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(PrefKeys.MaterialColour, StringComparison.Ordinal));
        // The unreadable code stays stored as it was; the set-up neither clears nor replaces it.
        Assert.Equal(code, Prefs.GetString(PrefKeys.MaterialColour));
    }

    [Fact]
    public void No_stored_colour_leaves_the_car_in_its_own_colour_without_a_warning()
    {
        using var f = Level();
        f.StartLevel();
        var own = Resources.Instantiate(VehicleResources.CarPath, new Vector3(30f, 0f, 0f), Quaternion.Identity)!.GetComponent<VehicleBody>()!.BodyMaterial;

        Assert.Equal(own.Color, f.Car.bodyColorMaterial.Color);
        Assert.DoesNotContain(f.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(PrefKeys.MaterialColour, StringComparison.Ordinal));
        // The set-up must not store a default colour when it finds none.
        Assert.False(Prefs.HasKey(PrefKeys.MaterialColour));
    }

    /// <summary>
    /// A fourth pair is the alpha, so 80 gives 8 × 16 = 128. A lone seventh digit, as in FF0679F,
    /// is ignored and alpha stays 255. Both prefixes may come together, and case does not matter:
    /// 1A, 2b and 3C are 26, 43 and 60.
    /// </summary>
    [Theory]
    [InlineData("FF0679", 255, 6, 121, 255)]
    [InlineData("ff0679", 255, 6, 121, 255)]
    [InlineData("#FF0679", 255, 6, 121, 255)]
    [InlineData("0xFF0679", 255, 6, 121, 255)]
    [InlineData("FF067980", 255, 6, 121, 128)]
    [InlineData("FF0679F", 255, 6, 121, 255)]
    [InlineData("000000", 0, 0, 0, 255)]
    [InlineData("#0x1A2b3C", 26, 43, 60, 255)]
    public void HexToColor_reads_rrggbb_and_rrggbbaa(string code, int r, int g, int b, int a)
    {
        using var f = Level();
        f.StartLevel();

        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), f.Manager.HexToColor(code));
    }

    /// <summary>
    /// Refused are codes with fewer than six digits and codes with a character that is not a hex
    /// digit in any pair, the alpha pair included.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("FF06")]
    [InlineData("FF06 9")]
    [InlineData("ZZ0679")]
    [InlineData("FF0679ZZ")]
    public void HexToColor_names_a_code_it_cannot_read(string code)
    {
        using var f = Level();
        f.StartLevel();

        var error = Assert.Throws<FormatException>(() => f.Manager.HexToColor(code));
        Assert.Contains($"'{code}'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_follow_object_keeps_the_car_s_place_and_heading_but_never_its_pitch_or_roll()
    {
        using var f = Level();
        f.StartLevel();
        var car = f.Car;
        // Frozen first, so that physics does not drop or level the tilted car during the frame in
        // which the follow object copies it.
        car.GetComponent<Engine.Physics.RigidBody>()!.Constraints = Engine.Physics.RigidBodyConstraints.FreezeAll;
        car.Transform.SetPositionAndRotation(new Vector3(4f, 0.3f, -7f), EulerMath.FromEuler(12f, 50f, -8f));
        f.Game.Frames(1);

        var follow = f.Manager.cameraFollow!.Transform;
        Assert.True(Vector3.Distance(car.Transform.Position, follow.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, follow.Up) < 1e-4f, $"the follow object is tilted: up = {follow.Up}");
        // Dropping Y leaves the heading, but the 12-degree pitch has shortened that flat part to
        // about 0.98, so it is normalised before the comparison.
        var flat = Vector3.Normalize(car.Transform.Forward with { Y = 0f });
        Assert.True(Vector3.Distance(flat, follow.Forward) < 1e-4f, $"heading {follow.Forward}, car {flat}");
    }

    [Fact]
    public void The_follow_object_stays_where_it_is_while_the_car_is_inactive()
    {
        using var f = Level();
        f.StartLevel();
        var follow = f.Manager.cameraFollow!.Transform;
        var before = follow.Position;

        f.Car.GameObject.SetActive(false);
        // Moved after it was switched off, so a follow object that still copied the car would jump
        // well away from its old place.
        f.Car.Transform.Position = new Vector3(20f, 0f, 20f);
        f.Game.Frames(2);

        Assert.Equal(before, follow.Position);
    }

    [Fact]
    public void First_person_rides_at_the_driver_s_eyes_rather_than_on_the_ground()
    {
        using var f = Level();
        f.StartLevel();
        var camera = VehicleCamera.Instance!;

        camera.Mode = VehicleCameraMode.FirstPerson;
        f.Game.Frames(2);

        var car = f.Car.Transform;
        // Expressed in the car's own space, the eye position no longer depends on the spawn's
        // place and heading and can be compared with DriverEye.
        var eye = car.InverseTransformPoint(camera.Transform.Position);
        Assert.Equal(LevelScene.DriverEye.Y, eye.Y, 2);
        Assert.InRange(eye.Z, 0f, 0.5f); // a little behind the middle (forward is −Z)
        // The camera sits two levels below the follow object, so it takes over that object's place
        // and heading.
        Assert.Equal(f.Manager.cameraFollow!.Transform, camera.Transform.Parent!.Parent);
    }
}

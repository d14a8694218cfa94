using System.Numerics;
using DrivingSchool.Common.Constants;
using DrivingSchool.Content;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>The level scene "Level_0" opened with the stored level set to one of the levels it plays, or to another.</summary>
public sealed class LevelVariantTests
{
    /// <summary>A straight course with its spawn 2 m right of the centre line and a cone on the left.</summary>
    private static Course Offset() => CourseFixture.Straight(obstacles: [new Obstacle(ObstacleKind.Cone, new Pose(new Vector3(-3f, 0f, -8f), 0f), new Vector3(0.4f, 0.75f, 0.4f))]) with
    {
        Spawn = new Pose(new Vector3(2f, 0f, -CourseVehicle.RearAxleToCentre), 10f),
    };

    public static TheoryData<int, string, float, bool, bool, float> Levels => new()
    {
        // stored level, variant, spawn x, headlamps, fog, grip
        { 0, "Day", 2f, false, false, 1f },
        { 100, "Night", 2f, true, false, 1f },
        { 200, "Mirrored in fog", -2f, true, true, 0.7f },
        { 150, "Day", 2f, false, false, 1f }, // level 151 plays Level_50: opened here, the course is played as laid out
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scene_plays_the_stored_levels_variant_with_its_light_grip_and_objective(int stored, string variant, float spawnX, bool headlamps, bool fog, float grip)
    {
        var course = Offset();
        using var f = new LevelFixture(course, playStoredLevel: true);
        Prefs.SetInt(PrefKeys.CurrentLevel, stored);
        f.StartLevel();
        var played = CourseVariant.All.Single(v => v.Name == variant);

        var car = f.Car.Transform;
        Assert.Equal(spawnX, car.Position.X, 1e-3f);
        Assert.Equal(spawnX < 0f ? -10f : 10f, car.EulerAngles.Y is var y && y > 180f ? y - 360f : y, 1e-2f);
        var cone = GameObject.FindGameObjectsWithTag(CourseTags.Obstacles).Single(o => o.Name.StartsWith("cone", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(spawnX < 0f ? 3f : -3f, cone.Transform.Position.X, 1e-3f);

        Assert.Equal(grip, f.Vehicle.SurfaceGrip);
        Assert.Equal(headlamps, f.Car.GetComponentsInChildren<SpotLight>().Any());
        Assert.Equal(played.Look.Sky, RenderSettings.SkyColor);
        Assert.Equal(fog, RenderSettings.FogEnabled);
        Assert.Equal(CourseTiming.PlannedSeconds(course) * played.StarTime, f.Manager.level_Complete.clock!.plannedSeconds, 1e-4f);

        var objective = f.Manager.controls_Panel.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Transform.Parent!.Name == "Objective").Value;
        Assert.Equal(variant == "Day" ? CourseObjective.Of(course) : $"{variant}: {CourseObjective.Of(course)}", objective);
    }

    /// <summary>The sky and fog belong to the whole run: the menu after a foggy night must not inherit them.</summary>
    [Fact]
    public void Leaving_the_level_gives_the_sky_and_fog_back()
    {
        using var f = new LevelFixture(Offset(), playStoredLevel: true);
        var (sky, ambient) = (RenderSettings.SkyColor, RenderSettings.AmbientColor);
        Prefs.SetInt(PrefKeys.CurrentLevel, 200);
        f.StartLevel();
        Assert.True(RenderSettings.FogEnabled);
        Assert.NotEqual(sky, RenderSettings.SkyColor);

        Scenes.LoadAsync(LevelFixture.Boot);
        f.Game.Frames(2);

        Assert.Equal((sky, ambient, false), (RenderSettings.SkyColor, RenderSettings.AmbientColor, RenderSettings.FogEnabled));
    }
}

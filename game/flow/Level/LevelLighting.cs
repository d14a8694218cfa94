using System.Numerics;
using DrivingSchool.Content;
using Engine.Core;
using Engine.Rendering;

namespace DrivingSchool.Flow;

/// <summary>
/// The light of a level's variant, on the level's sun: the sky, ambient light and fog take the variant's look when
/// the scene is created and get back what they were when it goes, because they belong to the whole run and the
/// menu after a night level must not stay dark. Game thread only.
/// </summary>
public sealed class LevelLighting : Script
{
    /// <summary>From the car's origin (on the ground under its middle) to the lamp between its headlights.</summary>
    public static readonly Vector3 HeadlampMount = new(0f, 0.74f, -2.05f);

    /// <summary>Degrees the lamps aim below the car's forward, so the cone lands on the road ahead.</summary>
    public const float HeadlampDip = 7f;

    public CourseLook look = CourseVariant.Day.Look;

    private (Color Sky, Color Ambient, bool Fog, Color FogColor, float FogStart, float FogEnd) _before;

    /// <summary>Makes the sun of <paramref name="look"/>, which sets the rest of the look when the scene is created.</summary>
    public static LevelLighting Create(CourseLook look)
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Intensity = look.SunIntensity;
        light.Color = look.SunColor;
        sun.Transform.EulerAngles = new Vector3(-55f, 35f, 0f);
        var lighting = sun.AddComponent<LevelLighting>();
        lighting.look = look;
        return lighting;
    }

    /// <summary>Puts headlamps on <paramref name="car"/> when the look has them on: a spot light between its headlights.</summary>
    public static void FitHeadlamps(GameObject car, CourseLook look)
    {
        if (!look.Headlamps) return;
        var lamp = new GameObject("Headlamps");
        lamp.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        lamp.Transform.LocalPosition = HeadlampMount;
        lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -HeadlampDip * MathF.PI / 180f);
        var spot = lamp.AddComponent<SpotLight>();
        spot.Color = new Color(1f, 0.95f, 0.82f);
        spot.Intensity = 4.5f;
        spot.Range = 40f;
        spot.SetCone(18f, 40f);
    }

    protected override void OnCreate()
    {
        _before = (RenderSettings.SkyColor, RenderSettings.AmbientColor, RenderSettings.FogEnabled, RenderSettings.FogColor,
            RenderSettings.FogStart, RenderSettings.FogEnd);
        RenderSettings.SkyColor = look.Sky;
        RenderSettings.AmbientColor = look.Ambient;
        RenderSettings.FogEnabled = look.Fog is not null;
        if (look.Fog is { } fog)
        {
            RenderSettings.FogColor = fog.Color;
            RenderSettings.SetFogRange(fog.Start, fog.End);
        }
    }

    protected override void OnDestroyed()
    {
        var (sky, ambient, fogOn, fogColor, start, end) = _before;
        RenderSettings.SkyColor = sky;
        RenderSettings.AmbientColor = ambient;
        RenderSettings.FogEnabled = fogOn;
        RenderSettings.FogColor = fogColor;
        RenderSettings.SetFogRange(start, end);
    }
}

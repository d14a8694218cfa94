using Engine.Rendering;

namespace DrivingSchool.Content;

/// <summary>
/// The light a course is played in: the sky, the ambient light and the sun, optional distance fog, whether the car
/// drives with its headlamps on, and a faint glow of the obstacles' own, so they still read where no lamp reaches.
/// </summary>
public sealed record CourseLook
{
    public required Color Sky { get; init; }

    public required Color Ambient { get; init; }

    public required Color SunColor { get; init; }

    /// <summary>0..8, as a directional light takes it.</summary>
    public required float SunIntensity { get; init; }

    /// <summary>Null: clear air.</summary>
    public CourseFog? Fog { get; init; }

    public bool Headlamps { get; init; }

    /// <summary>Light the obstacles give off themselves; black for none.</summary>
    public Color ObstacleGlow { get; init; } = Color.Black;
}

/// <summary>Linear fog from <see cref="Start"/> to <see cref="End"/> metres from the eye, where it hides everything.</summary>
public sealed record CourseFog(Color Color, float Start, float End);

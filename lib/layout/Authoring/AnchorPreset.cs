using System.Numerics;

namespace Vornik;

/// <summary>A named pair of anchor corners that the editor cycles through.</summary>
public sealed record AnchorPreset(string Name, Vector2 Min, Vector2 Max)
{
    /// <summary>The nine points (top row first), then stretching across, up and over the whole parent.</summary>
    public static IReadOnlyList<AnchorPreset> Common { get; } =
    [
        Point("Top left", 0f, 1f), Point("Top", 0.5f, 1f), Point("Top right", 1f, 1f),
        Point("Left", 0f, 0.5f), Point("Centre", 0.5f, 0.5f), Point("Right", 1f, 0.5f),
        Point("Bottom left", 0f, 0f), Point("Bottom", 0.5f, 0f), Point("Bottom right", 1f, 0f),
        new("Stretch across", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
        new("Stretch up", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
        new("Stretch all", Vector2.Zero, Vector2.One),
    ];

    /// <summary>The preset with these corners, or null when they match none.</summary>
    public static AnchorPreset? Matching(Vector2 min, Vector2 max) => Common.FirstOrDefault(p => p.Min == min && p.Max == max);

    /// <summary>The preset after the one matching these corners (the first when none matches).</summary>
    public static AnchorPreset After(Vector2 min, Vector2 max)
    {
        var current = Matching(min, max);
        int index = current is null ? -1 : Common.ToList().IndexOf(current);
        return Common[(index + 1) % Common.Count];
    }

    private static AnchorPreset Point(string name, float x, float y) => new(name, new Vector2(x, y), new Vector2(x, y));
}

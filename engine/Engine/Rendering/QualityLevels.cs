namespace Engine.Rendering;

/// <summary>
/// What one quality level costs the renderer.
/// <list type="bullet">
/// <item><see cref="Msaa"/> is a window property: it applies when the window opens, so a change takes effect at the next start.</item>
/// <item>Everything else applies from the next rendered frame: the shadow map is rebuilt at the new size
/// (or dropped), the 3D target is resized for the new <see cref="ResolutionScale"/>, and the draw distance
/// cuts the far clip plane and culls renderers beyond it.</item>
/// </list>
/// </summary>
/// <param name="Name">Shown in settings menus.</param>
/// <param name="Msaa">Multisample anti-aliasing of the window: true asks for 4 samples.</param>
/// <param name="ShadowMapSize">Shadow map side in texels; 0 turns shadows off.</param>
/// <param name="ShadowDistance">Metres in front of the camera that the shadow map covers.</param>
/// <param name="SoftShadows">Filters shadow edges over 2x2 texels in the sampler, instead of a hard edge decided by one texel.</param>
/// <param name="ResolutionScale">The 3D scene renders at this fraction of the window size (0.25..1), then is stretched; the UI stays sharp.</param>
/// <param name="DrawDistance">Farthest distance in metres anything 3D is drawn, whatever the camera's far clip.</param>
public sealed record QualityLevel(string Name, bool Msaa, int ShadowMapSize, float ShadowDistance, bool SoftShadows, float ResolutionScale, float DrawDistance)
{
    public bool ShadowsEnabled => ShadowMapSize > 0;
}

/// <summary>The six quality levels, index 0 (cheapest) to 5.</summary>
public static class QualityLevels
{
    public static readonly IReadOnlyList<QualityLevel> All = new[]
    {
        new QualityLevel("Very Low", Msaa: false, ShadowMapSize: 0, ShadowDistance: 0f, SoftShadows: false, ResolutionScale: 0.5f, DrawDistance: 120f),
        new QualityLevel("Low", Msaa: false, ShadowMapSize: 0, ShadowDistance: 0f, SoftShadows: false, ResolutionScale: 0.75f, DrawDistance: 200f),
        new QualityLevel("Medium", Msaa: false, ShadowMapSize: 1024, ShadowDistance: 50f, SoftShadows: true, ResolutionScale: 1f, DrawDistance: 300f),
        new QualityLevel("High", Msaa: true, ShadowMapSize: 2048, ShadowDistance: 70f, SoftShadows: true, ResolutionScale: 1f, DrawDistance: 450f),
        new QualityLevel("Very High", Msaa: true, ShadowMapSize: 2048, ShadowDistance: 100f, SoftShadows: true, ResolutionScale: 1f, DrawDistance: 700f),
        new QualityLevel("Ultra", Msaa: true, ShadowMapSize: 4096, ShadowDistance: 140f, SoftShadows: true, ResolutionScale: 1f, DrawDistance: 1000f),
    };

    public static readonly IReadOnlyList<string> Names = All.Select(l => l.Name).ToArray();

    /// <summary>The level at <paramref name="index"/>, clamped into 0..5 so a stale preference cannot break rendering.</summary>
    public static QualityLevel Get(int index) => All[Math.Clamp(index, 0, All.Count - 1)];
}

using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide look of one context: sky, ambient light and fog. Read by the renderer every frame.</summary>
public sealed class RenderSettingsState
{
    private float _fogStart = 60f;
    private float _fogEnd = 400f;

    internal RenderSettingsState() { }

    /// <summary>Background of cameras that clear to the sky.</summary>
    public Color SkyColor { get; set; } = new(0.56f, 0.74f, 0.92f);

    /// <summary>Light that reaches every surface regardless of the sun; lit from above a little more than from below.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.88f);

    /// <summary>Distance in metres where linear fog begins; below <see cref="FogEnd"/>.</summary>
    public float FogStart
    {
        get => _fogStart;
        set => SetFogRange(value, _fogEnd);
    }

    /// <summary>Distance in metres where fog hides everything.</summary>
    public float FogEnd
    {
        get => _fogEnd;
        set => SetFogRange(_fogStart, value);
    }

    public void SetFogRange(float start, float end)
    {
        if (!(start >= 0f) || !(end > start))
            throw new ArgumentOutOfRangeException(nameof(end), $"Fog needs 0 <= start < end; got {start}..{end} m.");
        _fogStart = start;
        _fogEnd = end;
    }
}

/// <summary>Sky, ambient and fog of the running game.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => EngineContext.Current.Rendering.Settings;

    public static Color SkyColor { get => S.SkyColor; set => S.SkyColor = value; }

    public static Color AmbientColor { get => S.AmbientColor; set => S.AmbientColor = value; }

    public static bool FogEnabled { get => S.FogEnabled; set => S.FogEnabled = value; }

    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }

    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }

    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }

    /// <summary>Both ends of the fog at once, so a new range need not fit round the old one.</summary>
    public static void SetFogRange(float start, float end) => S.SetFogRange(start, end);
}

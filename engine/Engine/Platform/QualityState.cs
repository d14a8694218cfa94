using Engine.Core;

namespace Engine.Platform;

/// <summary>The selected quality level: an index into <see cref="Names"/>, from "Very Low" (0) to "Ultra" (5). Game thread.</summary>
public sealed class QualityState
{
    public const int DefaultLevel = 3;

    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(["Very Low", "Low", "Medium", "High", "Very High", "Ultra"]);

    private int _level = DefaultLevel;

    public int Level
    {
        get => _level;
        internal set => SetLevel(value);
    }

    /// <summary>Raised on the game thread right after the level changes, with the new level; the renderer applies it for the next frame.</summary>
    public event Action<int>? Changed;

    /// <summary>Selects a level; one outside 0..5 is clamped into range with a warning. Setting the current level does nothing.</summary>
    public void SetLevel(int level)
    {
        int clamped = Math.Clamp(level, 0, Names.Count - 1);
        if (clamped != level) Log.Warning($"Quality level {level} is outside 0..{Names.Count - 1}; using {clamped} ({Names[clamped]}).");
        if (clamped == _level) return;
        _level = clamped;
        Changed?.Invoke(clamped);
    }
}

/// <summary>The quality level for game code: the settings menu picks one of <see cref="Names"/>.</summary>
public static class QualitySettings
{
    private static QualityState S => EngineContext.Current.Quality;

    /// <summary>"Very Low", "Low", "Medium", "High", "Very High", "Ultra": index 0..5.</summary>
    public static IReadOnlyList<string> Names => QualityState.Names;

    /// <summary>The current level, 0..5; 3 ("High") until changed.</summary>
    public static int Level => S.Level;

    /// <summary>Selects a level; one outside 0..5 is clamped with a warning.</summary>
    public static void SetLevel(int level) => S.SetLevel(level);

    /// <summary>Raised on the game thread right after the level changes, with the new level.</summary>
    public static event Action<int> Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }
}

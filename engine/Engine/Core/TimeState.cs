namespace Engine.Core;

/// <summary>Clock values of one engine context; read them through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    /// <summary>Game time advanced by one fixed step, in seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Longest frame the loop accounts for, so a stall does not turn into a burst of physics steps.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    public float TimeScale = 1f;
    public double GameTime;
    public double UnscaledTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public int FrameCount;
    public bool InFixedStep;
    public double FixedAccumulator;

    public void BeginFrame(double unscaledDelta)
    {
        UnscaledDeltaTime = (float)Math.Clamp(unscaledDelta, 0.0, MaxFrameDelta);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Game time and frame values. All times are in seconds.</summary>
public static class Time
{
    private static TimeState S => EngineContext.Current.Time;

    /// <summary>Multiplier of game time: 0 stops game time, fixed steps, game-time waits and delayed calls; 1 is normal.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or positive.");
            S.TimeScale = value;
        }
    }

    /// <summary>Game time of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => S.InFixedStep ? TimeState.FixedStep : S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime => TimeState.FixedStep;

    /// <summary>Game time since the context started.</summary>
    public static float Now => (float)S.GameTime;

    public static float UnscaledNow => (float)S.UnscaledTime;

    /// <summary>Frames begun since the context started; the first frame is 1.</summary>
    public static int FrameCount => S.FrameCount;
}

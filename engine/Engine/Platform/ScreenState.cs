namespace Engine.Platform;

/// <summary>A screen shape: size in pixels and density in dots per inch.</summary>
public readonly record struct ScreenProfile(int Width, int Height, float Dpi)
{
    public static readonly ScreenProfile DesktopDefault = new(1280, 720, 96f);

    public override string ToString() => $"{Width}x{Height}@{Dpi:0.##}";
}

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>Size and density of the window or the simulated device. The host updates it when the window changes.</summary>
public sealed class ScreenState
{
    internal ScreenState(ScreenProfile profile) => Profile = profile;

    public ScreenProfile Profile { get; private set; }

    /// <summary>Raised on the game thread when the host reports a new size or density.</summary>
    public event Action? Changed;

    /// <summary>Seconds of no input before the device may sleep; −1 never sleeps. Only recorded on the desktop.</summary>
    public int SleepTimeout { get; set; } = -2;

    public void Set(ScreenProfile profile)
    {
        if (profile.Width <= 0 || profile.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(profile), profile, "Screen sizes must be positive.");
        if (profile == Profile) return;
        Profile = profile;
        Changed?.Invoke();
    }
}

/// <summary>Size, density and orientation of the screen for game code.</summary>
public static class Screen
{
    private static ScreenState S => Core.EngineContext.Current.Screen;

    public static int Width => S.Profile.Width;

    public static int Height => S.Profile.Height;

    /// <summary>Dots per inch; 0 when the platform cannot tell.</summary>
    public static float Dpi => S.Profile.Dpi;

    /// <summary>Portrait when taller than wide; a square screen counts as landscape.</summary>
    public static ScreenOrientation Orientation => S.Profile.Height > S.Profile.Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>The <see cref="SleepTimeout"/> that keeps the screen on for as long as the game runs.</summary>
    public const int NeverSleep = -1;

    public static int SleepTimeout
    {
        get => S.SleepTimeout;
        set => S.SleepTimeout = value;
    }
}

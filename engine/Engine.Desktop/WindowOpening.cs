using Engine.Core;

namespace Engine.Desktop;

/// <summary>
/// Opens the window, trying again a few times when the display refuses it: a virtual X server now and then turns
/// away a connection right after another window closed, and a moment later takes it. When every try fails the
/// game stops with one clear error instead of a crash in the native library.
/// </summary>
internal static class WindowOpening
{
    /// <summary>Tries in all, the first included.</summary>
    public const int Attempts = 4;

    /// <summary>Wait before the second try; it doubles before each further one (0.1, 0.2, 0.4 s).</summary>
    public static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Calls <paramref name="tryOpen"/> until it reports an open window, pausing between tries with
    /// <paramref name="pause"/>; each refusal but the last is a warning in <paramref name="log"/>.
    /// </summary>
    /// <exception cref="NoDisplayException">Every try failed.</exception>
    public static void Open(Func<bool> tryOpen, Action<TimeSpan> pause, Logger log)
    {
        var wait = FirstPause;
        for (int attempt = 1; ; attempt++)
        {
            if (tryOpen()) return;
            if (attempt == Attempts)
                throw new NoDisplayException($"The window did not open after {Attempts} tries; check that the display is running and accepts OpenGL 3.3 windows.");
            log.Warning($"The display refused the window (try {attempt} of {Attempts}); trying again in {wait.TotalSeconds:0.0} s.");
            pause(wait);
            wait *= 2;
        }
    }
}

using System.Text.RegularExpressions;

namespace Engine.Desktop;

/// <summary>Thrown before the window opens when there is no display to open it on.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>
/// Tells whether a window can open. Opening one without a display kills the process inside the native library
/// instead of raising an error, so the host asks first.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display is there (always null off Linux and BSD).</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable, File.Exists)
            : null;

    internal static string? Problem(Func<string, string?> environment, Func<string, bool> fileExists)
    {
        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
            return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Start the game from a desktop session, "
                + "or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" <command>.";
        // A local X display is a socket file; a stale DISPLAY would otherwise crash the native library.
        if (!string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) && LocalDisplay().Match(x11) is { Success: true } m
            && !fileExists($"/tmp/.X11-unix/X{m.Groups[1].Value}"))
            return $"DISPLAY is '{x11}' but no X server listens there (/tmp/.X11-unix/X{m.Groups[1].Value} is missing). "
                + "Start the X server or run under xvfb-run -a.";
        return null;
    }

    /// <summary>Throws <see cref="NoDisplayException"/> with the reason when no window can open.</summary>
    public static void ThrowIfUnavailable()
    {
        if (Problem() is { } problem) throw new NoDisplayException(problem);
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Tests.Support;

/// <summary>
/// Gives the window tests a display: when none is usable and Xvfb is on the PATH, starts a virtual screen on a free
/// display number for the run and stops it afterwards. Changes nothing when a display is already there.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    private const string Program = "Xvfb";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _server;
    private readonly string? _previousDisplay;

    public VirtualDisplay()
    {
        if (DisplayCheck.Problem() is null
            || FindOnPath(Program, Environment.GetEnvironmentVariable, File.Exists) is not { } xvfb) return;
        _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        // -displayfd picks the first free display number and writes it to the given descriptor (here stdout).
        // -noreset: each test closes its window, and a server resetting after its last client refuses the next one.
        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {xvfb}.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out int number))
        {
            Stop();
            throw new InvalidOperationException($"{xvfb} did not report a display number within {StartTimeout.TotalSeconds} s.");
        }
        SetDisplay($":{number}");
    }

    /// <summary>
    /// Why the window tests cannot run here, or null when they can: a display is there, or Xvfb is there to make one.
    /// Under CI=true they are never skipped, so a machine without a display fails them instead.
    /// </summary>
    public static string? SkipReason() => SkipReason(Environment.GetEnvironmentVariable, File.Exists);

    internal static string? SkipReason(Func<string, string?> environment, Func<string, bool> fileExists)
    {
        if (DisplayCheck.Problem(environment, fileExists) is null || FindOnPath(Program, environment, fileExists) is not null)
            return null;
        if (string.Equals(environment("CI"), "true", StringComparison.OrdinalIgnoreCase)) return null;
        return "No display and no Xvfb on the PATH: install Xvfb (Debian/Ubuntu: apt-get install xvfb) to run the window tests.";
    }

    private static string? FindOnPath(string program, Func<string, string?> environment, Func<string, bool> fileExists) =>
        (environment("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(fileExists);

    public void Dispose()
    {
        if (_server is null) return;
        Stop();
        SetDisplay(_previousDisplay);
    }

    private void Stop()
    {
        try
        {
            if (!_server!.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _server!.Dispose();
    }

    /// <summary>
    /// The native windowing library reads the process environment, which the managed one does not write through
    /// to on Unix, so both are set.
    /// </summary>
    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null) UnsetEnv("DISPLAY");
        else SetEnv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}

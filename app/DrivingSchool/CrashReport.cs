using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Hosting;

namespace DrivingSchool;

/// <summary>
/// What an exception that escapes the game leaves behind: crash-&lt;time&gt;.txt in the data directory with the
/// exception, the scene and the last log lines, the same in log.txt, and one line on stderr, since a desktop
/// launcher hides stderr and a player would otherwise see the window vanish with nothing to send.
/// </summary>
internal sealed class CrashReport
{
    private const int RecentLines = 40;

    private readonly GameHost _host;
    private readonly RecentLogSink _recent = new(RecentLines);
    private int _written;

    public CrashReport(GameHost host)
    {
        _host = host;
        host.Context.Log.AddSink(_recent);
    }

    /// <summary>
    /// Runs <paramref name="run"/>; an exception out of it is reported and turns into <see cref="ExitCodes.Crashed"/>.
    /// Exceptions on other threads are reported too, before the runtime ends the process.
    /// </summary>
    public int Guard(Func<int> run, TextWriter errors)
    {
        UnhandledExceptionEventHandler onOtherThread = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) Report(ex, errors);
        };
        AppDomain.CurrentDomain.UnhandledException += onOtherThread;
        try
        {
            return run();
        }
        catch (Exception ex) when (ex is not Engine.Desktop.NoDisplayException)
        {
            Report(ex, errors);
            return ExitCodes.Crashed;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onOtherThread;
        }
    }

    /// <summary>Writes the report once (a second exception while reporting adds nothing) and returns its path.</summary>
    public string? Report(Exception exception, TextWriter errors)
    {
        if (Interlocked.Exchange(ref _written, 1) == 1) return null;
        var now = DateTime.UtcNow;
        string text = Describe(exception, now);
        string? path = Path.Combine(_host.Options.DataDirectory, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            path = null;
        }
        _host.LogFile?.Write(new LogLine(LogLevel.Error, "Crashed: " + text, now));
        errors.WriteLine($"DrivingSchool crashed: {exception.GetType().Name}: {FirstLine(exception.Message)}"
            + (path is null ? " (the report could not be saved)" : $" (report: {path})"));
        return path;
    }

    private string Describe(Exception exception, DateTime now)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Driving School {typeof(CrashReport).Assembly.GetName().Version?.ToString(3)} crashed at {now:O}\n");
        text.Append(CultureInfo.InvariantCulture, $"Scene: {SceneName()}\n");
        text.Append(CultureInfo.InvariantCulture, $"System: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}\n\n");
        text.Append(exception).Append("\n\nLast log lines:\n");
        foreach (var line in _recent.Lines)
            text.Append(CultureInfo.InvariantCulture, $"{line.TimeUtc:O} [{line.Level.ToString().ToLowerInvariant()}] {line.Text}\n");
        return text.ToString();
    }

    private string SceneName()
    {
        try
        {
            _host.Context.MakeCurrent();
            // A scene whose builder threw is already the active one, so this names it too.
            return Scenes.Active.Name;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException)
        {
            return "unknown";
        }
    }

    private static string FirstLine(string message) => message.Split('\n', 2)[0].TrimEnd('\r');
}

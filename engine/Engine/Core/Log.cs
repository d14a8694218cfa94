namespace Engine.Core;

public enum LogLevel
{
    /// <summary>Detail for a developer: shown on the console only with --verbose, never written to log.txt.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text, DateTime TimeUtc);

/// <summary>Where log lines go: the console, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>The log of one engine context. Lines written off the game thread are safe: sinks are called under a lock.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _lock = new();

    public void AddSink(ILogSink sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_lock) _sinks.Remove(sink);
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
#pragma warning disable RS0030 // a log line carries the wall time it was written at, whatever the game's clock says
        var line = new LogLine(level, text, DateTime.UtcNow);
#pragma warning restore RS0030
        lock (_lock)
            foreach (var sink in _sinks) sink.Write(line);
    }
}

/// <summary>Information, warning and error lines of the running game.</summary>
public static class Log
{
    private static Logger Target => EngineContext.CurrentOrNull?.Log ?? Fallback;

    /// <summary>Used when no engine context runs on this thread (tools, library code under plain tests).</summary>
    private static readonly Logger Fallback = CreateConsoleOnly();

    public static void Debug(string text) => Target.Debug(text);

    public static void Info(string text) => Target.Info(text);

    public static void Warning(string text) => Target.Warning(text);

    public static void Error(string text) => Target.Error(text);

    // Tools print their progress as info lines, so the fallback shows them.
    private static Logger CreateConsoleOnly()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink(LogLevel.Info));
        return logger;
    }
}

/// <summary>
/// Writes lines at <paramref name="minimum"/> and above: debug and info to <paramref name="output"/> (stdout), warnings
/// and errors to <paramref name="errors"/> (stderr).
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning, TextWriter? output = null, TextWriter? errors = null) : ILogSink
{
    public void Write(in LogLine line)
    {
        if (line.Level < minimum) return;
        var writer = line.Level <= LogLevel.Info ? output ?? Console.Out : errors ?? Console.Error;
        writer.WriteLine(LogFormat.Format(line));
    }
}

/// <summary>Keeps lines in memory for tests and the automation runner.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();
    private readonly Lock _lock = new();

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lock) return _lines.ToArray(); }
    }

    public void Write(in LogLine line)
    {
        lock (_lock) _lines.Add(line);
    }

    public bool Contains(string text, LogLevel? level = null) =>
        Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal) && (level is null || l.Level == level));

    public void Clear()
    {
        lock (_lock) _lines.Clear();
    }
}

internal static class LogFormat
{
    /// <summary>What starts each continuation line of a message, so no line of it can pass for an entry of its own.</summary>
    public const string Continuation = "    ";

    public static string Format(in LogLine line, bool withTime = false)
    {
        string level = line.Level switch { LogLevel.Debug => "debug", LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        string text = Safe(line.Text);
        return withTime ? $"{line.TimeUtc:O} [{level}] {text}" : $"[{level}] {text}";
    }

    /// <summary>
    /// A message as it may be written: its line breaks start indented continuation lines, and every other control
    /// character (a NUL from a bad picture, an escape sequence from a feed) is written as \u followed by its code.
    /// </summary>
    public static string Safe(string text)
    {
        bool clean = true;
        foreach (char c in text)
            if (char.IsControl(c) && c != '\t') { clean = false; break; }
        if (clean) return text;
        var safe = new System.Text.StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (c is '\n' or '\r') safe.Append('\n').Append(Continuation);
            else if (char.IsControl(c) && c != '\t') safe.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else safe.Append(c);
        }
        return safe.ToString();
    }
}

namespace Engine.Core;

public enum LogLevel
{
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

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, DateTime.UtcNow);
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

    public static void Info(string text) => Target.Info(text);

    public static void Warning(string text) => Target.Warning(text);

    public static void Error(string text) => Target.Error(text);

    private static Logger CreateConsoleOnly()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line)
    {
        var writer = line.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Format(line));
    }
}

/// <summary>Appends to a log file, one line each, flushed per line so a crash keeps the lines before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogLine line) => _writer.WriteLine(LogFormat.Format(line, withTime: true));

    public void Dispose() => _writer.Dispose();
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
    public static string Format(in LogLine line, bool withTime = false)
    {
        string level = line.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        return withTime ? $"{line.TimeUtc:O} [{level}] {line.Text}" : $"[{level}] {line.Text}";
    }
}

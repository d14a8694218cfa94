using System.Text;

namespace Engine.Core;

/// <summary>
/// Appends info lines and above to a log file, flushed per line so a crash keeps the lines before it. At
/// <see cref="MaxBytes"/> the file rolls over: log.txt becomes log.1.txt, log.1.txt log.2.txt and so on, keeping
/// <see cref="KeptFiles"/> old files, so a game left running for days holds the disk to a few megabytes.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly string _path;
    private StreamWriter _writer;
    private long _length;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        _path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        _writer = Open();
    }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The name of the <paramref name="generation"/>-th older file: log.txt, log.1.txt, log.2.txt ...</summary>
    public static string RolledPath(string path, int generation) => generation == 0
        ? path
        : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{generation}{Path.GetExtension(path)}");

    /// <summary>Lines that could not be written (a full disk, a file gone read-only) and were dropped.</summary>
    public int DroppedLines { get; private set; }

    /// <summary>Writes the line, or drops it when the file cannot take it: the log never stops the game.</summary>
    public void Write(in LogLine line)
    {
        if (line.Level < LogLevel.Info) return;
        string text = LogFormat.Format(line, withTime: true);
        long bytes = Encoding.UTF8.GetByteCount(text) + 1;
        try
        {
            if (_length > 0 && _length + bytes > MaxBytes) RollOver();
            _writer.Write(text);
            _writer.Write('\n');
            _length += bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Drop(ex);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The lines it could not flush were counted when they were dropped.
        }
    }

    /// <summary>Counts a lost line; the first loss is said once on the console, the only place left to say it.</summary>
    private void Drop(Exception ex)
    {
        if (DroppedLines++ == 0)
            Console.Error.WriteLine($"[warning] {_path} cannot be written ({ex.Message}); log lines are dropped from here on.");
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    private void RollOver()
    {
        _writer.Dispose();
        try
        {
            File.Delete(RolledPath(_path, KeptFiles));
            for (int generation = KeptFiles - 1; generation >= 0; generation--)
            {
                var from = RolledPath(_path, generation);
                if (File.Exists(from)) File.Move(from, RolledPath(_path, generation + 1), overwrite: true);
            }
            if (KeptFiles == 0) File.Delete(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Another process holding an old file open must not stop the log: keep appending where we were.
        }
        _writer = Open();
    }
}

using System.Buffers;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The preference document on disk: read once, replaced whole. A replace writes a temporary file next to the
/// document, forces it to the disk, then renames it over the document, so a crash, a kill or a power cut at any
/// instant leaves either the old or the new document, never a mix.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "prefs.json";

    /// <summary>Preferences are a few kilobytes; a document this large is not one of ours.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private readonly string _tempPath;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);

    public PreferenceFile(string directory)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        _tempPath = Path + ".tmp";
    }

    public string Path { get; }

    /// <summary>
    /// False after an unreadable document could not be moved aside: saving would overwrite it, so this run
    /// keeps its preferences in memory only.
    /// </summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>
    /// The stored values; empty when there is no document yet. A document that cannot be read is renamed to
    /// <c>prefs.json.unreadable-&lt;UTC time&gt;</c> and reported as a warning, and the store starts empty.
    /// A document with some damaged entries gives every other entry; it is copied to that name first and the
    /// entries left out are named in a warning, so the next save, which drops them, loses nothing.
    /// A leftover temporary file from an interrupted save is deleted: the rename never happened, so the document
    /// itself is the last complete one, and a kill at every save would otherwise leave one behind per run.
    /// </summary>
    public Dictionary<string, object> Load(Logger log)
    {
        RemoveInterruptedSave(log);
        byte[] bytes;
        try
        {
            if (Directory.Exists(Path))
            {
                CanSave = false;
                log.Warning($"Preferences: '{Path}' is a directory, not a file; starting empty and keeping this run's preferences in memory only.");
                return new(StringComparer.Ordinal);
            }
            if (!File.Exists(Path)) return new(StringComparer.Ordinal);
            // Opening a pipe blocks until someone writes to it, and a device reads forever. Both report a length
            // of 0, as does an empty file, which is no document either: none of them is opened, all are set aside.
            long length = new FileInfo(Path).Length;
            if (length == 0 || length > MaxBytes)
            {
                SetAside(log, length == 0 ? "it is empty or not a regular file" : $"it is {length} bytes, over the {MaxBytes} a preference file may hold");
                return new(StringComparer.Ordinal);
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            log.Warning($"Preferences: cannot read '{Path}' ({ex.Message}); starting empty and not saving this run, so the file is left as it is.");
            return new(StringComparer.Ordinal);
        }
        Dictionary<string, object> values;
        List<string> badEntries;
        try
        {
            values = PreferenceDocument.Read(bytes, out badEntries);
        }
        catch (InvalidDataException ex)
        {
            SetAside(log, ex.Message);
            return new(StringComparer.Ordinal);
        }
        if (badEntries.Count > 0) CopyAside(log, bytes, badEntries);
        return values;
    }

    /// <summary>
    /// Replaces the document with <paramref name="values"/>; throws IOException or UnauthorizedAccessException on
    /// failure, leaving the document as it was and no temporary file behind (a full disk would leave an empty one).
    /// </summary>
    public void Save(IReadOnlyDictionary<string, object> values)
    {
        _buffer.ResetWrittenCount();
        PreferenceDocument.Write(values, _buffer);
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(_buffer.WrittenSpan);
                // The bytes must be on the disk before the rename can make them the document.
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(_tempPath);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next start removes it.
            }
            throw;
        }
    }

    /// <summary>Only our own temporary name ("prefs.json.tmp"); the document and every other file stay as they are.</summary>
    private void RemoveInterruptedSave(Logger log)
    {
        try
        {
            if (!File.Exists(_tempPath)) return;
            File.Delete(_tempPath);
            log.Info($"Preferences: removed '{_tempPath}', left by a save that was cut short.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences: cannot remove '{_tempPath}' left by a save that was cut short ({ex.Message}).");
        }
    }

    private string AsidePath()
    {
#pragma warning disable RS0030 // the name says when, in wall time, the file was found unreadable
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string aside = $"{Path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.unreadable-{stamp}-{n}";
        return aside;
    }

    /// <summary>Keeps the bytes as read (not the file, which stays the document) under the set-aside name.</summary>
    private void CopyAside(Logger log, byte[] original, List<string> badEntries)
    {
        string aside = AsidePath();
        string problems = string.Join("; ", badEntries);
        try
        {
            using (var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(original);
                stream.Flush(flushToDisk: true);
            }
            log.Warning($"Preferences: '{Path}' has {badEntries.Count} damaged entr{(badEntries.Count == 1 ? "y" : "ies")} ({problems}); " +
                $"kept the file as it was in '{aside}' and read every other entry.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            log.Warning($"Preferences: '{Path}' has {badEntries.Count} damaged entr{(badEntries.Count == 1 ? "y" : "ies")} ({problems}) and could not be " +
                $"copied to '{aside}' ({ex.Message}); read every other entry, not saving this run, so the file is left as it is.");
        }
    }

    private void SetAside(Logger log, string problem)
    {
        string aside = AsidePath();
        try
        {
            File.Move(Path, aside);
            log.Warning($"Preferences: '{Path}' is unreadable ({problem}); kept it as '{aside}' and started with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            log.Warning($"Preferences: '{Path}' is unreadable ({problem}) and could not be moved to '{aside}' ({ex.Message}); " +
                "started with empty preferences that are not saved this run, so the file is left as it is.");
        }
    }
}

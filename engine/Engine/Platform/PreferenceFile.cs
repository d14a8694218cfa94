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
    /// A leftover temporary file from an interrupted save is deleted: the rename never happened, so the document
    /// itself is the last complete one, and a kill at every save would otherwise leave one behind per run.
    /// </summary>
    public Dictionary<string, object> Load(Logger log)
    {
        RemoveInterruptedSave(log);
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return new(StringComparer.Ordinal);
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            log.Warning($"Preferences: cannot read '{Path}' ({ex.Message}); starting empty and not saving this run, so the file is left as it is.");
            return new(StringComparer.Ordinal);
        }
        try
        {
            return PreferenceDocument.Read(bytes);
        }
        catch (InvalidDataException ex)
        {
            SetAside(log, ex.Message);
            return new(StringComparer.Ordinal);
        }
    }

    /// <summary>Replaces the document with <paramref name="values"/>; throws IOException or UnauthorizedAccessException on failure.</summary>
    public void Save(IReadOnlyDictionary<string, object> values)
    {
        _buffer.ResetWrittenCount();
        PreferenceDocument.Write(values, _buffer);
        using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(_buffer.WrittenSpan);
            // The bytes must be on the disk before the rename can make them the document.
            stream.Flush(flushToDisk: true);
        }
        File.Move(_tempPath, Path, overwrite: true);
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

    private void SetAside(Logger log, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{Path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.unreadable-{stamp}-{n}";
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

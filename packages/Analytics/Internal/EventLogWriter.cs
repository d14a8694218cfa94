using Engine.Core;

namespace Analytics.Internal;

/// <summary>
/// Appends events to analytics.jsonl. Each event is one line written by one write call on a file opened for that
/// append and closed after it, so a kill leaves at most the last line cut short; that cut-off tail is removed (and
/// logged) when the writer opens, and before the next append after a failed one. Full files roll over (see
/// <see cref="EventLogFiles"/>). Any thread; appends are serialised by <see cref="Lock"/>, which also keeps the
/// current file from being renamed while the uploader opens it.
/// </summary>
internal sealed class EventLogWriter
{
    private readonly EventLogFiles _files;
    private readonly Logger _log;
    private readonly long _maxFileBytes;
    private readonly int _keptFiles;
    private long _lastSequence;
    private long _currentLength;
    private bool _needsRepair = true;
    private bool _failing;

    public EventLogWriter(EventLogFiles files, AnalyticsOptions options, Logger log)
    {
        _files = files;
        _log = log;
        _maxFileBytes = options.MaxFileBytes;
        _keptFiles = options.KeptFiles;
        lock (Lock)
        {
            TryRepair();
            _lastSequence = Math.Max(NewestSequenceOnDisk(), DeliveredMark.Read(files.Delivered));
        }
    }

    public Lock Lock { get; } = new();

    /// <summary>Sequence number of the newest event written; 0 before the first ever.</summary>
    public long LastSequence => Interlocked.Read(ref _lastSequence);

    /// <summary>Counts roll-overs in this run: the current file is a different file after each.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Writes one event and returns its sequence number, or 0 when the disk refused it (a warning is logged on
    /// the first failure after a success; the event is dropped, the game goes on).
    /// </summary>
    public long Append(string name, IReadOnlyDictionary<string, object> parameters, DateTime timeUtc)
    {
        lock (Lock)
        {
            long sequence = _lastSequence + 1;
            byte[] line = EventLine.Write(sequence, timeUtc, name, parameters);
            if (line.Length > EventLine.MaxBytes)
                throw new ArgumentException($"Event '{name}' is {line.Length} bytes as JSON; the limit is {EventLine.MaxBytes}. Send fewer or shorter parameters.", nameof(parameters));
            try
            {
                Directory.CreateDirectory(_files.Directory);
                if (_needsRepair && !TryRepair()) throw new IOException($"'{_files.Current}' ends in a cut-off line that could not be removed.");
                if (_currentLength > 0 && _currentLength + line.Length > _maxFileBytes) RollOver();
                _needsRepair = true;
                using (var stream = new FileStream(_files.Current, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1))
                {
                    stream.Write(line);
                    stream.Flush();
                }
                _needsRepair = false;
                _currentLength += line.Length;
                Interlocked.Exchange(ref _lastSequence, sequence);
                if (_failing)
                {
                    _failing = false;
                    _log.Info("Analytics: events are being written again.");
                }
                return sequence;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!_failing) _log.Warning($"Analytics: could not write event '{name}' to '{_files.Current}' ({ex.Message}); events are dropped until writing works again.");
                _failing = true;
                return 0;
            }
        }
    }

    /// <summary>Cuts a line left unfinished by a kill or a failed write off the end of the current file.</summary>
    private bool TryRepair()
    {
        try
        {
            using var stream = new FileStream(_files.Current, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            long end = LineScanner.EndOfLastLine(stream);
            if (end < stream.Length)
            {
                long cut = stream.Length - end;
                stream.SetLength(end);
                _log.Warning($"Analytics: removed an unfinished last line of {cut} bytes from '{_files.Current}' (left by a kill or a failed write).");
            }
            _currentLength = end;
            _needsRepair = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void RollOver()
    {
        var rolled = _files.RolledFiles();
        int next = rolled.Count == 0 ? 1 : rolled[^1].Number + 1;
        File.Move(_files.Current, _files.Rolled(next));
        _currentLength = 0;
        Generation++;
        rolled.Add((next, _files.Rolled(next)));
        for (int i = 0; i < rolled.Count - _keptFiles; i++)
        {
            try { File.Delete(rolled[i].Path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Analytics: could not delete the old file '{rolled[i].Path}' ({ex.Message}).");
            }
        }
    }

    /// <summary>
    /// The newest sequence number in the files that can be read. A file that cannot be read costs one warning and
    /// is passed over; when it is the current file, the appends that fail after it stay quiet, as it said so.
    /// Lines numbered out of range are passed over with a warning, so a crafted line cannot make the count wrap.
    /// </summary>
    private long NewestSequenceOnDisk()
    {
        var files = _files.AllOldestFirst();
        for (int i = files.Count - 1; i >= 0; i--)
        {
            string? problem;
            try
            {
                using var stream = EventLogFiles.OpenShared(files[i], out problem);
                if (stream is not null)
                {
                    long? seq = LineScanner.LastSequence(stream, out int outOfRange);
                    if (outOfRange > 0)
                        _log.Warning($"Analytics: '{files[i]}' holds {outOfRange} event line(s) numbered beyond {EventLine.MaxSequence}, which no run writes: "
                            + "damage, passed over; numbering goes on from the newest sane number.");
                    if (seq is long found) return found;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
            }
            if (problem is null) continue;
            bool current = i == files.Count - 1;
            _log.Warning(current
                ? $"Analytics: cannot read '{files[i]}' ({problem}); events are dropped until it can be written."
                : $"Analytics: cannot read '{files[i]}' ({problem}); its events are passed over.");
            _failing |= current;
        }
        return 0;
    }
}

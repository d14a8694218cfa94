using System.Net.Http.Headers;
using System.Text;
using Engine.Core;
using Engine.Platform;

namespace Analytics.Internal;

/// <summary>
/// Sends the events the collector has not accepted yet, oldest first, as JSON arrays of event objects in HTTP
/// POSTs, one at a time, on the thread pool. After a 2xx answer the last sequence number sent is written to
/// analytics.delivered; anything else leaves it, so the same events go again at the next try (in this run or the
/// next). <see cref="Tick"/> runs on the game thread; the upload itself never does.
/// </summary>
internal sealed class CollectorUploader
{
    // Without a handler of the run's, every uploader in the process shares one client and its connections.
    private static readonly Lazy<HttpClient> Shared = new(() => HttpClients.Create(null, () => new SocketsHttpHandler()));

    private readonly HttpClient? _given;

    private readonly EventLogFiles _files;
    private readonly EventLogWriter _writer;
    private readonly Logger _log;
    private readonly Uri _collector;
    private readonly TimeSpan _timeout;
    private readonly int _batchSize;
    private readonly double _interval;
    private long _delivered;
    private volatile bool _busy;
    private volatile bool _lastFailed;
    private bool _waitingForOutcome;
    private double _nextAttempt;
    private bool _reportedFailure;
    // Where the first undelivered line starts, valid while it follows the line of sequence number _hintAfter.
    private (string File, long Offset, long After)? _hint;

    /// <param name="handler">The run's HTTP handler (<see cref="Engine.Hosting.HostOptions.HttpHandler"/>), or null to connect directly.</param>
    public CollectorUploader(EventLogFiles files, EventLogWriter writer, AnalyticsOptions options, Logger log, HttpMessageHandler? handler)
    {
        if (handler is not null) _given = HttpClients.Create(handler, () => new SocketsHttpHandler());
        _files = files;
        _writer = writer;
        _log = log;
        _collector = options.CollectorAddress!;
        _timeout = TimeSpan.FromSeconds(options.UploadTimeoutSeconds);
        _batchSize = options.BatchSize;
        _interval = options.UploadIntervalSeconds;
        _delivered = DeliveredMark.Read(files.Delivered);
    }

    /// <summary>Sequence number of the last event the collector accepted.</summary>
    public long Delivered => Interlocked.Read(ref _delivered);

    /// <summary>
    /// Game thread, once a frame: when no upload is running, the network is reachable, there is something to send
    /// and the wait since the last upload is over, starts the next one. <paramref name="now"/> is unscaled seconds.
    /// </summary>
    public void Tick(double now, bool online)
    {
        if (_busy) return;
        if (_waitingForOutcome)
        {
            _waitingForOutcome = false;
            // Catching up sends the next batch at once; a failure or a caught-up queue waits an interval.
            bool more = !_lastFailed && _writer.LastSequence > Delivered;
            _nextAttempt = more ? now : now + _interval;
        }
        if (!online || now < _nextAttempt || _writer.LastSequence <= Delivered) return;
        _busy = true;
        _waitingForOutcome = true;
        _ = Task.Run(SendNextBatchAsync);
    }

    /// <summary>Worker thread. Never throws.</summary>
    private async Task SendNextBatchAsync()
    {
        try
        {
            // Everything up to this number is on disk already: the writer counts an event only once it is written.
            long written = _writer.LastSequence;
            var batch = ReadBatch();
            if (batch.Lines.Count == 0)
            {
                // Only deleting old files (KeptFiles) loses written events; stop looking for them.
                _lastFailed = false;
                if (written > Delivered)
                {
                    _log.Warning($"Analytics: events {Delivered + 1} to {written} were deleted before the collector took them.");
                    Interlocked.Exchange(ref _delivered, written);
                    DeliveredMark.Write(_files.Delivered, written);
                }
                return;
            }
            if (batch.First > Delivered + 1)
                _log.Warning($"Analytics: events {Delivered + 1} to {batch.First - 1} were deleted before the collector took them.");
            string? problem = await PostAsync(batch.Lines).ConfigureAwait(false);
            if (problem is not null)
            {
                _lastFailed = true;
                if (!_reportedFailure) _log.Warning($"Analytics: the collector at {_collector} did not take {batch.Lines.Count} events ({problem}); they stay queued and are sent again later.");
                _reportedFailure = true;
                return;
            }
            Interlocked.Exchange(ref _delivered, batch.Last);
            _hint = (batch.File, batch.End, batch.Last);
            _lastFailed = false;
            if (_reportedFailure) _log.Info($"Analytics: the collector at {_collector} takes events again.");
            _reportedFailure = false;
            DeliveredMark.Write(_files.Delivered, batch.Last);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _lastFailed = true;
            _log.Warning($"Analytics: could not read or mark the queued events ({ex.Message}).");
        }
        finally
        {
            _busy = false;
        }
    }

    private sealed record Batch(List<byte[]> Lines, long First, long Last, string File, long End);

    /// <summary>Up to one batch of lines after <see cref="Delivered"/>, oldest first, from one file at most.</summary>
    private Batch ReadBatch()
    {
        long after = Delivered;
        foreach (var (key, stream) in OpenFiles())
        {
            using (stream)
            {
                long from = 0;
                if (_hint is { } h && h.File == key && h.After == after) from = h.Offset;
                else if (LineScanner.LastSequence(stream) is not long last || last <= after) continue;
                var lines = new List<byte[]>();
                long firstSeq = 0, lastSeq = after, end = from;
                foreach (var line in LineScanner.Lines(stream, from))
                {
                    if (EventLine.SequenceOf(line.Bytes) is not long seq || seq <= after) { end = line.End; continue; }
                    lines.Add(line.Bytes);
                    if (firstSeq == 0) firstSeq = seq;
                    lastSeq = seq;
                    end = line.End;
                    if (lines.Count == _batchSize) break;
                }
                if (lines.Count > 0) return new Batch(lines, firstSeq, lastSeq, key, end);
            }
        }
        return new Batch([], 0, after, "", 0);
    }

    /// <summary>
    /// Every event file, oldest first, each opened already, with a key that names that very file: rolled-over files
    /// by path (they never change), the current one by path and roll-over count. Opening happens under the writer's
    /// lock, so the current file cannot be renamed between listing and opening; the open handle then follows it.
    /// </summary>
    private List<(string Key, FileStream Stream)> OpenFiles()
    {
        var opened = new List<(string, FileStream)>();
        lock (_writer.Lock)
        {
            foreach (var (_, path) in _files.RolledFiles())
                if (EventLogFiles.OpenShared(path) is { } s) opened.Add((path, s));
            if (EventLogFiles.OpenShared(_files.Current) is { } current) opened.Add(($"{_files.Current}#{_writer.Generation}", current));
        }
        return opened;
    }

    /// <summary>Null when the collector answered 2xx; otherwise what went wrong.</summary>
    private async Task<string?> PostAsync(List<byte[]> lines)
    {
        var body = new MemoryStream();
        body.WriteByte((byte)'[');
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) body.WriteByte((byte)',');
            body.Write(lines[i]);
        }
        body.WriteByte((byte)']');
        using var content = new ByteArrayContent(body.GetBuffer(), 0, (int)body.Length);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = Encoding.UTF8.WebName };
        using var timeout = new CancellationTokenSource(_timeout);
        try
        {
            using var response = await (_given ?? Shared.Value).PostAsync(_collector, content, timeout.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return $"no answer within {_timeout.TotalSeconds:0.###} s";
        }
        catch (HttpRequestException ex)
        {
            return "connection failed: " + ex.Message;
        }
    }
}

using System.Text.Json;

namespace Packages.Tests.Analytics;

/// <summary>
/// A collector on the given routes (in memory, or a real loopback server): answers every POST to
/// <see cref="Path"/> with <see cref="Status"/> and keeps the sequence numbers of each batch it answered with a 2xx,
/// in arrival order.
/// </summary>
public sealed class Collector
{
    public const string Path = "/collect/";

    private readonly List<long[]> _accepted = new();
    private readonly Lock _lock = new();
    private int _requests;

    public Collector(IRoutes routes)
    {
        Address = new Uri(routes.Root, Path);
        routes.Map(Path, Receive);
    }

    public Uri Address { get; }

    /// <summary>Status code of the next answers; 200 unless a test says otherwise.</summary>
    public int Status { get; set; } = 200;

    public int Requests => Volatile.Read(ref _requests);

    public IReadOnlyList<long[]> AcceptedBatches
    {
        get { lock (_lock) return _accepted.ToArray(); }
    }

    public IEnumerable<long> AcceptedSequences => AcceptedBatches.SelectMany(b => b);

    private Reply Receive(Received request)
    {
        using var body = JsonDocument.Parse(request.Body);
        int status = Status;
        if (request.Method == "POST" && request.ContentType?.StartsWith("application/json", StringComparison.Ordinal) == true
            && status is >= 200 and < 300)
        {
            var seqs = body.RootElement.EnumerateArray().Select(e => e.GetProperty("seq").GetInt64()).ToArray();
            lock (_lock) _accepted.Add(seqs);
        }
        Interlocked.Increment(ref _requests);
        return Reply.Empty(status);
    }
}

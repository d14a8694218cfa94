namespace Engine.Platform;

/// <summary>The headless host's opener: opens nothing and keeps the links in order, for tests and automation to read.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _links = new();
    private readonly Lock _lock = new();

    /// <summary>A copy of the links opened so far, oldest first; safe to read from any thread.</summary>
    public IReadOnlyList<string> Links
    {
        get { lock (_lock) return _links.ToArray(); }
    }

    public void Open(string link)
    {
        lock (_lock) _links.Add(link);
    }
}

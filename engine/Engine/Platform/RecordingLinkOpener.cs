namespace Engine.Platform;

/// <summary>
/// The headless host's opener: opens nothing and keeps the links in order, for tests and automation to read. It
/// reports a handler for exactly the schemes it was given, so a test can play a machine with an app installed.
/// </summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _links = new();
    private readonly Lock _lock = new();
    private readonly HashSet<string> _handledSchemes;

    /// <param name="handledSchemes">Schemes (any case) this opener answers as having a registered program.</param>
    public RecordingLinkOpener(IEnumerable<string>? handledSchemes = null) =>
        _handledSchemes = new HashSet<string>(handledSchemes ?? [], StringComparer.OrdinalIgnoreCase);

    /// <summary>A copy of the links opened so far, oldest first; safe to read from any thread.</summary>
    public IReadOnlyList<string> Links
    {
        get { lock (_lock) return _links.ToArray(); }
    }

    public void Open(string link)
    {
        lock (_lock) _links.Add(link);
    }

    public bool HasHandlerFor(string scheme) => _handledSchemes.Contains(scheme);
}

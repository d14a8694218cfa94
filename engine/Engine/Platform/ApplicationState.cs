using Engine.Core;

namespace Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalArea,
}

/// <summary>Run-wide facts and requests: playing or authoring, quitting, links, network, data directory.</summary>
public sealed class ApplicationState
{
    private readonly EngineContext _context;

    internal ApplicationState(EngineContext context)
    {
        _context = context;
        IsPlaying = context.Options.IsPlaying;
        OfflineOverride = context.Options.Offline ? true : null;
    }

    /// <summary>False in authoring mode (the layout editor), true when the game runs.</summary>
    public bool IsPlaying { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>True forces "not reachable"; false forces reachable; null asks the operating system.</summary>
    public bool? OfflineOverride { get; set; }

    public string DataDirectory => _context.Options.DataDirectory;

    public void RequestQuit() => QuitRequested = true;
}

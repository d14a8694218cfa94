using Engine.Core;

namespace Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalArea,
}

/// <summary>Run-wide facts and requests: playing or authoring, quitting, links, network, data directory. Game thread.</summary>
public sealed class ApplicationState
{
    /// <summary>How long the operating system's network answer is reused, in milliseconds of wall time.</summary>
    private const long ReachabilityCacheMs = 1000;

    private readonly EngineContext _context;
    private NetworkReachability _osReachability;
    private long _osReachabilityAt = long.MinValue;

    internal ApplicationState(EngineContext context)
    {
        _context = context;
        IsPlaying = context.Options.IsPlaying;
        OfflineOverride = context.Options.Offline ? true : null;
        LinkOpener = context.Options.LinkOpener ?? new SystemLinkOpener();
        EngineVersion = MakeEngineVersion(context.Options.ApplicationName);
    }

    /// <summary>False in authoring mode (the layout editor), true when the game runs.</summary>
    public bool IsPlaying { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>True forces "not reachable"; false forces reachable; null asks the operating system.</summary>
    public bool? OfflineOverride { get; set; }

    public string DataDirectory => _context.Options.DataDirectory;

    /// <summary>Where accepted links go: the host's choice unless <see cref="Hosting.HostOptions.LinkOpener"/> names one.</summary>
    public ILinkOpener LinkOpener { get; internal set; }

    /// <summary>"NAME Engine 1.0 (.NET 10.0.1)": the application's name (<see cref="Hosting.HostOptions.ApplicationName"/>), the engine's and the runtime's versions.</summary>
    public string EngineVersion { get; }

    /// <summary>"Windows", "macOS", "Linux", or the operating system's own description elsewhere.</summary>
    public static string PlatformName { get; } =
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "macOS"
        : OperatingSystem.IsLinux() ? "Linux"
        : System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>
    /// The override when set; otherwise the operating system's answer (an interface that is up and is not the
    /// loopback or a tunnel), asked at most once a second so polling it every frame stays cheap.
    /// </summary>
    public NetworkReachability InternetReachability
    {
        get
        {
            if (OfflineOverride is { } offline) return offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalArea;
            long now = Environment.TickCount64;
            if (now - _osReachabilityAt >= ReachabilityCacheMs)
            {
                _osReachability = NetworkProbe.FromOperatingSystem();
                _osReachabilityAt = now;
            }
            return _osReachability;
        }
    }

    /// <summary>True when requests must fail without trying: the game was told it is offline.</summary>
    internal bool ForcedOffline => OfflineOverride == true;

    /// <summary>The host ends the frame loop after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Hands an http, https, market or fb link to <see cref="LinkOpener"/>. Anything else is refused with one warning
    /// and nothing opens; a failure to launch is a warning too. Returns whether the link was handed over.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        var link = LinkPolicy.Check(url, out string reason);
        if (link is null)
        {
            _context.Log.Warning($"OpenUrl refused '{LinkPolicy.ForLog(url)}': {reason}.");
            return false;
        }
        try
        {
            LinkOpener.Open(link);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _context.Log.Warning($"OpenUrl could not open '{link}': {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Asks <see cref="LinkOpener"/> whether a program is registered for <paramref name="scheme"/>. A name that is
    /// not a link scheme (letters, then letters, digits, "+", "-" or ".") is answered false without asking; a
    /// failure to read the registrations is a warning and the answer false.
    /// </summary>
    public bool HasLinkHandler(string? scheme)
    {
        if (!LinkPolicy.IsSchemeName(scheme))
        {
            _context.Log.Warning($"HasLinkHandler: '{LinkPolicy.ForLog(scheme)}' is not a link scheme.");
            return false;
        }
        try
        {
            return LinkOpener.HasHandlerFor(scheme.ToLowerInvariant());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _context.Log.Warning($"HasLinkHandler could not read the handlers of '{scheme}': {ex.Message}");
            return false;
        }
    }

    private static string MakeEngineVersion(string applicationName)
    {
        var v = typeof(ApplicationState).Assembly.GetName().Version ?? new Version(1, 0);
        return $"{applicationName} Engine {v.Major}.{v.Minor} (.NET {Environment.Version})";
    }
}

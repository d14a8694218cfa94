using Engine.Core;

namespace Engine.Platform;

/// <summary>The running application for game code: quitting, links, network, versions. Game thread.</summary>
public static class Application
{
    private static ApplicationState S => EngineContext.Current.Application;

    /// <summary>False in authoring mode (the layout editor), true when the game runs.</summary>
    public static bool IsPlaying => S.IsPlaying;

    /// <summary>Asks the host to end the frame loop after this frame; quit handlers run before it closes.</summary>
    public static void Quit() => S.RequestQuit();

    /// <summary>The per-user directory of preferences, the log and other saved data.</summary>
    public static string DataPath => S.DataDirectory;

    /// <summary>"NAME Engine 1.0 (.NET 10.0.1)", NAME being the application's (see <see cref="Hosting.HostOptions.ApplicationName"/>).</summary>
    public static string EngineVersion => S.EngineVersion;

    /// <summary>"Windows", "macOS" or "Linux".</summary>
    public static string Platform => ApplicationState.PlatformName;

    /// <summary>NotReachable when the game runs offline (<c>--offline</c>) or the system has no usable network interface.</summary>
    public static NetworkReachability InternetReachability => S.InternetReachability;

    /// <summary>Opens an http, https, market:// or fb:// link; anything else is refused with a warning. True when handed to the opener.</summary>
    public static bool OpenUrl(string url) => S.OpenUrl(url);

    /// <summary>Why <see cref="OpenUrl"/> would refuse <paramref name="url"/>, or null when it would open it. Needs no running game: settings check their links with it as they load.</summary>
    public static string? LinkProblem(string url) => LinkPolicy.Check(url, out string reason) is null ? reason : null;

    /// <summary>
    /// Whether the system has a program registered for links of <paramref name="scheme"/> ("fb", no colon), the
    /// desktop's stand-in for "is that app installed". Reads the registrations only; starts nothing.
    /// </summary>
    public static bool HasLinkHandler(string scheme) => S.HasLinkHandler(scheme);
}

using Engine.Core;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>Everything a host needs to know about a run, in one place.</summary>
public sealed class HostOptions
{
    public SceneCatalog Scenes { get; init; } = new();

    public ResourceCatalog Resources { get; init; } = new();

    /// <summary>Scene loaded before the first frame; null starts with an empty scene.</summary>
    public string? StartScene { get; init; }

    /// <summary>The name given when a program names none.</summary>
    public const string DefaultApplicationName = "Game";

    /// <summary>
    /// The program's name, as the per-user data directory, the web requests' user agent and the engine version
    /// string show it: letters, digits, '-', '_' and '.', since it goes into a folder name and a user-agent product token.
    /// </summary>
    public string ApplicationName
    {
        get => _applicationName;
        init => _applicationName = ApplicationNameProblem(value) is { } problem
            ? throw new ArgumentException($"Application name '{value}' {problem}.", nameof(ApplicationName))
            : value;
    }

    private readonly string _applicationName = DefaultApplicationName;

    /// <summary>Preference store, log file and analytics live here.</summary>
    public string DataDirectory
    {
        // Worked out only when asked: a run given its own directory never touches the per-user one.
        get => _dataDirectory ??= DefaultDataDirectory(ApplicationName);
        init => _dataDirectory = value;
    }

    private string? _dataDirectory;

    public ScreenProfile Screen { get; init; } = ScreenProfile.DesktopDefault;

    /// <summary>Network reported as unreachable regardless of the operating system.</summary>
    public bool Offline { get; init; }

    /// <summary>
    /// Carries every HTTP exchange of the run: web requests, the design-data feed, the analytics collector. Null (a
    /// shipped game) gives each of them its own socket handler; a test gives an in-memory one. The host never disposes it.
    /// </summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>Receives the links the game opens; null uses the host's own (the system's handler, or a recorder headless).</summary>
    public ILinkOpener? LinkOpener { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>
    /// Compiles the program's own code on background threads from the first shown frame on (see <see cref="CodeWarmUp"/>),
    /// so a designed wait pays for what the next scenes would spend compiling. For a played game; a short headless run
    /// would only share its cores with it.
    /// </summary>
    public bool WarmUpCode { get; init; }

    /// <summary>
    /// The quality level the stored preferences ask for, or null for the engine's default. Called once when the
    /// host starts, with its context current and before the platform opens, so what a window fixes when it opens
    /// (anti-aliasing) follows the stored choice.
    /// </summary>
    public Func<int?>? StoredQualityLevel { get; init; }

    /// <summary>False runs in authoring mode: no game is playing, authoring-only handlers are active.</summary>
    public bool IsPlaying { get; init; } = true;

    /// <summary>True (tests) lets a failing handler's exception escape the frame; false logs it and keeps running.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>
    /// True fills the frame's UI draw list even when the host's renderer draws nothing (the headless host), so tests
    /// can look at it; a headless run of the game turns it off to save the time. Layout and pointer routing work
    /// from the laid-out rectangles either way.
    /// </summary>
    public bool DrawListsWithoutRenderer { get; init; } = true;

    /// <summary>Headless frame time in seconds of the virtual clock.</summary>
    public double FrameTime { get; init; } = 1.0 / 60.0;

    public bool LogToConsole { get; init; } = true;

    /// <summary>The lowest level the console shows: warnings and errors unless asked for more (--verbose).</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>Writes log.txt in the data directory: info lines and above, rolled over at 1 MiB (see <see cref="FileLogSink"/>).</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>
    /// The per-user data directory of <paramref name="applicationName"/>: $XDG_DATA_HOME/NAME, else ~/.local/share/NAME
    /// (LocalApplicationData on Windows); worked out, not made (the host makes it, or says it cannot).
    /// </summary>
    public static string DefaultDataDirectory(string applicationName) =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), applicationName);

    private static string? ApplicationNameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "is empty";
        if (!name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return "may hold only letters, digits, '-', '_' and '.'";
        // "." or ".." would put the data directory on the per-user folder itself, or above it.
        return name.Trim('.').Length == 0 ? "is only dots" : null;
    }
}

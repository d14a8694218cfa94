using Engine.Core;
using Engine.Hosting;

namespace TestSupport;

/// <summary>
/// A real headless host on a virtual clock with a throw-away data directory, for one test. Build the scene in
/// code (directly or through <see cref="Scenes"/>), drive it with <see cref="Frames"/> or <see cref="Seconds"/>,
/// then assert. Failing handlers throw out of the frame that ran them. Each frame advances the virtual clock by
/// <c>frameTime</c> seconds (1/60 unless a test needs other frame rates; <see cref="HeadlessHost.FrameTime"/> changes it between frames). <c>isPlaying: false</c> runs in authoring mode.
/// Links go to a <see cref="Engine.Platform.RecordingLinkOpener"/> unless <c>linkOpener</c> names another. HTTP goes
/// through <c>network</c> when given (the run's handler), so <see cref="Until"/> can wait for its answers.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(Action<SceneCatalog>? scenes = null, string? startScene = null, ResourceCatalog? resources = null,
        string? dataDirectory = null, bool rethrow = true, Engine.Platform.ScreenProfile? screen = null, bool offline = false,
        double frameTime = 1.0 / 60.0, bool isPlaying = true, Engine.Platform.ILinkOpener? linkOpener = null,
        InMemoryNetwork? network = null)
    {
        Network = network;
        var catalog = new SceneCatalog();
        scenes?.Invoke(catalog);
        OwnsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "ds-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions
        {
            Scenes = catalog,
            Resources = resources ?? new ResourceCatalog(),
            StartScene = startScene,
            DataDirectory = DataDirectory,
            RethrowExceptions = rethrow,
            LogToConsole = false,
            Screen = screen ?? Engine.Platform.ScreenProfile.DesktopDefault,
            Offline = offline,
            FrameTime = frameTime,
            IsPlaying = isPlaying,
            LinkOpener = linkOpener,
            HttpHandler = network,
        });
        Host.Context.Log.AddSink(LogCapture);
        Host.Start();
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public Engine.Platform.SimulatedInput Input => Host.Injected;

    public CaptureLogSink LogCapture { get; } = new();

    public string DataDirectory { get; }

    public InMemoryNetwork? Network { get; }

    private bool OwnsDataDirectory { get; }

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Seconds(double seconds) => Host.Advance(seconds);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of virtual time.
    /// Before each frame, answers of the <see cref="Network"/> that other threads are still reading are waited for, so
    /// they reach the game before that frame however busy the machine. Work the game hands to
    /// its own worker threads is not on this clock: wait for it with <see cref="WallClock.FramesUntil"/>.
    /// </summary>
    public void Until(Func<bool> condition, double maxSeconds = 10, string? because = null)
    {
        int limit = (int)Math.Ceiling(maxSeconds / Host.FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Network?.Settle();
            Host.RunFrame();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"Condition not met within {maxSeconds} s{(because is null ? "" : ": " + because)}.");
    }

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDataDirectory)
        {
            try { Directory.Delete(DataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}

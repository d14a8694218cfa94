using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Automation;

/// <summary>
/// What a running command can use: the host's frames, injected input, the engine context, the log since the
/// runner was created, and object paths. Only members every host has are used, so the same scenario runs on
/// the headless host's virtual clock and on a wall-clock host. Use it on the thread that drives the host.
/// </summary>
public sealed class ScenarioRun
{
    // Float rounding of the per-frame delta must not cost an extra frame.
    private const double TimeTolerance = 1e-6;

    private readonly GameHost _host;
    private readonly CaptureLogSink _log;

    internal ScenarioRun(GameHost host, CaptureLogSink log)
    {
        _host = host;
        _log = log;
    }

    public EngineContext Context => _host.Context;

    /// <summary>Input that commands inject; the host merges it into every frame it polls.</summary>
    public SimulatedInput Input => _host.Injected;

    /// <summary>Keys a <c>press</c> put down that no <c>release</c> has let up yet; the runner lets them up when the run ends.</summary>
    public HashSet<Key> PressedKeys { get; } = new();

    /// <summary>Log lines written since the runner was created, oldest first.</summary>
    public IReadOnlyList<LogLine> LogLines => _log.Lines;

    /// <summary>Runs one frame; false (and no frame) once the game asked to quit.</summary>
    public bool RunFrame()
    {
        if (_host.ShouldQuit) return false;
        _host.RunFrame();
        return true;
    }

    /// <summary>Runs <paramref name="count"/> frames, fewer if the game quits; false when it did.</summary>
    public bool RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            if (!RunFrame()) return false;
        return !_host.ShouldQuit;
    }

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> of unscaled time have passed (the clock behind
    /// <see cref="Time.UnscaledNow"/>, so a paused game still advances it). Zero runs no frame; any positive
    /// span runs at least one. False when the game quit first.
    /// </summary>
    public bool RunFor(double seconds)
    {
        var time = _host.Context.Time;
        double until = time.UnscaledTime + seconds - TimeTolerance;
        while (time.UnscaledTime < until)
            if (!RunFrame()) return false;
        return !_host.ShouldQuit;
    }

    /// <summary>Finds the object a path names; see <see cref="ObjectPathResolver"/> for the rules.</summary>
    public PathResolution Resolve(string path, bool includeInactive = false) =>
        ObjectPathResolver.Resolve(_host.Context, path, includeInactive);
}

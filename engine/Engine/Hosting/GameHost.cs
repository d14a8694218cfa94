using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Owns the lifecycle of one run: start-up, the frame loop, quitting. Variants (headless, desktop) override the
/// hooks that supply a clock, input, a renderer and an audio device; everything else is shared.
/// </summary>
public abstract class GameHost : IDisposable
{
    private IInputSource? _input;
    private IRenderer? _renderer;
    private FileLogSink? _fileLog;
    private bool _started;
    private bool _warmUpStarted;
    private bool _emitsDraws;
    private bool _shutDown;

    protected GameHost(HostOptions options)
    {
        Options = options;
        string? unwritable = null;
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            unwritable = ex.Message;
        }
        Context = new EngineContext(options);
        if (options.LogToConsole) Context.Log.AddSink(new ConsoleLogSink(options.ConsoleLogLevel));
        if (options.LogToFile && unwritable is null)
        {
            try
            {
                Context.Log.AddSink(_fileLog = new FileLogSink(Path.Combine(options.DataDirectory, "log.txt")));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                unwritable = ex.Message;
            }
        }
        // The game plays on without its folder: the log goes to the console and the preferences stay in memory.
        if (unwritable is not null)
            Context.Log.Warning($"The data directory '{options.DataDirectory}' cannot be written ({unwritable}); this run logs to the console only and cannot save.");
    }

    public HostOptions Options { get; }

    /// <summary>log.txt, when the run writes one; a crash report goes there without passing the console.</summary>
    public FileLogSink? LogFile => _fileLog;

    public EngineContext Context { get; }

    public bool IsRunning => _started && !_shutDown;

    /// <summary>Seconds of unscaled time for the next frame: the virtual clock's step or the wall clock's.</summary>
    protected abstract double NextFrameDelta();

    /// <summary>
    /// Input injected by code (tests, the automation runner). The headless host uses only this; the desktop host
    /// lays it over the real devices.
    /// </summary>
    public SimulatedInput Injected { get; } = new();

    protected virtual IInputSource CreateInput() => Injected;

    protected virtual IRenderer CreateRenderer() => NullRenderer.Instance;

    protected virtual Audio.IAudioDevice CreateAudioDevice() => Audio.SilentAudioDevice.Instance;

    /// <summary>After the context exists and before the start scene loads: open a window, load fonts.</summary>
    protected virtual void PrepareToRun() { }

    /// <summary>Called after a frame is complete; the desktop host swaps buffers here.</summary>
    protected virtual void Present() { }

    /// <summary>True when the platform asks the game to close (the window's close button).</summary>
    protected virtual bool PlatformWantsToQuit => false;

    protected virtual void OnShutDown() { }

    protected IInputSource InputSource => _input ?? throw new InvalidOperationException("The host has not started.");

    /// <summary>Prepares the platform and loads the start scene; frames can run afterwards.</summary>
    public void Start()
    {
        if (_started) return;
        Context.MakeCurrent();
        ApplyStoredQuality();
        PrepareToRun();
        _input = CreateInput();
        _renderer = CreateRenderer();
        _emitsDraws = _renderer is not NullRenderer || Options.DrawListsWithoutRenderer;
        Context.Audio.Device = CreateAudioDevice();
        _started = true;
        if (Options.StartScene is { } scene) Context.Scenes.LoadNow(scene);
    }

    private void ApplyStoredQuality()
    {
        if (Options.StoredQualityLevel?.Invoke() is not { } level) return;
        Context.Quality.SetLevel(level);
        Context.Log.Info($"Quality level from the stored preferences: {QualityState.Names[Context.Quality.Level]}.");
    }

    /// <summary>The game asked to quit or the platform wants to close.</summary>
    public bool ShouldQuit => Context.Application.QuitRequested || PlatformWantsToQuit;

    /// <summary>Runs frames until the game or the platform asks to quit, then shuts down.</summary>
    public void Run()
    {
        Start();
        while (!ShouldQuit) RunFrame();
        ShutDown();
    }

    /// <summary>One frame of the loop, in a fixed order that both hosts share.</summary>
    public void RunFrame()
    {
        if (!_started) Start();
        var c = Context;
        c.MakeCurrent();
        c.Time.BeginFrame(NextFrameDelta());

        c.Input.BeginFrame(InputSource);
        c.Scenes.CompleteFinishedLoads();
        c.Objects.Lifecycle.RunPendingStarts();
        RunFixedSteps(c);
        c.GameThread.Drain();
        c.UI.ProcessPointers();
        c.UI.ProcessKeyboard();

        foreach (var s in c.Objects.Lifecycle.LiveSnapshot())
            if (s.Handlers.Update && s.IsActiveAndEnabled) c.Guard(s, nameof(Script.OnUpdate), static s => s.OnUpdate(), s);
        c.Routines.StepFrame();
        c.Invoker.RunDue();
        c.Objects.PromoteDueDestroys();
        foreach (var s in c.Objects.Lifecycle.LiveSnapshot())
            if (s.Handlers.LateUpdate && s.IsActiveAndEnabled) c.Guard(s, nameof(Script.OnLateUpdate), static s => s.OnLateUpdate(), s);

        c.Animation.Sample(c.Time.DeltaTime);
        c.Audio.Update(c.Time.UnscaledDeltaTime);
        c.UI.Layout();
        if (_emitsDraws) c.UI.EmitDraws();
        c.Rendering.BeginFrame();
        foreach (var s in c.Objects.Lifecycle.LiveSnapshot())
            if (s.Handlers.Gui && s.IsActiveAndEnabled) c.Guard(s, nameof(Script.OnGui), static s => s.OnGui(), s);
        _renderer!.RenderFrame(c);

        c.Routines.StepEndOfFrame();
        c.Objects.ProcessDestroys();
        c.Scenes.ProcessPendingLoads();
        c.Prefs.FlushIfDirty();
        Present();
        // After the first frame is shown, so the compiling threads never hold up the first picture.
        if (Options.WarmUpCode && !_warmUpStarted)
        {
            _warmUpStarted = true;
            _ = CodeWarmUp.Start();
        }
    }

    private static void RunFixedSteps(EngineContext c)
    {
        const int maxStepsPerFrame = 8;
        var t = c.Time;
        t.FixedAccumulator += t.DeltaTime;
        int steps = 0;
        while (t.FixedAccumulator >= TimeState.FixedStep - 1e-7 && steps < maxStepsPerFrame)
        {
            t.FixedAccumulator -= TimeState.FixedStep;
            steps++;
            t.InFixedStep = true;
            try
            {
                foreach (var s in c.Objects.Lifecycle.LiveSnapshot())
                    if (s.Handlers.FixedStep && s.IsActiveAndEnabled) c.Guard(s, nameof(Script.OnFixedStep), static s => s.OnFixedStep(), s);
                c.Physics.Step(TimeState.FixedStep);
                // After the step, so the next step's handlers and physics see what a per-frame clip would show them
                // when a frame holds one step.
                c.Animation.SampleFixedStep(TimeState.FixedStep);
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
        if (steps == maxStepsPerFrame) t.FixedAccumulator = Math.Min(t.FixedAccumulator, TimeState.FixedStep);
    }

    /// <summary>Quit handlers, the last preference flush, then the platform goes away. Safe to call twice.</summary>
    public void ShutDown()
    {
        if (_shutDown || !_started) { _shutDown = true; return; }
        _shutDown = true;
        var c = Context;
        c.MakeCurrent();
        foreach (var s in c.Objects.Lifecycle.LiveSnapshot()) c.Guard(s, nameof(Script.OnApplicationQuit), static s => s.OnApplicationQuit(), s);
        c.Prefs.FlushIfDirty(shuttingDown: true);
        c.Audio.ShutDown();
        OnShutDown();
    }

    public void Dispose()
    {
        ShutDown();
        _fileLog?.Dispose();
        EngineContext.ClearCurrent(Context);
        GC.SuppressFinalize(this);
    }
}

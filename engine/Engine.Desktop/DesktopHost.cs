using System.Diagnostics;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the game in a desktop window: wall-clock frames, real keyboard, mouse, touch and gamepad (with the
/// injected input laid over them), GPU drawing. The window opens in <see cref="GameHost.Start"/>, at the size of
/// <see cref="HostOptions.Screen"/>; resizing it updates the screen state (and so the orientation). F11 toggles
/// fullscreen; Escape is left to the game; closing the window quits. Everything runs on the thread that calls
/// <see cref="GameHost.Start"/>, which must be the one that runs the frames.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private readonly DesktopWindowOptions _window;
    private readonly Stopwatch _clock = new();
    private double _lastFrameTime;
    private RaylibRenderer? _renderer;
    private bool _windowOpen;
    private float? _viewDpi;
    private Engine.Core.Scene? _shownScene;

    public DesktopHost(HostOptions options, DesktopWindowOptions? window = null) : base(options) =>
        _window = window ?? new DesktopWindowOptions();

    /// <summary>The renderer's caches, for tests and benchmarks; null before the window opens.</summary>
    internal RaylibRenderer? Renderer => _renderer;

    protected override double NextFrameDelta()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double delta = now - _lastFrameTime;
        _lastFrameTime = now;
        return delta;
    }

    /// <summary>
    /// Opens the window. Anti-aliasing is a property of the window, so the quality level current at this point
    /// decides it until the next start.
    /// </summary>
    protected override void PrepareToRun()
    {
        DisplayCheck.ThrowIfUnavailable();
        var flags = (ConfigFlags)0;
        if (_window.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (_window.VSync) flags |= ConfigFlags.VSyncHint;
        if (Context.Rendering.Quality.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var size = Options.Screen;
        // A simulated device (a density other than the desktop's) keeps its density, so a window showing a phone
        // still classifies as a phone; the desktop's own window reports the display's scaled density.
        if (size.Dpi != ScreenProfile.DesktopDefault.Dpi) _viewDpi ??= size.Dpi;
#pragma warning disable RS0030 // before the first frame: nothing runs yet that a pause between tries could hold up
        WindowOpening.Open(() =>
        {
            Raylib.InitWindow(size.Width, size.Height, _window.Title);
            return Raylib.IsWindowReady();
        }, Thread.Sleep, Context.Log);
#pragma warning restore RS0030
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_window.TargetFps);
        ReportScreenSize();
        _renderer = new RaylibRenderer(Context.Log);
        _clock.Restart();
        _lastFrameTime = 0;
    }

    protected override IInputSource CreateInput() => new DesktopInput(Injected);

    protected override IRenderer CreateRenderer() => _renderer ?? throw new InvalidOperationException("The window is not open.");

    protected override Engine.Audio.IAudioDevice CreateAudioDevice() => Audio.RaylibAudioDevice.Create(Context.Log);

    /// <summary>Shows the frame the renderer drew, waits for the frame rate, collects window events.</summary>
    protected override void Present()
    {
        if (!_windowOpen) return;
        Raylib.EndDrawing();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        ReportScreenSize();
        NoteFirstFrameOfScene();
    }

    /// <summary>
    /// Logs when each scene's first frame reached the screen, in seconds since the process started: how long the
    /// player waited for the start-up screen, the menu or a level, with the runtime's own start-up included.
    /// </summary>
    private void NoteFirstFrameOfScene()
    {
        var scene = Context.Scenes.Active;
        if (scene == _shownScene) return;
        _shownScene = scene;
        using var process = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process's start time is wall time, in local time
        double seconds = (DateTime.Now - process.StartTime).TotalSeconds;
#pragma warning restore RS0030
        Context.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame of scene {scene.Name} shown {seconds:0.000} s after the process started."));
    }

    /// <summary>
    /// Gives the window the size of <paramref name="view"/> and from now on reports its density instead of the
    /// display's, so a window a fraction of a device's size classifies like that device (an authoring tool previews
    /// phones and tablets this way). The screen state takes the view at once. Game thread.
    /// </summary>
    public void ShowView(ScreenProfile view)
    {
        _viewDpi = view.Dpi;
        if (_windowOpen) Raylib.SetWindowSize(view.Width, view.Height);
        Context.Screen.Set(view);
    }

    protected override bool PlatformWantsToQuit => _windowOpen && Raylib.WindowShouldClose();

    protected override void OnShutDown()
    {
        _renderer?.Dispose();
        _renderer = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }

    private void ReportScreenSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return; // minimised: keep the last real size
        float dpi = _viewDpi ?? 96f * Raylib.GetWindowScaleDPI().X;
        Context.Screen.Set(new ScreenProfile(w, h, dpi));
    }
}

using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Support;

/// <summary>
/// A real desktop host with a window and a throw-away data directory, for one test. Frames run as fast as the
/// machine allows (no frame-rate wait, no vsync). Without a display (none set, and no Xvfb to start one, or
/// CI=true, which never skips), construction fails with the reason.
/// </summary>
internal sealed class DesktopGame : IDisposable
{
    public DesktopGame(ScreenProfile? screen = null, int quality = 2, Action? buildScene = null)
    {
        if (DisplayCheck.Problem() is { } problem)
            throw new Xunit.Sdk.XunitException("This test opens a window. " + problem);
        DataDirectory = Path.Combine(Path.GetTempPath(), "ds-desktop-test-" + Guid.NewGuid().ToString("N"));
        var scenes = new SceneCatalog();
        if (buildScene is not null) scenes.Add("Test", _ => buildScene());
        Host = new DesktopHost(new HostOptions
        {
            Scenes = scenes,
            StartScene = buildScene is null ? null : "Test",
            DataDirectory = DataDirectory,
            RethrowExceptions = true,
            LogToConsole = false,
            LogToFile = false,
            Screen = screen ?? ScreenProfile.DesktopDefault,
        }, new DesktopWindowOptions { TargetFps = 0, VSync = false });
        Host.Context.Quality.Level = quality;
        Host.Context.Log.AddSink(LogCapture);
        Host.Start();
    }

    public DesktopHost Host { get; }

    public EngineContext Context => Host.Context;

    public string DataDirectory { get; }

    public CaptureLogSink LogCapture { get; } = new();

    /// <summary>Adds a script that draws into the immediate-mode GUI list every frame.</summary>
    public void PaintEachFrame(Action<DrawList2D> paint)
    {
        Context.MakeCurrent();
        new GameObject("Painter").AddComponent<GuiPainter>().Paint = paint;
    }

    private sealed class GuiPainter : Script
    {
        public Action<DrawList2D>? Paint { get; set; }

        protected internal override void OnGui() => Paint?.Invoke(EngineContext.Current.Rendering.Gui);
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>Requests a capture and runs the frame that fulfils it.</summary>
    public ScreenCapture Capture(string? pngPath = null)
    {
        Context.MakeCurrent();
        var capture = pngPath is null ? Screenshot.Capture() : Screenshot.CaptureToFile(pngPath);
        Host.RunFrame();
        Assert.True(capture.IsDone, "The capture should complete within the frame it was requested in.");
        Assert.True(capture.Succeeded, capture.Error);
        return capture;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}

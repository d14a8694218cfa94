namespace Engine.Hosting;

/// <summary>
/// Runs the game with a virtual clock that moves a fixed step per frame, with no window, GPU or sound device.
/// Input comes from <see cref="GameHost.Injected"/>, set by tests and the automation runner.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(HostOptions options) : base(options)
    {
        // Never a browser: links are only recorded (Context.Application.LinkOpener) unless the options name an opener.
        Context.Application.LinkOpener = options.LinkOpener ?? new Platform.RecordingLinkOpener();
    }

    protected override double NextFrameDelta() => Options.FrameTime;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs as many frames as the virtual clock needs to cover <paramref name="seconds"/> (at least one).</summary>
    public void Advance(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / Options.FrameTime - 1e-6));
        RunFrames(frames);
    }
}

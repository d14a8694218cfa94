namespace Engine.Hosting;

/// <summary>
/// Runs the game with a virtual clock that moves a fixed step per frame, with no window, GPU or sound device.
/// Input comes from <see cref="GameHost.Injected"/>, set by tests and the automation runner.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private double _frameTime;

    public HeadlessHost(HostOptions options) : base(options)
    {
        FrameTime = options.FrameTime;
        // Never a browser: links are only recorded (Context.Application.LinkOpener) unless the options name an opener.
        Context.Application.LinkOpener = options.LinkOpener ?? new Platform.RecordingLinkOpener();
    }

    /// <summary>
    /// Seconds of the virtual clock each frame covers, from <see cref="HostOptions.FrameTime"/> on. Changing it between
    /// frames plays on at another frame rate, as a desktop's frames change length.
    /// </summary>
    public double FrameTime
    {
        get => _frameTime;
        set
        {
            if (!double.IsFinite(value) || value <= 0.0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A headless frame covers a positive number of seconds.");
            _frameTime = value;
        }
    }

    protected override double NextFrameDelta() => _frameTime;

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs as many frames as the virtual clock needs to cover <paramref name="seconds"/> (at least one).</summary>
    public void Advance(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / _frameTime - 1e-6));
        RunFrames(frames);
    }
}

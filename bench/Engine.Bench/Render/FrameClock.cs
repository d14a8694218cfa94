using System.Diagnostics;

namespace Engine.Bench.Render;

/// <summary>
/// Wall time and this process's CPU time (every thread, the software rasteriser's too) over the measured frames.
/// On a shared machine the CPU time is the steadier figure: waiting for a core does not count.
/// </summary>
internal sealed class FrameClock
{
    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;
    private TimeSpan _cpu;

    public void Start()
    {
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _wall.Start();
    }

    public void Stop()
    {
        _wall.Stop();
        _cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
    }

    /// <summary>"wall cpu": milliseconds per frame of each.</summary>
    public string PerFrame(int frames) => FormattableString.Invariant($"{_wall.Elapsed.TotalMilliseconds / frames:R} {_cpu.TotalMilliseconds / frames:R}");
}

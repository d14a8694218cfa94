using Engine.Desktop;
using Engine.Hosting;

namespace DrivingSchool;

/// <summary>Chooses the host of a run: the one place that knows which hosts this build has.</summary>
internal static class HostFactory
{
    /// <summary>The headless host on a virtual clock, or the desktop window.</summary>
    public static GameHost Create(bool headless, HostOptions options) =>
        headless ? new HeadlessHost(options) : new DesktopHost(options);
}

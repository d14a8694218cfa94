using Engine.Hosting;

namespace DrivingSchool;

/// <summary>Chooses the host of a run: the one place that knows which hosts this build has.</summary>
internal static class HostFactory
{
    /// <summary>The host for <paramref name="headless"/>, or null (after saying why on stderr) when this build has none.</summary>
    public static GameHost? Create(bool headless, HostOptions options)
    {
        if (headless) return new HeadlessHost(options);
        Console.Error.WriteLine("DrivingSchool: the game window arrives with the presentation work; run with --headless for now.");
        return null;
    }
}

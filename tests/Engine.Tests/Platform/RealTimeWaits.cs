using Engine.Tests.Support;

namespace Engine.Tests.Platform;

/// <summary>Frame loops for work that happens outside the virtual clock (sockets, worker threads).</summary>
internal static class RealTimeWaits
{
    /// <summary>Runs frames, sleeping briefly between them, until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of wall time.</summary>
    public static void FramesUntil(this TestGame game, Func<bool> condition, double seconds = 10, string because = "")
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"Not done within {seconds} s of wall time. {because}");
            game.Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits in wall time without running frames.</summary>
    public static void WallTimeUntil(Func<bool> condition, double seconds = 10, string because = "")
    {
        if (!SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(seconds)))
            throw new Xunit.Sdk.XunitException($"Not true within {seconds} s of wall time. {because}");
    }
}

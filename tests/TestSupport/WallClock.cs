namespace TestSupport;

/// <summary>
/// Waits for work that happens outside the virtual clock: real sockets, other processes, and the game's own worker
/// threads (a file read, the design-data sync's thread, the analytics uploader) even when their requests are answered
/// in memory. The limit only turns a hang into a failure; it is no claim about speed.
/// </summary>
public static class WallClock
{
    /// <summary>Runs <paramref name="step"/> (one frame, usually) until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of wall time.</summary>
    public static void Until(Func<bool> condition, Action step, double seconds = 10, string because = "")
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var spin = new SpinWait();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new Xunit.Sdk.XunitException($"Not done within {seconds} s of wall time. {because}");
            step();
            // Lets the threads doing the work run between steps on a busy machine.
            spin.SpinOnce(sleep1Threshold: -1);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, letting the game's in-memory answers (if any) reach it before each.</summary>
    public static void FramesUntil(this TestGame game, Func<bool> condition, double seconds = 10, string because = "") =>
        Until(condition, () =>
        {
            game.Network?.Settle();
            game.Frames(1);
        }, seconds, because);

    /// <summary>Waits without running frames.</summary>
    public static void Until(Func<bool> condition, double seconds = 10, string because = "") =>
        Until(condition, () => { }, seconds, because);
}

using CsCheck;

namespace TestSupport;

/// <summary>
/// How long a property runs: a modest number of samples by default, so the suite stays within seconds, or
/// DRIVINGSCHOOL_FUZZ_SECONDS seconds per property when that variable is set (long fuzz runs by hand). The
/// summary line (samples run, time) goes to the given line writer.
/// </summary>
public static class FuzzBudget
{
    public const string Variable = "DRIVINGSCHOOL_FUZZ_SECONDS";

    /// <param name="threads">1 for properties that share one fixture (a server, a game); else one per processor.</param>
    public static void Sample<T>(this Gen<T> gen, Action<T> property, int iterations, Action<string> writeLine, Func<T, string>? print = null, int threads = -1)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable(Variable), out int seconds) && seconds > 0)
            gen.Sample(property, writeLine, time: seconds, threads: threads, print: print);
        else
            gen.Sample(property, writeLine, iter: iterations, threads: threads, print: print);
    }
}

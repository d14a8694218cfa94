namespace Engine.Bench;

internal static class Stats
{
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>Min/median/max of run i over baseline i: each ratio pairs the runs of one repeat.</summary>
    public static string Ratios(IReadOnlyList<double> runs, IReadOnlyList<double> baseline)
    {
        var r = runs.Zip(baseline, (a, b) => a / b).ToArray();
        return $"{r.Min():0.00}/{Median(r):0.00}/{r.Max():0.00}";
    }
}

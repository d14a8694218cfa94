using System.Globalization;

namespace Engine.Bench;

/// <summary>"--name value" options of a benchmark's command line.</summary>
internal sealed class BenchOptions(string[] args)
{
    /// <summary>
    /// A name given as the last word has no value and yields the fallback.
    /// </summary>
    public string Text(string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    /// <summary>
    /// The fallback goes through the same parse; text that is no integer throws.
    /// </summary>
    public int Int(string name, int fallback) => int.Parse(Text(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    public bool Has(string name) => Array.IndexOf(args, name) >= 0;
}

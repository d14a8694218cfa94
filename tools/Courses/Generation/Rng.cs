namespace DrivingSchool.Tools.Courses.Generation;

/// <summary>
/// SplitMix64: the same numbers for the same seed on every machine and runtime, unlike library generators whose
/// algorithm may change between releases.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, count).</summary>
    public int Below(int count) => (int)(Unit() * count);

    public bool Chance(double p) => Unit() < p;

    public float Sign() => Chance(0.5) ? 1f : -1f;
}

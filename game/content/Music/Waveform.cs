using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DrivingSchool.Content.Music;

/// <summary>
/// One cycle of a band-limited wave, read by phase with linear interpolation. Each wave is a sum of a few sine
/// harmonics, so nothing above its last harmonic is ever produced: with at most 12 harmonics a note up to
/// about 1.8 kHz stays below the 22 kHz limit of 44.1 kHz audio.
/// </summary>
internal sealed class Waveform
{
    private const int Size = 2048;
    private readonly float[] _table = new float[Size + 1]; // one guard point: _table[Size] == _table[0]

    private Waveform(int harmonics, Func<int, double> amplitude)
    {
        var cycle = new double[Size];
        for (int n = 1; n <= harmonics; n++)
        {
            double a = amplitude(n);
            if (a == 0) continue;
            for (int i = 0; i < Size; i++) cycle[i] += a * Math.Sin(2 * Math.PI * n * i / Size);
        }
        double peak = cycle.Max(Math.Abs);
        for (int i = 0; i < Size; i++) _table[i] = (float)(cycle[i] / peak);
        _table[Size] = _table[0];
    }

    public static readonly Waveform Sine = new(1, _ => 1);

    /// <summary>Odd harmonics falling as 1/n², alternating in sign: hollow and mellow.</summary>
    public static readonly Waveform Triangle = new(9, n => n % 2 == 0 ? 0 : (n / 2 % 2 == 0 ? 1.0 : -1.0) / (n * n));

    /// <summary>All harmonics as 1/n with an extra gentle roll-off: a saw without its buzz, for pads and stabs.</summary>
    public static readonly Waveform SoftSaw = new(12, n => 1.0 / n / (1 + (n / 6.0) * (n / 6.0)));

    /// <summary>
    /// Adds <paramref name="gain"/> times the wave at <paramref name="hz"/> to every sample of <paramref name="into"/>,
    /// starting at phase 0. The phase is a 32-bit fraction of a cycle that wraps by itself; its top 11 bits pick
    /// the table point and the rest interpolate.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTo(Span<float> into, double hz, int sampleRate, float gain)
    {
        const int fractionBits = 32 - 11; // Size == 1 << 11
        const float fractionScale = 1f / (1 << fractionBits);
        uint step = (uint)(hz / sampleRate * 4294967296.0);
        uint phase = 0;
        // The index is at most Size − 1 by construction (top 11 bits), so the guard point keeps at + 1 in range.
        ref float table = ref MemoryMarshal.GetArrayDataReference(_table);
        for (int i = 0; i < into.Length; i++)
        {
            int at = (int)(phase >> fractionBits);
            float f = (phase & ((1u << fractionBits) - 1)) * fractionScale;
            float a = Unsafe.Add(ref table, at);
            into[i] += gain * (a + (Unsafe.Add(ref table, at + 1) - a) * f);
            phase += step;
        }
    }
}

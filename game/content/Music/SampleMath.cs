using System.Numerics;
using System.Runtime.CompilerServices;

namespace DrivingSchool.Content.Music;

/// <summary>The inner loops every bus shares, on whole vectors of samples where the hardware has them.</summary>
internal static class SampleMath
{
    /// <summary>into[i] += from[i] × gain for every i of <paramref name="into"/> (from is at least as long).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= into.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(into[i..]) + new Vector<float>(from[i..]) * g).CopyTo(into[i..]);
        }
        for (; i < into.Length; i++) into[i] += from[i] * gain;
    }

    /// <summary>The largest |sample| of <paramref name="samples"/>.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}

using System.Runtime.CompilerServices;

namespace DrivingSchool.Content.Music;

/// <summary>
/// A mono bus of a looping clip: one part (pad, bass, drums...) before it is placed in the stereo mix.
/// Everything on it is circular: a sound that runs past the end carries on from the start, and the filter treats
/// the last frame as the one before the first. A loop rendered this way joins its end to its start as smoothly as
/// any two neighbouring frames.
/// </summary>
internal sealed class LoopBus
{
    public LoopBus(int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A loop needs at least one frame.");
        Samples = new float[frames];
    }

    public float[] Samples { get; }

    public int Frames => Samples.Length;

    /// <summary>Adds one sample at <paramref name="frame"/> (0 ≤ frame &lt; 2 × Frames).</summary>
    public void Add(int frame, float value)
    {
        if (frame >= Frames) frame -= Frames;
        Samples[frame] += value;
    }

    /// <summary>Adds a sound from <paramref name="startFrame"/> (0 ≤ start &lt; Frames), wrapping past the end.</summary>
    public void AddVoice(int startFrame, ReadOnlySpan<float> voice)
    {
        int first = Math.Min(voice.Length, Frames - startFrame);
        SampleMath.AddScaled(Samples.AsSpan(startFrame, first), voice[..first], 1f);
        var rest = voice[first..];
        SampleMath.AddScaled(Samples.AsSpan(0, rest.Length), rest, 1f);
    }

    /// <summary>
    /// One-pole low-pass at <paramref name="cutoffHz"/> (at least 20 Hz). The filter first runs over the loop's
    /// last frames to reach the state it has at the end, so the start follows on from the end; its memory fades
    /// by e^−2π·cutoff·t, far below a sample's resolution within the warm-up.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(double cutoffHz, int sampleRate)
    {
        if (cutoffHz < 20) throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "Low-pass cut-offs start at 20 Hz.");
        float a = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate));
        int warmUp = Math.Min(Frames, (int)(sampleRate / cutoffHz * 8));
        var x = Samples;
        float y = 0f;
        for (int i = Frames - warmUp; i < Frames; i++) y += a * (x[i] - y);
        for (int i = 0; i < x.Length; i++) x[i] = y += a * (x[i] - y);
    }
}

using System.Runtime.CompilerServices;

namespace DrivingSchool.Content.Music;

/// <summary>
/// A stereo mix bus for a looping clip. Everything on it is circular: a sound that runs past the end carries on
/// from the start, and the filter and echo treat the last frame as the one before the first. A loop rendered
/// this way joins its end to its start as smoothly as any two neighbouring frames.
/// </summary>
internal sealed class LoopBuffer
{
    public LoopBuffer(int frames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A loop needs at least one frame.");
        Left = new float[frames];
        Right = new float[frames];
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int Frames => Left.Length;

    /// <summary>Adds a mono sample at <paramref name="frame"/> (0 ≤ frame &lt; 2 × Frames) with the two channel gains.</summary>
    public void Add(int frame, float value, float left, float right)
    {
        if (frame >= Frames) frame -= Frames;
        Left[frame] += value * left;
        Right[frame] += value * right;
    }

    /// <summary>Adds a mono sound from <paramref name="startFrame"/> (0 ≤ start &lt; Frames), wrapping past the end.</summary>
    public void AddVoice(int startFrame, ReadOnlySpan<float> voice, float left, float right)
    {
        int first = Math.Min(voice.Length, Frames - startFrame);
        SampleMath.AddScaled(Left.AsSpan(startFrame, first), voice[..first], left);
        SampleMath.AddScaled(Right.AsSpan(startFrame, first), voice[..first], right);
        var rest = voice[first..];
        SampleMath.AddScaled(Left.AsSpan(0, rest.Length), rest, left);
        SampleMath.AddScaled(Right.AsSpan(0, rest.Length), rest, right);
    }

    /// <summary>Constant-power gains for <paramref name="pan"/> −1 (left) .. 1 (right).</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        return ((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    public void MixInto(LoopBuffer target, float gain)
    {
        SampleMath.AddScaled(target.Left, Left, gain);
        SampleMath.AddScaled(target.Right, Right, gain);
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
        float l = 0f, r = 0f;
        for (int i = Frames - warmUp; i < Frames; i++)
        {
            l += a * (Left[i] - l);
            r += a * (Right[i] - r);
        }
        for (int i = 0; i < Frames; i++)
        {
            Left[i] = l += a * (Left[i] - l);
            Right[i] = r += a * (Right[i] - r);
        }
    }

    /// <summary>
    /// Ping-pong echo: <paramref name="repeats"/> copies, each <paramref name="delayFrames"/> later than the one
    /// before and <paramref name="feedback"/> times as loud, alternating between the channels. Earlier parts of the
    /// loop echo into its start.
    /// </summary>
    public void Echo(int delayFrames, float feedback, int repeats)
    {
        var dryLeft = (float[])Left.Clone();
        var dryRight = (float[])Right.Clone();
        float gain = 1f;
        for (int k = 1; k <= repeats; k++)
        {
            gain *= feedback;
            bool swap = k % 2 == 1;
            int shift = (int)((long)delayFrames * k % Frames);
            AddShifted(Left, swap ? dryRight : dryLeft, shift, gain);
            AddShifted(Right, swap ? dryLeft : dryRight, shift, gain);
        }

        // into[i] += from[i − shift] around the loop: the tail of from lands on the start of into.
        static void AddShifted(float[] into, float[] from, int shift, float gain)
        {
            int n = into.Length;
            SampleMath.AddScaled(into.AsSpan(shift), from.AsSpan(0, n - shift), gain);
            SampleMath.AddScaled(into.AsSpan(0, shift), from.AsSpan(n - shift), gain);
        }
    }

    /// <summary>Interleaved stereo frames scaled so the loudest sample is <paramref name="peak"/>.</summary>
    public float[] ToInterleaved(float peak)
    {
        float loudest = Math.Max(SampleMath.Peak(Left), SampleMath.Peak(Right));
        float scale = loudest > 0f ? peak / loudest : 0f;
        var samples = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            samples[2 * i] = Left[i] * scale;
            samples[2 * i + 1] = Right[i] * scale;
        }
        return samples;
    }
}

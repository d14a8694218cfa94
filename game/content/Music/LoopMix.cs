namespace DrivingSchool.Content.Music;

/// <summary>
/// The stereo mix of a looping clip: buses placed left to right, with their echoes, all circular like the buses
/// (an echo of the loop's end lands on its start). Becomes the clip's interleaved samples, normalised.
/// </summary>
internal sealed class LoopMix
{
    public LoopMix(int frames)
    {
        Left = new float[frames];
        Right = new float[frames];
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public int Frames => Left.Length;

    /// <summary>Adds <paramref name="bus"/> at <paramref name="gain"/>, placed at <paramref name="pan"/> −1 (left) .. 1 (right).</summary>
    public void Add(LoopBus bus, float gain, float pan = 0f) => AddShifted(bus, 0, gain, pan);

    /// <summary>
    /// Ping-pong echo of <paramref name="bus"/>: <paramref name="repeats"/> copies, each <paramref name="delayFrames"/>
    /// later than the one before and <paramref name="feedback"/> times as loud, alternately to the left and right.
    /// </summary>
    public void AddEcho(LoopBus bus, float gain, int delayFrames, float feedback, int repeats)
    {
        for (int k = 1; k <= repeats; k++)
        {
            gain *= feedback;
            AddShifted(bus, (int)((long)delayFrames * k % Frames), gain, k % 2 == 1 ? -0.7f : 0.7f);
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

    /// <summary>Constant-power gains for <paramref name="pan"/> −1 (left) .. 1 (right).</summary>
    private static (float Left, float Right) PanGains(float pan)
    {
        double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        return ((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    // mix[i] += bus[i − shift] around the loop: the tail of the bus lands on the start of the mix.
    private void AddShifted(LoopBus bus, int shift, float gain, float pan)
    {
        var (left, right) = PanGains(pan);
        AddChannel(Left, bus.Samples, shift, gain * left);
        AddChannel(Right, bus.Samples, shift, gain * right);

        static void AddChannel(float[] into, float[] from, int shift, float gain)
        {
            int n = into.Length;
            SampleMath.AddScaled(into.AsSpan(shift), from.AsSpan(0, n - shift), gain);
            SampleMath.AddScaled(into.AsSpan(0, shift), from.AsSpan(n - shift), gain);
        }
    }
}

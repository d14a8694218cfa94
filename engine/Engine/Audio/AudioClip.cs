namespace Engine.Audio;

/// <summary>
/// Immutable PCM sound: interleaved float samples in −1..1 (values beyond are clipped on output), one or two
/// channels. Made in code; the game synthesises its music and sounds.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A clip of a copy of <paramref name="samples"/> (<paramref name="channels"/> interleaved, at least one frame).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Audio clips are mono (1) or stereo (2).");
        if (sampleRate is < 1000 or > 192_000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate is in frames per second, 1000..192000 (44100 is usual).");
        if (samples.Length == 0)
            throw new ArgumentException($"Clip '{name}' has no samples; it needs at least one frame.", nameof(samples));
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames.", nameof(samples));
        int bad = Array.FindIndex(samples, s => !float.IsFinite(s));
        if (bad >= 0)
            throw new ArgumentException($"Sample {bad} of clip '{name}' is {samples[bad]}; samples must be finite.", nameof(samples));
        return new AudioClip(name, (float[])samples.Clone(), channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}

using Engine.Audio;

namespace DrivingSchool.Content.Music;

/// <summary>
/// The button click: 50 ms, mono. A 1.8 kHz tick over a 900 Hz knock, both dying within a few milliseconds, with
/// a breath of noise on the attack. It starts and ends at 0 and its samples sum to 0 (no DC offset).
/// </summary>
internal static class ClickSound
{
    public const string ClipName = "Click";

    public const double Seconds = 0.05;

    public static AudioClip Build()
    {
        int rate = MusicLibrary.SampleRate;
        int frames = (int)(Seconds * rate);
        var samples = new float[frames];
        var window = new float[frames];
        var noise = new Noise(0xC11Cu);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            double tick = Math.Sin(2 * Math.PI * 1800 * t) * Math.Exp(-t / 0.006);
            double knock = 0.45 * Math.Sin(2 * Math.PI * 900 * t) * Math.Exp(-t / 0.012);
            double breath = 0.15 * noise.Next() * Math.Exp(-t / 0.0015);
            window[i] = (float)Window(t);
            samples[i] = (float)(tick + knock + breath) * window[i];
        }

        // Take out the offset in the window's own shape, which keeps both ends at 0.
        double offset = samples.Sum(s => (double)s) / window.Sum(w => (double)w);
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            samples[i] -= (float)(offset * window[i]);
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        for (int i = 0; i < frames; i++) samples[i] *= MusicLibrary.PeakLevel / peak;
        return AudioClip.FromSamples(ClipName, samples, 1, rate);
    }

    /// <summary>Half-cosine rise over the first millisecond and fall over the last 15 ms.</summary>
    private static double Window(double t)
    {
        const double rise = 0.001, fall = 0.015;
        if (t < rise) return 0.5 - 0.5 * Math.Cos(Math.PI * t / rise);
        double left = Seconds - t;
        return left < fall ? 0.5 - 0.5 * Math.Cos(Math.PI * Math.Max(0, left) / fall) : 1;
    }
}

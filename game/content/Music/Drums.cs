namespace DrivingSchool.Content.Music;

/// <summary>
/// Kick, snare and hi-hat drawn from pitched sines and filtered noise. Every hit has a fixed length and a fade
/// that reaches 0 at its end, so a hit placed before the loop's last beat is silent by the loop's end.
/// </summary>
internal sealed class Drums(int sampleRate, uint seed)
{
    private const double KickSeconds = 0.32;
    private const double SnareSeconds = 0.2;
    private const double HatSeconds = 0.05;

    private readonly Noise _noise = new(seed);

    /// <summary>A sine falling from 150 Hz to 45 Hz with a fast decay: the thump of a bass drum.</summary>
    public void Kick(LoopBus into, int frame, float velocity)
    {
        int frames = (int)(KickSeconds * sampleRate);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / sampleRate;
            double hz = 45 + 105 * Math.Exp(-t / 0.04);
            phase += hz / sampleRate;
            float level = Shape(t, KickSeconds, 0.002, 0.11);
            into.Add(frame + i, (float)Math.Sin(2 * Math.PI * phase) * level * velocity);
        }
    }

    /// <summary>A short 185 Hz body under a burst of brightened noise.</summary>
    public void Snare(LoopBus into, int frame, float velocity)
    {
        int frames = (int)(SnareSeconds * sampleRate);
        float smooth = 0f;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / sampleRate;
            float noise = _noise.Next();
            smooth += 0.35f * (noise - smooth); // keep the middle of the noise, lose the hiss above ~3 kHz
            float body = (float)Math.Sin(2 * Math.PI * 185 * t) * Shape(t, SnareSeconds, 0.001, 0.05);
            float rattle = smooth * 1.6f * Shape(t, SnareSeconds, 0.001, 0.06);
            into.Add(frame + i, (0.55f * body + 0.45f * rattle) * velocity);
        }
    }

    /// <summary>A tick of high-passed noise.</summary>
    public void Hat(LoopBus into, int frame, float velocity)
    {
        int frames = (int)(HatSeconds * sampleRate);
        float low = 0f;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / sampleRate;
            float noise = _noise.Next();
            low += 0.25f * (noise - low);
            into.Add(frame + i, (noise - low) * Shape(t, HatSeconds, 0.0005, 0.012) * velocity);
        }
    }

    /// <summary>A linear rise over <paramref name="attack"/>, an exponential decay, and a taper to 0 at <paramref name="length"/>.</summary>
    private static float Shape(double t, double length, double attack, double decay)
    {
        double rise = t < attack ? t / attack : 1;
        return (float)(rise * Math.Exp(-t / decay) * (1 - t / length));
    }
}

using System.Runtime.CompilerServices;

namespace DrivingSchool.Content.Music;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level 0..1). A note is held for a number of seconds,
/// then releases from whatever level it reached; the release falls as a square, so it meets 0 flat and the note
/// ends in silence, never on a step.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Seconds from the note's start to silence when held for <paramref name="hold"/> seconds.</summary>
    public double Length(double hold) => hold + Release;

    /// <summary>Multiplies each sample of <paramref name="voice"/> (frame 0 = the note's start) by the envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> voice, int sampleRate, double hold)
    {
        int holdFrames = Math.Min(voice.Length, (int)Math.Round(hold * sampleRate));
        int attackFrames = Math.Max(1, (int)(Attack * sampleRate));
        double decayStep = (1 - Sustain) / Math.Max(1, Decay * sampleRate);
        double level = 0;
        int i = 0;
        for (; i < holdFrames; i++)
        {
            level = i < attackFrames ? (double)i / attackFrames : Math.Max(Sustain, 1 - (i - attackFrames) * decayStep);
            voice[i] *= (float)level;
        }

        // Release from the level reached: level × (1 − r)², r from 0 to 1 over the release time.
        double releaseStep = 1.0 / Math.Max(1, Release * sampleRate);
        for (double r = 0; i < voice.Length; i++, r += releaseStep)
            voice[i] *= r >= 1 ? 0f : (float)(level * (1 - r) * (1 - r));
    }
}

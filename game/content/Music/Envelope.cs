using System.Runtime.CompilerServices;

namespace DrivingSchool.Content.Music;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level 0..1). A note is held for a number of seconds,
/// then releases from whatever level it reached; the release falls as a square so the note fades out without a
/// corner and ends at exactly 0.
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
        int attack = Math.Min(holdFrames, (int)(Attack * sampleRate));
        int decay = Math.Min(holdFrames - attack, (int)(Decay * sampleRate));
        int at = 0;
        double level = 0, step = 1.0 / Math.Max(1, (int)(Attack * sampleRate));
        for (; at < attack; at++, level += step) voice[at] *= (float)level;
        level = attack == (int)(Attack * sampleRate) ? 1 : level;
        step = (1 - Sustain) / Math.Max(1, (int)(Decay * sampleRate));
        for (int end = attack + decay; at < end; at++, level -= step) voice[at] *= (float)level;
        if (at < holdFrames) level = Sustain;
        for (; at < holdFrames; at++) voice[at] *= (float)level;

        // Release: level × (1 − r)², r from 0 to 1 over the release time.
        double r = 0, rStep = 1.0 / Math.Max(1, Release * sampleRate);
        for (; at < voice.Length; at++, r += rStep) voice[at] *= r >= 1 ? 0f : (float)(level * (1 - r) * (1 - r));
    }
}

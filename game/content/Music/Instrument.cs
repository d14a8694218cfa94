using System.Buffers;

namespace DrivingSchool.Content.Music;

/// <summary>One wave of an instrument: its frequency as a multiple of the note's, and its share of the sound.</summary>
internal readonly record struct Partial(Waveform Wave, double Ratio, float Gain);

/// <summary>A voice made of a few partials under one envelope.</summary>
internal sealed class Instrument(Envelope envelope, params Partial[] partials)
{
    public Envelope Envelope { get; } = envelope;

    /// <summary>
    /// Adds one note to <paramref name="into"/> from <paramref name="startFrame"/> (0 ≤ start &lt; loop length),
    /// held <paramref name="holdSeconds"/> then released; the note wraps past the loop's end.
    /// </summary>
    public void Play(LoopBus into, int sampleRate, int startFrame, double holdSeconds, double hz, float velocity)
    {
        int frames = Math.Min(into.Frames, (int)Math.Ceiling(Envelope.Length(holdSeconds) * sampleRate));
        // Long notes would each be a large-object allocation (and a full collection now and then): borrow instead.
        var rented = ArrayPool<float>.Shared.Rent(frames);
        var voice = rented.AsSpan(0, frames);
        voice.Clear();
        foreach (var p in partials) p.Wave.AddTo(voice, hz * p.Ratio, sampleRate, p.Gain * velocity);
        Envelope.Apply(voice, sampleRate, holdSeconds);
        into.AddVoice(startFrame, voice);
        ArrayPool<float>.Shared.Return(rented);
    }
}

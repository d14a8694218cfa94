using Engine.Audio;

namespace DrivingSchool.Content.Music;

/// <summary>
/// The levels' loop: 8 bars at 112 beats per minute (17.1 s) on Am–F–C–G. Four-on-the-floor kick, snare on
/// beats 2 and 4, off-beat hats and a small fill at the end; a pumping eighth-note bass, off-beat chord stabs and
/// a bright lead with an echo. Upbeat without getting in the way of driving.
/// </summary>
internal static class DrivingTheme
{
    public const string ClipName = "DrivingTheme";

    private static readonly Tempo Tempo = new(BeatsPerMinute: 112, SampleRate: MusicLibrary.SampleRate, Bars: 8);

    private static readonly (string Stab, string Bass)[] Progression =
    [
        ("A3 C4 E4", "A2"),  // Am
        ("A3 C4 F4", "F2"),  // F
        ("G3 C4 E4", "C3"),  // C
        ("G3 B3 D4", "G2"),  // G
        ("A3 C4 E4", "A2"),
        ("A3 C4 F4", "F2"),
        ("G3 C4 E4", "C3"),
        ("G3 B3 D4", "G2"),
    ];

    private static readonly string[] Lead =
    [
        "E5/0.5 E5/0.5 G5/0.5 A5/1 G5/0.5 E5/1",
        "F5/0.5 E5/0.5 C5/1 A4/1 C5/1",
        "E5/0.5 G5/0.5 C6/1 B5/0.5 G5/0.5 E5/1",
        "D5/1 G5/0.5 B5/0.5 A5/1 G5/1",
        "A5/0.5 G5/0.5 E5/0.5 G5/0.5 A5/1 C6/1",
        "C6/0.5 A5/0.5 F5/1 A5/0.5 C6/0.5 A5/1",
        "G5/0.5 E5/0.5 C5/1 E5/0.5 G5/0.5 E5/1",
        "D5/1 B4/1 D5/1 r/1",
    ];

    /// <summary>Eighth-note bass figure of one bar: 0 plays the root, 12 the octave above.</summary>
    private static readonly int[] BassFigure = [0, 0, 12, 0, 0, 0, 12, 0];

    private static readonly Instrument Stab = new(new Envelope(0.005, 0.15, 0.35, 0.12),
        new Partial(Waveform.SoftSaw, 0.996, 0.5f), new Partial(Waveform.SoftSaw, 1.004, 0.5f));

    private static readonly Instrument Bass = new(new Envelope(0.004, 0.12, 0.55, 0.05),
        new Partial(Waveform.SoftSaw, 1, 0.6f), new Partial(Waveform.Sine, 1, 0.7f));

    private static readonly Instrument LeadVoice = new(new Envelope(0.01, 0.2, 0.6, 0.15),
        new Partial(Waveform.Triangle, 1, 0.8f), new Partial(Waveform.Sine, 2, 0.2f));

    public static AudioClip Build()
    {
        int rate = Tempo.SampleRate;
        var drums = new LoopBus(Tempo.LoopFrames);
        var bass = new LoopBus(Tempo.LoopFrames);
        var stabs = new LoopBus(Tempo.LoopFrames);
        var lead = new LoopBus(Tempo.LoopFrames);

        PlayDrums(drums);
        for (int bar = 0; bar < Progression.Length; bar++)
        {
            double start = bar * Tempo.BeatsPerBar;
            int root = Pitch.Midi(Progression[bar].Bass);
            var figure = BassFigure.Select((offset, i) => new NoteEvent(start + i * 0.5, 0.5, root + offset, offset == 0 ? 1f : 0.8f));
            Sequencer.Play(bass, Tempo, Bass, figure, legato: 0.8);
            int[] chord = Pitch.Chord(Progression[bar].Stab);
            for (int beat = 0; beat < Tempo.BeatsPerBar; beat++)
                Sequencer.Play(stabs, Tempo, Stab, Sequencer.Chord(start + beat + 0.5, 0.5, chord, 0.25f), legato: 0.6);
        }
        Sequencer.Play(lead, Tempo, LeadVoice, Sequencer.Bars(Lead, 0.45f), legato: 0.85);
        bass.LowPass(900, rate);
        stabs.LowPass(2500, rate);

        var mix = new LoopMix(Tempo.LoopFrames);
        mix.Add(drums, 0.9f);
        mix.Add(bass, 0.5f);
        mix.Add(stabs, 0.7f, pan: -0.3f);
        mix.AddEcho(stabs, 0.7f, delayFrames: (int)(0.031 * rate), feedback: 0.3f, repeats: 2);
        mix.Add(lead, 0.6f, pan: 0.2f);
        mix.AddEcho(lead, 0.6f, delayFrames: Tempo.FrameAt(0.75), feedback: 0.35f, repeats: 3);
        return AudioClip.FromSamples(ClipName, mix.ToInterleaved(MusicLibrary.PeakLevel), 2, rate);
    }

    /// <summary>
    /// Hits stay clear of the loop's end: the last beat's snare and hat are over before it, so the loop restarts
    /// on the kick of bar 1 from silence.
    /// </summary>
    private static void PlayDrums(LoopBus into)
    {
        var kit = new Drums(Tempo.SampleRate, seed: 0x5EED_D21Eu);
        for (int beat = 0; beat < Tempo.Beats; beat++)
        {
            kit.Kick(into, Tempo.FrameAt(beat), 1f);
            if (beat % 2 == 1) kit.Snare(into, Tempo.FrameAt(beat), 0.7f);
            kit.Hat(into, Tempo.FrameAt(beat + 0.5), 0.35f);
        }
        // Fill into the loop's restart: two quick snares on the last beat's second and third sixteenths.
        kit.Snare(into, Tempo.FrameAt(Tempo.Beats - 0.75), 0.45f);
        kit.Snare(into, Tempo.FrameAt(Tempo.Beats - 0.5), 0.55f);
    }
}

using Engine.Audio;

namespace DrivingSchool.Content.Music;

/// <summary>
/// The menu's loop: 8 bars at 90 beats per minute (21.3 s) in C major. A soft, low-passed pad holds each bar's
/// chord, a round bass plays the root and a note above it, and a bell-like melody with a ping-pong echo floats
/// on top. Calm enough to sit under the menus for minutes.
/// </summary>
internal static class MenuTheme
{
    public const string ClipName = "MenuTheme";

    private static readonly Tempo Tempo = new(BeatsPerMinute: 90, SampleRate: MusicLibrary.SampleRate, Bars: 8);

    // Per bar: the pad's three upper notes (close voicing, moving by steps), the bass's root and its second note.
    private static readonly (string Pad, string Bass)[] Progression =
    [
        ("G3 B3 E4", "C3 G2"),  // Cmaj7
        ("G3 C4 E4", "A2 E3"),  // Am7
        ("A3 C4 E4", "F2 C3"),  // Fmaj7
        ("B3 D4 E4", "G2 D3"),  // G6
        ("G3 B3 E4", "C3 G2"),  // Cmaj7
        ("G3 B3 D4", "E2 B2"),  // Em7
        ("A3 C4 E4", "F2 C3"),  // Fmaj7
        ("G3 C4 D4", "G2 D3"),  // Gsus4
    ];

    private static readonly string[] Melody =
    [
        "r/1 E5/0.5 G5/0.5 B5/1.5 A5/0.5",
        "G5/1.5 E5/0.5 C5/2",
        "r/1 A4/0.5 C5/0.5 E5/1 F5/1",
        "E5/1.5 D5/0.5 B4/2",
        "r/1 E5/0.5 G5/0.5 C6/1.5 B5/0.5",
        "B5/1 G5/1 E5/1 D5/1",
        "C5/1 E5/0.5 F5/0.5 A5/1.5 G5/0.5",
        "G5/1 D5/1 r/2",
    ];

    private static readonly Instrument Pad = new(new Envelope(Attack: 0.6, Decay: 0.8, Sustain: 0.8, Release: 1.2),
        new Partial(Waveform.SoftSaw, 0.997, 0.5f), new Partial(Waveform.SoftSaw, 1.003, 0.5f), new Partial(Waveform.Sine, 0.5, 0.3f));

    private static readonly Instrument Bass = new(new Envelope(0.02, 0.4, 0.6, 0.3),
        new Partial(Waveform.Sine, 1, 1f), new Partial(Waveform.Triangle, 2, 0.25f));

    private static readonly Instrument Bell = new(new Envelope(0.008, 0.45, 0.3, 0.6),
        new Partial(Waveform.Sine, 1, 1f), new Partial(Waveform.Sine, 2, 0.22f), new Partial(Waveform.Sine, 3.01, 0.06f));

    public static AudioClip Build()
    {
        int rate = Tempo.SampleRate;
        var pad = new LoopBus(Tempo.LoopFrames);
        var bass = new LoopBus(Tempo.LoopFrames);
        var melody = new LoopBus(Tempo.LoopFrames);

        for (int bar = 0; bar < Progression.Length; bar++)
        {
            double start = bar * Tempo.BeatsPerBar;
            Sequencer.Play(pad, Tempo, Pad, Sequencer.Chord(start, Tempo.BeatsPerBar, Pitch.Chord(Progression[bar].Pad), 0.3f));
            int[] bassNotes = Pitch.Chord(Progression[bar].Bass);
            Sequencer.Play(bass, Tempo, Bass, [new NoteEvent(start, 2.5, bassNotes[0]), new NoteEvent(start + 2.5, 1.5, bassNotes[1], 0.7f)], legato: 0.9);
        }
        Sequencer.Play(melody, Tempo, Bell, Sequencer.Bars(Melody, 0.5f), legato: 0.8);
        pad.LowPass(1400, rate);

        var mix = new LoopMix(Tempo.LoopFrames);
        mix.Add(pad, 1f);
        mix.AddEcho(pad, 1f, delayFrames: (int)(0.043 * rate), feedback: 0.35f, repeats: 3); // a short smear: room, not repeats
        mix.Add(bass, 0.55f);
        mix.Add(melody, 0.8f, pan: 0.15f);
        mix.AddEcho(melody, 0.8f, delayFrames: Tempo.FrameAt(0.75), feedback: 0.4f, repeats: 4);
        return AudioClip.FromSamples(ClipName, mix.ToInterleaved(MusicLibrary.PeakLevel), 2, rate);
    }
}

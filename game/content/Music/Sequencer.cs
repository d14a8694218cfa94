namespace DrivingSchool.Content.Music;

/// <summary>Writes the parts of a loop: phrases of note names, chords per bar, and the notes onto a bus.</summary>
internal static class Sequencer
{
    /// <summary>
    /// Notes one after another from <paramref name="startBeat"/>, written "E5/1 G5/0.5 r/2": a note name (or "r"
    /// for a rest), a slash and its length in beats.
    /// </summary>
    public static IEnumerable<NoteEvent> Phrase(double startBeat, string notes, float velocity = 1f)
    {
        double beat = startBeat;
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            if (slash < 0 || !double.TryParse(token.AsSpan(slash + 1), System.Globalization.CultureInfo.InvariantCulture, out double beats))
                throw new FormatException($"'{token}' should be a note and its length in beats, like \"E5/0.5\" or \"r/1\".");
            string name = token[..slash];
            if (name != "r") yield return new NoteEvent(beat, beats, Pitch.Midi(name), velocity);
            beat += beats;
        }
    }

    /// <summary>Each bar's melody, one bar after another; every bar must add up to four beats.</summary>
    public static IEnumerable<NoteEvent> Bars(IReadOnlyList<string> bars, float velocity = 1f)
    {
        for (int bar = 0; bar < bars.Count; bar++)
        {
            var notes = Phrase(bar * Tempo.BeatsPerBar, bars[bar], velocity).ToArray();
            double end = notes.Length == 0 ? bar * Tempo.BeatsPerBar : notes.Max(n => n.Beat + n.Beats);
            if (end > (bar + 1) * Tempo.BeatsPerBar + 1e-9)
                throw new FormatException($"Bar {bar + 1} (\"{bars[bar]}\") is longer than {Tempo.BeatsPerBar} beats.");
            foreach (var n in notes) yield return n;
        }
    }

    /// <summary>Every note of a chord at once.</summary>
    public static IEnumerable<NoteEvent> Chord(double beat, double beats, int[] chord, float velocity = 1f) =>
        chord.Select(midi => new NoteEvent(beat, beats, midi, velocity));

    /// <summary>
    /// Plays <paramref name="notes"/> on <paramref name="instrument"/>, each held for <paramref name="legato"/> of its
    /// written length (the envelope's release follows).
    /// </summary>
    public static void Play(LoopBus into, Tempo tempo, Instrument instrument, IEnumerable<NoteEvent> notes, double legato = 1.0)
    {
        foreach (var note in notes)
            instrument.Play(into, tempo.SampleRate, tempo.FrameAt(note.Beat), note.Beats * legato * tempo.SecondsPerBeat,
                Pitch.Hz(note.Midi), note.Velocity);
    }
}

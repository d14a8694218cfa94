namespace DrivingSchool.Content.Music;

/// <summary>Note names to MIDI numbers and frequencies: equal temperament, A4 = MIDI 69 = 440 Hz, C4 = MIDI 60.</summary>
internal static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G above C

    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>"C4", "F#3", "Bb2": a letter, an optional sharp or flat, then the octave.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
            throw new FormatException($"'{name}' is not a note name; write a letter A..G, an optional # or b, then the octave (\"F#3\").");
        int semitone = LetterSemitones[char.ToUpperInvariant(name[0]) - 'A'];
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), out int octave))
            throw new FormatException($"'{name}' has no octave number after its letter.");
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>A chord written as note names separated by spaces: "G3 B3 E4".</summary>
    public static int[] Chord(string notes) =>
        notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi).ToArray();
}

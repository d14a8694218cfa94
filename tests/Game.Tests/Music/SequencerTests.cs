/*
 * Pins down the music notation: note names become MIDI numbers, a phrase string becomes timed
 * notes, and malformed names, overfull bars and unusable tempos are refused with exceptions.
 */
using DrivingSchool.Content.Music;

namespace Game.Tests.Music;

public sealed class SequencerTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_malformed_note_name_is_refused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));

    [Fact]
    public void A_phrase_places_notes_one_after_another_and_skips_rests()
    {
        // The phrase starts at beat 4. E5 ends at 5, the half-beat rest moves the position to 5.5
        // without yielding a note, and G5 ends at 6, where C6 starts.
        var notes = Sequencer.Phrase(4, "E5/1 r/0.5 G5/0.5 C6/2").ToArray();
        Assert.Equal([4.0, 5.5, 6.0], notes.Select(n => n.Beat));
        Assert.Equal([1.0, 0.5, 2.0], notes.Select(n => n.Beats));
        Assert.Equal([76, 79, 84], notes.Select(n => n.Midi));
    }

    /// <summary>
    /// The first bar fills exactly four beats and passes; the second adds up to 3 + 2 = 5.
    /// </summary>
    [Fact]
    public void A_bar_longer_than_four_beats_is_refused() =>
        Assert.Throws<FormatException>(() => Sequencer.Bars(["C5/2 D5/2", "C5/3 D5/2"]).ToArray());

    /// <summary>
    /// 60 × 44,100 / 113 is about 23,415.9 frames, so no whole number fits.
    /// </summary>
    [Fact]
    public void A_tempo_whose_beat_is_not_a_whole_number_of_frames_is_refused() =>
        Assert.Throws<InvalidOperationException>(() => new Tempo(113, 44_100, 8).FramesPerBeat);
}

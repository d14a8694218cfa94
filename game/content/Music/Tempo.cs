namespace DrivingSchool.Content.Music;

/// <summary>Beats to frames for a loop of whole bars of 4/4 at a tempo whose beat is a whole number of frames.</summary>
internal readonly record struct Tempo(int BeatsPerMinute, int SampleRate, int Bars)
{
    public const int BeatsPerBar = 4;

    public int FramesPerBeat
    {
        get
        {
            int frames = SampleRate * 60 / BeatsPerMinute;
            if (frames * BeatsPerMinute != SampleRate * 60)
                throw new InvalidOperationException($"{BeatsPerMinute} beats per minute is not a whole number of frames at {SampleRate} Hz; the loop would drift.");
            return frames;
        }
    }

    public int Beats => Bars * BeatsPerBar;

    public int LoopFrames => Beats * FramesPerBeat;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>The frame of <paramref name="beat"/>, counted from the loop's start; beats past the end wrap.</summary>
    public int FrameAt(double beat) => (int)Math.Round(beat * FramesPerBeat) % LoopFrames;
}

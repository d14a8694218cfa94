namespace DrivingSchool.Content.Music;

/// <summary>One note of a part: when it starts and how long it lasts, in beats from the loop's start.</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity = 1f);

using System.Diagnostics;
using Engine.Audio;

namespace DrivingSchool.Content.Music;

/// <summary>
/// The game's music and click sound, synthesised in code once and shared by every later use (clips are
/// immutable). The build starts with <see cref="BuildInBackground"/>, or else the first time a clip is asked for;
/// asking for a clip before the build is done waits for it. Safe to call from any thread.
/// </summary>
public static class MusicLibrary
{
    /// <summary>Frames per second of every clip.</summary>
    public const int SampleRate = 44_100;

    /// <summary>Loudest sample of every clip: −3 dBFS, headroom for the mix of music and click.</summary>
    public const float PeakLevel = 0.70794576f;

    private static readonly Lazy<Task<Built>> Clips = new(() => Task.Run(Build), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Looping menu music, stereo.</summary>
    public static AudioClip MenuTheme => Result.Menu;

    /// <summary>Looping level music, stereo.</summary>
    public static AudioClip DrivingTheme => Result.Driving;

    /// <summary>One-shot button click, mono.</summary>
    public static AudioClip Click => Result.Click;

    /// <summary>Wall time the one build of all three clips took.</summary>
    public static TimeSpan BuildTime => Result.Time;

    /// <summary>The clips are built: asking for one returns at once.</summary>
    public static bool IsBuilt => Clips.IsValueCreated && Clips.Value.IsCompletedSuccessfully;

    /// <summary>
    /// Starts the build on a worker thread unless it has started already, and returns at once. The synthesis takes
    /// a few tenths of a second, which the game would otherwise spend before its first frame.
    /// </summary>
    public static void BuildInBackground() => _ = Clips.Value;

    private static Built Result => Clips.Value.GetAwaiter().GetResult();

    private static Built Build()
    {
        var watch = Stopwatch.StartNew();
        // The two themes are independent and take most of the time: build them side by side.
        var driving = Task.Run(Music.DrivingTheme.Build);
        var menu = Music.MenuTheme.Build();
        var click = ClickSound.Build();
        return new Built(menu, driving.GetAwaiter().GetResult(), click, watch.Elapsed);
    }

    private sealed record Built(AudioClip Menu, AudioClip Driving, AudioClip Click, TimeSpan Time);
}

using System.Diagnostics;
using Engine.Audio;

namespace DrivingSchool.Content.Music;

/// <summary>
/// The game's music and click sound, synthesised in code the first time any of them is asked for and shared by
/// every later use (clips are immutable). Safe to call from any thread; the first caller pays for the build.
/// </summary>
public static class MusicLibrary
{
    /// <summary>Frames per second of every clip.</summary>
    public const int SampleRate = 44_100;

    /// <summary>Loudest sample of every clip: −3 dBFS, headroom for the mix of music and click.</summary>
    public const float PeakLevel = 0.70794576f;

    private static readonly Lazy<Built> Clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Looping menu music, stereo.</summary>
    public static AudioClip MenuTheme => Clips.Value.Menu;

    /// <summary>Looping level music, stereo.</summary>
    public static AudioClip DrivingTheme => Clips.Value.Driving;

    /// <summary>One-shot button click, mono.</summary>
    public static AudioClip Click => Clips.Value.Click;

    /// <summary>Wall time the one build of all three clips took.</summary>
    public static TimeSpan BuildTime => Clips.Value.Time;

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

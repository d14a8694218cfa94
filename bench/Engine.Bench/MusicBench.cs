using System.Diagnostics;
using DrivingSchool.Content.Music;

namespace Engine.Bench;

/// <summary>
/// What the game's synthesised music costs at start-up: the wall time of the one cached build of the three clips
/// (a cold process, as at start-up), then the fresh builds of each clip on their own, median of several runs.
/// </summary>
internal static class MusicBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine("music: menu theme, driving theme and click, 44.1 kHz");
        Console.WriteLine($"  start-up build (cold, themes in parallel)  {MusicLibrary.BuildTime.TotalMilliseconds:F1} ms");
        Report("menu theme", () => MenuTheme.Build());
        Report("driving theme", () => DrivingTheme.Build());
        Report("click", () => ClickSound.Build());
        foreach (var clip in new[] { MusicLibrary.MenuTheme, MusicLibrary.DrivingTheme, MusicLibrary.Click })
            Console.WriteLine($"  {clip}");
        return 0;
    }

    private static void Report(string name, Func<Engine.Audio.AudioClip> build)
    {
        var times = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            var watch = Stopwatch.StartNew();
            build();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine($"  {name,-14} median {times[times.Count / 2]:F1} ms (warm)");
    }
}

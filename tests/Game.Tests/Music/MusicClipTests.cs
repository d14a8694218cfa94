/*
 * Inspects the samples of the two themes and the click for level, length, a smooth loop, silence
 * gaps and repeatable building. Cached hands out the clips held by MusicLibrary and Fresh builds
 * new ones, so most tests read the library's clip and only the repeat test compares the two.
 * Channel splits the interleaved samples where a test looks at one side alone.
 */
using DrivingSchool.Content.Music;
using Engine.Audio;

namespace Game.Tests.Music;

public sealed class MusicClipTests
{
    /// <summary>
    /// Full scale is 1, so -3 dB is 10^(-3/20), about 0.708. The 0.001 allowed around it in the
    /// tests is roughly 0.01 dB.
    /// </summary>
    private const float MinusThreeDb = 0.70794576f;

    public static TheoryData<string> Themes => new() { MenuTheme.ClipName, DrivingTheme.ClipName };

    /// <summary>
    /// A name that matches neither theme falls through to the click, here and in Cached, so a
    /// misspelt name would test the click instead of failing.
    /// </summary>
    private static AudioClip Fresh(string name) => name switch
    {
        MenuTheme.ClipName => MenuTheme.Build(),
        DrivingTheme.ClipName => DrivingTheme.Build(),
        _ => ClickSound.Build(),
    };

    private static AudioClip Cached(string name) => name switch
    {
        MenuTheme.ClipName => MusicLibrary.MenuTheme,
        DrivingTheme.ClipName => MusicLibrary.DrivingTheme,
        _ => MusicLibrary.Click,
    };

    private static float[] Channel(AudioClip clip, int channel)
    {
        var samples = clip.Samples;
        var result = new float[clip.FrameCount];
        // Samples are interleaved by frame: in a stereo clip the right sample of frame 3 is at 3 *
        // 2 + 1 = 7.
        for (int i = 0; i < result.Length; i++) result[i] = samples[i * clip.Channels + channel];
        return result;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_theme_is_a_stereo_loop_of_16_to_24_seconds_peaking_at_minus_3_dBFS(string name)
    {
        var clip = Cached(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44_100, clip.SampleRate);
        Assert.InRange(clip.Length, 16f, 24f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        float peak = clip.Samples.ToArray().Max(Math.Abs);
        Assert.InRange(peak, MinusThreeDb - 0.001f, MinusThreeDb + 0.001f);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_theme_joins_its_end_to_its_start_without_a_click(string name)
    {
        var clip = Cached(name);
        for (int c = 0; c < 2; c++)
        {
            var x = Channel(clip, c);
            int n = x.Length;
            // When the clip loops, frame 0 follows frame n - 1. A jump in value or a sudden change
            // of slope there would be heard as a click, so both are limited.
            float seam = x[0] - x[n - 1];
            float slopeAfter = x[1] - x[0];
            float slopeBefore = x[n - 1] - x[n - 2];
            Assert.True(Math.Abs(seam) < 0.01f, $"channel {c}: jump of {seam} from the last frame to the first");
            Assert.True(Math.Abs(slopeAfter - slopeBefore) < 0.01f, $"channel {c}: slope {slopeBefore} before the seam, {slopeAfter} after");
            // The seam is no rougher than the music itself: compare it with the steps between frames around it.
            float typical = Enumerable.Range(1, 2000).Max(i => Math.Abs(x[i] - x[i - 1]));
            // Despite its name, typical is the largest step among the first 2000, about 45 ms of
            // sound.
            Assert.True(Math.Abs(seam) <= typical, $"channel {c}: seam step {seam} exceeds every step of the first 2000 frames ({typical})");
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_bar_of_a_theme_sounds(string name)
    {
        var clip = Cached(name);
        var left = Channel(clip, 0);
        // A theme is taken as eight equal bars. The division rounds down, so up to seven frames at
        // the end go unchecked, and no slice runs past the array.
        int bar = left.Length / 8;
        for (int b = 0; b < 8; b++)
        {
            double rms = Math.Sqrt(left.AsSpan(b * bar, bar).ToArray().Average(s => (double)s * s));
            // An RMS of 0.05 lies about 23 dB below the peak, so a bar holding only a faint tail
            // still fails.
            Assert.True(rms > 0.05, $"bar {b + 1} of {name} is nearly silent (rms {rms:F4})");
        }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    [InlineData(ClickSound.ClipName)]
    public void Building_a_clip_twice_gives_the_same_samples(string name)
    {
        var first = Fresh(name).Samples.ToArray();
        var second = Fresh(name).Samples.ToArray();
        Assert.Equal(first.Length, second.Length);
        // The comparison is exact, without tolerance, so a build that used unseeded random numbers
        // or the clock would fail.
        Assert.True(first.AsSpan().SequenceEqual(second), $"{name} differs between two builds");
        Assert.True(first.AsSpan().SequenceEqual(Cached(name).Samples), $"the cached {name} differs from a fresh build");
    }

    [Fact]
    public void The_click_is_a_short_mono_blip_without_offset_that_starts_and_ends_at_silence()
    {
        var clip = MusicLibrary.Click;
        var x = clip.Samples.ToArray();
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.04f, 0.06f);
        Assert.InRange(x.Max(Math.Abs), MinusThreeDb - 0.001f, MinusThreeDb + 0.001f);
        // The mean of the samples is the constant offset; near zero, the wave swings evenly about
        // silence.
        Assert.True(Math.Abs(x.Average()) < 1e-4, $"DC offset {x.Average()}");
        Assert.True(Math.Abs(x[0]) < 1e-3 && Math.Abs(x[^1]) < 1e-3, $"ends at {x[0]} and {x[^1]}");
        // Most of its energy is in the first half: a click, not a tone.
        double early = x.Take(x.Length / 2).Sum(s => (double)s * s), late = x.Skip(x.Length / 2).Sum(s => (double)s * s);
        // Energy is the sum of squared samples, and the first half must hold more than ten times
        // that of the second.
        Assert.True(early > 10 * late, $"energy {early:F3} in the first half, {late:F3} in the second");
    }
}

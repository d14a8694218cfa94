/*
 * Checks AudioClip.FromSamples: how it turns an interleaved sample array into frames and seconds,
 * that it copies the array, and which shapes or values it refuses.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// A frame holds one sample per channel: 24000 stereo samples are 12000 frames, which last 1.5
    /// s at 8000 Hz.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 44100, 1f)]
    [InlineData(2, 44100, 44100, 0.5f)]
    [InlineData(2, 8000, 24000, 1.5f)]
    public void Length_counts_interleaved_frames_at_the_sample_rate(int channels, int rate, int samples, float seconds)
    {
        var clip = AudioClip.FromSamples("c", new float[samples], channels, rate);
        Assert.Equal(samples / channels, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 5);
    }

    [Fact]
    public void The_clip_keeps_its_own_copy_of_the_samples()
    {
        var samples = new[] { 0.5f, -0.5f };
        var clip = AudioClip.FromSamples("c", samples, 1, 8000);
        // Changing the caller's array after the clip is made must not reach the clip.
        samples[0] = 0f;
        Assert.Equal(0.5f, clip.Samples[0]);
    }

    [Theory]
    [InlineData(3, 44100, 6, "mono (1) or stereo (2)")]
    [InlineData(0, 44100, 6, "mono (1) or stereo (2)")]
    [InlineData(1, 500, 6, "sample rate")]
    [InlineData(2, 44100, 5, "whole number")]
    [InlineData(1, 44100, 0, "at least one frame")]
    public void Bad_shapes_are_refused_with_the_fix(int channels, int rate, int samples, string hint)
    {
        // ThrowsAny also accepts subclasses of ArgumentException, so the hint in the message is
        // what ties each row to its own rule.
        var ex = Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples("c", new float[samples], channels, rate));
        Assert.Contains(hint, ex.Message);
    }

    [Fact]
    public void A_non_finite_sample_is_refused_by_index()
    {
        var ex = Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("c", new[] { 0f, float.NaN }, 1, 8000));
        // The index counts from zero, so the NaN in second place is reported as sample 1.
        Assert.Contains("Sample 1", ex.Message);
    }
}

/*
 * Checks how ScreenImage halves a picture and what Utility does when no picture can be taken. The
 * first two tests call HalfSizeOpaque directly on small textures; the last goes through the
 * Utility singleton of a running game.
 */
using DrivingSchool.Common;
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.Common;

public sealed class ScreenshotTests
{
    [Fact]
    public void Half_size_averages_each_two_by_two_block_and_drops_the_alpha()
    {
        // 4x2 pixels: the left block is black and white, the right block a solid half-transparent red.
        var source = new Texture2D(4, 2, new byte[]
        {
            0, 0, 0, 0,   255, 255, 255, 255,   200, 0, 0, 128,   200, 0, 0, 128,
            255, 255, 255, 255,   0, 0, 0, 0,   200, 0, 0, 128,   200, 0, 0, 128,
        });

        var half = ScreenImage.HalfSizeOpaque(source);

        Assert.Equal((2, 1), (half.Width, half.Height));
        // The left block averages (0 + 255 + 0 + 255) / 4 = 127.5, which must round to 128; its
        // alpha and the red block's 128 both become 255.
        Assert.Equal(new byte[] { 128, 128, 128, 255, 200, 0, 0, 255 }, half.Pixels);
    }

    /// <summary>
    /// 5x3 gives 2x1, dropping the odd column and row; 1x1 would give 0x0 and is held at 1x1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2, 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(1280, 720, 640, 360)]
    public void Half_size_uses_integer_division_and_keeps_at_least_one_pixel(int w, int h, int halfW, int halfH)
    {
        var half = ScreenImage.HalfSizeOpaque(new Texture2D(w, h));
        Assert.Equal((halfW, halfH), (half.Width, half.Height));
        Assert.All(Enumerable.Range(0, half.Width * half.Height), i => Assert.Equal(255, half.Pixels[i * 4 + 3]));
    }

    [Fact]
    public void Without_pixels_to_capture_both_forms_warn_and_never_call_back()
    {
        using var game = new TestGame();
        game.Frames(1);
        var utility = Singleton<Utility>.Instance!;
        int calls = 0;

        utility.TakeScreenshot(_ => calls++);
        utility.GetScreenshotSprite(_ => calls++);
        // Leaves time for a callback that comes some frames after the call.
        game.Frames(3);

        Assert.Equal(0, calls);
        Assert.Equal(2, game.LogCapture.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Screenshot not taken: ", StringComparison.Ordinal)));
    }
}

/*
 * Checks that a headless host's FrameTime sets how far one frame moves the clock, that it can
 * change between frames, and that an unusable value is refused without disturbing the current one.
 */
using Engine.Core;

namespace Engine.Tests.Hosting;

public sealed class HeadlessFrameTimeTests
{
    [Fact]
    public void A_frame_time_changed_between_frames_sets_how_far_each_later_frame_moves_the_clock()
    {
        using var game = new TestGame();
        game.Seconds(0.5);
        Assert.Equal(30, Time.FrameCount);

        game.Host.FrameTime = 1.0 / 144.0;
        game.Seconds(0.5);

        // Half a second at 1/144 s is 72 frames, on top of the 30 run at 1/60 s.
        Assert.Equal(30 + 72, Time.FrameCount);
        Assert.Equal(1f, Time.UnscaledNow, 3);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0 / 60.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_time_that_is_not_a_positive_number_of_seconds_is_refused_and_the_old_one_kept(double frameTime)
    {
        using var game = new TestGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Host.FrameTime = frameTime);
        Assert.Equal(1.0 / 60.0, game.Host.FrameTime);
    }
}

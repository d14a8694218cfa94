/*
 * Runs a Fading component in a small game and compares its alpha with the overlay drawn in the GUI
 * pass. Alpha starts at 1 and falls by 0.8 a second, so it reaches 0 after 1.25 seconds, while
 * drawing goes on until 2.5.
 */
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.Flow;

public sealed class FadingTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Fading _fading;

    public FadingTests()
    {
        _fading = new GameObject("Fade").AddComponent<Fading>();
        _fading.fadeOutTexture = new Texture2D(2, 2);
    }

    public void Dispose() => _game.Dispose();

    private IReadOnlyList<DrawCommand2D> GuiDraws => _game.Context.Rendering.Gui.Commands;

    [Fact]
    public void The_overlay_covers_the_screen_and_clears_at_the_fade_speed()
    {
        _game.Frames(1);
        var first = Assert.Single(GuiDraws);

        // One frame has already run, so this brings the total to 0.625 seconds: 1 - 0.8 * 0.625 =
        // 0.5.
        _game.Seconds(0.625 - 1.0 / 60.0);
        float half = _fading.alpha;
        var drawn = Assert.Single(GuiDraws);
        _game.Seconds(0.75);

        Assert.Equal(new System.Numerics.Vector2(1280f, 720f), first.P2);
        Assert.Equal(0.5f, half, 0.01f);
        Assert.Equal(half, drawn.Color.A, 0.0001f);
        Assert.Equal(0f, _fading.alpha);
    }

    [Fact]
    public void The_overlay_stops_drawing_two_and_a_half_seconds_after_its_start()
    {
        _game.Frames(1);
        // With the first frame this stops one frame short of 2.5 seconds, where the overlay is
        // still drawn although its alpha is 0.
        _game.Seconds(2.5 - 2.0 / 60.0);
        int before = GuiDraws.Count;
        _game.Seconds(2.0 / 60.0);

        Assert.Equal(1, before);
        Assert.False(_fading.fade);
        Assert.Empty(GuiDraws);
    }

    [Fact]
    public void Fading_out_again_raises_the_opacity_and_the_begin_call_returns_the_speed()
    {
        // Long enough for alpha to reach 0, so the next half second raises it to 0.8 * 0.5 = 0.4.
        _game.Seconds(1.5);

        float speed = _fading.BeginFade(1f);
        _game.Seconds(0.5);
        float afterBegin = _fading.alpha;

        Assert.Equal(0.8f, speed);
        Assert.Equal(0.4f, afterBegin, 0.02f);
    }

    [Fact]
    public void Without_a_texture_nothing_is_drawn_and_nothing_fails()
    {
        _fading.fadeOutTexture = null;
        _game.Seconds(1);

        Assert.Empty(GuiDraws);
        Assert.True(_fading.alpha < 1f);
    }
}

/*
 * Counts the renderer's texture copies after an image stops being drawn, with and without an
 * explicit release.
 */
using Engine.Desktop.Tests.Support;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class TextureReleaseTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_released_texture_no_longer_drawn_loses_its_gpu_copy_at_the_next_sweep(bool release, int copiesLeft)
    {
        using var game = new DesktopGame();
        var picture = new Texture2D(4, 4);
        // The paint callback reads this flag each frame, so clearing it later stops the drawing
        // without replacing the callback.
        bool draw = true;
        game.PaintEachFrame(gui =>
        {
            if (draw) gui.AddRect(10, 10, 40, 40, Color.White, picture);
        });
        game.Frames(2);
        Assert.Equal(1, game.Host.Renderer!.Textures.Count);

        draw = false;
        if (release) picture.Release();
        // The renderer sweeps every 120 frames; an unreleased texture stays for 600 unused frames.
        game.Frames(130);

        // 130 frames are enough to include one sweep but far below the 600 unused frames, so only
        // the release can explain a count of 0.
        Assert.Equal(copiesLeft, game.Host.Renderer.Textures.Count);
    }
}

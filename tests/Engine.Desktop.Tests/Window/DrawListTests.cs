/*
 * Draws quads and text through the GUI draw list in a real window and checks the pixels that come
 * out, or how many textures and fonts the renderer has cached. A test hands PaintEachFrame a
 * callback that issues its draw calls again for each frame, then runs frames or captures one.
 * Positions are window pixels counted from the top left, so expected samples can be worked out
 * from the rectangles by hand. Objects captured by the callback, such as textures and fonts, stay
 * the same from frame to frame, and the cache counts depend on that.
 */
using System.Numerics;
using Engine.Desktop.Tests.Support;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class DrawListTests
{
    /// <summary>
    /// Four clearly different corner colours, so an image flipped on either axis, or with its axes
    /// swapped, puts a wrong colour at some sample point.
    /// </summary>
    private static readonly Color TopLeft = Color.FromBytes(250, 20, 20);
    private static readonly Color TopRight = Color.FromBytes(20, 250, 20);
    private static readonly Color BottomLeft = Color.FromBytes(20, 20, 250);
    private static readonly Color BottomRight = Color.FromBytes(250, 250, 20);

    [WindowFact]
    public void Textured_quads_show_the_image_upright_and_follow_pixel_changes()
    {
        using var game = new DesktopGame();
        // Without smoothing each texel fills a solid 100 by 100 block of the 200 pixel quad. The
        // samples at 150 and 250 are the block centres, far from any edge.
        var texture = new Texture2D(2, 2) { Smooth = false };
        texture.SetPixel(0, 0, TopLeft);
        texture.SetPixel(1, 0, TopRight);
        texture.SetPixel(0, 1, BottomLeft);
        texture.SetPixel(1, 1, BottomRight);
        game.PaintEachFrame(gui => gui.AddRect(100, 100, 200, 200, Color.White, texture));

        var shot = game.Capture().Texture!;
        Pixels.AssertNear(TopLeft, shot.GetPixel(150, 150), "top-left texel");
        Pixels.AssertNear(TopRight, shot.GetPixel(250, 150), "top-right texel");
        Pixels.AssertNear(BottomLeft, shot.GetPixel(150, 250), "bottom-left texel");
        Pixels.AssertNear(BottomRight, shot.GetPixel(250, 250), "bottom-right texel");

        texture.SetPixel(0, 0, Color.White);
        // The pixel is written first and then announced, and the next capture must show it. The
        // same texture object keeps its one cache entry, so the count below stays at 1.
        texture.MarkChanged();
        shot = game.Capture().Texture!;
        Pixels.AssertNear(Color.White, shot.GetPixel(150, 150), "texel changed after upload");
        Assert.Equal(1, game.Host.Renderer!.Textures.Count);
    }

    [WindowFact]
    public void Mirrored_quads_are_drawn_with_the_image_flipped()
    {
        using var game = new DesktopGame();
        var texture = new Texture2D(2, 1) { Smooth = false };
        texture.SetPixel(0, 0, TopLeft);
        texture.SetPixel(1, 0, TopRight);
        // Corners given right-to-left, as a UI element scaled by −1 on X reports them.
        game.PaintEachFrame(gui => gui.AddQuad(new(300, 100), new(100, 100), new(100, 200), new(300, 200), Color.White, texture));

        // The first corner takes the image's top left and sits at x = 300, so the left texel
        // covers x from 200 to 300 and the right texel covers 100 to 200.
        var shot = game.Capture().Texture!;
        Pixels.AssertNear(TopRight, shot.GetPixel(150, 150), "left half shows the image's right texel");
        Pixels.AssertNear(TopLeft, shot.GetPixel(250, 150), "right half shows the image's left texel");
    }

    [WindowFact]
    public void Clip_rectangles_cut_quads_and_text_to_their_box()
    {
        using var game = new DesktopGame();
        var font = TestFonts.DejaVuSans();
        // The clip is X, Y, width and height, so it spans x from 500 to 600. The red quad reaches
        // 800, which makes x = 700 a point that only the clip can keep black.
        var clip = new Vector4(500, 100, 100, 200);
        game.PaintEachFrame(gui =>
        {
            gui.AddRect(500, 100, 300, 200, Color.Red, clip: clip);
            gui.AddRect(100, 400, 300, 60, Color.Blue);
            // The clip is a single pixel at (100, 400) while the text starts at (110, 405), so no
            // part of a glyph may survive.
            gui.AddText(new Vector2(110, 405), "Clipped away", font, 40, Color.White, clip: new Vector4(100, 400, 1, 1));
        });

        var shot = game.Capture().Texture!;
        Pixels.AssertNear(Color.Red, shot.GetPixel(550, 200), "inside the clip");
        Pixels.AssertNear(Color.Black, shot.GetPixel(700, 200), "outside the clip");
        // The counted area lies 2 pixels inside the blue bar, from 102 to 398 across and 402 to
        // 458 down. Blue stays under the 0.5 threshold, so a single bright pixel there would be
        // unclipped text.
        Assert.Equal(0, Pixels.CountBrighterThan(shot, new Vector4(102, 402, 296, 56), 0.5f));
    }

    [WindowFact]
    public void Text_in_a_font_that_is_not_a_font_falls_back_to_the_built_in_one_and_says_so()
    {
        using var game = new DesktopGame();
        // The bytes run 0, 7, 14 and wrap past 255 (index 37 gives 259, stored as 3), the same on
        // each run. FromData takes them without complaint; the failure shows up as a logged
        // warning when the text is drawn.
        var junk = Font.FromData("Junk", Enumerable.Range(0, 2048).Select(i => (byte)(i * 7)).ToArray());
        game.PaintEachFrame(gui => gui.AddText(new Vector2(100, 100), "Still readable", junk, 40, Color.White));

        var shot = game.Capture().Texture!;
        Assert.True(Pixels.CountBrighterThan(shot, new Vector4(100, 100, 400, 50), 0.5f) > 200, "The fallback text should be drawn.");
        Assert.True(game.LogCapture.Contains("cannot be used", Engine.Core.LogLevel.Warning));
    }

    [WindowFact]
    public void Each_font_size_is_rasterised_once_and_reused()
    {
        using var game = new DesktopGame();
        var font = TestFonts.DejaVuSans();
        game.PaintEachFrame(gui =>
        {
            gui.AddText(new Vector2(10, 10), "Speed 42 km/h", font, 20, Color.White);
            gui.AddText(new Vector2(10, 40), "Time 00:31", font, 20, Color.White);
            gui.AddText(new Vector2(10, 80), "Lesson 2", font, 36, Color.White);
        });
        game.Frames(3);
        // Size 20 is used by two texts and size 36 by one, which makes two entries. Further frames
        // must not add more.
        Assert.Equal(2, game.Host.Renderer!.Fonts.Count);
    }
    [WindowTheory]
    [InlineData("AVAVAVAVAV")]
    [InlineData("To To To To")]
    [InlineData("Lesson 1: Parking")]
    public void Text_is_drawn_as_wide_as_layout_measures_it_kerned_pairs_included(string text)
    {
        using var game = new DesktopGame();
        var font = TestFonts.DejaVuSans();
        const float size = 64;
        // Layout's own width is the reference: if drawing skipped kerning that layout counts,
        // pairs such as "AV" would push the bar away from this position.
        float measured = font.MeasureWidth(text, size);
        // The same bar twice: after the text on one line, and alone where layout says the text ends on the next.
        game.PaintEachFrame(gui =>
        {
            gui.AddText(new Vector2(40, 100), text + "|", font, size, Color.White);
            gui.AddText(new Vector2(40 + measured, 300), "|", font, size, Color.White);
        });
        game.Frames(2);
        var shot = game.Capture().Texture!;

        // The bar's ink starts a few pixels after its origin, past the last letter's ink.
        int afterText = FirstLitColumn(shot, 40 + measured + 2, 130, 160);
        // Rows 330 to 360 are the earlier rows 130 to 160 moved down by the 200 pixels between the
        // two lines, so both searches cross the same part of the bar. One column of difference is
        // allowed because positions are fractional.
        int whereMeasured = FirstLitColumn(shot, 40 + measured + 2, 330, 360);
        Assert.True(Math.Abs(afterText - whereMeasured) <= 1,
            $"The bar after \"{text}\" starts at x = {afterText}; layout puts the end of the text at {40 + measured:0.0}, where the bar alone starts at {whereMeasured}.");
    }

    /// <summary>The leftmost column from <paramref name="fromX"/> with a bright pixel between rows top and bottom.</summary>
    private static int FirstLitColumn(Texture2D shot, float fromX, int top, int bottom)
    {
        // Columns form the outer loop, so the first hit is the leftmost one whatever its row. The
        // starting position is truncated to a whole pixel, and the bottom row is excluded.
        for (int x = (int)fromX; x < shot.Width; x++)
            for (int y = top; y < bottom; y++)
                if (Pixels.Luminance(shot.GetPixel(x, y)) > 0.5f) return x;
        return -1;
    }
}

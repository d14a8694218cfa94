/*
 * Checks that a ContentSizeFitter resizes an object to what its Text or Image graphic asks for,
 * and does so again when the content changes. Fitted builds the game, a canvas and one object with
 * the graphic and the fitter; each test then sets the content, runs a frame and reads the
 * rectangle's size. The frame is needed because the new size is read only after layout has run.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using TextGraphic = Engine.UI.Text;

namespace Engine.Tests.UI.Text;

/// <summary>Texts and images sizing their objects through a content size fitter; built-in font: 10 wide and 24 high per character at size 20.</summary>
public class TextInLayoutTests
{
    /// <summary>
    /// The game is created before the UI objects and handed back so the caller can dispose it.
    /// Sizes such as 5 x 5 differ from every expected result on a fitted axis, so an axis the
    /// fitter fails to drive shows up.
    /// </summary>
    private static (TestGame Game, RectTransform Rect) Fitted<T>(Vector2 size, ContentSizeFitter.FitMode horizontal, ContentSizeFitter.FitMode vertical)
        where T : Graphic
    {
        var game = new TestGame();
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var rect = UIObject.Create("Fitted", canvas.Transform, typeof(T), typeof(ContentSizeFitter)).Rect();
        rect.SizeDelta = size;
        var fitter = rect.GameObject.GetComponent<ContentSizeFitter>()!;
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;
        return (game, rect);
    }

    [Fact]
    public void A_fitted_text_takes_its_unwrapped_size_and_follows_text_and_size_changes()
    {
        var (game, rect) = Fitted<TextGraphic>(new(5, 5), ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.PreferredSize);
        using var _ = game;
        var text = rect.GameObject.GetComponent<TextGraphic>()!;
        text.Font = Font.BuiltIn;
        text.FontSize = 20;
        text.Value = "hello world\nx";
        game.Frames(1);
        // The longest line sets the width, 11 characters x 10 = 110, and two lines of 24 give 48.
        Assert.Equal(new Vector2(110, 48), rect.Size);
        Assert.Equal(["hello world", "x"], text.Lines.Select(l => l.Text).ToArray());

        text.Value = "hi";
        game.Frames(1);
        Assert.Equal(new Vector2(20, 24), rect.Size);

        text.FontSize = 40;
        game.Frames(1);
        Assert.Equal(new Vector2(40, 48), rect.Size);
    }

    [Fact]
    public void A_wrapping_text_of_fixed_width_asks_for_the_height_of_its_wrapped_lines()
    {
        var (game, rect) = Fitted<TextGraphic>(new(60, 5), ContentSizeFitter.FitMode.Unconstrained, ContentSizeFitter.FitMode.PreferredSize);
        using var _ = game;
        var text = rect.GameObject.GetComponent<TextGraphic>()!;
        text.Font = Font.BuiltIn;
        text.FontSize = 20;
        text.Value = "hello world again";
        game.Frames(1);
        // No two of the words fit together in 60, so each takes a line: 3 x 24 = 72.
        Assert.Equal(new Vector2(60, 72), rect.Size);

        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        game.Frames(1);
        // The single line is now 170 wide, but the unconstrained width stays 60 and only the
        // height shrinks.
        Assert.Equal(new Vector2(60, 24), rect.Size);
    }

    [Fact]
    public void A_fitted_image_takes_its_sprite_size_and_follows_a_new_sprite()
    {
        var (game, rect) = Fitted<Image>(new(5, 5), ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.PreferredSize);
        using var _ = game;
        var image = rect.GameObject.GetComponent<Image>()!;
        var texture = new Texture2D(64, 32);
        image.Sprite = new Sprite(texture);
        game.Frames(1);
        Assert.Equal(new Vector2(64, 32), rect.Size);

        // A sprite cut from part of a texture reports its own rectangle, not the 64 x 32 of the
        // texture.
        image.Sprite = new Sprite(texture, new Rect(0, 0, 16, 8));
        game.Frames(1);
        Assert.Equal(new Vector2(16, 8), rect.Size);

        image.Sprite = null;
        game.Frames(1);
        // Without a sprite the preferred size is zero, so the object collapses instead of keeping
        // its last size.
        Assert.Equal(Vector2.Zero, rect.Size);
    }
}

/*
 * Builds small canvases, runs a frame and checks the draw commands the UI produced: their order,
 * corners, colour, clip, texture region and text. NewCanvas and Add set up the scene, and Draw
 * advances the game and hands back the command list, so a scene change made after Draw needs
 * another Draw to be seen. Tests often give graphics distinct colours to recognise them in the
 * list. A few tests need no frame and query masks, text layout or property setters directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using TextGraphic = Engine.UI.Text;

namespace Engine.Tests.UI.Graphics;

/// <summary>
/// What the UI's draw phase puts in the frame's list. The window is 1280 x 720; an element of size W x H centred on
/// the canvas covers window pixels (640 − W/2, 360 − H/2) to (640 + W/2, 360 + H/2).
/// </summary>
public class UiDrawListTests
{
    /// <summary>
    /// Returns the Transform because that is what Add takes as its parent.
    /// </summary>
    private static Transform NewCanvas(int sortOrder = 0, string name = "Canvas")
    {
        var go = UIObject.Create(name, null, typeof(Canvas));
        go.GetComponent<Canvas>()!.SortOrder = sortOrder;
        return go.Transform;
    }

    /// <summary>
    /// Anchors and pivot are all the middle, so position is the offset of the element's centre from
    /// its parent's centre, in canvas units with +Y up. A 20x20 element at (50, 0) in a centred
    /// parent starts at pixel x 640 + 50 - 10 = 680.
    /// </summary>
    private static T Add<T>(string name, Transform parent, Vector2 size, Vector2 position = default) where T : Component
    {
        var go = UIObject.Create(name, parent, typeof(T));
        go.Rect().Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), size, position);
        return go.GetComponent<T>()!;
    }

    private static IReadOnlyList<DrawCommand2D> Draw(TestGame game)
    {
        // The list is filled while a frame is drawn, so without this step it would not reflect
        // what the test has just built or changed.
        game.Frames(1);
        return game.Context.Rendering.Ui.Commands;
    }

    /// <summary>
    /// Compares to four decimals, because multiplied tints and channels parsed from bytes need not
    /// be exact floats.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void Graphics_draw_in_canvas_sort_order_then_depth_first_as_quads_in_window_pixels()
    {
        using var game = new TestGame();
        // Front is created first yet must be drawn last, so creation order cannot pass for sort
        // order.
        var front = NewCanvas(sortOrder: 1, "Front");
        var back = NewCanvas(sortOrder: 0, "Back");
        var top = Add<Image>("Top", front, new(10, 10));
        var panel = Add<Image>("Panel", back, new(200, 100));
        var child = Add<Image>("Child", panel.Transform, new(20, 20), new(50, 0));
        var sibling = Add<Image>("Sibling", back, new(30, 30));
        (top.Color, panel.Color, child.Color, sibling.Color) = (Color.Red, Color.Green, Color.Blue, Color.Yellow);

        var commands = Draw(game);

        // Back's tree comes first: Panel, its Child, then Sibling. Child precedes Sibling because
        // a subtree is finished before the next sibling starts.
        Assert.Equal([Color.Green, Color.Blue, Color.Yellow, Color.Red], commands.Select(c => c.Color).ToArray());
        var p = commands[0];
        Assert.Equal(DrawKind.Quad, p.Kind);
        // Corners run clockwise from the top-left. Panel's half size is 100 x 50, which gives x
        // 540..740 and y 310..410 around (640, 360).
        Assert.Equal((new Vector2(540, 310), new Vector2(740, 310), new Vector2(740, 410), new Vector2(540, 410)), (p.P0, p.P1, p.P2, p.P3));
        Assert.Equal(new Vector2(680, 350), commands[1].P0);
        Assert.Null(p.Texture);
        // A clip of all zeros means that no mask applies.
        Assert.Equal(Vector4.Zero, p.Clip);
    }

    [Fact]
    public void Colour_is_multiplied_by_the_state_tint_and_the_group_alpha_and_invisible_graphics_are_skipped()
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        var group = UIObject.Create("Group", canvas, typeof(CanvasGroup));
        group.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        var tinted = Add<Image>("Tinted", group.Transform, new(10, 10));
        tinted.Color = new Color(1, 0.5f, 1, 0.8f);
        tinted.StateTint = new Color(0.5f, 1, 0.5f, 1);
        Add<Image>("Clear", canvas, new(10, 10)).Color = Color.Clear;
        var faded = Add<Image>("Faded", group.Transform, new(10, 10));
        // The colour itself stays opaque; the tint's zero alpha alone must be enough to drop the
        // graphic.
        faded.StateTint = new Color(1, 1, 1, 0);

        var commands = Draw(game);

        var only = Assert.Single(commands);
        // Channel by channel: 1 x 0.5, 0.5 x 1, 1 x 0.5, and for alpha 0.8 x 1 x 0.5 from the
        // group = 0.4. The group's alpha leaves red, green and blue untouched.
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 0.4f), only.Color);

        // Tinted was the only graphic left, so fading its group to zero empties the list.
        group.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(Draw(game));
    }

    [Fact]
    public void Masks_clip_their_descendants_nested_masks_intersect_and_fully_hidden_graphics_are_skipped()
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        var viewport = Add<RectMask>("Viewport", canvas, new(100, 50));
        var content = Add<Image>("Content", viewport.Transform, new(300, 300));
        var inner = Add<RectMask>("Inner", viewport.Transform, new(40, 40), new(40, 0));
        var innerContent = Add<Image>("InnerContent", inner.Transform, new(10, 10));
        // Its centre is 200 above the viewport's, far outside the viewport's half height of 25.
        var scrolledAway = Add<Image>("ScrolledAway", viewport.Transform, new(10, 10), new(0, 200));
        var farMask = Add<RectMask>("FarMask", viewport.Transform, new(10, 10), new(300, 0));
        // The offset of -300 undoes FarMask's +300, so this large image covers the viewport and
        // FarMask alike. Only the empty intersection of the two masks can hide it, not its own
        // position.
        var underFarMask = Add<Image>("UnderFarMask", farMask.Transform, new(1000, 1000), new(-300, 0));
        var outside = Add<Image>("Outside", canvas, new(10, 10));
        (content.Color, innerContent.Color, outside.Color) = (Color.Red, Color.Green, Color.Blue);
        _ = (scrolledAway, underFarMask);

        var commands = Draw(game);

        // Skipped: the image whose rectangle lies outside the viewport, and the one under two masks that do not overlap.
        Assert.Equal([Color.Red, Color.Green, Color.Blue], commands.Select(c => c.Color).ToArray());
        // Clip is x, y, width and height in window pixels: the viewport's 100x50 around the
        // centre. Content's quad is larger than that and is cut by the clip.
        Assert.Equal(new Vector4(590, 335, 100, 50), commands[0].Clip);
        Assert.Equal(new Vector4(660, 340, 30, 40), commands[1].Clip); // inner 40x40 at x 660..700 cut by the viewport's right edge at 690
        Assert.Equal(Vector4.Zero, commands[2].Clip);

        // Content stays the first command; with its only mask disabled it goes back to being
        // unclipped.
        viewport.Enabled = false;
        Assert.Equal(Vector4.Zero, Draw(game)[0].Clip);
    }

    [Theory]
    [InlineData(640, 360, true)]   // inside content and both masks
    [InlineData(695, 360, false)]  // inside the inner mask and the content, outside the viewport
    [InlineData(600, 360, false)]  // inside the viewport and the content, outside the inner mask
    public void Pointers_miss_masked_graphics_outside_every_mask_above_them(float x, float y, bool visible)
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        var viewport = Add<RectMask>("Viewport", canvas, new(100, 50), new(-20, 0)); // x 570..670
        var inner = Add<RectMask>("Inner", viewport.Transform, new(80, 40), new(50, 0)); // x 610..690
        // Inner is centred at 620 + 50 = 670 and so spans x 630..710; together with the viewport
        // only x 630..670 stays visible. Content spans 420..920 and holds all three test points.
        var content = Add<Image>("Content", inner.Transform, new(500, 500));
        // The rectangle contains the point in each case, so a false result below can only come
        // from the masks.
        Assert.True(content.RectTransform.ContainsScreenPoint(new(x, y)));
        Assert.Equal(visible, RectMask.IsVisibleAt(content, new Vector2(x, y)));
    }

    [Fact]
    public void Quads_follow_rotation_and_canvas_scale()
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        canvas.GameObject.GetComponent<Canvas>()!.ScaleFactor = 2f;
        var image = Add<Image>("Turned", canvas, new(40, 20));
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var q = Assert.Single(Draw(game));

        // 80 x 40 pixels after scaling, turned a quarter counter-clockwise: the local top-left corner ends up bottom-left on screen.
        AssertNear(new Vector2(620, 400), q.P0);
        // Rotation turns an offset (x, y), with y up, into (-y, x). The local top-right (40, 20)
        // becomes (-20, 40), which is pixel (620, 320).
        AssertNear(new Vector2(620, 320), q.P1);
        AssertNear(new Vector2(660, 320), q.P2);
        AssertNear(new Vector2(660, 400), q.P3);
    }

    [Fact]
    public void Sprites_draw_their_region_sliced_images_draw_nine_pieces_and_preserve_aspect_fits_inside()
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        var texture = new Texture2D(64, 32);
        var sub = Add<Image>("Sub", canvas, new(100, 100));
        // The region is divided by the 64x32 texture size to give Uv: 16/64, 8/32, 32/64 and
        // 16/32.
        sub.Sprite = new Sprite(texture, new Rect(16, 8, 32, 16));
        var fitted = Add<Image>("Fitted", canvas, new(100, 100));
        fitted.Sprite = new Sprite(texture);
        fitted.PreserveAspect = true;
        var sliced = Add<Image>("Sliced", canvas, new(100, 60));
        sliced.Sprite = new Sprite(texture, border: new SpriteBorder(8, 4, 8, 4));
        sliced.Type = ImageType.Sliced;
        var raw = Add<RawImage>("Raw", canvas, new(10, 10));
        raw.Texture = texture;
        raw.UvRect = new Rect(0.25f, 0, 0.5f, 1);

        var commands = Draw(game);

        // Commands follow sibling order, so Sub is 0, Fitted 1, the nine slices 2 to 10 and Raw
        // 11; the indexes below rely on this.
        Assert.Equal(1 + 1 + 9 + 1, commands.Count);
        Assert.Same(texture, commands[0].Texture);
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0.5f), commands[0].Uv);
        // 64x32 fitted in 100x100: 100x50, centred.
        Assert.Equal((new Vector2(590, 335), new Vector2(690, 385)), (commands[1].P0, commands[1].P2));
        // Pieces go row by row from the top-left, which makes index 4 the centre. The image covers
        // x 590..690 and y 330..390; taking 8 off each side and 4 off top and bottom leaves
        // 598..682 by 334..386.
        var pieces = commands.Skip(2).Take(9).ToArray();
        Assert.Equal((new Vector2(590, 330), new Vector2(598, 334)), (pieces[0].P0, pieces[0].P2)); // top-left corner keeps 8x4
        Assert.Equal(new Vector4(0, 0, 8 / 64f, 4 / 32f), pieces[0].Uv);
        Assert.Equal((new Vector2(598, 334), new Vector2(682, 386)), (pieces[4].P0, pieces[4].P2)); // centre stretches
        // A RawImage passes its UvRect on unchanged, as it is already given in fractions of the
        // texture.
        Assert.Equal(new Vector4(0.25f, 0, 0.5f, 1), commands[11].Uv);
    }

    [Fact]
    public void Sliced_borders_shrink_together_when_the_rectangle_is_smaller_than_both()
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        // Only the width is too small: 8 against 8 + 8. The height of 60 leaves room between the
        // borders, so three rows of two pieces remain, six in all.
        var sliced = Add<Image>("Sliced", canvas, new(8, 60));
        sliced.Sprite = new Sprite(new Texture2D(64, 32), border: new SpriteBorder(8, 4, 8, 4));
        sliced.Type = ImageType.Sliced;

        var commands = Draw(game);

        // The 16 pixels of left and right borders squeeze into 8: 4 each, no centre column.
        Assert.Equal(6, commands.Count);
        Assert.Equal(4f, commands[0].P1.X - commands[0].P0.X, 4);
    }

    [Fact]
    public void Text_lines_draw_at_the_rectangle_top_left_scaled_by_the_canvas()
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        canvas.GameObject.GetComponent<Canvas>()!.ScaleFactor = 2f;
        var text = Add<TextGraphic>("Label", canvas, new(100, 100));
        text.Font = Font.BuiltIn;
        text.FontSize = 20;
        text.Color = Color.Yellow;
        // The tag splits the second line into one command per colour but takes up no width itself;
        // its last two digits are the alpha, 0x80 = 128.
        text.Value = "ab\n<color=#FF000080>c</color>d";
        text.Alignment = Alignment.UpperRight;

        var commands = Draw(game);

        // The canvas is 640 x 360 units drawn at 2x; the 100x100 label covers pixels 540..740 x 260..460.
        Assert.Equal(["ab", "c", "d"], commands.Select(c => c.Text ?? "").ToArray());
        Assert.All(commands, c => Assert.Equal((DrawKind.Text, 40f), (c.Kind, c.FontSize)));
        // At 40 pixels the expected positions work out to 20 per character and 48 per line. Both
        // lines hold two characters, so right alignment starts each of them 40 left of the edge at
        // 740.
        Assert.Equal(new Vector2(740 - 40, 260), commands[0].P0);
        Assert.Equal(new Vector2(740 - 40, 260 + 48), commands[1].P0);
        // The line is aligned as a whole and its runs follow one another, so "d" starts 20 after
        // "c".
        Assert.Equal(new Vector2(740 - 20, 260 + 48), commands[2].P0);
        AssertColor(Color.Yellow, commands[0].Color);
        AssertColor(new Color(1, 0, 0, 128 / 255f), commands[1].Color);
    }

    [Fact]
    public void Text_layout_follows_changes_to_its_value_and_rectangle()
    {
        using var game = new TestGame();
        var canvas = NewCanvas();
        var text = Add<TextGraphic>("Label", canvas, new(110, 100));
        text.Font = Font.BuiltIn;
        text.FontSize = 20;
        text.Value = "hello world";
        // At size 20 a character is 10 wide, so the 11 characters fill the 110 units exactly; an
        // exact fit must not wrap.
        Assert.Equal(["hello world"], text.Lines.Select(l => l.Text).ToArray());

        // Lines is read again without a frame in between, so the layout must be renewed on reading
        // when the size or the value has changed.
        text.RectTransform.SizeDelta = new Vector2(60, 100);
        Assert.Equal(["hello", "world"], text.Lines.Select(l => l.Text).ToArray());

        text.Value = "hi";
        Assert.Equal(["hi"], text.Lines.Select(l => l.Text).ToArray());

        text.BestFit = true;
        Assert.Equal(40f, text.ResolvedFontSize);
        // The preferred size is measured at FontSize 20 (2 x 10 wide, 24 high) and not at the 40
        // that BestFit resolved to.
        Assert.Equal(new Vector2(20, 24), text.PreferredSize);
    }

    [Fact]
    public void Text_rejects_sizes_that_cannot_be_drawn()
    {
        using var game = new TestGame();
        var text = Add<TextGraphic>("Label", NewCanvas(), new(10, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => { text.FontSize = 0; });
        // NaN fails every ordered comparison, so a plain "less than" range check would let it
        // through; this case guards against that.
        Assert.Throws<ArgumentOutOfRangeException>(() => { text.LineSpacing = float.NaN; });
        Assert.Throws<ArgumentOutOfRangeException>(() => { text.MinSize = 0; });
    }

    /// <summary>
    /// Rotated corners go through sine and cosine and are rarely exact, so a distance under a
    /// hundredth of a pixel counts as equal.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");
    }
}

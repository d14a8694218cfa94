/*
 * Checks how a CanvasScaler turns the screen's size and density into the canvas scale factor, and
 * how the canvas size follows as screen size divided by that factor. Build creates a scene for a
 * given screen and puts a scaler on its canvas; tests then set scaler properties or swap the
 * screen profile. The scale factor and canvas size are read straight after such a change, while
 * the sizes of laid-out children need a frame first.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public class CanvasScalerTests
{
    /// <summary>
    /// The scaler goes on the object that already carries the Canvas, because adding one without a
    /// Canvas throws.
    /// </summary>
    private static (LayoutScene Scene, Canvas Canvas, CanvasScaler Scaler) Build(ScreenProfile screen)
    {
        var s = new LayoutScene(screen);
        var scaler = s.Add<CanvasScaler>(s.Canvas);
        return (s, s.Canvas.GameObject.GetComponent<Canvas>()!, scaler);
    }

    // Reference 800x600. Width ratio, height ratio, and their logarithmic blend.
    [Theory]
    [InlineData(1600, 600, 0f, 2f)]
    [InlineData(1600, 600, 1f, 1f)]
    [InlineData(1600, 600, 0.5f, 1.41421f)]
    [InlineData(800, 1200, 0f, 1f)]
    [InlineData(800, 1200, 0.5f, 1.41421f)]
    [InlineData(800, 1200, 1f, 2f)]
    [InlineData(400, 300, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0.5f, 1.38564f)]
    [InlineData(1280, 720, 0.25f, 1.48897f)]
    public void Scale_with_screen_size_blends_the_width_and_height_ratios(int width, int height, float match, float scale)
    {
        var (s, canvas, scaler) = Build(new ScreenProfile(width, height, 96));
        // Build returns the scene inside a tuple, so this declaration is what disposes it when the
        // test ends.
        using var _ = s;
        scaler.ReferenceResolution = new Vector2(800, 600);
        // The blend is linear in the logarithms: 1280x720 gives ratios 1.6 and 1.2, so match 0.5
        // yields sqrt(1.6 * 1.2) = 1.38564, and 0.25 yields 1.6^0.75 * 1.2^0.25 = 1.48897.
        scaler.MatchWidthOrHeight = match;
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.Size.X, 1);
        Assert.Equal(height / scale, canvas.Size.Y, 1);
    }

    [Fact]
    public void A_screen_change_rescales_the_canvas_and_relays_out_stretched_groups()
    {
        var (s, canvas, scaler) = Build(new ScreenProfile(800, 600, 96));
        using var _ = s;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        var bar = UIObject.Create("Bar", s.Canvas, typeof(HorizontalLayoutGroup)).Rect();
        bar.Stretch();
        var item = s.Element(bar, "Item", prefW: 10, flexW: 1);
        s.Frame();
        Assert.Equal(800f, item.Size.X, 3);

        // The ratios are 2 and 1.5; the match value is left at its default, which takes the width
        // ratio, so the height becomes 900 / 2 = 450.
        s.Game.Context.Screen.Set(new ScreenProfile(1600, 900, 96));
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(800, 450), canvas.Size);

        s.Game.Context.Screen.Set(new ScreenProfile(2000, 600, 96));
        s.Frame();
        Assert.Equal(2.5f, canvas.ScaleFactor, 4);
        // Width is 2000 / 2.5 = 800 as before, but height drops to 600 / 2.5 = 240, so the item
        // shows that the group was laid out again.
        Assert.Equal(800f, item.Size.X, 3);
        Assert.Equal(240f, item.Size.Y, 3);
    }

    [Theory]
    [InlineData(192f, 2f)]
    [InlineData(72f, 0.75f)]
    [InlineData(0f, 1f)] // unknown density: the fallback (96) is used
    public void Constant_physical_size_scales_by_screen_density_over_reference_density(float dpi, float scale)
    {
        var (s, canvas, scaler) = Build(new ScreenProfile(1000, 1000, dpi));
        using var _ = s;
        scaler.ReferenceDpi = 96;
        scaler.Mode = CanvasScaler.ScaleMode.ConstantPhysicalSize;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Constant_pixel_size_uses_its_scale_factor_until_disabled()
    {
        var (s, canvas, scaler) = Build(new ScreenProfile(1000, 500, 96));
        using var _ = s;
        // Mode is not set here, so this also pins constant pixel size as the default mode.
        scaler.ScaleFactor = 1.25f;
        Assert.Equal(1.25f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(800, 400), canvas.Size);

        scaler.Enabled = false;
        Assert.Equal(1f, canvas.ScaleFactor);
        // A disabled scaler must ignore screen changes; if it still reacted, the factor would
        // return to 1.25.
        s.Game.Context.Screen.Set(new ScreenProfile(1200, 500, 96));
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void Invalid_values_and_a_missing_canvas_are_rejected()
    {
        var (s, _, scaler) = Build(ScreenProfile.DesktopDefault);
        using var __ = s;
        // The setters themselves throw, so no frame is needed to see the error.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.MatchWidthOrHeight = 1.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceResolution = new Vector2(0, 600));
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ScaleFactor = 0f);
        var plain = UIObject.Create("NoCanvas");
        var ex = Assert.Throws<InvalidOperationException>(() => plain.AddComponent<CanvasScaler>());
        Assert.Contains("add the Canvas first", ex.Message);
    }
}

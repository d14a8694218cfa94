/*
 * Renders the sample scene in a real window and judges the result by reading single pixels of the
 * captured frame. Each test builds a DesktopGame, runs a few frames, captures, and compares
 * samples with the colours and places that SampleScene publishes. Points in the world are turned
 * into pixels through Camera.Main, which exists only once the game has built the scene, so the
 * camera is read after the frames have run. Disposing the game at the end of each test makes room
 * for the next window.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Tests.Support;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class DesktopSmokeTests
{
    [WindowFact]
    public void Sample_scene_renders_sky_boxes_and_panel_into_the_screenshot()
    {
        var font = TestFonts.DejaVuSans();
        using var game = new DesktopGame(quality: 3, buildScene: () => SampleScene.Build(font));
        game.Frames(3);
        string png = Path.Combine(game.DataDirectory, "shots", "smoke.png");
        var shot = game.Capture(png).Texture!;

        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        var fromFile = Texture2D.Decode(File.ReadAllBytes(png));
        Assert.Equal((shot.Width, shot.Height), (fromFile.Width, fromFile.Height));
        // The picture in memory and the one decoded from disk must agree in each pixel, so the PNG
        // round trip has to be lossless and keep the row order.
        Assert.Equal(shot.Pixels, fromFile.Pixels);

        // A frame of one flat colour has zero variance, so this catches an empty picture before
        // the colour checks give a less clear failure.
        Assert.True(Pixels.LuminanceVariance(shot) > 0.002f, "The frame looks blank.");
        Pixels.AssertNear(RenderSettings.SkyColor, shot.GetPixel(1200, 20), "sky");
        // Panel holds X, Y, width and height in that order, so the sample lies 20 pixels inside
        // the right edge and 12 above the bottom edge.
        Pixels.AssertNear(SampleScene.PanelColor, shot.GetPixel((int)(SampleScene.Panel.X + SampleScene.Panel.Z - 20), (int)(SampleScene.Panel.Y + SampleScene.Panel.W - 12)), "panel");
        Pixels.AssertNear(SampleScene.ButtonColor, shot.GetPixel((int)SampleScene.Button.X + 8, (int)SampleScene.Button.Y + 6), "button");

        int textPixels = Pixels.CountBrighterThan(shot, new Vector4(SampleScene.TitleAt.X, SampleScene.TitleAt.Y, 260, 34), 0.8f);
        Assert.True(textPixels > 150, $"The title text should put white pixels on the panel; found {textPixels}.");

        // The channels are compared with each other because lighting changes how bright the box
        // is: a red of 0.5 passes only with green and blue below about 0.28.
        var red = Pixels.At(shot, Camera.Main!.WorldToScreenPoint(new Vector3(0, 1.5f, 1f)));
        Assert.True(red.R > red.G * 1.8f && red.R > red.B * 1.8f, $"The red box's front should show red where the camera projects it, saw {red}.");
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Every_quality_level_draws_the_scene_and_only_shadow_levels_darken_the_ground_behind_the_box(int level)
    {
        var font = TestFonts.DejaVuSans();
        using var game = new DesktopGame(quality: level, buildScene: () => SampleScene.Build(font));
        game.Frames(2);
        var shot = game.Capture().Texture!;
        var camera = Camera.Main!;

        Pixels.AssertNear(RenderSettings.SkyColor, shot.GetPixel(1200, 20), "sky", tolerance: 4f / 255f);
        float shaded = Pixels.Luminance(Pixels.At(shot, camera.WorldToScreenPoint(SampleScene.InRedShadow)));
        float lit = Pixels.Luminance(Pixels.At(shot, camera.WorldToScreenPoint(SampleScene.InSunlight)));
        // The level's own settings pick the expectation. With shadows, a sunlit luminance of 0.5
        // needs the shaded spot below 0.4; without them the two spots may differ by less than
        // 0.03.
        if (QualityLevels.Get(level).ShadowsEnabled)
            Assert.True(shaded < lit * 0.8f, $"Ground in the box's shadow should be darker: {shaded:0.000} vs {lit:0.000} in the sun.");
        else
            Assert.True(MathF.Abs(shaded - lit) < 0.03f, $"Without shadows both ground spots light alike: {shaded:0.000} vs {lit:0.000}.");
    }

    // A box that starts moving leaves the static shadow map (redrawn without it) for the dynamic one.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_shadow_follows_its_box_once_the_box_moves(int level)
    {
        var font = TestFonts.DejaVuSans();
        using var game = new DesktopGame(quality: level, buildScene: () => SampleScene.Build(font));
        game.Frames(2);
        var camera = Camera.Main!;
        // Captures a new frame on each call and divides the two ground spots, so 1 means no shadow
        // and smaller values mean a darker one. A ratio needs no known sun brightness.
        float ShadedOverLit()
        {
            var shot = game.Capture().Texture!;
            return Pixels.Luminance(Pixels.At(shot, camera.WorldToScreenPoint(SampleScene.InRedShadow)))
                / Pixels.Luminance(Pixels.At(shot, camera.WorldToScreenPoint(SampleScene.InSunlight)));
        }
        Assert.True(ShadedOverLit() < 0.8f, "Before it moves, the red box shades the ground behind it.");
        var red = GameObject.Find("Red")!;

        red.Transform.Position = new Vector3(-40, 1, -40);
        game.Frames(1);
        // Must be measured before the box moves back, since each call sees the scene as it stands
        // at that moment.
        float gone = ShadedOverLit();
        red.Transform.Position = new Vector3(0, 1, 0);
        game.Frames(1);
        float back = ShadedOverLit();

        Assert.True(gone > 0.95f, $"Moved away, the box leaves no shadow behind: the spot is {gone:0.00} of the sunlit ground.");
        Assert.True(back < 0.8f, $"Moved back, the box shades the spot again: {back:0.00} of the sunlit ground.");
    }
}

/*
 * Checks the frame-rate line (FPSDisplay), the pedal that squashes while held (ScaleRawimage) and
 * two mobile-only prompts on the desktop. The display tests add the component to a fresh TestGame,
 * run frames and read either its fields or the text and quads among the GUI draw commands. The
 * pedal tests share Pedal, which builds a button bound to Space in a game with 0.05 s frames, so
 * each step of the animation is large enough to check by hand.
 */
using System.Numerics;
using DrivingSchool.Common;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Vehicles.Controls;

namespace Game.Tests.Common;

public sealed class DiagnosticsTests
{
    private static DrawCommand2D[] GuiText(TestGame game) =>
        game.Context.Rendering.Gui.Commands.Where(c => c.Kind == DrawKind.Text).ToArray();

    [Fact]
    public void The_frame_line_settles_to_the_frame_time_and_rate()
    {
        using var game = new TestGame();
        var display = new GameObject("FPS").AddComponent<FPSDisplay>();

        // The displayed time is a running average, so many frames are needed before it agrees with
        // the real 1/60 s to within 0.00001.
        game.Frames(200);

        Assert.Equal(1f / 60f, display.deltaTime, 1e-5f);
        Assert.Equal("16.7 ms (60 fps)", string.Join(" ", GuiText(game).Select(c => c.Text!.Trim())));
    }

    /// <summary>
    /// Time and rate are passed separately and each is rounded on its own: 0.0015 s prints as 1.5
    /// ms, and 666.6 becomes 667.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60f, "16.7 ms (60 fps)")]
    [InlineData(0.0333333f, 30.00003f, "33.3 ms (30 fps)")]
    [InlineData(0.0015f, 666.6f, "1.5 ms (667 fps)")]
    public void The_line_shows_milliseconds_with_one_decimal_and_a_whole_rate(float deltaTime, float fps, string expected) =>
        Assert.Equal(expected, FPSDisplay.Line(deltaTime, fps));

    [Fact]
    public void The_first_frame_reads_a_very_high_rate_and_the_smoothing_follows_within_dozens_of_frames()
    {
        using var game = new TestGame();
        var display = new GameObject("FPS").AddComponent<FPSDisplay>();

        game.Frames(1);
        float first = display.fps;
        game.Frames(49);

        // Over 500 fps means an average below 2 ms although the frame lasted 16.7 ms: the average
        // climbs from a small value, so the rate falls towards 60 from above.
        Assert.True(first > 500f, $"first rate {first}");
        Assert.InRange(display.fps, 60f, 62f);
    }

    /// <summary>
    /// The expected heights are 3% of the screen height with the fraction cut off (720 gives 21.6,
    /// so 21), and the fonts are 5%. At 10 px the label shrinks to 0 but the font stays at 1.
    /// </summary>
    [Theory]
    [InlineData(720, 21, 36)]
    [InlineData(1080, 32, 54)]
    [InlineData(1920, 57, 96)]
    [InlineData(10, 0, 1)]
    public void Label_height_and_font_follow_the_screen_height_in_whole_pixels(int h, float labelHeight, int font)
    {
        Assert.Equal(labelHeight, FPSDisplay.LabelRect(800, h).Height);
        Assert.Equal(font, FPSDisplay.FontSizeFor(h));
    }

    [Fact]
    public void The_frame_line_keeps_measuring_while_paused()
    {
        using var game = new TestGame();
        var display = new GameObject("FPS").AddComponent<FPSDisplay>();
        // Scaled time stands still from the first frame on, so the average can reach 1/60 s only
        // by measuring unscaled time.
        Time.TimeScale = 0f;

        game.Frames(200);

        Assert.Equal(1f / 60f, display.deltaTime, 1e-5f);
    }

    [Fact]
    public void On_a_screen_1920_pixels_high_the_label_is_57_pixels_tall_with_a_96_pixel_font()
    {
        using var game = new TestGame(screen: new ScreenProfile(1080, 1920, 420f));
        new GameObject("FPS").AddComponent<FPSDisplay>();

        game.Frames(3);
        var lines = GuiText(game);

        Assert.NotEmpty(lines);
        Assert.All(lines, c => Assert.Equal(96f, c.FontSize));
        Assert.All(lines, c => Assert.Equal(Color.White, c.Color));
        // The label spans the full width and starts 20 px below the top edge.
        Assert.Equal(new Rect(0f, 20f, 1080f, 57f), FPSDisplay.LabelRect(1080, 1920));
    }

    // The line is white, as is the top banner under it: a dark band behind the text keeps it readable.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void The_line_sits_on_a_dark_band_that_holds_all_of_its_text(int w, int h)
    {
        using var game = new TestGame(screen: new ScreenProfile(w, h, 96f));
        new GameObject("FPS").AddComponent<FPSDisplay>();

        game.Frames(3);
        var commands = game.Context.Rendering.Gui.Commands;
        int text = commands.ToList().FindIndex(c => c.Kind == DrawKind.Text);
        // Commands are drawn in order, so the band must come before the text to lie behind it.
        // Single fails when there is no quad or more than one; with no text at all the index is
        // -1, nothing is taken and it fails too.
        var band = commands.Take(text).Single(c => c.Kind == DrawKind.Quad);
        var start = commands[text].P0;
        // The text width is estimated at 0.55 of the font size per character: 16 characters at 96
        // px come to about 845 px.
        float width = FPSDisplay.FontSizeFor(h) * 0.55f * commands[text].Text!.Length;

        Assert.Equal(new Color(0f, 0f, 0f, FPSDisplay.BandOpacity), band.Color);
        Assert.True(band.P0.X <= start.X && band.P0.Y <= start.Y, $"band from {band.P0}, text from {start}");
        Assert.True(band.P2.X >= start.X + width && band.P2.Y >= start.Y + commands[text].FontSize, $"band to {band.P2}, text {width} wide from {start}");
    }

    /// <summary>
    /// Returns the running game with the pedal's scaler; the caller has to dispose of the game.
    /// </summary>
    private static (TestGame Game, ScaleRawimage Scale) Pedal()
    {
        var game = new TestGame(frameTime: 0.05);
        // On a canvas, as in a level: a key holds the pedal only where a finger could reach it.
        var canvas = DrivingSchool.Common.Ui.UiFactory.Canvas("Canvas");
        var pedal = UIObject.Create("Brake", canvas.Transform, typeof(Image));
        pedal.Rect().Set(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(120f, 160f), System.Numerics.Vector2.Zero);
        pedal.AddComponent<HoldButton>().BindKeys(Key.Space);
        var scale = pedal.AddComponent<ScaleRawimage>();
        // One frame without a key lets the pedal settle at rest, with input 0.5 and scale 1,
        // before a test presses anything.
        game.Frames(1);
        return (game, scale);
    }

    [Fact]
    public void Holding_the_pedal_squashes_it_in_two_frames_and_then_stops()
    {
        var (game, scale) = Pedal();
        // The game arrives inside a tuple, so a separate using variable makes sure it is disposed
        // of when the test ends.
        using var _ = game;
        game.Input.HoldKey(Key.Space);

        game.Frames(1);
        var (input1, scale1) = (scale.input, scale.Transform.LocalScale);
        game.Frames(1);
        var (input2, scale2) = (scale.input, scale.Transform.LocalScale);
        game.Frames(1);

        // Input falls from 0.5 to 0.25 in the first frame; another such step would reach 0, but it
        // stops at 0.2. The height loses 0.25 a frame, from 1 to 0.75 to 0.5, and the third frame
        // changes nothing more.
        Assert.Equal(0.25f, input1, 1e-5f);
        Assert.Equal(0.75f, scale1.Y, 1e-5f);
        Assert.Equal(0.2f, input2, 1e-5f);
        Assert.Equal(0.5f, scale2.Y, 1e-5f);
        Assert.Equal(0.2f, scale.input, 1e-5f);
        Assert.Equal(scale2, scale.Transform.LocalScale);
    }

    [Fact]
    public void Releasing_the_pedal_springs_it_back_to_full_height()
    {
        var (game, scale) = Pedal();
        using var _ = game;
        game.Input.HoldKey(Key.Space);
        game.Frames(3);
        game.Input.ReleaseKey(Key.Space);

        game.Frames(1);
        float firstRelease = scale.Transform.LocalScale.Y;
        game.Frames(3);
        var rest = scale.Transform.LocalScale;
        game.Frames(3);

        // The first frame after the release adds 0.3 to the squashed height of 0.5. Another step
        // of that size would land on 1.1, which is why the resting range reaches a little above
        // full height.
        Assert.Equal(0.8f, firstRelease, 1e-5f);
        Assert.Equal(0.5f, scale.input, 1e-5f);
        Assert.InRange(rest.Y, 0.99f, 1.11f);
        Assert.Equal(rest, scale.Transform.LocalScale);
    }

    [Fact]
    public void The_pedal_stands_still_while_paused_and_without_a_button_stays_at_rest()
    {
        var (game, scale) = Pedal();
        using var _ = game;
        // This one has no HoldButton beside it and no canvas above it, and has to run its frames
        // without either.
        var bare = UIObject.Create("Bare", null, typeof(Image)).AddComponent<ScaleRawimage>();
        Time.TimeScale = 0f;
        game.Input.HoldKey(Key.Space);

        game.Frames(5);

        // Compared without tolerance, since neither pedal may move at all from its resting values.
        Assert.Equal(0.5f, scale.input);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(0.5f, bare.input);
        Assert.Equal(Vector3.One, bare.Transform.LocalScale);
    }

    [Fact]
    public void The_review_request_and_the_tracking_prompt_never_fail_on_the_desktop()
    {
        using var game = new TestGame();
        var prompt = new GameObject("ATT").AddComponent<AppTrackingTransparencyExample>();

        iOSReviewRequest.Request();
        game.Frames(2);

        // The test passes if neither call throws and the prompt's component is still alive after
        // two frames.
        Assert.True(prompt.Exists());
    }
}

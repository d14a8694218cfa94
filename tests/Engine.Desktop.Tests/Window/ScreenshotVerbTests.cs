/*
 * Runs a parsed scenario against a live window and decodes the file it wrote, covering the path
 * from script text to saved picture.
 */
using Engine.Automation;
using Engine.Desktop.Tests.Support;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotVerbTests
{
    [WindowFact]
    public void Screenshot_verb_saves_the_window_as_a_png()
    {
        var font = TestFonts.DejaVuSans();
        using var game = new DesktopGame(buildScene: () => SampleScene.Build(font));
        string file = Path.Combine(game.DataDirectory, "verb.png");
        // Two frames run before the screenshot so there is something drawn to save, and the path
        // is quoted because it may contain spaces.
        var script = ScenarioParser.Parse("scenario.txt", $"frames 2\nscreenshot \"{file}\"\n", VerbRegistry.CreateDefault());

        using var runner = new ScenarioRunner(game.Host);
        var result = runner.Run(script);

        Assert.True(result.Succeeded, result.Describe());
        var png = Texture2D.Decode(File.ReadAllBytes(file));
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(Pixels.LuminanceVariance(png) > 0.002f, "The saved screenshot looks blank.");
    }
}

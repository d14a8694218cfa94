/*
 * Runs a one-line screenshot scenario in a game without a screen and checks that the step fails
 * with its reason and leaves no file behind.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Automation;

public class ScreenshotVerbTests
{
    [Fact]
    public void Screenshot_under_the_headless_host_fails_with_the_reason_and_writes_nothing()
    {
        using var game = new TestGame(c => c.Add("Empty", _ => { }), startScene: "Empty");
        string file = Path.Combine(game.DataDirectory, "shot.png");

        // The quotes keep a path that contains spaces together as one argument.
        var result = ScenarioTestRun.Run(game, $"screenshot \"{file}\"\n");

        Assert.False(result.Succeeded);
        Assert.Equal(1, result.Step!.LineNumber);
        Assert.Contains("there is no screen to capture", result.Seen);
        Assert.False(File.Exists(file));
    }
}

using System.Numerics;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Widgets;
using Tests.Support;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A player who presses anything: for a few virtual minutes, taps a random button they could press right now, or
/// holds a random game key, or taps a random point. Every handler of every scene it reaches runs under the tests'
/// exception policy (anything thrown fails the test), and the game must end in one of its own scenes.
/// </summary>
[CasesInParallel]
[Trait("Category", "Slow")]
public sealed class MonkeyTests
{
    private static readonly Key[] Keys =
    [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift,
        Key.R, Key.F, Key.P, Key.Escape, Key.O, Key.C, Key.Tab, Key.Enter, Key.PageUp, Key.PageDown,
    ];

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Random_presses_never_break_the_game(int seed, bool fromLevel1)
    {
        using var whole = new WholeGame();
        var game = whole.Game;
        if (fromLevel1)
        {
            whole.Tap(nameof(Splash_Panel.PlayClick));
            game.Seconds(0.5);
            whole.Tap("Region1/1");
            game.Seconds(3.5);
            Assert.Equal("Level_0", Scenes.Active.Name);
        }
        var random = new Random(seed);
        var screen = game.Context.Screen.Profile;
        var seen = new HashSet<string>();

        for (int step = 0; step < 200; step++)
        {
            seen.Add(Scenes.Active.Name);
            int action = random.Next(10);
            if (action < 6 && Pressable(game.Context).ToArray() is { Length: > 0 } buttons)
            {
                // Quit would end the run; every other button is fair game.
                var button = buttons[random.Next(buttons.Length)];
                if (button.Name == nameof(Exit_Panel.YesButton)) continue;
                Tap(whole, button.GameObject.Rect().ScreenCenter);
            }
            else if (action < 9)
            {
                var key = Keys[random.Next(Keys.Length)];
                game.Input.HoldKey(key);
                game.Seconds(random.NextDouble() * 1.5);
                game.Input.ReleaseKey(key);
                game.Frames();
            }
            else
            {
                Tap(whole, new Vector2(random.Next(screen.Width), random.Next(screen.Height)));
            }
        }

        Assert.False(game.Context.Application.QuitRequested, "the monkey never presses Yes on the quit question");
        Assert.Contains(Scenes.Active.Name, new[] { SceneNames.Splash, SceneNames.Loading, SceneNames.LoadingHome }.Concat(Enumerable.Range(0, Levels.SceneCount).Select(n => Levels.ScenePrefix + n)));
    }

    private static IEnumerable<Button> Pressable(EngineContext context) =>
        GameObject.FindObjectsOfType<Button>().Where(b => b.IsInteractable && b.Transform is RectTransform rect
            && context.UI.ReceivesPointerAt(b.GameObject, rect.ScreenCenter));

    private static void Tap(WholeGame whole, Vector2 at)
    {
        whole.Game.Input.PointerDown(at);
        whole.Game.Frames(2);
        whole.Game.Input.PointerUp();
        whole.Game.Frames(3);
    }
}

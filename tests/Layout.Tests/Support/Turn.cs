using Engine.Platform;

namespace Layout.Tests.Support;

internal static class Turn
{
    /// <summary>Gives the screen <paramref name="screen"/> and runs a frame, so every switcher has processed it.</summary>
    public static void Show(this TestGame game, ScreenProfile screen)
    {
        game.Context.Screen.Set(screen);
        game.Frames(1);
    }
}

/*
 * Runs the menu at a given window size, then compares the boxes of the title, the region window
 * and the icon bar with the window and with each other. Both tests end in AssertFitsApart, which
 * fetches the parts by path through Parts and turns each into window pixels with Box. The width
 * and height handed to it must match the screen set at that moment, because the window's edges
 * come from those arguments and not from the menu.
 */
using DrivingSchool.Flow;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>The main menu's parts on screen and clear of each other in the window shapes the game meets, and laid out again when the window changes.</summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 720, 1280 }, { 1080, 1920 }, { 2048, 1536 }, { 1536, 2048 }, { 2400, 1080 },
    };

    /// <summary>A rectangle's window-pixel box, +Y down.</summary>
    private static (float Left, float Top, float Right, float Bottom) Box(RectTransform rect)
    {
        var (topLeft, _, bottomRight, _) = rect.GetScreenCorners();
        return (topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }

    /// <summary>
    /// Both axes must intersect, and the comparisons are strict, so boxes that only share an edge
    /// are apart: one ending at 100 and one starting at 100 give false.
    /// </summary>
    private static bool Overlap((float L, float T, float R, float B) a, (float L, float T, float R, float B) b) =>
        a.L < b.R && b.L < a.R && a.T < b.B && b.T < a.B;

    private static Dictionary<string, RectTransform> Parts(MenuGame menu) => new()
    {
        ["title"] = menu.Find("Splash_Panel/Content/" + MainMenuView.TitleName).Rect(),
        ["regions"] = menu.Find("Splash_Panel/Content/Window").Rect(),
        ["buttons"] = menu.Find("Splash_Panel/Content/" + MainMenuView.IconBarName).Rect(),
    };

    private static void AssertFitsApart(MenuGame menu, int width, int height)
    {
        var parts = Parts(menu);
        foreach (var (name, rect) in parts)
        {
            var box = Box(rect);
            // Only the right and bottom edges get half a pixel of slack: in a 1280 wide window a
            // right edge of 1280.4 passes, while a left edge of -0.1 fails.
            Assert.True(box.Left >= 0 && box.Top >= 0 && box.Right <= width + 0.5f && box.Bottom <= height + 0.5f, $"{name} {box} leaves the {width}x{height} window");
        }
        var names = parts.Keys.ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(Overlap(Box(parts[names[i]]), Box(parts[names[j]])), $"{names[i]} overlaps {names[j]} in {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_menu_parts_fit_the_window_and_never_overlap(int width, int height)
    {
        using var menu = new MenuGame(screen: new ScreenProfile(width, height, 96f));
        menu.Game.Seconds(0.5);

        AssertFitsApart(menu, width, height);
        Assert.Equal(height > width, menu.Manager.GameObject.GetComponent<MenuLayout>()!.IsPortrait);
    }

    [Fact]
    public void Turning_the_window_lays_the_menu_out_again()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(0.5);

        // The shape changes after the landscape layout has settled, so the check passes only if
        // the running menu reacts within two frames.
        menu.Game.Context.Screen.Set(new ScreenProfile(720, 1280, 96f));
        menu.Game.Frames(2);

        AssertFitsApart(menu, 720, 1280);
        Assert.True(menu.Manager.GameObject.GetComponent<MenuLayout>()!.IsPortrait);
    }
}

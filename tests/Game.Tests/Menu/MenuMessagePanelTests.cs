/*
 * Opens a message panel directly through MyExtension.Open, taps its close button and checks both
 * the click sound and the closing. The stored sound flag is inverted, 0 meaning on, and is written
 * through the store callback.
 */
using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Menu;

public sealed class MenuMessagePanelTests
{
    private static Component PanelOf(UI_Manager manager, string panel) => panel switch
    {
        nameof(TryAgain_Panel) => manager.tryAgain_Panel,
        nameof(NoInternet_Panel) => manager.noInternet_Panel,
        _ => throw new ArgumentOutOfRangeException(nameof(panel)),
    };

    // In the menu the message panels' close plays the menu's click, while "Sound" is 0.
    [Theory]
    [InlineData(nameof(TryAgain_Panel), 0, true)]
    [InlineData(nameof(NoInternet_Panel), 0, true)]
    [InlineData(nameof(NoInternet_Panel), 1, false)]
    public void Closing_a_message_panel_in_the_menu_clicks_as_the_menu_does_and_closes_it(string name, int sound, bool clicks)
    {
        using var menu = new MenuGame(music: true, store: () => Prefs.SetInt(PrefKeys.Sound, sound));
        menu.Game.Seconds(0.5);
        var panel = PanelOf(menu.Manager, name);
        MyExtension.Open(panel, "Open");
        menu.Game.Seconds(0.5);
        Assert.True(menu.IsOpen(panel));
        // Silence before the tap shows that a click heard afterwards comes from the close button
        // and not from opening the panel.
        Assert.False(menu.Clicking);

        menu.Tap(name + "/Content/Window/CloseClick");

        // Read straight after the tap, before the half second that lets the panel close.
        Assert.Equal(clicks, menu.Clicking);
        menu.Game.Seconds(0.5);
        Assert.False(menu.IsOpen(panel));
    }
}

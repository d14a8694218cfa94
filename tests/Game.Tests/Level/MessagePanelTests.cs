/*
 * Opens the try-again, no-internet and rate-us panels inside a running level, taps their buttons
 * and checks the click sound, the closing and the stored rating flag. A test starts a level
 * through the Level helper, opens a panel with MyExtension.Open, waits for it, taps, and reads the
 * sound before waiting again for the close.
 */
using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;

namespace Game.Tests.Level;

public sealed class MessagePanelTests
{
    /// <summary>
    /// The sound setting is stored before the level starts, so the level runs with it from its
    /// first frame. In these tests 0 lets the click play and 1 silences it. The caller disposes the
    /// fixture.
    /// </summary>
    private static LevelFixture Level(int sound)
    {
        var f = new LevelFixture(LevelFixture.Course(), withMusic: true);
        Prefs.SetInt(PrefKeys.Sound, sound);
        f.StartLevel();
        return f;
    }

    /// <summary>
    /// An unknown name throws, so a mistyped row in the test data cannot quietly test another
    /// panel.
    /// </summary>
    private static Component PanelOf(Game_Manager manager, string panel) => panel switch
    {
        nameof(TryAgain_Panel) => manager.tryAgain_Panel,
        nameof(NoInternet_Panel) => manager.noInternet_Panel,
        _ => throw new ArgumentOutOfRangeException(nameof(panel)),
    };

    // In a level the message panels' close plays the level manager's click (no menu manager is loaded).
    [Theory]
    [InlineData(nameof(TryAgain_Panel), 0, true)]
    [InlineData(nameof(NoInternet_Panel), 0, true)]
    [InlineData(nameof(NoInternet_Panel), 1, false)]
    public void Closing_a_message_panel_in_a_level_clicks_as_the_level_does_and_closes_it(string name, int sound, bool clicks)
    {
        using var f = Level(sound);
        var panel = PanelOf(f.Manager, name);
        Assert.Equal(name, panel.Name);
        MyExtension.Open(panel, "Open");
        f.Game.Seconds(0.5);
        Assert.True(LevelFixture.IsOpen(panel));

        f.Tap(panel, "CloseClick");

        // Read straight after the tap, because the half second that follows may outlast a short
        // click.
        Assert.Equal(clicks, BGSound.Instance!.btnSound.IsPlaying);
        f.Game.Seconds(0.5);
        Assert.False(LevelFixture.IsOpen(panel));

        MyExtension.Open(panel, "Open"); // they open again any number of times
        f.Game.Seconds(0.5);
        Assert.True(LevelFixture.IsOpen(panel));
    }

    [Fact]
    public void Later_closes_the_rate_us_panel_with_a_click_and_stores_nothing()
    {
        using var f = Level(sound: 0);
        MyExtension.Open(f.Manager.rateUs, "Open");
        f.Game.Seconds(0.5);

        f.Tap(f.Manager.rateUs, nameof(RateUs_Panel.LaterClick));
        Assert.True(BGSound.Instance!.btnSound.IsPlaying);
        f.Game.Seconds(0.5);

        Assert.False(LevelFixture.IsOpen(f.Manager.rateUs));
        // HasKey tells a missing entry from a stored 0, which GetInt could not, so even writing a
        // zero would fail here.
        Assert.False(Prefs.HasKey(PrefKeys.RateUs));
    }

    [Fact]
    public void Rate_stops_the_reminders_for_good_and_closes_the_panel()
    {
        using var f = Level(sound: 0);
        MyExtension.Open(f.Manager.rateUs, "Open");
        f.Game.Seconds(0.5);

        f.Tap(f.Manager.rateUs, nameof(RateUs_Panel.RateClick));
        Assert.True(BGSound.Instance!.btnSound.IsPlaying);
        f.Game.Seconds(0.5);

        // The stored 1 is the lasting effect of RateClick, in contrast to LaterClick, which leaves
        // the key absent.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RateUs));
        Assert.False(LevelFixture.IsOpen(f.Manager.rateUs));
    }
}

/*
 * Checks what the menu does on its own shortly after starting: the rate reminder, the display car
 * and the music, plus the click of a button. Stored flags go in through the store callback, and
 * simulated time is then stepped to just before and just after UI_Manager.RateUsAlertDelay.
 */
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Platform;

namespace Game.Tests.Menu;

public sealed class MenuStartTests
{
    /// <summary>
    /// Only a RateClick of exactly 1 with RateUs at 0 opens the panel, and doing so resets
    /// RateClick to 0. With RateUs at 1 the request stays stored as 1, and a value of 2 is neither
    /// acted on nor changed.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, 0)]
    [InlineData(1, 1, false, 1)]
    [InlineData(2, 0, false, 2)]
    [InlineData(0, 0, false, 0)]
    public void The_rate_reminder_opens_half_a_second_in_once_asked_for_and_never_after_rating(int rateClick, int rateUs, bool opens, int rateClickAfter)
    {
        using var menu = new MenuGame(store: () =>
        {
            Prefs.SetInt(PrefKeys.RateClick, rateClick);
            Prefs.SetInt(PrefKeys.RateUs, rateUs);
        });
        // Stops 0.05 s short of the delay; the 0.3 s step below then ends 0.25 s past it.
        menu.Game.Seconds(UI_Manager.RateUsAlertDelay - 0.05);
        bool early = menu.IsOpen(menu.Manager.rateUs_Panel);
        menu.Game.Seconds(0.3);

        Assert.False(early);
        Assert.Equal(opens, menu.IsOpen(menu.Manager.rateUs_Panel));
        Assert.Equal(rateClickAfter, Prefs.GetInt(PrefKeys.RateClick));
        Assert.Equal(rateUs, Prefs.GetInt(PrefKeys.RateUs));
    }

    [Fact]
    public void The_reminder_comes_only_with_the_first_menu_start_after_it_was_asked_for()
    {
        using var menu = new MenuGame(store: () => Prefs.SetInt(PrefKeys.RateClick, 1));
        menu.Game.Seconds(1);

        // The first start used up the request by setting RateClick back to 0, so this second start
        // finds nothing to show.
        menu.Enter();
        menu.Game.Seconds(1);

        Assert.False(menu.IsOpen(menu.Manager.rateUs_Panel));
    }

    [Fact]
    public void The_display_car_shows_with_the_reminder_step()
    {
        using var menu = new MenuGame();
        menu.Game.Seconds(UI_Manager.RateUsAlertDelay - 0.05);
        bool early = menu.Manager.car.ActiveSelf;
        menu.Game.Seconds(0.1);

        Assert.False(early);
        Assert.True(menu.Manager.car.ActiveSelf);
        Assert.NotNull(menu.Manager.car.Transform.Find("Car_1"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_menu_music_starts_only_with_music_on(int music, bool playing)
    {
        using var menu = new MenuGame(music: true, store: () => Prefs.SetInt(PrefKeys.Music, music));
        menu.Music!.TakeClips();
        // The driving music is already playing, so the menu has to stop it when its own starts.
        // With the flag at 1, meaning music off, it is left running.
        menu.Music.gamePlayMusic.Play();
        menu.Game.Frames(2);

        Assert.Equal(playing, menu.Music.splashMusic.IsPlaying);
        Assert.Equal(!playing, menu.Music.gamePlayMusic.IsPlaying);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Menu_buttons_click_only_with_sound_on(int sound, bool clicks)
    {
        using var menu = new MenuGame(music: true, store: () => Prefs.SetInt(PrefKeys.Sound, sound));
        menu.Game.Seconds(0.5);

        menu.Tap("RateUsClick");

        Assert.Equal(clicks, menu.Clicking);
    }
}

/*
 * Drives the settings panel of a running game, by its buttons or by calling its handlers, and
 * checks the stored preferences, which buttons stay pressable, the engine quality, the car paint
 * and the music. A test builds its own game in a using, writes the preferences the panel should
 * find, and only then enters the menu or a level, because the panel reads the store as it starts.
 * A preference written after entering serves to show that a handler leaves it alone. Tests that
 * read BGSound.Instance build the game with music: true.
 */
using DrivingSchool.Common;
using DrivingSchool.Controls;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI.Widgets;
using Vehicles;

namespace Game.Tests.Controls;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Four cases for each of five options: values 1 and 0, which have a button, and the values
    /// just below and just above the button range. Handler and key are separate columns because
    /// ControllerType stores its value under "Controller".
    /// </summary>
    public static TheoryData<string, string, int, int, string> OptionCases()
    {
        var data = new TheoryData<string, string, int, int, string>();
        // handler, stored key, buttons in the list, value pressed, which buttons are left pressable ("+" yes, "-" no)
        foreach (var (handler, key, count) in new[] { ("ControlStyle", "ControlStyle", 2), ("ControllerType", "Controller", 3), ("Sound", "Sound", 2), ("Music", "Music", 2), ("SteeringSize", "SteeringSize", 3) })
        {
            // Button numbers start at 0, so value 1 locks the second button: "+-" in a list of
            // two, "+-+" in a list of three.
            data.Add(handler, key, count, 1, count == 2 ? "+-" : "+-+");
            data.Add(handler, key, count, 0, count == 2 ? "-+" : "-++");
            // No button stands for -1 or for count, so the whole list stays pressable, although
            // the value is still expected in the store.
            data.Add(handler, key, count, -1, new string('+', count));
            data.Add(handler, key, count, count, new string('+', count));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OptionCases))]
    public void An_option_handler_stores_its_value_and_leaves_only_the_chosen_button_unpressable(string handler, string key, int count, int value, string pressable)
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Menu);
        var panel = g.Settings;

        // Called by name through reflection, so one test covers the five handlers and can pass
        // values that no button sends. GetMethod finds public methods only; a renamed or hidden
        // handler fails here with a null reference.
        typeof(Settings_Panel).GetMethod(handler)!.Invoke(panel, [value]);

        Assert.Equal(value, Prefs.GetInt(key));
        // Buttons are named after the handler, not the key: ControllerType2 goes with the stored
        // "Controller" value 2.
        var list = Enumerable.Range(0, count).Select(i => ControlsGame.ButtonNamed(handler + i));
        Assert.Equal(pressable, string.Concat(list.Select(b => b.Interactable ? '+' : '-')));
    }

    [Fact]
    public void The_start_step_brings_every_list_in_line_with_the_store_without_a_click()
    {
        // The values differ from 0 where the test sets them, so a panel that ignored the store
        // would lock the wrong buttons.
        using var g = new ControlsGame(music: true);
        Prefs.SetInt("ControlStyle", 1);
        Prefs.SetInt("Controller", 2);
        Prefs.SetInt("SteeringSize", 1);
        Prefs.SetInt("Music", 1);
        g.Enter(ControlsGame.Menu);

        Assert.False(ControlsGame.ButtonNamed("ControlStyle1").Interactable);
        Assert.False(ControlsGame.ButtonNamed("ControllerType2").Interactable);
        Assert.False(ControlsGame.ButtonNamed("SteeringSize1").Interactable);
        // Sound is not written above; the expected choice is then button 0.
        Assert.False(ControlsGame.ButtonNamed("Sound0").Interactable);
        Assert.False(ControlsGame.ButtonNamed("Music1").Interactable);
        Assert.True(ControlsGame.ButtonNamed("ControlStyle0").Interactable);
        var click = BGSound.Instance!.btnSound;
        Assert.False(click.IsPlaying);
        // An enabled source shows that the silence checked above comes from no click being played,
        // not from the sound being switched off.
        Assert.True(click.Enabled);
    }

    // Stored "Graphics" → engine level and the one quality button left unpressable.
    [Theory]
    [InlineData(0, 1, "-++")]
    [InlineData(1, 2, "+-+")]
    [InlineData(2, 3, "++-")]
    [InlineData(7, 3, "++-")]
    [InlineData(-1, 3, "++-")]
    public void The_menu_applies_the_stored_quality_when_its_settings_panel_starts(int stored, int level, string pressable)
    {
        using var g = new ControlsGame();
        // A store past its first start: the menu's first-start set-up would write "Graphics" = 2 over it.
        Prefs.SetInt("FirstTimeGameStart", 1);
        Prefs.SetInt("Graphics", stored);
        // Level 5 is the result of none of the cases, so the test passes only if the panel's start
        // really sets the level. Stored 0, 1 and 2 become levels 1, 2 and 3; the values outside
        // that range, 7 and -1, end at level 3.
        QualitySettings.SetLevel(5);
        g.Enter(ControlsGame.Menu);

        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(pressable, QualityButtons());
    }

    [Fact]
    public void A_level_leaves_the_quality_the_run_has()
    {
        using var g = new ControlsGame();
        // In the menu a stored 0 would select level 1. In a level the same store must leave the
        // run at 5, with the three buttons pressable.
        Prefs.SetInt("Graphics", 0);
        QualitySettings.SetLevel(5);
        g.Enter(ControlsGame.Level);

        Assert.Equal(5, QualitySettings.Level);
        Assert.Equal("+++", QualityButtons());
    }

    // Pressed level → engine level, stored "Graphics" (null: unchanged from 2), quality buttons.
    [Theory]
    [InlineData(1, 1, 0, "-++")]
    [InlineData(2, 2, 1, "+-+")]
    [InlineData(3, 3, 2, "++-")]
    [InlineData(4, 4, null, "++-")]
    [InlineData(0, 0, null, "++-")]
    public void A_quality_press_selects_its_engine_level_and_stores_only_the_three_of_the_buttons(int pressed, int level, int? stored, string pressable)
    {
        using var g = new ControlsGame();
        // The menu starts from stored 2, so from level 3 with the third button locked. Presses 4
        // and 0 have no button: the engine takes the level, but the store stays at 2 and the
        // buttons stay "++-".
        Prefs.SetInt("Graphics", 2);
        g.Enter(ControlsGame.Menu);

        g.Settings.GraphicsClick(pressed);

        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(stored ?? 2, Prefs.GetInt("Graphics"));
        Assert.Equal(pressable, QualityButtons());
    }

    [Theory]
    [InlineData("FF0679")]
    [InlineData("#ff0679")]
    [InlineData("0xFF0679")]
    public void A_colour_paints_the_car_and_is_stored_exactly_as_passed(string code)
    {
        using var g = new ControlsGame(music: true);
        g.Enter(ControlsGame.Level);
        var body = Car.instance!.bodyColorMaterial;

        g.Settings.ChangeColor(code);

        // FF, 06 and 79 in hex are 255, 6 and 121. The three spellings must give this same colour.
        var pink = Color.FromBytes(255, 6, 121);
        Assert.Equal(pink, body.Color);
        // The paint has to reach the emission colour as well as the base colour, or the two would
        // disagree on the car.
        Assert.Equal(pink, body.GetColor(Material.EmissionColorProperty));
        // The prefix and letter case survive in the store, so whatever reads "MaterialColour" has
        // to accept these spellings.
        Assert.Equal(code, Prefs.GetString("MaterialColour"));
        Assert.True(BGSound.Instance!.btnSound.IsPlaying);
    }

    [Theory]
    [InlineData("FF06")]
    [InlineData("GG0679")]
    [InlineData("")]
    public void A_code_that_is_no_colour_changes_neither_the_car_nor_the_store(string code)
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        // Written after the level has started, so the car was not painted from this value. The car
        // and the store can then be checked separately for being left alone.
        Prefs.SetString("MaterialColour", "1E88E5");
        var body = Car.instance!.bodyColorMaterial;
        var before = body.Color;

        g.Settings.ChangeColor(code);

        Assert.Equal(before, body.Color);
        Assert.Equal("1E88E5", Prefs.GetString("MaterialColour"));
        // A refused code must leave a warning that quotes it, so the failure can be traced in the
        // log.
        Assert.Contains(g.Game.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"'{code}'"));
    }

    [Fact]
    public void A_colour_button_in_the_menu_without_a_car_clicks_and_stores_the_code()
    {
        using var g = new ControlsGame(music: true);
        g.Enter(ControlsGame.Menu);
        // Guards the premise of the test: with no car to paint, the press must still click and
        // store its code.
        Assert.False(Car.instance.Exists());

        ControlsGame.Click("ChangeColor1E88E5");

        Assert.Equal("1E88E5", Prefs.GetString("MaterialColour"));
        Assert.True(BGSound.Instance!.btnSound.IsPlaying);
    }

    [Fact]
    public void A_colour_button_in_the_menu_paints_the_car_shown_there()
    {
        using var menu = new Game.Tests.Menu.MenuGame(); // a first start: the car wears the default colour
        menu.Game.Seconds(UI_Manager.RateUsAlertDelay + 0.5); // the display car shows
        // The display car is reached through the menu's manager, because the menu has no
        // Car.instance to ask.
        var paint = menu.Manager.car.GetComponentInChildren<VehicleBody>()!.BodyMaterial;
        Assert.Equal(ColourCode.Parse(ColourCode.Default), paint.Color);

        menu.Tap("SettingsClick");
        menu.Game.Seconds(0.5);
        menu.Tap("ChangeColor1E88E5");

        // Rules out that the press painted a level's car: the change seen below must have reached
        // the display car by another way.
        Assert.False(Car.instance.Exists(), "the menu holds a level's car");
        var blue = Color.FromBytes(0x1E, 0x88, 0xE5);
        Assert.Equal(blue, paint.Color);
        Assert.Equal(blue, paint.GetColor(Material.EmissionColorProperty));
        Assert.Equal("1E88E5", Prefs.GetString("MaterialColour"));
    }

    // Where the panel is, what plays before the music button, the value pressed → what plays after.
    [Theory]
    [InlineData(ControlsGame.Menu, "-", 0, "S")]
    [InlineData(ControlsGame.Menu, "S", 1, "-")]
    [InlineData(ControlsGame.Menu, "S", 0, "S")]
    [InlineData(ControlsGame.Level, "-", 0, "G")]
    [InlineData(ControlsGame.Level, "G", 1, "-")]
    public void A_music_button_sets_the_music_of_the_scene_the_panel_is_in(string scene, string before, int pressed, string after)
    {
        using var g = new ControlsGame(music: true);
        g.Enter(scene);
        var service = BGSound.Instance!;
        service.TakeClips();
        // Value 0 turns music on and 1 turns it off. With "-" neither source is started here, so
        // the press itself has to start the one that fits the scene.
        if (before == "S") service.splashMusic.Play();
        if (before == "G") service.gamePlayMusic.Play();

        ControlsGame.Click("Music" + pressed);

        Assert.Equal(pressed, Prefs.GetInt("Music"));
        // "SG" stands for both tracks playing at once. No case expects it, so an overlap fails the
        // test.
        string now = (service.splashMusic.IsPlaying, service.gamePlayMusic.IsPlaying) switch { (true, false) => "S", (false, true) => "G", (false, false) => "-", _ => "SG" };
        Assert.Equal(after, now);
    }

    [Fact]
    public void Close_in_the_menu_goes_back_to_the_main_menu()
    {
        using var g = new ControlsGame(music: true);
        g.Enter(ControlsGame.Menu);
        var panel = g.Settings;
        MyExtension.Open(panel, "Open");
        // Half a second lets the panel finish opening before its close button is pressed.
        g.Game.Seconds(0.5);

        ControlsGame.Click("CloseClick");
        // Checked straight after the press, before the next half second of game time runs.
        Assert.True(BGSound.Instance!.btnSound.IsPlaying);
        g.Game.Seconds(0.5);

        Assert.False(ControlsGame.IsOpen(panel));
        Assert.True(ControlsGame.IsOpen(UI_Manager.Instance!.splash_Panel));
    }

    [Fact]
    public void Close_in_a_level_only_closes_the_panel_over_the_running_level()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);
        var panel = g.Settings;
        MyExtension.Open(panel, "Open");
        g.Game.Seconds(0.5);

        ControlsGame.Click("CloseClick");
        g.Game.Seconds(0.5);

        Assert.False(ControlsGame.IsOpen(panel));
        // Unlike in the menu, closing here must not lead to another panel, and the level must be
        // running at normal speed.
        Assert.False(ControlsGame.IsOpen(g.Manager.pause_Panel));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_panel_offers_every_setting_and_at_least_six_colours()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Menu);
        // Quality buttons count from 1 while the other lists count from 0, so GraphicsClick1
        // matches the stored "Graphics" value 0.
        var names = new[] { "ControlStyle0", "ControlStyle1", "ControllerType0", "ControllerType1", "ControllerType2", "SteeringSize0", "SteeringSize1",
            "SteeringSize2", "Sound0", "Sound1", "Music0", "Music1", "GraphicsClick1", "GraphicsClick2", "GraphicsClick3", "ChangeColorFF0679", "CloseClick" };
        Assert.All(names, n => Assert.NotNull(ControlsGame.ButtonNamed(n)));
        Assert.InRange(SettingsView.ColourCodes.Count, 6, 8);
        // A colour button's name carries its code, so a colour added to ColourCodes needs a button
        // named to match.
        Assert.All(SettingsView.ColourCodes, c => Assert.NotNull(ControlsGame.ButtonNamed("ChangeColor" + c)));
    }

    /// <summary>
    /// Six digits give an opaque colour. Eight digits add alpha, 80 in hex being 128. With seven,
    /// the single leftover digit is ignored and alpha stays 255.
    /// </summary>
    [Theory]
    [InlineData("FF0679", 255, 6, 121, 255)]
    [InlineData("#FF0679", 255, 6, 121, 255)]
    [InlineData("0xff0679", 255, 6, 121, 255)]
    [InlineData("FF067980", 255, 6, 121, 128)]
    [InlineData("FF06798", 255, 6, 121, 255)]
    public void HexToColor_reads_a_code_with_or_without_its_prefix(string code, int r, int gr, int b, int a)
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Menu);
        Assert.Equal(Color.FromBytes((byte)r, (byte)gr, (byte)b, (byte)a), g.Settings.HexToColor(code));
    }

    /// <summary>
    /// One character per quality button, in the order 1 to 3: "+" if it can be pressed, "-" if it
    /// is locked.
    /// </summary>
    private static string QualityButtons() =>
        string.Concat(Enumerable.Range(1, 3).Select(l => ControlsGame.ButtonNamed("GraphicsClick" + l).Interactable ? '+' : '-'));
}

/*
 * Checks how stored preferences and the settings buttons reach the driving controls panel in a
 * running level, and what its pause, settings and gear buttons do. Most tests store a preference
 * before Enter, because the level applies it while starting. Later changes go through clicks on
 * the settings buttons or, in the gear test, through a stored value followed by
 * SwitchControllStyle. AssertReads is the shared check that MobileButtons points at the controls
 * of the layout on show.
 */
using System.Numerics;
using DrivingSchool.Controls;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Vehicles;

namespace Game.Tests.Controls;

public sealed class ControlsPanelTests
{
    /// <summary>
    /// The stored level counts from zero and the label from one, so a stored 149 reads "Level 150".
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(149, "Level 150")]
    [InlineData(299, "Level 300")]
    public void The_label_shows_the_level_as_the_player_counts_it(int level, string label)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("CurrentLevel", level);
        g.Enter(ControlsGame.Level);
        Assert.Equal(label, g.Controls.levelNo.Value);
        Assert.Equal("levelNo", g.Controls.levelNo.Name);
    }

    /// <summary>
    /// Only 0 selects the left-hand layout; any other number, negative ones included, selects the
    /// right-hand one.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void The_stored_style_shows_one_layout_whose_controls_the_buttons_read(int style, bool rightHand)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("ControlStyle", style);
        g.Enter(ControlsGame.Level);

        var shown = rightHand ? g.Controls.rhs_Controlls : g.Controls.lhs_Controlls;
        var hidden = rightHand ? g.Controls.lhs_Controlls : g.Controls.rhs_Controlls;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(hidden.GameObject.ActiveSelf);
        AssertReads(g.Buttons, shown);
        // The brake's home pivot has to be taken from the layout shown, since leaving tilt mode
        // puts the brake back there.
        Assert.Equal(shown.brake.GameObject.Rect().Pivot, g.Buttons.orgBrakeButtonPivot);
    }

    /// <summary>
    /// 0 and 1 have modes of their own; every other case here, negative or too large, falls to the
    /// steering wheel.
    /// </summary>
    [Theory]
    [InlineData(0, MobileController.TouchScreen)]
    [InlineData(1, MobileController.Tilt)]
    [InlineData(2, MobileController.SteeringWheel)]
    [InlineData(3, MobileController.SteeringWheel)]
    [InlineData(7, MobileController.SteeringWheel)]
    [InlineData(-3, MobileController.SteeringWheel)]
    public void The_stored_controller_selects_the_package_mode(int stored, MobileController mode)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("Controller", stored);
        g.Enter(ControlsGame.Level);
        Assert.Equal(mode, VehicleSettings.Instance.MobileController);
    }

    /// <summary>
    /// The sizes do not rise with the stored number: 0 is the middle size at 1.2, 1 the smallest at
    /// 1.0, and 2 or the unknown 9 the largest at 1.4.
    /// </summary>
    [Theory]
    [InlineData(0, 1.2f)]
    [InlineData(1, 1.0f)]
    [InlineData(2, 1.4f)]
    [InlineData(9, 1.4f)]
    public void The_stored_size_scales_the_steering_of_both_layouts(int stored, float scale)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("SteeringSize", stored);
        g.Enter(ControlsGame.Level);
        Assert.Equal(new Vector3(scale, scale, 0f), g.Controls.lhs_Controlls.steeringRT.LocalScale);
        Assert.Equal(new Vector3(scale, scale, 0f), g.Controls.rhs_Controlls.steeringRT.LocalScale);
    }

    [Fact]
    public void Settings_changed_in_a_level_take_effect_at_once()
    {
        // The music service is created by the empty start scene only when asked for, and the music
        // check below needs its instance.
        using var g = new ControlsGame(music: true);
        g.Enter(ControlsGame.Level);
        BGSound.Instance!.GamePlayMusicPlay();

        ControlsGame.Click("ControlStyle1");
        Assert.True(g.Controls.rhs_Controlls.GameObject.ActiveSelf);
        Assert.False(g.Controls.lhs_Controlls.GameObject.ActiveSelf);
        AssertReads(g.Buttons, g.Controls.rhs_Controlls);
        Assert.False(ControlsGame.ButtonNamed("ControlStyle1").Interactable);

        ControlsGame.Click("ControllerType2");
        Assert.Equal(MobileController.SteeringWheel, VehicleSettings.Instance.MobileController);
        // The mode is already set by the click, but a frame runs before checking which steering
        // controls are active.
        g.Game.Frames();
        Assert.True(g.Controls.rhs_Controlls.steering.GameObject.ActiveInHierarchy);
        Assert.False(g.Controls.rhs_Controlls.leftArrowButton.GameObject.ActiveInHierarchy);

        ControlsGame.Click("SteeringSize2");
        Assert.Equal(new Vector3(1.4f, 1.4f, 0f), g.Controls.rhs_Controlls.steeringRT.LocalScale);

        ControlsGame.Click("ChangeColor1E88E5");
        Assert.Equal(Engine.Rendering.Color.FromBytes(0x1E, 0x88, 0xE5), DrivingSchool.Flow.Car.instance!.bodyColorMaterial.Color);

        ControlsGame.Click("Music1");
        Assert.False(BGSound.Instance.gamePlayMusic.IsPlaying);

        // Going back to the left-hand layout must move both the control references and the brake's
        // home pivot, or MobileButtons would go on reading the hidden layout.
        ControlsGame.Click("ControlStyle0");
        AssertReads(g.Buttons, g.Controls.lhs_Controlls);
        Assert.Equal(g.Controls.lhs_Controlls.brake.GameObject.Rect().Pivot, g.Buttons.orgBrakeButtonPivot);
    }

    [Fact]
    public void Pause_opens_the_pause_panel_at_once_and_pauses_a_second_later()
    {
        using var g = new ControlsGame(music: true);
        g.Enter(ControlsGame.Level);
        Prefs.SetInt("Sound", 0); // clicks would sound: the pause button has none of its own
        var pause = g.Manager.pause_Panel;

        ControlsGame.ButtonIn(g.Controls.lhs_Controlls, "PauseClick").OnClick.Invoke();
        Assert.False(BGSound.Instance!.btnSound.IsPlaying, "the pause button clicked");
        // The waits add up to 0.3, 0.9 and 1.1 s after the click, so the pause must still be
        // pending at 0.9 s with time running, and done by 1.1 s with the time scale at 0.
        g.Game.Seconds(0.3);

        Assert.True(ControlsGame.IsOpen(pause));
        Assert.True(pause.IsInvoking("PauseGame"));
        g.Game.Seconds(0.6);
        Assert.True(pause.IsInvoking("PauseGame"), "the pause came before its second was up");
        Assert.Equal(1f, Time.TimeScale);
        g.Game.Seconds(0.2);
        Assert.False(pause.IsInvoking("PauseGame"));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Settings_opens_the_settings_panel_over_the_running_level()
    {
        using var g = new ControlsGame();
        g.Enter(ControlsGame.Level);

        ControlsGame.ButtonIn(g.Controls.lhs_Controlls, "SettingsClick").OnClick.Invoke();
        g.Game.Seconds(0.5);

        Assert.True(ControlsGame.IsOpen(g.Manager.settings_Panel));
        Assert.Equal(1f, Time.TimeScale);
        // No call may be pending on the pause panel, or the level would stop later although only
        // the settings were opened.
        Assert.False(g.Manager.pause_Panel.IsInvoking());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_layout_shown_after_a_gear_change_in_the_other_offers_the_way_out_of_that_gear(int from, int to)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("ControlStyle", from);
        g.Enter(ControlsGame.Level);
        // The gear is changed while the first layout is shown, so the second one has to pick up
        // the reverse state when it appears, not from a press on its own buttons.
        g.Buttons.ReverseCar();
        g.Game.Frames(2);

        Prefs.SetInt("ControlStyle", to);
        g.Controls.SwitchControllStyle();
        g.Game.Frames(1);
        var shown = to == 0 ? g.Controls.lhs_Controlls : g.Controls.rhs_Controlls;
        Assert.True(shown.forwardButton.Interactable, "DRIVE leads out of reverse");
        Assert.False(shown.reverseButton.Interactable);

        shown.forwardButton.OnClick.Invoke();
        g.Game.Frames(2);
        Assert.False(g.Buttons.goReverse);
        Assert.False(shown.forwardButton.Interactable);
        Assert.True(shown.reverseButton.Interactable);
    }

    /// <summary>
    /// Compares references, not values: both layouts hold controls of the same kinds, and only
    /// identity tells which layout the buttons read.
    /// </summary>
    private static void AssertReads(MobileButtons buttons, Change_Control layout)
    {
        Assert.Same(layout.leftArrowButton, buttons.leftButton);
        Assert.Same(layout.rightArrowButton, buttons.rightButton);
        Assert.Same(layout.accelerator, buttons.gasButton);
        Assert.Same(layout.brake, buttons.brakeButton);
        Assert.Same(layout.steering, buttons.steeringWheel);
    }
}

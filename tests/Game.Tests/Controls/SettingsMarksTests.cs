using DrivingSchool.Controls;
using Engine.Platform;

namespace Game.Tests.Controls;

/// <summary>The settings panel marks the chosen car colour and the quality the engine runs at, in the menu and in a level.</summary>
public sealed class SettingsMarksTests
{
    /// <summary>"x" for each swatch whose ring and tick both show, "." for one with neither; anything else is a half-shown mark.</summary>
    private static string ColourMarks(Settings_Panel panel) => string.Concat(panel.colourMarks.Zip(panel.colourTicks, (ring, tick) =>
        ring.ActiveSelf && tick.ActiveSelf ? 'x' : !ring.ActiveSelf && !tick.ActiveSelf ? '.' : '?'));

    private static string QualityMarks(Settings_Panel panel) => string.Concat(panel.graphicsMarks.Select(m => m.ActiveSelf ? 'x' : '.'));

    private static string QualityButtons() =>
        string.Concat(Enumerable.Range(1, 3).Select(l => ControlsGame.ButtonNamed("GraphicsClick" + l).Interactable ? '+' : '-'));

    // The stored colour, in the spellings the store may hold, and the swatch it marks when the panel starts.
    [Theory]
    [InlineData(ControlsGame.Menu, "FF0679", "x.......")]
    [InlineData(ControlsGame.Level, "#1e88e5", ".....x..")]
    [InlineData(ControlsGame.Level, "0x8E24AA", ".......x")]
    [InlineData(ControlsGame.Menu, "123456", "........")]
    [InlineData(ControlsGame.Level, "not a colour", "........")]
    public void The_stored_colour_marks_its_swatch_when_the_panel_starts(string scene, string stored, string marks)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("FirstTimeGameStart", 1);
        Prefs.SetString("MaterialColour", stored);
        g.Enter(scene);

        Assert.Equal(SettingsView.ColourCodes.Count, g.Settings.colourMarks.Count);
        Assert.Equal(marks, ColourMarks(g.Settings));
    }

    [Fact]
    public void A_colour_press_moves_the_mark_and_a_code_that_is_no_colour_leaves_it()
    {
        using var g = new ControlsGame();
        Prefs.SetString("MaterialColour", "FF0679");
        g.Enter(ControlsGame.Level);

        ControlsGame.Click("ChangeColorFDD835");
        string moved = ColourMarks(g.Settings);
        g.Settings.ChangeColor("nope");

        Assert.Equal("...x....", moved);
        Assert.Equal("...x....", ColourMarks(g.Settings));
    }

    // In a level: the quality the run has, the ring that marks it, and the buttons left pressable as before.
    [Theory]
    [InlineData(2, ".x.", "+++", 3, "..x", "++-")]
    [InlineData(3, "..x", "+++", 1, "x..", "-++")]
    [InlineData(5, "...", "+++", 2, ".x.", "+-+")]
    public void A_level_marks_the_quality_of_the_run_and_a_press_moves_the_mark(int runLevel, string marks, string pressable, int pressed, string marksAfter, string pressableAfter)
    {
        using var g = new ControlsGame();
        Prefs.SetInt("Graphics", 0);
        QualitySettings.SetLevel(runLevel);
        g.Enter(ControlsGame.Level);
        string before = QualityMarks(g.Settings), pressableBefore = QualityButtons();

        g.Settings.GraphicsClick(pressed);

        Assert.Equal((marks, pressable), (before, pressableBefore));
        Assert.Equal((marksAfter, pressableAfter), (QualityMarks(g.Settings), QualityButtons()));
    }

    [Fact]
    public void The_menu_marks_the_quality_it_applies()
    {
        using var g = new ControlsGame();
        Prefs.SetInt("FirstTimeGameStart", 1);
        Prefs.SetInt("Graphics", 0);
        g.Enter(ControlsGame.Menu);

        Assert.Equal("x..", QualityMarks(g.Settings));
        Assert.Equal("-++", QualityButtons());
    }
}

/*
 * Follows a switcher through its processing cycle: creating the states of its set, picking the
 * current one from the screen, and then recording or applying. While authoring, a frame records
 * the component's live values into the current state, and a change of screen class applies the new
 * state if it has been recorded. In play mode states are only applied, once per class change, and
 * nothing is recorded. The rig builds a switcher beside a value holder and has already processed
 * it once when its constructor returns. The last tests cover id lookup, an unknown set and the set
 * a new switcher starts with.
 */
using Engine.Core;
using Engine.Platform;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Core;

public sealed class SwitcherCycleTests
{
    [Theory]
    [InlineData(StatesSet.PortraitLandscape, "Portrait", "Portrait,Landscape")]
    [InlineData(StatesSet.PhoneTablet, "Phone", "Phone,Tablet")]
    [InlineData(StatesSet.PortraitLandscapePhoneTablet, "PortraitPhone", "PortraitPhone,LandscapePhone,PortraitTablet,LandscapeTablet")]
    public void The_first_processing_creates_the_sets_states_and_records_only_the_current_one(StatesSet set, string current, string ids)
    {
        // No frame is run here: building the rig already performs the processing under test.
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false, set, initialValue: 3f);

        Assert.Equal(ids.Split(','), rig.Switcher.Stored.Select(s => s.Id));
        Assert.Equal(current, rig.Switcher.CurrentStateId);
        // Exactly the current state must have been recorded; every other state exists but is still
        // clean.
        foreach (var state in rig.Switcher.Stored)
            Assert.Equal(state.Id != current, state.Clean);
        Assert.Equal(3f, rig.Switcher[current].Value);
    }

    /// <summary>
    /// The live value 3 is never taken into a state, even after an extra frame, yet the current id
    /// still follows the screen.
    /// </summary>
    [Fact]
    public void Play_mode_creates_clean_states_and_records_nothing()
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: true, StatesSet.PortraitLandscapePhoneTablet, initialValue: 3f);
        rig.Frame();

        Assert.Equal(4, rig.Switcher.Stored.Count);
        Assert.All(rig.Switcher.Stored, s => Assert.True(s.Clean));
        Assert.Equal("PortraitPhone", rig.Switcher.CurrentStateId);
    }

    /// <summary>
    /// Each authoring frame records again, so the change from 1 to 2 reaches "Portrait" without a
    /// turn of the device.
    /// </summary>
    [Fact]
    public void Authoring_applies_a_recorded_state_on_a_class_change_and_a_clean_one_takes_the_live_values()
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false, initialValue: 1f);
        rig.Holder.Value = 2f;
        rig.Frame();
        Assert.Equal(2f, rig.Switcher["Portrait"].Value);

        // "Landscape" is still clean: nothing is applied, and it records what the component had under "Portrait".
        rig.Show(Screens.LandscapePhone);
        rig.Frame();
        Assert.Equal(2f, rig.Holder.Value);
        Assert.False(rig.Switcher["Landscape"].Clean);
        Assert.Equal(2f, rig.Switcher["Landscape"].Value);

        rig.Holder.Value = 7f;
        // Records 7 under "Landscape" before the device turns. The turn back then applies the 2 of
        // "Portrait" to the component and leaves the 7 stored.
        rig.Frame();
        rig.Show(Screens.PortraitPhone);
        rig.Frame();
        Assert.Equal(2f, rig.Holder.Value);
        Assert.Equal(7f, rig.Switcher["Landscape"].Value);
    }

    /// <summary>
    /// Both states are loaded before the first processing, which finds a landscape screen and
    /// applies 6 at once.
    /// </summary>
    [Fact]
    public void Play_mode_applies_once_per_class_change_and_never_records()
    {
        using var rig = new SwitcherRig(Screens.LandscapePhone, isPlaying: true, load: s =>
        {
            s.Load("Portrait", 5f);
            s.Load("Landscape", 6f);
        });
        Assert.Equal(6f, rig.Holder.Value);

        // A value set by the running game survives five frames, because the class has not changed
        // since the first application.
        rig.Holder.Value = 42f;
        rig.Game.Frames(5);
        Assert.Equal(42f, rig.Holder.Value);
        Assert.Equal(1, rig.Switcher.Applications);

        rig.Show(Screens.PortraitPhone);
        rig.Frame();
        Assert.Equal(5f, rig.Holder.Value);
        // Would end up in "Portrait" if play mode recorded; the state is still 5 at the end.
        rig.Holder.Value = 43f;
        rig.Frame();
        rig.Show(Screens.LandscapePhone);
        rig.Frame();

        Assert.Equal(6f, rig.Holder.Value);
        // One application at the start, one for the turn to portrait and one for the turn back.
        Assert.Equal(3, rig.Switcher.Applications);
        Assert.Equal(5f, rig.Switcher["Portrait"].Value);
        Assert.Equal(6f, rig.Switcher["Landscape"].Value);
        Assert.False(Prefs.HasKey("LastChoice"));
    }

    /// <summary>
    /// Only "Portrait" is loaded. The component therefore keeps 9 on the first landscape screen,
    /// takes 5 in portrait, and keeps 11 on returning to landscape, where there is nothing recorded
    /// to apply.
    /// </summary>
    [Fact]
    public void A_clean_state_is_never_applied_in_play_mode()
    {
        using var rig = new SwitcherRig(Screens.LandscapePhone, isPlaying: true, initialValue: 9f, load: s => s.Load("Portrait", 5f));
        Assert.True(rig.Switcher["Landscape"].Clean);
        Assert.Equal(9f, rig.Holder.Value);

        rig.Show(Screens.PortraitPhone);
        rig.Frame();
        rig.Holder.Value = 11f;
        rig.Show(Screens.LandscapePhone);
        rig.Frame();

        Assert.Equal(11f, rig.Holder.Value);
        Assert.True(rig.Switcher["Landscape"].Clean);
    }

    [Fact]
    public void GetStateIndex_finds_ids_exactly_and_names_a_missing_one()
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false);

        Assert.Equal(0, rig.Switcher.IndexOf("Portrait"));
        Assert.Equal(1, rig.Switcher.IndexOf("Landscape"));
        // Differs from the stored id only in the case of its first letter, which is enough to make
        // the lookup throw instead of returning an index.
        var error = Assert.Throws<InvalidOperationException>(() => rig.Switcher.IndexOf("portrait"));
        Assert.Equal("Not found current state index! Id = portrait", error.Message);
    }

    [Fact]
    public void A_set_out_of_range_stops_processing_before_any_state_is_made()
    {
        // The cast yields a value that names no set. With rethrow off, the exception raised in
        // processing goes to the log, where the test looks for it, and does not end the test.
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false, (StatesSet)5, rethrow: false);
        rig.Game.Frames(2);

        Assert.Empty(rig.Switcher.Stored);
        Assert.Equal("", rig.Switcher.CurrentStateId);
        Assert.True(rig.Game.LogCapture.Contains("No implementation for such set of states! Set name: 5", LogLevel.Error));
    }

    /// <summary>
    /// Authoring runs the reset handler, which takes over the last choice. In play mode the handler
    /// does not run, so the switcher keeps its default set although the same choice is stored.
    /// </summary>
    [Theory]
    [InlineData(false, StatesSet.PhoneTablet)]
    [InlineData(true, StatesSet.PortraitLandscape)]
    public void A_switcher_added_while_authoring_starts_with_the_last_chosen_set(bool isPlaying, StatesSet expected)
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: isPlaying);
        OrientationChangeHandler.LastChoice = StatesSet.PhoneTablet;
        var element = new Engine.Core.GameObject("Element");
        // Kept inactive while the parts are added, so the switcher is activated only once its
        // holder is in place.
        element.SetActive(false);
        element.AddComponent<ValueHolder>();
        // Adding it is all: the engine runs the reset handler of a script added while authoring.
        var switcher = element.AddComponent<ValueSwitcher>();
        element.SetActive(true);

        Assert.Equal(expected, switcher.CurrentStatesSet);
    }

    [Fact]
    public void Reset_keeps_the_set_of_a_switcher_that_already_has_states()
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false);
        // Differs from the rig's own set, so a reset that took over the last choice would show.
        // Having states blocks it: changing the set here would leave the recorded states behind.
        OrientationChangeHandler.LastChoice = StatesSet.PortraitLandscapePhoneTablet;

        rig.Switcher.RunReset();

        Assert.Equal(StatesSet.PortraitLandscape, rig.Switcher.CurrentStatesSet);
    }
}

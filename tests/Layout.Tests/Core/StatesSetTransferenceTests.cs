/*
 * Checks which states a switcher copies when its set of states changes during authoring, and which
 * values the component ends up with. The table test records a distinct number under each old
 * state, switches sets on a chosen screen, then reads every target state back as text. The
 * remaining tests cover a source state that was never recorded, a return to a set whose states
 * already exist, and a first processing that involves no change of set. In all of them a frame
 * must run after the change before the states are read, because processing does the work.
 */
using Engine.Platform;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Core;

/// <summary>
/// The designer changes a switcher's set while authoring. Every state of the old set is first recorded with a value
/// of its own (below), so each target state shows which state, if any, it was copied from.
/// </summary>
public sealed class StatesSetTransferenceTests
{
    /// <summary>
    /// Differs from all values in ValueOf, so a target that reads 99 was recorded from the
    /// component and not copied from an old state.
    /// </summary>
    private const float Live = 99f;

    /// <summary>
    /// One number per state id across all three sets. A copied 5, for example, can only have come
    /// from "PortraitPhone".
    /// </summary>
    private static readonly Dictionary<string, float> ValueOf = new()
    {
        ["Portrait"] = 1, ["Landscape"] = 2, ["Phone"] = 3, ["Tablet"] = 4,
        ["PortraitPhone"] = 5, ["LandscapePhone"] = 6, ["PortraitTablet"] = 7, ["LandscapeTablet"] = 8,
    };

    /// <summary>
    /// Covers both orientations on both device classes, so visiting all four records every state of
    /// any set. A two-state set meets each of its ids twice and records the same number both times.
    /// </summary>
    private static readonly string[] AllScreens = { "PortraitPhone", "LandscapePhone", "PortraitTablet", "LandscapeTablet" };

    // Expected target states: "id=value" or "id=clean"; 99 is the live value recorded into a target nothing was copied to.
    public static TheoryData<StatesSet, StatesSet, string, string> Table => new()
    {
        { StatesSet.PortraitLandscape, StatesSet.PhoneTablet, "LandscapePhone", "Phone=99 Tablet=clean" },
        { StatesSet.PortraitLandscape, StatesSet.PortraitLandscapePhoneTablet, "PortraitTablet",
            "PortraitPhone=1 LandscapePhone=2 PortraitTablet=1 LandscapeTablet=2" },
        { StatesSet.PhoneTablet, StatesSet.PortraitLandscape, "PortraitPhone", "Portrait=99 Landscape=clean" },
        { StatesSet.PhoneTablet, StatesSet.PortraitLandscapePhoneTablet, "LandscapeTablet",
            "PortraitPhone=3 LandscapePhone=3 PortraitTablet=4 LandscapeTablet=4" },
        // Narrowing keeps the device class (or orientation) that the screen has at the moment of the copy.
        { StatesSet.PortraitLandscapePhoneTablet, StatesSet.PortraitLandscape, "LandscapePhone", "Portrait=5 Landscape=6" },
        { StatesSet.PortraitLandscapePhoneTablet, StatesSet.PortraitLandscape, "PortraitTablet", "Portrait=7 Landscape=8" },
        { StatesSet.PortraitLandscapePhoneTablet, StatesSet.PhoneTablet, "LandscapeTablet", "Phone=6 Tablet=8" },
        { StatesSet.PortraitLandscapePhoneTablet, StatesSet.PhoneTablet, "PortraitPhone", "Phone=5 Tablet=7" },
    };

    /// <summary>
    /// Takes the sixth row as an example: on a portrait tablet the tablet class is kept, so
    /// "Portrait" receives 7 from "PortraitTablet" and "Landscape" receives 8 from
    /// "LandscapeTablet". The phone values 5 and 6 are left behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Changing_the_set_copies_states_by_the_table(StatesSet from, StatesSet to, string screenAtChange, string expected)
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false, from);
        foreach (var screen in AllScreens)
        {
            rig.Show(Screens.Named(screen));
            // The id depends on the screen now showing, so the screen has to change first; the
            // frame that follows records the number under that id.
            rig.Holder.Value = ValueOf[OrientationChangeHandler.GetCurrentStateId(from)];
            rig.Frame();
        }

        rig.Show(Screens.Named(screenAtChange));
        // Placed on the component after the turn and before the change of set. Where the current
        // target received a copy, that copy replaces 99; where nothing was copied, the target is
        // clean and records 99.
        rig.Holder.Value = Live;
        rig.Switcher.ChangeStatesSet(to);
        rig.Frame();

        var targets = OrientationChangeHandler.GetStatesSetIdWithNames(to).Keys;
        // Clean states print as "clean" whatever value they hold, and the ids follow the key order
        // of the target set, which the expected strings must match.
        var actual = string.Join(" ", targets.Select(id => rig.Switcher[id]).Select(s => $"{s.Id}={(s.Clean ? "clean" : s.Value.ToString())}"));
        Assert.Equal(expected, actual);
        Assert.Equal((int)to, Prefs.GetInt("LastChoice", -1));
        // The old set's states stay, untouched by the copies.
        foreach (var id in OrientationChangeHandler.GetStatesSetIdWithNames(from).Keys)
            Assert.Equal(ValueOf[id], rig.Switcher[id].Value);
    }

    /// <summary>
    /// Only portrait screens are shown, so "Portrait" holds 1 and "Landscape" stays clean. Widening
    /// then gives the two portrait targets a recorded value, while the two landscape targets copy a
    /// clean source.
    /// </summary>
    [Fact]
    public void A_clean_source_leaves_its_targets_clean()
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false, initialValue: 1f);
        rig.Show(Screens.PortraitTablet);
        rig.Switcher.ChangeStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        rig.Frame();

        // Two states of the old set plus four of the new one: changing the set adds states and
        // removes none.
        Assert.Equal(6, rig.Switcher.Stored.Count);
        Assert.Equal("PortraitTablet", rig.Switcher.CurrentStateId);
        Assert.False(rig.Switcher["PortraitPhone"].Clean);
        Assert.True(rig.Switcher["LandscapePhone"].Clean);
        Assert.True(rig.Switcher["LandscapeTablet"].Clean);
    }

    /// <summary>
    /// Leaves portrait at 1 and landscape at 2, then records 30 under "Phone". Going back finds
    /// "Landscape" already recorded, so its 2 is applied over the live 30 instead of 30 being
    /// recorded into it.
    /// </summary>
    [Fact]
    public void Returning_to_an_earlier_set_finds_its_old_states_and_copies_nothing()
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false, initialValue: 1f);
        rig.Show(Screens.LandscapePhone);
        rig.Holder.Value = 2f;
        rig.Frame();

        rig.Switcher.ChangeStatesSet(StatesSet.PhoneTablet);
        rig.Holder.Value = 30f;
        rig.Frame();
        rig.Switcher.ChangeStatesSet(StatesSet.PortraitLandscape);
        rig.Frame();

        Assert.Equal(1f, rig.Switcher["Portrait"].Value);
        Assert.Equal(2f, rig.Switcher["Landscape"].Value);
        Assert.Equal(2f, rig.Holder.Value);
        Assert.Equal(30f, rig.Switcher["Phone"].Value);
        // The first set has the value 0, so the fallback of -1 is what tells a stored choice from
        // a missing key.
        Assert.Equal(0, Prefs.GetInt("LastChoice", -1));
    }

    [Fact]
    public void The_first_processing_records_the_set_without_copying_or_writing_the_last_choice()
    {
        using var rig = new SwitcherRig(Screens.PortraitPhone, isPlaying: false, StatesSet.PortraitLandscapePhoneTablet);
        rig.Frame();

        Assert.False(Prefs.HasKey("LastChoice"));
        Assert.Equal(4, rig.Switcher.Stored.Count);
    }
}

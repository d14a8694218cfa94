/*
 * Checks that a horizontal and a vertical layout group, driven by their switchers, hold separate
 * values for different screen classes. The tests build a row with two children outside play mode,
 * set values on the live group and run a frame so that the switcher records them into the current
 * state. They then show another class or change the states set, and read back the live group or
 * the recorded states. The order edit, Frames, Show matters: values reach a state during a frame.
 */
using Engine.Core;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Layout;

/// <summary>The horizontal and the vertical group share one state kind and one set of rules; every case runs on both.</summary>
public sealed class LayoutGroupSwitcherTests
{
    public static TheoryData<string> Kinds => new() { "Horizontal", "Vertical" };

    /// <summary>
    /// Hands back the group as its shared base type and the switcher as a state list, so the tests
    /// need no branch on the kind. The group is added before the switcher that drives it.
    /// </summary>
    private static (HorizontalOrVerticalLayoutGroup Group, IStateList<LayoutGroupState> Switcher) Build(string kind)
    {
        var go = UIObject.Create("Row");
        UIObject.Create("A", go.Transform);
        UIObject.Create("B", go.Transform);
        if (kind == "Horizontal")
        {
            var group = go.AddComponent<HorizontalLayoutGroup>();
            return (group, go.AddComponent<HorizontalLayoutGroupSwitcher>());
        }
        var column = go.AddComponent<VerticalLayoutGroup>();
        return (column, go.AddComponent<VerticalLayoutGroupSwitcher>());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_class_applies_its_own_margins_spacing_alignment_and_child_sizing(string kind)
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var (group, _) = Build(kind);
        group.Padding = new Padding(10f, 10f, 20f, 20f);
        group.Spacing = 8f;
        group.ChildAlignment = Alignment.MiddleCenter;
        group.ChildControlWidth = false;
        group.ChildForceExpandHeight = false;
        // Records the portrait values before the landscape edits overwrite them on the same live
        // group.
        game.Frames(1);

        game.Show(Screens.LandscapePhone);
        group.Padding = new Padding(0f);
        group.Spacing = 2f;
        group.ChildAlignment = Alignment.LowerRight;
        group.ChildControlWidth = true;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = true;
        game.Frames(1);

        game.Show(Screens.PortraitPhone);
        Assert.Equal(new Padding(10f, 10f, 20f, 20f), group.Padding);
        Assert.Equal(8f, group.Spacing);
        Assert.Equal(Alignment.MiddleCenter, group.ChildAlignment);
        Assert.False(group.ChildControlWidth);
        // Portrait never set ChildControlHeight or ChildForceExpandWidth, so true here is what the
        // group started with. Landscape turned both off, so a false would mean its edits had
        // leaked into portrait.
        Assert.True(group.ChildControlHeight);
        Assert.True(group.ChildForceExpandWidth);
        Assert.False(group.ChildForceExpandHeight);

        game.Show(Screens.LandscapePhone);
        Assert.Equal(new Padding(0f), group.Padding);
        Assert.Equal(Alignment.LowerRight, group.ChildAlignment);
        Assert.False(group.ChildControlHeight);
        Assert.False(group.ChildForceExpandWidth);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_class_first_seen_takes_the_margins_it_finds_and_keeps_its_own_record_from_then_on(string kind)
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var (group, switcher) = Build(kind);
        group.Padding = new Padding(10f, 10f, 20f, 20f);
        game.Frames(1);

        game.Show(Screens.LandscapePhone);
        var portrait = switcher.State("Portrait");
        var landscape = switcher.State("Landscape");
        // Padding is held by reference, so two states sharing one object would change together.
        // The margins must be copied when Landscape is first seen, which the top margin of 20
        // taken over from portrait confirms.
        Assert.NotSame(portrait.Padding, landscape.Padding);
        Assert.Equal(20f, landscape.Padding.Top);

        // Landscape is the class on screen, so this edit belongs in its record and portrait must
        // stay at 10, 10, 20, 20.
        group.Padding = new Padding(4f, 5f, 6f, 7f);
        game.Frames(1);

        Assert.Equal((4f, 5f, 6f, 7f), (landscape.Padding.Left, landscape.Padding.Right, landscape.Padding.Top, landscape.Padding.Bottom));
        Assert.Equal((10f, 10f, 20f, 20f), (portrait.Padding.Left, portrait.Padding.Right, portrait.Padding.Top, portrait.Padding.Bottom));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Copies_across_sets_give_each_state_its_own_padding_record(string kind)
    {
        using var game = new TestGame(screen: Screens.PortraitTablet, isPlaying: false);
        var (group, switcher) = Build(kind);
        group.Padding = new Padding(3f);
        game.Frames(1);

        ((Switcher)switcher).ChangeStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        game.Frames(1);
        // The screen is a portrait tablet, so the 9 goes to PortraitTablet, while the other states
        // keep the 3 they were given before.
        group.Padding = new Padding(9f);
        game.Frames(1);

        var records = switcher.All().Select(s => s.Padding).ToList();
        // Counts the records by reference, because several states hold equal margins of 3 and the
        // question is whether they share an object.
        Assert.Equal(records.Count, records.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal(9f, switcher.State("PortraitTablet").Padding.Left);
        Assert.Equal(3f, switcher.State("PortraitPhone").Padding.Left);
        Assert.Equal(3f, switcher.State("Portrait").Padding.Left);
    }
}

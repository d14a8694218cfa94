/*
 * Checks that an element's rectangle is recorded per screen orientation and written back when the
 * screen changes. Place writes a placement scaled by a seed, and AssertPlaced recomputes the same
 * products to read it back, so two seeds give two placements that cannot be confused. Each test
 * sets a screen profile, then steps frames so the switcher can react before anything is asserted.
 * With isPlaying false edits are recorded into the current state; with it true the states stay
 * clean.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Transforms;

public sealed class RectTransformSwitcherTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Seed 2 gives anchors (0.2, 0.4) to (0.6, 0.8), size (60, -80) and scale (4, 6, 2). The pivot
    /// ignores the seed, so it cannot tell two placements apart.
    /// </summary>
    private static void Place(RectTransform rect, float seed, float rollDegrees)
    {
        rect.AnchorMin = new Vector2(0.1f, 0.2f) * seed;
        rect.AnchorMax = new Vector2(0.3f, 0.4f) * seed;
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(30f, -40f) * seed;
        rect.AnchoredPosition = new Vector2(12f, 34f) * seed;
        // Replaces the depth alone; X and Y keep whatever the anchors, pivot and anchored position
        // set above have produced.
        rect.LocalPosition = rect.LocalPosition with { Z = 5f * seed };
        rect.LocalScale = new Vector3(2f, 3f, 1f) * seed;
        rect.LocalRotation = EulerMath.FromEuler(0f, 0f, rollDegrees);
    }

    /// <summary>
    /// Must mirror the products in Place exactly, because all but the roll are compared without
    /// tolerance. The roll goes through a rotation and back, so it is wrapped first (-90 becomes
    /// 270, 30 stays 30) and compared within 1e-3.
    /// </summary>
    private static void AssertPlaced(RectTransform rect, float seed, float rollDegrees)
    {
        Assert.Equal(new Vector2(0.1f, 0.2f) * seed, rect.AnchorMin);
        Assert.Equal(new Vector2(0.3f, 0.4f) * seed, rect.AnchorMax);
        Assert.Equal(new Vector2(0f, 1f), rect.Pivot);
        Assert.Equal(new Vector2(30f, -40f) * seed, rect.SizeDelta);
        Assert.Equal(new Vector2(12f, 34f) * seed, rect.AnchoredPosition);
        Assert.Equal(5f * seed, rect.LocalPosition.Z);
        Assert.Equal(new Vector3(2f, 3f, 1f) * seed, rect.LocalScale);
        Assert.Equal(EulerMath.Wrap360(rollDegrees), rect.LocalEulerAngles.Z, Tolerance);
    }

    [Fact]
    public void A_recorded_placement_is_applied_back_whole_and_a_rotation_of_minus_90_is_stored_as_270()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var element = UIObject.Create("Panel");
        var rect = element.Rect();
        Place(rect, seed: 1f, rollDegrees: -90f);
        var switcher = element.AddComponent<OpenRectTransformSwitcher>();

        // No frame has been stepped yet, so this shows that adding the component is enough to
        // record the current placement.
        var portrait = switcher.State("Portrait");
        Assert.False(portrait.Clean);
        Assert.Equal(270f, portrait.LocalRotation.Z, Tolerance);
        Assert.Equal(new Vector2(0.1f, 0.2f), portrait.Anchors.Min);
        Assert.Equal(new Vector2(12f, 34f), portrait.AnchoredPosition);
        Assert.Equal(5f, portrait.LocalPositionZ);

        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(1);
        // Placed only after a frame in landscape, and followed by another frame, so the seed 2
        // values are recorded for landscape and the portrait ones stay as they were.
        Place(rect, seed: 2f, rollDegrees: 30f);
        game.Frames(1);
        game.Context.Screen.Set(Screens.PortraitPhone);
        game.Frames(1);
        AssertPlaced(rect, seed: 1f, rollDegrees: -90f);

        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(1);
        AssertPlaced(rect, seed: 2f, rollDegrees: 30f);
    }

    [Fact]
    public void A_clean_state_leaves_the_element_where_it_is()
    {
        // Playing mode is what keeps both states clean here; the same placement with isPlaying
        // false would be recorded as soon as the component is added.
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: true);
        var element = UIObject.Create("Panel");
        var rect = element.Rect();
        Place(rect, seed: 1f, rollDegrees: -90f);
        var switcher = element.AddComponent<OpenRectTransformSwitcher>();

        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(2);

        AssertPlaced(rect, seed: 1f, rollDegrees: -90f);
        Assert.True(switcher.State("Portrait").Clean);
        Assert.True(switcher.State("Landscape").Clean);
    }

    [Fact]
    public void Copied_states_get_equal_values_in_their_own_anchors_records()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var element = UIObject.Create("Panel");
        var rect = element.Rect();
        Place(rect, seed: 1f, rollDegrees: 0f);
        var switcher = element.AddComponent<OpenRectTransformSwitcher>();

        // The tablet profile is set before the states are changed, so after the next frame
        // PortraitTablet is the state that takes edits, while PortraitPhone only holds the copy.
        game.Context.Screen.Set(Screens.PortraitTablet);
        switcher.ChangeStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        game.Frames(1);
        var portrait = switcher.State("Portrait");
        var phone = switcher.State("PortraitPhone");
        var tablet = switcher.State("PortraitTablet");
        // Equal values are not enough: a shared anchors object would let an edit to one state show
        // up in another.
        Assert.NotSame(portrait.Anchors, phone.Anchors);
        Assert.Equal(portrait.Anchors.Min, phone.Anchors.Min);
        Assert.Equal(portrait.Anchors.Max, phone.Anchors.Max);
        Assert.Equal(portrait.SizeDelta, phone.SizeDelta);
        Assert.False(phone.Clean);

        // Edits the live element, not a state. The frame after it should carry 0.05 into
        // PortraitTablet alone, leaving (0.1, 0.2) in the other two.
        rect.AnchorMin = new Vector2(0.05f, 0.05f);
        game.Frames(1);

        Assert.Equal(new Vector2(0.05f, 0.05f), tablet.Anchors.Min);
        Assert.Equal(new Vector2(0.1f, 0.2f), portrait.Anchors.Min);
        Assert.Equal(new Vector2(0.1f, 0.2f), phone.Anchors.Min);
    }

    [Fact]
    public void The_plain_variant_neither_records_nor_copies_a_parent()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var container = UIObject.Create("Container");
        var element = UIObject.Create("Panel", container.Transform);
        var switcher = element.AddComponent<OpenRectTransformSwitcher>();

        game.Context.Screen.Set(Screens.PortraitTablet);
        switcher.ChangeStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        game.Frames(1);

        // The element does have a parent, Container, so null here means the parent was left out of
        // both the first recording and the copied state.
        Assert.Null(switcher.State("Portrait").Parent);
        Assert.Null(switcher.State("PortraitTablet").Parent);
    }
}

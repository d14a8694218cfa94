/*
 * Checks which parent and placement an element ends up with when the screen class changes, for the
 * switchers that record a parent and for the plain ones that do not. The tests run in authoring
 * mode, where a frame records the designer's edits into the current state and a frame after a
 * screen change applies the state of the new class. Hence the repeated rhythm of setting the
 * screen, running a frame, editing and running another frame. Leaving out the frame after an edit
 * would let the next class arrive before the edit is stored.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Transforms;

/// <summary>One element that the designer puts in container A for portrait and container B for landscape.</summary>
public sealed class ParentSwitcherTests
{
    [Fact]
    public void The_rect_variant_moves_the_element_to_each_class_container_with_that_class_placement()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var a = UIObject.Create("A");
        var b = UIObject.Create("B");
        // B sits somewhere other than A, so a placement carried over in world terms would not
        // match the recorded local one.
        b.Rect().AnchoredPosition = new Vector2(300f, 200f);
        var element = UIObject.Create("Panel", a.Transform);
        element.Rect().AnchoredPosition = new Vector2(10f, 20f);
        // Added once the element is in place, and no frame runs before the screen turns, yet
        // portrait must later bring back A and (10, 20).
        var switcher = element.AddComponent<RectTransformParentSwitcher>();

        // "Landscape" is clean: the element stays in A and that state records A.
        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(1);
        Assert.Same(a.Transform, element.Transform.Parent);

        element.Transform.SetParent(b.Transform, keepWorldPlacement: false);
        element.Rect().AnchoredPosition = new Vector2(-7f, 8f);
        // Still landscape, so this frame stores B and (-7, 8) in that state.
        game.Frames(1);

        game.Context.Screen.Set(Screens.PortraitPhone);
        game.Frames(1);
        Assert.Same(a.Transform, element.Transform.Parent);
        Assert.Equal(new Vector2(10f, 20f), element.Rect().AnchoredPosition);

        // Widening to four classes copies the parent along with the placement.
        game.Context.Screen.Set(Screens.LandscapeTablet);
        // No frame has run since the screen became a landscape tablet, so the set widens while
        // portrait is still applied. The new tablet state must nevertheless take its values from
        // "Landscape", giving B and (-7, 8), not from what is on screen.
        switcher.ChangeStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        game.Frames(1);
        Assert.Same(b.Transform, element.Transform.Parent);
        Assert.Equal(new Vector2(-7f, 8f), element.Rect().AnchoredPosition);
    }

    [Fact]
    public void The_transform_variant_moves_the_object_and_ends_with_the_recorded_local_values()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        // The offset and scale expose a move that keeps world placement: (1, 2, 3) under A would
        // turn into (-49.5, 1, 1.5) at scale 0.5 under B.
        b.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var item = new GameObject("Item");
        item.Transform.SetParent(a.Transform, keepWorldPlacement: false);
        item.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        item.AddComponent<TransformParentSwitcher>();

        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(1);
        Assert.Same(a.Transform, item.Transform.Parent);
        item.Transform.SetParent(b.Transform, keepWorldPlacement: false);
        item.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        game.Frames(1);

        game.Context.Screen.Set(Screens.PortraitPhone);
        game.Frames(1);
        Assert.Same(a.Transform, item.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), item.Transform.LocalPosition);
        // Coming out of B with world placement kept would leave a scale of 2 here.
        Assert.Equal(Vector3.One, item.Transform.LocalScale);

        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(1);
        Assert.Same(b.Transform, item.Transform.Parent);
        Assert.Equal(new Vector3(4f, 5f, 6f), item.Transform.LocalPosition);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    /// <summary>
    /// Both kinds run on the same UI element, so the plain transform variant has to restore the
    /// anchored position as well.
    /// </summary>
    public static TheoryData<Type> PlainSwitchers => new() { typeof(RectTransformSwitcher), typeof(TransformSwitcher) };

    [Theory]
    [MemberData(nameof(PlainSwitchers))]
    public void A_plain_placement_switcher_never_moves_its_object_to_another_parent(Type kind)
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var a = UIObject.Create("A");
        var b = UIObject.Create("B");
        var element = UIObject.Create("Panel", a.Transform);
        element.Rect().AnchoredPosition = new Vector2(10f, 20f);
        var switcher = (Switcher)element.AddComponent(kind);
        game.Frames(1);

        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(1);
        element.Transform.SetParent(b.Transform, keepWorldPlacement: false);
        element.Rect().AnchoredPosition = new Vector2(-7f, 8f);
        game.Frames(1);

        game.Context.Screen.Set(Screens.PortraitPhone);
        game.Frames(1);
        // Portrait was recorded under A, but only its placement returns; the element stays where
        // the designer last put it.
        Assert.Same(b.Transform, element.Transform.Parent);
        Assert.Equal(new Vector2(10f, 20f), element.Rect().AnchoredPosition);

        // Nor does a change of set, which copies the placement across.
        game.Context.Screen.Set(Screens.LandscapeTablet);
        // Moved back to A by hand before the set changes. The tablet state then gets the landscape
        // placement, which was recorded under B, and the element must still stay in A.
        element.Transform.SetParent(a.Transform, keepWorldPlacement: false);
        switcher.ChangeStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        game.Frames(1);
        Assert.Same(a.Transform, element.Transform.Parent);
        Assert.Equal(new Vector2(-7f, 8f), element.Rect().AnchoredPosition);
    }
}

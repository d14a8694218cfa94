/*
 * Checks that an object's position, rotation and scale are recorded for one orientation and
 * restored when the screen returns to it. One test walks from portrait to landscape and back,
 * stepping a frame after each change so the switcher can act on it. On the way it passes through a
 * state that has nothing recorded, which must leave the object alone.
 */
using System.Numerics;
using Engine.Core;
using Layout.Tests.Support;

namespace Layout.Tests.Transforms;

public sealed class TransformSwitcherTests
{
    [Fact]
    public void Records_degrees_in_0_to_360_and_applies_them_back_while_a_clean_state_keeps_the_object()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var item = new GameObject("Item");
        item.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        item.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        item.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var switcher = item.AddComponent<OpenTransformSwitcher>();
        Assert.Equal(270f, switcher.State("Portrait").LocalEulerAngles.Z, 1e-3f);
        Assert.True(switcher.State("Landscape").Clean);

        // The clean "Landscape" holds a zero scale; applying it would collapse the object.
        game.Context.Screen.Set(Screens.LandscapePhone);
        game.Frames(1);
        Assert.Equal(new Vector3(2f, 2f, 2f), item.Transform.LocalScale);

        // Moves the object away while landscape is current and gives that pose its own frame.
        // Portrait then has to be written back for the last assertions to hold.
        item.Transform.LocalPosition = new Vector3(7f, 8f, 9f);
        item.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        game.Frames(1);
        game.Context.Screen.Set(Screens.PortraitPhone);
        game.Frames(1);

        Assert.Equal(new Vector3(1f, 2f, 3f), item.Transform.LocalPosition);
        Assert.Equal(270f, item.Transform.LocalEulerAngles.Z, 1e-3f);
        // Landscape turned the object 45 degrees about Y, so zero here shows that the whole
        // rotation was replaced, not just Z.
        Assert.Equal(0f, item.Transform.LocalEulerAngles.Y, 1e-3f);
    }
}

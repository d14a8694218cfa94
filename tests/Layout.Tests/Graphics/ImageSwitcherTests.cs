/*
 * Checks that an image switcher stores an image's sprite, colour, material and raycast switch per
 * screen class and puts them back when the device turns. The tests work in authoring mode: adding
 * the switcher records the portrait look, edits made on the landscape screen are recorded by the
 * next frame, and each later turn applies a stored look. Showing a screen already makes the
 * switchers process, so the results can be read straight after it.
 */
using Engine.Rendering;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Graphics;

public sealed class ImageSwitcherTests
{
    /// <summary>
    /// Every call makes a new texture and sprite, so the reference checks can tell one sprite from
    /// another.
    /// </summary>
    private static Sprite SpriteNamed(string name) => new(new Texture2D(4, 4, name: name));

    [Fact]
    public void Each_class_keeps_its_sprite_colour_material_and_hit_switch()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var image = UIObject.Create("Picture", null, typeof(Image)).GetComponent<Image>()!;
        var tall = SpriteNamed("Tall");
        var wide = SpriteNamed("Wide");
        var shade = new Material("Shade");
        image.Sprite = tall;
        image.Color = Color.Red;
        image.RaycastTarget = false;
        var switcher = image.GameObject.AddComponent<ImageSwitcher>();

        game.Show(Screens.LandscapePhone);
        image.Sprite = wide;
        image.Color = Color.Green;
        image.Material = shade;
        image.RaycastTarget = true;
        // Needed before turning back: this frame records the landscape edits, which would
        // otherwise not be in the state.
        game.Frames(1);
        game.Show(Screens.PortraitPhone);

        Assert.Same(tall, image.Sprite);
        Assert.Equal(Color.Red, image.Color);
        // No material was set in portrait, so the default one was recorded and must replace
        // "Shade".
        Assert.Same(game.Context.UI.DefaultMaterial, image.Material);
        Assert.False(image.RaycastTarget);

        game.Show(Screens.LandscapePhone);
        Assert.Same(wide, image.Sprite);
        Assert.Equal(Color.Green, image.Color);
        Assert.Same(shade, image.Material);
        Assert.True(image.RaycastTarget);
        Assert.Same(wide, switcher.State("Landscape").SourceImage);
    }

    /// <summary>
    /// Looks at the draw command and not at the component, so it also proves that the image is
    /// redrawn after the switch. The drawn colour is the image colour times the material colour:
    /// half-transparent white under red gives (1, 0, 0, 0.5), and under the default material it
    /// stays (1, 1, 1, 0.5).
    /// </summary>
    [Fact]
    public void The_material_a_state_switches_to_tints_what_the_image_draws()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var canvas = UIObject.Create("Canvas", null, typeof(Canvas));
        var image = UIObject.Create("Picture", canvas.Transform, typeof(Image)).GetComponent<Image>()!;
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        image.GameObject.AddComponent<ImageSwitcher>();
        game.Show(Screens.LandscapePhone);
        image.Material = new Material("Red ink") { Color = Color.Red };
        game.Frames(1);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), game.Context.Rendering.Ui.Commands.Single().Color);

        game.Show(Screens.PortraitPhone);

        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), game.Context.Rendering.Ui.Commands.Single().Color);
    }

    /// <summary>
    /// The portrait state was recorded while the image had no sprite. A recorded null is applied
    /// like any other value and clears "Wide", unlike a clean state, which would leave it.
    /// </summary>
    [Fact]
    public void A_state_without_a_sprite_takes_the_sprite_away()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var image = UIObject.Create("Picture", null, typeof(Image)).GetComponent<Image>()!;
        image.GameObject.AddComponent<ImageSwitcher>();
        game.Show(Screens.LandscapePhone);
        image.Sprite = SpriteNamed("Wide");
        game.Frames(1);

        game.Show(Screens.PortraitPhone);

        Assert.Null(image.Sprite);
    }
}

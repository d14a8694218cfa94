/*
 * Checks that a text switcher records and restores a label's whole look per screen class. A look
 * is captured as one record, so a single comparison covers every property and a failure shows both
 * sides. The authoring tests edit the label, run a frame to record it and then turn the device;
 * the play-mode test turns the device with nothing recorded. Others cover the default material,
 * copying states to a wider set, and the error logged when the object has no text component.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Graphics;

public sealed class TextSwitcherTests
{
    /// <summary>Every one of the sixteen properties a text state keeps, as one value.</summary>
    private sealed record Look(string Value, Font Font, FontStyle Style, float Size, float LineSpacing, bool RichText, Alignment Alignment,
        bool AlignByGeometry, HorizontalOverflow Horizontal, VerticalOverflow Vertical, bool BestFit, int MaxSize, int MinSize,
        Color Color, Material Material, bool RaycastTarget)
    {
        /// <summary>
        /// Writes the look to the label; together with Of it must cover the same properties, or a
        /// restored look would compare as different.
        /// </summary>
        public void ApplyTo(Text t)
        {
            t.Value = Value;
            t.Font = Font;
            t.Style = Style;
            t.FontSize = Size;
            t.LineSpacing = LineSpacing;
            t.RichText = RichText;
            t.Alignment = Alignment;
            t.AlignByGeometry = AlignByGeometry;
            t.HorizontalOverflow = Horizontal;
            t.VerticalOverflow = Vertical;
            t.BestFit = BestFit;
            t.MaxSize = MaxSize;
            t.MinSize = MinSize;
            t.Color = Color;
            t.Material = Material;
            t.RaycastTarget = RaycastTarget;
        }

        /// <summary>
        /// Arguments are matched by position. Neighbours of one type, such as MaxSize and MinSize
        /// or FontSize and LineSpacing, could be swapped without a compile error, so keep the order
        /// of the record.
        /// </summary>
        public static Look Of(Text t) => new(t.Value, t.Font, t.Style, t.FontSize, t.LineSpacing, t.RichText, t.Alignment, t.AlignByGeometry,
            t.HorizontalOverflow, t.VerticalOverflow, t.BestFit, t.MaxSize, t.MinSize, t.Color, t.Material, t.RaycastTarget);
    }

    /// <summary>
    /// Keeps the label's current font and sets everything else explicitly. Each call makes a new
    /// material, so a test must hold on to the returned look and not build it again to compare.
    /// </summary>
    private static Look Upright(Text t) => new("Upright", t.Font, FontStyle.Bold, 30f, 1.2f, false, Alignment.MiddleCenter, true,
        HorizontalOverflow.Overflow, VerticalOverflow.Overflow, true, 50, 12, Color.Red, new Material("Upright ink"), false);

    /// <summary>
    /// Differs from Upright in each property besides the font, so a property the switcher failed to
    /// restore would show up in the comparison.
    /// </summary>
    private static Look Turned() => new("Turned", Font.BuiltIn, FontStyle.Italic, 18.5f, 0.9f, true, Alignment.LowerRight, false,
        HorizontalOverflow.Wrap, VerticalOverflow.Truncate, false, 30, 8, Color.Blue, new Material("Turned ink"), true);

    [Fact]
    public void Each_class_keeps_its_own_look_and_applying_it_restores_all_sixteen_properties()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var text = UIObject.Create("Label", null, typeof(Text)).GetComponent<Text>()!;
        text.GameObject.AddComponent<TextSwitcher>();
        var upright = Upright(text);
        upright.ApplyTo(text);
        // Records the upright look before the turn. The landscape state is still clean at that
        // point, so the label keeps this look until the next edits.
        game.Frames(1);

        game.Show(Screens.LandscapePhone);
        var turned = Turned();
        turned.ApplyTo(text);
        game.Frames(1);

        game.Show(Screens.PortraitPhone);
        Assert.Equal(upright, Look.Of(text));
        game.Show(Screens.LandscapePhone);
        Assert.Equal(turned, Look.Of(text));
    }

    /// <summary>
    /// In play mode nothing gets recorded, so both states stay clean through the two turns.
    /// Applying either would overwrite "Hello" and the size of 22 with the state's initial values.
    /// </summary>
    [Fact]
    public void A_clean_state_leaves_the_label_untouched()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: true);
        var text = UIObject.Create("Label", null, typeof(Text)).GetComponent<Text>()!;
        text.Value = "Hello";
        text.FontSize = 22f;
        var switcher = text.GameObject.AddComponent<TextSwitcher>();
        var before = Look.Of(text);

        game.Show(Screens.LandscapePhone);
        game.Show(Screens.PortraitPhone);

        Assert.Equal(before, Look.Of(text));
        Assert.All(switcher.All(), s => Assert.True(s.Clean));
    }

    /// <summary>
    /// The state stores the default material itself and not an empty reference, so turning back
    /// from "Glow" has a material to assign. The first check needs no frame, since adding the
    /// switcher while authoring already records "Portrait".
    /// </summary>
    [Fact]
    public void A_label_without_a_material_records_the_one_in_use_and_gets_it_back_from_another_material()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var text = UIObject.Create("Label", null, typeof(Text)).GetComponent<Text>()!;
        var switcher = text.GameObject.AddComponent<TextSwitcher>();
        Assert.Same(game.Context.UI.DefaultMaterial, switcher.State("Portrait").Material);

        game.Show(Screens.LandscapePhone);
        text.Material = new Material("Glow");
        game.Frames(1);
        game.Show(Screens.PortraitPhone);

        Assert.Same(game.Context.UI.DefaultMaterial, text.Material);
    }

    /// <summary>
    /// "Portrait" is the source of both "PortraitPhone" and "PortraitTablet". All three must point
    /// to the same font object, and "PortraitTablet" counts as recorded although that screen was
    /// never shown.
    /// </summary>
    [Fact]
    public void Widening_the_set_copies_the_font_as_a_reference()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var text = UIObject.Create("Label", null, typeof(Text)).GetComponent<Text>()!;
        text.Font = Font.BuiltIn;
        var switcher = text.GameObject.AddComponent<TextSwitcher>();

        switcher.ChangeStatesSet(StatesSet.PortraitLandscapePhoneTablet);
        game.Frames(1);

        Assert.Same(Font.BuiltIn, switcher.State("PortraitPhone").Font);
        Assert.Same(switcher.State("Portrait").Font, switcher.State("PortraitTablet").Font);
        Assert.False(switcher.State("PortraitTablet").Clean);
    }

    /// <summary>
    /// The object is created without a text component. With rethrow off the failure is logged, and
    /// the message has to name the switcher, the object and the missing component.
    /// </summary>
    [Fact]
    public void A_switcher_without_its_component_names_what_it_needs()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false, rethrow: false);
        var go = UIObject.Create("Bare");
        go.AddComponent<TextSwitcher>();
        game.Frames(1);

        Assert.True(game.LogCapture.Contains("TextSwitcher on 'Bare' drives a Text: add one to the same object.", LogLevel.Error));
    }
}

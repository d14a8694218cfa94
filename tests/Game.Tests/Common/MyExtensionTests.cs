/*
 * Exercises the MyExtension helpers: opening and closing animated panels, and converting strings,
 * numbers, enums and lists. The panel tests build a small object tree with Panel, call Open or
 * Close, and step the shared game so the clips can run. The conversion tests are plain calls with
 * an expected value or exception; those whose result can depend on the culture pin it with
 * CultureScope for the length of the test.
 */
using System.Globalization;
using DrivingSchool.Common;
using Engine.Animation;
using Engine.Core;

namespace Game.Tests.Common;

public sealed class MyExtensionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no panel or destroyed
    /// object carries over from one case to the next.
    /// </summary>
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A panel whose clips show and hide its child "Body", as the game's panels do.</summary>
    private static Engine.Animation.Animation Panel(string name = "Crash_Panel")
    {
        var panel = new GameObject(name);
        var body = new GameObject("Body");
        body.Transform.SetParent(panel.Transform);
        // Body starts hidden, so finding it active later can only be the work of the Open clip.
        body.SetActive(false);
        var animation = panel.AddComponent<Engine.Animation.Animation>();
        animation.Add(new AnimationClip("Open", 0.25f).ActivateAtStart("Body"));
        // Hides Body at the clip's end, 0.25 s in, while Open shows it at the start; a Close that
        // has just begun therefore still has its body visible.
        animation.Add(new AnimationClip("Close", 0.25f).SetActiveAt("Body", 0.25f, false));
        return animation;
    }

    [Fact]
    public void Open_and_close_play_their_clip_and_leave_the_panel_object_active()
    {
        var panel = Panel();
        // Body is inactive at this point, so the lookup relies on Find returning inactive children
        // as well.
        var body = panel.GameObject.Transform.Find("Body")!.GameObject;

        MyExtension.Open(panel, "Open");
        _game.Seconds(0.5);
        // Copied into a local because the Close that follows turns Body off again before the
        // assertions run.
        bool shownAfterOpen = body.ActiveSelf;
        MyExtension.Close(panel, "Close");
        // Read before another frame runs, which shows that Close starts the clip within the call
        // itself.
        bool closing = panel.IsPlaying("Close");
        _game.Seconds(0.5);

        Assert.True(shownAfterOpen);
        Assert.True(closing);
        Assert.False(body.ActiveSelf);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Open_on_any_component_of_the_panel_object_plays_on_that_object()
    {
        var panel = Panel();
        var transform = panel.GameObject.Transform;

        MyExtension.Open(transform, "Open");

        Assert.True(panel.IsPlaying("Open"));
    }

    [Fact]
    public void A_missing_or_destroyed_panel_is_ignored()
    {
        var panel = Panel();
        EngineObject.Destroy(panel.GameObject);
        // Lets the destruction take effect. The local still holds a reference that is not null in
        // C#, so Open has to recognise a dead object as well as a null one.
        _game.Frames(1);

        MyExtension.Open(panel, "Open");
        MyExtension.Close(null, "Close");

        Assert.False(panel.Exists());
    }

    [Fact]
    public void A_panel_without_an_animation_component_is_reported_with_the_fix()
    {
        var bare = new GameObject("Pause_Panel").Transform;

        var error = Assert.Throws<InvalidOperationException>(() => MyExtension.Open(bare, "Open"));

        Assert.Contains("Pause_Panel", error.Message);
        Assert.Contains("Animation", error.Message);
    }

    /// <summary>
    /// Letters after the first keep their case, so "mY cAT" becomes "MY CAT " and not "My Cat ". A
    /// leading digit has no upper case and leaves "1st" as it is.
    /// </summary>
    [Theory]
    [InlineData("hello world", "Hello World ")]
    [InlineData("mY cAT", "MY CAT ")]
    [InlineData("a", "A ")]
    [InlineData("1st place", "1st Place ")]
    public void ToPascalCase_raises_the_first_letter_of_each_word_and_ends_with_a_space(string text, string expected)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, text.ToPascalCase());
    }

    /// <summary>
    /// Each text has an empty word when split at single spaces: before " lead", after "trail ",
    /// between the two spaces. The method's own output ends with a space, so it cannot be passed
    /// back in.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" lead")]
    [InlineData("trail ")]
    [InlineData("two  spaces")]
    public void ToPascalCase_refuses_empty_words(string text) =>
        Assert.Throws<ArgumentException>(() => text.ToPascalCase());

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so a version that negated the amount
    /// before grouping it would break on that row.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1,500")]
    [InlineData(-1500, "-1,500")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MinValue, "-2,147,483,648")]
    public void ConvertToCommaSeparatedValue_groups_digits_in_threes(int amount, string expected)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, amount.ConvertToCommaSeparatedValue());
    }

    [Fact]
    public void ConvertToCommaSeparatedValue_uses_the_current_cultures_separator()
    {
        using var culture = new CultureScope(CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal("1.500", 1500.ConvertToCommaSeparatedValue());
    }

    /// <summary>
    /// The halves tell the rounding modes apart: 15 is 1.5 tens and goes to 2, giving 20, while 25
    /// is 2.5 tens and also goes to 2. Rounding away from zero would give 30.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(14.9f, 10f)]
    [InlineData(15f, 20f)]
    [InlineData(25f, 20f)]
    [InlineData(35f, 40f)]
    [InlineData(45f, 40f)]
    [InlineData(-15f, -20f)]
    [InlineData(-25f, -20f)]
    public void RoundToTen_rounds_halves_to_the_even_ten(float value, float expected) =>
        Assert.Equal(expected, value.RoundToTen());

    /// <summary>
    /// Numbered from 1, so the text "3" must be taken as the value of Forward and not as a position
    /// in the list.
    /// </summary>
    public enum Gear { Reverse = 1, Neutral = 2, Forward = 3 }

    [Theory]
    [InlineData("Forward", Gear.Forward)]
    [InlineData("reverse", Gear.Reverse)]
    [InlineData("NEUTRAL", Gear.Neutral)]
    [InlineData("3", Gear.Forward)]
    public void ToEnum_matches_names_ignoring_case_and_numbers(string text, Gear expected) =>
        Assert.Equal(expected, text.ToEnum<Gear>());

    [Fact]
    public void ToEnum_refuses_an_unknown_name() =>
        Assert.Throws<ArgumentException>(() => "Sideways".ToEnum<Gear>());

    [Fact]
    public void GetRandomObject_picks_every_element_and_only_elements_of_the_list()
    {
        var list = new[] { "a", "b", "c" };

        // With even odds, one given element is missed by all 300 draws with a chance of (2/3)^300,
        // below 10^-52, so a failure here points to the picker and not to bad luck.
        var picks = Enumerable.Range(0, 300).Select(_ => list.GetRandomObject()).ToHashSet();

        Assert.Equal(list.ToHashSet(), picks);
    }

    [Fact]
    public void GetRandomObject_refuses_an_empty_list() =>
        Assert.Throws<ArgumentException>(() => Array.Empty<int>().GetRandomObject());

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the old culture before
        /// the new one is set.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }
}

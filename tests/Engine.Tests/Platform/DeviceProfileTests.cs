/*
 * Checks how a device profile or a size text becomes the screen a game reports. DeviceProfiles.Get
 * takes names only, Parse takes sizes such as 800x600 only, and Resolve accepts either, so its
 * result is compared with the other two. The error tests pin message fragments, because the
 * message is what tells the caller which part was wrong and what to write instead.
 */
using Engine.Platform;
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class DeviceProfileTests
{
    [Theory]
    [InlineData("phone-portrait", 1080, 1920, 420f, ScreenOrientation.Portrait)]
    [InlineData("phone-landscape", 1920, 1080, 420f, ScreenOrientation.Landscape)]
    [InlineData("tablet-portrait", 1536, 2048, 264f, ScreenOrientation.Portrait)]
    [InlineData("tablet-landscape", 2048, 1536, 264f, ScreenOrientation.Landscape)]
    [InlineData("desktop", 1280, 720, 96f, ScreenOrientation.Landscape)]
    [InlineData(" Phone-Portrait ", 1080, 1920, 420f, ScreenOrientation.Portrait)]
    public void A_named_profile_sets_the_screen_a_game_sees(string name, int width, int height, float dpi, ScreenOrientation orientation)
    {
        // The padded, mixed-case row must match phone-portrait, so the lookup has to ignore outer
        // spaces and case. The static Screen is read only after the game exists, since the
        // constructor is what hands it the profile.
        using var game = new TestGame(screen: DeviceProfiles.Get(name));
        Assert.Equal((width, height, dpi, orientation), (Screen.Width, Screen.Height, Screen.Dpi, Screen.Orientation));
    }

    [Fact]
    public void Every_listed_name_resolves()
    {
        Assert.Equal(5, DeviceProfiles.Names.Count);
        // Guards the route through Resolve: a listed name must not fall through to size parsing,
        // although several names contain no digits at all.
        foreach (var name in DeviceProfiles.Names) Assert.Equal(DeviceProfiles.Get(name), DeviceProfiles.Resolve(name));
    }

    [Fact]
    public void An_unknown_name_lists_the_known_ones()
    {
        var ex = Assert.Throws<ArgumentException>(() => DeviceProfiles.Get("watch"));
        Assert.Contains("watch", ex.Message);
        Assert.Contains("tablet-landscape", ex.Message);
    }

    [Theory]
    [InlineData("1080x1920@420", 1080, 1920, 420f)]
    [InlineData("800x600", 800, 600, 96f)]
    [InlineData(" 640X480@72.5 ", 640, 480, 72.5f)]
    [InlineData("1x16384@1", 1, 16384, 1f)]
    public void Sizes_parse_with_an_optional_density(string text, int width, int height, float dpi)
    {
        // With no @ part the density is 96, so 800x600 equals 800x600@96. 16384 is the largest
        // side accepted here; 16385 is refused in the malformed rows.
        Assert.Equal(new ScreenProfile(width, height, dpi), DeviceProfiles.Parse(text));
        Assert.Equal(new ScreenProfile(width, height, dpi), DeviceProfiles.Resolve(text));
    }

    [Theory]
    [InlineData("", "no 'x'")]
    [InlineData("1080", "no 'x'")]
    [InlineData("x1920", "width '' that is not a whole number")]
    [InlineData("1080x", "height '' that is not a whole number")]
    [InlineData("-5x10", "width '-5'")]
    [InlineData("10x+5", "height '+5'")]
    [InlineData("0x10", "width of 0")]
    [InlineData("10x16385", "height of 16385")]
    [InlineData("1e3x10", "width '1e3'")]
    [InlineData("10x10@", "dots per inch")]
    [InlineData("10x10@0", "dots per inch")]
    [InlineData("10x10@-96", "dots per inch")]
    [InlineData("10x10@9,6", "dots per inch")]
    [InlineData("10x10@96@96", "dots per inch")]
    [InlineData("10x10x10", "height '10x10'")]
    public void Malformed_sizes_say_what_is_wrong_and_how_to_write_one(string text, string problem)
    {
        // Signs are rejected while reading the number, but 0 and 16385 read as numbers and then
        // fail the range. The text splits at its first x, so 10x10x10 reports the height as
        // '10x10'.
        var ex = Assert.Throws<FormatException>(() => DeviceProfiles.Parse(text));
        Assert.Contains(problem, ex.Message);
        Assert.Contains("WIDTHxHEIGHT@DPI", ex.Message);
    }

    [Fact]
    public void Resolve_explains_both_forms_for_text_that_is_neither()
    {
        var ex = Assert.Throws<FormatException>(() => DeviceProfiles.Resolve("phone"));
        Assert.Contains("phone-portrait", ex.Message);
        Assert.Contains("1080x1920@420", ex.Message);
    }
}

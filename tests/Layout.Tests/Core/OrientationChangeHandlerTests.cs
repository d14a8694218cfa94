/*
 * Checks how a screen's pixels and density become the orientation, device class and state ids that
 * the layout switchers look up. Most tests start a game on a made-up screen profile and read the
 * handler's static answers, which follow the current screen. The others pass sizes straight to the
 * static checks or ask for the names in a set. The last one covers the chosen set kept in the
 * preference store.
 */
using Engine.Platform;
using Vornik;

namespace Layout.Tests.Core;

public sealed class OrientationChangeHandlerTests
{
    /// <summary>
    /// The diagonal in inches is the pixel diagonal over the density: 1560 × 2080 has a diagonal of
    /// 2600, and 2600 / 400 = 6.5. Taking one pixel off the width brings it just under the limit.
    /// </summary>
    [Theory]
    // 4.59-inch phone, and the same phone turned.
    [InlineData(1080, 1920, 480f, false, false, "Portrait", "Phone", "PortraitPhone")]
    [InlineData(1920, 1080, 480f, false, true, "Landscape", "Phone", "LandscapePhone")]
    // 9.70-inch tablet.
    [InlineData(2048, 1536, 264f, true, true, "Landscape", "Tablet", "LandscapeTablet")]
    // Exactly 6.5 inches in single precision is a tablet; one pixel narrower is a phone.
    [InlineData(1560, 2080, 400f, true, false, "Portrait", "Tablet", "PortraitTablet")]
    [InlineData(1559, 2080, 400f, false, false, "Portrait", "Phone", "PortraitPhone")]
    // A square screen is portrait.
    [InlineData(1000, 1000, 400f, false, false, "Portrait", "Phone", "PortraitPhone")]
    // An unknown density makes the diagonal infinite: a tablet.
    [InlineData(800, 480, 0f, true, true, "Landscape", "Tablet", "LandscapeTablet")]
    public void The_screen_is_classified_by_size_and_physical_diagonal(int width, int height, float dpi, bool tablet, bool landscape,
        string set0, string set1, string set2)
    {
        using var game = new TestGame(screen: new ScreenProfile(width, height, dpi));

        Assert.Equal(tablet, OrientationChangeHandler.IsTablet);
        Assert.Equal(!tablet, OrientationChangeHandler.IsPhone);
        Assert.Equal(landscape, OrientationChangeHandler.IsLandscape);
        Assert.Equal(!landscape, OrientationChangeHandler.IsPortrait);
        Assert.Equal(set0, OrientationChangeHandler.GetCurrentStateId(StatesSet.PortraitLandscape));
        Assert.Equal(set1, OrientationChangeHandler.GetCurrentStateId(StatesSet.PhoneTablet));
        Assert.Equal(set2, OrientationChangeHandler.GetCurrentStateId(StatesSet.PortraitLandscapePhoneTablet));
    }

    /// <summary>
    /// The ratio is the longer side over the shorter, so turning the screen changes nothing. Here
    /// 1218 / 563 = 2.163 and 2.175 count as wide, while 2.176 and 1920 / 1080 = 1.778 do not: the
    /// accepted band is closed at both ends.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, true)]
    [InlineData(1125, 2436, true)]
    [InlineData(1218, 563, true)]
    [InlineData(2340, 1080, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(2175, 1000, true)]
    [InlineData(2176, 1000, false)]
    [InlineData(1920, 1080, false)]
    public void Wide_screens_are_told_by_size_or_aspect_ratio(int width, int height, bool expected)
    {
        using var game = new TestGame(screen: new ScreenProfile(width, height, 460f));

        Assert.Equal(expected, OrientationChangeHandler.IsIphoneX);
    }

    [Fact]
    public void Screens_without_pixels_are_phones_and_not_wide()
    {
        // Zero pixels at zero density is 0 / 0, which in floating point is not a number and
        // compares false with any limit. This differs from 800 × 480 at zero density, which is
        // infinite and so a tablet.
        Assert.False(OrientationChangeHandler.IsTabletScreen(0, 0, 0f));
        Assert.False(OrientationChangeHandler.IsIphoneXScreen(2436, 0));
    }

    [Fact]
    public void The_answer_follows_the_screen_at_once()
    {
        using var game = new TestGame(screen: new ScreenProfile(1080, 1920, 480f));
        Assert.Equal("PortraitPhone", OrientationChangeHandler.GetCurrentStateId(StatesSet.PortraitLandscapePhoneTablet));

        // Changes the screen without running a frame, so an answer cached until the next update
        // would fail here.
        game.Context.Screen.Set(new ScreenProfile(1920, 1080, 480f));

        Assert.Equal("LandscapePhone", OrientationChangeHandler.GetCurrentStateId(StatesSet.PortraitLandscapePhoneTablet));
        Assert.Equal("Phone", OrientationChangeHandler.GetCurrentStateId(StatesSet.PhoneTablet));
    }

    [Theory]
    [InlineData(StatesSet.PortraitLandscape, "Portrait:Portrait Landscape:Landscape")]
    [InlineData(StatesSet.PhoneTablet, "Phone:Phone Tablet:Tablet")]
    [InlineData(StatesSet.PortraitLandscapePhoneTablet, "PortraitPhone:P Phone LandscapePhone:L Phone PortraitTablet:P Tablet LandscapeTablet:L Tablet")]
    public void Each_set_names_its_ids_in_order(StatesSet set, string expected)
    {
        var map = OrientationChangeHandler.GetStatesSetIdWithNames(set);

        // Joined in enumeration order, so the test fixes the order of the ids as well as their
        // names.
        Assert.Equal(expected, string.Join(" ", map.Select(e => $"{e.Key}:{e.Value}")));
    }

    [Fact]
    public void A_set_without_an_implementation_is_named_in_the_error()
    {
        using var game = new TestGame();

        // Values just outside the defined 0 to 2, on either side. An enum value without a name
        // prints as its number, hence the 3 and -1 in the messages.
        var a = Assert.Throws<NotSupportedException>(() => OrientationChangeHandler.GetStatesSetIdWithNames((StatesSet)3));
        var b = Assert.Throws<NotSupportedException>(() => OrientationChangeHandler.GetCurrentStateId((StatesSet)(-1)));

        Assert.Equal("No implementation for such set of states! Set name: 3", a.Message);
        Assert.Equal("No implementation for such set of states! Set name: -1", b.Message);
    }

    [Fact]
    public void The_last_choice_reads_0_until_written_and_is_kept_in_the_preference_store()
    {
        using var game = new TestGame();
        // Nothing is stored yet, and the default of 0 is the portrait and landscape set.
        Assert.Equal(StatesSet.PortraitLandscape, OrientationChangeHandler.LastChoice);

        OrientationChangeHandler.LastChoice = StatesSet.PortraitLandscapePhoneTablet;

        // The choice is stored as the enum's number, so renumbering the sets would change the
        // meaning of values already saved.
        Assert.Equal(2, Prefs.GetInt("LastChoice"));
        Assert.Equal(StatesSet.PortraitLandscapePhoneTablet, OrientationChangeHandler.LastChoice);
    }
}

/*
 * Holds the screens that tests switch between, as fields and by name.
 */
using Engine.Platform;

namespace Layout.Tests.Support;

/// <summary>One screen of each class: a 4.6-inch phone and a 9.7-inch tablet, each way round.</summary>
public static class Screens
{
    /// <summary>
    /// Width, height and dots per inch: the diagonal is about 2203 pixels, and 2203 / 480 gives 4.6
    /// inches.
    /// </summary>
    public static readonly ScreenProfile PortraitPhone = new(1080, 1920, 480f);
    public static readonly ScreenProfile LandscapePhone = new(1920, 1080, 480f);
    public static readonly ScreenProfile PortraitTablet = new(1536, 2048, 264f);
    public static readonly ScreenProfile LandscapeTablet = new(2048, 1536, 264f);

    /// <summary>
    /// Matches names exactly, case included, and throws on others so a typo fails loudly.
    /// </summary>
    public static ScreenProfile Named(string name) => name switch
    {
        "PortraitPhone" => PortraitPhone,
        "LandscapePhone" => LandscapePhone,
        "PortraitTablet" => PortraitTablet,
        "LandscapeTablet" => LandscapeTablet,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Unknown screen."),
    };
}

using Engine.Platform;

namespace Vornik;

/// <summary>
/// Classifies the screen the game runs on: portrait or landscape from its pixel size, phone or tablet from its
/// physical diagonal. Holds no screen state: every member reads the screen at the moment of the call, so a rotation
/// or a resize shows in the very next answer. Game thread only (it reads the current engine context).
/// </summary>
public sealed class OrientationChangeHandler
{
    public const string PortraitId = "Portrait";
    public const string LandscapeId = "Landscape";
    public const string PhoneId = "Phone";
    public const string TabletId = "Tablet";
    public const string PortraitPhoneId = "PortraitPhone";
    public const string LandscapePhoneId = "LandscapePhone";
    public const string PortraitTabletId = "PortraitTablet";
    public const string LandscapeTabletId = "LandscapeTablet";

    /// <summary>Smallest screen diagonal of a tablet, in inches.</summary>
    private const float DiagonalThreshold = 6.5f;

    private const string LastChoiceKey = "LastChoice";

    // Ratios of a 2436 × 1125 display, landscape and portrait, rounded to single precision.
    private const float WideRatio = 2.1653333f;
    private const float TallRatio = 0.46182266f;
    private const float RatioTolerance = 0.01f;

    // Id → display name, enumerated in insertion order; built once and only read afterwards.
    private static readonly OrderedDictionary<string, string> PortraitLandscapeSet = new()
    {
        [PortraitId] = "Portrait",
        [LandscapeId] = "Landscape",
    };

    private static readonly OrderedDictionary<string, string> PhoneTabletSet = new()
    {
        [PhoneId] = "Phone",
        [TabletId] = "Tablet",
    };

    private static readonly OrderedDictionary<string, string> PortraitLandscapePhoneTabletSet = new()
    {
        [PortraitPhoneId] = "P Phone",
        [LandscapePhoneId] = "L Phone",
        [PortraitTabletId] = "P Tablet",
        [LandscapeTabletId] = "L Tablet",
    };

    // The same ids as arrays, which a switcher steps through on every processing without allocating.
    private static readonly string[] PortraitLandscapeIds = [.. PortraitLandscapeSet.Keys];
    private static readonly string[] PhoneTabletIds = [.. PhoneTabletSet.Keys];
    private static readonly string[] PortraitLandscapePhoneTabletIds = [.. PortraitLandscapePhoneTabletSet.Keys];

    /// <summary>The diagonal, from pixel size and density, is at least 6.5 inches. A density of 0 counts as a tablet.</summary>
    public static bool IsTablet => IsTabletScreen(Screen.Width, Screen.Height, Screen.Dpi);

    public static bool IsPhone => !IsTablet;

    /// <summary>The screen has the pixel size or, within 0.01, the aspect ratio of a 2436 × 1125 display (either way round).</summary>
    public static bool IsIphoneX => IsIphoneXScreen(Screen.Width, Screen.Height);

    /// <summary>Wider than tall.</summary>
    public static bool IsLandscape => Screen.Height < Screen.Width;

    /// <summary>At least as tall as wide: a square screen is portrait.</summary>
    public static bool IsPortrait => Screen.Height >= Screen.Width;

    /// <summary>
    /// The preference-store integer "LastChoice" (0 when never written): the states set the designer last switched a
    /// switcher to. Written when a switcher's set changes, read by a switcher's reset handler while authoring.
    /// </summary>
    public static StatesSet LastChoice
    {
        get => (StatesSet)Prefs.GetInt(LastChoiceKey, 0);
        set => Prefs.SetInt(LastChoiceKey, (int)value);
    }

    /// <summary>The ids of <paramref name="set"/> (with display names), in the set's fixed order. The map is shared: do not change it.</summary>
    /// <exception cref="NotSupportedException">For a value outside 0 to 2.</exception>
    public static IReadOnlyDictionary<string, string> GetStatesSetIdWithNames(StatesSet set) => set switch
    {
        StatesSet.PortraitLandscape => PortraitLandscapeSet,
        StatesSet.PhoneTablet => PhoneTabletSet,
        StatesSet.PortraitLandscapePhoneTablet => PortraitLandscapePhoneTabletSet,
        _ => throw NoImplementation(set),
    };

    /// <summary>The ids of <paramref name="set"/>, in the set's fixed order. Shared: do not change the array.</summary>
    /// <exception cref="NotSupportedException">For a value outside 0 to 2.</exception>
    internal static string[] StateIdsOf(StatesSet set) => set switch
    {
        StatesSet.PortraitLandscape => PortraitLandscapeIds,
        StatesSet.PhoneTablet => PhoneTabletIds,
        StatesSet.PortraitLandscapePhoneTablet => PortraitLandscapePhoneTabletIds,
        _ => throw NoImplementation(set),
    };

    /// <summary>The id of <paramref name="set"/> that fits the screen now.</summary>
    /// <exception cref="NotSupportedException">For a value outside 0 to 2.</exception>
    public static string GetCurrentStateId(StatesSet set)
    {
        switch (set)
        {
            case StatesSet.PortraitLandscape:
                return Screen.Width > Screen.Height ? LandscapeId : PortraitId;
            case StatesSet.PhoneTablet:
                return IsTablet ? TabletId : PhoneId;
            case StatesSet.PortraitLandscapePhoneTablet:
                // Device class first, then the size, so both answers come from consecutive reads.
                bool tablet = IsTablet;
                bool landscape = Screen.Width > Screen.Height;
                if (tablet) return landscape ? LandscapeTabletId : PortraitTabletId;
                return landscape ? LandscapePhoneId : PortraitPhoneId;
            default:
                throw NoImplementation(set);
        }
    }

    internal static bool IsTabletScreen(int width, int height, float dpi)
    {
        float a = (float)height / dpi;
        float b = (float)width / dpi;
        float diagonal = MathF.Sqrt(a * a + b * b);
        // A NaN diagonal (no pixels at density 0) compares false: a phone.
        return diagonal >= DiagonalThreshold;
    }

    internal static bool IsIphoneXScreen(int width, int height)
    {
        if ((width, height) is (2436, 1125) or (1125, 2436)) return true;
        float ratio = (float)width / height;
        return MathF.Abs(ratio - WideRatio) < RatioTolerance || MathF.Abs(ratio - TallRatio) < RatioTolerance;
    }

    private static NotSupportedException NoImplementation(StatesSet set) =>
        new("No implementation for such set of states! Set name: " + set);
}

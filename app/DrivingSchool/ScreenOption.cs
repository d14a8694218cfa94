using System.Globalization;
using Engine.Platform;

namespace DrivingSchool;

/// <summary>
/// The screen shapes of --device and the WIDTHxHEIGHT@DPI form of --screen. The only place in the executable
/// that knows them, so the engine's own device table can take over here.
/// </summary>
internal static class ScreenOption
{
    public static readonly IReadOnlyDictionary<string, ScreenProfile> Devices = new Dictionary<string, ScreenProfile>(StringComparer.OrdinalIgnoreCase)
    {
        ["phone-portrait"] = new(1080, 1920, 440f),
        ["phone-landscape"] = new(1920, 1080, 440f),
        ["tablet-portrait"] = new(1536, 2048, 264f),
        ["tablet-landscape"] = new(2048, 1536, 264f),
        ["desktop"] = ScreenProfile.DesktopDefault,
    };

    public static bool TryParseDevice(string name, out ScreenProfile profile, out string? error)
    {
        error = null;
        if (Devices.TryGetValue(name, out profile)) return true;
        error = $"--device: unknown device '{name}'; use one of {string.Join(", ", Devices.Keys)}";
        return false;
    }

    /// <summary>Width and height in pixels (positive whole numbers) and density in dots per inch (positive), e.g. 1280x720@96.</summary>
    public static bool TryParseScreen(string text, out ScreenProfile profile, out string? error)
    {
        profile = default;
        error = $"--screen: '{text}' is not WIDTHxHEIGHT@DPI, e.g. 1280x720@96";
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var size = at[0].Split('x', 'X');
        if (size.Length != 2
            || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || !float.TryParse(at[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float dpi))
            return false;
        if (width <= 0 || height <= 0 || dpi <= 0f)
        {
            error = $"--screen: width, height and DPI must be positive, got '{text}'";
            return false;
        }
        profile = new ScreenProfile(width, height, dpi);
        error = null;
        return true;
    }
}

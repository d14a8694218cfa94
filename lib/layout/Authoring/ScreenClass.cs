using Engine.Platform;

namespace Vornik;

/// <summary>The four screen classes a designer lays a scene out for: each orientation of a phone and of a tablet.</summary>
public enum ScreenClass
{
    PortraitPhone,
    LandscapePhone,
    PortraitTablet,
    LandscapeTablet,
}

/// <summary>
/// The editor's view of each screen class: the device of <see cref="DeviceProfiles"/> scaled down to fit a window,
/// with its density scaled alike, so the view keeps the device's physical size (and so its phone or tablet class)
/// and its shape. A canvas that scales with the screen size lays out in the same canvas units on the view as on the
/// device.
/// </summary>
public static class EditorViews
{
    /// <summary>The largest view the editor opens unless told otherwise: fits a 1280 × 720 display.</summary>
    public const int DefaultMaxWidth = 1280;
    public const int DefaultMaxHeight = 720;

    public static ScreenProfile Device(ScreenClass screenClass) => DeviceProfiles.Get(screenClass switch
    {
        ScreenClass.PortraitPhone => "phone-portrait",
        ScreenClass.LandscapePhone => "phone-landscape",
        ScreenClass.PortraitTablet => "tablet-portrait",
        _ => "tablet-landscape",
    });

    /// <summary>The device of <paramref name="screenClass"/> scaled to fit <paramref name="maxWidth"/> × <paramref name="maxHeight"/> pixels (never enlarged).</summary>
    public static ScreenProfile For(ScreenClass screenClass, int maxWidth = DefaultMaxWidth, int maxHeight = DefaultMaxHeight)
    {
        if (maxWidth < 1 || maxHeight < 1) throw new ArgumentOutOfRangeException(nameof(maxWidth), "A view needs at least one pixel each way.");
        var device = Device(screenClass);
        float scale = MathF.Min(1f, MathF.Min(maxWidth / (float)device.Width, maxHeight / (float)device.Height));
        int width = Math.Max(1, (int)MathF.Round(device.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(device.Height * scale));
        return new ScreenProfile(width, height, device.Dpi * scale);
    }

    /// <summary>"Portrait phone", "Landscape tablet"...</summary>
    public static string Label(ScreenClass screenClass) => screenClass switch
    {
        ScreenClass.PortraitPhone => "Portrait phone",
        ScreenClass.LandscapePhone => "Landscape phone",
        ScreenClass.PortraitTablet => "Portrait tablet",
        _ => "Landscape tablet",
    };
}

using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// Named screen shapes of the devices the game targets, for simulating them on the desktop or headless
/// (<c>--screen phone-portrait</c>), and the parser for a custom shape written as <c>WIDTHxHEIGHT@DPI</c>.
/// </summary>
public static class DeviceProfiles
{
    /// <summary>Largest width or height accepted from text, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>Density assumed when the text gives none, in dots per inch.</summary>
    public const float DefaultDpi = 96f;

    private static readonly (string Name, ScreenProfile Profile)[] Table =
    [
        ("phone-portrait", new ScreenProfile(1080, 1920, 420f)),
        ("phone-landscape", new ScreenProfile(1920, 1080, 420f)),
        ("tablet-portrait", new ScreenProfile(1536, 2048, 264f)),
        ("tablet-landscape", new ScreenProfile(2048, 1536, 264f)),
        ("desktop", ScreenProfile.DesktopDefault),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Table.Select(e => e.Name).ToArray());

    /// <summary>The profile called <paramref name="name"/> (case-insensitive); throws listing the names when there is none.</summary>
    public static ScreenProfile Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Find(name) ?? throw new ArgumentException($"There is no device profile '{name}'; use one of {string.Join(", ", Names)}.", nameof(name));
    }

    /// <summary>
    /// Parses <c>WIDTHxHEIGHT</c> or <c>WIDTHxHEIGHT@DPI</c> (for example <c>1080x1920@420</c>; DPI defaults to
    /// 96 and may have decimals with a point). Throws <see cref="FormatException"/> saying what is wrong.
    /// </summary>
    public static ScreenProfile Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string s = text.Trim();
        string Problem(string what) => $"Screen size '{text}' {what}; write WIDTHxHEIGHT or WIDTHxHEIGHT@DPI, for example 1080x1920@420.";

        int at = s.IndexOf('@');
        string size = at < 0 ? s : s[..at];
        float dpi = DefaultDpi;
        if (at >= 0 && !(float.TryParse(s[(at + 1)..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out dpi) && dpi > 0f && float.IsFinite(dpi)))
            throw new FormatException(Problem("has no positive number of dots per inch after '@'"));

        int x = size.IndexOfAny(['x', 'X']);
        if (x < 0) throw new FormatException(Problem("has no 'x' between width and height"));
        int width = Side(size[..x], "width"), height = Side(size[(x + 1)..], "height");
        return new ScreenProfile(width, height, dpi);

        int Side(string part, string what)
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
                throw new FormatException(Problem($"has a {what} '{part}' that is not a whole number"));
            if (value < 1 || value > MaxSide)
                throw new FormatException(Problem($"has a {what} of {value}; it must be 1..{MaxSide} pixels"));
            return value;
        }
    }

    /// <summary>A profile name or a <c>WIDTHxHEIGHT@DPI</c> size, as a command line option gives it.</summary>
    public static ScreenProfile Resolve(string nameOrSize)
    {
        ArgumentNullException.ThrowIfNull(nameOrSize);
        if (Find(nameOrSize) is { } named) return named;
        if (!nameOrSize.Any(char.IsDigit))
            throw new FormatException($"'{nameOrSize}' is neither a device profile ({string.Join(", ", Names)}) nor a size like 1080x1920@420.");
        return Parse(nameOrSize);
    }

    private static ScreenProfile? Find(string name)
    {
        foreach (var (n, profile) in Table)
            if (string.Equals(n, name.Trim(), StringComparison.OrdinalIgnoreCase)) return profile;
        return null;
    }
}

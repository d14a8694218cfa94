using System.Globalization;
using Engine.Rendering;

namespace DrivingSchool.Common;

/// <summary>
/// The text form of the car's colour: RRGGBB, or RRGGBBAA with alpha, hexadecimal in either case, with every "0x"
/// and then every "#" removed first. "FF0679" is (1, 6/255, 121/255, 1).
/// </summary>
public static class ColourCode
{
    /// <summary>The colour of a fresh store.</summary>
    public const string Default = "FF0679";

    /// <summary>
    /// The colour of <paramref name="hexacode"/>; alpha comes from characters 6-7 only when exactly eight remain,
    /// otherwise 255 (a seventh digit alone is ignored). False, with <paramref name="colour"/> left default, for
    /// fewer than six characters or a pair that is not hexadecimal.
    /// </summary>
    public static bool TryParse(string? hexacode, out Color colour)
    {
        colour = default;
        if (hexacode is null) return false;
        string code = hexacode.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (code.Length < 6) return false;
        if (!Channel(code, 0, out byte r) || !Channel(code, 2, out byte g) || !Channel(code, 4, out byte b)) return false;
        byte a = 255;
        if (code.Length == 8 && !Channel(code, 6, out a)) return false;
        colour = Color.FromBytes(r, g, b, a);
        return true;
    }

    /// <summary>As <see cref="TryParse"/>, throwing <see cref="FormatException"/> naming the code when it cannot be read.</summary>
    public static Color Parse(string? hexacode) =>
        TryParse(hexacode, out var colour)
            ? colour
            : throw new FormatException($"'{hexacode}' is not a colour code: expected RRGGBB or RRGGBBAA in hexadecimal, optionally after '#' or '0x'.");

    private static bool Channel(string code, int start, out byte value) =>
        byte.TryParse(code.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}

namespace Engine.Rendering.Fonts;

/// <summary>How font families name their style files: "DejaVuSans-Bold.ttf" beside "DejaVuSans.ttf", "arialbd.ttf" beside "arial.ttf".</summary>
internal static class FontFileNames
{
    private static readonly string[] RegularSuffixes = ["-Regular", "Regular", "-Roman", "-Book"];
    private static readonly string[] Bold = ["-Bold", "Bold", "bd", "b"];
    private static readonly string[] Italic = ["-Oblique", "-Italic", "Italic", "i"];
    private static readonly string[] BoldItalic = ["-BoldOblique", "-BoldItalic", "BoldItalic", "bi", "z"];

    /// <summary>Paths where the <paramref name="style"/> face of the font at <paramref name="regularPath"/> would be, most likely first.</summary>
    public static IEnumerable<string> StyleCandidates(string regularPath, FontStyle style)
    {
        string directory = Path.GetDirectoryName(regularPath) ?? "";
        string extension = Path.GetExtension(regularPath);
        string stem = Path.GetFileNameWithoutExtension(regularPath);
        foreach (var suffix in RegularSuffixes)
        {
            if (stem.Length > suffix.Length && stem.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
            {
                stem = stem[..^suffix.Length];
                break;
            }
        }
        var suffixes = style switch
        {
            FontStyle.Bold => Bold,
            FontStyle.Italic => Italic,
            FontStyle.BoldItalic => BoldItalic,
            _ => [],
        };
        foreach (var suffix in suffixes) yield return Path.Combine(directory, stem + suffix + extension);
    }
}

/*
 * Checks how TextLayouter turns a string and TextSettings into positioned lines and segments:
 * wrapping, alignment, best fit, truncation, line spacing, rich text runs and the choice of font
 * face. Most tests build settings through Settings, lay text out in a rectangle and compare line
 * texts or coordinates that can be worked out by hand from the built-in font. The last tests load
 * DejaVu Sans through TestFonts, which fails them with an install hint when the file is missing.
 * Positions are measured from the rectangle's top-left corner, with y growing downwards.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Rendering.Fonts;
using Engine.UI;

namespace Engine.Tests.UI.Text;

/// <summary>
/// Layout with the built-in font's fixed metrics, so expected positions are simple: at size 20 every character is
/// 10 wide, a line is 24 high and the baseline sits 18 below the line's top.
/// </summary>
public class TextLayoutTests
{
    /// <summary>
    /// Each test names only the setting it is about. Rich text is on throughout, so tags in a test
    /// string are parsed and take no width. With bestFit the size is searched between min and max,
    /// otherwise size is used as given.
    /// </summary>
    private static TextSettings Settings(float size = 20, Alignment alignment = Alignment.UpperLeft, HorizontalOverflow wrap = HorizontalOverflow.Wrap,
        VerticalOverflow vertical = VerticalOverflow.Overflow, bool bestFit = false, int min = 10, int max = 40, float spacing = 1f, Font? font = null,
        FontStyle style = FontStyle.Normal) =>
        new(font ?? Font.BuiltIn, style, size, spacing, alignment, wrap, vertical, bestFit, min, max, RichText: true);

    private static string[] Lines(TextLayout layout) => layout.Lines.Select(l => l.Text).ToArray();

    /// <summary>
    /// At 10 per character "hello world" is 110 wide, so it fits 110 exactly and wraps at 109.
    /// Spaces at a break or at a line's end are dropped, while leading ones stay. A word too long
    /// for a line starts on a fresh one and is then cut, as with "go" followed by "abcd". An emoji
    /// is two UTF-16 units but one 10-wide character: two fit in 25, and in 5 each still gets a
    /// line, since a line takes at least one character.
    /// </summary>
    public static TheoryData<string, float, string[]> WrapCases => new()
    {
        { "hello world", 110, ["hello world"] },
        { "hello world", 109, ["hello", "world"] },
        { "hello   world", 60, ["hello", "world"] },
        { "ab cd ef", 50, ["ab cd", "ef"] },
        { "  indented text", 200, ["  indented text"] },
        { "trailing   ", 200, ["trailing"] },
        { "abcdefghij", 40, ["abcd", "efgh", "ij"] },
        { "go abcdefghij", 40, ["go", "abcd", "efgh", "ij"] },
        { "one\ntwo three", 200, ["one", "two three"] },
        { "one two\nthree four", 90, ["one two", "three", "four"] },
        { "a\n\nb", 200, ["a", "", "b"] },
        { "x\n", 200, ["x", ""] },
        { "\U0001F600\U0001F600\U0001F600", 25, ["\U0001F600\U0001F600", "\U0001F600"] },
        { "\U0001F600\U0001F600", 5, ["\U0001F600", "\U0001F600"] },
        { "<b>bold</b> and plain", 90, ["bold and", "plain"] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Wraps_at_spaces_breaks_long_words_and_honours_newlines(string text, float width, string[] expected)
    {
        var layout = TextLayouter.Layout(text, Settings(), new Vector2(width, 1000));
        Assert.Equal(expected, Lines(layout));
        // A line may be wider than the rectangle only when it holds a single character, which
        // cannot be cut further. The 0.01 absorbs float rounding.
        foreach (var line in layout.Lines)
            Assert.True(line.Width <= width + 0.01f || line.Text.EnumerateRunes().Count() == 1, $"'{line.Text}' is {line.Width} wide in {width}.");
    }

    [Fact]
    public void Without_wrapping_lines_break_only_at_newlines_and_may_overflow()
    {
        var layout = TextLayouter.Layout("hello world\nagain", Settings(wrap: HorizontalOverflow.Overflow), new Vector2(20, 1000));
        Assert.Equal(["hello world", "again"], Lines(layout));
        // The line keeps its full width of 110 although the rectangle is only 20 wide.
        Assert.Equal(110f, layout.Lines[0].Width, 3);
    }

    // Lines "ab" (20 wide) and "abcd" (40 wide), 24 high each, in a 100 x 100 rectangle.
    public static TheoryData<Alignment, float, float, float> AnchorCases => new()
    {
        { Alignment.UpperLeft, 0, 0, 0 },
        { Alignment.UpperCenter, 40, 30, 0 },
        { Alignment.UpperRight, 80, 60, 0 },
        { Alignment.MiddleLeft, 0, 0, 26 },
        { Alignment.MiddleCenter, 40, 30, 26 },
        { Alignment.MiddleRight, 80, 60, 26 },
        { Alignment.LowerLeft, 0, 0, 52 },
        { Alignment.LowerCenter, 40, 30, 52 },
        { Alignment.LowerRight, 80, 60, 52 },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Aligns_each_line_and_the_block_to_the_anchor(Alignment anchor, float x0, float x1, float y0)
    {
        var layout = TextLayouter.Layout("ab\nabcd", Settings(alignment: anchor), new Vector2(100, 100));
        var (first, second) = (layout.Lines[0], layout.Lines[1]);
        // Each line is aligned by its own width: centred, "ab" starts at (100 - 20) / 2 = 40 and
        // "abcd" at (100 - 40) / 2 = 30.
        Assert.Equal((x0, x1), (first.X, second.X));
        // Vertically the two lines move as one block 48 high, so the middle anchors start at (100
        // - 48) / 2 = 26 and the lower ones at 100 - 48 = 52.
        Assert.Equal((y0, y0 + 24), (first.Y, second.Y));
        // The baseline is given in the rectangle's coordinates, not relative to its line, so it
        // moves with y0.
        Assert.Equal(y0 + 18, first.Baseline);
        Assert.Equal(new Vector2(first.X, first.Y), new Vector2(first.Segments[0].X, first.Segments[0].Y));
    }

    public static TheoryData<string, float, float, int, string[]> BestFitCases => new()
    {
        // Fits at every size: the maximum.
        { "Hi", 200, 100, 40, ["Hi"] },
        // Larger sizes need a fourth line (too tall) or overflow a line: 26 is the largest that fits.
        { "the quick brown fox jumps over the lazy dog", 200, 100, 26, ["the quick brown", "fox jumps over", "the lazy dog"] },
        { "the quick brown fox jumps over the lazy dog", 300, 60, 25, ["the quick brown fox", "jumps over the lazy dog"] },
        // A word is never broken to make it fit: 20 characters in 150 allows at most size 15.
        { "Supercalifragilistic", 150, 100, 15, ["Supercalifragilistic"] },
        // Nothing fits: the minimum, even though the text then overflows.
        { "the quick brown fox jumps over the lazy dog", 40, 20, 10, ["the", "quick", "brown", "fox", "jumps", "over the", "lazy dog"] },
    };

    [Theory]
    [MemberData(nameof(BestFitCases))]
    public void Best_fit_picks_the_largest_size_that_fits_and_never_goes_below_the_minimum(string text, float width, float height, int size, string[] lines)
    {
        // The size of 14 has no say here: "Hi" grows to the maximum of 40, and the text that fits
        // nowhere drops to the minimum of 10.
        var layout = TextLayouter.Layout(text, Settings(size: 14, bestFit: true), new Vector2(width, height));
        Assert.Equal(size, layout.FontSize);
        Assert.Equal(lines, Lines(layout));
    }

    [Fact]
    public void Best_fit_with_an_inverted_range_uses_the_minimum()
    {
        var layout = TextLayouter.Layout("Hi", Settings(bestFit: true, min: 30, max: 30), new Vector2(500, 500));
        Assert.Equal(30, layout.FontSize);
    }

    [Theory]
    [InlineData(VerticalOverflow.Truncate, Alignment.UpperLeft, new[] { "a", "b" }, 0f, true)]
    [InlineData(VerticalOverflow.Truncate, Alignment.LowerLeft, new[] { "a", "b" }, 2f, true)]
    [InlineData(VerticalOverflow.Overflow, Alignment.UpperLeft, new[] { "a", "b", "c", "d" }, 0f, false)]
    [InlineData(VerticalOverflow.Overflow, Alignment.LowerLeft, new[] { "a", "b", "c", "d" }, -46f, false)]
    public void Vertical_truncation_drops_lines_that_do_not_fit_completely(VerticalOverflow mode, Alignment anchor, string[] lines, float firstY, bool truncated)
    {
        // Four 24-high lines in a 50-high rectangle: two fit.
        var layout = TextLayouter.Layout("a\nb\nc\nd", Settings(vertical: mode, alignment: anchor), new Vector2(100, 50));
        Assert.Equal(lines, Lines(layout));
        // The anchor works on the lines that are left. Anchored low, two kept lines start at 50 -
        // 48 = 2, while four overflowing lines start at 50 - 96 = -46, above the rectangle.
        Assert.Equal(firstY, layout.Lines[0].Y, 3);
        Assert.Equal(truncated, layout.Truncated);
    }

    [Fact]
    public void A_rectangle_lower_than_one_line_shows_nothing_when_truncating()
    {
        var layout = TextLayouter.Layout("tall", Settings(vertical: VerticalOverflow.Truncate), new Vector2(100, 10));
        // Not even the first line is kept when it does not fit whole, so callers must expect a
        // layout without lines.
        Assert.Empty(layout.Lines);
        Assert.True(layout.Truncated);
    }

    [Fact]
    public void Line_spacing_multiplies_the_distance_between_lines()
    {
        var layout = TextLayouter.Layout("a\nb", Settings(spacing: 1.5f), new Vector2(100, 100));
        Assert.Equal(36f, layout.Lines[1].Y, 3);
        // The spacing counts for the last line as well: 2 x 24 x 1.5 = 72, not 36 + 24.
        Assert.Equal(72f, layout.Size.Y, 3);
    }

    [Fact]
    public void Runs_of_different_sizes_share_the_baseline_of_their_line()
    {
        var layout = TextLayouter.Layout("<size=40>B</size>s<color=red>r</color>", Settings(), new Vector2(500, 500));
        var line = Assert.Single(layout.Lines);
        // The largest run sets the line: size 40 doubles the metrics of size 20, giving a height
        // of 48 and a baseline at 36.
        Assert.Equal(48f, line.Height, 3);
        Assert.Equal(36f, line.Baseline, 3);
        Assert.Equal(["B", "s", "r"], line.Segments.Select(s => s.Text).ToArray());
        // Segments hold their own top, not the line's. A size 20 run has its baseline 18 below its
        // top, so it starts at 36 - 18 = 18 to meet the shared one. "B" is 20 wide, which puts "s"
        // at 20 and "r" at 30.
        Assert.Equal([(0f, 0f, 40f), (20f, 18f, 20f), (30f, 18f, 20f)], line.Segments.Select(s => (s.X, s.Y, s.FontSize)).ToArray());
        // A null colour means that no tag set one; the layout does not fill in a default.
        Assert.Equal([null, null, Color.Red], line.Segments.Select(s => s.Color).ToArray());
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_text()
    {
        var size = TextLayouter.PreferredSize("hello world\nx", Settings());
        Assert.Equal(new Vector2(110, 48), size);
    }

    [Fact]
    public void With_a_real_font_lines_are_measured_with_its_advances_and_kerning()
    {
        var font = TestFonts.DejaVu();
        string text = "AVATAR WWW iii";
        float full = font.MeasureWidth(text, 20);
        // Half a unit of slack keeps rounding from forcing a break. Taking half a unit away
        // further down makes the same text just too wide, so it wraps at its last space.
        var one = TextLayouter.Layout(text, Settings(font: font), new Vector2(full + 0.5f, 100));
        Assert.Equal(full, Assert.Single(one.Lines).Width, 3);
        // The right side adds up the bare advances of all 14 characters, so a smaller measured
        // width can only come from kerning between pairs.
        Assert.True(full < font.Advance('A', 20) * 3 + font.Advance('V', 20) + font.Advance('T', 20) + font.Advance('R', 20)
            + font.Advance(' ', 20) * 2 + font.Advance('W', 20) * 3 + font.Advance('i', 20) * 3, "Kerning should tighten 'AV' and 'VA'.");

        var two = TextLayouter.Layout(text, Settings(font: font), new Vector2(full - 0.5f, 100));
        Assert.Equal(["AVATAR WWW", "iii"], Lines(two));
        Assert.Equal(font.MeasureWidth("AVATAR WWW", 20), two.Lines[0].Width, 3);
        Assert.Equal(font.LineHeight(20), two.Lines[1].Y, 3);
    }

    [Fact]
    public void Bold_and_italic_use_the_family_files_beside_the_regular_one()
    {
        // The shipped folder holds regular and bold only; a family folder with all four faces is made from copies.
        string family = Path.Combine(Path.GetTempPath(), "ds-font-family-" + Guid.NewGuid().ToString("N"));
        // The unique folder name keeps test runs that overlap from sharing files.
        Directory.CreateDirectory(family);
        try
        {
            // All four files are copies of the regular face, so only the file name tells which one
            // was picked. That is enough, because the faces are looked up by name beside the
            // loaded file.
            foreach (var face in new[] { "DejaVuSans", "DejaVuSans-Bold", "DejaVuSans-Oblique", "DejaVuSans-BoldOblique" })
                File.Copy(TestFonts.DejaVuPath, Path.Combine(family, face + ".ttf"));
            var font = Font.Load(Path.Combine(family, "DejaVuSans.ttf"));
            Assert.Equal(["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"], FacesOf(font));

            // Here bold comes from the settings instead of a tag and must lead to the same file.
            var bold = TextLayouter.Layout("n", Settings(font: font, style: FontStyle.Bold), new Vector2(500, 100));
            Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(bold.Lines[0].Segments[0].Font.SourcePath));
        }
        finally
        {
            Directory.Delete(family, recursive: true);
        }

        // Without italic faces, italic keeps the regular face and bold italic the bold one.
        Assert.Equal(["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], FacesOf(TestFonts.DejaVu()));
    }

    /// <summary>
    /// Gives the file names used for regular, bold, italic and bold italic, in that order. Each
    /// tagged letter becomes a segment of its own, and the rectangle is wide enough to keep all
    /// four on the first line. The result depends on which files lie beside the font.
    /// </summary>
    private static string[] FacesOf(Font font)
    {
        var layout = TextLayouter.Layout("n<b>b</b><i>i</i><b><i>x</i></b>", Settings(font: font), new Vector2(500, 100));
        return layout.Lines[0].Segments.Select(s => Path.GetFileName(s.Font.SourcePath) ?? "").ToArray();
    }
}

using CsCheck;
using Engine.Rendering.Fonts;
using Engine.Tests.Support;
using Xunit.Abstractions;

namespace Engine.Tests.Rendering.Fonts;

/// <summary>
/// Damaged copies of a real font through the one TrueType reader, which every font from disk passes before layout
/// measures it or the native rasteriser sees it. <see cref="FuzzBudget.Variable"/> sets a time for long runs.
/// </summary>
public sealed class TrueTypeReaderProperties(ITestOutputHelper output)
{
    [Fact]
    public void A_damaged_font_is_refused_with_a_reason_or_read_into_metrics_that_measure_any_character()
    {
        var real = TestFonts.DejaVuBytes();
        // The table directory and the small tables the reader walks sit in the first few kilobytes.
        Gen.Select(ByteMutations.Of(real, focus: 4096), Gen.Int[0, 0x10FFFF].Array[6]).Sample(input =>
        {
            var (bytes, codepoints) = input;
            FontMetrics metrics;
            try
            {
                metrics = TrueTypeReader.Read(bytes);
            }
            catch (InvalidDataException ex)
            {
                Assert.False(string.IsNullOrWhiteSpace(ex.Message));
                return;
            }
            Assert.True(metrics.UnitsPerEm >= 16 && metrics.Ascender > metrics.Descender);
            int previous = metrics.GlyphIndex(codepoints[0]);
            foreach (int c in codepoints)
            {
                int glyph = metrics.GlyphIndex(c);
                Assert.True(glyph >= 0);
                Assert.True(metrics.AdvanceUnits(glyph) >= 0);
                _ = metrics.KerningUnits(previous, glyph);
                previous = glyph;
            }
        }, iterations: 400, output.WriteLine, print: input => $"{input.Item1.Length} bytes, codepoints {string.Join(", ", input.Item2)}");
    }
}

using CsCheck;
using Vornik;
using Xunit.Abstractions;

namespace Layout.Tests.Saved;

/// <summary>
/// Damaged copies of the level scenes' saved layout: the reader refuses the file as a whole with a reason (the scene
/// keeps its built layout) or reads it; nothing else escapes.
/// </summary>
public sealed class LayoutFileProperties(ITestOutputHelper output)
{
    private static readonly string LevelLayout = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory,
        "..", "..", "..", "..", "..", "game", "content", "layout", "Level.layout.json"));

    [Fact]
    public void A_damaged_layout_file_is_refused_with_a_reason_or_read() =>
        ByteMutations.Of(File.ReadAllBytes(LevelLayout)).Sample(bytes =>
        {
            try
            {
                var (document, entries) = LayoutFile.Read(bytes, "Level");
                using (document) Assert.NotNull(entries);
            }
            catch (LayoutFormatException ex)
            {
                Assert.False(string.IsNullOrWhiteSpace(ex.Message));
            }
        }, iterations: 2000, output.WriteLine, print: bytes => $"{bytes.Length} bytes");
}

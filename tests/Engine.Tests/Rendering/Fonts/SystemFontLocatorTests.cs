/*
 * Checks how SystemFontLocator chooses a regular font from preferred files and then folders, and
 * how Font loads files and finds its style faces. Each test instance gets a new temporary
 * directory for broken, nested or lone font files, deleted again in Dispose. Working fonts come
 * from TestFonts.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Fonts;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering.Fonts;

public sealed class SystemFontLocatorTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "ds-fonts-" + Guid.NewGuid().ToString("N"));

    public SystemFontLocatorTests() => Directory.CreateDirectory(_directory);

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void Without_any_font_the_built_in_one_is_used_with_one_warning()
    {
        using var game = new TestGame();
        // Every candidate fails in its own way: an unreadable font, a missing file and an absent
        // folder. None of them may throw.
        File.WriteAllBytes(Path.Combine(_directory, "broken.ttf"), [1, 2, 3, 4]);
        var locator = new SystemFontLocator([Path.Combine(_directory, "missing.ttf")], [_directory, Path.Combine(_directory, "absent")]);

        Assert.Same(Font.BuiltIn, locator.Regular);
        // The second read must not log the warning again.
        Assert.Same(Font.BuiltIn, locator.Regular);

        var warning = Assert.Single(game.LogCapture.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("built-in font", warning.Text);
        Assert.Null(Font.BuiltIn.Data);
    }

    [Fact]
    public void Prefers_DejaVu_Sans_then_any_usable_font_in_the_folders()
    {
        var real = TestFonts.DejaVuBytes();
        var nested = Directory.CreateDirectory(Path.Combine(_directory, "a", "b")).FullName;
        // Starts with a valid TrueType version but ends after five bytes, so a look at the first
        // four is not enough to accept it.
        File.WriteAllBytes(Path.Combine(_directory, "aaa-broken.ttf"), [0, 1, 0, 0, 9]);
        // Two folders down and with an upper-case extension, so the search must go into subfolders
        // and ignore case.
        File.WriteAllBytes(Path.Combine(nested, "Other.TTF"), real);
        Assert.Equal(Path.Combine(nested, "Other.TTF"), new SystemFontLocator([], [_directory]).Regular.SourcePath);

        File.WriteAllBytes(Path.Combine(nested, "DejaVuSans.ttf"), real);
        Assert.Equal(Path.Combine(nested, "DejaVuSans.ttf"), new SystemFontLocator([], [_directory]).Regular.SourcePath);

        // A usable preferred file wins even over the DejaVuSans.ttf in the folders.
        Assert.Equal(TestFonts.DejaVuPath, new SystemFontLocator([TestFonts.DejaVuPath], [_directory]).Regular.SourcePath);
    }

    [Fact]
    public void The_font_shipped_beside_the_program_comes_before_any_the_system_has()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"), SystemFontLocator.Shared.Regular.SourcePath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"), SystemFontLocator.Shared.Regular.WithStyle(FontStyle.Bold).SourcePath);
    }

    [Fact]
    public void Fonts_load_once_per_path_and_bad_files_are_reported_with_their_path()
    {
        Assert.Same(Font.Load(TestFonts.DejaVuPath), Font.Load(TestFonts.DejaVuPath));

        string bad = Path.Combine(_directory, "bad.ttf");
        // The file exists but holds only zeros, which gives InvalidDataException; a missing file
        // gives FileNotFoundException.
        File.WriteAllBytes(bad, new byte[64]);
        var ex = Assert.Throws<InvalidDataException>(() => Font.Load(bad));
        Assert.Contains(bad, ex.Message);
        Assert.Throws<FileNotFoundException>(() => Font.Load(Path.Combine(_directory, "none.ttf")));
    }

    [Fact]
    public void Style_faces_are_found_beside_the_file_and_fall_back_to_the_font_itself()
    {
        var regular = TestFonts.DejaVu();
        Assert.Equal(TestFonts.DejaVuBoldPath, regular.WithStyle(FontStyle.Bold).SourcePath);
        Assert.Same(regular, regular.WithStyle(FontStyle.Normal));

        // Copied without its siblings, so no bold face lies beside it and the font returns itself.
        string lonely = Path.Combine(_directory, "Lonely.ttf");
        File.Copy(TestFonts.DejaVuPath, lonely);
        var alone = Font.Load(lonely);
        Assert.Same(alone, alone.WithStyle(FontStyle.Bold));
        Assert.Same(alone, alone.WithStyle(FontStyle.BoldItalic));

        // A font made from bytes has no file to look beside.
        var fromBytes = Font.FromBytes("memory", TestFonts.DejaVuBytes());
        Assert.Same(fromBytes, fromBytes.WithStyle(FontStyle.Italic));
    }
}

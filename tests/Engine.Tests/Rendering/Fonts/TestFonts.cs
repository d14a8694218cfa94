using Engine.Rendering;

namespace Engine.Tests.Rendering.Fonts;

/// <summary>The real font the text tests measure with: the game's own copy, linked into the test output.</summary>
internal static class TestFonts
{
    public static readonly string DejaVuPath = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");
    public static readonly string DejaVuBoldPath = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf");

    public static byte[] DejaVuBytes() => File.ReadAllBytes(DejaVuPath);

    public static Font DejaVu() => Font.Load(DejaVuPath);
}

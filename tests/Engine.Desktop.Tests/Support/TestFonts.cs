using Engine.Rendering;

namespace Engine.Desktop.Tests.Support;

internal static class TestFonts
{
    /// <summary>The game's own copy, linked into the test output.</summary>
    public static readonly string DejaVuSansPath = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf");

    public static byte[] DejaVuSansBytes() => File.ReadAllBytes(DejaVuSansPath);

    public static Font DejaVuSans() => Font.FromData("DejaVu Sans", DejaVuSansBytes());
}

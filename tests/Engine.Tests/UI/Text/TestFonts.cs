using Engine.Rendering;

namespace Engine.Tests.UI.Text;

/// <summary>The real font the text tests measure with. CI installs it (fonts-dejavu-core); nothing is committed.</summary>
internal static class TestFonts
{
    public const string DejaVuPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DejaVuBoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static byte[] DejaVuBytes() => File.ReadAllBytes(Require(DejaVuPath));

    public static Font DejaVu() => Font.Load(Require(DejaVuPath));

    private static string Require(string path) => File.Exists(path)
        ? path
        : throw new Xunit.Sdk.XunitException($"These tests need DejaVu Sans at {path}: install it (Debian/Ubuntu: apt-get install fonts-dejavu-core).");
}

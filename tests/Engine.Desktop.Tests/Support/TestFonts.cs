using Engine.Rendering;

namespace Engine.Desktop.Tests.Support;

internal static class TestFonts
{
    /// <summary>Installed on the test machines by .ci/run (fonts-dejavu-core).</summary>
    public const string DejaVuSansPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static byte[] DejaVuSansBytes()
    {
        if (!File.Exists(DejaVuSansPath))
            throw new Xunit.Sdk.XunitException($"{DejaVuSansPath} is missing; install fonts-dejavu-core (.ci/run does).");
        return File.ReadAllBytes(DejaVuSansPath);
    }

    public static Font DejaVuSans() => Font.FromData("DejaVu Sans", DejaVuSansBytes());
}

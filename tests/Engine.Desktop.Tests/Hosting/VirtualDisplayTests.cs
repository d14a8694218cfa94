using Engine.Desktop.Tests.Support;

namespace Engine.Desktop.Tests.Hosting;

public sealed class VirtualDisplayTests
{
    [Theory]
    [InlineData(":0", "/usr/bin", null, false)]                   // a display: run
    [InlineData(null, "/opt/x:/usr/bin", null, false)]            // Xvfb on the PATH starts one: run
    [InlineData(null, "/opt/x", null, true)]                      // neither: skip
    [InlineData(null, "/opt/x", "true", false)]                   // CI never skips: run and fail
    [InlineData(null, "/opt/x", "false", true)]
    [InlineData(":7", "/opt/x", null, true)]                      // a stale display counts as none
    public void Window_tests_skip_only_without_display_and_Xvfb_outside_CI(string? display, string path, string? ci, bool skips)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["PATH"] = path, ["CI"] = ci };
        string[] files = ["/tmp/.X11-unix/X0", "/usr/bin/Xvfb"];

        var reason = VirtualDisplay.SkipReason(name => env.GetValueOrDefault(name), files.Contains);

        if (skips) Assert.Contains("apt-get install xvfb", reason);
        else Assert.Null(reason);
    }
}

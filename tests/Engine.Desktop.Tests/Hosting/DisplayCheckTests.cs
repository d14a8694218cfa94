/*
 * Feeds DisplayCheck.Problem an environment lookup and a socket answer made up for each row, so
 * the result never depends on the display variables or sockets of the machine that runs the tests.
 */
namespace Engine.Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "", false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":99", null, false, "no X server listens")]
    [InlineData(":99", null, true, null)]
    [InlineData(":0.0", null, true, null)]
    [InlineData("localhost:10.0", null, false, null)]
    [InlineData(null, "wayland-0", false, null)]
    public void Reports_why_no_window_can_open(string? display, string? wayland, bool socketExists, string? expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The socket answer is the same for any path asked; "localhost:10.0" reports no problem
        // even when it is false.
        var problem = DisplayCheck.Problem(name => env.GetValueOrDefault(name), _ => socketExists);
        if (expected is null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
    }
}

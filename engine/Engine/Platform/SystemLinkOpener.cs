using System.Diagnostics;
using System.Runtime.Versioning;

namespace Engine.Platform;

/// <summary>
/// Opens links with the desktop's own handler: <c>xdg-open</c> on Linux, <c>open</c> on macOS, <c>explorer.exe</c>
/// on Windows. The link is passed as one argument to the program itself, never through a shell, so no character
/// in it can become a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly string _program;

    public SystemLinkOpener() : this(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { }

    internal SystemLinkOpener(string program) => _program = program;

    public void Open(string link)
    {
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add(link);
        // Not waited for: the handler may keep running as long as the browser does. The runtime reaps it.
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"'{_program}' did not start.");
    }

    /// <summary>
    /// Linux: the XDG registrations (mimeapps.list and desktop entries) for <c>x-scheme-handler/SCHEME</c>.
    /// Windows: a URL protocol of that name in the registry. Elsewhere (macOS) there is no cheap way without
    /// running a program, so the answer is false.
    /// </summary>
    public bool HasHandlerFor(string scheme)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return XdgSchemeHandlers.HasHandler(scheme, Environment.GetEnvironmentVariable);
        if (OperatingSystem.IsWindows()) return HasRegisteredProtocol(scheme);
        return false;
    }

    [SupportedOSPlatform("windows")]
    private static bool HasRegisteredProtocol(string scheme)
    {
        using var key = Microsoft.Win32.Registry.ClassesRoot.OpenSubKey(scheme);
        return key?.GetValue("URL Protocol") is not null;
    }
}

using System.Runtime.InteropServices;

namespace DrivingSchool;

/// <summary>
/// The Windows release is a windowed program, so Windows gives it no console. Started from a terminal (a
/// --headless or --script run), it borrows that terminal's console so its output and exit messages still show;
/// output redirected to a file or pipe already has its handles and is left alone.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows() || GetStdHandle(StdOutputHandle) != 0) return;
        AttachConsole(AttachParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int handle);
}

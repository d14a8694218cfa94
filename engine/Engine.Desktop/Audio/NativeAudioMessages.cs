using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Audio;

/// <summary>
/// Keeps the sound library's own chatter off stderr. On Linux without a sound card, ALSA prints some thirty lines
/// while the device is probed; the host says it once, as a warning of its own.
/// </summary>
internal static unsafe partial class NativeAudioMessages
{
    private static bool _silenced;

    /// <summary>Installs a handler that drops ALSA's error messages; nothing happens where ALSA is not there.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no messages to silence.
        }
    }

    // ALSA calls this with a format string and variadic arguments; ignoring all of them is safe on every ABI.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}

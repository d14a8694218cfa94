using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The OpenGL calls the native library does not offer: depth comparison on shadow maps, so one lookup compares
/// (and filters four texels), and 16-bit depth storage. Called through the entry point the native library loaded for itself, else the
/// system's OpenGL library. Needs the window.
/// </summary>
internal static unsafe class GlDirect
{
    private const int Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int DepthComponent = 0x1902;
    private const int DepthComponent16 = 0x81A5;
    private const int UnsignedShort = 0x1403;

    /// <summary>Gives a depth texture 16-bit storage of <paramref name="size"/> squared texels; before it is attached to a framebuffer.</summary>
    public static void MakeDepth16(uint texture, int size)
    {
        var image = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Entry("glTexImage2D");
        Rlgl.EnableTexture(texture);
        image(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// Turns a depth texture into one that shadow samplers read; <paramref name="filtered"/> blends the comparisons
    /// of the four nearest texels (a soft edge), else one texel decides (a hard edge, one fetch).
    /// </summary>
    public static void MakeShadowSampler(uint texture, bool filtered)
    {
        // Looked up each time: a window opened later in the process brings a context of its own.
        var set = (delegate* unmanaged<int, int, int, void>)Entry("glTexParameteri");
        Rlgl.EnableTexture(texture);
        set(Texture2D, MinFilter, filtered ? Linear : Nearest);
        set(Texture2D, MagFilter, filtered ? Linear : Nearest);
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
    }

    private static nint Entry(string name)
    {
        // The native library's loader keeps its entry points in exported variables, one pointer each.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) && *(nint*)slot != 0)
            return *(nint*)slot;
        foreach (var library in SystemLibraries())
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, name, out var entry))
                return entry;
        throw new InvalidOperationException($"No OpenGL library offers {name}; the renderer needs it.");
    }

    private static string[] SystemLibraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
}

using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Rendering;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(this Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The engine's matrices multiply row vectors (translation in the fourth row); the native library multiplies
    /// column vectors and lays its matrices out the other way, so each one crossing over is transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}

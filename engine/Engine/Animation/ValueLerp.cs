/*
 * Chooses one blend function per value type when ValueLerp<T> is initialised; PropertyCurve
 * rejects a null one and calls the rest between keys.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Interpolation of each value kind a property curve can key; null for kinds it cannot.</summary>
internal static class ValueLerp<T>
{
    public static readonly Func<T, T, float, T>? Lerp = (Func<T, T, float, T>?)Create();

    /// <summary>
    /// Returns a plain Delegate because the compiler cannot equate T with float inside a branch;
    /// the field's cast restores the type.
    /// </summary>
    private static Delegate? Create()
    {
        // From 2 to 6 at t 0.25 gives 3.
        if (typeof(T) == typeof(float)) return (Func<float, float, float, float>)((a, b, t) => a + (b - a) * t);
        if (typeof(T) == typeof(Vector2)) return (Func<Vector2, Vector2, float, Vector2>)Vector2.Lerp;
        if (typeof(T) == typeof(Vector3)) return (Func<Vector3, Vector3, float, Vector3>)Vector3.Lerp;
        if (typeof(T) == typeof(Color)) return (Func<Color, Color, float, Color>)Color.Lerp;
        if (typeof(T) == typeof(Quaternion)) return (Func<Quaternion, Quaternion, float, Quaternion>)Quaternion.Slerp;
        return null;
    }
}

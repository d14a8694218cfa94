using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>Conversions between window pixels (+Y down, top-left origin) and a rectangle's local UI space (+Y up).</summary>
internal static class ScreenPoint
{
    /// <summary>
    /// The point in <paramref name="rect"/>'s local space (canvas units when nothing below the canvas is
    /// scaled: the canvas's own scale factor is part of the transform chain).
    /// </summary>
    public static Vector2 ToLocal(RectTransform rect, Vector2 screenPoint)
    {
        float height = EngineContext.Current.Screen.Profile.Height;
        var local = Vector3.Transform(new Vector3(screenPoint.X, height - screenPoint.Y, 0f), rect.WorldToLocal);
        return new Vector2(local.X, local.Y);
    }
}

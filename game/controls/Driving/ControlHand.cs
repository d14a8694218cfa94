using System.Numerics;
using Engine.UI;

namespace DrivingSchool.Controls;

/// <summary>Left- and right-handed placement of on-screen controls: one is the other's mirror image about the vertical middle of the parent.</summary>
public static class ControlHand
{
    /// <summary>
    /// Mirrors <paramref name="rect"/> left to right in its parent: its anchors, pivot and anchored position swap
    /// sides, so its size stays and its distance from the near edge is kept; doing it twice restores the rectangle.
    /// </summary>
    public static void Mirror(RectTransform rect)
    {
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        rect.Set(new Vector2(1f - max.X, min.Y), new Vector2(1f - min.X, max.Y), new Vector2(1f - rect.Pivot.X, rect.Pivot.Y),
            rect.SizeDelta, new Vector2(-rect.AnchoredPosition.X, rect.AnchoredPosition.Y));
    }
}

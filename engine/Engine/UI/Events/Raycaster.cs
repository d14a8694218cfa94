using System.Numerics;

namespace Engine.UI.Events;

/// <summary>Hit-tests window points against graphics in the shared draw order, topmost first.</summary>
internal static class Raycaster
{
    /// <summary>
    /// The last graphic in <paramref name="drawOrder"/> that is a raycast target, active and enabled, contains
    /// the point, is not masked away there by a <see cref="RectMask"/> above it and whose canvas groups block
    /// raycasts; null when the point hits nothing.
    /// </summary>
    public static Graphic? Topmost(IReadOnlyList<Graphic> drawOrder, Vector2 screenPoint)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (!g.RectTransform.ContainsScreenPoint(screenPoint)) continue;
            if (!RectMask.IsVisibleAt(g, screenPoint)) continue;
            if (!CanvasGroup.Effective(g.GameObject).BlocksRaycasts) continue;
            return g;
        }
        return null;
    }
}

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
            if (Hits(drawOrder[i], screenPoint)) return drawOrder[i];
        return null;
    }

    /// <summary>The graphic is a raycast target, active and enabled, contains the point, is not masked away there and blocks raycasts.</summary>
    public static bool Hits(Graphic g, Vector2 screenPoint) =>
        g.RaycastTarget && g.IsActiveAndEnabled
        && g.RectTransform.ContainsScreenPoint(screenPoint)
        && RectMask.IsVisibleAt(g, screenPoint)
        && CanvasGroup.Effective(g.GameObject).BlocksRaycasts;
}

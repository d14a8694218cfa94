using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Entry points for layout rebuilds. A layout is a root rectangle plus, below every object with an enabled layout
/// group, that object's active children (recursively). Marks are cheap and collected per frame; the UI system
/// rebuilds each marked layout once, after animation and before drawing. Game thread only.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Marks the layout that <paramref name="rect"/> belongs to for a rebuild in this frame's layout pass. Call it
    /// after changing anything a layout reads (a preferred size, a text, a sprite). Nothing happens when no group or
    /// fitter controls the rectangle; a mark made while that same layout is being rebuilt is dropped, as the running
    /// rebuild already takes the change into account.
    /// </summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.IsDestroyed) return;
        EngineContext.Current.UI.MarkLayoutRoot(FindRoot(rect));
    }

    /// <summary>
    /// Rebuilds the layout <paramref name="rect"/> belongs to now, plus any layout below it that this rebuild dirtied,
    /// so sizes read right after the call are final. Other marked layouts wait for the frame's layout pass.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.IsDestroyed) return;
        EngineContext.Current.UI.RebuildNow(FindRoot(rect));
    }

    /// <summary>The topmost rectangle reached from <paramref name="rect"/> by walking up through parents with an enabled layout group.</summary>
    internal static RectTransform FindRoot(RectTransform rect)
    {
        var root = rect;
        while (root.Parent is RectTransform parent && Has<ILayoutGroup>(parent)) root = parent;
        return root;
    }

    internal static bool HasController(RectTransform rect) => Has<ILayoutController>(rect);

    /// <summary>An enabled component that takes part in layout (components that cannot be disabled always do).</summary>
    internal static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static bool Has<T>(RectTransform rect) where T : class
    {
        foreach (var c in rect.GameObject.Components)
            if (c is T && IsLive(c)) return true;
        return false;
    }

    /// <summary>
    /// One full rebuild of the layout under <paramref name="root"/>: inputs bottom-up then sizes top-down for the
    /// horizontal axis, then the same for the vertical axis. <paramref name="scratch"/> is reused between rebuilds.
    /// </summary>
    internal static void Rebuild(RectTransform root, List<RectTransform> scratch)
    {
        scratch.Clear();
        Collect(root, scratch);
        CalculateInputs(scratch, horizontal: true);
        SetLayout(scratch, horizontal: true);
        CalculateInputs(scratch, horizontal: false);
        SetLayout(scratch, horizontal: false);
        scratch.Clear();
    }

    /// <summary>Pre-order: every rectangle comes before its children, so walking backwards visits children first.</summary>
    private static void Collect(RectTransform rect, List<RectTransform> into)
    {
        if (!rect.GameObject.ActiveInHierarchy) return;
        into.Add(rect);
        if (!Has<ILayoutGroup>(rect)) return;
        foreach (var child in rect.Children)
            if (child is RectTransform r) Collect(r, into);
    }

    private static void CalculateInputs(List<RectTransform> rects, bool horizontal)
    {
        for (int i = rects.Count - 1; i >= 0; i--)
            foreach (var c in rects[i].GameObject.Components)
            {
                if (c is not ILayoutElement e || !IsLive(c)) continue;
                if (horizontal) e.CalculateLayoutInputHorizontal();
                else e.CalculateLayoutInputVertical();
            }
    }

    private static void SetLayout(List<RectTransform> rects, bool horizontal)
    {
        foreach (var rect in rects)
        {
            // A fitter sizes the object first, so a group on the same object lays its children out in the final size.
            Set<ILayoutSelfController>(rect, horizontal);
            Set<ILayoutGroup>(rect, horizontal);
        }
    }

    private static void Set<T>(RectTransform rect, bool horizontal) where T : class, ILayoutController
    {
        var components = rect.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T controller || !IsLive(components[i])) continue;
            if (horizontal) controller.SetLayoutHorizontal();
            else controller.SetLayoutVertical();
        }
    }
}

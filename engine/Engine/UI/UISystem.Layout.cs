namespace Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Rounds of rebuilds per pass; a layout that keeps dirtying other layouts beyond this waits for the next frame.</summary>
    private const int MaxLayoutRounds = 8;

    private readonly List<RectTransform> _dirtyLayouts = new();
    private readonly HashSet<RectTransform> _dirtyLayoutSet = new();
    private readonly HashSet<RectTransform> _rebuiltThisRound = new();
    private readonly List<RectTransform> _layoutBatch = new();
    private readonly List<RectTransform> _layoutScratch = new();
    private RectTransform? _rebuildingLayout;

    /// <summary>True while a layout is marked and not yet rebuilt.</summary>
    internal bool HasDirtyLayouts => _dirtyLayouts.Count > 0;

    internal bool IsLayoutDirty(RectTransform root) => _dirtyLayoutSet.Contains(root);

    /// <summary>Queues a layout root; ignored for the layout being rebuilt right now and for roots nothing controls.</summary>
    internal void MarkLayoutRoot(RectTransform root)
    {
        if (root == _rebuildingLayout || !LayoutRebuilder.HasController(root)) return;
        if (_dirtyLayoutSet.Add(root)) _dirtyLayouts.Add(root);
    }

    /// <summary>
    /// Rebuilds layouts marked dirty (layout groups, fitters) after animation, before drawing. Layouts an earlier
    /// rebuild dirtied (a nested fitter whose parent was resized) are rebuilt in the same pass. Free when nothing is marked.
    /// </summary>
    internal void Layout()
    {
        if (_dirtyLayouts.Count == 0) return;
        RebuildDirty(within: null);
    }

    internal void RebuildNow(RectTransform root)
    {
        if (_rebuildingLayout is not null)
            throw new InvalidOperationException("A layout rebuild is already running; layout controllers must not force another one.");
        if (_dirtyLayoutSet.Remove(root)) _dirtyLayouts.Remove(root);
        if (!root.GameObject.ActiveInHierarchy) return;
        RebuildOne(root);
        RebuildDirty(within: root);
    }

    /// <summary>Rebuilds marked layouts, outermost first; with <paramref name="within"/>, only those at or below it.</summary>
    private void RebuildDirty(RectTransform? within)
    {
        for (int round = 0; round < MaxLayoutRounds; round++)
        {
            _layoutBatch.Clear();
            for (int i = _dirtyLayouts.Count - 1; i >= 0; i--)
            {
                var root = _dirtyLayouts[i];
                if (within is not null && !IsAtOrBelow(root, within)) continue;
                _layoutBatch.Add(root);
                _dirtyLayouts.RemoveAt(i);
                _dirtyLayoutSet.Remove(root);
            }
            if (_layoutBatch.Count == 0) return;
            _layoutBatch.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            _rebuiltThisRound.Clear();
            foreach (var marked in _layoutBatch)
            {
                if (marked.IsDestroyed || !marked.GameObject.ActiveInHierarchy) continue;
                // A group may have appeared above the marked root since it was marked.
                var root = LayoutRebuilder.FindRoot(marked);
                if (_rebuiltThisRound.Add(root) && LayoutRebuilder.HasController(root)) RebuildOne(root);
            }
        }
    }

    private void RebuildOne(RectTransform root)
    {
        _rebuildingLayout = root;
        try
        {
            LayoutRebuilder.Rebuild(root, _layoutScratch);
        }
        finally
        {
            _rebuildingLayout = null;
        }
    }

    private static bool IsAtOrBelow(Core.Transform t, Core.Transform ancestor)
    {
        for (var x = t; x is not null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }

    private static int Depth(Core.Transform t)
    {
        int depth = 0;
        for (var x = t.Parent; x is not null; x = x.Parent) depth++;
        return depth;
    }
}

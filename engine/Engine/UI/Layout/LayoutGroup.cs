using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object that do not ignore layout: each gets top-left anchors, a size and an
/// anchored position. The group is itself a layout element (priority 0) whose sizes come from its children, so
/// groups nest and fitters can size a group to its content. Children added, removed, reordered, activated,
/// deactivated, moved or resized from outside mark the layout; it is rebuilt in the frame's layout pass.
/// </summary>
public abstract class LayoutGroup : LayoutBehaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _watched = new();
    private Padding _padding;
    private Alignment _childAlignment = Alignment.UpperLeft;
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    private protected LayoutGroup() { }

    /// <summary>Space kept free inside the group's rectangle; finite values, negative ones let children overhang.</summary>
    public Padding Padding
    {
        get => _padding;
        set
        {
            if (!value.IsFinite) throw new ArgumentOutOfRangeException(nameof(value), value, "Padding values must be finite numbers.");
            SetProperty(ref _padding, value);
        }
    }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public Alignment ChildAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>The children laid out in the current rebuild, in sibling order; refreshed by the horizontal input pass.</summary>
    private protected List<RectTransform> LayoutChildren { get; } = new();

    void ILayoutElement.CalculateLayoutInputHorizontal()
    {
        LayoutChildren.Clear();
        foreach (var child in RectTransform.Children)
            if (child is RectTransform r && r.GameObject.ActiveInHierarchy && !LayoutElement.Ignores(r)) LayoutChildren.Add(r);
        CalculateInput(Axis.Horizontal);
    }

    void ILayoutElement.CalculateLayoutInputVertical() => CalculateInput(Axis.Vertical);

    void ILayoutController.SetLayoutHorizontal() => Arrange(Axis.Horizontal);

    void ILayoutController.SetLayoutVertical() => Arrange(Axis.Vertical);

    /// <summary>Computes the group's own sizes along <paramref name="axis"/> and stores them with <see cref="SetInput"/>.</summary>
    private protected abstract void CalculateInput(Axis axis);

    /// <summary>Sets the children's size and position along <paramref name="axis"/>; the group's own size is final.</summary>
    private protected abstract void Arrange(Axis axis);

    private protected void SetInput(Axis axis, float min, float preferred, float flexible)
    {
        if (axis == Axis.Horizontal) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    private protected float TotalMin(Axis axis) => Along(_totalMin, axis);
    private protected float TotalPreferred(Axis axis) => Along(_totalPreferred, axis);
    private protected float TotalFlexible(Axis axis) => Along(_totalFlexible, axis);

    private protected float PaddingAlong(Axis axis) => axis == Axis.Horizontal ? _padding.Horizontal : _padding.Vertical;

    /// <summary>0 at the start of the axis (left or top), 0.5 centre, 1 at its end.</summary>
    private protected float AlignmentAlong(Axis axis) =>
        axis == Axis.Horizontal ? _childAlignment.Horizontal() : _childAlignment.FromTop();

    /// <summary>Where content of <paramref name="contentSize"/> starts, from the left or top edge, once aligned inside the padding.</summary>
    private protected float StartOffset(Axis axis, float contentSize)
    {
        float surplus = Along(RectTransform.Size, axis) - contentSize - PaddingAlong(axis);
        float start = axis == Axis.Horizontal ? _padding.Left : _padding.Top;
        return start + surplus * AlignmentAlong(axis);
    }

    /// <summary>
    /// Anchors <paramref name="child"/> to the group's left (or top) edge and puts its scaled near edge at
    /// <paramref name="position"/> from that edge; with a <paramref name="size"/> it also sets the size, otherwise the
    /// size the child has now is kept.
    /// </summary>
    private protected static void PlaceChild(RectTransform child, Axis axis, float position, float? size, float scale = 1f)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == Axis.Horizontal)
        {
            float width = size ?? child.Size.X;
            anchorMin.X = anchorMax.X = 0f;
            sizeDelta.X = width;
            anchored.X = position + width * pivot.X * scale;
        }
        else
        {
            float height = size ?? child.Size.Y;
            anchorMin.Y = anchorMax.Y = 1f;
            sizeDelta.Y = height;
            anchored.Y = -position - height * (1f - pivot.Y) * scale;
        }
        // Rewriting unchanged values would still recompute the child's subtree.
        if (anchorMin == child.AnchorMin && anchorMax == child.AnchorMax && sizeDelta == child.SizeDelta && anchored == child.AnchoredPosition) return;
        child.Set(anchorMin, anchorMax, pivot, sizeDelta, anchored);
    }

    private protected static float Along(Vector2 v, Axis axis) => axis == Axis.Horizontal ? v.X : v.Y;

    private protected override void OnHooked(RectTransform rect)
    {
        rect.ChildrenChanged += OnChildrenChanged;
        Watch(rect);
    }

    private protected override void OnUnhooked(RectTransform rect)
    {
        rect.ChildrenChanged -= OnChildrenChanged;
        Unwatch();
    }

    private void OnChildrenChanged(RectTransform rect)
    {
        Unwatch();
        Watch(rect);
        MarkDirty();
    }

    private void Watch(RectTransform rect)
    {
        foreach (var child in rect.Children)
            if (child is RectTransform r)
            {
                r.RectChanged += OnChildRectChanged;
                _watched.Add(r);
            }
    }

    private void Unwatch()
    {
        foreach (var r in _watched) r.RectChanged -= OnChildRectChanged;
        _watched.Clear();
    }

    // A child moved or resized by something other than this group: put it back (the group's own rebuild is ignored).
    private void OnChildRectChanged(RectTransform _) => MarkDirty();
}

namespace Engine.UI;

/// <summary>
/// Places children in one row (horizontal) or one column (vertical), in sibling order from the left or the top.
/// Along the row, a group that controls child sizes gives every child its minimum size, then grows all of them
/// towards their preferred sizes together, then shares what is left by flexible size (a force-expanded child
/// counts as flexible 1 at least); with nothing flexible, the row is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// Across the row, a controlled child gets its preferred size, or fills the group when it is flexible.
/// A child whose size is not controlled keeps its size and is aligned inside the space it is given.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private readonly bool _vertical;
    private float _spacing;
    private bool _controlWidth = true, _controlHeight = true;
    private bool _expandWidth = true, _expandHeight = true;
    private bool _scaleWidth, _scaleHeight;
    private bool _reverse;

    private protected HorizontalOrVerticalLayoutGroup(bool vertical) => _vertical = vertical;

    /// <summary>Canvas units between neighbouring children; negative values overlap them.</summary>
    public float Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, RequireFinite(value, nameof(value)));
    }

    /// <summary>When true the group sets the children's widths from their layout sizes; otherwise they keep theirs.</summary>
    public bool ChildControlWidth
    {
        get => _controlWidth;
        set => SetProperty(ref _controlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set => SetProperty(ref _controlHeight, value);
    }

    /// <summary>When true every child takes a share of spare width as if it were flexible (at least 1).</summary>
    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set => SetProperty(ref _expandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set => SetProperty(ref _expandHeight, value);
    }

    /// <summary>When true a child's local scale on that axis multiplies the space it takes.</summary>
    public bool ChildScaleWidth
    {
        get => _scaleWidth;
        set => SetProperty(ref _scaleWidth, value);
    }

    public bool ChildScaleHeight
    {
        get => _scaleHeight;
        set => SetProperty(ref _scaleHeight, value);
    }

    /// <summary>When true the last child comes first (leftmost or topmost).</summary>
    public bool ReverseArrangement
    {
        get => _reverse;
        set => SetProperty(ref _reverse, value);
    }

    private Axis MainAxis => _vertical ? Axis.Vertical : Axis.Horizontal;

    private protected override void CalculateInput(Axis axis)
    {
        float padding = PaddingAlong(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        bool across = axis != MainAxis;
        foreach (var child in LayoutChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float scale = ScaleOf(child, axis);
            min *= scale;
            preferred *= scale;
            flexible *= scale;
            if (across)
            {
                totalMin = MathF.Max(totalMin, min + padding);
                totalPreferred = MathF.Max(totalPreferred, preferred + padding);
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && LayoutChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetInput(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private protected override void Arrange(Axis axis)
    {
        if (axis == MainAxis) ArrangeAlong(axis);
        else ArrangeAcross(axis);
    }

    private void ArrangeAcross(Axis axis)
    {
        float size = Along(RectTransform.Size, axis);
        float inner = size - PaddingAlong(axis);
        bool control = Controls(axis);
        float alignment = AlignmentAlong(axis);
        foreach (var child in LayoutChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float scale = ScaleOf(child, axis);
            float space = Math.Clamp(inner, min, MathF.Max(min, flexible > 0f ? size : preferred));
            float start = StartOffset(axis, space * scale);
            if (control) PlaceChild(child, axis, start, space, scale);
            else PlaceChild(child, axis, start + (space - Along(child.Size, axis)) * alignment * scale, null, scale);
        }
    }

    private void ArrangeAlong(Axis axis)
    {
        float size = Along(RectTransform.Size, axis);
        float totalMin = TotalMin(axis), totalPreferred = TotalPreferred(axis), totalFlexible = TotalFlexible(axis);
        bool control = Controls(axis);
        float alignment = AlignmentAlong(axis);
        float position = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        float perFlexible = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f) position = StartOffset(axis, totalPreferred - PaddingAlong(axis));
            else perFlexible = surplus / totalFlexible;
        }
        // Between the minimum and the preferred total, every child grows by the same fraction of its own range.
        float towardsPreferred = totalPreferred > totalMin ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;

        int count = LayoutChildren.Count;
        for (int k = 0; k < count; k++)
        {
            var child = LayoutChildren[_reverse ? count - 1 - k : k];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            float scale = ScaleOf(child, axis);
            float childSize = min + (preferred - min) * towardsPreferred + flexible * perFlexible;
            if (control) PlaceChild(child, axis, position, childSize, scale);
            else PlaceChild(child, axis, position + (childSize - Along(child.Size, axis)) * alignment * scale, null, scale);
            position += childSize * scale + _spacing;
        }
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? _controlWidth : _controlHeight;

    private float ScaleOf(RectTransform child, Axis axis)
    {
        bool use = axis == Axis.Horizontal ? _scaleWidth : _scaleHeight;
        if (!use) return 1f;
        return axis == Axis.Horizontal ? child.LocalScale.X : child.LocalScale.Y;
    }

    /// <summary>A child's min, preferred and flexible size on an axis as this group sees it (unscaled).</summary>
    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, Axis axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = Along(child.Size, axis);
            flexible = 0f;
        }
        bool expand = axis == Axis.Horizontal ? _expandWidth : _expandHeight;
        if (expand) flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }
}

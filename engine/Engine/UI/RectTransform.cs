using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A UI element's rectangle, placed in its parent's rectangle by anchors, pivot, size delta and anchored position.
/// UI space is in canvas units with +Y up and (0, 0) at the parent rectangle's bottom-left for anchors; a root
/// canvas maps it onto the window (see <see cref="Canvas"/>). Every change recomputes this element and its
/// descendants at once, so a value read right after a write is already up to date.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _size = new(100f, 100f);
    private bool _recalculating;

    /// <summary>Raised after this element's size or position in its parent changed (layout groups and fitters listen).</summary>
    internal event Action<RectTransform>? RectChanged;

    /// <summary>Raised after a child was added, removed or reordered.</summary>
    internal event Action<RectTransform>? ChildrenChanged;

    /// <summary>Anchor corners as fractions of the parent rectangle, (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Recalculate(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Recalculate(); } }
    }

    /// <summary>The point of this rectangle that <see cref="AnchoredPosition"/> places, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Recalculate(); } }
    }

    /// <summary>Size minus the size of the anchor span: equal to the size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Recalculate(); } }
    }

    /// <summary>Position of the pivot relative to the anchor reference point (the anchors' span interpolated by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Recalculate(); } }
    }

    /// <summary>Bottom-left corner's offset from the anchor-min corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>Top-right corner's offset from the anchor-max corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            Recalculate();
        }
    }

    /// <summary>This rectangle in its own local space: the pivot is at (0, 0).</summary>
    public Rect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => _size;

    /// <summary>Sets the size along one axis, keeping the anchors (adjusts the size delta).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Sets anchors, pivot, size delta and anchored position in one recalculation.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        Recalculate();
    }

    /// <summary>Stretches over the whole parent rectangle with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Recalculate();
    }

    /// <summary>World corners in UI world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = Rect;
        var m = LocalToWorld;
        return new[]
        {
            Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m),
            Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m),
        };
    }

    /// <summary>Corners in window pixels (+Y down): top-left, top-right, bottom-right, bottom-left.</summary>
    public (Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft) GetScreenCorners()
    {
        var r = Rect;
        var m = LocalToWorld;
        float h = ScreenHeight;
        return (ToScreen(Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m), h), ToScreen(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), h),
            ToScreen(Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m), h), ToScreen(Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m), h));
    }

    /// <summary>True when a window-pixel point (+Y down) lies inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        float h = ScreenHeight;
        var world = new Vector3(screenPoint.X, h - screenPoint.Y, 0);
        var local = Vector3.Transform(world, WorldToLocal);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The centre of the rectangle in window pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var (tl, _, br, _) = GetScreenCorners();
            return (tl + br) / 2f;
        }
    }

    private static float ScreenHeight => EngineContext.Current.Screen.Profile.Height;

    private static Vector2 ToScreen(Vector3 world, float screenHeight) => new(world.X, screenHeight - world.Y);

    /// <summary>The parent's size, or for a root element the size its canvas gives it.</summary>
    internal Vector2 ParentSize => Parent is RectTransform p ? p._size : RootSize;

    /// <summary>Size of a root element; the canvas sets it from the screen and scale factor.</summary>
    internal Vector2 RootSize { get; set; } = new(1280, 720);

    /// <summary>Recomputes size and local position from the layout values, then every descendant.</summary>
    internal void Recalculate()
    {
        if (_recalculating || IsDestroyed) return;
        _recalculating = true;
        try
        {
            var parentSize = ParentSize;
            var anchorMinPos = _anchorMin * parentSize;
            var anchorMaxPos = _anchorMax * parentSize;
            var newSize = anchorMaxPos - anchorMinPos + _sizeDelta;
            var reference = Vector2.Lerp(anchorMinPos, anchorMaxPos, _pivot);
            var parentMin = Parent is RectTransform p ? new Vector2(p.Rect.XMin, p.Rect.YMin) : RootOrigin;
            var pos = parentMin + reference + _anchoredPosition;
            bool changed = newSize != _size || pos.X != LocalPosition.X || pos.Y != LocalPosition.Y;
            _size = newSize;
            SetLocalPositionSilently(new Vector3(pos, LocalPosition.Z));
            foreach (var child in Children)
                if (child is RectTransform rt) rt.Recalculate();
            if (changed) RectChanged?.Invoke(this);
        }
        finally
        {
            _recalculating = false;
        }
    }

    /// <summary>Where a root element's parent rectangle starts in its local space (the canvas puts it at its own origin).</summary>
    internal Vector2 RootOrigin { get; set; }

    internal override void OnLocalPositionAssigned(Vector3 previous)
    {
        // Direct moves keep the layout model consistent: the anchored position absorbs the offset.
        var delta = LocalPosition - previous;
        _anchoredPosition += new Vector2(delta.X, delta.Y);
        Recalculate();
    }

    internal override void OnParentChanged(bool keptWorldPlacement)
    {
        if (keptWorldPlacement)
        {
            // The base kept the world pose; express it in the new parent's layout terms so the world rectangle stays.
            var parentSize = ParentSize;
            var anchorMinPos = _anchorMin * parentSize;
            var anchorMaxPos = _anchorMax * parentSize;
            _sizeDelta = _size - (anchorMaxPos - anchorMinPos);
            var reference = Vector2.Lerp(anchorMinPos, anchorMaxPos, _pivot);
            var parentMin = Parent is RectTransform p ? new Vector2(p.Rect.XMin, p.Rect.YMin) : RootOrigin;
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - parentMin - reference;
        }
        Recalculate();
    }

    internal override void OnChildrenChanged() => ChildrenChanged?.Invoke(this);

    /// <summary>When this object turns active or inactive in the hierarchy: the layout it sits in must take it in or leave it out.</summary>
    internal override void OnActivationChanged() => LayoutRebuilder.MarkLayoutForRebuild(this);
}

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>An axis-aligned rectangle: position of its minimum corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

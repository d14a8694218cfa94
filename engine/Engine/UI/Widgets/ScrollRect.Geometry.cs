using System.Numerics;
using Engine.Core;

namespace Engine.UI.Widgets;

// Where the content sits relative to the viewport, all in viewport space, and how to move it.
public sealed partial class ScrollRect
{

    private float GetNormalized(int a)
    {
        if (!_content.Exists()) return 0f;
        var (min, max) = ContentBounds();
        var view = Viewport.Rect;
        float hidden = max[a] - min[a] - view.Size[a];
        return hidden > 0f ? (view.Min[a] - min[a]) / hidden : 0f;
    }

    private void SetNormalized(int a, float value)
    {
        if (!_content.Exists() || !float.IsFinite(value)) return;
        var (min, max) = ContentBounds();
        var view = Viewport.Rect;
        float hidden = max[a] - min[a] - view.Size[a];
        if (hidden <= 0f) return;
        var delta = Vector2.Zero;
        delta[a] = view.Min[a] - value * hidden - min[a];
        MoveContentBy(delta);
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, must move back to sit inside the viewport along each
    /// enabled axis (zero when unrestricted). Content smaller than the viewport is held at the side its pivot names.
    /// </summary>
    private Vector2 OutOfBounds(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var (min, max) = ContentBounds();
        var view = Viewport.Rect;
        for (int a = 0; a < 2; a++)
        {
            if (!AxisEnabled(a)) continue;
            float low = min[a] + delta[a], high = max[a] + delta[a];
            float excess = view.Size[a] - (high - low);
            if (excess > 0f)
            {
                float pivot = _content!.Pivot[a];
                low -= excess * pivot;
                high += excess * (1f - pivot);
            }
            if (low > view.Min[a]) offset[a] = view.Min[a] - low;
            else if (high < view.Max[a]) offset[a] = view.Max[a] - high;
        }
        return offset;
    }

    /// <summary>
    /// The shown overshoot for a drag <paramref name="offset"/> units past an end: half the pointer's travel at
    /// first, easing off so it never exceeds half the viewport.
    /// </summary>
    private static float RubberBand(float offset, float viewSize)
    {
        float limit = viewSize * 0.5f;
        if (limit <= 0f) return 0f;
        return offset * 0.5f / (1f + MathF.Abs(offset) * 0.5f / limit);
    }

    private bool AxisEnabled(int a) => a == 0 ? Horizontal : Vertical;

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>The content's pivot in viewport space.</summary>
    private Vector2 ContentPosition()
    {
        var p = Vector3.Transform(_content!.Position, Viewport.WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The content rectangle's extent in viewport space.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var toView = _content!.LocalToWorld * Viewport.WorldToLocal;
        var r = _content.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Asked every frame while the view is shown: the four corners are walked without a temporary array.
        Span<Vector2> corners = [r.Min, r.Max, new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMin)];
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(new Vector3(corner, 0f), toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    private (Vector2 Size, Vector2 MinFromPivot, Rect View) Geometry()
    {
        var (min, max) = ContentBounds();
        return (max - min, min - ContentPosition(), Viewport.Rect);
    }

    private void MoveContentTo(Vector2 target) => MoveContentBy(target - ContentPosition());

    /// <summary>Moves the content by a viewport-space vector, through its anchored position in its parent's space.</summary>
    private void MoveContentBy(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var content = _content!;
        var world = Vector3.TransformNormal(new Vector3(delta, 0f), Viewport.LocalToWorld);
        var local = content.Parent is { } parent ? Vector3.TransformNormal(world, parent.WorldToLocal) : world;
        content.AnchoredPosition += new Vector2(local.X, local.Y);
    }
}

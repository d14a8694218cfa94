using System.Numerics;

namespace Engine.UI;

/// <summary>The nine points of a rectangle as anchor or pivot fractions: (0, 0) bottom-left, (1, 1) top-right.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}

/// <summary>
/// Places a UI rectangle in its parent by what it is for (pinned to one point of the parent, or a band across or
/// up it) instead of by five unlabelled vectors. Each sets every layout value in one recalculation and returns
/// the rectangle; <see cref="RectTransform.Stretch"/> covers the whole parent.
/// </summary>
public static class RectPlacement
{
    /// <summary>
    /// Pins <paramref name="rect"/> to the point <paramref name="anchor"/> of its parent. The pivot is the same
    /// point of the rectangle unless <paramref name="pivot"/> says otherwise, so by default
    /// <paramref name="offset"/> is how far the rectangle's corner (or edge middle, or centre) sits from the parent's.
    /// </summary>
    public static RectTransform PlaceAt(this RectTransform rect, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        rect.Set(anchor, anchor, pivot ?? anchor, size, offset);
        return rect;
    }

    /// <summary>Places <paramref name="rect"/> with its top-left corner <paramref name="left"/>, <paramref name="top"/> units inside its parent's top-left.</summary>
    public static RectTransform PlaceTopLeft(this RectTransform rect, float left, float top, float width, float height)
    {
        rect.Set(Anchor.TopLeft, Anchor.TopLeft, Anchor.TopLeft, new Vector2(width, height), new Vector2(left, -top));
        return rect;
    }

    /// <summary>
    /// A band of <paramref name="height"/> across the parent's whole width, less <paramref name="left"/> and
    /// <paramref name="right"/>, anchored at the height fraction <paramref name="edge"/> (0 bottom, 1 top) and moved
    /// up by <paramref name="y"/>. The pivot defaults to the band's middle on that edge; a pivot on the left keeps
    /// the band's children measured from its left end.
    /// </summary>
    public static RectTransform StretchAcross(this RectTransform rect, float edge, float height, float y = 0f,
        float left = 0f, float right = 0f, Vector2? pivot = null)
    {
        var p = pivot ?? new Vector2(0.5f, edge);
        // Written so that equal insets give a horizontal position of exactly +0 and no insets a size delta of +0.
        rect.Set(new Vector2(0f, edge), new Vector2(1f, edge), p, new Vector2(0f - left - right, height), new Vector2(left - (left + right) * p.X, y));
        return rect;
    }

    /// <summary>
    /// A band of <paramref name="width"/> up the parent's whole height, anchored at the width fraction
    /// <paramref name="edge"/> (0 left, 1 right) and moved right by <paramref name="x"/>; the pivot defaults to
    /// the band's middle on that edge.
    /// </summary>
    public static RectTransform StretchUp(this RectTransform rect, float edge, float width, float x = 0f, Vector2? pivot = null)
    {
        rect.Set(new Vector2(edge, 0f), new Vector2(edge, 1f), pivot ?? new Vector2(edge, 0.5f), new Vector2(width, 0f), new Vector2(x, 0f));
        return rect;
    }
}

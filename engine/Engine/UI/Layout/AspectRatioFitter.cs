using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keeps its own object's rectangle at <see cref="AspectRatio"/> (width ÷ height): by deriving one side from the
/// other, or by fitting inside or covering the parent's rectangle. The two parent modes stretch the anchors over the
/// parent and zero the anchored position, so the pivot places the result (centred by default). Follows resizes of
/// itself and of its parent at the next layout pass.
/// </summary>
public sealed class AspectRatioFitter : LayoutBehaviour, ILayoutSelfController
{
    public enum AspectMode
    {
        /// <summary>The fitter leaves the rectangle alone.</summary>
        None,
        /// <summary>The height follows the width.</summary>
        WidthControlsHeight,
        /// <summary>The width follows the height.</summary>
        HeightControlsWidth,
        /// <summary>As large as possible while staying inside the parent.</summary>
        FitInParent,
        /// <summary>As small as possible while covering the parent; overhangs on one axis.</summary>
        EnvelopeParent,
    }

    private AspectMode _mode;
    private float _aspectRatio = 1f;

    public AspectMode Mode
    {
        get => _mode;
        set => SetProperty(ref _mode, value);
    }

    /// <summary>Width divided by height; positive and finite.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The aspect ratio (width / height) must be positive and finite.");
            SetProperty(ref _aspectRatio, value);
        }
    }

    void ILayoutController.SetLayoutHorizontal()
    {
        var rect = RectTransform;
        switch (_mode)
        {
            case AspectMode.HeightControlsWidth:
                SetSize(rect, Axis.Horizontal, rect.Size.Y * _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitToParent(rect);
                break;
        }
    }

    void ILayoutController.SetLayoutVertical()
    {
        var rect = RectTransform;
        if (_mode == AspectMode.WidthControlsHeight) SetSize(rect, Axis.Vertical, rect.Size.X / _aspectRatio);
    }

    private void FitToParent(RectTransform rect)
    {
        var parent = rect.ParentSize;
        var size = parent;
        // The parent is wider than the ratio: fitting is limited by its height, enveloping by its width.
        bool parentIsWider = parent.Y * _aspectRatio < parent.X;
        if (parentIsWider == (_mode == AspectMode.FitInParent)) size.X = parent.Y * _aspectRatio;
        else size.Y = parent.X / _aspectRatio;
        var sizeDelta = size - parent;
        if (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One && rect.AnchoredPosition == Vector2.Zero && rect.SizeDelta == sizeDelta) return;
        rect.Set(Vector2.Zero, Vector2.One, rect.Pivot, sizeDelta, Vector2.Zero);
    }

    private static void SetSize(RectTransform rect, Axis axis, float size)
    {
        float current = axis == Axis.Horizontal ? rect.Size.X : rect.Size.Y;
        if (size != current) rect.SetSizeWithCurrentAnchors(axis, size);
    }
}

namespace Engine.UI;

/// <summary>
/// Sizes its own object to the minimum or preferred size of its layout elements (a group on the same object, a
/// text), per axis, keeping the anchors and the pivot. Put it on a layout root: inside a parent's layout group the
/// group sets the size instead. Changes apply at the next layout pass.
/// </summary>
public sealed class ContentSizeFitter : LayoutBehaviour, ILayoutSelfController
{
    public enum FitMode
    {
        /// <summary>The fitter leaves this axis alone.</summary>
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    private FitMode _horizontal, _vertical;

    public FitMode HorizontalFit
    {
        get => _horizontal;
        set => SetProperty(ref _horizontal, value);
    }

    public FitMode VerticalFit
    {
        get => _vertical;
        set => SetProperty(ref _vertical, value);
    }

    void ILayoutController.SetLayoutHorizontal() => Fit(Axis.Horizontal, _horizontal);

    void ILayoutController.SetLayoutVertical() => Fit(Axis.Vertical, _vertical);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rect = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        float current = axis == Axis.Horizontal ? rect.Size.X : rect.Size.Y;
        if (size != current) rect.SetSizeWithCurrentAnchors(axis, size);
    }
}

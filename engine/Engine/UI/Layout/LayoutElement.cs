namespace Engine.UI;

/// <summary>
/// Overrides the sizes a UI object asks its layout for. Every value is in canvas units; −1 (or any negative value
/// on assignment) leaves that value to the object's other layout elements. With <see cref="IgnoreLayout"/> the
/// parent's layout group neither places nor counts the object. Changes apply at the next layout pass.
/// </summary>
public sealed class LayoutElement : LayoutBehaviour, ILayoutElement
{
    private bool _ignoreLayout;
    private float _minWidth = -1f, _minHeight = -1f;
    private float _preferredWidth = -1f, _preferredHeight = -1f;
    private float _flexibleWidth = -1f, _flexibleHeight = -1f;
    private int _layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => SetProperty(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => SetProperty(ref _minWidth, Normalize(value));
    }

    public float MinHeight
    {
        get => _minHeight;
        set => SetProperty(ref _minHeight, Normalize(value));
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => SetProperty(ref _preferredWidth, Normalize(value));
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => SetProperty(ref _preferredHeight, Normalize(value));
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => SetProperty(ref _flexibleWidth, Normalize(value));
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => SetProperty(ref _flexibleHeight, Normalize(value));
    }

    /// <summary>1 by default, above the graphics and groups (0), so this element's set values win.</summary>
    public int LayoutPriority
    {
        get => _layoutPriority;
        set => SetProperty(ref _layoutPriority, value);
    }

    private protected override bool DependsOnOwnSize => false;

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    /// <summary>True when an enabled layout element on the object asks its parent's group to leave it out.</summary>
    internal static bool Ignores(RectTransform rect)
    {
        foreach (var c in rect.GameObject.Components)
            if (c is LayoutElement { IgnoreLayout: true } e && e.IsActiveAndEnabled) return true;
        return false;
    }

    private static float Normalize(float value) => RequireFinite(value, nameof(value)) < 0f ? -1f : value;
}

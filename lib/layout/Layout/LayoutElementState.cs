namespace Vornik;

/// <summary>An element's size wishes to its parent's layout for one screen class, in canvas units (negative: no wish).</summary>
[Serializable]
public sealed class LayoutElementState : StateData
{
    private bool ignoreLayout;
    private float minWidth;
    private float minHeight;
    private float preferredWidth;
    private float preferredHeight;
    private float flexibleWidth;
    private float flexibleHeight;

    public LayoutElementState(string id) : base(id) { }

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => ignoreLayout = value;
    }

    public float MinWidth
    {
        get => minWidth;
        set => minWidth = value;
    }

    public float MinHeight
    {
        get => minHeight;
        set => minHeight = value;
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => preferredWidth = value;
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => preferredHeight = value;
    }

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => flexibleWidth = value;
    }

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => flexibleHeight = value;
    }
}

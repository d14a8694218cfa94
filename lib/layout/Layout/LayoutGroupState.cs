using Engine.UI;

namespace Vornik;

/// <summary>A horizontal or vertical group's margins, spacing, child alignment and child sizing for one screen class.</summary>
[Serializable]
public sealed class LayoutGroupState : StateData
{
    private readonly PaddingRecord padding = new();
    private float spacing;
    private Alignment childAlignment;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;

    public LayoutGroupState(string id) : base(id) { }

    /// <summary>This state's own record: set its values, it is never replaced or shared.</summary>
    public PaddingRecord Padding => padding;

    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => childAlignment = value;
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => childControlWidth = value;
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => childControlHeight = value;
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => childForceExpandWidth = value;
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => childForceExpandHeight = value;
    }
}

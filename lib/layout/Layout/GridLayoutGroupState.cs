using System.Numerics;
using Engine.UI;

namespace Vornik;

/// <summary>A grid's margins, cell size, spacing, fill order, alignment and column or row constraint for one screen class.</summary>
[Serializable]
public sealed class GridLayoutGroupState : StateData
{
    private readonly PaddingRecord padding = new();
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing = Vector2.Zero;
    private GridLayoutGroup.Corner startCorner;
    private GridLayoutGroup.FillAxis startAxis;
    private Alignment childAlignment;
    private GridLayoutGroup.ConstraintMode constraint;
    private int constraintCount = 2;

    public GridLayoutGroupState(string id) : base(id) { }

    /// <summary>This state's own record: set its values, it is never replaced or shared.</summary>
    public PaddingRecord Padding => padding;

    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public GridLayoutGroup.Corner StartCorner
    {
        get => startCorner;
        set => startCorner = value;
    }

    public GridLayoutGroup.FillAxis StartAxis
    {
        get => startAxis;
        set => startAxis = value;
    }

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => childAlignment = value;
    }

    public GridLayoutGroup.ConstraintMode Constraint
    {
        get => constraint;
        set => constraint = value;
    }

    public int ConstraintCount
    {
        get => constraintCount;
        set => constraintCount = value;
    }
}

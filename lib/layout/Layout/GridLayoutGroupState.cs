/*
 * Holds one screen class's settings for a grid, and the table through which
 * GridLayoutGroupSwitcher handles them. Each entry of Fields ties a saved name and form to a
 * getter and setter on the state and a matching pair on the grid. Two value rules close the table,
 * and the property defaults already meet both.
 */
using System.Numerics;
using Engine.UI;
using Field = Vornik.StateField<Vornik.GridLayoutGroupState, Engine.UI.GridLayoutGroup>;

namespace Vornik;

/// <summary>A grid's margins, cell size, spacing, fill order, alignment and column or row constraint for one screen class.</summary>
[Serializable]
public sealed class GridLayoutGroupState : StateData
{
    public GridLayoutGroupState(string id) : base(id) { }

    /// <summary>This state's own record: set its values, it is never replaced or shared.</summary>
    public PaddingRecord Padding { get; } = new();

    /// <summary>
    /// Neither side may be negative, but 0 is accepted: (0, 50) passes the rule in Fields and (-1,
    /// 50) does not.
    /// </summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; } = Vector2.Zero;

    public GridLayoutGroup.Corner StartCorner { get; set; }

    public GridLayoutGroup.FillAxis StartAxis { get; set; }

    public Alignment ChildAlignment { get; set; }

    public GridLayoutGroup.ConstraintMode Constraint { get; set; }

    /// <summary>
    /// Has to be 1 or more whatever Constraint says, since the rule looks at this number alone. The
    /// plain int default of 0 would break it, hence the explicit start value.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// Padding goes through ToPadding and Set, so four values move and the state keeps its own
    /// record. In the two rules at the end the condition describes a good value, while the text
    /// beside it describes the bad one.
    /// </summary>
    internal static readonly StateFields<GridLayoutGroupState, GridLayoutGroup> Fields = new(id => new GridLayoutGroupState(id),
    [
        Field.Of("padding", SavedForms.Padding, s => s.Padding.ToPadding(), (s, v) => s.Padding.Set(v), t => t.Padding, (t, v) => t.Padding = v),
        Field.Of("cellSize", SavedForms.Vector2, s => s.CellSize, (s, v) => s.CellSize = v, t => t.CellSize, (t, v) => t.CellSize = v),
        Field.Of("spacing", SavedForms.Vector2, s => s.Spacing, (s, v) => s.Spacing = v, t => t.Spacing, (t, v) => t.Spacing = v),
        Field.Of("startCorner", SavedForms.Enum<GridLayoutGroup.Corner>(), s => s.StartCorner, (s, v) => s.StartCorner = v, t => t.StartCorner, (t, v) => t.StartCorner = v),
        Field.Of("startAxis", SavedForms.Enum<GridLayoutGroup.FillAxis>(), s => s.StartAxis, (s, v) => s.StartAxis = v, t => t.StartAxis, (t, v) => t.StartAxis = v),
        Field.Of("childAlignment", SavedForms.Enum<Alignment>(), s => s.ChildAlignment, (s, v) => s.ChildAlignment = v, t => t.ChildAlignment, (t, v) => t.ChildAlignment = v),
        Field.Of("constraint", SavedForms.Enum<GridLayoutGroup.ConstraintMode>(), s => s.Constraint, (s, v) => s.Constraint = v, t => t.Constraint, (t, v) => t.Constraint = v),
        Field.Of("constraintCount", SavedForms.Int, s => s.ConstraintCount, (s, v) => s.ConstraintCount = v, t => t.ConstraintCount, (t, v) => t.ConstraintCount = v),
    ],
    (s => s.CellSize.X >= 0f && s.CellSize.Y >= 0f, "a cell size is negative"),
    (s => s.ConstraintCount >= 1, "the constraint count is below 1"));
}

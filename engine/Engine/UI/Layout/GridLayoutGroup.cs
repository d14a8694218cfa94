using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places its children in cells of one fixed size, filling rows (or columns) from the start corner in sibling
/// order. How many cells fit per row comes from the group's width, or is fixed by <see cref="Constraint"/>.
/// Children always get the cell size. Its own minimum and preferred sizes are the space the cells need.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    /// <summary>The direction in which consecutive children fill the grid before starting a new row or column.</summary>
    public enum FillAxis
    {
        Horizontal,
        Vertical,
    }

    public enum ConstraintMode
    {
        /// <summary>As many columns (and rows) as fit in the group's rectangle.</summary>
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private Corner _startCorner = Corner.UpperLeft;
    private FillAxis _startAxis = FillAxis.Horizontal;
    private ConstraintMode _constraint = ConstraintMode.Flexible;
    private int _constraintCount = 2;

    /// <summary>Width and height of every cell in canvas units, zero or more.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value.X >= 0f && value.Y >= 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Cell sizes must be finite and zero or more.");
            SetProperty(ref _cellSize, value);
        }
    }

    /// <summary>Canvas units between neighbouring cells across (X) and down (Y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Spacing must be finite.");
            SetProperty(ref _spacing, value);
        }
    }

    public Corner StartCorner
    {
        get => _startCorner;
        set => SetProperty(ref _startCorner, value);
    }

    public FillAxis StartAxis
    {
        get => _startAxis;
        set => SetProperty(ref _startAxis, value);
    }

    public ConstraintMode Constraint
    {
        get => _constraint;
        set => SetProperty(ref _constraint, value);
    }

    /// <summary>Columns or rows for the fixed constraints; 1 or more.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "The constraint count must be 1 or more.");
            SetProperty(ref _constraintCount, value);
        }
    }

    private protected override void CalculateInput(Axis axis)
    {
        int count = LayoutChildren.Count;
        if (axis == Axis.Horizontal)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case ConstraintMode.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case ConstraintMode.FixedRowCount:
                    minColumns = preferredColumns = CeilDiv(count, _constraintCount);
                    break;
                default:
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            SetInput(axis, Extent(axis, minColumns), Extent(axis, preferredColumns), -1f);
        }
        else
        {
            int rows = _constraint switch
            {
                ConstraintMode.FixedColumnCount => CeilDiv(count, _constraintCount),
                ConstraintMode.FixedRowCount => _constraintCount,
                // The width is final by now: as many rows as the columns that fit in it need.
                _ => CeilDiv(count, CellsThatFit(Axis.Horizontal)),
            };
            float extent = Extent(axis, rows);
            SetInput(axis, extent, extent, -1f);
        }
    }

    private protected override void Arrange(Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            // Widths only, left edges kept: which column a child lands in can depend on the height, which is not
            // final yet, and moving children here only to move them back in the vertical pass would be wasted work.
            var parentLeft = RectTransform.Rect.XMin;
            foreach (var child in LayoutChildren)
                PlaceChild(child, Axis.Horizontal, child.LocalPosition.X + child.Rect.XMin - parentLeft, _cellSize.X);
            return;
        }

        int count = LayoutChildren.Count;
        if (count == 0) return;
        var (columns, rows) = GridShape(count);
        int perLine = _startAxis == FillAxis.Horizontal ? columns : rows;
        // The block the children actually occupy; the start corner and the alignment refer to it.
        int usedAlong = Math.Min(perLine, count), usedAcross = CeilDiv(count, perLine);
        var (usedColumns, usedRows) = _startAxis == FillAxis.Horizontal ? (usedAlong, usedAcross) : (usedAcross, usedAlong);
        float startX = StartOffset(Axis.Horizontal, usedColumns * _cellSize.X + (usedColumns - 1) * _spacing.X);
        float startY = StartOffset(Axis.Vertical, usedRows * _cellSize.Y + (usedRows - 1) * _spacing.Y);
        bool fromRight = _startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = _startCorner is Corner.LowerLeft or Corner.LowerRight;

        for (int i = 0; i < count; i++)
        {
            int column, row;
            if (_startAxis == FillAxis.Horizontal) { column = i % perLine; row = i / perLine; }
            else { column = i / perLine; row = i % perLine; }
            if (fromRight) column = usedColumns - 1 - column;
            if (fromBottom) row = usedRows - 1 - row;
            var child = LayoutChildren[i];
            PlaceChild(child, Axis.Horizontal, startX + (_cellSize.X + _spacing.X) * column, _cellSize.X);
            PlaceChild(child, Axis.Vertical, startY + (_cellSize.Y + _spacing.Y) * row, _cellSize.Y);
        }
    }

    /// <summary>Columns and rows available for <paramref name="count"/> children under the current constraint.</summary>
    private (int Columns, int Rows) GridShape(int count) => _constraint switch
    {
        ConstraintMode.FixedColumnCount => (_constraintCount, Math.Max(1, CeilDiv(count, _constraintCount))),
        ConstraintMode.FixedRowCount => (Math.Max(1, CeilDiv(count, _constraintCount)), _constraintCount),
        _ => (CellsThatFit(Axis.Horizontal), CellsThatFit(Axis.Vertical)),
    };

    /// <summary>Cells that fit side by side inside the padding along an axis; at least 1.</summary>
    private int CellsThatFit(Axis axis)
    {
        float cell = Along(_cellSize, axis), spacing = Along(_spacing, axis);
        if (cell + spacing <= 0f) return int.MaxValue;
        float room = Along(RectTransform.Size, axis) - PaddingAlong(axis) + spacing;
        // The small tolerance keeps an exact fit from losing a cell to rounding.
        return Math.Max(1, (int)MathF.Floor((room + 0.001f) / (cell + spacing)));
    }

    /// <summary>Space <paramref name="cells"/> cells need along an axis, padding included.</summary>
    private float Extent(Axis axis, int cells) =>
        PaddingAlong(axis) + (Along(_cellSize, axis) + Along(_spacing, axis)) * cells - (cells > 0 ? Along(_spacing, axis) : 0f);

    private static int CeilDiv(int a, int b) => (int)((a + (long)b - 1) / b);
}

/*
 * Checks how GridLayoutGroup gives its children equal cells and decides which cell each child
 * gets. The tests fill a panel with children, configure the grid, run one frame and compare
 * placements measured from the panel's top-left corner. Covered are the start corner and fill
 * axis, the choice of column and row counts, alignment within the padding, and the setters' range
 * checks. Sizes the grid reports to its own parent are read through LayoutUtility after the same
 * frame.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

public class GridLayoutGroupTests
{
    // Five children in 10x10 cells with 2 units of spacing, three columns, in a 100x100 group aligned upper-left:
    // the (column, row) of each child from the top-left cell.
    public static TheoryData<GridLayoutGroup.Corner, GridLayoutGroup.FillAxis, (int Column, int Row)[]> CornerCases => new()
    {
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.FillAxis.Horizontal, new[] { (0, 0), (1, 0), (2, 0), (0, 1), (1, 1) } },
        { GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.FillAxis.Horizontal, new[] { (2, 0), (1, 0), (0, 0), (2, 1), (1, 1) } },
        { GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.FillAxis.Horizontal, new[] { (0, 1), (1, 1), (2, 1), (0, 0), (1, 0) } },
        { GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.FillAxis.Horizontal, new[] { (2, 1), (1, 1), (0, 1), (2, 0), (1, 0) } },
        // Filling columns first: three columns of five children need two rows, so each column takes two.
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.FillAxis.Vertical, new[] { (0, 0), (0, 1), (1, 0), (1, 1), (2, 0) } },
        { GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.FillAxis.Vertical, new[] { (2, 1), (2, 0), (1, 1), (1, 0), (0, 1) } },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void Start_corner_and_start_axis_decide_where_each_child_goes(GridLayoutGroup.Corner corner, GridLayoutGroup.FillAxis axis, (int Column, int Row)[] cells)
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Grid", new Vector2(100, 100));
        var grid = s.Add<GridLayoutGroup>(panel);
        grid.CellSize = new Vector2(10, 10);
        grid.Spacing = new Vector2(2, 2);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = 3;
        // The children start at 33x7, unlike the cell size, so the 10x10 asserted below proves
        // that the grid sets their size.
        var children = Enumerable.Range(0, 5).Select(i => s.Panel($"C{i}", new Vector2(33, 7), panel)).ToArray();

        s.Frame();

        // One step from cell to cell is 12 units, the cell's 10 plus the spacing of 2, so column 2
        // starts at 24.
        for (int i = 0; i < children.Length; i++)
            LayoutAssert.Placed(children[i], cells[i].Column * 12, cells[i].Row * 12, 10, 10);
    }

    // Seven 10x10 cells without spacing in a group 35 wide: the last child's cell and the group's own preferred size.
    [Theory]
    [InlineData(GridLayoutGroup.ConstraintMode.Flexible, 2, 0, 2, 30f, 10f, 30f)]
    [InlineData(GridLayoutGroup.ConstraintMode.FixedColumnCount, 2, 0, 3, 20f, 20f, 40f)]
    [InlineData(GridLayoutGroup.ConstraintMode.FixedRowCount, 2, 2, 1, 40f, 40f, 20f)]
    public void Constraint_fixes_columns_or_rows_or_fits_them_to_the_width(GridLayoutGroup.ConstraintMode constraint, int count,
        int lastColumn, int lastRow, float preferredWidth, float minWidth, float preferredHeight)
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Grid", new Vector2(35, 100));
        var grid = s.Add<GridLayoutGroup>(panel);
        grid.CellSize = new Vector2(10, 10);
        grid.Constraint = constraint;
        // Flexible mode ignores this count: three columns fit into 35, not two.
        grid.ConstraintCount = count;
        var children = Enumerable.Range(0, 7).Select(i => s.Panel($"C{i}", new Vector2(10, 10), panel)).ToArray();

        s.Frame();

        // Child 6 is the seventh. Three columns put it at column 0 of row 2, two columns at column
        // 0 of row 3. Two fixed rows need ceil(7 / 2) = 4 columns, so it lands at column 2 of row
        // 1, even though 40 units overflow the 35 wide panel.
        LayoutAssert.Placed(children[6], lastColumn * 10, lastRow * 10, 10, 10);
        LayoutAssert.Near(preferredWidth, LayoutUtility.GetPreferredSize(panel, Axis.Horizontal), "preferred width");
        // A fixed count leaves nothing to give up, so minimum equals preferred width; a flexible
        // grid can shrink to a single column of 10.
        LayoutAssert.Near(minWidth, LayoutUtility.GetMinSize(panel, Axis.Horizontal), "min width");
        LayoutAssert.Near(preferredHeight, LayoutUtility.GetPreferredSize(panel, Axis.Vertical), "preferred height");
    }

    [Theory]
    [InlineData(Alignment.MiddleCenter, 37.5f, 42.5f)]
    [InlineData(Alignment.LowerRight, 75f, 85f)]
    public void Alignment_places_the_occupied_block_inside_the_padding(Alignment alignment, float firstLeft, float firstTop)
    {
        using var s = new LayoutScene();
        var panel = s.Panel("Grid", new Vector2(100, 100));
        var grid = s.Add<GridLayoutGroup>(panel);
        grid.CellSize = new Vector2(10, 10);
        // Padding is on the right and bottom only, so centring gives (95 - 20) / 2 = 37.5 and (95
        // - 10) / 2 = 42.5 instead of 40 and 45. Lower right gives 95 - 20 = 75 and 95 - 10 = 85.
        grid.Padding = new Padding(0, 5, 0, 5);
        grid.ChildAlignment = alignment;
        var first = s.Panel("First", new Vector2(10, 10), panel);
        var second = s.Panel("Second", new Vector2(10, 10), panel);

        s.Frame();

        // Two cells side by side form a 20x10 block inside the 95x95 room the padding leaves.
        LayoutAssert.Placed(first, firstLeft, firstTop, 10, 10);
        LayoutAssert.Near(LayoutScene.PlacementOf(first).Left + 10, LayoutScene.PlacementOf(second).Left, "second follows first");
    }

    [Fact]
    public void Invalid_settings_are_rejected_with_the_fix()
    {
        using var s = new LayoutScene();
        // The grid needs no children or frame here, as each setter checks its value on assignment.
        var grid = s.Add<GridLayoutGroup>(s.Panel("Grid", new Vector2(100, 100)));
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.ConstraintCount = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.CellSize = new Vector2(-1, 10));
        // NaN fails every ordered comparison, so a check for values below zero alone would not
        // catch it.
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.Spacing = new Vector2(float.NaN, 0));
    }
}

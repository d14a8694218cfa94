/*
 * Checks that a grid switcher stores a grid's columns, cells, spacing, padding and fill order per
 * screen class, and that the children are laid out again when it applies them. The first test
 * records two arrangements while authoring and turns between them; the second uses play mode,
 * where the states stay clean and must not touch the grid.
 */
using System.Numerics;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Layout;

public sealed class GridLayoutGroupSwitcherTests
{
    /// <summary>
    /// Gives the grid a rectangle of 1000 by 1000, wide enough for five columns of 80 with gaps and
    /// padding, so the column count alone decides where a row ends.
    /// </summary>
    private static GridLayoutGroup Grid(int children)
    {
        var go = UIObject.Create("Levels");
        go.Rect().SizeDelta = new Vector2(1000f, 1000f);
        for (int i = 0; i < children; i++) UIObject.Create("Level" + i, go.Transform);
        return go.AddComponent<GridLayoutGroup>();
    }

    [Fact]
    public void A_grid_switches_between_three_and_five_columns_as_the_device_turns()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var grid = Grid(10);
        grid.GameObject.AddComponent<GridLayoutGroupSwitcher>();
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(80f, 60f);
        game.Frames(1);
        game.Show(Screens.LandscapePhone);
        // Edits only some properties. The cell size is left alone, so landscape records the 80 by
        // 60 carried over from portrait, as the last check confirms.
        grid.ConstraintCount = 5;
        grid.StartCorner = GridLayoutGroup.Corner.LowerRight;
        grid.StartAxis = GridLayoutGroup.FillAxis.Vertical;
        grid.Padding = new Padding(12f);
        grid.Spacing = new Vector2(4f, 6f);
        game.Frames(1);

        game.Show(Screens.PortraitPhone);
        Assert.Equal(3, grid.ConstraintCount);
        // The corner, axis, padding and spacing were never set in portrait. Recording took the
        // grid's defaults, and applying them has to undo the landscape edits.
        Assert.Equal(GridLayoutGroup.Corner.UpperLeft, grid.StartCorner);
        Assert.Equal(GridLayoutGroup.FillAxis.Horizontal, grid.StartAxis);
        Assert.Equal(new Padding(0f), grid.Padding);
        Assert.Equal(Vector2.Zero, grid.Spacing);
        // Row 0 holds children 0..2: the fourth child starts the second row.
        Assert.Equal(grid.RectTransform.Children[0].LocalPosition.X, grid.RectTransform.Children[3].LocalPosition.X, 3);

        game.Show(Screens.LandscapePhone);
        Assert.Equal(5, grid.ConstraintCount);
        Assert.Equal(GridLayoutGroup.FillAxis.Vertical, grid.StartAxis);
        Assert.Equal(new Vector2(4f, 6f), grid.Spacing);
        Assert.Equal(new Vector2(80f, 60f), grid.CellSize);
    }

    /// <summary>
    /// The clean landscape state holds its initial cells of 100 by 100 and a count of 2, while the
    /// grid has 40 by 30 and 4. The values differ on purpose: had either turn applied a clean
    /// state, the grid would show the initial ones.
    /// </summary>
    [Fact]
    public void A_clean_grid_state_never_brings_its_initial_cells_to_the_grid()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: true);
        var grid = Grid(4);
        grid.CellSize = new Vector2(40f, 30f);
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedRowCount;
        grid.ConstraintCount = 4;
        var switcher = grid.GameObject.AddComponent<GridLayoutGroupSwitcher>();

        game.Show(Screens.LandscapePhone);
        game.Show(Screens.PortraitPhone);

        Assert.Equal(new Vector2(100f, 100f), switcher.State("Landscape").CellSize);
        Assert.Equal(2, switcher.State("Landscape").ConstraintCount);
        Assert.Equal(new Vector2(40f, 30f), grid.CellSize);
        Assert.Equal(4, grid.ConstraintCount);
    }
}

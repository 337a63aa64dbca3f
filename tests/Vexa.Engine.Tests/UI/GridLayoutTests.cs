/*
 * Checks how a grid layout places its child nodes and reports its preferred size. The Grid helper
 * builds a canvas, a grid with fixed cell size and spacing, and its children; Corner converts a
 * child's position into offsets from the grid's upper-left corner. Tests either call Rebuild for
 * an immediate layout or tick the host and let the frame do it.
 */
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class GridLayoutTests
{
    /// <summary>
    /// Cells are 100 x 50 with gaps of 10 and 5, so columns start every 110 pixels and rows every
    /// 55; the expected corners below are multiples of these.
    /// </summary>
    private static (GridLayout Grid, List<Node> Cells) Grid(int children, Vector2 size)
    {
        var ui = new UiFixture();
        var node = new Node("grid");
        UiFixture.PlaceInCanvasPixels(node, ui.Canvas, 0, 0, size.X, size.Y);
        node.SetParent(ui.Canvas);
        var grid = node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        var cells = new List<Node>();
        for (int i = 0; i < children; i++) cells.Add(new Node($"c{i}", node));
        return (grid, cells);
    }

    /// <summary>Cell's upper-left corner relative to the grid's upper-left corner, x right and y down.</summary>
    private static Vector2 Corner(Node cell)
    {
        var r = cell.Rect;
        var p = cell.LocalPosition;
        var parent = cell.Parent!.Rect;
        // Node coordinates have y pointing up, so the vertical offset is the parent's top edge
        // minus the cell's top edge. Adding the cell's own rectangle to its position keeps the
        // result independent of its pivot.
        return new Vector2(p.X + r.XMin - parent.XMin, parent.YMax - (p.Y + r.YMax));
    }

    [Fact]
    public void Flexible_grids_fill_rows_as_wide_as_the_rectangle_allows()
    {
        var (grid, cells) = Grid(5, new Vector2(330, 200)); // 3 cells of 100 + 2 x 10 fit in 330
        grid.Rebuild();
        Assert.Equal(new Vector2(0, 0), Corner(cells[0]));
        Assert.Equal(new Vector2(220, 0), Corner(cells[2]));
        Assert.Equal(new Vector2(0, 55), Corner(cells[3]));
        Assert.Equal(new Vector2(100, 50), cells[4].Size);
        Assert.Equal(50 + 5 + 50, grid.PreferredHeight);
    }

    /// <summary>
    /// Seven children in two columns need four rows, the last half empty: 2 x 110 - 10 = 210 wide
    /// and 4 x 55 - 5 = 215 high. Fixing two rows swaps the roles and gives four columns.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 7, 210f, 4 * 55f - 5f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4 * 110f - 10f, 105f)]
    public void Fixed_counts_give_the_preferred_size(GridConstraint constraint, int count, int children, float width, float height)
    {
        var (grid, _) = Grid(children, new Vector2(1000, 1000));
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        Assert.Equal(width, grid.PreferredWidth, 3);
        Assert.Equal(height, grid.PreferredHeight, 3);
    }

    [Fact]
    public void Start_corner_lower_right_and_vertical_axis_place_the_first_cell_there_and_inactive_children_take_no_cell()
    {
        var (grid, cells) = Grid(4, new Vector2(210, 105));
        grid.StartCorner = GridCorner.LowerRight;
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        cells[1].SetActive(false);
        grid.Rebuild();
        // Three active cells fill columns of two from the bottom up: c0 at the lower right, c2
        // above it, then c3 starts the next column to the left. The inactive c1 leaves no gap.
        Assert.Equal(new Vector2(110, 55), Corner(cells[0]));
        Assert.Equal(new Vector2(110, 0), Corner(cells[2]));
        Assert.Equal(new Vector2(0, 55), Corner(cells[3]));
    }

    [Fact]
    public void The_layout_follows_children_changes_by_the_next_frame()
    {
        var (grid, cells) = Grid(2, new Vector2(330, 200));
        var ui = grid.Host!;
        var extra = new Node("late", grid.Node);
        ui.Tick(1 / 60.0);
        // The new node is the third child, so it lands in the third column at 2 x 110. After the
        // reorder below, c0 is third and takes that same place.
        Assert.Equal(new Vector2(220, 0), Corner(extra));
        cells[0].SetAsLastSibling();
        ui.Tick(1 / 60.0);
        Assert.Equal(new Vector2(220, 0), Corner(cells[0]));
    }
}

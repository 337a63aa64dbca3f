/*
 * Arranges a node's active children in a grid of equal cells and reports the size such a grid
 * would like to have. Rebuild collects the children, works out how many columns and rows there
 * are, aligns the block through StartOffset and hands each child to Place. The engine triggers it
 * through IEngineAnimated.Advance, and it can also be called directly. PreferredWidth and
 * PreferredHeight do their own counting and move nothing, but they refill the same _children list.
 */
using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Engine.UI;

/// <summary>
/// The numbers matter: Rebuild takes value % 2 as right and value / 2 as lower, so LowerLeft = 2
/// gives 0 and 1.
/// </summary>
public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

public enum GridAxis
{
    Horizontal,
    Vertical,
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Alignment of the block of cells inside the padded rectangle: 0..8 row by row from the upper left.</summary>
public enum GridAlignment
{
    /// <summary>
    /// StartOffset takes the column as value % 3 and the row as value / 3, so the order must stay.
    /// MiddleRight is 5: column 2, row 1.
    /// </summary>
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places the active children of its node in cells of <see cref="CellSize"/> with <see cref="Spacing"/>,
/// filling lines along <see cref="StartAxis"/> from <see cref="StartCorner"/>; the number of columns (or rows)
/// is fixed by the constraint or follows from the rectangle's width (height) when flexible. Each child gets
/// anchors at the upper left and the cell's size. The layout is applied in the late phase of every frame
/// (after LateUpdate, before drawing) while enabled, and at once by <see cref="Rebuild"/>.
/// </summary>
public sealed class GridLayout : Component, ILayoutElement, IEngineAnimated
{
    private static readonly Vector2 UpperLeftAnchor = new(0f, 1f);
    /// <summary>
    /// Scratch list reused between calls; its content is only good until the next CollectChildren.
    /// </summary>
    private readonly List<Node> _children = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public Padding Padding { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;
    public GridAlignment ChildAlignment { get; set; } = GridAlignment.UpperLeft;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    private int _constraintCount = 2;

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because the count is used as a divisor and a remainder base.
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>
    /// Runs without any change check, so new property values or children are picked up on the next
    /// pass with no notification.
    /// </summary>
    void IEngineAnimated.Advance(GameTime time) => Rebuild();

    /// <summary>
    /// Inactive and destroyed children take no cell, and the others close up in ChildList order. A
    /// skipped child keeps the position it had.
    /// </summary>
    private void CollectChildren()
    {
        _children.Clear();
        var list = Node.ChildList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].ActiveSelf && !list[i].IsDestroyed) _children.Add(list[i]);
    }

    public float PreferredWidth
    {
        get
        {
            CollectChildren();
            int count = _children.Count;
            // Fixed columns count in full even with fewer children. Fixed rows divide and round
            // up: 7 children in 3 rows need 3 columns. The flexible case aims for a square, so 5
            // children also give 3.
            int columns = Constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f),
                _ => (int)MathF.Ceiling(MathF.Sqrt(count)),
            };
            // Each column brings a gap, and the one after the last is taken off again: 3 columns
            // of 100 with spacing 10 give 330 - 10 = 320, plus padding.
            return Padding.Horizontal + (CellSize.X + Spacing.X) * columns - Spacing.X;
        }
    }

    public float PreferredHeight
    {
        get
        {
            CollectChildren();
            int count = _children.Count;
            int rows;
            if (Constraint == GridConstraint.FixedColumnCount) rows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
            else if (Constraint == GridConstraint.FixedRowCount) rows = _constraintCount;
            else
            {
                // The flexible height depends on the node's current width, so the width has to be
                // settled first. At width 320, cells of 100 and spacing 10, (320 + 10) / 110 gives
                // 3 per row, and 7 children need 3 rows. The added 0.001 keeps an exact fit from
                // being lost to rounding.
                float width = Node.Size.X;
                int perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(count / (float)perRow);
            }

            return Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        }
    }

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        if (NodeRef == null) return;
        CollectChildren();
        int count = _children.Count;
        // Needed beyond saving work: with no children the Math.Clamp calls below would get a
        // maximum of 0 under a minimum of 1 and throw.
        if (count == 0) return;
        var size = Node.Size;
        int cellCountX = 1, cellCountY = 1;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 2 full rows plus 1 for the
            // remainder.
            if (count > cellCountX) cellCountY = count / cellCountX + (count % cellCountX > 0 ? 1 : 0);
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = _constraintCount;
            if (count > cellCountY) cellCountX = count / cellCountY + (count % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A cell step of zero or less would make the division meaningless, so the number per
            // line is treated as unlimited; the clamps below bring it down to the child count.
            cellCountX = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellCountY = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }

        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellCountX;
            // The block is measured by the cells really used, so 2 children where 5 columns fit
            // are aligned as a block 2 wide.
            actualX = Math.Clamp(cellCountX, 1, count);
            actualY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, count);
            actualX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }

        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        float startX = StartOffset(0, required.X, size.X), startY = StartOffset(1, required.Y, size.Y);
        for (int i = 0; i < count; i++)
        {
            int posX, posY;
            if (StartAxis == GridAxis.Horizontal)
            {
                posX = i % perMainAxis;
                posY = i / perMainAxis;
            }
            else
            {
                posX = i / perMainAxis;
                posY = i % perMainAxis;
            }

            // Mirrors the index so that filling starts at the right: in 3 columns the first child
            // goes to column 2, and a partly filled last row stays against that side.
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            Place(_children[i], startX + (CellSize.X + Spacing.X) * posX, startY + (CellSize.Y + Spacing.Y) * posY);
        }
    }

    /// <summary>
    /// Turns the alignment into 0, 0.5 or 1 of the free space, added to the leading padding. With
    /// 400 available, 320 of cells and padding 10 left and 30 right, 40 is free, so centring starts
    /// at 10 + 20 = 30. If the cells do not fit, the surplus is negative and centring spreads the
    /// overflow over both sides.
    /// </summary>
    private float StartOffset(int axis, float requiredWithoutPadding, float available)
    {
        float required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float surplus = available - required;
        float alignment = axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * alignment;
    }

    /// <summary>x from the left edge, y down from the top edge, of the cell's upper-left corner.</summary>
    private void Place(Node child, float x, float y)
    {
        // The layout owns the child's anchors, size and position, so values set by hand are
        // overwritten on the next pass. The pivot is left as it is.
        if (child.AnchorMin != UpperLeftAnchor) child.AnchorMin = UpperLeftAnchor;
        if (child.AnchorMax != UpperLeftAnchor) child.AnchorMax = UpperLeftAnchor;
        child.SizeDelta = CellSize;
        var pivot = child.Pivot;
        // Converts a corner measured downwards into a pivot position with y up. For a 100 x 100
        // cell at x = 110, y = 0 and a centred pivot, the result is (160, -50).
        child.AnchoredPosition = new Vector2(x + CellSize.X * pivot.X, -y - CellSize.Y * (1f - pivot.Y));
    }
}

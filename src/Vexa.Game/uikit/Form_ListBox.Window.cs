using System.Numerics;

namespace Vexa.Game.UIKit;

/// <summary>The content size, the visible window and scrolling to a form.</summary>
public sealed partial class Form_ListBox
{
    /// <summary>Cell size plus spacing (zero without a grid).</summary>
    public Vector2 ItemSize => _GridBox == null ? Vector2.Zero : _GridBox.CellSize + _GridBox.Spacing;

    private int LineCount => _GridBox == null || _GridBox.Constraint == Vexa.Engine.UI.GridConstraint.Flexible ? 1 : _GridBox.ConstraintCount;

    private int WindowFactor => IsAcitveContraintCount && LineCount != 0 ? LineCount : 1;

    /// <summary>The first form of the visible window: how many items the content has scrolled past.</summary>
    public int ViewFirstIndex
    {
        get
        {
            var grid = RectGrid;
            if (grid == null) return 0;
            var size = ItemSize;
            float offset, item;
            if (IsHorizontal)
            {
                offset = MathF.Abs(grid.AnchoredPosition.X);
                item = size.X;
            }
            else
            {
                offset = grid.AnchoredPosition.Y;
                item = size.Y;
            }

            if (item <= 0f) return 0;
            int first = (int)MathF.Max(0f, offset / item);
            return first * WindowFactor;
        }
    }

    /// <summary>How many forms the viewport shows: its extent over the item size, rounded up, plus one line.</summary>
    public int ViewCount
    {
        get
        {
            var scroll = RectScroll;
            if (scroll == null) return 0;
            var size = ItemSize;
            float extent = IsHorizontal ? scroll.Size.X : scroll.Size.Y;
            float item = IsHorizontal ? size.X : size.Y;
            if (item <= 0f) return 0;
            return ((int)MathF.Ceiling(extent / item - 1e-4f) + 1) * WindowFactor;
        }
    }

    /// <summary>The first form of the window at the last update; 0 for an empty list, never past the last form.</summary>
    public int LastViewIndex
    {
        get => FormList.Count == 0 ? 0 : Math.Clamp(_LastViewIndex, 0, FormList.Count - 1);
        private set => _LastViewIndex = FormList.Count == 0 ? 0 : Math.Clamp(value, 0, FormList.Count - 1);
    }

    /// <summary>Shows exactly the forms of the visible window; without <paramref name="Refresh"/> nothing happens while the window stays put.</summary>
    public void Set_ItemActives(bool Refresh)
    {
        int first = ViewFirstIndex;
        if (first == LastViewIndex && !Refresh) return;
        LastViewIndex = first;
        int last = first + ViewCount - 1;
        for (int k = 0; k < FormList.Count; k++)
        {
            var form = FormList[k];
            if (form.IsDestroyed) continue;
            bool show = k >= first && k <= last;
            if (form.Node.ActiveSelf != show) form.SetActive(show);
        }
    }

    /// <summary>The content's size across the scroll direction.</summary>
    private void ComputeConstraintRange()
    {
        if (_GridBox == null) return;
        var cell = _GridBox.CellSize;
        var spacing = _GridBox.Spacing;
        float across = IsHorizontal ? cell.Y : cell.X;
        float acrossSpacing = IsHorizontal ? spacing.Y : spacing.X;
        ConstraintRange = _GridBox.Constraint == Vexa.Engine.UI.GridConstraint.Flexible
            ? across + acrossSpacing
            : _GridBox.ConstraintCount * across + acrossSpacing;
    }

    /// <summary>Sizes the content to the forms: lines along the scroll direction, <see cref="ConstraintRange"/> across.</summary>
    private void GridRelocation()
    {
        var grid = RectGrid;
        if (grid == null || _GridBox == null) return;
        if (ConstraintRange <= 0f) ComputeConstraintRange();
        int count = FormList.Count;
        if (count == 0)
        {
            grid.SetSize(Vector2.Zero);
            return;
        }

        int perLine = LineCount;
        int lines = (count + perLine - 1) / perLine;
        var cell = _GridBox.CellSize;
        var spacing = _GridBox.Spacing;
        grid.SetSize(IsHorizontal
            ? new Vector2(lines * (cell.X + spacing.X), ConstraintRange)
            : new Vector2(ConstraintRange, lines * (cell.Y + spacing.Y)));
    }

    /// <summary>Sets the normalised horizontal, then vertical, position.</summary>
    public void SetScrollPosition(float Vertical, float Horizontal)
    {
        if (_ScrollView == null) return;
        _ScrollView.HorizontalNormalizedPosition = Horizontal;
        _ScrollView.VerticalNormalizedPosition = Vertical;
    }

    /// <summary>Scrolls so that form <paramref name="Index"/> is at the top (or start) of the viewport.</summary>
    public void SetFormTopPosition(int Index) => SetNormalized(1f - ScrollAmount(Index));

    /// <summary>Scrolls so that form <paramref name="Index"/> is at the bottom (or end) of the viewport.</summary>
    public void SetFormBottomPosition(int Index) => SetNormalized(ScrollAmount(Index));

    private void SetNormalized(float value)
    {
        if (_ScrollView == null) return;
        if (IsHorizontal) _ScrollView.HorizontalNormalizedPosition = value;
        else _ScrollView.VerticalNormalizedPosition = value;
    }

    /// <summary>
    /// How far form <paramref name="Index"/> lies into the scrollable range, 0 to 1 (an index past the end counts as
    /// the last form, and a form that fits in the last screenful counts as the end).
    /// </summary>
    private float ScrollAmount(int Index)
    {
        if (Index <= 0 || FormList.Count == 0 || RectGrid == null || RectScroll == null) return 0f;
        Index = Math.Min(Index, FormList.Count - 1);
        var size = ItemSize;
        float free = IsHorizontal ? RectGrid.Size.X - RectScroll.Size.X : RectGrid.Size.Y - RectScroll.Size.Y;
        if (free <= 0f) return 0f;
        float item = IsHorizontal ? size.X : size.Y;
        return Math.Clamp(Index * item / free, 0f, 1f);
    }

    /// <summary>Puts the grid one cell back along the scroll direction.</summary>
    public void Reset_GridPosition()
    {
        var grid = RectGrid;
        if (grid == null || _GridBox == null) return;
        var cell = _GridBox.CellSize;
        grid.AnchoredPosition = IsHorizontal ? new Vector2(-cell.X, 0f) : new Vector2(0f, -cell.Y);
    }
}

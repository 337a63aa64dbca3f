using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>How a grid of the game is declared: its window, its cells and the item every cell is cloned from.</summary>
public sealed record ListBoxLayout(Vector2 Viewport, Vector2 CellSize, Vector2 Spacing, int Columns, bool Vertical = true);

public static partial class UiBuild
{
    /// <summary>
    /// A scrolling grid: a clipped window that scrolls by drag and wheel, a grid of <paramref name="layout"/>'s cells
    /// filled from the item <paramref name="origin"/> (a node built aside, kept hidden under the list), and the list
    /// box that binds data to the items. Items whose buttons add the list's scroll view (<c>AddScrollViewEvent</c>)
    /// pass drags on to it.
    /// </summary>
    public static Form_ListBox AddListBox(Node parent, string name, Vector2 anchor, Vector2 position, ListBoxLayout layout, UI_Form origin)
    {
        var window = Place(parent, name + "_Scroll", anchor, position, layout.Viewport);
        var hit = window.AddComponent<Image>();
        hit.Color = EColor.Clear;
        hit.RaycastTarget = true;
        var scroll = window.AddComponent<ScrollView>();
        scroll.Horizontal = !layout.Vertical;
        scroll.Vertical = layout.Vertical;
        scroll.MovementType = ScrollMovement.Clamped;

        var gridNode = new Node(name + "_Grid", window)
        {
            AnchorMin = new Vector2(0.5f, 1f),
            AnchorMax = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
        };
        var grid = gridNode.AddComponent<GridLayout>();
        grid.CellSize = layout.CellSize;
        grid.Spacing = layout.Spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = layout.Columns;

        var listNode = new Node(name, parent);
        var list = listNode.AddComponent<Form_ListBox>();
        list._ScrollView = scroll;
        list._GridBox = grid;
        list._OriginForm = origin;
        // a window of several columns shows whole rows
        list.IsAcitveContraintCount = layout.Columns > 1;
        origin.Node.SetParent(listNode);
        origin.Node.SetActive(false);
        return list;
    }
}

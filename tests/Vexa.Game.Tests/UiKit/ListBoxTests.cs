/*
 * Checks how a list box turns records into forms, reuses or removes them, and keeps only those
 * near the viewport active. The constructor wires a scroll view, a one-column grid and a template
 * form into _list, and each test then binds data through Work or the item methods. RecordForm
 * stores what it was given, so a test can compare the forms with the records. Each form sits in a
 * holder, its ParentObject, which is the grid's child. Frames are stepped before checking anything
 * that follows the scroll position or the removal of nodes.
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

/// <summary>
/// Shown holds the last record from Work, InitWith the object shared by the whole list, and Clicks
/// the clicks on this item.
/// </summary>
public sealed class RecordForm : UI_Form
{
    [NonCloned] public object? Shown;
    [NonCloned] public object? InitWith;
    [NonCloned] public int Clicks;

    public override void Init(object? sender) => InitWith = sender;

    public override void Work(object? sender) => Shown = sender;

    public override void OnFirstSequence()
    {
        var listener = GetOrAddComponent<UI_EventListener>();
        listener.AddClickEvent(_ => Clicks++, true);
        // Hands the list's scroll view to the listener so that a drag that starts on an item
        // scrolls the list. Under a parent that is no list box the cast gives null.
        listener.AddScrollViewEvent((IsParent as Form_ListBox)?.ScrollView);
    }
}

/// <summary>
/// Never matches the template, which carries a RecordForm; used to ask for the wrong type.
/// </summary>
public sealed class OtherForm : UI_Form;

public class ListBoxTests : IDisposable
{
    // viewport 300 x 350, cells 300 x 90 with 10 spacing: 3.5 items fit
    private static readonly Vector2 Viewport = new(300, 350);
    private readonly UiTestScene _ui = new("Tests/ListBox/");
    private readonly Form_ListBox _list;
    private readonly Node _grid;
    private readonly ScrollView _scroll;

    public ListBoxTests()
    {
        var scrollNode = UiTestScene.Place(_ui.Canvas.Node, "Scroll", new Vector2(640, 360), Viewport);
        scrollNode.AddComponent<Image>();
        _scroll = scrollNode.AddComponent<ScrollView>();
        // Only vertical scrolling, no drift after a release and no overshoot, so positions can be
        // compared with exact numbers.
        _scroll.Horizontal = false;
        _scroll.Inertia = false;
        _scroll.MovementType = ScrollMovement.Clamped;

        // Anchored and pivoted at the top centre, so AnchoredPosition.Y is the distance scrolled:
        // 0 shows the first item, 100 begins with the second.
        _grid = new Node("Grid", scrollNode) { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) };
        var layout = _grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(300, 90);
        layout.Spacing = new Vector2(0, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 1;

        // The template has no parent and so is not shown itself; the list makes its items from it.
        var template = new Node("Form_Record") { SizeDelta = new Vector2(300, 90) };
        template.AddComponent<Image>();
        var origin = template.AddComponent<RecordForm>();

        var listNode = new Node("ListBox", _ui.Canvas.Node);
        _list = listNode.AddComponent<Form_ListBox>();
        _list._ScrollView = _scroll;
        _list._GridBox = layout;
        _list._OriginForm = origin;
        // This object reaches the Init of each form made later, so it is set before any Work call.
        _list.Init((object)"shared");
        _list.SetActive(true);
        _ui.Headless.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Consecutive values from start, so Records(4, 100) gives 100 to 103 and shows which binding a
    /// form was filled by.
    /// </summary>
    private static List<int> Records(int count, int start = 0) => Enumerable.Range(start, count).ToList();

    private RecordForm Form(int k) => (RecordForm)_list.GetFormList[k];

    /// <summary>
    /// Looks at the form's own node and not at its holder, since the window switches the forms
    /// only.
    /// </summary>
    private int[] ShownIndexes() => Enumerable.Range(0, _list.GetFormList.Count).Where(k => _list.GetFormList[k].Node.ActiveSelf).ToArray();

    [Fact]
    public void Binding10Then4Then10_RemovesFromTheEndAndMakesNewForms()
    {
        _list.Work<int, RecordForm>(Records(10), false);
        Assert.Equal(10, _list.GetFormList.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Form_ListItem" + i), _grid.Children.Select(c => c.Name));
        Assert.All(Enumerable.Range(0, 10), k => Assert.Equal(k, Form(k).Shown));
        Assert.All(Enumerable.Range(0, 10), k => Assert.Equal(k, Form(k).IDX));
        Assert.Equal("shared", Form(3).InitWith);
        Assert.Same(_list, Form(0).IsParent);
        var firstFour = _list.GetFormList.Take(4).ToList();
        var removed = _list.GetFormList.Skip(4).ToList();

        _list.Work<int, RecordForm>(Records(4, 100), false);
        // Removed forms are checked a frame later, when they are destroyed and their holders have
        // left the grid.
        _ui.Headless.Step();
        Assert.Equal(firstFour, _list.GetFormList);
        Assert.Equal(new object[] { 100, 101, 102, 103 }, _list.GetFormList.Select(f => ((RecordForm)f).Shown));
        Assert.All(removed, f => Assert.True(f.IsDestroyed));
        Assert.Equal(4, _grid.ChildCount);

        // Growing again keeps the four survivors and makes six new forms; none of the removed ones
        // may return, and the names go on from 4 to 9 without gaps.
        _list.Work<int, RecordForm>(Records(10, 200), false);
        Assert.Equal(10, _list.GetFormList.Count);
        Assert.Equal(firstFour, _list.GetFormList.Take(4));
        Assert.DoesNotContain(_list.GetFormList, f => removed.Contains(f));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "Form_ListItem" + i), _grid.Children.Select(c => c.Name));
        Assert.Equal(209, Form(9).Shown);
    }

    [Fact]
    public void ContentSize_FollowsTheLines_AndAnEmptyListClearsEverything()
    {
        _list.Work<int, RecordForm>(Records(10), false);
        // Each line counts with its spacing, the last one too: 10 x (90 + 10) = 1000, not 990.
        Assert.Equal(new Vector2(300, 1000), _grid.Size);
        var forms = _list.GetFormList.ToList();

        _list.Work<int, RecordForm>(new List<int>(), false);
        _ui.Headless.Step();
        Assert.Empty(_list.GetFormList);
        Assert.Equal(Vector2.Zero, _grid.Size);
        Assert.All(forms, f => Assert.True(f.IsDestroyed));
        Assert.Equal(0, _grid.ChildCount);
    }

    [Fact]
    public void Reverse_ShowsTheLastRecordFirst()
    {
        _list.Work<int, RecordForm>(Records(5), true);
        Assert.Equal(new object[] { 4, 3, 2, 1, 0 }, _list.GetFormList.Select(f => ((RecordForm)f).Shown));
    }

    [Fact]
    public void FirstItemForm_PutsTheExtraItemFirst()
    {
        _list.Work<int, RecordForm>("ad", Records(2));
        Assert.Equal(new object[] { "ad", 0, 1 }, _list.GetFormList.Select(f => ((RecordForm)f).Shown));
        // The extra item takes a place even when it is null, so two records still give three
        // forms.
        _list.Work<int, RecordForm>(null, Records(2));
        Assert.Equal(3, _list.GetFormList.Count);
    }

    [Fact]
    public void WrongTemplateType_OrSyncOff_LeaveTheListAlone()
    {
        // The two conditions are tried one at a time: first the wrong form type with creation
        // allowed, then the right type with it switched off.
        _list.Work<int, OtherForm>(Records(3), false);
        Assert.Empty(_list.GetFormList);
        _list.IsSyncFomCreate = false;
        _list.Work<int, RecordForm>(Records(3), false);
        Assert.Empty(_list.GetFormList);
    }

    [Fact]
    public void Window_ShowsFiveFormsForThreeAndAHalfVisible_AndShiftsWithTheScroll()
    {
        _list.Work<int, RecordForm>(Records(10), false);
        _ui.Headless.Step();
        // 350 px show 3.5 lines, but part way through a line five can be touched: at a scroll of
        // 60 the view runs from 60 to 410 and reaches items 0 to 4.
        Assert.Equal(5, _list.ViewCount);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ShownIndexes());

        _grid.AnchoredPosition = new Vector2(0, 100);
        _ui.Headless.Step();
        Assert.Equal(1, _list.LastViewIndex);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, ShownIndexes());
        // The holders of all ten items stay active although five forms are hidden, so the grid
        // keeps its full height and the scroll range does not change.
        Assert.Equal(10, _grid.ChildCount(c => c.ActiveSelf));
    }

    [Fact]
    public void ScrollingToAForm()
    {
        _list.Work<int, RecordForm>(Records(10), false);
        _ui.Headless.Step();
        _list.SetFormTopPosition(0);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);

        // An index past the end stops at the bottom instead of failing.
        _list.SetFormTopPosition(99);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);

        _list.SetFormTopPosition(3);
        // Item 3 starts at 300 px and the range is 1000 - 350 = 650, so the position is 1 - 300 /
        // 650, about 0.538; 1 is the top and 0 the bottom.
        Assert.Equal(1f - 300f / 650f, _scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(300f, _grid.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void DragOnAnItem_ScrollsTheListAndDoesNotClick()
    {
        _list.Work<int, RecordForm>(Records(10), false);
        _ui.Headless.Step();
        var item = Form(2);
        // The view's top edge is 360 - 175 = 185; item 2 starts 200 below it and its middle is 45
        // further, at 430.
        var itemCentre = new Vector2(640, 185 + 200 + 45);

        _ui.Headless.Drag(itemCentre, itemCentre - new Vector2(0, 150), steps: 6);
        Assert.InRange(_grid.AnchoredPosition.Y, 120f, 151f); // the drag begins past the 10 px threshold
        Assert.Equal(0, item.Clicks);
        Assert.False(item.Node.GetComponent<UI_EventListener>()!.IsDraging);

        // Item 4's middle is at 630 in an unscrolled list; taking off the scrolled distance finds
        // it where it is now. The tap shows that clicks work again after a drag.
        var tapAt = new Vector2(640, 185 + 400 + 45 - _grid.AnchoredPosition.Y);
        _ui.Headless.Tap(tapAt);
        Assert.Equal(1, Form(4).Clicks);
    }

    [Fact]
    public void ScrollLock_KeepsTheFlagButNeitherScrollsNorClicks()
    {
        _list.Work<int, RecordForm>(Records(10), false);
        _ui.Headless.Step();
        var item = Form(1);
        var listener = item.Node.GetComponent<UI_EventListener>()!;
        listener.IsScrollLock = true;
        var itemCentre = new Vector2(640, 185 + 100 + 45);
        bool flagDuringDrag = false;
        // The flag is cleared when the drag ends, so it has to be read from inside a drag event.
        listener.AddTriggerEvent(PointerEventKind.Drag, _ => flagDuringDrag = listener.IsDraging);

        _ui.Headless.Drag(itemCentre, itemCentre - new Vector2(0, 60), steps: 3);
        Assert.True(flagDuringDrag);
        Assert.False(listener.IsDraging);
        Assert.Equal(0f, _grid.AnchoredPosition.Y);
        Assert.Equal(0, item.Clicks);
    }

    [Fact]
    public void WithoutManageMode_RemovedFormsArePooledAndReused()
    {
        // Outside manage mode surplus forms are kept for later, with their holders switched off,
        // instead of being destroyed.
        _list.IsManageMode = false;
        _list.Work<int, RecordForm>(Records(6), false);
        var all = _list.GetFormList.ToList();
        _list.Work<int, RecordForm>(Records(2), false);
        _ui.Headless.Step();
        Assert.All(all.Skip(2), f => Assert.False(f.IsDestroyed));
        Assert.All(all.Skip(2), f => Assert.False(f.ParentObject!.ActiveSelf));

        _list.Work<int, RecordForm>(Records(6), false);
        // The same six forms must come back, but the order in which the pool returns them is open,
        // so both sides are sorted by hash code. The next check covers the records, which must be
        // in order.
        Assert.Equal(all.OrderBy(f => f.GetHashCode()), _list.GetFormList.OrderBy(f => f.GetHashCode()));
        Assert.Equal(Enumerable.Range(0, 6), _list.GetFormList.Select(f => (int)((RecordForm)f).Shown!));
    }

    [Fact]
    public void AddInsertRemoveAndSort_KeepTheHoldersInListOrder()
    {
        _list.Work<int, RecordForm>(Records(3), false);
        _list.Insert_Item(1, 50);
        Assert.Equal(new object[] { 0, 50, 1, 2 }, _list.GetFormList.Select(f => ((RecordForm)f).Shown));
        Assert.Equal(_list.GetFormList.Select(f => f.ParentObject), _grid.Children);
        Assert.Equal(new[] { 0, 1, 2, 3 }, _list.GetFormList.Select(f => f.IDX));

        _list.Add_Item(60, true);
        // Indexes are applied one after another to the shrinking list: from 0, 50, 1, 2, 60 the
        // first 0 removes 0 and the second removes 50, which has moved up.
        _list.Remove_Item(new[] { 0, 0 });
        Assert.Equal(new object[] { 1, 2, 60 }, _list.GetFormList.Select(f => ((RecordForm)f).Shown));

        // The minus turns round the result of CompareTo, not the number, so the order is
        // descending. Holders and IDX must follow the new order as well.
        _list.Sort((a, b) => -((int)((RecordForm)a).Shown!).CompareTo((int)((RecordForm)b).Shown!));
        _ui.Headless.Step();
        Assert.Equal(new object[] { 60, 2, 1 }, _list.GetFormList.Select(f => ((RecordForm)f).Shown));
        Assert.Equal(_list.GetFormList.Select(f => f.ParentObject), _grid.Children.Where(c => !c.IsDestroyed));
        Assert.Equal(new[] { 0, 1, 2 }, _list.GetFormList.Select(f => f.IDX));
    }
}

internal static class NodeTestExtensions
{
    /// <summary>
    /// Shares its name with the node's own ChildCount; the call with a predicate reaches this
    /// method, the plain read gives the full count.
    /// </summary>
    public static int ChildCount(this Node node, Func<Node, bool> predicate) => node.Children.Count(predicate);
}

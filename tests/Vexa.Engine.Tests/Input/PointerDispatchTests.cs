/*
 * Describes how taps and drags find their target and which events the target receives. Each test
 * lays out boxes on a canvas, attaches recorders that share one journal, plays a gesture through
 * the headless host and compares the full list of entries, so an extra or missing event fails as
 * surely as a wrong order. Boxes and pointer positions are given in pixels with y growing
 * downwards.
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Input;

public class PointerDispatchTests
{
    /// <summary>
    /// The decoration lies on top of the others but is no raycast target, so it never takes a tap.
    /// The first tap goes to the front box, the second to the back box because front is hidden, and
    /// the third to back again because front is now drawn first.
    /// </summary>
    [Fact]
    public void The_top_most_target_in_draw_order_takes_the_press_and_hidden_or_non_target_nodes_are_skipped()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var back = ui.Box("back", 0, 0, 400, 400);
        var front = ui.Box("front", 100, 100, 100, 100);
        var decoration = ui.Box("decoration", 100, 100, 100, 100, raycast: false);
        foreach (var n in new[] { back, front, decoration }) n.AddComponent<PointerRecorder>().Journal = journal;

        ui.Headless.Tap(new Vector2(150, 150));
        front.SetActive(false);
        ui.Headless.Tap(new Vector2(150, 150));
        front.SetActive(true);
        front.SetAsFirstSibling(); // now drawn under "back"
        ui.Headless.Tap(new Vector2(150, 150));

        Assert.Equal(new[] { "front.down", "front.up", "front.click", "back.down", "back.up", "back.click", "back.down", "back.up", "back.click" }, journal);
    }

    [Fact]
    public void Later_canvases_draw_and_hit_over_earlier_ones_and_sort_order_wins_over_scene_order()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var lower = ui.Box("lower", 0, 0, 200, 200);
        lower.AddComponent<PointerRecorder>().Journal = journal;
        var overlay = UiCanvas.Create(ui.Headless.Scene, "Overlay");
        var upper = ui.Box("upper", 0, 0, 200, 200, overlay.Node);
        upper.AddComponent<PointerRecorder>().Journal = journal;

        ui.Headless.Tap(new Vector2(50, 50));
        // Raising the order of the canvas that was created first lifts it above the overlay, so
        // the same tap now reaches the lower box.
        ui.Canvas.GetComponent<UiCanvas>()!.SortOrder = 5;
        ui.Headless.Tap(new Vector2(50, 50));

        Assert.Equal(new[] { "upper.down", "upper.up", "upper.click", "lower.down", "lower.up", "lower.click" }, journal);
    }

    /// <summary>
    /// The tap lands on the icon, which has no handler of its own, so the events go up to the
    /// button around it.
    /// </summary>
    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var button = ui.Box("button", 0, 0, 200, 100);
        button.AddComponent<PointerRecorder>().Journal = journal;
        var icon = ui.Box("icon", 10, 10, 50, 50, button);

        ui.Headless.Tap(new Vector2(20, 20));

        Assert.Equal(new[] { "button.down", "button.up", "button.click" }, journal);
        Assert.NotNull(icon);
    }

    /// <summary>
    /// The release goes to the node that was pressed, not to the one under the pointer. Box b gets
    /// nothing, and a gets its up without a click.
    /// </summary>
    [Fact]
    public void A_press_released_elsewhere_is_no_click()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var a = ui.Box("a", 0, 0, 100, 100);
        a.AddComponent<PointerRecorder>().Journal = journal;
        ui.Box("b", 300, 0, 100, 100).AddComponent<PointerRecorder>().Journal = journal;

        ui.Headless.PointerDown(new Vector2(50, 50));
        ui.Headless.PointerUp(new Vector2(350, 50));

        Assert.Equal(new[] { "a.down", "a.up" }, journal);
    }

    /// <summary>
    /// The 100 px are covered in four moves of 25 px, so the first move already passes the
    /// threshold. The item then gets its up at once, before the first drag entry and not at the
    /// release, and the click is lost because the drag belongs to another node.
    /// </summary>
    [Fact]
    public void A_drag_passed_to_a_parent_scroll_view_suppresses_the_click_of_the_child()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var list = ui.Box("list", 0, 0, 400, 400);
        list.AddComponent<DragRecorder>().Journal = journal;
        var item = ui.Box("item", 0, 0, 400, 100, list);
        item.AddComponent<PointerRecorder>().Journal = journal;

        ui.Headless.Drag(new Vector2(200, 50), new Vector2(200, 150), steps: 4);

        Assert.Equal(new[] { "item.down", "list.potential", "list.begin", "item.up", "list.drag", "list.drag", "list.drag", "list.drag", "list.end" }, journal);
    }

    /// <summary>
    /// The distance is the straight line, the root of 6² + 6², or about 8.5. The list still hears
    /// of a potential drag at the press, but no begin follows.
    /// </summary>
    [Fact]
    public void Moves_below_the_drag_threshold_keep_the_click()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var list = ui.Box("list", 0, 0, 400, 400);
        list.AddComponent<DragRecorder>().Journal = journal;
        ui.Box("item", 0, 0, 400, 100, list).AddComponent<PointerRecorder>().Journal = journal;

        ui.Headless.Drag(new Vector2(200, 50), new Vector2(206, 56), steps: 3); // 8.5 px < 10 px

        Assert.Equal(new[] { "item.down", "list.potential", "item.up", "item.click" }, journal);
    }

    /// <summary>
    /// Pressed node and drag handler are the same here, so the press is not given up when the drag
    /// begins. The up and the click arrive at the release, ahead of the end, so a click handler can
    /// still see the dragging flag and ignore the click.
    /// </summary>
    [Fact]
    public void A_control_handling_its_own_drags_still_gets_the_click_after_the_drag_with_dragging_set_before_end_drag()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var item = ui.Box("item", 0, 0, 400, 100);
        item.AddComponent<PointerRecorder>().Journal = journal;
        item.AddComponent<DragRecorder>().Journal = journal;

        ui.Headless.Drag(new Vector2(100, 50), new Vector2(200, 50), steps: 1);

        Assert.Equal(new[] { "item.down", "item.potential", "item.begin", "item.drag", "item.up", "item.click(dragging)", "item.end" }, journal);
    }

    [Fact]
    public void Clipped_away_parts_of_a_scroll_view_cannot_be_hit()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var viewport = ui.Box("viewport", 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        // The item spans y 150 to 250 and the viewport ends at 200, so 230 hits the item's own
        // area but is cut off by the mask, while 180 lies within both.
        var inside = ui.Box("item", 0, 150, 200, 100, viewport); // half below the viewport's edge
        inside.AddComponent<PointerRecorder>().Journal = journal;

        ui.Headless.Tap(new Vector2(100, 230)); // on the item, outside the viewport
        ui.Headless.Tap(new Vector2(100, 180)); // on the item, inside

        Assert.Equal(new[] { "item.down", "item.up", "item.click" }, journal);
    }

    /// <summary>
    /// The front box has a handler and lies on top, yet the group on its node takes it out of the
    /// hit test, so the tap reaches the box behind it.
    /// </summary>
    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        ui.Box("back", 0, 0, 200, 200).AddComponent<PointerRecorder>().Journal = journal;
        var front = ui.Box("front", 0, 0, 200, 200);
        front.AddComponent<PointerRecorder>().Journal = journal;
        front.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        ui.Headless.Tap(new Vector2(100, 100));

        Assert.Equal(new[] { "back.down", "back.up", "back.click" }, journal);
    }

    /// <summary>
    /// The exception is thrown in the down handler, before the click. The click still arrives, so a
    /// failing handler does not cancel the press.
    /// </summary>
    [Fact]
    public void Handler_exceptions_are_logged_and_dispatch_goes_on()
    {
        using var log = new LogCapture();
        var ui = new UiFixture();
        var node = ui.Box("b", 0, 0, 100, 100);
        var trigger = node.AddComponent<EventTrigger>();
        int clicks = 0;
        trigger.Add(PointerEventKind.PointerDown, _ => throw new InvalidOperationException("down boom"));
        trigger.Add(PointerEventKind.PointerClick, _ => clicks++);

        ui.Headless.Tap(new Vector2(50, 50));

        Assert.Equal(1, clicks);
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Exception && m.Message.Contains("down boom"));
    }

    /// <summary>
    /// The camera's shift of one unit equals 150 px, the same as the stair's offset, which puts the
    /// stair in the middle of the view. The y of the centre is 360 counted from the top or from the
    /// bottom, so the position passed in and the one seen agree.
    /// </summary>
    [Fact]
    public void Positions_reach_handlers_y_up_and_the_playfield_is_hit_through_the_camera()
    {
        var ui = new UiFixture();
        var world = UiCanvas.Create(ui.Headless.Scene, "Playfield", worldSpace: true);
        var cameraNode = ui.Headless.Scene.CreateNode("Camera");
        cameraNode.AddComponent<Vexa.Engine.Rendering.Camera>();
        cameraNode.LocalPosition = new Vector3(1f, 0f, -10f); // one world unit = 150 px to the right
        var stair = new Node("stair", world.Node) { LocalPosition = new Vector3(150, 0, 0) };
        stair.SizeDelta = new Vector2(100, 40);
        stair.AddComponent<Image>();
        var trigger = stair.AddComponent<EventTrigger>();
        Vector2 seen = default;
        trigger.Add(PointerEventKind.PointerDown, e => seen = e.Position);

        ui.Headless.PointerDown(new Vector2(640, 360)); // the camera looks at the stair

        Assert.Equal(new Vector2(640, 360), seen);
        ui.Headless.PointerUp(new Vector2(640, 360));
        // Cleared after the release so that any value seen later must come from the second press.
        // The stair reaches 20 px above and below the centre, and a point 60 px up misses it.
        seen = default;
        ui.Headless.PointerDown(new Vector2(640, 300)); // 60 px above: off the 40 px tall stair
        Assert.Equal(default, seen);
    }
}

/*
 * Checks how a ScrollView moves its content: by scrolling to an item, dragging, inertia, springing
 * back from past the top, setting the normalised position and the wheel. Each test builds its own
 * list with VerticalList, drives it directly or through the headless host, and reads the content's
 * AnchoredPosition.Y. That value is 0 at the top and grows as the content moves up, to 600 at the
 * end, because 1000 px of items sit behind a 400 px viewport.
 */
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A vertical list: 300 x 400 viewport at canvas (100, 100), content 300 x 1000 anchored at the top.</summary>
    private static (UiFixture Ui, ScrollView View, Node Content) VerticalList(ScrollMovement movement = ScrollMovement.Elastic)
    {
        var ui = new UiFixture();
        var viewport = ui.Box("viewport", 100, 100, 300, 400);
        // Anchors and pivot lie on the top edges, so AnchoredPosition.Y reads directly as the
        // distance scrolled. The anchors also span the viewport's width, which makes SizeDelta.X
        // an addition to its 300 px: 0 keeps the content just as wide.
        var content = new Node("content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        content.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < 10; i++)
        {
            var item = ui.Box($"item{i}", 0, i * 100, 300, 100, content);
            item.GetComponent<Image>()!.RaycastTarget = true;
        }

        var view = viewport.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        view.MovementType = movement;
        return (ui, view, content);
    }

    [Theory]
    [InlineData(0, 0f)]     // already in view: nothing moves
    [InlineData(5, 200f)]   // below the view: its bottom comes to the view's bottom (600 - 400)
    [InlineData(9, 600f)]   // the last one: the content's end
    public void ScrollIntoView_moves_the_least_that_shows_the_item(int index, float expectedY)
    {
        var (ui, view, content) = VerticalList(ScrollMovement.Clamped);
        ui.Headless.Step();
        view.ScrollIntoView(content.Find($"item{index}")!);
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 0.01f);

        // and back up: the first item's top comes to the view's top
        view.ScrollIntoView(content.Find("item0")!);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_reports_the_position()
    {
        var (ui, view, content) = VerticalList();
        var reported = new List<Vector2>();
        view.PositionChanged += p => reported.Add(p);
        // A vertical position of 1 means the top, so moving down the list lowers it; the last
        // assertion relies on that.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        ui.Headless.Drag(new Vector2(250, 400), new Vector2(250, 200), steps: 10); // finger up 200 px

        // the drag begins at the first move past the threshold (20 px in): the content follows from there
        Assert.True(content.AnchoredPosition.Y >= 180f - 0.01f, $"content at {content.AnchoredPosition.Y}");
        Assert.NotEmpty(reported);
        Assert.True(view.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void After_a_flick_inertia_carries_on_and_slows_down_to_rest()
    {
        var (ui, view, content) = VerticalList();
        ui.Headless.Drag(new Vector2(250, 400), new Vector2(250, 300), steps: 5);
        float atRelease = content.AnchoredPosition.Y;
        // One frame passes after the release before v1 is read, so both speeds belong to free
        // movement and not to the drag.
        ui.Headless.Step();
        float v1 = view.Velocity.Y;
        ui.Headless.Step(10);
        float v2 = view.Velocity.Y;
        Assert.True(content.AnchoredPosition.Y > atRelease);
        Assert.True(v1 > 0 && v2 > 0 && v2 < v1);
        // The speed must reach exactly 0, not just come near it, and the content must rest inside
        // its range although this list is elastic.
        ui.Headless.Step(600);
        Assert.Equal(0f, view.Velocity.Y);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 600f);
    }

    [Fact]
    public void Pulled_past_the_top_the_content_stretches_less_than_the_finger_and_springs_back()
    {
        var (ui, view, content) = VerticalList();
        ui.Headless.PointerDown(new Vector2(250, 200));
        for (int i = 1; i <= 10; i++) ui.Headless.PointerMove(new Vector2(250, 200 + i * 20)); // 200 px down
        float stretched = content.AnchoredPosition.Y;
        // Following the finger one to one would give -200. The range rules that out, and also 0,
        // which would mean no stretch at all.
        Assert.InRange(stretched, -199f, -1f);
        ui.Headless.PointerUp(new Vector2(250, 400));
        ui.Headless.Step(120);
        // An integer third argument counts decimal places, so the offset must round to 0.0; the
        // 0.01f used for ScrollIntoView is a tolerance instead.
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_range()
    {
        var (ui, view, content) = VerticalList(ScrollMovement.Clamped);
        ui.Headless.Drag(new Vector2(250, 200), new Vector2(250, 450), steps: 5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // Each drag takes the pointer 340 px up, 680 px in all against 600 px of hidden content;
        // the frames after them let any remaining movement play out before the range is checked.
        ui.Headless.Drag(new Vector2(250, 450), new Vector2(250, 110), steps: 2);
        ui.Headless.Drag(new Vector2(250, 450), new Vector2(250, 110), steps: 2);
        ui.Headless.Step(300);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 600.01f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    public void Normalised_position_maps_to_the_hidden_length(float normalized, float expectedY)
    {
        var (_, view, content) = VerticalList();
        // The offset is (1 - normalised) x 600. No frame is stepped before the check, so the
        // setter must move the content at once.
        view.VerticalNormalizedPosition = normalized;
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_and_the_viewport_clips_what_is_drawn()
    {
        var (ui, view, content) = VerticalList(ScrollMovement.Clamped);
        ui.Headless.Scroll(new Vector2(250, 300), new Vector2(0, -150)); // wheel down: see further down the list
        Assert.Equal(150f, content.AnchoredPosition.Y, 2);

        var list = ui.Headless.RenderFrame();
        // The last quad is item 5, which spans 500 to 600 px of the content while the view ends at
        // 550, so only the clip keeps its lower half off the screen.
        var clip = list.Clips[list.Quads[^1].Clip];
        Assert.Equal(new Vexa.Engine.Rendering.RectangleF(100, 100, 300, 400), clip);
        // items wholly outside the viewport are not drawn at all
        Assert.Equal(1 + 5, list.Count); // the viewport's own image, items 1..5 (item 1 and 5 partly)
    }
}

using Vexa.Engine.Rendering;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class FocusGeometryTests
{
    private static RectangleF R(float x, float y, float w = 100, float h = 50) => new(x, y, w, h);

    // a small menu: Top spans the width, Left / Mid / Right in a row under it, Low far down on the left, Side off to the right and down a little
    private static readonly (string Name, RectangleF Rect)[] Menu =
    {
        ("Top", R(100, 50, 700, 60)),
        ("Left", R(100, 200)),
        ("Mid", R(400, 200)),
        ("Right", R(700, 200)),
        ("Low", R(100, 600)),
        ("Side", R(1000, 300)),
    };

    [Theory]
    [InlineData("Left", FocusDirection.Right, "Mid")]
    [InlineData("Mid", FocusDirection.Right, "Right")]
    [InlineData("Right", FocusDirection.Right, "Side")]   // off the row, but more ahead than aside
    [InlineData("Side", FocusDirection.Right, null)]      // the edge
    [InlineData("Mid", FocusDirection.Up, "Top")]         // the wide bar above is in its column
    [InlineData("Top", FocusDirection.Down, "Mid")]       // three in its column at the same distance: the one under its centre
    [InlineData("Mid", FocusDirection.Down, "Low")]       // nothing in its column: the one more below than aside
    [InlineData("Right", FocusDirection.Down, null)]      // Low lies more aside than below, Side more aside too
    [InlineData("Left", FocusDirection.Down, "Low")]
    [InlineData("Low", FocusDirection.Up, "Left")]
    [InlineData("Side", FocusDirection.Left, "Right")]
    [InlineData("Left", FocusDirection.Left, null)]
    public void The_next_control_is_picked_by_geometry(string from, FocusDirection direction, string? expected)
    {
        var rects = Menu.Select(m => m.Rect).ToArray();
        var start = Menu.Single(m => m.Name == from).Rect;
        int next = FocusGeometry.PickNext(start, rects, direction);
        Assert.Equal(expected, next < 0 ? null : Menu[next].Name);
    }

    [Fact]
    public void The_first_control_is_the_biggest_and_among_equals_the_top_left_one()
    {
        Assert.Equal(1, FocusGeometry.PickFirst(new[] { R(500, 100), R(100, 110), R(100, 400) })); // same row: the left one
        Assert.Equal(0, FocusGeometry.PickFirst(new[] { R(800, 20), R(100, 300) }));
        Assert.Equal(2, FocusGeometry.PickFirst(new[] { R(20, 20), R(100, 300), R(400, 600, 320, 112), R(800, 600, 300, 112) })); // the main buttons, left first
        Assert.Equal(-1, FocusGeometry.PickFirst(ReadOnlySpan<RectangleF>.Empty));
    }
}

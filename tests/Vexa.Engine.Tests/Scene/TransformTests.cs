/*
 * Checks how a node's position, size and place in the tree follow from its anchors and its parent.
 * The layout and tree tests work on bare nodes without a host; the reparenting test creates its
 * parents in a scene and compares world values before and after each move.
 */
using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Tests.Scene;

public class TransformTests
{
    private static Node Parent(Vector2 size, Vector2 pivot)
    {
        var p = new Node("parent") { Pivot = pivot, SizeDelta = size };
        return p;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)] // centred anchors under a centred pivot: no offset
    [InlineData(0f, 1f, -200f, 100f)] // top-left anchor
    [InlineData(1f, 0f, 200f, -100f)] // bottom-right anchor
    public void Local_position_is_the_anchor_point_plus_the_anchored_position(float ax, float ay, float ex, float ey)
    {
        // The offset is (anchor - parent pivot) * parent size: anchor (0, 1) gives (0 - 0.5) * 400
        // = -200 and (1 - 0.5) * 200 = 100. Adding the anchored (3, 4) makes (-197, 104).
        var parent = Parent(new Vector2(400, 200), new Vector2(0.5f, 0.5f));
        var child = new Node("c", parent) { AnchorMin = new Vector2(ax, ay), AnchorMax = new Vector2(ax, ay), AnchoredPosition = new Vector2(3, 4) };
        Assert.Equal(new Vector3(ex + 3, ey + 4, 0), child.LocalPosition);
        // Writing the local position solves the same sum backwards: for that anchor, (10, 10)
        // leaves an anchored position of (210, -90).
        child.LocalPosition = new Vector3(10, 10, 2);
        Assert.Equal(new Vector2(10 - ex, 10 - ey), child.AnchoredPosition);
    }

    [Fact]
    public void Stretched_anchors_size_the_child_from_the_parent()
    {
        var parent = Parent(new Vector2(400, 200), new Vector2(0.5f, 0.5f));
        var child = new Node("c", parent);
        child.StretchToParent();
        // With stretched anchors SizeDelta is added to the parent's size: 400 - 20 = 380 and 200 -
        // 10 = 190.
        child.SizeDelta = new Vector2(-20, -10);
        Assert.Equal(new Vector2(380, 190), child.Size);
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(new Vector2(100, 190), child.Size);
    }

    [Fact]
    public void Reparenting_keeps_world_values_when_asked_and_local_values_otherwise()
    {
        var h = new HeadlessHost();
        var a = h.Scene.CreateNode("a");
        a.LocalPosition = new Vector3(100, 0, 0);
        a.LocalScale = new Vector3(2, 2, 1);
        var b = h.Scene.CreateNode("b");
        b.LocalPosition = new Vector3(-50, 20, 0);
        var child = new Node("c", a) { LocalPosition = new Vector3(10, 5, 0) };
        // The parent's scale applies to the child's offset: 100 + 2 * 10 = 120 and 0 + 2 * 5 = 10.
        Assert.Equal(new Vector3(120, 10, 0), child.Position);

        // To stay at (120, 10) under b at (-50, 20), the child's local position must become (170,
        // -10). The later move back to a keeps exactly that local value.
        child.SetParent(b, keepWorldValues: true);
        Assert.Equal(new Vector3(120, 10, 0), child.Position);
        Assert.Equal(new Vector3(2, 2, 1), child.LossyScale);

        child.SetParent(a);
        Assert.Equal(new Vector3(170, -10, 0), child.LocalPosition);
    }

    [Fact]
    public void Sibling_order_and_paths()
    {
        var root = new Node("root");
        var a = new Node("a", root);
        var b = new Node("b", root);
        var deep = new Node("deep", b);
        b.SetAsFirstSibling();
        Assert.Equal(new[] { b, a }, root.Children);
        a.SetSiblingIndex(0);
        Assert.Equal(0, a.GetSiblingIndex());
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
        Assert.Same(root, root.Find(""));
        // Makes root the parent of deep, so that the next SetParent would close a circle.
        deep.SetParent(root);
        Assert.Same(root, deep.Parent);
        root.SetParent(deep); // would make a loop: refused
        Assert.Null(root.Parent);
    }
}

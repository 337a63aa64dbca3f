/*
 * Checks the layout helpers that size nodes, read their anchors and find children by path. The
 * sizing tests start from a node of known size, call a static helper of MonoWorker with a resize
 * mode and read Size back, so an axis the mode does not name shows up by keeping its old value.
 * Preferred sizes come from a fixed stub or from an image's sprite.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game;
using static Vexa.Game.MonoWorker;

namespace Vexa.Game.Tests.Foundation;

public class LayoutHelperTests
{
    [Theory]
    [InlineData(E_ResizeMode.None, 10, 20)]
    [InlineData(E_ResizeMode.Width, 50, 20)]
    [InlineData(E_ResizeMode.Height, 10, 60)]
    [InlineData(E_ResizeMode.Both, 50, 60)]
    public void SetSize_ChangesTheNamedAxes(E_ResizeMode mode, float width, float height)
    {
        // Width and height start at different values, so a helper that swapped the axes or touched
        // an unnamed one would be noticed.
        var rect = new Node("r") { SizeDelta = new Vector2(10, 20) };
        SetSize(rect, 50, 60, mode);
        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    /// <summary>
    /// Gives fixed preferred sizes, so the expected results depend on the helper alone and not on
    /// text or image measuring.
    /// </summary>
    private sealed class Preferred(float width, float height) : ILayoutElement
    {
        public float PreferredWidth => width;
        public float PreferredHeight => height;
    }

    [Theory]
    [InlineData(E_ResizeMode.None, 10, 20)]
    [InlineData(E_ResizeMode.Width, 70, 20)]
    [InlineData(E_ResizeMode.Height, 10, 30)]
    [InlineData(E_ResizeMode.Both, 70, 30)]
    public void SetAutoSize_TakesThePreferredSizeOnTheNamedAxes(E_ResizeMode mode, float width, float height)
    {
        var rect = new Node("r") { SizeDelta = new Vector2(10, 20) };
        SetAutoSize(rect, new Preferred(70, 30), mode);
        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    /// <summary>
    /// The check applies only to the named axes. A floor on Width gives max(70, 50) = 70 and leaves
    /// the height at 20; a ceiling on Height gives min(30, 40) = 30 and leaves the width at 10.
    /// </summary>
    [Theory]
    // preferred 70 x 30 against checks 50 x 40: a floor raises the height, a ceiling lowers the width
    [InlineData(true, E_ResizeMode.Both, 70, 40)]
    [InlineData(false, E_ResizeMode.Both, 50, 30)]
    [InlineData(true, E_ResizeMode.Width, 70, 20)]
    [InlineData(false, E_ResizeMode.Height, 10, 30)]
    [InlineData(true, E_ResizeMode.None, 10, 20)]
    public void SetAutoSize_WithCheckValues_FloorOrCeiling(bool isCheckMin, E_ResizeMode mode, float width, float height)
    {
        var rect = new Node("r") { SizeDelta = new Vector2(10, 20) };
        SetAutoSize(rect, new Preferred(70, 30), 50, 40, isCheckMin, mode);
        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    /// <summary>
    /// In the last row the bounds contradict each other: min(70, 50) = 50, then max(50, 80) = 80,
    /// and likewise 20, then 40 for the height. Applying the maximum last would give 50 x 20, and
    /// Math.Clamp would throw on such bounds.
    /// </summary>
    [Theory]
    [InlineData(70, 30, 40, 20, 100, 100, 70, 30)] // inside the bounds
    [InlineData(70, 30, 80, 35, 100, 100, 80, 35)] // below the minimum
    [InlineData(70, 30, 10, 10, 60, 25, 60, 25)]   // above the maximum
    [InlineData(70, 30, 80, 40, 50, 20, 80, 40)]   // minimum wins over a smaller maximum
    public void SetAutoSize_WithMinimumAndMaximum(float pw, float ph, float minW, float minH, float maxW, float maxH, float width, float height)
    {
        var rect = new Node("r");
        SetAutoSize(rect, new Preferred(pw, ph), minW, minH, maxW, maxH, E_ResizeMode.Both);
        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    [Fact]
    public void SetAutoSize_OfAnImage_UsesItsSpriteSize()
    {
        var node = new Node("img") { SizeDelta = new Vector2(1, 1) };
        var image = node.AddComponent<Image>();
        image.Sprite = new Sprite("s", new TextureData("t", 64, 32));
        SetAutoSize(node, image, E_ResizeMode.Both);
        Assert.Equal(new Vector2(64, 32), node.Size);
        // A missing node or element must be ignored. Nothing is asserted after these two calls; an
        // exception from either would fail the test.
        SetAutoSize(null, image, E_ResizeMode.Both);
        SetAutoSize(node, null, E_ResizeMode.Both);
    }

    [Fact]
    public void CalculateSpriteSize_ScalesAndTakesThePivot()
    {
        var node = new Node("n");
        // The factor multiplies the texture size: 40 x 20 times 4 gives 160 x 80. The pivot is off
        // centre so that copying it can be told from leaving the node's default.
        var sprite = new Sprite("s", new TextureData("t", 40, 20), pivot: new Vector2(0.25f, 0f));
        Assert.Same(node, node.CalculateSpriteSize(sprite, 4f, true));
        Assert.Equal(new Vector2(160, 80), node.Size);
        Assert.Equal(new Vector2(0.25f, 0f), node.Pivot);

        var other = new Node("o");
        // With false the sprite's pivot is not taken, and the node keeps (0.5, 0.5).
        other.CalculateSpriteSize(sprite, 1f, false);
        Assert.Equal(new Vector2(0.5f, 0.5f), other.Pivot);
        // A missing sprite returns null and not the node, so a chained call on the result must
        // allow for null.
        Assert.Null(other.CalculateSpriteSize(null, 1f, false));
    }

    [Fact]
    public void SetAddSize_AddsToBothAxes()
    {
        var rect = new Node("r") { SizeDelta = new Vector2(10, 20) };
        // A negative amount shrinks its axis: 20 - 5 = 15.
        SetAddSize(rect, 5, -5);
        Assert.Equal(new Vector2(15, 15), rect.Size);
    }

    /// <summary>
    /// An axis counts as stretched when its anchors lie apart, as 0 and 1 do, and not when they
    /// meet at 0.5. The last row stretches both axes and expects the combined value 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, Ext.F_Stretch.None)]
    [InlineData(0f, 0.5f, 1f, 0.5f, Ext.F_Stretch.Horizental)]
    [InlineData(0.5f, 0f, 0.5f, 1f, Ext.F_Stretch.Vertical)]
    [InlineData(0f, 0f, 1f, 1f, (Ext.F_Stretch)3)]
    public void GetStrectch_ReadsTheAnchors(float minX, float minY, float maxX, float maxY, Ext.F_Stretch expected)
    {
        var rect = new Node("r") { AnchorMin = new Vector2(minX, minY), AnchorMax = new Vector2(maxX, maxY) };
        Assert.Equal(expected, rect.GetStrectch());
    }

    [Fact]
    public void FindChild_WalksByNames()
    {
        // The nodes form the chain root, a, b, and the path uses one name per level. An empty path
        // ends where it starts, at the root, while one unmatched name makes the whole search null,
        // even after "a" was found.
        var root = new Node("root");
        var a = new Node("a", root);
        var b = new Node("b", a);
        Assert.Same(b, FindChild(root, new[] { "a", "b" }));
        Assert.Same(root, FindChild(root, Array.Empty<string>()));
        Assert.Null(FindChild(root, new[] { "a", "x" }));
        Assert.Null(FindChild(null, new[] { "a" }));
        Assert.Null(FindChild(root, null));
    }
}

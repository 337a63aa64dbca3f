using System.Numerics;
using Vexa.Engine.Scene;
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
        var rect = new Node("r") { SizeDelta = new Vector2(10, 20) };
        SetSize(rect, 50, 60, mode);
        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    [Fact]
    public void SetAddSize_AddsToBothAxes()
    {
        var rect = new Node("r") { SizeDelta = new Vector2(10, 20) };
        SetAddSize(rect, 5, -5);
        Assert.Equal(new Vector2(15, 15), rect.Size);
    }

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

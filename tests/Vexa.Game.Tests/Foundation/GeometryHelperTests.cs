/*
 * Checks the geometry and colour helpers: segment intersection, the turn of three points, a
 * comparison by axis and interpolation between colours through HSV. The cases are tables or fixed
 * points with results that can be worked out by hand, and colours are compared with a tolerance.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

[Independent]
public class GeometryHelperTests
{
    /// <summary>
    /// Each row gives the ends of one segment, then those of the other. On collinear rows the turns
    /// are all zero, so only the extents along the line can decide: (0,0)-(1,1) ends before (2,2).
    /// The row starting at (3,0) runs backwards, so the order of the ends must not matter.
    /// </summary>
    [Theory]
    // crossing, touching at an end, apart, parallel apart
    [InlineData(0, 0, 4, 4, 0, 4, 4, 0, true)]
    [InlineData(0, 0, 2, 2, 2, 2, 5, 0, true)]
    [InlineData(0, 0, 1, 1, 3, 0, 3, 5, false)]
    [InlineData(0, 0, 4, 0, 0, 1, 4, 1, false)]
    // collinear: overlapping, touching, apart (diagonal, horizontal and vertical lines)
    [InlineData(0, 0, 3, 3, 2, 2, 5, 5, true)]
    [InlineData(0, 0, 2, 2, 2, 2, 5, 5, true)]
    [InlineData(0, 0, 1, 1, 2, 2, 5, 5, false)]
    [InlineData(0, 0, 1, 0, 2, 0, 3, 0, false)]
    [InlineData(3, 0, 0, 0, 2, 0, 5, 0, true)]
    [InlineData(0, 0, 0, 1, 0, 2, 0, 3, false)]
    public void SementIntersects_Cases(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool expected) =>
        Assert.Equal(expected, ExtensionMethods.SementIntersects(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)));

    [Fact]
    public void Ccw_SignGivesTheTurn()
    {
        // With y pointing up, going from (1, 0) to (0, 1) around the origin is a left turn and
        // positive; swapping the two points flips the sign.
        Assert.True(ExtensionMethods.Ccw(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 1)) > 0);
        Assert.True(ExtensionMethods.Ccw(Vector2.Zero, new Vector2(0, 1), new Vector2(1, 0)) < 0);
        Assert.Equal(0f, ExtensionMethods.Ccw(Vector2.Zero, new Vector2(1, 1), new Vector2(2, 2)));
    }

    /// <summary>
    /// Smaller is strict on both axes: (0, 1) fails against (1, 1) because the y values are equal.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, true)]
    [InlineData(0, 1, 1, 1, false)]
    [InlineData(2, 0, 1, 1, false)]
    public void CompareVector2_NeedsBothAxesSmaller(float ax, float ay, float bx, float by, bool expected) =>
        Assert.Equal(expected, new Vector2(ax, ay).CompareVector2(new Vector2(bx, by)));

    [Fact]
    public void HSVLerp_EndsAndMiddle()
    {
        var red = new Color(1, 0, 0, 0.5f);
        var blue = new Color(0, 0, 1, 1);
        // Red has alpha 0.5, yet the result is opaque even at 0, so alpha is not taken from the
        // inputs here. Factors outside 0 to 1 are clamped: infinity acts as 1 and -3 as 0.
        AssertColor(new Color(1, 0, 0, 1), ExtensionMethods.HSVLerp(red, blue, 0));
        AssertColor(new Color(0, 0, 1, 1), ExtensionMethods.HSVLerp(red, blue, 1));
        AssertColor(new Color(0, 0, 1, 1), ExtensionMethods.HSVLerp(red, blue, float.PositiveInfinity));
        AssertColor(new Color(1, 0, 0, 1), ExtensionMethods.HSVLerp(red, blue, -3));
        // hue 0 to 2/3 passes through green at one half
        AssertColor(new Color(0, 1, 0, 1), ExtensionMethods.HSVLerp(red, blue, 0.5f));
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Three decimals absorb the rounding of the trip through HSV and back.
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}

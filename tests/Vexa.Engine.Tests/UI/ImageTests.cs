/*
 * Checks the quads an image component emits for its simple, sliced and filled types, for preserved
 * aspect and for native size. ImageAt places one image on a fixture canvas, the test sets its
 * properties, and a rendered frame supplies the quads. Corners are compared directly where the
 * shape is known; for slices and fills the quad areas are summed with Area, so these checks do not
 * depend on how the shape is divided up.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ImageTests
{
    private static (UiFixture, Image) ImageAt(float x, float y, float w, float h)
    {
        var ui = new UiFixture();
        var node = ui.Box("img", x, y, w, h);
        return (ui, node.GetComponent<Image>()!);
    }

    private static float Area(in DrawQuad q)
    {
        // shoelace over the four corners (a repeated corner makes a triangle)
        var p = new[] { q.P0, q.P1, q.P2, q.P3 };
        float a = 0;
        for (int i = 0; i < 4; i++) a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(a) / 2f;
    }

    [Fact]
    public void A_simple_image_covers_its_rectangle_in_canvas_pixels_with_premultiplied_tint()
    {
        var (ui, image) = ImageAt(10, 20, 100, 50);
        image.Color = new Color(1f, 0f, 0f, 0.5f);
        var q = ui.Headless.RenderFrame().Quads[0];
        // P0 is the upper-left corner and P2 the opposite one, here (10 + 100, 20 + 50).
        Assert.Equal(new Vector2(10, 20), q.P0);
        Assert.Equal(new Vector2(110, 70), q.P2);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f).ToPremultipliedRgba(), q.Color);
    }

    [Fact]
    public void Nine_slice_keeps_the_corners_and_shrinks_borders_that_do_not_fit()
    {
        var tex = new TextureData("t", 30, 30);
        var sprite = new Sprite("s", tex, border: new SpriteBorder(10, 10, 10, 10));
        var (ui, image) = ImageAt(0, 0, 200, 12);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var quads = ui.Headless.RenderFrame().Quads;
        Assert.Equal(6, quads.Length); // the middle row has no height left: 2 rows of 3
        var topLeft = quads[0];
        Assert.Equal(new Vector2(0, 0), topLeft.P0);
        Assert.Equal(new Vector2(10, 6), topLeft.P2); // 10 px wide corner, 6 px tall (12 shared by two borders)
        // The texture coordinates still span the full 10 texels of the border: a corner that lacks
        // height is squashed, not cropped.
        Assert.Equal(new Vector2(10f / 30, 10f / 30), topLeft.Uv2);
        float total = 0;
        foreach (var q in quads) total += Area(q);
        // The areas must add up to the whole rectangle, which would fail if the slices left a gap
        // or overlapped.
        Assert.Equal(200 * 12, total, 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.3f)]
    [InlineData(FillMethod.Radial360, 2, 0.875f)]
    [InlineData(FillMethod.Radial360, 1, 0f)]
    public void Fills_cover_the_fill_share_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        var (ui, image) = ImageAt(0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        float total = 0;
        foreach (var q in ui.Headless.RenderFrame().Quads) total += Area(q);
        // An empty or full radial fill covers exactly 0 or all of the square, so the linear
        // formula in the else branch serves for those amounts.
        if (method == FillMethod.Radial360 && amount is > 0 and < 1)
        {
            // on a square the swept area is not linear in the angle; check against the exact swept polygon area
            Assert.Equal(RadialArea(amount) * 10000f, total, 0);
        }
        else Assert.Equal(amount * 10000f, total, 1);
    }

    /// <summary>Area share of the unit square swept from an edge midpoint by a ray from the centre through <paramref name="amount"/> of a turn.</summary>
    private static float RadialArea(float amount)
    {
        // For 0.3 the sweep is 2.4 eighths. Two whole eighths add tan(45°) / 8 = 0.125 each and
        // bring the ray to the next edge midpoint; the remaining 0.4 adds tan(18°) / 8, about
        // 0.041. The total is about 0.291, a little under the linear 0.3.
        float area = 0, done = 0, sweep = amount * 8; // in eighths
        while (done < sweep)
        {
            float step = MathF.Min(1, sweep - done);
            area += MathF.Tan(step * MathF.PI / 4f) / 8f; // triangle of the centre and one edge: tan(angle) / 8 of the square
            if (step < 1) break;
            done += 1;
        }

        return area;
    }

    [Fact]
    public void Radial_fill_starting_at_the_bottom_goes_clockwise_towards_the_left()
    {
        var (ui, image) = ImageAt(0, 0, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 0;
        image.FillAmount = 0.25f;
        foreach (var q in ui.Headless.RenderFrame().Quads)
            foreach (var p in new[] { q.P0, q.P1, q.P2, q.P3 })
                Assert.True(p.X <= 50.01f && p.Y >= 49.99f, $"{p} is outside the lower-left quarter");
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var (ui, image) = ImageAt(0, 0, 200, 100);
        image.Sprite = new Sprite("s", new TextureData("t", 50, 50));
        image.PreserveAspect = true;
        var q = ui.Headless.RenderFrame().Quads[0];
        // aligned by the pivot: the fixture's pivot is the top-left corner
        Assert.Equal(new Vector2(0, 0), q.P0);
        // The square sprite is scaled by 2, the most that a height of 100 permits, which leaves
        // 100 pixels of the width unused.
        Assert.Equal(new Vector2(100, 100), q.P2);
        image.Node.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the node, so its position is changed to keep
        // the rectangle at 0 to 200 by 0 to 100; the -50 is downwards because anchored y points
        // up. The unused 100 pixels are now split evenly, giving x from 50 to 150.
        image.Node.AnchoredPosition = new Vector2(100, -50);
        q = ui.Headless.RenderFrame().Quads[0];
        Assert.Equal(new Vector2(50, 0), q.P0);
        Assert.Equal(new Vector2(150, 100), q.P2);
    }

    [Fact]
    public void Native_size_follows_pixels_per_unit()
    {
        var (_, image) = ImageAt(0, 0, 10, 10);
        image.Sprite = new Sprite("s", new TextureData("t", 64, 32), pixelsPerUnit: 200);
        image.SetNativeSize();
        // At 200 pixels per unit the 64 x 32 texture comes out at half its pixel size, so a denser
        // sprite takes up less of the canvas.
        Assert.Equal(new Vector2(32, 16), image.Node.Size);
        Assert.Equal(32, image.PreferredWidth);
    }
}

/*
 * Checks the arithmetic of Letterbox, which fits the 1280 x 720 canvas into a window at one scale
 * for both axes and centres it between bars. The tests cover the viewport, the mapping of points
 * both ways, the scissor made from a clip, and the half turn of an upside-down picture.
 */
using System.Numerics;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Tests.Unit;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // exact
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]   // same aspect, larger
    [InlineData(1280, 1024, 0, 152, 1280, 720)]  // taller: bars top and bottom
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // wider: bars left and right
    [InlineData(640, 480, 0, 60, 640, 360)]
    public void Viewport_fits_the_canvas_centred(int w, int h, int x, int y, int vw, int vh)
    {
        // The smaller of the two ratios is the scale. For 2560 x 1080 they are 2 and 1.5, so the
        // width is 1280 * 1.5 = 1920 and each side bar is (2560 - 1920) / 2 = 320.
        var box = new Letterbox(w, h);
        Assert.Equal((x, y, vw, vh), (box.ViewportX, box.ViewportY, box.ViewportWidth, box.ViewportHeight));
    }

    [Theory]
    [InlineData(1280, 1024, 0, 152, 0, 0)]
    [InlineData(1280, 1024, 640, 512, 640, 360)]
    [InlineData(2560, 1080, 320, 0, 0, 0)]
    [InlineData(2560, 1080, 2240, 1080, 1280, 720)]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    public void Window_pixels_map_to_canvas_pixels(int w, int h, float wx, float wy, float cx, float cy)
    {
        // The bar comes off first, then the scale: (2240 - 320) / 1.5 = 1280.
        Vector2 c = new Letterbox(w, h).WindowToCanvas(new Vector2(wx, wy));
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(cy, c.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Canvas_to_window_is_the_inverse(bool upsideDown)
    {
        // The canvas height comes to 562.5 px in this window, not a whole number, so the round
        // trip is compared to two decimals.
        var box = new Letterbox(1000, 900, upsideDown);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(1280, 720), new Vector2(100, 650), new Vector2(1000, 20) })
        {
            Vector2 back = box.WindowToCanvas(box.CanvasToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void Upside_down_turns_the_picture_half_a_turn()
    {
        var box = new Letterbox(1280, 720, upsideDown: true);
        Assert.Equal(new Vector2(1280, 720), box.WindowToCanvas(new Vector2(0, 0)));
        Assert.Equal(new Vector2(1180, 620), box.WindowToCanvas(new Vector2(100, 100)));
    }

    [Fact]
    public void Clip_becomes_a_scissor_inside_the_viewport()
    {
        var box = new Letterbox(2560, 1440 + 200); // scale 2, 100 px bars top and bottom
        // 10 * 2 = 20 across and 10 * 2 + 100 = 120 down, with the size doubled.
        Assert.Equal((20, 120, 200, 100), box.ClipToScissor(new RectangleF(10, 10, 100, 50)));
        // a clip reaching past the canvas stops at the viewport
        Assert.Equal((2500, 100, 60, 1440), box.ClipToScissor(new RectangleF(1250, -100, 500, 2000)));
    }

    [Fact]
    public void Upside_down_clip_is_turned_too()
    {
        var box = new Letterbox(1280, 720, upsideDown: true);
        // The clip's far corner becomes the near one: 1280 - (10 + 100) = 1170 and 720 - (10 + 50)
        // = 660.
        Assert.Equal((1170, 660, 100, 50), box.ClipToScissor(new RectangleF(10, 10, 100, 50)));
    }

    [Fact]
    public void Degenerate_window_sizes_do_not_divide_by_zero()
    {
        var box = new Letterbox(0, 0);
        Assert.True(box.ViewportWidth >= 1 && box.ViewportHeight >= 1);
        Assert.False(float.IsNaN(box.WindowToCanvas(Vector2.Zero).X));
    }
}

using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Tests.Rendering;

public class SoftwareRasterizerTests
{
    // A 128 x 72 target is the canvas at one tenth: canvas (100, 100) is pixel (10, 10).
    private const int W = 128, H = 72;

    private static uint Rgba(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);

    private static uint Pixel(byte[] rgba, int x, int y, int width = W) => BitConverter.ToUInt32(rgba, (y * width + x) * 4);

    private static string Hex(uint c) => $"{c & 0xFF:X2}{c >> 8 & 0xFF:X2}{c >> 16 & 0xFF:X2}{c >> 24:X2}";

    private static ref DrawQuad AddRect(DrawList list, float x, float y, float w, float h, uint color, TextureData? texture = null, int clip = 0)
    {
        ref var q = ref list.Add();
        q.Texture = texture!;
        q.P0 = new Vector2(x, y);
        q.P1 = new Vector2(x + w, y);
        q.P2 = new Vector2(x + w, y + h);
        q.P3 = new Vector2(x, y + h);
        q.Uv0 = new Vector2(0, 0);
        q.Uv1 = new Vector2(1, 0);
        q.Uv2 = new Vector2(1, 1);
        q.Uv3 = new Vector2(0, 1);
        q.Color = color;
        q.Clip = clip;
        return ref q;
    }

    private static byte[] Render(DrawList list, TextureSampling sampling = TextureSampling.Bilinear, int width = W, int height = H)
    {
        var rgba = new byte[width * height * 4];
        SoftwareRasterizer.Render(list, rgba, width, height, sampling);
        return rgba;
    }

    [Fact]
    public void The_clear_colour_fills_the_frame()
    {
        var list = new DrawList { ClearColor = Color.FromBytes(10, 20, 30) };
        var rgba = Render(list);
        Assert.All(Enumerable.Range(0, W * H), i => Assert.Equal(Rgba(10, 20, 30, 255), BitConverter.ToUInt32(rgba, i * 4)));
    }

    [Fact]
    public void An_opaque_rectangle_covers_exactly_the_pixels_whose_centres_it_contains()
    {
        var list = new DrawList { ClearColor = Color.Black };
        AddRect(list, 100, 100, 100, 50, Rgba(255, 0, 0, 255));
        var rgba = Render(list);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool inside = x >= 10 && x < 20 && y >= 10 && y < 15;
                Assert.Equal(inside ? Rgba(255, 0, 0, 255) : Rgba(0, 0, 0, 255), Pixel(rgba, x, y));
            }
    }

    [Theory]
    [InlineData(255, 0, 0, 128, 0, 0, 255, 128, 0, 127)] // half red over blue
    [InlineData(0, 0, 0, 0, 0, 0, 255, 0, 0, 255)]       // transparent changes nothing
    [InlineData(255, 255, 255, 64, 0, 0, 0, 64, 64, 64)] // quarter white over black
    [InlineData(40, 80, 120, 255, 200, 10, 10, 40, 80, 120)] // opaque replaces
    public void Colours_blend_premultiplied_over_the_background(byte r, byte g, byte b, byte a, byte br, byte bg, byte bb, byte er, byte eg, byte eb)
    {
        var list = new DrawList { ClearColor = Color.FromBytes(br, bg, bb) };
        var straight = Color.FromBytes(r, g, b, a);
        AddRect(list, 0, 0, 1280, 720, straight.ToPremultipliedRgba());
        uint p = Pixel(Render(list), 5, 5);
        Assert.InRange((int)(p & 0xFF), er - 1, er + 1);
        Assert.InRange((int)(p >> 8 & 0xFF), eg - 1, eg + 1);
        Assert.InRange((int)(p >> 16 & 0xFF), eb - 1, eb + 1);
        Assert.Equal(255u, p >> 24);
    }

    [Fact]
    public void Texels_are_tinted_by_the_quad_colour_with_nearest_sampling()
    {
        // 2 x 2 texture: red, green / blue, half-transparent white (premultiplied).
        var texture = new TextureData("checker", 2, 2, new byte[]
        {
            255, 0, 0, 255, 0, 255, 0, 255,
            0, 0, 255, 255, 128, 128, 128, 128,
        });
        var list = new DrawList { ClearColor = Color.Black };
        AddRect(list, 0, 0, 40, 40, Rgba(255, 255, 255, 255), texture);
        AddRect(list, 100, 0, 40, 40, Color.FromBytes(255, 255, 255, 128).ToPremultipliedRgba(), texture); // faded copy
        var rgba = Render(list, TextureSampling.Nearest);

        Assert.Equal("FF0000FF", Hex(Pixel(rgba, 0, 0)));
        Assert.Equal("00FF00FF", Hex(Pixel(rgba, 3, 1)));
        Assert.Equal("0000FFFF", Hex(Pixel(rgba, 1, 3)));
        Assert.Equal("808080FF", Hex(Pixel(rgba, 3, 3))); // half white over black
        Assert.Equal("800000FF", Hex(Pixel(rgba, 10, 0))); // red at half strength over black
        Assert.Equal("404040FF", Hex(Pixel(rgba, 13, 3)));
    }

    [Fact]
    public void Bilinear_sampling_blends_neighbouring_texels()
    {
        var texture = new TextureData("ramp", 2, 1, new byte[] { 0, 0, 0, 255, 255, 255, 255, 255 });
        var list = new DrawList();
        AddRect(list, 0, 0, 80, 10, Rgba(255, 255, 255, 255), texture); // 8 pixels wide
        var rgba = Render(list);
        int previous = -1;
        for (int x = 0; x < 8; x++)
        {
            int value = (int)(Pixel(rgba, x, 0) & 0xFF);
            Assert.True(value >= previous, "the ramp rises left to right");
            previous = value;
        }
        Assert.Equal(0u, Pixel(rgba, 0, 0) & 0xFF);   // edges clamp to the end texels
        Assert.Equal(255u, Pixel(rgba, 7, 0) & 0xFF);
        Assert.InRange((int)(Pixel(rgba, 3, 0) & 0xFF), 80, 140); // the middle is a mix
        Assert.InRange((int)(Pixel(rgba, 4, 0) & 0xFF), 115, 175);
    }

    [Fact]
    public void Clip_rectangles_limit_what_a_quad_touches()
    {
        var list = new DrawList { ClearColor = Color.Black };
        int clip = list.AddClip(new RectangleF(200, 100, 300, 200));
        AddRect(list, 0, 0, 1280, 720, Rgba(0, 255, 0, 255), clip: clip);
        var rgba = Render(list);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool inside = x >= 20 && x < 50 && y >= 10 && y < 30;
                Assert.Equal(inside ? Rgba(0, 255, 0, 255) : Rgba(0, 0, 0, 255), Pixel(rgba, x, y));
            }
    }

    [Fact]
    public void A_rotated_quad_is_drawn_once_per_pixel_across_its_diagonal()
    {
        // A diamond (a square turned 45 degrees) in half-transparent white: every covered pixel has the same value.
        var list = new DrawList { ClearColor = Color.Black };
        ref var q = ref AddRect(list, 0, 0, 0, 0, Rgba(128, 128, 128, 128));
        q.P0 = new Vector2(640, 100);
        q.P1 = new Vector2(900, 360);
        q.P2 = new Vector2(640, 620);
        q.P3 = new Vector2(380, 360);
        var rgba = Render(list);
        int covered = 0;
        for (int i = 0; i < W * H; i++)
        {
            uint p = BitConverter.ToUInt32(rgba, i * 4);
            if (p == Rgba(0, 0, 0, 255)) continue;
            Assert.Equal("808080FF", Hex(p));
            covered++;
        }
        // The diamond's area is 2 * 26^2 = 1352 target pixels.
        Assert.InRange(covered, 1300, 1400);
    }

    [Fact]
    public void Quads_sharing_an_edge_leave_no_seam_and_no_overlap()
    {
        var list = new DrawList { ClearColor = Color.Black };
        uint half = Rgba(128, 128, 128, 128);
        // Fractional edges that fall between pixel centres after scaling.
        AddRect(list, 103.3f, 100, 57.4f, 100, half);
        AddRect(list, 160.7f, 100, 71.1f, 100, half);
        var rgba = Render(list);
        for (int x = 10; x < 23; x++) Assert.Equal("808080FF", Hex(Pixel(rgba, x, 15)));
        Assert.Equal(Rgba(0, 0, 0, 255), Pixel(rgba, 9, 15));
        Assert.Equal(Rgba(0, 0, 0, 255), Pixel(rgba, 23, 15));
    }

    [Fact]
    public void Uvs_follow_a_quad_turned_a_quarter()
    {
        // Texture left red, right blue; the quad maps it turned 90 degrees clockwise: red on top, blue below.
        var texture = new TextureData("halves", 2, 1, new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 });
        var list = new DrawList { ClearColor = Color.Black };
        ref var q = ref AddRect(list, 0, 0, 400, 400, Rgba(255, 255, 255, 255), texture);
        q.Uv0 = new Vector2(0, 1);
        q.Uv1 = new Vector2(0, 0);
        q.Uv2 = new Vector2(1, 0);
        q.Uv3 = new Vector2(1, 1);
        var rgba = Render(list, TextureSampling.Nearest);
        Assert.Equal("FF0000FF", Hex(Pixel(rgba, 20, 5)));
        Assert.Equal("0000FFFF", Hex(Pixel(rgba, 20, 35)));
    }

    [Fact]
    public void The_canvas_scales_to_the_target_size()
    {
        var list = new DrawList { ClearColor = Color.Black };
        AddRect(list, 640, 360, 640, 360, Rgba(255, 255, 255, 255)); // bottom-right quarter
        var rgba = Render(list, width: 64, height: 48);
        Assert.Equal(Rgba(255, 255, 255, 255), Pixel(rgba, 32, 24, 64));
        Assert.Equal(Rgba(255, 255, 255, 255), Pixel(rgba, 63, 47, 64));
        Assert.Equal(Rgba(0, 0, 0, 255), Pixel(rgba, 31, 24, 64));
        Assert.Equal(Rgba(0, 0, 0, 255), Pixel(rgba, 32, 23, 64));
    }

    [Fact]
    public void A_one_texel_texture_draws_as_its_tinted_colour()
    {
        var white = new TextureData("white", 1, 1, new byte[] { 255, 255, 255, 255 });
        var grey = new TextureData("grey", 1, 1, new byte[] { 128, 128, 128, 128 });
        var list = new DrawList { ClearColor = Color.Black };
        AddRect(list, 0, 0, 100, 100, Rgba(0, 200, 100, 255), white);
        AddRect(list, 200, 0, 100, 100, Rgba(255, 255, 255, 255), grey);
        var rgba = Render(list);
        Assert.Equal("00C864FF", Hex(Pixel(rgba, 5, 5)));
        Assert.Equal("808080FF", Hex(Pixel(rgba, 25, 5)));
    }

    [Fact]
    public void A_target_too_small_for_its_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoftwareRasterizer.Render(new DrawList(), new byte[10], 4, 4));
    }
}

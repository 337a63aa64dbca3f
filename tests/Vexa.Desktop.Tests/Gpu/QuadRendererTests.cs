/*
 * Checks QuadRenderer and its texture cache against pixels read back from a render target. The
 * tests build textures with Solid and fill a DrawList with Quad; most hand it to Render, which
 * draws on the fixture's thread and returns pixels and counters, and At and Near compare single
 * points. Tests that need the cache between two draws run their own closure on the device instead.
 * Quads are placed on a 1280 x 720 canvas, so a point in a 128 x 72 target is the canvas point
 * divided by ten.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Rendering;
using EColor = Vexa.Engine.Color;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>The renderer drawing hand-made DrawLists into a 128 x 72 target (canvas scale 0.1) that is read back.</summary>
[Collection(WindowCollection.Name)]
public class QuadRendererTests
{
    private readonly GpuFixture _gpu;

    public QuadRendererTests(GpuFixture gpu) => _gpu = gpu;

    /// <summary>
    /// Stores premultiplied pixels, as the blending expects: red 255 with alpha 128 becomes 255 *
    /// 128 / 255 = 128, giving (128, 0, 0, 128).
    /// </summary>
    private static TextureData Solid(string name, byte r, byte g, byte b, byte a = 255, int size = 4)
    {
        var t = new TextureData(name, size, size);
        for (int i = 0; i < size * size; i++)
        {
            t.Pixels[i * 4] = (byte)(r * a / 255);
            t.Pixels[i * 4 + 1] = (byte)(g * a / 255);
            t.Pixels[i * 4 + 2] = (byte)(b * a / 255);
            t.Pixels[i * 4 + 3] = a;
        }
        return t;
    }

    private static void Quad(DrawList list, TextureData tex, RectangleF r, EColor tint, int clip = 0)
    {
        // The reference points at the list's own entry, so the assignments below fill it in place.
        // Corners and texture coordinates run in the same order: top left, top right, bottom
        // right, bottom left.
        ref DrawQuad q = ref list.Add();
        q.Texture = tex;
        q.P0 = new Vector2(r.X, r.Y); q.P1 = new Vector2(r.Right, r.Y);
        q.P2 = new Vector2(r.Right, r.Bottom); q.P3 = new Vector2(r.X, r.Bottom);
        q.Uv0 = new Vector2(0, 0); q.Uv1 = new Vector2(1, 0); q.Uv2 = new Vector2(1, 1); q.Uv3 = new Vector2(0, 1);
        q.Color = tint.ToPremultipliedRgba();
        q.Clip = clip;
    }

    /// <summary>Draws with a fresh renderer into a w x h target; returns RGBA pixels and the renderer's counters.</summary>
    private (byte[] Pixels, int DrawCalls, int Uploads) Render(Action<DrawList> fill, int w = 128, int h = 72,
                                                               bool upsideDown = false, int times = 1, Action<int>? between = null)
    {
        // The list is filled once and drawn the given number of times, with the callback run
        // before each draw on the GPU thread. The draw-call count belongs to the last draw, while
        // the upload count adds up over them all.
        return _gpu.Run(device =>
        {
            using var target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            using var renderer = new QuadRenderer(device);
            var list = new DrawList();
            fill(list);
            device.SetRenderTarget(target);
            for (int i = 0; i < times; i++)
            {
                between?.Invoke(i);
                renderer.Draw(list, new Letterbox(w, h, upsideDown));
            }
            // The target has to be released from the device before its pixels can be read.
            device.SetRenderTarget(null);
            var pixels = new byte[w * h * 4];
            target.GetData(pixels);
            return (pixels, renderer.LastDrawCalls, renderer.Textures.UploadCount);
        });
    }

    /// <summary>
    /// Pixels lie row by row with four bytes each: (64, 36) at width 128 starts at (36 * 128 + 64)
    /// * 4 = 18688. Alpha is left out.
    /// </summary>
    private static (int R, int G, int B) At(byte[] px, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    /// <summary>
    /// Allows 3 steps per channel, because blending in 8 bits rounds.
    /// </summary>
    private static void Near((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
                    $"expected {expected}, got {actual}");
    }

    [DisplayFact]
    public void A_picture_read_from_a_file_leaves_only_its_gpu_copy_which_stays_while_others_are_evicted()
    {
        TextureData red = Solid("red", 255, 0, 0);
        byte[] redPixels = red.Pixels.ToArray();
        // The last argument can supply the pixels again, which is what allows the CPU copy to be
        // dropped. Both arrays are copies, so redPixels stays untouched for the final comparison.
        var fromFile = new TextureData("from file", 4, 4, redPixels.ToArray(), () => redPixels.ToArray());
        TextureData made = Solid("made", 0, 255, 0);

        var (px, held, kept, before, after) = _gpu.Run(device =>
        {
            using var target = new RenderTarget2D(device, 128, 72, false, SurfaceFormat.Color, DepthFormat.None);
            using var renderer = new QuadRenderer(device);
            var list = new DrawList();
            // Covers target columns 0 to 31 and the green quad 32 to 63, so the points at x 10 and
            // 48 below fall one in each.
            Quad(list, fromFile, new RectangleF(0, 0, 320, 360), EColor.White);
            Quad(list, made, new RectangleF(320, 0, 320, 360), EColor.White);
            device.SetRenderTarget(target);
            renderer.Draw(list, new Letterbox(128, 72, false));
            device.SetRenderTarget(null);
            var pixels = new byte[128 * 72 * 4];
            target.GetData(pixels);
            // Asked before Pixels is touched again, since reading Pixels brings the data back.
            bool pixelsHeld = fromFile.PixelsHeld;
            bool madeKept = made.PixelsHeld;
            int uploaded = renderer.Textures.Count;
            // long undrawn: the texture that still has its CPU copy is released, the only copy stays
            for (int i = 0; i < TextureCache.EvictAfterFrames + 240; i++) renderer.Textures.EndFrame();
            return (pixels, pixelsHeld, madeKept, uploaded, renderer.Textures.Count);
        });

        Near((255, 0, 0), At(px, 128, 10, 18));
        Near((0, 255, 0), At(px, 128, 48, 18));
        Assert.False(held);
        Assert.True(kept);
        // At least two rather than exactly two, as the cache may hold textures besides the test's
        // own.
        Assert.True(before >= 2, $"{before} textures uploaded");
        Assert.Equal(1, after);
        Assert.Equal(redPixels, fromFile.Pixels); // read again when asked for
    }

    [DisplayFact]
    public void Clear_colour_fills_the_canvas_and_the_bars_stay_black()
    {
        // 128 x 96: the 128 x 72 picture sits 12 px down, bars above and below
        var (px, _, _) = Render(l => l.ClearColor = new EColor(1, 0, 0), 128, 96);
        // The picture covers rows 12 to 83, so row 48 lies inside it and rows 5 and 90 in the
        // bars.
        Near((255, 0, 0), At(px, 128, 64, 48));
        Near((0, 0, 0), At(px, 128, 64, 5));
        Near((0, 0, 0), At(px, 128, 64, 90));
    }

    [DisplayFact]
    public void Tint_and_alpha_blend_premultiplied_over_what_is_below()
    {
        TextureData white = Solid("white", 255, 255, 255);
        var (px, _, _) = Render(l =>
        {
            l.ClearColor = new EColor(0, 0, 1);
            Quad(l, white, new RectangleF(0, 0, 640, 360), new EColor(0, 1, 0, 0.5f));
        });
        // The tint premultiplies to (0, 128, 0) with alpha 128, and the blue below keeps 255 - 128
        // = 127.
        Near((0, 128, 127), At(px, 128, 30, 15));   // half green over blue
        Near((0, 0, 255), At(px, 128, 100, 50));    // outside the quad
    }

    [DisplayFact]
    public void Texture_alpha_and_tint_multiply()
    {
        TextureData halfRed = Solid("half red", 255, 0, 0, a: 128);
        var (px, _, _) = Render(l =>
        {
            l.ClearColor = EColor.White;
            // Texture alpha 128 times tint 0.5 gives red 64 at alpha 64. Over white, red returns
            // to 64 + 191 = 255, while green and blue keep 191.
            Quad(l, halfRed, new RectangleF(0, 0, 1280, 720), new EColor(1, 1, 1, 0.5f));
        });
        Near((255, 191, 191), At(px, 128, 64, 36)); // a quarter of red over white
    }

    [DisplayFact]
    public void Clip_rectangles_cut_quads_as_scissors()
    {
        TextureData white = Solid("white", 255, 255, 255);
        var (px, _, _) = Render(l =>
        {
            l.ClearColor = EColor.Black;
            // The clip ends at canvas x 640, which is target column 64: column 20 is inside and
            // column 100 outside, though the quad covers both.
            int clip = l.AddClip(new RectangleF(0, 0, 640, 720));
            Quad(l, white, new RectangleF(0, 0, 1280, 720), EColor.White, clip);
        });
        Near((255, 255, 255), At(px, 128, 20, 36));
        Near((0, 0, 0), At(px, 128, 100, 36));
    }

    [DisplayFact]
    public void Rotated_quads_draw_as_given()
    {
        TextureData white = Solid("white", 255, 255, 255);
        var (px, _, _) = Render(l =>
        {
            // a diamond centred on (640, 360) reaching 300 px out
            ref DrawQuad q = ref l.Add();
            q.Texture = white;
            // In the target the diamond is centred on (64, 36) and reaches 30 px. The point (36,
            // 8) is 28 off on both axes, inside the bounding box but past the slanted edge, since
            // 28 + 28 is more than 30.
            q.P0 = new Vector2(640, 60); q.P1 = new Vector2(940, 360); q.P2 = new Vector2(640, 660); q.P3 = new Vector2(340, 360);
            q.Uv1 = new Vector2(1, 0); q.Uv2 = Vector2.One; q.Uv3 = new Vector2(0, 1);
            q.Color = EColor.White.ToPremultipliedRgba();
        });
        Near((255, 255, 255), At(px, 128, 64, 36));
        Near((0, 0, 0), At(px, 128, 36, 8));  // the corner of the bounding box stays empty
        Near((0, 0, 0), At(px, 128, 92, 64));
    }

    [DisplayFact]
    public void Upside_down_puts_the_top_left_at_the_bottom_right()
    {
        TextureData white = Solid("white", 255, 255, 255);
        // Upright, the quad would cover the first 20 columns and rows. Turned by half a circle it
        // covers columns 108 to 127 and rows 52 to 71.
        var (px, _, _) = Render(l => Quad(l, white, new RectangleF(0, 0, 200, 200), EColor.White), upsideDown: true);
        Near((255, 255, 255), At(px, 128, 120, 66));
        Near((0, 0, 0), At(px, 128, 5, 5));
    }

    [DisplayFact]
    public void Textures_upload_once_and_again_only_when_their_version_moves()
    {
        TextureData tex = Solid("atlas", 255, 0, 0);
        var (px, _, uploads) = Render(l => Quad(l, tex, new RectangleF(0, 0, 1280, 720), EColor.White), times: 4,
            between: frame =>
            {
                if (frame != 2) return;
                // Turns red into green in the array the texture already has. The write alone does
                // not tell the cache; MarkChanged does.
                for (int i = 0; i < tex.Pixels.Length; i += 4) { tex.Pixels[i] = 0; tex.Pixels[i + 1] = 255; }
                tex.MarkChanged();
            });
        // Draw 0 uploads, draw 1 reuses, draw 2 uploads the changed pixels and draw 3 reuses them.
        Assert.Equal(2, uploads);
        Near((0, 255, 0), At(px, 128, 64, 36));
    }

    [DisplayFact]
    public void One_draw_call_per_texture_run()
    {
        TextureData a = Solid("a", 255, 0, 0), b = Solid("b", 0, 0, 255);
        var (px, calls, uploads) = Render(l =>
        {
            // The quads come in the order a, b, a. Neighbours with the same texture share a call,
            // but the last one may not join the first run, as that would change the drawing order.
            for (int i = 0; i < 500; i++) Quad(l, a, new RectangleF(i, 0, 10, 10), EColor.White);
            for (int i = 0; i < 500; i++) Quad(l, b, new RectangleF(i, 400, 10, 10), EColor.White);
            Quad(l, a, new RectangleF(1000, 600, 100, 100), EColor.White);
        });
        Assert.Equal(3, calls); // three runs: the window has the picture's shape, so the background is the clear
        Assert.Equal(2, uploads);
        Near((255, 0, 0), At(px, 128, 105, 65));
    }
    [DisplayFact]
    public void A_texture_that_names_its_changed_rows_has_only_those_rows_uploaded()
    {
        // 8 rows: the top half turns green row by row, the bottom half stays red
        TextureData tex = Solid("cover", 255, 0, 0, size: 8);
        long rows = _gpu.Run(device =>
        {
            using var target = new RenderTarget2D(device, 128, 72, false, SurfaceFormat.Color, DepthFormat.None);
            using var renderer = new QuadRenderer(device);
            var list = new DrawList();
            Quad(list, tex, new RectangleF(0, 0, 1280, 720), EColor.White);
            device.SetRenderTarget(target);
            renderer.Draw(list, new Letterbox(128, 72, false));
            // 8 pixels * 4 bytes * 4 rows = 128 bytes, which is the top half of the texture.
            for (int i = 0; i < 8 * 4 * 4; i += 4) { tex.Pixels[i] = 0; tex.Pixels[i + 1] = 255; }
            // Two adjoining ranges marked before one draw must add up to rows 0 to 3, with neither
            // replacing the other.
            tex.MarkRowsChanged(0, 2);
            tex.MarkRowsChanged(2, 2);
            renderer.Draw(list, new Letterbox(128, 72, false));
            device.SetRenderTarget(null);
            var pixels = new byte[128 * 72 * 4];
            target.GetData(pixels);
            // A failed check in here reaches the test through Run, wrapped in its "GPU work
            // failed" exception.
            Near((0, 255, 0), At(pixels, 128, 64, 10));
            Near((255, 0, 0), At(pixels, 128, 64, 60));
            return renderer.Textures.UploadedRows;
        });
        // The first draw uploads all 8 rows, the second only the 4 marked ones.
        Assert.Equal(8 + 4, rows);
    }

    [DisplayFact]
    public void A_coverage_texture_draws_white_at_its_coverage_under_the_tint_and_uploads_only_its_new_rows()
    {
        // an 8 x 8 glyph page: the top half inked fully, then the bottom half at half coverage
        TextureData page = TextureData.Coverage("glyphs", 8, 8);
        // A coverage page has one byte per pixel, so 32 bytes are 4 rows of 8.
        for (int i = 0; i < 32; i++) page.Pixels[i] = 255;
        page.MarkRowsChanged(0, 4);
        var (pixels, rows) = _gpu.Run(device =>
        {
            using var target = new RenderTarget2D(device, 128, 72, false, SurfaceFormat.Color, DepthFormat.None);
            using var renderer = new QuadRenderer(device);
            var list = new DrawList();
            Quad(list, page, new RectangleF(0, 0, 1280, 720), new EColor(1f, 0.5f, 0f, 1f));
            device.SetRenderTarget(target);
            renderer.Draw(list, new Letterbox(128, 72, false));
            // Bytes 32 to 63 are rows 4 to 7. They are changed after the first draw, so that the
            // second has a partial upload to do.
            for (int i = 32; i < 64; i++) page.Pixels[i] = 128;
            page.MarkRowsChanged(4, 4);
            renderer.Draw(list, new Letterbox(128, 72, false));
            device.SetRenderTarget(null);
            var read = new byte[128 * 72 * 4];
            target.GetData(read);
            return (read, renderer.Textures.UploadedRows);
        });

        Near((255, 128, 0), At(pixels, 128, 64, 10));
        // Coverage 128 scales the tint: red 255 becomes 128 and green 128 becomes 64.
        Near((128, 64, 0), At(pixels, 128, 64, 62)); // half the orange over the black clear
        // The first upload takes the whole page even though only rows 0 to 3 were marked, and the
        // second adds the 4 new rows.
        Assert.Equal(8 + 4, rows);
    }
}

using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ScratchSurfaceTests
{
    /// <summary>An opaque grey cover of <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    private static TextureData Grey(int w, int h)
    {
        var t = new TextureData("grey", w, h);
        for (int i = 0; i < w * h; i++)
        {
            t.Pixels[i * 4] = t.Pixels[i * 4 + 1] = t.Pixels[i * 4 + 2] = 160;
            t.Pixels[i * 4 + 3] = 255;
        }

        return t;
    }

    // a 64 x 32 cover on a grid of 8 x 8 cells: 8 columns, 4 rows
    [Theory]
    [InlineData(-10f, 8f, 74f, 8f, 8f, 0.5f)]     // across the top half: rows 0-15 erased, two cell rows
    [InlineData(16f, -5f, 16f, 40f, 8f, 0.25f)]   // down the second and third columns: columns 8-23
    [InlineData(-10f, 16f, 74f, 16f, 40f, 1f)]    // a brush wider than the cover clears everything
    [InlineData(32f, 16f, 32f, 16f, 4f, 0f)]      // a small dot erases pixels but no cell reaches half
    public void The_erased_share_after_a_known_stroke_counts_cleared_cells(float x0, float y0, float x1, float y1, float radius, float share)
    {
        var mask = new ScratchMask(Grey(64, 32));

        Assert.True(mask.EraseLine(new Vector2(x0, y0), new Vector2(x1, y1), radius));

        Assert.Equal(share, mask.ErasedShare, 3);
        Assert.True(mask.ErasedPixels > 0);
    }

    [Fact]
    public void A_stroke_erases_the_capsule_around_its_path_with_a_soft_rim_and_keeps_the_rest()
    {
        var mask = new ScratchMask(Grey(64, 32));

        mask.EraseLine(new Vector2(10, 16), new Vector2(50, 16), 6f);

        Assert.Equal(0, mask.MaskAt(30, 16));        // on the path
        Assert.Equal(0, mask.MaskAt(7, 16));         // round end, within the radius of the start
        Assert.Equal(255, mask.MaskAt(30, 24));      // beyond the radius
        Assert.Equal(255, mask.MaskAt(58, 16));      // past the end
        byte rim = mask.MaskAt(30, 21);              // pixel centre 5.5 from the path: in the rim
        Assert.InRange(rim, 1, 254);
        // the drawn texture is the cover times the mask (premultiplied), so erased pixels are clear
        Assert.Equal(0, mask.Texture.Pixels[(16 * 64 + 30) * 4 + 3]);
        Assert.Equal(255, mask.Texture.Pixels[(24 * 64 + 30) * 4 + 3]);
        Assert.Equal((byte)((160 * rim + 127) / 255), mask.Texture.Pixels[(21 * 64 + 30) * 4]);
    }

    [Fact]
    public void The_brush_at_the_edges_erases_only_what_lies_inside_the_cover()
    {
        var mask = new ScratchMask(Grey(64, 32));
        int version = mask.Texture.Version;

        Assert.False(mask.EraseDot(new Vector2(-20, -20), 8f));          // wholly outside: nothing, no upload
        Assert.Equal(version, mask.Texture.Version);
        Assert.True(mask.EraseDot(new Vector2(0, 0), 8f));               // the corner: a quarter disc
        Assert.Equal(0, mask.MaskAt(0, 0));
        Assert.Equal(255, mask.MaskAt(10, 10));
        Assert.InRange(mask.ErasedPixels, 40, 56);                       // about a quarter of pi * 8^2 = 50
        Assert.True(mask.EraseLine(new Vector2(80, 31), new Vector2(60, 31), 4f)); // from outside along the bottom edge
        Assert.Equal(0, mask.MaskAt(63, 31));
        Assert.Equal(255, mask.MaskAt(55, 31));
        Assert.False(mask.EraseLine(new Vector2(float.NaN, 0), new Vector2(1, 1), 4f));
    }

    [Fact]
    public void Only_the_rows_a_stroke_touched_are_marked_for_upload()
    {
        var mask = new ScratchMask(Grey(64, 64));
        var texture = mask.Texture;
        texture.TryTakeChangedRows(-1, out _, out _); // a backend took the whole texture
        int copied = texture.Version;

        mask.EraseLine(new Vector2(0, 20), new Vector2(64, 20), 4f);
        mask.EraseDot(new Vector2(32, 26), 2f);

        Assert.True(texture.TryTakeChangedRows(copied, out int first, out int rows));
        Assert.Equal((16, 12), (first, rows)); // rows 16-23 of the line, 24-27 of the dot
        Assert.True(texture.TryTakeChangedRows(texture.Version, out _, out int none));
        Assert.Equal(0, none);
        // a copy older than the last take cannot be brought up to date row by row
        mask.EraseDot(new Vector2(10, 50), 3f);
        Assert.False(texture.TryTakeChangedRows(copied, out first, out rows));
        Assert.Equal((0, 64), (first, rows));
        // a reset changes everything
        mask.Reset();
        Assert.True(texture.TryTakeChangedRows(texture.Version - 1, out first, out rows));
        Assert.Equal((0, 64), (first, rows));
        Assert.Equal(0f, mask.ErasedShare);
    }

    private static (UiFixture Ui, ScratchSurface Surface, Node Under) Scene()
    {
        var ui = new UiFixture();
        // a red picture under a 200 x 100 cover at (100, 100) on the canvas
        var under = ui.Box("under", 100, 100, 200, 100, raycast: false);
        under.GetComponent<Image>()!.Color = new Color(1, 0, 0);
        var node = new Node("cover");
        UiFixture.PlaceInCanvasPixels(node, ui.Canvas, 100, 100, 200, 100);
        var surface = node.AddComponent<ScratchSurface>();
        surface.Cover = new Sprite("cover", Grey(100, 50)); // half the node's size: the brush scales with it
        surface.BrushRadius = 20f;
        node.SetParent(ui.Canvas);
        ui.Headless.Step();
        return (ui, surface, under);
    }

    [Fact]
    public void A_drag_scratches_from_the_first_movement_and_shows_the_picture_beneath()
    {
        var (ui, surface, _) = Scene();
        int reports = 0;
        surface.Scratched = _ => reports++;

        ui.Headless.PointerDown(new Vector2(120, 150));
        ui.Headless.PointerMove(new Vector2(123, 150)); // under the drag threshold, still scratches
        ui.Headless.Drag(new Vector2(123, 150), new Vector2(280, 150), 8);

        Assert.InRange(surface.ErasedShare, 0.3f, 0.6f);
        Assert.True(reports >= 3);
        Assert.False(surface.IsStroking);
        var px = ui.Headless.RenderPixels();
        int i = (150 * Canvas.Width + 200) * 4;
        Assert.Equal((255, 0, 0), (px[i], px[i + 1], px[i + 2]));      // erased: the red beneath
        int j = (105 * Canvas.Width + 200) * 4;
        Assert.Equal((160, 160, 160), (px[j], px[j + 1], px[j + 2])); // still covered
    }

    [Fact]
    public void A_surface_that_is_not_interactable_erases_nothing_and_the_next_press_elsewhere_keeps_its_drag_threshold()
    {
        var (ui, surface, _) = Scene();
        surface.Interactable = false;
        ui.Headless.Drag(new Vector2(120, 150), new Vector2(280, 150), 4);
        Assert.Equal(0, surface.Mask!.ErasedPixels);

        var other = ui.Box("list", 400, 100, 200, 200);
        var journal = new List<string>();
        other.AddComponent<DragRecorder>().Journal = journal;
        ui.Headless.PointerDown(new Vector2(450, 150));
        ui.Headless.PointerMove(new Vector2(453, 150));
        ui.Headless.PointerUp(new Vector2(453, 150));

        Assert.Equal(new[] { "list.potential" }, journal);
    }

    [Fact]
    public void Strokes_driven_without_a_pointer_erase_the_same_way_and_a_reset_covers_again()
    {
        var (_, surface, _) = Scene();
        var rect = surface.Node.Rect;

        surface.BeginStroke(new Vector2(rect.XMin, rect.Center.Y));
        surface.StrokeTo(new Vector2(rect.XMax, rect.Center.Y));
        surface.EndStroke();

        Assert.True(surface.ErasedShare > 0.3f);
        Assert.Equal(0, surface.Mask!.MaskAt(50, 25));
        surface.ResetSurface();
        Assert.Equal(0f, surface.ErasedShare);
        Assert.Equal(255, surface.Mask.MaskAt(50, 25));
    }

    [Fact]
    public void A_copy_of_a_surface_has_its_own_mask()
    {
        var (_, surface, _) = Scene();
        surface.BeginStroke(surface.Node.Rect.Center);
        var copy = surface.Node.Clone().GetComponent<ScratchSurface>()!;

        Assert.NotSame(surface.Mask, copy.Mask);
        Assert.Equal(0, copy.Mask!.ErasedPixels);
        Assert.True(surface.Mask!.ErasedPixels > 0);
    }

    [Fact]
    public void A_pad_passes_strokes_that_start_beside_the_cover_on_to_it()
    {
        var (ui, surface, _) = Scene();
        var pad = ui.Box("pad", 0, 0, 600, 400);
        pad.SetAsFirstSibling(); // drawn under the cover
        surface.RaycastTarget = false;
        pad.AddComponent<ScratchPad>().Surfaces.Add(surface);

        ui.Headless.Drag(new Vector2(20, 150), new Vector2(200, 150), 6); // from beside the cover to its middle

        Assert.Equal(0, surface.Mask!.MaskAt(25, 25));  // canvas (150, 150): passed over
        Assert.Equal(255, surface.Mask.MaskAt(75, 25)); // canvas (250, 150): beyond the stroke's end
        Assert.False(surface.IsStroking);
    }

    [Fact]
    public void Holding_confirm_and_an_arrow_key_scratches_along_the_key_brush_path_only_while_keys_are_enabled()
    {
        var (ui, surface, _) = Scene();
        var pad = ui.Box("pad", 0, 0, 600, 400);
        pad.SetAsFirstSibling();
        var brush = pad.AddComponent<ScratchPad>();
        brush.Surfaces.Add(surface);
        brush.KeySpeed = 600f;
        var cursor = new Node("cursor", pad);
        cursor.SetActive(false);
        brush.Cursor = cursor;
        var input = ui.Headless.Host.Input;

        input.KeyDown(InputKey.Confirm);
        input.KeyDown(InputKey.Right);
        ui.Headless.Step(6);
        Assert.Equal(0, surface.Mask!.ErasedPixels); // keys not enabled: nothing
        input.KeyUp(InputKey.Confirm);
        input.KeyUp(InputKey.Right);
        ui.Headless.Step();

        brush.KeysEnabled = true;
        input.KeyDown(InputKey.Confirm);
        ui.Headless.Step();                            // pressed over the middle of the cover: canvas (200, 150)
        Assert.Equal(0, surface.Mask.MaskAt(50, 25));
        Assert.Equal(255, surface.Mask.MaskAt(85, 25));
        input.KeyDown(InputKey.Right);
        ui.Headless.Step(8);                           // 8 frames at 600 a second: 80 to the right
        input.KeyUp(InputKey.Right);
        input.KeyUp(InputKey.Confirm);
        ui.Headless.Step();

        Assert.Equal(0, surface.Mask.MaskAt(85, 25));  // canvas (270, 150): on the way
        Assert.Equal(255, surface.Mask.MaskAt(50, 3)); // above the brush
        Assert.True(cursor.ActiveSelf);
        Assert.False(brush.IsKeyStroking);
        int erased = surface.Mask.ErasedPixels;
        input.KeyDown(InputKey.Left);                  // moving without confirm scratches nothing
        ui.Headless.Step(5);
        Assert.Equal(erased, surface.Mask.ErasedPixels);
    }
}

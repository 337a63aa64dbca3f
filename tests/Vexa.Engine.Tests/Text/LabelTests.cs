/*
 * Checks that a label component turns its text layout into quads in the right place, colour and
 * order, and that it rebuilds that layout only when an input changes. Each test gets a canvas and
 * one label from LabelAt, renders frames through the headless host and compares the quads with
 * what label.Layout reports. Layout positions are relative to the label's rectangle, so tests add
 * the label's canvas position before comparing. The last test goes on to rasterize the draw list
 * and inspects the pixels themselves.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Text;

public class LabelTests
{
    /// <summary>
    /// Position and size are canvas pixels measured from the upper-left corner, so a test can add x
    /// and y straight to layout coordinates. The fixture is returned as well because frames are
    /// rendered through it.
    /// </summary>
    private static (UiFixture Ui, Label Label) LabelAt(float x, float y, float w, float h, string text, float size = 32)
    {
        var ui = new UiFixture();
        var node = new Node("label");
        UiFixture.PlaceInCanvasPixels(node, ui.Canvas, x, y, w, h);
        var label = node.AddComponent<Label>();
        label.Font = TestFonts.Cjk;
        label.Text = text;
        label.FontSize = size;
        node.SetParent(ui.Canvas);
        return (ui, label);
    }

    [Fact]
    public void Glyphs_are_drawn_where_the_layout_puts_them_in_canvas_pixels()
    {
        var (ui, label) = LabelAt(100, 50, 300, 80, "Hi 가");
        label.Color = new Color(1f, 0.5f, 0f, 1f);
        var quads = ui.Headless.RenderFrame().Quads;
        var glyphs = label.Layout.Glyphs;
        // The space advances the pen but yields no glyph, so "Hi 가" gives three glyphs, and
        // without an outline each gives one quad.
        Assert.Equal(3, glyphs.Length);
        Assert.Equal(3, quads.Length);
        for (int i = 0; i < 3; i++)
        {
            var r = glyphs[i].Rect;
            Assert.Equal(100 + r.X, quads[i].P0.X, 3);
            Assert.Equal(50 + r.Y, quads[i].P0.Y, 3);
            Assert.Equal(100 + r.Right, quads[i].P2.X, 3);
            Assert.Equal(50 + r.Bottom, quads[i].P2.Y, 3);
            Assert.Equal(new Vector2(glyphs[i].U0, glyphs[i].V0), quads[i].Uv0);
            Assert.Same(glyphs[i].Texture, quads[i].Texture);
            Assert.Equal(label.Color.ToPremultipliedRgba(), quads[i].Color);
        }
    }

    [Fact]
    public void The_outline_is_four_offset_copies_behind_the_text_fading_with_it()
    {
        var (ui, label) = LabelAt(100, 50, 300, 80, "OK");
        label.OutlineEnabled = true;
        label.OutlineColor = new Color(0f, 0f, 1f, 1f);
        label.OutlineDistance = new Vector2(2f, -2f);
        label.Alpha = 0.5f;
        var quads = ui.Headless.RenderFrame().Quads;
        Assert.Equal(10, quads.Length); // 4 x 2 outline quads, then the 2 glyphs

        // Quads 0 to 7 are the outline copies, two glyphs each, so quad 8 is the first letter of
        // the real text and quad copy * 2 is the same letter in each copy.
        var main = quads[8];
        var offsets = new HashSet<(float, float)>();
        for (int copy = 0; copy < 4; copy++)
        {
            var q = quads[copy * 2];
            Assert.Equal(new Color(0f, 0f, 1f, 0.5f).ToPremultipliedRgba(), q.Color);
            offsets.Add((q.P0.X - main.P0.X, q.P0.Y - main.P0.Y));
        }
        // A set is compared, so the order of the copies is free, but each sign combination of the
        // distance must turn up once.
        Assert.Equal(new HashSet<(float, float)> { (2, 2), (-2, 2), (2, -2), (-2, -2) }, offsets);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f).ToPremultipliedRgba(), main.Color);
    }

    [Fact]
    public void Preferred_size_is_the_texts_and_follows_wrapping()
    {
        var (_, label) = LabelAt(0, 0, 1000, 100, "A");
        float a = label.PreferredWidth;
        label.Text = "AB";
        Assert.True(label.PreferredWidth > a);

        label.Text = "a caption long enough to wrap";
        float oneLine = label.PreferredHeight;
        label.Node.SetSize(new Vector2(120, 100));
        Assert.True(label.PreferredHeight > oneLine);
        Assert.Equal(label.Layout.PreferredWidth, label.PreferredWidth);

        // Sized to its preferred width, the text stays on one line.
        label.Node.SetSize(new Vector2(label.PreferredWidth, 100));
        // A line exactly as wide as the rectangle has to count as fitting; a stricter comparison
        // would wrap text in nodes sized from PreferredWidth.
        Assert.Equal(1, label.Layout.LineCount);
        Assert.Equal(oneLine, label.PreferredHeight, 3);
    }

    [Fact]
    public void A_steady_label_is_laid_out_once()
    {
        var (ui, label) = LabelAt(0, 0, 300, 80, "Score 10");
        ui.Headless.RenderFrame();
        // The count is taken after the first frame, which does the initial build. Five more frames
        // and a preferred width query must then leave it alone.
        int builds = label.Layout.BuildCount;
        for (int i = 0; i < 5; i++) ui.Headless.RenderFrame();
        _ = label.PreferredWidth;
        Assert.Equal(builds, label.Layout.BuildCount);

        label.Text = "Score 11";
        ui.Headless.RenderFrame();
        Assert.Equal(builds + 1, label.Layout.BuildCount);
        label.Node.SetSize(new Vector2(310, 80));
        ui.Headless.RenderFrame();
        label.FontSize = 30;
        ui.Headless.RenderFrame();
        // Text, node size and font size were each changed once with a frame after each, hence
        // three builds above the baseline.
        Assert.Equal(builds + 3, label.Layout.BuildCount);
    }

    [Fact]
    public void A_label_takes_no_pointer_unless_asked()
    {
        var (_, label) = LabelAt(0, 0, 300, 80, "Tap");
        Assert.False(label.RaycastTarget);
        // HitTest answers for geometry alone: it is true at the centre even though RaycastTarget
        // is off, so the flag has to be consulted separately.
        Assert.True(label.HitTest(label.Node.Rect.Center));
    }

    [Fact]
    public void Without_a_font_a_label_draws_nothing_and_measures_empty()
    {
        var (ui, label) = LabelAt(0, 0, 300, 80, "계단");
        label.Font = Font.Empty();
        Assert.Equal(0, ui.Headless.RenderFrame().Count);
        Assert.Equal(0f, label.PreferredWidth);
        Assert.Equal(0f, label.PreferredHeight);
    }

    [Fact]
    public void A_rendered_label_lights_pixels_only_inside_its_text_block()
    {
        var (ui, label) = LabelAt(400, 300, 480, 120, "계단 Stairs", size: 48);
        label.Alignment = TextAnchor.MiddleCenter;
        var list = ui.Headless.RenderFrame();
        list.ClearColor = Color.Black;
        var rgba = new byte[Canvas.Width * Canvas.Height * 4];
        SoftwareRasterizer.Render(list, rgba, Canvas.Width, Canvas.Height);

        var layout = label.Layout;
        // The block offset and text size describe the aligned text inside the 480 x 120 rectangle;
        // two pixels of slack are allowed on each side.
        float left = 400 + layout.BlockX - 2, right = 400 + layout.BlockX + layout.TextWidth + 2;
        float top = 300 + layout.BlockY - 2, bottom = 300 + layout.BlockY + layout.TextHeight + 2;
        int lit = 0;
        for (int y = 0; y < Canvas.Height; y++)
            for (int x = 0; x < Canvas.Width; x++)
            {
                // Four bytes per pixel with red first. The text has its default white and the
                // background is black, so a non-zero red byte marks a pixel touched by a glyph.
                byte r = rgba[(y * Canvas.Width + x) * 4];
                if (r == 0) continue;
                Assert.True(x >= left && x < right && y >= top && y < bottom, $"pixel ({x}, {y}) lit outside the text");
                lit++;
            }
        // Without a minimum, a blank image would pass the containment check above.
        Assert.True(lit > 1500, $"only {lit} pixels lit");
    }
}

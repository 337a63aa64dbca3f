/*
 * Checks how glyph images are sized, packed into atlas pages and shared. Most tests build text
 * with a font tied to an atlas of their own, since laying out text is what puts glyphs into it,
 * and then inspect the pages, versions and glyph count. A small page size forces several pages; a
 * larger one keeps the packed glyphs easy to compare.
 */
using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

public class GlyphAtlasTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(12.4f, 12)]
    [InlineData(12.6f, 13)]
    [InlineData(40f, 40)]
    [InlineData(41f, 42)]
    [InlineData(79f, 80)]
    [InlineData(90f, 92)]
    [InlineData(200f, 200)]
    [InlineData(1000f, GlyphAtlas.MaxRasterSize)]
    public void Sizes_are_quantised(float size, int raster) => Assert.Equal(raster, GlyphAtlas.QuantizeSize(size));

    [Fact]
    public void New_glyphs_bump_the_page_version_and_fill_new_pages()
    {
        var atlas = new GlyphAtlas(pageSize: 64);
        var font = TestFonts.FreshCjk(atlas);
        var layout = new TextLayout();
        layout.Build(font, "A", new TextLayoutSettings { FontSize = 20 }, 0, 0);
        Assert.Single(atlas.Pages);
        int version = atlas.Pages[0].Version;
        Assert.True(version > 0);

        layout.Build(font, "A", new TextLayoutSettings { FontSize = 20 }, 0, 0);
        // A raster already in the atlas is reused, so the page and its version stay as they are.
        Assert.Equal(version, atlas.Pages[0].Version); // nothing new

        layout.Build(font, "가나다라마바사아자차카타파하", new TextLayoutSettings { FontSize = 20 }, 0, 0);
        Assert.True(atlas.Pages.Count > 1, "a 64-pixel page holds only a few 20-pixel glyphs");
        // The first page still had room beside the A, so it took some of the new glyphs before
        // another page was added.
        Assert.True(atlas.Pages[0].Version > version);
        Assert.All(atlas.Pages, p => Assert.True(p.Version > 0));
        // The 14 syllables and the A, each stored once although A was laid out twice.
        Assert.Equal(15, atlas.GlyphCount);
    }

    [Fact]
    public void Glyphs_are_white_coverage_one_byte_a_pixel_and_do_not_overlap()
    {
        var atlas = new GlyphAtlas(pageSize: 256);
        var font = TestFonts.FreshCjk(atlas);
        var layout = new TextLayout();
        // No character appears twice, spaces aside. A repeated one would use the same box again
        // and be counted as an overlap below.
        layout.Build(font, "Tarn 계단 かいだん 階段 @#%", new TextLayoutSettings { FontSize = 24 }, 0, 0);

        var page = atlas.Pages[0];
        Assert.Equal(Vexa.Engine.Rendering.TextureFormat.Coverage8, page.Format);
        Assert.Equal(256 * 256, page.Pixels.Length);
        Assert.True(page.Pixels.Count(a => a > 0) > 200);

        // Texture coordinates run from 0 to 1, so multiplying by the page size gives pixels.
        var boxes = layout.Glyphs.ToArray().Select(g => (g.U0 * 256, g.V0 * 256, g.U1 * 256, g.V1 * 256)).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a0, b0, a1, b1) = boxes[i];
                var (c0, d0, c1, d1) = boxes[j];
                // The comparisons are strict, so boxes that merely touch at an edge do not count
                // as overlapping.
                bool overlap = a0 < c1 && c0 < a1 && b0 < d1 && d0 < b1;
                Assert.False(overlap, $"glyph boxes {i} and {j} overlap");
            }
    }

    [Fact]
    public void Near_sizes_share_one_raster()
    {
        var atlas = new GlyphAtlas(pageSize: 256);
        var font = TestFonts.FreshCjk(atlas);
        var layout = new TextLayout();
        // 57.2 and 56.8 both round to 57, which leads to the same raster size.
        layout.Build(font, "W", new TextLayoutSettings { FontSize = 57.2f }, 0, 0);
        layout.Build(font, "W", new TextLayoutSettings { FontSize = 56.8f }, 0, 0);
        Assert.Equal(1, atlas.GlyphCount);
        // Read before the next Build, which replaces the glyphs of this layout.
        float small = layout.Glyphs[0].Rect.Width;
        layout.Build(font, "W", new TextLayoutSettings { FontSize = 57.2f }, 0, 0);
        Assert.True(layout.Glyphs[0].Rect.Width > small, "the shared raster is scaled to each size");
    }
}

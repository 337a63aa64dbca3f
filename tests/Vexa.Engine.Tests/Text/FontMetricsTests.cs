/*
 * Checks glyph advances, line metrics and kerning against real fonts. Values in em are fractions
 * of the font size, so the tests multiply them by the size, or compare two sizes, to get pixels.
 */
using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

public class FontMetricsTests
{
    [Theory]
    [InlineData('A', 0.45f, 0.85f)]  // Latin capital: about two thirds of an em
    [InlineData('i', 0.15f, 0.45f)]  // narrow Latin
    [InlineData('가', 0.85f, 1.05f)] // Hangul syllables are full-width
    [InlineData('あ', 0.85f, 1.05f)] // Hiragana too
    [InlineData('カ', 0.85f, 1.05f)] // and Katakana
    public void Advances_are_plausible_fractions_of_the_size(char c, float minEm, float maxEm)
    {
        var glyph = TestFonts.Cjk.Resolve(c);
        Assert.False(glyph.IsMissing);
        Assert.InRange(glyph.AdvanceEm, minEm, maxEm);
    }

    [Fact]
    public void Line_metrics_scale_with_size_and_enclose_the_glyphs()
    {
        var m16 = TestFonts.Cjk.GetLineMetrics(16);
        var m32 = TestFonts.Cjk.GetLineMetrics(32);
        Assert.InRange(m32.Ascent, 0.7f * 32, 1.3f * 32);
        Assert.InRange(m32.Descent, 0.1f * 32, 0.5f * 32);
        Assert.Equal(2 * m16.LineHeight, m32.LineHeight, 3);
        Assert.True(m32.LineHeight >= m32.Ascent + m32.Descent);

        // The ink of tall glyphs stays inside ascent and descent.
        var font = TestFonts.FreshCjk();
        foreach (char c in "ÅgjyQ가힣あ漢")
        {
            // OffsetY runs downwards from the baseline to the top of the image, so it is negative
            // for ink above it: an offset of -24 with a height of 30 rises 24 and hangs 6. One
            // pixel of slack is left for rounding in the raster.
            var image = font.GetImage(font.Resolve(c), 32);
            Assert.True(-image.OffsetY <= m32.Ascent + 1, $"{c} rises above the ascent");
            Assert.True(image.OffsetY + image.Height <= m32.Descent + 1, $"{c} hangs below the descent");
        }
    }

    [Fact]
    public void Kerning_pulls_a_kerned_pair_together()
    {
        var font = FontLibrary.FromFiles(new[] { TestFonts.LatinSource });
        float kern = font.GetKerningEm(font.Resolve('A'), font.Resolve('V'));
        Assert.True(kern < 0, "A and V should kern in a plain sans face");
        // A pair that needs no kerning gives exactly zero, which shows that the value depends on
        // the pair.
        Assert.Equal(0f, font.GetKerningEm(font.Resolve('H'), font.Resolve('H')));

        var layout = new TextLayout();
        var settings = new TextLayoutSettings { FontSize = 40, WordWrap = false };
        layout.Build(font, "AV", settings, 0, 0);
        // Saved now because the next Build on the same layout replaces it.
        float pair = layout.PreferredWidth;
        layout.Build(font, "A", settings, 0, 0);
        float a = layout.PreferredWidth;
        layout.Build(font, "V", settings, 0, 0);
        // The pair is as wide as both letters plus the kerning in pixels. A kern of -0.07 em, for
        // example, would take 2.8 pixels off at size 40.
        Assert.Equal(a + layout.PreferredWidth + kern * 40, pair, 2);
    }
}

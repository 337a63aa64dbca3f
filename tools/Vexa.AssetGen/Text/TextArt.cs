using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Text;

/// <summary>Lettering for pictures: chunky bold text with an outline, an optional drop shadow and a gradient fill.</summary>
public sealed class TextArt(FontFace font)
{
    public FontFace Font { get; } = font;

    /// <summary>The coverage of a single line set at the given pixel height, tightly cropped, with its width and baseline.</summary>
    public Mask Layout(string text, float pixelHeight, float tracking = 0f)
    {
        float scale = Font.ScaleForPixelHeight(pixelHeight);
        var (asc, desc, _) = Font.VMetrics();
        int ascent = (int)MathF.Ceiling(asc * scale), descent = (int)MathF.Ceiling(-desc * scale);
        // first pass: measure
        var glyphs = new List<(int g, float pen)>();
        float pen = 0; int prev = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            int g = Font.GlyphIndex(rune.Value);
            if (prev >= 0) pen += Font.Kern(prev, g) * scale;
            glyphs.Add((g, pen));
            pen += Font.HMetrics(g).advance * scale + tracking;
            prev = g;
        }
        int w = (int)MathF.Ceiling(pen) + 4, h = ascent + descent + 4;
        var m = new Mask(Math.Max(w, 1), h);
        foreach (var (g, gx) in glyphs)
        {
            float fx = gx + 2;
            int ix = (int)MathF.Floor(fx);
            var (px, gw, gh, x0, y0) = Font.Glyph(g, scale, fx - ix);
            for (int y = 0; y < gh; y++)
            for (int x = 0; x < gw; x++)
            {
                int tx = ix + x0 + x, ty = 2 + ascent + y0 + y;
                float v = px[y * gw + x] / 255f;
                if (v > m[tx, ty]) m[tx, ty] = MathF.Min(1f, m[tx, ty] + v);
            }
        }
        return Crop(m);
    }

    static Mask Crop(Mask m)
    {
        int minX = m.Width, minY = m.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < m.Height; y++)
        for (int x = 0; x < m.Width; x++)
            if (m[x, y] > 0.004f) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        if (maxX < 0) return new Mask(1, 1);
        var c = new Mask(maxX - minX + 1, maxY - minY + 1);
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++) c[x, y] = m[x + minX, y + minY];
        return c;
    }

    /// <summary>
    /// Draw a line of lettering centred on (cx, cy), shrunk to fit maxWidth, with fill (top to bottom gradient),
    /// outline and a drop shadow under the outline.
    /// </summary>
    public void Draw(Canvas c, string text, float cx, float cy, float pixelHeight, Rgba top, Rgba bottom,
        Rgba outline, float outlineWidth, float maxWidth = float.MaxValue, float shadow = 3f, float tracking = 0f)
    {
        var m = Layout(text, pixelHeight, tracking);
        if (m.Width > maxWidth)
            m = Layout(text, pixelHeight * maxWidth / m.Width, tracking);
        float ox = cx - m.Width / 2f, oy = cy - m.Height / 2f;
        if (outlineWidth > 0)
        {
            var o = m.Dilate(outlineWidth);
            float d = MathF.Ceiling(outlineWidth);
            if (shadow > 0) o.DrawTo(c, ox - d, oy - d + shadow, Brushes.Solid(outline.Shade(0.5f).WithAlpha(0.55f)));
            o.DrawTo(c, ox - d, oy - d, Brushes.Solid(outline));
        }
        else if (shadow > 0) m.DrawTo(c, ox, oy + shadow, Brushes.Solid(new Rgba(0, 0, 0, 0.35f)));
        m.DrawTo(c, ox, oy, Brushes.Linear(0, oy, 0, oy + m.Height, top, bottom));
    }
}

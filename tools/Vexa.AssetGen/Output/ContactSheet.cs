/*
 * Lays the sprites of an AssetSet out in rows on canvases of fixed width. BuildPages gathers whole
 * groups into a temporary AssetSet for as long as EstimateHeight says they fit, then hands it to
 * Build, which places every sprite before it creates the canvas and draws. EstimateHeight and
 * Build repeat the same scaling and wrapping arithmetic, so a layout change belongs in both, or
 * pages break at the wrong height.
 */
using Vexa.AssetGen.Art;
using Vexa.AssetGen.Raster;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen.Output;

/// <summary>One big labelled picture of every generated sprite, group by group, on a checker so edges show.</summary>
public static class ContactSheet
{
    const int SheetWidth = 2400, Pad = 12, LabelH = 30;

    /// <summary>The sheet cut into pages of about maxHeight pixels, each page whole groups only.</summary>
    public static List<Canvas> BuildPages(AssetSet set, TextArt text, int maxHeight = 1800)
    {
        var pages = new List<Canvas>();
        // Carries only SheetGroups to Build; no files are added to it.
        var page = new AssetSet();
        int h = 0;
        foreach (var g in set.SheetGroups)
        {
            int gh = EstimateHeight(g.Sprites);
            // Testing h > 0 stops an oversized first group from flushing an empty page; such a
            // group gets a page to itself. At the default 1800, groups of 1000, 700 and 300 make
            // pages of 1700 and 300, and Build's outer padding adds 24 to each.
            if (h > 0 && h + gh > maxHeight) { pages.Add(Build(page, text)); page = new AssetSet(); h = 0; }
            page.SheetGroups.Add(g);
            h += gh;
        }
        if (page.SheetGroups.Count > 0) pages.Add(Build(page, text));
        return pages;
    }

    static int EstimateHeight(List<SpriteEntry> sprites)
    {
        int x = Pad, rowH = 0, y = LabelH;
        foreach (var s in sprites)
        {
            float scale = s.Image.Width > 700 ? 0.5f : 1f;
            int w = (int)(s.Image.Width * scale), h = (int)(s.Image.Height * scale) + 16;
            if (x + w > SheetWidth - Pad) { x = Pad; y += rowH + 6; rowH = 0; }
            x += w + 8; rowH = Math.Max(rowH, h);
        }
        return y + rowH + Pad;
    }

    public static Canvas Build(AssetSet set, TextArt text)
    {
        // lay out rows first to know the height
        var placements = new List<(int Group, SpriteEntry S, int X, int Y, float Scale)>();
        var titles = new List<(string Title, int Y)>();
        int y = Pad;
        for (int g = 0; g < set.SheetGroups.Count; g++)
        {
            var (title, sprites) = set.SheetGroups[g];
            titles.Add((title, y));
            y += LabelH;
            int x = Pad, rowH = 0;
            foreach (var s in sprites)
            {
                float scale = s.Image.Width > 700 ? 0.5f : 1f;
                // Pictures over 700 pixels wide are halved, so 701 becomes 350; the extra 16
                // pixels of height leave room for the name underneath.
                int w = (int)(s.Image.Width * scale), h = (int)(s.Image.Height * scale) + 16;
                if (x + w > SheetWidth - Pad) { x = Pad; y += rowH + 6; rowH = 0; }
                placements.Add((g, s, x, y, scale));
                x += w + 8; rowH = Math.Max(rowH, h);
            }
            y += rowH + Pad;
        }
        var c = new Canvas(SheetWidth, y + Pad);
        c.Clear(Rgba.Hex("#3B3350"));
        foreach (var (title, ty) in titles)
            DrawLabel(c, text, title, Pad, ty + 2, 20, Rgba.Hex("#FFE9A8"));
        foreach (var (_, s, x, py, scale) in placements)
        {
            int w = (int)(s.Image.Width * scale), h = (int)(s.Image.Height * scale);
            Checker(c, x, py, w, h);
            if (scale == 1f) c.DrawImage(s.Image, x, py); else c.DrawImageScaled(s.Image, x, py, scale);
            DrawLabel(c, text, s.Name, x, py + h + 1, 11, Rgba.Hex("#D8D2E8"), w);
        }
        return c;
    }

    static void Checker(Canvas c, int x0, int y0, int w, int h)
    {
        var a = Rgba.Hex("#6E6685"); var b = Rgba.Hex("#625A78");
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            c.Blend(x0 + x, y0 + y, ((x / 8 + y / 8) & 1) == 0 ? a : b, 1f);
    }

    static void DrawLabel(Canvas c, TextArt text, string s, int x, int y, float px, Rgba col, int maxW = int.MaxValue)
    {
        var m = text.Layout(s, px);
        // Lays the text out again at a proportionally smaller size: an 11 pixel name 120 wide over
        // a 60 wide sprite drops to 5.5.
        if (m.Width > maxW) m = text.Layout(s, px * maxW / m.Width);
        m.DrawTo(c, x, y, Brushes.Solid(col));
    }
}

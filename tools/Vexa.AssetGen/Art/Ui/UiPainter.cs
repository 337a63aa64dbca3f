using Vexa.AssetGen.Raster;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen.Art.Ui;

/// <summary>
/// The UI building blocks in the house style: chunky rounded shapes with a dark ink outline, a darker lip under
/// buttons so they look pressable, a soft gloss on top, and lettering with an outline and drop shadow.
/// </summary>
public static class UiPainter
{
    public static readonly Rgba Ink = Palette.Ink;
    public const float Outline = 4f;

    public static Canvas New(int w, int h) => new(w, h);

    /// <summary>A pressable button face filling the canvas: body, lip, gloss. Returns the inner face box.</summary>
    public static Box Button(Canvas c, Rgba col, float radius = 26f, float lip = 7f)
    {
        float w = c.Width, h = c.Height, o = Outline;
        var outer = new RoundRect(o, o, w - 2 * o, h - 2 * o, radius);
        var face = new RoundRect(o, o, w - 2 * o, h - 2 * o - lip, radius);
        c.Fill(outer.Grow(o - 0.5f), Ink);
        c.Fill(outer, col.Shade(0.35f));
        c.Fill(face, Brushes.Vertical(face.Bounds, col.Lighten(0.18f), col));
        var gloss = new RoundRect(o + radius * 0.45f, o + 4, w - 2 * o - radius * 0.9f, (h - 2 * o - lip) * 0.36f, radius * 0.5f);
        c.FillAtop(gloss, Rgba.White.WithAlpha(0.28f), 2f);
        return face.Bounds;
    }

    /// <summary>A board: cream panel with an ink rim, an inner bevel and a soft shadow at the bottom edge.</summary>
    public static void Board(Canvas c, Rgba fill, Rgba rim, float radius = 30f, float rimWidth = 10f)
    {
        float w = c.Width, h = c.Height, o = Outline;
        var outer = new RoundRect(o, o, w - 2 * o, h - 2 * o, radius);
        var inner = new RoundRect(o + rimWidth, o + rimWidth, w - 2 * (o + rimWidth), h - 2 * (o + rimWidth) - 3, MathF.Max(4, radius - rimWidth));
        c.Fill(outer.Grow(o - 0.5f), Ink);
        c.Fill(outer, Brushes.Vertical(outer.Bounds, rim.Lighten(0.1f), rim.Shade(0.2f)));
        if (rimWidth > 0)
        {
            c.Fill(inner.Grow(2.5f), rim.Shade(0.45f));
            c.Fill(inner, Brushes.Vertical(inner.Bounds, fill.Lighten(0.25f), fill));
            c.FillAtop(inner.Minus(inner.Move(0, 5)), fill.Shade(0.12f));
        }
        c.FillAtop(new RoundRect(o + radius * 0.5f, o + 3, w - 2 * o - radius, 4, 2), Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>A flat inset panel (list rows, slots): lighter fill with a thin ink line.</summary>
    public static void Inset(Canvas c, Rgba fill, float radius = 18f, float line = 3f)
    {
        var r = new RoundRect(line, line, c.Width - 2 * line, c.Height - 2 * line, radius);
        c.Fill(r.Grow(line - 0.5f), Ink.WithAlpha(0.9f));
        c.Fill(r, Brushes.Vertical(r.Bounds, fill.Lighten(0.15f), fill));
        c.FillAtop(r.Minus(r.Move(0, -4)), fill.Shade(0.15f));
    }

    /// <summary>A round button base (lobby, options) with its lip.</summary>
    public static (float cx, float cy, float r) RoundButton(Canvas c, Rgba col)
    {
        float cx = c.Width / 2f, r = c.Width / 2f - Outline - 1, lip = r * 0.12f;
        float cy = c.Height / 2f - lip / 2;
        c.Fill(new Circle(cx, cy + lip, r).Grow(Outline - 0.5f), Ink);
        c.Fill(new Circle(cx, cy + lip, r), col.Shade(0.35f));
        var face = new Circle(cx, cy, r);
        c.Fill(face.Grow(Outline * 0.5f).Minus(new Circle(cx, cy + lip, r + Outline)), Ink);
        c.Fill(face, Brushes.Vertical(face.Bounds, col.Lighten(0.2f), col));
        c.FillAtop(new Ellipse(cx - r * 0.05f, cy - r * 0.55f, r * 0.62f, r * 0.28f), Rgba.White.WithAlpha(0.3f), 2f);
        return (cx, cy, r);
    }

    /// <summary>A ribbon banner for headers.</summary>
    public static void Ribbon(Canvas c, Rgba col, float y, float h)
    {
        float w = c.Width;
        var tailL = new Poly(6, y + 12, 46, y + 12, 46, y + h + 8, 6, y + h + 8, 22, y + h / 2 + 10);
        var tailR = new Poly(w - 6, y + 12, w - 46, y + 12, w - 46, y + h + 8, w - 6, y + h + 8, w - 22, y + h / 2 + 10);
        foreach (var t in new[] { tailL, tailR }) { c.Fill(t.Grow(Outline), Ink); c.Fill(t, col.Shade(0.3f)); }
        var band = new RoundRect(30, y, w - 60, h, 10);
        c.Fill(band.Grow(Outline), Ink);
        c.Fill(band, Brushes.Vertical(band.Bounds, col.Lighten(0.15f), col.Shade(0.05f)));
        c.FillAtop(new RoundRect(40, y + 4, w - 80, 5, 2.5f), Rgba.White.WithAlpha(0.3f));
    }

    /// <summary>White lettering with an ink outline (the game's standard).</summary>
    public static void Words(Canvas c, TextArt t, string text, float cx, float cy, float px, float maxW, Rgba? outline = null, Rgba? top = null, Rgba? bottom = null)
        => t.Draw(c, text, cx, cy, px * 1.2f, top ?? Rgba.White, bottom ?? Rgba.Hex("#FFF3C4"), outline ?? Ink, 4f, maxW, 3f);

    /// <summary>Soft radial rays used behind rewards and lobby buttons.</summary>
    public static void Rays(Canvas c, Rgba col, int count)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f, r = c.Width / 2f;
        for (int i = 0; i < count; i++)
        {
            float a0 = (i * 360f / count - 360f / count / 4) * MathF.PI / 180f, a1 = (i * 360f / count + 360f / count / 4) * MathF.PI / 180f;
            var ray = new Poly(cx, cy, cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r);
            c.Fill(ray, Brushes.Radial(cx, cy, r, col, col.WithAlpha(0)), 1.5f);
        }
        c.Fill(new Circle(cx, cy, r * 0.45f), Brushes.Radial(cx, cy, r * 0.45f, col.WithAlpha(0.8f), col.WithAlpha(0)), 2f);
    }
}

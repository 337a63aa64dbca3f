/*
 * Turns shapes and brushes into pixels on a Canvas. The basic operations walk the pixels that Span
 * allows, take the shape's distance at the pixel centre, convert it to coverage and pass that to a
 * blend or erase method of the canvas. Distances are negative inside a shape and positive outside.
 * Shadow and Part are built from these operations, so their calls must stay in painting order.
 */
namespace Vexa.AssetGen.Raster;

/// <summary>Colour at a canvas position: solid fills, gradients, patterns.</summary>
public delegate Rgba Brush(float x, float y);

public static class Brushes
{
    public static Brush Solid(Rgba c) => (_, _) => c;

    /// <summary>
    /// Projects the point onto the line from start to end and clamps, so the end colours continue
    /// beyond it. From x 0 to 10, x = 5 gives 50 / 100, halfway. The lower bound on len2 avoids
    /// dividing by zero when both ends coincide.
    /// </summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, Rgba c0, Rgba c1)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return (x, y) => c0.Mix(c1, Math.Clamp(((x - x0) * dx + (y - y0) * dy) / len2, 0f, 1f));
    }

    /// <summary>Top-to-bottom gradient over a box.</summary>
    public static Brush Vertical(Box b, Rgba top, Rgba bottom) => Linear(0, b.MinY, 0, b.MaxY, top, bottom);

    /// <summary>
    /// Blends by distance over r and stays at outer beyond it; r must be greater than zero.
    /// </summary>
    public static Brush Radial(float cx, float cy, float r, Rgba inner, Rgba outer) =>
        (x, y) => inner.Mix(outer, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r, 0f, 1f));
}

/// <summary>The drawing operations every picture is made of. Coverage comes from the shape's distance.</summary>
public static class Paint
{
    /// <summary>
    /// Half coverage on the edge, with a ramp soft pixels wide around it. With soft = 4, coverage
    /// is full at -2 and zero at +2. soft must be above zero.
    /// </summary>
    static float Cover(float d, float soft) => Math.Clamp(0.5f - d / soft, 0f, 1f);

    /// <summary>
    /// Inclusive pixel range of the box, widened by grow and one spare pixel, then clipped to the
    /// canvas. For a box wholly outside, the start exceeds the end and the loops do not run.
    /// </summary>
    static (int x0, int y0, int x1, int y1) Span(Canvas c, Box b, float grow)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(b.MinX - grow - 1)), y0 = Math.Max(0, (int)MathF.Floor(b.MinY - grow - 1));
        int x1 = Math.Min(c.Width - 1, (int)MathF.Ceiling(b.MaxX + grow + 1)), y1 = Math.Min(c.Height - 1, (int)MathF.Ceiling(b.MaxY + grow + 1));
        return (x0, y0, x1, y1);
    }

    public static void Fill(this Canvas c, Shape s, Rgba col, float soft = 1f) => c.Fill(s, Brushes.Solid(col), soft);

    public static void Fill(this Canvas c, Shape s, Brush brush, float soft = 1f)
    {
        var (x0, y0, x1, y1) = Span(c, s.Bounds, soft);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cov = Cover(s.Dist(px, py), soft);
            if (cov > 0f) c.Blend(x, y, brush(px, py), cov);
        }
    }

    /// <summary>Paint only over pixels already painted (shading, texture, highlights that must not leak).</summary>
    public static void FillAtop(this Canvas c, Shape s, Rgba col, float soft = 1f) => c.FillAtop(s, Brushes.Solid(col), soft);

    /// <summary>
    /// Same walk as Fill, but BlendAtop leaves alpha as it is and skips empty pixels.
    /// </summary>
    public static void FillAtop(this Canvas c, Shape s, Brush brush, float soft = 1f)
    {
        var (x0, y0, x1, y1) = Span(c, s.Bounds, soft);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cov = Cover(s.Dist(px, py), soft);
            if (cov > 0f) c.BlendAtop(x, y, brush(px, py), cov);
        }
    }

    /// <summary>
    /// The line is centred on the shape's edge, half inside and half outside. A width of 4 is solid
    /// up to 1.5 from the edge and gone at 2.5.
    /// </summary>
    public static void Stroke(this Canvas c, Shape s, float width, Rgba col)
    {
        var (x0, y0, x1, y1) = Span(c, s.Bounds, width);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float cov = Cover(MathF.Abs(s.Dist(x + 0.5f, y + 0.5f)) - width * 0.5f, 1f);
            if (cov > 0f) c.Blend(x, y, col, cov);
        }
    }

    /// <summary>
    /// Scales down colour and alpha together by coverage, so the rim of the hole is anti-aliased.
    /// </summary>
    public static void Cut(this Canvas c, Shape s)
    {
        var (x0, y0, x1, y1) = Span(c, s.Bounds, 1);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float cov = Cover(s.Dist(x + 0.5f, y + 0.5f), 1f);
            if (cov > 0f) c.Erase(x, y, cov);
        }
    }

    /// <summary>A soft drop shadow of the shape, offset and blurred by distance.</summary>
    public static void Shadow(this Canvas c, Shape s, float dx, float dy, float blur, float alpha, Rgba? tint = null)
    {
        var col = (tint ?? new Rgba(0.08f, 0.04f, 0.16f)).WithAlpha(alpha);
        // A wider ramp makes the blur; growing by a quarter of it pushes the shadow outwards. The
        // minimum of 1 keeps Cover from dividing by zero when blur is 0.
        c.Fill(s.Move(dx, dy).Grow(blur * 0.25f), col, MathF.Max(1f, blur));
    }

    /// <summary>A glow that fades with distance outside the shape.</summary>
    public static void Glow(this Canvas c, Shape s, float radius, Rgba col)
    {
        var (x0, y0, x1, y1) = Span(c, s.Bounds, radius);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float d = s.Dist(x + 0.5f, y + 0.5f);
            // Full strength inside, then a squared falloff: halfway to radius the coverage is
            // 0.25.
            float t = d <= 0 ? 1f : Math.Clamp(1f - d / radius, 0f, 1f);
            if (t > 0f) c.Blend(x, y, col, t * t);
        }
    }

    /// <summary>
    /// The house style for one part: a dark outline, the fill, a soft crescent of shade on the lower right
    /// (light comes from the upper left) and a small gloss highlight.
    /// </summary>
    public static void Part(this Canvas c, Shape s, Rgba fill, float outline = 3f, float shade = 0.22f, bool gloss = true, Rgba? ink = null)
    {
        // The grown shape is painted whole, and the fill on top leaves just its rim visible as the
        // outline.
        if (outline > 0) c.Fill(s.Grow(outline), ink ?? fill.Ink());
        c.Fill(s, fill);
        var b = s.Bounds;
        float size = MathF.Min(b.Width, b.Height);
        if (shade > 0)
        {
            float off = MathF.Max(2f, size * 0.18f);
            // Subtracting a copy moved up and left leaves a sliver at the lower right. For size
            // 50, off is 9 and the copy moves 5.4 left and 9 up.
            c.FillAtop(s.Minus(s.Move(-off * 0.6f, -off)), fill.Shade(shade * 1.6f).WithAlpha(0.85f), 2.5f);
        }
        // Parts under 10 pixels on their shorter side get no highlight.
        if (gloss && size >= 10)
        {
            float r = size * 0.16f;
            var spot = new Ellipse(b.MinX + b.Width * 0.3f, b.MinY + b.Height * 0.26f, r * 1.25f, r * 0.8f);
            // Intersecting with the shape shrunk by 2 keeps the highlight away from the edge.
            c.FillAtop(spot.And(s.Grow(-2f)), Rgba.White.WithAlpha(0.38f), 2f);
        }
    }
}

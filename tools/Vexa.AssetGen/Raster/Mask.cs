namespace Vexa.AssetGen.Raster;

/// <summary>A coverage image (0..1 per pixel), used for text: grown for outlines, drawn with any brush.</summary>
public sealed class Mask(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public float[] A { get; } = new float[width * height];

    public float this[int x, int y]
    {
        get => (uint)x < Width && (uint)y < Height ? A[y * Width + x] : 0f;
        set { if ((uint)x < Width && (uint)y < Height) A[y * Width + x] = value; }
    }

    /// <summary>A copy grown by r pixels with a round pen (a morphological dilation with an anti-aliased disk).</summary>
    public Mask Dilate(float r)
    {
        int ri = (int)MathF.Ceiling(r);
        var m = new Mask(Width + 2 * ri, Height + 2 * ri);
        var offsets = new List<(int dx, int dy, float w)>();
        for (int dy = -ri; dy <= ri; dy++)
        for (int dx = -ri; dx <= ri; dx++)
        {
            float w = Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            if (w > 0) offsets.Add((dx, dy, w));
        }
        for (int y = 0; y < m.Height; y++)
        for (int x = 0; x < m.Width; x++)
        {
            float best = 0;
            foreach (var (dx, dy, w) in offsets)
            {
                float v = this[x - ri + dx, y - ri + dy] * w;
                if (v > best) { best = v; if (best >= 1f) break; }
            }
            m.A[y * m.Width + x] = best;
        }
        return m;
    }

    /// <summary>Draw with its top-left at (ox, oy).</summary>
    public void DrawTo(Canvas c, float ox, float oy, Brush brush)
    {
        int ix = (int)MathF.Round(ox), iy = (int)MathF.Round(oy);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float a = A[y * Width + x];
            if (a > 0f) c.Blend(ix + x, iy + y, brush(ix + x + 0.5f, iy + y + 0.5f), a);
        }
    }
}

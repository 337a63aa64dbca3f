using StbImageWriteSharp;

namespace Vexa.AssetGen.Raster;

/// <summary>
/// A premultiplied float RGBA image. Shapes are composited "source over" with a coverage value per pixel;
/// the result is written as a straight-alpha PNG. Everything here is deterministic: no clocks, no threads.
/// </summary>
public sealed class Canvas
{
    public int Width { get; }
    public int Height { get; }
    readonly float[] _px; // premultiplied r, g, b, a

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public Rgba Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        if (a <= 0f) return Rgba.Transparent;
        return new Rgba(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    public float AlphaAt(int x, int y) => (uint)x < Width && (uint)y < Height ? _px[(y * Width + x) * 4 + 3] : 0f;

    /// <summary>Composite colour c with coverage cov (0..1) over the pixel.</summary>
    public void Blend(int x, int y, Rgba c, float cov)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        float a = c.A * cov;
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float k = 1f - a;
        _px[i] = c.R * a + _px[i] * k;
        _px[i + 1] = c.G * a + _px[i + 1] * k;
        _px[i + 2] = c.B * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>Blend only where the destination is already painted (keeps the silhouette; for shading and texture).</summary>
    public void BlendAtop(int x, int y, Rgba c, float cov)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        float da = _px[i + 3];
        if (da <= 0f) return;
        float a = c.A * cov;
        if (a <= 0f) return;
        // colour of the destination moves towards c by a, alpha stays
        float r = _px[i] / da, g = _px[i + 1] / da, b = _px[i + 2] / da;
        r += (c.R - r) * a; g += (c.G - g) * a; b += (c.B - b) * a;
        _px[i] = r * da; _px[i + 1] = g * da; _px[i + 2] = b * da;
    }

    /// <summary>Erase alpha by coverage (cut holes).</summary>
    public void Erase(int x, int y, float cov)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        float k = 1f - Math.Clamp(cov, 0f, 1f);
        _px[i] *= k; _px[i + 1] *= k; _px[i + 2] *= k; _px[i + 3] *= k;
    }

    /// <summary>Draw another canvas at (dx, dy), optionally mirrored horizontally, with an alpha multiplier.</summary>
    public void DrawImage(Canvas src, int dx, int dy, float alpha = 1f, bool flipX = false)
    {
        for (int y = 0; y < src.Height; y++)
        for (int x = 0; x < src.Width; x++)
        {
            int sx = flipX ? src.Width - 1 - x : x;
            int si = (y * src.Width + sx) * 4;
            float a = src._px[si + 3] * alpha;
            if (a <= 0f) continue;
            int tx = dx + x, ty = dy + y;
            if ((uint)tx >= Width || (uint)ty >= Height) continue;
            int i = (ty * Width + tx) * 4;
            float k = 1f - a;
            _px[i] = src._px[si] * alpha + _px[i] * k;
            _px[i + 1] = src._px[si + 1] * alpha + _px[i + 1] * k;
            _px[i + 2] = src._px[si + 2] * alpha + _px[i + 2] * k;
            _px[i + 3] = a + _px[i + 3] * k;
        }
    }

    /// <summary>Draw another canvas scaled by an integer-free factor with bilinear filtering (contact sheet, thumbnails).</summary>
    public void DrawImageScaled(Canvas src, float dx, float dy, float scale)
    {
        int w = (int)MathF.Ceiling(src.Width * scale), h = (int)MathF.Ceiling(src.Height * scale);
        Span<float> acc = stackalloc float[4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float sx = (x + 0.5f) / scale - 0.5f, sy = (y + 0.5f) / scale - 0.5f;
            int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
            float fx = sx - x0, fy = sy - y0;
            acc.Clear();
            for (int j = 0; j < 2; j++)
            for (int i2 = 0; i2 < 2; i2++)
            {
                int px = Math.Clamp(x0 + i2, 0, src.Width - 1), py = Math.Clamp(y0 + j, 0, src.Height - 1);
                float wgt = (i2 == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                int si = (py * src.Width + px) * 4;
                for (int c = 0; c < 4; c++) acc[c] += src._px[si + c] * wgt;
            }
            int tx = (int)dx + x, ty = (int)dy + y;
            if ((uint)tx >= Width || (uint)ty >= Height || acc[3] <= 0f) continue;
            int ti = (ty * Width + tx) * 4;
            float k = 1f - acc[3];
            for (int c = 0; c < 4; c++) _px[ti + c] = acc[c] + _px[ti + c] * k;
        }
    }

    public void Clear(Rgba c)
    {
        for (int i = 0; i < _px.Length; i += 4)
        {
            _px[i] = c.R * c.A; _px[i + 1] = c.G * c.A; _px[i + 2] = c.B * c.A; _px[i + 3] = c.A;
        }
    }

    /// <summary>Straight-alpha RGBA8 bytes, rounded the same way on every run.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (int p = 0; p < Width * Height; p++)
        {
            int i = p * 4;
            float a = Math.Clamp(_px[i + 3], 0f, 1f);
            byte ab = (byte)MathF.Round(a * 255f);
            if (ab == 0) continue; // fully transparent pixels are stored as 0,0,0,0 so PNGs compress well
            for (int c = 0; c < 3; c++)
                bytes[i + c] = (byte)MathF.Round(Math.Clamp(_px[i + c] / a, 0f, 1f) * 255f);
            bytes[i + 3] = ab;
        }
        return bytes;
    }

    public byte[] EncodePng()
    {
        var rgba = ToRgba8();
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>The tight box of pixels with any alpha, or null when the canvas is empty.</summary>
    public (int X, int Y, int W, int H)? OpaqueBounds(float threshold = 1f / 255f)
    {
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            if (_px[(y * Width + x) * 4 + 3] >= threshold)
            {
                if (x < minX) minX = x; if (x > maxX) maxX = x;
                if (y < minY) minY = y; if (y > maxY) maxY = y;
            }
        return maxX < 0 ? null : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }
}

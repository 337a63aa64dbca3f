using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexa.Engine.Rendering;

/// <summary>How texels are read when a quad is drawn.</summary>
public enum TextureSampling
{
    /// <summary>Weighted mean of the four nearest texels (what the window's renderer does).</summary>
    Bilinear,
    /// <summary>The texel under the pixel centre.</summary>
    Nearest,
}

/// <summary>
/// Draws a <see cref="DrawList"/> on the CPU, for the headless host's screenshots. The 1280 x 720 canvas is
/// scaled to the target size; the target is cleared to the list's clear colour, then every quad is drawn in
/// order as two triangles (or one rectangle when axis-aligned), sampled with clamping, tinted by its colour and
/// blended "over" with premultiplied alpha, inside its clip rectangle. A pixel belongs to a shape when its centre
/// is inside (top-left rule on shared edges, so the two triangles of a quad never blend a pixel twice).
/// Output pixels are premultiplied RGBA8, row-major, top row first (opaque wherever the clear colour is).
/// </summary>
public static class SoftwareRasterizer
{
    private const int SubPixelBits = 8;
    private const int SubPixel = 1 << SubPixelBits;

    public static void Render(DrawList list, byte[] rgba, int width, int height) =>
        Render(list, rgba, width, height, TextureSampling.Bilinear);

    public static void Render(DrawList list, byte[] rgba, int width, int height, TextureSampling sampling)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The target needs a positive size.");
        if (rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"A {width} x {height} target needs {(long)width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));

        var target = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, width * height * 4));
        target.Fill(list.ClearColor.ToPremultipliedRgba());

        var scale = new Vector2(width / (float)Canvas.Width, height / (float)Canvas.Height);
        var clips = list.Clips;
        foreach (ref readonly var quad in list.Quads)
        {
            if (quad.Color == 0) continue; // adds nothing in premultiplied "over"

            var clip = (uint)quad.Clip < (uint)clips.Count ? clips[quad.Clip] : clips[0];
            var bounds = PixelBounds(clip, scale, width, height);
            if (bounds.X1 <= bounds.X0 || bounds.Y1 <= bounds.Y0) continue;

            var source = new Source(quad.Texture, quad.Color, sampling);
            Vector2 p0 = quad.P0 * scale, p1 = quad.P1 * scale, p2 = quad.P2 * scale, p3 = quad.P3 * scale;
            if (IsAxisAligned(quad, p0, p1, p2, p3))
                FillRectangle(target, width, bounds, p0, p2, quad.Uv0, quad.Uv2, source);
            else
            {
                FillTriangle(target, width, bounds, p0, p1, p2, quad.Uv0, quad.Uv1, quad.Uv2, source);
                FillTriangle(target, width, bounds, p0, p2, p3, quad.Uv0, quad.Uv2, quad.Uv3, source);
            }
        }
    }

    /// <summary>Pixels whose centres lie inside the clip rectangle (scaled to the target), clamped to the target.</summary>
    private static Bounds PixelBounds(RectangleF clip, Vector2 scale, int width, int height)
    {
        int x0 = Math.Clamp(CeilToInt(clip.X * scale.X - 0.5f), 0, width);
        int x1 = Math.Clamp(CeilToInt(clip.Right * scale.X - 0.5f), 0, width);
        int y0 = Math.Clamp(CeilToInt(clip.Y * scale.Y - 0.5f), 0, height);
        int y1 = Math.Clamp(CeilToInt(clip.Bottom * scale.Y - 0.5f), 0, height);
        return new Bounds(x0, y0, x1, y1);
    }

    private static int CeilToInt(float v) => v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)MathF.Ceiling(v);

    /// <summary>An upright rectangle whose UVs run along its edges: drawn without edge tests.</summary>
    private static bool IsAxisAligned(in DrawQuad q, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) =>
        p0.Y == p1.Y && p1.X == p2.X && p2.Y == p3.Y && p3.X == p0.X
        && q.Uv0.Y == q.Uv1.Y && q.Uv1.X == q.Uv2.X && q.Uv2.Y == q.Uv3.Y && q.Uv3.X == q.Uv0.X;

    private static void FillRectangle(Span<uint> target, int stride, Bounds clip, Vector2 a, Vector2 c, Vector2 uvA, Vector2 uvC, in Source source)
    {
        if (a.X == c.X || a.Y == c.Y) return;
        float left = MathF.Min(a.X, c.X), right = MathF.Max(a.X, c.X);
        float top = MathF.Min(a.Y, c.Y), bottom = MathF.Max(a.Y, c.Y);
        int x0 = Math.Max(clip.X0, CeilToInt(left - 0.5f)), x1 = Math.Min(clip.X1, CeilToInt(right - 0.5f));
        int y0 = Math.Max(clip.Y0, CeilToInt(top - 0.5f)), y1 = Math.Min(clip.Y1, CeilToInt(bottom - 0.5f));
        if (x0 >= x1 || y0 >= y1) return;

        float du = (uvC.X - uvA.X) / (c.X - a.X), dv = (uvC.Y - uvA.Y) / (c.Y - a.Y);
        for (int y = y0; y < y1; y++)
        {
            float v = uvA.Y + (y + 0.5f - a.Y) * dv;
            var row = target.Slice(y * stride + x0, x1 - x0);
            float u = uvA.X + (x0 + 0.5f - a.X) * du;
            if (source.IsSolid)
            {
                uint s = source.Tint;
                if (s >> 24 == 255) row.Fill(s);
                else for (int i = 0; i < row.Length; i++) row[i] = Over(s, row[i]);
                continue;
            }
            for (int i = 0; i < row.Length; i++)
            {
                row[i] = Over(source.Sample(u + i * du, v), row[i]);
            }
        }
    }

    private static void FillTriangle(Span<uint> target, int stride, Bounds clip, Vector2 v0, Vector2 v1, Vector2 v2,
        Vector2 t0, Vector2 t1, Vector2 t2, in Source source)
    {
        long x0 = Fixed(v0.X), y0 = Fixed(v0.Y), x1 = Fixed(v1.X), y1 = Fixed(v1.Y), x2 = Fixed(v2.X), y2 = Fixed(v2.Y);
        long area = (x1 - x0) * (y2 - y0) - (y1 - y0) * (x2 - x0);
        if (area == 0) return;
        if (area < 0)
        {
            (x1, x2) = (x2, x1);
            (y1, y2) = (y2, y1);
            (v1, v2) = (v2, v1);
            (t1, t2) = (t2, t1);
            area = -area;
        }

        int minX = Math.Max(clip.X0, (int)(Math.Min(x0, Math.Min(x1, x2)) >> SubPixelBits));
        int maxX = Math.Min(clip.X1 - 1, (int)(Math.Max(x0, Math.Max(x1, x2)) >> SubPixelBits));
        int minY = Math.Max(clip.Y0, (int)(Math.Min(y0, Math.Min(y1, y2)) >> SubPixelBits));
        int maxY = Math.Min(clip.Y1 - 1, (int)(Math.Max(y0, Math.Max(y1, y2)) >> SubPixelBits));
        if (minX > maxX || minY > maxY) return;

        // Edge functions at the first pixel centre, and their steps per pixel; the bias makes a shared edge belong
        // to exactly one triangle (top and left edges are inside, the others outside).
        long px = ((long)minX << SubPixelBits) + SubPixel / 2, py = ((long)minY << SubPixelBits) + SubPixel / 2;
        var e12 = new Edge(x1, y1, x2, y2, px, py);
        var e20 = new Edge(x2, y2, x0, y0, px, py);
        var e01 = new Edge(x0, y0, x1, y1, px, py);

        // UV planes over the target in pixels, from the (possibly swapped) float vertices.
        float det = (v1.X - v0.X) * (v2.Y - v0.Y) - (v1.Y - v0.Y) * (v2.X - v0.X);
        if (det == 0f) return;
        float inv = 1f / det;
        float duDx = ((t1.X - t0.X) * (v2.Y - v0.Y) - (t2.X - t0.X) * (v1.Y - v0.Y)) * inv;
        float duDy = ((t2.X - t0.X) * (v1.X - v0.X) - (t1.X - t0.X) * (v2.X - v0.X)) * inv;
        float dvDx = ((t1.Y - t0.Y) * (v2.Y - v0.Y) - (t2.Y - t0.Y) * (v1.Y - v0.Y)) * inv;
        float dvDy = ((t2.Y - t0.Y) * (v1.X - v0.X) - (t1.Y - t0.Y) * (v2.X - v0.X)) * inv;

        for (int y = minY; y <= maxY; y++)
        {
            long w0 = e12.Row, w1 = e20.Row, w2 = e01.Row;
            float cy = y + 0.5f - v0.Y;
            int rowStart = y * stride;
            for (int x = minX; x <= maxX; x++)
            {
                if ((w0 | w1 | w2) >= 0)
                {
                    ref uint d = ref target[rowStart + x];
                    if (source.IsSolid) d = Over(source.Tint, d);
                    else
                    {
                        float cx = x + 0.5f - v0.X;
                        d = Over(source.Sample(t0.X + cx * duDx + cy * duDy, t0.Y + cx * dvDx + cy * dvDy), d);
                    }
                }
                w0 += e12.StepX;
                w1 += e20.StepX;
                w2 += e01.StepX;
            }
            e12.NextRow();
            e20.NextRow();
            e01.NextRow();
        }
    }

    private static long Fixed(float v) => (long)MathF.Round(v * SubPixel);

    /// <summary>Premultiplied "over": source plus what shows through its transparency.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Over(uint s, uint d)
    {
        uint sa = s >> 24;
        if (sa == 255) return s;
        if (s == 0) return d;
        uint k = 255 - sa;
        uint rb = (d & 0x00FF00FF) * k + 0x00800080;
        rb = ((rb + ((rb >> 8) & 0x00FF00FF)) >> 8) & 0x00FF00FF;
        uint ga = ((d >> 8) & 0x00FF00FF) * k + 0x00800080;
        ga = (ga + ((ga >> 8) & 0x00FF00FF)) & 0xFF00FF00;
        uint scaled = rb | ga;
        return AddSaturate(s, scaled);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint AddSaturate(uint a, uint b)
    {
        uint r = Math.Min(255u, (a & 0xFF) + (b & 0xFF));
        uint g = Math.Min(255u, ((a >> 8) & 0xFF) + ((b >> 8) & 0xFF));
        uint bl = Math.Min(255u, ((a >> 16) & 0xFF) + ((b >> 16) & 0xFF));
        uint al = Math.Min(255u, (a >> 24) + (b >> 24));
        return r | g << 8 | bl << 16 | al << 24;
    }

    /// <summary>Multiplies two premultiplied colours channel by channel (texel times tint).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Modulate(uint a, uint b)
    {
        if (b == 0xFFFFFFFF) return a;
        return Mul8(a & 0xFF, b & 0xFF) | Mul8((a >> 8) & 0xFF, (b >> 8) & 0xFF) << 8
             | Mul8((a >> 16) & 0xFF, (b >> 16) & 0xFF) << 16 | Mul8(a >> 24, b >> 24) << 24;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Mul8(uint a, uint b)
    {
        uint t = a * b + 128;
        return (t + (t >> 8)) >> 8;
    }

    private readonly record struct Bounds(int X0, int Y0, int X1, int Y1);

    private struct Edge
    {
        public long Row;
        public readonly long StepX, StepY;

        public Edge(long ax, long ay, long bx, long by, long px, long py)
        {
            long dx = bx - ax, dy = by - ay;
            // Inside is E >= 0 for a clockwise (on screen) triangle; E = dx * (py - ay) - dy * (px - ax).
            bool topLeft = dy < 0 || dy == 0 && dx > 0;
            Row = dx * (py - ay) - dy * (px - ax) - (topLeft ? 0 : 1);
            StepX = -dy * SubPixel;
            StepY = dx * SubPixel;
        }

        public void NextRow() => Row += StepY;
    }

    /// <summary>Texture, tint and sampling of one quad.</summary>
    private readonly ref struct Source
    {
        private readonly ReadOnlySpan<uint> _texels;
        private readonly ReadOnlySpan<byte> _coverage; // a coverage texture: each byte is all four premultiplied channels
        private readonly int _w, _h;
        private readonly bool _bilinear;

        public Source(TextureData? texture, uint tint, TextureSampling sampling)
        {
            Tint = tint;
            _bilinear = sampling == TextureSampling.Bilinear;
            if (texture == null || texture.Width <= 0 || texture.Height <= 0)
            {
                IsSolid = true;
                _w = _h = 0;
                _texels = default;
            }
            else if (texture.Width == 1 && texture.Height == 1)
            {
                // One texel (the white texture of untextured quads): every sample is the same colour.
                IsSolid = true;
                _w = _h = 0;
                _texels = default;
                Tint = Modulate(texture.Format == TextureFormat.Coverage8 ? texture.Pixels[0] * 0x01010101u : BitConverter.ToUInt32(texture.Pixels, 0), tint);
            }
            else
            {
                IsSolid = false;
                _w = texture.Width;
                _h = texture.Height;
                if (texture.Format == TextureFormat.Coverage8) _coverage = texture.Pixels.AsSpan(0, _w * _h);
                else _texels = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan(0, _w * _h * 4));
            }
        }

        /// <summary>No texture: every texel is opaque white, so the tint is the colour.</summary>
        public bool IsSolid { get; }
        public uint Tint { get; }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Sample(float u, float v) => Modulate(_bilinear ? Bilinear(u, v) : Nearest(u, v), Tint);

        private uint Nearest(float u, float v)
        {
            int x = Math.Clamp((int)MathF.Floor(u * _w), 0, _w - 1);
            int y = Math.Clamp((int)MathF.Floor(v * _h), 0, _h - 1);
            return Texel(y * _w + x);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private uint Texel(int index) => _coverage.IsEmpty ? _texels[index] : _coverage[index] * 0x01010101u;

        private uint Bilinear(float u, float v)
        {
            float tx = u * _w - 0.5f, ty = v * _h - 0.5f;
            float fx = MathF.Floor(tx), fy = MathF.Floor(ty);
            int x0 = (int)fx, y0 = (int)fy;
            uint wx = (uint)((tx - fx) * 256f + 0.5f), wy = (uint)((ty - fy) * 256f + 0.5f);
            int x1 = Math.Clamp(x0 + 1, 0, _w - 1), y1 = Math.Clamp(y0 + 1, 0, _h - 1);
            x0 = Math.Clamp(x0, 0, _w - 1);
            y0 = Math.Clamp(y0, 0, _h - 1);
            uint a = Texel(y0 * _w + x0), b = Texel(y0 * _w + x1);
            uint c = Texel(y1 * _w + x0), d = Texel(y1 * _w + x1);
            if (a == b && a == c && a == d) return a;
            uint top = Lerp(a, b, wx), bottom = Lerp(c, d, wx);
            return Lerp(top, bottom, wy);
        }

        /// <summary>a + (b - a) * w / 256 on all four channels at once (w from 0 to 256).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static uint Lerp(uint a, uint b, uint w)
        {
            if (w == 0) return a;
            if (w >= 256) return b;
            uint iw = 256 - w;
            uint rb = ((a & 0x00FF00FF) * iw + (b & 0x00FF00FF) * w + 0x00800080) >> 8 & 0x00FF00FF;
            uint ga = (((a >> 8) & 0x00FF00FF) * iw + ((b >> 8) & 0x00FF00FF) * w + 0x00800080) & 0xFF00FF00;
            return rb | ga;
        }
    }
}

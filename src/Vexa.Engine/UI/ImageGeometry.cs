using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;

namespace Vexa.Engine.UI;

/// <summary>The quads of the image types: simple, nine-slice and filled (horizontal, vertical, radial 360).</summary>
public static class ImageGeometry
{
    /// <summary>
    /// Nine quads: the corners keep their border size, the edges stretch along one axis, the centre along
    /// both. Borders are texture pixels scaled by 100 / pixels-per-unit; when the rectangle is smaller than
    /// two borders, both borders shrink in proportion.
    /// </summary>
    public static void AddSliced(DrawContext ctx, Sprite sprite, Rect rect, Color color, bool fillCenter = true)
    {
        var b = sprite.Border;
        if (b.IsZero)
        {
            ctx.AddQuad(sprite.Texture, rect, sprite.Uv, color);
            return;
        }

        float unit = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
        float l = b.Left * unit, r = b.Right * unit, t = b.Top * unit, bo = b.Bottom * unit;
        if (l + r > rect.Width && l + r > 0)
        {
            float k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }

        if (t + bo > rect.Height && t + bo > 0)
        {
            float k = rect.Height / (t + bo);
            t *= k;
            bo *= k;
        }

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMax, rect.YMax - t, rect.YMin + bo, rect.YMin }; // top to bottom
        var uv = sprite.Uv;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.Left / tw, uv.Right - b.Right / tw, uv.Right };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y + b.Top / th, uv.Bottom - b.Bottom / th, uv.Bottom };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1) continue;
                if (xs[col + 1] - xs[col] <= 0f || ys[row] - ys[row + 1] <= 0f) continue;
                ctx.AddQuad(sprite.Texture,
                    new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row]),
                    new Vector2(xs[col + 1], ys[row + 1]), new Vector2(xs[col], ys[row + 1]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row]),
                    new Vector2(us[col + 1], vs[row + 1]), new Vector2(us[col], vs[row + 1]),
                    color);
            }
        }
    }

    /// <summary>Horizontal fill: origin 0 fills from the left, 1 from the right.</summary>
    public static void AddHorizontalFill(DrawContext ctx, TextureData? tex, RectangleF uv, Rect rect, float amount, int origin, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float w = rect.Width * amount, uw = uv.Width * amount;
        var r = origin == 1 ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
        var u = origin == 1 ? new RectangleF(uv.Right - uw, uv.Y, uw, uv.Height) : new RectangleF(uv.X, uv.Y, uw, uv.Height);
        ctx.AddQuad(tex, r, u, color);
    }

    /// <summary>Vertical fill: origin 0 fills from the bottom, 1 from the top.</summary>
    public static void AddVerticalFill(DrawContext ctx, TextureData? tex, RectangleF uv, Rect rect, float amount, int origin, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float h = rect.Height * amount, vh = uv.Height * amount;
        // uv v grows downwards: the bottom of the picture is uv.Bottom
        var r = origin == 1 ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
        var u = origin == 1 ? new RectangleF(uv.X, uv.Y, uv.Width, vh) : new RectangleF(uv.X, uv.Bottom - vh, uv.Width, vh);
        ctx.AddQuad(tex, r, u, color);
    }

    /// <summary>
    /// Radial 360 fill about the centre, starting at <paramref name="origin"/> (0 bottom, 1 right, 2 top,
    /// 3 left) and sweeping clockwise (or counter-clockwise) through <paramref name="amount"/> of a turn.
    /// Angles are measured in the rectangle's normalised square, so each quarter of the amount is one quadrant.
    /// Drawn as up to nine triangles (quads with a repeated corner).
    /// </summary>
    public static void AddRadial360Fill(DrawContext ctx, TextureData? tex, RectangleF uv, Rect rect, float amount, int origin, bool clockwise, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            ctx.AddQuad(tex, rect, uv, color);
            return;
        }

        // start direction in the normalised square (y up)
        Vector2 start = (origin & 3) switch
        {
            0 => new Vector2(0, -1),
            1 => new Vector2(1, 0),
            2 => new Vector2(0, 1),
            _ => new Vector2(-1, 0),
        };
        float sweep = amount * MathF.PI * 2f;
        float sign = clockwise ? -1f : 1f; // y up: clockwise is a negative angle
        var prev = OnSquare(start);
        float done = 0f;
        // walk in steps that never cross a corner or an edge midpoint (every 45 degrees in the square)
        const float eighth = MathF.PI / 4f;
        while (done < sweep - 1e-6f)
        {
            float next = MathF.Min(sweep, done + eighth);
            var dir = Rotate(start, sign * next);
            var p = OnSquare(dir);
            AddTriangle(ctx, tex, uv, rect, Vector2.Zero, prev, p, color);
            prev = p;
            done = next;
        }
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Where the ray from the centre along <paramref name="dir"/> leaves the square [-1, 1]^2.</summary>
    private static Vector2 OnSquare(Vector2 dir)
    {
        float m = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        return m <= 0f ? Vector2.Zero : dir / m;
    }

    private static void AddTriangle(DrawContext ctx, TextureData? tex, RectangleF uv, Rect rect, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ctx.AddQuad(tex, ToLocal(rect, a), ToLocal(rect, b), ToLocal(rect, c), ToLocal(rect, c),
            ToUv(uv, a), ToUv(uv, b), ToUv(uv, c), ToUv(uv, c), color);
    }

    private static Vector2 ToLocal(Rect r, Vector2 n) =>
        new(r.X + (n.X + 1f) * 0.5f * r.Width, r.Y + (n.Y + 1f) * 0.5f * r.Height);

    private static Vector2 ToUv(RectangleF uv, Vector2 n) =>
        new(uv.X + (n.X + 1f) * 0.5f * uv.Width, uv.Y + (1f - (n.Y + 1f) * 0.5f) * uv.Height);

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="rect"/>, placed by <paramref name="pivot"/>.</summary>
    public static Rect PreserveAspect(Rect rect, Vector2 size, Vector2 pivot)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float spriteRatio = size.X / size.Y, rectRatio = rect.Width / rect.Height;
        if (spriteRatio > rectRatio)
        {
            float h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }

        float w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }
}

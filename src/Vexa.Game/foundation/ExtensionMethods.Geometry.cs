using System.Numerics;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>Small vector, segment and colour helpers.</summary>
public static partial class ExtensionMethods
{
    public static Vector2 AddVector(this Vector2 v, float x, float y) => new(v.X + x, v.Y + y);

    public static Vector3 AddVector(this Vector3 v, float x, float y) => new(v.X + x, v.Y + y, v.Z);

    public static Vector3 AddVector(this Vector3 v, float x, float y, float z) => new(v.X + x, v.Y + y, v.Z + z);

    public static float Cross(this Vector2 own, Vector2 other) => own.X * other.Y - own.Y * other.X;

    public static float Ccw(Vector2 a, Vector2 b) => a.Cross(b);

    /// <summary>Positive when p, a, b turn counter-clockwise.</summary>
    public static float Ccw(Vector2 p, Vector2 a, Vector2 b) => Cross(a - p, b - p);

    /// <summary>True when <paramref name="temp"/> is smaller than <paramref name="other"/> in both x and y.</summary>
    public static bool CompareVector2(this Vector2 temp, Vector2 other) => temp.X < other.X && temp.Y < other.Y;

    public static void Swap(ref Vector2 lhs, ref Vector2 rhs) => (lhs, rhs) = (rhs, lhs);

    /// <summary>Whether the segments ab and cd touch (end points included).</summary>
    public static bool SementIntersects(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float p1 = Ccw(a, b, c) * Ccw(a, b, d);
        float p2 = Ccw(c, d, a) * Ccw(c, d, b);
        if (p1 != 0f || p2 != 0f) return p1 <= 0f && p2 <= 0f;

        // all four points on one line: order each segment's ends along the line (x first, then y) and test
        // whether the two ranges overlap; ordering by x then y also handles horizontal and vertical lines
        if (PointBefore(b, a)) Swap(ref a, ref b);
        if (PointBefore(d, c)) Swap(ref c, ref d);
        return !(PointBefore(b, c) || PointBefore(d, a));
    }

    private static bool PointBefore(Vector2 p, Vector2 q) => p.X < q.X || (p.X == q.X && p.Y < q.Y);

    /// <summary>
    /// Interpolates two colours in hue, saturation and value by <paramref name="duration"/> (clamped to 0..1, infinity
    /// counting as 1) and returns the result as an opaque colour.
    /// </summary>
    public static Color HSVLerp(Color startValue, Color endValue, float duration)
    {
        float t = float.IsNaN(duration) ? 0f : Math.Clamp(duration, 0f, 1f);
        RgbToHsv(startValue, out float h0, out float s0, out float v0);
        RgbToHsv(endValue, out float h1, out float s1, out float v1);
        return HsvToRgb(h0 + (h1 - h0) * t, s0 + (s1 - s0) * t, v0 + (v1 - v0) * t);
    }

    /// <summary>Hue, saturation and value, each 0..1.</summary>
    public static void RgbToHsv(Color color, out float h, out float s, out float v)
    {
        float r = color.R, g = color.G, b = color.B;
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        if (max == r) h = (g - b) / delta;
        else if (max == g) h = 2f + (b - r) / delta;
        else h = 4f + (r - g) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>An opaque colour from hue, saturation and value, each 0..1.</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        float sector = (h - MathF.Floor(h)) * 6f;
        int i = (int)MathF.Floor(sector);
        float f = sector - i;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float u = v * (1f - s * (1f - f));
        return (i % 6) switch
        {
            0 => new Color(v, u, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, u, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(u, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}

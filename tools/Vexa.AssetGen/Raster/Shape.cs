/*
 * Models 2D shapes as a tree of signed distance functions, with primitives at the leaves and
 * wrapper shapes for growing, moving, mirroring and combining. A Dist call on the root passes the
 * point down through the wrappers, each adjusting the point before its child sees it or the
 * distance afterwards. Bounds is built from the same children, so a change to a Dist formula
 * usually needs a matching change to the box beside it. Shapes hold no changing state once built;
 * the fluent methods on Shape return a new wrapper around the existing one.
 */
namespace Vexa.AssetGen.Raster;

/// <summary>An axis-aligned box in canvas pixels (y down).</summary>
public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>
    /// Inverted on purpose so that it is the neutral start for Union: the first real box replaces
    /// all four limits.
    /// </summary>
    public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
    public Box Union(Box o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    /// <summary>
    /// Boxes that don't overlap give a minimum above a maximum, so Width or Height turns negative.
    /// For example, x ranges 0..10 and 20..30 give MinX 20, MaxX 10 and Width -10.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
    public Box Grow(float r) => new(MinX - r, MinY - r, MaxX + r, MaxY + r);
    public float CenterX => (MinX + MaxX) * 0.5f;
    public float CenterY => (MinY + MaxY) * 0.5f;
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
}

/// <summary>
/// A 2D shape given by its signed distance: negative inside, positive outside, in pixels. Anti-aliasing,
/// outlines, glows and soft shadows all fall out of the distance, so every shape gets them for free.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// The sign decides inside or outside. The magnitude is the true distance for some shapes only;
    /// ellipses, tapered capsules and the combining shapes can return an estimate.
    /// </summary>
    public abstract float Dist(float x, float y);
    public abstract Box Bounds { get; }

    public Shape Grow(float r) => new GrowShape(this, r);
    /// <summary>
    /// Chained calls nest, so the first call written acts first: s.Rotate(...).Move(...) turns the
    /// shape and then shifts the turned result.
    /// </summary>
    public Shape Move(float dx, float dy) => new XformShape(this, dx, dy, 0, 0, 0, 1);
    public Shape Rotate(float degrees, float px, float py) => new XformShape(this, 0, 0, degrees, px, py, 1);
    public Shape Scale(float s, float px, float py) => new XformShape(this, 0, 0, 0, px, py, s);
    public Shape Minus(Shape b) => new SubtractShape(this, b);
    public Shape And(Shape b) => new IntersectShape(this, b);
    /// <summary>
    /// Copies this shape and the others into a new array, so a caller's array is not shared with
    /// the union.
    /// </summary>
    public Shape Or(params Shape[] more) => new UnionShape([this, .. more]);
    public Shape SmoothOr(Shape b, float k) => new SmoothUnionShape(this, b, k);
    /// <summary>Mirror about the vertical line x = axis.</summary>
    public Shape MirrorX(float axis) => new MirrorShape(this, axis);
}

public sealed class Circle(float cx, float cy, float r) : Shape
{
    public override float Dist(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
    public override Box Bounds => new(cx - r, cy - r, cx + r, cy + r);
}

/// <summary>
/// Signed distance estimated from two scaled lengths, since an ellipse has no simple exact formula.
/// It is zero on the outline and exact along the axes.
/// </summary>
public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override float Dist(float x, float y)
    {
        float px = (x - cx), py = (y - cy);
        float k0 = MathF.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        // At the centre k0 and k1 both reach 0 and the quotient below would be NaN, so the depth
        // there is given directly as the smaller radius.
        if (k0 < 1e-4f) return -MathF.Min(rx, ry);
        float k1 = MathF.Sqrt(px * px / (rx * rx * rx * rx) + py * py / (ry * ry * ry * ry));
        // With rx 10, ry 5 and a point 20 to the right of the centre, k0 is 2 and k1 is 0.2,
        // giving 2 * 1 / 0.2 = 10, the true gap.
        return k0 * (k0 - 1f) / k1;
    }
    public override Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}

/// <summary>Rounded rectangle from its top-left corner and size.</summary>
public sealed class RoundRect(float x, float y, float w, float h, float radius) : Shape
{
    /// <summary>
    /// Capped at half the shorter side so that opposite corners can't overlap: a 20 by 10 box asked
    /// for radius 8 gets 5.
    /// </summary>
    readonly float _r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
    public override float Dist(float px, float py)
    {
        float hx = w * 0.5f, hy = h * 0.5f;
        // Folds the point into one quadrant by symmetry and measures it from the centre of that
        // corner's arc. Positive qx and qy together mean the corner region.
        float qx = MathF.Abs(px - (x + hx)) - hx + _r, qy = MathF.Abs(py - (y + hy)) - hy + _r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        // The root covers points beyond the inner box and the Min term those within it. For a 20
        // by 10 box of radius 5, its sharp corner has qx = qy = 5, so the result is 7.07 - 5 =
        // 2.07, outside the rounding.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _r;
    }
    public override Box Bounds => new(x, y, x + w, y + h);
}

/// <summary>A segment with round ends whose radius runs from ra at a to rb at b (limbs, tails, horns).</summary>
public sealed class Capsule(float ax, float ay, float bx, float by, float ra, float rb) : Shape
{
    public Capsule(float ax, float ay, float bx, float by, float r) : this(ax, ay, bx, by, r, r) { }
    public override float Dist(float x, float y)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float len2 = bax * bax + bay * bay;
        // Position of the nearest axis point, 0 at a and 1 at b; the clamp makes the round ends.
        // When both ends coincide, h stays 0 to avoid dividing by zero, and the shape is a circle
        // of radius ra.
        float h = len2 > 0 ? Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f) : 0f;
        float dx = pax - bax * h, dy = pay - bay * h;
        // The radius is read at that axis point, so with unequal radii the value is close to the
        // true distance rather than exact.
        return MathF.Sqrt(dx * dx + dy * dy) - (ra + (rb - ra) * h);
    }
    public override Box Bounds
    {
        get { float r = MathF.Max(ra, rb); return new(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r); }
    }
}

/// <summary>A closed polygon (any winding, may be concave), exact signed distance.</summary>
public sealed class Poly : Shape
{
    readonly float[] _x, _y;
    readonly Box _box;
    /// <summary>
    /// Takes x, y pairs in order and closes the last point to the first. A trailing odd number is
    /// dropped by the integer division.
    /// </summary>
    public Poly(params float[] xy)
    {
        int n = xy.Length / 2;
        _x = new float[n]; _y = new float[n];
        var b = Box.Empty;
        for (int i = 0; i < n; i++)
        {
            _x[i] = xy[2 * i]; _y[i] = xy[2 * i + 1];
            b = b.Union(new Box(_x[i], _y[i], _x[i], _y[i]));
        }
        _box = b;
    }
    public override Box Bounds => _box;
    public override float Dist(float px, float py)
    {
        int n = _x.Length;
        float d = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is included.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float ex = _x[j] - _x[i], ey = _y[j] - _y[i];
            float wx = px - _x[i], wy = py - _y[i];
            float len2 = ex * ex + ey * ey;
            float h = len2 > 0 ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
            float bx = wx - ex * h, by = wy - ey * h;
            // Keeps squared distances through the loop so that one square root at the end is
            // enough.
            d = MathF.Min(d, bx * bx + by * by);
            // Even-odd test: an edge flips the flag when it crosses the point's height to the
            // right of it. The lower limit is inclusive and the upper exclusive, so a corner
            // shared by two edges isn't counted twice. Regions a self-crossing outline covers
            // twice count as outside.
            bool c1 = py >= _y[i], c2 = py < _y[j], c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    /// <summary>A regular star or polygon: points outer/inner radii alternate when inner > 0.</summary>
    public static Poly Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90f)
    {
        var xy = new List<float>();
        // Five points with an inner radius make 10 corners 36 degrees apart, even ones on the
        // outer radius; the default rotation puts the first straight up.
        int n = inner > 0 ? points * 2 : points;
        for (int i = 0; i < n; i++)
        {
            float r = inner > 0 && (i % 2 == 1) ? inner : outer;
            float a = (rotationDeg + 360f * i / n) * MathF.PI / 180f;
            xy.Add(cx + MathF.Cos(a) * r); xy.Add(cy + MathF.Sin(a) * r);
        }
        return new Poly([.. xy]);
    }
}

public sealed class GrowShape(Shape s, float r) : Shape
{
    public override float Dist(float x, float y) => s.Dist(x, y) - r;
    /// <summary>
    /// A negative r shrinks the shape but leaves the box at the child's size, which still encloses
    /// it.
    /// </summary>
    public override Box Bounds => s.Bounds.Grow(MathF.Max(r, 0));
}

/// <summary>
/// The smallest distance wins. Where parts overlap, the depth is that of the deepest single part,
/// which can be less than the depth in the merged outline.
/// </summary>
public sealed class UnionShape(Shape[] parts) : Shape
{
    readonly Box _b = parts.Aggregate(Box.Empty, (b, p) => b.Union(p.Bounds));
    public override float Dist(float x, float y)
    {
        float d = float.MaxValue;
        foreach (var p in parts) d = MathF.Min(d, p.Dist(x, y));
        return d;
    }
    public override Box Bounds => _b;
}

public sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
{
    public override float Dist(float x, float y)
    {
        float d1 = a.Dist(x, y), d2 = b.Dist(x, y);
        // h is 1 when a is nearer by k or more and 0 when b is, which leaves a plain minimum;
        // between those the two blend. k divides here, so it must be above 0.
        float h = Math.Clamp(0.5f + 0.5f * (d2 - d1) / k, 0f, 1f);
        // The last term fills the seam, by k / 4 at most: with k 4 and both distances 0, h is 0.5
        // and the result is -1.
        return d2 + (d1 - d2) * h - k * h * (1 - h);
    }
    public override Box Bounds => a.Bounds.Union(b.Bounds).Grow(k);
}

public sealed class SubtractShape(Shape a, Shape b) : Shape
{
    /// <summary>
    /// Negating b's distance swaps its inside and outside, so the maximum is negative only within a
    /// and out of b.
    /// </summary>
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), -b.Dist(x, y));
    public override Box Bounds => a.Bounds;
}

public sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override float Dist(float x, float y) => MathF.Max(a.Dist(x, y), b.Dist(x, y));
    public override Box Bounds => a.Bounds.Intersect(b.Bounds);
}

/// <summary>
/// Shows only the reflected copy; join it with the source by Or to get a symmetrical pair.
/// </summary>
public sealed class MirrorShape(Shape s, float axis) : Shape
{
    public override float Dist(float x, float y) => s.Dist(2 * axis - x, y);
    /// <summary>
    /// Reflection swaps left and right, so the new minimum comes from the old maximum: about axis
    /// 50, 10..20 becomes 80..90.
    /// </summary>
    public override Box Bounds { get { var b = s.Bounds; return new(2 * axis - b.MaxX, b.MinY, 2 * axis - b.MinX, b.MaxY); } }
}

/// <summary>Translate, then rotate and scale about a pivot. Distances stay exact because the map is a similarity.</summary>
public sealed class XformShape : Shape
{
    readonly Shape _s;
    readonly float _dx, _dy, _px, _py, _cos, _sin, _scale;
    readonly Box _box;
    public XformShape(Shape s, float dx, float dy, float degrees, float px, float py, float scale)
    {
        _s = s; _dx = dx; _dy = dy; _px = px; _py = py; _scale = scale;
        float a = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(a); _sin = MathF.Sin(a);
        var b = s.Bounds;
        var box = Box.Empty;
        // Maps the child's box corners forward, then boxes the result, so a rotated shape can get
        // a looser box than its outline needs. Positive degrees turn clockwise on screen because y
        // points down.
        foreach (var (cx, cy) in new[] { (b.MinX, b.MinY), (b.MaxX, b.MinY), (b.MinX, b.MaxY), (b.MaxX, b.MaxY) })
        {
            float x = cx + dx - px, y = cy + dy - py;
            float rx = (x * _cos - y * _sin) * scale + px, ry = (x * _sin + y * _cos) * scale + py;
            box = box.Union(new Box(rx, ry, rx, ry));
        }
        _box = box;
    }
    public override float Dist(float x, float y)
    {
        // Undoes the constructor's mapping in reverse order: scale, rotation, then shift. The
        // pivot is therefore in coordinates after the move, and scale must be above 0.
        float lx = (x - _px) / _scale, ly = (y - _py) / _scale;
        float ux = lx * _cos + ly * _sin + _px - _dx, uy = -lx * _sin + ly * _cos + _py - _dy;
        // The child measured in its own units, so the result is scaled back: at scale 2, a local
        // distance of 5 is 10 canvas pixels.
        return _s.Dist(ux, uy) * _scale;
    }
    public override Box Bounds => _box;
}

/// <summary>A stroked arc of a circle, angles in degrees (0 = +x, 90 = down because y points down).</summary>
public sealed class Arc(float cx, float cy, float r, float a0, float a1, float thickness) : Shape
{
    public override float Dist(float x, float y)
    {
        float px = x - cx, py = y - cy;
        // Atan2 gives -180..180, so the angle is then shifted by whole turns to lie at or after
        // a0. For an arc from 200 to 340, a point straight above reads -90, becomes 270 and falls
        // within the span. a1 must not be below a0.
        float ang = MathF.Atan2(py, px) * 180f / MathF.PI;
        float lo = a0, hi = a1;
        while (ang < lo) ang += 360f;
        while (ang > lo + 360f) ang -= 360f;
        if (ang <= hi) return MathF.Abs(MathF.Sqrt(px * px + py * py) - r) - thickness * 0.5f;
        // Beyond the span the nearest part of the stroke is one of its two ends, so measuring to
        // those points gives round caps.
        float e0x = cx + MathF.Cos(lo * MathF.PI / 180f) * r, e0y = cy + MathF.Sin(lo * MathF.PI / 180f) * r;
        float e1x = cx + MathF.Cos(hi * MathF.PI / 180f) * r, e1y = cy + MathF.Sin(hi * MathF.PI / 180f) * r;
        float d0 = MathF.Sqrt((x - e0x) * (x - e0x) + (y - e0y) * (y - e0y));
        float d1 = MathF.Sqrt((x - e1x) * (x - e1x) + (y - e1y) * (y - e1y));
        return MathF.Min(d0, d1) - thickness * 0.5f;
    }
    /// <summary>
    /// Covers the whole circle whatever the span, so the box needn't work out which extremes the
    /// arc passes through.
    /// </summary>
    public override Box Bounds => new(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness);
}

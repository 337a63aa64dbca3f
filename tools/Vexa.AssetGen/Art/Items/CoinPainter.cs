/*
 * Draws one frame of a spinning gold coin by squeezing flat shapes horizontally instead of using
 * 3D. Render turns the frame number into a width factor, then paints shadow, rim, face, gem or
 * star, and highlights from back to front. XformShapeX applies the same squeeze to the star, which
 * has no width parameter of its own.
 */
using Vexa.AssetGen.Raster;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen.Art.Items;

/// <summary>Spinning coins that stand on the stairs. The coin floats above the sprite's pivot (bottom centre).</summary>
public static class CoinPainter
{
    public const int Width = 80, Height = 104;
    public const int Frames = 8;
    static readonly Rgba Ink = Palette.Ink;

    /// <summary>Frame i of n of a full turn; value 1 is the small coin, 10 the big one with a gem.</summary>
    public static Canvas Render(int value, int frame, TextArt text)
    {
        var c = new Canvas(Width, Height);
        float cx = Width / 2f, cy = 42f;
        float r = value >= 10 ? 30f : 24f;
        // The cosine gives the turn: frame 0 faces us (1), frame 1 is 0.71 wide, frame 4 shows the
        // back (-1).
        float turn = MathF.Cos(2 * MathF.PI * frame / Frames);
        // The floor keeps an edge-on coin visible: with r = 30 it is still 3.6 px to each side.
        float sx = MathF.Max(0.12f, MathF.Abs(turn));
        bool back = turn < 0;
        c.Fill(new Ellipse(cx, Height - 6, r * 0.7f * (0.5f + 0.5f * sx), 4.5f), new Rgba(0.12f, 0.06f, 0.2f, 0.22f), 2.5f);

        // The rim grows as the face narrows, from 2 px face-on to 6.4 px at sx = 0.12.
        float thick = 5f * (1 - sx) + 2f;
        var face = new Ellipse(cx, cy, r * sx, r);
        // The rim is the face shifted to the side that is turning away, joined to it by a band
        // clipped to a wider ellipse.
        var edge = new Ellipse(cx + (back ? -thick : thick), cy, r * sx, r).Or(new RoundRect(cx - thick, cy - r, thick * 2, r * 2, 2).And(new Ellipse(cx, cy, r * sx + thick, r)));
        c.Fill(edge.Grow(3), Ink);
        c.Fill(face.Grow(3), Ink);
        c.Fill(edge, Palette.GoldDeep.Shade(0.1f));
        c.Fill(face, Brushes.Linear(cx - r, cy - r, cx + r, cy + r, Palette.GoldLight, Palette.GoldDeep));
        var inner = new Ellipse(cx, cy, r * sx * 0.74f, r * 0.74f);
        c.FillAtop(inner, Brushes.Linear(cx - r, cy - r, cx + r, cy + r, Palette.GoldDeep, Palette.Gold));
        c.FillAtop(inner.Grow(1.5f).Minus(inner), Palette.GoldDeep.Shade(0.25f));
        // Frames 2 and 6 are too narrow for a motif and show bare metal.
        if (sx > 0.45f)
        {
            if (value >= 10)
            {
                var gem = new Raster.Poly(cx, cy - r * 0.42f, cx + r * 0.36f * sx, cy, cx, cy + r * 0.42f, cx - r * 0.36f * sx, cy);
                c.Fill(gem.Grow(2), Ink);
                c.Fill(gem, Brushes.Linear(cx - 10, cy - 10, cx + 10, cy + 10, Rgba.Hex("#FF9AD5"), Rgba.Hex("#B23AD8")));
                c.FillAtop(new Raster.Poly(cx, cy - r * 0.42f, cx - r * 0.36f * sx, cy, cx, cy), Rgba.White.WithAlpha(0.45f));
            }
            else
            {
                var star = Raster.Poly.Star(cx, cy + 1, 5, r * 0.45f, r * 0.2f);
                var squeezed = new XformShapeX(star, cx, sx);
                c.FillAtop(squeezed.Grow(1.5f), Palette.GoldDeep.Shade(0.3f));
                c.FillAtop(squeezed, Palette.GoldLight);
            }
        }
        // glint sweeps across the face as it turns
        float gx = cx - r * sx * 0.45f + (frame % Frames) * 0.6f;
        c.FillAtop(new Ellipse(gx, cy - r * 0.45f, MathF.Max(1.5f, r * 0.22f * sx), r * 0.14f), Rgba.White.WithAlpha(0.75f));
        c.FillAtop(face.Minus(face.Move(-3, -4)), Palette.GoldDeep.Shade(0.35f).WithAlpha(0.6f), 2f);
        // Once per turn only; frame 8 would give the same coin without the sparkle.
        if (frame == 0) Sparkle(c, cx + r * 0.7f, cy - r * 0.75f, 7f);
        return c;
    }

    static void Sparkle(Canvas c, float x, float y, float r)
    {
        var s = Raster.Poly.Star(x, y, 4, r, r * 0.28f, -90);
        c.Glow(s, 5, Rgba.White.WithAlpha(0.5f));
        c.Fill(s, Rgba.White);
    }

    /// <summary>Squeezes a shape horizontally about x = axis (the coin's turn). Distances are approximate, fine for fills.</summary>
    sealed class XformShapeX(Shape s, float axis, float sx) : Shape
    {
        /// <summary>
        /// The point is mapped back to the unsqueezed shape: with axis 40 and sx 0.5, x = 45
        /// samples 50. Scaling by sx makes horizontal distances right, while vertical ones come out
        /// too short.
        /// </summary>
        public override float Dist(float x, float y) => s.Dist(axis + (x - axis) / sx, y) * sx;
        /// <summary>
        /// Needs a positive sx, or the minimum and maximum would swap.
        /// </summary>
        public override Box Bounds { get { var b = s.Bounds; return new(axis + (b.MinX - axis) * sx, b.MinY, axis + (b.MaxX - axis) * sx, b.MaxY); } }
    }
}

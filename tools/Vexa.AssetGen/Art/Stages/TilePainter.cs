/*
 * Paints one stair block per call to Render, from a stage's colours, its theme and a variant
 * number. Layers go from back to front: shadow, optional lit rim, ink silhouette, ground-coloured
 * body, theme trimmings, then rim, gloss and edge shade. Each theme's case paints its front-face
 * details and its top face, mostly through the small shape builders and scatter helpers below. One
 * seeded Random is passed to those helpers, so the order of calls decides where things land. All
 * coordinates are canvas pixels with y growing downward.
 */
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Stages;

/// <summary>
/// The stair block: a rounded slab seen a little from above, the top face in the stage's surface colour and the
/// front in its ground colour, with the theme's trimmings. The character's feet stand on the middle of the top face,
/// which is the sprite's pivot.
/// </summary>
public static class TilePainter
{
    public const int Width = 152, Height = 104;
    /// <summary>
    /// The body covers x 6 to 146 and y 14 to 90, and the top face is its upper part, y 14 to 52.
    /// The margin around it holds the 3 px ink rim and the shadow. The face's centre is y 33, so
    /// PivotY is (104 - 33) / 104, about 0.683; changing TopY, TopH or Height moves the pivot with
    /// them.
    /// </summary>
    const float TopY = 14, TopH = 38, BodyH = 76, X0 = 6, W = 140;
    /// <summary>Normalised pivot y (from the bottom): the centre of the top face.</summary>
    public const float PivotY = (Height - (TopY + TopH / 2)) / Height;
    static readonly Rgba Ink = Palette.Ink;

    static Shape RR(float x, float y, float w, float h, float r) => new RoundRect(x, y, w, h, r);
    static Shape C(float x, float y, float r) => new Circle(x, y, r);
    static Shape E(float x, float y, float rx, float ry) => new Ellipse(x, y, rx, ry);

    /// <summary>
    /// Variant 0 takes TopA and any other value takes TopB, while the seed uses the number itself.
    /// </summary>
    public static Canvas Render(StageSpec s, int variant)
    {
        var c = new Canvas(Width, Height);
        var top = variant == 0 ? s.TopA : s.TopB;
        var body = RR(X0, TopY, W, BodyH, 16);
        var topFace = RR(X0, TopY, W, TopH, 16);
        // A fixed seed gives the same scatter on every run, and each variant its own: stage 1 uses
        // 31 and 32, stage 2 uses 62 and 63. An extra draw from rng inside a case shifts every
        // later draw of that case.
        var rng = new Random(s.Index * 31 + variant);

        // Drawn first so that the block covers most of it: its lower edge reaches y 97 while the
        // ink rim ends at 93, which leaves a soft strip of about 4 px below.
        c.Fill(body.Move(0, 6).Grow(1), new Rgba(0.08f, 0.04f, 0.16f, 0.18f), 3f); // contact shadow under the block
        if (s.Theme is StageTheme.Lava or StageTheme.CityNight)
            c.Fill(body.Grow(5f), s.Accent.WithAlpha(0.45f), 1.5f); // a thin lit rim so the block reads on a dark sky
        // The rim is a silhouette 3 px larger, with the body laid over it on the next line, so
        // these two must stay in this order.
        c.Fill(body.Grow(3), Ink);
        c.Fill(body, Brushes.Vertical(body.Bounds, s.Side.Lighten(0.08f), s.Side.Shade(0.22f)));

        switch (s.Theme)
        {
            case StageTheme.Meadow:
                Pebbles(c, s.Side.Shade(0.25f), rng, 6);
                // The grass edge is laid twice, first darker and then 3 px higher in the true
                // colour, so a thin dark lip stays visible under each lobe. The top face then
                // covers the upper part of both.
                c.FillAtop(Scallop(TopY + TopH, 9, 8), top.Shade(0.2f));
                c.FillAtop(Scallop(TopY + TopH - 3, 9, 8), top);
                c.FillAtop(topFace, Brushes.Vertical(topFace.Bounds, top.Lighten(0.15f), top));
                Flowers(c, rng, variant == 0 ? Palette.White : s.Accent, 4);
                break;
            case StageTheme.Desert:
                // Two sand layers at y 62 and 75. They span the whole canvas width, beyond the
                // body on both sides, which is one reason the rim is inked again after the switch.
                for (int i = 0; i < 2; i++) c.FillAtop(RR(0, TopY + TopH + 10 + i * 13, Width, 4, 2), s.Side.Lighten(0.25f));
                c.FillAtop(topFace, Brushes.Vertical(topFace.Bounds, top.Lighten(0.2f), top));
                for (int i = 0; i < 3; i++)
                    c.FillAtop(new Arc(40 + i * 36, TopY + 36 + (i % 2) * 4, 16, 205, 335, 2.5f), top.Shade(0.15f));
                break;
            case StageTheme.Snow:
                // Two rows of ice bricks, 24 px wide on a 28 px pitch. The second row is shifted
                // by 14, half a pitch, so its joints fall under the middle of the bricks above.
                for (int row = 0; row < 2; row++)
                for (int i = 0; i < 5; i++)
                    c.FillAtop(RR(X0 + 4 + i * 28 + (row % 2) * 14, TopY + TopH + 6 + row * 16, 24, 12, 3), s.Side.Lighten(0.18f));
                // Face and drips are joined into one shape, so the gradient runs on without a
                // seam. It is measured on the face's bounds, not on those of the longer joined
                // shape.
                c.FillAtop(topFace.Or(Drips(TopY + TopH - 2, rng, 7, 12)), Brushes.Vertical(topFace.Bounds, Palette.White, top));
                c.FillAtop(E(40, TopY + 12, 18, 4), Rgba.Hex("#DDF1FF"));
                break;
            case StageTheme.Forest:
                // Plank joints at x 34, 62, 90 and 118, running from the face's lower edge to the
                // bottom of the body.
                for (int i = 1; i < 5; i++) c.FillAtop(RR(X0 + i * 28 - 1.5f, TopY + TopH, 3, BodyH - TopH, 1), s.Side.Shade(0.3f));
                c.FillAtop(new Arc(X0 + 120, TopY + 60, 8, 0, 360, 2.5f), s.Side.Lighten(0.25f));
                c.FillAtop(Scallop(TopY + TopH + 2, 11, 7), top.Shade(0.25f));
                c.FillAtop(topFace, Brushes.Vertical(topFace.Bounds, top.Lighten(0.12f), top));
                Leaves(c, rng, s.Accent);
                break;
            case StageTheme.CityNight:
                c.FillAtop(RR(0, TopY + TopH + 16, Width, 6, 0), s.Accent.WithAlpha(0.95f));
                c.FillAtop(RR(0, TopY + TopH + 17, Width, 2, 0), Palette.White.WithAlpha(0.7f));
                c.FillAtop(topFace, Brushes.Vertical(topFace.Bounds, top.Lighten(0.2f), top));
                // hazard stripe on the front edge of the top face
                var band = RR(X0, TopY + TopH - 9, W, 9, 0);
                c.FillAtop(band, Rgba.Hex("#2B2E45"));
                // Each stripe is 7 px wide on a 14 px pitch, which leaves equal yellow and dark
                // parts, and it leans 7 px to the right over the band's 9 px height. And(band)
                // cuts off whatever passes the band's ends.
                for (int i = 0; i < 12; i++)
                    c.FillAtop(new Poly(X0 + i * 14, TopY + TopH, X0 + i * 14 + 7, TopY + TopH, X0 + i * 14 + 14, TopY + TopH - 9, X0 + i * 14 + 7, TopY + TopH - 9).And(band), Rgba.Hex("#FFD23F"));
                foreach (var rx in new[] { 20f, 132f }) c.FillAtop(C(rx, TopY + 14, 3), top.Shade(0.3f));
                break;
            case StageTheme.Lava:
                c.Glow(Crack(58, rng), 7, s.Accent.WithAlpha(0.55f));
                c.FillAtop(Crack(58, rng), s.Accent);
                c.FillAtop(Crack(112, rng), s.Accent);
                c.FillAtop(topFace, Brushes.Vertical(topFace.Bounds, top.Lighten(0.15f), top));
                foreach (var (x, y, r) in new[] { (34f, 26f, 6f), (96f, 34f, 4.5f), (118f, 22f, 5f) })
                    c.FillAtop(E(x, y, r * 1.4f, r * 0.7f), top.Shade(0.3f));
                c.FillAtop(E(64, 40, 10, 3), s.Accent.WithAlpha(0.8f));
                break;
            case StageTheme.Sky:
            {
                // Cloud lobes on the front face. The puffs that follow use Fill with an ink
                // silhouette of their own, because they rise above the body's top edge and so
                // change the block's outline.
                c.FillAtop(Scallop(TopY + TopH + 20, 12, 8), s.Side.Lighten(0.3f));
                var puffs = C(26, TopY + 10, 18).Or(C(58, TopY + 6, 20), C(92, TopY + 7, 19), C(124, TopY + 11, 17), topFace);
                c.Fill(puffs.Grow(3), Ink);
                c.Fill(puffs, Brushes.Vertical(puffs.Bounds, top.Lighten(0.6f), top));
                // Subtracting the face moved up by 5 leaves just its lowest 5 px, a shaded lip
                // along the front edge.
                c.FillAtop(topFace.Minus(topFace.Move(0, -5)), top.Shade(0.12f));
                c.FillAtop(E(50, TopY + 2, 12, 4), Palette.White);
                break;
            }
            case StageTheme.Candy:
                foreach (var (x, y) in new[] { (26f, 70f), (60f, 78f), (96f, 68f), (124f, 80f) }) c.FillAtop(C(x, y, 2.6f), s.Side.Shade(0.35f));
                c.FillAtop(topFace.Or(Drips(TopY + TopH - 2, rng, 6, 16)), Brushes.Vertical(topFace.Bounds, top.Lighten(0.2f), top));
                Sprinkles(c, rng, variant == 0);
                break;
        }
        // decorations may have run over the rim: ink it again, then the top-face gloss shared by every theme
        if (s.Theme != StageTheme.Sky) c.Fill(body.Grow(3).Minus(body), Ink);
        // Sky is left out of the second inking above because the body's rim would draw a line
        // through its puffs.
        c.FillAtop(new Arc(X0 + W / 2, TopY + 10, W * 0.36f, 200, 340, 3f), Palette.White.WithAlpha(0.35f));
        // The body minus itself moved 3 left and 4 up leaves a sliver along the right and bottom
        // edges, which becomes the soft inner shade.
        c.FillAtop(body.Minus(body.Move(-3, -4)), new Rgba(0.1f, 0.05f, 0.2f, 0.25f), 2f);
        return c;
    }

    /// <summary>
    /// A slab from TopY down to y with n circles along its lower edge, their centres spread evenly
    /// from x 14 to 138. With n = 8 they sit about 17.7 px apart, so a radius of 9 just makes them
    /// overlap. n must be at least 2, as the spacing divides by n - 1.
    /// </summary>
    static Shape Scallop(float y, float r, int n)
    {
        var parts = new List<Shape> { RR(X0, TopY, W, y - TopY, 14) };
        for (int i = 0; i < n; i++) parts.Add(C(X0 + 8 + i * (W - 16) / (n - 1), y, r));
        return new UnionShape([.. parts]);
    }

    /// <summary>
    /// n rounded drips from x 18 to 134, each 5 px long plus a random share of maxLen; n must be at
    /// least 2 here too. Callers pass a y 2 px above the face's lower edge so that the drips merge
    /// with the face.
    /// </summary>
    static Shape Drips(float y, Random rng, int n, float maxLen)
    {
        var parts = new List<Shape>();
        for (int i = 0; i < n; i++)
        {
            float x = X0 + 12 + i * (W - 24) / (n - 1);
            float len = 5 + (float)rng.NextDouble() * maxLen;
            parts.Add(new Capsule(x, y, x, y + len, 6f, 4.5f));
        }
        return new UnionShape([.. parts]);
    }

    /// <summary>
    /// Four joined segments, each 9 px down and up to 7 px sideways, getting thinner as they go.
    /// They start at y 54, just under the top face, and end at 90, the bottom of the body. Every
    /// call takes four draws from rng.
    /// </summary>
    static Shape Crack(float x, Random rng)
    {
        float y = TopY + TopH + 2;
        var pts = new List<Shape>();
        float px = x, py = y;
        for (int i = 0; i < 4; i++)
        {
            float nx = px + (float)(rng.NextDouble() * 14 - 7), ny = py + 9;
            pts.Add(new Capsule(px, py, nx, ny, 2.4f - i * 0.35f));
            px = nx; py = ny;
        }
        return new UnionShape([.. pts]);
    }

    static void Pebbles(Canvas c, Rgba col, Random rng, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float x = X0 + 12 + (float)rng.NextDouble() * (W - 24), y = TopY + TopH + 14 + (float)rng.NextDouble() * 20;
            c.FillAtop(E(x, y, 4 + (float)rng.NextDouble() * 3, 2.5f), col);
        }
    }

    static void Flowers(Canvas c, Random rng, Rgba petal, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float x = X0 + 16 + i * 34 + (float)rng.NextDouble() * 10, y = TopY + 8 + (float)rng.NextDouble() * 6;
            // The slots start at x 22, 56, 90 and 124 plus up to 10, and anything between 54 and
            // 98 is dropped. The second flower therefore never shows, and the third only when it
            // lands at 98 or beyond. Both draws are taken before the test, so a skipped flower
            // doesn't disturb the next.
            if (Math.Abs(x - 76) < 22) continue; // keep the middle free for feet
            for (int k = 0; k < 4; k++)
            {
                float a = k * MathF.PI / 2;
                c.FillAtop(C(x + MathF.Cos(a) * 2.6f, y + MathF.Sin(a) * 2.6f, 2.2f), petal);
            }
            c.FillAtop(C(x, y, 1.6f), Palette.Gold);
        }
    }

    static void Leaves(Canvas c, Random rng, Rgba col)
    {
        // The spots are fixed and clear of the centre at x 76; chance only turns each leaf by up
        // to 20 degrees.
        foreach (var (x, y, a) in new[] { (28f, 22f, 20f), (122f, 28f, -30f), (106f, 18f, 60f) })
            c.FillAtop(E(x, y, 5, 2.6f).Rotate(a + (float)rng.NextDouble() * 20, x, y), col);
    }

    static void Sprinkles(Canvas c, Random rng, bool onPink)
    {
        // Chosen to contrast with the face: variant 0 is pink and gets white among its colours,
        // the other is white and gets pink instead.
        Rgba[] cols = onPink ? [Palette.White, Rgba.Hex("#7FD8F0"), Palette.Gold] : [Palette.Pink, Rgba.Hex("#7FD8F0"), Rgba.Hex("#7ED957")];
        for (int i = 0; i < 9; i++)
        {
            float x = X0 + 14 + (float)rng.NextDouble() * (W - 28), y = TopY + 8 + (float)rng.NextDouble() * 20;
            // Leaves out x 62 to 90, so fewer than nine may appear. A skipped sprinkle also skips
            // its angle draw and its turn in the colour cycle, since the colour follows i.
            if (Math.Abs(x - 76) < 14) continue;
            float a = (float)rng.NextDouble() * 180;
            c.FillAtop(new Capsule(x - 3, y, x + 3, y, 1.5f).Rotate(a, x, y), cols[i % 3]);
        }
    }
}

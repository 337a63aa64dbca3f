/*
 * Paints a stage's decorations from simple shapes. Render makes a canvas, lays a ground shadow on
 * it and hands over to Draw, which picks the method for the stage's theme; that method picks the
 * decoration by index 0 to 8. The theme methods either call shared builders such as RoundTree,
 * Lamp or Rock, or compose shapes themselves through the short helpers P, A, F and Glyph. The only
 * state is the canvas and the stage, so the order of the calls is the order of the layers: what is
 * painted later covers what came before.
 */
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Stages;

/// <summary>
/// The nine decorations of each stage, standing beside the stairs. Same grid as the characters (128 x 160, base on
/// y = 152, pivot between the feet) so decorations and figures line up on a tile.
/// </summary>
public sealed class SculpturePainter
{
    public const int Width = 128, Height = 160;
    /// <summary>
    /// The pivot as a share of the height, counted from the bottom: the base line y = 152 lies 8 px
    /// above the lower edge, so 8 / 160 = 0.05.
    /// </summary>
    public const float PivotY = 8f / Height;
    /// <summary>
    /// Cx is the middle of the picture and G the ground line. As y grows downwards, a height above
    /// the ground is written G - height, and a part 90 px tall starts at G - 90.
    /// </summary>
    const float Cx = 64, G = 152;
    readonly Canvas _c;
    readonly StageSpec _s;
    static readonly Rgba Ink = Palette.Ink;

    /// <summary>
    /// Private, because an instance is bound to one canvas and serves a single Render call.
    /// </summary>
    SculpturePainter(Canvas c, StageSpec s) { _c = c; _s = s; }

    /// <summary>
    /// An index outside 0 to 8 raises no error here: no case matches and the result shows just the
    /// shadow.
    /// </summary>
    public static Canvas Render(StageSpec s, int i)
    {
        var c = new Canvas(Width, Height);
        var p = new SculpturePainter(c, s);
        // Painted before the decoration so that it lies behind it; its half-width of 34 does not
        // follow the size of the object.
        c.Fill(new Ellipse(Cx, G, 34, 6), new Rgba(0.12f, 0.06f, 0.2f, 0.2f), 2.5f);
        p.Draw(i);
        return c;
    }

    static Rgba H(string h) => Rgba.Hex(h);
    static Shape C(float x, float y, float r) => new Circle(x, y, r);
    static Shape E(float x, float y, float rx, float ry) => new Ellipse(x, y, rx, ry);
    static Shape RR(float x, float y, float w, float h, float r) => new RoundRect(x, y, w, h, r);
    static Shape Cap(float ax, float ay, float bx, float by, float r) => new Capsule(ax, ay, bx, by, r);
    static Shape Cap(float ax, float ay, float bx, float by, float ra, float rb) => new Capsule(ax, ay, bx, by, ra, rb);
    /// <summary>
    /// Takes x, y pairs. Because this method shares its name with the shape class, an expression
    /// such as Poly.Star would find the method, so static calls go through Raster.Poly.
    /// </summary>
    static Shape Poly(params float[] xy) => new Raster.Poly(xy);

    /// <summary>
    /// The workhorse for solid parts: it adds the shared ink outline and shading to the fill. Small
    /// details usually pass shade 0 and gloss false, since they have no room for either.
    /// </summary>
    void P(Shape s, Rgba fill, float outline = 3f, float shade = 0.22f, bool gloss = true) => _c.Part(s, fill, outline, shade, gloss, Ink);
    /// <summary>
    /// For details on a body that is already painted. Many such shapes are drawn wider than the
    /// body and count on the colour landing only on painted pixels, so the body has to come first.
    /// </summary>
    void A(Shape s, Rgba col) => _c.FillAtop(s, col);
    /// <summary>
    /// A bare fill without outline or shading; it may also paint on empty canvas.
    /// </summary>
    void F(Shape s, Rgba col) => _c.Fill(s, col);

    void Draw(int i)
    {
        // There is no default branch, so a theme added to the enum needs a case here, or its
        // decorations come out as a shadow alone.
        switch (_s.Theme)
        {
            case StageTheme.Meadow: Meadow(i); break;
            case StageTheme.Desert: Desert(i); break;
            case StageTheme.Snow: Snow(i); break;
            case StageTheme.Forest: Forest(i); break;
            case StageTheme.CityNight: City(i); break;
            case StageTheme.Lava: Lava(i); break;
            case StageTheme.Sky: Sky(i); break;
            case StageTheme.Candy: Candy(i); break;
        }
    }

    // ---- shared builders ----------------------------------------------------------------------------

    void RoundTree(Rgba leaf, Rgba trunk, float h, Rgba? fruit = null)
    {
        // The trunk goes up to 0.45 h and is painted first. The side lobes of the crown reach down
        // to about 0.31 h, so they hide its upper end.
        P(Cap(Cx, G - 2, Cx, G - h * 0.45f, 9, 7), trunk, 3, 0.25f, false);
        // The three lobes are merged before painting, so the outline follows the outer contour and
        // not each circle. The top is at 0.75 h + 0.3 h = 1.05 h, which makes a tree with h = 140
        // stand 147 px tall.
        var crown = C(Cx - 18, G - h * 0.55f, h * 0.24f).Or(C(Cx + 18, G - h * 0.56f, h * 0.23f), C(Cx, G - h * 0.75f, h * 0.3f));
        P(crown, leaf, 3, 0.25f);
        // Fruit is optional. In the tuples x is a fixed pixel offset while y is a share of h, so
        // fruit rises with the tree but does not spread.
        if (fruit is { } f)
            foreach (var (x, y) in new[] { (-20f, 0.55f), (14f, 0.7f), (24f, 0.5f), (-4f, 0.86f) })
                P(C(Cx + x, G - h * y, 5), f, 2, 0, true);
    }

    void Pine(Rgba leaf, Rgba trunk, float h, bool snow)
    {
        P(RR(Cx - 7, G - 26, 14, 26, 4), trunk, 3, 0.2f, false);
        // Tiers go from bottom to top, with half-widths 46, 35 and 24. Each is 0.38 h tall but
        // only 0.24 h above the last, so it overlaps the one below. For h = 130 they start 18,
        // 49.2 and 80.4 px above the ground and the top is at 129.8.
        for (int k = 0; k < 3; k++)
        {
            float by = G - 18 - k * h * 0.24f, w = 46 - k * 11, th = h * 0.38f;
            var tier = Poly(Cx - w, by, Cx + w, by, Cx, by - th).Grow(3);
            P(tier, leaf, 3, 0.25f, false);
            // A triangle has narrowed to 55% of its width at 45% of its height, so this base fits
            // the slopes of the tier exactly. The tip is 3 px higher to cover the grown corner.
            // Painting it inside the loop lets the next tier lie over the snow.
            if (snow) A(Poly(Cx - w * 0.55f, by - th * 0.45f, Cx + w * 0.55f, by - th * 0.45f, Cx, by - th - 3).Grow(3), Palette.White);
        }
    }

    void Lamp(Rgba post, Rgba light, float h, bool lantern)
    {
        P(RR(Cx - 14, G - 10, 28, 10, 4), post.Shade(0.1f), 3, 0.15f, false);
        // The post ends at G - 6, inside the 10 px foot, so no gap shows between them at any
        // height.
        P(RR(Cx - 4, G - h + 20, 8, h - 26, 3), post, 3, 0.15f, false);
        // The glow comes before the lamp head, so it shows as a halo around it. It shares its
        // centre with the round bulb.
        _c.Glow(C(Cx, G - h + 8, 14), 22, light.WithAlpha(0.45f));
        if (lantern)
        {
            // The bars at the top and bottom are painted after the glass and are wider, so they
            // cap its edges.
            P(RR(Cx - 12, G - h - 4, 24, 26, 6), light, 3, 0.1f, true);
            P(RR(Cx - 15, G - h - 9, 30, 7, 3), post, 3, 0, false);
            P(RR(Cx - 15, G - h + 20, 30, 6, 3), post, 3, 0, false);
        }
        else
        {
            P(C(Cx, G - h + 8, 13), light, 3, 0.05f, true);
            // Painted after the bulb, so the shade covers the upper 7 px of it.
            P(Poly(Cx - 17, G - h + 2, Cx + 17, G - h + 2, Cx + 8, G - h - 10, Cx - 8, G - h - 10).Grow(1), post, 3, 0.1f, false);
        }
    }

    void Rock(Rgba col, float w, float h)
    {
        // w is a scale and not the final width: the left lump reaches 0.75 w from the centre and
        // the right side 0.7 w, so w = 70 gives a rock about 101 px wide. The rectangle gives the
        // round lumps a flat foot on the ground.
        var r = E(Cx - w * 0.2f, G - h * 0.45f, w * 0.55f, h * 0.5f).Or(E(Cx + w * 0.25f, G - h * 0.35f, w * 0.45f, h * 0.38f), RR(Cx - w * 0.7f, G - h * 0.35f, w * 1.4f, h * 0.35f, 8));
        P(r, col, 3, 0.3f);
    }

    void Column(Rgba col, float h, Action<float>? topper = null)
    {
        P(RR(Cx - 22, G - 14, 44, 14, 4), col.Shade(0.1f), 3, 0.15f, false);
        // The shaft overlaps the foot by 2 px and is covered at the top by the slab painted below.
        P(RR(Cx - 15, G - h + 14, 30, h - 26, 4), col, 3, 0.2f, false);
        // The grooves are h - 36 long, so h has to be above 36; the 60 px column leaves them 24.
        for (int k = 0; k < 3; k++) A(RR(Cx - 8 + k * 7, G - h + 18, 3, h - 36, 1.5f), col.Shade(0.18f));
        P(RR(Cx - 21, G - h + 4, 42, 12, 4), col.Shade(0.05f), 3, 0.15f, false);
        // The topper is painted last and receives the y of the slab's upper face, a canvas
        // coordinate and not a height.
        topper?.Invoke(G - h + 4);
    }

    void Crystal(Rgba col, float h)
    {
        var big = Poly(Cx - 12, G - 4, Cx + 12, G - 4, Cx + 14, G - h * 0.7f, Cx, G - h, Cx - 14, G - h * 0.7f);
        var left = Poly(Cx - 30, G - 2, Cx - 12, G - 2, Cx - 12, G - h * 0.45f, Cx - 22, G - h * 0.6f, Cx - 32, G - h * 0.42f);
        var right = Poly(Cx + 12, G - 2, Cx + 30, G - 2, Cx + 32, G - h * 0.35f, Cx + 22, G - h * 0.5f, Cx + 12, G - h * 0.4f);
        _c.Glow(big, 14, col.WithAlpha(0.35f));
        // The side crystals are darker and painted before the big one, which covers their inner
        // edges and so stands in front.
        P(left, col.Shade(0.1f), 3, 0.15f, false);
        P(right, col.Shade(0.15f), 3, 0.15f, false);
        P(big, col, 3, 0.1f, false);
        // A lighter facet on the left half suggests light from that side.
        A(Poly(Cx - 8, G - 8, Cx, G - 8, Cx + 1, G - h + 8, Cx - 9, G - h * 0.68f), col.Lighten(0.45f));
    }

    void Mushroom(Rgba cap, Rgba dots, float h, float dx = 0, float scale = 1)
    {
        // dx moves the whole mushroom, and scale changes its widths and the cap's ellipse, while h
        // alone sets how high the parts sit.
        float x = Cx + dx;
        P(Cap(x, G - 2, x, G - h * 0.55f, 10 * scale, 8 * scale), H("#FFF1DC"), 3, 0.2f, false);
        // The rectangle cuts the ellipse into a dome. Its lower edge lies at G - 0.62 h - 20 + 24
        // scale, so at scale 1 the cap ends 4 px below the centre of the ellipse.
        var top = E(x, G - h * 0.62f, 34 * scale, 24 * scale).And(RR(x - 40, G - h - 20, 80, h * 0.38f + 24 * scale, 0));
        P(top, cap, 3, 0.25f);
        foreach (var (ox, oy, r) in new[] { (-16f, 0.72f, 5f), (6f, 0.8f, 6f), (20f, 0.68f, 4f) })
            A(C(x + ox * scale, G - h * oy, r * scale), dots);
    }

    /// <summary>
    /// Flat marks on signs and stones: the same shape grown by 2.5 px serves as the outline.
    /// Compound marks are merged before the call, or the ink of one piece would cut into another.
    /// </summary>
    void Glyph(Shape s, Rgba col) { F(s.Grow(2.5f), Ink); F(s, col); }

    // ---- themes ------------------------------------------------------------------------------------

    void Meadow(int i)
    {
        switch (i)
        {
            case 0: RoundTree(H("#5BC85B"), H("#A0643C"), 140, H("#FF5A6E")); break;
            case 1:
                P(C(Cx - 20, G - 22, 22).Or(C(Cx + 18, G - 22, 22), C(Cx, G - 40, 24), RR(Cx - 40, G - 22, 80, 22, 10)), H("#4FB85A"), 3, 0.25f);
                // Each tuple holds the x offset, the height above the ground and the petal colour.
                foreach (var (x, y, col) in new[] { (-22f, 30f, "#FF8FB8"), (4f, 50f, "#FFE14D"), (22f, 28f, "#FFFFFF"), (-4f, 22f, "#FF8FB8") })
                    Flower(Cx + x, G - y, H(col), 5);
                break;
            case 2: Mushroom(H("#F0525A"), Palette.White, 96); break;
            case 3:
                P(RR(Cx - 5, G - 90, 10, 90, 3), H("#9A6A3D"), 3, 0.2f, false);
                P(Poly(Cx - 40, G - 92, Cx + 30, G - 92, Cx + 42, G - 80, Cx + 30, G - 68, Cx - 40, G - 68), H("#D9A066"), 3, 0.15f, false);
                // Arrow head and shaft are one shape, so a single outline runs around both.
                Glyph(Poly(Cx + 12, G - 86, Cx + 26, G - 80, Cx + 12, G - 74).Or(RR(Cx - 22, G - 82, 36, 4, 2)), H("#FFF4DC"));
                break;
            case 4:
                P(Cap(Cx, G - 2, Cx + 2, G - 100, 4), H("#4FA83F"), 3, 0.1f, false);
                P(E(Cx - 16, G - 50, 14, 6).Rotate(-30, Cx, G - 50), H("#6FCF5A"), 3, 0.1f, false);
                // Twelve steps of 30 degrees make the full circle. Each petal is built upright, 16
                // px above the heart of the flower, and then rotated about that heart.
                for (int k = 0; k < 12; k++)
                {
                    float a = k * 30f;
                    P(E(Cx + 2, G - 126, 7, 16).Rotate(a, Cx + 2, G - 110), H("#FFD23F"), 2.5f, 0, false);
                }
                // The disc goes on last because the inner ends of the petals meet at the centre.
                P(C(Cx + 2, G - 110, 12), H("#8A5A3C"), 3, 0.2f, false);
                break;
            case 5:
                Rock(H("#A7A2B4"), 70, 60);
                A(Poly(Cx - 40, G - 40, Cx - 10, G - 58, Cx + 20, G - 50, Cx + 34, G - 30, Cx - 36, G - 30), H("#6FCF5A"));
                break;
            // Pickets are 16 px wide and start every 30 px; the rails follow afterwards, so they
            // run across the front.
            case 6:
                for (int k = 0; k < 3; k++)
                    P(Poly(Cx - 42 + k * 30, G, Cx - 26 + k * 30, G, Cx - 26 + k * 30, G - 60, Cx - 34 + k * 30, G - 70, Cx - 42 + k * 30, G - 60), Palette.White, 3, 0.15f, false);
                P(RR(Cx - 50, G - 50, 100, 9, 3), H("#F2F4F8"), 3, 0.15f, false);
                P(RR(Cx - 50, G - 26, 100, 9, 3), H("#F2F4F8"), 3, 0.15f, false);
                break;
            case 7:
                P(RR(Cx - 40, G - 56, 80, 56, 14), H("#F2C94C"), 3, 0.25f);
                for (int k = 0; k < 4; k++) A(RR(Cx - 40, G - 50 + k * 13, 80, 2.5f, 1), H("#D9A52E"));
                // The band is 84 px wide on an 80 px body and relies on the clipping of A at the
                // sides.
                A(RR(Cx - 42, G - 34, 84, 7, 0), H("#C0392B"));
                break;
            case 8:
                P(RR(Cx - 4, G - 80, 8, 80, 3), H("#9A6A3D"), 3, 0.2f, false);
                P(RR(Cx - 24, G - 114, 48, 40, 6), H("#FFB347"), 3, 0.2f);
                P(Poly(Cx - 32, G - 112, Cx, G - 138, Cx + 32, G - 112), H("#E84A5F"), 3, 0.2f, false);
                F(C(Cx, G - 96, 8), H("#5A3B2E"));
                break;
        }
    }

    void Flower(float x, float y, Rgba petal, float r)
    {
        // Here x and y are canvas coordinates. Petals sit at distance r with radius 0.8 r, while
        // neighbours are 1.18 r apart, so they overlap and leave no gap between them.
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72f * MathF.PI / 180f;
            P(C(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, r * 0.8f), petal, 2, 0, false);
        }
        P(C(x, y, r * 0.6f), Palette.Gold, 1.5f, 0, false);
    }

    void Desert(int i)
    {
        var cactus = H("#3FB36B");
        switch (i)
        {
            case 0:
                // The arms come first: their inner ends stop within 12 px of the middle, and the
                // trunk of radius 15 covers them.
                P(Cap(Cx - 30, G - 56, Cx - 30, G - 80, 9).Or(Cap(Cx - 30, G - 56, Cx - 12, G - 56, 9)), cactus, 3, 0.2f, false);
                P(Cap(Cx + 28, G - 70, Cx + 28, G - 100, 8).Or(Cap(Cx + 28, G - 70, Cx + 12, G - 70, 8)), cactus, 3, 0.2f, false);
                P(Cap(Cx, G - 4, Cx, G - 120, 15), cactus, 3, 0.25f);
                for (int k = 0; k < 3; k++) A(Cap(Cx - 6 + k * 6, G - 10, Cx - 6 + k * 6, G - 112, 1.2f), cactus.Shade(0.25f));
                break;
            case 1:
                P(E(Cx, G - 30, 32, 30), cactus, 3, 0.25f);
                // The outer ribs start beyond the curve of the ball at the top; A drops the part
                // that overhangs.
                for (int k = -2; k <= 2; k++) A(Cap(Cx + k * 11, G - 56, Cx + k * 13, G - 6, 1.3f), cactus.Shade(0.25f));
                Flower(Cx + 4, G - 62, H("#FF5A8A"), 6);
                break;
            case 2:
                P(Cap(Cx + 6, G - 2, Cx - 4, G - 110, 8, 5), H("#B5763E"), 3, 0.2f, false);
                for (int k = 0; k < 5; k++)
                {
                    // The angle runs from -160 to -20 degrees in steps of 35. MathF needs radians
                    // and Rotate takes degrees, hence the conversion in the next statement. The
                    // angle sets both the centre of the ellipse and its turn about the crown, so a
                    // change moves the leaf twice.
                    float a = -160 + k * 35;
                    P(E(Cx - 4 + 26 * MathF.Cos(a * MathF.PI / 180), G - 110 + 12 * MathF.Sin(a * MathF.PI / 180) + 6, 28, 8).Rotate(a + 180, Cx - 4, G - 110), H("#4FC25A"), 3, 0.15f, false);
                }
                P(C(Cx - 8, G - 104, 6).Or(C(Cx + 2, G - 102, 6)), H("#8A5A3C"), 2.5f, 0, true);
                break;
            case 3:
                // Neck and body are merged, so no outline runs between them.
                P(E(Cx, G - 40, 30, 36).Or(RR(Cx - 14, G - 90, 28, 20, 6)), H("#D9823B"), 3, 0.25f);
                P(RR(Cx - 18, G - 94, 36, 8, 4), H("#C06A2A"), 3, 0, false);
                A(RR(Cx - 32, G - 46, 64, 6, 0), H("#3A6FB0"));
                A(RR(Cx - 32, G - 36, 64, 3, 0), H("#FFF4DC"));
                break;
            case 4:
                P(RR(Cx - 26, G - 16, 52, 16, 4), H("#C99A5B"), 3, 0.15f, false);
                P(Poly(Cx - 16, G - 14, Cx + 16, G - 14, Cx + 11, G - 120, Cx, G - 136, Cx - 11, G - 120), H("#E8C07A"), 3, 0.25f);
                Glyph(C(Cx, G - 96, 5).Or(Cap(Cx, G - 88, Cx, G - 70, 2.2f)), H("#3A6FB0"));
                break;
            case 5: Rock(H("#D08A4E"), 76, 64); A(RR(Cx - 40, G - 40, 80, 4, 2), H("#E8A86A")); break;
            case 6: Lamp(H("#8A5A3C"), H("#FFD23F"), 120, true); break;
            case 7:
                P(Poly(Cx - 50, G, Cx + 50, G, Cx, G - 76), H("#E8C07A"), 3, 0.3f);
                // The height of 76 is split into four courses of 19 px, with joints at 19, 38 and
                // 57. The 120 px lines are cut by the sloping sides.
                for (int k = 1; k < 4; k++) A(RR(Cx - 60, G - k * 19, 120, 2.5f, 1), H("#C99A5B"));
                A(RR(Cx - 7, G - 18, 14, 18, 2), H("#5A3B2E"));
                break;
            case 8:
                P(Poly(Cx - 22, G, Cx + 22, G, Cx + 28, G - 34, Cx - 28, G - 34), H("#D9823B"), 3, 0.2f, false);
                P(RR(Cx - 31, G - 40, 62, 10, 4), H("#C06A2A"), 3, 0, false);
                P(Cap(Cx, G - 40, Cx, G - 92, 12), cactus, 3, 0.2f);
                P(Cap(Cx + 12, G - 62, Cx + 22, G - 74, 6), cactus, 3, 0.1f, false);
                break;
        }
    }

    void Snow(int i)
    {
        var snow = H("#FFFFFF");
        switch (i)
        {
            case 0:
                P(C(Cx, G - 34, 34), snow, 3, 0.2f);
                P(C(Cx, G - 88, 25), snow, 3, 0.2f);
                P(RR(Cx - 22, G - 122, 44, 8, 3).Or(RR(Cx - 14, G - 146, 28, 26, 4)), H("#2E2A36"), 3, 0.15f, false);
                A(RR(Cx - 14, G - 126, 28, 5, 0), H("#E84A5F"));
                F(C(Cx - 10, G - 92, 3), Ink); F(C(Cx + 8, G - 92, 3), Ink);
                // The tip is at Cx - 22, so the face looks left, the forward direction of the
                // characters' poses.
                P(Poly(Cx - 4, G - 86, Cx - 4, G - 80, Cx - 22, G - 84), H("#FF8A1E"), 2, 0, false);
                // The scarf follows both balls because it has to cover the joint, where they
                // overlap between 63 and 68 px above the ground.
                P(RR(Cx - 26, G - 68, 52, 10, 5), H("#E84A5F"), 3, 0.1f, false);
                foreach (var y in new[] { 46f, 30f }) F(C(Cx - 2, G - y, 3.5f), Ink);
                break;
            case 1: Pine(H("#2F8F5B"), H("#8A5A3C"), 130, true); break;
            case 2: Crystal(H("#8FD8FF"), 116); break;
            case 3:
            {
                // The ellipse is centred on the ground line and the rectangle ends there, which
                // leaves just the upper half.
                var dome = E(Cx, G, 54, 56).And(RR(Cx - 60, G - 60, 120, 60, 0));
                P(dome, snow, 3, 0.2f);
                // Radii are 18, 32 and 46. With y pointing down, the angles 180 to 360 are the
                // upper half of the circle.
                for (int r = 1; r < 4; r++) A(new Arc(Cx, G, r * 14 + 4, 180, 360, 2.5f), H("#CFE3F5"));
                P(E(Cx - 18, G - 2, 14, 22).And(RR(Cx - 40, G - 30, 50, 30, 0)), H("#3A4A6B"), 3, 0, false);
                break;
            }
            // The snow is placed by hand on the shade of a lamp 130 px high; another height means
            // moving it too.
            case 4: Lamp(H("#3A4A6B"), H("#FFE27A"), 130, false); A(E(Cx, G - 140, 18, 5), snow); break;
            case 5:
                P(RR(Cx - 32, G - 54, 64, 54, 6), H("#E84A5F"), 3, 0.25f);
                A(RR(Cx - 6, G - 54, 12, 54, 0), Palette.Gold);
                P(RR(Cx - 36, G - 62, 72, 14, 4), H("#F0525A"), 3, 0.1f, false);
                // The lid has covered the top of the first ribbon, so the ribbon is painted again
                // on the lid.
                A(RR(Cx - 6, G - 62, 12, 14, 0), Palette.Gold);
                P(E(Cx - 12, G - 70, 12, 7).Rotate(-20, Cx, G - 64).Or(E(Cx + 12, G - 70, 12, 7).Rotate(20, Cx, G - 64)), Palette.Gold, 3, 0.1f, false);
                break;
            case 6:
                P(RR(Cx - 36, G - 64, 72, 64, 10), H("#BDE6FF"), 3, 0.15f);
                A(Poly(Cx - 24, G - 52, Cx - 8, G - 52, Cx - 28, G - 14, Cx - 36, G - 20), Palette.White.WithAlpha(0.6f));
                A(RR(Cx - 36, G - 64, 72, 12, 6), Palette.White);
                break;
            case 7:
                // Runner and curl are one shape, so the outline does not cross where they meet.
                P(Cap(Cx - 46, G - 6, Cx + 40, G - 6, 4).Or(new Arc(Cx - 44, G - 16, 10, 90, 270, 7)), H("#C9CED8"), 2.5f, 0, false);
                P(RR(Cx - 40, G - 34, 78, 18, 6), H("#C0392B"), 3, 0.2f, false);
                foreach (var x in new[] { -26f, 24f }) P(RR(Cx + x - 3, G - 18, 6, 10, 2), H("#8A5A3C"), 2, 0, false);
                break;
            case 8: Rock(H("#8FA0BA"), 72, 60); A(E(Cx - 8, G - 56, 30, 10), snow); break;
        }
    }

    void Forest(int i)
    {
        switch (i)
        {
            case 0: Pine(H("#2F8F5B"), H("#7A4A2A"), 150, false); break;
            case 1: RoundTree(H("#3FA35A"), H("#7A4A2A"), 146); break;
            // The larger one is painted first, to the right, so the small one on the left stands
            // in front where they meet.
            case 2: Mushroom(H("#B5763E"), H("#FFE7C2"), 70, 14, 0.8f); Mushroom(H("#C98A52"), H("#FFE7C2"), 44, -24, 0.55f); break;
            case 3:
                P(RR(Cx - 34, G - 50, 68, 50, 10), H("#8A5A3C"), 3, 0.25f);
                P(E(Cx, G - 50, 34, 10), H("#E0B07A"), 3, 0, false);
                for (int r = 1; r < 4; r++) A(new Arc(Cx, G - 50, r * 8, 0, 360, 1.8f), H("#B5763E"));
                P(Cap(Cx + 30, G - 20, Cx + 46, G - 34, 5), H("#8A5A3C"), 3, 0.1f, false);
                P(E(Cx + 48, G - 40, 8, 5).Rotate(-40, Cx + 48, G - 40), H("#5BC85B"), 2.5f, 0, false);
                break;
            case 4: Lamp(H("#5A3B2E"), H("#C6FF7A"), 118, true); break;
            case 5:
                for (int k = 0; k < 5; k++)
                {
                    // The rotation a + 90 goes from -60 to 60 degrees, a fan about a point 4 px
                    // above the ground.
                    float a = -150 + k * 30;
                    var frond = E(Cx, G - 44, 10, 44).Rotate(a + 90, Cx, G - 4);
                    // k % 2 * 0.1f is 0 or 0.1, so neighbouring fronds differ in tone and stay
                    // readable where they overlap.
                    P(frond, H("#4FAE5A").Shade(k % 2 * 0.1f), 3, 0.15f, false);
                }
                break;
            case 6:
                P(RR(Cx - 24, G - 20, 48, 20, 5), H("#A7A2B4"), 3, 0.15f, false);
                P(E(Cx, G - 62, 28, 34), H("#B5763E"), 3, 0.25f);
                P(E(Cx, G - 92, 32, 14), H("#7A4A2A"), 3, 0.2f, false);
                P(Cap(Cx, G - 104, Cx + 6, G - 116, 3), H("#5A3B2E"), 2.5f, 0, false);
                break;
            case 7:
                P(RR(Cx - 26, G - 130, 52, 130, 14), H("#A0643C"), 3, 0.25f);
                // Two faces are stacked on the post, the numbers being the heights of their eyes.
                // The pupils sit 1 px left of the eye centres, so both look left.
                foreach (var y in new[] { 100f, 52f })
                {
                    P(C(Cx - 11, G - y, 9), Palette.White, 2.5f, 0, false); P(C(Cx + 11, G - y, 9), Palette.White, 2.5f, 0, false);
                    F(C(Cx - 12, G - y, 4), Ink); F(C(Cx + 10, G - y, 4), Ink);
                    P(Poly(Cx - 5, G - y + 8, Cx + 5, G - y + 8, Cx, G - y + 18), H("#FFB23D"), 2, 0, false);
                }
                P(Poly(Cx - 26, G - 118, Cx - 34, G - 144, Cx - 12, G - 128), H("#A0643C"), 3, 0, false);
                P(Poly(Cx + 26, G - 118, Cx + 34, G - 144, Cx + 12, G - 128), H("#A0643C"), 3, 0, false);
                break;
            case 8:
                // Glow, logs, flame and bright core go from back to front, so the fire seems to
                // stand behind its own core but before the logs.
                _c.Glow(E(Cx, G - 30, 20, 26), 20, H("#FF9A3C").WithAlpha(0.5f));
                P(Cap(Cx - 34, G - 6, Cx + 34, G - 14, 6).Or(Cap(Cx - 34, G - 14, Cx + 34, G - 6, 6)), H("#7A4A2A"), 3, 0.15f, false);
                P(E(Cx, G - 30, 18, 24).Or(new Raster.Poly(Cx - 14, G - 40, Cx - 4, G - 70, Cx + 2, G - 44, Cx + 12, G - 62, Cx + 16, G - 34)), H("#FF7A1A"), 3, 0, false);
                F(E(Cx, G - 24, 9, 13), H("#FFE14D"));
                break;
        }
    }

    void City(int i)
    {
        // Neon parts take the accent of the stage, so they follow a change of the stage's colours;
        // the other colours are fixed here.
        var neon = _s.Accent;
        switch (i)
        {
            case 0: Lamp(H("#4A4F72"), H("#FFE27A"), 146, false); break;
            case 1:
                P(RR(Cx - 26, G - 10, 52, 10, 3), H("#B0202E"), 3, 0.1f, false);
                P(RR(Cx - 18, G - 70, 36, 62, 8), H("#E84A5F"), 3, 0.25f);
                P(RR(Cx - 30, G - 52, 60, 14, 6), H("#E84A5F"), 3, 0.15f, false);
                P(E(Cx, G - 72, 20, 14), H("#F0525A"), 3, 0.15f);
                P(RR(Cx - 5, G - 92, 10, 10, 3), H("#C0392B"), 2.5f, 0, false);
                break;
            case 2:
                P(RR(Cx - 32, G - 10, 64, 10, 3), H("#2B2E45"), 3, 0.1f, false);
                P(Poly(Cx - 24, G - 8, Cx + 24, G - 8, Cx + 6, G - 86, Cx - 6, G - 86).Grow(2), H("#FF8A1E"), 3, 0.25f);
                // The stripes are straight bars, wider than the cone at their height, which A
                // trims to its slopes.
                A(RR(Cx - 30, G - 46, 60, 10, 0), Palette.White);
                A(RR(Cx - 30, G - 70, 60, 7, 0), Palette.White);
                break;
            case 3:
                foreach (var x in new[] { -40f, 34f }) P(RR(Cx + x, G - 30, 6, 30, 2), H("#2B2E45"), 2.5f, 0, false);
                P(RR(Cx - 48, G - 36, 96, 10, 4), H("#B5763E"), 3, 0.15f, false);
                // Slats are 9 px high and 13 px apart, which leaves gaps of 4 px before outlines.
                for (int k = 0; k < 3; k++) P(RR(Cx - 48, G - 80 + k * 13, 96, 9, 4), H("#C98A52"), 3, 0.1f, false);
                break;
            case 4:
                P(RR(Cx - 4, G - 60, 8, 60, 3), H("#4A4F72"), 3, 0.15f, false);
                // This glow lies under the board and shows as a rim of light around it. The glow
                // of the heart comes after the board, so it lights the board's face.
                _c.Glow(RR(Cx - 44, G - 122, 88, 58, 14), 14, neon.WithAlpha(0.55f));
                P(RR(Cx - 44, G - 122, 88, 58, 14), H("#2B2E45"), 3, 0.1f, false);
                // Two circles and a triangle are merged so that the stroke traces the outside of
                // the heart and not the edges of each piece.
                var heart = C(Cx - 9, G - 100, 10).Or(C(Cx + 9, G - 100, 10), Poly(Cx - 18, G - 96, Cx + 18, G - 96, Cx, G - 76));
                _c.Glow(heart, 10, neon.WithAlpha(0.7f));
                _c.Stroke(heart, 4, neon.Lighten(0.6f));
                break;
            case 5:
                P(RR(Cx - 4, G - 60, 8, 60, 3), H("#4A4F72"), 3, 0.15f, false);
                // The rounded box gives the domed top, and the square-cornered box over its lower
                // half straightens the bottom.
                P(RR(Cx - 26, G - 96, 52, 44, 22).And(RR(Cx - 26, G - 96, 52, 44, 0)).Or(RR(Cx - 26, G - 74, 52, 22, 3)), H("#3E6FB0"), 3, 0.25f);
                P(RR(Cx + 22, G - 104, 5, 28, 2).Or(RR(Cx + 22, G - 104, 16, 10, 2)), H("#E84A5F"), 2.5f, 0, false);
                A(RR(Cx - 14, G - 80, 28, 5, 2), H("#1E2448"));
                break;
            case 6:
                P(RR(Cx - 34, G - 130, 68, 130, 8), H("#E84A5F"), 3, 0.2f);
                P(RR(Cx - 26, G - 120, 40, 70, 4), H("#9FE7FF"), 2.5f, 0, false);
                // Colours go by (r + k) % 3, which shifts them by one in each row: row 1, column 2
                // takes colour 0. No item has the same colour as the one beside or below it.
                for (int r = 0; r < 3; r++) for (int k = 0; k < 3; k++)
                    P(RR(Cx - 22 + k * 12, G - 114 + r * 22, 8, 14, 2), new[] { H("#FFD23F"), H("#7ED957"), H("#FF8FB8") }[(r + k) % 3], 1.5f, 0, false);
                P(RR(Cx + 18, G - 110, 10, 26, 3), H("#2B2E45"), 2, 0, false);
                P(RR(Cx - 24, G - 36, 48, 14, 3), H("#2B2E45"), 2, 0, false);
                break;
            case 7:
                P(Poly(Cx - 28, G, Cx + 28, G, Cx + 32, G - 70, Cx - 32, G - 70), H("#7C879C"), 3, 0.25f);
                for (int k = -1; k <= 1; k++) A(RR(Cx + k * 14 - 2, G - 62, 4, 54, 2), H("#5F6A80"));
                P(RR(Cx - 36, G - 80, 72, 12, 5), H("#8D95B8"), 3, 0.1f, false);
                P(RR(Cx - 8, G - 88, 16, 8, 3), H("#5F6A80"), 2.5f, 0, false);
                break;
            case 8:
                P(RR(Cx - 30, G - 36, 60, 36, 5), H("#8D95B8"), 3, 0.2f, false);
                P(Cap(Cx, G - 36, Cx, G - 80, 5), H("#7A4A2A"), 3, 0.1f, false);
                P(C(Cx, G - 100, 30), H("#3FA35A"), 3, 0.25f);
                foreach (var (x, y) in new[] { (-16f, 104f), (10f, 118f), (16f, 92f) }) F(C(Cx + x, G - y, 3), neon.Lighten(0.5f));
                break;
        }
    }

    void Lava(int i)
    {
        // Molten parts share the accent of the stage, while the rock colour below is common to
        // several cases.
        var lava = _s.Accent;
        var stone = H("#5A4A5E");
        switch (i)
        {
            case 0:
                P(Poly(Cx - 52, G, Cx + 52, G, Cx + 16, G - 72, Cx - 16, G - 72), stone, 3, 0.3f);
                // The zigzag lower edge makes the lava run down from the crater, and its upper
                // edge matches the rim of the cone.
                A(Poly(Cx - 16, G - 72, Cx + 16, G - 72, Cx + 8, G - 50, Cx + 2, G - 60, Cx - 6, G - 44, Cx - 12, G - 62), lava);
                _c.Glow(E(Cx, G - 78, 14, 8), 18, lava.WithAlpha(0.55f));
                // The sparks shrink from 5 to 3 px as they rise, which gives the column some
                // depth.
                foreach (var (x, y, r) in new[] { (-6f, 96f, 5f), (8f, 110f, 4f), (-2f, 124f, 3f) }) P(C(Cx + x, G - y, r), H("#FFB23D"), 2, 0, false);
                break;
            case 1: Crystal(H("#8A4FD8"), 120); break;
            case 2:
                P(Poly(Cx - 14, G, Cx + 14, G, Cx + 6, G - 60, Cx - 6, G - 60), stone, 3, 0.2f, false);
                P(E(Cx, G - 64, 30, 12).Or(RR(Cx - 30, G - 76, 60, 12, 4)), H("#6E5C70"), 3, 0.2f, false);
                _c.Glow(E(Cx, G - 90, 22, 22), 18, lava.WithAlpha(0.5f));
                P(new Raster.Poly(Cx - 24, G - 76, Cx - 18, G - 104, Cx - 6, G - 90, Cx, G - 124, Cx + 8, G - 92, Cx + 18, G - 110, Cx + 24, G - 76), lava, 3, 0, false);
                F(new Raster.Poly(Cx - 14, G - 78, Cx - 4, G - 100, Cx + 4, G - 88, Cx + 14, G - 78), H("#FFE14D"));
                break;
            case 3:
                P(RR(Cx - 22, G - 128, 44, 128, 10), stone, 3, 0.25f);
                // This glow follows the slab, so it lights the stone around the crack. It is one
                // straight line from end to end, while the crack itself bends at G - 70; both need
                // moving together.
                _c.Glow(Cap(Cx - 4, G - 120, Cx + 6, G - 10, 3), 10, lava.WithAlpha(0.6f));
                A(Cap(Cx - 4, G - 120, Cx + 2, G - 70, 3).Or(Cap(Cx + 2, G - 70, Cx + 6, G - 10, 3)), lava);
                break;
            case 4: Mushroom(H("#FF5A3C"), H("#FFE14D"), 90); break;
            case 5:
                P(RR(Cx - 30, G - 24, 60, 24, 5), stone, 3, 0.15f, false);
                P(E(Cx + 2, G - 54, 22, 22), H("#3E8E6B"), 3, 0.25f);
                P(Cap(Cx - 8, G - 70, Cx - 22, G - 100, 12, 9), H("#3E8E6B"), 3, 0.2f);
                P(E(Cx - 30, G - 104, 18, 11), H("#3E8E6B"), 3, 0.2f);
                P(Poly(Cx - 22, G - 112, Cx - 14, G - 128, Cx - 10, G - 108), H("#FFE8C8"), 2.5f, 0, false);
                F(C(Cx - 34, G - 106, 3), lava);
                P(Poly(Cx + 20, G - 60, Cx + 46, G - 86, Cx + 40, G - 52), H("#2F6E54"), 3, 0.1f, false);
                break;
            case 6:
                P(Cap(Cx, G - 2, Cx + 4, G - 110, 8, 4).Or(Cap(Cx + 2, G - 70, Cx - 26, G - 100, 4, 2.5f), Cap(Cx + 3, G - 90, Cx + 30, G - 116, 3.5f, 2)), H("#3A2A30"), 3, 0.15f, false);
                // The first two embers repeat the end points of the branches above, so a change to
                // a branch has to be made here as well.
                foreach (var (x, y) in new[] { (-26f, 100f), (30f, 116f), (4f, 112f) }) _c.Glow(C(Cx + x, G - y, 2), 8, lava.WithAlpha(0.8f));
                break;
            case 7: Lamp(H("#2E2232"), H("#FF7A1A"), 126, true); break;
            case 8:
                Rock(stone, 80, 70);
                _c.Glow(Cap(Cx - 20, G - 60, Cx + 10, G - 20, 2.5f), 8, lava.WithAlpha(0.6f));
                A(Cap(Cx - 20, G - 60, Cx, G - 40, 2.5f).Or(Cap(Cx, G - 40, Cx + 10, G - 20, 2.5f), Cap(Cx, G - 40, Cx + 22, G - 48, 2)), lava);
                break;
        }
    }

    void Sky(int i)
    {
        var cloud = H("#FFFFFF");
        switch (i)
        {
            case 0:
                P(C(Cx - 24, G - 30, 22).Or(C(Cx + 22, G - 32, 24), C(Cx - 2, G - 54, 28), RR(Cx - 46, G - 30, 92, 28, 14)), cloud, 3, 0.2f);
                break;
            case 1:
                // The ropes go first, so that the basket and the balloon cover their ends.
                P(Cap(Cx - 12, G - 56, Cx - 8, G - 30, 1.5f).Or(Cap(Cx + 12, G - 56, Cx + 8, G - 30, 1.5f)), H("#7A4A2A"), 2, 0, false);
                P(RR(Cx - 14, G - 30, 28, 24, 6), H("#B5763E"), 3, 0.2f, false);
                P(C(Cx, G - 100, 44).Or(Poly(Cx - 30, G - 76, Cx + 30, G - 76, Cx + 12, G - 56, Cx - 12, G - 56)), H("#F0525A"), 3, 0.25f);
                A(E(Cx, G - 100, 16, 44).Or(RR(Cx - 6, G - 60, 12, 6, 0)), Palette.Gold);
                break;
            case 2:
                // The lowest point is 10 px above the ground line, so the island hovers over its
                // shadow.
                P(Poly(Cx - 46, G - 70, Cx + 46, G - 70, Cx + 20, G - 30, Cx, G - 10, Cx - 20, G - 34), H("#A0643C"), 3, 0.25f);
                P(E(Cx, G - 72, 48, 12), H("#7ED957"), 3, 0.15f, false);
                // The tree stands on the island and not on the ground, so it gets its own base
                // line.
                RoundTreeAt(Cx + 14, G - 76, 50, H("#5BC85B"));
                break;
            case 3:
                P(RR(Cx - 4, G - 120, 8, 120, 3), H("#7C879C"), 3, 0.1f, false);
                P(Poly(Cx - 40, G - 118, Cx + 10, G - 118, Cx + 20, G - 110, Cx + 10, G - 102, Cx - 40, G - 102, Cx - 30, G - 110), Palette.Gold, 3, 0.15f, false);
                P(Poly(Cx + 20, G - 126, Cx + 40, G - 110, Cx + 20, G - 94), Palette.Gold, 3, 0.15f, false);
                P(C(Cx, G - 124, 6), H("#E84A5F"), 2.5f, 0, true);
                break;
            // The star is set for a lantern 128 px high, whose glass is centred near G - 119.
            case 4: Lamp(H("#6C7C96"), H("#FFF1A8"), 128, true); P(Raster.Poly.Star(Cx, G - 118, 5, 8, 3.5f), Palette.Gold, 2, 0, false); break;
            case 5:
                P(Cap(Cx + 6, G - 2, Cx - 4, G - 70, 1.5f), Palette.White, 1.5f, 0, false);
                P(Poly(Cx - 4, G - 140, Cx + 28, G - 104, Cx - 4, G - 66, Cx - 36, G - 104), H("#4FA3F7"), 3, 0.2f);
                A(Poly(Cx - 4, G - 140, Cx + 28, G - 104, Cx - 4, G - 104), H("#FFD23F"));
                A(Poly(Cx - 4, G - 66, Cx - 36, G - 104, Cx - 4, G - 104), H("#FFD23F"));
                // The bows move left by a tenth of their height, following the lean of the string:
                // 5.6 px at height 56 and 2.4 px at 24.
                foreach (var y in new[] { 56f, 40f, 24f }) P(Poly(Cx + 2 - y * 0.1f, G - y, Cx + 12 - y * 0.1f, G - y - 5, Cx + 12 - y * 0.1f, G - y + 5), H("#E84A5F"), 2, 0, false);
                break;
            case 6:
                Rgba[] bands = [H("#F0525A"), H("#FF9A3C"), H("#FFD23F"), H("#5BCB5B"), H("#4FA3F7"), H("#A66BF2")];
                var ring = new Arc(Cx, G - 14, 48, 180, 360, 36);
                // F has no outline of its own, so a grown ring in ink goes under the bands.
                F(ring.Grow(3), Ink);
                // The band radii run from 60 down to 30 in steps of 6. Each band is 6.2 px wide,
                // so neighbours overlap slightly and no ink shows between them; the intersection
                // keeps them inside the ring.
                for (int k = 0; k < 6; k++) F(new Arc(Cx, G - 14, 48 + 15 - k * 6 - 3, 180, 360, 6.2f).And(ring), bands[k]);
                // The clouds come last because they hide the cut ends of the arcs.
                P(C(Cx - 48, G - 12, 14).Or(C(Cx - 36, G - 18, 12)), cloud, 3, 0.15f, false);
                P(C(Cx + 48, G - 12, 14).Or(C(Cx + 36, G - 18, 12)), cloud, 3, 0.15f, false);
                break;
            case 7: Column(H("#F2F4F8"), 130); break;
            case 8:
                // The figure is placed from top, so it stays on the slab if the column height
                // changes. With h = 60 top is G - 56, which is y = 96.
                Column(H("#F2F4F8"), 60, top =>
                {
                    P(E(Cx, top - 22, 22, 18), Palette.Gold, 3, 0.25f);
                    P(C(Cx - 16, top - 40, 12), Palette.Gold, 3, 0.2f);
                    P(Poly(Cx - 26, top - 42, Cx - 40, top - 38, Cx - 26, top - 34), H("#FF8A1E"), 2, 0, false);
                    P(E(Cx + 14, top - 30, 20, 9).Rotate(-30, Cx + 4, top - 24), H("#FFE27A"), 3, 0.1f, false);
                    F(C(Cx - 19, top - 42, 2.5f), Ink);
                });
                break;
        }
    }

    void RoundTreeAt(float x, float baseY, float h, Rgba leaf)
    {
        // A small tree for any base line: x and baseY are canvas coordinates. With h = 50 the
        // trunk reaches 25 px and the crown spans 19 to 51 px, so they overlap.
        P(Cap(x, baseY, x, baseY - h * 0.5f, 4), H("#7A4A2A"), 2.5f, 0, false);
        P(C(x, baseY - h * 0.7f, h * 0.32f), leaf, 3, 0.2f);
    }

    void Candy(int i)
    {
        switch (i)
        {
            case 0:
                P(Cap(Cx, G - 2, Cx, G - 80, 4), Palette.White, 3, 0.1f, false);
                P(C(Cx, G - 104, 32), H("#FF6F91"), 3, 0.2f);
                // Each ring stops at 320 degrees, and the open 40 degrees make the rings read as a
                // swirl.
                foreach (var (r, col) in new[] { (24f, "#FFFFFF"), (15f, "#FFD23F"), (7f, "#FFFFFF") })
                    _c.FillAtop(new Arc(Cx + 3, G - 104, r, 0, 320, 5), H(col));
                break;
            case 1:
            {
                // The arc has radius 18 about Cx - 8, so it ends at Cx + 10, right on the axis of
                // the staff. Its width of 16 equals twice the radius of the staff, which makes the
                // joint smooth.
                var cane = Cap(Cx + 10, G - 2, Cx + 10, G - 100, 8).Or(new Arc(Cx - 8, G - 100, 18, 180, 360, 16));
                P(cane, Palette.White, 3, 0.15f);
                // Seven slanted stripes, 16 px apart, run well past both sides of the staff and
                // are trimmed by A.
                for (int k = 0; k < 7; k++)
                    A(new Raster.Poly(Cx - 10, G - 12 - k * 16, Cx + 30, G - 26 - k * 16, Cx + 30, G - 34 - k * 16, Cx - 10, G - 20 - k * 16), H("#F0525A"));
                // Straight stripes would not follow the bend, so the hook uses pieces of its own
                // arc with the same centre, radius and width.
                A(new Arc(Cx - 8, G - 100, 18, 200, 240, 16).Or(new Arc(Cx - 8, G - 100, 18, 280, 320, 16)), H("#F0525A"));
                break;
            }
            case 2:
                P(Poly(Cx - 34, G - 50, Cx + 34, G - 50, Cx + 26, G, Cx - 26, G), H("#4FA3F7"), 3, 0.2f, false);
                // The pleats are 12 px apart at the top and 10 at the bottom, following the taper
                // of the cup.
                for (int k = -2; k <= 2; k++) A(Cap(Cx + k * 12, G - 48, Cx + k * 10, G - 2, 1.6f), H("#3A7ED0"));
                P(C(Cx - 20, G - 60, 18).Or(C(Cx + 20, G - 60, 18), C(Cx, G - 80, 22)), H("#FFC2DA"), 3, 0.2f);
                P(C(Cx + 4, G - 106, 9), H("#E84A5F"), 2.5f, 0, true);
                foreach (var (x, y, a) in new[] { (-16f, 66f, 30f), (10f, 84f, -40f), (22f, 62f, 70f) })
                    A(new Capsule(Cx + x - 3, G - y, Cx + x + 3, G - y, 1.6f).Rotate(a, Cx + x, G - y), H("#7FD8F0"));
                break;
            case 3:
                P(Poly(Cx - 24, G - 64, Cx + 24, G - 64, Cx, G), H("#E0A86A"), 3, 0.2f, false);
                for (int k = 0; k < 3; k++) { A(Cap(Cx - 20 + k * 10, G - 62, Cx + 4 + k * 10, G - 20, 1.3f), H("#B5763E")); }
                P(C(Cx - 12, G - 76, 18).Or(C(Cx + 12, G - 78, 18)), H("#FFFFFF"), 3, 0.2f);
                P(C(Cx, G - 100, 18), H("#FF8FB8"), 3, 0.2f);
                P(C(Cx + 4, G - 122, 7), H("#E84A5F"), 2.5f, 0, true);
                break;
            case 4:
                // The ellipse would reach 4 px below the ground; the rectangle cuts it off flat at
                // the ground line.
                P(E(Cx, G - 30, 38, 34).And(RR(Cx - 40, G - 70, 80, 70, 0)), H("#7ED957"), 3, 0.25f);
                foreach (var (x, y) in new[] { (-18f, 40f), (4f, 52f), (20f, 30f), (-4f, 22f) }) A(C(Cx + x, G - y, 3), Palette.White.WithAlpha(0.8f));
                break;
            case 5:
            {
                var ring = new Circle(Cx, G - 58, 46).Minus(new Circle(Cx, G - 58, 16));
                P(ring, H("#D9A066"), 3, 0.2f);
                // The icing is centred 2 px higher than the dough, so more dough shows below it.
                // Its edges stay inside the ring: 40 + 2 is less than 46, and 20 - 2 is more than
                // the hole's 16.
                var icing = new Circle(Cx, G - 60, 40).Minus(new Circle(Cx, G - 60, 20));
                _c.Fill(icing, H("#FF8FB8"));
                foreach (var (x, y, a, col) in new[] { (-24f, 74f, 30f, "#FFFFFF"), (10f, 92f, -40f, "#FFD23F"), (28f, 62f, 70f, "#7FD8F0"), (-18f, 44f, -20f, "#FFD23F"), (18f, 40f, 10f, "#FFFFFF") })
                    F(new Capsule(Cx + x - 4, G - y, Cx + x + 4, G - y, 2f).Rotate(a, Cx + x, G - y), H(col));
                break;
            }
            case 6:
                P(RR(Cx - 40, G - 60, 80, 60, 4), H("#C98A52"), 3, 0.2f);
                P(Poly(Cx - 50, G - 56, Cx, G - 104, Cx + 50, G - 56), H("#B5763E"), 3, 0.2f, false);
                // A smaller triangle taken out of a larger one leaves a strip of icing along the
                // two slopes of the roof.
                _c.FillAtop(new Raster.Poly(Cx - 42, G - 60, Cx, G - 98, Cx + 42, G - 60).Minus(new Raster.Poly(Cx - 34, G - 60, Cx, G - 90, Cx + 34, G - 60)), Palette.White);
                P(RR(Cx - 10, G - 30, 20, 30, 10).And(RR(Cx - 10, G - 30, 20, 30, 0)), H("#F0525A"), 2.5f, 0, false);
                P(RR(Cx - 32, G - 50, 16, 14, 3), H("#9FE7FF"), 2.5f, 0, false);
                P(RR(Cx + 16, G - 50, 16, 14, 3), H("#9FE7FF"), 2.5f, 0, false);
                foreach (var x in new[] { -24f, 24f }) { F(C(Cx + x, G - 8, 3), H("#7ED957")); }
                break;
            case 7:
                P(Poly(Cx - 44, G - 6, Cx + 40, G - 6, Cx + 40, G - 62, Cx - 44, G - 30), H("#FFE7C2"), 3, 0.2f);
                A(Poly(Cx - 44, G - 26, Cx + 40, G - 44, Cx + 40, G - 38, Cx - 44, G - 20), H("#FF8FB8"));
                P(Poly(Cx - 46, G - 30, Cx + 42, G - 62, Cx + 42, G - 70, Cx - 46, G - 36), H("#FFFFFF"), 3, 0, false);
                P(C(Cx + 26, G - 76, 8), H("#E84A5F"), 2.5f, 0, true);
                break;
            case 8:
                P(RR(Cx - 40, G - 10, 80, 10, 4), Palette.White, 3, 0.1f, false);
                var jelly = RR(Cx - 32, G - 70, 64, 62, 14).Or(E(Cx, G - 70, 32, 10));
                // The jelly is slightly translucent, so it is built by hand instead of with P: ink
                // first, then a fill that lets a little of it through.
                _c.Fill(jelly.Grow(3), Ink);
                _c.Fill(jelly, H("#A66BF2").WithAlpha(0.92f));
                // Taking away a copy moved 6 px up and left leaves a strip along the right and
                // lower edges, which becomes the shaded side.
                _c.FillAtop(jelly.Minus(jelly.Move(-6, -6)), H("#7A45C8"));
                _c.FillAtop(RR(Cx - 22, G - 62, 8, 40, 4), Palette.White.WithAlpha(0.55f));
                P(C(Cx + 6, G - 84, 8), H("#E84A5F"), 2.5f, 0, true);
                break;
        }
    }
}

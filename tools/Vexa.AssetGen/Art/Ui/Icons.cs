/*
 * Draws the interface icons by name, each as a short list of shapes painted from back to front.
 * The static Draw makes a short-lived Icons object that holds the canvas, centre and scale, and
 * the private Draw then runs the case for that name. Cases give positions in box units, and the
 * one- to three-letter helpers turn these into pixel shapes or paint them. Calendar icons only
 * note their digits in _numbers, which are drawn after the switch. An unknown name throws.
 */
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Ui;

/// <summary>
/// Icon programs. Each draws into a square of side s centred on (cx, cy), in the house style: outlined flat
/// shapes with shade and gloss. Coordinates below are in a 100-unit box (-50..50) scaled to s.
/// </summary>
public sealed class Icons
{
    readonly Canvas _c;
    /// <summary>
    /// Centre in pixels, and pixels per box unit: a side of 50 gives _k = 0.5.
    /// </summary>
    readonly float _cx, _cy, _k;
    static readonly Rgba Ink = Palette.Ink;

    Icons(Canvas c, float cx, float cy, float s) { _c = c; _cx = cx; _cy = cy; _k = s / 100f; }

    /// <summary>
    /// Draws onto a canvas that may already hold other art; Flags uses it to put the globe on a
    /// card. A new object per call means that no digits carry over from an earlier icon.
    /// </summary>
    public static void Draw(string name, Canvas c, float cx, float cy, float s) => new Icons(c, cx, cy, s).Draw(name);

    /// <summary>An icon alone on a transparent square canvas.</summary>
    public static Canvas Render(string name, int size)
    {
        var c = new Canvas(size, size);
        // The box takes 86% of the canvas, a margin of 7% per side, which leaves room for outlines
        // around shapes that reach 44 units or so.
        Draw(name, c, size / 2f, size / 2f, size * 0.86f);
        return c;
    }

    /// <summary>
    /// X and Y place a point, with v growing downward, so negative v is above the centre. L only
    /// scales a length. Shape methods such as Grow, Move and Rotate work in pixels, hence the L, X
    /// and Y inside their arguments.
    /// </summary>
    float X(float u) => _cx + u * _k;
    float Y(float v) => _cy + v * _k;
    float L(float u) => u * _k;
    Shape C(float u, float v, float r) => new Circle(X(u), Y(v), L(r));
    Shape E(float u, float v, float rx, float ry) => new Ellipse(X(u), Y(v), L(rx), L(ry));
    Shape R(float u, float v, float w, float h, float r) => new RoundRect(X(u), Y(v), L(w), L(h), L(r));
    Shape Cap(float u0, float v0, float u1, float v1, float r) => new Capsule(X(u0), Y(v0), X(u1), Y(v1), L(r));
    /// <summary>
    /// Takes u, v pairs. An odd number of values runs past the end of the array and throws.
    /// </summary>
    Shape Pg(params float[] uv)
    {
        var xy = new float[uv.Length];
        for (int i = 0; i < uv.Length; i += 2) { xy[i] = X(uv[i]); xy[i + 1] = Y(uv[i + 1]); }
        return new Poly(xy);
    }
    /// <summary>
    /// The count of points comes last here but third in Poly.Star.
    /// </summary>
    Shape Star(float u, float v, float ro, float ri, int n = 5) => Poly.Star(X(u), Y(v), n, L(ro), L(ri));
    /// <summary>
    /// Angles are in degrees and aren't scaled: 0 points right and, with y downward, 180 to 360 is
    /// the upper half, as in the shackle of "Lock". A sweep may go past 360, so 200 to 480 crosses
    /// 0 in one piece.
    /// </summary>
    Shape Arc(float u, float v, float r, float a0, float a1, float th) => new Arc(X(u), Y(v), L(r), a0, a1, L(th));

    /// <summary>
    /// Outline width in pixels, already scaled, so it must not go through L again. It is 5.5 units
    /// but at least 2 px, a floor that takes effect below a side of about 36 px.
    /// </summary>
    float O => MathF.Max(2f, L(5.5f));
    /// <summary>
    /// The main painter: fill, outline and shade, with gloss only when the icon's side is above 40
    /// px. Render(name, 46) gives a side of 39.6 and no gloss, while 47 gives 40.4 and keeps it.
    /// </summary>
    void P(Shape s, Rgba fill, bool gloss = true, float shade = 0.22f) => _c.Part(s, fill, O, shade, gloss && L(100) > 40, Ink);
    void F(Shape s, Rgba col) => _c.Fill(s, col);
    /// <summary>
    /// For details on top of a part that is already painted; unlike P and Ln it adds no ink.
    /// </summary>
    void A(Shape s, Rgba col) => _c.FillAtop(s, col);
    /// <summary>
    /// Inks a grown copy first and then fills the shape. Strokes that meet should be joined with Or
    /// in one call; with separate calls the second one's ink would cut across the first.
    /// </summary>
    void Ln(Shape s, Rgba col) { F(s.Grow(O * 0.7f), Ink); F(s, col); }

    static Rgba H(string h) => Rgba.Hex(h);

    /// <summary>
    /// Everything scales with r. For r = 40 the thin ring runs from 27.2 to 28.7 units and the
    /// star's points reach 16.8, set 1.6 below the centre.
    /// </summary>
    void Coin(float u, float v, float r)
    {
        P(C(u, v, r), Palette.Gold, true, 0.3f);
        A(C(u, v, r * 0.68f).Grow(L(1.5f)).Minus(C(u, v, r * 0.68f)), Palette.GoldDeep);
        A(Star(u, v + r * 0.04f, r * 0.42f, r * 0.19f), Palette.GoldLight);
    }

    void Stairs(Rgba col)
    {
        // Three steps with treads at v 14, -8 and -30, a rise of 22 each. The light strips below
        // repeat these corners by hand, so polygon and strips have to change together.
        var s = Pg(-40, 36, -40, 14, -16, 14, -16, -8, 8, -8, 8, -30, 40, -30, 40, 36);
        P(s, col, true, 0.25f);
        A(R(-40, 14, 24, 5, 2).Or(R(-16, -8, 24, 5, 2), R(8, -30, 32, 5, 2)), col.Lighten(0.45f));
    }

    void Draw(string name)
    {
        switch (name)
        {
            case "Gold": Coin(0, 0, 40); break;
            case "TotalGold":
                // The front coin comes last, so its rim covers the two behind it.
                Coin(-14, 10, 30); Coin(16, 4, 30); Coin(0, -16, 30); break;
            case "Step": Stairs(Palette.StepPurple); break;
            case "TotalStep":
                Stairs(Palette.StepPurple);
                P(C(24, 24, 18), Palette.Green, false);
                Ln(Cap(24, 14, 24, 34, 3.5f).Or(Cap(14, 24, 34, 24, 3.5f)), Palette.White);
                break;
            case "Die":
            {
                // Head and jaw become one shape before painting, so no outline runs between them.
                var skull = C(0, -6, 34).Or(R(-20, 10, 40, 30, 8));
                P(skull, H("#F2F4F8"), true, 0.2f);
                F(C(-13, -4, 9), Ink); F(C(13, -4, 9), Ink);
                F(Pg(0, 8, -5, 16, 5, 16), Ink);
                // Dark gaps centred at -10, 0 and 10 that split the jaw into teeth.
                for (int i = -1; i <= 1; i++) F(R(i * 10 - 2, 28, 4, 11, 2), Ink);
                break;
            }
            case "Passive_Gold":
                Coin(-6, 6, 34);
                P(C(26, -24, 17), Palette.Green, false);
                Ln(Cap(26, -33, 26, -15, 3.2f).Or(Cap(17, -24, 35, -24, 3.2f)), Palette.White);
                break;
            case "Passive_Revive":
            {
                // Two circles for the lobes and a triangle for the point. "Heart" repeats the same
                // numbers, so change both to keep them alike.
                var heart = C(-15, -10, 20).Or(C(15, -10, 20), Pg(-33, -2, 33, -2, 0, 36));
                P(heart, Palette.Red, true, 0.25f);
                // Sweeps 280 degrees, ending at 480, which is 120, and so leaves a gap at the left
                // from 120 to 200.
                Ln(Arc(0, -2, 17, 200, 480, 6), Palette.White);
                Ln(Pg(12, -26, 24, -14, 8, -12), Palette.White);
                break;
            }
            case "Lock":
                // Drawn before the body, whose top edge at v -10 covers the ends of the half
                // circle.
                Ln(Arc(0, -10, 20, 180, 360, 9), H("#C9CED8"));
                P(R(-30, -10, 60, 46, 10), Palette.Gold, true);
                F(C(0, 8, 7).Or(R(-3, 8, 6, 14, 3)), Ink);
                break;
            case "Check":
                P(C(0, 0, 40), Palette.Green, true);
                Ln(Cap(-18, 0, -5, 14, 5.5f).Or(Cap(-5, 14, 20, -14, 5.5f)), Palette.White);
                break;
            case "Equipped":
                P(Pg(-36, -40, 36, -40, 36, 40, 0, 22, -36, 40), Palette.Red, true);
                Ln(Cap(-14, -8, -3, 4, 5f).Or(Cap(-3, 4, 16, -18, 5f)), Palette.White);
                break;
            case "Ad":
                P(R(-40, -30, 80, 60, 14), Palette.Red, true);
                F(Pg(-10, -16, -10, 16, 16, 0).Grow(L(2)), Palette.White);
                break;
            case "Star": P(Star(0, 3, 44, 20), Palette.Gold, true, 0.25f); break;
            case "Gift":
                P(R(-34, -8, 68, 44, 8), Palette.Red, true);
                P(R(-40, -22, 80, 18, 6), H("#F0525A"), false);
                A(R(-6, -22, 12, 58, 0), Palette.Gold);
                // Both loops turn around the knot at (0, -24), by opposite angles, which keeps the
                // bow symmetrical.
                P(E(-14, -30, 14, 8).Rotate(-25, X(0), Y(-24)).Or(E(14, -30, 14, 8).Rotate(25, X(0), Y(-24))), Palette.Gold, false);
                break;
            case "Trophy":
                P(R(-22, 28, 44, 12, 4), H("#8A5A3C"), false);
                P(R(-6, 10, 12, 20, 3), Palette.GoldDeep, false);
                // The right handle is written as -90 to 90 so that the start stays below the end.
                // The cup is painted afterwards and hides the inner ends of both handles.
                Ln(Arc(-30, -16, 12, 90, 270, 6).Or(Arc(30, -16, 12, -90, 90, 6)), Palette.Gold);
                P(Pg(-30, -34, 30, -34, 24, -4, 10, 12, -10, 12, -24, -4).Grow(L(2)), Palette.Gold, true, 0.25f);
                A(Star(0, -14, 11, 5), Palette.GoldLight);
                break;
            case "Rank":
                // The three blocks have different heights but share a base at v 38: -14 + 52, 4 +
                // 34 and 14 + 24.
                P(R(-14, -14, 28, 52, 4), Palette.Gold, false);
                P(R(-44, 4, 30, 34, 4), H("#C9CED8"), false);
                P(R(14, 14, 30, 24, 4), H("#D9823B"), false);
                Ln(R(-4, 0, 8, 16, 2), Palette.GoldDeep);
                P(Pg(-16, -22, -20, -40, -8, -30, 0, -44, 8, -30, 20, -40, 16, -22), Palette.Gold, false);
                break;
            case "Store":
            {
                P(R(-36, -12, 72, 48, 8), H("#4FA3F7"), true);
                P(Pg(-44, -12, 44, -12, 36, -36, -36, -36), Palette.Red, false);
                // The awning narrows upward, so the stripes step by 22 along the bottom (88 / 4)
                // but by 18 along the top (72 / 4). The first runs from -44..-33 below to -36..-29
                // above.
                for (int i = 0; i < 4; i++) A(Pg(-44 + i * 22, -12, -33 + i * 22, -12, -29 + i * 18, -36, -36 + i * 18, -36), Palette.White);
                P(R(-12, 6, 24, 30, 4), H("#8A5A3C"), false);
                break;
            }
            case "Option":
            {
                var gear = C(0, 0, 30);
                var teeth = new List<Shape> { gear };
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f;
                    // Each tooth is placed at the top and turned around the icon's centre. Its
                    // inner end lies at 22, inside the gear's radius of 30, so it fuses with the
                    // disc.
                    teeth.Add(R(-8, -44, 16, 22, 4).Rotate(a, X(0), Y(0)));
                }
                // The hole is cut from the finished union, so it is really transparent and gets an
                // outline of its own.
                P(new UnionShape([.. teeth]).Minus(C(0, 0, 12)), H("#A7A2B4"), true);
                break;
            }
            case "Book":
                P(R(-36, -38, 72, 76, 8), H("#A66BF2"), true);
                P(R(-36, 26, 72, 12, 4), H("#FFF4DC"), false);
                A(R(-26, -38, 8, 64, 0), H("#7A45C8"));
                P(Star(6, -8, 16, 7), Palette.Gold, false);
                break;
            case "Stage":
                P(R(-40, -32, 80, 64, 10), H("#9FDCF7"), false, 0.1f);
                A(Pg(-40, 32, -40, 10, -16, -14, 4, 6, 20, -8, 40, 14, 40, 32), H("#5BCB5B"));
                A(C(22, -16, 8), Palette.Gold);
                // The hills run to the card's edges and can spill onto its rim, so the rim is
                // inked once more as a ring: the grown card minus the card.
                F(R(-40, -32, 80, 64, 10).Grow(O).Minus(R(-40, -32, 80, 64, 10)), Ink);
                break;
            case "Daily7":
            case "Daily30":
            {
                P(R(-38, -30, 76, 68, 10), Palette.White, true, 0.12f);
                P(R(-38, -30, 76, 22, 8), Palette.Red, false);
                foreach (var u in new[] { -20f, 20f }) Ln(R(u - 3, -40, 6, 16, 3), H("#C9CED8"));
                // Only noted here; Numbers draws the digits once the switch is done, on top of the
                // page.
                _numbers = name == "Daily7" ? "7" : "30";
                break;
            }
            case "DailyClimb":
                // today's staircase: the stairs under a sun
                Stairs(H("#7FE3FF"));
                // Painted after the stairs so that the sun's outline stays whole where the two
                // meet.
                P(C(-22, -22, 17), Palette.Gold, false);
                A(Star(-22, -22, 11, 5, 8), Palette.GoldLight);
                break;
            case "Scratch":
                // All three parts turn by the same angle around the icon's centre, not their own,
                // so the panel and the scratch stay aligned with the ticket.
                P(R(-42, -26, 84, 52, 10).Rotate(-12, X(0), Y(0)), Palette.Gold, true);
                A(R(-30, -14, 60, 28, 6).Rotate(-12, X(0), Y(0)), H("#C9CED8"));
                A(Cap(-20, 6, 20, -10, 4).Rotate(-12, X(0), Y(0)), Palette.GoldLight);
                break;
            case "GameService":
                P(R(-42, -22, 84, 48, 24), H("#5BCB5B"), true);
                Ln(R(-30, -3, 20, 6, 2).Or(R(-23, -10, 6, 20, 2)), Palette.White);
                F(C(18, -6, 5), Palette.White); F(C(28, 4, 5), Palette.White);
                break;
            case "Quest":
                P(R(-30, -38, 60, 76, 8), H("#FFF4DC"), true, 0.12f);
                P(R(-16, -44, 32, 14, 5), H("#B9774A"), false);
                // Three rows 18 units apart, each a tick made of two joined strokes and a bar of
                // text beside it.
                for (int i = 0; i < 3; i++)
                {
                    Ln(Cap(-18, -12 + i * 18, -13, -7 + i * 18, 2.2f).Or(Cap(-13, -7 + i * 18, -5, -17 + i * 18, 2.2f)), Palette.Green);
                    F(R(2, -14 + i * 18, 18, 5, 2.5f), Palette.InkSoft);
                }
                break;
            case "Music":
                Ln(R(6, -36, 7, 54, 3), Palette.White);
                P(E(-4, 22, 17, 13).Rotate(-20, X(-4), Y(22)), Palette.White, false);
                P(Pg(13, -36, 36, -24, 36, -12, 13, -22), Palette.White, false);
                break;
            case "Sound":
                P(Pg(-34, -12, -14, -12, 6, -32, 6, 32, -14, 12, -34, 12), Palette.White, false);
                Ln(Arc(6, 0, 18, -45, 45, 6), Palette.White);
                Ln(Arc(6, 0, 32, -45, 45, 6), Palette.White);
                break;
            case "Alarm":
                P(Pg(-28, 20, -22, -8, -14, -26, 0, -32, 14, -26, 22, -8, 28, 20).Or(R(-36, 16, 72, 10, 5)), Palette.Gold, true);
                P(C(0, 32, 8), Palette.GoldDeep, false);
                break;
            case "RotationOn":
            case "RotationOff":
            {
                // Both states share the tilted phone and the arrow; off differs by its grey body
                // and the red slash, which comes last to cross everything.
                P(R(-18, -34, 36, 68, 8).Rotate(-30, X(0), Y(0)), name == "RotationOn" ? H("#4FA3F7") : H("#A7A2B4"), true);
                Ln(Arc(0, 0, 40, 200, 290, 6), Palette.White);
                Ln(Pg(-4, -46, 10, -38, -4, -30), Palette.White);
                if (name == "RotationOff") Ln(Cap(-36, 36, 36, -36, 5), Palette.Red);
                break;
            }
            case "Resolution":
                // Subtracting the inner disc leaves a transparent lens, in which the green plus is
                // drawn. The handle starts about 25.5 units from the lens centre, just inside the
                // outer radius of 26, so the two touch.
                P(C(-8, -8, 26).Minus(C(-8, -8, 15)), Palette.White, false);
                P(Cap(10, 10, 32, 32, 8), Palette.White, false);
                Ln(Cap(-16, -8, 0, -8, 3).Or(Cap(-8, -16, -8, 0, 3)), Palette.Green);
                break;
            case "Language":
                P(C(0, 0, 38), H("#4FA3F7"), true);
                A(Pg(-20, -24, 2, -30, 10, -12, -8, 0, -4, 18, -22, 8), H("#5BCB5B"));
                A(Pg(14, 6, 30, 2, 26, 22, 12, 26), H("#5BCB5B"));
                // The outline circle and the meridian are one half-transparent shape. The meridian
                // is an ellipse minus a smaller one, which leaves a band about 3 units wide.
                A(Arc(0, 0, 38, 0, 360, 2).Or(E(0, 0, 16, 38).Minus(E(0, 0, 13, 35))), Palette.White.WithAlpha(0.5f));
                break;
            case "Support":
                P(C(0, 0, 38), Palette.Teal, true);
                // The hook of the question mark runs from the left over the top to 400, which is
                // 40 degrees past the right.
                Ln(Arc(0, -10, 12, 180, 400, 7), Palette.White);
                Ln(Cap(4, 2, 0, 12, 3.5f), Palette.White);
                // The dot gets the same ink margin as a stroke painted by Ln.
                F(C(0, 24, 5).Grow(O * 0.7f), Ink); F(C(0, 24, 5), Palette.White);
                break;
            case "Social1":
                P(C(-14, -10, 14).Or(E(-14, 24, 24, 16).And(R(-40, 10, 52, 30, 0))), Palette.White, false);
                P(C(18, -2, 11).Or(E(18, 26, 19, 13).And(R(-2, 16, 40, 24, 0))), H("#DDE6F0"), false);
                break;
            case "Social2":
                P(E(0, -6, 38, 28).Or(Pg(-16, 14, -6, 18, -26, 38)), Palette.White, false);
                for (int i = -1; i <= 1; i++) F(C(i * 14, -6, 5), Palette.InkSoft);
                break;
            case "Social3":
                P(R(-40, -28, 80, 56, 16), Palette.White, false);
                F(Pg(-10, -14, -10, 14, 16, 0), Palette.Red);
                break;
            case "Social4":
                Ln(R(-4, -36, 8, 50, 3).Or(R(-4, -36, 26, 10, 3)), Palette.White);
                P(C(-14, 18, 14), Palette.White, false);
                break;
            case "CloudSave":
            case "CloudLoad":
            {
                // Three circles give the bumps and the rounded bar gives the flat base at v 30;
                // joined, they take a single outline.
                var cloud = C(-16, 4, 22).Or(C(10, -6, 26), C(28, 10, 16), R(-38, 4, 80, 26, 13));
                P(cloud, Palette.White, true, 0.15f);
                bool up = name == "CloudSave";
                var col = up ? Palette.Blue : Palette.Green;
                // Up stands for saving and down for loading: the second triangle has its tip at v
                // 26 and its shaft above.
                var arrow = up ? Pg(-16, 8, 16, 8, 0, -14).Or(R(-7, 6, 14, 18, 3)) : Pg(-16, 4, 16, 4, 0, 26).Or(R(-7, -16, 14, 22, 3));
                P(arrow.Move(L(2), L(4)), col, false, 0.1f);
                break;
            }
            case "Coupon":
                // The notches are cut before painting, so the outline follows them. The dots below
                // form the tear line.
                P(R(-42, -24, 84, 48, 8).Minus(C(-42, 0, 10)).Minus(C(42, 0, 10)), Palette.Pink, true);
                for (int i = -2; i <= 2; i++) A(C(16, i * 9, 2.5f), Palette.White);
                F(R(-24, -8, 30, 6, 3), Palette.White); F(R(-24, 4, 22, 6, 3), Palette.White);
                break;
            case "Privacy":
                P(R(-28, -38, 56, 76, 8), Palette.White, true, 0.12f);
                for (int i = 0; i < 3; i++) F(R(-18, -24 + i * 12, 36, 5, 2.5f), H("#C9CED8"));
                P(Pg(8, 8, 34, 14, 32, 32, 21, 42, 10, 32, 8, 14).Move(0, L(-4)), Palette.Blue, false);
                break;
            case "Update":
                Ln(Arc(0, 0, 30, 30, 300, 9), Palette.White);
                P(Pg(16, -44, 38, -20, 10, -14), Palette.White, false);
                break;
            case "Log":
                P(R(-34, -38, 68, 76, 8), H("#3A3F5C"), true, 0.1f);
                // i * 13 % 24 varies the line lengths without randomness: 20, 33, 22 and 35 units.
                for (int i = 0; i < 4; i++) F(R(-22, -24 + i * 14, 20 + (i * 13 % 24), 5, 2.5f), Palette.Green);
                break;
            case "Login":
                P(R(-30, -14, 34, 28, 8), Palette.Green, true);
                // Only 4 units lie between these prongs and the socket at 26; in "Logout" the gap
                // is 12, with red sparks around it.
                Ln(R(4, -10, 18, 6, 3).Or(R(4, 4, 18, 6, 3)), H("#C9CED8"));
                Ln(Cap(-30, 0, -44, 0, 4), Palette.InkSoft);
                P(R(26, -18, 16, 36, 5), Palette.Green.Shade(0.15f), false);
                break;
            case "Logout":
                P(R(-40, -14, 30, 28, 8), H("#A7A2B4"), true);
                Ln(R(-10, -10, 12, 6, 3).Or(R(-10, 4, 12, 6, 3)), H("#C9CED8"));
                P(R(14, -14, 28, 28, 8), H("#A7A2B4"), true);
                Ln(Cap(-2, -30, 4, -20, 3).Or(Cap(6, 30, 10, 20, 3)), Palette.Red);
                break;
            case "Exit":
                Ln(Cap(-26, -26, 26, 26, 10).Or(Cap(-26, 26, 26, -26, 10)), Palette.White);
                break;
            case "Pause":
                Ln(R(-26, -32, 19, 64, 7).Or(R(7, -32, 19, 64, 7)), Palette.White);
                break;
            case "Back":
                Ln(Pg(-40, 0, 0, -34, 0, -13, 40, -13, 40, 13, 0, 13, 0, 34), Palette.White);
                break;
            case "Play":
                Ln(Pg(-24, -36, -24, 36, 36, 0), Palette.White);
                break;
            case "Infinity":
                Ln(Arc(-17, 0, 15, 0, 360, 10).Or(Arc(17, 0, 15, 0, 360, 10)), Palette.White);
                break;
            case "Flag":
                Ln(R(-30, -38, 7, 78, 3), H("#C9CED8"));
                P(Pg(-24, -36, 32, -26, 12, -10, 32, 6, -24, 4), Palette.Red, true);
                break;
            case "Reverse":
                Ln(Pg(-38, -10, -18, -30, -18, -18, 18, -18, 18, -2, -18, -2, -18, 10), Palette.White);
                // The first arrow with all signs flipped, that is, turned by half a turn. Edit the
                // two together.
                Ln(Pg(38, 10, 18, 30, 18, 18, -18, 18, -18, 2, 18, 2, 18, -10), Palette.White);
                break;
            case "Heart":
                P(C(-15, -10, 20).Or(C(15, -10, 20), Pg(-33, -2, 33, -2, 0, 36)), Palette.Red, true, 0.25f);
                break;
            case "Loading":
                // Eight dots, 45 degrees apart, run clockwise from the right. Radii grow from 6 to
                // 10.9 units while the share of teal rises from 0 to 7/8. Angles are in radians
                // here because they feed Cos and Sin.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f * MathF.PI / 180f;
                    F(C(MathF.Cos(a) * 30, MathF.Sin(a) * 30, 6 + i * 0.7f).Grow(O * 0.6f), Ink);
                    F(C(MathF.Cos(a) * 30, MathF.Sin(a) * 30, 6 + i * 0.7f), Palette.White.Mix(Palette.Teal, i / 8f));
                }
                break;
            case "Cross":
                P(C(0, 0, 38), H("#A7A2B4"), true);
                Ln(Cap(-14, -14, 14, 14, 5).Or(Cap(-14, 14, 14, -14, 5)), Palette.White);
                break;
            case "Leaf":
                P(E(0, 0, 22, 38).Rotate(35, X(0), Y(0)), H("#8FA38F"), true);
                Ln(Cap(-16, 22, 14, -20, 2.5f), H("#6E806E"));
                break;
            case "Fullscreen":
                P(R(-38, -28, 76, 56, 8), H("#3A3F5C"), true, 0.15f);
                A(R(-30, -20, 60, 40, 4), H("#9FDCF7"));
                // du and dv point inward from each corner of the screen. For (-30, -20) the arms
                // end at (-18, -20) and (-30, -10).
                foreach (var (u, v, du, dv) in new[] { (-30f, -20f, 1f, 1f), (30f, -20f, -1f, 1f), (-30f, 20f, 1f, -1f), (30f, 20f, -1f, -1f) })
                    Ln(Cap(u, v, u + du * 12, v, 3).Or(Cap(u, v, u, v + dv * 10, 3)), Palette.White);
                break;
            case "Accessibility":
                P(C(0, 0, 40), H("#4FA3F7"), true);
                Ln(C(0, -24, 7), Palette.White);
                Ln(Cap(-24, -10, 24, -10, 4.5f), Palette.White);
                Ln(Cap(0, -10, 0, 8, 5), Palette.White);
                Ln(Cap(0, 8, -12, 30, 4.5f).Or(Cap(0, 8, 12, 30, 4.5f)), Palette.White);
                break;
            case "Contrast":
            case "ContrastOff":
            {
                bool on = name == "Contrast";
                var stairs = Pg(-36, 30, -36, 12, -14, 12, -14, -6, 8, -6, 8, -24, 36, -24, 36, 30);
                P(stairs, on ? H("#2B1D3A") : H("#6E6A7C"), false, 0.05f);
                // A triangle over the lower right half of the box. A confines it to what is
                // painted, so it splits the stairs along the diagonal.
                A(Pg(-36, 30, 36, -24, 36, 30), on ? Palette.White : H("#C9CED8"));
                // A frame 6 units thick: the rectangle grown by 1 minus the same one shrunk by 5.
                // It comes last and covers the outer edges of the stairs.
                F(R(-40, -28, 80, 62, 6).Grow(L(1)).Minus(R(-40, -28, 80, 62, 6).Grow(L(-5))), on ? Rgba.Hex("#FFD400") : H("#8E8A9C"));
                break;
            }
            case "Motion":
            case "MotionOff":
            {
                // "Motion" shows the reduced state, a ball with a pause sign and two faint lines;
                // "MotionOff" shows a grey ball with three full speed lines.
                bool reduced = name == "Motion";
                P(C(-8, 0, 20), reduced ? Palette.White : H("#C9CED8"), true);
                for (int i = 0; i < 3; i++)
                {
                    float v = -16 + i * 16;
                    if (!reduced) Ln(Cap(18, v, 40, v, 3.5f), Palette.White);
                }
                if (reduced) Ln(Cap(18, -20, 40, -20, 3.5f).Or(Cap(18, 20, 40, 20, 3.5f)), Palette.White.WithAlpha(0.6f));
                if (reduced) Ln(R(-16, -12, 6, 24, 3).Or(R(-4, -12, 6, 24, 3)), H("#4FA3F7"));
                break;
            }
            case "Key":
                P(R(-36, -30, 72, 60, 10), H("#F4F1FA"), true, 0.25f);
                A(R(-28, -26, 56, 44, 8), Palette.White);
                F(R(-12, -6, 24, 4, 2), Palette.InkSoft);
                break;
            // A misspelt name fails here instead of leaving an empty icon.
            default: throw new ArgumentException($"no icon program named {name}");
        }
        // Comes after the switch so the digits lie above the page. Only the two calendar cases set
        // the field.
        if (_numbers != null) Numbers(_numbers);
    }

    /// <summary>
    /// Text to letter onto the icon, or null for none. It belongs to one Draw call, as each has its
    /// own object.
    /// </summary>
    string? _numbers;

    void Numbers(string s)
    {
        // digits for calendar icons, drawn with the lettering font via the shared text art
        var t = Generator.Text;
        // Lettering goes through the shared Generator.Text, so the calendar icons depend on more
        // than the canvas and the palette. Position and sizes are scaled like everything else.
        t.Draw(_c, s, X(0), Y(10), L(40), Palette.Red, Palette.Red.Shade(0.2f), Palette.White, L(3), L(60), 0);
    }
}

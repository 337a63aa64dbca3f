/*
 * Paints game characters by layering flat shapes from back to front, so the order of the drawing
 * calls decides what covers what. Render and RenderPortrait make a canvas, build a one-use painter
 * and call Draw. Draw works out the head position and radius shared by the head, face, hair and
 * hat methods, then paints the shadow, the extras behind the body, the body with its head, and
 * last the effects above the head. Shapes are written in grid units and mostly go through the
 * small helpers P, F, A and Line, which apply the pose and canvas placement in T.
 */
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Characters;

/// <summary>
/// Draws one character in one pose. Characters are chibi figures (a big head on a small body) facing left,
/// built from outlined flat parts with a soft crescent of shade. Shapes are laid out on a 128 x 160 grid with
/// the feet on y = 152; a global scale and offset place the figure on the target canvas (portraits zoom in).
/// </summary>
public sealed class CharacterPainter
{
    public const int Width = 128, Height = 160;
    /// <summary>Pivot of every character sprite (normalised, y up from the bottom): between the feet.</summary>
    public const float PivotY = 8f / Height;

    readonly Canvas _c;
    readonly CharacterSpec _s;
    readonly Pose _p;
    /// <summary>
    /// The scale is canvas pixels per grid unit. The offsets are already in canvas pixels, which is
    /// why T divides them by the scale.
    /// </summary>
    readonly float _scale, _ox, _oy;
    static readonly Rgba Ink = Palette.Ink;
    /// <summary>
    /// The figure's centre column. T spins and shrinks about it and the limbs are placed from it,
    /// while the head centre sits 2 units to its left, or 6 for a blob.
    /// </summary>
    const float Cx = 64f;

    // head geometry for this pose
    float _hx, _hy, _hr;

    /// <summary>
    /// Only stores its arguments. The head fields stay at zero until Draw fills them, so no drawing
    /// method may run before Draw.
    /// </summary>
    CharacterPainter(Canvas c, CharacterSpec s, Pose p, float scale, float ox, float oy)
    {
        _c = c; _s = s; _p = p; _scale = scale; _ox = ox; _oy = oy;
    }

    /// <summary>A sprite of the standard size.</summary>
    public static Canvas Render(CharacterSpec s, Pose p)
    {
        // Scale 1 with zero offsets lets T skip the canvas placement, so grid units are pixels
        // here.
        var c = new Canvas(Width, Height);
        new CharacterPainter(c, s, p, 1f, 0f, 0f).Draw();
        return c;
    }

    /// <summary>A head-and-shoulders portrait, zoomed so the head fills the picture.</summary>
    public static Canvas RenderPortrait(CharacterSpec s, int size)
    {
        var c = new Canvas(size, size);
        // A size of 96 gives one pixel per grid unit, and 192 gives two.
        float scale = size / 96f;
        // the head sits at (62, 68) on the grid (a slime's lower); put it a little below the centre so hats fit
        float headY = s.Body == BodyKind.Blob ? 104f : 68f;
        // The offsets put grid point (62, headY) at half the width and 60% of the height. For size
        // 192 and a headY of 68 they are 96 - 124 = -28 and 115.2 - 136 = -20.8, so the head lands
        // at (96, 115.2).
        new CharacterPainter(c, s, Pose.Portrait, scale, size * 0.5f - 62f * scale, size * 0.6f - headY * scale).Draw();
        return c;
    }

    // ---- transform and drawing helpers -------------------------------------------------------------

    Shape T(Shape s)
    {
        // The order matters: spin about the body's middle, then shift, then shrink towards a point
        // near the feet, which also scales the shift. DizzyStars repeats the same sums by hand, so
        // a change to a pivot or to the order must be made there too.
        if (_p.Spin != 0f) s = s.Rotate(_p.Spin, Cx, 118f);
        if (_p.ShiftX != 0f || _p.ShiftY != 0f) s = s.Move(_p.ShiftX, _p.ShiftY);
        if (_p.Shrink != 1f) s = s.Scale(_p.Shrink, Cx, 150f);
        if (_scale == 1f && _ox == 0f && _oy == 0f) return s;
        // Canvas placement comes last, so the pose values stay in grid units at any portrait size.
        return new XformShape(s, _ox / _scale, _oy / _scale, 0, 0, 0, _scale);
    }

    /// <summary>
    /// T resizes the shape but not the outline width, so the width is multiplied by the scale and
    /// the pose's shrink here. A 3-unit outline on a 192 portrait with no shrink is 6 pixels wide.
    /// </summary>
    void P(Shape s, Rgba fill, float outline = 3f, float shade = 0.22f, bool gloss = true) =>
        _c.Part(T(s), fill, outline * _scale * _p.Shrink, shade, gloss, Ink);

    /// <summary>
    /// Paints without an ink outline. The last argument follows the scale but stops at 1, so a
    /// 48-pixel portrait with scale 0.5 still passes 1.
    /// </summary>
    void F(Shape s, Rgba col) => _c.Fill(T(s), col, MathF.Max(1f, _scale));
    /// <summary>
    /// For markings on a part that is already painted. Callers pass shapes that overhang that part,
    /// such as 48-unit stripes on a 42-unit torso, and count on FillAtop to hold them to existing
    /// paint, so the part must be drawn first.
    /// </summary>
    void A(Shape s, Rgba col) => _c.FillAtop(T(s), col, MathF.Max(1f, _scale));
    void Line(Shape s, Rgba col) => _c.Fill(T(s), col, MathF.Max(1f, _scale * 0.9f));

    static Shape C(float x, float y, float r) => new Circle(x, y, r);
    static Shape E(float x, float y, float rx, float ry) => new Ellipse(x, y, rx, ry);
    static Shape Cap(float ax, float ay, float bx, float by, float r) => new Capsule(ax, ay, bx, by, r);
    static Shape Cap(float ax, float ay, float bx, float by, float ra, float rb) => new Capsule(ax, ay, bx, by, ra, rb);
    static Shape RR(float x, float y, float w, float h, float r) => new RoundRect(x, y, w, h, r);
    static Shape Tri(float x0, float y0, float x1, float y1, float x2, float y2) => new Poly(x0, y0, x1, y1, x2, y2);

    /// <summary>
    /// Finds the far end of a limb from its root. Angle 0 hangs straight down and a positive angle
    /// swings left, the way the figure faces: 90 degrees with length 19 ends at (sx - 19, sy).
    /// </summary>
    static (float x, float y) Limb(float sx, float sy, float angleDeg, float len)
    {
        float a = angleDeg * MathF.PI / 180f;
        return (sx - MathF.Sin(a) * len, sy + MathF.Cos(a) * len);
    }

    // ---- the figure ----------------------------------------------------------------------------------

    void Draw()
    {
        float bob = _p.Bob;
        _hx = Cx - 2f;
        _hy = 68f + bob;
        // The radius follows the head kind first; the body checks below may then replace it or the
        // height, so they must stay after this line.
        _hr = _s.Head switch { HeadKind.Wide => 34f, HeadKind.Egg => 31f, _ => 33f };
        // This is a first estimate for a blob. Blob sets the position again from its squashed body
        // before it draws the face.
        if (_s.Body == BodyKind.Blob) { _hy = 104f + bob * 0.5f - _p.Squash * 20f; _hr = 34f; }
        // Floating bodies bob 1.6 times as far. Ghost and Cloud use the same factor for their
        // lower edges, so changing it in one place would pull the face away from the body.
        if (_s.Body is BodyKind.Ghost or BodyKind.Cloud) { _hy = 66f + bob * 1.6f; }

        GroundShadow();
        BackExtras();
        switch (_s.Body)
        {
            case BodyKind.Humanoid: Humanoid(); break;
            case BodyKind.Bird: Bird(); break;
            case BodyKind.Blob: Blob(); break;
            case BodyKind.Ghost: Ghost(); break;
            case BodyKind.Cloud: Cloud(); break;
        }
        // The effects come after the body so that nothing covers them, and because they read the
        // head position that the body method may have changed.
        if (_p.Face == Expression.Dead) DizzyStars();
        if (_p.Face == Expression.Surprised) Exclaim();
    }

    /// <summary>
    /// Drawn straight on the canvas without T, so the shadow stays on the ground when the pose
    /// shifts or shrinks the figure. A spinning figure, or one at a scale other than 1, gets none.
    /// Floating bodies get a fainter one, and a blob a wider one.
    /// </summary>
    void GroundShadow()
    {
        if (_p.Spin != 0f || _scale != 1f) return;
        float w = _s.Body == BodyKind.Blob ? 46f : 30f;
        float a = _s.Body is BodyKind.Ghost or BodyKind.Cloud ? 0.14f : 0.22f;
        _c.Fill(E(Cx, 152f, w, 5.5f), new Rgba(0.12f, 0.06f, 0.2f, a), 2.5f);
    }

    /// <summary>
    /// Runs before the body, which then hides the roots of these parts. The flags are tested
    /// separately, so several extras can appear together, in this order from back to front.
    /// </summary>
    void BackExtras()
    {
        var x = _s.Extras;
        float by = _s.Body == BodyKind.Blob ? _hy - 10 : 0f;
        if (x.HasFlag(Extras.Wings))
        {
            var wingCol = _s.ExtraColor;
            P(E(Cx + 26, 102 + _p.Bob + by, 16, 10).Rotate(-35 + _p.Tilt * 4, Cx + 18, 106 + _p.Bob + by), wingCol, 3, 0.15f, false);
            P(E(Cx + 22, 112 + _p.Bob + by, 13, 8).Rotate(-15, Cx + 18, 110 + _p.Bob + by), wingCol.Shade(0.08f), 3, 0.15f, false);
        }
        if (x.HasFlag(Extras.Cape))
        {
            float b = _p.Bob;
            // The shoulders take the full bob, the two hem corners 0.3 of it and the lowest point
            // none, so the cloth stretches instead of sliding. With a bob of 4 the shoulders go
            // from 96 to 100 and the corners from 140 to 141.2.
            var cape = new Poly(Cx - 12, 96 + b, Cx + 16, 96 + b, Cx + 34, 140 + b * 0.3f, Cx + 22, 146, Cx + 4, 140 + b * 0.3f);
            P(cape, _s.ExtraColor, 3, 0.3f, false);
        }
        if (x.HasFlag(Extras.Backpack) && _s.Body == BodyKind.Humanoid)
        {
            P(RR(Cx + 10, 96 + _p.Bob, 22, 30, 8), _s.ExtraColor, 3);
            A(RR(Cx + 14, 112 + _p.Bob, 14, 8, 3), _s.ExtraColor.Shade(0.25f));
        }
        if (x.HasFlag(Extras.Tail))
        {
            float ty = _s.Body == BodyKind.Blob ? 118 : 118 + _p.Bob;
            float sw = _p.Tilt * 3f;
            // The root stays at Cx + 16 while the pose's tilt moves the joint and the tip, so the
            // tail wags from the body.
            var tail = Cap(Cx + 16, ty, Cx + 30, ty - 10 + sw, 5, 4).Or(Cap(Cx + 30, ty - 10 + sw, Cx + 34, ty - 24 + sw, 4, 5));
            P(tail, _s.Skin, 3, 0.15f, false);
            if (_s.Ears == EarKind.Horns) P(Tri(Cx + 30, ty - 26 + sw, Cx + 40, ty - 30 + sw, Cx + 34, ty - 18 + sw), _s.Skin.Shade(0.3f), 2, 0, false);
        }
        if (x.HasFlag(Extras.BushyTail))
        {
            float ty = 114 + _p.Bob;
            float sw = _p.Tilt * 4f;
            var tail = E(Cx + 30, ty - 8, 13, 22).Rotate(30 + sw, Cx + 22, ty + 6);
            P(tail, _s.Skin, 3, 0.2f, false);
            // The tip turns by the same angle about the same point as the tail, which keeps it on
            // the end as the tail swings. It is white when the character has no muzzle colour.
            A(E(Cx + 30, ty - 26, 9, 9).Rotate(30 + sw, Cx + 22, ty + 6), _s.MuzzleColor ?? Palette.White);
        }
        if (x.HasFlag(Extras.Spikes))
        {
            float b = _p.Bob;
            for (int i = 0; i < 4; i++)
            {
                // Steps the four spikes down and slightly outwards along the back. With no bob
                // they run from (78, 44) to (88.5, 95).
                float sx = Cx + 14 + i * 3.5f, sy = 44 + b + i * 17;
                P(Tri(sx - 2, sy - 7, sx + 14, sy + 1, sx - 2, sy + 9), _s.ExtraColor, 2.5f, 0, false);
            }
        }
    }

    // ---- bodies ----------------------------------------------------------------------------------

    void Humanoid()
    {
        // The hips, arms, torso and markings take the bob, but Leg places the feet without it, so
        // the body rises and falls over planted feet.
        float b = _p.Bob;
        var pants = _s.Pants;
        // far leg, far arm behind the torso
        Leg(Cx + 9, 124 + b, _p.FarFootDx, _p.FarFootLift, pants.Shade(0.12f), _s.Shoes.Shade(0.12f));
        Arm(Cx + 17, 103 + b, _p.FarArm, true);
        // The near leg is also drawn before the torso, which covers the tops of both legs.
        Leg(Cx - 8, 124 + b, _p.NearFootDx, _p.NearFootLift, pants, _s.Shoes);

        float sq = _p.Squash;
        // Squash widens the torso about its centre and lowers its top while the bottom edge stays
        // put. A squash of 0.1 turns x 43, width 42 into x 41, width 46, and y 94, height 36 into
        // y 94.8, height 35.2, still ending at 130.
        var torso = RR(Cx - 21 - sq * 20, 94 + b + sq * 8, 42 + sq * 40, 36 - sq * 8, 15);
        P(torso, _s.Outfit, 3, 0.25f);
        if (_s.Extras.HasFlag(Extras.Belly)) A(E(Cx - 4, 115 + b, 13, 11), _s.MuzzleColor ?? _s.Outfit.Lighten(0.5f));
        if (_s.Extras.HasFlag(Extras.Stripes))
            for (int i = 0; i < 3; i++) A(RR(Cx - 24, 102 + b + i * 9, 48, 4, 2), _s.Outfit2 ?? Palette.White);
        // The second outfit colour becomes a waistband only when neither stripes nor a belly patch
        // is there. With stripes it has already been used for them.
        if (_s.Outfit2 is { } o2 && !_s.Extras.HasFlag(Extras.Stripes) && !_s.Extras.HasFlag(Extras.Belly))
            A(RR(Cx - 24, 121 + b, 48, 10, 0), o2); // belt or skirt band
        if (_s.Extras.HasFlag(Extras.Bowtie))
        {
            P(Tri(Cx - 4, 97 + b, Cx - 14, 91 + b, Cx - 14, 103 + b), _s.ExtraColor, 2, 0, false);
            P(Tri(Cx - 4, 97 + b, Cx + 6, 91 + b, Cx + 6, 103 + b), _s.ExtraColor, 2, 0, false);
            F(C(Cx - 4, 97 + b, 3), _s.ExtraColor.Shade(0.3f));
        }
        // The head covers the collar, the scarf then covers the chin, and the near arm comes last
        // so that it and what it holds pass in front of both.
        HeadAll();
        if (_s.Extras.HasFlag(Extras.Scarf)) Scarf(b);
        Arm(Cx - 16, 103 + b, _p.NearArm, false);
    }

    /// <summary>
    /// Joins a hip to a foot. The foot's height depends only on the lift, with 146 as the standing
    /// level, so a lift of 6 puts it at 140 whatever the bob. The shoe comes second to hide the end
    /// of the leg.
    /// </summary>
    void Leg(float hx, float hy, float dx, float lift, Rgba pants, Rgba shoe)
    {
        float fx = hx + dx, fy = 146f - lift;
        P(Cap(hx, hy, fx, fy - 3, 6.5f), pants, 3, 0.15f, false);
        P(E(fx - 3, fy + 1, 10, 6.5f), shoe, 3, 0.2f, true);
    }

    void Arm(float sx, float sy, float angle, bool far)
    {
        var (hx, hy) = Limb(sx, sy, angle, 19f);
        var sleeve = far ? _s.Outfit.Shade(0.12f) : _s.Outfit;
        P(Cap(sx, sy, hx, hy, 6f), sleeve, 3, 0.15f, false);
        // Only the near arm holds things. The item is painted before the hand, so the hand closes
        // over its grip.
        if (!far && _s.Held != HeldKind.None) HeldItem(hx, hy, angle);
        // A hook replaces the near hand, hence the early return. HeldItem has no case for it, so
        // the call above paints nothing. The thicker ink arc goes first and leaves an outline
        // around the metal one.
        if (!far && _s.Held == HeldKind.Hook)
        {
            Line(new Arc(hx - 2, hy + 6, 5, -200, 20, 3.5f).Grow(1.5f), Ink);
            Line(new Arc(hx - 2, hy + 6, 5, -200, 20, 3.5f), Rgba.Hex("#D8DCE6"));
            return;
        }
        var hand = far ? _s.HandColor.Shade(0.12f) : _s.HandColor;
        P(C(hx, hy, 6.8f), hand, 3, 0.15f, false);
    }

    /// <summary>
    /// Layers the feet, far wing, body, head, scarf and near wing from back to front. The feet
    /// ignore the bob, as the humanoid's do.
    /// </summary>
    void Bird()
    {
        float b = _p.Bob;
        // feet
        P(E(Cx - 10 + _p.NearFootDx, 148 - _p.NearFootLift, 9, 5), _s.Shoes, 3, 0.1f, false);
        P(E(Cx + 12 + _p.FarFootDx, 148 - _p.FarFootLift, 9, 5), _s.Shoes.Shade(0.12f), 3, 0.1f, false);
        // Wings use half the arm angle, so the same poses give a smaller flap. The extra 10
        // degrees, taken off here and added for the near wing, holds both wings away from the body
        // at rest.
        var (fx, fy) = Limb(Cx + 24, 104 + b, _p.FarArm * 0.5f - 10, 14);
        P(E(fx, fy, 7, 15).Rotate(_p.FarArm * 0.5f, fx, fy), _s.Outfit.Shade(0.15f), 3, 0.1f, false);
        float sq = _p.Squash;
        // Squash widens the body and flattens it by the same fraction about a centre that stays in
        // place: 0.1 gives radii of 35.2 and 30.6.
        var body = E(Cx, 112 + b, 32 * (1 + sq), 34 * (1 - sq));
        P(body, _s.Outfit, 3, 0.25f);
        if (_s.Extras.HasFlag(Extras.Belly)) A(E(Cx - 7, 118 + b, 20, 24), _s.MuzzleColor ?? Palette.White);
        HeadAll();
        if (_s.Extras.HasFlag(Extras.Scarf)) Scarf(b);
        var (nx, ny) = Limb(Cx - 26, 104 + b, _p.NearArm * 0.5f + 10, 14);
        P(E(nx, ny, 7, 15).Rotate(_p.NearArm * 0.5f, nx, ny), _s.Outfit, 3, 0.1f, false);
    }

    /// <summary>
    /// The body serves as the head too, so HeadAll is not used. Ears, face, front hair and hat go
    /// straight on the body, and back hair and a hood are not drawn for this body.
    /// </summary>
    void Blob()
    {
        float sq = _p.Squash * 2.2f + _p.Bob * -0.02f;
        float rx = 46 * (1 + sq), ry = 40 * (1 - sq);
        // The centre is set one vertical radius above 150, so the base stays on the ground however
        // flat the blob gets. The second, smaller ellipse melts into the first to form the crown.
        var body = E(Cx, 150 - ry, rx, ry).SmoothOr(E(Cx + 2, 150 - ry - 16, rx * 0.62f, ry * 0.7f), 10);
        // Lets the face, ears and hat ride on the squashed body. With no bob, a squash of 0.1
        // makes sq 0.22 and ry 31.2, so the head centre drops from 106 to 114.8. It must be set
        // before the arm and the face parts, which read it.
        _hy = 150 - ry - 4;
        _hx = Cx - 6;
        P(body, _s.Skin, 3, 0.28f);
        // jelly shine
        A(E(Cx - 26, 150 - ry * 1.55f, 7, 4).Rotate(-30, Cx - 26, 150 - ry * 1.55f), Palette.White.WithAlpha(0.7f));
        // tiny arms
        var (ax, ay) = Limb(Cx - 38, _hy + 18, _p.NearArm * 0.6f, 8);
        P(C(ax, ay, 6), _s.Skin, 3, 0.1f, false);
        // Both ears are painted after the body here, so neither one is hidden behind it.
        Ears(front: false); Ears(front: true);
        Face();
        HairFront();
        Hat();
    }

    /// <summary>
    /// The far hand goes behind the sheet and the near hand over the face and hat. Ears and back
    /// hair are not drawn for this body.
    /// </summary>
    void Ghost()
    {
        float b = _p.Bob * 1.6f;
        float wave = _p.Tilt * 2f;
        // The pose's tilt moves neighbouring points of the hem in opposite directions, so the edge
        // ripples while the top of the sheet holds still.
        var sheet = E(_hx, _hy + 4, 36, 38).Or(
            new Poly(_hx - 36, _hy + 4, _hx + 36, _hy + 4, _hx + 38 + wave, 132 + b, _hx + 26, 140 + b - wave, _hx + 14, 130 + b,
                _hx + 2, 142 + b + wave, _hx - 10, 130 + b, _hx - 22, 141 + b - wave, _hx - 34 + wave, 128 + b));
        var (fx, fy) = Limb(_hx + 30, _hy + 30, _p.FarArm * 0.5f - 20, 12);
        P(E(fx, fy, 6, 11), _s.Skin.Shade(0.1f), 3, 0.1f, false);
        P(sheet, _s.Skin, 3, 0.22f);
        Face();
        HairFront();
        Hat();
        var (nx, ny) = Limb(_hx - 30, _hy + 30, _p.NearArm * 0.5f + 20, 12);
        P(E(nx, ny, 6, 11), _s.Skin, 3, 0.1f, false);
    }

    void Cloud()
    {
        // The sway is added to one of the two lowest puffs and taken from the other, so the trail
        // bends instead of sliding sideways.
        float b = _p.Bob * 1.6f, w = _p.Tilt * 1.5f;
        // a round face in a ring of puffs, with a puffy tail underneath
        var puffs = C(_hx, _hy + 2, 34).Or(C(_hx - 30, _hy + 14, 16), C(_hx + 30, _hy + 12, 17), C(_hx - 20, _hy - 22, 15),
            C(_hx + 18, _hy - 26, 16), C(_hx - 16, _hy + 32, 17), C(_hx + 14, _hy + 34, 16), C(_hx + w, 122 + b, 13), C(_hx + 8 - w, 138 + b, 8));
        P(puffs, _s.Skin, 3, 0.12f);
        A(C(_hx - 6, _hy + 4, 26), _s.Skin.Lighten(0.5f));
        var (nx, ny) = Limb(_hx - 36, _hy + 26, _p.NearArm * 0.5f + 20, 10);
        P(C(nx, ny, 7), _s.Skin, 3, 0.1f, false);
        Face();
        Hat();
    }

    // ---- head --------------------------------------------------------------------------------------

    Shape HeadShape() => _s.Muzzle == MuzzleKind.Snout ? BaseHead().SmoothOr(E(_hx - 27, _hy + 10, 19, 13), 7) : BaseHead();

    /// <summary>
    /// The plain outline, built around the shared head centre. HeadShape adds the snout to it, and
    /// the mask, headband and goggle strap are cut with that result, so a new head kind added here
    /// fits them too.
    /// </summary>
    Shape BaseHead() => _s.Head switch
    {
        HeadKind.Wide => E(_hx, _hy, _hr + 5, _hr - 2),
        HeadKind.Box => RR(_hx - _hr, _hy - _hr + 3, _hr * 2, _hr * 2 - 4, 12),
        HeadKind.Egg => E(_hx, _hy + 2, _hr, _hr + 3),
        _ => C(_hx, _hy, _hr),
    };

    /// <summary>
    /// The order is the depth: back hair, far ear, hood, head, hood rim, near ear, face, fringe,
    /// hat. The hair cut-outs and the hat edges rely on the layers beneath being there already.
    /// </summary>
    void HeadAll()
    {
        float tilt = _p.Tilt;
        HairBack();
        Ears(front: false);
        // The back of the hood, a disc 6 units larger than the head's radius. Hat has no case for
        // a hood, so it appears only on bodies that come through here.
        if (_s.Hat == HatKind.Hood) P(C(_hx + 2, _hy - 1, _hr + 6), _s.HatColor, 3, 0.2f, false);
        // Turns the head outline about a point at its base, so it nods rather than spins on the
        // spot. The other head parts work from the unturned centre and add the tilt themselves
        // where they need it.
        var head = HeadShape().Rotate(tilt, _hx, _hy + _hr);
        P(head, _s.FaceColor, 3, 0.2f);
        // Repeats the hood disc over the head with an opening for the face. Both discs must keep
        // the same centre and radius or the rim will not meet the back.
        if (_s.Hat == HatKind.Hood)
            A(C(_hx + 2, _hy - 1, _hr + 6).Minus(E(_hx - 5, _hy + 6, _hr - 4, _hr - 6)), _s.HatColor);
        Ears(front: true);
        Face();
        HairFront();
        Hat();
    }

    /// <summary>
    /// Paints hair that the head will partly cover. The disc is 3 units larger than the head and 3
    /// to the right, so it shows mostly at the back. Feathers and flame have no back layer.
    /// </summary>
    void HairBack()
    {
        var col = _s.HairColor;
        switch (_s.Hair)
        {
            case HairKind.Ponytail:
                P(E(_hx + _hr + 4, _hy + 2, 10, 20).Rotate(-20 + _p.Tilt * 5, _hx + _hr - 4, _hy - 14), col, 3, 0.2f, false);
                P(C(_hx + _hr - 4, _hy - 12, 6), _s.HatColor, 2.5f, 0, false);
                P(C(_hx + 3, _hy - 1, _hr + 3), col, 3, 0.15f, false);
                break;
            case HairKind.Bob:
                P(RR(_hx - _hr - 3, _hy - _hr - 3, _hr * 2 + 10, _hr * 2 + 8, _hr), col, 3, 0.15f, false);
                break;
            case HairKind.Short or HairKind.Spiky or HairKind.Tuft:
                P(C(_hx + 3, _hy - 1, _hr + 3), col, 3, 0.15f, false);
                break;
        }
    }

    void HairFront()
    {
        var col = _s.HairColor;
        var cap = C(_hx + 1, _hy - 2, _hr + 2);
        // The opening that leaves the face clear of the hair. With a radius of 33 its top is at
        // _hy - 18 and the cap's top at _hy - 37, so what remains is the fringe. It also takes in
        // the near side of the face.
        var window = E(_hx - 7, _hy + 12, _hr + 1, _hr - 3);
        switch (_s.Hair)
        {
            case HairKind.Short or HairKind.Ponytail or HairKind.Bob:
            {
                // The second cut, a small tilted ellipse, makes a parting in the fringe.
                var bangs = cap.Minus(window).Minus(E(_hx + 4, _hy - _hr + 18, 4, 7).Rotate(25, _hx + 4, _hy - _hr + 18));
                P(bangs, col, 3, 0.12f, true);
                break;
            }
            case HairKind.Spiky:
            {
                var spikes = Tri(_hx - 26, _hy - 18, _hx - 34, _hy - 32, _hx - 14, _hy - 28)
                    .Or(Tri(_hx - 14, _hy - 28, _hx - 12, _hy - 48, _hx + 2, _hy - 32),
                        Tri(_hx, _hy - 32, _hx + 10, _hy - 50, _hx + 16, _hy - 28),
                        Tri(_hx + 14, _hy - 28, _hx + 32, _hy - 40, _hx + 28, _hy - 16));
                P(cap.Minus(window).Or(spikes), col, 3, 0.12f, true);
                break;
            }
            case HairKind.Tuft or HairKind.Feathers:
                // Only the tuft gets a cap of hair, with the opening raised by 4 for a shorter
                // fringe. Feathers get just the three crown pieces below.
                if (_s.Hair == HairKind.Tuft) P(cap.Minus(window.Move(0, -4)), col, 3, 0.12f, true);
                // three little feathers or curls on the crown
                var tuft = E(_hx - 6, _hy - _hr - 4, 4, 9).Rotate(-30, _hx - 2, _hy - _hr + 4)
                    .Or(E(_hx, _hy - _hr - 7, 4, 10), E(_hx + 6, _hy - _hr - 4, 4, 8).Rotate(30, _hx + 2, _hy - _hr + 4));
                P(tuft, col, 3, 0.1f, false);
                break;
            case HairKind.Flame:
            {
                float w = _p.Tilt * 2.5f;
                // Only the tips take the sway; the points between them stay fixed to the head. The
                // colours are fixed too, so the character's hair colour has no effect here.
                var flame = new Poly(_hx - 26, _hy - 16, _hx - 30 + w, _hy - 46, _hx - 14, _hy - 34, _hx - 8 + w, _hy - 58,
                    _hx + 4, _hy - 36, _hx + 16 + w, _hy - 52, _hx + 20, _hy - 30, _hx + 34 + w, _hy - 36, _hx + 28, _hy - 12);
                P(flame, Rgba.Hex("#FF7A1A"), 3, 0, false);
                A(new Poly(_hx - 18, _hy - 22, _hx - 8 + w, _hy - 46, _hx + 2, _hy - 28, _hx + 14 + w, _hy - 42, _hx + 20, _hy - 20), Rgba.Hex("#FFD93D"));
                break;
            }
        }
    }

    /// <summary>
    /// HeadAll calls this twice, before the head for the far ear and after it for the near one.
    /// Each call draws one ear, except for dog ears and the leaf, which are drawn whole in a single
    /// call.
    /// </summary>
    void Ears(bool front)
    {
        float hx = _hx, hy = _hy, r = _hr;
        var col = _s.EarColor ?? _s.Skin;
        var inner = _s.EarInner ?? _s.Skin.Lighten(0.35f);
        // the far ear sits on the right (back of the head) and is drawn first, behind the head
        float side = front ? -1f : 1f;
        // The far ear sits 3 units further out. With a head at (62, 68) and radius 33, the near
        // ear is at about (42.9, 42.3) and the far one at (84.1, 42.3).
        float ex = hx + side * r * 0.58f + (front ? 0 : 3), ey = hy - r * 0.78f;
        var shade = front ? col : col.Shade(0.1f);
        switch (_s.Ears)
        {
            case EarKind.Cat or EarKind.Fox or EarKind.Tufts:
            {
                float tall = _s.Ears switch { EarKind.Fox => 26, EarKind.Tufts => 13, _ => 20 };
                var ear = Tri(ex - 12, ey + 8, ex + 12, ey + 8, ex + side * 3, ey - tall).Grow(2);
                P(ear, shade, 3, 0.1f, false);
                A(Tri(ex - 6, ey + 6, ex + 6, ey + 6, ex + side * 2, ey - tall + 10), inner);
                break;
            }
            case EarKind.Bear or EarKind.Mouse:
            {
                float er = _s.Ears == EarKind.Mouse ? 15 : 11;
                P(C(ex, ey + 2, er), shade, 3, 0.1f, false);
                A(C(ex, ey + 3, er * 0.55f), inner);
                break;
            }
            case EarKind.Bunny:
            {
                // Together with the 16 degrees of splay below, this leans the ears 20 degrees
                // outwards on each side at rest, and the pose's tilt then swings both the same
                // way.
                float sway = _p.Tilt * 2f + (front ? -4 : 4);
                var ear = E(ex + side * 2, ey - 14, 8.5f, 19).Rotate(sway + side * 16, ex, ey + 4);
                P(ear, shade, 3, 0.1f, false);
                A(E(ex + side * 2, ey - 12, 4, 13).Rotate(sway + side * 16, ex, ey + 4), inner);
                break;
            }
            case EarKind.Dog:
            {
                float dx = hx + side * (r - 2), dy = hy - r * 0.35f;
                if (front) return; // both ears flop behind the cheeks; drawn once at the back with the front one offset
                P(E(hx - r + 4, dy + 14, 9, 17).Rotate(18 + _p.Tilt * 3, hx - r + 4, dy), _s.EarInner ?? col.Shade(0.3f), 3, 0.1f, false);
                P(E(dx, dy + 14, 9, 17).Rotate(-18 + _p.Tilt * 3, dx, dy), (_s.EarInner ?? col.Shade(0.3f)).Shade(0.1f), 3, 0.1f, false);
                break;
            }
            case EarKind.Fin:
            {
                var fin = new Poly(ex - 10, ey + 10, ex + side * 18, ey - 10, ex + 10, ey + 12);
                P(fin, _s.EarInner ?? col.Shade(0.2f), 3, 0.1f, false);
                break;
            }
            case EarKind.Horns:
            {
                var horn = Cap(ex, ey + 8, ex + side * 6, ey - 12, 6, 2);
                P(horn, _s.EarInner ?? Rgba.Hex("#FFF0D0"), 3, 0.1f, false);
                break;
            }
            // A sprout in the middle of the crown rather than a pair. The condition limits it to
            // the front call, so it is painted once and over the head.
            case EarKind.Leaf when front:
            {
                var stem = Cap(hx + 2, hy - r + 2, hx + 4, hy - r - 10, 2);
                P(stem, Rgba.Hex("#3E8E41"), 2, 0, false);
                P(E(hx - 6, hy - r - 12, 10, 5).Rotate(-25, hx + 2, hy - r - 10), Rgba.Hex("#6FD36F"), 2.5f, 0.1f, false);
                P(E(hx + 12, hy - r - 13, 8, 4.5f).Rotate(25, hx + 4, hy - r - 10), Rgba.Hex("#58C25A"), 2.5f, 0.1f, false);
                break;
            }
        }
    }

    /// <summary>
    /// Muzzle patches go down first so that the eyes lie on top of them, then the eye patch, mask
    /// and cheek details, and the mouth last. Exactly one of the four eye layouts is used.
    /// </summary>
    void Face()
    {
        float hx = _hx, hy = _hy;
        var x = _s.Extras;
        // muzzle and cheeks
        switch (_s.Muzzle)
        {
            case MuzzleKind.Animal:
                A(E(hx - 10, hy + 14, 14, 10), _s.MuzzleColor ?? Palette.White);
                break;
            case MuzzleKind.Snout:
                A(E(hx - 26, hy + 15, 17, 8), _s.MuzzleColor ?? _s.FaceColor.Lighten(0.2f));
                F(E(hx - 40, hy + 5, 2, 2.6f), Ink); F(E(hx - 33, hy + 4, 2, 2.6f), Ink);
                break;
            case MuzzleKind.Panda:
                A(E(hx - 14, hy + 1, 8, 10).Rotate(-20, hx - 14, hy + 1), Rgba.Hex("#2E2A36"));
                A(E(hx + 9, hy + 1, 7, 9.5f).Rotate(20, hx + 9, hy + 1), Rgba.Hex("#2E2A36"));
                A(E(hx - 6, hy + 16, 12, 8), Palette.White);
                break;
        }
        // The visor is tested first, so it replaces the eyes for frog and snout faces too. It
        // draws its own lights, which is why the dead and surprised looks are handled again here.
        if (_s.Visor)
        {
            P(RR(hx - _hr + 2, hy - 8, _hr * 2 - 8, 18, 9), Rgba.Hex("#263447"), 2.5f, 0, false);
            var glow = _s.EyeColor;
            if (_p.Face == Expression.Dead)
            {
                XEye(hx - 12, hy + 1, 4.5f, glow); XEye(hx + 8, hy + 1, 4.5f, glow);
            }
            else
            {
                // Both lights stay centred on hy + 1 and grow from 8 to 12 units high when
                // surprised. A happy face keeps the normal lights.
                float h = _p.Face == Expression.Surprised ? 6 : 4;
                F(RR(hx - 19, hy + 1 - h, 12, h * 2, h), glow); F(RR(hx + 2, hy + 1 - h, 11, h * 2, h), glow);
                F(C(hx - 16, hy - 1, 1.6f), Palette.White.WithAlpha(0.8f));
            }
        }
        else if (_s.Muzzle == MuzzleKind.Frog)
        {
            // eyes sit on bumps on top of the head
            foreach (var (ex, er) in new[] { (hx + 12f, 10f), (hx - 12f, 11f) })
            {
                // The loop takes the far bump first, so the slightly larger near one overlaps it.
                // Eye then adds the expression, as on other faces.
                P(C(ex, hy - _hr + 6, er), _s.FaceColor, 3, 0.1f, false);
                F(C(ex, hy - _hr + 6, er - 4), Palette.White);
                Eye(ex - 1.5f, hy - _hr + 7, 3.6f, 4.8f);
            }
        }
        else if (_s.Muzzle == MuzzleKind.Snout)
        {
            Eye(hx - 8, hy - 6, 4.8f, 6.4f);
            Eye(hx + 12, hy - 6, 4.2f, 6.2f);
        }
        else
        {
            Eye(hx - 13, hy + 2, 4.8f, 6.4f);
            Eye(hx + 9, hy + 2, 4.2f, 6.2f);
        }
        if (x.HasFlag(Extras.EyePatch))
        {
            Line(Cap(hx - _hr + 3, hy - 12, hx + _hr - 2, hy - 4, 1.6f), Ink);
            // Centred on the far eye of the default layout, and drawn after the eyes so that it
            // covers that one.
            P(E(hx + 9, hy + 2, 8, 7.5f), Rgba.Hex("#2E2A36"), 2, 0, false);
        }
        if (x.HasFlag(Extras.Mask))
        {
            // Cutting the head outline with a box that starts at hy + 9 makes the mask follow any
            // head or snout shape. Blush and mouth are left out when a mask is worn.
            var mask = HeadShape().And(RR(hx - _hr - 4, hy + 9, _hr * 2 + 8, _hr, 0));
            A(mask, _s.Outfit.Lighten(0.08f));
            A(RR(hx - _hr - 4, hy + 9, _hr * 2 + 8, 2.5f, 0).And(HeadShape()), _s.Outfit.Shade(0.3f));
        }
        // blush
        if (_s.Muzzle != MuzzleKind.Panda && !_s.Visor && !x.HasFlag(Extras.Mask))
        {
            A(E(hx - 23, hy + 13, 5.5f, 3.5f), Palette.Blush.WithAlpha(0.55f));
            A(E(hx + 16, hy + 13, 5f, 3.2f), Palette.Blush.WithAlpha(0.5f));
        }
        if (x.HasFlag(Extras.Freckles))
            foreach (var (fx, fy) in new[] { (-26f, 10f), (-22f, 12f), (-24f, 15f), (14f, 11f), (18f, 13f) })
                F(C(hx + fx, hy + fy, 1.1f), _s.FaceColor.Shade(0.45f));
        if (x.HasFlag(Extras.Whiskers))
        {
            Line(Cap(hx - 26, hy + 12, hx - 36, hy + 9, 0.9f), Ink);
            Line(Cap(hx - 26, hy + 15, hx - 36, hy + 16, 0.9f), Ink);
        }
        Mouth();
    }

    /// <summary>
    /// Draws one eye for the pose's expression; expressions without a case get the open eye with
    /// two highlights. The far eye is the same call with smaller radii.
    /// </summary>
    void Eye(float x, float y, float rx, float ry)
    {
        switch (_p.Face)
        {
            case Expression.Dead:
                XEye(x, y, rx, _s.EyeColor);
                return;
            case Expression.Happy:
                Line(new Arc(x, y + 2, rx, 195, 345, 3f), _s.EyeColor);
                return;
            case Expression.Surprised:
                F(E(x, y, rx + 1.6f, ry + 1.2f), Palette.White);
                // Subtracting the ellipse from a copy grown by 1.2 leaves a thin ring, which
                // outlines the white in the eye colour instead of ink.
                Line(E(x, y, rx + 1.6f, ry + 1.2f).Grow(1.2f).Minus(E(x, y, rx + 1.6f, ry + 1.2f)), _s.EyeColor);
                F(C(x - 1, y, rx * 0.5f), _s.EyeColor);
                return;
            default:
                F(E(x, y, rx, ry), _s.EyeColor);
                F(C(x - rx * 0.3f, y - ry * 0.38f, rx * 0.42f), Palette.White);
                F(C(x + rx * 0.35f, y + ry * 0.4f, rx * 0.2f), Palette.White.WithAlpha(0.8f));
                return;
        }
    }

    void XEye(float x, float y, float r, Rgba col)
    {
        Line(Cap(x - r, y - r, x + r, y + r, 1.7f), col);
        Line(Cap(x - r, y + r, x + r, y - r, 1.7f), col);
    }

    /// <summary>
    /// The muzzle picks where the mouth goes, then the expression picks its shape. Two cases leave
    /// early: a mask hides the mouth, and a beak draws itself.
    /// </summary>
    void Mouth()
    {
        if (_s.Extras.HasFlag(Extras.Mask)) return;
        float mx = _hx - 7, my = _hy + 17;
        switch (_s.Muzzle)
        {
            case MuzzleKind.Beak:
            {
                // A beak shows only open or closed, so happy and normal look alike. It takes the
                // shoe colour, which keeps beak and feet matching.
                bool open = _p.Face is Expression.Surprised or Expression.Dead;
                P(Tri(_hx - 14, _hy + 7, _hx - 14, _hy + 19, _hx - 30, _hy + 12 + (open ? -2 : 0)), _s.Shoes, 2.5f, 0.1f, false);
                if (open) P(Tri(_hx - 14, _hy + 14, _hx - 14, _hy + 21, _hx - 26, _hy + 19), _s.Shoes.Shade(0.2f), 2.5f, 0, false);
                return;
            }
            case MuzzleKind.Animal or MuzzleKind.Panda:
                F(E(_hx - 14, _hy + 8, 4.2f, 3f), Ink);
                // Moves the mouth below the nose just drawn, so the shapes in the expression
                // switch need no muzzle offsets of their own.
                my = _hy + 16; mx = _hx - 13;
                break;
            case MuzzleKind.Snout:
                mx = _hx - 30; my = _hy + 17;
                break;
            case MuzzleKind.Frog:
                my = _hy + 12; mx = _hx - 4;
                break;
        }
        switch (_p.Face)
        {
            case Expression.Dead:
                P(E(mx, my + 2, 5, 4.5f), Rgba.Hex("#6B2B3A"), 2, 0, false);
                break;
            case Expression.Surprised:
                P(E(mx, my + 2, 4, 5.5f), Rgba.Hex("#6B2B3A"), 2, 0, false);
                break;
            case Expression.Happy:
                // A circle cut by a box starting at its centre line leaves the lower half, an open
                // grin. The tongue is laid on that half, so it must come second.
                P(new Circle(mx, my - 1, 6).And(RR(mx - 8, my - 1, 16, 9, 0)), Rgba.Hex("#6B2B3A"), 2, 0, false);
                A(E(mx, my + 3.5f, 3, 1.6f), Rgba.Hex("#FF7E8E"));
                break;
            default:
                if (_s.Muzzle is MuzzleKind.Animal or MuzzleKind.Panda)
                {
                    Line(new Arc(mx - 2.6f, my, 2.8f, 10, 170, 2f), Ink);
                    Line(new Arc(mx + 2.6f, my, 2.8f, 10, 170, 2f), Ink);
                }
                else if (_s.Muzzle == MuzzleKind.Frog)
                    Line(new Arc(mx, my - 8, 12, 40, 140, 2.4f), Ink);
                else
                    Line(new Arc(mx, my - 3, 5, 25, 155, 2.4f), Ink);
                break;
        }
    }

    /// <summary>
    /// The hanging end goes first so that the wrap hides where it joins, and the pale stripe is
    /// laid on the wrap. The end swings with the pose's tilt while the wrap stays still.
    /// </summary>
    void Scarf(float b)
    {
        var col = _s.ExtraColor;
        float ny = _s.Body == BodyKind.Bird ? 102 + b : 96 + b;
        P(Cap(Cx + 24 + _p.Tilt * 2, ny + 2, Cx + 34 + _p.Tilt * 3, ny + 18, 5, 6), col.Shade(0.1f), 3, 0.1f, false);
        P(RR(Cx - 22, ny - 5, 46, 11, 5.5f), col, 3, 0.15f, false);
        A(RR(Cx - 10, ny - 5, 5, 11, 0), col.Lighten(0.4f));
    }

    /// <summary>
    /// Sizes and places hats from the head's centre, radius and top edge, so they follow the bob
    /// and most fit the different head widths. It runs after the front hair and covers it. A hood
    /// belongs to HeadAll, and kinds without a case draw nothing.
    /// </summary>
    void Hat()
    {
        float hx = _hx, hy = _hy, r = _hr, top = hy - r;
        var col = _s.HatColor;
        var col2 = _s.HatColor2;
        switch (_s.Hat)
        {
            case HatKind.Cap:
            {
                // The box cuts the disc off below the forehead. With a radius of 33 the cut falls
                // at top + 18.5, close to the middle of the peak drawn next, and the dome then
                // overlaps the back of that peak.
                var dome = C(hx + 2, hy - 6, r + 1).And(RR(hx - r - 6, top - 8, r * 2 + 14, r * 0.62f + 6, 0));
                P(E(hx - r + 4, top + 19, 18, 5.5f), col.Shade(0.15f), 3, 0.1f, false);
                P(dome, col, 3, 0.18f);
                F(C(hx + 2, top - 4, 3.5f), col2);
                A(E(hx - 8, top + 8, 8, 6), col2.WithAlpha(0.9f));
                break;
            }
            case HatKind.Beanie:
            {
                var dome = C(hx + 1, hy - 4, r + 2).And(RR(hx - r - 6, top - 8, r * 2 + 14, r * 0.7f + 6, 0));
                P(dome, col, 3, 0.18f);
                // The cuff covers the dome's straight lower edge: with a radius of 33 the dome
                // ends at top + 21.1 and the cuff spans top + 14 to top + 24.
                P(RR(hx - r - 1, top + 14, r * 2 + 4, 10, 5), col2, 3, 0.1f, false);
                P(C(hx + 4, top - 5, 7), col2, 3, 0.1f, true);
                break;
            }
            case HatKind.Wizard:
            {
                float w = _p.Tilt * 2f;
                P(E(hx + 1, top + 12, r + 14, 7), col.Shade(0.1f), 3, 0.15f, false);
                // The two base corners stay on the brim and the three upper points take the sway,
                // so the hat bends at its tip without lifting off the head.
                var cone = new Poly(hx - r + 2, top + 12, hx + r + 2, top + 12, hx + 14 + w, top - 16, hx + 30 + w, top - 26, hx + 8 + w, top - 22);
                P(cone, col, 3, 0.2f);
                A(RR(hx - r, top + 3, r * 2 + 4, 7, 0), col2);
                P(Poly.Star(hx - 2, top - 2, 5, 6, 2.6f), Palette.Gold, 1.8f, 0, false);
                break;
            }
            case HatKind.Cowboy:
            {
                P(E(hx + 1, top + 11, r + 16, 7.5f), col.Shade(0.08f), 3, 0.15f, false);
                var crown = RR(hx - 19, top - 14, 40, 28, 10).Minus(E(hx + 1, top - 16, 6, 5));
                P(crown, col, 3, 0.2f);
                A(RR(hx - 20, top + 4, 42, 6, 0), col2);
                break;
            }
            case HatKind.Chef:
            {
                var puff = C(hx - 14, top - 8, 12).Or(C(hx + 2, top - 14, 14), C(hx + 17, top - 7, 11));
                P(puff, Palette.White, 3, 0.12f);
                P(RR(hx - r + 6, top - 2, r * 2 - 10, 14, 4), Palette.White, 3, 0.12f, false);
                break;
            }
            case HatKind.Knight:
            {
                var plume = E(hx + 10, top - 10, 8, 16).Rotate(35 + _p.Tilt * 4, hx + 4, top + 2);
                P(plume, col, 3, 0.2f, false);
                P(RR(hx - 3, top - 4, 8, 10, 3), col2.Shade(0.2f), 2.5f, 0, false);
                break;
            }
            case HatKind.Tricorn:
            {
                var hat = new Poly(hx - r - 10, top + 12, hx - 14, top - 6, hx + 4, top - 14, hx + 24, top - 6, hx + r + 8, top + 10, hx + 2, top + 6);
                P(hat, col, 3, 0.2f);
                A(new Poly(hx - r - 6, top + 10, hx + 2, top + 4, hx + r + 4, top + 8, hx + 2, top + 8), col2);
                P(C(hx - 2, top - 3, 4.5f), Palette.White, 2, 0, false);
                break;
            }
            case HatKind.Crown:
            {
                var crown = new Poly(hx - 18, top + 6, hx - 20, top - 14, hx - 10, top - 4, hx, top - 18, hx + 10, top - 4, hx + 20, top - 14, hx + 18, top + 6);
                P(crown, Palette.Gold, 3, 0.2f);
                F(C(hx, top - 1, 3), Palette.Red); F(C(hx - 11, top + 1, 2.4f), Palette.Blue); F(C(hx + 11, top + 1, 2.4f), Palette.Green);
                break;
            }
            case HatKind.Headband:
            {
                float w = _p.Tilt * 3f;
                // The sway is added to this tail and taken from the next, so the loose ends spread
                // and close as the head tilts.
                P(Cap(hx + r - 4, hy - 12, hx + r + 14 + w, hy - 2, 3.5f, 2.5f), col.Shade(0.1f), 2.5f, 0, false);
                P(Cap(hx + r - 4, hy - 12, hx + r + 12 - w, hy - 20, 3.5f, 2.5f), col.Shade(0.1f), 2.5f, 0, false);
                var band = HeadShape().And(RR(hx - r - 4, hy - 20, r * 2 + 8, 10, 0));
                P(band, col, 2.5f, 0.1f, false);
                // The badge is drawn only on a character without hair.
                if (_s.Hair == HairKind.None) F(RR(hx - 15, hy - 18, 10, 6, 2), col2);
                break;
            }
            case HatKind.Bubble:
            {
                var glass = C(hx, hy + 1, r + 9);
                // The rim is a ring made by subtraction, and the glass is a nearly clear fill,
                // because an opaque part here would hide the face already painted underneath.
                _c.Fill(T(glass.Grow(3f).Minus(glass)), Palette.Ink, MathF.Max(1f, _scale));
                _c.Fill(T(glass), Rgba.Hex("#E4F6FF").WithAlpha(0.16f), MathF.Max(1f, _scale));
                Line(new Arc(hx - 6, hy - 4, r + 1, 200, 250, 4.5f), Palette.White.WithAlpha(0.85f));
                F(C(hx + 20, hy - 22, 2.8f), Palette.White.WithAlpha(0.85f));
                P(RR(hx - r + 2, hy + r + 2, r * 2 - 2, 9, 4.5f), col, 3, 0.15f, false);
                break;
            }
            case HatKind.Antenna:
            {
                P(Cap(hx + 2, top + 4, hx + 6 + _p.Tilt * 2, top - 14, 2.2f), Palette.Grey, 2.5f, 0, false);
                P(C(hx + 6 + _p.Tilt * 2, top - 17, 5.5f), col, 2.5f, 0.1f, true);
                P(RR(hx + r - 6, hy - 6, 10, 16, 4), Palette.Grey, 2.5f, 0.1f, false);
                break;
            }
            case HatKind.Goggles:
            {
                var band = HeadShape().And(RR(hx - r - 4, top + 10, r * 2 + 8, 9, 0));
                A(band, Rgba.Hex("#5A3B2E"));
                P(C(hx - 14, top + 12, 9), col, 3, 0.1f, false);
                P(C(hx + 6, top + 11, 8.5f), col, 3, 0.1f, false);
                F(C(hx - 14, top + 12, 5.5f), Rgba.Hex("#9FE7FF")); F(C(hx + 6, top + 11, 5f), Rgba.Hex("#9FE7FF"));
                F(C(hx - 16, top + 10, 1.8f), Palette.White); F(C(hx + 4, top + 9, 1.6f), Palette.White);
                break;
            }
            case HatKind.Flower:
            {
                float fx = hx + 18, fy = top + 8;
                for (int i = 0; i < 5; i++)
                {
                    // Sets five petals 72 degrees apart on a circle of 6.5 units: the first at (fx
                    // + 6.5, fy), the second at about (fx + 2.0, fy + 6.2). The centre comes after
                    // the loop to cover where they meet.
                    float a = i * 72f * MathF.PI / 180f;
                    P(C(fx + MathF.Cos(a) * 6.5f, fy + MathF.Sin(a) * 6.5f, 5.5f), col, 2.5f, 0, false);
                }
                P(C(fx, fy, 4.5f), Palette.Gold, 2, 0, false);
                break;
            }
        }
    }

    /// <summary>
    /// Called from Arm for the near hand before that hand is painted, so each item starts at or
    /// near the hand point and its lower end is hidden. Within an item the handle comes before the
    /// head or guard that overlaps it.
    /// </summary>
    void HeldItem(float hx, float hy, float angle)
    {
        // held items point up and a little forward from the near hand
        switch (_s.Held)
        {
            case HeldKind.Sword:
                P(Cap(hx, hy, hx - 6, hy - 34, 3.6f, 2.2f), Rgba.Hex("#DDE6F0"), 2.5f, 0.1f, false);
                P(RR(hx - 9, hy - 3, 16, 5, 2.5f), Palette.Gold, 2.5f, 0, false);
                break;
            case HeldKind.Wand:
                P(Cap(hx, hy, hx - 5, hy - 24, 2.2f), Rgba.Hex("#7B4B2A"), 2.5f, 0, false);
                P(Poly.Star(hx - 6, hy - 28, 5, 8, 3.6f), Palette.Gold, 2.5f, 0.1f, false);
                break;
            case HeldKind.Broom:
                P(Cap(hx + 4, hy + 8, hx - 6, hy - 30, 2.4f), Rgba.Hex("#9A6A3D"), 2.5f, 0, false);
                break;
            case HeldKind.Spoon:
                P(Cap(hx, hy, hx - 4, hy - 22, 2.4f), Rgba.Hex("#C9CED8"), 2.5f, 0, false);
                P(E(hx - 5, hy - 28, 6, 8), Rgba.Hex("#DDE2EA"), 2.5f, 0.1f, true);
                break;
            case HeldKind.Torch:
                P(Cap(hx, hy + 4, hx - 3, hy - 16, 3), Rgba.Hex("#7B4B2A"), 2.5f, 0, false);
                // Only the flame's point follows the pose's tilt, so the fire flickers while the
                // torch stays steady.
                P(E(hx - 4, hy - 24, 7, 10).Or(Tri(hx - 10, hy - 26, hx + 2, hy - 26, hx - 6 + _p.Tilt * 2, hy - 40)), Rgba.Hex("#FF8A1E"), 2.5f, 0, false);
                F(E(hx - 4, hy - 22, 3.5f, 5), Rgba.Hex("#FFE14D"));
                break;
            case HeldKind.Lollipop:
                P(Cap(hx, hy, hx - 3, hy - 22, 2), Palette.White, 2.5f, 0, false);
                P(C(hx - 4, hy - 30, 10), Palette.Pink, 2.5f, 0.1f, true);
                Line(new Arc(hx - 4, hy - 30, 5, 0, 300, 2.4f), Palette.White);
                break;
        }
    }

    void DizzyStars()
    {
        // where the head ended up after the fall's rotation
        float a = _p.Spin * MathF.PI / 180f, dx = _hx - Cx, dy = _hy - 118f;
        // Applies T's spin, shift and shrink to the head centre alone, so the stars follow the
        // fallen head but stay upright. With a spin of 90 and no shift or shrink, a head at (62,
        // 68) ends at (114, 116).
        float hx = Cx + dx * MathF.Cos(a) - dy * MathF.Sin(a) + _p.ShiftX, hy = 118f + dx * MathF.Sin(a) + dy * MathF.Cos(a) + _p.ShiftY;
        hx = Cx + (hx - Cx) * _p.Shrink; hy = 150f + (hy - 150f) * _p.Shrink;
        // Sits 10 units above the moved head but never higher than 12, which keeps the stars on
        // the grid.
        float y = Math.Max(hy - _hr * _p.Shrink - 10, 12);
        for (int i = 0; i < 3; i++)
        {
            // Spaces the stars 24 apart and holds them 10 units inside the sides. For a head at
            // 114 they fall at 90, 114 and 118, the last pulled in from 138. The middle star is 8
            // units higher than the others.
            float sx = Math.Clamp(hx - 24 + i * 24, 10, Width - 10), sy = y + (i == 1 ? -5 : 3);
            Shape star = Poly.Star(sx, sy, 5, 7, 3.2f, -90 + i * 20);
            // The pose is already in these coordinates, so only the canvas placement is applied;
            // going through T would spin and shift the stars a second time.
            var placed = _scale == 1f && _ox == 0f && _oy == 0f ? star : new XformShape(star, _ox / _scale, _oy / _scale, 0, 0, 0, _scale);
            _c.Part(placed, Palette.Gold, 2.2f * _scale, 0, false, Ink);
        }
    }

    void Exclaim()
    {
        float x = Cx + 42, y = 22;
        var bar = RR(x - 4.5f, y - 14, 9, 20, 4.5f);
        var dot = C(x, y + 13, 4.8f);
        // The mark has a fixed place in the upper right of the grid and moves only with the pose's
        // transform, while the sweat drop below is placed from the head and so also follows its
        // bob.
        _c.Part(T(bar.Or(dot)), Palette.Gold, 3f * _scale, 0.1f, false, Ink);
        // sweat drop by the far cheek
        var drop = C(_hx + _hr - 2, _hy - 6, 5).Or(Tri(_hx + _hr - 6.5f, _hy - 8, _hx + _hr + 2.5f, _hy - 8, _hx + _hr - 2, _hy - 18));
        _c.Part(T(drop), Rgba.Hex("#8FD8FF"), 2.2f * _scale, 0, true, Ink);
    }
}

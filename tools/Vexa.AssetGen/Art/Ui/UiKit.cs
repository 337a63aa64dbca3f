/*
 * Draws the game's interface pictures in code and hands them to an AssetSet as named sprite
 * folders and packs. AddAll is the entry point and runs one method per screen; a screen method
 * paints canvases, wraps them as sprite entries with optional nine-slice borders, and ends by
 * registering the finished list. Small helpers build the shapes that recur, such as word buttons,
 * round icon buttons, tabs, lettered boards, gauges and coin piles. Nothing passes between screen
 * methods except the AssetSet that collects results and the TextArt used for lettering, so a
 * screen can be changed alone, while a helper change reaches its callers on other screens.
 */
using Vexa.AssetGen.Output;
using Vexa.AssetGen.Raster;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen.Art.Ui;

/// <summary>
/// Every screen picture, one folder per screen under assets/sprites/UI/. File names are the screens' field names
/// where the screen names its pictures; pictures with words come as _kr and _en (or _Kr/_En where the screen says so).
/// </summary>
public sealed class UiKit(AssetSet set, TextArt text)
{
    static Rgba H(string h) => Rgba.Hex(h);
    /// <summary>
    /// The dark outline tone used across the kit. It is also mixed half and half into the shaded
    /// word colours, so changing it shifts lettering as well as outlines.
    /// </summary>
    static readonly Rgba Ink = Palette.Ink;

    /// <summary>
    /// Wraps a canvas with the same 0.5, 0.5 pair for each caller. Leave the borders null for a
    /// picture drawn at its own proportions; pass them where the middle may stretch.
    /// </summary>
    static SpriteEntry S(string name, Canvas c, Borders? b = null) => new(name, c, 0.5f, 0.5f, b);
    /// <summary>
    /// The order is left, right, top, bottom. A swapped pair still compiles, because the arguments
    /// are plain ints, and would stretch a corner instead of the middle.
    /// </summary>
    static Borders B(int l, int r, int t, int b) => new(l, r, t, b);

    /// <summary>
    /// The same eight names, in the same order, as the entries Goods() builds. The compiler does
    /// not tie the two lists together, so a rename or addition has to be made in both.
    /// </summary>
    public static readonly string[] GoodsIcons =
        ["shop_gold_1", "shop_gold_2", "shop_gold_3", "shop_gold_4", "shop_gold_pop", "shop_ad_gold", "shop_character_box", "shop_stage_ticket"];

    /// <summary>
    /// The methods share no intermediate results, so the order here decides just the order in which
    /// folders and packs reach the set. A new screen method produces nothing until it is called
    /// from here. A second call on the same set would submit the whole kit again.
    /// </summary>
    public void AddAll()
    {
        Common(); Icons_(); Lobby(); GoodsBar(); Title(); InGame(); GameOver(); Book(); StageStore(); Quest(); Store();
        Daily(); Scratch(); Cloud(); Options(); Accessibility(); Language(); Goods(); Popups();
    }

    // ---- helpers -----------------------------------------------------------------------------------

    Canvas Btn(int w, int h, Rgba col, float radius = 26)
    {
        var c = new Canvas(w, h);
        UiPainter.Button(c, col, radius);
        return c;
    }

    /// <summary>
    /// Paints a button with words and, if an icon name is given, a round badge at its left.
    /// Positions come from the face rectangle that the painter returns, not from the canvas, so
    /// they follow the face if the painter changes its margins.
    /// </summary>
    Canvas WordButton(int w, int h, Rgba col, string words, string? icon, float px = 34)
    {
        var c = new Canvas(w, h);
        var face = UiPainter.Button(c, col, 30);
        float textCx = face.CenterX;
        if (icon != null)
        {
            // Badge and icon scale with the height. At h = 112, s is about 69.4, which gives a
            // badge radius of about 40 and an icon of about 54 px, so the icon sits inside its
            // disc.
            float s = h * 0.62f;
            var badge = new Circle(face.MinX + h * 0.5f, face.CenterY, s * 0.58f);
            c.Fill(badge, col.Shade(0.2f));
            Icons.Draw(icon, c, face.MinX + h * 0.5f, face.CenterY, s * 0.78f);
            // The icon owns a square column h wide at the left, so the words are centred in what
            // remains: halfway between MinX + h and MaxX - 10. Without an icon they stay at the
            // centre of the face.
            textCx = (face.MinX + h + face.MaxX - 10) / 2f;
        }
        // The width given to the words is the face less the icon column, if there is one, less 24
        // px of air. It must shrink together with the moved centre above, or long words would run
        // into the badge.
        UiPainter.Words(c, text, words, textCx, face.CenterY - 1, px, face.MaxX - (icon != null ? face.MinX + h : face.MinX) - 24, col.Shade(0.55f).Mix(Ink, 0.5f));
        return c;
    }

    /// <summary>
    /// The icon is sized from the radius the painter returns, so it keeps its proportion at 60, 76,
    /// 92 or 104 px. A radius of 40, for instance, gives a 50 px icon.
    /// </summary>
    Canvas RoundIcon(int size, Rgba col, string icon)
    {
        var c = new Canvas(size, size);
        var (cx, cy, r) = UiPainter.RoundButton(c, col);
        Icons.Draw(icon, c, cx, cy, r * 1.25f);
        return c;
    }

    Canvas IconOnly(string icon, int size) => Icons.Render(icon, size);

    Canvas Tab(int w, int h, Rgba col, string? words)
    {
        var c = new Canvas(w, h);
        // The shape is taller than the canvas so that its lower corners fall outside. For h = 70
        // it ends at y = 94 and its 22 px corners start at y = 72, which leaves straight sides
        // down to the cut edge and lets the tab join a board.
        var outer = new RoundRect(4, 4, w - 8, h + 20, 22);
        c.Fill(outer.Grow(3.5f), Ink);
        c.Fill(outer, Brushes.Vertical(new Box(0, 0, w, h), col.Lighten(0.2f), col));
        c.FillAtop(new RoundRect(20, 8, w - 40, 6, 3), Rgba.White.WithAlpha(0.3f));
        if (words != null) UiPainter.Words(c, text, words, w / 2f, h / 2f + 3, h * 0.46f, w - 30, col.Shade(0.55f).Mix(Ink, 0.5f));
        return c;
    }

    /// <summary>
    /// Builds a board whose ribbon overlaps its top edge. The board is painted on its own canvas,
    /// 30 px shorter, and pasted 30 px down; the ribbon goes on afterwards because it has to cover
    /// the rim. Null words leave the ribbon blank.
    /// </summary>
    Canvas BoardWithHeader(int w, int h, Rgba ribbon, string? words)
    {
        var c = new Canvas(w, h);
        var board = new Canvas(w, h - 30);
        UiPainter.Board(board, Palette.Cream, H("#F2A65A"), 34, 12);
        c.DrawImage(board, 0, 30);
        // The ribbon stops growing at 460 px, so the 600 and 900 px boards get the same one,
        // pasted at x = 70 and x = 220. A board narrower than 500 px gets a ribbon 40 px narrower
        // than itself.
        var rib = new Canvas(Math.Min(w - 40, 460), 84);
        UiPainter.Ribbon(rib, ribbon, 8, 60);
        // The words are centred at y = 38, the middle of a ribbon that starts at 8 and is 60 tall.
        // 110 px are held back from the width to keep them off the ribbon's ends.
        if (words != null) UiPainter.Words(rib, text, words, rib.Width / 2f, 38, 36, rib.Width - 110, ribbon.Shade(0.6f).Mix(Ink, 0.5f));
        c.DrawImage(rib, (w - rib.Width) / 2, 0);
        return c;
    }

    Canvas Lettering(int w, int h, string words, float px, Rgba top, Rgba bottom, Rgba outline)
    {
        var c = new Canvas(w, h);
        // The words may take the canvas width less 16 px, so 244 px on the 260 px language
        // pictures.
        text.Draw(c, words, w / 2f, h / 2f, px, top, bottom, outline, 5f, w - 16, 4f);
        return c;
    }

    /// <summary>
    /// The frame can be tilted as a shape, but lettering exists only as pixels, so the words are
    /// drawn level on a second canvas of the same size and that canvas is rotated. Both take the
    /// same angle; changing one alone would skew the words against their frame.
    /// </summary>
    Canvas Stamp(string words, Rgba col, float angle)
    {
        var c = new Canvas(240, 150);
        var ring = new RoundRect(18, 22, 204, 100, 26).Rotate(angle, 120, 72);
        c.Fill(ring.Grow(5), col.WithAlpha(0.95f));
        c.Fill(ring, Palette.White.WithAlpha(0.92f));
        // Subtracting the shape shrunk by 10 from the shape shrunk by 6 leaves a 4 px line running
        // 6 px inside the edge.
        c.Fill(ring.Grow(-6).Minus(ring.Grow(-10)), col);
        var t = new Canvas(240, 150);
        text.Draw(t, words, 120, 72, 60, col.Lighten(0.1f), col.Shade(0.2f), Palette.White, 3f, 170, 0f);
        c.DrawImage(RotateCanvas(t, angle), 0, 0);
        return c;
    }

    /// <summary>
    /// Returns a turned copy and leaves the source untouched. Positive degrees turn the picture
    /// clockwise on screen, since y runs downwards. The copy keeps the source's size, so whatever
    /// turns past the edge is cut off; callers need an empty margin around the content.
    /// </summary>
    static Canvas RotateCanvas(Canvas src, float degrees)
    {
        // nearest-free rotation: sample with bilinear weights about the centre
        var dst = new Canvas(src.Width, src.Height);
        // The angle is negated because the loop works backwards: for each target pixel it asks
        // which source point lands there. Going forwards would leave holes where no source pixel
        // falls. At 90 degrees, a target pixel 10 px right of the centre reads from 10 px above
        // it.
        float a = -degrees * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
        float cx = src.Width / 2f, cy = src.Height / 2f;
        for (int y = 0; y < dst.Height; y++)
        for (int x = 0; x < dst.Width; x++)
        {
            // Adding half a pixel turns about pixel centres, and the half is taken off again
            // below. At 0 degrees sx equals x and sy equals y, so the copy is not shifted or
            // blurred.
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
            float sx = dx * cs - dy * sn + cx - 0.5f, sy = dx * sn + dy * cs + cy - 0.5f;
            // Floor, not a bare cast, because sx and sy can be negative near the edges: -0.3 must
            // give -1 so that the fraction stays between 0 and 1.
            int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
            float fx = sx - x0, fy = sy - y0;
            float r = 0, g = 0, b = 0, al = 0;
            for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int px = x0 + i, py = y0 + j;
                // The cast to uint turns a negative index into a huge one, so one comparison
                // rejects both sides. Skipped neighbours add no weight, which makes the picture
                // fade out at its border.
                if ((uint)px >= src.Width || (uint)py >= src.Height) continue;
                float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                var p = src.Get(px, py);
                // Colours are summed multiplied by their alpha. Otherwise the hidden colour of
                // transparent neighbours would bleed into the letter edges as a fringe.
                r += p.R * p.A * w; g += p.G * p.A * w; b += p.B * p.A * w; al += p.A * w;
            }
            // Dividing by the summed alpha undoes that multiplication. The threshold skips pixels
            // that are almost empty and prevents a division by zero.
            if (al > 0.002f) dst.Blend(x, y, new Rgba(r / al, g / al, b / al), al);
        }
        return dst;
    }

    /// <summary>
    /// Draws a heap of coins, optionally on top of a chest. The store goods and the 30-day rewards
    /// both use it, so a change shows in both sets of pictures.
    /// </summary>
    Canvas GoldPile(int coins, bool chest, int w = 170, int h = 150)
    {
        var c = new Canvas(w, h);
        // The seed depends only on the coin count and the chest, so a pile comes out with the same
        // scatter on every run. Ten coins use seed 70 without the chest and 71 with it.
        var rng = new Random(coins * 7 + (chest ? 1 : 0));
        float cx = w / 2f, baseY = h - 16;
        c.Fill(new Ellipse(cx, baseY + 6, w * 0.4f, 8), new Rgba(0.1f, 0.05f, 0.2f, 0.25f), 3);
        if (chest)
        {
            var box = new RoundRect(cx - 56, baseY - 60, 112, 64, 10);
            c.Part(box, H("#B9774A"), 4, 0.25f, true, Ink);
            c.FillAtop(new RoundRect(cx - 56, baseY - 40, 112, 8, 0), Palette.Gold);
            c.FillAtop(new RoundRect(cx - 8, baseY - 60, 16, 64, 0), Palette.Gold);
            c.Part(new RoundRect(cx - 10, baseY - 44, 20, 20, 4), Palette.GoldDeep, 3, 0.1f, false, Ink);
            // Lifts the ground line for the coins to near the top of the chest. At h = 150 the
            // ground is y = 134, the chest spans 74 to 138, and the lowest coins are then centred
            // at y = 72. This must come after the chest is painted from the old value.
            baseY -= 54;
        }
        // Picks a row count for a triangular heap whose rows shrink by one going up. 10 coins give
        // the root of 16, so rows of 4, 3, 2 and 1; 15 give 5 full rows; 6 give 4 rows at most and
        // are used up after 4 and 2.
        int rows = (int)MathF.Ceiling(MathF.Sqrt(coins * 1.6f));
        int placed = 0;
        for (int row = 0; row < rows && placed < coins; row++)
        {
            int inRow = Math.Max(1, rows - row);
            // The placed counter advances with k, so the heap ends mid-row as soon as the coins
            // run out.
            for (int k = 0; k < inRow && placed < coins; k++, placed++)
            {
                // Centres the row on cx at 24 px spacing: four coins stand at -36, -12, 12 and 36.
                // The random part moves a coin by up to 3 px so the rows don't look ruled.
                float x = cx + (k - (inRow - 1) / 2f) * 24 + (float)(rng.NextDouble() * 6 - 3);
                float y = baseY - row * 14 - 8;
                var coin = new Ellipse(x, y, 15, 9);
                // Painting order makes the coin's thickness: the outline and dark edge 4 px lower,
                // then the outline and bright face on top. Rows are laid from the bottom up, so
                // higher coins cover those beneath.
                c.Fill(coin.Move(0, 4).Grow(3), Ink);
                c.Fill(coin.Move(0, 4), Palette.GoldDeep);
                c.Fill(coin.Grow(3), Ink);
                c.Fill(coin, Brushes.Linear(x - 15, y - 9, x + 15, y + 9, Palette.GoldLight, Palette.Gold));
                c.FillAtop(new Ellipse(x, y, 9, 5).Grow(1.2f).Minus(new Ellipse(x, y, 9, 5)), Palette.GoldDeep);
            }
        }
        // The two sparkles are placed as fractions of the canvas, so they keep their position on
        // the 128 px store icons as well as on the 170 x 150 reward pictures.
        foreach (var (sx, sy) in new[] { (cx - w * 0.28f, h * 0.3f), (cx + w * 0.3f, h * 0.22f) })
        {
            var star = Poly.Star(sx, sy, 4, 9, 2.5f, -90);
            c.Glow(star, 6, Rgba.White.WithAlpha(0.5f));
            c.Fill(star, Rgba.White);
        }
        return c;
    }

    // ---- folders -----------------------------------------------------------------------------------

    void Common()
    {
        var list = new List<SpriteEntry>();
        // On a 180 x 80 face these borders leave a middle of 104 x 12 px to stretch. The bottom
        // border is 8 px larger than the top one.
        foreach (var (n, col) in new[] { ("Btn_Green", Palette.Green), ("Btn_Red", Palette.Red), ("Btn_Blue", Palette.Blue), ("Btn_Yellow", Palette.Gold), ("Btn_Purple", Palette.Purple), ("Btn_Grey", Palette.Grey), ("Btn_Pink", Palette.Pink) })
            list.Add(S(n, Btn(180, 80, col), B(38, 38, 30, 38)));
        list.Add(S("Btn_Close", RoundIcon(76, Palette.Red, "Exit")));
        list.Add(S("Btn_Back", RoundIcon(76, Palette.Blue, "Back")));
        list.Add(S("Btn_Info", RoundIcon(60, Palette.Teal, "Support")));
        var popup = new Canvas(200, 200); UiPainter.Board(popup, Palette.Cream, H("#F2A65A"), 34, 12);
        list.Add(S("Board_Popup", popup, B(56, 56, 56, 60)));
        var blue = new Canvas(200, 200); UiPainter.Board(blue, H("#E8F4FF"), H("#5FA8E8"), 34, 12);
        list.Add(S("Board_Popup_Blue", blue, B(56, 56, 56, 60)));
        var inner = new Canvas(100, 100); UiPainter.Inset(inner, H("#FBE6C2"), 20);
        list.Add(S("Board_Inner", inner, B(30, 30, 30, 30)));
        var row = new Canvas(100, 100); UiPainter.Inset(row, Palette.White, 22);
        list.Add(S("Board_Row", row, B(32, 32, 32, 32)));
        var dark = new Canvas(64, 64);
        // The corner ends 22 px in, a 2 px margin plus a radius of 20, which is why 24 px borders
        // are enough.
        dark.Fill(new RoundRect(2, 2, 60, 60, 20), new Rgba(0.12f, 0.08f, 0.22f, 0.72f));
        list.Add(S("Panel_Dark", dark, B(24, 24, 24, 24)));
        var white = new Canvas(16, 16); white.Clear(Rgba.White);
        list.Add(S("Sprite_White", white, B(4, 4, 4, 4)));
        var gbg = new Canvas(120, 40);
        var gshape = new RoundRect(4, 4, 112, 32, 16);
        // Subtracting the shape moved 4 px down from itself leaves a thin crescent along the upper
        // edge. Painted darker, it reads as a shadow and makes the trough look sunken.
        gbg.Fill(gshape.Grow(3.5f), Ink); gbg.Fill(gshape, H("#3B3350")); gbg.FillAtop(gshape.Minus(gshape.Move(0, 4)), H("#241E33"));
        list.Add(S("Gauge_BG", gbg, B(20, 20, 18, 18)));
        var gfill = new Canvas(120, 40);
        // The fill has the same 120 x 40 canvas as the trough but sits 3 px further in on each
        // side, 7 to 113 against 4 to 116. Laid over each other at the same size they line up
        // without any offset.
        var fshape = new RoundRect(7, 7, 106, 26, 13);
        gfill.Fill(fshape, Brushes.Vertical(fshape.Bounds, H("#9CF07A"), H("#3FB33F")));
        gfill.FillAtop(new RoundRect(14, 10, 92, 6, 3), Rgba.White.WithAlpha(0.5f));
        list.Add(S("Gauge_Fill", gfill, B(18, 18, 16, 16)));
        var gfillGold = new Canvas(120, 40);
        // Reuses the green fill's shape, so the two fills can be swapped over the same trough.
        gfillGold.Fill(fshape, Brushes.Vertical(fshape.Bounds, Palette.GoldLight, Palette.GoldDeep));
        gfillGold.FillAtop(new RoundRect(14, 10, 92, 6, 3), Rgba.White.WithAlpha(0.5f));
        list.Add(S("Gauge_Fill_Gold", gfillGold, B(18, 18, 16, 16)));
        var rib = new Canvas(420, 90); UiPainter.Ribbon(rib, Palette.Red, 10, 62);
        // The 100 px at each end keep the ribbon's tails unstretched and the 220 px between them
        // take up the extra width. Zero at the top and bottom means no rows are kept fixed in
        // height.
        list.Add(S("Ribbon_Red", rib, B(100, 100, 0, 0)));
        var ribB = new Canvas(420, 90); UiPainter.Ribbon(ribB, Palette.Blue, 10, 62);
        list.Add(S("Ribbon_Blue", ribB, B(100, 100, 0, 0)));
        var slot = new Canvas(120, 120); UiPainter.Inset(slot, H("#FFF8EA"), 24);
        list.Add(S("Slot", slot, B(34, 34, 34, 34)));
        var dot = new Canvas(44, 44);
        dot.Part(new Circle(22, 22, 16), Palette.Red, 3.5f, 0.2f, true, Ink);
        text.Draw(dot, "!", 22, 22, 24, Rgba.White, Rgba.White, Ink, 0, 40, 0);
        list.Add(S("Badge_Dot", dot));
        // the ghost's gap marker: a night-blue pill the gap in stairs is written on
        var ghostBadge = new Canvas(96, 48);
        var ghostPill = new RoundRect(5, 5, 86, 38, 19);
        ghostBadge.Fill(ghostPill.Grow(3.5f), Ink);
        ghostBadge.Fill(ghostPill, Brushes.Vertical(ghostPill.Bounds, H("#6A7BE0"), H("#34307A")));
        ghostBadge.FillAtop(new RoundRect(16, 9, 64, 6, 3), Rgba.White.WithAlpha(0.35f));
        list.Add(S("Badge_Ghost", ghostBadge));
        foreach (var (suffix, words) in new[] { ("kr", "신규"), ("en", "NEW") })
        {
            var b = new Canvas(100, 50);
            var pill = new RoundRect(5, 5, 90, 38, 19);
            b.Fill(pill.Grow(3.5f), Ink); b.Fill(pill, Brushes.Vertical(pill.Bounds, H("#FF7A86"), Palette.Red));
            UiPainter.Words(b, text, words, 50, 24, 24, 76, Palette.Red.Shade(0.5f));
            list.Add(S($"Badge_New_{suffix}", b));
        }
        var glow = new Canvas(256, 256); UiPainter.Rays(glow, Palette.GoldLight.WithAlpha(0.75f), 12);
        list.Add(S("Sprite_SpinGlow", glow));
        var itemGlow = new Canvas(200, 200); UiPainter.Rays(itemGlow, Rgba.White.WithAlpha(0.7f), 10);
        list.Add(S("Sprite_ItemGlow", itemGlow));
        // the keyboard focus ring: a gold candy band in ink, open in the middle, laid over the focused control
        var focus = new Canvas(96, 96);
        var ringOuter = new RoundRect(6, 6, 84, 84, 28);
        // The hole runs from 14 to 82, which makes the gold band 8 px wide.
        var ringInner = ringOuter.Grow(-8);
        // a soft halo outside only: the middle stays clear, so the control shows through unchanged
        focus.Fill(ringOuter.Grow(6.5f).Minus(ringOuter.Grow(3f)), Palette.GoldLight.WithAlpha(0.45f), 2f);
        // The ink reaches 3.5 px beyond the band on both sides. The gold is painted over its
        // middle next, leaving a dark line outside and inside, so the ring stands out on light and
        // dark controls alike.
        focus.Fill(ringOuter.Grow(3.5f).Minus(ringInner.Grow(-3.5f)), Ink);
        var band = ringOuter.Minus(ringInner);
        focus.Fill(band, Brushes.Vertical(ringOuter.Bounds, Palette.GoldLight, Palette.GoldDeep));
        focus.FillAtop(new RoundRect(24, 8, 48, 4, 2), Rgba.White.WithAlpha(0.7f));
        // The ring's corner ends 34 px in, so 40 px borders hold it whole and leave 16 px to
        // stretch around a control of another size.
        list.Add(S("Frame_Focus", focus, B(40, 40, 40, 40)));
        set.AddFolder("sprites/UI/Common", "UI/Common: buttons (nine-slice), boards, gauges, ribbons, badges", list);
    }

    /// <summary>
    /// A method named Icons would hide the Icons class inside this type and break the Icons.Draw
    /// calls, so the underscore has to stay. Here each file name is the icon's key with a Sprite_
    /// or Icon_ prefix.
    /// </summary>
    void Icons_()
    {
        var names = new (string File, string Icon)[]
        {
            ("Sprite_Gold", "Gold"), ("Sprite_Step", "Step"), ("Sprite_TotalStep", "TotalStep"), ("Sprite_Die", "Die"),
            ("Sprite_TotalGold", "TotalGold"), ("Sprite_Passive_Gold", "Passive_Gold"), ("Sprite_Passive_Revive", "Passive_Revive"),
            ("Icon_Lock", "Lock"), ("Icon_Check", "Check"), ("Icon_Equipped", "Equipped"), ("Icon_Ad", "Ad"), ("Icon_Star", "Star"),
            ("Icon_Heart", "Heart"), ("Icon_Gift", "Gift"), ("Icon_Trophy", "Trophy"), ("Icon_Loading", "Loading"),
        };
        set.AddFolder("sprites/UI/Icons", "UI/Icons: goods, demand and ability icons (64 px)", [.. names.Select(n => S(n.File, IconOnly(n.Icon, 64)))]);
    }

    void Lobby()
    {
        var list = new List<SpriteEntry>();
        // Each mode yields two pictures from one row, alike except for the words and the _kr or
        // _en ending, so colour and icon cannot drift apart between languages.
        foreach (var (name, col, icon, kr, en) in new[]
                 {
                     ("Sprite_Endless", Palette.Green, "Infinity", "무한 모드", "ENDLESS"),
                     ("Sprite_Challenge", Palette.Orange, "Flag", "도전 모드", "CHALLENGE"),
                     ("Sprite_Reverse", Palette.Purple, "Reverse", "리버스 모드", "REVERSE"),
                 })
        {
            list.Add(S($"{name}_kr", WordButton(320, 112, col, kr, icon, 38)));
            list.Add(S($"{name}_en", WordButton(320, 112, col, en, icon, 38)));
        }
        foreach (var (name, col, icon) in new[]
                 {
                     ("Btn_Achievement", Palette.Gold, "Trophy"), ("Btn_Rank", Palette.Blue, "Rank"), ("Btn_Store", Palette.Red, "Store"),
                     ("Btn_Option", Palette.Grey, "Option"), ("Btn_Illustratedbook", Palette.Purple, "Book"), ("Btn_BGStore", Palette.Teal, "Stage"),
                     ("Btn_DailyReward", Palette.Pink, "Daily7"), ("Btn_DailyReward30", Palette.Orange, "Daily30"), ("Btn_Scratch", Palette.Green, "Scratch"),
                     ("Btn_GooglePlay", Palette.Blue, "GameService"), ("Btn_Quest", H("#B9774A"), "Quest"),
                     ("Btn_DailyClimb", Palette.Teal, "DailyClimb"),
                 })
            list.Add(S(name, RoundIcon(104, col, icon)));
        set.AddFolder("sprites/UI/Lobby", "UI/Lobby: play buttons (_kr/_en) and round menu buttons", list);
    }

    void GoodsBar()
    {
        // Draws a long pill with a round icon holder over its left end. The pill starts at x = 30,
        // under the circle, so no gap shows between them.
        Canvas Bar(int w, Rgba col, string icon)
        {
            var c = new Canvas(w, 68);
            var pill = new RoundRect(30, 12, w - 36, 46, 23);
            c.Fill(pill.Grow(4), Ink);
            c.Fill(pill, Brushes.Vertical(pill.Bounds, H("#4A4060"), H("#2E2640")));
            c.FillAtop(new RoundRect(50, 16, w - 76, 6, 3), Rgba.White.WithAlpha(0.18f));
            // With its 4 px outline the circle reaches x = 66, so the 72 px left border holds it
            // whole. The right end of the pill starts to curve 29 px from the edge and fits in the
            // 32 px border; only the plain bar between them stretches.
            c.Part(new Circle(34, 34, 28), Palette.Cream, 4, 0.15f, true, Ink);
            c.FillAtop(new Circle(34, 34, 28).Minus(new Circle(34, 34, 24)), col);
            Icons.Draw(icon, c, 34, 34, 40);
            return c;
        }
        set.AddFolder("sprites/UI/GoodsBar", "UI/GoodsBar: gold and step bars, corner buttons", [
            S("Sprite_LongGoldBar", Bar(300, Palette.BarGold, "Gold"), B(72, 32, 0, 0)),
            S("Sprite_ShortStepBar", Bar(220, Palette.StepPurple, "Step"), B(72, 32, 0, 0)),
            S("Sprite_Exit", RoundIcon(76, Palette.Red, "Exit")),
            S("Sprite_Pause", RoundIcon(76, Palette.Blue, "Pause")),
        ]);
    }

    void Title()
    {
        var list = new List<SpriteEntry>();
        // the Korean logo carries its slogan; the other languages show it as a text of the table under the logo
        foreach (var (suffix, sub) in new[] { ("kr", "계단을 올라라!"), ("en", "") })
        {
            var c = new Canvas(680, 260);
            // the logo sits on a stack of three stairs
            for (int i = 0; i < 3; i++)
            {
                // The treads stand at x = 130, 270 and 410, each 14 px higher than the last, and
                // together they are centred on x = 340 like the lettering. They are painted first
                // so that the name lies over them.
                var step = new RoundRect(130 + i * 140, 186 - i * 14, 140, 30, 10);
                c.Part(step, new[] { Palette.Green, Palette.Gold, Palette.Pink }[i], 4, 0.25f, true, Ink);
            }
            text.Draw(c, "TARN VEXA", 340, 88, 110, H("#FFF3A0"), H("#FF9A3C"), Ink, 7f, 640, 6f);
            // An empty slogan is skipped, which leaves the space below the stairs free in the _en
            // logo.
            if (sub.Length > 0) text.Draw(c, sub, 340, 236, 30, Rgba.White, H("#D8F0FF"), Ink, 4f, 420, 3f);
            list.Add(S($"Title_Logo_{suffix}", c));
        }
        var bg = new Canvas(540, 48);
        var sh = new RoundRect(4, 4, 532, 40, 20);
        bg.Fill(sh.Grow(3.5f), Ink); bg.Fill(sh, H("#3B3350")); bg.FillAtop(sh.Minus(sh.Move(0, 5)), H("#241E33"));
        list.Add(S("Img_LoadingbarBG", bg, B(24, 24, 0, 0)));
        var fill = new Canvas(540, 48);
        // The fill lies 4 px inside the trough drawn above on a canvas of the same 540 x 48 size,
        // so the two can share one position.
        var fs = new RoundRect(8, 8, 524, 32, 16);
        fill.Fill(fs, Brushes.Linear(0, 0, 540, 0, H("#7FE3FF"), H("#A66BF2")));
        // Slanted stripes, 14 px wide and 30 px apart. The first runs from x = 20 to 34 at the
        // bottom and from 34 to 48 at the top; the last ones go past the right edge, so the
        // pattern covers the whole bar.
        for (int i = 0; i < 18; i++) fill.FillAtop(new Poly(20 + i * 30, 40, 34 + i * 30, 40, 48 + i * 30, 8, 34 + i * 30, 8), Rgba.White.WithAlpha(0.18f));
        fill.FillAtop(new RoundRect(16, 12, 508, 7, 3.5f), Rgba.White.WithAlpha(0.45f));
        list.Add(S("Img_Loadingbar", fill, B(24, 24, 0, 0)));
        set.AddFolder("sprites/UI/Title", "UI/Title: logo (_kr/_en), loading bar", list);
    }

    void InGame()
    {
        var ring = new Canvas(128, 128);
        // Growing the band as a whole puts ink along the outer and the inner edge at once; growing
        // just the outer circle would leave the hole without an outline.
        ring.Fill(new Circle(64, 64, 56).Minus(new Circle(64, 64, 38)).Grow(3.5f), Ink);
        ring.Fill(new Circle(64, 64, 56).Minus(new Circle(64, 64, 38)), H("#3B3350"));
        var fill = new Canvas(128, 128);
        // The fill covers radii 41 to 53 inside a trough of 38 to 56, so 3 px of trough stay
        // visible on both sides. Both canvases are 128 px with the same centre and must stay so to
        // overlap.
        fill.Fill(new Circle(64, 64, 53).Minus(new Circle(64, 64, 41)), Brushes.Linear(0, 0, 128, 128, H("#FFE14D"), H("#FF7A1A")));
        var tapL = new Canvas(120, 120);
        tapL.Fill(new Circle(60, 60, 54), new Rgba(1, 1, 1, 0.18f)); Icons.Draw("Back", tapL, 60, 60, 64);
        set.AddFolder("sprites/UI/InGame", "UI/InGame: pause popup buttons, wrong-step gauge, tap hints", [
            S("Sprite_Rotation_On", RoundIcon(92, Palette.Blue, "RotationOn")),
            S("Sprite_Rotation_Off", RoundIcon(92, Palette.Grey, "RotationOff")),
            S("Img_BGM", RoundIcon(92, Palette.Purple, "Music")),
            S("Img_FX", RoundIcon(92, Palette.Teal, "Sound")),
            S("Btn_Resolution", RoundIcon(92, Palette.Orange, "Resolution")),
            S("Obj_ReviveRate", ring), S("Img_ReviveFillRate", fill),
            S("Tap_Left", tapL),
        ]);
    }

    void GameOver()
    {
        // The stamps without an ending are drawn with the same arguments as the _en ones. Change a
        // word, colour or angle in both, or the two will differ.
        var list = new List<SpriteEntry>
        {
            S("Sprite_NormalBoard_kr", BoardWithHeader(600, 430, Palette.Red, "게임 오버")),
            S("Sprite_NormalBoard_global", BoardWithHeader(600, 430, Palette.Red, "GAME OVER")),
            S("Sprite_WinStamp", Stamp("WIN!", H("#2FA84F"), -10)),
            S("Sprite_WinStamp_en", Stamp("WIN!", H("#2FA84F"), -10)),
            S("Sprite_WinStamp_kr", Stamp("승리!", H("#2FA84F"), -10)),
            S("Sprite_LoseStamp", Stamp("LOSE", H("#D8283A"), 8)),
            S("Sprite_LoseStamp_en", Stamp("LOSE", H("#D8283A"), 8)),
            S("Sprite_LoseStamp_kr", Stamp("패배", H("#D8283A"), 8)),
        };
        var medal = new Canvas(120, 150);
        // The two straps mirror each other about x = 60 and are painted before the disc, which
        // hides their lower ends.
        medal.Part(new Poly(34, 4, 56, 4, 70, 60, 48, 60), Palette.Blue, 3.5f, 0.1f, false, Ink);
        medal.Part(new Poly(86, 4, 64, 4, 50, 60, 72, 60), Palette.Red, 3.5f, 0.1f, false, Ink);
        medal.Part(new Circle(60, 96, 42), Palette.Gold, 4, 0.3f, true, Ink);
        medal.FillAtop(new Circle(60, 96, 30).Grow(2).Minus(new Circle(60, 96, 30)), Palette.GoldDeep);
        medal.Part(Poly.Star(60, 98, 5, 22, 10), Palette.GoldLight, 2.5f, 0.1f, false, Palette.GoldDeep.Shade(0.4f));
        list.Add(S("Sprite_Medal", medal));
        list.Add(S("Sprite_NewRecord_kr", RibbonWords(300, 84, Palette.Gold, "신기록!")));
        list.Add(S("Sprite_NewRecord_en", RibbonWords(300, 84, Palette.Gold, "NEW BEST!")));
        list.Add(S("Img_DelayGaugeBG", GaugeBar(420, 36, H("#3B3350")), B(20, 20, 0, 0)));
        list.Add(S("Img_DelayGaugeFG", GaugeBar(420, 36, null), B(20, 20, 0, 0)));
        // The number is painted into the picture, so another amount needs another picture.
        list.Add(S("Btn_ReviveGold", WordButton(240, 88, Palette.Gold, "200", "Gold", 36)));
        list.Add(S("Btn_ReviveAd", RoundIconWide(240, 88, Palette.Green, "Ad")));
        set.AddFolder("sprites/UI/GameOver", "UI/GameOver and continue: result boards (_kr/_global), stamps, medal, revive", list);
    }

    /// <summary>
    /// The ribbon starts at y = 8 and is h - 24 tall, and the words follow from that: at h = 84 it
    /// is 60 px tall, with words of 36 px centred at y = 38, the same layout as a board's header.
    /// </summary>
    Canvas RibbonWords(int w, int h, Rgba col, string words)
    {
        var c = new Canvas(w, h);
        UiPainter.Ribbon(c, col, 8, h - 24);
        UiPainter.Words(c, text, words, w / 2f, 8 + (h - 24) / 2f, (h - 24) * 0.6f, w - 110, col.Shade(0.6f).Mix(Ink, 0.5f));
        return c;
    }

    /// <summary>
    /// The counterpart of WordButton for a button that shows an icon alone: no badge, and the icon
    /// stands in the middle of the face.
    /// </summary>
    Canvas RoundIconWide(int w, int h, Rgba col, string icon)
    {
        var c = new Canvas(w, h);
        var face = UiPainter.Button(c, col, 30);
        Icons.Draw(icon, c, face.CenterX, face.CenterY, h * 0.62f);
        return c;
    }

    /// <summary>
    /// One outline serves both halves of a gauge. A colour gives the sunken trough; null gives the
    /// orange to yellow fill, 3 px further in, so the two stack when made at the same size.
    /// </summary>
    Canvas GaugeBar(int w, int h, Rgba? bg)
    {
        var c = new Canvas(w, h);
        var r = new RoundRect(4, 4, w - 8, h - 8, (h - 8) / 2f);
        if (bg is { } b)
        {
            c.Fill(r.Grow(3.5f), Ink); c.Fill(r, b); c.FillAtop(r.Minus(r.Move(0, 4)), b.Shade(0.3f));
        }
        else
        {
            var f = r.Grow(-3);
            c.Fill(f, Brushes.Linear(0, 0, w, 0, H("#FF7A1A"), H("#FFE14D")));
            c.FillAtop(new RoundRect(12, 8, w - 24, 5, 2.5f), Rgba.White.WithAlpha(0.5f));
        }
        return c;
    }

    /// <summary>A tab that stands out of a board's left edge: rounded on the left, open on the right.</summary>
    Canvas SideTab(int w, int h, Rgba col, string? words)
    {
        var c = new Canvas(w, h);
        // The same trick as in Tab, turned sideways: at w = 190 the shape ends at x = 214 and its
        // right corners start at x = 192, off the canvas. The words sit 8 px left of the middle to
        // stay away from the open side.
        var outer = new RoundRect(4, 4, w + 20, h - 8, 22);
        c.Fill(outer.Grow(3.5f), Ink);
        c.Fill(outer, Brushes.Vertical(new Box(0, 0, w, h), col.Lighten(0.2f), col));
        c.FillAtop(new RoundRect(20, 8, w - 40, 6, 3), Rgba.White.WithAlpha(0.3f));
        if (words != null) UiPainter.Words(c, text, words, w / 2f - 8, h / 2f + 1, h * 0.46f, w - 50, col.Shade(0.55f).Mix(Ink, 0.5f));
        return c;
    }

    /// <summary>
    /// The grid page's board. The Korean one carries the title on its ribbon and the side column's heading (the
    /// page hides its labels then); the other one is blank, for the labels of every other language.
    /// </summary>
    Canvas GridBoard(string? title, string? sideHeading)
    {
        var c = BoardWithHeader(900, 560, Palette.Purple, title);
        // the side column's heading stands 111 px down, centred 780 px across (where the page puts its label)
        if (sideHeading != null) UiPainter.Words(c, text, sideHeading, 780, 111, 26, 190, Palette.Cream, Ink, Ink);
        return c;
    }

    /// <summary>
    /// Fills one folder for two pages, so an edit here changes both the character book and the
    /// stage store. Of the texts, title is just the folder's description; kr and krSide are painted
    /// on the Korean board, while the other board gets nulls and stays blank.
    /// </summary>
    void BookLike(string folder, string title, string kr, string krSide)
    {
        var list = new List<SpriteEntry>
        {
            S("Sprite_Board_Kr", GridBoard(kr, krSide)),
            S("Sprite_Board_En", GridBoard(null, null)),
            S("Sprite_All_Kr", SideTab(190, 66, Palette.Gold, "전체")),
            S("Sprite_All_En", SideTab(190, 66, Palette.Gold, "ALL")),
            S("Sprite_Possesion_Kr", SideTab(190, 66, Palette.Teal, "보유")),
            S("Sprite_Possesion_En", SideTab(190, 66, Palette.Teal, "OWNED")),
            S("Sprite_Tab_Blank", SideTab(190, 66, Palette.Grey, null)),
            S("Sprite_Btn_Normal", Btn(230, 84, Palette.Green), B(40, 40, 30, 40)),
            S("Sprite_Btn_Mounting", Btn(230, 84, Palette.Grey), B(40, 40, 30, 40)),
        };
        var card = new Canvas(150, 160); UiPainter.Inset(card, Palette.White, 24, 3.5f);
        card.FillAtop(new RoundRect(10, 110, 130, 40, 16), H("#EDE6F7"));
        list.Add(S("Form_Card", card, B(40, 40, 40, 40)));
        var sel = new Canvas(150, 160);
        var rr = new RoundRect(5, 5, 140, 150, 24);
        // The selection frame is a gold band 8 px wide, centred on the card's edge, with a thin
        // ink line on either side. Its middle stays empty, and size and borders equal those of
        // Form_Card, so it can lie over a card and stretch along with it.
        sel.Fill(rr.Grow(4).Minus(rr.Grow(-4)), Palette.Gold);
        sel.Fill(rr.Grow(5.5f).Minus(rr.Grow(4)), Ink);
        sel.Fill(rr.Grow(-4).Minus(rr.Grow(-5.5f)), Ink);
        list.Add(S("Form_Card_Selected", sel, B(40, 40, 40, 40)));
        set.AddFolder($"sprites/UI/{folder}", title, list);
    }

    void Book() => BookLike("CharacterBook", "UI/CharacterBook: board (_Kr lettered, _En blank) and tabs, item card, button faces", "캐릭터 도감", "캐릭터");
    void StageStore() => BookLike("StageStore", "UI/StageStore: board (_Kr lettered, _En blank) and tabs, item card, button faces", "스테이지 상점", "테마");

    void Quest()
    {
        var rowC = new Canvas(760, 120); UiPainter.Inset(rowC, Palette.White, 28, 3.5f);
        // The gold strip is 12 px wide and lies inside the 40 px left border, so it keeps its
        // width when the row is stretched.
        rowC.FillAtop(new RoundRect(0, 0, 12, 120, 0), Palette.Gold);
        set.AddFolder("sprites/UI/Quest", "UI/Quest: collect button faces, row board", [
            S("Sprite_Reward_InActive", Btn(170, 70, Palette.Grey, 22), B(30, 30, 26, 32)),
            S("Sprite_Reward_Active", Btn(170, 70, Palette.Gold, 22), B(30, 30, 26, 32)),
            S("Sprite_Reward_Processing", Btn(170, 70, Palette.Blue, 22), B(30, 30, 26, 32)),
            S("Quest_Row", rowC, B(40, 40, 40, 40)),
        ]);
    }

    void Store()
    {
        // Takes the rim first and the fill second, while UiPainter.Board wants them the other way
        // round. Both are the same type, so a mix-up compiles and simply swaps the colours. The
        // Panel helper in Scratch has the same order.
        Canvas EntryBoard(Rgba rim, Rgba fill)
        {
            var c = new Canvas(270, 350);
            UiPainter.Board(c, fill, rim, 30, 10);
            c.FillAtop(new RoundRect(20, 60, 230, 170, 20), fill.Lighten(0.5f));
            return c;
        }
        // Sprite_Gold_Tab and Sprite_Gold_Tab_kr are drawn alike, so the Korean word has to be
        // changed in both.
        var list = new List<SpriteEntry>
        {
            // the store's board: the Korean one lettered with its title, the other blank for the title label
            S("Sprite_Board_kr", BoardWithHeader(900, 520, Palette.Red, "상점")),
            S("Sprite_Board_en", BoardWithHeader(900, 520, Palette.Red, null)),
            S("Sprite_Blank_Tab", Tab(210, 70, Palette.Gold, null)),
            S("Sprite_Gold_Tab", Tab(210, 70, Palette.Gold, "골드")),
            S("Sprite_Gold_Tab_kr", Tab(210, 70, Palette.Gold, "골드")),
            S("Sprite_Gold_Tab_en", Tab(210, 70, Palette.Gold, "GOLD")),
            S("Sprite_Gold_Board", EntryBoard(H("#F2A65A"), Palette.Cream)),
            S("Sprite_Package_Board", EntryBoard(H("#A66BF2"), H("#F3EAFF"))),
            S("Sprite_Purchase_Blank_Btn", Btn(210, 76, Palette.Green), B(36, 36, 30, 36)),
            S("Sprite_ViewAD_Btn", RoundIconWide(210, 76, Palette.Red, "Ad"), B(0, 0, 0, 0)),
        };
        set.AddFolder("sprites/UI/Store", "UI/Store: board (_kr lettered, _en blank), tabs, entry boards, buttons", list);
    }

    void Daily()
    {
        Canvas Day(Rgba top, Rgba fill, bool today)
        {
            var c = new Canvas(136, 168);
            UiPainter.Board(c, fill, top, 22, 8);
            c.FillAtop(new RoundRect(8, 8, 120, 34, 14), top.Lighten(0.1f));
            // Marks the current day with a pale gold band lying 1 to 5 px outside a rectangle set
            // 4 px in. It is painted last, over the rim, and the canvas stays 136 x 168, so the
            // cards remain interchangeable.
            if (today) { var r = new RoundRect(4, 4, 128, 160, 22); c.Fill(r.Grow(5).Minus(r.Grow(1)), Palette.GoldLight); }
            return c;
        }
        var stamp = new Canvas(112, 112);
        stamp.Fill(new Circle(56, 56, 46).Grow(4), Palette.Red.WithAlpha(0.9f));
        stamp.Fill(new Circle(56, 56, 46), Rgba.White.WithAlpha(0.85f));
        stamp.Fill(new Circle(56, 56, 38).Grow(2).Minus(new Circle(56, 56, 38)), Palette.Red);
        // The tick is two round-ended strokes that meet at (50, 74), joined into one shape before
        // filling.
        stamp.Fill(new Capsule(34, 58, 50, 74, 6).Or(new Capsule(50, 74, 80, 40, 6)), Palette.Red);
        var list = new List<SpriteEntry>
        {
            S("Day_Normal", Day(Palette.Blue, Palette.Cream, false)),
            S("Day_Today", Day(Palette.Orange, Palette.Cream, true)),
            S("Day_Claimed", Day(Palette.Grey, H("#ECE8F2"), false)),
            S("Img_Rewarded", stamp),
        };
        int[] amounts = [200, 500, 1000, 1500, 2000, 2500];
        // Runs parallel to amounts and needs at least as many values, or the loop below fails on
        // its index. From index 4 on a chest is added, so the counts can drop back: 2000 is 10
        // coins on a chest, 2500 is 15. The folder description numbers the pictures 0 to 5, so
        // keep the order.
        int[] coins = [3, 6, 10, 15, 10, 15];
        for (int i = 0; i < amounts.Length; i++)
            list.Add(S($"Img_Gold_{amounts[i]}", GoldPile(coins[i], i >= 4)));
        list.Add(S("Btn_Getx2", WordButtonIconLeft(240, 88, Palette.Red, "x2", "Ad")));
        set.AddFolder("sprites/UI/DailyReward", "UI/DailyReward: day cards, claimed stamp, the six 30-day gold pictures (arr_Img_Gold 0..5)", list);
    }

    /// <summary>
    /// A WordButton whose icon is required and whose words are 40 px instead of the default 34.
    /// </summary>
    Canvas WordButtonIconLeft(int w, int h, Rgba col, string words, string icon) => WordButton(w, h, col, words, icon, 40);

    void Scratch()
    {
        // Both states share the layout and differ in colours and centre icon: a star when active,
        // a lock when not.
        Canvas Card(bool active)
        {
            var c = new Canvas(160, 200);
            var col = active ? Palette.Gold : Palette.Grey;
            UiPainter.Board(c, active ? Palette.Cream : H("#E4E0EA"), col, 22, 9);
            var foil = new RoundRect(22, 40, 116, 100, 14);
            c.Fill(foil.Grow(3), Ink);
            c.Fill(foil, Brushes.Linear(22, 40, 138, 140, H("#E6EAF2"), H("#9AA3B5")));
            for (int i = 0; i < 6; i++) c.FillAtop(new Capsule(10 + i * 26, 150, 40 + i * 26, 30, 3), Rgba.White.WithAlpha(0.3f));
            if (active) Icons.Draw("Star", c, 80, 90, 48); else Icons.Draw("Lock", c, 80, 90, 48);
            return c;
        }
        // the foils are drawn at the size the card shows them: the symbol area 480 x 240, the bonus area 300 x 150
        Canvas Surface(int k)
        {
            // Cover 0 comes out at 480 x 240 and cover 1 at 300 x 150; the height is half the
            // width in both.
            int w = k == 0 ? 480 : 300, h = w / 2;
            var c = new Canvas(w, h);
            var r = new RoundRect(4, 4, w - 8, h - 8, 18);
            c.Fill(r, Brushes.Linear(0, 0, w, h, H("#E6EAF2"), H("#8E97AA")));
            // The streaks lean to the right, so two more than w / 32 are needed to reach past the
            // far edge. At 480 px that makes 17, the last one starting at x = 492; at 300 px it
            // makes 11.
            for (int i = 0; i < w / 32 + 2; i++) c.FillAtop(new Capsule(-20 + i * 32, h + 10, 20 + i * 32, -10, 4), Rgba.White.WithAlpha(0.25f));
            // A fixed seed per cover keeps the stars in the same places on every run. x is drawn
            // before y for each star, so adding or reordering a random call would move the stars
            // that follow.
            var rng = new Random(50 + k);
            int stars = k == 0 ? 12 : 7;
            for (int i = 0; i < stars; i++)
            {
                // The ranges keep star centres 30 px from the sides and 25 px from top and bottom,
                // so a star of radius 12 is not cut off.
                float x = 30 + (float)rng.NextDouble() * (w - 60), y = 25 + (float)rng.NextDouble() * (h - 50);
                c.FillAtop(Poly.Star(x, y, 5, 12, 5.5f), (k == 0 ? Palette.Gold : Palette.Pink).WithAlpha(0.8f));
            }
            return c;
        }
        Canvas Panel(Rgba rim, Rgba fill)
        {
            var c = new Canvas(580, 420);
            UiPainter.Board(c, fill, rim, 34, 12);
            return c;
        }
        var brush = new Canvas(64, 64);
        // The white runs out to zero alpha at 30 px from the centre, which gives the brush a soft
        // edge rather than a hard circle.
        brush.Fill(new Circle(32, 32, 26), Brushes.Radial(32, 32, 30, Rgba.White, Rgba.White.WithAlpha(0)), 6);
        var star = new Canvas(48, 48);
        star.Glow(Poly.Star(24, 24, 4, 18, 5, -90), 6, Palette.GoldLight.WithAlpha(0.6f));
        star.Fill(Poly.Star(24, 24, 4, 18, 5, -90), Rgba.White);
        var win = new Canvas(100, 100); Icons.Draw("Gold", win, 50, 50, 88);
        var failed = new Canvas(100, 100); Icons.Draw("Leaf", failed, 50, 50, 80);
        set.AddFolder("sprites/UI/Scratch", "UI/Scratch: card buttons, kind icons, symbols, panels, scratch covers and brush", [
            S("Sprite_Btn_Active", Card(true)), S("Sprite_Btn_Inactive", Card(false)),
            S("Icon_Type_Gold", IconOnly("Gold", 60)), S("Icon_Type_Ad", IconOnly("Ad", 60)),
            S("Sprite_Win", win), S("Sprite_Failed", failed),
            S("Sprite_BG_Gold", Panel(Palette.Gold, Palette.Cream), B(56, 56, 56, 60)),
            S("Sprite_BG_Ads", Panel(Palette.Red, H("#FFEEF0")), B(56, 56, 56, 60)),
            S("ScratchSurface_0", Surface(0)), S("ScratchSurface_1", Surface(1)),
            S("Scratch_Brush", brush), S("Scratch_Star", star),
        ]);
    }

    /// <summary>
    /// The spinner is the same icon as Icon_Loading in the icon folder, rendered afresh at 96 px
    /// rather than enlarged from 64.
    /// </summary>
    void Cloud()
    {
        set.AddFolder("sprites/UI/Cloud", "UI/Cloud: cloud save and load pictures, loading spinner", [
            S("Cloud_Save", IconOnly("CloudSave", 160)), S("Cloud_Load", IconOnly("CloudLoad", 160)), S("Anim_Loading", IconOnly("Loading", 96)),
        ]);
    }

    void Options()
    {
        var list = new List<SpriteEntry>();
        // The music, sound and two rotation buttons are also drawn in InGame with the same colours
        // and size. The folders do not share pictures, so a new look has to be given in both
        // places.
        foreach (var (name, col, icon) in new[]
                 {
                     ("Btn_CloudSave", Palette.Blue, "CloudSave"), ("Btn_CloudLoad", Palette.Green, "CloudLoad"),
                     ("Img_BGM", Palette.Purple, "Music"), ("Img_FX", Palette.Teal, "Sound"), ("Btn_Alram", Palette.Orange, "Alarm"),
                     ("Sprite_Rotation_On", Palette.Blue, "RotationOn"), ("Sprite_Rotation_Off", Palette.Grey, "RotationOff"),
                     ("Btn_ResolutionChange", Palette.Orange, "Resolution"), ("Btn_Language", Palette.Blue, "Language"),
                     ("Btn_Support", Palette.Teal, "Support"), ("Btn_FaceBook", H("#4267B2"), "Social1"), ("Btn_Twitter", H("#38A1F3"), "Social2"),
                     ("Btn_Youtube", Palette.Red, "Social3"), ("Btn_TickTok", H("#3A3F5C"), "Social4"),
                     ("Sprite_GPGS_Login", Palette.Green, "Login"), ("Sprite_GPGS_Logout", Palette.Grey, "Logout"),
                     ("Btn_UpdateCheck", Palette.Green, "Update"), ("Btn_Coupon", Palette.Pink, "Coupon"),
                     ("Btn_PrivacyPolicy", Palette.Grey, "Privacy"), ("Btn_ShowLog", H("#3A3F5C"), "Log"),
                     ("Btn_Fullscreen", Palette.Teal, "Fullscreen"), ("Btn_Accessibility", Palette.Blue, "Accessibility"),
                 })
            list.Add(S(name, RoundIcon(92, col, icon)));
        // Track and fill come from one helper and carry equal borders, so their ends coincide. The
        // rounded end stops 15 px in and fits the 18 px border, leaving 28 px to stretch.
        list.Add(S("Slider_Track", SliderPill(H("#3A3F5C").Mix(Palette.Cream, 0.55f)), B(18, 18, 12, 12)));
        list.Add(S("Slider_Fill", SliderPill(Palette.Gold), B(18, 18, 12, 12)));
        list.Add(S("Slider_Knob", SliderKnob()));
        // These are bare 140 px pictures for the popup, separate from the 92 px Sprite_GPGS_Login
        // and Sprite_GPGS_Logout buttons above that use the same icons.
        list.Add(S("Sprite_Login", IconOnly("Login", 140)));
        list.Add(S("Sprite_Logout", IconOnly("Logout", 140)));
        set.AddFolder("sprites/UI/Option", "UI/Option: option buttons, sign-in pictures (connection popup: Sprite_Login/Sprite_Logout)", list);
    }

    Canvas SliderPill(Rgba col)
    {
        var c = new Canvas(64, 32);
        // The pill is set in just far enough for its 2 px outline: grown, it spans x = 0 to 64 and
        // y = 1 to 31, which fills the canvas without being clipped.
        var pill = new RoundRect(2, 3, 60, 26, 13);
        c.Fill(pill.Grow(2), Ink);
        c.Fill(pill, col);
        c.FillAtop(new RoundRect(8, 6, 48, 7, 3.5f), Rgba.White.WithAlpha(0.35f));
        return c;
    }

    /// <summary>
    /// The knob's radius of 22 plus its 4 px outline reaches 26 of the 28 px available; a larger
    /// knob needs a larger canvas.
    /// </summary>
    Canvas SliderKnob()
    {
        var c = new Canvas(56, 56);
        c.Part(new Circle(28, 28, 22), Rgba.White, 4f, 0.2f, true, Ink);
        c.Fill(new Circle(28, 28, 8), Palette.GoldDeep);
        return c;
    }

    /// <summary>The accessibility page's switches and key caps, and the high-contrast stair frame (white: tinted by the game).</summary>
    void Accessibility()
    {
        var frame = new Canvas(96, 96);
        var outer = new RoundRect(2, 2, 92, 92, 16);
        var inner = new RoundRect(14, 14, 68, 68, 8);
        // The ink band is 12 px wide, from 2 to 14. The white line painted next covers 6 to 11,
        // leaving 4 px of ink outside and 3 px inside, so the line keeps a dark edge against any
        // background. The hole's corners end 22 px in, within the 24 px borders.
        frame.Fill(outer.Minus(inner).Grow(0), Ink);
        frame.Fill(new RoundRect(6, 6, 84, 84, 13).Minus(new RoundRect(11, 11, 74, 74, 9)), Rgba.White);
        var key = new Canvas(120, 80);
        UiPainter.Button(key, H("#F4F1FA"), 16, 6);
        set.AddFolder("sprites/UI/Accessibility", "UI/Accessibility: switches (on/off), key caps, the high-contrast stair frame", [
            S("Sprite_HighContrast_On", RoundIcon(92, Palette.Gold, "Contrast")),
            S("Sprite_HighContrast_Off", RoundIcon(92, Palette.Grey, "ContrastOff")),
            S("Sprite_ReducedMotion_On", RoundIcon(92, Palette.Teal, "Motion")),
            S("Sprite_ReducedMotion_Off", RoundIcon(92, Palette.Grey, "MotionOff")),
            S("Btn_Key", key, B(24, 24, 22, 26)),
            S("Stair_Outline", frame, B(24, 24, 24, 24)),
        ]);
    }

    void Language()
    {
        // Pictures and strings are both built from Flags.Languages in its order, so entry n of one
        // belongs to entry n of the other. A language added there gains a flag, a string and a
        // name picture without a change here.
        set.AddPack("sprites/Flag", "Flag",
            [.. Flags.Languages.Select(l => new SpriteEntry($"{l.Code}_Flag", Flags.Render(l.Code)))],
            strings: [.. Flags.Languages.Select(l => $"{l.Code}_{l.Name}")],
            sheetTitle: "Flag pack (Get_FlagImage / Get_FlagString by code)");
        set.AddFolder("sprites/UI/Language", "UI/Language: language names as pictures",
            [.. Flags.Languages.Select(l => S($"LanguageName_{l.Code}", Lettering(260, 64, l.Name, 36, Rgba.White, H("#FFF3C4"), Ink)))]);
    }

    void Popups()
    {
        // First throws if the roster has no character 1013, so removing that character stops the
        // whole run at this point.
        var mascot = Characters.CharacterRoster.All.First(c => c.Index == 1013);
        var list = new List<SpriteEntry> { S("Img_Character", Characters.CharacterPainter.RenderPortrait(mascot, 160)) };
        foreach (var (suffix, title, sub) in new[] { ("kr", "새 친구들이 왔어요!", "상점에서 만나 보세요"), ("en", "NEW FRIENDS ARRIVED!", "Meet them in the store") })
        {
            var c = new Canvas(640, 360);
            UiPainter.Board(c, H("#E8F4FF"), Palette.Blue, 34, 12);
            var window = new RoundRect(18, 150, 604, 182, 22);
            c.FillAtop(window, H("#9FDCF7"));
            // The hill is a wide ellipse centred below the window: its top is at y = 300 and it
            // sinks to the window's bottom edge, y = 332, near the corners. The intersection is
            // needed because the board around the window is already painted and would otherwise
            // turn green too.
            c.FillAtop(new Ellipse(320, 410, 420, 110).And(window), H("#7ED957"));
            // Figures come in roster order, not in the order of these numbers. An index missing
            // from the roster gives one figure fewer instead of an error. With five, they stand at
            // x = 40, 154, 268, 382 and 496, and Walk receives 0, 2, 4, 6 and 8, so that they
            // don't all stride alike.
            var who = Characters.CharacterRoster.All.Where(ch => ch.Index is 2 or 7 or 9 or 13 or 22).ToList();
            for (int i = 0; i < who.Count; i++)
                c.DrawImage(Characters.CharacterPainter.Render(who[i], Characters.Pose.Walk(i * 2, 10)), 40 + i * 114, 166);
            text.Draw(c, title, 320, 62, 46, Rgba.White, H("#FFF3C4"), Ink, 5f, 580, 4f);
            text.Draw(c, sub, 320, 118, 28, H("#3A5A8C"), H("#3A5A8C"), Rgba.White, 3f, 560, 0f);
            list.Add(S($"Img_Popup_Notice_{suffix}", c));
        }
        set.AddFolder("sprites/UI/Popup", "UI/Popup: message popup figure, notice pictures (_kr/_en)", list);
    }

    /// <summary>
    /// Draws the store goods on 128 px squares. Coin piles pass that size explicitly because
    /// GoldPile defaults to 170 x 150; the other icons are composed by layering, with later draws
    /// lying on top, such as the ad mark over the lower right of the coin.
    /// </summary>
    void Goods()
    {
        Canvas Icon(Action<Canvas> draw) { var c = new Canvas(128, 128); draw(c); return c; }
        // These entries are made directly rather than through S, so they take SpriteEntry's own
        // defaults. Their names must stay equal to GoodsIcons.
        var list = new List<SpriteEntry>
        {
            new("shop_gold_1", GoldPile(3, false, 128, 128)),
            new("shop_gold_2", GoldPile(6, false, 128, 128)),
            new("shop_gold_3", GoldPile(10, false, 128, 128)),
            new("shop_gold_4", GoldPile(10, true, 128, 128)),
            new("shop_gold_pop", Icon(c => { UiPainter.Rays(c, Palette.GoldLight.WithAlpha(0.8f), 10); Icons.Draw("TotalGold", c, 64, 64, 96); })),
            new("shop_ad_gold", Icon(c => { Icons.Draw("Gold", c, 56, 60, 92); Icons.Draw("Ad", c, 94, 96, 48); })),
            new("shop_character_box", Icon(c => { Icons.Draw("Gift", c, 64, 68, 104); text.Draw(c, "?", 64, 76, 44, Rgba.White, Rgba.White, Ink, 3, 60, 0); })),
            new("shop_stage_ticket", Icon(c => { Icons.Draw("Coupon", c, 64, 64, 108); Icons.Draw("Star", c, 48, 62, 30); })),
        };
        // Registered as a pack like the flags, not as a folder like the screens, and looked up by
        // full sprite name according to the sheet title, so a renamed entry is no longer found
        // under its old name.
        set.AddPack("sprites/GoodsIcons", "GoodsIcons", list, sheetTitle: "GoodsIcons pack (store goods by full sprite name)");
    }
}

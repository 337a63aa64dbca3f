/*
 * Composes finished art into 1280 x 720 mock screens for the contact sheet. ScenePreview renders
 * stairs, figures and coins itself through the painters and places them by world position and
 * pivot. UiPreview instead looks up already generated sprites by name in the asset set and centres
 * them at fixed screen points. Both paint back to front, so the order of the drawing calls decides
 * what overlaps what.
 */
using Vexa.AssetGen.Art;
using Vexa.AssetGen.Art.Characters;
using Vexa.AssetGen.Art.Items;
using Vexa.AssetGen.Art.Stages;
using Vexa.AssetGen.Raster;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen.Output;

/// <summary>
/// A 1280 x 720 mock of a run for the contact sheet: the stage colour, a zig-zag of stairs (136 across, 68 up per
/// step), sculptures and figures on the side tiles, coins on the stairs and the climber, all at the playfield's scale,
/// so the pictures can be judged together the way the player sees them.
/// </summary>
public static class ScenePreview
{
    /// <summary>
    /// The seed alone decides the turns of the staircase, so the same arguments lay out the same
    /// scene again.
    /// </summary>
    public static Canvas Render(StageSpec stage, CharacterSpec hero, CharacterSpec npc, TextArt text, int seed)
    {
        var c = new Canvas(1280, 720);
        c.Clear(stage.Background);
        // soft horizon bands so the flat colour reads as sky
        c.Fill(new Ellipse(640, 900, 1100, 420), stage.Background.Lighten(0.12f), 1f);
        c.Fill(new Ellipse(640, 980, 1300, 380), stage.Background.Lighten(0.2f), 1f);

        var rng = new Random(seed);
        var stairs = new List<(float x, float y)>();
        float x = 0, y = 0;
        int dir = 1;
        for (int k = 0; k < 16; k++)
        {
            stairs.Add((x, y));
            // A one in three chance to turn, taken before the step, so the next stair already lies
            // in the new direction.
            if (rng.Next(3) == 0) dir = -dir;
            x += dir * 136; y += 68;
        }
        const int heroStair = 3;
        // The camera sits on the hero's stair, which therefore lands at (640, 540). World y grows
        // upwards and screen y downwards, so the stair after it is drawn 68 higher, at 472.
        float camX = stairs[heroStair].x, camY = stairs[heroStair].y;
        (float sx, float sy) Screen(float px, float py) => (640 + px - camX, 540 - (py - camY));

        // Centres the image on the point horizontally. pivotY is the share of the height that lies
        // below the point: with a height of 100 and a pivot of 0.25 the top edge is 75 above it,
        // and a pivot of 0 rests the bottom edge on it.
        void Put(Canvas img, float px, float py, float pivotY)
        {
            var (sx, sy) = Screen(px, py);
            c.DrawImage(img, (int)MathF.Round(sx - img.Width / 2f), (int)MathF.Round(sy - img.Height * (1 - pivotY)));
        }

        var tiles = new[] { TilePainter.Render(stage, 0), TilePainter.Render(stage, 1) };
        // draw from the top down so lower stairs overlap higher ones
        for (int k = stairs.Count - 1; k >= 0; k--)
        {
            var (px, py) = stairs[k];
            // Side tiles stand four stair widths (544) away, to the right for even k and to the
            // left for odd k.
            float side = (k % 2 == 0 ? 1 : -1) * 4 * 136;
            Put(tiles[k % 2], px + side, py, TilePainter.PivotY);
            // k % 9 is 1, 4 or 7 here, so the sculptures cycle through three variants.
            if (k % 3 == 1) Put(SculpturePainter.Render(stage, k % 9), px + side, py, SculpturePainter.PivotY);
            else if (k % 3 == 2) Put(CharacterPainter.Render(npc, Pose.Walk(k, GamePacks.WalkFrames)), px + side, py, CharacterPainter.PivotY);
            Put(tiles[k % 2], px, py, TilePainter.PivotY);
            // Coins appear on stairs 4, 8 and 12, above the hero; stair 8 gets the value 10, the
            // others 1.
            if (k > heroStair && k % 4 == 0) Put(CoinPainter.Render(k % 8 == 0 ? 10 : 1, k % CoinPainter.Frames, text), px, py, 0f);
            // Drawn after its own tile, so the hero stands on it, and before stairs 2 to 0, which
            // may overlap the figure.
            if (k == heroStair) Put(CharacterPainter.Render(hero, Pose.Walk(2, GamePacks.WalkFrames)), px, py, CharacterPainter.PivotY);
        }
        text.Draw(c, $"{stage.Name} / {hero.Name}", 640, 40, 30, Rgba.White, Rgba.Hex("#FFF3C4"), Palette.Ink, 4, 900, 3);
        return c;
    }
}

/// <summary>A mock of the lobby and of a result popup built from the generated UI pictures, for the contact sheet.</summary>
public static class UiPreview
{
    public static List<Canvas> Render(AssetSet set, TextArt text)
    {
        // Sprites are found by exact name. If two groups hold the same name, TryAdd keeps the
        // first instead of throwing.
        var byName = new Dictionary<string, Canvas>(StringComparer.Ordinal);
        foreach (var g in set.SheetGroups) foreach (var s in g.Sprites) byName.TryAdd(s.Name, s.Image);
        var stage = StageRoster.All[0];
        var hero = CharacterRoster.All[0];

        var lobby = new Canvas(1280, 720);
        lobby.Clear(stage.Background);
        lobby.Fill(new Ellipse(640, 900, 1100, 420), stage.Background.Lighten(0.12f), 1f);
        // Centres the sprite on (cx, cy). A name that is not in the set throws
        // KeyNotFoundException, so renaming a sprite means changing it here too.
        void Put(Canvas c, string name, float cx, float cy) { var img = byName[name]; c.DrawImage(img, (int)(cx - img.Width / 2f), (int)(cy - img.Height / 2f)); }
        var tile = TilePainter.Render(stage, 0);
        lobby.DrawImage(tile, 640 - 76 - 200, 470);
        // Tile and hero are both laid out around x = 440; the hero comes second so that it stands
        // on the tile.
        lobby.DrawImageScaled(CharacterPainter.Render(hero, Pose.Walk(0, 10)), 640 - 200 - 96, 470 + 33 - 228, 1.5f);
        Put(lobby, "Title_Logo_en", 330, 150);
        Put(lobby, "Sprite_LongGoldBar", 170, 44);
        text.Draw(lobby, "12,480", 200, 44, 30, Rgba.White, Rgba.White, Palette.BarGold.Shade(0.5f), 3, 200, 0);
        string[] menu = ["Btn_Store", "Btn_Illustratedbook", "Btn_BGStore", "Btn_Quest", "Btn_Option"];
        for (int i = 0; i < menu.Length; i++) Put(lobby, menu[i], 1220, 70 + i * 112);
        string[] gifts = ["Btn_DailyReward", "Btn_DailyReward30", "Btn_Scratch", "Btn_Achievement", "Btn_Rank"];
        for (int i = 0; i < gifts.Length; i++) Put(lobby, gifts[i], 1100, 70 + i * 112);
        Put(lobby, "Badge_Dot", 1250, 380);
        Put(lobby, "Sprite_Endless_kr", 830, 420);
        Put(lobby, "Sprite_Challenge_kr", 830, 540);
        Put(lobby, "Sprite_Reverse_kr", 830, 660);

        var result = new Canvas(1280, 720);
        result.Clear(stage.Background.WithAlpha(1f));
        // A translucent darker layer over the whole canvas dims the background; it has to come
        // before the board and its contents.
        result.Fill(new RoundRect(0, 0, 1280, 720, 0), stage.Background.Shade(0.3f).WithAlpha(0.6f));
        Put(result, "Sprite_NormalBoard_global", 640, 360);
        Put(result, "Sprite_Medal", 420, 300);
        text.Draw(result, "SCORE  248", 680, 290, 44, Rgba.Hex("#5A3B2E"), Rgba.Hex("#5A3B2E"), Palette.Cream, 2, 400, 0);
        text.Draw(result, "BEST  248", 680, 350, 32, Rgba.Hex("#8A5A3C"), Rgba.Hex("#8A5A3C"), Palette.Cream, 2, 400, 0);
        Put(result, "Sprite_NewRecord_en", 640, 430);
        Put(result, "Sprite_WinStamp_en", 900, 200);
        Put(result, "Btn_Green", 520, 520);
        Put(result, "Btn_Blue", 760, 520);
        // The labels sit 6 pixels above the centre of their buttons (514 against 520).
        text.Draw(result, "RETRY", 520, 514, 30, Rgba.White, Rgba.White, Palette.Ink, 3, 160, 2);
        text.Draw(result, "HOME", 760, 514, 30, Rgba.White, Rgba.White, Palette.Ink, 3, 160, 2);
        Put(result, "Sprite_ShortStepBar", 130, 44);
        Put(result, "Sprite_Pause", 1220, 44);
        return [lobby, result];
    }
}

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
            if (rng.Next(3) == 0) dir = -dir;
            x += dir * 136; y += 68;
        }
        const int heroStair = 3;
        float camX = stairs[heroStair].x, camY = stairs[heroStair].y;
        (float sx, float sy) Screen(float px, float py) => (640 + px - camX, 540 - (py - camY));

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
            float side = (k % 2 == 0 ? 1 : -1) * 4 * 136;
            Put(tiles[k % 2], px + side, py, TilePainter.PivotY);
            if (k % 3 == 1) Put(SculpturePainter.Render(stage, k % 9), px + side, py, SculpturePainter.PivotY);
            else if (k % 3 == 2) Put(CharacterPainter.Render(npc, Pose.Walk(k, GamePacks.WalkFrames)), px + side, py, CharacterPainter.PivotY);
            Put(tiles[k % 2], px, py, TilePainter.PivotY);
            if (k > heroStair && k % 4 == 0) Put(CoinPainter.Render(k % 8 == 0 ? 10 : 1, k % CoinPainter.Frames, text), px, py, 0f);
            if (k == heroStair) Put(CharacterPainter.Render(hero, Pose.Walk(2, GamePacks.WalkFrames)), px, py, CharacterPainter.PivotY);
        }
        text.Draw(c, $"{stage.Name} / {hero.Name}", 640, 40, 30, Rgba.White, Rgba.Hex("#FFF3C4"), Palette.Ink, 4, 900, 3);
        return c;
    }
}

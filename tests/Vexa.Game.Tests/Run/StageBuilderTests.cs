/*
 * Pins down how the staircase is generated, placed, recycled, skinned and faded, by reading the
 * StageBuilder of a RunTestScene. The builder holds two tables: PlayTileIDXList gives a direction
 * per key and runs well ahead, while PlayTileList holds the live tiles, starting with the start
 * tile at key -1. The scene's constructor has already built a staircase, so most tests read it
 * directly.
 */
namespace Vexa.Game.Tests.Run;

public sealed class StageBuilderTests
{
    [Fact]
    public void A_rebuild_has_keys_minus_one_to_29_live_a_100_key_table_and_one_sculpture_tile_per_height()
    {
        using var scene = new RunTestScene();
        var b = scene.Builder;
        b.ResetStageBuilder();

        Assert.Equal(Enumerable.Range(-1, 31), b.PlayTileList.Keys);
        Assert.Equal(Enumerable.Range(0, 100), b.PlayTileIDXList.Keys);
        // The counter is one above the highest live key: 30 while the keys end at 29, and 31 once
        // stair 30 has been built.
        Assert.Equal(30, b.current_create_tileCnt);
        Assert.Equal(31, b.ScrupturetileList.Count);
        foreach (var sculpture in b.ScrupturetileList)
        {
            var stair = b.GetActiveTile(sculpture.TileIDX)!;
            var s = sculpture.Node.LocalPosition;
            var p = stair.Node.LocalPosition;
            Assert.Equal(p.Y, s.Y);
            // A sculpture tile shares the height of its stair and stands four step widths, 544
            // units, to its left or right.
            Assert.Equal(4 * 136f, MathF.Abs(s.X - p.X));
        }
    }

    [Fact]
    public void Each_stair_stands_one_step_from_the_last_in_the_direction_of_its_key()
    {
        using var scene = new RunTestScene(7);
        var b = scene.Builder;
        Assert.Equal(136f, b.xMoveAmount);
        Assert.Equal(68f, b.yMoveAmount);
        for (int k = 0; k < 30; k++)
        {
            var prev = b.GetActiveTile(k - 1)!.Node.LocalPosition;
            var cur = b.GetActiveTile(k)!.Node.LocalPosition;
            float dx = b.Get_TileIDXKey(k) == 1 ? 136f : -136f;
            Assert.Equal(prev.X + dx, cur.X, 3);
            // The start tile lies at height 0, so stair 0 is at 68 and stair 29 at 30 * 68 = 2040.
            Assert.Equal(68f * (k + 1), cur.Y, 3);
        }
    }

    [Fact]
    public void Recycling_a_stair_adds_exactly_one_direction_key_and_builds_exactly_one_stair()
    {
        using var scene = new RunTestScene();
        var b = scene.Builder;
        int keys = b.PlayTileIDXList.Count;
        // Withdrawing the lowest tile triggers the refill: direction key 100 is appended to the
        // table and stair 30 is built, keeping 31 tiles live.
        b.GetActiveTile(-1)!.WithDrawTile();

        Assert.Equal(keys + 1, b.PlayTileIDXList.Count);
        Assert.Equal(100, b.PlayTileIDXList.Keys.Last());
        Assert.Equal(Enumerable.Range(0, 31), b.PlayTileList.Keys);
        Assert.Equal(31, b.current_create_tileCnt);
    }

    [Fact]
    public void The_same_seed_builds_the_same_staircase()
    {
        int[] first, second;
        // The values are copied out and the scene is closed before the next one opens, because
        // each constructor reseeds the shared GameRandom.
        using (var a = new RunTestScene(99)) first = a.Builder.PlayTileIDXList.Values.ToArray();
        using (var c = new RunTestScene(99)) second = c.Builder.PlayTileIDXList.Values.ToArray();
        using var d = new RunTestScene(100);
        Assert.Equal(first, second);
        Assert.NotEqual(first, d.Builder.PlayTileIDXList.Values.ToArray());
    }

    [Fact]
    public void Stage_tiles_take_the_stage_pack_and_a_stage_change_reskins_live_tiles()
    {
        using var scene = new RunTestScene();
        var tile = scene.Builder.GetActiveTile(3)!;
        Assert.Same(scene.Packs.Get_TileSpritePack(1)!.GetItem(tile.TileRenderIDX), tile.TileRenderer!.Sprite);

        // Setting the stage number reskins the live tile at once; its TileRenderIDX is then looked
        // up in the pack of stage 2.
        scene.Status.Current_StageNum = 2;
        Assert.Same(scene.Packs.Get_TileSpritePack(2)!.GetItem(tile.TileRenderIDX), tile.TileRenderer.Sprite);
    }

    /// <summary>
    /// The fade time loses 0.0002 per frame: 600 frames take off 0.12, 4500 frames reach 0.1, and
    /// 9000 frames stay at that floor instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(600, 0.88f)]
    [InlineData(4500, 0.1f)]
    [InlineData(9000, 0.1f)]
    public void The_fade_time_falls_per_counted_frame_and_never_below_a_tenth(int frames, float expected)
    {
        using var scene = new RunTestScene();
        scene.Builder.StartTickCalculer();
        Assert.Equal(1.0f, scene.Builder.TileHideAmount, 5);
        scene.Headless.Step(frames);
        Assert.Equal(expected, scene.Builder.TileHideAmount, 4);
    }
}

/// <summary>
/// Covers RunSeed, which the scene hands to the builder before the first build.
/// </summary>
public sealed class RunSeedTests
{
    [Fact]
    public void With_a_run_seed_every_build_of_a_session_repeats_its_staircase()
    {
        int[][] Session()
        {
            using var scene = new RunTestScene(seed: 1, runSeed: 5);
            var first = scene.Builder.PlayTileIDXList.Values.ToArray();
            scene.Builder.ResetStageBuilder();
            var second = scene.Builder.PlayTileIDXList.Values.ToArray();
            return new[] { first, second };
        }

        var a = Session();
        GameRandom.InitState(999);
        var b = Session();
        Assert.Equal(a[0], b[0]);
        Assert.Equal(a[1], b[1]);
        // The builds within one session still differ, so the seed fixes the sequence of staircases
        // and does not repeat a single one.
        Assert.NotEqual(a[0], a[1]);
    }
}

/*
 * Checks the diamond-shaped platform that stands at the destination key of a challenge staircase,
 * which is the destination count less one. Each test builds its own ChallengeRunScene and takes
 * the platform from the builder's OriginDestiTileObject. Rows cuts the flat child list into nine
 * rows for the shape and colour tests, while the decoration test works on the raw list indexes.
 * Where a test needs a second layout or another mode, it calls GameRefresh and then reads the same
 * platform object again.
 */
namespace Vexa.Game.Tests.Challenge;

/// <summary>The challenge destination platform in the run's scene: its diamond, its colours, its decorations.</summary>
public sealed class DestinationPlatformTests
{
    /// <summary>The child tiles walked from the end of the list, row by row (near tip first).</summary>
    private static List<List<TileObject>> Rows(TileObject platform)
    {
        // The row lengths add up to 25, so the walk uses indexes 24 down to 0: row 0 is index 24,
        // row 1 is 23 and 22, row 2 is 21 to 19, and row 8 is index 0. A shorter list makes the
        // indexer throw.
        var rows = new List<List<TileObject>>();
        int i = platform.DestinationTiles.Count - 1;
        foreach (int length in new[] { 1, 2, 3, 4, 5, 4, 3, 2, 1 })
        {
            var row = new List<TileObject>();
            for (int j = 0; j < length; j++) row.Add(platform.DestinationTiles[i - j]);
            rows.Add(row);
            i -= length;
        }

        return rows;
    }

    [Fact]
    public void The_platform_is_a_diamond_of_25_tiles_whose_rows_climb_away_from_the_stairs()
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 20);
        var platform = scene.Run.Builder.OriginDestiTileObject!;
        Assert.True(platform.VSDestinationTile);
        Assert.Equal(25, platform.DestinationTiles.Count);
        Assert.Equal(25, Enumerable.Distinct(platform.DestinationTiles).Count());
        var rows = Rows(platform);
        for (int r = 0; r < rows.Count; r++)
        {
            // The first tile's height stands for its whole row, so the exact comparison below also
            // rules out small offsets inside a row.
            float y = rows[r][0].Node.LocalPosition.Y;
            Assert.All(rows[r], t => Assert.Equal(y, t.Node.LocalPosition.Y));
            if (r > 0) Assert.True(y > rows[r - 1][0].Node.LocalPosition.Y, $"row {r} is not above row {r - 1}");
            Assert.All(rows[r], t => Assert.Equal(TileObject.DestinationChildKey, t.TileIDX));
        }

        // the near tip stands where the destination stair stands
        Assert.True(rows[0][0].Node.LocalPosition.Length() < 0.5f);
    }

    [Theory]
    [InlineData(2, 30)]
    [InlineData(4, 30)]
    [InlineData(9, 20)]
    [InlineData(3, 21)]
    [InlineData(1234, 31)]
    [InlineData(77, 32)]
    [InlineData(5, 35)]
    [InlineData(901, 40)]
    public void Rows_alternate_in_colour_and_the_first_continues_the_staircase(int seed, int destination)
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: destination, seed: seed);
        var builder = scene.Run.Builder;
        // Keys count from zero: a destination of 31 gives key 30, which is past 29, so the run
        // first climbs 15 stairs. A destination of 30 gives key 29 and needs no climb.
        int key = destination - 1;
        // the platform is built once the staircase has grown to its key
        if (key > 29) scene.Run.ClimbCorrectly(key - 15);
        var platform = builder.OriginDestiTileObject!;
        Assert.Same(platform, builder.GetActiveTile(key));
        Assert.True(platform.Node.ActiveInHierarchy);
        var rows = Rows(platform);
        for (int r = 0; r < rows.Count; r++)
        {
            int colour = rows[r][0].TileRenderIDX;
            Assert.InRange(colour, 0, 1);
            Assert.All(rows[r], t => Assert.Equal(colour, t.TileRenderIDX));
            // With only the colours 0 and 1 allowed, differing from the row before is enough to
            // prove strict alternation.
            if (r > 0) Assert.NotEqual(rows[r - 1][0].TileRenderIDX, colour);
        }

        // stairs alternate, and the platform's first row is the next colour after the last stair
        Assert.NotEqual(builder.GetActiveTile(key - 2)!.TileRenderIDX, builder.GetActiveTile(key - 1)!.TileRenderIDX);
        Assert.NotEqual(builder.GetActiveTile(key - 1)!.TileRenderIDX, rows[0][0].TileRenderIDX);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Decorations_never_stand_on_the_first_three_rows_nor_on_the_far_tip(int seed)
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 20, seed: seed);
        var platform = scene.Run.Builder.OriginDestiTileObject!;
        int decorated = 0;
        // One layout may carry no decoration at all, so the count runs over eight layouts, each
        // made by the GameRefresh at the end of the loop.
        for (int rebuild = 0; rebuild < 8; rebuild++)
        {
            var tiles = platform.DestinationTiles;
            foreach (var upper in platform.DestUpperObjects)
            {
                if (!upper.Node.ActiveSelf) continue;
                decorated++;
                // the decoration stands on the child tile that holds it
                int i = tiles.FindIndex(t => ReferenceEquals(t.ChildUpperObject, upper) && t.Node.LocalPosition == upper.Node.LocalPosition);
                // With 25 tiles the allowed indexes are 1 to 18. Index 0 is the far tip, and 19 to
                // 24 are the 1 + 2 + 3 tiles of the first three rows. A decoration that no tile
                // holds gives -1 and fails here too.
                Assert.InRange(i, 1, tiles.Count - 7);
            }

            Assert.True(platform.Current_StructureDesign < platform.DestUpperObjects.Count);
            scene.Run.GameManager.GameRefresh();
        }

        Assert.True(decorated > 0, "no decoration in eight rebuilds");
    }

    [Fact]
    public void Outside_the_challenge_the_staircase_has_no_platform()
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 20);
        var run = scene.Run;
        run.Status.Mode_Change(Vexa_Data.E_PlayModeType.ENDLESS);
        // The refresh lays the staircase again under the new mode; key 19, the destination of 20
        // less one, must then hold an ordinary stair.
        run.GameManager.GameRefresh();
        var platform = run.Builder.OriginDestiTileObject!;
        Assert.False(platform.Node.ActiveSelf);
        Assert.False(run.Builder.GetActiveTile(19)!.VSDestinationTile);
        Assert.All(platform.DestUpperObjects, u => Assert.False(u.Node.ActiveInHierarchy));
        Assert.False(scene.Opponent.Node.ActiveInHierarchy);
    }
}

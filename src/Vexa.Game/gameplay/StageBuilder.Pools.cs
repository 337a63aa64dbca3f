using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// The tile and upper-object pools grown ahead of play: a run that climbs high, or has many stairs fading at once,
/// would otherwise copy the templates in the middle of the run (a hitch and garbage). The page warmer grows them in
/// idle lobby frames, a few copies a frame, to the counts a long run was seen to need.
/// </summary>
public sealed partial class StageBuilder
{
    /// <summary>
    /// Tile copies made ahead, besides the staircase built at boot: twelve minutes of endless runs tapping every
    /// other frame (30 stairs a second, a second of fading behind) left a single one of 64 unused, so half as many
    /// again are kept for a faster player.
    /// </summary>
    public const int PooledTilesAhead = 96;

    /// <summary>Coin and decoration copies made ahead: the same twelve minutes used 22 at most.</summary>
    public const int PooledUppersAhead = 40;

    /// <summary>Tiles copied from the template so far (the pool and every live stair).</summary>
    [NonCloned] public int TilesMade { get; private set; }

    /// <summary>Upper objects copied from the template so far.</summary>
    [NonCloned] public int UppersMade { get; private set; }

    /// <summary>
    /// Copies up to <paramref name="copies"/> more tiles and upper objects into the pools while fewer than
    /// <see cref="PooledTilesAhead"/> and <see cref="PooledUppersAhead"/> were made; false once both are there.
    /// </summary>
    public bool Grow_Pools(int copies)
    {
        for (int i = 0; i < copies; i++)
        {
            bool grew = false;
            if (TilesMade < PooledTilesAhead && OriginTileObject != null && OriginTileObject.Node.Clone().GetComponent<TileObject>() is { } tile)
            {
                TilesMade++;
                tile.Node.SetActive(false);
                tile.Node.SetParent(TileParent, false);
                TilePool.Enqueue(tile);
                grew = true;
            }

            if (UppersMade < PooledUppersAhead && OriginNPCObject != null && OriginNPCObject.Node.Clone().GetComponent<UpperObject>() is { } upper)
            {
                UppersMade++;
                upper.Node.SetActive(false);
                upper.Node.SetParent(NPCParent, false);
                NPCPool.Enqueue(upper);
                grew = true;
            }

            if (!grew) return false;
        }

        return TilesMade < PooledTilesAhead || UppersMade < PooledUppersAhead;
    }
}

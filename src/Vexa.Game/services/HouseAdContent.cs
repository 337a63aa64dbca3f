using Vexa.Engine.UI;

namespace Vexa.Game.Services;

/// <summary>
/// What one house ad shows: one of the game's characters (its walk frames) on the stairs of one of its stages.
/// Ads take turns through the characters and stages found in the packaged assets.
/// </summary>
public sealed class HouseAdContent
{
    public const int WalkFrameCount = 10;

    // characters and stages worth showing off, in the order the ads take turns
    private static readonly int[] FeaturedCharacters = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };
    private static readonly int[] FeaturedStages = { 1, 2, 3, 4, 5, 6, 7, 8 };

    public int CharacterIndex { get; private init; }

    public int StageNumber { get; private init; }

    /// <summary>The character's walk frames (missing pictures are left out).</summary>
    public IReadOnlyList<Sprite> WalkFrames { get; private init; } = Array.Empty<Sprite>();

    /// <summary>The two stair tops of the stage (missing pictures are left out).</summary>
    public IReadOnlyList<Sprite> StairTiles { get; private init; } = Array.Empty<Sprite>();

    /// <summary>The <paramref name="serial"/>-th ad's content.</summary>
    public static HouseAdContent ForSerial(int serial)
    {
        int n = Math.Abs(serial);
        int character = FeaturedCharacters[n % FeaturedCharacters.Length];
        int stage = FeaturedStages[(n * 3 + 1) % FeaturedStages.Length];
        var frames = new List<Sprite>(WalkFrameCount);
        for (int f = 0; f < WalkFrameCount; f++)
            if (UiSprites.GetCharacter(character, $"Character_{character}_Walk_{f}") is { } s) frames.Add(s);
        var tiles = new List<Sprite>(2);
        for (int t = 0; t < 2; t++)
            if (UiSprites.GetAt("sprites/Tiles/Tile_" + stage, $"Tile_{stage}_{t}") is { } s) tiles.Add(s);
        return new HouseAdContent { CharacterIndex = character, StageNumber = stage, WalkFrames = frames, StairTiles = tiles };
    }
}

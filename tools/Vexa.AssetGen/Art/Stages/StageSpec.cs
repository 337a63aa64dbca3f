/*
 * Defines what the tile, sculpture and music work needs to know about a stage, then lists the
 * eight stages as fixed data. A StageSpec holds colours, a theme and texts that are set once at
 * construction, and it derives sprite and pack names from Index alone. StageRoster.All builds the
 * specs once, when the roster is first used, and hands out the same objects afterwards.
 * TilePainter.Render takes one spec and reads its Theme to choose the trimmings, its colours to
 * paint them and its Index to seed the scatter.
 */
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Stages;

/// <summary>
/// Selects the branch in TilePainter.Render. That switch has no default, so a new member needs its
/// own case there: without one the block gets its body, rim and gloss but no top face.
/// </summary>
public enum StageTheme { Meadow, Desert, Snow, Forest, CityNight, Lava, Sky, Candy }

/// <summary>One stage: its stair look, its background colour and its nine sculptures.</summary>
public sealed class StageSpec
{
    /// <summary>
    /// Starts at 1 in the roster. It is built into the sprite and pack names below and into the
    /// random seed of the tile art, so renumbering a stage renames its sprites and also reshuffles
    /// its pebbles, flowers or drips.
    /// </summary>
    public required int Index { get; init; }
    /// <summary>
    /// Separate from the theme's name: stage 5 has the tag "City" but the theme CityNight, so one
    /// can't be derived from the other.
    /// </summary>
    public required string Tag { get; init; }
    public required string Name { get; init; }
    public required StageTheme Theme { get; init; }
    public required Rgba Background { get; init; }
    /// <summary>Top surface of stair 0 and stair 1 (stairs alternate between the two).</summary>
    public required Rgba TopA { get; init; }
    /// <summary>
    /// TilePainter uses this for any variant other than 0.
    /// </summary>
    public required Rgba TopB { get; init; }
    /// <summary>
    /// The front face is a vertical gradient around this colour, a little lighter at the top and
    /// darker at the bottom; bricks, planks and pebbles are tints of it too.
    /// </summary>
    public required Rgba Side { get; init; }
    public required Rgba Accent { get; init; }
    /// <summary>
    /// Nine entries in each roster stage. The init accessor protects the array reference only, so
    /// writing to an element would change the shared spec for all its readers.
    /// </summary>
    public required string[] SculptureNames { get; init; }
    public required string MusicIdea { get; init; }
    public required int SuggestedBpm { get; init; }

    /// <summary>
    /// Pack and sprite names share a prefix: stage 3 gives the pack "Tile_3", and TileSprite(1)
    /// gives "Tile_3_1". The number passed in is not range-checked.
    /// </summary>
    public string TilePack => $"Tile_{Index}";
    public string StructurePack => $"Structure_{Index}";
    public string TileSprite(int i) => $"Tile_{Index}_{i}";
    public string SculptureSprite(int i) => $"Structure_{Index}_{i}";
}

public static class StageRoster
{
    static Rgba H(string hex) => Rgba.Hex(hex);

    /// <summary>
    /// Ordered by Index without gaps, so the stage with Index n sits at position n - 1: All[0] is
    /// Sunny Meadow and All[7] is Candy Land. Keep that order when adding a stage, and give the new
    /// one an Index of its own, or its names will collide with those of another stage.
    /// </summary>
    public static IReadOnlyList<StageSpec> All { get; } =
    [
        new() { Index = 1, Tag = "Meadow", Name = "Sunny Meadow", Theme = StageTheme.Meadow, Background = H("#9FDCF7"),
            TopA = H("#7ED957"), TopB = H("#A5E664"), Side = H("#B9774A"), Accent = H("#FFE14D"), SuggestedBpm = 125,
            MusicIdea = "bouncy ukulele and glockenspiel",
            SculptureNames = ["round oak tree", "flower bush", "red spotted mushroom", "wooden signpost", "sunflower", "mossy rock", "picket fence", "hay bale", "birdhouse"] },
        new() { Index = 2, Tag = "Desert", Name = "Sand Dunes", Theme = StageTheme.Desert, Background = H("#FAD7A0"),
            TopA = H("#F4C46A"), TopB = H("#F7D68A"), Side = H("#D08A4E"), Accent = H("#3FB36B"), SuggestedBpm = 110,
            MusicIdea = "hand drums and a plucked lute",
            SculptureNames = ["tall cactus", "flowering barrel cactus", "palm tree", "clay vase", "sandstone obelisk", "desert rock", "sun lantern", "small pyramid", "potted cactus"] },
        new() { Index = 3, Tag = "Snow", Name = "Frosty Peaks", Theme = StageTheme.Snow, Background = H("#CBE4F6"),
            TopA = H("#FFFFFF"), TopB = H("#D3EBFF"), Side = H("#7DB7E8"), Accent = H("#E84A5F"), SuggestedBpm = 118,
            MusicIdea = "sleigh bells and music box",
            SculptureNames = ["snowman", "snowy pine", "ice crystal", "igloo", "snow lamp", "gift box", "ice block", "wooden sled", "frozen rock"] },
        new() { Index = 4, Tag = "Forest", Name = "Whisper Woods", Theme = StageTheme.Forest, Background = H("#BFE3B0"),
            TopA = H("#4FAE5A"), TopB = H("#66C26A"), Side = H("#8A5A3C"), Accent = H("#FFB23D"), SuggestedBpm = 120,
            MusicIdea = "woodblock, flute and soft strings",
            SculptureNames = ["tall pine", "leafy oak", "brown mushrooms", "tree stump", "firefly lantern", "fern", "acorn statue", "owl totem", "campfire"] },
        new() { Index = 5, Tag = "City", Name = "Neon City", Theme = StageTheme.CityNight, Background = H("#1E2448"),
            TopA = H("#8D95B8"), TopB = H("#B3A3CF"), Side = H("#4A4F72"), Accent = H("#FF4FD8"), SuggestedBpm = 140,
            MusicIdea = "synth bass and claps",
            SculptureNames = ["street lamp", "fire hydrant", "traffic cone", "park bench", "neon sign", "mailbox", "vending machine", "trash can", "city tree in a planter"] },
        new() { Index = 6, Tag = "Lava", Name = "Magma Cave", Theme = StageTheme.Lava, Background = H("#3A1626"),
            TopA = H("#5A4A5E"), TopB = H("#805562"), Side = H("#2E2232"), Accent = H("#FF7A1A"), SuggestedBpm = 150,
            MusicIdea = "heavy toms and distorted organ",
            SculptureNames = ["little volcano", "obsidian crystal", "fire brazier", "lava pillar", "magma mushroom", "dragon statue", "charred tree", "ember lamp", "cracked boulder"] },
        new() { Index = 7, Tag = "Sky", Name = "Cloud Kingdom", Theme = StageTheme.Sky, Background = H("#86BFFF"),
            TopA = H("#FFFFFF"), TopB = H("#FFE3F0"), Side = H("#B7C8F0"), Accent = H("#FFC93C"), SuggestedBpm = 128,
            MusicIdea = "airy harp and bright pads",
            SculptureNames = ["cloud puff", "hot air balloon", "floating islet", "weather vane", "star lantern", "kite", "rainbow arch", "marble column", "bird statue"] },
        new() { Index = 8, Tag = "Candy", Name = "Candy Land", Theme = StageTheme.Candy, Background = H("#FFD6E8"),
            TopA = H("#FF8FB8"), TopB = H("#FFFFFF"), Side = H("#C98A52"), Accent = H("#7FD8F0"), SuggestedBpm = 135,
            MusicIdea = "toy piano and bubbly synths",
            SculptureNames = ["lollipop tree", "candy cane", "cupcake", "ice cream cone", "gumdrop", "donut statue", "gingerbread house", "cake slice", "jelly"] },
    ];
}

/*
 * Renders the playfield art and registers it in an AssetSet, one AddPack call per character, tile
 * set, sculpture set and coin, with the portraits sharing a single pack. The small naming methods
 * build pack and sprite names from a CharacterSpec, and these names become folder and file names
 * as well as entries in the JSON. AssetSet throws when a path is added twice, so the names must
 * stay distinct. The order of the calls sets the order of groups on the contact sheet.
 */
using Vexa.AssetGen.Art;
using Vexa.AssetGen.Art.Characters;
using Vexa.AssetGen.Art.Items;
using Vexa.AssetGen.Art.Stages;
using Vexa.AssetGen.Text;

namespace Vexa.AssetGen.Output;

/// <summary>The playfield packs: characters, portraits, stair tiles, sculptures and coins.</summary>
public static class GamePacks
{
    /// <summary>Walk frames per character: ten frames, one footfall per beat of the music clock.</summary>
    public const int WalkFrames = 10;
    public const int PortraitSize = 128;

    public static string CharacterPack(CharacterSpec c) => $"Character_{c.Index}";
    public static string WalkSprite(CharacterSpec c, int i) => $"Character_{c.Index}_Walk_{i}";
    /// <summary>Special sprite 0: the reaction an NPC shows when the run is lost.</summary>
    public static string ReactSprite(CharacterSpec c) => $"Character_{c.Index}_React";
    /// <summary>Special sprite 1: the player's death pose.</summary>
    public static string DeadSprite(CharacterSpec c) => $"Character_{c.Index}_Dead";
    /// <summary>
    /// Built from Tag rather than Index, and the portraits share one folder, so two characters with
    /// the same Tag would make AddPack throw.
    /// </summary>
    public static string PortraitSprite(CharacterSpec c) => $"{c.Tag}_Portrait";

    /// <summary>
    /// Pack doubles as folder name and sprite prefix, giving Item_Coin_10_0 for the first frame of
    /// the second entry; Value is passed to the painter.
    /// </summary>
    public static readonly (string Pack, int Value)[] Coins = [("Item_Coin_1", 1), ("Item_Coin_10", 10)];

    public static void AddAll(AssetSet set, TextArt text)
    {
        foreach (var c in CharacterRoster.All)
        {
            var walk = Enumerable.Range(0, WalkFrames)
                .Select(i => new SpriteEntry(WalkSprite(c, i), CharacterPainter.Render(c, Pose.Walk(i, WalkFrames)), 0.5f, CharacterPainter.PivotY))
                .ToList();
            // List order is kept in pack.json's specialSprites, so swapping these entries would
            // swap special sprites 0 and 1.
            var special = new List<SpriteEntry>
            {
                new(ReactSprite(c), CharacterPainter.Render(c, Pose.Surprised), 0.5f, CharacterPainter.PivotY),
                new(DeadSprite(c), CharacterPainter.Render(c, Pose.Dead), 0.5f, CharacterPainter.PivotY),
            };
            set.AddPack($"sprites/Characters/{CharacterPack(c)}", CharacterPack(c), walk, special, null, $"{CharacterPack(c)}  {c.Name} ({c.Tag})");
        }
        // No pivot is passed here, so portraits take SpriteEntry's centre default of 0.5, 0.5.
        set.AddPack("sprites/Portrait", "Portrait",
            [.. CharacterRoster.All.Select(c => new SpriteEntry(PortraitSprite(c), CharacterPainter.RenderPortrait(c, PortraitSize)))],
            sheetTitle: "Portrait (by Tag_Character)");

        foreach (var s in StageRoster.All)
        {
            set.AddPack($"sprites/Tiles/{s.TilePack}", s.TilePack,
                [new(s.TileSprite(0), TilePainter.Render(s, 0), 0.5f, TilePainter.PivotY), new(s.TileSprite(1), TilePainter.Render(s, 1), 0.5f, TilePainter.PivotY)],
                sheetTitle: $"{s.TilePack}  {s.Name}  bg {s.Background.ToHex()}");
            set.AddPack($"sprites/Structures/{s.StructurePack}", s.StructurePack,
                [.. Enumerable.Range(0, 9).Select(i => new SpriteEntry(s.SculptureSprite(i), SculpturePainter.Render(s, i), 0.5f, SculpturePainter.PivotY))],
                sheetTitle: $"{s.StructurePack}  {s.Name}");
        }

        // Coins pass a vertical pivot of 0 instead of a painter's PivotY.
        foreach (var (pack, value) in Coins)
            set.AddPack($"sprites/Items/{pack}", pack,
                [.. Enumerable.Range(0, CoinPainter.Frames).Select(i => new SpriteEntry($"{pack}_{i}", CoinPainter.Render(value, i, text), 0.5f, 0f))],
                sheetTitle: $"{pack}  ({value} gold, spin)");
    }
}

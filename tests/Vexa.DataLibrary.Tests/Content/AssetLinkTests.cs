/*
 * Follows the keys and indexes in the shipped tables to the files under assets and fails where a
 * picture, a sprite pack or a piece of music is missing or disagrees. Table rows come from
 * ShippedTables, and PackSprites reads the sprite names out of a pack.json. The art manifest
 * serves as the second source for indexes, tags, and background colours. Paths are built from a
 * row's IDX or tag, so renaming an asset folder or changing an index breaks the link checked here.
 */
using System.Text.Json;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests.Content;

/// <summary>The tables name pictures and music by key; every key leads to an asset that ships.</summary>
public class AssetLinkTests
{
    private static readonly ShippedTables Tables = ShippedTables.Instance;
    private static string Assets(params string[] parts) => Path.Combine([ShippedTables.Root, "assets", .. parts]);

    /// <summary>
    /// Parsed once, on first use. The JsonDocument has to stay undisposed, because its RootElement
    /// reads from the document's memory.
    /// </summary>
    private static readonly Lazy<JsonElement> Manifest = new(() => JsonDocument.Parse(File.ReadAllText(Assets("art-manifest.json"))).RootElement);

    [Fact]
    public void A_character_has_its_sprite_pack_and_its_portrait()
    {
        var portraits = PackSprites(Assets("sprites", "Portrait", "pack.json"));
        foreach (var character in Tables.Characters)
        {
            var pack = Assets("sprites", "Characters", $"Character_{character.IDX}", "pack.json");
            // Checked apart from the frame count: PackSprites returns an empty list for a missing
            // file, so the count alone could not tell a missing pack from a short one.
            Assert.True(File.Exists(pack), $"character {character.IDX}: no sprite pack");
            Assert.True(PackSprites(pack).Count >= 4, $"character {character.IDX}: fewer than 4 walk frames");
            // the portrait set files its pictures under the part of the name before the first underscore
            Assert.Contains(portraits, name => name.Split('_')[0] == character.Tag_Character);
        }
    }

    [Fact]
    public void A_character_uses_the_picture_key_and_the_index_the_art_gives_it()
    {
        // ToDictionary throws on a repeated index, so two drawings cannot claim the same
        // character.
        var art = Manifest.Value.GetProperty("characters").EnumerateArray()
            .ToDictionary(c => c.GetProperty("index").GetInt32(), c => c.GetProperty("Tag_Character").GetString());
        foreach (var character in Tables.Characters)
        {
            Assert.True(art.TryGetValue(character.IDX, out var tag), $"character {character.IDX} is not drawn");
            Assert.Equal(tag, character.Tag_Character);
        }
    }

    [Fact]
    public void A_stage_has_its_tiles_its_sculptures_its_colour_and_its_music_at_the_music_tempo()
    {
        var art = Manifest.Value.GetProperty("stages").EnumerateArray().ToDictionary(s => s.GetProperty("index").GetInt32());
        foreach (var stage in Tables.Stages)
        {
            Assert.True(PackSprites(Assets("sprites", "Tiles", $"Tile_{stage.IDX}", "pack.json")).Count >= 2, $"stage {stage.IDX}: tiles");
            Assert.True(PackSprites(Assets("sprites", "Structures", $"Structure_{stage.IDX}", "pack.json")).Count >= 1, $"stage {stage.IDX}: sculptures");
            Assert.True(art.TryGetValue(stage.IDX, out var drawn), $"stage {stage.IDX} is not drawn");
            Assert.Equal(drawn.GetProperty("Tag_Stage").GetString(), stage.Tag_Stage);
            // X2 writes two upper-case hex digits, so 255, 128, 0 becomes "#FF8000". The
            // comparison is case-sensitive, so the manifest must use upper-case digits as well.
            Assert.Equal(drawn.GetProperty("background").GetString(), $"#{stage.Color_r:X2}{stage.Color_g:X2}{stage.Color_b:X2}");

            var music = Assets("sounds", "music", stage.Tag_StageBGM + ".json");
            Assert.True(File.Exists(music), $"stage {stage.IDX}: no music {stage.Tag_StageBGM}");
            var tempo = JsonDocument.Parse(File.ReadAllText(music)).RootElement.GetProperty("tempo").GetDouble();
            // the characters dance to Stage_BPM: it must be the tempo the music is written in
            Assert.Equal(tempo, stage.Stage_BPM, 3);
        }
    }

    [Fact]
    public void A_coin_has_its_spinning_pack()
    {
        foreach (var item in Tables.Items)
        {
            // A null Tag_Item is not reported by an assertion: Path.Combine throws on it.
            var pack = Assets("sprites", "Items", item.Tag_Item!, "pack.json");
            Assert.True(File.Exists(pack), $"item {item.IDX}: no pack {item.Tag_Item}");
            Assert.True(PackSprites(pack).Count >= 2);
        }
    }

    [Fact]
    public void A_store_entry_and_the_free_gold_entry_show_a_goods_icon_that_ships()
    {
        // goods icons are filed under their full sprite name
        var icons = PackSprites(Assets("sprites", "GoodsIcons", "pack.json"));
        // Unlike portraits, icons must match Tag_Item as a whole name, without cutting at an
        // underscore.
        foreach (var entry in Tables.Store)
            Assert.Contains(entry.Tag_Item, icons);
        // These two names are written out here and do not come from the loop over store rows.
        Assert.Contains("shop_gold_1", icons);
        Assert.Contains("shop_gold_pop", icons);
    }

    /// <summary>
    /// A missing file gives an empty list, which fails the callers' Contains and count checks. A
    /// file without a "sprites" property throws instead. A null entry becomes an empty string and
    /// still counts.
    /// </summary>
    private static List<string> PackSprites(string packJson)
    {
        if (!File.Exists(packJson))
            return [];
        return JsonDocument.Parse(File.ReadAllText(packJson)).RootElement.GetProperty("sprites").EnumerateArray()
            .Select(e => e.GetString() ?? "").ToList();
    }
}

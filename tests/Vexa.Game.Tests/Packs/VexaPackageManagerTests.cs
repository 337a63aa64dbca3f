/*
 * Runs VexaPackageManager against a temporary assets folder. Each test writes its packs through
 * Files, creates a manager with its load targets, sets any single-pack folders and then calls
 * Init, which reads what is there at that moment. The checks go through the manager's maps and its
 * lookup methods. Later tests cover the sound fallback, the sound cache across two managers, and
 * what is left after the manager is destroyed.
 */
using Vexa.Engine;
using Vexa.Game.Tests.Foundation;

namespace Vexa.Game.Tests.Packs;

/// <summary>Loading and filing the packs from an assets folder, and every lookup on what is and is not held.</summary>
public sealed class VexaPackageManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case has its own fixture, and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly PackageManagerFixture _fx = new();

    private TempAssets Files => _fx.Files;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Parts are tried from left to right, and the digits at the start of the first fitting part
    /// make the number. "Character_12x_7" gives 12 and never gets to 7, and the empty part in
    /// "Character__5" is passed over. "-5" begins with a sign, so it does not count, and
    /// 99999999999 is too large for an int, which gives false and 0.
    /// </summary>
    [Theory]
    [InlineData("Character_1013", true, 1013)]
    [InlineData("Tile_3_Winter", true, 3)]
    [InlineData("Character_A_12_B", true, 12)]
    [InlineData("Character_12x_7", true, 12)]
    [InlineData("Item_Coin_10", true, 10)]
    [InlineData("7", true, 7)]
    [InlineData("Character__5", true, 5)]
    [InlineData("Character_Hero", false, 0)]
    [InlineData("Character-5", false, 0)]
    [InlineData("Character_-5", false, 0)]
    [InlineData("Character_99999999999", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    public void A_pack_number_is_the_first_underscore_part_that_begins_with_a_digit(string? name, bool found, int expected)
    {
        Assert.Equal(found, VexaPackageManager.Get_PackNumber(name, out int key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Character_packs_are_filed_by_number_and_packs_without_one_are_skipped()
    {
        Files.SimplePack("chars/Character_3");
        Files.SimplePack("chars/Character_1013");
        Files.SimplePack("chars/Character_Hero");
        var manager = _fx.Create("chars");

        Assert.True(manager.Init());

        Assert.True(manager.isInited);
        // Sorted before comparing, so the test does not rest on the order of the map.
        Assert.Equal(new[] { 3, 1013 }, manager.DicCharPackages.Keys.Order());
        Assert.Equal("Character_1013", manager.Get_CharSpritePack(1013)!.PackName);
        Assert.Equal(2, manager.Get_CharacterCount());
        Assert.Empty(manager.DicTilePackages);
    }

    [Fact]
    public void The_first_pack_loaded_under_a_number_stays()
    {
        // in one folder, file-name order decides; across folders, the order of the load targets
        Files.Pack("chars/Character_5", "Character_5", new[] { "first" });
        // Its number is 5 as well, since the part after "Character" decides and "Alt" is not
        // looked at.
        Files.Pack("chars/Character_5_Alt", "Character_5_Alt", new[] { "alt" });
        Files.Pack("more/Character_5", "Character_5", new[] { "later" });
        Files.SimplePack("more/Character_6");
        // Three packs compete for number 5. The one in "more" loses because "chars" is loaded
        // earlier, but its neighbour Character_6 is still filed, so a lost number does not stop
        // the rest of the folder.
        var manager = _fx.Create("chars", "more");

        manager.Init();

        SpritePack five = manager.Get_CharSpritePack(5)!;
        Assert.Equal("first", five.GetItem(0)!.Name);
        Assert.Equal("Character_6", manager.Get_CharSpritePack(6)!.PackName);
        Assert.Equal(2, manager.Get_CharacterCount());
    }

    [Fact]
    public void The_first_item_pack_under_a_name_stays()
    {
        // Item packs are filed under the whole name given in pack.json. The two folders differ
        // while that name is the same, so only one entry can remain.
        Files.Pack("items/Item_Coin_1", "Item_Coin_1", new[] { "first" });
        Files.Pack("items/Item_Coin_1_Copy", "Item_Coin_1", new[] { "copy" }); // same pack name, later folder
        var manager = _fx.Create("items");

        manager.Init();

        Assert.Single(manager.DicItemPackages);
        Assert.Equal("first", manager.Get_EarnItemPack("Item_Coin_1")!.GetItem(0)!.Name);
    }

    /// <summary>
    /// Each row pairs a first pack with Zed_9, whose name holds none of the kind words. Where Zed_9
    /// shows up is therefore decided by the first pack alone. The words are checked independently:
    /// "Tile_Structure_1" sends both packs to two maps. Number maps show them as 1 and 9, while the
    /// item map shows their full names.
    /// </summary>
    public static TheoryData<string, int[], int[], int[], string[]> FolderFiling => new()
    {
        // first pack's name, then the keys expected in the tile, sculpture, character and item maps
        { "Tile_1", new[] { 1, 9 }, Array.Empty<int>(), Array.Empty<int>(), Array.Empty<string>() },
        { "Structure_1", Array.Empty<int>(), new[] { 1, 9 }, Array.Empty<int>(), Array.Empty<string>() },
        { "Character_1", Array.Empty<int>(), Array.Empty<int>(), new[] { 1, 9 }, Array.Empty<string>() },
        { "Item_Coin_1", Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>(), new[] { "Item_Coin_1", "Zed_9" } },
        { "Tile_Structure_1", new[] { 1, 9 }, new[] { 1, 9 }, Array.Empty<int>(), Array.Empty<string>() },
        { "Item_Character_1", Array.Empty<int>(), Array.Empty<int>(), new[] { 1, 9 }, new[] { "Item_Character_1", "Zed_9" } },
        { "Nothing_1", Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>(), Array.Empty<string>() },
        { "tile_1", Array.Empty<int>(), Array.Empty<int>(), Array.Empty<int>(), Array.Empty<string>() }, // the words keep their letter case
    };

    [Theory]
    [MemberData(nameof(FolderFiling))]
    public void The_first_pack_name_decides_where_the_whole_folder_is_filed(string firstName, int[] tiles, int[] sculptures, int[] characters, string[] items)
    {
        // Folder A sorts before B, which makes firstName the deciding name. The folder names hold
        // no kind word, so the name has to come from pack.json.
        Files.Pack("group/A", firstName, new[] { "a_0" });
        Files.Pack("group/B", "Zed_9", new[] { "b_0" });
        var manager = _fx.Create("group");

        manager.Init();

        Assert.Equal(tiles, manager.DicTilePackages.Keys.Order());
        Assert.Equal(sculptures, manager.DicStructurePackages.Keys.Order());
        Assert.Equal(characters, manager.DicCharPackages.Keys.Order());
        Assert.Equal(items, manager.DicItemPackages.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_pack_keeps_the_order_of_its_pack_file_not_of_its_file_names()
    {
        // Both lists run against alphabetical order, so reading the files by name would give a
        // different result.
        Files.Pack("tiles/Tile_2", "Tile_2", new[] { "Tile_2_b", "Tile_2_a" }, special: new[] { "Tile_2_z", "Tile_2_y" });
        var manager = _fx.Create("tiles");

        manager.Init();

        SpritePack pack = manager.Get_TileSpritePack(2)!;
        Assert.Equal(new[] { "Tile_2_b", "Tile_2_a" }, pack.SpriteList.Select(s => s!.Name));
        Assert.Equal(new[] { "Tile_2_z", "Tile_2_y" }, pack.SpecialSpriteList.Select(s => s!.Name));
        // Files.Pack makes the first listed picture one pixel wide and the second two, so the
        // width shows that slot 0 holds the right picture and not just the right name.
        Assert.Equal(1f, pack.GetItem(0)!.Width);
    }

    [Fact]
    public void A_folder_without_a_pack_file_is_a_pack_of_its_pictures_in_file_name_order()
    {
        // Picture 1 is written before picture 0, so creation order cannot pass for name order.
        Files.Png("tiles/Tile_4/Tile_4_1.png");
        Files.Png("tiles/Tile_4/Tile_4_0.png");
        var manager = _fx.Create("tiles");

        manager.Init();

        SpritePack pack = manager.Get_TileSpritePack(4)!;
        Assert.Equal("Tile_4", pack.PackName);
        Assert.Equal(new[] { "Tile_4_0", "Tile_4_1" }, pack.SpriteList.Select(s => s!.Name));
    }

    [Fact]
    public void A_listed_picture_that_is_missing_or_outside_its_folder_leaves_an_empty_slot_and_a_warning()
    {
        Files.Pack("tiles/Tile_1", "Tile_1", new[] { "Tile_1_0" });
        // Replaces the pack.json that Files.Pack has just written, keeping its picture: one entry
        // is valid, one has no file, and one points into the neighbouring folder.
        Files.Write("tiles/Tile_1/pack.json", """{ "name": "Tile_1", "sprites": ["Tile_1_0", "Tile_1_gone", "../Tile_2/Tile_2_0"] }""");
        // This picture really exists, so the empty slot for "../Tile_2/Tile_2_0" comes from the
        // path leaving the folder, not from a missing file.
        Files.Pack("tiles/Tile_2", "Tile_2", new[] { "Tile_2_0" });
        var manager = _fx.Create("tiles");
        // Capturing has to begin before Init, which is when the warnings are written.
        using var log = new LogCapture();

        manager.Init();

        SpritePack pack = manager.Get_TileSpritePack(1)!;
        // Entries that fail keep their slots, so the positions of the others do not shift.
        Assert.Equal(3, pack.SpriteCount);
        Assert.NotNull(pack.GetItem(0));
        Assert.Null(pack.GetItem(1));
        Assert.Null(pack.GetItem(2));
        Assert.Contains(log.Texts, t => t.Contains("Tile_1_gone"));
        Assert.Contains(log.Texts, t => t.Contains("../Tile_2/Tile_2_0"));
    }

    [Fact]
    public void Nothing_is_loaded_without_load_targets_and_a_later_init_with_targets_loads()
    {
        Files.SimplePack("chars/Character_1");
        var manager = _fx.Create();

        manager.Init();
        // An Init without targets must leave isInited false; otherwise the second call would count
        // as a repeat and load nothing.
        Assert.False(manager.isInited);
        Assert.Null(manager.Get_CharSpritePack(1));

        manager.LoadTargets.Add("chars");
        manager.Init();
        Assert.True(manager.isInited);
        Assert.NotNull(manager.Get_CharSpritePack(1));
    }

    [Fact]
    public void Init_loads_once()
    {
        Files.SimplePack("chars/Character_1");
        var manager = _fx.Create("chars");
        manager.Init();
        SpritePack first = manager.Get_CharSpritePack(1)!;

        // Added after the first load, so finding number 2 later would mean that the folder had
        // been read again.
        Files.SimplePack("chars/Character_2");
        manager.Init();

        Assert.Same(first, manager.Get_CharSpritePack(1));
        Assert.Null(manager.Get_CharSpritePack(2));
    }

    [Fact]
    public void Empty_and_missing_target_folders_are_skipped()
    {
        Files.SimplePack("chars/Character_1");
        Directory.CreateDirectory(Path.Combine(Files.Root, "empty"));
        // The three unusable targets stand before the good one, so loading has to carry on past
        // each of them to reach "chars".
        var manager = _fx.Create("", "missing", "empty", "chars");

        manager.Init();

        Assert.True(manager.isInited);
        Assert.Equal(1, manager.Get_CharacterCount());
    }

    [Fact]
    public void Single_packs_are_loaded_from_their_folders_and_looked_up_by_their_rules()
    {
        // Three filing rules meet here. Portraits and flags are asked for by the part before the
        // first underscore, flag texts by the same key as the flag at their index, and icons by
        // their full name, because "shop_gold_1" and "shop_ad_gold" would share the key "shop".
        Files.Pack("portraits", "Portrait", new[] { "Pip_Portrait", "Mochi_Portrait" });
        Files.Pack("flags", "Flag", new[] { "International_Flag", "KOR_Flag" }, strings: new[] { "International_English", "KOR_한국어" });
        Files.Pack("icons", "GoodsIcons", new[] { "shop_gold_1", "shop_ad_gold" });
        Files.SimplePack("chars/Character_1");
        var manager = _fx.Create("chars");
        // The folders must be set before Init, which loads the single packs along with the
        // targets.
        manager.PortraitFolder = "portraits";
        manager.FlagFolder = "flags";
        manager.ItemIconFolder = "icons";

        manager.Init();

        Assert.Equal("Mochi_Portrait", manager.Get_PortraitPack()!.GetItem("Mochi")!.Name);
        Assert.Equal("KOR_Flag", manager.Get_FlagImage("KOR")!.Name);
        Assert.Equal("한국어", manager.Get_FlagString("KOR"));
        Assert.Equal("English", manager.Get_FlagString("International"));
        Assert.Equal("shop_ad_gold", manager.Get_ItemSprite("shop_ad_gold")!.Name);
        Assert.Null(manager.Get_ItemSprite("shop"));
        Assert.Null(manager.Get_FlagImage("JPN"));
        Assert.Null(manager.Get_FlagString("JPN"));
        Assert.Null(manager.Get_PortraitPack()!.GetItem("Nobody"));
    }

    [Fact]
    public void Every_lookup_gives_nothing_for_what_is_not_held()
    {
        // Only one character pack exists and no single-pack folder is set. The lookups below
        // therefore meet both cases: a key missing from a map, and a pack that was never loaded.
        Files.SimplePack("chars/Character_1");
        var manager = _fx.Create("chars");
        manager.Init();

        Assert.Null(manager.Get_CharSpritePack(2));
        Assert.Null(manager.Get_CharSpritePack(-1));
        Assert.Null(manager.Get_TileSpritePack(1));
        Assert.Null(manager.Get_StructurePack(1));
        Assert.Null(manager.Get_EarnItemPack("Item_Coin_1"));
        Assert.Null(manager.Get_EarnItemPack(null));
        Assert.Null(manager.Get_PortraitPack());
        Assert.Null(manager.Get_FlagImage("KOR"));
        Assert.Null(manager.Get_FlagString("KOR"));
        Assert.Null(manager.Get_ItemSprite("shop_gold_1"));
        Assert.Null(manager.Get_SoundTrack("bgm0"));
    }

    [Fact]
    public void A_sound_the_pack_does_not_hold_plays_bgm0()
    {
        Files.SimplePack("chars/Character_1");
        // Sounds from the music and effects subfolders end up in one pack, each under its file
        // name.
        Files.Sound("sounds/music/bgm0.json");
        Files.Sound("sounds/music/bgm3.json");
        Files.Sound("sounds/effects/BtnFX.json");
        var manager = _fx.Create("chars");
        manager.SoundFolder = "sounds";

        manager.Init();

        Assert.Equal("bgm3", manager.Get_SoundTrack("bgm3")!.Name);
        Assert.Equal("BtnFX", manager.Get_SoundTrack("btnfx")!.Name);
        // An unknown, empty or null name falls back to bgm0, so callers get a clip as long as that
        // one exists.
        Assert.Equal("bgm0", manager.Get_SoundTrack("NoSuchClip")!.Name);
        Assert.Equal("bgm0", manager.Get_SoundTrack("")!.Name);
        Assert.Equal("bgm0", manager.Get_SoundTrack(null)!.Name);
    }

    [Fact]
    public void Without_bgm0_a_missing_sound_gives_nothing()
    {
        Files.SimplePack("chars/Character_1");
        Files.Sound("sounds/effects/BtnFX.json");
        var manager = _fx.Create("chars");
        manager.SoundFolder = "sounds";

        manager.Init();

        Assert.NotNull(manager.Get_SoundTrack("BtnFX"));
        // The fallback itself is missing here, so null comes back instead of some other clip.
        Assert.Null(manager.Get_SoundTrack("bgm3"));
    }

    [Fact]
    public void Sounds_rendered_once_are_read_back_from_the_cache_at_the_next_start()
    {
        Files.SimplePack("chars/Character_1");
        Files.Sound("sounds/music/bgm0.json");
        Files.Sound("sounds/effects/BtnFX.json");
        var first = _fx.Create("chars");
        first.SoundFolder = "sounds";
        // Must come before Init, since the sounds are rendered or read from the cache during
        // loading.
        first.Set_DataFolder(Files.CacheFolder);
        first.Init();
        // Two definitions and an empty cache: both are rendered, none is read back, and each
        // leaves one .pcm file.
        Assert.Equal((2, 0), (first.AudioPack!.RenderedCount, first.AudioPack.CachedCount));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(Files.CacheFolder, VexaPackageManager.SoundCacheFolderName), "*.pcm").Length);
        float[] rendered = first.Get_SoundTrack("BtnFX")!.CopySamples();
        // The first manager goes before the second is created, so the second starts with nothing
        // but the files on disk.
        first.Node.DestroyImmediate();

        var second = _fx.Create("chars");
        second.SoundFolder = "sounds";
        second.Set_DataFolder(Files.CacheFolder);
        second.Init();

        // The same two sounds with the counts swapped: everything came from the cache.
        Assert.Equal((0, 2), (second.AudioPack!.RenderedCount, second.AudioPack.CachedCount));
        // Compared sample by sample without tolerance, so writing to the cache and reading back
        // must not change a value.
        Assert.Equal(rendered, second.Get_SoundTrack("BtnFX")!.CopySamples());
    }

    [Fact]
    public void Destroying_the_manager_lets_go_of_every_pack()
    {
        Files.SimplePack("chars/Character_1");
        Files.Pack("portraits", "Portrait", new[] { "Pip_Portrait" });
        var manager = _fx.Create("chars");
        manager.PortraitFolder = "portraits";
        manager.Init();
        // The packs are fetched beforehand because the manager's lookups give nothing once it is
        // destroyed.
        SpritePack character = manager.Get_CharSpritePack(1)!;
        SpritePack portraits = manager.Get_PortraitPack()!;
        Assert.Same(manager, VexaPackageManager.Instance);

        manager.Node.DestroyImmediate();

        Assert.True(character.Node.IsDestroyed);
        // The pack object can still be called after its node is destroyed, but it has dropped its
        // sprites.
        Assert.Equal(0, character.SpriteCount);
        Assert.Null(portraits.GetItem("Pip"));
        Assert.Equal(0, manager.Get_CharacterCount());
        Assert.False(manager.isInited);
        Assert.Null(VexaPackageManager.Instance);
    }
}

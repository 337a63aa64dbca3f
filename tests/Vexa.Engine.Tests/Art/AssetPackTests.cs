/*
 * Reads the repository's assets folder and cross-checks its JSON descriptions against the sprites
 * that SpriteLoader finds there. ReadJson and LoadFolder are the two inputs to most tests: one
 * gives the names a pack or manifest promises, the other the sprites keyed by name. The pack test
 * runs once for each folder with a pack.json, while the others start from art-manifest.json, a
 * fixed folder or a scan of the tree. Names are compared with case, so a difference in letter case
 * counts as a missing sprite.
 */
using System.Text.Json;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Art;

/// <summary>
/// The generated pictures as the game will load them: every pack.json names sprites the engine's loader really
/// finds, characters and stages are complete, nine-slice borders fit, lettered pictures come in both languages.
/// </summary>
public class AssetPackTests
{
    static readonly string Assets = Path.Combine(FindRepoRoot(), "assets");

    static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TarnVexa.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// The document is deliberately not disposed, because the returned element reads from its
    /// memory and would throw on use afterwards.
    /// </summary>
    static JsonElement ReadJson(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    /// <summary>
    /// ToDictionary throws on a repeated key, so two sprites of the same name in one folder fail
    /// the test that loads it.
    /// </summary>
    static Dictionary<string, Sprite> LoadFolder(string folder) =>
        SpriteLoader.LoadFolder(folder).ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>
    /// Enumeration order depends on the file system; the ordinal sort gives the theory cases a
    /// stable order.
    /// </summary>
    static IEnumerable<string> PackFolders() =>
        Directory.EnumerateFiles(Path.Combine(Assets, "sprites"), "pack.json", SearchOption.AllDirectories).Select(Path.GetDirectoryName)!.Cast<string>().Order(StringComparer.Ordinal);

    public static TheoryData<string> Packs()
    {
        var data = new TheoryData<string>();
        // Forward slashes give a case the same name on Windows as elsewhere.
        foreach (var f in PackFolders()) data.Add(Path.GetRelativePath(Assets, f).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Packs))]
    public void Pack_lists_only_sprites_the_loader_finds_and_strings_pair_with_sprites(string rel)
    {
        string folder = Path.Combine(Assets, rel);
        var pack = ReadJson(Path.Combine(folder, "pack.json"));
        var loaded = LoadFolder(folder);
        var names = pack.GetProperty("sprites").EnumerateArray().Select(e => e.GetString()!).ToList();
        var special = pack.GetProperty("specialSprites").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.NotEmpty(names);
        // A pack carries the name of its folder, so renaming one means renaming the other.
        Assert.Equal(Path.GetFileName(folder), pack.GetProperty("name").GetString());
        foreach (var n in names.Concat(special)) Assert.True(loaded.ContainsKey(n), $"{rel}: {n}.png missing");
        // The loop above proves that the listed names exist; comparing counts catches the reverse,
        // a picture in the folder that neither list mentions.
        Assert.Equal(names.Count + special.Count, loaded.Count);
        var strings = pack.GetProperty("strings").EnumerateArray().Select(e => e.GetString()!).ToList();
        // Strings belong to sprites by index, so the list may be shorter than the sprite list but
        // not longer.
        Assert.True(strings.Count <= names.Count, "a string entry needs a sprite at the same index");
        // An entry is a key without underscores, one underscore, then text that may hold more of
        // them, as in "KOR_한국어".
        foreach (var s in strings) Assert.Matches("^[^_]+_.+$", s);
    }

    [Fact]
    public void Every_character_has_a_walk_cycle_two_special_poses_of_one_size_and_a_portrait()
    {
        var manifest = ReadJson(Path.Combine(Assets, "art-manifest.json"));
        var portraits = LoadFolder(Path.Combine(Assets, "sprites", "Portrait"));
        var chars = manifest.GetProperty("characters").EnumerateArray().ToList();
        // Characters numbered from 1000 up do not count towards the minimum of twenty; two of
        // them, 1012 and 1013, are required by number below.
        Assert.True(chars.Count(c => c.GetProperty("index").GetInt32() < 1000) >= 20);
        Assert.Contains(chars, c => c.GetProperty("index").GetInt32() == 1012);
        Assert.Contains(chars, c => c.GetProperty("index").GetInt32() == 1013);
        // The tag is the key by which portraits are looked up, so two characters may not share
        // one.
        Assert.Equal(chars.Count, chars.Select(c => c.GetProperty("Tag_Character").GetString()).Distinct().Count());
        foreach (var c in chars)
        {
            string tag = c.GetProperty("Tag_Character").GetString()!;
            Assert.DoesNotContain('_', tag); // packs file sprites by the text before the first underscore
            Assert.True(portraits.ContainsKey($"{tag}_Portrait"), $"portrait of {tag}");
            string folder = Path.Combine(Assets, "sprites", "Characters", c.GetProperty("pack").GetString()!);
            var pack = ReadJson(Path.Combine(folder, "pack.json"));
            var loaded = LoadFolder(folder);
            // The indexer throws for a name with no loaded sprite, so a missing picture fails here
            // before any size is compared.
            var frames = pack.GetProperty("sprites").EnumerateArray().Select(e => loaded[e.GetString()!]).ToList();
            var special = pack.GetProperty("specialSprites").EnumerateArray().Select(e => loaded[e.GetString()!]).ToList();
            Assert.True(frames.Count >= 4);
            Assert.Equal(2, special.Count);
            // the player keeps frame 0's rectangle for the death pose, so every picture must share its size and pivot
            foreach (var s in frames.Concat(special))
            {
                Assert.Equal((frames[0].Width, frames[0].Height), (s.Width, s.Height));
                Assert.Equal(frames[0].Pivot, s.Pivot);
            }
            Assert.InRange(frames[0].Pivot.Y, 0.01f, 0.2f); // feet near the bottom
            Assert.InRange(frames[0].Height, 128, 170);
        }
    }

    [Fact]
    public void Every_stage_has_two_stair_sprites_nine_sculptures_and_a_background_colour()
    {
        var manifest = ReadJson(Path.Combine(Assets, "art-manifest.json"));
        var stages = manifest.GetProperty("stages").EnumerateArray().ToList();
        Assert.True(stages.Count >= 8);
        // Stages must be listed in order and numbered from 1 without gaps; a manifest with 1, 2, 4
        // fails.
        Assert.Equal(Enumerable.Range(1, stages.Count), stages.Select(s => s.GetProperty("index").GetInt32()));
        foreach (var s in stages)
        {
            Assert.Matches("^#[0-9A-F]{6}$", s.GetProperty("background").GetString()!);
            var tiles = LoadFolder(Path.Combine(Assets, "sprites", "Tiles", s.GetProperty("tilePack").GetString()!));
            // Both sides are sorted, so the manifest may list the tiles in any order, but the
            // folder must hold exactly those tiles.
            Assert.Equal(s.GetProperty("tiles").EnumerateArray().Select(t => t.GetString()!).Order(StringComparer.Ordinal), tiles.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(2, tiles.Count);
            var sculptures = LoadFolder(Path.Combine(Assets, "sprites", "Structures", s.GetProperty("structurePack").GetString()!));
            Assert.Equal(9, sculptures.Count);
            // The manifest's names must be among the nine sprites just counted in the folder.
            foreach (var name in s.GetProperty("sculptures").EnumerateArray()) Assert.True(sculptures.ContainsKey(name.GetString()!));
        }
    }

    [Fact]
    public void Coins_named_by_item_tag_spin_through_several_frames()
    {
        var manifest = ReadJson(Path.Combine(Assets, "art-manifest.json"));
        var coins = manifest.GetProperty("coins").EnumerateArray().ToList();
        // There are exactly two coins, worth 1 and 10 gold; sorting lets the manifest list them
        // either way round.
        Assert.Equal([1, 10], coins.Select(c => c.GetProperty("gold").GetInt32()).Order());
        foreach (var c in coins)
        {
            string tag = c.GetProperty("Tag_Item").GetString()!;
            Assert.Contains("Item", tag); // the package manager files a folder as coins when the pack name holds "Item"
            // The tag is also the folder name, and each sprite in that folder is one frame of the
            // spin.
            Assert.True(LoadFolder(Path.Combine(Assets, "sprites", "Items", tag)).Count >= 4);
        }
    }

    [Fact]
    public void Nine_slice_borders_fit_inside_their_sprites()
    {
        int sliced = 0;
        foreach (var json in Directory.EnumerateFiles(Path.Combine(Assets, "sprites"), "sprites.json", SearchOption.AllDirectories))
        foreach (var s in LoadFolder(Path.GetDirectoryName(json)!).Values)
        {
            // Sprites with no border are not nine-sliced and have nothing to fit.
            if (s.Border.IsZero) continue;
            sliced++;
            // Strictly less leaves at least a pixel of centre to stretch: a sprite 20 wide may
            // have borders of 9 and 10, but not 10 and 10.
            Assert.True(s.Border.Left + s.Border.Right < s.Width, $"{s.Name}: horizontal border too wide");
            Assert.True(s.Border.Top + s.Border.Bottom < s.Height, $"{s.Name}: vertical border too tall");
        }
        // Without this minimum the test would pass even if the loader lost all border data, since
        // the loop would then skip each sprite.
        Assert.True(sliced >= 10);
    }

    [Fact]
    public void Lettered_pictures_come_in_a_korean_and_an_english_version()
    {
        // The set holds paths relative to assets without ".png", so both versions of a picture
        // must sit in the same folder.
        var files = Directory.EnumerateFiles(Path.Combine(Assets, "sprites"), "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Assets, f).Replace('\\', '/')[..^4]).ToHashSet(StringComparer.Ordinal);
        var korean = files.Where(f => f.EndsWith("_kr", StringComparison.Ordinal) || f.EndsWith("_Kr", StringComparison.Ordinal)).ToList();
        Assert.True(korean.Count >= 15);
        foreach (var kr in korean)
        {
            // Cuts the three-character suffix: "title_kr" becomes "title", which then needs
            // "title_en" or "title_global".
            string stem = kr[..^3];
            bool lower = kr.EndsWith("_kr", StringComparison.Ordinal);
            // The English suffix must follow the Korean one in letter case, "_kr" with "_en" and
            // "_Kr" with "_En"; "_global" serves for either.
            Assert.True(files.Contains(stem + (lower ? "_en" : "_En")) || files.Contains(stem + "_global"), $"{kr} has no English version");
        }
        // The reverse check: an English picture needs a Korean partner with the same case of
        // suffix. A "_global" picture on its own is not asked for one.
        foreach (var en in files.Where(f => f.EndsWith("_en", StringComparison.Ordinal) || f.EndsWith("_En", StringComparison.Ordinal)))
            Assert.Contains(en[..^3] + (en.EndsWith("_en", StringComparison.Ordinal) ? "_kr" : "_Kr"), files);
    }

    [Fact]
    public void Flags_cover_every_language_and_name_it()
    {
        var pack = ReadJson(Path.Combine(Assets, "sprites", "Flag", "pack.json"));
        var keys = pack.GetProperty("sprites").EnumerateArray().Select(e => e.GetString()!.Split('_')[0]).ToList();
        Assert.Equal(["International", "KOR", "JPN", "CHN", "TWN", "VNM"], keys);
        var strings = pack.GetProperty("strings").EnumerateArray().Select(e => e.GetString()!).ToList();
        // Comparing keys in sequence proves that each string sits at the index of its own flag.
        Assert.Equal(keys, strings.Select(s => s.Split('_')[0]));
        Assert.Contains("KOR_한국어", strings);
    }

    [Fact]
    public void Particle_effects_name_textures_that_exist()
    {
        var root = ReadJson(Path.Combine(Assets, "particles", "particles.json"));
        var textures = LoadFolder(Path.Combine(Assets, "particles"));
        var effects = root.GetProperty("effects").EnumerateArray().ToList();
        Assert.Equal(["Gold_Up", "Gold_Get"], effects.Select(e => e.GetProperty("name").GetString()!));
        foreach (var e in effects)
        {
            Assert.True(textures.ContainsKey(e.GetProperty("texture").GetString()!));
            // The lifetime is a pair, shortest first; the shortest must be above zero and may
            // equal the longest.
            var life = e.GetProperty("lifetime").EnumerateArray().Select(v => v.GetSingle()).ToList();
            Assert.True(life[0] > 0 && life[0] <= life[1]);
            // An effect with neither a rate nor a burst would never show a particle.
            Assert.True(e.GetProperty("rate").GetSingle() > 0 || e.GetProperty("burst").GetInt32() > 0);
        }
    }

    [Fact]
    public void Committed_pictures_stay_under_fifteen_megabytes()
    {
        long total = Directory.EnumerateFiles(Assets, "*.png", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The lower bound of 1 byte makes an empty or missing set of pictures fail too; the upper
        // one is 15,728,640 bytes.
        Assert.InRange(total, 1, 15L * 1024 * 1024);
    }
}

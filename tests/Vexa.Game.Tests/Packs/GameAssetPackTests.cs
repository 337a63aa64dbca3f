/*
 * Boots a package manager over the repository's own assets folder and compares what its lookups
 * return with the entries of art-manifest.json. The sprite tests go through Boot, which takes a
 * manager from the fixture, points it at the shipped assets and folders and runs Init; the
 * particle test builds a ParticleManager on the fixture's scene instead. The manifest supplies
 * both the keys to look up and most of the expected answers, so an entry added there is tested
 * without a change here.
 */
using System.Text.Json;
using Vexa.Engine;
using Vexa.Game.Tests.Foundation;

namespace Vexa.Game.Tests.Packs;

/// <summary>
/// The packs the game ships, loaded by the default load targets and folders (sounds aside), checked against
/// the art manifest: every character, stage, coin, portrait, flag and goods icon is found where the game asks.
/// </summary>
public sealed class GameAssetPackTests : IDisposable
{
    private readonly PackageManagerFixture _fx = new();
    private readonly JsonDocument _manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoAssets.Root, "art-manifest.json")));

    public void Dispose()
    {
        _manifest.Dispose();
        _fx.Dispose();
        // These statics outlive the test's scene; left set, they would hand the next test a
        // manager and a parent node from this one.
        ParticleManager.Instance = null;
        Obj_Particle.ParicleParents = null;
    }

    /// <summary>
    /// GetProperty throws on a missing member, so a manifest section that is renamed fails the test
    /// rather than being skipped.
    /// </summary>
    private JsonElement.ArrayEnumerator Manifest(string member) => _manifest.RootElement.GetProperty(member).EnumerateArray();

    /// <summary>
    /// The fixture's manager starts on an empty temp folder with its single-pack folders null, so
    /// everything here must be set before Init reads it. SoundFolder is left null, which keeps
    /// sounds out of the boot.
    /// </summary>
    private VexaPackageManager Boot()
    {
        // Capturing starts before the manager exists, so warnings from its creation count too, and
        // ends when Boot returns.
        using var log = new LogCapture();
        var manager = _fx.Create(VexaPackageManager.DefaultLoadTargets);
        manager.Assets = RepoAssets.Open();
        manager.PortraitFolder = VexaPackageManager.DefaultPortraitFolder;
        manager.FlagFolder = VexaPackageManager.DefaultFlagFolder;
        manager.ItemIconFolder = VexaPackageManager.DefaultItemIconFolder;
        Assert.True(manager.Init());
        Assert.DoesNotContain(log.Messages, m => m.Level >= LogLevel.Warning);
        return manager;
    }

    [Fact]
    public void Every_character_of_the_art_has_its_pack_by_index_and_its_portrait_by_tag()
    {
        VexaPackageManager manager = Boot();

        int count = 0;
        foreach (JsonElement c in Manifest("characters"))
        {
            int index = c.GetProperty("index").GetInt32();
            SpritePack pack = manager.Get_CharSpritePack(index)!;
            Assert.Equal(c.GetProperty("pack").GetString(), pack.PackName);
            Assert.Equal(c.GetProperty("walkFrames").GetInt32(), pack.SpriteCount);
            Assert.All(pack.SpriteList, s => Assert.NotNull(s));
            // Special pictures are numbered from 0, so this is the second one.
            Assert.EndsWith("_Dead", pack.GetItem_Special(1)!.Name);
            Assert.Equal(c.GetProperty("portrait").GetString(), manager.Get_PortraitPack()!.GetItem(c.GetProperty("Tag_Character").GetString())!.Name);
            count++;
        }

        // The loop proves that each manifest entry has a pack; the equal count proves the reverse,
        // that no pack was loaded without an entry.
        Assert.Equal(count, manager.Get_CharacterCount());
    }

    [Fact]
    public void Every_stage_has_its_tiles_and_sculptures_by_number_and_every_coin_its_pack_by_tag()
    {
        VexaPackageManager manager = Boot();

        foreach (JsonElement s in Manifest("stages"))
        {
            int index = s.GetProperty("index").GetInt32();
            Assert.Equal(s.GetProperty("tilePack").GetString(), manager.Get_TileSpritePack(index)!.PackName);
            // The counts 2 and 9 are fixed here, not read from the manifest, so they hold for each
            // stage alike.
            Assert.Equal(2, manager.Get_TileSpritePack(index)!.SpriteCount);
            Assert.Equal(s.GetProperty("structurePack").GetString(), manager.Get_StructurePack(index)!.PackName);
            Assert.Equal(9, manager.Get_StructurePack(index)!.SpriteCount);
        }

        foreach (JsonElement coin in Manifest("coins"))
            Assert.Equal(coin.GetProperty("frames").GetInt32(), manager.Get_EarnItemPack(coin.GetProperty("Tag_Item").GetString())!.SpriteCount);
    }

    [Fact]
    public void Every_language_has_its_flag_and_name_and_every_goods_icon_is_found_by_full_name()
    {
        VexaPackageManager manager = Boot();

        foreach (JsonElement language in Manifest("languages"))
        {
            string code = language.GetProperty("code").GetString()!;
            Assert.Equal(language.GetProperty("flag").GetString(), manager.Get_FlagImage(code)!.Name);
            Assert.Equal(language.GetProperty("name").GetString(), manager.Get_FlagString(code));
        }

        // The loop below would pass on an empty list without checking anything.
        Assert.NotEmpty(Manifest("goodsIcons"));
        foreach (JsonElement icon in Manifest("goodsIcons"))
            Assert.Equal(icon.GetString(), manager.Get_ItemSprite(icon.GetString())!.Name);
    }

    [Fact]
    public void The_art_particle_effects_fill_both_pools_with_their_textures()
    {
        var node = _fx.Headless.Scene.CreateNode("ParticleManager");
        var manager = node.AddComponent<ParticleManager>();
        manager.Assets = RepoAssets.Open();
        using var log = new LogCapture();

        Assert.True(manager.Init());

        Assert.DoesNotContain(log.Messages, m => m.Level >= LogLevel.Warning);
        foreach (string key in new[] { G_Common.ParticleKey_GoldUp, G_Common.ParticleKey_GoldGet })
        {
            // The pool must be counted before the next line, which takes an effect out of it.
            Assert.Equal(ParticleManager.DefaultPreparedCount, manager.Get_PoolCount(key));
            Obj_Particle effect = manager.Get_PlayParticle(key, true, true, node)!;
            Assert.NotNull(effect.OwnParticle!.Sprite);
            Assert.True(effect.OwnParticle.IsPlaying);
        }

        // The fixture destroys just the nodes made by its Create, so this one has to be destroyed
        // here.
        node.DestroyImmediate();
    }
}

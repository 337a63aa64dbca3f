using Vexa.Engine;
using Vexa.Game.Tests.Foundation;

namespace Vexa.Game.Tests.Packs;

/// <summary>The packs the game ships, loaded and filed by the default load targets and folders (sounds aside).</summary>
public sealed class GameAssetPackTests : IDisposable
{
    private readonly PackageManagerFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private VexaPackageManager Boot(LogCapture log)
    {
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
    public void Every_character_stage_and_coin_pack_is_filed_complete()
    {
        using var log = new LogCapture();
        VexaPackageManager manager = Boot(log);

        int[] characters = Enumerable.Range(1, 24).Append(1012).Append(1013).ToArray();
        Assert.Equal(characters, manager.DicCharPackages.Keys.Order());
        foreach (int idx in characters)
        {
            SpritePack pack = manager.Get_CharSpritePack(idx)!;
            Assert.Equal(10, pack.SpriteCount);
            Assert.All(pack.SpriteList, s => Assert.NotNull(s));
            Assert.EndsWith("_Dead", pack.GetItem_Special(1)!.Name);
        }

        for (int stage = 1; stage <= 8; stage++)
        {
            Assert.Equal(2, manager.Get_TileSpritePack(stage)!.SpriteCount);
            Assert.Equal(9, manager.Get_StructurePack(stage)!.SpriteCount);
        }

        Assert.Null(manager.Get_TileSpritePack(9));
        Assert.Equal(8, manager.Get_EarnItemPack("Item_Coin_1")!.SpriteCount);
        Assert.Equal(8, manager.Get_EarnItemPack("Item_Coin_10")!.SpriteCount);
    }

    [Fact]
    public void Portraits_are_found_by_the_character_tag()
    {
        using var log = new LogCapture();
        VexaPackageManager manager = Boot(log);

        SpritePack portraits = manager.Get_PortraitPack()!;
        Assert.Equal("Pip_Portrait", portraits.GetItem("Pip")!.Name);
        Assert.Equal("Tarn_Portrait", portraits.GetItem("Tarn")!.Name);
        Assert.Equal(26, portraits.DicSprite.Count);
    }
}

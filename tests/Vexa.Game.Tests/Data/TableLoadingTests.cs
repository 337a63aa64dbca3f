/*
 * Checks the way from packed files to the service's dictionaries, first with a whole set and then
 * with broken or odd ones. Tests change either the rows in TestTables before packing, or the
 * packed bytes in the callback given to Boot. Encrypted makes a pack from raw JSON, for contents
 * that the table packer is not asked to write. A broken pack must cost only its own table.
 */
using System.Text;
using EncryptKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class TableLoadingTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Uses the game's own cipher, so the service can decrypt the result and a test reaches the
    /// JSON step.
    /// </summary>
    private static byte[] Encrypted(string json)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        return cipher.Encrypt(Encoding.UTF8.GetBytes(json));
    }

    [Fact]
    public void EveryTableReachesItsDomain()
    {
        var service = _data.Boot();

        // These counts follow the default rows of TestTables, so a row added there has to be
        // counted here too.
        Assert.Equal(4, service.DicCharacter.Count);
        Assert.Single(service.DicAchieve);
        Assert.Equal((5f, 136f, 68f), (service.ConfigData.ReviveTime, service.ConfigData.xDivideMove, service.ConfigData.yDivideMove));
        Assert.Equal(TestTables.ServiceKeywords.Length, service.DicFirebase.Count);
        Assert.Single(service.DicUrl);
        Assert.Equal(4, service.DicStage.Count);
        Assert.Equal(2, service.DicLeaderboard.Count);
        Assert.Equal(4, service.DicReward.Count);
        Assert.Equal(5, service.DicStore.Count);
        // The four text rows carry three country codes between them.
        Assert.Equal(3, service.LanguageList.Count);
        Assert.Equal(12, service.DicAI.Count);
        Assert.Equal(2, service.DicItem.Count);
        Assert.Equal(2, service.DicDailyReward_Group.Count);
        // 7 days of the first group and 28 of the second.
        Assert.Equal(35, service.DicDailyReward.Count());
        Assert.Equal(3, service.DicReverseAI.Count);
        Assert.Equal(3, service.DicMode.Count);
    }

    [Fact]
    public void WrapperMemberOtherThanA_LoadsAsAnEmptyTable()
    {
        // The pack decrypts and parses, but its rows sit under "b" where "a" is expected, so the
        // stage with IDX 1 must not appear.
        var service = _data.Boot(packed => packed["Vexa006.bin"] = Encrypted("{\"b\":[{\"IDX\":1}]}"));

        Assert.Empty(service.DicStage);
        Assert.NotEmpty(service.DicCharacter);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not encrypted")]
    [InlineData("bad json")]
    public void BrokenTableFile_LeavesOnlyItsTableEmpty(string how)
    {
        var service = _data.Boot(packed =>
        {
            // Each case stops at a different step: no file to read, valid JSON that was never
            // encrypted, and a proper encryption of JSON cut off inside its first row.
            switch (how)
            {
                case "missing": packed.Remove("Vexa010.bin"); break;
                case "not encrypted": packed["Vexa010.bin"] = Encoding.UTF8.GetBytes("{\"a\":[]}"); break;
                case "bad json": packed["Vexa010.bin"] = Encrypted("{\"a\":[{\"IDX\":"); break;
            }
        });

        Assert.Empty(service.DicReward);
        // Stages are Vexa006 and modes Vexa018, so tables numbered on both sides of the broken
        // Vexa010 must still load.
        Assert.Equal(4, service.DicStage.Count);
        Assert.Equal(3, service.DicMode.Count);
    }

    [Fact]
    public void NullRows_AreSkipped_AndDuplicateKeysKeepTheFirstRow()
    {
        // The null row sits between two rows of IDX 1, so loading has to get past it to meet the
        // duplicate. The value 10 stays and 99 is dropped.
        _data.Tables.Rewards = new()
        {
            new() { IDX = 1, RewardType = E_RewardType.GOLD, RewardValue = 10 },
            null!,
            new() { IDX = 1, RewardType = E_RewardType.GOLD, RewardValue = 99 },
        };
        var service = _data.Boot();

        Assert.Equal(10, service.Get_Reward(1)!.RewardValue);
    }

    [Fact]
    public void StoreEntries_AreFoundByKindAndItem()
    {
        var service = _data.Boot();

        // Both lookups must give the same object, not two equal ones.
        Assert.Same(service.Get_Store(1), service.DicStore_Type.GetItem(E_StoreItemType.CHARACTER, 3));
    }

    [Fact]
    public void ConsoleLine_SaysWhenThereAreNoFileNames()
    {
        var lines = new List<string>();
        // ConsoleLine is static, so the old target is kept and put back in the finally block;
        // otherwise later tests would write into this list.
        var saved = DataKit.DataKitLog.ConsoleLine;
        DataKit.DataKitLog.ConsoleLine = lines.Add;
        try
        {
            var service = _data.Boot();
            service.Get_TableDatas(Array.Empty<string>());
        }
        finally
        {
            DataKit.DataKitLog.ConsoleLine = saved;
        }

        Assert.Contains("FileNames Not Exist", lines);
    }
}

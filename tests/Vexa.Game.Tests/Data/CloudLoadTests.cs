/*
 * Covers loading a cloud copy of the save over a running game. Bytes go to ProcessCloudData, which
 * answers through a callback; the tests compare the reported status with what changed in memory,
 * and for a good copy also with the save file. Good copies come from Sealed, which uses the same
 * cipher, user tag and code as the game's save.
 */
using DataKit;
using EncryptKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class CloudLoadTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    private static byte[] Sealed(GameData data)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        return DataIO.SerializeData(data, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt)!;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4 })]
    public void UnreadableCopy_ReportsLoadFailed_AndChangesNothing(byte[]? bytes)
    {
        // Gold and the save counter are noted first, so a failed load that touched memory or wrote
        // the file would show.
        var service = _data.Boot();
        service.Gold = 321;
        int saves = service.SaveWrites;
        var reports = new List<E_CloudStat>();

        service.ProcessCloudData(bytes, (stat, _) => reports.Add(stat));

        Assert.Equal(new[] { E_CloudStat.LOADFAILED }, reports);
        Assert.Equal((321, saves), (service.Gold, service.SaveWrites));
    }

    [Fact]
    public void CopyWithoutOptions_ReplacesTheRest_KeepsTheSettings_AndSaves()
    {
        var service = _data.Boot();
        // Both settings are moved to chosen values; the copy carries no options, so they must
        // survive the load.
        service._BGM_Active = false;
        service.User_language = E_CountryCode.JPN;
        int applied = 0;
        service.CloudDataApplied += () => applied++;
        var reports = new List<E_CloudStat>();
        var copy = Sealed(new GameData
        {
            RecordData = new User_GameRecord { Gold = 4000, TotalStepCount = 12000 },
            CharacterData = new() { new() { IDX = 1 }, new() { IDX = 3 } },
            StageData = new() { new() { IDX = 1 }, new() { IDX = 2 } },
            ModeData = new() { new() { IDX = 1 }, new() { IDX = 2 }, new() { IDX = 3 } },
        });

        service.ProcessCloudData(copy, (stat, _) => reports.Add(stat));

        Assert.Equal(new[] { E_CloudStat.LOADSUCCESS }, reports);
        Assert.Equal((4000, 12000), (service.Gold, service.TotalStep));
        Assert.Equal(new[] { 1, 3 }, service.DicUserCharacter.Keys);
        // The copy's mode entries 1 to 3 are enough to make reverse mode available.
        Assert.True(service.Get_IsUserMode(E_PlayModeType.REVERSE));
        // character 3 (0.05) and stage 2 (0.1) count once the sums are rebuilt
        Assert.Equal(0.15f, service.Get_AbilityValue(E_AbilityType.GOLDBONUS), 6);
        Assert.False(service.BGM_Active);
        Assert.Equal(E_CountryCode.JPN, service.Get_UserLanguage());
        Assert.Equal(1, applied);
        // Read back from disk: the loaded copy must also become the local save.
        Assert.Equal(4000, _data.ReadSave()!.RecordData!.Gold);
        Assert.Contains("Save Successsssssssssssss", _data.Log.Texts);
    }
}

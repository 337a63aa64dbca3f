/*
 * Checks the sums and player values that DataManager computes and stores: ability bonuses, gold,
 * revive time, last selections, option switches, counters and the player record. A test first
 * writes a save if it needs one, then calls Boot on its fixture, which reads that save, and then
 * drives the returned service directly. SaveWrites is read after Boot and compared as a
 * difference, so writes made while booting do not count. No frame runs during these calls, so a
 * save is already written when the setter returns and the tests need no wait before they compare
 * counts or read the file back.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class CalcAndUserDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory boots
    /// from its own fixture, which Dispose then releases.
    /// </summary>
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The sum is rounded as whole hundredths, and a tie goes to the even neighbour: 0.125 is 12.5
    /// hundredths and drops to 12, while 0.135 is 13.5 and rises to 14. 0.0051 is just over half a
    /// hundredth, so it becomes 0.01 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.135f, 0.14f)]
    [InlineData(0.3333f, 0.33f)]
    [InlineData(0.0051f, 0.01f)]
    [InlineData(0.115f, 0.12f)]
    [InlineData(0f, 0f)]
    public void AbilityValue_IsRoundedToHundredths_HalfToEven(float sum, float expected)
    {
        var service = _data.Boot();
        // Emptying the sums after Boot leaves the row's own value as the only contribution,
        // whatever the boot has added up.
        service.DicAbilityValues.Clear();
        service.Add_AbilityValue(E_AbilityType.GOLDBONUS, sum);

        // hundredths × 0.01 in single precision: 0.12 comes out as the float nearest 12 × 0.01f
        Assert.Equal(expected, service.Get_AbilityValue(E_AbilityType.GOLDBONUS), 6);
    }

    /// <summary>
    /// The bonus is coins times ability with the fraction cut off, never rounded up: 33 × 0.15 =
    /// 4.95 pays 4, for a total of 37, and 9 × 0.1 = 0.9 pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 33, 4, 37)]
    [InlineData(0f, 50, 0, 50)]
    [InlineData(0.1f, 9, 0, 9)]
    [InlineData(0.5f, 0, 0, 0)]
    public void GoldBonus_TruncatesTheBonus(float bonus, int coins, int expectedBonus, int expectedTotal)
    {
        var service = _data.Boot();
        service.DicAbilityValues.Clear();
        service.Add_AbilityValue(E_AbilityType.GOLDBONUS, bonus);

        int total = service.Get_GoldBonus(coins, out int origin, out int extra);

        Assert.Equal((coins, expectedBonus, expectedTotal), (origin, extra, total));
    }

    /// <summary>
    /// The time is 2 seconds less the ability's share, held at no less than half a second: 0.3
    /// leaves 2 × 0.7 = 1.4, 0.8 would leave 0.4 and is raised to 0.5, and 1.5 would go negative
    /// and ends at 0.5 too.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.0f)]
    [InlineData(0.3f, 1.4f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    public void ReviveTime_IsShortenedDownToTheFloor(float ability, float seconds)
    {
        var service = _data.Boot();
        service.DicAbilityValues.Clear();
        service.Add_AbilityValue(E_AbilityType.REVIVECOOLTIME, ability);

        Assert.Equal(seconds, service.CalcedReviveTime, 5);
    }

    [Fact]
    public void AbilitySums_WithNothingGranting_AreEmpty()
    {
        var service = _data.Boot();

        Assert.Empty(service.DicAbilityValues);
        Assert.Equal(0f, service.Get_AbilityValue(E_AbilityType.GOLDBONUS));
        Assert.Equal(50, service.Get_GoldBonus(50, out _, out int bonus));
        Assert.Equal(0, bonus);
        Assert.Equal(2.0f, service.CalcedReviveTime);
    }

    [Fact]
    public void AbilitySums_AddOwnedCharactersStagesAndGivenRewards()
    {
        // The save has to exist before Boot, since the sums are built from what is loaded.
        // Characters 1 and 99 and reward 3 are there as records that must add nothing to either
        // sum checked below.
        _data.WriteSave(new GameData
        {
            CharacterData = new() { new() { IDX = 1 }, new() { IDX = 3 }, new() { IDX = 7 }, new() { IDX = 99 } },
            StageData = new() { new() { IDX = 2 }, new() { IDX = 4 } },
            RewardData = new() { new() { IDX = 2 }, new() { IDX = 3 }, new() { IDX = 4 } },
        });

        var service = _data.Boot();

        // character 3 (0.05) + stage 2 (0.1) + reward 2 (0.05), whatever the reward's type
        Assert.Equal(0.2f, service.Get_AbilityValue(E_AbilityType.GOLDBONUS), 6);
        // character 7 (0.3) + stage 4 (0.2) + reward 4 (0.1)
        Assert.Equal(0.6f, service.Get_AbilityValue(E_AbilityType.REVIVECOOLTIME), 6);
    }

    [Fact]
    public void SetGold_ClampsAtZero_WithoutCallback_AndGoldCallsBackOnce()
    {
        var service = _data.Boot();
        int calls = 0;
        service.GoldChangeAction = () => calls++;
        service.Gold = 200;
        // The setter above has already called back once, so the count restarts here.
        calls = 0;

        // Going far below zero ends at 0 and stays silent, so code that relies on GoldChangeAction
        // hears nothing of a change made through Set_Gold.
        service.Set_Gold(-500);
        Assert.Equal((0, 0), (service.Gold, calls));

        service.Gold = 150;
        Assert.Equal((150, 1), (service.Gold, calls));

        // The property has no floor: a negative number is stored as given, and only Set_Gold
        // clamps.
        service.Gold = -20;
        Assert.Equal(-20, service.Gold);
    }

    [Fact]
    public void LastSelectedCharacter_SavesOnlyAnOwnedChange()
    {
        _data.WriteSave(new GameData { CharacterData = new() { new() { IDX = 1 }, new() { IDX = 3 } } });
        var service = _data.Boot();
        int saves = service.SaveWrites;

        // Neither write may save: 1 is already the selected character, and 7 is not owned, so the
        // selection stays at 1.
        service.LastSelectedCharacter = 1;
        service.LastSelectedCharacter = 7;
        Assert.Equal((1, saves), (service.LastSelectedCharacter, service.SaveWrites));

        service.LastSelectedCharacter = 3;
        Assert.Equal((3, saves + 1), (service.LastSelectedCharacter, service.SaveWrites));
    }

    [Fact]
    public void LastSelectedStage_AcceptsOnlyAnOwnedStage_WithoutSaving()
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        service.LastSelectedStage = 4;
        Assert.Equal(1, service.LastSelectedStage);
        // Ownership is looked up in DicUserStage at the moment of the write, so adding the entry
        // in memory is enough for the same choice to be accepted.
        service.DicUserStage[4] = new User_Stage { IDX = 4 };
        service.LastSelectedStage = 4;

        Assert.Equal((4, saves), (service.LastSelectedStage, service.SaveWrites));
    }

    /// <summary>
    /// Days 1, 7 and 28 log an event named after the day. Day 8 is no milestone: it is stored and
    /// saved like the others but leaves the event list empty.
    /// </summary>
    [Theory]
    [InlineData(1, "ev_D1")]
    [InlineData(7, "ev_D7")]
    [InlineData(28, "ev_D28")]
    [InlineData(8, null)]
    public void RetensionDate_LogsItsMilestones_AndAlwaysSaves(int days, string? expected)
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        service.RetensionDate = days;

        Assert.Equal(days, service.RetensionDate);
        Assert.Equal(saves + 1, service.SaveWrites);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, _data.Services.Events);
    }

    [Fact]
    public void Resolution_CallsTheHookOnlyOnAChange()
    {
        var service = _data.Boot();
        int calls = 0;
        DataManager.Resolution_Update = () => calls++;

        // This is the value the service boots with, so the hook must stay silent. The two toggles
        // after it go to ENLARGEMENT and back, one call each.
        service.User_ResolutionType = E_ResolutionType.REDUTION;
        Assert.Equal(0, calls);

        service.Change_ResolutionType();
        Assert.Equal(E_ResolutionType.ENLARGEMENT, service.User_ResolutionType);
        service.Change_ResolutionType();

        Assert.Equal((E_ResolutionType.REDUTION, 2), (service.User_ResolutionType, calls));
    }

    [Fact]
    public void Switches_SaveWhenWritten()
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        service.BGM_Active = false;
        service.FX_Active = false;
        service.InGameBtn_Active = false;
        service.Is_Rotation = false;
        service.Is_GPGS_Sign = true;

        // Five switches give five writes: each setter saves for itself, with no batching, and the
        // file read back below already holds the values.
        Assert.Equal(saves + 5, service.SaveWrites);
        var option = _data.ReadSave()!.OptionData!;
        Assert.False(option.BGM_Active || option.FX_Active || option.InGameButton_Active || option.Is_Rotation);
        Assert.True(_data.ReadSave()!.InfoData!.IsGPGSLogin);
    }

    [Fact]
    public void Counters_Add()
    {
        var service = _data.Boot();

        Assert.True(service.Add_ADCount());
        Assert.True(service.Add_PurchaseGold(250));
        Assert.True(service.Add_PurchaseGold(50));

        Assert.Equal((1, 300), (service.AdViewCount, service.TotalPurchaseGold));
    }

    [Fact]
    public void UserRecord_IsCreatedOnFirstRead()
    {
        var service = _data.Boot();
        // Dropping the record forces the getter to build one. The Same check then shows that it
        // keeps what it built, so changes made through one read are seen by the next.
        service._UserRecordData = null;

        var record = service.UserRecord;

        Assert.Same(record, service.UserRecord);
        Assert.Equal((1, 1, 0), (record.LastPlayCharacter, record.LastPlayStage, record.Gold));
        Assert.Empty(record.DicModeBestStep);
    }

    /// <summary>
    /// Every domain name leads to one object, so state changed through one accessor is visible
    /// through all the others.
    /// </summary>
    [Fact]
    public void Accessors_ReturnTheOneServiceAsEachDomain()
    {
        var service = _data.Boot();

        Assert.Same(service, DataManager.UserData);
        Assert.Same(service, DataManager.CalcData);
        Assert.Same(service, DataManager.CharacterData);
        Assert.Same(service, DataManager.AIData);
        Assert.Same(service, DataManager.DailyRewardData);
        Assert.Same(service, DataManager.ExternalDatas);
        Assert.Same(service, DataManager.ItemData);
        Assert.Same(service, DataManager.ModeData);
        Assert.Same(service, DataManager.QuestData);
        Assert.Same(service, DataManager.RewardData);
        Assert.Same(service, DataManager.StageData);
        Assert.Same(service, DataManager.StoreData);
        Assert.Same(service, DataManager.TextData);
        Assert.Equal("DataManager", service.TypeName);
    }
}

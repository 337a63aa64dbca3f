/*
 * Pushes gold, run counters, the ad count and the purchase total past the 32-bit limit through the
 * service's own methods, then tests Counts.Add directly. Start values are set just below or at
 * int.MaxValue, where plain addition would wrap to a negative number.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>Gold and every counter stop at the largest 32-bit amount instead of turning negative.</summary>
public sealed class SaturatingCountTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Gold also has a floor: 10 - 30 gives 0, not -20. Set_Gold adds to the balance just as
    /// Add_Gold does, so the balance is put back before the second call and both must reach the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, -30, 0)]
    [InlineData(10, 30, 40)]
    public void Adding_gold_saturates(int gold, int amount, int expected)
    {
        var service = _data.Boot();
        service.Gold = gold;
        service.Add_Gold(amount);
        Assert.Equal(expected, service.Gold);
        service.Gold = gold;
        service.Set_Gold(amount);
        Assert.Equal(expected, service.Gold);
    }

    [Fact]
    public void A_quest_reward_on_a_full_purse_keeps_the_largest_amount()
    {
        _data.Tables.Quest(1, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 1, rewardIDX: 1);
        var service = _data.Boot();
        service.Gold = int.MaxValue - 1;
        var run = new User_PreviousRecord { PlayModeType = E_PlayModeType.ENDLESS, Score = 25, CharacterIDX = 1, StageNum = 1 };
        service.Adjust_ResultToQuest(run);
        Assert.Equal(int.MaxValue, service.Gold);
        // Reading the gold after a restart shows that the capped amount was also saved.
        Assert.Equal(int.MaxValue, _data.Restart().Gold);
    }

    [Fact]
    public void Run_counters_saturate()
    {
        var service = _data.Boot();
        var record = service.UserRecord;
        // The stair total has room for 3 and gets 50, the purchase total has room for 5 and gets
        // 500; the other counters start at the limit.
        record.TotalStepCount = int.MaxValue - 3;
        record.TotalGamePlayCount = int.MaxValue;
        record.DicModePlayCount = new() { [E_PlayModeType.ENDLESS] = int.MaxValue };
        record.ADViewCount = int.MaxValue;
        record.TotalPurchaseGold = int.MaxValue - 5;

        service.Set_NewRecord(new User_PreviousRecord { PlayModeType = E_PlayModeType.ENDLESS, Score = 50, CharacterIDX = 1, StageNum = 1 });
        service.Add_ADCount();
        service.Add_PurchaseGold(500);

        Assert.Equal(int.MaxValue, record.TotalStepCount);
        Assert.Equal(int.MaxValue, record.TotalGamePlayCount);
        Assert.Equal(int.MaxValue, record.DicModePlayCount[E_PlayModeType.ENDLESS]);
        Assert.Equal(int.MaxValue, record.ADViewCount);
        Assert.Equal(int.MaxValue, record.TotalPurchaseGold);
    }

    /// <summary>
    /// Counts.Add stops at int.MinValue too, so the floor of 0 belongs to gold and not to this
    /// helper.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(5, 7, 12)]
    public void Counts_add_without_wrapping(int count, int amount, int expected) => Assert.Equal(expected, Counts.Add(count, amount));
}

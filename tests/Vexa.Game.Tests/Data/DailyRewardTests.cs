/*
 * Exercises the two daily reward series: index 0 is group 1 with 7 days, index 1 is group 2 with
 * 28. Update_RewardAcceptDate has to run before a claim, because it creates the progress entries;
 * its flag tells whether a new day has begun. A claim pays the day held in rewardAcceptDate, notes
 * it in rewardCompleteDate_List and moves on by one. Call_Earn_DailyReward does just that, while
 * Claim_DailyReward also marks the series as claimed today and refuses a second claim. The tests
 * check gold, progress, saves and recorded events under a fixed clock.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class DailyRewardTests : IDisposable
{
    private readonly DataServiceFixture _data = new();
    private DateTime _now = new(2024, 3, 1, 9, 0, 0);

    /// <summary>
    /// Set in the constructor body because the fixture, created by the field initializer before it,
    /// clears the static hooks.
    /// </summary>
    public DailyRewardTests() => DataManager.GetNowTime = () => _now;

    public void Dispose() => _data.Dispose();

    /// <summary>Boots with the clock hook set, as the game manager does right after the service starts.</summary>
    private DataManager Boot()
    {
        var service = _data.Boot();
        DataManager.GetNowTime = () => _now;
        return service;
    }

    [Fact]
    public void A_daily_gold_reward_on_a_full_purse_keeps_the_largest_amount()
    {
        var service = Boot();
        service.Update_RewardAcceptDate(false);
        // Only 10 gold fits below the limit while day one pays 100 even before doubling, so a
        // plain addition would overflow to a negative amount.
        service.Gold = int.MaxValue - 10;

        service.Call_Earn_DailyReward(0, true);

        Assert.Equal(int.MaxValue, service.Gold);
    }

    [Fact]
    public void FirstDay_CreatesBothSeries_AndAClaimPaysDayOne()
    {
        var service = Boot();
        int saves = service.SaveWrites;

        service.Update_RewardAcceptDate(false);
        Assert.Equal(saves + 2, service.SaveWrites);
        Assert.Equal(1, service.Get_UserReward_Group(1)!.rewardAcceptDate);
        Assert.Equal(1, service.Get_UserReward_Group(2)!.rewardAcceptDate);

        service.Call_Earn_DailyReward(0, false);

        Assert.Equal(100, service.Gold);
        // The date names the next day to claim, so it is 2 once day 1 is paid and listed as
        // complete.
        Assert.Equal(2, service.Get_UserReward_Group(1)!.rewardAcceptDate);
        Assert.Equal(new[] { 1 }, service.Get_UserReward_Group(1)!.rewardCompleteDate_List!.Keys);
        Assert.Equal(new[] { "Get_Daily_Reward7_100" }, _data.Services.Events);
    }

    [Fact]
    public void SevenClaims_CompleteTheWeek_AtTheNextStart_AndItNeverRestarts()
    {
        var service = Boot();
        service.Update_RewardAcceptDate(false);
        for (int day = 0; day < 7; day++)
        {
            service.Call_Earn_DailyReward(0, false);
            // The new-day flag is passed after each claim, including the seventh. The date then
            // stands at 8, past the table, and stays there: this series does not start over.
            service.Update_RewardAcceptDate(true);
        }

        Assert.Equal(100 + 200 + 300 + 400 + 500 + 600 + 700, service.Gold);
        Assert.True(service.Is_Full_DailyReward);
        Assert.Equal(8, service.Get_UserReward_Group(1)!.rewardAcceptDate);

        var next = _data.Restart();
        // Restart goes through the fixture and not this class's Boot, so the clock hook is set
        // again by hand.
        DataManager.GetNowTime = () => _now;
        // The full mark is not set by loading the save; the next update works it out from the
        // stored date of 8.
        Assert.False(next.Is_Full_DailyReward);
        next.Update_RewardAcceptDate(true);
        Assert.True(next.Is_Full_DailyReward);
        Assert.Equal(8, next.Get_UserReward_Group(1)!.rewardAcceptDate);
    }

    [Fact]
    public void ThirtyDaySeries_RestartsOnANewDay_AfterItsLastClaim_ButOnlyMarksTheSameDay()
    {
        // The save stands just after the last claim: days 1 to 28 are listed and the next day is
        // 29, one past the end of the table.
        _data.WriteSave(new GameData
        {
            CharacterData = new() { new() { IDX = 1 } },
            DailyRewardData = new()
            {
                new() { IDX = 2, rewardAcceptDate = 29, rewardCompleteDate_List = Enumerable.Range(1, 28).ToDictionary(d => d, d => d) },
            },
        });
        var service = Boot();

        service.Update_RewardAcceptDate(false);
        Assert.True(service.Is_Full_DailyReward30);
        Assert.Equal(29, service.Get_UserReward_Group(2)!.rewardAcceptDate);

        // Only the new-day flag restarts the series: the date returns to 1, the claimed days are
        // emptied so they can pay again, and the result is saved.
        service.Update_RewardAcceptDate(true);
        Assert.False(service.Is_Full_DailyReward30);
        Assert.Equal(1, service.Get_UserReward_Group(2)!.rewardAcceptDate);
        Assert.Empty(service.Get_UserReward_Group(2)!.rewardCompleteDate_List!);
        Assert.Equal(1, _data.ReadSave()!.DailyRewardData!.Single(g => g.IDX == 2).rewardAcceptDate);
    }

    [Fact]
    public void TodaysClaim_PaysMovesOnAndMarksTheDay_InOneSave_AndIsRefusedUntilTheMarkIsCleared()
    {
        var service = Boot();
        service.Update_RewardAcceptDate(false);
        int saves = service.SaveWrites;

        Assert.True(service.Claim_DailyReward(0, false));

        // Gold, the moved date and the day's mark share a single save, so the file can't hold one
        // without the others.
        Assert.Equal(saves + 1, service.SaveWrites);
        Assert.Equal(100, service.Gold);
        Assert.True(service.Is_TodayClaimed(0));
        Assert.False(service.Is_TodayClaimed(1));
        var saved = _data.ReadSave()!;
        Assert.True(saved.InfoData!.Is_Get_Pack7);
        Assert.Equal(2, saved.DailyRewardData!.Single(g => g.IDX == 1).rewardAcceptDate);
        Assert.Equal(100, saved.RecordData!.Gold);

        Assert.False(service.Claim_DailyReward(0, false));
        Assert.Equal(100, service.Gold);
        Assert.Equal(saves + 1, service.SaveWrites);

        // a new day clears the mark
        service.Is_Get_Pack7 = false;
        Assert.True(service.Claim_DailyReward(0, false));
        // The second claim pays day 2, worth 200, on top of the first 100.
        Assert.Equal(300, service.Gold);
    }

    [Fact]
    public void A_claim_past_the_last_day_of_the_table_is_refused_and_marks_nothing()
    {
        var service = Boot();
        service.Update_RewardAcceptDate(false);
        // Day 29 has no entry in the 28-day table. The refusal must leave the date, the mark, the
        // gold and the save count as they were.
        service.Get_UserReward_Group(2)!.rewardAcceptDate = 29;
        int saves = service.SaveWrites;

        Assert.False(service.Claim_DailyReward(1, false));

        Assert.False(service.Is_TodayClaimed(1));
        Assert.Equal(29, service.Get_UserReward_Group(2)!.rewardAcceptDate);
        Assert.Equal(saves, service.SaveWrites);
        Assert.Equal(0, service.Gold);
    }

    [Fact]
    public void DoubledThirtyDayGold_PaysTwice_AndSaysSo()
    {
        var service = Boot();
        service.Update_RewardAcceptDate(false);
        service.Get_UserReward_Group(2)!.rewardAcceptDate = 2;

        Assert.Equal(500, service.Retrun_Reward_Info()!.RewardAmount);
        service.Call_Earn_DailyReward(1, true);

        Assert.Equal(1000, service.Gold);
        // The event names the single amount of 500, with the prefix telling that 1000 was paid.
        Assert.Equal(new[] { "Double_Get_Daily_Reward30_500" }, _data.Services.Events);
        Assert.Equal(3, service.Get_UserReward_Group(2)!.rewardAcceptDate);
    }

    [Fact]
    public void StageAndCharacterDays_GrantForFree()
    {
        var service = Boot();
        service.Update_RewardAcceptDate(false);
        var group = service.Get_UserReward_Group(2)!;

        // Day 3 grants stage 4 and day 4 character 7. The purse starts at zero and stays there, so
        // neither is charged for; the events carry the granted number in place of an amount.
        group.rewardAcceptDate = 3;
        service.Call_Earn_DailyReward(1, false);
        service.Call_Earn_DailyReward(1, true);

        Assert.True(service.Get_IsUserStage_Exist(4));
        Assert.NotNull(service.Get_UserCharacter(7));
        Assert.Equal(0, service.Gold);
        Assert.Equal(new[] { "Get_Daily_Reward30_4", "ev_act_Char_Buy(CharIDX=7)", "Double_Get_Daily_Reward30_7" }, _data.Services.Events);
    }

    [Fact]
    public void ClaimedDay_IsNotPaidAgain_ButTheSeriesStillMovesOn()
    {
        var service = Boot();
        service.Update_RewardAcceptDate(false);
        // Lists day 1 as claimed while the date still points at it. The claim then pays nothing
        // but moves to day 2, so the series can't get stuck on a paid day.
        service.Get_UserReward_Group(1)!.rewardCompleteDate_List![1] = 1;

        service.Call_Earn_DailyReward(0, false);

        Assert.Equal(0, service.Gold);
        Assert.Equal(2, service.Get_UserReward_Group(1)!.rewardAcceptDate);
        Assert.False(service.Earn_DailyReward(service.Get_DailyReward_Day(1, 1), 0, false));
    }

    [Fact]
    public void ClaimWithoutProgress_PaysNothing()
    {
        var service = Boot();

        // Update_RewardAcceptDate is left out on purpose: without progress entries there is no day
        // to pay.
        Assert.False(service.Earn_DailyReward(service.Get_DailyReward(1, 1), 0, false));
        service.Call_Earn_DailyReward(0, false);

        Assert.Equal(0, service.Gold);
        Assert.Null(service.Retrun_Reward_Info());
    }

    [Fact]
    public void OpenGroups_FollowTheNetworkClock()
    {
        _data.Tables.DailyGroups = new()
        {
            new() { IDX = 1, StartTime = new DateTime(2024, 1, 1), ExpirationTime = new DateTime(2024, 3, 1, 9, 0, 0) },
            new() { IDX = 2, StartTime = null, ExpirationTime = new DateTime(2099, 1, 1) },
            new() { IDX = 3, StartTime = new DateTime(2024, 3, 1, 9, 0, 0), ExpirationTime = new DateTime(2099, 1, 1) },
            new() { IDX = 4, StartTime = new DateTime(2024, 1, 1), ExpirationTime = null },
            new() { IDX = 5, StartTime = new DateTime(2024, 1, 1), ExpirationTime = new DateTime(2099, 1, 1) },
        };
        var service = Boot();

        // The clock reads 9:00 on 1 March 2024. Group 3 starts at that very moment and is open,
        // group 1 expires at it and is closed; groups 2 and 4 lack a start or an end and are
        // closed too.
        Assert.Equal(new[] { 3, 5 }, service.Get_Available_DailyReward_Group().Select(g => g.IDX));

        // Without a clock no group counts as open, and asking for a series gives null instead of
        // an empty list.
        DataManager.GetNowTime = null;
        Assert.Empty(service.Get_Available_DailyReward_Group());
        Assert.Null(service.Get_Available_DailyReward(0));
    }

    [Fact]
    public void DaysOfAnOpenSeries_ComeByDayNumber()
    {
        var service = Boot();

        Assert.Equal(Enumerable.Range(1, 7), service.Get_Available_DailyReward(0)!.Select(r => r.RewardDate));
        Assert.Equal(28, service.Get_Available_DailyReward(1)!.Count);
        Assert.Null(service.Get_Available_DailyReward(2));
        // The second argument is the reward's own IDX, not its day: 101 lies far beyond the 28
        // days of the series. Get_DailyReward_Day is the lookup by day.
        Assert.Equal(101, service.Get_DailyReward(2, 101)!.IDX);
        Assert.Equal("Daily30", service.Get_DailyReward_Group(2)!.Tag_DailyGroup);
    }
}

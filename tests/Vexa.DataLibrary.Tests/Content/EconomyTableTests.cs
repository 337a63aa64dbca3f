/*
 * Holds the balance tables to fixed ranges and to each other. Rows come from the shared
 * ShippedTables instance and are only read, so the tests can run in any order. Many checks cross
 * tables: a character or stage names its earn route, and the store or the daily rewards must then
 * hold the matching row. Others bound sums or sequences, such as the total of the abilities or the
 * steps between challenge levels. Changing a number in a table can therefore fail a test about
 * another table.
 */
using Vexa_Data;

namespace Vexa.DataLibrary.Tests.Content;

/// <summary>The numbers docs/balance.md is built on: coins, prices, unlocks, daily calendars, levels and abilities.</summary>
public class EconomyTableTests
{
    private static readonly ShippedTables Tables = ShippedTables.Instance;

    [Theory]
    [InlineData(1, 1f, 0.08f, 0.12f)]
    [InlineData(2, 10f, 0.02f, 0.04f)]
    public void Coins_pay_1_and_10_gold_at_about_10_and_3_percent_per_stair(int idx, float gold, float minRate, float maxRate)
    {
        // the coin-rate tuning draw takes item 1 as the 1-gold coin and item 2 as the 10-gold coin
        var item = Assert.Single(Tables.Items, i => i.IDX == idx);
        Assert.Equal(E_ItemType.GOLD, item.ItemType);
        Assert.Equal(gold, item.ItemAmount);
        Assert.InRange(item.AppearRate, minRate, maxRate);
        // The sum runs over all items, not just the one in this row. The two coins at the top of
        // their ranges take 0.12 + 0.04 = 0.16.
        Assert.True(Tables.Items.Sum(i => i.AppearRate) < 1f, "the rates must leave room for stairs without a coin");
    }

    [Theory]
    [InlineData(E_PlayModeType.ENDLESS, E_ModeReqType.NONE, 0)]
    [InlineData(E_PlayModeType.CHALLENGE, E_ModeReqType.NONE, 0)]
    [InlineData(E_PlayModeType.REVERSE, E_ModeReqType.TOTALSTEP, 10000)]
    public void Modes_unlock_as_the_lobby_says(E_PlayModeType mode, E_ModeReqType type, int value)
    {
        // A mode's row is found by the numeric value of its enum member, so renumbering
        // E_PlayModeType breaks the link to the table. Assert.Single also fails on a duplicate
        // row.
        var record = Assert.Single(Tables.Modes, m => m.IDX == (int)mode);
        Assert.Equal(type, record.ModeReqType);
        Assert.Equal(value, record.ModeReqValue);
    }

    /// <summary>
    /// The second calendar is called the 30-day one but carries 28 reward days.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 28)]
    public void The_two_daily_calendars_are_open_now_and_have_every_day(int position, int days)
    {
        // the available groups are taken in ascending index: the first is the 7-day, the second the 30-day calendar
        var group = Tables.DailyGroups.OrderBy(g => g.IDX).ElementAt(position);
        // Both dates are checked for null first, so a missing date is reported as missing and not
        // as a date out of range.
        Assert.NotNull(group.StartTime);
        Assert.NotNull(group.ExpirationTime);
        // The limits are fixed dates, so the result does not depend on the day the test runs.
        Assert.True(group.StartTime <= new DateTime(2025, 1, 1), "opens in the past");
        Assert.True(group.ExpirationTime >= new DateTime(2090, 1, 1), "stays open for good");
        var calendar = Tables.DailyRewards.Where(d => d.DailyGroup == group.IDX).Select(d => d.RewardDate).OrderBy(d => d).ToList();
        // Comparing the sorted dates with 1 to N catches gaps, repeats and extra days at once: 1,
        // 2, 2, 4 fails at the third place.
        Assert.Equal(Enumerable.Range(1, days), calendar);
        Assert.Contains(Tables.DailyRewards, d => d.DailyGroup == group.IDX && d.RewardType == E_RewardType.CHARACTER);
        Assert.Contains(Tables.DailyRewards, d => d.DailyGroup == group.IDX && d.RewardType == E_RewardType.MAP);
        // With exactly two groups, positions 0 and 1 of the rows above cover them all.
        Assert.Equal(2, Tables.DailyGroups.Count);
    }

    [Fact]
    public void Every_30_day_gold_amount_has_its_picture()
    {
        // The amounts that have a picture. A new gold amount in the second calendar needs an entry
        // here.
        int[] pictures = [200, 500, 1000, 1500, 2000, 2500];
        var group = Tables.DailyGroups.OrderBy(g => g.IDX).ElementAt(1);
        var gold = Tables.DailyRewards.Where(d => d.DailyGroup == group.IDX && d.RewardType == E_RewardType.GOLD).ToList();
        // Assert.All passes on an empty list, so the check for at least one gold day has to be
        // separate.
        Assert.NotEmpty(gold);
        Assert.All(gold, day => Assert.Contains(day.RewardAmount, pictures));
    }

    [Fact]
    public void Character_1_is_the_free_starter_and_every_other_character_has_a_way_in()
    {
        var starter = Tables.Character(1)!;
        Assert.Equal((int)E_EarnRoute.NONE, starter.EarnRoute);
        foreach (var character in Tables.Characters.Where(c => c.IDX != 1))
        {
            // Single throws unless there is exactly one match, so characters earned through the
            // daily calendar need a store row too.
            var entry = Tables.Store.Single(e => e.StoreType == E_StoreItemType.CHARACTER && e.ItemIDX == character.IDX);
            // EarnRoute is stored as a number. NONE and values outside the three routes reach the
            // default branch and fail, which leaves character 1 as the one character without a
            // route.
            switch ((E_EarnRoute)character.EarnRoute)
            {
                case E_EarnRoute.STORE:
                    Assert.Equal(E_GoodsType.GOLD, entry.GoodsType);
                    break;
                case E_EarnRoute.QUEST:
                    // A quest character's store row must ask for something other than gold.
                    Assert.NotEqual(E_GoodsType.GOLD, entry.GoodsType);
                    break;
                case E_EarnRoute.DAILYREWARD:
                    // For a CHARACTER reward, RewardAmount holds the character's IDX and not a
                    // quantity.
                    Assert.Contains(Tables.DailyRewards, d => d.RewardType == E_RewardType.CHARACTER && d.RewardAmount == character.IDX);
                    break;
                default:
                    Assert.Fail($"character {character.IDX}: route {character.EarnRoute}");
                    break;
            }
        }
    }

    [Fact]
    public void Stages_with_a_daily_route_are_in_a_calendar_and_the_others_in_the_store()
    {
        // Stage 1 is left out, so it needs no store row. Every other stage needs exactly one,
        // whatever its route.
        foreach (var stage in Tables.Stages.Where(s => s.IDX != 1))
        {
            var entry = Tables.Store.Single(e => e.StoreType == E_StoreItemType.STAGE && e.ItemIDX == stage.IDX);
            // the stage popup shows no progress for a demand on gold spent
            Assert.NotEqual(E_GoodsType.TOTAL_PURCHASE_GOLD, entry.GoodsType);
            // As with characters, RewardAmount is the IDX of the stage when the reward is a MAP.
            if (stage.EarnRoute == (int)E_EarnRoute.DAILYREWARD)
                Assert.Contains(Tables.DailyRewards, d => d.RewardType == E_RewardType.MAP && d.RewardAmount == stage.IDX);
            if (stage.EarnRoute == (int)E_EarnRoute.QUEST)
                Assert.NotEqual(E_GoodsType.GOLD, entry.GoodsType);
        }
    }

    [Fact]
    public void The_store_asks_for_gold_and_for_every_kind_of_record()
    {
        var kinds = Tables.Store.Select(e => e.GoodsType).ToHashSet();
        foreach (var kind in new[] { E_GoodsType.GOLD, E_GoodsType.HIGH_SCORE, E_GoodsType.TOTAL_STEP_COUNT, E_GoodsType.DEAD_COUNT, E_GoodsType.TOTAL_PURCHASE_GOLD })
            Assert.Contains(kind, kinds);
        Assert.All(Tables.Store, e => Assert.True(e.GoodsValue > 0, $"store {e.IDX}"));
        // a new player can buy a first character within the first day
        Assert.Contains(Tables.Store, e => e.StoreType == E_StoreItemType.CHARACTER && e.GoodsType == E_GoodsType.GOLD && e.GoodsValue <= 500);
    }

    [Fact]
    public void Abilities_come_in_small_steps_and_never_add_up_past_their_limits()
    {
        // Gathers the abilities of all characters, stages and rewards, as if a player owned
        // everything, so the sums below are the highest possible. NONE entries are dropped first
        // because they grant nothing and need not meet the minimum of 0.01.
        var grants = Tables.Characters.Select(c => (c.AbilityType, c.AbilityValue))
            .Concat(Tables.Stages.Select(s => (s.AbilityType, s.AbilityValue)))
            .Concat(Tables.Rewards.Select(r => (r.AbilityType, r.AbilityValue))).Where(g => g.AbilityType != E_AbilityType.NONE).ToList();
        Assert.All(grants, g => Assert.InRange(g.AbilityValue, 0.01f, 0.10f));
        // Values must be whole hundredths: 0.03 passes, while 0.034 rounds to 0.03 and fails.
        // Comparing at four decimals tolerates the inexact binary form of a float.
        Assert.All(grants, g => Assert.Equal(Math.Round(g.AbilityValue, 2), g.AbilityValue, 4));
        var gold = grants.Where(g => g.AbilityType == E_AbilityType.GOLDBONUS).Sum(g => g.AbilityValue);
        var stun = grants.Where(g => g.AbilityType == E_AbilityType.REVIVECOOLTIME).Sum(g => g.AbilityValue);
        Assert.InRange(gold, 0.8f, 1.1f);     // everything owned roughly doubles the gold of a run
        // Taken as a share off the 2 s stun, 0.74 leaves 2 * 0.26 = 0.52 s, while 0.75 would land
        // exactly on the 0.5 s floor.
        Assert.InRange(stun, 0.5f, 0.74f);    // the 2 s stun shrinks but stays above its 0.5 s floor
    }

    [Fact]
    public void Challenge_levels_get_harder_smoothly_from_about_30_to_150_stairs()
    {
        // Reverse levels are copied into Data_AI so that one loop can check both tables. A column
        // that needs checking for both has to be copied here too.
        var reverse = Tables.ReverseLevels.Select(r => new Data_AI { IDX = r.IDX, TimeAmount = r.TimeAmount, SpeedAmount = r.SpeedAmount, DestinationIDX = r.DestinationIDX, MinOffset = r.MinOffset, MaxOffset = r.MaxOffset }).ToList();
        foreach (var levels in new[] { Tables.Levels, reverse })
        {
            var sorted = levels.OrderBy(l => l.IDX).ToList();
            Assert.InRange(sorted[0].DestinationIDX, 25, 40);
            Assert.InRange(sorted[^1].DestinationIDX, 140, 160);
            for (var i = 1; i < sorted.Count; i++)
            {
                // The time must shrink at each level, but by less than a tenth: after 1.00 the
                // next value has to lie between 0.90 and 1.00, both excluded. Destination and
                // speed may stay the same from one level to the next, but not fall.
                Assert.True(sorted[i].TimeAmount < sorted[i - 1].TimeAmount, $"level {sorted[i].IDX} is not faster");
                Assert.True(sorted[i].TimeAmount > sorted[i - 1].TimeAmount * 0.9f, $"level {sorted[i].IDX} jumps");
                Assert.True(sorted[i].DestinationIDX >= sorted[i - 1].DestinationIDX);
                Assert.True(sorted[i].SpeedAmount >= sorted[i - 1].SpeedAmount);
            }
            // MinOffset is subtracted from the level time, and at least 0.03 must remain. A time
            // of 0.20 with a MinOffset of 0.18 leaves 0.02 and fails.
            Assert.All(sorted, l => Assert.True(l.TimeAmount - l.MinOffset >= 0.03f && l.MaxOffset >= 0 && l.SpeedAmount > 0));
        }
    }

    [Fact]
    public void Quests_are_shown_and_hidden_and_cover_every_condition()
    {
        Assert.True(Tables.Quests.Count >= 30);
        Assert.Contains(Tables.Quests, q => q.IsQuestUI);
        Assert.Contains(Tables.Quests, q => !q.IsQuestUI);
        Assert.Contains(Tables.Quests, q => q.CharacterIDX != 0);
        // Collects the condition types from the nodes of all requisites. A null node list would
        // throw here.
        var used = Tables.Requisites.SelectMany(r => r.RequisiteNodeList!).Select(n => n.RequisiteType).ToHashSet();
        // Walks the enum itself, so a new E_QuestClearType member fails this test until a
        // requisite uses it.
        foreach (var type in Enum.GetValues<E_QuestClearType>().Where(t => t != E_QuestClearType.NONE))
            Assert.Contains(type, used);
        // RewardType can combine several flags, so it is tested with HasFlag and not with
        // equality.
        Assert.All(Tables.Rewards, r => Assert.True(r.RewardType.HasFlag(E_RewardType.GOLD) && r.RewardValue > 0, $"reward {r.IDX}"));
        // Holds both ways: an ability without the PASSIVETYPE flag fails, and so does the flag
        // without an ability.
        Assert.All(Tables.Rewards, r => Assert.Equal(r.AbilityType != E_AbilityType.NONE, r.RewardType.HasFlag(E_RewardType.PASSIVETYPE)));
    }

    [Fact]
    public void Stage_music_runs_between_100_and_160_beats_per_minute()
    {
        Assert.All(Tables.Stages, s => Assert.InRange(s.Stage_BPM, 100f, 160f));
        // The comparison with the art manifest covers Color_r, Color_g and Color_b; Color_a is
        // held at 255 here.
        Assert.All(Tables.Stages, s => Assert.Equal(255, s.Color_a));
    }
}

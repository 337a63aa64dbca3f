/*
 * Checks the shipped game tables against each other, so that an index stored in one table finds
 * its record in another. The tests read the one ShippedTables instance and change nothing, so they
 * can run in any order. Most walk a table row by row and look up its indexes, and the rest check
 * the numbering itself: no gaps, no duplicates, full pages. A failure therefore points to the
 * table data or to a rule here that no longer matches the game.
 */
using Vexa_Data;

namespace Vexa.DataLibrary.Tests.Content;

/// <summary>Every reference between the tables leads to a record that exists.</summary>
public class TableReferenceTests
{
    /// <summary>
    /// Shared by the tests of this class, which only read it; a test that changed a record would
    /// affect the others.
    /// </summary>
    private static readonly ShippedTables Tables = ShippedTables.Instance;

    /// <summary>Indexes the save loader never restores: a character under one of them would be lost on the next start.</summary>
    private static readonly int[] UnrestoredCharacterIndexes = [2, 5, 39, 40, 41];

    [Fact]
    public void A_quest_leads_to_its_requisite_and_reward_and_a_shown_quest_shares_their_index()
    {
        foreach (var quest in Tables.Quests)
        {
            Assert.Contains(Tables.Requisites, r => r.IDX == quest.RequisiteIDX);
            Assert.Contains(Tables.Rewards, r => r.IDX == quest.RewardIDX);
            // Character 0 means that the quest names no character, so only other values must lead
            // to a record.
            Assert.True(quest.CharacterIDX == 0 || Tables.Character(quest.CharacterIDX) != null, $"quest {quest.IDX}: character {quest.CharacterIDX}");
            if (quest.IsQuestUI)
            {
                // the quest list and the collect operation look both up under the quest's own index
                Assert.Equal(quest.IDX, quest.RequisiteIDX);
                Assert.Equal(quest.IDX, quest.RewardIDX);
            }
        }
    }

    [Fact]
    public void A_requisite_has_conditions_that_can_be_met()
    {
        // Challenge level numbers only; the reverse levels are not included, so a condition that
        // names a level must find it among Tables.Levels.
        var levels = Tables.Levels.Select(l => l.IDX).ToHashSet();
        foreach (var requisite in Tables.Requisites)
        {
            // A count of 0 would be reached before the player has done anything, so at least one
            // run is required.
            Assert.True(requisite.AccumulationCount >= 1, $"requisite {requisite.IDX}");
            Assert.NotEmpty(requisite.RequisiteNodeList!);
            foreach (var node in requisite.RequisiteNodeList!)
            {
                // The meaning of RequisiteValue depends on the type: a number of stairs, a level
                // index, a stage index or a 0/1 flag. A new condition type fails in the default
                // branch until a case with its own rule is added here.
                switch (node.RequisiteType)
                {
                    case E_QuestClearType.STEPCOUNT or E_QuestClearType.TOTALSTEPCOUNT:
                        Assert.True(node.RequisiteValue > 0, $"requisite {requisite.IDX}");
                        break;
                    case E_QuestClearType.VSCHARACTERTARGET:
                        // Despite the name of the type, the value is looked up among the level
                        // numbers and not among the character indexes.
                        Assert.Contains(node.RequisiteValue, levels);
                        break;
                    case E_QuestClearType.HIGHSCORE:
                        Assert.Equal(1, node.RequisiteValue);
                        break;
                    case E_QuestClearType.STAGENUMBER:
                        Assert.NotNull(Tables.Stage(node.RequisiteValue));
                        break;
                    case E_QuestClearType.ISVSVICTORY:
                        Assert.InRange(node.RequisiteValue, 0, 1);
                        break;
                    default:
                        Assert.Fail($"requisite {requisite.IDX}: condition {node.RequisiteType} never qualifies");
                        break;
                }
            }
        }
    }

    [Fact]
    public void A_quest_for_a_challenge_condition_belongs_to_the_challenge_mode()
    {
        foreach (var quest in Tables.Quests)
        {
            // Single also demands that the requisite index is unique: it throws when two
            // requisites share the index, which the Contains check in the first test would accept.
            var nodes = Tables.Requisites.Single(r => r.IDX == quest.RequisiteIDX).RequisiteNodeList!;
            if (nodes.Any(n => n.RequisiteType is E_QuestClearType.ISVSVICTORY or E_QuestClearType.VSCHARACTERTARGET))
                Assert.Equal(E_PlayModeType.CHALLENGE, quest.PlayModeType);
        }
    }

    [Fact]
    public void A_store_entry_sells_a_character_or_stage_that_exists_and_each_is_sold_once()
    {
        foreach (var entry in Tables.Store)
        {
            // The store type selects the table in which ItemIDX is looked up; any other type gives
            // false, so an entry of a new kind fails until it gets a case here.
            var exists = entry.StoreType switch
            {
                E_StoreItemType.CHARACTER => Tables.Character(entry.ItemIDX) != null,
                E_StoreItemType.STAGE => Tables.Stage(entry.ItemIDX) != null,
                _ => false,
            };
            Assert.True(exists, $"store {entry.IDX}: {entry.StoreType} {entry.ItemIDX}");
        }
        // The pair is compared and not the item index alone, because character 3 and stage 3 are
        // different goods and may both be sold.
        Assert.Equal(Tables.Store.Count, Tables.Store.Select(e => (e.StoreType, e.ItemIDX)).Distinct().Count());
        Assert.Equal(Tables.Store.Count, Tables.Store.Select(e => e.IDX).Distinct().Count());
    }

    [Fact]
    public void Every_character_and_stage_a_new_player_does_not_own_is_in_the_store()
    {
        // Index 1 is left out because the new player already owns that character, and likewise
        // stage 1 below.
        foreach (var character in Tables.Characters.Where(c => c.IDX != 1))
            Assert.Contains(Tables.Store, e => e.StoreType == E_StoreItemType.CHARACTER && e.ItemIDX == character.IDX);
        foreach (var stage in Tables.Stages.Where(s => s.IDX != 1))
            Assert.Contains(Tables.Store, e => e.StoreType == E_StoreItemType.STAGE && e.ItemIDX == stage.IDX);
        // No type is tested, so this one line keeps both character 1 and stage 1 out of the store.
        Assert.DoesNotContain(Tables.Store, e => e.ItemIDX == 1);
    }

    [Fact]
    public void A_challenge_opponent_is_a_character()
    {
        foreach (var level in Tables.Levels)
            Assert.NotNull(Tables.Character(level.CharacterIDX));
        foreach (var level in Tables.ReverseLevels)
            Assert.NotNull(Tables.Character(level.CharacterIDX));
    }

    [Fact]
    public void A_daily_reward_belongs_to_a_group_and_grants_a_character_or_stage_that_exists()
    {
        foreach (var day in Tables.DailyRewards)
        {
            Assert.Contains(Tables.DailyGroups, g => g.IDX == day.DailyGroup);
            // RewardAmount is a quantity only for gold; for CHARACTER and MAP it holds the index
            // of the character or stage that is granted.
            switch (day.RewardType)
            {
                case E_RewardType.GOLD:
                    Assert.True(day.RewardAmount > 0);
                    break;
                case E_RewardType.CHARACTER:
                    Assert.NotNull(Tables.Character(day.RewardAmount));
                    break;
                case E_RewardType.MAP:
                    Assert.NotNull(Tables.Stage(day.RewardAmount));
                    break;
                default:
                    Assert.Fail($"daily reward {day.IDX}: type {day.RewardType} pays nothing");
                    break;
            }
        }
    }

    [Fact]
    public void Stages_are_numbered_from_1_without_gaps()
    {
        var indexes = Tables.Stages.Select(s => s.IDX).OrderBy(i => i).ToList();
        // Comparing the sorted list with 1..Count catches gaps and duplicates at once: 1, 2, 4
        // fails against 1, 2, 3, and so does 1, 2, 2.
        Assert.Equal(Enumerable.Range(1, indexes.Count), indexes);
        Assert.True(indexes.Count >= 8);
    }

    [Fact]
    public void Challenge_levels_are_numbered_from_1_without_gaps_in_full_pages()
    {
        foreach (var indexes in new[] { Tables.Levels.Select(l => l.IDX), Tables.ReverseLevels.Select(l => l.IDX) })
        {
            var sorted = indexes.OrderBy(i => i).ToList();
            Assert.Equal(Enumerable.Range(1, sorted.Count), sorted);
            // A page holds ten levels, so 30 or 40 pass while 35 would leave the last page half
            // filled. New levels must be added in tens.
            Assert.True(sorted.Count >= 30 && sorted.Count % 10 == 0, $"{sorted.Count} levels");
        }
    }

    [Fact]
    public void Characters_are_unique_and_none_sits_under_an_index_the_save_loader_drops()
    {
        Assert.True(Tables.Characters.Count >= 20);
        Assert.Equal(Tables.Characters.Count, Tables.Characters.Select(c => c.IDX).Distinct().Count());
        // Adding a character under 2, 5, 39, 40 or 41 fails here; the list must stay in step with
        // what the save loader restores.
        Assert.DoesNotContain(Tables.Characters, c => UnrestoredCharacterIndexes.Contains(c.IDX));
        Assert.Equal(Tables.Characters.Count, Tables.Characters.Select(c => c.Tag_Character).Distinct().Count());
    }

    [Fact]
    public void The_display_order_fills_positions_1_to_N()
    {
        var order = Tables.Characters.Select(c => c.OrderIDX).OrderBy(o => o).ToList();
        // The positions must be a permutation of 1..N, so a new character takes N+1 or the others
        // have to be renumbered.
        Assert.Equal(Enumerable.Range(1, Tables.Characters.Count), order);
        // Character 1, the one a new player owns, must also stand first.
        Assert.Equal(1, Tables.Character(1)!.OrderIDX);
    }

    [Fact]
    public void Every_play_mode_has_its_record_and_its_quests()
    {
        foreach (var mode in new[] { E_PlayModeType.ENDLESS, E_PlayModeType.CHALLENGE, E_PlayModeType.REVERSE })
        {
            // The mode table is keyed by the numeric value of the enumeration, so renumbering
            // E_PlayModeType breaks this link.
            Assert.Contains(Tables.Modes, m => m.IDX == (int)mode);
            // quests filed under NONE only count in a mode that has quests of its own
            Assert.Contains(Tables.Quests, q => q.PlayModeType == mode);
        }
    }

    [Fact]
    public void The_configuration_record_matches_the_stair_step()
    {
        Assert.NotNull(Tables.Config);
        // Exact comparison of floats is sound here, since 136, 68 and 5 have exact binary forms.
        Assert.Equal(136f, Tables.Config!.xDivideMove);
        Assert.Equal(68f, Tables.Config.yDivideMove);
        Assert.Equal(5f, Tables.Config.ReviveTime); // the seconds the revive offer waits
    }
}

/*
 * Checks a loaded table set and adds one line per problem to a shared list instead of stopping at
 * the first, so a single packing run shows them all. Duplicate keys go through Unique, references
 * are looked up in sets of known indexes, and label texts go through Label.
 * TablePacker.ReadSources calls Check once every source has been read and throws if the list is
 * not empty, which keeps an inconsistent set from being packed.
 */
using Vexa_Data;

namespace Vexa.Tools;

/// <summary>
/// Cross-checks of a table set, so that the tables the game ships agree with each other: unique indexes,
/// references that lead somewhere, texts for every label, and what a new player starts with.
/// </summary>
public static class TableConsistency
{
    /// <summary>Every problem found, one readable line each; empty when the set is consistent.</summary>
    public static List<string> Check(TableSet tables)
    {
        var problems = new List<string>();

        var characters = tables.Records<Ack_GT_Character, Data_Character>();
        var stages = tables.Records<Ack_GT_Stage, Data_Stage>();
        var quests = tables.Records<Ack_GT_Quest, Data_Quest>();
        var requisites = tables.Records<Ack_GT_Requisite, Data_Requisite>();
        var rewards = tables.Records<Ack_GT_Reward, Data_Reward>();
        var stores = tables.Records<Ack_GT_Store, Data_Store>();
        var texts = tables.Records<Ack_GT_Text, Data_Text>();
        var levels = tables.Records<Ack_GT_AI, Data_AI>();
        var reverseLevels = tables.Records<Ack_GT_Reverse_AI, Data_Reverse_AI>();
        var items = tables.Records<Ack_GT_Item, Data_Item>();
        var groups = tables.Records<Ack_GT_DailyReward_Group, Data_DailyReward_Group>();
        var days = tables.Records<Ack_GT_DailyReward, Data_DailyReward>();
        var modes = tables.Records<Ack_GT_Mode, Data_Mode>();

        Unique(problems, "Character", characters.Select(r => r.IDX));
        Unique(problems, "Achieve", tables.Records<Ack_GT_Achieve, Data_Achieve>().Select(r => r.IDX));
        Unique(problems, "Firebase", tables.Records<Ack_GT_Firebase, Data_Firebase>().Select(r => r.IDX));
        // A missing keyword counts as an empty one, so two records without a keyword are reported
        // as sharing a key.
        Unique(problems, "Firebase keyword", tables.Records<Ack_GT_Firebase, Data_Firebase>().Select(r => r.Tag_Keyword ?? ""));
        Unique(problems, "Url", tables.Records<Ack_GT_Url, Data_Url>().Select(r => r.IDX));
        Unique(problems, "Url keyword", tables.Records<Ack_GT_Url, Data_Url>().Select(r => r.Tag_Keyword ?? ""));
        Unique(problems, "Stage", stages.Select(r => r.IDX));
        Unique(problems, "LeaderBoard", tables.Records<Ack_GT_LeaderBoard, Data_Leaderboard>().Select(r => r.IDX));
        Unique(problems, "Quest", quests.Select(r => r.IDX));
        Unique(problems, "Requisite", requisites.Select(r => r.IDX));
        Unique(problems, "Reward", rewards.Select(r => r.IDX));
        Unique(problems, "Store", stores.Select(r => r.IDX));
        // The key is the pair of language and index: text 5 may exist once in each language, but
        // not twice in the same one.
        Unique(problems, "Text", texts.Select(r => (r.InternationalCode, r.IDX)));
        Unique(problems, "AI", levels.Select(r => r.IDX));
        Unique(problems, "Reverse_AI", reverseLevels.Select(r => r.IDX));
        Unique(problems, "Item", items.Select(r => r.IDX));
        Unique(problems, "DailyReward_Group", groups.Select(r => r.IDX));
        Unique(problems, "DailyReward", days.Select(r => r.IDX));
        // A second key besides IDX: the same RewardDate may appear in different groups, but twice
        // within one group is reported even when the two records have different indexes.
        Unique(problems, "DailyReward day", days.Select(r => (r.DailyGroup, r.RewardDate)));
        Unique(problems, "Mode", modes.Select(r => r.IDX));

        // Config holds a single record instead of a list, so its presence is checked and there are
        // no keys to compare.
        if (tables.Get<Ack_GT_Config>()?.ConfigInfo == null)
            problems.Add("Config: the configuration record is missing");

        // Building a set drops repeated indexes quietly, which is fine here because Unique has
        // already reported them.
        var characterIds = characters.Select(r => r.IDX).ToHashSet();
        var stageIds = stages.Select(r => r.IDX).ToHashSet();
        var requisiteIds = requisites.Select(r => r.IDX).ToHashSet();
        var rewardIds = rewards.Select(r => r.IDX).ToHashSet();
        var groupIds = groups.Select(r => r.IDX).ToHashSet();
        var modeIds = modes.Select(r => r.IDX).ToHashSet();
        // Only International texts are collected, so a label translated into other languages but
        // lacking this one still counts as missing.
        var fallbackTexts = texts.Where(r => r.InternationalCode == E_CountryCode.International).Select(r => r.IDX).ToHashSet();

        // The starting indexes are written out here and for the stage below, so both checks must
        // follow if a new player's first character or stage changes.
        if (!characterIds.Contains(1))
            problems.Add("Character: a new player owns character 1, which is missing");
        if (!stageIds.Contains(1))
            problems.Add("Stage: a new player owns stage 1, which is missing");
        // The enum's numeric value is the Mode index that is looked up. Only these three modes are
        // required; a further mode needs adding here to be checked.
        foreach (var mode in new[] { E_PlayModeType.ENDLESS, E_PlayModeType.CHALLENGE, E_PlayModeType.REVERSE })
        {
            if (!modeIds.Contains((int)mode))
                problems.Add($"Mode: mode {(int)mode} ({mode}) is missing");
        }

        foreach (var quest in quests)
        {
            // Index 0 has no special meaning for the requisite or the reward, unlike the character
            // below, so a quest left at 0 is reported unless a record 0 exists.
            if (!requisiteIds.Contains(quest.RequisiteIDX))
                problems.Add($"Quest {quest.IDX}: requisite {quest.RequisiteIDX} is missing");
            if (!rewardIds.Contains(quest.RewardIDX))
                problems.Add($"Quest {quest.IDX}: reward {quest.RewardIDX} is missing");
            // character 0 files the quest for every character
            if (quest.CharacterIDX != 0 && !characterIds.Contains(quest.CharacterIDX))
                problems.Add($"Quest {quest.IDX}: character {quest.CharacterIDX} is missing");
        }
        foreach (var requisite in requisites)
        {
            // The pattern fails for a null list as well as for an empty one, so both are reported.
            if (requisite.RequisiteNodeList is not { Count: > 0 })
                problems.Add($"Requisite {requisite.IDX}: it has no condition");
        }
        foreach (var reward in rewards)
        {
            // HasFlag also catches combined types. RewardValue serves both lookups, so a reward
            // flagged CHARACTER and MAP with value 3 needs character 3 and stage 3. END is
            // excluded by equality, so it is never taken for either, whatever bits it contains.
            if (reward.RewardType.HasFlag(E_RewardType.CHARACTER) && reward.RewardType != E_RewardType.END && !characterIds.Contains(reward.RewardValue))
                problems.Add($"Reward {reward.IDX}: character {reward.RewardValue} is missing");
            if (reward.RewardType.HasFlag(E_RewardType.MAP) && reward.RewardType != E_RewardType.END && !stageIds.Contains(reward.RewardValue))
                problems.Add($"Reward {reward.IDX}: stage {reward.RewardValue} is missing");
        }
        foreach (var store in stores)
        {
            // Store types are compared by equality, not as flags, and the ItemIDX of any type
            // other than CHARACTER and STAGE is not checked.
            if (store.StoreType == E_StoreItemType.CHARACTER && !characterIds.Contains(store.ItemIDX))
                problems.Add($"Store {store.IDX}: character {store.ItemIDX} is missing");
            if (store.StoreType == E_StoreItemType.STAGE && !stageIds.Contains(store.ItemIDX))
                problems.Add($"Store {store.IDX}: stage {store.ItemIDX} is missing");
        }
        foreach (var level in levels)
        {
            // There is no exception for character 0 here, unlike in the quests: each level must
            // name an existing character.
            if (!characterIds.Contains(level.CharacterIDX))
                problems.Add($"AI {level.IDX}: character {level.CharacterIDX} is missing");
        }
        foreach (var level in reverseLevels)
        {
            if (!characterIds.Contains(level.CharacterIDX))
                problems.Add($"Reverse_AI {level.IDX}: character {level.CharacterIDX} is missing");
        }
        foreach (var day in days)
        {
            // Checked in one direction only: a day needs its group, but a group without days
            // passes.
            if (!groupIds.Contains(day.DailyGroup))
                problems.Add($"DailyReward {day.IDX}: group {day.DailyGroup} is missing");
        }
        // Single rates of 0 are allowed as long as the sum is positive: 0 and 5 pass, 0 and 0 are
        // reported. An empty table passes too.
        if (items.Count > 0 && items.Sum(item => item.AppearRate) <= 0)
            problems.Add("Item: the appearance rates add up to nothing");

        // Label 0 means the record has no text and is skipped. Any other label must be among the
        // International texts; the table name and index only serve to point the message at the
        // record.
        void Label(string table, int idx, int label)
        {
            if (label != 0 && !fallbackTexts.Contains(label))
                problems.Add($"{table} {idx}: text {label} has no International text");
        }
        // Name and description are checked separately, so one record can add two lines. A table
        // gets label checks only through a loop in this block, so a new table with labels needs
        // its own.
        foreach (var r in characters) { Label("Character", r.IDX, r.Label_IDX); Label("Character", r.IDX, r.Label_Desc); }
        foreach (var r in stages) { Label("Stage", r.IDX, r.Label_IDX); Label("Stage", r.IDX, r.Label_Desc); }
        foreach (var r in quests) { Label("Quest", r.IDX, r.Label_IDX); Label("Quest", r.IDX, r.Label_Desc); }
        foreach (var r in rewards) { Label("Reward", r.IDX, r.Label_IDX); Label("Reward", r.IDX, r.Label_Desc); }
        foreach (var r in stores) { Label("Store", r.IDX, r.Label_IDX); Label("Store", r.IDX, r.Label_Desc); }
        foreach (var r in levels) { Label("AI", r.IDX, r.Label_IDX); Label("AI", r.IDX, r.Label_Desc); }
        foreach (var r in reverseLevels) { Label("Reverse_AI", r.IDX, r.Label_IDX); Label("Reverse_AI", r.IDX, r.Label_Desc); }
        foreach (var r in items) { Label("Item", r.IDX, r.Label_IDX); Label("Item", r.IDX, r.Label_Desc); }
        foreach (var r in days) { Label("DailyReward", r.IDX, r.Label_IDX); Label("DailyReward", r.IDX, r.Label_Desc); }
        foreach (var r in modes) { Label("Mode", r.IDX, r.Label_IDX); Label("Mode", r.IDX, r.Label_Desc); }

        return problems;
    }

    /// <summary>
    /// Works for single indexes, strings and tuples alike, because keys are compared by their
    /// default equality and tuples compare part by part.
    /// </summary>
    private static void Unique<TKey>(List<string> problems, string table, IEnumerable<TKey> keys)
    {
        // Each repeated key gives one line however often it occurs: indexes 4, 4, 4, 7 give a
        // single problem saying that key 4 is used 3 times.
        foreach (var duplicate in keys.GroupBy(key => key).Where(group => group.Count() > 1))
            problems.Add($"{table}: key {duplicate.Key} is used {duplicate.Count()} times (only the first would load)");
    }
}

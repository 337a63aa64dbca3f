/*
 * Builds the default game data for the data-service tests and turns it into packed files. The
 * tables are plain public fields that a test may replace or extend, and Quest adds a quest
 * together with its condition. Pack reads the fields when it is called, so changes must come
 * before it. It ties each file number to one table; the wrapper's member name does not always tell
 * which, as analytics rows go into StageInfo. Rows refer to each other by IDX, and tests rely on
 * the exact values, so a changed default can break several of them.
 */
using Vexa.Tools;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// A small, readable set of the 18 game tables for the data-service tests. Each test changes what it needs, then
/// <see cref="Pack"/> turns the set into the encrypted files the game ships, through the real table packer.
/// </summary>
public sealed class TestTables
{
    /// <summary>Every analytics keyword the data service logs by itself.</summary>
    public static readonly string[] ServiceKeywords =
    {
        "act_Char_Buy", "act_Stage_Buy", "act_Clear_Quest", "error_UrlKey_None", "D1", "D7", "D28",
    };

    /// <summary>
    /// The indexes jump from 3 to 7, so code that takes an index for a position in the list shows
    /// up. Characters 3 and 7 carry abilities and are the ones that the store, rewards and levels
    /// refer to; 1 and 2 have none.
    /// </summary>
    public List<Data_Character> Characters = new()
    {
        new() { IDX = 1, Tag_Character = "Char01" },
        new() { IDX = 2, Tag_Character = "Char02" },
        new() { IDX = 3, Tag_Character = "Char03", AbilityType = E_AbilityType.GOLDBONUS, AbilityValue = 0.05f },
        new() { IDX = 7, Tag_Character = "Char07", AbilityType = E_AbilityType.REVIVECOOLTIME, AbilityValue = 0.3f, IsFlipX = true },
    };

    public List<Data_Achieve> Achievements = new() { new() { IDX = 1, Tag_Achieve = "ach_first", Tag_Keyword = "First" } };

    /// <summary>
    /// A single object and not a list, unlike the other tables.
    /// </summary>
    public Data_Config Config = new() { ReviveTime = 5f, xDivideMove = 136f, yDivideMove = 68f };

    /// <summary>
    /// Gives each keyword an index from 1 and a key with "ev_" in front: "act_Stage_Buy" becomes
    /// row 2 with "ev_act_Stage_Buy". A keyword added to ServiceKeywords gets its row here by
    /// itself.
    /// </summary>
    public List<Data_Firebase> Analytics = ServiceKeywords
        .Select((keyword, i) => new Data_Firebase { IDX = i + 1, Tag_Keyword = keyword, Tag_FirebaseKey = "ev_" + keyword })
        .ToList();

    public List<Data_Url> Links = new() { new() { IDX = 1, Tag_Keyword = "Facebook", Tag_Url = "https://tarnvexa.example/facebook" } };

    /// <summary>
    /// Stages 2 and 4 carry the abilities that the purchase and grant tests expect, 0.1 and 0.2.
    /// Colour parts left out are 0, as the blue of stage 2 and the whole colour of stages 3 and 4.
    /// </summary>
    public List<Data_Stage> Stages = new()
    {
        new() { IDX = 1, Tag_Stage = "Stage01", Stage_BPM = 125, Color_r = 30, Color_g = 144, Color_b = 255, Color_a = 255 },
        new() { IDX = 2, Tag_Stage = "Stage02", AbilityType = E_AbilityType.GOLDBONUS, AbilityValue = 0.1f, Color_r = 255, Color_g = 128, Color_a = 255 },
        new() { IDX = 3, Tag_Stage = "Stage03" },
        new() { IDX = 4, Tag_Stage = "Stage04", AbilityType = E_AbilityType.REVIVECOOLTIME, AbilityValue = 0.2f },
    };

    /// <summary>
    /// The keywords equal the tags of modes 1 and 3 below; CHALLENGE has no leaderboard row. Each
    /// row holds one name per platform.
    /// </summary>
    public List<Data_Leaderboard> Leaderboards = new()
    {
        new() { IDX = 1, Tag_Keyword = "ENDLESS", Tag_LeaderboardGoogle = "lb_endless", Tag_LeaderboardApple = "ios_endless" },
        new() { IDX = 2, Tag_Keyword = "REVERSE", Tag_LeaderboardGoogle = "lb_reverse", Tag_LeaderboardApple = "ios_reverse" },
    };

    /// <summary>
    /// Quests and requisites start empty, so a test has only the quests it adds through Quest.
    /// </summary>
    public List<Data_Quest> Quests = new();

    public List<Data_Requisite> Requisites = new();

    /// <summary>
    /// RewardType can combine flags: row 2 gives 100 gold and a 0.05 ability at once. In row 3 the
    /// value is the index of character 3, not an amount, and row 4 gives only an ability, so its
    /// value stays 0.
    /// </summary>
    public List<Data_Reward> Rewards = new()
    {
        new() { IDX = 1, RewardType = E_RewardType.GOLD, RewardValue = 100 },
        new() { IDX = 2, RewardType = E_RewardType.GOLD | E_RewardType.PASSIVETYPE, RewardValue = 100, AbilityType = E_AbilityType.GOLDBONUS, AbilityValue = 0.05f },
        new() { IDX = 3, RewardType = E_RewardType.CHARACTER, RewardValue = 3 },
        new() { IDX = 4, RewardType = E_RewardType.PASSIVETYPE, AbilityType = E_AbilityType.REVIVECOOLTIME, AbilityValue = 0.1f },
    };

    /// <summary>
    /// GoodsType decides how GoodsValue is read: a price in gold for entries 1, 3 and 5, a mark to
    /// reach for 2 and 4. ItemIDX points into Characters or Stages by kind. Entry 5 has a kind
    /// outside those two, which the service reports as not sold.
    /// </summary>
    public List<Data_Store> Store = new()
    {
        new() { IDX = 1, StoreType = E_StoreItemType.CHARACTER, ItemIDX = 3, GoodsType = E_GoodsType.GOLD, GoodsValue = 500 },
        new() { IDX = 2, StoreType = E_StoreItemType.CHARACTER, ItemIDX = 7, GoodsType = E_GoodsType.HIGH_SCORE, GoodsValue = 500 },
        new() { IDX = 3, StoreType = E_StoreItemType.STAGE, ItemIDX = 2, GoodsType = E_GoodsType.GOLD, GoodsValue = 300 },
        new() { IDX = 4, StoreType = E_StoreItemType.STAGE, ItemIDX = 3, GoodsType = E_GoodsType.TOTAL_STEP_COUNT, GoodsValue = 1000 },
        new() { IDX = 5, StoreType = (E_StoreItemType)3, ItemIDX = 1, GoodsType = E_GoodsType.GOLD, GoodsValue = 10 },
    };

    /// <summary>
    /// An index repeats once per language, so a text is told apart by index and country code
    /// together. Text 100002 exists only as International, with no row for KOR or JPN.
    /// </summary>
    public List<Data_Text> Texts = new()
    {
        new() { IDX = 100001, InternationalCode = E_CountryCode.International, Tag_Text = "Play" },
        new() { IDX = 100001, InternationalCode = E_CountryCode.KOR, Tag_Text = "플레이" },
        new() { IDX = 100001, InternationalCode = E_CountryCode.JPN, Tag_Text = "プレイ" },
        new() { IDX = 100002, InternationalCode = E_CountryCode.International, Tag_Text = "Store" },
    };

    /// <summary>
    /// Twelve levels that alternate between two characters: even ones use 3 and odd ones 7. Level
    /// 4, for example, has character 3 and destination 34.
    /// </summary>
    public List<Data_AI> Levels = Enumerable.Range(1, 12)
        .Select(i => new Data_AI { IDX = i, TimeAmount = 0.5f, SpeedAmount = 1f, CharacterIDX = i % 2 == 0 ? 3 : 7, DestinationIDX = 30 + i })
        .ToList();

    /// <summary>
    /// Both items are gold and differ in amount and rate: the coin worth 10 has a fifth of the rate
    /// of the coin worth 1.
    /// </summary>
    public List<Data_Item> Items = new()
    {
        new() { IDX = 1, Tag_Item = "Coin1", ItemType = E_ItemType.GOLD, ItemAmount = 1, AppearRate = 0.5f },
        new() { IDX = 2, Tag_Item = "Coin10", ItemType = E_ItemType.GOLD, ItemAmount = 10, AppearRate = 0.1f },
    };

    /// <summary>
    /// Both groups are open over the same long span, so tests do not depend on the day they run.
    /// The tag of group 2 says 30, but DailyRewards gives it 28 days.
    /// </summary>
    public List<Data_DailyReward_Group> DailyGroups = new()
    {
        new() { IDX = 1, Tag_DailyGroup = "Daily7", StartTime = new DateTime(2020, 1, 1), ExpirationTime = new DateTime(2099, 1, 1) },
        new() { IDX = 2, Tag_DailyGroup = "Daily30", StartTime = new DateTime(2020, 1, 1), ExpirationTime = new DateTime(2099, 1, 1) },
    };

    /// <summary>
    /// Group 1 pays 100 gold times the day, so 700 on day 7. Group 2 starts its indexes at 101 to
    /// keep clear of 1 to 7, and pays 500 gold except on day 3, a MAP reward with 4, and day 4, a
    /// CHARACTER reward with 7, which is the index of a character above.
    /// </summary>
    public List<Data_DailyReward> DailyRewards = Enumerable.Range(1, 7)
        .Select(day => new Data_DailyReward { IDX = day, DailyGroup = 1, RewardDate = day, RewardType = E_RewardType.GOLD, RewardAmount = 100 * day })
        .Concat(Enumerable.Range(1, 28).Select(day => new Data_DailyReward
        {
            IDX = 100 + day,
            DailyGroup = 2,
            RewardDate = day,
            RewardType = day switch { 3 => E_RewardType.MAP, 4 => E_RewardType.CHARACTER, _ => E_RewardType.GOLD },
            RewardAmount = day switch { 3 => 4, 4 => 7, _ => 500 },
        }))
        .ToList();

    /// <summary>
    /// Three levels with destinations 41 to 43, all using character 3; the count differs from the
    /// twelve normal levels, so a mix-up of the two tables shows.
    /// </summary>
    public List<Data_Reverse_AI> ReverseLevels = Enumerable.Range(1, 3)
        .Select(i => new Data_Reverse_AI { IDX = i, TimeAmount = 0.6f, SpeedAmount = 1f, CharacterIDX = 3, DestinationIDX = 40 + i })
        .ToList();

    /// <summary>
    /// Only the third mode has a requirement, a total of 10000 steps; the other two leave the type
    /// and value at their defaults.
    /// </summary>
    public List<Data_Mode> Modes = new()
    {
        new() { IDX = 1, Tag_Mode = "ENDLESS" },
        new() { IDX = 2, Tag_Mode = "CHALLENGE" },
        new() { IDX = 3, Tag_Mode = "REVERSE", ModeReqType = E_ModeReqType.TOTALSTEP, ModeReqValue = 10000 },
    };

    /// <summary>Adds a quest with its requisite (same index) of one condition.</summary>
    public TestTables Quest(int idx, bool shown, E_PlayModeType mode, int character, E_QuestClearType type, int value, int runs,
        int rewardIDX = 1, int? requisiteIDX = null)
    {
        // The quest and its requisite are linked by the same index: without requisiteIDX both use
        // idx, so quest 5 points to requisite 5, while requisiteIDX 9 makes it 9 on both sides.
        // The default rewardIDX of 1 is the plain 100 gold.
        Quests.Add(new Data_Quest
        {
            IDX = idx, PlayModeType = mode, CharacterIDX = character, IsQuestUI = shown,
            RequisiteIDX = requisiteIDX ?? idx, RewardIDX = rewardIDX, Tag_Quest = "Q" + idx,
        });
        // Each call adds a requisite row, so two quests given the same requisiteIDX leave two rows
        // with that index. The runs argument goes to the requisite as a whole, the type and value
        // to its single condition.
        Requisites.Add(new Data_Requisite
        {
            IDX = requisiteIDX ?? idx,
            AccumulationCount = runs,
            RequisiteNodeList = new List<Data_RequisiteNode> { new() { RequisiteType = type, RequisiteValue = value } },
        });
        // Returning the same set lets a test chain several quests in one expression.
        return this;
    }

    /// <summary>The 18 packed files, by file name.</summary>
    public Dictionary<string, byte[]> Pack() => new()
    {
        ["Vexa001.bin"] = TablePacker.Pack(new Ack_GT_Character { CharacterInfo = Characters }),
        ["Vexa002.bin"] = TablePacker.Pack(new Ack_GT_Achieve { AchieveInfo = Achievements }),
        ["Vexa003.bin"] = TablePacker.Pack(new Ack_GT_Config { ConfigInfo = Config }),
        ["Vexa004.bin"] = TablePacker.Pack(new Ack_GT_Firebase { StageInfo = Analytics }),
        ["Vexa005.bin"] = TablePacker.Pack(new Ack_GT_Url { CharacterInfo = Links }),
        ["Vexa006.bin"] = TablePacker.Pack(new Ack_GT_Stage { StageInfo = Stages }),
        ["Vexa007.bin"] = TablePacker.Pack(new Ack_GT_LeaderBoard { LeaderBoardInfo = Leaderboards }),
        ["Vexa008.bin"] = TablePacker.Pack(new Ack_GT_Quest { QuestInfo = Quests }),
        ["Vexa009.bin"] = TablePacker.Pack(new Ack_GT_Requisite { QuestInfo = Requisites }),
        ["Vexa010.bin"] = TablePacker.Pack(new Ack_GT_Reward { RewardInfo = Rewards }),
        ["Vexa011.bin"] = TablePacker.Pack(new Ack_GT_Store { StoreInfo = Store }),
        ["Vexa012.bin"] = TablePacker.Pack(new Ack_GT_Text { TextInfo = Texts }),
        ["Vexa013.bin"] = TablePacker.Pack(new Ack_GT_AI { AIInfo = Levels }),
        ["Vexa014.bin"] = TablePacker.Pack(new Ack_GT_Item { AIInfo = Items }),
        ["Vexa015.bin"] = TablePacker.Pack(new Ack_GT_DailyReward_Group { CharacterInfo = DailyGroups }),
        ["Vexa016.bin"] = TablePacker.Pack(new Ack_GT_DailyReward { CharacterInfo = DailyRewards }),
        ["Vexa017.bin"] = TablePacker.Pack(new Ack_GT_Reverse_AI { Reverse_AIInfo = ReverseLevels }),
        ["Vexa018.bin"] = TablePacker.Pack(new Ack_GT_Mode { ModeInfo = Modes }),
    };
}

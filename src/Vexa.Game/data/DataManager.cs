using DataKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The one service that holds every game table and the player's whole progress in memory and carries out every
/// change to that progress. Nobody else reads a table file or the save file: callers reach one domain at a time
/// through the static accessors (<see cref="UserData"/>, <see cref="CharacterData"/>, ...), each the single
/// instance seen as that domain's interface. The tables are loaded once at boot and never change; the progress
/// changes only through the domain operations and the cloud load, and every change that says so ends with a save
/// of the whole progress. Frame loop only, except that saving holds <see cref="Synclock"/>.
/// </summary>
public sealed partial class DataManager : IMonoSingleton<DataManager>
{
    // challenge levels and reverse levels
    internal int current_AILevel;
    internal int current_ReverseAILevel = 1;
    internal int last_AITileNum = 100;
    internal Data_AI? current_AIData;
    internal Data_Reverse_AI? current_ReverseAIData;
    internal readonly SortedDictionary<int, Data_AI> DicAI = new();
    internal readonly CubeMenuList<int, int, Data_AI> DicPageAI = new();
    internal readonly SortedDictionary<int, User_AI> DicUserAI = new();
    internal readonly SortedDictionary<int, Data_Reverse_AI> DicReverseAI = new();
    internal readonly SortedDictionary<int, User_Reverse_AI> DicUserReverseAI = new();
    internal int LastAIClear;
    internal int LastAI_Page;
    internal int LastReverseAIClear;

    // passive ability sums
    internal readonly SortedDictionary<E_AbilityType, float> DicAbilityValues = new();

    // characters
    internal int current_charPickIDX = 1;
    internal Data_Character? Selected_CharacterData;
    internal User_Character? Selected_UserCharacterData;
    internal readonly SortedDictionary<int, Data_Character> DicCharacter = new();
    internal readonly SortedDictionary<int, Data_Character> DicSortedCharacter = new();
    internal readonly SortedDictionary<int, Data_Character> DicPossesionCharacterInfo = new();
    internal readonly SortedDictionary<int, User_Character> DicUserCharacter = new();
    internal readonly SortedDictionary<int, int> Interface_ViewList = new();
    internal readonly SortedDictionary<int, int> Interface_ReverseViewList = new();
    internal readonly FigureList UpperCharList = new();
    internal int OwnedCharactersVersion; // changes with every change of DicUserCharacter

    // daily rewards
    internal readonly int[] Full_DailyReward = { 8, 29 };
    internal readonly string[] Save_Keyword_DailyReward = { "BtnGet_Pack7", "BtnGet_Pack30" };
    internal readonly SortedDictionary<int, Data_DailyReward_Group> DicDailyReward_Group = new();
    internal readonly CubeSortedList<int, int, Data_DailyReward> DicDailyReward = new();
    internal readonly CubeSortedList<int, int, Data_DailyReward> DicDailyReward_Day = new();
    internal readonly SortedDictionary<int, User_DailyReward_Group> DicUserDailyReward = new();
    internal readonly List<Data_DailyReward_Group> Available_RewardGroup = new();
    internal bool _IsFullDailyReward;
    internal bool _IsFullDailyReward30;

    // externals: achievements, leaderboards, analytics keys, links
    internal readonly SortedDictionary<int, Data_Achieve> DicAchieve = new();
    internal readonly SortedDictionary<int, Data_Leaderboard> DicLeaderboard = new();
    internal readonly Dictionary<string, Data_Leaderboard> DicLeaderboard_Key = new(StringComparer.Ordinal);
    internal readonly SortedDictionary<int, Data_Firebase> DicFirebase = new();
    internal readonly Dictionary<string, Data_Firebase> DicFirebase_key = new(StringComparer.Ordinal);
    internal readonly SortedDictionary<int, Data_Url> DicUrl = new();
    internal readonly Dictionary<string, Data_Url> DicUrl_Key = new(StringComparer.Ordinal);

    // stair items
    internal readonly SortedDictionary<int, Data_Item> DicItem = new();
    internal readonly SortedDictionary<int, float> DicItemRateList = new();
    internal float AdjustAppearRate;

    // play modes
    internal readonly SortedDictionary<int, Data_Mode> DicMode = new();
    internal readonly SortedDictionary<int, User_Mode> DicUserMode = new();
    internal E_PlayModeType curModeType;

    // quests
    internal List<Data_Quest>? _ResultQuestList = new();
    internal readonly SortedDictionary<int, Data_Quest> DicQuest = new();
    internal readonly SortedDictionary<int, Data_Requisite> DicRequisite = new();
    internal readonly SortedDictionary<int, Data_Quest> DicShowQuest = new();
    internal readonly SortedDictionary<int, Data_Quest> DicWaitClearQuest = new();
    internal readonly CubeSortedList<E_PlayModeType, int, List<Data_Quest>> DicSearchQuest = new();
    internal readonly SortedDictionary<int, User_Quest> DicUserQuest = new();
    internal readonly List<Data_Quest> TempQuestList = new();
    internal Queue<int>? TempClearQuestIDXList;

    // rewards
    internal readonly SortedDictionary<int, Data_Reward> DicReward = new();
    internal readonly SortedDictionary<int, User_Reward> DicUserReward = new();

    // stages
    internal readonly SortedDictionary<int, Data_Stage> DicStage = new();
    internal readonly SortedDictionary<int, Data_Stage> DicPossesionStage = new();
    internal readonly SortedDictionary<int, User_Stage> DicUserStage = new();
    internal readonly SortedDictionary<int, Color32> DicBGColor = new();

    // store
    internal readonly SortedDictionary<int, Data_Store> DicStore = new();
    internal readonly CubeMenuList<E_StoreItemType, int, Data_Store> DicStore_Type = new();

    // texts
    internal E_CountryCode User_language;
    internal readonly CubeMenuList<E_CountryCode, int, Data_Text> DicText = new();
    internal readonly SortedDictionary<E_CountryCode, E_CountryCode> LanguageList = new();

    // user data
    internal readonly object Synclock = new();
    internal User_GameRecord? _UserRecordData;
    internal User_PreviousRecord PreviousResultRecord = new();
    internal string? Key_SaveDevice;
    internal string? Key_SaveUser;
    internal DateTime _LastPlayTime = DateTime.MinValue;
    internal int _RetentionDate;
    internal bool is_Banner_Notify_TodayClose;
    internal bool is_Get_Pack7;
    internal bool is_Get_Pack30;
    internal DateTime _Delay_Scratch1 = DateTime.MinValue;
    internal DateTime _Delay_Scratch2 = DateTime.MinValue;
    internal DateTime _Delay_Scratch3 = DateTime.MinValue;
    internal User_ScratchCard? _ScratchCard;
    internal float BGM_Volume;
    internal float FX_Volume;
    internal bool _BGM_Active;
    internal bool _FX_Active;
    internal bool _InGameBtn_Active;
    internal bool _Is_Rotation;
    internal bool _Is_GPGS_Sign;
    internal E_ResolutionType User_Resolution;
    internal GameData? dataPool;
    private Action? _goldChangeAction;

    // configuration
    internal readonly Data_Config ConfigData = new();

    /// <summary>Seconds of the revive countdown before any ability shortens it.</summary>
    public const float BasicReviveTime = 2.0f;

    /// <summary>The revive countdown never gets shorter than this.</summary>
    public const float MinimumReviveTime = 0.5f;

    public const string binUnder = "bin/";

    /// <summary>Name of the save file in the data folder.</summary>
    public const string SaveFileName = "Infos.bin";

    /// <summary>Name of the previous save, kept beside it.</summary>
    public const string BackupFileName = "Infos_bak.bin";

    /// <summary>User tag and code written into the save file's header.</summary>
    public const string SaveUserTag = "S";
    public const int SaveCCode = 1000;
}

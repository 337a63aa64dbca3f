/*
 * Holds the challenge and reverse levels by number, the levels the player has cleared in each
 * mode, and the level now selected. Loading fills the level tables through Set_AI and
 * Set_ReverseAI and the cleared ones through Set_UserAI and Set_UserReverseAI. Selecting a level
 * then checks it against the highest cleared level and looks up its data. The tables must be
 * filled before a level is selected, because both the limit and the lookup read them. The two
 * modes share no progress, and only challenge levels are grouped into pages.
 */
using DataKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Challenge levels, ten to a page, unlocked one after the other by winning; and the reverse-mode levels, kept
/// the same way.
/// </summary>
public sealed partial class DataManager : IAIData
{
    // ---- challenge levels and reverse levels (fields) -------------------------------------------
    internal int current_AILevel;
    /// <summary>
    /// Starts at 1, so selecting level 1 first returns early in the setter; Set_ReverseAI supplies
    /// the data for that case.
    /// </summary>
    internal int current_ReverseAILevel = 1;
    /// <summary>
    /// Destination of the last selected level that had data; a level without data leaves it as it
    /// was.
    /// </summary>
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

    /// <summary>Levels per page of the level picker.</summary>
    public const int LevelsPerPage = 10;

    public Data_AI? Get_AI(int IDX) => DicAI.GetValueOrDefault(IDX);

    public bool Get_IsAIExist(int IDX) => DicAI.ContainsKey(IDX);

    public SortedDictionary<int, Data_AI>? Get_PageAI(int GroupIDX) => DicPageAI.GetGroup(GroupIDX);

    public SortedDictionary<int, Data_AI>? Get_CurrentPageAI() => Get_PageAI(LastAI_Page);

    public bool Get_IsAIPageExist(int IDX) => DicPageAI.ContainsKeyGroup(IDX);

    public User_AI? Get_UserAI(int IDX) => DicUserAI.GetValueOrDefault(IDX);

    public Data_Reverse_AI? Get_ReverseAI(int IDX) => DicReverseAI.GetValueOrDefault(IDX);

    public User_Reverse_AI? Get_User_ReverseAI(int IDX) => DicUserReverseAI.GetValueOrDefault(IDX);

    /// <summary>
    /// The cap by table size relies on levels being numbered from 1 without gaps. With 30 levels, 4
    /// cleared gives 5, and 30 cleared gives 30 rather than 31.
    /// </summary>
    public int Get_UserAvailableLv => Math.Min(LastAIClear + 1, DicAI.Count);

    public int Get_UserAvailable_ReverseLv => Math.Min(LastReverseAIClear + 1, DicReverseAI.Count);

    public int Current_AILevel
    {
        get => current_AILevel;
        set
        {
            // Compares the requested number before wrapping, so a request that wraps back to the
            // current level still looks its data up again.
            if (value == current_AILevel) return;
            int available = Get_UserAvailableLv;
            // Out-of-range numbers wrap so that a picker can step round the open levels: with 5
            // open, 6 becomes 1 and 0 becomes 5.
            if (value > available) value = 1;
            else if (value <= 0) value = available;
            current_AILevel = value;
            current_AIData = Get_AI(value);
            if (current_AIData != null) last_AITileNum = current_AIData.DestinationIDX;
        }
    }

    public int Current_ReverseAILevel
    {
        get => current_ReverseAILevel;
        set
        {
            if (value == current_ReverseAILevel) return;
            int available = Get_UserAvailable_ReverseLv;
            if (value > available) value = 1;
            else if (value <= 0) value = available;
            current_ReverseAILevel = value;
            current_ReverseAIData = Get_ReverseAI(value);
        }
    }

    public Data_AI? Current_AIData
    {
        get
        {
            // Only reports the missing data; the caller still receives null and must handle it.
            if (current_AIData == null) DataKitLog.ConsoleLine?.Invoke("NO AI DATA");
            return current_AIData;
        }
    }

    public Data_Reverse_AI? Current_ReverseAIData => current_ReverseAIData;

    public int Current_AIImgIDX => current_AIData?.CharacterIDX ?? 1;

    public int Current_ReverseAIImgIDX => current_ReverseAIData?.CharacterIDX ?? 1;

    public int AI_Destination_Num
    {
        // Reads one less than the stored number: the initial 100 reads as 99.
        get => last_AITileNum - 1;
        set => last_AITileNum = value;
    }

    /// <summary>
    /// With no level data the opponent's picture counts as 1, so a player using picture 1 matches
    /// in challenge mode.
    /// </summary>
    public bool SameAIPlayerImage => curModeType == E_PlayModeType.CHALLENGE && current_charPickIDX == Current_AIImgIDX;

    public int Current_PageNumber
    {
        get => LastAI_Page;
        set
        {
            // A page without levels is ignored and the old page stays, so stepping past either end
            // does nothing.
            if (Get_IsAIPageExist(value)) LastAI_Page = value;
        }
    }

    public bool MAX_AI_COUNT(int CurrentLv) => CurrentLv >= DicAI.Count;

    public void AILevel_Change(int targetAIIDX) => Current_AILevel = targetAIIDX;

    public void ReverseAILevel_Change(int targetAIIDX) => Current_ReverseAILevel = targetAIIDX;

    /// <summary>After a won challenge: records the level once and raises the highest cleared level.</summary>
    internal void Set_Clear_AILevel(int IDX)
    {
        // Winning a cleared level again changes nothing, and this check also keeps Add from
        // throwing on a duplicate key.
        if (DicUserAI.ContainsKey(IDX)) return;
        DicUserAI.Add(IDX, new User_AI { IDX = IDX });
        if (IDX > LastAIClear) LastAIClear = IDX;
    }

    /// <summary>Page of a level: levels 1 to 10 are page 0.</summary>
    internal static int PageOf(int IDX) => (IDX - 1) / LevelsPerPage;

    /// <summary>Place of a level on its page, 1 to 10.</summary>
    internal static int PlaceOf(int IDX)
    {
        // The remainder is 0 for the last level of a page: level 20 is place 10 on page 1, level
        // 21 place 1 on page 2.
        int place = IDX % LevelsPerPage;
        return place == 0 ? LevelsPerPage : place;
    }

    internal void Set_AI(Data_AI? data)
    {
        if (data == null) return;
        // The first entry with a given number stays; a later duplicate does not replace it here.
        DicAI.TryAdd(data.IDX, data);
        DicPageAI.AddItem(PageOf(data.IDX), PlaceOf(data.IDX), data);
    }

    internal void Set_ReverseAI(Data_Reverse_AI? data)
    {
        if (data == null) return;
        DicReverseAI.TryAdd(data.IDX, data);
        // the reverse level starts at 1
        if (data.IDX == current_ReverseAILevel) current_ReverseAIData ??= data;
    }

    /// <summary>Files a cleared level; the highest cleared level is the highest filed, whatever the order of the list.</summary>
    internal void Set_UserAI(User_AI? userData)
    {
        if (userData == null) return;
        if (userData.IDX > LastAIClear) LastAIClear = userData.IDX;
        DicUserAI.TryAdd(userData.IDX, userData);
    }

    /// <summary>
    /// Call after the cleared levels are filed, since it reads the highest of them. It opens the
    /// page of that level, not of the next one: 10 cleared gives page 0.
    /// </summary>
    internal void Set_UserAI_AfterSettings() => LastAI_Page = LastAIClear > 0 ? PageOf(LastAIClear) : 0;

    /// <summary>Forgets every cleared level: none is open beyond the first until levels are filed again.</summary>
    internal void Clear_UserAI()
    {
        DicUserAI.Clear();
        LastAIClear = 0;
        LastAI_Page = 0;
    }

    internal void Set_UserReverseAI(User_Reverse_AI? userData)
    {
        if (userData == null) return;
        if (userData.IDX > LastReverseAIClear) LastReverseAIClear = userData.IDX;
        DicUserReverseAI.TryAdd(userData.IDX, userData);
    }

    /// <summary>Forgets every cleared reverse level.</summary>
    internal void Clear_UserReverseAI()
    {
        DicUserReverseAI.Clear();
        LastReverseAIClear = 0;
    }
}

using DataKit;
using System.Globalization;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Quests: after every run the quests of its mode and character count the run when it meets all their conditions.
/// A shown quest then waits, collectable, until the player collects it; a hidden one pays at once and is queued
/// for the game-over popup.
/// </summary>
public sealed partial class DataManager : IQuestData
{
    // ---- quests (fields) ------------------------------------------------------------------------
    internal List<Data_Quest>? _ResultQuestList = new();
    internal readonly SortedDictionary<int, Data_Quest> DicQuest = new();
    internal readonly SortedDictionary<int, Data_Requisite> DicRequisite = new();
    internal readonly SortedDictionary<int, Data_Quest> DicShowQuest = new();
    internal readonly SortedDictionary<int, Data_Quest> DicWaitClearQuest = new();
    internal readonly CubeSortedList<E_PlayModeType, int, List<Data_Quest>> DicSearchQuest = new();
    internal readonly SortedDictionary<int, User_Quest> DicUserQuest = new();
    internal readonly List<Data_Quest> TempQuestList = new();
    internal Queue<int>? TempClearQuestIDXList;

    public Data_Quest? Get_Quest(int IDX) => DicQuest.GetValueOrDefault(IDX);

    public List<Data_Quest> Get_QuestList() => new(DicQuest.Values);

    public List<Data_Quest> Get_QuestShowList()
    {
        var list = _ResultQuestList ??= new List<Data_Quest>();
        list.Clear();
        list.AddRange(DicWaitClearQuest.Values);
        foreach (var (index, quest) in DicShowQuest)
        {
            if (DicWaitClearQuest.ContainsKey(index) || CheckUserClearQuest(index)) continue;
            list.Add(quest);
        }

        foreach (var (index, record) in DicUserQuest)
        {
            if (!record.IsQuestClear) continue;
            if (DicQuest.TryGetValue(index, out var quest) && quest.IsQuestUI) list.Add(quest);
        }

        return list;
    }

    /// <summary>
    /// The quests filed under (mode, character), (mode, any), (every mode, character), (every mode, any), in that
    /// order; none when the mode has no quests of its own.
    /// </summary>
    public List<Data_Quest>? Get_SearchQuest(E_PlayModeType playMode, int characterIDX)
    {
        var group = DicSearchQuest.GetGroup(playMode);
        if (group == null || group.Count == 0) return null;
        TempQuestList.Clear();
        AppendQuests(playMode, characterIDX);
        AppendQuests(playMode, 0);
        AppendQuests(E_PlayModeType.NONE, characterIDX);
        AppendQuests(E_PlayModeType.NONE, 0);
        return TempQuestList;
    }

    private void AppendQuests(E_PlayModeType mode, int characterIDX)
    {
        var quests = DicSearchQuest.GetItem(mode, characterIDX);
        if (quests is { Count: > 0 }) TempQuestList.AddRange(quests);
    }

    public Data_Requisite? Get_Requisite(int IDX) => DicRequisite.GetValueOrDefault(IDX);

    public User_Quest? Get_UserQuest(int IDX) => DicUserQuest.GetValueOrDefault(IDX);

    public int Get_ClearTempQuest() => TempClearQuestIDXList != null && TempClearQuestIDXList.TryDequeue(out int index) ? index : 0;

    public bool Get_IsClearTempQuest() => TempClearQuestIDXList == null || TempClearQuestIDXList.Count == 0;

    /// <summary>
    /// Collects one shown quest: marked collected, then paid, then one save that holds both, written at once. Reports
    /// true only when that save reached the disk (a failed save is told to the player; the next save tries again).
    /// </summary>
    public void Clear_Quest(User_Quest? _UserQuest, Action<bool>? resultAction)
    {
        bool collected;
        using (GatherSavesForCaller())
            collected = CollectQuest(_UserQuest);
        if (!collected)
        {
            resultAction?.Invoke(false);
            return;
        }

        bool saved = Save_UserData_Now();
        resultAction?.Invoke(saved);
    }

    /// <summary>Marks a collectable quest collected and pays its reward; no write (the caller writes once).</summary>
    private bool CollectQuest(User_Quest? _UserQuest)
    {
        if (_UserQuest == null) return false;

        if (_UserQuest.IsQuestClear)
        {
            DicWaitClearQuest.Remove(_UserQuest.IDX);
            return false;
        }

        var requisite = Get_Requisite(_UserQuest.IDX);
        var quest = Get_Quest(_UserQuest.IDX);
        if (requisite == null || quest == null || _UserQuest.QuestAccumulateCnt < requisite.AccumulationCount) return false;

        // marked collected before the payment, so no save ever holds the gold without the mark
        DicWaitClearQuest.Remove(quest.IDX);
        _UserQuest.IsQuestClear = true;
        Add_UserRewardData(quest.RewardIDX);
        Set_Firebase_LogEvent_Key(G_Common.FireKey_actClearQuest, G_Common.FirePrimaryKey_actClearQuest, quest.IDX.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Collects every collectable quest with one save, written at once; reports true only when it reached the disk.</summary>
    public void Clear_ClearableAllQuest(Action<bool>? resultAction)
    {
        if (DicWaitClearQuest.Count == 0)
        {
            resultAction?.Invoke(false);
            return;
        }

        var indexes = new List<int>(DicWaitClearQuest.Keys);
        using (GatherSavesForCaller())
        {
            for (int i = indexes.Count - 1; i >= 0; i--)
                CollectQuest(Get_UserQuest(indexes[i]));
            DicWaitClearQuest.Clear();
        }

        // one save for every quest collected
        bool saved = Save_UserData_Now();
        resultAction?.Invoke(saved);
    }

    public bool Is_ClearableAllQuest() => DicWaitClearQuest.Count > 0;

    public bool Adjust_ResultToQuest(User_PreviousRecord? userRecord)
    {
        if (userRecord == null) return false;
        var quests = Get_SearchQuest(userRecord.PlayModeType, userRecord.CharacterIDX);
        if (quests == null || quests.Count == 0) return false;

        (TempClearQuestIDXList ??= new Queue<int>()).Clear();
        // every quest of the run, with its payments, goes into one save
        using (HoldSaves())
        {
            for (int i = 0; i < quests.Count; i++)
                CheckClearQuest(userRecord, quests[i]);
        }

        return true;
    }

    /// <summary>Counts one run towards a quest when it meets every condition; true when the quest was looked at and counted (or has no conditions).</summary>
    internal bool CheckClearQuest(User_PreviousRecord? userRecord, Data_Quest? questData)
    {
        if (userRecord == null || questData == null) return false;
        if (CheckUserClearQuest(questData.IDX)) return false;

        var requisite = Get_Requisite(questData.RequisiteIDX);
        if (requisite?.RequisiteNodeList == null || requisite.RequisiteNodeList.Count == 0) return true;
        foreach (var node in requisite.RequisiteNodeList)
        {
            if (node == null || node.RequisiteType == E_QuestClearType.NONE) continue;
            if (!CheckClearRequisite(userRecord, node)) return false;
        }

        // the record is filed before anything pays, so every save that holds a payment holds the quest's state too
        if (!DicUserQuest.TryGetValue(questData.IDX, out var record))
        {
            record = new User_Quest { IDX = questData.IDX, IsChecked = false, QuestAccumulateCnt = 0 };
            DicUserQuest.TryAdd(questData.IDX, record);
        }

        record.QuestAccumulateCnt = Counts.Add(record.QuestAccumulateCnt, 1);
        if (record.QuestAccumulateCnt >= requisite.AccumulationCount)
        {
            if (questData.IsQuestUI)
            {
                record.QuestAccumulateCnt = requisite.AccumulationCount;
                DicWaitClearQuest.TryAdd(questData.IDX, questData);
            }
            else
            {
                record.IsQuestClear = true;
                (TempClearQuestIDXList ??= new Queue<int>()).Enqueue(questData.IDX);
                Add_UserRewardData(questData.RewardIDX);
                Set_Firebase_LogEvent_Key(G_Common.FireKey_actClearQuest, G_Common.FirePrimaryKey_actClearQuest, questData.IDX.ToString(CultureInfo.InvariantCulture));
            }
        }

        Save_UserData();
        return true;
    }

    /// <summary>Whether a finished run meets one condition.</summary>
    internal bool CheckClearRequisite(User_PreviousRecord userPrevRecord, Data_RequisiteNode questRequisiteNode)
    {
        int v = questRequisiteNode.RequisiteValue;
        return questRequisiteNode.RequisiteType switch
        {
            E_QuestClearType.NONE => true,
            E_QuestClearType.STEPCOUNT => userPrevRecord.Score >= v,
            E_QuestClearType.VSCHARACTERTARGET => userPrevRecord.AITarget == v,
            E_QuestClearType.HIGHSCORE => v == 1 && userPrevRecord.Score >= UserRecord.HighScore,
            E_QuestClearType.STAGENUMBER => userPrevRecord.StageNum == v,
            E_QuestClearType.ISVSVICTORY => userPrevRecord.PlayModeType == E_PlayModeType.CHALLENGE && (userPrevRecord.IsVictroy ? 1 : 0) == v,
            E_QuestClearType.TOTALSTEPCOUNT => UserRecord.TotalStepCount >= v,
            _ => false,
        };
    }

    /// <summary>The player's record of the quest exists and is clear.</summary>
    internal bool CheckUserClearQuest(int IDX) => DicUserQuest.TryGetValue(IDX, out var record) && record.IsQuestClear;

    internal void Set_Quest(Data_Quest? data)
    {
        if (data == null) return;
        if (!DicQuest.TryAdd(data.IDX, data)) return;
        if (data.IsQuestUI) DicShowQuest.TryAdd(data.IDX, data);
        var list = DicSearchQuest.GetItem(data.PlayModeType, data.CharacterIDX);
        if (list == null)
        {
            list = new List<Data_Quest>();
            DicSearchQuest.AddItem(data.PlayModeType, data.CharacterIDX, list);
        }

        list.Add(data);
    }

    internal void Set_Requisite(Data_Requisite? data)
    {
        if (data == null) return;
        DicRequisite.TryAdd(data.IDX, data);
    }

    internal void Set_UserQuest(User_Quest? userdata)
    {
        if (userdata == null) return;
        DicUserQuest.TryAdd(userdata.IDX, userdata);
        if (DicQuest.TryGetValue(userdata.IDX, out var quest) && quest.IsQuestUI && !userdata.IsQuestClear
            && DicRequisite.TryGetValue(userdata.IDX, out var requisite) && userdata.QuestAccumulateCnt >= requisite.AccumulationCount)
            DicWaitClearQuest.TryAdd(userdata.IDX, quest);
    }

    /// <summary>Empties the player's quest records; the collectable set keeps its entries.</summary>
    internal void Clear_UserQuest() => DicUserQuest.Clear();
}

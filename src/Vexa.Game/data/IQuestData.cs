using Vexa_Data;

namespace Vexa.Game;

/// <summary>Quests: what a run counts towards, what waits to be collected, and collecting it.</summary>
public interface IQuestData
{
    Data_Quest? Get_Quest(int IDX);

    /// <summary>All quests in ascending index.</summary>
    List<Data_Quest> Get_QuestList();

    /// <summary>The quest screen's list: collectable first, then in progress, then collected.</summary>
    List<Data_Quest> Get_QuestShowList();

    /// <summary>The quests a run of that mode and character counts towards, or none.</summary>
    List<Data_Quest>? Get_SearchQuest(E_PlayModeType playMode, int characterIDX);

    Data_Requisite? Get_Requisite(int IDX);

    User_Quest? Get_UserQuest(int IDX);

    /// <summary>Takes the next hidden quest completed by the last run (only while <see cref="Get_IsClearTempQuest"/> is false).</summary>
    int Get_ClearTempQuest();

    /// <summary>True when no completed hidden quest waits to be announced.</summary>
    bool Get_IsClearTempQuest();

    /// <summary>Collects one shown quest; reports whether it was collected.</summary>
    void Clear_Quest(User_Quest? _UserQuest, Action<bool>? resultAction);

    /// <summary>Collects every collectable quest; reports false when there was none.</summary>
    void Clear_ClearableAllQuest(Action<bool>? resultAction);

    bool Is_ClearableAllQuest();

    /// <summary>Counts a finished run towards its quests; false when no quest applies.</summary>
    bool Adjust_ResultToQuest(User_PreviousRecord? userRecord);
}

namespace Vexa_Data;

/// <summary>One quest of a play mode and character, completed by a requisite and paid by a reward.</summary>
public class Data_Quest
{
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    public E_PlayModeType PlayModeType;
    public int CharacterIDX;
    /// <summary>The <see cref="Data_Requisite"/> that completes the quest.</summary>
    public int RequisiteIDX;
    /// <summary>The <see cref="Data_Reward"/> given for it.</summary>
    public int RewardIDX;
    public string? Tag_Quest;
    /// <summary>Shown on the quest screen.</summary>
    public bool IsQuestUI;
}

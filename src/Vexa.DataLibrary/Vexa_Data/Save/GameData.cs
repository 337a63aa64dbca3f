namespace Vexa_Data;

/// <summary>The player's whole progress, the root record of the save file. Every member may be empty.</summary>
public class GameData
{
    public User_Info? InfoData;
    public User_GameRecord? RecordData;
    public User_Option? OptionData;
    public List<User_Character>? CharacterData;
    public List<User_AI>? AIData;
    public List<User_Reverse_AI>? ReverseAIData;
    public List<User_Quest>? QuestData;
    public List<User_Stage>? StageData;
    public List<User_Reward>? RewardData;
    public List<User_DailyReward_Group>? DailyRewardData;
    public List<User_Mode>? ModeData;

    /// <summary>Drops the three single records and empties every list that exists (the lists stay).</summary>
    public void Clear_Data()
    {
        RecordData = null;
        OptionData = null;
        InfoData = null;
        CharacterData?.Clear();
        AIData?.Clear();
        ReverseAIData?.Clear();
        QuestData?.Clear();
        StageData?.Clear();
        RewardData?.Clear();
        DailyRewardData?.Clear();
        ModeData?.Clear();
    }
}

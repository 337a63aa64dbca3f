namespace Vexa_Data;

/// <summary>Progress of one quest.</summary>
public class User_Quest
{
    public int IDX;
    public bool IsQuestClear;
    public int QuestAccumulateCnt;
    public bool IsChecked;
}

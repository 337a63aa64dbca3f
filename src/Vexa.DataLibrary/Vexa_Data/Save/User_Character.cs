namespace Vexa_Data;

/// <summary>One owned character with its run count, best score and best run time.</summary>
public class User_Character
{
    public int IDX;
    public int PlayCount;
    public int BestScore;
    public float BestPlayTime;
}

namespace Vexa_Data;

/// <summary>The result of the last run. One instance is reused for every run and is never saved.</summary>
public class User_PreviousRecord
{
    public int OriginGold;
    public int BonusGold;
    public int TotalGold;
    public E_PlayModeType PlayModeType;
    public float GamePlayTime;
    public int Score;
    public int CharacterIDX;
    public int StageNum;
    public bool IsVictroy;
    public int AITarget;

    /// <summary>Every field back to 0 or false.</summary>
    public void Set_Clear()
    {
        OriginGold = 0;
        BonusGold = 0;
        TotalGold = 0;
        PlayModeType = E_PlayModeType.NONE;
        GamePlayTime = 0;
        Score = 0;
        CharacterIDX = 0;
        StageNum = 0;
        IsVictroy = false;
        AITarget = 0;
    }
}

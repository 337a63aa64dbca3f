namespace Vexa_Data;

/// <summary>Gold, counters and best results of the player.</summary>
public class User_GameRecord
{
    public int Gold;
    /// <summary>Character selected last.</summary>
    public int LastPlayCharacter = 1;
    /// <summary>Stage selected last.</summary>
    public int LastPlayStage = 1;
    /// <summary>Play time in seconds over all runs.</summary>
    public float GamePlayTime;
    /// <summary>Stairs climbed over all runs.</summary>
    public int TotalStepCount;
    public int TotalGamePlayCount;
    public int ChallengeModePlayCnt;
    public int HighScore;
    /// <summary>Runs per mode; stored as an object keyed by mode name, such as "ENDLESS".</summary>
    public Dictionary<E_PlayModeType, int> DicModePlayCount = new();
    /// <summary>Best score per mode; stored as an object keyed by mode name.</summary>
    public Dictionary<E_PlayModeType, int> DicModeBestStep = new();
    /// <summary>Rewarded advertisements watched to the end.</summary>
    public int ADViewCount;
    /// <summary>Gold spent over the game's life.</summary>
    public int TotalPurchaseGold;

    /// <summary>Back to a fresh record: no gold, character and stage 1, every counter 0, both maps empty.</summary>
    public void Set_Clear()
    {
        Gold = 0;
        LastPlayCharacter = 1;
        LastPlayStage = 1;
        GamePlayTime = 0;
        TotalStepCount = 0;
        TotalGamePlayCount = 0;
        ChallengeModePlayCnt = 0;
        HighScore = 0;
        ADViewCount = 0;
        TotalPurchaseGold = 0;
        DicModePlayCount ??= new();
        DicModeBestStep ??= new();
        DicModePlayCount.Clear();
        DicModeBestStep.Clear();
    }
}

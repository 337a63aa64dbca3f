using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The player's progress as the rest of the game sees it: gold, counters, settings, day flags and the run
/// record. Members that say "saves" write the whole save file before they return.
/// </summary>
public interface IUserData
{
    /// <summary>The player's record; created fresh on first read when none is held.</summary>
    User_GameRecord UserRecord { get; set; }

    /// <summary>Called whenever <see cref="Gold"/> is written (the lobby's gold display).</summary>
    Action? GoldChangeAction { get; set; }

    /// <summary>The gold balance. Writing stores the value as it is and calls <see cref="GoldChangeAction"/>; no save.</summary>
    int Gold { get; set; }

    /// <summary>Adds an amount (may be negative) and raises a negative balance to 0; no callback, no save.</summary>
    void Set_Gold(int goldAmount);

    /// <summary>Adds an amount (may be negative), staying between 0 and the largest amount; calls <see cref="GoldChangeAction"/>; no save.</summary>
    void Add_Gold(int goldAmount);

    /// <summary>Rewarded advertisements watched to the end.</summary>
    int AdViewCount { get; set; }

    /// <summary>The character chosen last; writing an owned, different character stores it and saves.</summary>
    int LastSelectedCharacter { get; set; }

    /// <summary>The stage chosen last; writing an owned stage stores it (no save).</summary>
    int LastSelectedStage { get; set; }

    /// <summary>Stairs climbed over all runs.</summary>
    int TotalStep { get; }

    /// <summary>Gold spent over the game's life.</summary>
    int TotalPurchaseGold { get; set; }

    /// <summary>Best score of a mode; 0 without one.</summary>
    int Get_HighScore(E_PlayModeType playMode);

    /// <summary>Runs played in a mode; 0 without any.</summary>
    int Get_ModePlayCnt(E_PlayModeType playMode);

    /// <summary>The notice popup was closed for today.</summary>
    bool Is_Banner_Notify_Close { get; set; }

    /// <summary>Today's 7-day reward was taken.</summary>
    bool Is_Get_Pack7 { get; set; }

    /// <summary>Today's 30-day reward was taken.</summary>
    bool Is_Get_Pack30 { get; set; }

    /// <summary>Music on; writing saves.</summary>
    bool BGM_Active { get; set; }

    /// <summary>Sound effects on; writing saves.</summary>
    bool FX_Active { get; set; }

    /// <summary>On-screen play buttons shown; writing saves.</summary>
    bool InGameBtn_Active { get; set; }

    /// <summary>The picture may turn between the two landscape sides; writing saves.</summary>
    bool Is_Rotation { get; set; }

    /// <summary>Sign in to the game services at start; writing saves.</summary>
    bool Is_GPGS_Sign { get; set; }

    /// <summary>Camera framing; writing a different value stores it and calls the resolution hook (no save).</summary>
    E_ResolutionType User_ResolutionType { get; set; }

    /// <summary>Flips the camera framing between its two values.</summary>
    void Change_ResolutionType();

    /// <summary>From when the first scratch card can be played again.</summary>
    DateTime Dealy_Scratch1 { get; set; }

    /// <summary>From when the second scratch card can be played again.</summary>
    DateTime Dealy_Scratch2 { get; set; }

    /// <summary>From when the third scratch card can be played again.</summary>
    DateTime Dealy_Scratch3 { get; set; }

    /// <summary>The scratch card paid for and not finished, or none; writing does not save.</summary>
    User_ScratchCard? ScratchCard { get; set; }

    /// <summary>
    /// Asks for the whole progress to be written: inside a frame, once at the end of that frame with every other ask
    /// of the frame; elsewhere at once. False (and a log line) when it could not be written.
    /// </summary>
    bool Save_UserData();

    /// <summary>Writes the whole progress now (purchases and claims, whose result must say whether it was kept).</summary>
    bool Save_UserData_Now();

    /// <summary>Reads the save file (or its backup), or starts a new player.</summary>
    bool Load_UserData();

    /// <summary>Counts one rewarded advertisement watched to the end.</summary>
    bool Add_ADCount();

    /// <summary>Adds to the gold spent over the game's life.</summary>
    bool Add_PurchaseGold(int Gold);

    /// <summary>Date of the last counted play day.</summary>
    DateTime LastPlayTime { get; set; }

    /// <summary>Play days counted after the first; writing logs the D1 / D7 / D28 milestones and saves.</summary>
    int RetensionDate { get; set; }

    /// <summary>The shared run record, emptied, for the run that is ending.</summary>
    User_PreviousRecord Get_UserPreviousRecord();

    /// <summary>Books a finished run into the totals, bests, counts and leaderboards (no save).</summary>
    void Set_NewRecord(User_PreviousRecord? PreviousRecord);

    /// <summary>Unlocks the modes earned by the new totals; saves when any was unlocked.</summary>
    void Set_Record_GetItems();

    /// <summary>Replaces the progress with a downloaded sealed save and reports the outcome.</summary>
    void ProcessCloudData(byte[]? cloudData, Action<E_CloudStat, Action<int>?>? Alram_CloudStat);
}

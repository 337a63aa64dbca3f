using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>The run record and how a finished run books into totals, per-mode bests, play counts and leaderboards.</summary>
public sealed partial class DataManager
{
    public int Get_HighScore(E_PlayModeType playMode) => UserRecord.DicModeBestStep?.GetValueOrDefault(playMode) ?? 0;

    public int Get_ModePlayCnt(E_PlayModeType playMode) => UserRecord.DicModePlayCount?.GetValueOrDefault(playMode) ?? 0;

    public User_PreviousRecord Get_UserPreviousRecord()
    {
        var record = PreviousResultRecord ??= new User_PreviousRecord();
        record.Set_Clear();
        return record;
    }

    /// <summary>
    /// Books a finished run: last picks and totals, a won challenge level, the play count of the mode, the best
    /// score (ENDLESS and REVERSE only, reported to the leaderboard when raised) and the character's best. No save:
    /// the game-over screen saves after booking the gold.
    /// </summary>
    public void Set_NewRecord(User_PreviousRecord? PreviousRecord)
    {
        if (PreviousRecord == null) return;
        var record = UserRecord;
        var mode = PreviousRecord.PlayModeType;
        int score = PreviousRecord.Score;

        record.LastPlayCharacter = PreviousRecord.CharacterIDX;
        record.LastPlayStage = PreviousRecord.StageNum;
        record.TotalStepCount = Counts.Add(record.TotalStepCount, score);
        record.TotalGamePlayCount = Counts.Add(record.TotalGamePlayCount, 1);

        if (mode == E_PlayModeType.CHALLENGE && PreviousRecord.IsVictroy) Set_Clear_AILevel(PreviousRecord.AITarget);

        Set_AddPlayCount(mode, mode == E_PlayModeType.ENDLESS ? record.ChallengeModePlayCnt : 0);

        var bests = record.DicModeBestStep ??= new Dictionary<E_PlayModeType, int>();
        if (mode is E_PlayModeType.REVERSE or E_PlayModeType.ENDLESS)
        {
            if (bests.TryGetValue(mode, out int best))
            {
                if (best < score)
                {
                    bests[mode] = score;
                    Set_ReportLeaderBoard(mode, score);
                }
            }
            else
            {
                bests[mode] = score;
                if (mode == E_PlayModeType.REVERSE || record.HighScore < score) Set_ReportLeaderBoard(mode, score);
            }
        }

        var character = Get_UserCharacter(record.LastPlayCharacter);
        if (character != null && character.BestScore < score) character.BestScore = score;
    }

    /// <summary>Counts a run of a mode; a mode's first count continues from <paramref name="start"/>.</summary>
    internal void Set_AddPlayCount(E_PlayModeType mode, int start)
    {
        var counts = UserRecord.DicModePlayCount ??= new Dictionary<E_PlayModeType, int>();
        counts[mode] = Counts.Add(counts.TryGetValue(mode, out int count) ? count : start, 1);
    }

    /// <summary>Reports a score to the mode's leaderboard through the platform hook; logs when either is missing (an error only for a missing row).</summary>
    internal void Set_ReportLeaderBoard(E_PlayModeType type, int scoreValue)
    {
        var leaderboard = Get_Leaderboard_key(type.ToString());
        var report = ReportLeaderboard;
        if (leaderboard != null && report != null)
        {
            report(leaderboard.Tag_LeaderboardGoogle ?? string.Empty, scoreValue, null);
            return;
        }

        // without game services (no sign-in on this machine) the report has nowhere to go: that is normal, not a fault;
        // a mode without its leaderboard row is a table fault
        string line = string.Format("ReportLeaderBoard null = {0}  /  Leaderboard null = {1}", report == null, leaderboard == null);
        if (leaderboard == null) Log.Error(line);
        else Log.Info(line);
    }

    public void Set_Record_GetItems()
    {
        if (Request_Record_UserMode_Check()) Save_UserData();
    }
}

/*
 * Feeds finished runs to Set_NewRecord and checks what the service holds afterwards: mode bests,
 * play counts, totals, character bests, cleared AI levels and leaderboard reports. Run builds the
 * input, and the fixture boots the service, collects its reports in Services and its log lines in
 * Log. Table changes are made before Boot, while old-save values and the static report hook are
 * set after it. The last two tests leave leaderboards aside: one covers the shared run record, the
 * other the mode unlock that Set_Record_GetItems makes from the stair total.
 */
using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class RecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees the saves, tables or
    /// reports of another.
    /// </summary>
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The level goes into AITarget, which only the challenge test sets; the stage is 1 in every
    /// run.
    /// </summary>
    private static User_PreviousRecord Run(E_PlayModeType mode, int score, int character = 1, bool won = false, int level = 0) =>
        new() { PlayModeType = mode, Score = score, CharacterIDX = character, StageNum = 1, IsVictroy = won, AITarget = level };

    /// <summary>
    /// Both scores become the best and count one play, but a first endless score of 0 sends no
    /// report, hence the empty array.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { 12 })]
    [InlineData(0, new int[0])]
    public void FirstEndlessRun_OnANewSave_EntersTheBest(int score, int[] reported)
    {
        var service = _data.Boot();

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, score));

        Assert.Equal((score, 1), (service.Get_HighScore(E_PlayModeType.ENDLESS), service.Get_ModePlayCnt(E_PlayModeType.ENDLESS)));
        Assert.Equal(reported, _data.Services.Reports.Select(r => r.Score));
    }

    /// <summary>
    /// The endless count continues from ChallengeModePlayCnt: 30 becomes 31, then 32. With no mode
    /// best yet, 50 is stored as the best but not reported, because HighScore is 80. The next run
    /// is measured against the mode's own best of 50, so 60 is reported although it is still below
    /// 80.
    /// </summary>
    [Fact]
    public void OldSave_ContinuesItsCount_AndReportsOnlyPastItsOldBest()
    {
        var service = _data.Boot();
        service.UserRecord.HighScore = 80;
        service.UserRecord.ChallengeModePlayCnt = 30;

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 50));
        Assert.Equal((50, 31), (service.Get_HighScore(E_PlayModeType.ENDLESS), service.Get_ModePlayCnt(E_PlayModeType.ENDLESS)));
        Assert.Empty(_data.Services.Reports);

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 60));
        Assert.Equal((60, 32), (service.Get_HighScore(E_PlayModeType.ENDLESS), service.Get_ModePlayCnt(E_PlayModeType.ENDLESS)));
        Assert.Equal(new[] { ("lb_endless", 60) }, _data.Services.Reports);
    }

    /// <summary>
    /// Reverse differs from endless here: a first score of 0 is reported. The endless count stays 0
    /// because plays are counted per mode.
    /// </summary>
    [Fact]
    public void FirstReverseRun_ReportsEvenZero()
    {
        var service = _data.Boot();

        service.Set_NewRecord(Run(E_PlayModeType.REVERSE, 0));

        Assert.Equal(new[] { ("lb_reverse", 0) }, _data.Services.Reports);
        Assert.Equal(0, service.Get_ModePlayCnt(E_PlayModeType.ENDLESS));
        Assert.Equal(1, service.Get_ModePlayCnt(E_PlayModeType.REVERSE));
    }

    /// <summary>
    /// The lost run leaves level 3 without an entry and the won run adds it. Both add to the
    /// totals, 40 + 33 = 73 stairs in 2 plays. The unchanged SaveWrites shows that recording a run
    /// changes memory only, so the caller has to save.
    /// </summary>
    [Fact]
    public void ChallengeRun_CountsAndTotals_WithoutBestOrReport_AndAWinClearsItsLevel()
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        service.Set_NewRecord(Run(E_PlayModeType.CHALLENGE, 40, level: 3));
        Assert.Null(service.Get_UserAI(3));
        service.Set_NewRecord(Run(E_PlayModeType.CHALLENGE, 33, won: true, level: 3));

        Assert.Equal(2, service.Get_ModePlayCnt(E_PlayModeType.CHALLENGE));
        Assert.Equal((73, 2), (service.TotalStep, service.UserRecord.TotalGamePlayCount));
        Assert.False(service.UserRecord.DicModeBestStep.ContainsKey(E_PlayModeType.CHALLENGE));
        Assert.Empty(_data.Services.Reports);
        Assert.NotNull(service.Get_UserAI(3));
        Assert.Equal(3, service.LastAIClear);
        Assert.Equal(saves, service.SaveWrites);
    }

    [Fact]
    public void RunEqualToTheBest_ChangesNothing()
    {
        var service = _data.Boot();
        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 70));
        // Drops the report of the first 70, so that the empty list below speaks only for the equal
        // and the lower run.
        _data.Services.Reports.Clear();

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 70));
        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 20));

        Assert.Equal(70, service.Get_HighScore(E_PlayModeType.ENDLESS));
        Assert.Empty(_data.Services.Reports);
    }

    /// <summary>
    /// A new save owns only character 1. The 90 scored with character 7 neither creates an entry
    /// nor reaches character 1, yet 7 is still remembered as the last one played.
    /// </summary>
    [Fact]
    public void CharacterBest_RisesOnlyForAnOwnedCharacter_WhenExceeded()
    {
        var service = _data.Boot();

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 30, character: 1));
        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 30, character: 1));
        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 90, character: 7));

        Assert.Equal(30, service.Get_UserCharacter(1)!.BestScore);
        Assert.Null(service.Get_UserCharacter(7));
        Assert.Equal(7, service.UserRecord.LastPlayCharacter);
    }

    [Fact]
    public void MissingLeaderboardOrHook_IsLogged_AndTheBestStillStored()
    {
        // Emptied before Boot so the service starts without any leaderboard rows.
        _data.Tables.Leaderboards = new();
        var service = _data.Boot();

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 12));
        // The first run had a hook but no leaderboard, the second has neither, which gives the two
        // different error texts below.
        DataManager.ReportLeaderboard = null;
        service.Set_NewRecord(Run(E_PlayModeType.REVERSE, 5));

        Assert.Equal(12, service.Get_HighScore(E_PlayModeType.ENDLESS));
        Assert.Contains(_data.Log.Messages, m => m.Level == LogLevel.Error && m.Message == "ReportLeaderBoard null = False  /  Leaderboard null = True");
        Assert.Contains(_data.Log.Messages, m => m.Level == LogLevel.Error && m.Message == "ReportLeaderBoard null = True  /  Leaderboard null = True");
    }

    /// <summary>
    /// A missing hook alone is logged as Info; it is the missing leaderboard that raises the same
    /// message to Error.
    /// </summary>
    [Fact]
    public void WithoutGameServices_TheReportIsSkippedWithAnInfoLine_NotAnError()
    {
        var service = _data.Boot();
        DataManager.ReportLeaderboard = null;

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 12));

        Assert.Equal(12, service.Get_HighScore(E_PlayModeType.ENDLESS));
        Assert.Contains(_data.Log.Messages, m => m.Level == LogLevel.Info && m.Message == "ReportLeaderBoard null = True  /  Leaderboard null = False");
        Assert.DoesNotContain(_data.Log.Messages, m => m.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Asking for the record clears it, and the caller's earlier reference is the same object, so a
    /// finished run must be read before the next request.
    /// </summary>
    [Fact]
    public void RunRecord_IsTheSharedRecord_EmptiedForEachRun()
    {
        var service = _data.Boot();
        var record = service.Get_UserPreviousRecord();
        record.Score = 50;
        record.IsVictroy = true;
        record.PlayModeType = E_PlayModeType.CHALLENGE;

        var again = service.Get_UserPreviousRecord();

        Assert.Same(record, again);
        Assert.Equal((0, false, E_PlayModeType.NONE), (again.Score, again.IsVictroy, again.PlayModeType));
    }

    /// <summary>
    /// Reverse stays shut at 9999 stairs and opens once a run of 1 brings the total to 10000. That
    /// check writes one save; the one before it and the repeat after it write none.
    /// </summary>
    [Fact]
    public void ModeUnlock_ByTotalStairs_SavesOnlyWhenAModeOpens()
    {
        var service = _data.Boot();
        service.UserRecord.TotalStepCount = 9999;
        int saves = service.SaveWrites;

        service.Set_Record_GetItems();
        Assert.False(service.Get_IsUserMode(E_PlayModeType.REVERSE));
        Assert.Equal(saves, service.SaveWrites);

        service.Set_NewRecord(Run(E_PlayModeType.ENDLESS, 1));
        service.Set_Record_GetItems();
        Assert.True(service.Get_IsUserMode(E_PlayModeType.REVERSE));
        Assert.Equal(saves + 1, service.SaveWrites);

        service.Set_Record_GetItems();
        Assert.Equal(saves + 1, service.SaveWrites);
    }
}

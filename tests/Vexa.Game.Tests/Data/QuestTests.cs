/*
 * Checks how finished runs advance quests and when the rewards are paid. A test adds quests to the
 * tables, boots the service and sends runs through Book, which records the run before the quests
 * are checked. Shown quests count up to their target and then wait until Clear_Quest or
 * Clear_ClearableAllQuest collects them. Hidden quests pay at once and are queued for a popup. The
 * asserts read gold, events, the player's quest state and the waiting quests.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class QuestTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The defaults describe a lost run of character 1 on stage 1, so a test names only what its
    /// condition looks at. It is static because the static Conditions data below builds its runs
    /// with it.
    /// </summary>
    private static User_PreviousRecord Run(E_PlayModeType mode, int score, int character = 1, int stage = 1, bool won = false, int level = 0) =>
        new() { PlayModeType = mode, Score = score, CharacterIDX = character, StageNum = stage, IsVictroy = won, AITarget = level };

    /// <summary>Books a run as the end of a run does: record, mode unlocks, quests.</summary>
    private static bool Book(DataManager service, User_PreviousRecord run)
    {
        service.Set_NewRecord(run);
        service.Set_Record_GetItems();
        // The result tells whether the mode had quests to check, not whether one advanced: it is
        // false for a mode without quests of its own, yet true for a quest that can't progress.
        return service.Adjust_ResultToQuest(run);
    }

    [Fact]
    public void Search_GoesFromTheMostToTheLeastSpecific()
    {
        // After the index come: shown or hidden, the mode (NONE for every mode), the character (0
        // for any), the condition, its value and the number of qualifying runs needed.
        _data.Tables
            .Quest(1, true, E_PlayModeType.NONE, 0, E_QuestClearType.STEPCOUNT, 1, 1)
            .Quest(2, true, E_PlayModeType.NONE, 3, E_QuestClearType.STEPCOUNT, 1, 1)
            .Quest(3, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 1)
            .Quest(4, true, E_PlayModeType.ENDLESS, 3, E_QuestClearType.STEPCOUNT, 1, 1)
            .Quest(5, true, E_PlayModeType.ENDLESS, 7, E_QuestClearType.STEPCOUNT, 1, 1)
            .Quest(6, true, E_PlayModeType.ENDLESS, 3, E_QuestClearType.STEPCOUNT, 1, 1);
        var service = _data.Boot();

        // Quests 4 and 6 match both mode and character and keep their index order. Then come 3
        // (mode only), 2 (character only) and 1 (neither is asked for). Quest 5 is left out
        // because it wants character 7.
        Assert.Equal(new[] { 4, 6, 3, 2, 1 }, service.Get_SearchQuest(E_PlayModeType.ENDLESS, 3)!.Select(q => q.IDX));
    }

    [Fact]
    public void ModeWithoutQuestsOfItsOwn_ChecksNothing_NotEvenTheEveryModeQuests()
    {
        _data.Tables.Quest(1, true, E_PlayModeType.NONE, 0, E_QuestClearType.STEPCOUNT, 1, 1);
        var service = _data.Boot();

        // The result is null and not an empty list. Quest 1 is open to every mode, but it is
        // searched only when the mode has at least one quest of its own, and REVERSE has none
        // here.
        Assert.Null(service.Get_SearchQuest(E_PlayModeType.REVERSE, 1));
        Assert.False(Book(service, Run(E_PlayModeType.REVERSE, 50)));
        Assert.Empty(service.DicUserQuest);
    }

    [Fact]
    public void ShownQuest_CountsQualifyingRuns_ThenWaitsAtItsTarget()
    {
        _data.Tables.Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 50, 3);
        var service = _data.Boot();

        // The condition asks for a score of 50: 60 and 70 count, 40 doesn't, which leaves the
        // quest at 2 of 3.
        foreach (var score in new[] { 60, 40, 70 }) Book(service, Run(E_PlayModeType.ENDLESS, score));
        Assert.Equal(2, service.Get_UserQuest(1)!.QuestAccumulateCnt);
        Assert.False(service.Is_ClearableAllQuest());

        Book(service, Run(E_PlayModeType.ENDLESS, 55));
        Assert.Equal(3, service.Get_UserQuest(1)!.QuestAccumulateCnt);
        Assert.True(service.Is_ClearableAllQuest());

        // A further qualifying run neither lifts the count above the target of 3 nor pays. The
        // gold stays at 0 until the player collects.
        Book(service, Run(E_PlayModeType.ENDLESS, 90));
        Assert.Equal(3, service.Get_UserQuest(1)!.QuestAccumulateCnt);
        Assert.False(service.Get_UserQuest(1)!.IsQuestClear);
        Assert.Equal(0, service.Gold);
        // True means that no quest is queued for the popup; a shown quest that reaches its target
        // isn't put there.
        Assert.True(service.Get_IsClearTempQuest());
    }

    [Fact]
    public void HiddenQuest_PaysAtOnce_AndIsQueuedForThePopup()
    {
        _data.Tables
            .Quest(1, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 1, rewardIDX: 1)
            .Quest(2, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 20, 1, rewardIDX: 2);
        var service = _data.Boot();

        // A score of 25 meets both conditions, 10 and 20, so one run completes both quests and
        // pays 100 for each.
        Book(service, Run(E_PlayModeType.ENDLESS, 25));

        Assert.Equal(200, service.Gold);
        Assert.True(service.Get_UserQuest(1)!.IsQuestClear && service.Get_UserQuest(2)!.IsQuestClear);
        // False while quests are queued. Each Get_ClearTempQuest call below takes one out, the
        // first cleared first, until the check turns true again.
        Assert.False(service.Get_IsClearTempQuest());
        Assert.Equal(1, service.Get_ClearTempQuest());
        Assert.Equal(2, service.Get_ClearTempQuest());
        Assert.True(service.Get_IsClearTempQuest());
        Assert.Equal(new[] { "ev_act_Clear_Quest(QuestIDX=1)", "ev_act_Clear_Quest(QuestIDX=2)" }, _data.Services.Events);

        // The same run again must do nothing for quests already cleared: no second payment and no
        // new popup.
        Book(service, Run(E_PlayModeType.ENDLESS, 25));
        Assert.Equal(200, service.Gold);
        Assert.True(service.Get_IsClearTempQuest());
        Assert.DoesNotContain(service.Get_QuestShowList(), q => q.IDX is 1 or 2);
    }

    /// <summary>
    /// Each row holds the condition, its value, the run and whether it counts. STEPCOUNT 50 accepts
    /// exactly 50, while VSCHARACTERTARGET 4 refuses level 5. HIGHSCORE 1 accepts a score of 0, as
    /// it equals the best of a new player, and HIGHSCORE 2 refuses even 500. ISVSVICTORY 0 accepts
    /// a lost CHALLENGE run, but not an ENDLESS one.
    /// </summary>
    public static TheoryData<E_QuestClearType, int, User_PreviousRecord, bool> Conditions => new()
    {
        { E_QuestClearType.STEPCOUNT, 50, Run(E_PlayModeType.ENDLESS, 50), true },
        { E_QuestClearType.STEPCOUNT, 50, Run(E_PlayModeType.ENDLESS, 49), false },
        { E_QuestClearType.VSCHARACTERTARGET, 4, Run(E_PlayModeType.CHALLENGE, 10, level: 4), true },
        { E_QuestClearType.VSCHARACTERTARGET, 4, Run(E_PlayModeType.CHALLENGE, 10, level: 5), false },
        { E_QuestClearType.HIGHSCORE, 1, Run(E_PlayModeType.ENDLESS, 0), true },
        { E_QuestClearType.HIGHSCORE, 2, Run(E_PlayModeType.ENDLESS, 500), false },
        { E_QuestClearType.STAGENUMBER, 3, Run(E_PlayModeType.ENDLESS, 1, stage: 3), true },
        { E_QuestClearType.STAGENUMBER, 3, Run(E_PlayModeType.ENDLESS, 1, stage: 2), false },
        { E_QuestClearType.ISVSVICTORY, 0, Run(E_PlayModeType.CHALLENGE, 10, won: false), true },
        { E_QuestClearType.ISVSVICTORY, 0, Run(E_PlayModeType.ENDLESS, 10, won: false), false },
        { E_QuestClearType.ISVSVICTORY, 1, Run(E_PlayModeType.CHALLENGE, 10, won: true), true },
        { E_QuestClearType.ISVSVICTORY, 1, Run(E_PlayModeType.CHALLENGE, 10, won: false), false },
        { E_QuestClearType.TOTALSTEPCOUNT, 30, Run(E_PlayModeType.ENDLESS, 30), true },
        { E_QuestClearType.TOTALSTEPCOUNT, 31, Run(E_PlayModeType.ENDLESS, 30), false },
        { (E_QuestClearType)9, 0, Run(E_PlayModeType.ENDLESS, 30), false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void EachCondition_QualifiesTheRunsItShould(E_QuestClearType type, int value, User_PreviousRecord run, bool counts)
    {
        // The quest takes the run's own mode, so the search always finds it and only the condition
        // decides. With 5 runs needed, a single one can't complete it.
        _data.Tables.Quest(1, true, run.PlayModeType, 0, type, value, 5);
        var service = _data.Boot();

        Book(service, run);

        // A run that doesn't qualify may leave no entry for the quest at all, so a missing entry
        // is read as 0.
        Assert.Equal(counts ? 1 : 0, service.Get_UserQuest(1)?.QuestAccumulateCnt ?? 0);
    }

    [Fact]
    public void HighScoreCondition_ComparesWithTheOldSavesBest()
    {
        _data.Tables.Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.HIGHSCORE, 1, 5);
        var service = _data.Boot();
        // Sets the best score directly, without a booked run. Of the two runs below, 79 stays
        // under it and 80 equals it, so only the second counts: matching the best is enough.
        service.UserRecord.HighScore = 80;

        Book(service, Run(E_PlayModeType.ENDLESS, 79));
        Book(service, Run(E_PlayModeType.ENDLESS, 80));

        Assert.Equal(1, service.Get_UserQuest(1)!.QuestAccumulateCnt);
    }

    [Fact]
    public void QuestWithoutConditions_NeverProgresses()
    {
        // The quest points to requisite 50, while the row added below has index 60, so the quest
        // has no condition that could be met.
        _data.Tables.Quests.Add(new Data_Quest { IDX = 1, PlayModeType = E_PlayModeType.ENDLESS, RequisiteIDX = 50, RewardIDX = 1, IsQuestUI = true });
        _data.Tables.Requisites.Add(new Data_Requisite { IDX = 60, AccumulationCount = 1 });
        var service = _data.Boot();

        // True because ENDLESS has a quest to check, although that quest gets no entry.
        Assert.True(Book(service, Run(E_PlayModeType.ENDLESS, 100)));
        Assert.Null(service.Get_UserQuest(1));
    }

    [Fact]
    public void CollectingOne_PaysOnce_AndMarksItClear()
    {
        _data.Tables.Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 1, rewardIDX: 1);
        var service = _data.Boot();
        Book(service, Run(E_PlayModeType.ENDLESS, 5));
        var results = new List<bool>();

        // The first call pays and marks the quest clear, the second is refused because it is
        // already clear, and null is refused without an exception. The callback is told the
        // outcome in all three cases.
        service.Clear_Quest(service.Get_UserQuest(1), results.Add);
        service.Clear_Quest(service.Get_UserQuest(1), results.Add);
        service.Clear_Quest(null, results.Add);

        Assert.Equal(new[] { true, false, false }, results);
        Assert.Equal(100, service.Gold);
        Assert.True(service.Get_UserQuest(1)!.IsQuestClear);
        Assert.False(service.Is_ClearableAllQuest());
        Assert.Contains("ev_act_Clear_Quest(QuestIDX=1)", _data.Services.Events);
    }

    [Fact]
    public void CollectingAQuestNotYetComplete_IsRefused()
    {
        _data.Tables.Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 3);
        var service = _data.Boot();
        // One qualifying run of the three needed, so the quest has an entry that can be passed to
        // Clear_Quest but isn't complete.
        Book(service, Run(E_PlayModeType.ENDLESS, 5));
        var results = new List<bool>();

        service.Clear_Quest(service.Get_UserQuest(1), results.Add);

        Assert.Equal(new[] { false }, results);
        Assert.Equal(0, service.Gold);
    }

    [Fact]
    public void CollectingAll_PaysEveryCollectableQuest_OrReportsFalse()
    {
        _data.Tables
            .Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 1, rewardIDX: 1)
            .Quest(2, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 1, rewardIDX: 2);
        var service = _data.Boot();
        var results = new List<bool>();
        // Called before any run is booked: with nothing to collect, the callback still gets an
        // answer, false.
        service.Clear_ClearableAllQuest(results.Add);

        Book(service, Run(E_PlayModeType.ENDLESS, 5));
        service.Clear_ClearableAllQuest(results.Add);

        Assert.Equal(new[] { false, true }, results);
        Assert.Equal(200, service.Gold);
        Assert.Empty(service.DicWaitClearQuest);
        // The events show the order of collecting: the higher index goes first, unlike hidden
        // quests, which are cleared in ascending order. Code that changes the order breaks this
        // check.
        Assert.Equal(new[] { "ev_act_Clear_Quest(QuestIDX=2)", "ev_act_Clear_Quest(QuestIDX=1)" }, _data.Services.Events);
    }

    [Fact]
    public void ShowList_CollectableFirst_ThenInProgress_ThenCollected()
    {
        _data.Tables
            .Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 1)
            .Quest(2, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1000, 1)
            .Quest(3, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 1)
            .Quest(4, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 5000, 1)
            .Quest(5, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 1);
        var service = _data.Boot();
        // A score of 5 completes quests 1, 3 and 5, but is far below the 1000 and 5000 that quests
        // 2 and 4 ask for.
        Book(service, Run(E_PlayModeType.ENDLESS, 5));
        // Collects quest 1, which moves it to the end of the list. The callback may be null.
        service.Clear_Quest(service.Get_UserQuest(1), null);

        // Quest 3 can be collected, 2 and 4 are in progress and keep their index order, and 1 is
        // collected. Quest 5 is hidden and doesn't appear.
        Assert.Equal(new[] { 3, 2, 4, 1 }, service.Get_QuestShowList().Select(q => q.IDX));
    }

    [Fact]
    public void CollectableState_IsRebuiltFromTheSave_ByTheQuestsOwnIndex()
    {
        _data.Tables
            .Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 2)
            .Quest(2, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 2)
            .Quest(3, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 2)
            .Quest(4, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 2)
            .Quest(5, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 1, 2, requisiteIDX: 50);
        // The save has to exist before Boot, because the waiting quests aren't read from it but
        // worked out from the saved counts when the service starts.
        _data.WriteSave(new GameData
        {
            QuestData = new()
            {
                new() { IDX = 1, QuestAccumulateCnt = 2 },
                new() { IDX = 2, QuestAccumulateCnt = 1 },
                new() { IDX = 3, QuestAccumulateCnt = 2, IsQuestClear = true },
                new() { IDX = 4, QuestAccumulateCnt = 2 },
                new() { IDX = 5, QuestAccumulateCnt = 2 },
            },
        });

        var service = _data.Boot();

        // Quest 2 is one run short, 3 is already collected and 4 is hidden. Quest 5 has its 2
        // runs, but its requisite has index 50, and the rebuild looks under the quest's own index,
        // 5. That leaves quest 1.
        Assert.Equal(new[] { 1 }, service.DicWaitClearQuest.Keys);
    }
}

/*
 * Simulates kills with a storage that lets a set number of writes complete. A test boots, prepares
 * its state with working storage, then hands the paying action to KillAfter, which limits the
 * writes, runs the action and returns a service restarted from the same folder. The test repeats
 * the action as a player would and checks gold and records. Two further tests cover what a failed
 * save reports and how held saves merge into one write.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The game is killed after each possible number of completed writes of an event that pays, then started again
/// from disk and the player repeats what was interrupted: whatever moment the kill hits, the reward is paid once
/// and the record of it is there.
/// </summary>
public sealed class CrashWindowTests : IDisposable
{
    private readonly DataServiceFixture _data = new();
    private readonly DyingStorage _storage = new();

    /// <summary>
    /// The storage must be in place before Boot, because the fixture hands it to the service there.
    /// </summary>
    public CrashWindowTests() => _data.Storage = _storage;

    public void Dispose()
    {
        // PopBuy is a static hook, so it would outlive the service of the test that set it.
        DataManager.PopBuy = null;
        _data.Dispose();
    }

    /// <summary>
    /// Writes that complete before the kill. Each save makes two (the backup copy, then the new file): none, the
    /// copy only, one whole save, and on past every write the event makes.
    /// </summary>
    public static TheoryData<int> Kills => new() { 0, 1, 2, 3, 4, 5 };

    /// <summary>
    /// The write limit starts only here, so writes made during boot and preparation don't use it
    /// up. Revive has to come before Restart, since the restarted service is given this same
    /// storage object.
    /// </summary>
    private DataManager KillAfter(int writes, Action<DataManager> interrupted)
    {
        var service = _data.Service;
        _storage.WritesLeft = writes;
        interrupted(service);
        // The storage may be switched back only while no save is with the writer; a late write
        // would otherwise complete after the supposed kill.
        Assert.False(service.IsSavePending);
        _storage.Revive();
        return _data.Restart();
    }

    private static User_PreviousRecord Run(int score) =>
        new() { PlayModeType = E_PlayModeType.ENDLESS, Score = score, CharacterIDX = 1, StageNum = 1 };

    /// <summary>
    /// Plays the end of a run in order: the record, its items, then quest progress. A score of 25
    /// adds 25 steps, enough for the step goals of 5, 10 and 20 used here.
    /// </summary>
    private static void Book(DataManager service, User_PreviousRecord run)
    {
        service.Set_NewRecord(run);
        service.Set_Record_GetItems();
        service.Adjust_ResultToQuest(run);
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_hidden_quest_finished_by_a_run_pays_once_whenever_the_game_is_killed(int writes)
    {
        _data.Tables.Quest(1, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 1, rewardIDX: 1);
        _data.Boot();

        // If the kill lost the first run, the second one finishes the quest; if it was kept, the
        // second must not pay again. Either way the gold is 100.
        var again = KillAfter(writes, service => Book(service, Run(25)));
        // the player plays the same run again after the restart
        Book(again, Run(25));

        Assert.Equal(100, again.Gold);
        Assert.True(again.Get_UserQuest(1)!.IsQuestClear);
        Assert.NotNull(again.Get_UserReward(1));
        // One more restart shows that the payment is on disk and not just in memory.
        Assert.Equal(100, _data.Restart().Gold);
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_collected_quest_pays_once_whenever_the_game_is_killed(int writes)
    {
        _data.Tables.Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 1, rewardIDX: 1);
        var service = _data.Boot();
        Book(service, Run(25));
        Assert.True(service.Is_ClearableAllQuest());

        var again = KillAfter(writes, s => s.Clear_Quest(s.Get_UserQuest(1), null));
        // Collected again only if the restarted save still has the quest open. Had the clear been
        // saved without its gold, this step would be skipped and the total would stay below 100.
        if (!again.Get_UserQuest(1)!.IsQuestClear) again.Clear_Quest(again.Get_UserQuest(1), null);

        Assert.Equal(100, again.Gold);
        Assert.True(again.Get_UserQuest(1)!.IsQuestClear);
        Assert.False(again.Is_ClearableAllQuest());
        Assert.Equal(100, _data.Restart().Gold);
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void Collecting_every_quest_pays_each_once_whenever_the_game_is_killed(int writes)
    {
        _data.Tables
            .Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 1, rewardIDX: 1)
            .Quest(2, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 20, 1, rewardIDX: 2);
        var service = _data.Boot();
        Book(service, Run(25));

        var again = KillAfter(writes, s => s.Clear_ClearableAllQuest(null));
        // Repeated without a check, so quests already paid before the kill must be passed over:
        // 100 for each of the two gives 200.
        again.Clear_ClearableAllQuest(null);

        Assert.Equal(200, again.Gold);
        Assert.True(again.Get_UserQuest(1)!.IsQuestClear && again.Get_UserQuest(2)!.IsQuestClear);
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_purchase_takes_the_gold_once_whenever_the_game_is_killed(int writes)
    {
        var service = _data.Boot();
        service.Gold = 800;
        // The 800 gold is saved before the limit starts, so a kill at zero writes still restarts
        // with enough to buy.
        Assert.True(service.Save_UserData());
        DataManager.PopBuy = (_, onConfirm) => onConfirm();
        var results = new List<int>();

        var again = KillAfter(writes, s => s.Buy_Item(s.Get_Store(1), results.Add));
        // Character 3 is what this store item grants, so its absence means the purchase was lost.
        // The price is 500, leaving 300 whether the purchase was kept or repeated.
        if (again.Get_UserCharacter(3) == null) again.Buy_Item(again.Get_Store(1), results.Add);

        Assert.Equal(300, again.Gold);
        Assert.NotNull(again.Get_UserCharacter(3));
        // the interrupted purchase reported success only when it had reached the disk
        Assert.Equal(writes < 2 ? new[] { DataManager.BoughtNotSaved, 1 } : new[] { 1 }, results);
    }

    [Fact]
    public void A_collection_whose_save_fails_is_reported_as_not_kept()
    {
        _data.Tables
            .Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 1, rewardIDX: 1)
            .Quest(2, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 20, 1, rewardIDX: 2);
        var service = _data.Boot();
        Book(service, Run(25));
        var reports = new List<bool>();

        // No write can complete from here, so both collections clear their quests in memory but
        // report false. The third call runs on working storage and still reports false, as no
        // quest is left to collect; the failure count stays at 2.
        _storage.WritesLeft = 0;
        service.Clear_Quest(service.Get_UserQuest(1), reports.Add);
        service.Clear_ClearableAllQuest(reports.Add);
        _storage.Revive();
        service.Clear_ClearableAllQuest(reports.Add);

        Assert.Equal(new[] { false, false, false }, reports);
        Assert.Equal(2, service.SaveFailureCount);
        Assert.True(service.Get_UserQuest(1)!.IsQuestClear && service.Get_UserQuest(2)!.IsQuestClear);
    }

    [Fact]
    public void The_end_of_a_run_books_the_record_its_quests_and_their_payments_in_one_write()
    {
        _data.Tables
            .Quest(1, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 1, rewardIDX: 1)
            .Quest(2, false, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 20, 1, rewardIDX: 2)
            .Quest(3, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 5, 2);
        var service = _data.Boot();
        int writes = service.SaveWrites;

        // While the hold is open, even an explicit Save_UserData writes nothing; leaving the block
        // makes the one write.
        using (service.HoldSaves())
        {
            Book(service, Run(25));
            service.Add_Gold(40);
            service.Save_UserData();
            Assert.Equal(writes, service.SaveWrites);
        }

        Assert.Equal(writes + 1, service.SaveWrites);
        var saved = _data.ReadSave()!;
        // Two quest payments of 100 plus the 40 added by hand. Quest 3 has its progress saved but
        // waits to be collected, so it has no reward entry.
        Assert.Equal(240, saved.RecordData!.Gold);
        Assert.Equal(25, saved.RecordData.TotalStepCount);
        Assert.Equal(new[] { 1, 2, 3 }, saved.QuestData!.Select(q => q.IDX));
        Assert.Equal(new[] { 1, 2 }, saved.RewardData!.Select(r => r.IDX));
    }
}

/*
 * Plays the 7-day and 30-day reward calendars through taps on a headless scene whose date comes
 * from a test time server. A test enters the lobby, with keepCalendars where the calendars that
 * opened by themselves must stay, then claims and compares gold, card states and saved data. To
 * test a kill or a new day, KeepSave copies the save out of a running game and Restart starts a
 * second game on that copy, if need be with a later server time. The 30-day calendar lies over the
 * 7-day one, so tests close it before tapping below. Its claim goes through a popup that pays the
 * plain or the doubled amount.
 */
using System.Numerics;
using DataKit;
using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>
/// The 7-day and 30-day calendars on the game's own scene with a loopback time server: opened by a new day and by
/// the lobby, claims paid and marked in one save, kept over a kill, the 30-day popup with its doubled claim.
/// </summary>
public sealed class DailyRewardScreenTests
{

    /// <summary>
    /// Read anew at each use, so after a restart it gives the new game's manager and not the one of
    /// the disposed fixture.
    /// </summary>
    private static DataManager Data => DataManager.Instance!;

    /// <summary>
    /// A live value: a test copies it to a local before the tap and compares against that copy
    /// afterwards.
    /// </summary>
    private static int Gold => DataManager.UserData!.Gold;

    private static Page_DailyReward Week(GameSceneFixture game) => game.Page<Page_DailyReward>(E_PageName.DailyReward)!;

    private static Page_DailyReward30 Month(GameSceneFixture game) => game.Page<Page_DailyReward30>(E_PageName.DailyReward30)!;

    private static Page_Interface Lobby(GameSceneFixture game) => game.Page<Page_Interface>(E_PageName.Interface)!;

    /// <summary>
    /// Decrypts and loads the file with the game's cipher, so the checks see what a new start would
    /// read and not what is still in memory. A failed load ends the test here.
    /// </summary>
    private static GameData ReadSave(string file)
    {
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataIO.LoadData(file, out GameData? saved, cipher.Decrypt));
        return saved!;
    }

    /// <summary>The save as it is now (what a kill at this moment leaves), copied to a file of its own.</summary>
    private static string KeepSave(GameSceneFixture game, MemoryStorage? storage = null)
    {
        // Pending saves must be finished first, or the copy could miss the claim just made.
        game.WaitForSaves();
        string save = Path.Combine(game.DataFolder, DataManager.SaveFileName);
        // A fresh Guid keeps tests that run at the same time apart. The file lies outside the
        // fixture's data folder and so outlives the fixture; the caller has to delete it.
        string kept = Path.Combine(Path.GetTempPath(), "vexa-daily-" + Guid.NewGuid().ToString("N") + ".bin");
        // With a MemoryStorage the save is taken from the storage and written to a real file,
        // because Restart copies from disk.
        if (storage != null) File.WriteAllBytes(kept, storage.ReadAllBytes(save));
        else File.Copy(save, kept);
        return kept;
    }

    /// <summary>A new start on the kept save, with the time server at <paramref name="serverTime"/>.</summary>
    private static GameSceneFixture Restart(string keptSave, DateTime? serverTime = null) =>
        new(serverTime: serverTime, prepareDataFolder: folder => File.Copy(keptSave, Path.Combine(folder, DataManager.SaveFileName)));

    /// <summary>
    /// Set_RewardEarnCheck returns the state of its card, which makes it usable as a query despite
    /// its name. The result follows the order of the list, with day 1 first.
    /// </summary>
    private static Form_DailyReward.E_RewardCheck[] Faces(DailyRewardPage page, int count) =>
        page.RewardList.Take(count).Select(f => f.Set_RewardEarnCheck()).ToArray();

    private static void StepUntil(GameSceneFixture game, Func<bool> condition, double maxSeconds)
    {
        // Counts game time, not real time: a limit of 3 seconds is about 60 steps of 0.05. The
        // condition is asked once more after the loop, so one that comes true on the last step
        // still counts.
        for (double t = 0; t < maxSeconds && !condition(); t += 0.05) game.Headless.StepSeconds(0.05);
        Assert.True(condition(), "waited in vain");
    }

    [Fact]
    public void The_first_start_of_a_day_opens_both_calendars_with_today_waiting()
    {
        using var game = new GameSceneFixture();
        // Keeps both calendars on screen; a plain EnterLobby ends with an empty back stack.
        game.EnterLobby(keepCalendars: true);

        Assert.True(game.IsShowing(E_PageName.DailyReward));
        Assert.True(game.IsShowing(E_PageName.DailyReward30));
        Assert.Equal(E_PageName.DailyReward30, game.Pages.TopShownStackPage()!.PageName);
        var week = Week(game);
        Assert.Equal(Data.Get_Text(Page_DailyReward.LabelNum_Title), week.Label_Title!.text);
        Assert.Equal(Enumerable.Range(1, 7), week.RewardList.Select(f => f.DailyRewardData!.RewardDate));
        // The label is a table text with a place for the day number, so the expected caption is
        // built with day 1 in the same way.
        Assert.Equal(string.Format(Data.Get_Text(Form_DailyReward.LabelNum_Day), 1), week.RewardList[0].Label_Day!.text);
        Assert.Equal(Form_DailyReward.E_RewardCheck.RECEIVE, week.RewardList[0].Set_RewardEarnCheck());
        Assert.Same(week.RewardList[0].Sprite_Day_Today, week.RewardList[0].Img_Day!.Sprite);
        Assert.True(week.Btn_Get!.Node.ActiveSelf);
        // the 30-day cards follow their own series: day 1 waits there too
        var month = Month(game);
        // Counts only cards that carry reward data: 28 of them, even though the calendar is named
        // for 30 days.
        Assert.Equal(28, month.RewardList.Count(f => f.DailyRewardData != null));
        Assert.Equal(Form_DailyReward.E_RewardCheck.RECEIVE, month.RewardList[0].Set_RewardEarnCheck());
        Assert.True(month.Btn_Get!.Node.ActiveSelf);
    }

    [Fact]
    public void A_claim_pays_and_marks_the_day_in_one_save_and_a_kill_right_after_offers_no_second_claim_that_day()
    {
        // Kept in memory because the test counts writes to the save file, which the disk does not
        // tell.
        var storage = new MemoryStorage();
        string kept;
        using (var game = new GameSceneFixture(storage: storage))
        {
            game.EnterLobby(keepCalendars: true);
            game.TapOn(Month(game).Btn_Close!.Node);
            var week = Week(game);
            string save = Path.Combine(game.DataFolder, DataManager.SaveFileName);
            // Settles earlier saves before the write count is taken; a late one would otherwise be
            // counted as the claim's.
            game.WaitForSaves();
            int gold = Gold, writes = storage.WriteCount(save);

            game.TapOn(week.Btn_Get!.Node);
            // The second tap stands for an impatient player: the gold may rise by 100 only once,
            // and the count below allows one write for pay and mark together.
            game.TapOn(week.Btn_Get.Node);

            Assert.Equal(gold + 100, Gold);
            game.WaitForSaves();
            Assert.Equal(writes + 1, storage.WriteCount(save));
            // Copied while the game still runs, right after the claim, which is the state a kill
            // would leave behind.
            kept = KeepSave(game, storage);
            var saved = ReadSave(kept);
            Assert.True(saved.InfoData!.Is_Get_Pack7);
            // rewardAcceptDate names the next day to claim, so taking day 1 moves it from 1 to 2.
            // Group 1 is the 7-day series.
            Assert.Equal(2, saved.DailyRewardData!.Single(g => g.IDX == 1).rewardAcceptDate);
            Assert.Equal(gold + 100, saved.RecordData!.Gold);
            Assert.False(week.Btn_Get.Node.ActiveSelf);
            Assert.Equal(Data.Get_Text(DailyRewardPage.LabelNum_ComeBack), week.Label_Notice!.text);
            Assert.Equal(Form_DailyReward.E_RewardCheck.CHECKED, week.RewardList[0].Set_RewardEarnCheck());
            // The effect on the card starts a moment after the claim, so a little game time has to
            // pass before it is checked.
            game.Headless.StepSeconds(0.15);
            Assert.True(week.RewardList[0].Anim_RewardEffect!.ActiveSelf);
        }

        try
        {
            using var again = Restart(kept);
            again.EnterLobby(keepCalendars: true);
            // Only the claimed calendar stays closed on the restart; the 30-day one still has its
            // day open and comes up by itself.
            Assert.False(again.IsShowing(E_PageName.DailyReward));
            Assert.True(again.IsShowing(E_PageName.DailyReward30));
            again.TapOn(Month(again).Btn_Close!.Node);

            again.TapOn(Lobby(again).Btn_DailyReward!.Node);
            var week = Week(again);
            Assert.True(again.IsShowing(E_PageName.DailyReward));
            Assert.False(week.Btn_Get!.Node.ActiveSelf);
            Assert.Equal(Form_DailyReward.E_RewardCheck.CHECKED, week.RewardList[0].Set_RewardEarnCheck());
            Assert.Equal(Form_DailyReward.E_RewardCheck.NOT_YET, week.RewardList[1].Set_RewardEarnCheck());
            // Goes past the hidden button straight to the data: the claim itself has to refuse,
            // not just the page.
            Assert.False(Data.Claim_DailyReward(0, false));
            // The first game began with no gold, so 100 is exactly one claim; a second would show
            // here.
            Assert.Equal(100, Gold);
        }
        finally
        {
            // In a finally block, so the copy in the temp folder goes even when an assertion
            // fails.
            File.Delete(kept);
        }
    }

    [Fact]
    public void The_next_day_offers_the_next_day()
    {
        string kept;
        using (var game = new GameSceneFixture())
        {
            game.EnterLobby(keepCalendars: true);
            game.TapOn(Month(game).Btn_Close!.Node);
            game.TapOn(Week(game).Btn_Get!.Node);
            kept = KeepSave(game);
        }

        try
        {
            // Only the server time moves on by a day; the save is the one left after yesterday's
            // claim.
            using var tomorrow = Restart(kept, GameSceneFixture.ServerTime.AddDays(1));
            tomorrow.EnterLobby(keepCalendars: true);
            Assert.True(tomorrow.IsShowing(E_PageName.DailyReward));
            var week = Week(tomorrow);
            // One claimed day shifts the waiting card by one: day 1 is checked, day 2 can be taken
            // and day 3 has to wait.
            Assert.Equal(new[] { Form_DailyReward.E_RewardCheck.CHECKED, Form_DailyReward.E_RewardCheck.RECEIVE, Form_DailyReward.E_RewardCheck.NOT_YET }, Faces(week, 3));
            Assert.True(week.Btn_Get!.Node.ActiveSelf);
            tomorrow.TapOn(Month(tomorrow).Btn_Close!.Node);

            int gold = Gold;
            tomorrow.TapOn(week.Btn_Get.Node);
            // Day 2 pays 200 where day 1 paid 100, and the next day to claim moves on to 3.
            Assert.Equal(gold + 200, Gold);
            Assert.Equal(3, Data.Get_UserReward_Group(1)!.rewardAcceptDate);
        }
        finally
        {
            File.Delete(kept);
        }
    }

    [Fact]
    public void Backing_out_of_the_30_day_popup_leaves_the_day_claimable_and_its_collect_pays_it_once()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby(keepCalendars: true);
        var month = Month(game);
        int gold = Gold;

        // On the 30-day calendar this button only opens the popup; the gold is paid by the popup's
        // own buttons.
        game.TapOn(month.Btn_Get!.Node);
        var popup = game.Page<Page_PopReward30>(E_PageName.PopReward30)!;
        Assert.True(game.IsShowing(E_PageName.PopReward30));
        Assert.Equal("200", popup.Label_Gold_Info!.Text);
        Assert.Same(popup.arr_Img_Gold[0], popup.Img_Gold!.Sprite);
        game.PressBack();
        game.Headless.Step();

        Assert.False(game.IsShowing(E_PageName.PopReward30));
        Assert.True(game.IsShowing(E_PageName.DailyReward30));
        // The argument counts calendars from 0, so 1 is the 30-day one. Get_UserReward_Group
        // counts from 1, where the same calendar is group 2.
        Assert.False(Data.Is_TodayClaimed(1));
        Assert.Equal(gold, Gold);
        Assert.True(month.Btn_Get.Node.ActiveSelf);
        Assert.Equal(Form_DailyReward.E_RewardCheck.RECEIVE, month.RewardList[0].Set_RewardEarnCheck());

        game.TapOn(month.Btn_Get.Node);
        // The popup object from the first opening is used again, so backing out must leave it fit
        // for a second round.
        game.TapOn(popup.Btn_Get!.Node);
        Assert.False(game.IsShowing(E_PageName.PopReward30));
        Assert.Equal(gold + 200, Gold);
        Assert.True(Data.Is_TodayClaimed(1));
        Assert.False(month.Btn_Get.Node.ActiveSelf);
        Assert.Contains("Get_Daily_Reward30_200", game.Analytics.Events);
    }

    [Fact]
    public void A_doubled_500_pays_1000_after_the_video_and_a_video_closed_early_pays_nothing_and_keeps_the_day()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // the third day of the 30-day series pays 500
        var progress = Data.Get_UserReward_Group(2)!;
        // Writes the progress straight into the live user data before the calendar opens: days 1
        // and 2 are done and day 3 is next, which gives the checked, checked, receive faces below.
        progress.rewardAcceptDate = 3;
        progress.rewardCompleteDate_List = new Dictionary<int, int> { [1] = 1, [2] = 2 };
        // The doubled claim needs a loaded video, and loading takes game time; a tap before that
        // could not start one.
        StepUntil(game, () => AdsManager.Instance!.IsRewardLoaded, 3);

        game.TapOn(Lobby(game).Btn_DailyReward30!.Node);
        var month = Month(game);
        Assert.Equal(new[] { Form_DailyReward.E_RewardCheck.CHECKED, Form_DailyReward.E_RewardCheck.CHECKED, Form_DailyReward.E_RewardCheck.RECEIVE }, Faces(month, 3));
        game.TapOn(month.Btn_Get!.Node);
        var popup = game.Page<Page_PopReward30>(E_PageName.PopReward30)!;
        Assert.Equal("500", popup.Label_Gold_Info!.Text);
        Assert.Same(popup.arr_Img_Gold[Page_PopReward30.PictureIndexOf(500)], popup.Img_Gold!.Sprite);
        int gold = Gold;

        // closed before the countdown ends: no reward, the popup stays and the day waits
        game.TapOn(popup.Btn_Getx2!.Node);
        game.Headless.Step();
        game.Headless.Tap(SceneTaps.HouseAdClose);
        game.Headless.Step();
        Assert.Equal(gold, Gold);
        Assert.True(game.IsShowing(E_PageName.PopReward30));
        Assert.False(Data.Is_TodayClaimed(1));

        // The first video is used up even though it paid nothing, so the next has to load before
        // the second try.
        StepUntil(game, () => AdsManager.Instance!.IsRewardLoaded, 3);
        game.TapOn(popup.Btn_Getx2.Node);
        // Runs the countdown out before the close button is tapped; this is what sets the paid
        // case apart from the one above.
        game.Headless.StepSeconds(5.2);
        game.Headless.Tap(SceneTaps.HouseAdClose);
        game.Headless.Step();

        // Twice 500 in a single payment.
        Assert.Equal(gold + 1000, Gold);
        Assert.Contains("Double_Get_Daily_Reward30_500", game.Analytics.Events);
        Assert.False(game.IsShowing(E_PageName.PopReward30));
        Assert.True(Data.Is_TodayClaimed(1));
        // Doubling touches the gold only: the series moves on by one day, from 3 to 4.
        Assert.Equal(4, progress.rewardAcceptDate);
        Assert.Equal(Form_DailyReward.E_RewardCheck.CHECKED, month.RewardList[2].Set_RewardEarnCheck());
    }

    [Fact]
    public void The_calendars_do_not_open_by_themselves_over_a_screen_the_player_has_opened()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // Starts from an empty back stack, so the quest page opened next is the only thing that
        // can hold the calendars back.
        Assert.Empty(game.Pages.ActiveStack);
        game.TapOn(Lobby(game).Btn_Achievement!.Node);
        Assert.True(game.IsShowing(E_PageName.Quest));

        game.Manager.Open_DailyRewardPages();
        Assert.False(game.IsShowing(E_PageName.DailyReward));
        Assert.False(game.IsShowing(E_PageName.DailyReward30));
        Assert.Equal(new[] { E_PageName.Quest }, game.Pages.ActiveStack.Select(entry => entry.Page));

        game.PressBack();
        game.Headless.Step();
        // The same call as before now opens both, which shows that the open page stopped them and
        // not a claim or a missing date.
        game.Manager.Open_DailyRewardPages();
        Assert.True(game.IsShowing(E_PageName.DailyReward));
        Assert.True(game.IsShowing(E_PageName.DailyReward30));
    }

    /// <summary>
    /// The amounts with a picture map to 0 through 5 in rising order; one without, such as 300,
    /// gives -1 and no nearest match.
    /// </summary>
    [Theory]
    [InlineData(200, 0)]
    [InlineData(500, 1)]
    [InlineData(1000, 2)]
    [InlineData(1500, 3)]
    [InlineData(2000, 4)]
    [InlineData(2500, 5)]
    [InlineData(300, -1)]
    public void The_popup_picture_follows_the_amount(int amount, int picture) => Assert.Equal(picture, Page_PopReward30.PictureIndexOf(amount));

    [Fact]
    public void Without_a_network_date_no_calendar_opens_by_itself_and_the_lobbys_says_so_and_claims_nothing()
    {
        using var game = new GameSceneFixture(networkTime: false);
        game.EnterLobby();
        var notice = VexaGameManager.PopNotConnectedPage!;
        Assert.True(notice.isHierarchyActiveated);
        // The notice is put away by hand, so that the lobby buttons are free for the taps below.
        notice.SetActive(false);
        Assert.False(game.IsShowing(E_PageName.DailyReward));
        Assert.False(game.IsShowing(E_PageName.DailyReward30));
        int gold = Gold;

        // Both calendars share the base class DailyRewardPage, so one loop checks the same rules
        // on each.
        foreach (var (button, name) in new[] { (Lobby(game).Btn_DailyReward!, E_PageName.DailyReward), (Lobby(game).Btn_DailyReward30!, E_PageName.DailyReward30) })
        {
            Assert.True(button.Node.ActiveInHierarchy);
            game.TapOn(button.Node);
            var page = game.Page<DailyRewardPage>(name)!;
            Assert.True(game.IsShowing(name));
            Assert.Equal(Data.Get_Text(DailyRewardPage.LabelNum_NoNetwork), page.Label_Notice!.text);
            Assert.False(page.Btn_Get!.Node.ActiveSelf);
            Assert.All(page.RewardList, form => Assert.False(form.Node.ActiveSelf));
            // Closes this calendar before the next round, since the other lobby button has to be
            // reachable again.
            game.PressBack();
            game.Headless.Step();
            Assert.False(game.IsShowing(name));
        }

        // Compared after both rounds, so gold paid by either calendar would be noticed.
        Assert.Equal(gold, Gold);
    }
}

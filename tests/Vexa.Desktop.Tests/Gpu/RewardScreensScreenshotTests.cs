/*
 * Walks a new player's reward and quest screens, and separately follows one doubled claim from tap
 * to analytics file. Both tests start a time server fixed at FirstDay, hand its port to
 * GameSceneShot and close the save notice that lies on top. They then write the 30-day progress
 * straight into the user data and activate the calendar again so that it shows it. The first test
 * compares captions in the drawn pictures with the text table; the second compares the gold
 * balance and the recorded event names.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Vexa.Desktop.Platform;
using Vexa.Engine.Input;
using Vexa.Engine.UI;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// The quest and daily reward screens of a new player on the first day (a loopback time server gives the date),
/// drawn by the desktop renderer on the GPU ("rewards_ko_week.png" ... in $VEXA_SCREENSHOT_DIR, else the temp
/// folder), and the doubled 30-day claim as the desktop's analytics file records it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RewardScreensScreenshotTests(GpuFixture gpu)
{
    private static readonly DateTime FirstDay = new(2026, 12, 22, 9, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// The point (1214, 66), 66 px in from the right and top edges, where the ad card's close
    /// button is tapped.
    /// </summary>
    private static readonly Vector2 CardCloseButton = new(1280 - 28 - 38, 28 + 38);

    private static string Text(int number) => DataManager.TextData!.Get_Text(number);

    /// <summary>
    /// The notice is expected right after the start, so the assertion fails here rather than at a
    /// later tap that the notice would have caught.
    /// </summary>
    private static void CloseSaveInfo(GameSceneShot shot)
    {
        var info = shot.Page<Page_PopSaveInfo>(E_PageName.PopSaveInfo);
        Assert.True(info.isHierarchyActiveated);
        shot.TapOn(info.Btn_Close!.Node);
        shot.Headless.Step(2);
    }

    [DisplayTheory]
    [InlineData("ko", "ko-KR")]
    [InlineData("en", "en-US")]
    [InlineData("ja", "ja-JP")]
    public void The_calendars_the_30_day_popup_the_quest_page_and_the_quest_popup_in_the_players_language(string name, string systemLanguage)
    {
        using var server = new LoopbackTimeServer(FirstDay);
        using var shot = new GameSceneShot(gpu, seed: 7, systemLanguage, timeServerPort: server.Port);
        CloseSaveInfo(shot);

        // the 30-day calendar, three days in
        var month = shot.Page<Page_DailyReward30>(E_PageName.DailyReward30);
        Assert.True(month.isHierarchyActiveated);
        var progress = DataManager.DailyRewardData!.Get_UserReward_Group(2)!;
        // Days 1 and 2 are claimed and day 3 is the one to accept. The server's clock stays on the
        // first day, so this state is written by hand instead of being played through.
        progress.rewardAcceptDate = 3;
        progress.rewardCompleteDate_List = new Dictionary<int, int> { [1] = 1, [2] = 2 };
        // Passing the status directly makes the page rebuild from the changed progress without
        // waiting for a time request.
        month.Active_DailyReward(xNetworkTime.E_TimeGetStat.SUCCESS_SAMEDATE);
        shot.Headless.Step(2);
        var pixels = shot.Draw($"rewards_{name}_month.png");
        GameSceneShot.AssertShows(pixels, month.Label_Title!.Label!, Text(Page_DailyReward30.LabelNum_Title));
        GameSceneShot.AssertShows(pixels, month.Label_Get!.Label!, Text(DailyRewardPage.LabelNum_Get));

        shot.TapOn(month.Btn_Get!.Node);
        shot.Headless.Step(2);
        var popup = shot.Page<Page_PopReward30>(E_PageName.PopReward30);
        pixels = shot.Draw($"rewards_{name}_popup30.png");
        // With the progress set above, the day to claim pays 500 gold.
        GameSceneShot.AssertShows(pixels, popup.Label_Gold_Info!, "500");
        GameSceneShot.AssertShows(pixels, popup.Label_Title!.Label!, Text(Page_PopReward30.LabelNum_Title));
        // Back closes just the popup; the calendar beneath it is then closed by its own button,
        // which leaves the 7-day calendar in front.
        shot.Headless.PressKey(InputKey.Back);
        shot.Headless.Step(2);
        shot.TapOn(month.Btn_Close!.Node);
        shot.Headless.Step(2);

        // the 7-day calendar, before and after today's claim
        var week = shot.Page<Page_DailyReward>(E_PageName.DailyReward);
        Assert.True(week.isHierarchyActiveated);
        pixels = shot.Draw($"rewards_{name}_week.png");
        GameSceneShot.AssertShows(pixels, week.Label_Title!.Label!, Text(Page_DailyReward.LabelNum_Title));
        // The caption is a format text, so the first card is compared with the day number 1 filled
        // in.
        GameSceneShot.AssertShows(pixels, week.RewardList[0].Label_Day!.Label!, string.Format(Text(Form_DailyReward.LabelNum_Day), 1));
        shot.TapOn(week.Btn_Get!.Node);
        shot.Headless.StepSeconds(0.3);
        pixels = shot.Draw($"rewards_{name}_week_claimed.png");
        GameSceneShot.AssertShows(pixels, week.Label_Notice!.Label!, Text(DailyRewardPage.LabelNum_ComeBack));
        shot.TapOn(week.Btn_Close!.Node);
        shot.Headless.Step(2);

        // a run of 150 stairs has been booked: a shown quest or two are finished, and a hidden one too
        var quests = DataManager.QuestData!;
        // Books the result directly instead of climbing 150 stairs; the quest page and popup below
        // read their state from it.
        quests.Adjust_ResultToQuest(new User_PreviousRecord { PlayModeType = E_PlayModeType.ENDLESS, Score = 150, CharacterIDX = 1 });
        Assert.False(quests.Get_IsClearTempQuest());

        // the quest page from the lobby's trophy
        var lobby = shot.Page<Page_Interface>(E_PageName.Interface);
        shot.TapOn(lobby.Btn_Achievement!.Node);
        shot.Headless.Step(3);
        var page = shot.Page<Page_Quest>(E_PageName.Quest);
        Assert.True(page.isHierarchyActiveated);
        pixels = shot.Draw($"quests_{name}_page.png");
        GameSceneShot.AssertShows(pixels, page.Label_AllReward!.Label!, Text(Page_Quest.LabelNum_AllReward));
        shot.Headless.PressKey(InputKey.Back);
        shot.Headless.Step(2);

        // the popup that follows the run's result
        shot.Page<Page_PopQuestDetail>(E_PageName.PopQuestDetail).Set_ActiveNewQuestPopUp();
        shot.Headless.Step(2);
        var detail = shot.Page<Page_PopQuestDetail>(E_PageName.PopQuestDetail);
        pixels = shot.Draw($"quests_{name}_popup.png");
        GameSceneShot.AssertShows(pixels, detail.Label_Close!.Label!, Text(Page_PopQuestDetail.LabelNum_Close));
        // The expected text comes from the quest the popup itself picked, so the test does not
        // depend on which finished quest is shown first.
        GameSceneShot.AssertShows(pixels, detail.Label_Quest!.Label!, Text(detail._QuestData!.Label_IDX));
    }

    [DisplayFact]
    public void A_doubled_500_pays_1000_and_its_event_lands_in_the_analytics_file()
    {
        using var server = new LoopbackTimeServer(FirstDay);
        // Filled by the callback when the scene is given its data folder, and kept so that the
        // test can close it before reading.
        JsonLinesAnalytics? analytics = null;
        string file;
        using (var shot = new GameSceneShot(gpu, seed: 7, "en-US", timeServerPort: server.Port, analytics: folder => analytics = new JsonLinesAnalytics(folder)))
        {
            CloseSaveInfo(shot);
            var progress = DataManager.DailyRewardData!.Get_UserReward_Group(2)!;
            progress.rewardAcceptDate = 3;
            progress.rewardCompleteDate_List = new Dictionary<int, int> { [1] = 1, [2] = 2 };
            var month = shot.Page<Page_DailyReward30>(E_PageName.DailyReward30);
            month.Active_DailyReward(xNetworkTime.E_TimeGetStat.SUCCESS_SAMEDATE);
            // The doubled claim is paid for by watching an ad, so one has to be loaded before the
            // button is tapped.
            shot.StepUntil(() => AdsManager.Instance!.IsRewardLoaded, 3);
            // Taken before the claim, so the check measures the gain and not the starting balance.
            int gold = DataManager.UserData!.Gold;

            shot.TapOn(month.Btn_Get!.Node);
            shot.TapOn(shot.Page<Page_PopReward30>(E_PageName.PopReward30).Btn_Getx2!.Node);
            // Runs past the ad card's 5 second countdown, so that the tap on its close button
            // counts as a finished view.
            shot.Headless.StepSeconds(5.2);
            shot.Headless.Tap(CardCloseButton);
            shot.Headless.Step();

            // Twice the 500 of this day.
            Assert.Equal(gold + 1000, DataManager.UserData.Gold);
            // Closed first, so that the writer is done with the file when it is read. The reading
            // stays inside the using block because the folder belongs to the shot.
            analytics!.Dispose();
            file = Path.Combine(shot.DataFolder, JsonLinesAnalytics.FileName);
            // Each line is a JSON object of its own, so the lines are parsed one by one and
            // reduced to their event names.
            var events = File.ReadAllLines(file).Select(line => (string?)JObject.Parse(line)["event"]).ToList();
            Assert.Contains("Double_Get_Daily_Reward30_500", events);
            // A doubled claim must not be recorded as a plain one too, or it would be counted
            // twice.
            Assert.DoesNotContain("Get_Daily_Reward30_500", events);
        }
    }
}

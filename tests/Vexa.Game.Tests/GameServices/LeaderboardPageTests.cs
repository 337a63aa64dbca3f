/*
 * Drives the leaderboard and achievement pages inside a headless game scene, with
 * LocalGameServices behind PlatformManager. Service calls finish in the background, so a test
 * starts one and then steps the scene until IsLogin, PendingCalls or the page's Shown says the
 * answer has arrived; only then are rows and labels read. Shown stays set after a load, so a test
 * clears it before asking for a second one. The leaderboard tests share one cloud folder between
 * two profiles, while the achievement test keeps its cloud inside the profile's own folder.
 */
using System.Diagnostics;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.GameServices;

/// <summary>Our leaderboard page in the whole scene, over the local services with a cloud folder two profiles share.</summary>
public sealed class LeaderboardPageTests : IDisposable
{
    /// <summary>
    /// The two profiles have separate data folders and meet only here, which is how Ann's board can
    /// contain Bob's score.
    /// </summary>
    private readonly string cloud = Directory.CreateTempSubdirectory("vexa-board-cloud-").FullName;

    public void Dispose() => Directory.Delete(cloud, recursive: true);

    /// <summary>
    /// Checks the condition before stepping, so one that already holds costs no frame. The short
    /// sleep gives background service work time to finish between frames, and the ten second limit
    /// turns a call that never completes into a failed assertion instead of a hang.
    /// </summary>
    private static void StepUntil(GameSceneFixture game, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the condition did not come true");
            game.Headless.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Plays a second person through a service instance of its own, outside the scene. The profile
    /// folder is deleted at the end because the score has to be found through the shared cloud
    /// folder alone.
    /// </summary>
    private async Task OtherPlayerAsync(string name, long endless)
    {
        var folder = Directory.CreateTempSubdirectory("vexa-board-other-").FullName;
        var other = new LocalGameServices(DiskStorage.Shared, folder, cloud, name);
        await other.SignInAsync(default);
        await other.ReportScoreAsync("lb_endless", endless, default);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Signed_in_the_lobby_button_lists_both_players_with_the_own_rank_and_the_tabs_switch_boards()
    {
        await OtherPlayerAsync("Bob", 90);
        using var game = new GameSceneFixture(gameServices: folder => new LocalGameServices(DiskStorage.Shared, folder, cloud, "Ann"));
        game.EnterLobby();
        var platform = PlatformManager.Instance!;
        platform.SignIn(null);
        StepUntil(game, () => platform.IsLogin);
        // The wait for PendingCalls to reach zero matters: opening the page before the report is
        // finished could show a board without Ann's 40.
        platform.Report_Leaderboard_Score("lb_endless", 40, null);
        StepUntil(game, () => platform.PendingCalls == 0);

        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Rank!.Node);
        StepUntil(game, () => game.Page<Page_Leaderboard>(E_PageName.Leaderboard)?.Shown != null);

        var page = game.Page<Page_Leaderboard>(E_PageName.Leaderboard)!;
        Assert.True(page.isHierarchyActiveated);
        var rows = page.ListBox!.GetFormList.Cast<Form_LeaderboardRow>().Select(f => (f.Label_Rank!.Text, f.Label_Name!.Text, f.Label_Score!.Text)).ToArray();
        // Scores are ranked from high to low, so Bob's 90 takes rank 1 and Ann's 40 takes rank 2,
        // although Ann is the one looking.
        Assert.Equal([("1", "Bob", "90"), ("2", "Ann", "40")], rows);
        Assert.Equal(Form_LeaderboardRow.MineTint, ((Form_LeaderboardRow)page.ListBox.GetFormList[1]).Img_Row!.Color);
        // The expected label is built from the same text table entry the page uses, filled with
        // rank 2 and score 40, so the test does not depend on the wording.
        var myRank = string.Format(System.Globalization.CultureInfo.InvariantCulture, DataManager.TextData!.Get_Text(Page_Leaderboard.LabelNum_MyRank), 2, "40");
        Assert.Equal(myRank, page.Label_MyRank!.text);
        Assert.False(page.Label_Status!.Node.ActiveSelf);

        // Shown still holds the first board. Without clearing it the wait below would end at once
        // and the assertions would read the old rows.
        page.Shown = null;
        game.TapOn(page.Btn_Reverse!.Node);
        StepUntil(game, () => page.Shown != null);
        Assert.Equal(E_PlayModeType.REVERSE, page.Mode);
        // Nobody reported a score to the reverse board, so the list is empty and both labels fall
        // back to their texts for no data.
        Assert.Empty(page.ListBox.GetFormList);
        Assert.Equal(DataManager.TextData.Get_Text(Page_Leaderboard.LabelNum_Empty), page.Label_Status.text);
        Assert.Equal(DataManager.TextData.Get_Text(Page_Leaderboard.LabelNum_NoOwnScore), page.Label_MyRank.text);

        game.PressBack();
        game.Headless.Step();
        Assert.False(page.isHierarchyActiveated);
    }
}

/// <summary>Our achievement page in the whole scene, over the local services.</summary>
public sealed class AchievementPageTests
{
    [Fact]
    public void The_page_lists_every_achievement_of_the_table_with_the_kept_progress()
    {
        using var game = new GameSceneFixture(gameServices: folder => new LocalGameServices(DiskStorage.Shared, folder, Path.Combine(folder, "cloud"), "Ann"));
        game.EnterLobby();
        var platform = PlatformManager.Instance!;
        // No sign-in comes first here; the IsLogin assertion after the loop shows that opening the
        // page also signed the player in.
        platform.ShowAchieveMentUI();
        var clock = Stopwatch.StartNew();
        while (game.Page<Page_Achievement>(E_PageName.Achievement)?.Shown == null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
            game.Headless.Step();
            Thread.Sleep(1);
        }
        Assert.True(platform.IsLogin);
        platform.Report_AchieveMent("ach_score_100", 62.5, null);
        platform.Report_AchieveMent("ach_first_steps", 100, null);
        while (platform.PendingCalls > 0)
        {
            game.Headless.Step();
            Thread.Sleep(1);
        }

        var page = game.Page<Page_Achievement>(E_PageName.Achievement)!;
        // The page was loaded before the two reports, so it is cleared and asked to load again to
        // pick up the new progress.
        page.Shown = null;
        page.Active_Achievement();
        while (page.Shown == null)
        {
            game.Headless.Step();
            Thread.Sleep(1);
        }

        var rows = page.ListBox!.GetFormList.Cast<Form_AchievementRow>().ToList();
        Assert.Equal(DataManager.Instance!.DicAchieve.Count, rows.Count);
        var text = DataManager.TextData!;
        Assert.Equal(text.Get_Text(Page_Achievement.NameTextOf(1)), rows[0].Label_Name!.text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text.Get_Text(Page_Achievement.LabelNum_Percent), "100"), rows[0].Label_Progress!.text);
        Assert.True(rows[0].Obj_Done!.ActiveSelf);
        // The gauge takes a fraction, not a percentage: the reported 62.5 becomes 0.625. Row 5 had
        // no report and stays at 0.
        Assert.Equal(0.625f, rows[1].Img_Gauge!.FillAmount, 3);
        Assert.False(rows[1].Obj_Done!.ActiveSelf);
        Assert.Equal(0f, rows[5].Img_Gauge!.FillAmount);
        // rows below the visible window fetch their texts when they are scrolled into it
        Assert.All(rows, row => Assert.Equal(Page_Achievement.NameTextOf(row.IDX), row.Label_Name!.Label_Number));
    }
}

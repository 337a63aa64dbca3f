/*
 * Opens the game's cloud, leaderboard and achievement pages in a headless scene, draws each to a
 * picture and checks for dark pixels where its text should be. Both tests run their whole sequence
 * once per language, with a new scene and new temporary folders each time. Shot prepares the scene
 * with local game services over a temporary cloud folder, Until steps frames while those services
 * answer, and AssertLettering examines the result. Within a sequence, a page must be opened and
 * stepped before it is drawn.
 */
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// The cloud popups and our leaderboard and achievement pages drawn by the desktop renderer on the GPU, in Korean and
/// in Japanese. The PNGs go to $VEXA_SCREENSHOT_DIR (else the temp folder); each picture must show the board with
/// dark lettering on it where the page's text stands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CloudScreenshotTests(GpuFixture gpu)
{
    /// <summary>
    /// The code goes into the picture names, so the second language does not overwrite the first
    /// one's files.
    /// </summary>
    private static readonly (E_CountryCode Language, string Code)[] Languages = [(E_CountryCode.KOR, "ko"), (E_CountryCode.JPN, "ja")];

    /// <summary>Frames until the condition holds; the game services answer from other threads, so real time passes too.</summary>
    private static void Until(GameSceneShot shot, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is wall-clock time, not game time. The condition is tested first, so no
            // frame is stepped if it already holds.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "waited in vain");
            shot.Headless.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Some pixels inside the node's rectangle are dark: its text was drawn.</summary>
    private static void AssertLettering(byte[] pixels, Vexa.Engine.Scene.Node node)
    {
        var corners = new System.Numerics.Vector2[4];
        node.GetWorldCorners(corners);
        // World corners are centred on the canvas with y up, while pixels start at the top-left
        // with y down. A corner at (-100, 50) lands on pixel (540, 310), and the upper corner
        // gives the smaller row.
        int x0 = (int)(corners[0].X + 640), x1 = (int)(corners[2].X + 640);
        int y0 = (int)(360 - corners[2].Y), y1 = (int)(360 - corners[0].Y);
        int dark = 0;
        // Clamped to the picture so At stays within the array. A node wholly off screen yields no
        // pixels and fails the assertion.
        for (int y = Math.Max(0, y0); y < Math.Min(GameSceneShot.H, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(GameSceneShot.W, x1); x++)
        {
            var (r, g, b) = GameSceneShot.At(pixels, x, y);
            // The sum runs to 765: a grey of 80 (240) counts as dark, one of 90 (270) does not.
            if (r + g + b < 250) dark++;
        }
        Assert.True(dark > 30, $"no lettering in {node.Name} ({dark} dark pixels)");
    }

    /// <summary>
    /// The scene has to exist first, since building it sets up the managers used here. The caller
    /// disposes the result.
    /// </summary>
    private static GameSceneShot Shot(GpuFixture gpu, E_CountryCode language, string cloud)
    {
        var shot = new GameSceneShot(gpu, seed: 3);
        DataManager.Instance!.Set_UserLanguage(language);
        var platform = PlatformManager.Instance!;
        platform.Services = new LocalGameServices(DiskStorage.Shared, DataKit.DataIO.LocalPath, cloud, "Ann");
        return shot;
    }

    [DisplayFact]
    public void The_cloud_question_the_progress_and_the_save_information()
    {
        foreach (var (language, code) in Languages) CloudPopups(language, code);
    }

    private void CloudPopups(E_CountryCode language, string code)
    {
        var cloud = Directory.CreateTempSubdirectory("vexa-shot-cloud-").FullName;
        using var shot = Shot(gpu, language, cloud);
        var question = shot.Page<Page_PopCloudQuestion>(E_PageName.PopCloudQuestion);
        question.Active_CloudQuestion(E_CloudStat.SAVING, null);
        shot.Headless.Step(3);
        var pixels = shot.Draw($"cloud_question_{code}.png");
        AssertLettering(pixels, question.Label_Info!.Node);
        // Closed by hand so that it is not in the next picture.
        question.SetActive(false);

        var message = shot.Page<Page_PopCloudMessage>(E_PageName.PopCloudMessage);
        message.Active_Loading_Stat(E_CloudStat.SAVEFAILED, null);
        shot.Headless.Step(3);
        pixels = shot.Draw($"cloud_message_{code}.png");
        AssertLettering(pixels, message.Label_Stat!.Node);
        // The message page is not closed by hand; 1.2 seconds of game time pass before the next
        // popup opens.
        shot.Headless.StepSeconds(1.2);

        var info = shot.Page<Page_PopSaveInfo>(E_PageName.PopSaveInfo);
        info.Activate_SaveInfo();
        shot.Headless.Step(3);
        pixels = shot.Draw($"save_info_{code}.png");
        AssertLettering(pixels, info.Label_Desc!.Node);
        Directory.Delete(cloud, recursive: true);
    }

    [DisplayFact]
    public async Task The_leaderboard_and_the_achievements()
    {
        foreach (var (language, code) in Languages) await Boards(language, code);
    }

    private async Task Boards(E_CountryCode language, string code)
    {
        var cloud = Directory.CreateTempSubdirectory("vexa-shot-cloud-").FullName;
        var otherFolder = Directory.CreateTempSubdirectory("vexa-shot-other-").FullName;
        // A second player with a local folder of his own but the same cloud folder, so the board
        // holds a score of 90 beside the 40 reported below.
        var other = new LocalGameServices(DiskStorage.Shared, otherFolder, cloud, "Bob");
        await other.SignInAsync(default);
        await other.ReportScoreAsync("lb_endless", 90, default);
        // Both awaits lie before this point, so the rest of the method drives the scene on one
        // thread.
        using var shot = Shot(gpu, language, cloud);
        var platform = PlatformManager.Instance!;

        platform.ShowLeaderboardUI();
        Until(shot, () => shot.Page<Page_Leaderboard>(E_PageName.Leaderboard).Shown != null);
        platform.Report_Leaderboard_Score("lb_endless", 40, null);
        Until(shot, () => platform.PendingCalls == 0);
        var board = shot.Page<Page_Leaderboard>(E_PageName.Leaderboard);
        // Cleared so that the wait below can only be met by a fresh answer, one requested after
        // the score of 40 went through, and not by the list already shown.
        board.Shown = null;
        board.Active_Leaderboard(E_PlayModeType.ENDLESS);
        Until(shot, () => board.Shown != null);
        shot.Headless.Step(3);
        var pixels = shot.Draw($"leaderboard_{code}.png");
        AssertLettering(pixels, board.Label_MyRank!.Node);
        AssertLettering(pixels, board.ListBox!.GetFormList[0].Node);
        board.SetActive(false);

        platform.Report_AchieveMent("ach_score_100", 62.5, null);
        // The report must be finished before the page opens, so that the list it fetches can
        // include the new progress.
        Until(shot, () => platform.PendingCalls == 0);
        platform.ShowAchieveMentUI();
        Until(shot, () => shot.Page<Page_Achievement>(E_PageName.Achievement).Shown != null);
        shot.Headless.Step(3);
        var achievements = shot.Page<Page_Achievement>(E_PageName.Achievement);
        pixels = shot.Draw($"achievements_{code}.png");
        AssertLettering(pixels, achievements.ListBox!.GetFormList[0].Node);
        Directory.Delete(cloud, recursive: true);
        Directory.Delete(otherFolder, recursive: true);
    }
}

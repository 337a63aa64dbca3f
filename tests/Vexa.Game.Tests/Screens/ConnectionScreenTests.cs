/*
 * Drives the sign-in flow through taps on a headless game scene and checks pages, user data, log
 * and files afterwards. A test builds a GameSceneFixture with the game services it needs: Local
 * for a platform that answers, RefusingServices for one that refuses or stays silent. It then
 * opens the connection popup from the options or the lobby, taps its connect button and waits for
 * the lock panel to go, which marks the end of the call. Only after that are the login state and
 * the pictures settled enough to check. Time-outs are reached by stepping game time, while answers
 * from other threads are awaited in real time.
 */
using System.Diagnostics;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Seams;

namespace Vexa.Game.Tests.Screens;

/// <summary>
/// The connection popup and the lock panel in the whole scene: signing in and out from the options page and the
/// lobby, the cloud buttons while signed out, a refused sign-in and one that never answers.
/// </summary>
public sealed class ConnectionScreenTests
{
    /// <summary>
    /// The cloud folder lies inside the fixture's data folder, so a test can look for the uploaded
    /// slot there and compare it with the local save.
    /// </summary>
    private static LocalGameServices Local(string dataFolder) =>
        new(DiskStorage.Shared, dataFolder, Path.Combine(dataFolder, "cloud"), "Ann");

    /// <summary>
    /// Goes the player's way, through the lobby's option button, so the options page lies on the
    /// back stack and PressBack can close it later.
    /// </summary>
    private static Page_Option OpenOptions(GameSceneFixture game)
    {
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Option!.Node);
        return game.Page<Page_Option>(E_PageName.Option)!;
    }

    /// <summary>Frames until the condition holds; the game services answer from other threads, so real time passes too.</summary>
    private static void StepUntil(GameSceneFixture game, Func<bool> condition)
    {
        // The limit is ten seconds of real time, not game time, since frames may run much faster
        // than the services answer. The condition is tested before the first step, so one that
        // already holds costs no frame.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the condition did not come true");
            game.Headless.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Only looks the popup up; a tap must have opened it. The same object is still read after it
    /// closes, to check what closing reset.
    /// </summary>
    private static Page_ConnectInfo Connect(GameSceneFixture game) => game.Page<Page_ConnectInfo>(E_PageName.PopConnectInfo)!;

    /// <summary>
    /// Expected captions come from the loaded text table, so a reworded text does not break a test,
    /// while a wrong text number does. It needs a running fixture, because the table hangs on
    /// DataManager.
    /// </summary>
    private static string Text(int number) => DataManager.TextData!.Get_Text(number);

    [Theory]
    [InlineData("Btn_CloudSave")]
    [InlineData("Btn_CloudLoad")]
    public void A_cloud_button_while_signed_out_opens_the_connection_popup_and_moves_nothing(string button)
    {
        using var game = new GameSceneFixture(gameServices: Local);
        var page = OpenOptions(game);
        // The button must be visible while signed out; otherwise the tap below would prove nothing
        // about how it reacts.
        Assert.True(page.Node.FindDeep(button)!.ActiveInHierarchy);

        game.TapOn(page.Node.FindDeep(button)!);

        Assert.True(game.IsShowing(E_PageName.PopConnectInfo));
        Assert.False(game.IsShowing(E_PageName.PopCloudQuestion));
        Assert.False(game.IsShowing(E_PageName.PopCloudMessage));
        var popup = Connect(game);
        // OpenType tells which screen asked for the popup: OPTION here, LOBBY when the leaderboard
        // button opens it, and NONE again once it is closed.
        Assert.Equal(Page_ConnectInfo.E_OpenType.OPTION, popup.OpenType);
        Assert.Equal(Text(Page_ConnectInfo.LabelNum_ConnectInfoLogin), popup.Label_ConnectInfo!.text);
        Assert.Equal(Text(Page_ConnectInfo.LabelNum_ConnectLogin), popup.Label_BtnConnectInfo!.text);
        Assert.Same(popup.Sprite_Login, popup.Img_Connect!.Sprite);
        Assert.Equal(E_PageName.PopConnectInfo, game.Pages.ActiveStack.First().Page);
        // the goods bar's corner button waits while the popup is over the options
        Assert.False(game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!.Btn_Exit!.Node.ActiveSelf);
        // No slot file means that the tap uploaded nothing before the player signed in.
        Assert.False(File.Exists(Path.Combine(game.DataFolder, "cloud", "Vexa_Save.bin")));

        game.PressBack();
        game.Headless.Step();
        Assert.False(popup.isHierarchyActiveated);
        Assert.Equal(Page_ConnectInfo.E_OpenType.NONE, popup.OpenType);
        Assert.True(game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!.Btn_Exit!.Node.ActiveSelf);
        Assert.True(page.isHierarchyActiveated);
    }

    [Fact]
    public void Signing_in_from_the_options_runs_under_the_lock_panel_then_keeps_the_wish_and_the_cloud_save_asks_first()
    {
        using var game = new GameSceneFixture(gameServices: Local);
        var page = OpenOptions(game);
        var user = DataManager.UserData!;
        // Fixes the starting point, so that the flag and the logout picture found later are the
        // work of this sign-in.
        Assert.False(user.Is_GPGS_Sign);
        Assert.Same(page.Sprite_GPGS_Login, page.Img_PlatformLogin!.Sprite);

        game.TapOn(page.Btn_GPGS_Sign!.Node);
        var popup = Connect(game);
        game.TapOn(popup.Btn_Connect!.Node);

        var lockPanel = game.Page<Page_LockPanel>(E_PageName.LockPanel)!;
        // Checked before StepUntil, while the sign-in is still under way; after the wait the panel
        // is down again.
        Assert.True(lockPanel.isHierarchyActiveated);
        Assert.True(lockPanel.IsLoadingPlaying);
        StepUntil(game, () => !lockPanel.isHierarchyActiveated);

        // Two separate states must agree: IsLogin is the platform's own, and Is_GPGS_Sign is the
        // wish kept in the user data.
        Assert.True(PlatformManager.Instance!.IsLogin);
        Assert.True(user.Is_GPGS_Sign);
        Assert.False(popup.isHierarchyActiveated);
        Assert.Same(page.Sprite_GPGS_Logout, page.Img_PlatformLogin.Sprite);
        Assert.Contains("Btn_GPGS_Login", game.Analytics.Events);

        // signed in, the cloud save asks before it uploads
        game.TapOn(page.Btn_CloudSave!.Node);
        Assert.True(game.IsShowing(E_PageName.PopCloudQuestion));
        Assert.False(game.IsShowing(E_PageName.PopConnectInfo));
        Assert.Contains(game.Log.Messages, m => m.Message == "Page_Option Save Btn");
        game.TapOn(game.Page<Page_PopCloudQuestion>(E_PageName.PopCloudQuestion)!.Btn_Yes!.Node);
        string slot = Path.Combine(game.DataFolder, "cloud", "Vexa_Save.bin");
        // Both halves are needed: the file may already exist while the upload is still running,
        // and an idle process flag alone does not show that a file was written.
        StepUntil(game, () => File.Exists(slot) && !PlatformManager.Instance.IsCloud_Process);
        // The slot must match the local save byte for byte, so the upload passes the save file on
        // as it stands.
        Assert.Equal(File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.SaveFileName)), File.ReadAllBytes(slot));
        // Lets game time pass first, so that a message popup arriving a little late would still be
        // caught.
        game.Headless.StepSeconds(1.1);
        Assert.False(game.IsShowing(E_PageName.PopCloudMessage));

        // and the same popup signs out again, shown with the signed-in texts
        game.TapOn(page.Btn_GPGS_Sign.Node);
        Assert.Equal(Text(Page_ConnectInfo.LabelNum_ConnectInfoLogout), popup.Label_ConnectInfo!.text);
        Assert.Equal(Text(Page_ConnectInfo.LabelNum_ConnectLogout), popup.Label_BtnConnectInfo!.text);
        Assert.Same(popup.Sprite_Logout, popup.Img_Connect!.Sprite);
        // The button that signed in now signs out, because the popup acts on the current login
        // state; the lock panel covers this call too.
        game.TapOn(popup.Btn_Connect.Node);
        StepUntil(game, () => !lockPanel.isHierarchyActiveated);
        Assert.False(PlatformManager.Instance.IsLogin);
        Assert.False(user.Is_GPGS_Sign);
        Assert.Same(page.Sprite_GPGS_Login, page.Img_PlatformLogin.Sprite);
    }

    [Fact]
    public void A_refused_sign_in_shows_the_connection_warning_and_leaves_the_wish_unchanged()
    {
        // With answer true the refusal is there at once as a finished task, so this test covers
        // the failure itself and not the waiting.
        using var game = new GameSceneFixture(gameServices: _ => new RefusingServices(answer: true));
        var page = OpenOptions(game);
        var user = DataManager.UserData!;

        game.TapOn(page.Btn_GPGS_Sign!.Node);
        game.TapOn(Connect(game).Btn_Connect!.Node);
        StepUntil(game, () => !game.IsShowing(E_PageName.LockPanel));

        Assert.False(user.Is_GPGS_Sign);
        Assert.False(game.IsShowing(E_PageName.PopConnectInfo));
        // the warning panel tells it, and goes by itself
        var warning = game.Page<Page_WaringPanel>(E_PageName.WarningPanel)!;
        Assert.True(warning.isHierarchyActiveated);
        // The text number is checked as well as the text, which ties the warning to the failed
        // connection even if two table entries read alike.
        Assert.Equal(ConnectionWarning.LabelNum_ConnectFailed, warning.WarningInfo!.Label_Number);
        Assert.Equal(Text(ConnectionWarning.LabelNum_ConnectFailed), warning.WarningInfo.text);
        Assert.Same(page.Sprite_GPGS_Login, page.Img_PlatformLogin!.Sprite);
        // A tenth of a second beyond the show time, so the panel has to have closed by its own
        // timer; no tap or key helps it.
        game.Headless.StepSeconds(Page_WaringPanel.ShowSeconds + 0.1);
        Assert.False(warning.isHierarchyActiveated);
    }

    [Fact]
    public void A_sign_in_that_never_answers_lifts_the_lock_at_the_time_out_and_the_back_key_works_again()
    {
        // With answer false the sign-in task stays open until its token is cancelled, so only the
        // time-out can end the wait.
        using var game = new GameSceneFixture(gameServices: _ => new RefusingServices(answer: false));
        var page = OpenOptions(game);

        game.TapOn(page.Btn_GPGS_Sign!.Node);
        game.TapOn(Connect(game).Btn_Connect!.Node);
        Assert.True(game.IsShowing(E_PageName.LockPanel));

        // the back key waits under the lock, and nothing under it can be tapped
        game.Headless.StepSeconds(PlatformManager.CallTimeOut - 1);
        game.PressBack();
        game.Headless.Step();
        Assert.True(game.IsShowing(E_PageName.LockPanel));
        Assert.True(game.IsShowing(E_PageName.PopConnectInfo));

        // The steps cross the limit from about one second before it to about one second after, so
        // lifting the lock much too early or too late fails the test.
        game.Headless.StepSeconds(2);
        Assert.False(game.IsShowing(E_PageName.LockPanel));
        Assert.False(game.IsShowing(E_PageName.PopConnectInfo));
        Assert.False(DataManager.UserData!.Is_GPGS_Sign);
        Assert.Equal(ConnectionWarning.LabelNum_ConnectFailed, game.Page<Page_WaringPanel>(E_PageName.WarningPanel)!.WarningInfo!.Label_Number);

        // the warning is off the back stack: the key closes the options page
        game.PressBack();
        game.Headless.Step();
        Assert.False(page.isHierarchyActiveated);
    }

    [Fact]
    public void The_lock_panel_lifts_itself_when_nobody_lifts_it_and_says_the_connection_failed()
    {
        // No sign-in runs here: the panel is raised directly and nothing calls Set(false), which
        // leaves its own time-out as the only way down.
        using var game = new GameSceneFixture();
        game.EnterLobby();
        Page_LockPanel.Set(true);
        var panel = game.Page<Page_LockPanel>(E_PageName.LockPanel)!;

        // Half a second before the limit the panel must still stand; one more second takes it half
        // a second past.
        game.Headless.StepSeconds(Page_LockPanel.LockTimeOut - 0.5);
        Assert.True(panel.isHierarchyActiveated);
        game.Headless.StepSeconds(1);

        Assert.False(panel.isHierarchyActiveated);
        // the warning panel said so (it may have gone again by now: it shows for 0.65 s)
        Assert.Equal(ConnectionWarning.LabelNum_ConnectFailed, game.Page<Page_WaringPanel>(E_PageName.WarningPanel)!.WarningInfo!.Label_Number);
        // The time-out must also leave a log entry of warning level, so a lock that nobody lifted
        // can be traced.
        Assert.Contains(game.Log.Messages, m => m.Level == Vexa.Engine.LogLevel.Warning && m.Message.Contains("lock panel"));
    }

    [Fact]
    public void Signed_out_the_lobby_leaderboard_opens_the_connection_popup_and_signing_in_there_keeps_the_wish()
    {
        using var game = new GameSceneFixture(gameServices: Local);
        game.EnterLobby();

        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Rank!.Node);
        var popup = Connect(game);
        Assert.True(popup.isHierarchyActiveated);
        Assert.Equal(Page_ConnectInfo.E_OpenType.LOBBY, popup.OpenType);

        game.TapOn(popup.Btn_Connect!.Node);
        StepUntil(game, () => !game.IsShowing(E_PageName.LockPanel));
        Assert.True(DataManager.UserData!.Is_GPGS_Sign);
        // Signing in closes the popup, and closing clears the opener, just as the back key does on
        // the options page.
        Assert.Equal(Page_ConnectInfo.E_OpenType.NONE, popup.OpenType);
    }

    /// <summary>A platform where nobody is signed in and a sign-in is refused, or never answered.</summary>
    private sealed class RefusingServices(bool answer) : IGameServices
    {
        public string Description => "refusing";
        public bool IsSignedIn => false;
        public string? PlayerId => null;
        public string? PlayerName => null;

        /// <summary>
        /// The silent case waits on an endless delay that only the token ends. ContinueWith has no
        /// condition, so it also runs after a cancelled delay and turns it into the plain refusal;
        /// the caller sees a finished task instead of an exception. TaskScheduler.Default runs that
        /// step on the thread pool.
        /// </summary>
        private Task<T> Answer<T>(T refusal, CancellationToken cancel) =>
            answer ? Task.FromResult(refusal) : Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => refusal, TaskScheduler.Default);

        /// <summary>
        /// Sign-in and sign-out answer Failed, while the slot, score and achievement calls answer
        /// NotSignedIn, in keeping with IsSignedIn staying false.
        /// </summary>
        public Task<SignInAnswer> SignInAsync(CancellationToken cancel) => Answer(new SignInAnswer(ServiceStatus.Failed, null, null, "refused"), cancel);
        public Task<ServiceAnswer> SignOutAsync(CancellationToken cancel) => Answer(new ServiceAnswer(ServiceStatus.Failed), cancel);
        public Task<SlotAnswer> ReadSlotAsync(string slot, CancellationToken cancel) => Answer(new SlotAnswer(ServiceStatus.NotSignedIn, null, 0), cancel);
        public Task<ServiceAnswer> WriteSlotAsync(string slot, byte[] data, double playedTime, CancellationToken cancel) => Answer(new ServiceAnswer(ServiceStatus.NotSignedIn), cancel);
        public Task<ServiceAnswer> ReportScoreAsync(string leaderboard, long score, CancellationToken cancel) => Answer(new ServiceAnswer(ServiceStatus.NotSignedIn), cancel);
        public Task<LeaderboardAnswer> ReadLeaderboardAsync(string leaderboard, int top, CancellationToken cancel) =>
            Answer(new LeaderboardAnswer(ServiceStatus.NotSignedIn, [], null, null), cancel);
        public Task<ServiceAnswer> ReportAchievementAsync(string achievement, double progress, CancellationToken cancel) => Answer(new ServiceAnswer(ServiceStatus.NotSignedIn), cancel);
        public Task<AchievementsAnswer> ReadAchievementsAsync(CancellationToken cancel) => Answer(new AchievementsAnswer(ServiceStatus.NotSignedIn, []), cancel);
    }
}

/*
 * Plays the system popups through the real scene: review, share notice, daily notice, connection
 * warning, privacy policy and support. Most tests enter the lobby, reach a page by tapping its
 * button, then read the page, the page stack and the recorded links, clipboard texts and analytics
 * events. FinishARun and OpenOptions are the shared ways to the result page and the options. The
 * daily notice test boots three games in turn and carries the save files between them, so the day
 * can change.
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Popups;

/// <summary>The review, the notice, the warning, the privacy policy and the support popup, in the real scene.</summary>
public sealed class SystemPopupSceneTests
{
    /// <summary>Starts an endless run from the lobby and falls on the first step (no revive below 30).</summary>
    private static void FinishARun(GameSceneFixture game)
    {
        // Needs the lobby to be open, since the play button is on its page.
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        game.Headless.Step();
        // Taps the wrong side on purpose: x 980 on the right when left is correct, x 300 on the
        // left otherwise.
        var at = new Vector2(SceneTaps.CorrectIsLeft() ? 980f : 300f, 420f);
        game.Headless.Tap(at);
        // Gives the fall and what follows it two seconds to play out before the caller looks at
        // the result.
        game.Headless.StepSeconds(2.0);
    }

    /// <summary>
    /// The finished run is counted before the check: 3 + 1 = 4 opens nothing, 4 + 1 = 5 opens the
    /// review.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_fifth_finished_run_opens_the_review_and_rate_now_opens_the_store_page(int runsBefore, bool review)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        DataManager.UserData!.UserRecord.TotalGamePlayCount = runsBefore;

        FinishARun(game);
        // An ad pause may be running when the run ends, so either state proves that the run is
        // over.
        Assert.True(game.IsShowing(E_PageName.GameOver) || AdsManager.Instance!.IsGamePaused);

        Assert.Equal(review, game.IsShowing(E_PageName.PopReview));
        if (!review) return;
        var popup = game.Page<Page_PopReview>(E_PageName.PopReview)!;
        // The first entry of the stack is the page on top, so the review must lie above the result
        // page.
        Assert.Equal(E_PageName.PopReview, game.Pages.ActiveStack.First().Page);
        Assert.False(string.IsNullOrWhiteSpace(popup.Label_ReviewAnouncement!.text));

        game.TapOn(popup.Btn_ReviewOK!.Node);

        Assert.False(popup.isHierarchyActiveated);
        Assert.Equal("https://tarnvexa.example/store/android", Assert.Single(game.Links.Opened));
        Assert.Contains("Review", game.Analytics.Events);
        // Closing the review uncovers the result page, which must have stayed open beneath it.
        Assert.True(game.IsShowing(E_PageName.GameOver));
    }

    [Fact]
    public void The_result_share_puts_the_store_link_with_the_share_referrer_on_the_clipboard_and_says_so()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        FinishARun(game);
        // If an ad pause holds the game, the back key ends it; the result page has to be usable
        // before its share button is tapped.
        if (AdsManager.Instance!.IsGamePaused) game.PressBack();
        game.Headless.Step();
        var result = game.Page<Page_GameOver>(E_PageName.GameOver)!;
        Assert.True(result.isHierarchyActiveated);

        game.TapOn(result.Btn_Share!.Node);
        game.Headless.Step();

        string text = Assert.Single(game.Clipboard.Texts);
        // The equals sign inside the referrer is percent-encoded as %3D, so that
        // "utm_source=share" stays one parameter value.
        Assert.Equal("Tarn Vexa\nhttps://tarnvexa.example/store/android?referrer=utm_source%3Dshare", text);
        var box = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(box.isHierarchyActiveated);
        // Compared through the label number, so the check follows the text table and not a fixed
        // wording.
        Assert.Equal(UIKitServices.Text(ShareManager.LabelNum_LinkCopied), box.Label_Desc!.text);
        Assert.Contains("Share", game.Analytics.Events);
        Assert.Contains("Act_External_Share", game.Analytics.Events);
    }

    /// <summary>
    /// A share is carried out on the next frame, not in the call. That is why a Step comes before
    /// each check, and why a second call in the same frame can replace the first.
    /// </summary>
    [Fact]
    public void A_share_without_a_clipboard_says_it_did_not_work_and_two_shares_in_one_frame_share_once()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Clipboard.Works = false;
        ShareManager.Instance!.Btn_Share(string.Empty);
        game.Headless.Step();
        Assert.Equal(ShareManager.LabelNum_ShareFailed, ShareManager.Instance.LastNotice);
        Assert.True(game.IsShowing(E_PageName.PopMessage));
        // This event marks a share that reached the clipboard, so a failed one must not record it.
        Assert.DoesNotContain("Act_External_Share", game.Analytics.Events);

        game.Clipboard.Works = true;
        ShareManager.Instance.Btn_Share("first");
        ShareManager.Instance.Btn_Share("My best: 120");
        game.Headless.Step();
        // Only the later text is used, followed by the game name and the store link. A single
        // entry also shows that the failed attempt left nothing on the clipboard.
        Assert.Equal("My best: 120\r\n\nTarn Vexa\n" + ShareManager.StoreLink(), Assert.Single(game.Clipboard.Texts));
    }

    [Fact]
    public void The_notice_shows_once_a_day_for_a_Korean_player_until_ticked_and_comes_back_the_next_day()
    {
        // Holds the save between the three boots, as each fixture has its own data folder.
        string carried = Path.Combine(Path.GetTempPath(), "vexa-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(carried);
        GameSceneFixture Boot(DateTime day) => new(notice: true, serverTime: day, chosenLanguage: E_CountryCode.KOR, prepareDataFolder: folder =>
        {
            foreach (string file in Directory.GetFiles(carried)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        });
        void Carry(GameSceneFixture game)
        {
            // Saving may still be under way, so it has to finish before the files are copied, or
            // the next boot could start from an older state.
            game.WaitForSaves();
            foreach (string file in Directory.GetFiles(game.DataFolder, "Infos*.bin")) File.Copy(file, Path.Combine(carried, Path.GetFileName(file)), true);
        }

        try
        {
            var day1 = GameSceneFixture.ServerTime;
            using (var game = Boot(day1))
            {
                game.EnterLobby();
                var notice = game.Page<Page_PopNotify>(E_PageName.PopNotify)!;
                Assert.True(notice.isHierarchyActiveated);
                Assert.Equal(E_PageName.PopNotify, game.Pages.ActiveStack.First().Page);

                // Ticking the box does not close the notice at once; it stays open for a short
                // moment and then closes by itself, within the 0.6 seconds stepped below.
                game.TapOn(notice.Btn_Check!.Node);
                Assert.True(notice.Obj_ImgCheck!.ActiveInHierarchy);
                Assert.True(notice.isHierarchyActiveated);
                // real time: a stopped game clock does not hold it open
                game.Manager.Set_TimeScale(0f);
                game.Headless.StepSeconds(0.6);
                Assert.False(notice.isHierarchyActiveated);
                game.Manager.Set_TimeScale(1f);
                Carry(game);
            }

            // Five hours later still counts as the same day, so the tick from the first boot keeps
            // the notice closed.
            using (var game = Boot(day1.AddHours(5)))
            {
                game.EnterLobby();
                Assert.False(game.IsShowing(E_PageName.PopNotify));
                Carry(game);
            }

            using (var game = Boot(day1.AddDays(1)))
            {
                game.EnterLobby();
                var notice = game.Page<Page_PopNotify>(E_PageName.PopNotify)!;
                Assert.True(notice.isHierarchyActiveated);
                // the close button closes it for now only
                game.TapOn(notice.Btn_Close!.Node);
                Assert.False(notice.isHierarchyActiveated);
                // Closing without the tick must not set the flag that keeps the notice away.
                Assert.False(DataManager.UserData!.Is_Banner_Notify_Close);
            }
        }
        finally
        {
            Directory.Delete(carried, true);
        }
    }

    /// <summary>
    /// The notice is switched on here as well, so the language alone keeps it closed.
    /// </summary>
    [Theory]
    [InlineData(E_CountryCode.International)]
    [InlineData(E_CountryCode.JPN)]
    public void The_notice_stays_closed_for_other_languages(E_CountryCode language)
    {
        using var game = new GameSceneFixture(notice: true, chosenLanguage: language);
        game.EnterLobby();
        Assert.False(game.IsShowing(E_PageName.PopNotify));
    }

    [Fact]
    public void The_warning_hides_itself_after_065_s_of_real_time_even_while_the_game_is_paused()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var warning = (IConnectionWarningPage)game.Pages.GetPage<UI_Page>(E_PageName.WarningPanel)!;
        // With the game clock stopped, only real time can close the warning.
        game.Manager.Set_TimeScale(0f);

        warning.Set_Waring();
        // 0.5 s is short of the 0.65 s limit, so the warning still shows; the further 0.2 s makes
        // 0.7 s and passes it.
        game.Headless.StepSeconds(0.5);
        Assert.True(game.IsShowing(E_PageName.WarningPanel));
        Assert.Equal(UIKitServices.Text(100127), game.Page<Page_WaringPanel>(E_PageName.WarningPanel)!.WarningInfo!.text);
        // The warning shows without joining the page stack, so it does not become the top page for
        // the back key.
        Assert.Empty(game.Pages.ActiveStack);
        game.Headless.StepSeconds(0.2);

        Assert.False(game.IsShowing(E_PageName.WarningPanel));
    }

    /// <summary>
    /// Only a Korean system gets the Korean policy; Japanese falls back to English like the rest of
    /// the rows.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", true, "개인정보 처리방침")]
    [InlineData("en-US", false, "Privacy Policy")]
    [InlineData("ja-JP", false, "Privacy Policy")]
    public void The_options_open_the_privacy_policy_in_the_computers_language_in_a_scrolling_view(string system, bool korean, string title)
    {
        // the game's own texts stay Korean: the policy follows the computer's language
        using var game = new GameSceneFixture(systemLanguage: system, chosenLanguage: E_CountryCode.KOR);
        game.EnterLobby();
        var options = OpenOptions(game);

        game.TapOn(options.Btn_PrivacyPolicy!.Node);

        var policy = game.Page<Page_PrivacyPolicy>(E_PageName.PopPrivacyPolicy)!;
        Assert.True(policy.isHierarchyActiveated);
        Assert.Equal(korean, policy.IsKorean);
        Assert.Equal(title, policy.Label_Title!.Text);
        Assert.Contains(korean ? "시간 서버" : "time server", policy.Label_Info!.Text);
        Assert.Contains(korean ? "게임 서비스 서버" : "game-services server", policy.Label_Info.Text);
        var viewport = policy.Scroll_Info!.Node.SizeDelta.Y;
        // The text must be more than twice as tall as its view, otherwise the scroll check below
        // would have little to move.
        Assert.True(policy.Label_Info.Node.SizeDelta.Y > 2 * viewport, $"body {policy.Label_Info.Node.SizeDelta.Y} in {viewport}");
        Assert.Equal(E_PageName.PopPrivacyPolicy, game.Pages.ActiveStack.First().Page);

        // A negative wheel value scrolls down. The position is 1 at the top and falls toward 0, so
        // anything under 1 shows movement.
        game.Headless.Scroll(new Vector2(640, 400), new Vector2(0, -600));
        game.Headless.Step(5);
        Assert.True(policy.Scroll_Info.VerticalNormalizedPosition < 1f, "the wheel scrolls the text");

        // Back takes away the top page only: the policy closes and the options beneath it stay
        // open.
        game.PressBack();
        game.Headless.Step();
        Assert.False(policy.isHierarchyActiveated);
        Assert.True(options.isHierarchyActiveated);
    }

    [Fact]
    public void The_options_support_button_opens_the_support_popup_with_the_version_and_ok_closes_it()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var options = OpenOptions(game);
        Assert.True(options.Btn_Support!.Node.ActiveInHierarchy);

        game.TapOn(options.Btn_Support.Node);

        var support = game.Page<Page_PopSupport>(E_PageName.PopSupport)!;
        Assert.True(support.isHierarchyActiveated);
        // The version is taken from the same method the options page offers, so a new version
        // number does not break the test.
        Assert.Contains(Page_Option.AppVersion(), support.Label_Version!.text);
        Assert.Contains("Btn_Support", game.Analytics.Events);
        game.TapOn(support.Btn_OK!.Node);
        Assert.False(support.isHierarchyActiveated);
        Assert.True(options.isHierarchyActiveated);
    }

    /// <summary>
    /// Needs the lobby to be open. It checks that the page really opened, so a failure shows up
    /// here and not at a later tap.
    /// </summary>
    private static Page_Option OpenOptions(GameSceneFixture game)
    {
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Option!.Node);
        var options = game.Page<Page_Option>(E_PageName.Option)!;
        Assert.True(options.isHierarchyActiveated);
        return options;
    }
}

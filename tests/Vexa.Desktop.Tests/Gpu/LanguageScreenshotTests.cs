/*
 * Plays one scripted game per language and compares what the screens draw with the expected
 * captions. GameSceneShot carries the scene from step to step: taps, key presses and stepped time
 * move the game on, Draw returns the pixels of the moment, and AssertShows looks for a label's
 * text in them. The screens depend on each other, so the order is fixed: a pause needs a run, the
 * revive offer needs a wrong step, and the result needs the offer declined.
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.UI;
using Vexa.Game;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// One new player per system language, from the title through the lobby, a run, its pause, the game-over caption,
/// the revive offer and the result, each drawn by the desktop renderer on the GPU ("lang_ja_title.png" ... in
/// $VEXA_SCREENSHOT_DIR, else the temp folder). The captions are the table's texts of that language, and the
/// letters are drawn: each caption covers ink of its own colour.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageScreenshotTests(GpuFixture gpu)
{
    /// <summary>
    /// The German row expects the International country code and English captions, so it covers a
    /// system language that has no row of its own in the expected texts.
    /// </summary>
    [DisplayTheory]
    [InlineData("ja", "ja-JP", E_CountryCode.JPN, "クリックかEnterキーでスタート", "つづけますか？", "再開", "スコア")]
    [InlineData("vi", "vi-VN", E_CountryCode.VNM, "Nhấp chuột hoặc nhấn Enter để bắt đầu", "Leo tiếp chứ?", "Tiếp tục", "Điểm")]
    [InlineData("zh-Hant", "zh-TW", E_CountryCode.TWN, "點擊滑鼠或按 Enter 鍵開始", "要繼續攀登嗎？", "繼續", "得分")]
    [InlineData("zh-Hans", "zh-CN", E_CountryCode.CHN, "点击鼠标或按 Enter 键开始", "要继续攀登吗？", "继续", "得分")]
    [InlineData("ko", "ko-KR", E_CountryCode.KOR, "클릭하거나 Enter 키를 눌러 시작하세요", "계속 오를까요?", "계속하기", "점수")]
    [InlineData("de", "de-DE", E_CountryCode.International, "Click or press Enter to start", "Keep climbing?", "Resume", "Score")]
    public void Every_screen_of_a_run_speaks_the_players_language(string name, string systemLanguage, E_CountryCode language,
                                                                   string prompt, string revive, string resume, string score)
    {
        // The title's file name goes in with the constructor, because the next steps already work
        // with the lobby.
        using var shot = new GameSceneShot(gpu, seed: 31, systemLanguage, titleShot: $"lang_{name}_title.png");
        Assert.Equal(language, DataManager.TextData!.Get_UserLanguage());
        Assert.Equal(prompt, shot.Parts.Title.Label_TouchScreen!.text);
        // Reads from the table in the language asserted above. Captions checked through it show
        // that screen and table agree, while the literal prompt, revive, resume and score texts
        // pin the language itself.
        string Text(int number) => DataManager.TextData!.Get_Text(number);

        var lobby = shot.Page<Page_Interface>(E_PageName.Interface);
        var pixels = shot.Draw($"lang_{name}_lobby.png");
        // Korean play buttons carry their names in the pictures
        if (language != E_CountryCode.KOR) GameSceneShot.AssertShows(pixels, lobby.Label_EndlessPlay!.Label!, Text(100133));

        shot.TapOn(lobby.Btn_EndlessPlay!.Node);
        shot.Headless.Step();
        for (int i = 0; i < 12; i++) shot.TapStair(GameSceneShot.CorrectIsLeft(), 4);
        shot.Draw($"lang_{name}_run.png");

        shot.Headless.PressKey(InputKey.Back);
        shot.Headless.Step(10);
        var pause = shot.Page<Page_PopInGamePause>(E_PageName.PopInGamePause);
        Assert.True(pause.IsVisibleInScene);
        pixels = shot.Draw($"lang_{name}_pause.png");
        GameSceneShot.AssertShows(pixels, pause.Label_Continue!.Label!, resume);
        GameSceneShot.AssertShows(pixels, pause.Label_Exit!.Label!, Text(100151));
        shot.TapOn(pause.Btn_Continue!.Node);
        // Waits for both conditions: the page can be gone while time still stands at scale 0, and
        // the stairs below need a running game.
        shot.StepUntil(() => !pause.IsVisibleInScene && shot.Headless.Host.Time.TimeScale > 0f, 6);

        for (int i = 0; i < 18; i++) shot.TapStair(GameSceneShot.CorrectIsLeft(), 4);
        // 12 stairs before the pause and 18 after it make 30, so the pause neither lost nor added
        // a step.
        Assert.Equal(30, StatusManager.Instance!.Current_Score);
        // The opposite of the correct side is a wrong step, which ends the run and leads to the
        // caption and the revive offer.
        shot.TapStair(!GameSceneShot.CorrectIsLeft(), 4);
        var inGame = shot.Page<Page_InGame>(E_PageName.InGame);
        shot.StepUntil(() => inGame.Obj_GameOverText!.ActiveInHierarchy, 2);
        shot.Headless.StepSeconds(0.4);
        pixels = shot.Draw($"lang_{name}_gameover.png");
        GameSceneShot.AssertShows(pixels, inGame.Obj_GameOverText!.GetComponent<Label>()!, Text(100157));

        var offer = shot.Page<Page_PopContinue>(E_PageName.PopContinue);
        shot.StepUntil(() => offer.IsVisibleInScene, 3);
        shot.Headless.Step(30);
        pixels = shot.Draw($"lang_{name}_revive.png");
        GameSceneShot.AssertShows(pixels, offer.Label_DieText!.Label!, revive);
        // The table text holds a placeholder for the price, so it is compared only after the
        // amount is filled in.
        GameSceneShot.AssertShows(pixels, offer.Label_GoldText!.Label!, string.Format(Text(100147), Page_PopContinue.GoldAmount));
        GameSceneShot.AssertShows(pixels, offer.Label_ContinueClose!.Label!, Text(100149));

        // Closing the offer declines the revive, and that brings up the result page.
        shot.TapOn(offer.Btn_Close!.Node);
        var result = shot.Page<Page_GameOver>(E_PageName.GameOver);
        shot.StepUntil(() => result.IsVisibleInScene, 3);
        shot.Headless.Step(20);
        pixels = shot.Draw($"lang_{name}_result.png");
        GameSceneShot.AssertShows(pixels, result.Label_CurrentScore!.Label!, score);
        GameSceneShot.AssertShows(pixels, result.Label_TotalStep!.Label!, Text(100155));
        GameSceneShot.AssertShows(pixels, result.Btn_Replay!.Node.FindDeep("Label")!.GetComponent<Label>()!, Text(100193));
    }
}

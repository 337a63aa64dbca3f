using System.Numerics;
using Vexa.Game;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// The screens around a run drawn on the GPU, in Korean and in English: the revive offer without enough gold, the
/// pause popup with the house-ad banner, the challenge result after a win and a loss, and a wrong step in a race.
/// The PNGs go to $VEXA_SCREENSHOT_DIR (else the temp folder).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RunScreensScreenshotTests(GpuFixture gpu)
{
    private static bool CorrectIsLeft() =>
        StageBuilder.Instance!.Get_TileIDXKey(StatusManager.Instance!.Current_TileIDX + 1) == 0;

    private static void Press(GameSceneShot shot, bool left)
    {
        var at = new Vector2(left ? 300f : 980f, 420f);
        shot.Headless.PointerDown(at);
        shot.Headless.Step();
        shot.Headless.PointerUp(at);
        shot.Headless.Step();
    }

    private static string Suffix(E_CountryCode language) => language == E_CountryCode.KOR ? "ko" : "en";

    private static void SetLanguage(E_CountryCode language) => DataManager.TextData!.Set_UserLanguage(language);

    [DisplayTheory]
    [InlineData(E_CountryCode.KOR)]
    [InlineData(E_CountryCode.International)]
    public void The_revive_offer_with_27_gold(E_CountryCode language)
    {
        using var shot = new GameSceneShot(gpu, seed: 31);
        SetLanguage(language);
        DataManager.UserData!.Gold = 27;
        shot.TapOn(shot.Page<Page_Interface>(E_PageName.Interface).Btn_EndlessPlay!.Node);
        shot.Headless.Step();
        for (int i = 0; i < 32; i++) Press(shot, CorrectIsLeft());
        Press(shot, !CorrectIsLeft());
        var revive = shot.Page<Page_PopContinue>(E_PageName.PopContinue);
        shot.StepUntil(() => revive.IsVisibleInScene, 4);
        shot.Headless.Step(10);
        shot.Draw($"revive_27_gold_{Suffix(language)}.png");
        shot.TapOn(revive.Btn_GoldRevive!.Node);
        shot.Headless.Step(10);
        shot.Draw($"revive_27_gold_pressed_{Suffix(language)}.png");
    }

    [DisplayTheory]
    [InlineData(E_CountryCode.KOR)]
    [InlineData(E_CountryCode.International)]
    public void The_pause_popup_with_the_banner(E_CountryCode language)
    {
        using var shot = new GameSceneShot(gpu, seed: 31);
        SetLanguage(language);
        shot.TapOn(shot.Page<Page_Interface>(E_PageName.Interface).Btn_EndlessPlay!.Node);
        shot.Headless.Step();
        for (int i = 0; i < 5; i++) Press(shot, CorrectIsLeft());
        shot.Headless.PressKey(Vexa.Engine.Input.InputKey.Back);
        shot.Headless.Step(10);
        Assert.True(shot.Page<Page_PopInGamePause>(E_PageName.PopInGamePause).isHierarchyActiveated);
        shot.Draw($"pause_banner_{Suffix(language)}.png");
    }

    private static Page_InGame StartRace(GameSceneShot shot)
    {
        shot.TapOn(shot.Page<Page_Interface>(E_PageName.Interface).Btn_ChallengeModePlay!.Node);
        shot.Headless.Step(20);
        var picker = shot.Page<Page_PopChallengeMode>(E_PageName.PopChallengeMode);
        shot.TapOn(picker.Form_Levels[0].Node);
        shot.Headless.Step();
        return shot.Page<Page_InGame>(E_PageName.InGame);
    }

    [DisplayTheory]
    [InlineData(E_CountryCode.KOR, true)]
    [InlineData(E_CountryCode.International, true)]
    [InlineData(E_CountryCode.KOR, false)]
    [InlineData(E_CountryCode.International, false)]
    public void The_challenge_result(E_CountryCode language, bool win)
    {
        using var shot = new GameSceneShot(gpu, seed: 7);
        SetLanguage(language);
        var inGame = StartRace(shot);
        var result = shot.Page<Page_GameOver>(E_PageName.GameOver);
        if (win)
        {
            for (int i = 0; i < 200 && !StatusManager.Instance!.IsDead; i++)
            {
                inGame.MovingCharacter(CorrectIsLeft());
                shot.Headless.Step(2);
            }
        }
        else
        {
            inGame.MovingCharacter(CorrectIsLeft());
        }

        shot.StepUntil(() => result.IsVisibleInScene, 120);
        shot.Headless.Step(30);
        Assert.Equal(win, result.ResultRecord!.IsVictroy);
        shot.Draw($"challenge_result_{(win ? "won" : "lost")}_{Suffix(language)}.png");
    }

    [DisplayFact]
    public void A_wrong_step_in_a_race()
    {
        using var shot = new GameSceneShot(gpu, seed: 7);
        var inGame = StartRace(shot);
        for (int i = 0; i < 3; i++)
        {
            inGame.MovingCharacter(CorrectIsLeft());
            shot.Headless.Step(10);
        }

        inGame.MovingCharacter(!CorrectIsLeft());
        shot.Headless.Step(12);
        shot.Draw("race_wrong_step.png");
    }
}

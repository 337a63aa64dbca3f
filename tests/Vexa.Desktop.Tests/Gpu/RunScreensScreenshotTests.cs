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
    private static bool Near((int R, int G, int B) p, (int R, int G, int B) q) =>
        Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 30;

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
        for (int i = 0; i < 32; i++) shot.TapStair(GameSceneShot.CorrectIsLeft());
        shot.TapStair(!GameSceneShot.CorrectIsLeft());
        var revive = shot.Page<Page_PopContinue>(E_PageName.PopContinue);
        shot.StepUntil(() => revive.IsVisibleInScene, 4);
        shot.Headless.Step(10);
        var before = shot.Draw($"revive_27_gold_{Suffix(language)}.png");
        // the gold revive is dimmed: its yellow face is dark, the video revive beside it stays bright
        var (gx, gy) = GameSceneShot.CentreOf(revive.Btn_GoldRevive!.Node);
        var (vx, vy) = GameSceneShot.CentreOf(revive.Btn_ADRevive!.Node);
        var gold = GameSceneShot.At(before, (int)gx - 40, (int)gy - 25);
        var video = GameSceneShot.At(before, (int)vx - 40, (int)vy - 25);
        Assert.True(gold.R < 170 && gold.G < 150, $"gold revive face {gold}");
        Assert.True(video.G > 170, $"video revive face {video}");

        shot.TapOn(revive.Btn_GoldRevive.Node);
        shot.Headless.Step(10);
        var after = shot.Draw($"revive_27_gold_pressed_{Suffix(language)}.png");
        // the caption under it turned into the red "not enough gold" line
        Assert.True(revive.IsVisibleInScene);
        var (cx, cy) = GameSceneShot.CentreOf(revive.Label_GoldShort!.Node);
        Assert.True(CountPixels(after, (int)cx - 120, (int)cy - 14, 240, 28, p => p.R > 180 && p.G < 110 && p.B < 120) > 40, "no red caption under the gold revive");
    }

    private static int CountPixels(byte[] pixels, int x0, int y0, int w, int h, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (match(GameSceneShot.At(pixels, x, y))) n++;
        return n;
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
        for (int i = 0; i < 5; i++) shot.TapStair(GameSceneShot.CorrectIsLeft());
        shot.Headless.PressKey(Vexa.Engine.Input.InputKey.Back);
        shot.Headless.Step(10);
        Assert.True(shot.Page<Page_PopInGamePause>(E_PageName.PopInGamePause).isHierarchyActiveated);
        var pixels = shot.Draw($"pause_banner_{Suffix(language)}.png");
        // the banner's dark frame starts below the score bar: the bar's middle is not the frame, the line under it is
        var frame = (0x2B, 0x1D, 0x3A);
        var bar = shot.Page<Page_Interface_Info>(E_PageName.Interface_Info).Img_StatusBar!.Node;
        var corners = new Vector2[4];
        bar.GetWorldCorners(corners);
        int barBottom = (int)(360f - corners.Min(c => c.Y));
        Assert.False(Near(GameSceneShot.At(pixels, 150, barBottom - 8), frame), "the banner covers the score bar's lower edge");
        Assert.True(Near(GameSceneShot.At(pixels, 150, 103), frame), $"no banner frame under the bar {GameSceneShot.At(pixels, 150, 103)}");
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
                inGame.MovingCharacter(GameSceneShot.CorrectIsLeft());
                shot.Headless.Step(2);
            }
        }
        else
        {
            inGame.MovingCharacter(GameSceneShot.CorrectIsLeft());
        }

        shot.StepUntil(() => result.IsVisibleInScene, 120);
        shot.Headless.Step(30);
        Assert.Equal(win, result.ResultRecord!.IsVictroy);
        var pixels = shot.Draw($"challenge_result_{(win ? "won" : "lost")}_{Suffix(language)}.png");
        // the board's lower right corner is the board's cream, not the next-level button over it
        var corners = new Vector2[4];
        result.Obj_VSResult!.GetWorldCorners(corners);
        int right = (int)(corners.Max(c => c.X) + 640f), bottom = (int)(360f - corners.Min(c => c.Y));
        var corner = GameSceneShot.At(pixels, right - 44, bottom - 44);
        Assert.True(corner.R > 225 && corner.G > 215 && corner.B > 180, $"board corner {corner}");
        Assert.Equal(win, result.Btn_Next_VSLevel!.Node.ActiveInHierarchy);
        if (win)
        {
            var (nx, ny) = GameSceneShot.CentreOf(result.Btn_Next_VSLevel.Node);
            var next = GameSceneShot.At(pixels, (int)nx - 60, (int)ny - 20);
            Assert.True(next.B > next.G + 40, $"next-level button {next}");
        }

        // the reward line is drawn: ink or green letters in the band above the board's bottom
        var (rx, ry) = GameSceneShot.CentreOf(result.Label_VS_Reward!.Node);
        Assert.True(CountPixels(pixels, (int)rx - 200, (int)ry - 14, 400, 28, p => p.R < 120 && p.B < 140) > 40, "no reward line");
    }

    [DisplayFact]
    public void A_wrong_step_in_a_race()
    {
        using var shot = new GameSceneShot(gpu, seed: 7);
        var inGame = StartRace(shot);
        for (int i = 0; i < 3; i++)
        {
            inGame.MovingCharacter(GameSceneShot.CorrectIsLeft());
            shot.Headless.Step(10);
        }

        var player = shot.Parts.GameManager.PlayerObject!;
        inGame.MovingCharacter(!GameSceneShot.CorrectIsLeft());
        shot.Headless.Step(12);
        shot.Draw("race_wrong_step.png");
        shot.Headless.StepSeconds(0.6);
        shot.Draw("race_wrong_step_fallen.png");

        // nothing stands where the step went, and the figure does not hang there: its picture has dropped below the
        // screen's bottom edge (playfield corners are world units through the camera, 150 units a world unit)
        Assert.True(player.FallOffset > 300f, $"fallen {player.FallOffset}");
        var corners = new Vector2[4];
        player.Img_Player!.Node.GetWorldCorners(corners);
        var camera = shot.Parts.Camera;
        float top = 360f - (corners.Max(c => c.Y) - camera.Node.Position.Y) * 150f;
        Assert.True(top > GameSceneShot.H, $"the figure's picture still shows from y {top}");
    }
}

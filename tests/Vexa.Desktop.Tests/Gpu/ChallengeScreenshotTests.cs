using System.Numerics;
using Vexa.Game;
using Vexa.Game.UIKit;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// The game's own scene driven from the lobby to the challenge level picker, then into a race, each drawn by the
/// desktop renderer on the GPU into a 1280 x 720 picture. The PNGs go to $VEXA_SCREENSHOT_DIR (else the temp folder).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChallengeScreenshotTests(GpuFixture gpu)
{
    private const int W = GameSceneShot.W, H = GameSceneShot.H;

    private static Page_PopChallengeMode OpenPicker(GameSceneShot shot)
    {
        shot.TapOn(shot.Page<Page_Interface>(E_PageName.Interface).Btn_ChallengeModePlay!.Node);
        shot.Headless.Step(20);
        var picker = shot.Page<Page_PopChallengeMode>(E_PageName.PopChallengeMode);
        Assert.True(picker.isHierarchyActiveated);
        return picker;
    }

    private static (int R, int G, int B) At(byte[] pixels, int x, int y) => GameSceneShot.At(pixels, x, y);

    private static (int X, int Y) CentreOf(Vexa.Engine.Scene.Node node)
    {
        var (x, y) = GameSceneShot.CentreOf(node);
        return ((int)x, (int)y);
    }

    [DisplayFact]
    public void The_level_picker_with_the_current_level_in_yellow_and_the_locked_ones_in_grey()
    {
        using var shot = new GameSceneShot(gpu, seed: 7);
        var picker = OpenPicker(shot);
        var pixels = shot.Draw("challenge_level_picker.png");

        // level 1 is the current level (a yellow button), level 2 is locked (a grey one)
        var (x1, y1) = CentreOf(picker.Form_Levels[0].Node);
        var current = At(pixels, x1 - 40, y1 - 30);
        Assert.True(current.R > 200 && current.G > 150 && current.B < current.R - 80, $"current level button {current}");
        var (x2, y2) = CentreOf(picker.Form_Levels[1].Node);
        var locked = At(pixels, x2 - 40, y2 - 30);
        Assert.True(Math.Abs(locked.R - locked.B) < 40 && locked.G < 210, $"locked level button {locked}");
    }

    [DisplayFact]
    public void A_race_in_progress_shows_the_player_and_the_opponent()
    {
        using var shot = new GameSceneShot(gpu, seed: 7);
        var picker = OpenPicker(shot);
        shot.TapOn(picker.Form_Levels[0].Node);
        shot.Headless.Step();
        var status = StatusManager.Instance!;
        var builder = StageBuilder.Instance!;
        var inGame = shot.Page<Page_InGame>(E_PageName.InGame);
        Assert.True(inGame.isHierarchyActiveated);
        for (int i = 0; i < 3; i++)
        {
            inGame.MovingCharacter(builder.Get_TileIDXKey(status.Current_TileIDX + 1) == 0);
            shot.Headless.Step(10);
        }

        shot.Headless.StepSeconds(0.8);
        var opponent = AIManager.Instance!.Obj_AIAnim!;
        Assert.True(opponent.Node.ActiveInHierarchy);
        Assert.True(opponent.Current_tileIDX > 2, "the opponent has not moved");
        Assert.Equal(2, status.Current_TileIDX);
        Assert.False(status.IsDead);
        var pixels = shot.Draw("challenge_race.png");

        // both figures are drawn: the middle of each picture is not the sky
        var sky = At(pixels, 40, 300);
        foreach (var figure in new[] { opponent.Img_Object!.Node, shot.Parts.GameManager.PlayerObject!.Img_Player!.Node })
        {
            var corners = new Vector2[4];
            figure.GetWorldCorners(corners);
            var camera = shot.Parts.Camera;
            // playfield corners are world units through the camera (150 units a world unit), 640 x 360 at its centre
            var centre = (corners[0] + corners[2]) / 2f;
            int x = (int)(640f + (centre.X - camera.Node.Position.X) * 150f);
            int y = (int)(360f - (centre.Y - camera.Node.Position.Y) * 150f);
            Assert.InRange(x, 0, W - 1);
            Assert.InRange(y, 0, H - 1);
            var p = At(pixels, x, y);
            Assert.True(Math.Abs(p.R - sky.R) + Math.Abs(p.G - sky.G) + Math.Abs(p.B - sky.B) > 60, $"figure at ({x}, {y}) looks like the sky {p}");
        }
    }
}

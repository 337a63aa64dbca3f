/*
 * Plays whole sessions on the assembled game scene: each test opens a GameSceneFixture, enters the
 * lobby, steps a few frames and starts an endless run by tapping the play button. Steps go through
 * SceneTaps, which reads the correct side for the next stair. Managers and user data are reached
 * through static instances, so values such as gold are read before the action and compared
 * afterwards. A tap or back press needs frames stepped after it before page state is checked.
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Run;

/// <summary>Whole runs on the game's own scene: boot, the lobby's play button, taps, death, the result and back.</summary>
public sealed class RealSceneRunTests
{
    [Fact]
    public void From_the_lobby_an_endless_run_climbs_dies_shows_the_result_and_returns_to_the_lobby()
    {
        using var game = new GameSceneFixture();
        // Seeding comes before the lobby is entered, so the random draws made from there on repeat
        // from one test run to the next.
        GameRandom.InitState(77);
        game.EnterLobby();
        game.Headless.Step(5);
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;
        Assert.True(game.IsShowing(E_PageName.Interface));
        var status = StatusManager.Instance!;
        Assert.Equal(Enumerable.Range(-1, 31), StageBuilder.Instance!.PlayTileList.Keys);

        int goldBefore = DataManager.UserData!.Gold;
        game.TapOn(lobby.Btn_EndlessPlay!.Node);
        game.Headless.Step();
        Assert.True(game.IsShowing(E_PageName.InGame));
        Assert.False(game.IsShowing(E_PageName.Interface));

        // The correct side is read afresh for each step, because every step changes which stair is
        // next. Fifteen taps and five key presses together give the score of 20, so both input
        // paths must count.
        for (int i = 0; i < 15; i++) SceneTaps.Stair(game, SceneTaps.CorrectIsLeft());
        for (int i = 0; i < 5; i++)
        {
            game.Headless.PressKey(SceneTaps.CorrectIsLeft() ? InputKey.Left : InputKey.Right);
        }

        Assert.Equal(20, status.Current_Score);
        Assert.Equal("20", ((Page_Interface_Info)VexaGameManager.PageInterfaceInfo!).Label_Amount!.text);
        game.Headless.Step(30);
        var camera = game.Parts.Camera.Node.Position;
        // Twenty stairs of 68 units divided by 150 give about 9.07; the 0.8 factor accepts a
        // camera that still trails the figure, from about 7.25 upwards.
        Assert.True(camera.Y > 20 * 68f / 150f * 0.8f, "the camera follows the climb");

        // A step to the wrong side ends the run. With a score of 20 the revive is not offered, so
        // two seconds lead straight to the result page.
        SceneTaps.Stair(game, !SceneTaps.CorrectIsLeft());
        Assert.True(status.IsDead);
        game.Headless.StepSeconds(2.0);
        Assert.True(game.IsShowing(E_PageName.GameOver));
        var result = game.Page<Page_GameOver>(E_PageName.GameOver)!;
        Assert.Equal(20, result.ResultRecord!.Score);
        Assert.Equal(20, DataManager.UserData!.UserRecord.TotalStepCount);
        Assert.Equal(goldBefore + result.EarnGoldAmount, DataManager.UserData.Gold);
        // The save must be finished before the file is read back, otherwise the checks below could
        // see older content.
        game.WaitForSaves();
        using (var cipher = EncryptKit.CipherSettings.CreateGameCipher())
        {
            Assert.True(DataKit.DataIO.LoadData(Path.Combine(game.DataFolder, DataManager.SaveFileName), out Vexa_Data.GameData? saved, cipher.Decrypt));
            Assert.Equal(goldBefore + result.EarnGoldAmount, saved!.RecordData!.Gold);
            Assert.Equal(20, saved.RecordData.TotalStepCount);
        }

        game.TapOn(result.Btn_Home!.Node);
        game.Headless.Step();
        Assert.True(game.IsShowing(E_PageName.Interface));
        Assert.False(status.IsDead);
        // Index -1 is the start tile below stair 0, so the staircase is ready for another run.
        Assert.Equal(-1, status.Current_TileIDX);
    }

    [Fact]
    public void The_back_key_in_a_run_opens_the_pause_popup_and_a_second_press_starts_the_countdown()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(5);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        game.Headless.Step();
        SceneTaps.Stair(game, SceneTaps.CorrectIsLeft());

        game.PressBack();
        var pause = game.Page<Page_PopInGamePause>(E_PageName.PopInGamePause)!;
        Assert.True(pause.IsVisibleInScene);
        Assert.Equal(0f, game.Headless.Time.TimeScale);
        game.PressBack();
        Assert.True(pause.IsCountingDown);
        // 3.1 seconds outlast the countdown, after which the popup is closed and game time runs
        // again.
        game.Headless.StepSeconds(3.1);
        Assert.False(pause.IsVisibleInScene);
        Assert.Equal(1f, game.Headless.Time.TimeScale);
    }

    [Fact]
    public void The_pause_popup_switches_the_music_and_effects_and_its_exit_goes_back_to_the_lobby_without_a_result()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(5);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        game.Headless.Step();
        SceneTaps.Stair(game, SceneTaps.CorrectIsLeft());
        SceneTaps.Stair(game, SceneTaps.CorrectIsLeft());
        var user = DataManager.UserData!;
        int plays = user.UserRecord.TotalGamePlayCount;

        game.PressBack();
        var pause = game.Page<Page_PopInGamePause>(E_PageName.PopInGamePause)!;
        // The old settings are kept because the checks compare against their opposites, so the
        // test holds whether music and effects start on or off.
        bool music = user.BGM_Active, effects = user.FX_Active;
        game.TapOn(pause.Btn_BGM!.Node);
        game.Headless.Step();
        Assert.Equal(!music, user.BGM_Active);
        // The icon shows the new state: if music was on, the tap switched it off and the icon is
        // grey; if it was off, the icon turns white.
        Assert.Equal(music ? new Vexa.Engine.Color(0.45f, 0.45f, 0.5f, 1f) : Vexa.Engine.Color.White, pause.Img_BGM!.Color);
        game.TapOn(pause.Btn_FX!.Node);
        game.Headless.Step();
        Assert.Equal(!effects, user.FX_Active);

        game.TapOn(pause.Btn_Exit!.Node);
        game.Headless.Step();
        Assert.False(pause.IsVisibleInScene);
        Assert.False(game.IsShowing(E_PageName.InGame));
        Assert.True(game.IsShowing(E_PageName.Interface));
        Assert.Equal(1f, game.Headless.Time.TimeScale);
        // Leaving through the pause popup does not count as a finished run, so the play count
        // keeps the value read before the pause.
        Assert.Equal(plays, user.UserRecord.TotalGamePlayCount);
        Assert.Equal(-1, StatusManager.Instance!.Current_TileIDX);
    }
}

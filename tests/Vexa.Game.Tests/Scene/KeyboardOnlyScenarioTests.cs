using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// A player without a mouse: every step below is a key through the engine's input door, as the window's input
/// bridge sends them. The test only looks at the screen (where the focus is) to choose the next arrow.
/// </summary>
public sealed class KeyboardOnlyScenarioTests
{
    private static UI_FocusNavigator Focus(GameSceneFixture game) => game.Pages.Focus;

    private static void Press(GameSceneFixture game, InputKey key)
    {
        game.Headless.PressKey(key);
        game.Headless.Step(); // the focus's press reaches the pointer path on the frame after the key
    }

    /// <summary>Arrows towards <paramref name="target"/> until it has the focus, as a player would steer by eye.</summary>
    private static void Steer(GameSceneFixture game, Node target)
    {
        var renderer = game.Headless.Host.Renderer;
        for (int i = 0; i < 16 && !(Focus(game).IsRingShown && Focus(game).Focused?.Node == target); i++)
        {
            var from = Focus(game).Focused?.Node;
            InputKey key = InputKey.Down;
            if (from != null && Focus(game).IsRingShown)
            {
                var a = renderer.CanvasRectOf(from);
                var b = renderer.CanvasRectOf(target);
                float dx = b.X + b.Width / 2 - (a.X + a.Width / 2), dy = b.Y + b.Height / 2 - (a.Y + a.Height / 2);
                key = Math.Abs(dy) > Math.Abs(dx) ? dy > 0 ? InputKey.Down : InputKey.Up : dx > 0 ? InputKey.Right : InputKey.Left;
            }

            game.Headless.PressKey(key);
        }

        Assert.True(Focus(game).IsRingShown, "the focus ring is not up");
        Assert.Same(target, Focus(game).Focused?.Node);
    }

    /// <summary>The first day's calendars, the 30-day one on top: the back key closes each in turn.</summary>
    private static void CloseCalendarsWithBack(GameSceneFixture game)
    {
        Assert.True(game.IsShowing(E_PageName.DailyReward30));
        Press(game, InputKey.Back);
        Assert.False(game.IsShowing(E_PageName.DailyReward30));
        Assert.True(game.IsShowing(E_PageName.DailyReward));
        Press(game, InputKey.Back);
        Assert.False(game.IsShowing(E_PageName.DailyReward));
    }

    private static void AssertRingAround(GameSceneFixture game, Node focused)
    {
        var renderer = game.Headless.Host.Renderer;
        var ring = renderer.CanvasRectOf(Focus(game).Ring!);
        var button = renderer.CanvasRectOf(focused);
        Assert.InRange(button.X - ring.X, 0f, UI_FocusNavigator.RingPadding * 2);
        Assert.InRange(ring.Right - button.Right, 0f, UI_FocusNavigator.RingPadding * 2);
        Assert.True(Focus(game).Ring!.ActiveInHierarchy);
    }

    [Fact]
    public void Title_lobby_challenge_picker_race_result_and_back_to_the_lobby_with_keys_only()
    {
        using var game = new GameSceneFixture();
        game.Boot();
        game.Headless.Step(28);

        // the title: the whole screen is its button; the first key puts the ring round the prompt, confirm lets the player in
        game.Headless.PressKey(InputKey.Down);
        Assert.True(Focus(game).IsRingShown);
        Assert.Same(game.Title.Btn_Start!.Node, Focus(game).Focused!.Node);
        AssertRingAround(game, game.Title.Obj_LoadingFinish!);
        Press(game, InputKey.Confirm);
        Assert.False(game.Title.isHierarchyActiveated);
        Assert.True(game.IsShowing(E_PageName.Interface));
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;

        // the first start tells how the progress is kept: the focus is on its close button, confirm closes it
        var saveInfo = game.Page<Page_PopSaveInfo>(E_PageName.PopSaveInfo)!;
        Assert.True(saveInfo.isHierarchyActiveated);
        Assert.Same(saveInfo.Btn_Close!.Node, Focus(game).Focused!.Node);
        Press(game, InputKey.Confirm);
        Assert.False(saveInfo.isHierarchyActiveated);
        CloseCalendarsWithBack(game);

        // the lobby: steer to the challenge button and press it
        Steer(game, lobby.Btn_ChallengeModePlay!.Node);
        AssertRingAround(game, lobby.Btn_ChallengeModePlay.Node);
        Press(game, InputKey.Confirm);
        Assert.True(game.IsShowing(E_PageName.PopChallengeMode));
        var picker = game.Page<Page_PopChallengeMode>(E_PageName.PopChallengeMode)!;

        // inside the picker the focus never leaves it, whatever the arrows
        foreach (var key in new[] { InputKey.Down, InputKey.Down, InputKey.Down, InputKey.Left, InputKey.Left, InputKey.Up, InputKey.Up, InputKey.Up, InputKey.Right })
        {
            game.Headless.PressKey(key);
            Assert.True(Focus(game).Focused!.Node.IsChildOf(picker.Node), $"after {key} the focus is on {Focus(game).Focused!.Node.Name}");
        }

        Steer(game, picker.Form_Levels[0].Btn_LevelSelect!.Node);
        Press(game, InputKey.Confirm);
        Assert.True(game.IsShowing(E_PageName.InGame));
        Assert.False(game.IsShowing(E_PageName.PopChallengeMode));
        Assert.Equal(E_PlayModeType.CHALLENGE, DataManager.ModeData!.CurModeType);

        // in the race Left and Right climb: the focus stays out of the way
        game.Headless.PressKey(InputKey.Left);
        Assert.False(Focus(game).IsRingShown);
        Assert.True(StatusManager.Instance!.IsGameStart, "the first key did not start the race");

        // the opponent wins the race; the result comes, and its buttons take the focus again
        for (int s = 0; s < 240 && !game.IsShowing(E_PageName.GameOver); s++) game.Headless.StepSeconds(0.5);
        Assert.True(game.IsShowing(E_PageName.GameOver), "no result after two minutes of race");
        game.Headless.StepSeconds(2);
        var result = game.Page<Page_GameOver>(E_PageName.GameOver)!;
        Steer(game, result.Btn_Home!.Node);
        AssertRingAround(game, result.Btn_Home.Node);
        Press(game, InputKey.Confirm);
        game.Headless.StepSeconds(1);

        Assert.False(game.IsShowing(E_PageName.GameOver));
        Assert.True(game.IsShowing(E_PageName.Interface));
        Assert.False(game.IsShowing(E_PageName.InGame));
    }

    [Fact]
    public void In_a_run_the_pause_popup_takes_the_arrows_and_confirm_resumes()
    {
        using var game = new GameSceneFixture();
        game.Boot();
        game.Headless.Step(28);
        Press(game, InputKey.Confirm);
        // the first start's save information: the focus is on its close button, confirm closes it
        Press(game, InputKey.Confirm);
        Assert.False(game.IsShowing(E_PageName.PopSaveInfo));
        CloseCalendarsWithBack(game);
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;
        Steer(game, lobby.Btn_EndlessPlay!.Node);
        Press(game, InputKey.Confirm);
        Assert.True(game.IsShowing(E_PageName.InGame));
        Assert.False(Focus(game).IsRingShown);

        game.PressBack();
        Assert.True(game.IsShowing(E_PageName.PopInGamePause));
        var pause = game.Page<Page_PopInGamePause>(E_PageName.PopInGamePause)!;
        game.Headless.PressKey(InputKey.Down);
        Assert.True(Focus(game).IsRingShown);
        Assert.True(Focus(game).Focused!.Node.IsChildOf(pause.Node), $"the focus is on {Focus(game).Focused!.Node.Name}");
        Steer(game, pause.Btn_Continue!.Node);
        Press(game, InputKey.Confirm);
        game.Headless.StepSeconds(4);

        Assert.False(game.IsShowing(E_PageName.PopInGamePause));
        Assert.Equal(1f, game.Headless.Time.TimeScale);
        Assert.False(Focus(game).IsRingShown); // the run has the keys again
    }
}

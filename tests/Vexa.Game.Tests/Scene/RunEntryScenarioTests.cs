/*
 * Drives a run from the lobby and checks which pages show and what the time scale is after the
 * back key, the pause key, a fall, a death or a loss of focus. Tests that need a run begin with
 * StartEndless, which enters the lobby and taps the endless button; the pause key test outside a
 * run stops at the lobby. Input goes through the headless host, and frames or seconds are stepped
 * by hand before results that take time are checked.
 */
using Vexa.Engine.Input;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Scene;

/// <summary>From the lobby into a run, and the back key and focus loss while it is on.</summary>
public sealed class RunEntryScenarioTests
{
    private static void StartEndless(GameSceneFixture game)
    {
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
    }

    [Fact]
    public void The_endless_button_swaps_the_lobby_for_the_run_with_the_score_bar()
    {
        using var game = new GameSceneFixture();
        StartEndless(game);

        Assert.False(game.IsShowing(E_PageName.Interface));
        Assert.True(game.IsShowing(E_PageName.InGame));
        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;
        Assert.True(bar.isHierarchyActiveated);
        Assert.Equal(E_AmountType.STEP, bar.AmountType);
        Assert.Equal(Vexa_Data.E_PlayModeType.ENDLESS, DataManager.ModeData!.CurModeType);
        // The InGame page could show with nothing built on it, so the stairs are checked
        // separately.
        Assert.True(game.Parts.InGamePanel.Find("Stairs")!.ChildCount > 0, "no staircase was built");
    }

    [Fact]
    public void Back_in_a_run_pauses_it_and_back_again_resumes()
    {
        using var game = new GameSceneFixture();
        StartEndless(game);

        game.PressBack();
        Assert.True(game.IsShowing(E_PageName.PopInGamePause));
        Assert.Equal(0f, game.Headless.Time.TimeScale);
        Assert.False(game.IsShowing(E_PageName.PopExit));

        game.PressBack();
        // Resuming is not checked at once: the popup has to be gone and the time scale back at 1
        // after four stepped seconds.
        game.Headless.StepSeconds(4);
        Assert.False(game.IsShowing(E_PageName.PopInGamePause));
        Assert.Equal(1f, game.Headless.Time.TimeScale);
        Assert.True(game.IsShowing(E_PageName.InGame));
    }

    [Fact]
    public void The_pause_key_pauses_a_run_and_a_second_press_resumes_it()
    {
        using var game = new GameSceneFixture();
        StartEndless(game);

        game.Headless.PressKey(InputKey.Pause);
        Assert.True(game.IsShowing(E_PageName.PopInGamePause));
        Assert.Equal(0f, game.Headless.Time.TimeScale);

        // The same key closes what it opened, so the popup must still react to it while the time
        // scale is 0.
        game.Headless.PressKey(InputKey.Pause);
        game.Headless.StepSeconds(4);
        Assert.False(game.IsShowing(E_PageName.PopInGamePause));
        Assert.Equal(1f, game.Headless.Time.TimeScale);
        Assert.True(game.IsShowing(E_PageName.InGame));
    }

    [Fact]
    public void The_pause_key_outside_a_run_opens_nothing()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();

        game.Headless.PressKey(InputKey.Pause);

        Assert.False(game.IsShowing(E_PageName.PopInGamePause));
        Assert.False(game.IsShowing(E_PageName.PopExit));
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    [Fact]
    public void A_start_a_run_and_a_fall_without_game_services_log_no_error_and_no_missing_figure()
    {
        using var game = new GameSceneFixture();
        StartEndless(game);
        var stairs = StageBuilder.Instance!;

        // one stair up, then a step beside the next one: a score of 1 goes to the leaderboard hook
        game.Headless.PressKey(stairs.Get_TileIDXKey(0) == 0 ? InputKey.Left : InputKey.Right);
        game.Headless.Step(5);
        // The directions are swapped compared with the first press, to miss on purpose. With tile
        // keys 0 and 1, the first press is Left and correct, and the second is Left again where
        // Right was needed.
        game.Headless.PressKey(stairs.Get_TileIDXKey(1) == 0 ? InputKey.Right : InputKey.Left);
        // Leaves time for the fall to end and the result page to come up.
        game.Headless.StepSeconds(3);

        Assert.True(game.IsShowing(E_PageName.GameOver));
        Assert.DoesNotContain(game.Log.Messages, m => m.Level >= Vexa.Engine.LogLevel.Error);
        // This compares whole log entries, while the two checks below match only the beginning, so
        // they also catch messages that go on with further details.
        Assert.DoesNotContain("Cannot Find PlayerObjects", game.Log.Texts);
        // the score went to the platform manager, which reports nothing while nobody is signed in
        Assert.DoesNotContain(game.Log.Texts, text => text.StartsWith("LeaderBoardkey Key", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Texts, text => text.StartsWith("ReportLeaderBoard null", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_after_the_character_died_opens_no_pause()
    {
        using var game = new GameSceneFixture();
        StartEndless(game);
        // Sets the flag directly instead of falling, so the back key is tested against the dead
        // state alone, without waiting for a result page.
        StatusManager.Instance!.isDead = true;

        game.PressBack();

        Assert.False(game.IsShowing(E_PageName.PopInGamePause));
        Assert.False(game.IsShowing(E_PageName.PopExit));
    }

    [Fact]
    public void A_focus_loss_in_a_run_saves_and_pauses_once()
    {
        using var game = new GameSceneFixture();
        StartEndless(game);
        string save = Path.Combine(game.DataFolder, "Infos.bin");

        // With the old file gone, its existence afterwards proves that the focus loss itself wrote
        // a save. There is no wait before the check, so the file has to be on disk when
        // Pause(true) returns.
        File.Delete(save);
        game.Headless.Host.Pause(true);
        Assert.True(File.Exists(save));
        Assert.True(game.IsShowing(E_PageName.PopInGamePause));
        // The stack depth with one pause popup open, to be compared after the second loss.
        int stacked = game.Pages.ActiveStack.Count;

        game.Headless.Host.Pause(false);
        File.Delete(save);
        game.Headless.Host.Pause(true);
        Assert.True(File.Exists(save));
        Assert.True(game.IsShowing(E_PageName.PopInGamePause));
        // IsShowing cannot tell one popup from two, but an unchanged depth shows that the second
        // loss stacked nothing more.
        Assert.Equal(stacked, game.Pages.ActiveStack.Count);
    }
}

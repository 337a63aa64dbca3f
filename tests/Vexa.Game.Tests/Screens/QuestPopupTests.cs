/*
 * Plays whole endless runs to test the popup that presents completed hidden quests over the
 * result. The constructor seeds the game's random numbers before building the scene and entering
 * the lobby. Run then climbs by key presses, falls on purpose and waits for the result, after
 * which AssertShows compares the popup with the quest tables. Run starts from the lobby's endless
 * button, so a second run has to go home first.
 */
using Vexa.Engine.Input;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>The popup after a run that completed hidden quests: after the result, one quest after the other.</summary>
public sealed class QuestPopupTests : IDisposable
{
    /// <summary>Hidden: 150 stairs in one endless run with the first character.</summary>
    private const int OneRunQuest = 33;

    /// <summary>Hidden: seven endless runs of 77 stairs or more.</summary>
    private const int SevenRunsQuest = 38;

    private readonly GameSceneFixture _game;

    public QuestPopupTests()
    {
        // Seeding comes before the fixture so that random choices made while the scene is built
        // repeat from run to run as well.
        GameRandom.InitState(5);
        _game = new GameSceneFixture();
        _game.EnterLobby();
        _game.Headless.Step(5);
    }

    public void Dispose() => _game.Dispose();

    private static DataManager Data => DataManager.Instance!;

    private Page_PopQuestDetail Popup => _game.Page<Page_PopQuestDetail>(E_PageName.PopQuestDetail)!;

    /// <summary>From the lobby's endless button: climbs <paramref name="stairs"/> stairs, falls, lets the revive offer run out.</summary>
    private void Run(int stairs)
    {
        _game.TapOn(_game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        _game.Headless.Step();
        var status = StatusManager.Instance!;
        var builder = StageBuilder.Instance!;
        // Looks at the tile after the current one: key 0 means that Left is the correct press. It
        // is a function because the answer changes with each stair climbed.
        bool LeftIsRight() => builder.Get_TileIDXKey(status.Current_TileIDX + 1) == 0;
        for (int i = 0; i < stairs; i++)
        {
            _game.Headless.PressKey(LeftIsRight() ? InputKey.Left : InputKey.Right);
            _game.Headless.Step(2);
        }

        // Shows that every press was counted before the fall, so a lost step is not mistaken for a
        // quest that failed to complete.
        Assert.Equal(stairs, status.Current_Score);
        // The keys are swapped here, so this press is the wrong one and ends the run.
        _game.Headless.PressKey(LeftIsRight() ? InputKey.Right : InputKey.Left);
        _game.Headless.StepSeconds(1.3);
        // The revive offer may or may not appear. When it does, it is closed, since the result
        // would otherwise have to wait for it.
        if (_game.Page<Page_PopContinue>(E_PageName.PopContinue) is { IsVisibleInScene: true } offer) _game.TapOn(offer.Btn_Close!.Node);
        _game.Headless.StepSeconds(1.5);
        Assert.True(_game.IsShowing(E_PageName.GameOver));
    }

    private void AssertShows(int questIDX)
    {
        Assert.True(_game.IsShowing(E_PageName.PopQuestDetail));
        var quest = Data.Get_Quest(questIDX)!;
        Assert.Equal(questIDX, Popup._QuestData!.IDX);
        Assert.Equal(Data.Get_Text(quest.Label_IDX), Popup.Label_Quest!.text);
        Assert.Equal(Data.Get_Reward(quest.RewardIDX)!.RewardValue.ToString(), Popup.Label_GoldAmount!.Text);
        var requisite = Data.Get_Requisite(quest.RequisiteIDX)!;
        // Both arguments are the required count, so the line must show a finished quest as full.
        Assert.Equal(string.Format(Data.Get_Text(Page_PopQuestDetail.LabelNum_Remaining), requisite.AccumulationCount, requisite.AccumulationCount),
                     Popup.Label_RemainingCount!.text);
    }

    [Fact]
    public void A_run_that_completes_two_hidden_quests_shows_them_after_the_result_one_after_the_other()
    {
        // With six runs already counted, one run of 150 stairs is the seventh of at least 77 and
        // also meets the 150 in one run, so both quests complete together.
        Data.Set_UserQuest(new User_Quest { IDX = SevenRunsQuest, QuestAccumulateCnt = 6 });
        Assert.False(_game.IsShowing(E_PageName.PopQuestDetail));

        Run(150);

        // the quests in the order the run completed them, over the result
        var order = Data.Get_SearchQuest(E_PlayModeType.ENDLESS, 1)!.Select(q => q.IDX).Where(i => i is OneRunQuest or SevenRunsQuest).ToList();
        // Makes sure that both quests are in the searched list, since the order of the popups is
        // checked against it.
        Assert.Equal(2, order.Count);
        AssertShows(order[0]);
        Assert.True(_game.IsShowing(E_PageName.GameOver));

        _game.TapOn(Popup.Btn_Close!.Node);
        AssertShows(order[1]);

        // a tap beside the board closes too; the queue is empty, so the result is left
        _game.Headless.Tap(new System.Numerics.Vector2(60, 60));
        _game.Headless.Step();
        Assert.False(_game.IsShowing(E_PageName.PopQuestDetail));
        Assert.True(_game.IsShowing(E_PageName.GameOver));
        Assert.All(order, idx => Assert.True(Data.Get_UserQuest(idx)!.IsQuestClear));
        // One event for each popup shown, so moving on to the second quest has to log again.
        Assert.Equal(2, _game.Analytics.Events.Count(e => e == "PopQuestDetail"));
    }

    [Fact]
    public void A_run_that_completes_no_hidden_quest_shows_no_popup_and_the_back_key_keeps_the_rest_queued()
    {
        // Twenty stairs reach neither 77 nor 150, so no hidden quest may complete.
        Run(20);
        _game.Headless.Step(3);
        Assert.False(_game.IsShowing(E_PageName.PopQuestDetail));

        Data.Set_UserQuest(new User_Quest { IDX = SevenRunsQuest, QuestAccumulateCnt = 6 });
        // Returns to the lobby, where Run finds the endless button for the second run.
        _game.TapOn(_game.Page<Page_GameOver>(E_PageName.GameOver)!.Btn_Home!.Node);
        _game.Headless.Step();
        Run(150);
        Assert.True(_game.IsShowing(E_PageName.PopQuestDetail));
        _game.PressBack();
        _game.Headless.Step();
        // Unlike the close button in the test above, the back key must not bring up the second
        // quest.
        Assert.False(_game.IsShowing(E_PageName.PopQuestDetail));
        Assert.False(Data.Get_IsClearTempQuest());
    }
}

/*
 * Checks what a run does to the player's data, and what the data allows in a run, on a
 * RunTestScene with a real DataManager and its own save folder. A typical test fixes the seed,
 * sets gold or modes, starts a run, climbs with correct steps and then presses the wrong half to
 * die. Waiting afterwards brings up either the revive offer, about 1.3 seconds after the fall, or
 * the result page. DataManager.UserData is static, so it must be read after the scene has been
 * built.
 */
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Run;

/// <summary>Runs with the data service: gold, revives, modes and the popups after a result.</summary>
public sealed class RunWithDataTests
{
    [Fact]
    public void Coins_stand_only_from_key_10_and_the_gold_of_a_run_is_credited_with_the_result_and_saved()
    {
        using var scene = new RunTestScene(5);
        var user = DataManager.UserData!;
        for (int k = 0; k < 10; k++) Assert.Null(scene.Builder.GetActiveTile(k)!.ChildUpperObject);
        int coinsOnTheWay = 0;
        // The coins are summed before the climb, while stairs 10 to 25 are still live; climbing
        // recycles stairs, and their objects could no longer be read by key. A stair without an
        // object adds 0.
        for (int k = 10; k < 26; k++) coinsOnTheWay += scene.Builder.GetActiveTile(k)!.ChildUpperObject?.Earn_Gold ?? 0;
        Assert.True(coinsOnTheWay > 0, "this seed puts coins on stairs 10 to 25");
        int before = user.Gold;

        scene.StartRun();
        // The figure starts at index -1, so 26 steps land on keys 0 to 25, exactly the stairs
        // whose coins were summed.
        scene.ClimbCorrectly(26);
        Assert.Equal(coinsOnTheWay, scene.Status.Current_PlayGold);
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(2.0);

        Assert.True(scene.GameOver.IsVisibleInScene);
        Assert.Equal(coinsOnTheWay, scene.GameOver.EarnGoldAmount);
        Assert.Equal(before + coinsOnTheWay, user.Gold);
        Assert.Equal(before + coinsOnTheWay, scene.ReadSave()!.RecordData!.Gold);
        Assert.Equal(26, scene.ReadSave()!.RecordData!.TotalStepCount);
    }

    [Fact]
    public void A_gold_revive_with_exactly_200_locks_taps_for_two_seconds_and_a_later_fall_goes_straight_to_the_result()
    {
        using var scene = new RunTestScene(11);
        var user = DataManager.UserData!;
        user.Gold = 200;
        scene.StartRun();
        scene.ClimbCorrectly(30);
        scene.Status.Current_PlayGold = 0;
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(1.3);
        var offer = scene.Continue;
        Assert.True(offer.IsVisibleInScene);

        // the step went beside the staircase: the figure fell
        Assert.True(scene.Player.FallOffset > 68f, $"fallen {scene.Player.FallOffset}");

        scene.TapNode(offer.Btn_GoldRevive!.Node);
        Assert.False(offer.IsVisibleInScene);
        Assert.Equal(0f, scene.Player.FallOffset);
        Assert.Equal(0, user.Gold);
        Assert.False(scene.Status.IsDead);
        Assert.True(scene.Status.IsGameRevivedStart);
        // Thirty steps from index -1 end on stair 29, so the revive puts the figure back on the
        // last stair it reached and not on the one it missed.
        Assert.Equal(29, scene.Status.Current_TileIDX);
        Assert.True(scene.InGame.IsLocked);
        var revivedOn = scene.Builder.GetActiveTile(29)!;
        Assert.Equal(1f, revivedOn.TileRenderer!.Alpha);

        // This is the correct side, so the unchanged score of 30 shows that the lock swallowed the
        // press.
        scene.Press(scene.CorrectHalfIsLeft());
        Assert.Equal(30, scene.Status.Current_Score);
        // The lock still holds after 1.5 seconds and is gone after 0.6 more, which places its end
        // between about 1.5 and 2.1 seconds.
        scene.Wait(1.5);
        Assert.True(scene.InGame.IsLocked);
        Assert.Equal("2", scene.InGame.Label_ContinueDelay!.Text);
        scene.Wait(0.6);
        Assert.False(scene.InGame.IsLocked);

        scene.Press(scene.CorrectHalfIsLeft());
        Assert.Equal(31, scene.Status.Current_Score);
        Assert.True(scene.Builder.IsTickRunning);
        // No further step is taken: with the tick running, standing still is enough to kill the
        // figure.
        scene.Wait(1.2);
        Assert.True(scene.Status.IsDead);
        // A score of 31 would qualify for an offer, and 1.2 seconds is about when it would appear,
        // but a run that was already revived goes on to the result.
        scene.Wait(1.2);
        Assert.False(offer.IsVisibleInScene);
        scene.Wait(0.6);
        Assert.True(scene.GameOver.IsVisibleInScene);
        Assert.Equal(31, scene.GameOver.ResultRecord!.Score);
    }

    /// <summary>
    /// The rows sit around the price: 199 leaves the figure dead, the gold untouched and the offer
    /// open, 200 leaves 0 gold and 201 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    [InlineData(201, true)]
    public void The_gold_revive_needs_the_price_of_200(int gold, bool revives)
    {
        using var scene = new RunTestScene(11);
        DataManager.UserData!.Gold = gold;
        scene.StartRun();
        scene.ClimbCorrectly(30);
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(1.3);
        scene.TapNode(scene.Continue.Btn_GoldRevive!.Node);
        Assert.Equal(revives, !scene.Status.IsDead);
        Assert.Equal(revives ? gold - 200 : gold, DataManager.UserData!.Gold);
        Assert.Equal(!revives, scene.Continue.IsVisibleInScene);
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_revive_is_offered_from_a_score_of_30(int score, bool offered)
    {
        using var scene = new RunTestScene(3);
        scene.StartRun();
        scene.ClimbCorrectly(score);
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(1.3);
        Assert.Equal(offered, scene.Continue.IsVisibleInScene);
    }

    [Fact]
    public void In_the_reverse_mode_the_halves_are_swapped()
    {
        // The mode entry has to be in the user data before the run starts; without it
        // InitStartGame refuses the reverse mode.
        using var scene = new RunTestScene(8, prepareData: data => data.DicUserMode[(int)E_PlayModeType.REVERSE] = new User_Mode { IDX = 3 });
        scene.Status.Mode_Change(E_PlayModeType.REVERSE);
        scene.StartRun();
        scene.ClimbCorrectly(10, reverse: true);
        Assert.Equal(10, scene.Status.Current_Score);
        Assert.False(scene.Status.IsDead);
        // Asking without the reverse flag gives the half that would be right in the normal mode,
        // which here must be the deadly one.
        scene.Press(scene.CorrectHalfIsLeft(reverse: false));
        Assert.True(scene.Status.IsDead);
    }

    [Fact]
    public void The_reverse_mode_does_not_start_while_it_is_locked()
    {
        using var scene = new RunTestScene(8);
        scene.Status.Mode_Change(E_PlayModeType.REVERSE);
        Assert.False(scene.Status.InitStartGame(true));
    }

    [Fact]
    public void The_fifth_finished_run_opens_the_review_popup_and_replay_starts_a_fresh_run()
    {
        using var scene = new RunTestScene(21);
        // The scene registers templates for its run pages, and the review popup is not among them,
        // so a bare page stands in under the same prefix. It starts inactive and becomes visible
        // when the page manager opens it.
        Templates.Register(scene.Prefix + "Page_PopReview", () =>
        {
            var node = new Node("Page_PopReview");
            var page = node.AddComponent<ReviewPage>();
            page.E_PageName = E_PageName.PopReview;
            page.E_PanelConnect = E_PanelConnector.SystemPopup;
            node.SetActive(false);
            return node;
        });
        try
        {
            scene.StartRun();
            for (int run = 1; run <= 5; run++)
            {
                scene.ClimbCorrectly(2);
                scene.Press(!scene.CorrectHalfIsLeft());
                scene.Wait(2.0);
                Assert.True(scene.GameOver.IsVisibleInScene);
                Assert.Equal(run, DataManager.UserData!.UserRecord.TotalGamePlayCount);
                var review = scene.Pages.GetPage<ReviewPage>(E_PageName.PopReview);
                // In runs 1 to 4 the page may be absent or merely hidden; both count as not shown.
                Assert.Equal(run == 5, review != null && review.IsVisibleInScene);
                if (run == 5) break;
                scene.TapNode(scene.GameOver.Btn_Replay!.Node);
                Assert.True(scene.InGame.IsVisibleInScene);
                Assert.Equal(0, scene.Status.Current_Score);
                Assert.False(scene.Status.IsDead);
                Assert.Equal(Enumerable.Range(-1, 31), scene.Builder.PlayTileList.Keys);
            }

            Assert.Equal(1, scene.Status.ReviewRequestCount);
        }
        finally
        {
            // Disposing the scene unregisters its own run pages, not this one, so the template is
            // removed here even when an assertion fails.
            Templates.Unregister(scene.Prefix + "Page_PopReview");
        }
    }

    [Fact]
    public void Gold_picked_up_in_a_run_left_from_the_pause_popup_is_not_paid_in_the_next_result()
    {
        // Seed 5 puts coins on stairs 10 to 25, so climbing 26 stairs is sure to pick up gold.
        using var scene = new RunTestScene(5);
        scene.StartRun();
        scene.ClimbCorrectly(26);
        Assert.True(scene.Status.Current_PlayGold > 0);
        scene.Pause.Active_InGamePause();
        scene.Headless.Step();
        scene.TapNode(scene.Pause.Btn_Exit!.Node);
        Assert.Equal(1f, scene.Headless.Time.TimeScale);
        Assert.Equal(0, scene.Status.Current_PlayGold);

        scene.StartRun();
        // The second run dies on its first step and earns nothing itself, so gold in its result
        // could only be left over from the abandoned run.
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(2.0);
        Assert.Equal(0, scene.GameOver.EarnGoldAmount);
    }

    /// <summary>
    /// Needs no behaviour of its own; it gives GetPage a distinct type to look up.
    /// </summary>
    private sealed class ReviewPage : UI_Page
    {
    }
}

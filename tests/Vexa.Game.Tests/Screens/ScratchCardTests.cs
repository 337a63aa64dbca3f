/*
 * Drives the scratch-card pages in the full game scene with pointer, keys and back, then reads
 * page state, gold and the save. The usual path is OpenBoard, OpenCard, then ScratchAll or
 * ScratchALittle on area 0, whose result decides the prize, and on area 1, which pays the bonus;
 * CollectIfOffered takes the reward in between. Card 0 costs 100 gold at its first scratch, while
 * cards 1 and 3 open after a video and then rest for 600 s. Gold and the unfinished card live in
 * DataManager's static data, so a test's pages and values belong to the fixture it created last.
 */
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Screens;

/// <summary>The scratch cards in the real scene: the board, a card scratched with the pointer, the rests, the rewards.</summary>
public sealed class ScratchCardTests
{
    /// <summary>
    /// Pointer position in canvas pixels, measured from the right and top edges of the 1280-wide
    /// canvas: x = 1214, y = 66.
    /// </summary>
    private static readonly Vector2 AdCloseButton = new(1280 - 28 - 38, 28 + 38);

    /// <summary>
    /// Gold is set after the lobby is entered, when the user data exists, and before the tap, so
    /// the board opens with the amount under test.
    /// </summary>
    private static Page_Scratch OpenBoard(GameSceneFixture game, int gold)
    {
        game.EnterLobby();
        DataManager.UserData!.Gold = gold;
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Scratch!.Node);
        Assert.True(game.IsShowing(E_PageName.Scratch));
        return game.Page<Page_Scratch>(E_PageName.Scratch)!;
    }

    private static Page_PopScratch OpenCard(GameSceneFixture game, Page_Scratch board, int card)
    {
        game.TapOn(board.Btn_Scratch[card]!.Node);
        // A newly opened card ignores touches for TouchBlockSeconds; without this wait the start
        // of the next drag could be lost.
        game.Headless.StepSeconds(Page_Scratch.TouchBlockSeconds + 0.05);
        var pop = game.Page<Page_PopScratch>(E_PageName.PopScratch)!;
        Assert.True(pop.isHierarchyActiveated);
        return pop;
    }

    /// <summary>The rectangle of a node in canvas pixels (top-left origin, y down).</summary>
    private static (Vector2 Min, Vector2 Max) CanvasRect(Node node)
    {
        // World space has its origin in the middle of the 1280 x 720 canvas with y up, so x shifts
        // by 640 and y is flipped around 360: world (-100, 50) becomes (540, 310). Corners 0 and 2
        // are diagonal, and the flip swaps which one has the smaller y, hence the Min and Max.
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var a = new Vector2(corners[0].X + 640f, 360f - corners[0].Y);
        var b = new Vector2(corners[2].X + 640f, 360f - corners[2].Y);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Drags the pointer across an area row by row, like a player rubbing the whole foil.</summary>
    private static void ScratchAll(GameSceneFixture game, ScratchCardManager area)
    {
        var (min, max) = CanvasRect(area.Node);
        // Rows start 10 pixels inside the top edge and lie 40 apart, and each runs 10 pixels past
        // both sides so the edges are rubbed too. An area from y 100 to 300 gets five rows, at
        // 110, 150, 190, 230 and 270.
        for (float y = min.Y + 10f; y < max.Y; y += 40f)
            game.Headless.Drag(new Vector2(min.X - 10f, y), new Vector2(max.X + 10f, y), 8);
    }

    /// <summary>
    /// A 30-pixel stroke from the middle is enough to count as the first scratch, which takes the
    /// payment, but leaves the area unfinished.
    /// </summary>
    private static void ScratchALittle(GameSceneFixture game, ScratchCardManager area)
    {
        var (min, max) = CanvasRect(area.Node);
        var middle = (min + max) / 2f;
        game.Headless.Drag(middle, middle + new Vector2(30f, 0f), 3);
    }

    /// <summary>
    /// The popup after area 0 appears only on a win, and the outcome is random here, so a missing
    /// popup is a normal case and not a failure.
    /// </summary>
    private static void CollectIfOffered(GameSceneFixture game)
    {
        if (!game.IsShowing(E_PageName.PopScratchReward)) return;
        game.TapOn(game.Page<Page_PopScratchReward>(E_PageName.PopScratchReward)!.Btn_Get!.Node);
    }

    [Fact]
    public void A_drag_across_both_areas_passes_80_percent_reveals_the_result_and_pays_it()
    {
        using var game = new GameSceneFixture();
        var board = OpenBoard(game, 150);
        var pop = OpenCard(game, board, 0);
        // The close button must not be usable on an opened card at the same time as scratching has
        // begun.
        Assert.False(pop.Btn_Close!.Node.ActiveSelf && pop._isTouch);

        ScratchAll(game, pop.ScratchCardManagers[0]);

        Assert.True(pop.ScratchCardManagers[0].IsCompleted);
        Assert.True(board._isComplete0);
        Assert.Equal(pop._isWin, pop.Label_Cong!.Node.ActiveSelf);
        Assert.Equal(!pop._isWin, pop.Label_Failed!.Node.ActiveSelf);
        // Only a win offers a reward at this point; a loss goes straight on to the second area.
        Assert.Equal(pop._isWin, game.IsShowing(E_PageName.PopScratchReward));
        Assert.False(pop.Btn_Close!.Node.ActiveSelf);
        // Both amounts are read off the card before anything is collected, so the final gold is
        // checked against what the card promised.
        int prize = pop._CurrentWinCount, bonus = pop._BonusCount;
        CollectIfOffered(game);

        ScratchAll(game, pop.ScratchCardManagers[1]);

        Assert.True(board._isComplete1);
        // Unlike the first area, the second offers its reward whether the card won or lost,
        // because the bonus is paid either way.
        Assert.True(game.IsShowing(E_PageName.PopScratchReward));
        Assert.Equal(bonus.ToString(), game.Page<Page_PopScratchReward>(E_PageName.PopScratchReward)!.Label_RewardCount!.Text);
        CollectIfOffered(game);
        // One sum covers both outcomes, so a losing card has to carry a prize of 0. With a bonus
        // of 10 to 49, a loss ends at 60 to 99 gold.
        Assert.Equal(150 - 100 + prize + bonus, DataManager.UserData!.Gold);
        Assert.True(pop.Btn_Close.Node.ActiveSelf);
        Assert.Null(DataManager.UserData.ScratchCard); // everything paid: nothing left to resume
        game.Headless.StepSeconds(0.5);
        Assert.False(pop.ScratchCardManagers[1].Surface!.Node.ActiveSelf); // the foil faded away
    }

    [Fact]
    public void Card_0_with_150_gold_opens_free_and_takes_100_at_the_first_scratch_in_one_save_with_its_outcome()
    {
        using var game = new GameSceneFixture();
        var board = OpenBoard(game, 150);
        var data = DataManager.Instance!;
        var pop = OpenCard(game, board, 0);
        Assert.Equal(150, data.Gold);
        // Saves still with the writer are finished before the count is taken; otherwise a late one
        // would be mistaken for the payment's save.
        game.WaitForSaves();
        int saves = data.SaveWrites;

        ScratchALittle(game, pop.ScratchCardManagers[0]);

        Assert.Equal(50, data.Gold);
        game.WaitForSaves();
        // Exactly one write holds both the price and the outcome, so no state on disk can show the
        // gold taken without the card it paid for.
        Assert.Equal(saves + 1, data.SaveWrites);
        // Reloading replaces the values in memory, so the checks below read what reached the disk.
        // The leading 0 in the tuple is the card's index.
        Assert.True(data.Load_UserData());
        Assert.Equal(50, data.Gold);
        var saved = data.ScratchCard!;
        Assert.Equal((0, pop._isWin, pop._CurrentWinCount, pop._BonusCount, pop.WinSlots),
                     (saved.ScratchIndex, saved.IsWin, saved.WinCount, saved.BonusCount, saved.WinSlots));
    }

    /// <summary>
    /// 499 is one gold short of the 500 that card 6 costs, so this is the closest amount that must
    /// still be refused.
    /// </summary>
    [Fact]
    public void Too_little_gold_opens_nothing_and_says_what_the_card_costs()
    {
        using var game = new GameSceneFixture();
        var board = OpenBoard(game, 499);

        game.TapOn(board.Btn_Scratch[6]!.Node);

        Assert.False(game.IsShowing(E_PageName.PopScratch));
        Assert.Equal(499, DataManager.UserData!.Gold);
        Assert.True(board.Caption!.IsShowing);
        Assert.Contains("500", board.Caption.Text);
    }

    [Fact]
    public void Back_is_ignored_with_a_caption_while_a_paid_card_is_unfinished_and_back_on_the_reward_popup_collects()
    {
        using var game = new GameSceneFixture();
        var board = OpenBoard(game, 150);
        var pop = OpenCard(game, board, 0);
        ScratchALittle(game, pop.ScratchCardManagers[0]);

        game.PressBack();

        Assert.True(pop.isHierarchyActiveated);
        Assert.True(pop.Caption!.IsShowing);
        Assert.Equal(UIKitServices.Text(Page_PopScratch.LabelNum_FinishFirst), pop.Caption.Text);

        ScratchAll(game, pop.ScratchCardManagers[0]);
        int prize = pop._CurrentWinCount, bonus = pop._BonusCount;
        // The popup is there only on a win. Back has to collect the prize here, not drop it, which
        // the next line proves: 150 - 100 leaves 50, plus the prize.
        if (game.IsShowing(E_PageName.PopScratchReward)) game.PressBack(); // a win: back pays it
        Assert.Equal(50 + prize, DataManager.UserData!.Gold);
        ScratchAll(game, pop.ScratchCardManagers[1]);
        Assert.True(game.IsShowing(E_PageName.PopScratchReward));

        game.PressBack();

        Assert.False(game.IsShowing(E_PageName.PopScratchReward));
        Assert.Equal(50 + prize + bonus, DataManager.UserData.Gold);
        // The board must accept touches again once the last reward is collected.
        Assert.False(board._isDontTouch);
        game.PressBack(); // the finished card now closes
        Assert.False(pop.isHierarchyActiveated);
        Assert.True(game.IsShowing(E_PageName.Scratch));
    }

    [Fact]
    public void Outcomes_show_three_winning_symbols_on_a_win_two_on_a_loss_and_a_bonus_from_min_to_max_minus_one()
    {
        using var game = new GameSceneFixture();
        var board = OpenBoard(game, 10000);
        // The card page may not have been shown yet, so it is fetched from the page manager when
        // the fixture does not find it.
        var pop = game.Page<Page_PopScratch>(E_PageName.PopScratch) ?? PageManager.Instance!.GetPage<Page_PopScratch>(E_PageName.PopScratch)!;
        // A fixed seed makes the 400 draws repeatable, so the later demand that both 10 and 49
        // turn up cannot fail by chance from run to run.
        GameRandom.InitState(7);
        var bonuses = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            // Index and type are set by hand because the card is opened directly here, without the
            // tap on the board.
            pop.ScratchIndex = 0;
            pop.ScrtachType = Page_PopScratch.E_ScratchType.GOLD;
            Assert.True(pop.Active_PopScratch());
            // WinSlots is a bit mask with one bit per winning slot: a value of 37 (binary 100101)
            // has three bits set and so counts as a win.
            int winners = System.Numerics.BitOperations.PopCount((uint)pop.WinSlots);
            Assert.Equal(pop._isWin ? 3 : 2, winners);
            // The pictures are counted separately from the mask, since the player sees only the
            // sprites and the two must agree.
            int shown = pop.Img_Slot.Count(slot => slot!.Sprite == pop.Sprite_Win);
            Assert.Equal(winners, shown);
            Assert.InRange(pop._BonusCount, 10, 49);
            bonuses.Add(pop._BonusCount);
            pop.SetActive(false); // closed before scratching: nothing paid
        }

        // The range check alone would also pass for a narrower range; finding both ends shows that
        // 10 and 49 can really be drawn.
        Assert.Contains(10, bonuses);
        Assert.Contains(49, bonuses);
        Assert.Equal(10000, DataManager.UserData!.Gold);
        Assert.Null(DataManager.UserData.ScratchCard);
        Assert.NotNull(board);
    }

    [Fact]
    public void A_video_card_opens_after_the_video_and_once_played_rests_600_s_counting_down_from_10_00()
    {
        using var game = new GameSceneFixture();
        var board = OpenBoard(game, 0);
        game.Headless.StepSeconds(2); // the house ad loads
        game.TapOn(board.Btn_Scratch[3]!.Node);
        // The video has to play before its close button is tapped; the card opens only after that.
        game.Headless.StepSeconds(5.2);
        game.Headless.Tap(AdCloseButton);
        game.Headless.Step(3);
        var pop = game.Page<Page_PopScratch>(E_PageName.PopScratch)!;
        Assert.True(pop.isHierarchyActiveated);
        Assert.Equal(Page_PopScratch.E_ScratchType.ADS, pop.ScrtachType);
        game.Headless.StepSeconds(0.4);

        ScratchAll(game, pop.ScratchCardManagers[0]);
        int paid = pop._CurrentWinCount + pop._BonusCount;
        CollectIfOffered(game);
        ScratchAll(game, pop.ScratchCardManagers[1]);
        CollectIfOffered(game);
        // The test began with 0 gold, so the balance equals the rewards alone; a price taken
        // anywhere would show up as a difference.
        Assert.Equal(paid, DataManager.UserData!.Gold); // a free card: nothing was taken
        game.TapOn(pop.Btn_Close!.Node);

        Assert.False(pop.isHierarchyActiveated);
        Assert.False(board.Is_CardEnabled(3));
        // The rest of 600 s has just begun, so the label still shows the full ten minutes.
        Assert.Equal("10:00", board.Label_Delay[3]!.Text);
        Assert.True(board.Label_Delay[3]!.Node.ActiveSelf);
        // Card 3 keeps the start of its rest in Dealy_Scratch2, as server time; the 2 s tolerance
        // covers the frames stepped since it was stored.
        Assert.Equal(game.Manager.NowServerTime(), DataManager.UserData.Dealy_Scratch2, TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void A_restart_during_a_rest_resumes_the_countdown_from_the_saved_time()
    {
        // The random suffix keeps test runs that share the temp folder from reading each other's
        // copies.
        string saveCopy = Path.Combine(Path.GetTempPath(), "vexa-scratch-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveCopy);
        try
        {
            using (var first = new GameSceneFixture())
            {
                var board = OpenBoard(first, 0);
                var now = first.Manager.NowServerTime();
                board.Calc_Delay(now.AddSeconds(-100), 3, false); // card 3 started resting 100 s ago, and saved
                // 600 s of rest minus the 100 s already gone leaves 500 s, which is 8 minutes and
                // 20 seconds.
                Assert.Equal("08:20", board.Label_Delay[3]!.Text);
                foreach (var file in Directory.GetFiles(first.DataFolder, "Infos*.bin")) File.Copy(file, Path.Combine(saveCopy, Path.GetFileName(file)));
            }

            // The copied save is put in place through prepareDataFolder, so the second game finds
            // it when it boots, as after a real restart.
            using var second = new GameSceneFixture(prepareDataFolder: dir =>
            {
                foreach (var file in Directory.GetFiles(saveCopy)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            });
            var again = OpenBoard(second, 0);

            // the network clock reads the same server time at both boots: 100 s of the rest are gone
            Assert.False(again.Is_CardEnabled(3));
            Assert.Equal("08:20", again.Label_Delay[3]!.Text);
            // Slightly more than a second passes, enough for one tick of the countdown and too
            // little for two.
            second.Headless.StepSeconds(1.05);
            Assert.Equal("08:19", again.Label_Delay[3]!.Text);
            // Cards rest independently: the saved time of card 3 must not hold back cards 1 and 5.
            Assert.True(again.Is_CardEnabled(1));
            Assert.True(again.Is_CardEnabled(5));
        }
        finally
        {
            Directory.Delete(saveCopy, recursive: true);
        }
    }

    [Fact]
    public void Without_network_time_a_resting_card_shows_dashes_waits_and_says_why_when_tapped()
    {
        using var game = new GameSceneFixture(networkTime: false);
        game.EnterLobby();
        // The boot without network time leaves a notice on screen, which has to go before the
        // lobby's button can be tapped.
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        // The rest of card 5 is stored in Dealy_Scratch3, and it is set before the board opens so
        // that the board finds the card resting.
        DataManager.UserData!.Dealy_Scratch3 = new DateTime(2026, 12, 22, 9, 0, 0);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Scratch!.Node);
        var board = game.Page<Page_Scratch>(E_PageName.Scratch)!;

        Assert.False(board.Is_CardEnabled(5));
        Assert.Equal(Page_Scratch.NoTimeCountdown, board.Label_Delay[5]!.Text);
        // Without a server time the remaining rest is unknown, so passing frames must neither
        // start a countdown nor free the card.
        game.Headless.StepSeconds(3);
        Assert.Equal(Page_Scratch.NoTimeCountdown, board.Label_Delay[5]!.Text);
        Assert.False(board.Is_CardEnabled(5));

        game.TapOn(board.Btn_Scratch[5]!.Node);

        Assert.True(board.Caption!.IsShowing);
        Assert.Equal(UIKitServices.Text(Page_Scratch.LabelNum_WaitNetwork), board.Caption.Text);
        Assert.False(game.IsShowing(E_PageName.PopScratch));
    }

    [Fact]
    public void A_paid_card_interrupted_by_a_restart_opens_again_with_the_board_as_it_was_without_a_second_payment()
    {
        string saveCopy = Path.Combine(Path.GetTempPath(), "vexa-scratch-resume-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saveCopy);
        try
        {
            int bonus, slots;
            using (var first = new GameSceneFixture())
            {
                var board = OpenBoard(first, 150);
                var pop = OpenCard(first, board, 0);
                ScratchALittle(first, pop.ScratchCardManagers[0]);
                (bonus, slots) = (pop._BonusCount, pop.WinSlots);
                // The payment's save may still be with the writer; copying the files before it
                // finishes could carry over a state without the paid card.
                first.WaitForSaves();
                foreach (var file in Directory.GetFiles(first.DataFolder, "Infos*.bin")) File.Copy(file, Path.Combine(saveCopy, Path.GetFileName(file)));
            }

            using var second = new GameSceneFixture(prepareDataFolder: dir =>
            {
                foreach (var file in Directory.GetFiles(saveCopy)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            });
            second.EnterLobby();
            Assert.Equal(50, DataManager.UserData!.Gold);
            // No card is tapped in the second game: opening the board is enough to bring the
            // unfinished card back.
            second.TapOn(second.Page<Page_Interface>(E_PageName.Interface)!.Btn_Scratch!.Node);
            var again = second.Page<Page_PopScratch>(E_PageName.PopScratch)!;

            Assert.True(again.isHierarchyActiveated);
            // Bonus and winning slots must match the first game's, so a restart cannot be used to
            // draw a new outcome.
            Assert.Equal((0, bonus, slots), (again.ScratchIndex, again._BonusCount, again.WinSlots));
            Assert.False(again.Btn_Close!.Node.ActiveSelf);
            second.Headless.StepSeconds(0.4);
            // The first scratch of a card normally takes 100 gold; on the resumed card the balance
            // has to stay at 50.
            ScratchALittle(second, again.ScratchCardManagers[1]);
            Assert.Equal(50, DataManager.UserData.Gold);
        }
        finally
        {
            Directory.Delete(saveCopy, recursive: true);
        }
    }

    [Fact]
    public void Holding_confirm_and_moving_with_the_arrow_keys_scratches_the_card_and_pays_for_it()
    {
        using var game = new GameSceneFixture();
        var board = OpenBoard(game, 150);
        var pop = OpenCard(game, board, 0);
        var input = game.Headless.Host.Input;

        // Confirm acts as the pressed pointer and the arrow moves it, so both are held together
        // for 0.3 s to draw one stroke.
        input.KeyDown(Vexa.Engine.Input.InputKey.Confirm);
        input.KeyDown(Vexa.Engine.Input.InputKey.Right);
        game.Headless.StepSeconds(0.3);
        input.KeyUp(Vexa.Engine.Input.InputKey.Right);
        input.KeyUp(Vexa.Engine.Input.InputKey.Confirm);
        game.Headless.Step();

        Assert.True(pop.isHierarchyActiveated); // the menu focus left Confirm to the card: its close button was not pressed
        Assert.True(pop._isTouch);
        Assert.Equal(50, DataManager.UserData!.Gold);
        // Some foil must be gone, yet less than the 80 percent that completes an area, so the
        // payment seen above comes from scratching and not from finishing.
        Assert.InRange(pop.ScratchCardManagers[0].Progress, 0.05f, 0.79f);
        Assert.True(pop.Pad!.Cursor!.ActiveSelf);
    }

    [Fact]
    public void Without_network_time_a_video_card_played_rests_showing_dashes()
    {
        using var game = new GameSceneFixture(networkTime: false);
        game.EnterLobby();
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Scratch!.Node);
        var board = game.Page<Page_Scratch>(E_PageName.Scratch)!;
        game.Headless.StepSeconds(2);
        game.TapOn(board.Btn_Scratch[1]!.Node);
        game.Headless.StepSeconds(5.2);
        game.Headless.Tap(AdCloseButton);
        game.Headless.StepSeconds(0.5);
        var pop = game.Page<Page_PopScratch>(E_PageName.PopScratch)!;
        ScratchAll(game, pop.ScratchCardManagers[0]);
        CollectIfOffered(game);
        ScratchAll(game, pop.ScratchCardManagers[1]);
        CollectIfOffered(game);

        // Both areas are finished and collected, so back closes the card now and the board shows
        // its rest.
        game.PressBack();

        Assert.False(pop.isHierarchyActiveated);
        Assert.False(board.Is_CardEnabled(1));
        Assert.True(board.Label_Delay[1]!.Node.ActiveInHierarchy);
        // The rest still applies without a clock: the card is locked, but its label has no time to
        // count from and shows the dashes.
        Assert.Equal(Page_Scratch.NoTimeCountdown, board.Label_Delay[1]!.Text);
    }
}

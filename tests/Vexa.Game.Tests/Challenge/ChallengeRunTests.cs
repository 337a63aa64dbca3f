/*
 * Plays challenge races on the assembled run scene and checks their outcome, the result page and
 * the state left behind. ChallengeRunScene reshapes level 1, so each test picks the destination
 * and the opponent's pace, then climbs with ClimbCorrectly and lets time pass with Wait. Stairs
 * are keyed from 0 and the player starts at -1, so n correct steps end on key n - 1, and a
 * destination count of n puts the platform on key n - 1. The later classes mostly set the result
 * record by hand and call the page's setters, without running a race.
 */
using System.Numerics;
using Vexa_Data;

namespace Vexa.Game.Tests.Challenge;

/// <summary>Whole challenge races on the assembled run scene: winning on the destination, losing to the opponent, the stun.</summary>
public sealed class ChallengeRunTests
{
    /// <summary>The challenge panel: the opponent's portrait (grey once beaten), the stamp, the next-level button.</summary>
    private static void AssertResultPanel(Page_GameOver page, bool won)
    {
        // Holds for races on level 1, since the expected portrait is looked up from that level's
        // character.
        Assert.True(page.Obj_VSResult!.ActiveSelf);
        Assert.False(page.Obj_InfiniteResult!.ActiveSelf);
        int character = DataManager.AIData!.Get_AI(1)!.CharacterIDX;
        string tag = DataManager.CharacterData!.Get_Character(character)!.Tag_Character!;
        var portrait = VexaPackageManager.Instance!.Get_PortraitPack()!.GetItem(tag);
        Assert.NotNull(portrait);
        Assert.Same(portrait, page.Img_VSAIPortrait!.Sprite);
        // A beaten opponent's portrait takes DifferentColor; after a defeat it keeps the default
        // colour.
        Assert.Equal(won ? Obj_CharacterAnim.DifferentColor : Obj_CharacterAnim.DefaultColor, page.Img_VSAIPortrait.Color);
        Assert.True(page.Img_ResultStamp!.Node.ActiveSelf);
        bool korean = DataManager.TextData!.Get_UserLanguageEquals(E_CountryCode.KOR);
        var stamp = korean ? (won ? page.Sprite_WinStamp_kr : page.Sprite_LoseStamp_kr) : won ? page.Sprite_WinStamp : page.Sprite_LoseStamp;
        Assert.NotNull(stamp);
        Assert.Same(stamp, page.Img_ResultStamp.Sprite);
        Assert.Equal(won, page.Btn_Next_VSLevel!.Node.ActiveSelf);
    }

    /// <summary>
    /// Follows a win from the last ordinary stair to the save file: 48 steps end on key 47, the
    /// 49th on 48, and the 50th lands on the platform at 49.
    /// </summary>
    [Fact]
    public void A_destination_of_50_puts_the_platform_at_key_49_and_landing_there_wins_and_unlocks_level_2()
    {
        // an opponent that waits 30 s per move never gets going
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 50);
        var run = scene.Run;
        Assert.True(scene.Opponent.Node.ActiveInHierarchy);
        Assert.Equal(49, DataManager.AIData!.AI_Destination_Num);
        Assert.Equal(0, DataManager.Instance!.LastAIClear);

        run.ClimbCorrectly(48);
        Assert.Equal(47, scene.Status.Current_TileIDX);
        var platform = run.Builder.OriginDestiTileObject!;
        // The platform itself is registered as the tile of key 49, and nothing is built beyond it.
        Assert.Same(platform, run.Builder.GetActiveTile(49));
        Assert.True(platform.Node.ActiveInHierarchy);
        Assert.Null(run.Builder.GetActiveTile(50));
        Assert.False(scene.Status.IsDead);
        // the opponent was started by the first tap and waits for its first move
        Assert.NotNull(scene.Opponent.CO_AICOMMANDER);

        run.ClimbCorrectly(1);
        Assert.Equal(48, scene.Status.Current_TileIDX);
        Assert.False(scene.Status.IsVictory);
        run.ClimbCorrectly(1);
        Assert.Equal(49, scene.Status.Current_TileIDX);
        Assert.True(scene.Status.IsVictory);
        // IsDead marks the end of the race and not a defeat: it is true after a win as well, so
        // code must read IsVictory to tell the two apart.
        Assert.True(scene.Status.IsDead);
        Assert.True(run.InGame.IsLocked);
        // The opponent's running routines must be stopped too, or it could still arrive after the
        // player has won.
        Assert.Null(scene.Opponent.CO_AICOMMANDER);
        Assert.Null(scene.Opponent.CO_AILOOPER);

        // two frames of the climb have passed since the winning tap
        run.Wait(0.4);
        Assert.False(run.GameOver.IsVisibleInScene);
        // The page opens about half a second after the winning tap: not yet after 0.4 s, there
        // after 0.5 s, each plus the two frames.
        run.Wait(0.1);
        Assert.True(run.GameOver.IsVisibleInScene);
        Assert.False(run.Continue.IsVisibleInScene);
        var record = run.GameOver.ResultRecord!;
        Assert.Equal(E_PlayModeType.CHALLENGE, record.PlayModeType);
        Assert.True(record.IsVictroy);
        Assert.Equal(1, record.AITarget);
        AssertResultPanel(run.GameOver, won: true);
        // The win raises the last cleared level from 0 to 1, which in turn makes level 2
        // available.
        Assert.Equal(1, DataManager.Instance.LastAIClear);
        Assert.Equal(2, DataManager.AIData.Get_UserAvailableLv);
        Assert.NotNull(DataManager.AIData.Get_UserAI(1));
        // the cleared level is in the save
        Assert.Contains(run.ReadSave()!.AIData!, a => a.IDX == 1);
    }

    [Fact]
    public void A_slow_player_loses_when_the_opponent_arrives_and_is_offered_no_revive()
    {
        // destination count 12: the opponent stands on key 11 after 9 moves and arrives with the 10th command
        using var scene = new ChallengeRunScene(timeAmount: 0.1f, destination: 12, speed: 2f);
        var run = scene.Run;
        run.ClimbCorrectly(3);
        Assert.False(scene.Status.IsDead);

        // ten commands 0.1 s apart from the first tap
        run.Wait(0.6);
        Assert.False(scene.Status.IsDead);
        // Given as a range because the three climbs take some frames of their own before the wait
        // begins.
        Assert.InRange(scene.Opponent.Current_tileIDX, 7, 11);
        run.Wait(0.5);
        Assert.True(scene.Status.IsDead);
        Assert.False(scene.Status.IsVictory);
        // The arriving command still moves the index on, so it ends at 12, one past the platform's
        // key.
        Assert.Equal(12, scene.Opponent.Current_tileIDX);
        Assert.Null(scene.Opponent.CO_AICOMMANDER);
        // beaten, not fallen: the player's figure stays on its stair
        run.Wait(0.3);
        Assert.Equal(0f, run.Player.FallOffset);

        // Waits well beyond the page delay, so a revive offer that came late would be seen as
        // well.
        run.Wait(3);
        Assert.False(run.Continue.IsVisibleInScene);
        Assert.True(run.GameOver.IsVisibleInScene);
        var record = run.GameOver.ResultRecord!;
        Assert.False(record.IsVictroy);
        // The score is the number of stairs climbed, 3, although the player's key is 2.
        Assert.Equal(3, record.Score);
        AssertResultPanel(run.GameOver, won: false);
        Assert.Equal(0, DataManager.Instance!.LastAIClear);
        Assert.Equal(1, DataManager.AIData!.Get_UserAvailableLv);
    }

    /// <summary>
    /// In a challenge a wrong step does not end the run. The input is locked for the revive time,
    /// then the figure returns to the stair it left and climbing goes on.
    /// </summary>
    [Fact]
    public void A_wrong_step_stuns_for_the_revive_time_and_puts_the_character_back_on_its_stair()
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 60);
        var run = scene.Run;
        run.ClimbCorrectly(5);
        var onStair = run.Player.CurrentPos;
        Assert.Equal(new Vector2(run.Builder.GetActiveTile(4)!.Node.LocalPosition.X, run.Builder.GetActiveTile(4)!.Node.LocalPosition.Y), onStair);

        // Presses the half that does not lead to the next stair. The tile index stays at 4, as the
        // step did not count.
        run.Press(!run.CorrectHalfIsLeft());
        Assert.False(scene.Status.IsDead);
        Assert.True(scene.Status.IsVSReviving);
        Assert.True(run.InGame.IsLocked);
        Assert.Equal(4, scene.Status.Current_TileIDX);

        // taps during the stun do nothing
        run.Press(run.CorrectHalfIsLeft());
        Assert.Equal(4, scene.Status.Current_TileIDX);

        // nothing stands under the step: the figure's picture drops, it does not hang in the air
        run.Wait(0.3);
        Assert.True(run.Player.FallOffset > 68f, $"fallen {run.Player.FallOffset}");

        float stun = DataManager.CalcData!.CalcedReviveTime;
        // Keeps the next wait positive: the waits are cut from the stun time, and stun - 0.4 needs
        // some room.
        Assert.True(stun >= 0.5f);
        // 0.3 s have passed already, so this reaches stun - 0.1, still inside the stun. The 0.15 s
        // that follow reach stun + 0.05, just after it.
        run.Wait(stun - 0.4);
        Assert.True(scene.Status.IsVSReviving);
        run.Wait(0.15);
        Assert.False(scene.Status.IsVSReviving);
        Assert.False(run.InGame.IsLocked);
        Assert.Equal(onStair, run.Player.CurrentPos);
        Assert.Equal(new Vector3(onStair, 0f), run.Player.Node.LocalPosition);
        Assert.Equal(0f, run.Player.FallOffset);
        // The fall moves the picture inside the player's node, so both the node and the picture
        // have to be back in place.
        Assert.Equal(Vector3.Zero, run.Player.Img_Player!.Node.LocalPosition);

        run.ClimbCorrectly(2);
        Assert.Equal(6, scene.Status.Current_TileIDX);
        Assert.False(scene.Status.IsDead);
    }

    /// <summary>
    /// The higher character has the lower sibling index and is drawn first, so the lower one covers
    /// it. The test lets each of them lead once, which shows that the order is updated during the
    /// race.
    /// </summary>
    [Fact]
    public void The_race_in_progress_keeps_both_characters_on_the_staircase_ordered_by_height()
    {
        using var scene = new ChallengeRunScene(timeAmount: 0.25f, destination: 60);
        var run = scene.Run;
        run.ClimbCorrectly(1);
        run.Wait(1.1);
        int opponentKey = scene.Opponent.Current_tileIDX;
        // From key 2, four moves of 0.25 s within 1.1 s give about 6; the range allows for a move
        // either way.
        Assert.InRange(opponentKey, 5, 7);
        Assert.True(run.Builder.GetActiveTile(opponentKey - 1) != null);
        // the opponent is higher: it is drawn before the player
        Assert.True(scene.Opponent.Node.GetSiblingIndex() < run.Player.Node.GetSiblingIndex());

        // Together with the first step this puts the player on key 12, above the opponent, and the
        // drawing order must turn round.
        run.ClimbCorrectly(12, framesBetween: 3);
        Assert.True(run.Player.Node.LocalPosition.Y > scene.Opponent.Node.LocalPosition.Y);
        Assert.True(scene.Opponent.Node.GetSiblingIndex() > run.Player.Node.GetSiblingIndex());
    }

    /// <summary>
    /// Closing the game has to stop the opponent's routine as well as move it, or it would climb on
    /// from stair 2 behind the lobby.
    /// </summary>
    [Fact]
    public void Leaving_the_challenge_for_the_lobby_puts_the_opponent_back_on_stair_2()
    {
        using var scene = new ChallengeRunScene(timeAmount: 0.1f, destination: 60);
        var run = scene.Run;
        run.ClimbCorrectly(2);
        run.Wait(0.5);
        // Makes sure that the opponent has left its starting key 2, since otherwise the reset
        // would prove nothing.
        Assert.True(scene.Opponent.Current_tileIDX > 3);
        scene.Status.GameCloseWork();
        Assert.Equal(2, scene.Opponent.Current_tileIDX);
        Assert.Null(scene.Opponent.CO_AICOMMANDER);
        // The tile is looked up after the close, so the opponent must match the staircase as it
        // stands now.
        Assert.Equal(run.Builder.GetActiveTile(2)!.Node.LocalPosition, scene.Opponent.Node.LocalPosition);
    }
}

/// <summary>The next-level button of the challenge result.</summary>
public sealed class NextLevelTests
{
    /// <summary>
    /// Wins level 1 with 12 steps, onto key 11, and goes on through the real button. Level 2 is not
    /// reshaped by the scene, so its expected destination and character are read from the table.
    /// </summary>
    [Fact]
    public void After_a_win_the_next_level_button_starts_level_2_with_its_own_opponent_and_destination()
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 12);
        var run = scene.Run;
        run.ClimbCorrectly(12);
        Assert.True(scene.Status.IsVictory);
        // Longer than the half second or so the result page takes to open; the button cannot be
        // tapped before that.
        run.Wait(0.6);
        Assert.True(run.GameOver.Btn_Next_VSLevel!.Node.ActiveInHierarchy);

        run.TapNode(run.GameOver.Btn_Next_VSLevel.Node);
        Assert.False(run.GameOver.IsVisibleInScene);
        Assert.True(run.InGame.IsVisibleInScene);
        var level2 = DataManager.AIData!.Get_AI(2)!;
        Assert.Equal(2, DataManager.AIData.Current_AILevel);
        Assert.Equal(level2.DestinationIDX - 1, DataManager.AIData.AI_Destination_Num);
        Assert.Equal(level2.CharacterIDX, scene.Opponent.CharacterSpriteIDX);
        Assert.Equal(2, scene.Opponent.Current_tileIDX);
        Assert.Equal(run.Builder.GetActiveTile(2)!.Node.LocalPosition, scene.Opponent.Node.LocalPosition);
        Assert.False(scene.Status.IsDead);
        // -1 means that the player has not stepped on a stair yet, as at the start of any run.
        Assert.Equal(-1, scene.Status.Current_TileIDX);
    }

    /// <summary>
    /// The record is changed in place and the setter called again for each case: last level won,
    /// hidden; the level before it won, shown; the same level lost, hidden. The shown case in the
    /// middle proves that the button can also come back.
    /// </summary>
    [Fact]
    public void The_next_level_button_stays_hidden_on_the_last_level()
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 12);
        var page = scene.Run.GameOver;
        // Levels are numbered from 1, so the count of the table is also the number of the last
        // level.
        int last = DataManager.Instance!.DicAI.Count;
        page.ResultRecord = new User_PreviousRecord { PlayModeType = E_PlayModeType.CHALLENGE, IsVictroy = true, AITarget = last };
        page.Set_Btn_NextLevel();
        Assert.False(page.Btn_Next_VSLevel!.Node.ActiveSelf);
        page.ResultRecord.AITarget = last - 1;
        page.Set_Btn_NextLevel();
        Assert.True(page.Btn_Next_VSLevel.Node.ActiveSelf);
        page.ResultRecord.IsVictroy = false;
        page.Set_Btn_NextLevel();
        Assert.False(page.Btn_Next_VSLevel.Node.ActiveSelf);
    }
}

/// <summary>The challenge card: the level's name and reward, and the next-level button clear of the card.</summary>
public sealed class ChallengeCardTests
{
    /// <summary>
    /// A reward text of 0 means that the label must be hidden, which is the case for a defeat on
    /// the last level, where there is nothing further to open.
    /// </summary>
    [Theory]
    [InlineData(true, 1, Page_GameOver.LabelNum_VSLevelOpened)]
    [InlineData(false, 1, Page_GameOver.LabelNum_VSWinOpens)]
    [InlineData(true, 0, Page_GameOver.LabelNum_VSAllCleared)] // 0: the last level
    [InlineData(false, 0, 0)]
    public void The_card_names_the_level_and_its_reward(bool won, int level, int rewardText)
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 12);
        var page = scene.Run.GameOver;
        // Replaces the 0 from the test data with the last level's number, so the cases need not
        // know how many levels the table has.
        if (level == 0) level = DataManager.Instance!.DicAI.Count;
        page.ResultRecord = new User_PreviousRecord { PlayModeType = E_PlayModeType.CHALLENGE, IsVictroy = won, AITarget = level };
        page.Obj_VSResult!.SetActive(true);
        page.Set_VS_LevelInfo();

        Assert.Equal(Page_GameOver.LabelNum_VSLevel, page.Label_VS_Level!.Label_Number);
        Assert.Equal($"Level {level}", page.Label_VS_Level.Set_CustomText!(Page_GameOver.LabelNum_VSLevel, "Level {0}"));
        Assert.Equal(rewardText != 0, page.Label_VS_Reward!.Node.ActiveSelf);
        if (rewardText == 0) return;
        Assert.Equal(rewardText, page.Label_VS_Reward.Label_Number);
        // The custom text function fills the level after this one into the raw text, so level 1
        // gives "next 2".
        Assert.Equal($"next {level + 1}", page.Label_VS_Reward.Set_CustomText!(rewardText, "next {0}"));
    }

    [Fact]
    public void The_next_level_button_stands_beside_the_card_and_above_the_button_row()
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 12);
        var page = scene.Run.GameOver;
        // No race is run, so the page, the card and the button are switched on by hand before
        // their places are measured.
        page.SetActive(true);
        page.Obj_VSResult!.SetActive(true);
        page.Btn_Next_VSLevel!.Node.SetActive(true);
        var card = Rect(page.Obj_VSResult);
        var next = Rect(page.Btn_Next_VSLevel.Node);
        foreach (var other in new[] { card, Rect(page.Btn_AD!.Node), Rect(page.Btn_Replay!.Node) })
            Assert.False(Overlaps(next, other), $"next level {next} overlaps {other}");
        // World x is measured from the middle of the 1280-wide screen, so 640 is the right edge.
        Assert.True(next.MaxX <= 640f, "the next-level button leaves the screen");
    }

    /// <summary>
    /// Takes the smallest and largest of the four world corners, so the result does not depend on
    /// the order in which they are filled in.
    /// </summary>
    private static (float MinX, float MinY, float MaxX, float MaxY) Rect(Vexa.Engine.Scene.Node node)
    {
        var c = new Vector2[4];
        node.GetWorldCorners(c);
        return (c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: one ending at x = 100
    /// and another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlaps((float MinX, float MinY, float MaxX, float MaxY) a, (float MinX, float MinY, float MaxX, float MaxY) b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;
}

/// <summary>The win and lose stamps carry words: Korean players get the Korean ones.</summary>
public sealed class ResultStampTests
{
    /// <summary>
    /// Korean is the one special case; the Japanese row shows that another language falls back to
    /// the same stamps as International.
    /// </summary>
    [Theory]
    [InlineData(E_CountryCode.KOR, true)]
    [InlineData(E_CountryCode.KOR, false)]
    [InlineData(E_CountryCode.International, true)]
    [InlineData(E_CountryCode.JPN, false)]
    public void The_stamp_is_in_the_players_language(E_CountryCode language, bool won)
    {
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 12);
        // Set before the stamp is chosen, because the page reads the language at the moment of the
        // call.
        DataManager.TextData!.Set_UserLanguage(language);
        var page = scene.Run.GameOver;
        page.ResultRecord = new User_PreviousRecord { PlayModeType = E_PlayModeType.CHALLENGE, IsVictroy = won, AITarget = 1 };
        page.Set_Stamp_WinLose();
        bool korean = language == E_CountryCode.KOR;
        var expected = korean ? (won ? page.Sprite_WinStamp_kr : page.Sprite_LoseStamp_kr) : won ? page.Sprite_WinStamp : page.Sprite_LoseStamp;
        Assert.NotNull(expected);
        Assert.Same(expected, page.Img_ResultStamp!.Sprite);
        // If both fields held the same picture, the check above could not tell the languages
        // apart.
        Assert.NotSame(page.Sprite_WinStamp_kr, page.Sprite_WinStamp);
    }
}

/// <summary>Back in the lobby after a race, an endless run gets a staircase and a playfield of its own.</summary>
public sealed class AfterTheRaceTests
{
    [Fact]
    public void An_endless_run_after_a_race_has_no_opponent_and_no_destination_platform()
    {
        // destination count 30: the platform stands on key 29, within the 30 stairs built by every rebuild
        using var scene = new ChallengeRunScene(timeAmount: 30f, destination: 30);
        var run = scene.Run;
        run.ClimbCorrectly(3);
        scene.Status.GameCloseWork();
        // Leaving the race rebuilds the stairs while the mode is still CHALLENGE, so the platform
        // is back on key 29 in the lobby. The endless run therefore has to clear it away itself.
        Assert.Same(run.Builder.OriginDestiTileObject, run.Builder.GetActiveTile(29));

        // the lobby's endless button switches the mode in the data and starts the run
        DataManager.ModeData!.Mode_Change(E_PlayModeType.ENDLESS);
        // The mode must be changed before this call, which builds the stairs and the opponent's
        // state for the mode it finds.
        Assert.True(scene.Status.InitStartGame(true));
        run.InGame.SetActive(true);
        run.Headless.Step();
        Assert.False(scene.Opponent.Node.ActiveInHierarchy);
        Assert.False(run.Builder.OriginDestiTileObject!.Node.ActiveInHierarchy);
        for (int key = 0; key < 30; key++) Assert.False(run.Builder.GetActiveTile(key)!.VSDestinationTile);

        // 35 steps end on key 34, past key 29 where the platform stood; a destination left behind
        // there would have ended the run.
        run.ClimbCorrectly(35, framesBetween: 3);
        Assert.False(scene.Status.IsDead);
        Assert.Equal(35, scene.Status.Current_Score);
    }
}

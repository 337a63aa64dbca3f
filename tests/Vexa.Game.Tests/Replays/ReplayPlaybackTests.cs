/*
 * Records runs by tapping through the headless game scene, then checks playback, refusals, the
 * daily staircase and the ghost race against what was recorded. A finished run is left in
 * RunReplayDirector.LastRun, and a test starts it again with the result's watch button, with Play
 * or with Race. ScriptedRun produces the endless runs and needs the lobby on screen, while
 * WatchToTheEnd steps frames until the director stops playing. The game is reached through static
 * instances such as StatusManager and StageBuilder, so the tests use them only once the fixture
 * has entered the lobby.
 */
using System.Numerics;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.Replays;

/// <summary>Runs recorded on the game's own scene and played back through the same run code.</summary>
public sealed class ReplayPlaybackTests
{
    /// <summary>Climbs <paramref name="stairs"/> with uneven pauses, then ends by a wrong tap or by waiting on a fading stair.</summary>
    private static void ScriptedRun(GameSceneFixture game, int stairs, bool endByFade)
    {
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        game.Headless.Step();
        // Every fifth stair is followed by 14 frames and the others by 0 to 2, so the first six
        // pauses are 14, 1, 2, 0, 1 and 14. CorrectIsLeft is asked again before each tap because
        // the answer changes with the stair.
        for (int i = 0; i < stairs; i++) SceneTaps.Stair(game, SceneTaps.CorrectIsLeft(), i % 5 == 0 ? 14 : i % 3);
        // 120 frames without a tap outlast the fade of the stair underfoot. A wrong tap ends an
        // endless run at once and needs no wait.
        if (endByFade) game.Headless.Step(120);
        else SceneTaps.Stair(game, !SceneTaps.CorrectIsLeft(), 0);
        Assert.True(StatusManager.Instance!.IsDead);
        // the revive offer (from 30 stairs) runs out, then the result follows
        game.Headless.StepSeconds(7.0);
        Assert.True(game.IsShowing(E_PageName.GameOver));
    }

    /// <summary>
    /// Expects a playback already started by the caller; the speed applies from the next frame
    /// stepped here.
    /// </summary>
    private static void WatchToTheEnd(GameSceneFixture game, RunReplayDirector director, int speed)
    {
        director.Speed = speed;
        // The limit of 20000 frames turns a playback that never finishes into a failed assertion
        // instead of a hanging test.
        for (int i = 0; i < 20000 && director.IsPlaying; i++) game.Headless.Step();
        Assert.False(director.IsPlaying);
    }

    /// <summary>
    /// The cases mix both endings with three speeds. Only the one with 36 stairs gets past the 30
    /// at which a revive is offered, so it also covers a recording that contains the declined
    /// offer.
    /// </summary>
    [Theory]
    [InlineData(24, false, 1)]
    [InlineData(36, true, 4)]
    [InlineData(12, true, 2)]
    public void A_recorded_run_plays_back_to_the_same_score_gold_and_last_stair_and_changes_nothing(int stairs, bool endByFade, int speed)
    {
        using var game = new GameSceneFixture();
        // Fixed before the lobby is entered, so that the game's random draws repeat from one
        // execution to the next.
        GameRandom.InitState(4242);
        game.EnterLobby();
        game.Headless.Step(5);
        ScriptedRun(game, stairs, endByFade);

        var director = RunReplayDirector.Instance!;
        var recorded = director.LastRun!;
        var result = game.Page<Page_GameOver>(E_PageName.GameOver)!;
        Assert.Equal(stairs, recorded.Score);
        Assert.Equal(result.ResultRecord!.OriginGold, recorded.Gold);
        // Stairs are indexed from 0 while the score counts them: a run of 24 stairs ends on stair
        // 23.
        Assert.Equal(stairs - 1, recorded.DeathStair);
        Assert.True(File.Exists(director.LastRunPath));
        // Even the run of 36 stairs has to fit in 600 bytes, and the lower bound catches a file
        // that was created but hardly written.
        Assert.InRange(new FileInfo(director.LastRunPath!).Length, 40, 600);

        // the watch button closes the result (its gold is paid as by the lobby button) and plays the run again
        Assert.True(result.Btn_Watch!.Node.ActiveInHierarchy);
        game.TapOn(result.Btn_Watch.Node);
        game.Headless.Step();
        Assert.True(director.IsPlaying);
        var user = DataManager.UserData!;
        // Taken after the watch button has paid the result's gold; an earlier snapshot would show
        // that payment as a change made by the playback.
        int gold = user.Gold, plays = user.UserRecord.TotalGamePlayCount, steps = user.UserRecord.TotalStepCount;
        string savePath = Path.Combine(game.DataFolder, DataManager.SaveFileName);
        // A save still being written could land after the bytes are read and look like one caused
        // by the playback.
        game.WaitForSaves();
        byte[] saveBefore = File.ReadAllBytes(savePath);
        // The number of stored replays must stay the same, which shows that a playback is not
        // itself recorded as a new run.
        int kept = Directory.GetFiles(Path.Combine(game.DataFolder, RunReplayStore.FolderName)).Length;

        WatchToTheEnd(game, director, speed);

        Assert.Equal((recorded.Score, recorded.Gold, recorded.DeathStair), director.PlaybackOutcome);
        // The player's totals are compared in memory here and then byte for byte in the save file,
        // so a change that reaches only one of them is still caught.
        Assert.Equal((gold, plays, steps), (user.Gold, user.UserRecord.TotalGamePlayCount, user.UserRecord.TotalStepCount));
        game.WaitForSaves();
        Assert.Equal(saveBefore, File.ReadAllBytes(savePath));
        Assert.Equal(kept, Directory.GetFiles(Path.Combine(game.DataFolder, RunReplayStore.FolderName)).Length);
        Assert.False(game.IsShowing(E_PageName.GameOver));
        Assert.True(game.IsShowing(E_PageName.ReplayControls));
        // The faster cases must not leave the host running several frames per tick once the
        // playback is over.
        Assert.Equal(1, game.Headless.Host.FramesPerTick);

        // the end page leads back to the lobby
        game.TapOn(game.Page<Page_ReplayControls>(E_PageName.ReplayControls)!.Btn_Lobby!.Node);
        game.Headless.Step();
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    /// <summary>
    /// One tap every 9 frames and one every 40 give the race different timings. The test does not
    /// demand a win or a loss, only that the playback reaches the recorded end.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(40)]
    public void A_recorded_race_plays_back_to_the_same_end_with_the_opponents_pace_and_the_stun(int framesBetweenTaps)
    {
        using var game = new GameSceneFixture();
        GameRandom.InitState(99);
        game.EnterLobby();
        game.Headless.Step(5);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_ChallengeModePlay!.Node);
        game.Headless.Step();
        game.TapOn(game.Page<Page_PopChallengeMode>(E_PageName.PopChallengeMode)!.Form_Levels[0].Btn_LevelSelect!.Node);
        game.Headless.Step();
        Assert.True(game.IsShowing(E_PageName.InGame));
        var status = StatusManager.Instance!;
        // IsDead is also set by a win, so this condition stops the taps after either outcome; 300
        // is only a limit against an endless loop.
        for (int i = 0; i < 300 && !status.IsDead && !status.IsGameOverPending; i++)
        {
            // The fifth tap is wrong on purpose. Input is locked during the stun, so 100 frames
            // pass before the next tap instead of the usual pause.
            bool wrong = i == 4;
            SceneTaps.Stair(game, wrong ? !SceneTaps.CorrectIsLeft() : SceneTaps.CorrectIsLeft(), wrong ? 100 : framesBetweenTaps);
        }

        game.Headless.StepSeconds(3.0);
        Assert.True(game.IsShowing(E_PageName.GameOver));
        var director = RunReplayDirector.Instance!;
        var recorded = director.LastRun!;
        Assert.Equal(E_PlayModeType.CHALLENGE, recorded.Mode);
        // Without the miss among the recorded steps, the playback would have no stun to repeat.
        Assert.Contains(recorded.Steps, s => s.IsMiss);

        // a won level may bring the new-quest popup over the result: a tap anywhere closes it
        var watch = game.Page<Page_GameOver>(E_PageName.GameOver)!.Btn_Watch!.Node;
        var corners = new Vector2[4];
        watch.GetWorldCorners(corners);
        // Opposite corners give the button's centre in world units, with the origin mid-screen and
        // Y upwards. Taps count from the top left with Y downwards on a 1280 by 720 screen, so a
        // centre of (100, -200) becomes (740, 560).
        var at = new Vector2((corners[0].X + corners[2].X) / 2f + 640f, 360f - (corners[0].Y + corners[2].Y) / 2f);
        // Raycast tells which node a tap would hit. If the button is already on top the loop does
        // nothing; otherwise it taps near the upper edge and gives the popup 30 frames to close,
        // three times at most.
        for (int i = 0; i < 3 && !ReferenceEquals(game.Headless.Host.Renderer.Raycast(at), watch); i++)
        {
            game.Headless.Tap(new Vector2(640, 24));
            game.Headless.Step(30);
        }

        game.TapOn(watch);
        game.Headless.Step();
        Assert.True(director.IsPlaying, "hit " + game.Headless.Host.Renderer.Raycast(at));
        WatchToTheEnd(game, director, 2);
        Assert.Equal((recorded.Score, recorded.Gold, recorded.DeathStair), director.PlaybackOutcome);
        // no ghost race on a challenge
        Assert.False(game.Page<Page_ReplayControls>(E_PageName.ReplayControls)!.Btn_Race!.Node.ActiveSelf);
    }

    [Fact]
    public void The_player_cannot_tap_a_played_back_run_and_a_save_meanwhile_keeps_the_players_own_choices()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(5);
        ScriptedRun(game, 8, endByFade: false);
        var director = RunReplayDirector.Instance!;
        var replay = director.LastRun!;
        game.TapOn(game.Page<Page_GameOver>(E_PageName.GameOver)!.Btn_Home!.Node);
        game.Headless.Step();

        // Set to a stage other than the player's own stage 1, so that the later checks can tell
        // whose choice was saved.
        replay.Stage = 2;
        Assert.Equal(ReplayRefusal.None, director.Play(replay));
        int ownStage = 1;
        // Both halves are tapped, so one of the two would be correct. The index staying at -1,
        // before stair 0, proves that neither reached the run.
        SceneTaps.Stair(game, true, 0);
        SceneTaps.Stair(game, false, 0);
        Assert.Equal(-1, StatusManager.Instance!.Current_TileIDX);
        Assert.Equal(2, StatusManager.Instance.Current_StageNum);
        // Saved in the middle of the playback, while the run state holds stage 2. The file is then
        // decrypted and read back, because memory alone would not show what was written.
        Assert.True(DataManager.Instance!.Save_UserData());
        using (var cipher = EncryptKit.CipherSettings.CreateGameCipher())
        {
            Assert.True(DataKit.DataIO.LoadData(Path.Combine(game.DataFolder, DataManager.SaveFileName), out GameData? saved, cipher.Decrypt));
            Assert.Equal(ownStage, saved!.RecordData!.LastPlayStage);
        }

        // Writing the player's stage to disk must not switch the running playback away from stage
        // 2.
        Assert.Equal(2, StatusManager.Instance.Current_StageNum);
        WatchToTheEnd(game, director, 4);
        Assert.Equal(ownStage, DataManager.UserData!.LastSelectedStage);
    }

    /// <summary>
    /// Each row spoils one property of a valid replay and names the refusal it must cause. The XOR
    /// flips the lowest bit, so the print differs whatever its value was.
    /// </summary>
    public static TheoryData<string, Action<RunReplay>, ReplayRefusal> OtherMakes() => new()
    {
        { "another version", r => r.GameVersion += "-other", ReplayRefusal.OtherGameVersion },
        { "other tables", r => r.TablesPrint ^= 1, ReplayRefusal.OtherTables },
    };

    [Theory]
    [MemberData(nameof(OtherMakes))]
    public void A_replay_of_another_make_says_so_and_does_not_play(string what, Action<RunReplay> change, ReplayRefusal expected)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(5);
        ScriptedRun(game, 5, endByFade: false);
        var director = RunReplayDirector.Instance!;
        var replay = director.LastRun!;
        // Alters the director's LastRun object itself, since replay is a reference to it and not a
        // copy.
        change(replay);
        Assert.Equal(expected, director.Play(replay));
        Assert.False(director.IsPlaying, what);
        // Play only returns the reason; the popup checked below comes from this separate call.
        RunReplayDirector.TellRefusal(expected);
        game.Headless.Step();
        var popup = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(popup.isHierarchyActiveated);
        Assert.Equal(RunReplayDirector.RefusalText(expected), popup.Label_Desc!.Label_Number);
    }

    [Fact]
    public async Task Two_data_folders_with_the_same_network_date_climb_the_same_daily_staircase_onto_the_same_board()
    {
        // Stands in for the online service and is shared by both players and the reader. The
        // random part of the name keeps parallel or aborted executions from seeing each other's
        // scores.
        string cloud = Path.Combine(Path.GetTempPath(), "vexa-daily-cloud-" + Guid.NewGuid().ToString("N"));
        var staircases = new List<int[]>();
        // Without a manager no date is expected, and the fallback turns that into 0.
        int day = DailyClimb.Today(null) ?? 0;
        Assert.Equal(0, day);
        try
        {
            // The lower score is reported first, so the order 9, 6 on the board cannot simply be
            // the order of arrival.
            foreach (var (name, stairs) in new[] { ("Ann", 6), ("Bo", 9) })
            {
                using var game = new GameSceneFixture(gameServices: folder => new LocalGameServices(DiskStorage.Shared, folder, cloud, name));
                // The name lengths give seeds 2931 and 1954. Equal staircases therefore have to
                // come from the day and not from a shared random state.
                GameRandom.InitState(name.Length * 977);
                game.EnterLobby();
                game.Headless.Step(5);
                PlatformManager.Instance!.SignIn(null);
                // Sign-in completes outside the frame loop, so each round allows 10 ms of real
                // time and then a frame to deliver the answer, for roughly five seconds at least
                // before giving up.
                for (int i = 0; i < 500 && !PlatformManager.Instance.IsLogin; i++)
                {
                    await Task.Delay(10);
                    game.Headless.Step();
                }

                Assert.True(PlatformManager.Instance.IsLogin);

                day = DailyClimb.Today(game.Manager)!.Value;
                Assert.Equal(20261222, day);
                game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_DailyClimb!.Node);
                game.Headless.Step();
                Assert.True(game.IsShowing(E_PageName.InGame));
                Assert.Equal(DailyClimb.SeedOf(day), StageBuilder.Instance!.CurrentSeed);
                // Each player adds two lists, directions first and item flags second. Indexes 0
                // and 2 are therefore the directions compared below, and 1 and 3 the items.
                staircases.Add(Enumerable.Range(0, 100).Select(k => StageBuilder.Instance.Get_TileIDXKey(k)).ToArray());
                staircases.Add(StageBuilder.Instance.PlayTileList.Values.Select(t => t.ChildUpperObject?.UpperType == UpperObject.E_UpperType.ITEM ? 1 : 0).ToArray());
                for (int i = 0; i < stairs; i++) SceneTaps.Stair(game, SceneTaps.CorrectIsLeft(), 2);
                SceneTaps.Stair(game, !SceneTaps.CorrectIsLeft(), 0);
                game.Headless.StepSeconds(3.0);
                Assert.True(game.IsShowing(E_PageName.GameOver));
                Assert.Equal(day, RunReplayDirector.Instance!.LastRun!.DailyDate);
                // the score report answers on the frame loop
                var services = (LocalGameServices)game.Context.GameServices!;
                // Ends as soon as the player's score file exists. Running out of rounds is not
                // asserted here; a missing score would show in the board comparison.
                for (int i = 0; i < 500; i++)
                {
                    await Task.Delay(10);
                    game.Headless.Step();
                    if (File.Exists(Path.Combine(cloud, LocalGameServices.LeaderboardFolderName, services.PlayerId + ".json"))) break;
                }
            }

            Assert.Equal(staircases[0], staircases[2]);
            Assert.Equal(staircases[1], staircases[3]);
            // A third account reads the board, so the rows must come from the shared folder. Its
            // own data lies inside that folder and is deleted with it.
            var reader = new LocalGameServices(DiskStorage.Shared, Path.Combine(cloud, "reader"), cloud, "Reader");
            Assert.Equal(ServiceStatus.Success, (await reader.SignInAsync(default)).Status);
            var board = await reader.ReadLeaderboardAsync(DailyClimb.BoardOf(day), 10, default);
            Assert.Equal("DAILY-20261222", DailyClimb.BoardOf(day));
            Assert.Equal(new long[] { 9, 6 }, board.Rows.Select(r => r.Score).ToArray());
        }
        finally
        {
            if (Directory.Exists(cloud)) Directory.Delete(cloud, true);
        }
    }

    [Fact]
    public void A_race_on_a_replays_staircase_has_the_replay_climbing_beside_with_the_gap_over_it()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(5);
        ScriptedRun(game, 12, endByFade: false);
        var director = RunReplayDirector.Instance!;
        var replay = director.LastRun!;
        // Copied while the recorded run's staircase is still built, to compare with the one the
        // race builds.
        var directions = Enumerable.Range(0, 40).Select(k => StageBuilder.Instance!.Get_TileIDXKey(k)).ToArray();
        game.TapOn(game.Page<Page_GameOver>(E_PageName.GameOver)!.Btn_Home!.Node);
        game.Headless.Step();

        Assert.True(director.Race(replay));
        game.Headless.Step();
        var ghost = director.Ghost!;
        Assert.Equal((replay.Seed, replay.Score), (ghost.Ghost!.Seed, ghost.Ghost.Score));
        Assert.Equal(replay.Steps, ghost.Ghost.Steps);
        Assert.True(ghost.Node.ActiveInHierarchy);
        Assert.Equal(directions, Enumerable.Range(0, 40).Select(k => StageBuilder.Instance!.Get_TileIDXKey(k)).ToArray());
        Assert.Equal(0, ghost.GhostStairs);

        // the player climbs slower than the recorded run: the ghost draws ahead on the same stairs
        for (int i = 0; i < 4; i++) SceneTaps.Stair(game, SceneTaps.CorrectIsLeft(), 12);
        Assert.Equal(4, StatusManager.Instance!.Current_Score);
        // The recording paused 18 frames in total over its first five stairs, while these four
        // taps wait 48, so the ghost must be past four stairs by now.
        Assert.True(ghost.GhostStairs > 4, $"the ghost climbed {ghost.GhostStairs}");
        // GhostStairs is a count and tiles are indexed from 0: after 7 stairs the ghost stands on
        // tile 6, and the label reads +3 against the player's 4.
        var stair = StageBuilder.Instance!.GetActiveTile(ghost.GhostStairs - 1)!;
        Assert.Equal(stair.Node.LocalPosition.X, ghost.Node.LocalPosition.X, 0.01f);
        Assert.Equal(stair.Node.LocalPosition.Y, ghost.Node.LocalPosition.Y, 0.01f);
        Assert.Equal("+" + (ghost.GhostStairs - 4), ghost.Label_Gap!.Text);
        Assert.True(ghost.Img_Ghost!.Color.A < 0.5f);

        // back in the lobby the ghost is gone; an ordinary run has none
        StatusManager.Instance.GameCloseWork();
        game.Headless.Step();
        Assert.Null(ghost.Ghost);
        Assert.False(ghost.Node.ActiveSelf);
    }

    [Fact]
    public void Without_a_network_date_the_daily_climb_says_so_and_does_not_start()
    {
        using var game = new GameSceneFixture(networkTime: false);
        game.EnterLobby();
        game.Headless.Step(5);
        // A missing connection may already have opened its own popup over the lobby. It is closed
        // first, because it could otherwise take the tap meant for the daily button.
        var notConnected = game.Page<Page_PopMessage>(E_PageName.PopNotConnected);
        if (notConnected is { isHierarchyActiveated: true }) game.TapOn(notConnected.Btn_OK!.Node);
        game.Headless.Step();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_DailyClimb!.Node);
        game.Headless.Step();
        Assert.False(game.IsShowing(E_PageName.InGame));
        var popup = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(popup.isHierarchyActiveated);
        Assert.Equal(Page_Interface.LabelNum_NoDailyClimb, popup.Label_Desc!.Label_Number);
    }
}

/*
 * Plays endless runs on RunTestScene and checks scoring, death, fading stairs, pausing and the
 * number of live objects. Most tests call StartRun, climb with ClimbCorrectly or Press, then step
 * frames or wait and read the state of Status, Builder and the pages. CorrectHalfIsLeft gives the
 * right side for the next stair only, so it is asked again before each press.
 */
using System.Numerics;
using Vexa.Engine.Input;

namespace Vexa.Game.Tests.Run;

/// <summary>Whole runs driven by pointer and key presses on the assembled scene.</summary>
public sealed class EndlessRunTests
{
    [Fact]
    public void Correct_taps_read_from_the_direction_table_climb_and_a_wrong_tap_ends_in_the_result_screen()
    {
        using var scene = new RunTestScene();
        scene.StartRun();

        scene.ClimbCorrectly(12);
        Assert.Equal(12, scene.Status.Current_Score);
        Assert.False(scene.Status.IsDead);
        Assert.Equal(1.0f, scene.Builder.BasicTime);
        Assert.True(scene.Builder.IsTickRunning);

        scene.Press(!scene.CorrectHalfIsLeft());
        Assert.True(scene.Status.IsDead);
        Assert.False(scene.Builder.IsTickRunning);
        Assert.True(scene.InGame.Obj_GameOverText!.ActiveSelf);

        // Twelve stairs are too few for a revive offer, so the result follows directly. It is
        // still hidden after 1.2 seconds and shown by 1.8.
        scene.Wait(1.2);
        Assert.False(scene.Continue.IsVisibleInScene);
        Assert.False(scene.GameOver.IsVisibleInScene);
        scene.Wait(0.6);
        Assert.True(scene.GameOver.IsVisibleInScene);
        Assert.False(scene.InGame.IsVisibleInScene);
        Assert.Equal(12, scene.GameOver.ResultRecord!.Score);
    }

    [Fact]
    public void The_arrow_keys_press_the_play_halves()
    {
        using var scene = new RunTestScene();
        scene.StartRun();
        for (int i = 0; i < 5; i++)
        {
            scene.Headless.PressKey(scene.CorrectHalfIsLeft() ? InputKey.Left : InputKey.Right);
            scene.Headless.Step(2);
        }

        Assert.Equal(5, scene.Status.Current_Score);
    }

    [Fact]
    public void Three_quick_taps_return_their_targets_at_once_and_the_character_ends_on_the_third()
    {
        using var scene = new RunTestScene();
        scene.StartRun();
        var p = scene.Player;
        // Each call moves 136 sideways and 68 up from the previous target, not from where the
        // character is drawn. Left, left, right therefore gives X of -136, -272 and -136 although
        // no frame has passed.
        var a = p.MoveChracter(true);
        var b = p.MoveChracter(true);
        var c = p.MoveChracter(false);
        Assert.Equal(new Vector2(-136, 68), a);
        Assert.Equal(new Vector2(-272, 136), b);
        Assert.Equal(new Vector2(-136, 204), c);
        scene.Headless.Step(120);
        Assert.Equal(new Vector3(-136, 204, 0), p.Node.LocalPosition);
    }

    [Fact]
    public void A_stair_that_finishes_fading_under_the_character_drops_it_and_one_left_behind_is_recycled()
    {
        using var scene = new RunTestScene();
        scene.StartRun();
        // landings on frames 1, 11 and 21; each fade lasts about 60 frames
        scene.ClimbCorrectly(3, framesBetween: 10);
        Assert.NotNull(scene.Builder.GetActiveTile(0));
        // About 66 frames into the run, stair 0 has finished its fade of about 60 frames, while
        // stair 2, landed on at frame 21, lasts until about frame 81. The next 30 frames go past
        // that.
        scene.Headless.Step(36);
        Assert.False(scene.Status.IsDead);
        Assert.Null(scene.Builder.GetActiveTile(0));
        Assert.NotNull(scene.Builder.GetActiveTile(2));
        scene.Headless.Step(30);
        Assert.True(scene.Status.IsDead);
        // The stair that dropped the character stays in place; only those left behind are
        // recycled.
        Assert.NotNull(scene.Builder.GetActiveTile(2));
    }

    [Fact]
    public void A_wrong_step_stops_the_fade_of_the_stair_it_came_from()
    {
        using var scene = new RunTestScene();
        scene.StartRun();
        scene.ClimbCorrectly(4);
        var from = scene.Builder.GetActiveTile(3)!;
        Assert.True(from.IsFading);
        scene.Press(!scene.CorrectHalfIsLeft());
        Assert.False(from.IsFading);
        // An alpha above zero shows that the fade was halted partway and had not simply finished.
        Assert.True(from.TileRenderer!.Alpha > 0f);
    }

    [Fact]
    public void Pausing_stops_game_time_and_the_run_clock_and_the_3_2_1_countdown_resumes_where_it_was()
    {
        using var scene = new RunTestScene();
        scene.StartRun();
        scene.ClimbCorrectly(2);
        scene.Headless.Step(20);
        int ticks = scene.Builder.FrameTick;
        var pause = scene.Pause;
        pause.Active_InGamePause();
        scene.Headless.Step();
        Assert.Equal(0f, scene.Headless.Time.TimeScale);
        // Five times the length of a fade: if game time still ran, the stair underfoot would be
        // gone and the character dead.
        scene.Headless.Step(300);
        Assert.Equal(ticks, scene.Builder.FrameTick);
        Assert.False(scene.Status.IsDead);
        // Both keys and a pointer press are tried, so at least one correct input is sent, and the
        // score must still be 2.
        scene.Headless.PressKey(Vexa.Engine.Input.InputKey.Left);
        scene.Headless.PressKey(Vexa.Engine.Input.InputKey.Right);
        scene.Press(true);
        Assert.Equal(2, scene.Status.Current_Score);

        pause.Active_Continue();
        Assert.Equal("3", pause.Label_ContinueDelayText!.Text);
        // A second press during the countdown must not start it again or speed it up, which the
        // reading of 2 after one second confirms.
        pause.Active_Continue();
        scene.Headless.StepSeconds(1.01);
        Assert.Equal("2", pause.Label_ContinueDelayText.Text);
        scene.Headless.StepSeconds(1.0);
        Assert.Equal("1", pause.Label_ContinueDelayText.Text);
        // Game time stands still for the whole countdown, so the countdown cannot depend on scaled
        // time.
        Assert.Equal(0f, scene.Headless.Time.TimeScale);
        scene.Headless.StepSeconds(1.0);
        Assert.Equal(1f, scene.Headless.Time.TimeScale);
        Assert.False(pause.IsVisibleInScene);
        Assert.True(scene.Builder.IsTickRunning);
        // The run clock continues from its paused value, with up to two ticks allowed for the
        // frames around the resume.
        Assert.InRange(scene.Builder.FrameTick, ticks, ticks + 2);
    }

    [Fact]
    public void The_stairs_live_at_once_stay_bounded_over_a_long_climb()
    {
        using var scene = new RunTestScene();
        scene.StartRun();
        for (int i = 0; i < 300; i++)
        {
            scene.Press(scene.CorrectHalfIsLeft());
            // Checked after every press and not just at the end, so a brief surplus or a gap in
            // the stairs ahead is caught too.
            Assert.InRange(scene.Builder.LiveTileCount, 25, 32);
            Assert.InRange(scene.Builder.LiveSculptureCount, 1, 42);
        }

        Assert.Equal(300, scene.Status.Current_Score);
        Assert.False(scene.Status.IsDead);
    }
}

/*
 * Drives VexaGameManager inside the full headless scene and reads the results from the camera
 * node, the in-game panel, the engine's time scale, the console and the rotation. Most tests enter
 * the lobby first, since the camera's start position and the page state come from there; the time
 * scale and console text tests work on the scene as just built. Camera moves are given in
 * playfield units, measured from InitCamPos and covered over many frames, so those tests step the
 * host before comparing. The last tests raise the cloud and pause events themselves and look at
 * the sound channels and the save file.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa_Data;

namespace Vexa.Game.Tests.Scene;

/// <summary>The game manager's camera, framing, time scale and console.</summary>
public sealed class GameManagerTests
{
    [Fact]
    public void The_camera_closes_a_twelfth_of_the_distance_each_frame_and_arrives()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var camera = game.Parts.Camera.Node;
        var start = game.Manager.InitCamPos;
        Assert.Equal(start, camera.Position);

        game.Manager.AddCameraMovement(136f, 68f);
        // Playfield units become world units: 136 and 68 divided by 150 put the goal about 0.907
        // right and 0.453 up.
        var goal = start + new Vector3(136f, 68f, 0f) / Camera.PlayfieldUnitsPerWorldUnit;
        // the first step runs inside the call
        Assert.Equal(start.X + (goal.X - start.X) / 12f, camera.Position.X, 5);
        Assert.Equal(start.Y + (goal.Y - start.Y) / 12f, camera.Position.Y, 5);

        game.Headless.Step(1);
        // Each step leaves 11/12 of the distance, so after two steps (11/12)² or about 0.84 of it
        // remains, and the camera has risen about 0.072 of 0.453.
        float remaining = (goal.Y - start.Y) * (11f / 12f) * (11f / 12f);
        Assert.Equal(goal.Y - remaining, camera.Position.Y, 4);

        // After 200 more steps the rest is far below the three decimals compared.
        game.Headless.Step(200);
        Assert.Equal(goal.X, camera.Position.X, 3);
        Assert.Equal(goal.Y, camera.Position.Y, 3);
    }

    [Fact]
    public void A_new_move_replaces_the_one_under_way()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Manager.AddCameraMovement(136f, 68f);
        game.Headless.Step(3);
        game.Manager.AddCameraMovement(-272f, 136f);
        game.Headless.Step(300);
        // The goal is counted from the start position: neither the first move nor the part of it
        // already covered is added to the second.
        var goal = game.Manager.InitCamPos + new Vector3(-272f, 136f, 0f) / 150f;
        Assert.Equal(goal.X, game.Parts.Camera.Node.Position.X, 3);
        Assert.Equal(goal.Y, game.Parts.Camera.Node.Position.Y, 3);
    }

    [Theory]
    [InlineData(E_ResolutionType.ENLARGEMENT, 1.4f)]
    [InlineData(E_ResolutionType.REDUTION, 1.0f)]
    public void The_framing_scales_the_playfield_and_the_follow_distance_alike(E_ResolutionType framing, float scale)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // Setting the option is enough: the panel's scale is checked next with no frame or other
        // call between.
        DataManager.UserData!.User_ResolutionType = framing;

        Assert.Equal(scale, game.Parts.InGamePanel.LocalScale.X, 5);
        game.Manager.AddCameraMovement(136f, 68f);
        game.Headless.Step(400);
        var moved = game.Parts.Camera.Node.Position - game.Manager.InitCamPos;
        // The follow distance grows with the picture: 68 / 150 is 0.453 at scale 1.0 and 0.635 at
        // 1.4.
        Assert.Equal(68f / 150f * scale, moved.Y, 3);
    }

    [Fact]
    public void The_start_position_is_captured_once_and_later_calls_only_reapply_the_framing()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var first = game.Manager.InitCamPos;
        // Both are moved away from their proper values, so the call below could capture a wrong
        // start if it captured again, and has a scale to restore.
        game.Parts.Camera.Node.Position = first + new Vector3(3f, 4f, 0f);
        game.Parts.InGamePanel.LocalScale = new Vector3(2f, 2f, 2f);

        game.Manager.Set_CameraInitPos();

        Assert.Equal(first, game.Manager.InitCamPos);
        Assert.Equal(1f, game.Parts.InGamePanel.LocalScale.X);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_unknown_framing_changes_nothing(int framing)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // Mode 1 sets the 1.4 scale first, so an unknown mode that fell back to the 1.0 framing
        // would be noticed.
        game.Manager.ChangeCameraMode(1);
        game.Manager.ChangeCameraMode(framing);
        Assert.Equal(1.4f, game.Parts.InGamePanel.LocalScale.X, 5);
    }

    /// <summary>
    /// The rate acts as a switch and not as a speed: 0.5 and 2 stop game time just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2f, 0f)]
    public void Only_a_rate_of_exactly_one_keeps_game_time_running(float rate, float expected)
    {
        using var game = new GameSceneFixture();
        game.Manager.Set_TimeScale(rate);
        Assert.Equal(expected, game.Headless.Time.TimeScale);
    }

    [Fact]
    public void Console_lines_are_joined_without_separator_and_appended_on_new_lines()
    {
        using var game = new GameSceneFixture();
        string before = game.Parts.Console.Text;
        game.Manager.Set_Consoletext("a", "b", "c");
        game.Manager.Set_Consoletext("d");
        // The line break comes before each entry, so even the first line written to the console
        // starts with one.
        Assert.Equal(before + "\r\nabc\r\nd", game.Parts.Console.Text);
    }

    [Fact]
    public void The_console_key_shows_and_hides_the_console()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var console = game.Manager._LogConsole!.Obj_Window!;
        Assert.False(console.ActiveSelf);
        game.Headless.PressKey(Vexa.Engine.Input.InputKey.Console);
        Assert.True(console.ActiveInHierarchy);
        game.Headless.PressKey(Vexa.Engine.Input.InputKey.Console);
        Assert.False(console.ActiveSelf);
        // the plain label stays hidden: the console window shows the same lines
        Assert.False(game.Parts.Console.Node.ActiveSelf);
    }

    [Fact]
    public void The_boot_logs_no_error()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.Headless.Step(30);
        // Warnings and lower levels are let through; the messages are collected so that a failure
        // lists them.
        var problems = game.Log.Messages.Where(m => m.Level >= LogLevel.Error).Select(m => m.Message).ToList();
        Assert.Empty(problems);
        Assert.Equal(string.Empty, game.Parts.Console.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_rotate_key_turns_the_picture_only_while_both_landscape_sides_are_allowed(bool rotation, bool turns)
    {
        using var game = new GameSceneFixture();
        // read one frame after the boot, by the second half of it
        DataManager.UserData!.Is_Rotation = rotation;
        // Starting upside down shows the boot's effect: with rotation allowed the picture stays
        // turned, without it the boot sets it upright.
        game.Rotation.UpsideDown = true;
        game.EnterLobby();
        Assert.Equal(rotation, game.Manager.IsBothLandscapeAllowed);
        Assert.Equal(rotation, game.Rotation.UpsideDown);

        // Allowed, the two presses go from turned to upright and back to turned. Not allowed, the
        // picture is upright already and stays so after both, which is why the first check is the
        // same for both rows.
        game.Headless.PressKey(Vexa.Engine.Input.InputKey.RotateScreen);

        Assert.False(game.Rotation.UpsideDown);
        game.Headless.PressKey(Vexa.Engine.Input.InputKey.RotateScreen);
        Assert.Equal(turns, game.Rotation.UpsideDown);
    }

    [Fact]
    public void Progress_from_the_cloud_brings_its_sound_options_and_framing_along()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var sound = VexaSoundManager.Instance!;
        Assert.False(sound.Get_ChannelAudio(VexaSoundManager.ChannelMainBGM)!.IsWalkOut);
        // what a cloud load leaves behind: the options changed underneath the running game
        DataManager.UserData!.BGM_Active = false;

        // Raised by hand in place of a real cloud load; the handlers must read the options again,
        // as the line above changed only the data.
        DataManager.Instance!.Raise_CloudDataApplied();

        Assert.True(sound.Get_ChannelAudio(VexaSoundManager.ChannelMainBGM)!.IsWalkOut);
        // The effects option was not touched, so its channel must stay in, which shows that each
        // channel follows its own option.
        Assert.False(sound.Get_ChannelAudio(VexaSoundManager.ChannelFX)!.IsWalkOut);
    }

    [Fact]
    public void The_application_pause_saves()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        string save = Path.Combine(game.DataFolder, "Infos.bin");
        // Removes any save made on the way into the lobby, so the file found below comes from the
        // pause.
        File.Delete(save);
        // No frame and no wait for the writer follows, so the save has to be on disk by the time
        // Pause returns.
        game.Headless.Host.Pause(true);
        Assert.True(File.Exists(save));
    }
}

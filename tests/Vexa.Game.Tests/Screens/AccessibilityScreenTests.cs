/*
 * Drives the accessibility page by taps and key presses in a booted scene, then checks the effect
 * in a run, in the live settings and in the save file. Most tests go through OpenAccessibility,
 * change a setting and call StartRun, which needs the pages open as OpenAccessibility leaves them.
 * Saved reads the settings back from disk. SceneTaps.CorrectIsLeft tells which way the next stair
 * lies, so it has to be asked anew before each climb. The last test works on a KeyMap alone,
 * without a scene.
 */
using System.Numerics;
using DataKit;
using Vexa.Engine.Input;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>
/// The accessibility settings in the whole scene, set through the options page as a player does: the high-contrast
/// stair frame on the fade clock, reduced motion, and moved keys; all kept in the save.
/// </summary>
public sealed class AccessibilityScreenTests
{
    /// <summary>
    /// Leaves the options page open under the accessibility page, which is why StartRun goes back
    /// twice. The assertions on the way make a broken path fail here and not later in the test.
    /// </summary>
    private static Page_Accessibility OpenAccessibility(GameSceneFixture game)
    {
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Option!.Node);
        var options = game.Page<Page_Option>(E_PageName.Option)!;
        Assert.True(options.Btn_Accessibility!.Node.ActiveInHierarchy);
        game.TapOn(options.Btn_Accessibility.Node);
        var page = game.Page<Page_Accessibility>(E_PageName.Accessibility)!;
        Assert.True(page.isHierarchyActiveated);
        return page;
    }

    /// <summary>Back to the lobby (the accessibility page, then the options) and into an endless run.</summary>
    private static void StartRun(GameSceneFixture game)
    {
        game.PressBack();
        game.Headless.Step();
        game.PressBack();
        game.Headless.Step();
        // Seeded before the run is started, so the random numbers drawn from there on are the same
        // each time.
        GameRandom.InitState(77);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        game.Headless.Step();
        Assert.True(game.IsShowing(E_PageName.InGame));
    }

    /// <summary>
    /// Reads the file and not the settings in memory, after waiting for saves under way, so a
    /// change that was never written shows up. Gives null if the file can't be loaded or holds no
    /// option data; callers then fail on the null.
    /// </summary>
    private static User_Accessibility? Saved(string dataFolder)
    {
        DataManager.Instance?.WaitForSaves();
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        return DataIO.LoadData(Path.Combine(dataFolder, DataManager.SaveFileName), out GameData? data, cipher.Decrypt) ? data!.OptionData?.Accessibility : null;
    }

    [Fact]
    public void The_high_contrast_frame_of_a_stair_shrinks_on_the_fade_clock_and_turns_red_near_the_end()
    {
        using var game = new GameSceneFixture();
        var page = OpenAccessibility(game);
        game.TapOn(page.Btn_HighContrast!.Node);
        Assert.True(DataManager.Instance!.Accessibility.HighContrast_Stairs);
        Assert.Same(page.Sprite_HighContrast_On, page.Img_HighContrast!.Sprite);
        Assert.Equal(DataManager.TextData!.Get_Text(Page_Accessibility.LabelNum_On), page.Label_HighContrastState!.text);
        Assert.True(Saved(game.DataFolder)!.HighContrast_Stairs);
        StartRun(game);

        // every stair shows its frame at full size before it fades
        var builder = StageBuilder.Instance!;
        var waiting = builder.PlayTileList[3].Node.GetComponent<StairFadeOutline>()!;
        game.Headless.Step();
        Assert.True(waiting.Outline!.Node.ActiveInHierarchy);
        Assert.Equal(1f, waiting.Outline.Node.LocalScale.X);
        // the paler scenery tiles beside the staircase are never stood on: no frame
        Assert.NotEmpty(builder.ScrupturetileList);
        Assert.All(builder.ScrupturetileList, tile => Assert.False(tile.Node.GetComponent<StairFadeOutline>()!.Outline!.Node.ActiveSelf));

        game.Headless.PressKey(SceneTaps.CorrectIsLeft() ? InputKey.ClimbLeft : InputKey.ClimbRight);
        // Read after the key press, so the index is already that of the stair climbed onto, the
        // one whose fade is followed below.
        var stood = builder.PlayTileList[StatusManager.Instance!.Current_TileIDX];
        var frame = stood.Node.GetComponent<StairFadeOutline>()!;
        float fade = builder.TileHideAmount;
        Assert.True(stood.IsFading);

        // The share is the total faded so far, while each turn steps only a quarter more. At 0.5
        // two quarters have passed, and the alpha must lie between 0.44 and 0.56; the margin
        // leaves room for whole frames and those the key press takes.
        foreach (double share in new[] { 0.25, 0.5, 0.75 })
        {
            game.Headless.StepSeconds(fade * 0.25);
            float left = stood.TileRenderer!.Alpha;
            Assert.InRange(left, 1f - share - 0.06f, 1f - share + 0.06f);
            Assert.Equal(left, frame.Outline!.Node.LocalScale.X, 3);
            Assert.Equal(left, frame.Outline.Node.LocalScale.Y, 3);
            // The colour is judged by the alpha just measured, not by the planned share, so the
            // margin above can't put the expected colour on the wrong side of the warning limit.
            Assert.Equal(left > StairFadeOutline.WarningShare ? StairFadeOutline.Plenty : StairFadeOutline.Warning, frame.Outline.Color);
        }
    }

    [Fact]
    public void Without_the_setting_no_stair_has_a_frame()
    {
        using var game = new GameSceneFixture();
        OpenAccessibility(game);
        StartRun(game);
        game.Headless.PressKey(SceneTaps.CorrectIsLeft() ? InputKey.ClimbLeft : InputKey.ClimbRight);
        game.Headless.Step();
        // Looked at after a climb, so the stair stood on is covered as well as those still ahead.
        Assert.All(StageBuilder.Instance!.PlayTileList.Values, tile => Assert.False(tile.Node.GetComponent<StairFadeOutline>()!.Outline!.Node.ActiveSelf));
    }

    [Fact]
    public void Reduced_motion_puts_the_camera_on_the_climb_at_once_with_no_easing_and_no_effect_bursts()
    {
        using var game = new GameSceneFixture();
        var page = OpenAccessibility(game);
        game.TapOn(page.Btn_ReducedMotion!.Node);
        Assert.True(DataManager.Instance!.Accessibility.Reduced_Motion);
        Assert.True(Saved(game.DataFolder)!.Reduced_Motion);
        StartRun(game);
        var camera = game.Parts.Camera.Node;

        for (int i = 0; i < 5; i++)
        {
            var before = camera.Position;
            game.Headless.PressKey(SceneTaps.CorrectIsLeft() ? InputKey.ClimbLeft : InputKey.ClimbRight);
            Assert.False(game.Manager.IsCameraEasing);
            // Taken right after the press: the camera must be higher already, and the ten frames
            // that follow must not move it.
            var placed = camera.Position;
            Assert.True(placed.Y > before.Y, "the camera follows the climb");
            game.Headless.Step(10);
            Assert.Equal(placed, camera.Position); // nothing eases after it
        }
        // Five points for five presses show that each was a proper climb, so the camera was not
        // checked on a missed step.
        Assert.Equal(5, StatusManager.Instance!.Current_Score);
        Assert.False(game.Headless.Host.Tweens.IsTweening(camera));
        Assert.True(ParticleManager.Instance!.Get_PoolCount(G_Common.ParticleKey_GoldGet) > 0, "the effect is ready in its pool");
        // The pool was just shown to hold the effect, so this null is not due to an effect that
        // was never loaded.
        Assert.Null(ParticleManager.Instance.Get_PlayParticle(G_Common.ParticleKey_GoldGet, true, false, Vector3.Zero));
    }

    [Fact]
    public void Without_reduced_motion_the_camera_eases_after_the_climb()
    {
        using var game = new GameSceneFixture();
        OpenAccessibility(game);
        StartRun(game);
        var camera = game.Parts.Camera.Node;
        game.Headless.PressKey(SceneTaps.CorrectIsLeft() ? InputKey.ClimbLeft : InputKey.ClimbRight);
        // No key is pressed after this reading, so a further rise within the five frames can only
        // be the easing. It is the counterpart to the reduced motion test, where the same reading
        // stays put.
        var first = camera.Position;
        game.Headless.Step(5);
        Assert.True(camera.Position.Y > first.Y, "the camera keeps easing after the step");
    }

    [Fact]
    public void A_moved_climbing_key_climbs_the_old_one_does_nothing_and_both_survive_a_restart()
    {
        // The save is copied here before the first scene is disposed, so the second scene can
        // start from it without relying on the first one's folder. The Guid keeps test runs apart.
        string kept = Path.Combine(Path.GetTempPath(), "vexa-keys-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneFixture())
            {
                var page = OpenAccessibility(game);
                game.TapOn(page.Btn_Key_ClimbLeft!.Node);
                Assert.Equal(InputKey.ClimbLeft, page.Waiting);
                Assert.True(page.Label_KeyInfo!.Node.ActiveSelf);
                // a key kept for another job is refused and the wait goes on
                game.Headless.PressNamedKey("P");
                Assert.Equal(InputKey.ClimbLeft, page.Waiting);
                Assert.Equal(Page_Accessibility.LabelNum_KeyRefused, page.Label_KeyInfo.Label_Number);
                game.Headless.PressNamedKey("J");
                Assert.Equal(InputKey.None, page.Waiting);
                Assert.Equal("J", page.Label_Key_ClimbLeft!.Text);
                Assert.Equal("J", Saved(game.DataFolder)!.Key_ClimbLeft);

                // the back key moves to Backspace: Escape no longer closes the page, Backspace does
                game.TapOn(page.Btn_Key_Back!.Node);
                // The key goes by the name Back in the input and is labelled Backspace on the
                // page.
                game.Headless.PressNamedKey("Back");
                Assert.Equal("Backspace", page.Label_Key_Back!.Text);
                Assert.Empty(game.Headless.Host.Input.KeyMap.Lookup("Escape"));
                game.Headless.PressNamedKey("Escape");
                Assert.True(page.isHierarchyActiveated);
                game.Headless.PressNamedKey("Back");
                Assert.False(page.isHierarchyActiveated);
                File.Copy(Path.Combine(game.DataFolder, DataManager.SaveFileName), kept);
            }

            // The copy is put in place before the boot reads the save, so the second scene knows
            // the moved keys only from the file.
            using var again = new GameSceneFixture(prepareDataFolder: folder => File.Copy(kept, Path.Combine(folder, DataManager.SaveFileName)));
            again.EnterLobby();
            GameRandom.InitState(77);
            again.TapOn(again.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
            again.Headless.Step();
            var status = StatusManager.Instance!;
            // climb right with D until the way goes left
            for (int i = 0; i < 30 && !SceneTaps.CorrectIsLeft(); i++) again.Headless.PressNamedKey("D");
            Assert.True(SceneTaps.CorrectIsLeft());
            int score = status.Current_Score;

            // The next stair lies to the left, so if either usual key still climbed left the score
            // would go up; a climb to the wrong side would show in IsDead.
            again.Headless.PressNamedKey("A");
            again.Headless.PressNamedKey("Left");
            Assert.Equal(score, status.Current_Score);
            Assert.False(status.IsDead);

            again.Headless.PressNamedKey("J");
            Assert.Equal(score + 1, status.Current_Score);
            Assert.False(status.IsDead);
        }
        finally
        {
            // File.Delete does nothing if the file is not there, so a failure before the copy is
            // not hidden by a second one here.
            File.Delete(kept);
        }
    }

    [Fact]
    public void Escape_stops_waiting_for_a_key_and_the_usual_keys_come_back()
    {
        using var game = new GameSceneFixture();
        var page = OpenAccessibility(game);
        game.TapOn(page.Btn_Key_ClimbRight!.Node);
        game.Headless.PressNamedKey("Escape");
        Assert.Equal(InputKey.None, page.Waiting);
        Assert.True(page.isHierarchyActiveated, "the Escape that stops the wait does not close the page");
        Assert.Equal("→ / D", page.Label_Key_ClimbRight!.Text);

        game.TapOn(page.Btn_Key_ClimbRight.Node);
        game.Headless.PressNamedKey("L");
        Assert.Equal("L", page.Label_Key_ClimbRight.Text);
        game.TapOn(page.Btn_ResetKeys!.Node);
        Assert.Equal("→ / D", page.Label_Key_ClimbRight.Text);
        // Null stands for the usual keys, so the reset clears the kept key instead of writing the
        // usual names into it.
        Assert.Null(DataManager.Instance!.Accessibility.Key_ClimbRight);
        // The order counts here: D gives the direction Right first and the climbing job after it.
        Assert.Equal(new[] { InputKey.Right, InputKey.ClimbRight }, game.Headless.Host.Input.KeyMap.Lookup("D"));
    }

    /// <summary>
    /// Row by row: climbing left on D takes D from climbing right, which stays on the right arrow.
    /// Back on the left arrow takes that arrow from climbing left, which stays on A. Space is
    /// refused and only confirms, so A goes on climbing left. With J kept for both sides, climbing
    /// right gets it and climbing left falls back to its usual keys. The directions Left and Right
    /// stay on their keys throughout.
    /// </summary>
    [Theory]
    [InlineData("D", null, null, "D", new[] { InputKey.Right, InputKey.ClimbLeft }, "Right", new[] { InputKey.Right, InputKey.ClimbRight })]
    [InlineData(null, null, "Left", "Left", new[] { InputKey.Left, InputKey.Back }, "A", new[] { InputKey.Left, InputKey.ClimbLeft })]
    [InlineData("Space", null, null, "Space", new[] { InputKey.Confirm }, "A", new[] { InputKey.Left, InputKey.ClimbLeft })]
    [InlineData("J", "J", null, "J", new[] { InputKey.ClimbRight }, "A", new[] { InputKey.Left, InputKey.ClimbLeft })]
    public void Kept_keys_give_each_key_one_climbing_or_back_job(string? left, string? right, string? back,
                                                                 string key, InputKey[] jobs, string other, InputKey[] otherJobs)
    {
        var map = new KeyMap();
        VexaGameManager.Apply_Keys(map, new User_Accessibility { Key_ClimbLeft = left, Key_ClimbRight = right, Key_Back = back });
        // applying twice changes nothing
        VexaGameManager.Apply_Keys(map, new User_Accessibility { Key_ClimbLeft = left, Key_ClimbRight = right, Key_Back = back });
        // Both sides are sorted, so the order of jobs in a row is free, but a job listed twice, as
        // a second pass might add it, would fail.
        Assert.Equal(jobs.Order(), map.Lookup(key).Order());
        Assert.Equal(otherJobs.Order(), map.Lookup(other).Order());
    }
}

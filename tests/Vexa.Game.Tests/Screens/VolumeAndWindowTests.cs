/*
 * Drives the options page of a booted game with simulated pointer, wheel and key input, and checks
 * that a level agrees in three places: the slider, the mixer group's gain and the save file. The
 * tests make their own GameSceneFixture, reach the page through OpenOptions, and read back with
 * Group, Loudest and Saved. Loudest mixes audio, so calling it also moves the sound on, and the
 * order of those calls matters. The last test runs two fixtures in turn and carries the save file
 * from the first to the second.
 */
using DataKit;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>The options page's music and effects levels on the mixer, and the window kept between starts.</summary>
public sealed class VolumeAndWindowTests
{
    /// <summary>
    /// The lobby has to be entered first, because the option button that is tapped sits on the
    /// Interface page.
    /// </summary>
    private static Page_Option OpenOptions(GameSceneFixture game)
    {
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Option!.Node);
        return game.Page<Page_Option>(E_PageName.Option)!;
    }

    private static AudioMixerGroup Group(GameSceneFixture game, string name) =>
        EngineHostAudio.GetMixer(game.Headless.Host).FindGroup(name)!;

    /// <summary>The loudest sample of the next <paramref name="seconds"/> of the mixer's output.</summary>
    private static float Loudest(GameSceneFixture game, double seconds)
    {
        // 44100 frames a second with two samples per frame: 0.2 seconds gives 8820 frames, so
        // 17640 floats.
        var buffer = new float[(int)(44100 * seconds) * 2];
        EngineHostAudio.GetMixer(game.Headless.Host).Mix(buffer);
        return buffer.Max(MathF.Abs);
    }

    private static User_Option? Saved(string dataFolder)
    {
        // A save may still be on its way to the disk, so the file is read only after the pending
        // writes are done. A file that cannot be loaded gives null.
        DataManager.Instance?.WaitForSaves();
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        return DataIO.LoadData(Path.Combine(dataFolder, DataManager.SaveFileName), out GameData? data, cipher.Decrypt) ? data!.OptionData : null;
    }

    /// <summary>A press on the track at a share of its length, held for a frame and let go.</summary>
    private static void PressTrack(GameSceneFixture game, UI_Slider slider, float share)
    {
        var rect = game.Headless.Host.Renderer.CanvasRectOf(slider.Node);
        var at = new System.Numerics.Vector2(rect.X + rect.Width * share, rect.Y + rect.Height / 2);
        // The step between down and up gives the slider a frame with the pointer held; the second
        // step lets it handle the release, after which callers look for the saved level.
        game.Headless.PointerDown(at);
        game.Headless.Step();
        game.Headless.PointerUp(at);
        game.Headless.Step();
    }

    [Fact]
    public void The_sliders_start_at_the_kept_levels_which_are_the_mixer_groups_levels()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        Assert.Equal(0.6f, page.Slider_BGM!.Value);
        Assert.Equal(0.6f, page.Slider_FX!.Value);
        Assert.Equal(0.6f, Group(game, "MainBGM").Gain, 3);
        Assert.Equal(0.6f, Group(game, "FX").Gain, 3);
    }

    [Fact]
    public void Pressing_and_dragging_the_effects_track_sets_the_level_at_once_plays_a_sample_and_saves_when_let_go()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var slider = page.Slider_FX!;
        // music off, so only effects are heard
        game.TapOn(page.Btn_BGM!.Node);
        // Three seconds are mixed and thrown away so that the music and the tap's own effect have
        // run out before silence is asserted.
        Loudest(game, 3);
        Assert.Equal(0f, Loudest(game, 0.2));

        PressTrack(game, slider, 0.25f);
        // A press at a quarter of the rectangle only has to land near 0.25; the checks below
        // compare with the value the slider really took.
        Assert.InRange(slider.Value, 0.2f, 0.3f);
        Assert.Equal(slider.Value, ((ISoundVolumes)DataManager.Instance!).FX_Volume);
        Assert.Equal(slider.Value, Group(game, "FX").Gain, 3);
        Assert.True(Loudest(game, 0.3) > 0f, "a sample at the new level");
        Assert.Equal(slider.Value, Saved(game.DataFolder)!.FX_Volume);

        // a drag to the far end: full, heard louder
        var rect = game.Headless.Host.Renderer.CanvasRectOf(slider.Node);
        var from = new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Y + rect.Height / 2);
        // The drag ends 40 units beyond the track's right edge, so the value has to stop at 1.
        game.Headless.Drag(from, new System.Numerics.Vector2(rect.Right + 40, from.Y));
        game.Headless.Step(2);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, Group(game, "FX").Gain, 3);
        Assert.Equal(1f, Saved(game.DataFolder)!.FX_Volume);

        // silence: the level is 0, and the sample is silent too
        PressTrack(game, slider, 0f);
        Assert.Equal(0f, slider.Value);
        // Drops the first 0.05 seconds, so that sound from before the level fell to 0 is not
        // counted.
        Loudest(game, 0.05);
        game.TapOn(page.Btn_ResolutionChange!.Node); // any button press: an effect at level 0
        Assert.Equal(0f, Loudest(game, 0.3));
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_step_the_music_level_and_the_music_plays_on_at_it()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var slider = page.Slider_BGM!;
        var rect = game.Headless.Host.Renderer.CanvasRectOf(slider.Node);
        var middle = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

        // One notch up takes the starting level of 0.6 to 0.7.
        game.Headless.Scroll(middle, new System.Numerics.Vector2(0, 1));
        game.Headless.Step();
        Assert.Equal(0.7f, slider.Value);
        Assert.Equal(0.7f, Group(game, "MainBGM").Gain, 3);

        // the focus on the slider: left and right step it instead of moving the focus
        var listener = slider.Node.GetComponent<UI_EventListener>()!;
        var focus = game.Pages.Focus;
        var renderer = game.Headless.Host.Renderer;
        // Walks the focus towards the slider, at most 20 presses. Down comes first while no ring
        // is shown; after that the larger distance between the two centres picks the key. With dx
        // = 50 and dy = -200 the vertical distance wins and the key is Up; equal distances go
        // sideways. If the slider is not reached, the check after the loop fails.
        for (int i = 0; i < 20 && !(focus.IsRingShown && focus.Focused == listener); i++)
        {
            InputKey key = InputKey.Down;
            if (focus.IsRingShown && focus.Focused?.Node is { } at)
            {
                var a = renderer.CanvasRectOf(at);
                float dx = middle.X - (a.X + a.Width / 2), dy = middle.Y - (a.Y + a.Height / 2);
                key = Math.Abs(dy) > Math.Abs(dx) ? dy > 0 ? InputKey.Down : InputKey.Up : dx > 0 ? InputKey.Right : InputKey.Left;
            }
            game.Headless.PressKey(key);
        }
        Assert.Same(listener, focus.Focused);
        // Three steps of 0.1 bring 0.7 down to 0.4.
        for (int i = 0; i < 3; i++) game.Headless.PressKey(InputKey.Left);
        Assert.Same(listener, focus.Focused);
        Assert.Equal(0.4f, slider.Value);
        Assert.Equal(0.4f, Saved(game.DataFolder)!.BGM_Volume);
        Loudest(game, 0.5);
        Assert.True(Loudest(game, 0.3) > 0f, "the music plays on");
    }

    [Fact]
    public void A_cloud_copy_s_levels_are_heard_at_once()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        // Both levels differ from the starting 0.6 and from each other, so an unchanged or swapped
        // level would show.
        var copy = new GameData
        {
            OptionData = new User_Option { BGM_Active = true, FX_Active = true, BGM_Volume = 0.2f, FX_Volume = 0.9f, User_Language = E_CountryCode.KOR },
        };
        byte[] bytes;
        using (var cipher = EncryptKit.CipherSettings.CreateGameCipher())
            bytes = DataIO.SerializeData(copy, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt)!;

        DataManager.Instance!.ProcessCloudData(bytes, null);

        // The groups are checked before the page is refreshed, so the levels must reach the mixer
        // without its help; the sliders are read only after Active_OptionPage.
        Assert.Equal(0.2f, Group(game, "MainBGM").Gain, 3);
        Assert.Equal(0.9f, Group(game, "FX").Gain, 3);
        page.Active_OptionPage();
        Assert.Equal(0.2f, page.Slider_BGM!.Value);
        Assert.Equal(0.9f, page.Slider_FX!.Value);
    }

    [Fact]
    public void The_window_size_and_full_screen_are_kept_and_put_back_at_the_next_start()
    {
        // Kept outside both fixtures' data folders, so the copy does not depend on what becomes of
        // the first folder.
        string kept = Path.Combine(Path.GetTempPath(), "vexa-window-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneFixture())
            {
                var page = OpenOptions(game);
                game.Window.WindowedSize = (1600, 900);
                game.TapOn(page.Btn_Fullscreen!.Node);
                Assert.True(game.Window.Fullscreen);
                var saved = Saved(game.DataFolder)!.Window!;
                Assert.Equal((1600, 900, true), (saved.Width, saved.Height, saved.Fullscreen));

                game.TapOn(page.Btn_Fullscreen.Node);
                // A second size, different from the 1600 by 900 saved above, shows that the next
                // start takes the latest state and not the earlier one.
                game.Window.WindowedSize = (1000, 640);
                game.Manager.Keep_Window();
                DataManager.Instance!.Save_UserData();
                File.Copy(Path.Combine(game.DataFolder, DataManager.SaveFileName), kept);
            }

            using var again = new GameSceneFixture(prepareDataFolder: folder => File.Copy(kept, Path.Combine(folder, DataManager.SaveFileName)));
            again.EnterLobby();
            Assert.Equal((1000, 640), again.Window.WindowedSize);
            Assert.False(again.Window.Fullscreen);
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so this also works if the test
            // failed before the copy was made.
            File.Delete(kept);
        }
    }
}

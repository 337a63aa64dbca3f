/*
 * Drives the options page and its language list through the complete headless scene. OpenOptions
 * enters the lobby and taps the options button, and each test starts from the page it returns.
 * Effects are then observed where they end up: samples from the mixer, opened links, the window,
 * the rotation service, page labels and the save file. Rendering sound moves playback forward, so
 * the order and length of the Loudest calls matter. DataManager's static members belong to the
 * running fixture and are read after it is built.
 */
using DataKit;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>
/// The options page and the language list in the whole scene, through taps and keys as a player reaches them:
/// sound heard or silent on the mixer's output, links, the version line, and a language change that re-labels
/// every page at once and survives a restart.
/// </summary>
public sealed class OptionsScreenTests
{
    /// <summary>
    /// Enters the lobby itself, so callers must not do so first. It fails at once if the tap did
    /// not open the page, which keeps later failures about the option under test.
    /// </summary>
    private static Page_Option OpenOptions(GameSceneFixture game)
    {
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Option!.Node);
        var page = game.Page<Page_Option>(E_PageName.Option);
        Assert.NotNull(page);
        Assert.True(page.isHierarchyActiveated);
        return page;
    }

    /// <summary>The loudest sample of the next <paramref name="seconds"/> of the mixer's output.</summary>
    private static float Loudest(GameSceneFixture game, double seconds)
    {
        var mixer = EngineHostAudio.GetMixer(game.Headless.Host);
        // Two floats per frame at 44100 frames a second: 0.2 seconds gives 8820 frames and 17640
        // samples.
        var buffer = new float[(int)(44100 * seconds) * 2];
        // Mixing consumes the sound, so two calls in a row hear successive stretches and not the
        // same one twice.
        mixer.Mix(buffer);
        float peak = 0f;
        foreach (float sample in buffer) peak = MathF.Max(peak, MathF.Abs(sample));
        // A result of exactly zero means that every sample was silent, because the peak is taken
        // over absolute values.
        return peak;
    }

    /// <summary>
    /// Reads the language from the save on disk rather than from memory. It gives null when the
    /// file cannot be loaded or holds no option data.
    /// </summary>
    private static E_CountryCode? SavedLanguage(string dataFolder)
    {
        // Saves finish in the background, so reading before this wait could meet an older file or
        // none.
        DataManager.Instance?.WaitForSaves();
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        return DataIO.LoadData(Path.Combine(dataFolder, "Infos.bin"), out GameData? data, cipher.Decrypt)
            ? data!.OptionData?.User_Language
            : null;
    }

    [Fact]
    public void Music_and_effects_switch_at_once_on_the_mixer_and_the_effects_press_follows_the_new_setting()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var user = DataManager.UserData!;
        // Sound must be audible at the start, or the silence checked later would prove nothing.
        Assert.True(Loudest(game, 0.2) > 0f); // the lobby music

        // music off: once the press sound has played out, nothing is heard
        game.TapOn(page.Btn_BGM!.Node);
        Assert.False(user.BGM_Active);
        Assert.Equal(Page_Option.OffGrey, page.Img_BGM!.Color);
        Assert.True(Loudest(game, 0.1) > 0f, "the press sound after switching music off");
        // The result is dropped on purpose: these three seconds let the press sound run out before
        // silence is measured.
        Loudest(game, 3);
        Assert.Equal(0f, Loudest(game, 0.2));

        // effects off: that very press is silent
        game.TapOn(page.Btn_FX!.Node);
        Assert.False(user.FX_Active);
        Assert.Equal(Page_Option.OffGrey, page.Img_FX!.Color);
        // The setting changes before the press sound is chosen, so switching effects off silences
        // its own press and switching them on is heard.
        Assert.Equal(0f, Loudest(game, 0.3));
        // effects on: that press is heard
        game.TapOn(page.Btn_FX.Node);
        Assert.True(user.FX_Active);
        Assert.Equal(Vexa.Engine.Color.White, page.Img_FX.Color);
        Assert.True(Loudest(game, 0.3) > 0f);

        // music on again: the lobby music is back after the press sound
        game.TapOn(page.Btn_BGM.Node);
        Assert.True(user.BGM_Active);
        // Skips past the press sound, which would otherwise be enough to make the next check pass
        // without any music.
        Loudest(game, 3);
        Assert.True(Loudest(game, 0.2) > 0f);
    }

    [Fact]
    public void The_page_is_on_the_back_stack_and_the_back_key_returns_to_the_lobby()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;
        // First is the top of the stack, the page that the back key closes next.
        Assert.Equal(E_PageName.Option, game.Pages.ActiveStack.First().Page);
        Assert.True(bar.Btn_Exit!.Node.ActiveSelf);
        // nothing leads to a screen the game does not have
        foreach (var hidden in new[] { page.Btn_Coupon, page.Btn_ShowLog, page.Btn_Alram })
            Assert.False(hidden!.Node.ActiveInHierarchy, hidden.Node.Name);

        game.PressBack();
        game.Headless.Step();

        Assert.False(page.isHierarchyActiveated);
        Assert.Empty(game.Pages.ActiveStack);
        // The corner button was visible with the options open, so the bar must have been set back
        // as part of closing the page.
        Assert.False(bar.Btn_Exit.Node.ActiveSelf);
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    /// <summary>
    /// The keyword column holds the analytics event expected for each button; the address column
    /// holds just the ending, so the host part of the link table may vary.
    /// </summary>
    [Theory]
    [InlineData("Btn_FaceBook", "/social/facebook", "Facebook")]
    [InlineData("Btn_Twitter", "/social/twitter", "Twitter")]
    [InlineData("Btn_Youtube", "/social/youtube", "Btn_Youtube")]
    [InlineData("Btn_TickTok", "/social/tiktok", "Btn_TickTok")]
    [InlineData("Btn_UpdateCheck", "/store/android", "Btn_Update")]
    public void Each_link_opens_its_page_of_the_link_table(string button, string addressEnd, string keyword)
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var node = page.Node.FindDeep(button)!;

        game.TapOn(node);

        // Single also rejects a tap that opens two links or none. The event check is looser, since
        // entering the lobby and opening the page log events too.
        Assert.EndsWith(addressEnd, Assert.Single(game.Links.Opened));
        Assert.Contains(keyword, game.Analytics.Events);
    }

    /// <summary>
    /// With a language the device reports version 0.0.0. Without one the row gives the prefix
    /// alone, and the body builds the full text from the assembly version.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Version : 0.0.0")]
    [InlineData("ko-KR", "버전 : 0.0.0")]
    [InlineData(null, "버전 : ")]
    public void The_version_line_shows_the_application_version(string? language, string expectedStart)
    {
        using var game = new GameSceneFixture(systemLanguage: language);
        var page = OpenOptions(game);
        string shown = page.Label_VersionCode!.text;
        Assert.StartsWith(expectedStart, shown);
        if (language == null)
        {
            // no device (a new save then starts in Korean): this build's own version
            var version = typeof(Page_Option).Assembly.GetName().Version!;
            Assert.Equal($"버전 : {version.Major}.{version.Minor}.{version.Build}", shown);
        }
    }

    [Fact]
    public void Rotation_allows_the_turn_and_off_brings_the_picture_upright()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var user = DataManager.UserData!;
        // The starting state is remembered rather than assumed, so the test holds whichever
        // default a new save has.
        bool before = user.Is_Rotation;

        game.TapOn(page.Btn_Rotation!.Node);
        Assert.Equal(!before, user.Is_Rotation);
        Assert.Same(user.Is_Rotation ? page.Sprite_Rotation_On : page.Sprite_Rotation_Off, page.Img_Rotation!.Sprite);
        // If the first tap turned rotation off, a second turns it on again, so both starting
        // states continue from rotation allowed.
        if (!user.Is_Rotation) game.TapOn(page.Btn_Rotation.Node);
        Assert.True(game.Manager.IsBothLandscapeAllowed);
        // Puts the picture upside down first; without that, the upright check at the end would
        // hold even if the switch did nothing.
        game.Rotation.UpsideDown = true;

        game.TapOn(page.Btn_Rotation.Node);

        Assert.False(user.Is_Rotation);
        Assert.False(game.Manager.IsBothLandscapeAllowed);
        Assert.False(game.Rotation.UpsideDown);
    }

    [Fact]
    public void The_full_screen_switch_flips_the_window_and_shows_its_state()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        Assert.True(page.Btn_Fullscreen!.Node.ActiveInHierarchy);
        // The window starts out not full screen, shown as grey. The two taps then cover both
        // directions.
        Assert.Equal(Page_Option.OffGrey, page.Img_Fullscreen!.Color);

        game.TapOn(page.Btn_Fullscreen.Node);
        Assert.True(game.Window.Fullscreen);
        Assert.Equal(Vexa.Engine.Color.White, page.Img_Fullscreen.Color);
        game.TapOn(page.Btn_Fullscreen.Node);
        Assert.False(game.Window.Fullscreen);
    }

    [Fact]
    public void Screen_size_switches_the_framing()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var before = DataManager.UserData!.User_ResolutionType;

        game.TapOn(page.Btn_ResolutionChange!.Node);

        // Checks just that the type changed, so the test does not depend on which framing a new
        // save begins with.
        Assert.NotEqual(before, DataManager.UserData.User_ResolutionType);
    }

    [Fact]
    public void The_list_names_each_language_in_its_own_script_and_marks_the_current_one()
    {
        // Korean is fixed here because the test expects KOR to be marked in the list and still set
        // after closing.
        using var game = new GameSceneFixture(systemLanguage: "ko-KR");
        var page = OpenOptions(game);
        game.TapOn(page.Btn_Language!.Node);
        var list = game.Page<Page_PopLanguage>(E_PageName.PopLanguage)!;
        Assert.True(list.isHierarchyActiveated);

        var items = list.LanguageListbox!.GetFormList.Cast<Form_Language>().ToList();
        // The rows must follow the order of the language data, and the names below are listed in
        // that same order.
        Assert.Equal(DataManager.TextData!.Set_LanguageDatas, items.Select(i => i.CountryCode));
        Assert.Equal(new[] { "English", "简体中文", "繁體中文", "日本語", "한국어", "Tiếng Việt" }, items.Select(i => i.Label_CurrentCountry!.Text));
        // Comparing the filtered rows with a single-element list fails both when the mark is
        // missing and when a second row carries it.
        Assert.Equal(new[] { E_CountryCode.KOR }, items.Where(i => i.Obj_FlagSelect!.ActiveSelf).Select(i => i.CountryCode));

        // the close button leaves the language as it was
        game.TapOn(list.Btn_Close!.Node);
        Assert.False(list.isHierarchyActiveated);
        Assert.Equal(E_CountryCode.KOR, DataManager.TextData.Get_UserLanguage());
        Assert.DoesNotContain(game.Log.Messages, m => m.Level == Vexa.Engine.LogLevel.Error);
    }

    [Fact]
    public void Choosing_Japanese_relabels_the_lobby_and_the_options_at_once_and_survives_a_restart()
    {
        // The save is copied out of the first game's folder so that it can outlive that fixture.
        // The random part keeps parallel or repeated runs from meeting the same file.
        string kept = Path.Combine(Path.GetTempPath(), "vexa-options-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second starts, which is what
            // makes this a restart rather than two games side by side.
            using (var game = new GameSceneFixture(systemLanguage: "en-US"))
            {
                var page = OpenOptions(game);
                var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;
                Assert.Equal("ENDLESS", lobby.Label_EndlessPlay!.text);
                game.TapOn(page.Btn_Language!.Node);
                var list = game.Page<Page_PopLanguage>(E_PageName.PopLanguage)!;

                game.TapOn(list.ItemOf(E_CountryCode.JPN)!.Btn_Language!.Node);

                Assert.False(list.isHierarchyActiveated);
                Assert.Equal(E_CountryCode.JPN, DataManager.TextData!.Get_UserLanguage());
                Assert.StartsWith("バージョン : ", page.Label_VersionCode!.text);
                Assert.Equal("アップデート確認", page.Label_UpdateCheckBtn!.text);
                Assert.Equal("エンドレス", lobby.Label_EndlessPlay.text);
                // This check also waits for pending saves, so it must come before the copy, which
                // would otherwise risk taking an incomplete file.
                Assert.Equal(E_CountryCode.JPN, SavedLanguage(game.DataFolder));
                File.Copy(Path.Combine(game.DataFolder, "Infos.bin"), kept);
            }

            // The device language is English again, so a Japanese label can come just from the
            // copied save, which is put in the folder before the game loads it.
            using var again = new GameSceneFixture(systemLanguage: "en-US", prepareDataFolder: folder => File.Copy(kept, Path.Combine(folder, "Infos.bin")));
            var reopened = OpenOptions(again);
            Assert.StartsWith("バージョン : ", reopened.Label_VersionCode!.text);
        }
        finally
        {
            // Deleting a file that does not exist raises no error, so this also works when the
            // test failed before the copy was made.
            File.Delete(kept);
        }
    }

    [Fact]
    public void Choosing_the_current_language_again_reapplies_it_and_closes_the_list()
    {
        using var game = new GameSceneFixture(systemLanguage: "ja-JP");
        var page = OpenOptions(game);
        game.TapOn(page.Btn_Language!.Node);
        var list = game.Page<Page_PopLanguage>(E_PageName.PopLanguage)!;
        int changes = 0;
        // Subscribed after the list is open, so the count covers the choice alone and not the
        // language set at startup.
        DataManager.TextData!.LanguageChanged += () => changes++;

        game.TapOn(list.ItemOf(E_CountryCode.JPN)!.Btn_Language!.Node);

        // Choosing JPN while JPN is set must still raise the event, and exactly once.
        Assert.Equal(1, changes);
        Assert.False(list.isHierarchyActiveated);
        Assert.Equal(E_CountryCode.JPN, DataManager.TextData.Get_UserLanguage());
        // back over the options page, which is still open with its corner button
        Assert.True(page.isHierarchyActiveated);
        Assert.Equal(E_PageName.Option, game.Pages.ActiveStack.First().Page);
        Assert.True(game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!.Btn_Exit!.Node.ActiveSelf);
    }

    [Fact]
    public void With_keys_only_the_focus_reaches_the_music_button_and_confirm_switches_it()
    {
        using var game = new GameSceneFixture();
        var page = OpenOptions(game);
        var focus = game.Pages.Focus;
        var target = page.Btn_BGM!.Node;
        var renderer = game.Headless.Host.Renderer;
        // Sixteen presses are the upper limit, so a focus that never arrives ends in a failed
        // assertion and not an endless loop.
        for (int i = 0; i < 16 && !(focus.IsRingShown && focus.Focused?.Node == target); i++)
        {
            // While no ring is shown there is no position to steer from, so Down is pressed to
            // bring the focus up.
            InputKey key = InputKey.Down;
            if (focus.IsRingShown && focus.Focused?.Node is Node from)
            {
                var a = renderer.CanvasRectOf(from);
                var b = renderer.CanvasRectOf(target);
                // Distances run from centre to centre, and a positive dy means that the target
                // lies lower on the canvas.
                float dx = b.X + b.Width / 2 - (a.X + a.Width / 2), dy = b.Y + b.Height / 2 - (a.Y + a.Height / 2);
                // The larger distance picks the axis: dx 30 and dy 80 give Down, dx 100 and dy -40
                // give Right. Equal distances go sideways.
                key = Math.Abs(dy) > Math.Abs(dx) ? dy > 0 ? InputKey.Down : InputKey.Up : dx > 0 ? InputKey.Right : InputKey.Left;
            }

            game.Headless.PressKey(key);
        }

        Assert.Same(target, focus.Focused?.Node);
        game.Headless.PressKey(InputKey.Confirm);
        game.Headless.Step();

        // Confirm must act like a tap on the focused button, with music on as the starting state.
        Assert.False(DataManager.UserData!.BGM_Active);
    }
}

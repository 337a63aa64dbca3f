/*
 * Follows a player from the boot through the title into the lobby and out by the exit question, on
 * a new GameSceneFixture for each test. Boot stops two frames after loading completes, with the
 * title still up; EnterLobby goes on to tap the title away and close the pages a new day opens.
 * From there the tests press buttons, the back key or let frames pass, and read the pages, the
 * back stack, the mixer and the save file. The back stack matters most here: back closes the page
 * on it, and asks about leaving when it is empty.
 */
using System.Numerics;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Scene;

/// <summary>The player's first minute: boot, the title, the tap into the lobby, the back key.</summary>
public sealed class BootScenarioTests
{
    [Fact]
    public void Boot_fills_the_gauge_and_the_title_waits_for_a_tap_with_both_mascots_out()
    {
        using var game = new GameSceneFixture();
        game.Boot();

        Assert.True(game.Manager.LoadComplete);
        Assert.Equal(1f, game.Manager.LoadingValue);
        Assert.True(game.Title.isHierarchyActiveated);
        // The gauge and the finished sign trade places: once loading is done the first is switched
        // off and the second is visible.
        Assert.False(game.Title.Obj_LoadingValue!.ActiveSelf);
        Assert.True(game.Title.Obj_LoadingFinish!.ActiveInHierarchy);
        Assert.Equal(Page_Title.MascotLeft, game.Title.Anim_LoadingLeft!.CharacterIndex);
        Assert.Equal(Page_Title.MascotRightDown, game.Title.Anim_LoadingRightDown!.CharacterIndex);
        Assert.True(game.Title.Anim_LoadingLeft.Node.ActiveInHierarchy);
        Assert.Equal(Page_Title.TitleAnimState, game.Title.Anim_Title!.CurrentClip);
        // the lobby is already open under the title
        Assert.True(game.IsShowing(E_PageName.Interface));
        Assert.True(DataManager.Instance!.IsInited);
        Assert.Equal(xNetworkTime.E_TimeGetStat.FIRST, game.Manager.TimeGetStat);
    }

    [Fact]
    public void A_tap_after_loading_hides_the_title_and_leaves_the_lobby_with_its_gold_bar()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();

        Assert.False(game.Title.isHierarchyActiveated);
        Assert.True(game.IsShowing(E_PageName.Interface));
        Assert.True(game.IsShowing(E_PageName.Interface_Info));
        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;
        Assert.Equal(E_AmountType.GOLD, bar.AmountType);
        Assert.Equal(DataManager.UserData!.Gold.ToString(), bar.Label_Amount!.text);
        Assert.False(bar.Btn_Exit!.Node.ActiveSelf);
        // The lobby and its gold bar are showing yet are not on the back stack, which is why the
        // first back press asks about leaving.
        Assert.Empty(game.Pages.ActiveStack);
    }

    [Fact]
    public void The_packs_are_loaded_and_a_button_press_plays_its_sound_through_the_mixer()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        Assert.True(VexaPackageManager.Instance!.isInited);
        Assert.NotNull(VexaPackageManager.Instance.Get_SoundTrack(G_Common.Btn_Sound));
        var mixer = Vexa.Engine.Audio.EngineHostAudio.GetMixer(game.Headless.Host);
        Assert.NotNull(mixer.FindGroup(GameAudioMixer.EffectsGroup));
        // Voices may already be sounding in the lobby, so the count is compared with this one and
        // not with a fixed number.
        int before = mixer.PlayingVoiceCount;

        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Store!.Node);

        Assert.True(mixer.PlayingVoiceCount > before, $"voices {mixer.PlayingVoiceCount}");
    }

    [Fact]
    public void The_prompt_blinks_out_and_back_in()
    {
        using var game = new GameSceneFixture();
        game.Boot();
        var prompt = game.Title.Label_TouchScreen!.Label!;
        // The prompt fades for about a second each way: near 0 after 1.05 seconds, and near 1
        // again after 2.15 in all.
        game.Headless.StepSeconds(1.05);
        Assert.True(prompt.Alpha < 0.05f, $"alpha {prompt.Alpha}");
        game.Headless.StepSeconds(1.1);
        Assert.True(prompt.Alpha > 0.9f, $"alpha {prompt.Alpha}");
    }

    [Fact]
    public void Back_on_an_empty_stack_opens_the_exit_question_and_back_again_closes_it()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();

        game.PressBack();
        Assert.True(game.IsShowing(E_PageName.PopExit));
        // Single makes this a check that the exit question is the one entry on the stack, too.
        Assert.Equal(E_PageName.PopExit, game.Pages.ActiveStack.Single().Page);
        var banner = (Vexa.Game.Services.HouseAdBanner)AdsManager.Instance!.bannerView!;
        // The house banner comes and goes with the exit question, so it is checked on opening and
        // again on closing.
        Assert.True(banner.IsShowing);

        game.PressBack();
        Assert.False(game.IsShowing(E_PageName.PopExit));
        Assert.False(banner.IsShowing);
        Assert.Empty(game.Pages.ActiveStack);
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    [Fact]
    public void Back_while_the_title_is_up_does_nothing()
    {
        using var game = new GameSceneFixture();
        game.Boot();
        game.PressBack();
        // Holds both when the exit page was never loaded and when it is loaded but hidden.
        Assert.False(game.Pages.Pages.ContainsKey(E_PageName.PopExit) && game.IsShowing(E_PageName.PopExit));
        Assert.True(game.Title.isHierarchyActiveated);
    }

    [Fact]
    public void The_exit_button_quits_and_the_quit_saves_the_progress()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.PressBack();
        var exit = game.Page<Page_PopExit>(E_PageName.PopExit)!;
        string save = Path.Combine(game.DataFolder, "Infos.bin");
        // Entering the lobby may already have saved, so the file is removed; finding it afterwards
        // shows that the quit wrote it.
        File.Delete(save);

        game.TapOn(exit.Btn_Exit!.Node);

        Assert.True(game.Headless.Host.QuitRequested);
        Assert.True(File.Exists(save));
    }

    [Fact]
    public void Without_network_time_the_boot_completes_and_the_not_connected_message_shows_once()
    {
        // The fixture points the clock at a closed port, so the date request fails instead of
        // getting an answer.
        using var game = new GameSceneFixture(networkTime: false);
        game.EnterLobby();

        Assert.True(game.Manager.LoadComplete);
        Assert.Equal(xNetworkTime.E_TimeGetStat.LOADFAIL, game.Manager.TimeGetStat);
        // Without a reading the clock gives DateTime.MinValue and does not fall back on the
        // device's time.
        Assert.Equal(DateTime.MinValue, game.Manager.NowServerTime());
        var notice = game.Page<Page_PopMessage>(E_PageName.PopNotConnected)!;
        Assert.True(notice.isHierarchyActiveated);
        Assert.Equal(VexaGameManager.LabelNum_NotConnected, notice.Label_Desc!.Label_Number);
        Assert.Equal(DataManager.TextData!.Get_Text(100063), notice.Label_Desc.text);
        // A boot without a network date must leave the stored retention day at 0.
        Assert.Equal(0, DataManager.UserData!.RetensionDate);

        // it is on the back stack: the back key closes it, the next one asks about leaving
        game.PressBack();
        Assert.False(notice.isHierarchyActiveated);
        // This press reaches the exit question, so the notice left nothing more of itself on the
        // stack.
        game.PressBack();
        Assert.True(game.IsShowing(E_PageName.PopExit));
    }

    [Fact]
    public void The_network_clock_runs_on_from_the_reading_in_real_time()
    {
        using var game = new GameSceneFixture();
        game.Boot();
        var first = game.Manager.NowServerTime();
        // The clock has already run on during the boot's frames, so a second of difference is
        // allowed.
        Assert.Equal(GameSceneFixture.ServerTime, first, TimeSpan.FromSeconds(1));
        // Game time is stopped here, so the two seconds measured below can't come from scaled
        // time.
        game.Manager.Set_TimeScale(0f);
        game.Headless.StepSeconds(2);
        // The last argument is the number of decimals compared, so the difference must round to
        // 2.0.
        Assert.Equal(2.0, (game.Manager.NowServerTime() - first).TotalSeconds, 1);
    }
}

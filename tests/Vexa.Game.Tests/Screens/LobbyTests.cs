/*
 * Checks the lobby page and the goods bar over it inside a complete headless game scene. Each test
 * builds its own GameSceneFixture, enters the lobby, acts through taps, the back key or direct
 * calls on a page, and then reads page fields, the stack of active pages and what the fixture
 * recorded for console, analytics and links. Game data is reached through static members such as
 * DataManager.UserData, so the fixture has to be built and the lobby entered before they are read.
 * Theories name buttons by field name and find them by reflection.
 */
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>The lobby's buttons, pictures, glows and the goods bar over it.</summary>
public sealed class LobbyTests
{
    /// <summary>
    /// Invokes the button's click entries directly, without a position or hit test, so it works
    /// even when another page lies over the button. TapOn is the way to click when the button can
    /// be reached.
    /// </summary>
    private static void Click(UI_EventListener button)
    {
        foreach (var entry in button.Entries)
            if (entry.Kind == Vexa.Engine.Input.PointerEventKind.PointerClick) entry.Invoke(new Vexa.Engine.Input.PointerEventData());
    }

    /// <summary>
    /// The null-forgiving operator only silences the compiler: before EnterLobby has built the page
    /// this may hand back null, and the failure then shows at the first use.
    /// </summary>
    private static Page_Interface Lobby(GameSceneFixture game) => game.Page<Page_Interface>(E_PageName.Interface)!;

    /// <summary>Lobby buttons, the template of their screen, and what the console says when it is missing.</summary>
    public static TheoryData<string, string, string> MissingScreens => new()
    {
        { nameof(Page_Interface.Btn_Store), "Page_Store", "_Page Store Null" },
    };

    /// <summary>
    /// Each row pairs a button field with the template to remove and the console line expected
    /// after the tap. A further screen needs just another row.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingScreens))]
    public void A_button_whose_screen_is_missing_writes_it_on_the_console_and_tells_the_player_why(string button, string template, string line)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // The field is looked up by name, so it must be public on Page_Interface; a missing field
        // or an unassigned button would surface here or at the tap as a null reference.
        var listener = (UI_EventListener)typeof(Page_Interface).GetField(button)!.GetValue(Lobby(game))!;
        // a build without the screen: its template is not there
        Assert.True(Templates.Unregister(template));
        // The registration outlives this fixture, so the finally block has to restore it even when
        // the tap throws; otherwise later tests in the same process would miss the template.
        try
        {
            game.TapOn(listener.Node);
        }
        finally
        {
            VexaScene.RegisterPageTemplates();
        }

        // EndsWith leaves room for earlier console output, and the leading line break proves that
        // the message starts a line of its own.
        Assert.EndsWith(VexaGameManager.Nextline + line, game.Parts.Console.Text);
        var message = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(message.isHierarchyActiveated);
        Assert.Equal(DataManager.TextData!.Get_Text(Page_Interface.LabelNum_ScreenNotReady), message.Label_Desc!.text);
        // Single fails on an empty stack as well as on a second entry, so the popup must be the
        // one page on the back stack while the lobby stays visible beneath it.
        Assert.Equal(E_PageName.PopMessage, game.Pages.ActiveStack.Single().Page);
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    public static TheoryData<string, E_PageName> ButtonsOfScreens => new()
    {
        { nameof(Page_Interface.Btn_Achievement), E_PageName.Quest },
        { nameof(Page_Interface.Btn_DailyReward), E_PageName.DailyReward },
        { nameof(Page_Interface.Btn_DailyReward30), E_PageName.DailyReward30 },
    };

    /// <summary>
    /// No expected value is written in the rows: HasPage decides it, so the test holds both for a
    /// build that has the screen and for one that lacks it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonsOfScreens))]
    public void A_button_shows_exactly_when_its_screen_is_in_the_game(string button, E_PageName screen)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var listener = (UI_EventListener)typeof(Page_Interface).GetField(button)!.GetValue(Lobby(game))!;

        // ActiveInHierarchy also takes the parents into account, so a button inside a hidden group
        // counts as hidden.
        Assert.Equal(game.Pages.HasPage(screen), listener.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Buttons_log_their_keywords_event_and_the_direct_ones_go_straight_to_the_analytics_service()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var lobby = Lobby(game);
        // Turns a keyword into the event name through the game's key table, so the expectation
        // follows the table's data rather than a copied string.
        string EventOf(string keyword) => DataManager.ExternalDatas!.Get_Firebase_Key(keyword)!.Tag_FirebaseKey!;
        Assert.Contains(EventOf("Title"), game.Analytics.Events);
        // The title's event was logged on the way to the lobby. Clearing the list lets the final
        // comparison cover exactly the events of the two taps.
        game.Analytics.Events.Clear();

        // a screen not in this build answers with the message popup, which the back key closes before the next tap
        foreach (var button in new[] { lobby.Btn_Store!, lobby.Btn_Scratch! })
        {
            game.TapOn(button.Node);
            game.PressBack();
            game.Headless.Step(1);
        }

        // Compares content, order and count. The store's event comes from the key table, while the
        // scratch button logs its literal name, and a doubled event would fail here.
        Assert.Equal(new[] { EventOf("Store"), "Btn_Open_Scratch" }, game.Analytics.Events);
    }

    [Fact]
    public void Reverse_below_ten_thousand_stairs_shows_the_locked_message_with_the_totals()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // Guards the premise: a starting save with enough stairs would unlock the mode and the tap
        // would not lead to the message.
        Assert.True(DataManager.UserData!.TotalStep < Page_Interface.ReverseMode_Unlock);

        game.TapOn(Lobby(game).Btn_ReversePlay!.Node);

        var message = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(message.isHierarchyActiveated);
        // The limit is written out as 10000 rather than taken from ReverseMode_Unlock, so changing
        // that constant alone makes the test fail if the message follows it.
        string expected = string.Format(DataManager.TextData!.Get_Text(Page_Interface.LabelNum_TotalStepInfo), DataManager.UserData.TotalStep, 10000);
        Assert.Equal(expected, message.Label_Desc!.text);
        Assert.Contains("10000", expected);
        Assert.True(message.Img_Character!.Node.ActiveSelf);
        Assert.Equal(E_PageName.PopMessage, game.Pages.ActiveStack.Single().Page);

        // OK closes it again
        game.TapOn(message.Btn_OK!.Node);
        Assert.False(message.isHierarchyActiveated);
        Assert.Empty(game.Pages.ActiveStack);
    }

    /// <summary>
    /// Japanese stands beside International to show that the non-Korean pictures serve another
    /// language too, with the name label supplying the translated word.
    /// </summary>
    [Theory]
    [InlineData(E_CountryCode.KOR, true)]
    [InlineData(E_CountryCode.International, false)]
    [InlineData(E_CountryCode.JPN, false)]
    public void Play_buttons_carry_the_language_pictures_and_names_only_outside_Korean(E_CountryCode language, bool korean)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var lobby = Lobby(game);
        DataManager.TextData!.Set_UserLanguage(language);

        // The language was set straight on the text data, so the page's own refresh is called here
        // by hand before the pictures are compared.
        lobby.LanguageProcess!();

        Assert.Same(korean ? lobby.Sprite_Endless_kr : lobby.Sprite_Endless_en, lobby.Img_EndlessPlay!.Sprite);
        Assert.Same(korean ? lobby.Sprite_Challenge_kr : lobby.Sprite_Challenge_en, lobby.Img_ChallengePlay!.Sprite);
        Assert.Same(korean ? lobby.Sprite_Reverse_kr : lobby.Sprite_Reverse_en, lobby.Img_ReversePlay!.Sprite);
        // The label is expected to be off in Korean, which is why its text is compared just for
        // the other languages.
        Assert.Equal(!korean, lobby.Label_EndlessPlay!.Node.ActiveSelf);
        if (!korean) Assert.Equal(DataManager.TextData.Get_Text(100133), lobby.Label_EndlessPlay.text);
    }

    [Fact]
    public void The_four_glows_turn_three_degrees_every_step_together_and_stop_while_the_lobby_is_hidden()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var lobby = Lobby(game);
        // One frame now lasts exactly one rotation step, so each Step call below advances the
        // glows once.
        game.Headless.FrameSeconds = Page_Interface.RotateStepSeconds;
        lobby.Rotate_Effect();
        float start = lobby.RotateAngle;
        Assert.Equal(3f, start);

        game.Headless.Step(40);

        // The direct call gave 3 degrees and 40 steps add 120, which makes 123. Comparing to three
        // decimals absorbs float error.
        Assert.Equal(123f, lobby.RotateAngle, 3);
        foreach (var glow in new[] { lobby.Trans_Happy_BE, lobby.Trans_DailyReward_BE, lobby.Trans_DailyReward30_BE, lobby.Trans_Scratch_BE })
            Assert.Equal(lobby.RotateAngle, glow!.LocalRotationZ, 3);

        lobby.SetActive(false);
        // Read after hiding, so the ten steps that follow must leave this very value unchanged.
        float stopped = lobby.RotateAngle;
        game.Headless.Step(10);
        Assert.Equal(stopped, lobby.RotateAngle);
    }

    [Fact]
    public void Every_gold_change_refreshes_the_goods_bar()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;

        // No refresh is called after the assignment: setting the property must itself reach the
        // bar.
        DataManager.UserData!.Gold = 1234567;

        Assert.Equal("1234567", bar.Label_Amount!.text);
        Assert.Same(bar.Sprite_LongGoldBar, bar.Img_StatusBar!.Sprite);
        Assert.Equal(bar._GoldColor, bar.Outline_LabelAmount!.OutlineColor);
    }

    [Fact]
    public void In_a_run_the_bar_shows_the_score_on_the_short_bar_with_the_pause_picture()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;
        // The tile index counts from zero, so index 41 has to appear as score 42 below.
        StatusManager.Instance!.current_TileIDX = 41;

        bar.Set_InfoPage(true, true, true, null);

        Assert.Equal(E_AmountType.STEP, bar.AmountType);
        Assert.Equal("42", bar.Label_Amount!.text);
        Assert.Same(bar.Sprite_ShortStepBar, bar.Img_StatusBar!.Sprite);
        Assert.Same(bar.Sprite_Pause, bar.Img_ClosePause!.Sprite);
        Assert.Equal(Page_Interface_Info.StepLabelHeight, bar.Label_Amount.Node.AnchoredPosition.Y);
        Assert.Equal(bar._StepColor, bar.Outline_LabelAmount!.OutlineColor);
        Assert.True(bar.Btn_Exit!.Node.ActiveSelf);
    }

    [Fact]
    public void The_corner_button_runs_the_screens_close_action_or_else_goes_back_to_the_lobby()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;
        int closes = 0;
        // The counter tells the two behaviours apart: it goes to 1 with an action supplied and
        // must still be 1 after the click without one.
        bar.Set_InfoPage(false, true, true, () => closes++);
        game.TapOn(bar.Btn_Exit!.Node);
        Assert.Equal(1, closes);

        // without one: every page closes and the lobby comes back with its bar (the popup's backdrop covers the
        // bar, so the click goes straight to the button, as from a sub-screen in the bar's own layer)
        game.PressBack();
        // Confirms that a popup is really open, so that its closing below is proof of the corner
        // button's work.
        Assert.True(game.IsShowing(E_PageName.PopExit));
        bar.Set_InfoPage(false, true, true, null);
        Click(bar.Btn_Exit);
        Assert.False(game.IsShowing(E_PageName.PopExit));
        Assert.Empty(game.Pages.ActiveStack);
        Assert.True(game.IsShowing(E_PageName.Interface));
        Assert.True(game.IsShowing(E_PageName.Interface_Info));
        // Passing null must have replaced the earlier action; if the bar had kept it, the count
        // would now be 2.
        Assert.Equal(1, closes);
    }

    [Fact]
    public void The_exit_popups_link_buttons_open_the_sibling_game_and_the_developer_page()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.PressBack();
        var exit = game.Page<Page_PopExit>(E_PageName.PopExit)!;

        game.TapOn(exit.Btn_ImgDownload!.Node);
        game.TapOn(exit.Btn_Download!.Node);

        // The sibling game's address comes from the link table, whereas the developer page is
        // expected at the page's default constant.
        string sibling = DataManager.ExternalDatas!.Get_Url_Key(Page_PopExit.UrlKey_SiblingGame)!.Tag_Url!;
        Assert.Equal(new[] { sibling, Page_PopExit.DefaultDeveloperPageAddress }, game.Links.Opened);
        Assert.True(exit.isHierarchyActiveated);

        game.TapOn(exit.Btn_No!.Node);
        Assert.False(exit.isHierarchyActiveated);
        // Answering no closes the popup and must not leave a quit request with the host.
        Assert.False(game.Headless.Host.QuitRequested);
    }
}

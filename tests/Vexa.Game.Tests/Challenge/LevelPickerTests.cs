/*
 * Drives the challenge level picker through taps, page steps and the back key, and checks what it
 * shows and which race it asks for. LevelPickerTests opens it from the lobby of a full game scene
 * through OpenPicker, which first records the won levels. LevelPickerPageTests builds the page
 * alone from a registered template, on level tables cut to the wanted length. Both read the
 * selection and page number from the static DataManager, and tests that start races put a
 * TestRaceHost into the static IOpponentHost.Current and clear it again.
 */
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.Tests.UiKit;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Challenge;

/// <summary>The challenge level picker in the game's scene, opened from the lobby, on the shipped 30 levels.</summary>
public sealed class LevelPickerTests
{
    /// <summary>
    /// Records levels 1 to lastCleared as won, then taps the lobby's challenge button. The records
    /// must be in before the tap, because the picker chooses its opening page and the state of each
    /// level from them. With the default 0 the loop adds nothing and level 1 is the current one.
    /// </summary>
    private static Page_PopChallengeMode OpenPicker(GameSceneFixture game, int lastCleared = 0)
    {
        game.EnterLobby();
        var data = DataManager.Instance!;
        for (int level = 1; level <= lastCleared; level++) data.Set_UserAI(new User_AI { IDX = level });
        data.Set_UserAI_AfterSettings();
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;
        game.TapOn(lobby.Btn_ChallengeModePlay!.Node);
        var picker = game.Page<Page_PopChallengeMode>(E_PageName.PopChallengeMode);
        Assert.NotNull(picker);
        Assert.True(picker!.isHierarchyActiveated);
        return picker;
    }

    /// <summary>
    /// Places count from 1, as a player reads them, while the list counts from 0.
    /// </summary>
    private static Form_ChallengeLevel Form(Page_PopChallengeMode picker, int place) => picker.Form_Levels[place - 1];

    [Fact]
    public void The_lobby_opens_the_picker_in_the_challenge_mode_on_the_page_stack()
    {
        using var game = new GameSceneFixture();
        var picker = OpenPicker(game);
        Assert.Equal(E_PlayModeType.CHALLENGE, DataManager.ModeData!.CurModeType);
        Assert.Equal(E_PageName.PopChallengeMode, game.Pages.ActiveStack.First().Page);
        Assert.True(picker.Label_PageTitle!.Node.ActiveSelf);
        Assert.Equal(DataManager.TextData!.Get_Text(Page_PopChallengeMode.LabelNum_PageTitle), picker.Label_PageTitle.text);
        Assert.NotEmpty(picker.Label_PageTitle.text);

        // Closing must also take the page off the stack, otherwise the next back key would be
        // spent on a page that is no longer visible.
        game.TapOn(picker.Btn_Close!.Node);
        Assert.False(picker.isHierarchyActiveated);
        Assert.Empty(game.Pages.ActiveStack);

        // the back key closes it too
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_ChallengeModePlay!.Node);
        Assert.True(picker.isHierarchyActiveated);
        game.PressBack();
        // One frame is stepped after the key press before the result is read; the taps above are
        // checked without a step.
        game.Headless.Step();
        Assert.False(picker.isHierarchyActiveated);
        Assert.Empty(game.Pages.ActiveStack);
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    [Fact]
    public void Level_10_is_the_tenth_place_of_page_0_and_level_11_the_first_place_of_page_1()
    {
        using var game = new GameSceneFixture();
        var picker = OpenPicker(game);
        Assert.Equal(0, DataManager.AIData!.Current_PageNumber);
        // A place shows level page × 10 + place: place 10 of page 0 is level 10, and on page 1
        // places 1 and 10 are levels 11 and 20.
        for (int place = 1; place <= 10; place++) Assert.Equal(place, Form(picker, place).AIData!.IDX);
        Assert.Equal("10", Form(picker, 10).Label_CurrentLevel!.Text);

        game.TapOn(picker.Btn_RightArrow!.Node);
        Assert.Equal(1, DataManager.AIData.Current_PageNumber);
        Assert.Equal(11, Form(picker, 1).AIData!.IDX);
        Assert.Equal("11", Form(picker, 1).Label_CurrentLevel!.Text);
        Assert.Equal(20, Form(picker, 10).AIData!.IDX);
    }

    [Fact]
    public void With_three_levels_won_1_to_3_are_cleared_4_is_current_and_the_rest_locked()
    {
        using var game = new GameSceneFixture();
        var picker = OpenPicker(game, lastCleared: 3);
        for (int place = 1; place <= 10; place++)
        {
            // With three wins, places 1 to 3 are cleared, 4 is the one level open next, and 5 to
            // 10 are locked.
            var expected = place <= 3 ? E_Level_Cleared.Cleared : place == 4 ? E_Level_Cleared.CurrentLevel : E_Level_Cleared.NotClearLevel;
            var form = Form(picker, place);
            Assert.Equal(expected, form.Current_LevelStat);
            Assert.Same(picker.Get_LevelSprite(expected), form.Img_BtnStatus!.Sprite);
            Assert.Equal(expected == E_Level_Cleared.NotClearLevel, form.Obj_Lock!.ActiveSelf);
            Assert.Equal(expected == E_Level_Cleared.Cleared, form.Obj_Cleared!.ActiveSelf);
        }

        // If both sprites were one object, the sprite check in the loop could not tell a cleared
        // level from a locked one.
        Assert.NotSame(picker.Sprite_Cleared_Level, picker.Sprite_NotCleared_Level);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void A_locked_level_refuses_a_tap(int place)
    {
        using var game = new GameSceneFixture();
        var race = new TestRaceHost(100, null);
        // The host is static and outlives the test, so the finally block has to clear it even when
        // an assertion throws.
        IOpponentHost.Current = race;
        try
        {
            var picker = OpenPicker(game, lastCleared: 3);
            int selected = DataManager.AIData!.Current_AILevel;
            // The recording host goes in after the picker is open, so Heard holds only the sounds
            // of the tap under test and not those of the lobby button.
            var kit = new RecordingKitHost();
            game.Pages.KitHost = kit;
            game.TapOn(Form(picker, place).Node);
            // A refused tap still gives its button sound, exactly once; the refusal shows in the
            // empty start list and the unchanged selection.
            Assert.Equal(new[] { "FX/BtnFX" }, kit.Heard);
            Assert.Empty(race.StartedLevels);
            Assert.Equal(selected, DataManager.AIData.Current_AILevel);
            Assert.True(picker.isHierarchyActiveated);
        }
        finally
        {
            IOpponentHost.Current = null;
        }
    }

    /// <summary>
    /// With three wins, 4 is the current level and 2 a cleared one, so the rows cover both a first
    /// try and a replay.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    public void An_open_level_starts_its_race_at_once(int place)
    {
        using var game = new GameSceneFixture();
        var race = new TestRaceHost(100, null);
        IOpponentHost.Current = race;
        try
        {
            var picker = OpenPicker(game, lastCleared: 3);
            game.TapOn(Form(picker, place).Node);
            // Comparing the whole list proves that one tap asks for one start, of the tapped level
            // and no other.
            Assert.Equal(new[] { place }, race.StartedLevels);
            Assert.False(picker.isHierarchyActiveated);
            Assert.False(game.IsShowing(E_PageName.Interface));
        }
        finally
        {
            IOpponentHost.Current = null;
        }
    }

    [Fact]
    public void A_level_the_run_refuses_keeps_the_picker_open()
    {
        using var game = new GameSceneFixture();
        // With AllowStart off the host still notes the request, so the test can tell a refused
        // start from a tap that never reached the host.
        var race = new TestRaceHost(100, null) { AllowStart = false };
        IOpponentHost.Current = race;
        try
        {
            var picker = OpenPicker(game);
            game.TapOn(Form(picker, 1).Node);
            Assert.Equal(new[] { 1 }, race.StartedLevels);
            Assert.True(picker.isHierarchyActiveated);
            Assert.True(game.IsShowing(E_PageName.Interface));
        }
        finally
        {
            IOpponentHost.Current = null;
        }
    }

    [Fact]
    public void The_arrows_walk_the_pages_and_hide_at_the_ends()
    {
        using var game = new GameSceneFixture();
        // Twelve wins make level 13 the current one, which is place 3 of page 1. The 30 levels
        // fill pages 0 to 2, so page 1 is the only one with both arrows.
        var picker = OpenPicker(game, lastCleared: 12);
        // the picker opens on the page of the highest cleared level
        Assert.Equal(1, DataManager.AIData!.Current_PageNumber);
        Assert.True(picker.Btn_LeftArrow!.Node.ActiveSelf);
        Assert.True(picker.Btn_RightArrow!.Node.ActiveSelf);
        Assert.Equal(E_Level_Cleared.CurrentLevel, Form(picker, 3).Current_LevelStat);

        game.TapOn(picker.Btn_RightArrow.Node);
        Assert.Equal(2, DataManager.AIData.Current_PageNumber);
        Assert.False(picker.Btn_RightArrow.Node.ActiveSelf);
        Assert.Equal(30, Form(picker, 10).AIData!.IDX);

        // Two taps lead from page 2 through page 1 to page 0, where the left arrow disappears and
        // the right one is back.
        game.TapOn(picker.Btn_LeftArrow.Node);
        game.TapOn(picker.Btn_LeftArrow.Node);
        Assert.Equal(0, DataManager.AIData.Current_PageNumber);
        Assert.False(picker.Btn_LeftArrow.Node.ActiveSelf);
        Assert.True(picker.Btn_RightArrow.Node.ActiveSelf);
    }
}

/// <summary>The picker on small level tables: one page only, a short last page, the Korean board.</summary>
public sealed class LevelPickerPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so these fixtures are fresh
    /// every time and Dispose runs after each case.
    /// </summary>
    private readonly DataServiceFixture _data = new();
    private readonly UiTestScene _ui = new("ChallengePickerTest/");

    /// <summary>
    /// Opens the picker without a lobby. The order matters: the level table is cut before Boot
    /// reads it, the language is set once Boot has made TextData, and the template is registered
    /// before GetPage asks for it. The dress callback changes the page component while the template
    /// is being built, before the picker is activated.
    /// </summary>
    private Page_PopChallengeMode Open(int levels, E_CountryCode language = E_CountryCode.International, Action<Page_PopChallengeMode>? dress = null)
    {
        _data.Tables.Levels = _data.Tables.Levels.Take(levels).ToList();
        _data.Boot();
        DataManager.TextData!.Set_UserLanguage(language);
        Templates.Register(_ui.Prefix + Page_PopChallengeMode.TemplatePath, () =>
        {
            var root = Page_PopChallengeMode.Build();
            dress?.Invoke(root.GetComponent<Page_PopChallengeMode>()!);
            return root;
        });
        var picker = _ui.Pages.GetPage<Page_PopChallengeMode>(E_PageName.PopChallengeMode)!;
        picker.Active_ChallengeMode();
        return picker;
    }

    [Fact]
    public void On_a_single_page_the_right_arrow_stays_but_changes_nothing()
    {
        var picker = Open(8);
        Assert.False(picker.Btn_LeftArrow!.Node.ActiveSelf);
        Assert.True(picker.Btn_RightArrow!.Node.ActiveSelf);
        // Step_Page is called directly, and with eight levels there is no page 1: the page number
        // and the level in the first place must both stay as they were.
        picker.Step_Page(+1);
        Assert.Equal(0, DataManager.AIData!.Current_PageNumber);
        Assert.Equal(1, picker.Form_Levels[0].AIData!.IDX);
    }

    [Fact]
    public void Places_without_a_level_are_not_shown()
    {
        // Twelve levels leave two for page 1, so places 3 to 10 are hidden there. Stepping back
        // checks that hidden places return once they have a level again.
        var picker = Open(12);
        picker.Step_Page(+1);
        Assert.True(picker.Form_Levels[0].Node.ActiveSelf);
        Assert.True(picker.Form_Levels[1].Node.ActiveSelf);
        for (int i = 2; i < 10; i++) Assert.False(picker.Form_Levels[i].Node.ActiveSelf);
        picker.Step_Page(-1);
        for (int i = 0; i < 10; i++) Assert.True(picker.Form_Levels[i].Node.ActiveSelf);
    }

    /// <summary>
    /// The lettered board needs both the Korean language and its sprite. If either is missing, the
    /// plain board is used and the title label has to be shown, since that board carries no title.
    /// </summary>
    [Theory]
    [InlineData(E_CountryCode.KOR, true, true)]
    [InlineData(E_CountryCode.International, true, false)]
    [InlineData(E_CountryCode.KOR, false, false)]
    public void The_Korean_board_carries_the_title_itself(E_CountryCode language, bool letteredBoard, bool koreanBoard)
    {
        var lettered = new Vexa.Engine.UI.Sprite("Sprite_Board_kr", new Vexa.Engine.Rendering.TextureData("t", 4, 4));
        var plain = new Vexa.Engine.UI.Sprite("Board_Popup", new Vexa.Engine.Rendering.TextureData("t", 4, 4));
        var picker = Open(12, language, p =>
        {
            p.Sprite_Board_kr = letteredBoard ? lettered : null;
            p.Sprite_Borad_en = plain;
        });
        Assert.Same(koreanBoard ? lettered : plain, picker.Img_Board!.Sprite);
        Assert.Equal(!koreanBoard, picker.Label_PageTitle!.Node.ActiveSelf);
    }

    public void Dispose()
    {
        // The template registry is static, so the entry is removed by the same prefixed key; this
        // comes first, while the UI scene that supplies the prefix is still in place.
        Templates.Unregister(_ui.Prefix + Page_PopChallengeMode.TemplatePath);
        _ui.Dispose();
        _data.Dispose();
    }
}

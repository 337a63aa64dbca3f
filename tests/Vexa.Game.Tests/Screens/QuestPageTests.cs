/*
 * Tests the quest page from the lobby's trophy button to the collected reward. The constructor
 * starts a game on in-memory storage, which counts writes per file, and enters the lobby. Finish
 * or a direct Set_UserQuest prepares quests in the data, Open shows the page, and taps on its rows
 * then change gold, the save, the labels and the lobby's badge. Progress has to be set before
 * Open, so that the rows are built from finished quests.
 */
using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>The quest page opened from the lobby's trophy: rows, collecting one or all, the badge and the bonuses.</summary>
public sealed class QuestPageTests : IDisposable
{
    /// <summary>
    /// Kept by the test as well as handed to the fixture, so that the number of save writes can be
    /// read back.
    /// </summary>
    private readonly MemoryStorage _storage = new();
    private readonly GameSceneFixture _game;

    public QuestPageTests()
    {
        _game = new GameSceneFixture(storage: _storage);
        _game.EnterLobby();
    }

    public void Dispose() => _game.Dispose();

    private static DataManager Data => DataManager.Instance!;

    private Page_Interface Lobby => _game.Page<Page_Interface>(E_PageName.Interface)!;

    /// <summary>
    /// Counts writes of the save file alone, found by the same full path the game uses within the
    /// fixture's data folder.
    /// </summary>
    private int SaveWrites => _storage.WriteCount(Path.Combine(_game.DataFolder, DataManager.SaveFileName));

    /// <summary>Finishes the first <paramref name="count"/> shown quests that pay gold (collectable, not collected).</summary>
    private List<Data_Quest> Finish(int count)
    {
        // A quest without a reward counts as zero gold and is passed over. The check below fails
        // if the table offers fewer quests than asked for.
        var quests = Data.Get_QuestList().Where(q => q.IsQuestUI && (Data.Get_Reward(q.IDX)?.RewardValue ?? 0) > 0).Take(count).ToList();
        Assert.Equal(count, quests.Count);
        // Progress is set to exactly the required count while the quest stays uncollected, which
        // is the state the collect button needs.
        foreach (var quest in quests)
            Data.Set_UserQuest(new User_Quest { IDX = quest.IDX, QuestAccumulateCnt = Data.Get_Requisite(quest.IDX)!.AccumulationCount });
        // The progress was written past the game's normal flow, so the lobby is told to work out
        // its badge anew.
        Lobby.Set_UpdateQuest_Available();
        return quests;
    }

    private Page_Quest Open()
    {
        _game.TapOn(Lobby.Btn_Achievement!.Node);
        _game.Headless.Step();
        Assert.True(_game.IsShowing(E_PageName.Quest));
        return _game.Page<Page_Quest>(E_PageName.Quest)!;
    }

    /// <summary>
    /// Single makes a missing or doubled row fail here instead of yielding the wrong button.
    /// </summary>
    private static Form_Quest Row(Page_Quest page, int questIDX) =>
        page.Quest_ListBox!.GetFormList.Cast<Form_Quest>().Single(row => row._QuestData?.IDX == questIDX);

    private static int Gold => DataManager.UserData?.Gold ?? 0;

    [Fact]
    public void Collect_one_pays_once_saves_and_the_badge_goes_when_nothing_is_left()
    {
        var quest = Finish(1).Single();
        Assert.True(Lobby.Obj_NewQuest!.ActiveSelf);
        var page = Open();
        var row = Row(page, quest.IDX);
        Assert.Equal(Data.Get_Text(Form_Quest.LabelNum_Reward), row.Label_Get!.text);
        // Pending writes are finished before the count is read, so a late one cannot be mistaken
        // for the save of the collection.
        _game.WaitForSaves();
        int gold = Gold, writes = SaveWrites;

        // Two taps in a row: gold may rise by one reward and the write count by one, so the second
        // tap has to do nothing.
        _game.TapOn(row.Btn_Get!.Node);
        _game.TapOn(row.Btn_Get.Node);

        Assert.Equal(gold + Data.Get_Reward(quest.IDX)!.RewardValue, Gold);
        Assert.Equal(writes + 1, SaveWrites);
        Assert.True(Data.Get_UserQuest(quest.IDX)!.IsQuestClear);
        Assert.Equal(Data.Get_Text(Form_Quest.LabelNum_RewardComplete), row.Label_Get.text);
        Assert.Same(page.Get_Reward_InActive, row.Img_GetBtn!.Sprite);

        _game.PressBack();
        _game.Headless.Step();
        Assert.False(_game.IsShowing(E_PageName.Quest));
        Assert.False(Lobby.Obj_NewQuest.ActiveSelf);
    }

    [Fact]
    public void Collect_all_pays_each_finished_quest_once_and_saves_once()
    {
        var quests = Finish(3);
        var page = Open();
        _game.WaitForSaves();
        int gold = Gold, writes = SaveWrites;

        _game.TapOn(page.Btn_AllReward!.Node);
        _game.TapOn(page.Btn_AllReward.Node);

        Assert.Equal(gold + quests.Sum(q => Data.Get_Reward(q.IDX)!.RewardValue), Gold);
        // Three rewards must end in a single write, not one per quest, and the second tap on the
        // button adds none.
        Assert.Equal(writes + 1, SaveWrites);
        Assert.All(quests, q => Assert.True(Data.Get_UserQuest(q.IDX)!.IsQuestClear));
        Assert.All(quests, q => Assert.Equal(Data.Get_Text(Form_Quest.LabelNum_RewardComplete), Row(page, q.IDX).Label_Get!.text));
        Assert.False(Data.Is_ClearableAllQuest());
    }

    [Fact]
    public void Collecting_a_quest_that_grants_a_002_gold_bonus_shows_2_percent_on_its_row_and_in_the_header()
    {
        // The quest is found by its reward, not by a fixed number, so the test survives a
        // reordered table. The bonus is then checked to be zero, so the later 0.02 comes from this
        // quest alone.
        var quest = Data.Get_QuestShowList().First(q => Data.Get_Reward(q.IDX) is { AbilityType: E_AbilityType.GOLDBONUS, AbilityValue: 0.02f });
        Assert.Equal(0f, Data.Get_AbilityValue(E_AbilityType.GOLDBONUS));
        Data.Set_UserQuest(new User_Quest { IDX = quest.IDX, QuestAccumulateCnt = Data.Get_Requisite(quest.IDX)!.AccumulationCount });
        var page = Open();
        var row = Row(page, quest.IDX);
        Assert.Equal("+2%", row.Label_Passive_Amount!.Text);

        _game.TapOn(row.Btn_Get!.Node);

        Assert.Equal(0.02f, Data.Get_AbilityValue(E_AbilityType.GOLDBONUS), 5);
        Assert.Equal(string.Format(Data.Get_Text(Page_Quest.LabelNum_GoldBonus), 2), page.Label_GoldBonus!.text);
    }

    /// <summary>
    /// 0.125 is exactly 12.5 percent and must give 13, where rounding halves to even would give 12.
    /// 0.29 lies slightly below its decimal value as a float, so cutting off the fraction could
    /// give 28.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 2)]
    [InlineData(0.29f, 29)]
    [InlineData(0.15f, 15)]
    [InlineData(0.125f, 13)]
    [InlineData(0f, 0)]
    public void Percentages_round_to_the_nearest_whole_percent(float value, int percent) => Assert.Equal(percent, Page_Quest.ToPercent(value));

    [Fact]
    public void The_header_shows_the_players_bonuses_as_whole_percents()
    {
        var page = Open();
        string Expected(int number, E_AbilityType ability) =>
            string.Format(Data.Get_Text(number), Page_Quest.ToPercent(Data.Get_AbilityValue(ability)));

        Assert.Equal(Expected(Page_Quest.LabelNum_GoldBonus, E_AbilityType.GOLDBONUS), page.Label_GoldBonus!.text);
        Assert.Equal(Expected(Page_Quest.LabelNum_ReviveBonus, E_AbilityType.REVIVECOOLTIME), page.Label_ReviveBonus!.text);
        // The page must list the same quests as the data, in the same order.
        Assert.Equal(Data.Get_QuestShowList().Select(q => q.IDX), page.Quest_ListBox!.GetFormList.Cast<Form_Quest>().Select(f => f._QuestData!.IDX));
    }
}

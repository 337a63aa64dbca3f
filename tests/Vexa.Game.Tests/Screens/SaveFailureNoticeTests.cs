using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Screens;

/// <summary>
/// A save that fails on the real scene: the old pair stays loadable, the log names the cause, the player reads it in
/// the message popup once per start of the game, the game goes on and the next save tries again.
/// </summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly FaultyStorage _storage = new();
    private readonly GameSceneFixture _game;

    public SaveFailureNoticeTests()
    {
        _game = new GameSceneFixture(storage: _storage);
        _game.EnterLobby();
    }

    public void Dispose() => _game.Dispose();

    private static DataManager Data => DataManager.Instance!;

    private Page_PopMessage Popup => _game.Page<Page_PopMessage>(E_PageName.PopMessage)!;

    public enum Fault { DiskFull, FolderDenied }

    // the fault is switched while no save is with the writer, so it meets whole saves only
    private void Break(Fault fault)
    {
        _game.WaitForSaves();
        if (fault == Fault.DiskFull) _storage.WriteBudget = 0;
        else _storage.WritesDenied = true;
    }

    private void Mend()
    {
        _game.WaitForSaves();
        _storage.WriteBudget = null;
        _storage.WritesDenied = false;
    }

    [Theory]
    [InlineData(Fault.DiskFull, SaveFailureNotice.LabelNum_NoSpace, "no space left on the device")]
    [InlineData(Fault.FolderDenied, SaveFailureNotice.LabelNum_NotWritable, "the folder cannot be written")]
    public void A_failed_save_is_told_once_with_its_cause_and_the_next_save_tries_again(Fault fault, int label, string cause)
    {
        Data.Gold = 321;
        Assert.True(Data.Save_UserData());
        Break(fault);

        Data.Gold = 999;
        Assert.False(Data.Save_UserData());
        _game.Headless.Step();

        Assert.True(_game.IsShowing(E_PageName.PopMessage));
        string expected = string.Format(Data.Get_Text(label), _game.Context.DataFolder!.LogFolder);
        Assert.Equal(expected, Popup.Label_Desc!.text);
        Assert.Contains(_game.DataFolder, Popup.Label_Desc.text);
        Assert.Contains(_game.Log.Texts, m => m.StartsWith("Save_UserData:") && m.Contains(cause));
        Assert.DoesNotContain(_game.Log.Texts, m => m.Contains("could not be replaced"));

        _game.TapOn(Popup.Btn_OK!.Node);
        _game.Headless.Step();
        Assert.False(_game.IsShowing(E_PageName.PopMessage));

        // the game goes on; a second failure in the same start is logged but not shown again
        int failures = _game.Log.Texts.Count(m => m.StartsWith("Save_UserData:"));
        Assert.False(Data.Save_UserData());
        _game.Headless.Step(2);
        Assert.False(_game.IsShowing(E_PageName.PopMessage));
        Assert.Equal(failures + 1, _game.Log.Texts.Count(m => m.StartsWith("Save_UserData:")));

        // the pair on disk still holds the last save that succeeded
        using (var cipher = EncryptKit.CipherSettings.CreateGameCipher())
        {
            Assert.True(DataKit.DataIO.LoadData_BackUp(Path.Combine(_game.DataFolder, DataManager.SaveFileName),
                Path.Combine(_game.DataFolder, DataManager.BackupFileName), out Vexa_Data.GameData? kept, cipher.Decrypt));
            Assert.Equal(321, kept!.RecordData!.Gold);
        }

        Mend();
        Assert.True(Data.Save_UserData());
        using (var cipher = EncryptKit.CipherSettings.CreateGameCipher())
        {
            Assert.True(DataKit.DataIO.LoadData(Path.Combine(_game.DataFolder, DataManager.SaveFileName), out Vexa_Data.GameData? saved, cipher.Decrypt));
            Assert.Equal(999, saved!.RecordData!.Gold);
        }
    }

    [Fact]
    public void A_save_asked_for_inside_a_frame_that_fails_on_the_writer_is_told_in_a_later_frame_and_the_next_save_tries_again()
    {
        Break(Fault.DiskFull);
        Data.Gold = 5;
        bool asked = false;
        var probe = _game.Headless.Host.Scene.CreateNode("probe").AddComponent<SaveInFrame>();
        probe.OnFrame = () => asked = Data.Save_UserData();
        _game.Headless.Step();
        probe.OnFrame = null;
        Assert.True(asked);

        // the frames go on while the writer works; its failure is told from one of them, not from the writer
        int failedOn = -1;
        Data.SaveFailed += _ => failedOn = Environment.CurrentManagedThreadId;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Data.LastSaveFailure == null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(2);
            _game.Headless.Step();
        }

        Assert.NotNull(Data.LastSaveFailure);
        Assert.Equal(SaveFailureCause.NoSpace, Data.LastSaveFailure!.Cause);
        Assert.Equal(Environment.CurrentManagedThreadId, failedOn);
        _game.Headless.Step();
        Assert.True(_game.IsShowing(E_PageName.PopMessage));

        Mend();
        _game.WaitForSaves();
        int written = Data.SaveWrites;
        probe.OnFrame = () => Data.Save_UserData();
        _game.Headless.Step();
        probe.OnFrame = null;
        _game.WaitForSaves();
        Assert.Equal(written + 1, Data.SaveWrites);
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataKit.DataIO.LoadData(Path.Combine(_game.DataFolder, DataManager.SaveFileName), out Vexa_Data.GameData? saved, cipher.Decrypt));
        Assert.Equal(5, saved!.RecordData!.Gold);
    }

    [Fact]
    public void A_quest_collected_while_the_disk_is_full_is_never_reported_as_kept_and_is_told_every_time()
    {
        var lobby = _game.Page<Page_Interface>(E_PageName.Interface)!;
        var quest = Data.Get_QuestList().First(q => q.IsQuestUI && (Data.Get_Reward(q.IDX)?.RewardValue ?? 0) > 0);
        Data.Set_UserQuest(new Vexa_Data.User_Quest { IDX = quest.IDX, QuestAccumulateCnt = Data.Get_Requisite(quest.IDX)!.AccumulationCount });
        lobby.Set_UpdateQuest_Available();
        // a first failure of this start has been told already
        Break(Fault.DiskFull);
        Assert.False(Data.Save_UserData());
        _game.Headless.Step();
        _game.TapOn(Popup.Btn_OK!.Node);
        _game.Headless.Step();
        _game.TapOn(lobby.Btn_Achievement!.Node);
        _game.Headless.Step();
        var page = _game.Page<Page_Quest>(E_PageName.Quest)!;
        var row = page.Quest_ListBox!.GetFormList.Cast<Form_Quest>().Single(r => r._QuestData?.IDX == quest.IDX);
        int gold = Data.Gold;

        _game.TapOn(row.Btn_Get!.Node);
        _game.Headless.Step();

        Assert.True(_game.IsShowing(E_PageName.PopMessage));
        Assert.Equal(string.Format(Data.Get_Text(SaveFailureNotice.LabelNum_NoSpace), _game.Context.DataFolder!.LogFolder), Popup.Label_Desc!.text);
        Assert.Equal(Data.Get_Text(Form_Quest.LabelNum_RewardComplete), row.Label_Get!.text);

        // the collection holds for this session and reaches the disk with the next save that succeeds
        Mend();
        Assert.True(Data.Save_UserData());
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataKit.DataIO.LoadData(Path.Combine(_game.DataFolder, DataManager.SaveFileName), out Vexa_Data.GameData? saved, cipher.Decrypt));
        Assert.True(saved!.QuestData!.Single(q => q.IDX == quest.IDX).IsQuestClear);
        Assert.Equal(gold + Data.Get_Reward(quest.RewardIDX)!.RewardValue, saved.RecordData!.Gold);
    }

    [Fact]
    public void A_keyword_missing_from_the_analytics_table_never_stops_a_button()
    {
        UIKitServices.ButtonFeedback("no_such_keyword");
        UIKitServices.ButtonFeedback("no_such_keyword");

        Assert.Single(_game.Log.Texts, m => m == "Not Found Key : no_such_keyword");
    }

    /// <summary>Asks for a save once, from the middle of a frame.</summary>
    public sealed class SaveInFrame : Vexa.Engine.Scene.Component
    {
        public Action? OnFrame;

        protected override void Update()
        {
            OnFrame?.Invoke();
            OnFrame = null;
        }
    }
}

/// <summary>A save that fails during the boot, before any popup exists, is told as soon as the popup can show.</summary>
public sealed class BootSaveFailureNoticeTests
{
    [Fact]
    public void A_new_player_whose_record_cannot_be_written_is_told_after_the_boot_and_plays_on()
    {
        var storage = new FaultyStorage { WritesDenied = true };
        using var game = new GameSceneFixture(storage: storage);
        game.Headless.Step(3);
        // not under the title, where the lobby's opening would close it unread
        Assert.False(game.IsShowing(E_PageName.PopMessage));

        game.EnterLobby();
        game.Headless.Step(2);
        var popup = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(game.IsShowing(E_PageName.PopMessage));
        var data = DataManager.Instance!;
        Assert.Equal(SaveFailureCause.NotWritable, data.LastSaveFailure!.Cause);
        Assert.Equal(string.Format(data.Get_Text(SaveFailureNotice.LabelNum_NotWritable), game.Context.DataFolder!.LogFolder), popup.Label_Desc!.text);
        Assert.Contains(game.Log.Texts, m => m.Contains("goes on with it in memory"));
        Assert.Empty(Directory.GetFiles(game.DataFolder, "Infos*"));
    }

    /// <summary>
    /// Without network time the boot ends on the no-network notice, a system popup over the message's layer: the
    /// failure waits for it to close instead of opening hidden beneath it (where the back stack and the picture
    /// disagree about which popup is on top), then shows on top and closes cleanly.
    /// </summary>
    [Fact]
    public void A_failure_at_a_boot_without_network_waits_for_the_no_network_notice_and_then_shows_on_top()
    {
        var storage = new FaultyStorage { WriteBudget = 0 };
        using var game = new GameSceneFixture(networkTime: false, storage: storage);
        game.EnterLobby();
        game.Headless.Step(2);
        var notice = game.Page<Page_PopMessage>(E_PageName.PopNotConnected)!;
        Assert.True(notice.isHierarchyActiveated);
        Assert.NotNull(DataManager.Instance!.LastSaveFailure);
        Assert.False(game.IsShowing(E_PageName.PopMessage));

        game.TapOn(notice.Btn_OK!.Node);
        game.Headless.Step(2);

        Assert.False(notice.isHierarchyActiveated);
        Assert.True(game.IsShowing(E_PageName.PopMessage));
        var popup = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.Equal(E_PageName.PopMessage, game.Pages.ActiveStack.First().Page);
        game.TapOn(popup.Btn_OK!.Node);
        game.Headless.Step();
        Assert.False(game.IsShowing(E_PageName.PopMessage));
        Assert.Empty(game.Pages.ActiveStack);
        Assert.DoesNotContain(game.Log.Texts, m => m.Contains("InActiveTarget"));
    }

    /// <summary>A popup of the same layer loaded after the message (the support popup) is open: the message is drawn over it.</summary>
    [Fact]
    public void A_failure_told_while_a_later_loaded_popup_is_open_is_drawn_over_it()
    {
        var storage = new FaultyStorage();
        using var game = new GameSceneFixture(storage: storage);
        game.EnterLobby();
        var data = DataManager.Instance!;
        var popup = game.Pages.GetPage<Page_PopMessage>(E_PageName.PopMessage)!;
        var support = game.Pages.GetPage<UI_Page>(E_PageName.PopSupport)!;
        support.SetActive(true);
        game.Headless.Step();
        Assert.Equal(support.PanelConnect, popup.PanelConnect);
        Assert.True(popup.GetSiblingIndex() < support.GetSiblingIndex());

        game.WaitForSaves();
        storage.WriteBudget = 0;
        Assert.False(data.Save_UserData());
        game.Headless.Step();

        Assert.True(popup.isHierarchyActiveated);
        Assert.True(popup.GetSiblingIndex() > support.GetSiblingIndex(), "the message is drawn under the support popup");
        Assert.Equal(E_PageName.PopMessage, game.Pages.ActiveStack.First().Page);
        game.TapOn(popup.Btn_OK!.Node);
        game.Headless.Step();
        Assert.False(popup.isHierarchyActiveated);
        Assert.True(support.isHierarchyActiveated);
        Assert.DoesNotContain(game.Log.Texts, m => m.Contains("InActiveTarget"));
    }
}

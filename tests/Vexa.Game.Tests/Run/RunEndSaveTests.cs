using System.Numerics;
using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Run;

/// <summary>
/// The end of a run on the game's own scene books the record, the quests of the run, their payments and the run's
/// gold, and writes the save once for all of it.
/// </summary>
public sealed class RunEndSaveTests
{
    [Fact]
    public void The_end_of_an_endless_run_writes_the_save_once()
    {
        var storage = new MemoryStorage();
        using var game = new GameSceneFixture(storage: storage);
        GameRandom.InitState(77);
        game.EnterLobby();
        game.Headless.Step(5);
        string save = Path.Combine(game.DataFolder, DataManager.SaveFileName);
        var data = DataManager.Instance!;
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        game.Headless.Step();
        for (int i = 0; i < 25; i++) SceneTaps.Stair(game, SceneTaps.CorrectIsLeft());
        game.WaitForSaves();
        int questsBefore = data.DicUserQuest.Count;
        int writes = storage.WriteCount(save);

        SceneTaps.Stair(game, !SceneTaps.CorrectIsLeft());
        game.Headless.StepSeconds(2.0);
        game.Headless.Step(3);

        Assert.True(game.IsShowing(E_PageName.GameOver));
        game.WaitForSaves();
        var result = game.Page<Page_GameOver>(E_PageName.GameOver)!;
        Assert.True(result.EarnGoldAmount > 0, "the run earned gold");
        Assert.True(data.DicUserQuest.Count > questsBefore, "the run counted towards quests");
        Assert.Equal(writes + 1, storage.WriteCount(save));
        Assert.False(data.IsSavePending);

        // that one write holds all of it
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataKit.DataIO.LoadData(save, out Vexa_Data.GameData? saved, cipher.Decrypt, storage));
        Assert.Equal(data.Gold, saved!.RecordData!.Gold);
        Assert.Equal(data.UserRecord.TotalStepCount, saved.RecordData.TotalStepCount);
        Assert.Equal(data.DicUserQuest.Count, saved.QuestData!.Count);
    }
}

using Vexa.Game.Tests.Data;
using Vexa.Game.UIKit;
using Vexa.Seams;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// The title while the boot reads the tables and the save on a worker thread: it keeps drawing frames, the gauge
/// stands where the files read put it, and what the reading met (a save that could not be written) reaches the
/// screen afterwards.
/// </summary>
public sealed class TitleWhileReadingTests
{
    /// <summary>The disk, but a look for the save made off the test's thread waits until the test opens the gate.</summary>
    private sealed class GatedSaveStorage : DiskPassThrough, IFileStorage
    {
        private readonly int _testThread = Environment.CurrentManagedThreadId;
        private readonly ManualResetEventSlim _gate = new(false);
        private readonly ManualResetEventSlim _reached = new(false);

        public bool WaitUntilReached() => _reached.Wait(TimeSpan.FromSeconds(60));

        public void Open() => _gate.Set();

        public new bool FileExists(string path)
        {
            if (Environment.CurrentManagedThreadId != _testThread && Path.GetFileName(path) == DataManager.SaveFileName)
            {
                _reached.Set();
                _gate.Wait(TimeSpan.FromSeconds(60));
            }

            return Disk.FileExists(path);
        }
    }

    /// <summary>A scene booted until its worker reading has got to the save, which the gated storage holds back.</summary>
    private static GameSceneFixture BootUntilTheSaveIsLookedFor(GatedSaveStorage storage)
    {
        var game = new GameSceneFixture(storage: storage);
        try
        {
            game.Headless.Step(1);
            game.WaitPacks();
            for (int frame = 0; frame < GameSceneFixture.MaxBootFrames && game.Manager.DataReading == null; frame++) game.Headless.Step(1);
            Assert.NotNull(game.Manager.DataReading);
            Assert.True(storage.WaitUntilReached(), "the reading never looked for the save");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    [Fact]
    public void The_title_keeps_drawing_while_the_save_is_read_and_the_gauge_shows_the_tables_read()
    {
        var storage = new GatedSaveStorage();
        using var game = BootUntilTheSaveIsLookedFor(storage);

        // every table is read, the save is not: the title draws on, the gauge between the rows before and after
        int firstFrame = game.Headless.Time.FrameCount;
        game.Headless.Step(20);
        Assert.Equal(firstFrame + 20, game.Headless.Time.FrameCount);
        Assert.True(game.Title.isHierarchyActiveated);
        Assert.False(game.Manager.LoadComplete);
        Assert.False(DataManager.Instance!.IsInited);
        Assert.InRange(game.Manager.LoadingValue, 0.25f, 0.3f);
        Assert.Equal(game.Manager.LoadingValue, game.Title.Img_Loadingbar!.FillAmount, 5);

        storage.Open();
        game.Boot();
        Assert.True(game.Manager.LoadComplete);
        Assert.True(DataManager.Instance.IsInited);
        Assert.Null(game.Manager.DataReading);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, DataManager.SaveFileName)));
    }

    [Fact]
    public void A_save_asked_for_while_the_save_is_read_waits_for_the_reading_instead_of_writing_a_half_read_record()
    {
        var storage = new GatedSaveStorage();
        using var game = BootUntilTheSaveIsLookedFor(storage);

        var data = DataManager.Instance!;
        var savePath = Path.Combine(game.DataFolder, DataManager.SaveFileName);
        Assert.False(data.Save_UserData_Now());
        game.Headless.Step(1);
        data.WaitForSaves();
        Assert.False(File.Exists(savePath));

        storage.Open();
        game.Boot();
        data.WaitForSaves();
        Assert.True(data.IsInited);
        Assert.True(File.Exists(savePath));
        Assert.Contains(game.Log.Texts, m => m.StartsWith("Save_UserData: asked for while the save is being read"));
    }

    [Fact]
    public void A_new_players_record_that_cannot_be_written_during_the_reading_is_told_in_the_lobby()
    {
        var storage = new FaultyStorage { WritesDenied = true };
        using var game = new GameSceneFixture(storage: storage);
        game.EnterLobby();

        var data = DataManager.Instance!;
        Assert.True(data.IsInited);
        Assert.True(data.IsNewPlayer);
        Assert.Contains(game.Log.Texts, m => m.StartsWith("Save_EmptyData:"));
        game.Headless.Step(2);
        Assert.True(game.IsShowing(E_PageName.PopMessage));
        var popup = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        string expected = string.Format(data.Get_Text(SaveFailureNotice.LabelNum_NotWritable), game.Context.DataFolder!.LogFolder);
        Assert.Equal(expected, popup.Label_Desc!.text);
    }
}

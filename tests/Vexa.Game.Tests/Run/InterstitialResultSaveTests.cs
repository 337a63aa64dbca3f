using System.Numerics;
using Vexa.Game.Services;
using Vexa.Game.Tests.Data;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Run;

/// <summary>
/// A run whose result waits behind an interstitial: its record and its gold reach the disk in one save, so a kill at
/// any moment (before the save, in the middle of it, while the ad is up) leaves both or neither, and the closing ad
/// never pays the gold a second time.
/// </summary>
public sealed class InterstitialResultSaveTests : IDisposable
{

    private readonly DyingStorage _storage = new();
    private readonly GameSceneFixture _game;

    public InterstitialResultSaveTests() => _game = new GameSceneFixture(storage: _storage);

    public void Dispose() => _game.Dispose();

    private void StepUntil(Func<bool> condition, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds && !condition(); t += 0.05) _game.Headless.StepSeconds(0.05);
        Assert.True(condition(), "waited in vain");
    }

    private User_GameRecord OnDisk()
    {
        DataManager.Instance?.WaitForSaves();
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataKit.DataIO.LoadData_BackUp(Path.Combine(_game.DataFolder, DataManager.SaveFileName),
            Path.Combine(_game.DataFolder, DataManager.BackupFileName), out GameData? saved, cipher.Decrypt, _storage));
        return saved!.RecordData!;
    }

    /// <summary>Writes that complete after the fall before the game is killed; 99 is a game that lives on.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(99)]
    public void The_record_and_the_gold_of_a_result_behind_an_interstitial_are_saved_together(int writesBeforeKill)
    {
        GameRandom.InitState(77);
        _game.EnterLobby();
        _game.Headless.Step(5);
        StepUntil(() => AdsManager.Instance!.interstitialAd!.IsLoaded, 3);
        _game.TapOn(_game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        _game.Headless.Step();
        for (int i = 0; i < 25; i++) SceneTaps.Stair(_game, SceneTaps.CorrectIsLeft());
        var data = DataManager.Instance!;
        Assert.True(data.Save_UserData_Now());
        var before = OnDisk();
        int goldInMemory = data.Gold;
        // eight results since the last interstitial: this one is certain
        StatusManager.Instance!.GameOverCount = 8;

        _storage.WritesLeft = writesBeforeKill;
        SceneTaps.Stair(_game, !SceneTaps.CorrectIsLeft());
        var card = ((HouseAdProvider)AdsManager.Instance!.Provider!).Card;
        StepUntil(() => card.IsOpen, 3);
        Assert.False(_game.IsShowing(E_PageName.GameOver));
        _game.Headless.Tap(SceneTaps.HouseAdClose);
        _game.Headless.Step(3);

        Assert.True(_game.IsShowing(E_PageName.GameOver));
        int earned = _game.Page<Page_GameOver>(E_PageName.GameOver)!.EarnGoldAmount;
        Assert.True(earned > 0, "the run earned gold");
        Assert.Equal(goldInMemory + earned, data.Gold);

        var after = OnDisk();
        bool booked = after.TotalGamePlayCount == before.TotalGamePlayCount + 1;
        Assert.True(booked || after.TotalGamePlayCount == before.TotalGamePlayCount);
        Assert.Equal(before.Gold + (booked ? earned : 0), after.Gold);
        if (writesBeforeKill == 99) Assert.True(booked, "the run was not booked");
    }
}

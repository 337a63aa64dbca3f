/*
 * Plays house ads through the real pages of the game and checks what they do to game time, gold
 * and the pages around them. A test usually enters the lobby or starts a run, waits with StepUntil
 * for an ad to load, opens the card by a tap or by dying, and closes it with a tap or the back
 * key. Loading has to come first, since the ad buttons are tapped only once. The banner tests need
 * no card: they open and close a popup and watch the banner follow it.
 */
using System.Numerics;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Ads;

/// <summary>House ads in the game's own scene: the revive offer, the double gold, the interstitial after results, the two banners.</summary>
public sealed class AdsInTheSceneTests : IDisposable
{

    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own game and Dispose ends
    /// it.
    /// </summary>
    private readonly GameSceneFixture _game = new();

    public void Dispose() => _game.Dispose();

    private AdsManager Ads => AdsManager.Instance!;

    /// <summary>
    /// Reads the card from the provider in use, and throws if that is not the house ads, so a wrong
    /// setup fails here with a clear message.
    /// </summary>
    private HouseAdCard Card => Ads.Provider is HouseAdProvider house ? house.Card : throw new InvalidOperationException("no house ads");

    private void StartEndlessRun()
    {
        _game.EnterLobby();
        _game.Headless.Step(5);
        _game.TapOn(_game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        _game.Headless.Step();
        Assert.True(_game.IsShowing(E_PageName.InGame));
    }

    /// <summary>
    /// Takes the given number of right steps and then one wrong one, which must kill the character
    /// at once. The right side is asked for again before each step, because it depends on the stair
    /// that comes next.
    /// </summary>
    private void ClimbAndFall(int stairs)
    {
        for (int i = 0; i < stairs; i++) SceneTaps.Stair(_game, SceneTaps.CorrectIsLeft());
        SceneTaps.Stair(_game, !SceneTaps.CorrectIsLeft());
        Assert.True(StatusManager.Instance!.IsDead);
    }

    /// <summary>
    /// Advances in steps of 0.05 s until the condition holds, at most about 60 steps for 3 s. The
    /// condition is tested before each step, so one that already holds costs no time. It runs again
    /// in the final assertion and must therefore have no side effects.
    /// </summary>
    private void StepUntil(Func<bool> condition, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds && !condition(); t += 0.05) _game.Headless.StepSeconds(0.05);
        Assert.True(condition(), "waited in vain");
    }

    [Fact]
    public void TheBoot_PutsTheManagerBehindTheRunsAndTheSave_AndLoadsAHouseAd()
    {
        _game.EnterLobby();

        // The runs and the save must reach the very same manager, not two that merely look alike.
        Assert.Same(Ads, AdsService.Current);
        Assert.Same(Ads, DataManager.Instance!.StoreAdTimer);
        StepUntil(() => Ads.IsRewardLoaded, 3);
        Assert.True(Ads.interstitialAd!.IsLoaded);
    }

    [Fact]
    public void AnAdRevive_ShowsTheCard_HoldsTheGiveUpTimer_AndRevivesWhenTheVideoPays()
    {
        GameRandom.InitState(31);
        StartEndlessRun();
        StepUntil(() => Ads.IsRewardLoaded, 3);
        ClimbAndFall(30);
        StepUntil(() => _game.IsShowing(E_PageName.PopContinue), 4);
        var offer = _game.Page<Page_PopContinue>(E_PageName.PopContinue)!;

        // The card stops game time when it opens, but its own video goes on: the steps below add
        // up to 5.2 s, and the reward falls between 4.5 and 5.2.
        _game.TapOn(offer.Btn_ADRevive!.Node);
        Assert.True(Card.IsOpen);
        Assert.Equal(0f, _game.Headless.Time.TimeScale);

        // the offer gives up after 5 s of game time; the card holds game time still
        _game.Headless.StepSeconds(4.5);
        Assert.True(_game.IsShowing(E_PageName.PopContinue));
        Assert.True(StatusManager.Instance!.IsDead);

        _game.Headless.StepSeconds(0.7);
        Assert.False(StatusManager.Instance.IsDead);
        Assert.False(_game.IsShowing(E_PageName.PopContinue));
        // The reward revives the character while the card is still up; only closing the card sets
        // the time scale back to 1.
        Assert.True(Card.IsOpen);

        _game.Headless.Tap(SceneTaps.HouseAdClose);
        Assert.False(Card.IsOpen);
        Assert.Equal(1f, _game.Headless.Time.TimeScale);
        Assert.False(_game.IsShowing(E_PageName.GameOver));
    }

    [Fact]
    public void APausePopupOpenedUnderTheCard_KeepsTheGameStoppedWhenTheCardCloses()
    {
        GameRandom.InitState(31);
        StartEndlessRun();
        StepUntil(() => Ads.IsRewardLoaded, 3);
        ClimbAndFall(30);
        StepUntil(() => _game.IsShowing(E_PageName.PopContinue), 4);
        _game.TapOn(_game.Page<Page_PopContinue>(E_PageName.PopContinue)!.Btn_ADRevive!.Node);
        _game.Headless.StepSeconds(5.2);
        Assert.False(StatusManager.Instance!.IsDead);

        // the window loses focus while the paid card is still up
        ((Page_PopInGamePause)VexaGameManager.InGamePausePage!).Active_InGamePause();
        _game.Headless.Step();
        Assert.True(_game.IsShowing(E_PageName.PopInGamePause));
        // Two things hold the game still here, the card and the pause popup. Closing the card may
        // release only its own hold, so the time scale has to stay 0.
        _game.Headless.Tap(SceneTaps.HouseAdClose);

        Assert.False(Card.IsOpen);
        Assert.Equal(0f, _game.Headless.Time.TimeScale);
        Assert.True(_game.IsShowing(E_PageName.PopInGamePause));
    }

    [Fact]
    public void TheBackKey_ClosesTheCard_AndLeavesThePageBeneathOpen()
    {
        _game.EnterLobby();
        StepUntil(() => Ads.IsRewardLoaded, 3);
        int goldBefore = DataManager.UserData!.Gold;
        var result = PageManager.Instance!.GetPage<Page_GameOver>(E_PageName.GameOver)!;
        result.Work(new User_PreviousRecord { PlayModeType = E_PlayModeType.ENDLESS, Score = 12, TotalGold = 40, CharacterIDX = 1 });
        _game.Headless.Step();
        _game.TapOn(result.Btn_AD!.Node);
        Assert.True(Card.IsOpen);

        // Back is pressed with no time stepped since the tap, so the video has not paid. The 40
        // gold below is the run's own, booked by Work, and not the doubling.
        _game.PressBack();

        Assert.False(Card.IsOpen);
        Assert.False(Ads.IsGamePaused);
        Assert.True(_game.IsShowing(E_PageName.GameOver));
        Assert.Equal(goldBefore + 40, DataManager.UserData.Gold);

        // with the card gone the key works on the page again
        _game.PressBack();
        Assert.False(_game.IsShowing(E_PageName.GameOver));
    }

    [Fact]
    public void TheInterstitialAfterAResult_ComesBeforeTheResultPage()
    {
        GameRandom.InitState(5);
        StartEndlessRun();
        StepUntil(() => Ads.interstitialAd!.IsLoaded, 3);
        // eight results since the last interstitial: the next one is certain
        StatusManager.Instance!.GameOverCount = 8;

        ClimbAndFall(3);
        StepUntil(() => Card.IsOpen, 3);
        // The result page has to wait behind the card and appears only in the frame after it
        // closes.
        Assert.False(_game.IsShowing(E_PageName.GameOver));
        Assert.True(Ads.IsGamePaused);

        _game.Headless.Tap(SceneTaps.HouseAdClose);
        _game.Headless.Step();
        Assert.True(_game.IsShowing(E_PageName.GameOver));
        Assert.Equal(1f, _game.Headless.Time.TimeScale);
    }

    [Fact]
    public void TheDoubleGoldButton_PaysTheRunsGoldAgain_AfterTheVideo()
    {
        _game.EnterLobby();
        StepUntil(() => Ads.IsRewardLoaded, 3);
        var user = DataManager.UserData!;
        int goldBefore = user.Gold;
        var result = PageManager.Instance!.GetPage<Page_GameOver>(E_PageName.GameOver)!;
        result.Work(new User_PreviousRecord { PlayModeType = E_PlayModeType.ENDLESS, Score = 12, TotalGold = 40, CharacterIDX = 1 });
        _game.Headless.Step();
        // Work books the run's 40 gold first and the video adds the same again, hence 80 over the
        // start in the end. The button then disappears, so the gold cannot be doubled a second
        // time.
        Assert.Equal(goldBefore + 40, user.Gold);
        Assert.True(result.Btn_AD!.Node.ActiveInHierarchy);

        _game.TapOn(result.Btn_AD.Node);
        Assert.True(Card.IsOpen);
        _game.Headless.StepSeconds(5.2);
        _game.Headless.Tap(SceneTaps.HouseAdClose);

        Assert.Equal(goldBefore + 80, user.Gold);
        Assert.False(result.Btn_AD.Node.ActiveInHierarchy);
    }

    [Fact]
    public void ThePausePopup_ShowsTheBannerWhileItIsOpen()
    {
        StartEndlessRun();
        SceneTaps.Stair(_game, SceneTaps.CorrectIsLeft());
        var banner = ((HouseAdProvider)Ads.Provider!).Banner!;
        Assert.False(banner.IsShowing);

        _game.PressBack();
        Assert.True(_game.IsShowing(E_PageName.PopInGamePause));
        Assert.True(banner.Panel.ActiveInHierarchy);
        // below the score bar, not over it: the bar's lowest corner, in canvas units from the top
        var corners = new Vector2[4];
        _game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!.Img_StatusBar!.Node.GetWorldCorners(corners);
        // World Y grows upwards on a canvas 360 units high, so the smallest corner Y is the bar's
        // lower edge: a corner at 290 would lie 70 from the top. Banner positions are compared in
        // that same downward measure.
        float barBottom = 360f - corners.Min(c => c.Y);
        // Guards the next check: a bar with no real height or place would let nearly any banner
        // position pass.
        Assert.True(barBottom > 60f, $"score bar bottom {barBottom}");
        Assert.True(banner.Position.Y >= barBottom, $"banner top {banner.Position.Y}, score bar bottom {barBottom}");
        // the banner says whose ad it is
        Assert.Equal("Tarn Vexa", banner.Panel.Find("Img_Frame/Label_Title")!.GetComponent<Vexa.Engine.UI.Label>()!.Text);

        _game.PressBack();
        // Leaving the pause takes time, so 3.2 s pass before popup and banner must be gone; the
        // exit popup below closes without any wait.
        _game.Headless.StepSeconds(3.2);
        Assert.False(_game.IsShowing(E_PageName.PopInGamePause));
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void TheExitPopup_ShowsTheBannerWhileItIsOpen()
    {
        _game.EnterLobby();
        _game.Headless.Step(5);
        var banner = ((HouseAdProvider)Ads.Provider!).Banner!;

        _game.PressBack();
        Assert.True(_game.IsShowing(E_PageName.PopExit));
        Assert.True(banner.IsShowing);

        // The same key that opened the popup closes it, and the banner must go with it in the same
        // press.
        _game.PressBack();
        Assert.False(_game.IsShowing(E_PageName.PopExit));
        Assert.False(banner.IsShowing);
    }
}

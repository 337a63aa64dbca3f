/*
 * Drives HouseAdProvider through AdsManager on a headless canvas, with a full-screen click counter
 * lying beneath the ad layer. The constructor sets short load and countdown times, a test then
 * starts the manager, and StepSeconds moves time by hand. The tests compare what the manager
 * answers, whether the game is paused and which taps reach the counter. Step lengths sit just
 * either side of the configured times, so a changed setting means changing the steps that depend
 * on it.
 */
using System.Collections;
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.Tests.Foundation;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Ads;

/// <summary>The house ads on a headless UI: load delays, failures, the card's countdown and close button, the banner.</summary>
public class HouseAdTests : IDisposable
{
    /// <summary>
    /// Works out at (1214, 66). It is a fixed screen point, not looked up from the card, so moving
    /// the button on the card means changing it here too.
    /// </summary>
    private static readonly Vector2 CloseButton = new(1280 - 28 - 38, 28 + 38);
    private static readonly Vector2 Middle = new(640, 360);

    private readonly AdsTestScene _scene = new();
    private readonly HouseAdProvider _houseAds;
    /// <summary>
    /// Rises when a tap gets past the ads to the page, which is how the tests tell whether the card
    /// swallowed it.
    /// </summary>
    private int _clicksBeneath;

    public HouseAdTests()
    {
        var ui = UiCanvas.Create(_scene.Headless.Scene, "UI");
        // a full-screen button beneath the ads, standing for the game's pages
        var page = new Node("Page", ui.Node);
        page.StretchToParent();
        page.AddComponent<Image>().RaycastTarget = true;
        page.AddComponent<UI_EventListener>().AddClickEvent(_ => _clicksBeneath++);
        // Created after the page under the same parent, so the ads lie over the page and are hit
        // first.
        var layer = new Node("HouseAds", ui.Node);
        layer.StretchToParent();
        _houseAds = layer.AddComponent<HouseAdProvider>();
        // Set before any test starts the manager, because starting it already requests the first
        // loads and these take the delay from here.
        _houseAds.Settings = new HouseAdSettings { LoadDelaySeconds = 1.5f, RewardedSeconds = 5f, InterstitialSeconds = 3f };
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Steps 1.6 s, just past the 1.5 s load delay, so a test that calls this can show an ad
    /// straight away.
    /// </summary>
    private AdsManager StartLoaded()
    {
        var ads = _scene.Start(_houseAds);
        _scene.StepSeconds(1.6);
        Assert.True(ads.IsRewardLoaded);
        return ads;
    }

    /// <summary>
    /// The time scale is zero throughout, so a delay counted in game time would never end. 1.4 s
    /// falls short of the 1.5 s delay, and 1.4 + 0.2 = 1.6 s is past it.
    /// </summary>
    [Fact]
    public void AdsLoadAfterTheDelay_InRealTime()
    {
        var ads = _scene.Start(_houseAds);
        _scene.Headless.Time.TimeScale = 0f;

        _scene.StepSeconds(1.4);
        Assert.False(ads.IsRewardLoaded);
        Assert.False(ads.interstitialAd!.IsLoaded);

        _scene.StepSeconds(0.2);
        Assert.True(ads.IsRewardLoaded);
        Assert.True(ads.interstitialAd.IsLoaded);
    }

    [Fact]
    public void AnInjectedFailure_IsReportedAfterTheDelay_AndTheNextLoadSucceeds()
    {
        using var log = new LogCapture();
        // the first two loads are the interstitial's and the video's
        _houseAds.Settings.FailNextLoads = 2;
        _houseAds.Settings.FailureMessage = "house ads: no fill";
        var failures = new List<string>();
        // Listens to the video alone, so two failed loads leave one entry in the list.
        _houseAds.RewardedVideo.FailedToLoad += failures.Add;

        var ads = _scene.Start(_houseAds);
        _scene.StepSeconds(1.6);

        Assert.Equal(new[] { "house ads: no fill" }, failures);
        Assert.False(ads.IsRewardLoaded);
        Assert.False(ads.interstitialAd!.IsLoaded);
        Assert.Contains("house ads: no fill", log.Texts);

        // Both injected failures are used up by now, so this load succeeds, after a delay of its
        // own.
        _houseAds.RewardedVideo.Load(ads.RewardUnitId);
        _scene.StepSeconds(1.6);
        Assert.True(ads.IsRewardLoaded);
    }

    /// <summary>
    /// Payment and resuming are separate steps: the end of the countdown answers the caller, and
    /// the close button lets the game run again.
    /// </summary>
    [Fact]
    public void ARewardedVideo_PaysWhenItsCountdownEnds_WithTheGamePausedUntilItIsClosed()
    {
        var ads = StartLoaded();
        var answers = new List<bool>();
        float gameTimeAtShow = _scene.Headless.Time.Time;

        ads.RewardviewAdshow(ok => answers.Add(ok), false);
        var card = _houseAds.Card;
        Assert.True(card.IsOpen);
        Assert.True(card.Node.ActiveInHierarchy);
        Assert.Equal("5", card.Label_Countdown!.Text);

        // 4.5 of the 5 seconds leave 0.5, which the label rounds up to "1". Game time has not
        // moved meanwhile, so the countdown cannot depend on it.
        _scene.StepSeconds(4.5);
        Assert.Empty(answers);
        Assert.Equal("1", card.Label_Countdown.Text);
        Assert.Equal(gameTimeAtShow, _scene.Headless.Time.Time);

        // 4.5 + 0.6 = 5.1 s, just past the end: the reward is paid while the card is still up and
        // the game still paused.
        _scene.StepSeconds(0.6);
        Assert.Equal(new[] { true }, answers);
        Assert.True(card.IsCountdownOver);
        Assert.True(ads.IsGamePaused);

        _scene.Headless.Tap(CloseButton);
        Assert.False(card.IsOpen);
        Assert.False(card.Node.ActiveInHierarchy);
        Assert.False(ads.IsGamePaused);
        Assert.Equal(1f, _scene.Headless.Time.TimeScale);
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(0, _clicksBeneath);

        // the next video comes after the load delay
        Assert.False(ads.IsRewardLoaded);
        _scene.StepSeconds(1.6);
        Assert.True(ads.IsRewardLoaded);
    }

    [Fact]
    public void ClosingARewardedVideoEarly_PaysNothing()
    {
        var ads = StartLoaded();
        var answers = new List<bool>();
        ads.RewardviewAdshow(ok => answers.Add(ok), false);
        _scene.StepSeconds(2);

        // Closed after 2 s with 3 s left. Waiting 5 s more shows that the countdown does not run
        // on and pay once the card is gone.
        _scene.Headless.Tap(CloseButton);
        _scene.StepSeconds(5);

        Assert.Empty(answers);
        Assert.False(ads.IsGamePaused);
    }

    /// <summary>
    /// The counter goes 1, 1, 2: the tap on the open card and the tap that closes it both stay off
    /// the page, and the tap after closing gets through.
    /// </summary>
    [Fact]
    public void TheCard_TakesEveryTapWhileItIsUp()
    {
        var ads = StartLoaded();
        _scene.Headless.Tap(Middle);
        Assert.Equal(1, _clicksBeneath);

        ads.RewardviewAdshow(_ => { }, false);
        _scene.Headless.Tap(Middle);
        Assert.Equal(1, _clicksBeneath);

        _scene.Headless.Tap(CloseButton);
        _scene.Headless.Tap(Middle);
        Assert.Equal(2, _clicksBeneath);
    }

    [Fact]
    public void AnInterstitial_AnswersWhenClosed_AndAnotherOneLoads()
    {
        var ads = StartLoaded();
        var answers = new List<bool>();
        var first = ads.interstitialAd;

        ads.interstitialAdshow(ok => answers.Add(ok), true);
        Assert.True(_houseAds.Card.IsOpen);
        Assert.Equal("3", _houseAds.Card.Label_Countdown!.Text);
        Assert.True(ads.IsGamePaused);

        // Closed before any of the 3 s has run, and the answer is still true: an interstitial has
        // no reward to earn, unlike the video.
        _scene.Headless.Tap(CloseButton);

        Assert.Equal(new[] { true }, answers);
        Assert.False(ads.IsGamePaused);
        // The manager replaces the ad object on closing, so a reference taken before the show is
        // stale afterwards.
        Assert.NotSame(first, ads.interstitialAd);
        _scene.StepSeconds(1.6);
        Assert.True(ads.interstitialAd!.IsLoaded);
    }

    [Fact]
    public void TheCard_ShowsOneOfTheGamesCharacters_TakingTurns()
    {
        var first = HouseAdContent.ForSerial(0);
        var second = HouseAdContent.ForSerial(1);

        Assert.NotEqual(first.CharacterIndex, second.CharacterIndex);
        Assert.NotEqual(first.StageNumber, second.StageNumber);
    }

    [Fact]
    public void TheBanner_IsAMediumRectangle_PlacedFromTheTopLeft()
    {
        var ads = StartLoaded();
        var banner = _houseAds.Banner!;
        Assert.False(banner.IsShowing);

        ads.ShowBanner();

        Assert.True(banner.Panel.ActiveInHierarchy);
        Assert.Equal(new Vector2(300, 250), banner.Panel.SizeDelta);
        // Position counts y down from the top and the anchored position counts it up, hence 100
        // and -100.
        Assert.Equal(new Vector2(0, 100), banner.Position);
        Assert.Equal(new Vector2(0, -100), banner.Panel.AnchoredPosition);
        Assert.False(ads.IsGamePaused);

        ads.BannerDisable();
        Assert.False(banner.Panel.ActiveInHierarchy);
    }
}

/*
 * Checks how AdsManager handles interstitials and the banner, using a scripted network in which an
 * ad is loaded or closed when the test says so. Each test starts the manager through AdsTestScene,
 * which makes it create and request its ads, then sets the ad's state and calls the manager as the
 * game would. The answers collected from the callback, the time scale and the scene's recorded
 * events show the outcome.
 */
namespace Vexa.Game.Tests.Ads;

public class InterstitialAndBannerTests : IDisposable
{
    private readonly AdsTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With the fail action on, a missing ad answers true at once, so a caller waiting for the
    /// answer can carry on. The miss is still reported as an event.
    /// </summary>
    [Fact]
    public void NothingLoaded_WithFailAction_AnswersTrueAtOnce_AndTheGameIsNotPaused()
    {
        var ads = _scene.Start();
        var answers = new List<bool>();

        ads.interstitialAdshow(ok => answers.Add(ok), true);

        Assert.Equal(new[] { true }, answers);
        Assert.False(ads.IsGamePaused);
        Assert.Equal(1f, _scene.Headless.Time.TimeScale);
        Assert.Contains(AdsManager.Event_AdNotLoaded, _scene.Events);
        Assert.Equal(0, _scene.Network.Interstitial!.Shows);
    }

    /// <summary>
    /// With the fail action off the callback is not run, so a caller must not wait for it; the
    /// event is the sign of the miss.
    /// </summary>
    [Fact]
    public void NothingLoaded_WithoutFailAction_AnswersNothing()
    {
        var ads = _scene.Start();
        var answers = new List<bool>();

        ads.interstitialAdshow(ok => answers.Add(ok), false);

        Assert.Empty(answers);
        Assert.Contains(AdsManager.Event_AdNotLoaded, _scene.Events);
    }

    [Fact]
    public void ALoadedInterstitial_PausesUntilClosed_ThenAnswersAndRequestsANewOne()
    {
        var ads = _scene.Start();
        var first = _scene.Network.Interstitial!;
        Assert.True(ads.IsInterstitialLoading);
        // Start has already created and requested this ad; setting the flag stands for the load
        // finishing.
        first.IsLoaded = true;
        var answers = new List<bool>();

        ads.interstitialAdshow(ok => answers.Add(ok), true);

        Assert.Equal(1, first.Shows);
        Assert.False(ads.IsInterstitialLoading);
        Assert.True(ads.IsGamePaused);
        Assert.Empty(answers);

        // Closing does everything at once: it answers, restores the clock, destroys the used ad
        // and requests a new one. The ad must therefore be fetched again from the network below.
        first.RaiseClosed();

        Assert.Equal(new[] { true }, answers);
        Assert.False(ads.IsGamePaused);
        Assert.Equal(1f, _scene.Headless.Time.TimeScale);
        Assert.True(first.Destroyed);
        var next = _scene.Network.Interstitial!;
        Assert.NotSame(first, next);
        Assert.Equal(1, next.Loads);
        Assert.True(ads.IsInterstitialLoading);
        Assert.DoesNotContain(AdsManager.Event_AdNotLoaded, _scene.Events);
    }

    [Fact]
    public void StartRequestsOneOfEach_AndHidesTheBanner()
    {
        _scene.Start();
        var net = _scene.Network;

        // The banner is created at (0, 0); its real place is worked out when it is shown.
        Assert.Equal((300, 250, 0, 0), (net.Banner!.Width, net.Banner.HeightInPixels, net.Banner.X, net.Banner.Y));
        Assert.Equal(1, net.Banner.Loads);
        Assert.False(net.Banner.IsShowing);
        Assert.Single(net.Interstitials);
        Assert.Equal(1, net.Interstitial!.Loads);
        Assert.Equal(1, net.Video.Loads);
    }

    /// <summary>
    /// The expected y is a sixth of the free height, but at least 100 and at most what keeps the
    /// 250-high banner on screen, never below 0. 1080 gives 830 / 6 = 138; 300 gives 8, raised to
    /// 100, then cut to 300 - 250 = 50; 200 has no free height and gives 0.
    /// </summary>
    [Theory]
    [InlineData(720, 100)] // a sixth (78) would cover the goods bar
    [InlineData(1080, 138)]
    [InlineData(300, 50)] // below the bar would leave the screen
    [InlineData(255, 5)]
    [InlineData(200, 0)]
    public void ShowBanner_PlacesItAtTheLeft_ASixthOfTheFreeHeightDown_BelowTheGoodsBar(int screenHeight, int expectedY)
    {
        var ads = _scene.Start(new ScriptedAdsProvider { ScreenHeight = screenHeight });
        var banner = ((ScriptedAdsProvider)ads.Provider!).Banner!;

        ads.ShowBanner();
        Assert.Equal((0, expectedY), (banner.X, banner.Y));
        Assert.True(banner.IsShowing);

        ads.BannerDisable();
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void ThePopupsBannerCalls_ReachTheManager()
    {
        var ads = _scene.Start();

        AdsManager.Instance!.ShowBanner();
        Assert.True(_scene.Network.Banner!.IsShowing);
        AdsManager.Instance.BannerDisable();
        Assert.False(_scene.Network.Banner.IsShowing);

        // Destroying the manager's node must clear the static instance, or later callers would
        // reach a dead manager.
        ads.Node.DestroyImmediate();
        Assert.Null(AdsManager.Instance);
    }

    /// <summary>
    /// Two calls, one answer: the interstitial's fail action answers true and the rewarded video
    /// answers nothing. ShowBanner has no banner to show and must simply return.
    /// </summary>
    [Fact]
    public void WithoutANetwork_NothingIsEverLoaded()
    {
        var ads = _scene.Start(noNetwork: true);
        var answers = new List<bool>();

        ads.interstitialAdshow(ok => answers.Add(ok), true);
        ads.RewardviewAdshow(ok => answers.Add(ok), true);
        ads.ShowBanner();

        Assert.Equal(new[] { true }, answers);
        Assert.False(ads.IsRewardLoaded);
        Assert.Equal(E_AdViewMulti.NotLoaded, ads.MultiViewAvaiable);
    }
}

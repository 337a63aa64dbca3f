/*
 * Checks the wait that follows the third store ad, 1800 s, and the separate 120 s delay between
 * reward ads. The scene's Now is a clock the test sets by hand, apart from the frame time moved by
 * StepSeconds: a test moves Now, then steps some frames so that the manager notices. Restart and
 * ReadSave check that the count and the start of the wait survive in the save file.
 */
namespace Vexa.Game.Tests.Ads;

public class StoreAdCoolTimeTests : IDisposable
{
    private readonly AdsTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Brings the manager into the cool time. The answer turns true on the third call, the one that
    /// reaches the limit.
    /// </summary>
    private AdsManager WatchThreeStoreAds()
    {
        var ads = _scene.Start();
        Assert.False(ads.Complete_MultiADView());
        Assert.False(ads.Complete_MultiADView());
        Assert.True(ads.Complete_MultiADView());
        return ads;
    }

    [Fact]
    public void TheThirdStoreAd_StartsTheCoolTime()
    {
        var ads = _scene.Start();
        _scene.Network.Video.IsLoaded = true;
        Assert.Equal(E_AdViewMulti.Viewable, ads.MultiViewAvaiable);

        Assert.False(ads.Complete_MultiADView());
        Assert.False(ads.Complete_MultiADView());
        Assert.False(ads.IsStoreAD_CoolTime);
        Assert.True(ads.Complete_MultiADView());

        Assert.True(ads.IsStoreAD_CoolTime);
        Assert.Equal(E_AdViewMulti.StoreDelay, ads.MultiViewAvaiable);
        Assert.Equal(_scene.Now, ads.Store_ADMaxView_Time);
        // The full 30 minutes, exact because the clock has not moved since the third ad.
        Assert.Equal(1800f, ads.StoreAdView_RemainTime);
        Assert.Equal(3, ads.MultiADViewCount);
    }

    /// <summary>
    /// The remaining time comes from the saved start: 10 minutes leave 1800 - 600 = 1200 s, and 29
    /// leave 60 s. After 31 the wait is over, so the count and start are cleared and the remaining
    /// time reads as the full 1800 again.
    /// </summary>
    [Theory]
    [InlineData(10, true, 1200f, 3)]
    [InlineData(29, true, 60f, 3)]
    [InlineData(31, false, 1800f, 0)]
    public void ARestartLater_ResumesTheCoolTimeFromTheSaveFile(int minutesLater, bool cooling, float remaining, int count)
    {
        WatchThreeStoreAds();
        var start = _scene.Now;

        _scene.Restart();
        _scene.Now = start.AddMinutes(minutesLater);
        var ads = _scene.Start();
        _scene.Step();

        Assert.Equal(cooling, ads.IsStoreAD_CoolTime);
        Assert.Equal(remaining, ads.StoreAdView_RemainTime, 0.01f);
        Assert.Equal(count, ads.MultiADViewCount);
        Assert.Equal(cooling ? start : DateTime.MinValue, ads.Store_ADMaxView_Time);
    }

    /// <summary>
    /// With the clock two hours before the saved start, the elapsed time would be negative and the
    /// wait far longer than 30 minutes. The manager takes the present time as the new start
    /// instead.
    /// </summary>
    [Fact]
    public void AClockSetBack_BeforeARestart_RestartsTheFullCoolTime()
    {
        WatchThreeStoreAds();
        var start = _scene.Now;

        _scene.Restart();
        _scene.Now = start.AddHours(-2);
        var ads = _scene.Start();
        _scene.StepSeconds(0.2);

        Assert.True(ads.IsStoreAD_CoolTime);
        Assert.Equal(1800f, ads.StoreAdView_RemainTime, 0.01f);
        Assert.Equal(_scene.Now, ads.Store_ADMaxView_Time);

        // 1799 s after the new start leave 1 s, which shows that the wait is counted from the
        // moved start and not from the saved one.
        _scene.Now = _scene.Now.AddSeconds(1799);
        _scene.StepSeconds(0.2);
        Assert.True(ads.IsStoreAD_CoolTime);
        Assert.Equal(1f, ads.StoreAdView_RemainTime, 0.01f);
    }

    [Fact]
    public void AClockSetBack_DuringTheCoolTime_RestartsTheFullCoolTime()
    {
        var ads = WatchThreeStoreAds();
        _scene.Now = _scene.Now.AddMinutes(20);
        _scene.StepSeconds(0.2);
        Assert.Equal(600f, ads.StoreAdView_RemainTime, 0.01f);

        // After 20 minutes 600 s were left. Going back an hour puts the clock before the start, so
        // the whole 1800 s begin again.
        _scene.Now = _scene.Now.AddHours(-1);
        _scene.StepSeconds(0.2);

        Assert.True(ads.IsStoreAD_CoolTime);
        Assert.Equal(1800f, ads.StoreAdView_RemainTime, 0.01f);
    }

    [Fact]
    public void TheCoolTimeRunsOut_WhileTheGameRuns_AndCountingStartsAgain()
    {
        var ads = WatchThreeStoreAds();
        _scene.Network.Video.IsLoaded = true;

        // Half a second past the end; the frames stepped next let the running manager see it and
        // clear the count and start.
        _scene.Now = _scene.Now.AddSeconds(1800.5);
        _scene.StepSeconds(0.3);

        Assert.False(ads.IsStoreAD_CoolTime);
        Assert.Equal(0, ads.MultiADViewCount);
        Assert.Equal(DateTime.MinValue, ads.Store_ADMaxView_Time);
        Assert.Equal(E_AdViewMulti.Viewable, ads.MultiViewAvaiable);
        Assert.False(ads.Complete_MultiADView());
        Assert.Equal(1, ads.MultiADViewCount);
    }

    [Fact]
    public void ACloudCopy_BringsItsOwnCoolTime()
    {
        var ads = _scene.Start();
        Assert.False(ads.IsStoreAD_CoolTime);
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        // StoreAD_ViewEndTime holds the moment the last ad was viewed, not the end of the wait:
        // ten minutes ago gives 1800 - 600 = 1200 s left.
        var copy = DataKit.DataIO.SerializeData(new Vexa_Data.GameData
        {
            InfoData = new Vexa_Data.User_Info { StoreAD_ViewEndTime = _scene.Now.AddMinutes(-10), StoreAD_ViewCount = 3 },
        }, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt)!;

        // The copy takes effect within this call; no frame is stepped before the checks.
        _scene.Data.Service.ProcessCloudData(copy, null);

        Assert.True(ads.IsStoreAD_CoolTime);
        Assert.Equal(1200f, ads.StoreAdView_RemainTime, 0.01f);
        Assert.Equal(3, ads.MultiADViewCount);
    }

    /// <summary>
    /// Two ads are below the limit, so the count is saved while the start time keeps
    /// DateTime.MinValue, the mark for no cool time.
    /// </summary>
    [Fact]
    public void EachCountedAd_IsInTheSaveFile()
    {
        var ads = _scene.Start();
        ads.Complete_MultiADView();
        ads.Complete_MultiADView();

        var saved = _scene.Data.ReadSave()!.InfoData!;

        Assert.Equal(2, saved.StoreAD_ViewCount);
        Assert.Equal(DateTime.MinValue, saved.StoreAD_ViewEndTime);
    }

    /// <summary>
    /// A limit of -1 switches counting off: the call answers true, the count stays 0 and there is
    /// no delay. A limit of 0 still counts, so the first ad already reaches it and starts the wait.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 0, E_AdViewMulti.NoDelay)]
    [InlineData(0, true, 1, E_AdViewMulti.StoreDelay)]
    public void CountingSwitchedOffOrZero(int maxViews, bool answer, int countAfter, E_AdViewMulti availability)
    {
        var ads = _scene.Start();
        _scene.Network.Video.IsLoaded = true;
        ads.multiAdMaxViewCount = maxViews;

        Assert.Equal(answer, ads.Complete_MultiADView());

        Assert.Equal(countAfter, ads.MultiADViewCount);
        Assert.Equal(availability, ads.MultiViewAvaiable);
    }

    /// <summary>
    /// While idle the remaining time reads as the full 120 s. Started, 45 s leave 75; another 80
    /// make 125, past the end, and it goes back to idle and 120.
    /// </summary>
    [Fact]
    public void TheRewardAdDelay_IsIdleDuringPlay_AndCountsDownWhenStarted()
    {
        var ads = _scene.Start();
        Assert.False(ads.IsRewardAD_CoolTime);
        Assert.Equal(120f, ads.RewardAD_RemainTime);

        ads.RewardAD_CoolTime();
        _scene.Now = _scene.Now.AddSeconds(45);
        _scene.StepSeconds(0.2);
        Assert.True(ads.IsRewardAD_CoolTime);
        Assert.Equal(75f, ads.RewardAD_RemainTime, 0.01f);

        _scene.Now = _scene.Now.AddSeconds(80);
        _scene.StepSeconds(0.3);
        Assert.False(ads.IsRewardAD_CoolTime);
        Assert.Equal(120f, ads.RewardAD_RemainTime);
    }
}

using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Tasks;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Game;

/// <summary>
/// The ads service of the game: a banner over the pause and exit popups, an interstitial between runs and rewarded
/// videos (store gold, revives, doubled rewards, scratch cards). It also keeps two rules of the economy: the gold one
/// rewarded ad pays, and the store's limit of three ads before a 30-minute cool time that survives restarts through
/// the save file. The ads themselves come from <see cref="Provider"/>; on the desktop those are house ads.
/// </summary>
public sealed partial class AdsManager : IMonoSingleton<AdsManager>
{
    // ad unit identifiers, set with the scene
    public string stId_And_App = string.Empty;
    public string stId_And_Ban = string.Empty;
    public string stId_And_Int = string.Empty;
    public string stId_And_Rwd = string.Empty;
    public string stId_Ios_App = string.Empty;
    public string stId_Ios_Ban = string.Empty;
    public string stId_Ios_Int = string.Empty;
    public string stId_Ios_Rwd = string.Empty;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedVideoAd? Rewardview;

    /// <summary>An interstitial was requested and not shown yet.</summary>
    public bool IsInterstitialLoading;

    /// <summary>The current rewarded video has paid out.</summary>
    public bool AdRewarded;

    public RewardHandler? RewardAction;
    public RewardHandler? InterstitialAction;

    /// <summary>Top gold amount of one rewarded ad.</summary>
    public int adViewMaxGoldAmount = 100;

    /// <summary>Store ad cool time, seconds.</summary>
    public float StoreADCoolMaxTime = 1800f;

    /// <summary>Store ads allowed before the cool time.</summary>
    public int multiAdMaxViewCount = 3;

    /// <summary>Store ads watched since the last cool time (saved).</summary>
    public int multiAdViewCount;

    /// <summary>When the last allowed store ad was watched; the smallest value means no cool time runs (saved).</summary>
    public DateTime store_admaxview_time = DateTime.MinValue;

    /// <summary>Cool time elapsed, seconds.</summary>
    public float storeADElipseTime;

    public IEnumerator? CO_StoreADTime;

    /// <summary>The 0.1 s step of the two timers (real time: a paused game does not hold the clock back).</summary>
    private readonly WaitRealSeconds wfs = new(0.1f);

    public float rewardAD_ElipseTime;
    public float RewardADMaxDelay = 120f;
    public IEnumerator? CO_RewardAD_Delay;

    /// <summary>The ads network; without one no ad is ever loaded.</summary>
    public IAdsProvider? Provider;

    /// <summary>The device's local clock the store cool time is measured on.</summary>
    public Func<DateTime> DeviceClock = static () => SystemClock.Shared.Now;

    /// <summary>The rewarded-video unit this platform asks for.</summary>
    public string RewardUnitId => stId_And_Rwd;

    public string BannerUnitId => stId_And_Ban;

    public string InterstitialUnitId => stId_And_Int;

    /// <summary>Banner size: the medium rectangle.</summary>
    public const int BannerWidth = 300, BannerHeight = 250;

    /// <summary>
    /// Screen units kept free at the top for the goods bar (the score over the pause popup, the gold over the exit
    /// question): it stands 20 units down and is 68 tall, so the banner starts below 100.
    /// </summary>
    public int BannerTopReserve = 100;

    public const string Event_AdNotLoaded = "err_ad_not_loaded";
    public const string Event_RewardNotLoaded = "err_reward_not_loaded";

    private IRewardedVideoAd? _subscribedRewardview;

    public override void OnInit()
    {
        AttachStoreTimer();
        RegisterAsAdsService();
        // a progress loaded from the cloud brings its own store ad state
        if (DataManager.Instance is { } data)
        {
            data.CloudDataApplied -= Init_Load_StoreAD_Info;
            data.CloudDataApplied += Init_Load_StoreAD_Info;
        }
        if (Provider == null)
        {
            Log.Warning("No ads service: every ad reports not loaded.");
            return;
        }

        Rewardview = Provider.RewardedVideo;
        SubscribeRewardview(Rewardview);
        RequestBanner();
        RequestInterstitial();
        RequestRewardBasedVideo();
        bannerView?.Hide();
    }

    protected override void OnDestroyed()
    {
        StopTask(ref CO_StoreADTime);
        StopTask(ref CO_RewardAD_Delay);
        SubscribeRewardview(null);
        if (interstitialAd != null) interstitialAd.Closed -= HandleInterstitialClosed;
        DetachStoreTimer();
        UnregisterAsAdsService();
        if (DataManager.Instance is { } data) data.CloudDataApplied -= Init_Load_StoreAD_Info;
        PauseGame(false);
        base.OnDestroyed();
    }

    // ---- banner --------------------------------------------------------------------------------------------------

    private void RequestBanner()
    {
        if (Provider == null) return;
        bannerView = Provider.CreateBanner(BannerUnitId, BannerWidth, BannerHeight, 0, 0);
        bannerView.Load();
    }

    /// <summary>
    /// Places the banner at the left edge, a sixth of the free height down but never over the goods bar (nor off the
    /// screen's bottom), and shows it.
    /// </summary>
    public void ShowBanner()
    {
        if (bannerView == null || Provider == null) return;
        int height = bannerView.HeightInPixels, screen = Provider.ScreenHeight;
        int y = Math.Max((screen - height) / 6, BannerTopReserve);
        if (y + height > screen) y = Math.Max(0, screen - height);
        bannerView.SetPosition(0, y);
        bannerView.Show();
    }

    public void BannerDisable() => bannerView?.Hide();

    // ---- interstitial ----------------------------------------------------------------------------------------------

    private void RequestInterstitial()
    {
        if (Provider == null) return;
        if (interstitialAd != null)
        {
            interstitialAd.Closed -= HandleInterstitialClosed;
            interstitialAd.Destroy();
        }

        interstitialAd = Provider.CreateInterstitial(InterstitialUnitId);
        interstitialAd.Closed += HandleInterstitialClosed;
        IsInterstitialLoading = true;
        interstitialAd.Load();
    }

    /// <summary>
    /// Shows the loaded interstitial, the game paused until it closes. With none loaded the caller is answered true
    /// at once when <paramref name="isFailAction"/> is set (it goes on as after an ad), and the miss is reported.
    /// </summary>
    public void interstitialAdshow(RewardHandler? interstitialAction, bool isFailAction)
    {
        if (interstitialAd is { IsLoaded: true } ad)
        {
            PauseGame(true);
            IsInterstitialLoading = false;
            InterstitialAction = interstitialAction;
            ad.Show();
            return;
        }

        if (interstitialAction != null && isFailAction) interstitialAction(true);
        DataManager.Instance?.Analytics?.LogEvent(Event_AdNotLoaded);
    }

    private void HandleInterstitialClosed()
    {
        PauseGame(false);
        InterstitialAction?.Invoke(true);
        RequestInterstitial();
    }
}

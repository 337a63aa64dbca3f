using Vexa.Engine;
using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>Rewarded videos: showing, the one payout per video, and the gold one ad pays.</summary>
public sealed partial class AdsManager
{
    /// <summary>A rewarded video is ready to show.</summary>
    public bool IsRewardLoaded => Rewardview?.IsLoaded ?? false;

    /// <summary>
    /// A random gold amount for one rewarded ad, drawn anew at each read: 50 nine times in ten, then 60, 70, 80 and 90
    /// in ever smaller shares, and the top amount one time in two hundred.
    /// </summary>
    public int ADEarnGoldAmount => GoldForDraw(ExtensionMethods.RandomFloatGenerator(1f), adViewMaxGoldAmount);

    /// <summary>The gold of one rewarded ad for the uniform draw <paramref name="r"/> (0 to 1).</summary>
    public static int GoldForDraw(float r, int maxGoldAmount)
    {
        if (r < 0.9f) return 50;
        if (r < 0.95f) return 60;
        if (r < 0.97f) return 70;
        if (r < 0.985f) return 80;
        if (r < 0.995f) return 90;
        return maxGoldAmount;
    }

    private void RequestRewardBasedVideo() => Rewardview?.Load(RewardUnitId);

    /// <summary>
    /// Shows the loaded rewarded video, the game paused until it closes; <paramref name="rewardAction"/> hears true
    /// once when it pays. With none loaded the miss is reported and the caller hears nothing.
    /// <paramref name="isFailAction"/> changes nothing for rewarded videos.
    /// </summary>
    public void RewardviewAdshow(RewardHandler? rewardAction, bool isFailAction)
    {
        AdRewarded = false;
        try
        {
            Log.Info("MEDIATION = " + (Rewardview?.MediationAdapterClassName ?? string.Empty));
            if (Rewardview is { IsLoaded: true } video)
            {
                PauseGame(true);
                RewardAction = rewardAction;
                video.Show();
            }
            else
            {
                DataManager.Instance?.Analytics?.LogEvent(Event_RewardNotLoaded);
            }
        }
        catch (Exception e)
        {
            // the video never came up: the game must not stay paused behind nothing
            PauseGame(false);
            Log.Exception(e, "RewardviewAdshow");
        }
    }

    private void SubscribeRewardview(IRewardedVideoAd? video)
    {
        if (_subscribedRewardview != null)
        {
            _subscribedRewardview.Rewarded -= HandleRewardBasedVideoRewarded;
            _subscribedRewardview.Completed -= HandleRewardBasedVideoCompleted;
            _subscribedRewardview.Closed -= HandleRewardBasedVideoClosed;
            _subscribedRewardview.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        }

        _subscribedRewardview = video;
        if (video == null) return;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Completed += HandleRewardBasedVideoCompleted;
        video.Closed += HandleRewardBasedVideoClosed;
        video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
    }

    private void HandleRewardBasedVideoRewarded() => PayRewardOnce();

    private void HandleRewardBasedVideoCompleted() => PayRewardOnce();

    /// <summary>Whichever of rewarded and completed comes first pays; the other then finds the video paid.</summary>
    private void PayRewardOnce()
    {
        if (RewardAction == null || AdRewarded) return;
        AdRewarded = true;
        RewardAction(true);
        DataManager.UserData?.Add_ADCount();
    }

    private void HandleRewardBasedVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed");
        RequestRewardBasedVideo();
        PauseGame(false);
    }

    /// <summary>The held action (that of the last video shown) hears false; it stays held.</summary>
    private void HandleRewardBasedVideoFailedToLoad(string message)
    {
        Log.Info(message);
        RewardAction?.Invoke(false);
    }
}

using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>
/// The run's screens reach ads through <see cref="AdsService.Current"/>; the manager puts itself there once it is
/// prepared and takes itself out when it goes.
/// </summary>
public sealed partial class AdsManager : IAdsManager
{
    TimeSpan IAdsManager.RewardAD_RemainTime =>
        IsRewardAD_CoolTime ? TimeSpan.FromSeconds(Math.Max(0f, RewardAD_RemainTime)) : TimeSpan.Zero;

    void IAdsManager.RewardviewAdshow(Action<bool>? handler) =>
        RewardviewAdshow(handler == null ? null : ok => handler(ok), true);

    void IAdsManager.Show_Interstitial(Action? closed) =>
        interstitialAdshow(closed == null ? null : _ => closed(), true);

    void IAdsManager.Set_Banner(bool isShow)
    {
        if (isShow) ShowBanner();
        else BannerDisable();
    }

    /// <summary>This manager answers for <see cref="AdsService.Current"/> (from its preparation until it goes).</summary>
    public bool IsAdsService => _isAdsService;

    [Vexa.Engine.Scene.NonCloned] private bool _isAdsService;

    private void RegisterAsAdsService() => _isAdsService = true;

    private void UnregisterAsAdsService() => _isAdsService = false;
}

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

    private void RegisterAsAdsService() => AdsService.Current = this;

    private void UnregisterAsAdsService()
    {
        if (ReferenceEquals(AdsService.Current, this)) AdsService.Current = new NoAdsLoaded();
    }
}

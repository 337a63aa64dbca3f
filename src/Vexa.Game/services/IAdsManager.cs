namespace Vexa.Game.Services;

/// <summary>
/// What a run asks of the advertisement service: rewarded videos (revive, double gold) and the interstitial
/// between results. The real service comes later; until it registers itself, <see cref="AdsService.Current"/>
/// behaves as "no ad loaded".
/// </summary>
public interface IAdsManager
{
    /// <summary>A rewarded video is ready to show.</summary>
    bool IsRewardLoaded { get; }

    /// <summary>Rewarded videos are in their cool-down.</summary>
    bool IsRewardAD_CoolTime { get; }

    /// <summary>Time left in the cool-down (zero when none).</summary>
    TimeSpan RewardAD_RemainTime { get; }

    /// <summary>Shows a rewarded video; the handler hears whether it was watched to the end.</summary>
    void RewardviewAdshow(Action<bool>? handler);

    /// <summary>Shows an interstitial; the callback runs when it closes (at once when none is loaded).</summary>
    void Show_Interstitial(Action? closed);

    /// <summary>Shows or removes the banner.</summary>
    void Set_Banner(bool isShow);
}

/// <summary>The advertisement service in use: the scene's ads manager once it is prepared, else "no ad loaded".</summary>
public static class AdsService
{
    private static readonly NoAdsLoaded None = new();

    public static IAdsManager Current => AdsManager.Instance is { IsAdsService: true } ads ? ads : None;
}

/// <summary>No advertisement is ever loaded: rewarded videos fail, interstitials close at once.</summary>
public sealed class NoAdsLoaded : IAdsManager
{
    public bool IsRewardLoaded => false;

    public bool IsRewardAD_CoolTime => false;

    public TimeSpan RewardAD_RemainTime => TimeSpan.Zero;

    public void RewardviewAdshow(Action<bool>? handler) => handler?.Invoke(false);

    public void Show_Interstitial(Action? closed) => closed?.Invoke();

    public void Set_Banner(bool isShow)
    {
    }
}

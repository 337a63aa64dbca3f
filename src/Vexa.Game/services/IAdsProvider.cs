namespace Vexa.Game.Services;

/// <summary>
/// The ads network the ads manager talks to: a banner, interstitials and one shared rewarded-video service. Every
/// event is raised on the frame loop. The desktop serves these with house ads (<see cref="HouseAdProvider"/>).
/// </summary>
public interface IAdsProvider
{
    /// <summary>Height of the screen in the units banner positions are given in.</summary>
    int ScreenHeight { get; }

    /// <summary>A banner of <paramref name="width"/> x <paramref name="height"/> at (x, y) from the top-left corner.</summary>
    IBannerAd CreateBanner(string unitId, int width, int height, int x, int y);

    /// <summary>A new interstitial for one showing; load it, show it once, then make the next one.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The rewarded-video service shared by every rewarded ad of the game.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}

/// <summary>A banner: loaded at creation, shown and hidden, moved in whole units from the top-left corner.</summary>
public interface IBannerAd
{
    void Load();

    void Show();

    void Hide();

    void SetPosition(int x, int y);

    /// <summary>The banner's height in the units of <see cref="IAdsProvider.ScreenHeight"/>.</summary>
    int HeightInPixels { get; }

    bool IsShowing { get; }
}

/// <summary>A full-screen ad shown between runs.</summary>
public interface IInterstitialAd
{
    void Load();

    bool IsLoaded { get; }

    void Show();

    /// <summary>The ad was closed by the player.</summary>
    event Action? Closed;

    void Destroy();
}

/// <summary>The rewarded-video service: one video loaded at a time, watched to the end for a reward.</summary>
public interface IRewardedVideoAd
{
    void Load(string unitId);

    bool IsLoaded { get; }

    void Show();

    /// <summary>The name of the network adapter that serves the loaded video.</summary>
    string MediationAdapterClassName { get; }

    /// <summary>The player earned the reward.</summary>
    event Action? Rewarded;

    /// <summary>The video played to its end.</summary>
    event Action? Completed;

    /// <summary>The video was closed (after a reward or not).</summary>
    event Action? Closed;

    /// <summary>No video could be loaded; the network's message.</summary>
    event Action<string>? FailedToLoad;
}

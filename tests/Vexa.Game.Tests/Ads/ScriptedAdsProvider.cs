/*
 * Stands in for an ad network by recording calls and letting the test set state and raise events.
 * AdsManager gets its banner, interstitials and video from ScriptedAdsProvider and calls Load and
 * Show on them; these mostly count, and no load finishes by itself. The test sets IsLoaded before
 * a show and raises the closing or reward events after it. Nothing checks that the events come in
 * a sensible order, which lets tests try odd ones.
 */
using Vexa.Game.Services;

namespace Vexa.Game.Tests.Ads;

/// <summary>
/// An ads network the test drives by hand: loads finish or fail when the test says so, and the video's events
/// arrive in whatever order the test raises them.
/// </summary>
public sealed class ScriptedAdsProvider : IAdsProvider
{
    public int ScreenHeight { get; set; } = 720;

    public ScriptedBanner? Banner { get; private set; }

    /// <summary>
    /// Keeps each interstitial in order of creation, including the ones the manager has destroyed,
    /// so a test can compare an old ad with its successor.
    /// </summary>
    public readonly List<ScriptedInterstitial> Interstitials = new();

    public ScriptedRewardedVideo Video { get; } = new();

    public IRewardedVideoAd RewardedVideo => Video;

    /// <summary>
    /// The newest one, or null before the manager has created any. It changes when the manager
    /// replaces a closed ad.
    /// </summary>
    public ScriptedInterstitial? Interstitial => Interstitials.LastOrDefault();

    /// <summary>
    /// The assignment is also the return value, so the manager and the test hold the same banner. A
    /// second call would replace the one kept here.
    /// </summary>
    public IBannerAd CreateBanner(string unitId, int width, int height, int x, int y) =>
        Banner = new ScriptedBanner { Width = width, HeightInPixels = height, InitX = x, InitY = y };

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new ScriptedInterstitial();
        Interstitials.Add(ad);
        return ad;
    }
}

public sealed class ScriptedBanner : IBannerAd
{
    public int Width { get; init; }
    public int HeightInPixels { get; init; }
    public int X { get; private set; }
    public int Y { get; private set; }
    public bool IsShowing { get; private set; }
    public int Loads { get; private set; }

    public void Load() => Loads++;
    public void Show() => IsShowing = true;
    public void Hide() => IsShowing = false;

    public void SetPosition(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>
    /// X and Y have private setters, which the provider's object initializer cannot reach; these
    /// init-only doors set the starting position, and SetPosition moves it later.
    /// </summary>
    internal int InitX { init => X = value; }
    internal int InitY { init => Y = value; }
}

public sealed class ScriptedInterstitial : IInterstitialAd
{
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }
    public bool IsLoaded { get; set; }

    public event Action? Closed;

    public void Load() => Loads++;

    /// <summary>
    /// A shown ad is used up, so IsLoaded drops to false and the test must set it again before
    /// another show.
    /// </summary>
    public void Show()
    {
        Shows++;
        IsLoaded = false;
    }

    public void RaiseClosed() => Closed?.Invoke();

    public void Destroy() => Destroyed = true;
}

public sealed class ScriptedRewardedVideo : IRewardedVideoAd
{
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool IsLoaded { get; set; }
    public Exception? ThrowOnShow { get; set; }
    public string MediationAdapterClassName { get; set; } = "ScriptedAdapter";

    public event Action? Rewarded;
    public event Action? Completed;
    public event Action? Closed;
    public event Action<string>? FailedToLoad;

    public void Load(string unitId) => Loads++;

    public void Show()
    {
        // Throws before anything changes, so after a failed show the count is the same and the
        // video still reads as loaded.
        if (ThrowOnShow != null) throw ThrowOnShow;
        Shows++;
        IsLoaded = false;
    }

    /// <summary>
    /// Raises the event whether or not a video was shown; with no subscriber it does nothing.
    /// FailedToLoad carries the fixed text "no fill", which a test looks for in the log.
    /// </summary>
    public void Raise(VideoEvent e)
    {
        switch (e)
        {
            case VideoEvent.Rewarded: Rewarded?.Invoke(); break;
            case VideoEvent.Completed: Completed?.Invoke(); break;
            case VideoEvent.Closed: Closed?.Invoke(); break;
            case VideoEvent.FailedToLoad: FailedToLoad?.Invoke("no fill"); break;
        }
    }
}

public enum VideoEvent
{
    Rewarded,
    Completed,
    Closed,
    FailedToLoad,
}

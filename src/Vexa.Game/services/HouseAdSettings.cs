namespace Vexa.Game.Services;

/// <summary>How the house ads behave: load delay, watch lengths and injected load failures.</summary>
public sealed class HouseAdSettings
{
    /// <summary>Real seconds from a load request to a loaded ad (or a failure).</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Real seconds a rewarded video must play before it pays.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Real seconds an interstitial counts down before its close button turns into "skip".</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Every load fails (the network has no fill).</summary>
    public bool AlwaysFailLoads { get; set; }

    /// <summary>The next this many loads fail, then loads succeed again.</summary>
    public int FailNextLoads { get; set; }

    /// <summary>The message a failed load reports.</summary>
    public string FailureMessage { get; set; } = "No fill";

    /// <summary>Decides the outcome of one load: true when it fails (and counts the injected failures down).</summary>
    internal bool TakeLoadFailure()
    {
        if (AlwaysFailLoads) return true;
        if (FailNextLoads <= 0) return false;
        FailNextLoads -= 1;
        return true;
    }
}

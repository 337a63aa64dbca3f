namespace Vexa.Game;

/// <summary>The answer of an ad: true when it was watched (or, for an interstitial, closed).</summary>
public delegate void RewardHandler(bool IsScucced);

/// <summary>Whether the store's ad entry can be watched now.</summary>
public enum E_AdViewMulti
{
    NotLoaded = 0,
    Viewable = 1,
    StoreDelay = 2,
    NoDelay = 3,
}

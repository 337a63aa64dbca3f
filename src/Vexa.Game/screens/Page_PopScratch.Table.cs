namespace Vexa.Game;

/// <summary>
/// The seven cards, indexed by <c>ScratchIndex</c>: four gold cards (0, 2, 4, 6) that cost gold and three video cards
/// (1, 3, 5) that are free after a rewarded video and then rest for a while.
/// </summary>
public sealed partial class Page_PopScratch
{
    public enum E_ScratchType
    {
        NONE = 0,
        GOLD = 1,
        ADS = 2,
    }

    public const int CardCount = 7;

    /// <summary>The price in gold.</summary>
    public static readonly int[] Consumption_Gold = { 100, 0, 200, 0, 300, 0, 500 };

    /// <summary>The chance to win, in percent.</summary>
    public static readonly float[] Win_Percent = { 7f, 3f, 3f, 2f, 1f, 0.5f, 0.1f };

    /// <summary>The prize in gold.</summary>
    public static readonly int[] Win_Count = { 500, 500, 1500, 1000, 3000, 5000, 10000 };

    /// <summary>The rest after a play, in seconds (video cards only).</summary>
    public static readonly int[] Delay = { 0, 300, 0, 600, 0, 1800, 0 };

    /// <summary>The bonus is drawn from <see cref="Bonus_Min"/> to <see cref="Bonus_Max"/> - 1.</summary>
    public static readonly int[] Bonus_Min = { 10, 10, 20, 10, 30, 10, 100 };

    public static readonly int[] Bonus_Max = { 50, 70, 100, 100, 150, 200, 250 };

    /// <summary>The slots of the symbol area; a win shows three winning symbols among them, a loss two.</summary>
    public const int SlotCount = 6;

    /// <summary>Share of an area that completes it.</summary>
    public const float CompleteShare = 0.8f;

    public static E_ScratchType TypeOf(int card) => card is 1 or 3 or 5 ? E_ScratchType.ADS : E_ScratchType.GOLD;

    public static bool IsCard(int card) => card is >= 0 and < CardCount;
}

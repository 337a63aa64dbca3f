namespace Vexa_Data;

/// <summary>
/// A scratch card that was paid for and is not finished: its outcome, drawn when it was opened, and how far it got.
/// Saved together with the payment, so a card interrupted by a quit comes back as it was, prize included.
/// </summary>
public class User_ScratchCard
{
    /// <summary>The card, 0 to 6.</summary>
    public int ScratchIndex = -1;
    /// <summary>1 a gold card, 2 an advertisement card.</summary>
    public int ScratchType;
    /// <summary>The card wins its prize.</summary>
    public bool IsWin;
    /// <summary>The prize in gold (0 on a loss).</summary>
    public int WinCount;
    /// <summary>The bonus of the second area in gold.</summary>
    public int BonusCount;
    /// <summary>The symbol slots that show a winning symbol, one bit per slot (bit 0 the first slot).</summary>
    public int WinSlots;
    /// <summary>The first and the second area were scratched off.</summary>
    public bool IsComplete0, IsComplete1;
    /// <summary>The prize and the bonus were collected.</summary>
    public bool IsWinPaid, IsBonusPaid;
}

namespace Vexa.Game;

/// <summary>The kind of amount the goods bar shows.</summary>
public enum E_AmountType
{
    NONE = 0,
    GOLD = 1,
    STEP = 2,
}

using EncryptKit;

namespace Vexa.Game;

public static partial class Ext
{
    /// <summary>
    /// Lays <paramref name="originStr"/> over <paramref name="maskStr"/>: the mask's length, the origin's
    /// characters where it reaches and the rest of the mask behind them (the cipher key rule).
    /// </summary>
    public static string FusionString(string? originStr, string? maskStr) => KeyText.FusionString(originStr, maskStr);
}

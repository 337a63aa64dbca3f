namespace EncryptKit;

/// <summary>Text rules for building cipher keys.</summary>
public static class KeyText
{
    /// <summary>
    /// Lays <paramref name="originStr"/> over <paramref name="maskStr"/>: the result has the mask's length,
    /// the origin's characters where it reaches and the rest of the mask behind them. An empty mask gives
    /// empty text; a longer origin is cut to the mask's length.
    /// </summary>
    public static string FusionString(string? originStr, string? maskStr)
    {
        if (string.IsNullOrEmpty(maskStr))
            return string.Empty;
        var origin = originStr ?? string.Empty;
        var head = origin.Length <= maskStr.Length ? origin : origin[..maskStr.Length];
        return string.Concat(head, maskStr.AsSpan(head.Length));
    }
}

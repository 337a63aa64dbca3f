namespace Vexa.Game.UIKit;

/// <summary>
/// Which screen pictures carry words of one language: a name ending in "_kr" (any case) is drawn for Korean players,
/// one ending in "_en" or "_global" for everyone else, any other name for all. Pages pick between the two at show
/// time, so a player never sees the other language's copy.
/// </summary>
public static class PictureLanguage
{
    private static readonly string[] KoreanSuffixes = { "_kr" };
    private static readonly string[] OtherSuffixes = { "_en", "_global" };

    /// <summary>The picture is one only the other language shows (a player of <paramref name="korean"/> never sees it).</summary>
    public static bool IsOtherLanguage(string name, bool korean) => EndsWithAny(name, korean ? OtherSuffixes : KoreanSuffixes);

    private static bool EndsWithAny(string name, string[] suffixes)
    {
        foreach (var suffix in suffixes)
            if (name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}

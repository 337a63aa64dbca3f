using Vexa_Data;

namespace Vexa.Game.Services;

/// <summary>The language codes a player can name when starting the game, and the texts each one shows.</summary>
public static class LanguageChoices
{
    public static readonly IReadOnlyList<(string Code, E_CountryCode Language)> All =
    [
        ("en", E_CountryCode.International),
        ("ko", E_CountryCode.KOR),
        ("ja", E_CountryCode.JPN),
        ("zh-Hans", E_CountryCode.CHN),
        ("zh-Hant", E_CountryCode.TWN),
        ("vi", E_CountryCode.VNM),
    ];

    /// <summary>"en, ko, ja, zh-Hans, zh-Hant, vi": for help texts and messages.</summary>
    public static string CodeList => string.Join(", ", All.Select(choice => choice.Code));

    /// <summary>One of the codes of <see cref="All"/>, in any letter case ("zh_Hant" counts as "zh-Hant").</summary>
    public static bool TryParse(string? code, out E_CountryCode language)
    {
        language = E_CountryCode.International;
        if (string.IsNullOrWhiteSpace(code)) return false;
        string wanted = code.Trim().Replace('_', '-');
        foreach (var (known, texts) in All)
        {
            if (!known.Equals(wanted, StringComparison.OrdinalIgnoreCase)) continue;
            language = texts;
            return true;
        }

        return false;
    }
}

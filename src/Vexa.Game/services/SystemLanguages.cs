/*
 * Maps a language code to one SystemLanguage value by cutting the text at its first separator and
 * looking up what stands before it in a fixed table. Chinese with a suffix is settled before the
 * lookup, because there the script or region picks between the traditional and simplified values.
 */
namespace Vexa.Game.Services;

/// <summary>Turns a language code (ISO 639-1, or a whole BCP 47 tag) into the host's system language.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Keys compare without regard to case, so "KO" finds Korean. Several codes may share a value:
    /// "no", "nb" and "nn" all give Norwegian. The "zh" entry serves only the bare code, since
    /// FromCode answers a suffixed one itself.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>"ko", "ko-KR" or "ko_KR.UTF-8" give Korean; an unknown or empty code gives <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return SystemLanguage.Unknown;
        var text = code.Trim();
        int cut = text.IndexOfAny(new[] { '-', '_', '.', '@' });
        // With no separator cut is -1 and the whole text is the key; "ko_KR.UTF-8" has cut 2 and
        // gives "ko". A leading separator (cut 0) also keeps the whole text, which no key matches,
        // so the result is Unknown.
        var primary = cut > 0 ? text[..cut] : text;
        if (primary.Equals("zh", StringComparison.OrdinalIgnoreCase) && cut > 0)
        {
            // Only the start of the suffix counts: "zh-Hant-HK" and "zh_TW.UTF-8" are traditional,
            // while "zh-Hans-HK" starts with "Hans" and, like every other suffix, falls to
            // simplified.
            var rest = text[(cut + 1)..];
            if (rest.StartsWith("Hant", StringComparison.OrdinalIgnoreCase) || rest.StartsWith("TW", StringComparison.OrdinalIgnoreCase)
                || rest.StartsWith("HK", StringComparison.OrdinalIgnoreCase) || rest.StartsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }

        return ByCode.TryGetValue(primary, out var language) ? language : SystemLanguage.Unknown;
    }
}

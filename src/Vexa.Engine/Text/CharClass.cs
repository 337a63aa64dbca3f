namespace Vexa.Engine.Text;

/// <summary>What line breaking needs to know about a character.</summary>
internal static class CharClass
{
    /// <summary>Hangul, Kana, CJK ideographs, CJK punctuation and full-width forms: a line may break before or after them.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x1100 and <= 0x11FF       // Hangul Jamo
            or >= 0x2E80 and <= 0x2FDF     // CJK radicals
            or >= 0x3000 and <= 0x303F     // CJK symbols and punctuation
            or >= 0x3040 and <= 0x30FF     // Hiragana, Katakana
            or >= 0x3130 and <= 0x318F     // Hangul compatibility Jamo
            or >= 0x31F0 and <= 0x31FF     // Katakana phonetic extensions
            or >= 0x3200 and <= 0x33FF     // enclosed CJK, compatibility
            or >= 0x3400 and <= 0x4DBF     // ideographs extension A
            or >= 0x4E00 and <= 0x9FFF     // unified ideographs
            or >= 0xA960 and <= 0xA97F     // Hangul Jamo extended A
            or >= 0xAC00 and <= 0xD7FF     // Hangul syllables, Jamo extended B
            or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF     // half-width and full-width forms
            or >= 0x20000 and <= 0x3FFFF;  // ideographs extensions B and later

    /// <summary>Hangul letters and syllables: Korean is written in words separated by spaces.</summary>
    public static bool IsHangul(int c) =>
        c is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F or >= 0xAC00 and <= 0xD7FF;

    /// <summary>
    /// Kana, ideographs and CJK punctuation: a line may break before or after any of them. Hangul is not among them:
    /// a Korean line breaks at the spaces between words, like Latin text, and cuts a word only when it is longer
    /// than the line.
    /// </summary>
    public static bool BreaksAroundEachCharacter(int c) => IsCjk(c) && !IsHangul(c);

    /// <summary>Closing punctuation and small kana that must not start a line.</summary>
    public static bool IsNoBreakBefore(int c) => c switch
    {
        ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';' or '%' => true,
        '\u2019' or '\u201D' or '\u2026' => true,
        '\u3001' or '\u3002' or '\u3009' or '\u300B' or '\u300D' or '\u300F' or '\u3011' or '\u3015' or '\u3017' or '\u3019' or '\u301F' => true,
        '\u3005' or '\u309D' or '\u309E' or '\u30FB' or '\u30FC' or '\u30FD' or '\u30FE' => true,
        '\u3041' or '\u3043' or '\u3045' or '\u3047' or '\u3049' or '\u3063' or '\u3083' or '\u3085' or '\u3087' or '\u308E' or '\u3095' or '\u3096' => true,
        '\u30A1' or '\u30A3' or '\u30A5' or '\u30A7' or '\u30A9' or '\u30C3' or '\u30E3' or '\u30E5' or '\u30E7' or '\u30EE' or '\u30F5' or '\u30F6' => true,
        '\uFF01' or '\uFF09' or '\uFF0C' or '\uFF0E' or '\uFF1A' or '\uFF1B' or '\uFF1F' or '\uFF3D' or '\uFF5D' or '\uFF5E' or '\uFF61' or '\uFF63' or '\uFF64' => true,
        _ => false,
    };

    /// <summary>Opening punctuation that must not end a line.</summary>
    public static bool IsNoBreakAfter(int c) => c switch
    {
        '(' or '[' or '{' or '\u2018' or '\u201C' => true,
        '\u3008' or '\u300A' or '\u300C' or '\u300E' or '\u3010' or '\u3014' or '\u3016' or '\u3018' or '\u301D' => true,
        '\uFF08' or '\uFF3B' or '\uFF5B' or '\uFF62' => true,
        _ => false,
    };

    /// <summary>Breakable white space: its advance counts, a line may end after it, and it vanishes at a wrapped line's edge.</summary>
    public static bool IsBreakingSpace(int c) => c is ' ' or '\u1680' or >= '\u2000' and <= '\u2006' or >= '\u2008' and <= '\u200A' or '\u205F' or '\u3000';

    /// <summary>Characters with no width that are never drawn (joiners, variation selectors, byte-order mark).</summary>
    public static bool IsInvisible(int c) =>
        c is '\u200B' or '\u200C' or '\u200D' or '\u2060' or '\uFEFF' or '\u00AD' or '\u180E'
            or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    /// <summary>Invisible characters that still allow a line break (zero-width space, soft hyphen).</summary>
    public static bool IsInvisibleBreak(int c) => c is '\u200B' or '\u00AD';

    public static bool IsControl(int c) => c < 0x20 || c is >= 0x7F and <= 0x9F;
}

using System.Security.Cryptography;

namespace Vexa.Services.Auth;

/// <summary>
/// One-time link codes that carry a sign-in to a second machine: eight characters from an alphabet without
/// look-alikes (40 bits), shown as XXXX-XXXX, valid for minutes and kept only as a hash.
/// </summary>
public static class LinkCodes
{
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int Length = 8;

    public static string NewCode()
    {
        Span<char> code = stackalloc char[Length + 1];
        for (var i = 0; i < Length; i++)
            code[i < 4 ? i : i + 1] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        code[4] = '-';
        return code.ToString();
    }

    /// <summary>The code in its stored form (upper case, no dash or spaces), or null when it cannot be one.</summary>
    public static string? Normalise(string? code)
    {
        if (code == null || code.Length > 16)
            return null;
        Span<char> clean = stackalloc char[Length];
        var n = 0;
        foreach (var raw in code)
        {
            if (raw == '-' || raw == ' ')
                continue;
            var c = char.ToUpperInvariant(raw);
            if (Alphabet.IndexOf(c) < 0 || n == Length)
                return null;
            clean[n++] = c;
        }
        return n == Length ? clean.ToString() : null;
    }

    public static string Hash(string normalised) => Tokens.Hash("link:" + normalised);
}

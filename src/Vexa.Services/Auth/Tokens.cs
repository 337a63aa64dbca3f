using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Vexa.Services.Auth;

/// <summary>
/// Bearer tokens: 256 random bits written as 43 base64url characters. The server keeps only the SHA-256 of a
/// token, so a copy of the database signs nobody in.
/// </summary>
public static class Tokens
{
    public const int TokenBytes = 32;
    public const int TokenLength = 43;

    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));

    /// <summary>Lower-case hex SHA-256 of the text's UTF-8 bytes.</summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>Whether the text has the shape of a token (length and alphabet), before any look-up.</summary>
    public static bool LooksLikeToken(ReadOnlySpan<char> token)
    {
        if (token.Length != TokenLength)
            return false;
        foreach (var c in token)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_'))
                return false;
        }
        return true;
    }

    /// <summary>The token of an "Authorization: Bearer TOKEN" header, or null.</summary>
    public static string? FromAuthorization(string? header)
    {
        const string scheme = "Bearer ";
        if (header == null || !header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            return null;
        var token = header.AsSpan(scheme.Length).Trim();
        return LooksLikeToken(token) ? token.ToString() : null;
    }
}

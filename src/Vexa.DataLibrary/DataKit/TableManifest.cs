using System.Security.Cryptography;
using System.Text;

namespace DataKit;

/// <summary>
/// The SHA-256 digest of every packed table file, kept beside them as "tables.sha256": one line a file, the digest
/// in lower-case hex, two spaces and the file name (the form <c>sha256sum -c</c> reads). The packer writes it; the
/// game compares each table with it before loading.
/// </summary>
public static class TableManifest
{
    public const string FileName = "tables.sha256";

    public static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The manifest's text for these files, in the order given.</summary>
    public static string Write(IEnumerable<(string Name, byte[] Bytes)> files)
    {
        var text = new StringBuilder();
        foreach (var (name, bytes) in files) text.Append(Digest(bytes)).Append("  ").Append(name).Append('\n');
        return text.ToString();
    }

    /// <summary>File name to digest; null when a line is not "64 hex digits, two spaces, a file name".</summary>
    public static Dictionary<string, string>? Parse(string text)
    {
        var digests = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (line.Length < 67 || line[64] != ' ' || line[65] != ' ' || !line.AsSpan(0, 64).ContainsOnlyHex()) return null;
            digests[line[66..]] = line[..64].ToLowerInvariant();
        }
        return digests;
    }

    private static bool ContainsOnlyHex(this ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}

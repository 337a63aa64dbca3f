namespace Vexa.Services.Endpoints;

/// <summary>The shapes of names that come in the path or the body.</summary>
public static class Names
{
    /// <summary>Leaderboard and achievement ids: 1 to 64 of A-Z, a-z, 0-9, '_', '-', '.'.</summary>
    public static bool IsId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 64)
            return false;
        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.'))
                return false;
        }
        return true;
    }

    /// <summary>The player name trimmed, or null when empty, too long or holding control characters.</summary>
    public static string? PlayerName(string? name, int maxLength)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed) || trimmed.Length > maxLength)
            return null;
        foreach (var c in trimmed)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return null;
        }
        return trimmed;
    }
}

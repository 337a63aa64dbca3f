using System.Globalization;

namespace Vexa.Game.UIKit;

/// <summary>
/// A table text with its "{0}" filled by a whole number, written into a buffer this object keeps: the score bar and
/// the countdowns change their number every tap or second, and filling it this way allocates nothing once warm. The
/// text's split around "{0}" is remembered until a different text (another language) comes.
/// </summary>
public sealed class NumberText
{
    private const string Hole = "{0}";

    private char[] _buffer = new char[32];
    private string? _format;
    private int _holeAt = -1;
    private bool _plain;

    /// <summary>
    /// The text with the number in its hole (invariant digits, no grouping); the number alone when the text is empty.
    /// A text with other braces goes through <see cref="string.Format(string, object?)"/>, as the old path did.
    /// </summary>
    public ReadOnlySpan<char> Format(string? tableText, int number)
    {
        if (string.IsNullOrEmpty(tableText)) return Write(ReadOnlySpan<char>.Empty, number, ReadOnlySpan<char>.Empty);
        if (!ReferenceEquals(tableText, _format)) Learn(tableText);
        if (!_plain) return FormatSlowly(tableText, number);
        if (_holeAt < 0) return tableText.AsSpan();
        return Write(tableText.AsSpan(0, _holeAt), number, tableText.AsSpan(_holeAt + Hole.Length));
    }

    private void Learn(string tableText)
    {
        _format = tableText;
        _holeAt = tableText.IndexOf(Hole, StringComparison.Ordinal);
        int braces = 0;
        foreach (char c in tableText)
            if (c == '{' || c == '}') braces++;
        // exactly the one hole, or no brace at all: the text can be filled by copying around the hole
        _plain = _holeAt >= 0 ? braces == 2 : braces == 0;
    }

    private ReadOnlySpan<char> Write(ReadOnlySpan<char> before, int number, ReadOnlySpan<char> after)
    {
        int need = before.Length + 11 + after.Length;
        if (_buffer.Length < need) _buffer = new char[need * 2];
        var span = _buffer.AsSpan();
        before.CopyTo(span);
        number.TryFormat(span[before.Length..], out int digits, default, CultureInfo.InvariantCulture);
        int at = before.Length + digits;
        after.CopyTo(span[at..]);
        return span[..(at + after.Length)];
    }

    private static ReadOnlySpan<char> FormatSlowly(string tableText, int number)
    {
        string shown = number.ToString(CultureInfo.InvariantCulture);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, tableText, shown);
        }
        catch (FormatException)
        {
            return shown;
        }
    }
}

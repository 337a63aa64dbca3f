using System.Globalization;

namespace Vexa.Game.UIKit;

/// <summary>Clock readings written into a caller's buffer, for countdowns that change every second.</summary>
public static class ClockText
{
    /// <summary>"mm:ss" (whole minutes, at least two digits; negative times read "00:00").</summary>
    public static ReadOnlySpan<char> MinutesSeconds(Span<char> buffer, TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        int minutes = (int)Math.Min(left.TotalMinutes, 9_999_999);
        minutes.TryFormat(buffer, out int at, "00", CultureInfo.InvariantCulture);
        buffer[at++] = ':';
        left.Seconds.TryFormat(buffer[at..], out int seconds, "00", CultureInfo.InvariantCulture);
        return buffer[..(at + seconds)];
    }
}

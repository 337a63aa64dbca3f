using System.Text;
using Vexa.Seams;

namespace Vexa.Game;

/// <summary>Time and formatting helpers.</summary>
public static partial class ExtensionMethods
{
    /// <summary>
    /// Universal time (a local time is converted first) plus <paramref name="zone"/> hours, marked as of unspecified
    /// kind. A time already of unspecified kind comes back unchanged.
    /// </summary>
    public static DateTime Unspecified(this DateTime time, double zone)
    {
        if (time.Kind == DateTimeKind.Unspecified) return time;
        var universal = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return DateTime.SpecifyKind(universal.AddHours(zone), DateTimeKind.Unspecified);
    }

    /// <summary>
    /// -1, 0 or 1 as <paramref name="serverTime"/> is earlier than, equal to or later than
    /// <paramref name="targetTime"/>. A server time never set (the smallest time) stands for the device's clock.
    /// </summary>
    public static int Compare_CoupleofTime(DateTime serverTime, DateTime targetTime)
    {
        if (serverTime == DateTime.MinValue) serverTime = SystemClock.Shared.Now;
        return Math.Sign(DateTime.Compare(serverTime, targetTime));
    }

    /// <summary>Seconds as minutes and two-digit seconds: 125.7 gives "2:05".</summary>
    public static string Convert_Minute(float elipseTime)
    {
        double total = double.IsNaN(elipseTime) ? 0 : Math.Clamp(Math.Floor((double)elipseTime), 0.0, 1e15);
        long minutes = (long)Math.Floor(total / 60.0);
        int seconds = (int)(total - minutes * 60.0);
        return string.Format("{0:F0}:{1:D2}", minutes, seconds);
    }

    public static byte[] StringToBytes(this string? text) => text == null ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(text);

    /// <summary>A counter step that saturates at 32767 and restarts a negative counter at 0.</summary>
    public static short Set_AddStack(short Target, short Value)
    {
        int sum = Target + Value;
        if (sum >= short.MaxValue) return short.MaxValue;
        if (Target < 0) return 0;
        return (short)sum;
    }
}

namespace Vexa.Seams;

/// <summary>The device's clock. Seam file: the only place that reads DateTime.Now and DateTime.UtcNow (see BannedSymbols.txt).</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Shared { get; } = new();

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;

    public DateTimeOffset UtcNowOffset => DateTimeOffset.UtcNow;

    /// <summary>When this process was started, in the device's local time.</summary>
    public static DateTime ProcessStartTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.StartTime;
    }
}

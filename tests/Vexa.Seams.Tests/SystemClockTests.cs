/*
 * Compares SystemClock with DateTime.UtcNow.
 */
namespace Vexa.Seams.Tests;

public sealed class SystemClockTests
{
    [Fact]
    public void The_clock_reads_the_device_time_in_both_zones()
    {
        var before = DateTime.UtcNow;
        var utc = SystemClock.Shared.UtcNow;
        var local = SystemClock.Shared.Now;

        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(DateTimeKind.Local, local.Kind);
        // The bounds are read before and after the clock, so the test needs no tolerance for time
        // spent between the calls.
        Assert.InRange(utc, before, DateTime.UtcNow);
        Assert.InRange(local.ToUniversalTime(), before, DateTime.UtcNow);
        Assert.True(SystemClock.ProcessStartTime() <= local);
    }
}

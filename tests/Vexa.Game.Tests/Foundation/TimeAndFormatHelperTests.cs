/*
 * Checks the pure helpers of ExtensionMethods for clock text, time zones, time comparison, stack
 * counts and UTF-8 bytes. They keep no state between calls, so the class can run in parallel with
 * others.
 */
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

[Independent]
public class TimeAndFormatHelperTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 125.7 gives 2 minutes and 5 seconds. Minutes run on past 59
    /// with no hour part, and negative time shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59f, "0:59")]
    [InlineData(59.99f, "0:59")]
    [InlineData(125.7f, "2:05")]
    [InlineData(3600f, "60:00")]
    [InlineData(-12f, "0:00")]
    public void Convert_Minute_FloorsMinutesAndSeconds(float seconds, string expected) =>
        Assert.Equal(expected, ExtensionMethods.Convert_Minute(seconds));

    [Fact]
    public void Unspecified_UniversalPlusZone_IsUnspecifiedKind()
    {
        var utc = new DateTime(2026, 3, 1, 15, 0, 0, DateTimeKind.Utc);
        var shifted = utc.Unspecified(9);
        // 15:00 plus 9 hours is midnight of the next day.
        Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 0), shifted);
        Assert.Equal(DateTimeKind.Unspecified, shifted.Kind);
    }

    [Fact]
    public void Unspecified_LocalIsConvertedFirst_UnspecifiedIsKept()
    {
        var local = new DateTime(2026, 3, 1, 15, 0, 0, DateTimeKind.Local);
        // The expected value takes the same route through universal time, so the test holds in any
        // time zone of the machine.
        Assert.Equal(DateTime.SpecifyKind(local.ToUniversalTime().AddHours(9), DateTimeKind.Unspecified), local.Unspecified(9));

        var plain = new DateTime(2026, 3, 1, 15, 0, 0, DateTimeKind.Unspecified);
        Assert.Equal(plain, plain.Unspecified(9));
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Compare_CoupleofTime_OrdersTimes(int offsetHours, int expected)
    {
        var target = new DateTime(2026, 5, 5, 12, 0, 0);
        Assert.Equal(expected, ExtensionMethods.Compare_CoupleofTime(target.AddHours(offsetHours), target));
    }

    [Fact]
    public void Compare_CoupleofTime_UnsetServerTimeUsesTheDeviceClock()
    {
        // DateTime.MinValue stands for an unset server time. A year on either side keeps the
        // result clear of the moment at which the clock is read.
        Assert.Equal(1, ExtensionMethods.Compare_CoupleofTime(DateTime.MinValue, DateTime.Now.AddYears(-1)));
        Assert.Equal(-1, ExtensionMethods.Compare_CoupleofTime(DateTime.MinValue, DateTime.Now.AddYears(1)));
    }

    /// <summary>
    /// 32760 + 7 just reaches the limit of short, and 32767 + 1 stays there instead of wrapping. A
    /// negative target gives 0 whatever is added here: -5 with 3 is neither -2 nor 3.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(32760, 7, 32767)]
    [InlineData(32767, 1, 32767)]
    [InlineData(-5, 3, 0)]
    [InlineData(10, -4, 6)]
    public void Set_AddStack_SaturatesAndRestartsNegatives(short target, short value, short expected) =>
        Assert.Equal(expected, ExtensionMethods.Set_AddStack(target, value));

    [Fact]
    public void StringToBytes_IsUtf8() =>
        Assert.Equal(new byte[] { 0x41, 0xEA, 0xB0, 0x80 }, "A\uAC00".StringToBytes());
}

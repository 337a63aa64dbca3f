/*
 * Checks the text helpers for counters and clocks: NumberText puts a number into a text with a {0}
 * hole, and ClockText writes minutes and seconds into a buffer from the caller. The results are
 * turned into strings only to compare them.
 */
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData("{0}", 1234, "1234")]
    [InlineData("Best {0} stairs", 7, "Best 7 stairs")]
    [InlineData("", 42, "42")]
    [InlineData(null, -5, "-5")]
    [InlineData("no number here", 9, "no number here")]
    [InlineData("{0} / {1}", 3, "3")] // a second hole with one value: the number alone, as before
    [InlineData("{{{0}}}", 8, "{8}")]
    public void Fills_the_hole_as_string_format_would(string? text, int number, string expected)
    {
        var format = new NumberText();
        string shown = format.Format(text, number).ToString();
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Refilling_a_learnt_text_allocates_nothing_and_follows_a_new_language()
    {
        var format = new NumberText();
        const string english = "Score {0}";
        // The first call learns the text outside the measured stretch. The loop then uses numbers
        // of ten digits each, and the checks after it cover a changed text and the longest int,
        // with its sign.
        format.Format(english, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) format.Format(english, int.MaxValue - i);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("점수 15", format.Format("점수 {0}", 15).ToString());
        Assert.Equal("Score -2147483648", format.Format(english, int.MinValue).ToString());
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65, "01:05")]
    [InlineData(-3, "00:00")]
    [InlineData(6000, "100:00")]
    public void Clock_text_reads_minutes_and_seconds(int seconds, string expected)
    {
        Span<char> buffer = stackalloc char[16];
        Assert.Equal(expected, ClockText.MinutesSeconds(buffer, TimeSpan.FromSeconds(seconds)).ToString());
    }
}

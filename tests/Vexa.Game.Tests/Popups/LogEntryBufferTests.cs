/*
 * Checks the bounded log store in two stages: Add may be called from many threads and leaves
 * entries waiting, then Drain moves them to where Count and Newest read them. Newest counts by
 * age, with 0 as the latest entry.
 */
using Vexa.Engine;

namespace Vexa.Game.Tests.Popups;

/// <summary>The console's store: bounded, newest first, fed from many threads.</summary>
public sealed class LogEntryBufferTests
{
    [Fact]
    public void It_keeps_the_newest_entries_up_to_its_capacity()
    {
        var buffer = new LogEntryBuffer(3);
        // Five entries go into room for three, so m1 and m2 are dropped.
        for (int i = 1; i <= 5; i++) buffer.Add(new LogEntry("m" + i, string.Empty, LogLevel.Info));

        Assert.True(buffer.Drain());

        Assert.Equal(3, buffer.Count);
        Assert.Equal(new[] { "m5", "m4", "m3" }, Enumerable.Range(0, 3).Select(age => buffer.Newest(age).Message));
        buffer.Add(new LogEntry("m6", string.Empty, LogLevel.Info));
        buffer.Drain();
        Assert.Equal(new[] { "m6", "m5", "m4" }, Enumerable.Range(0, 3).Select(age => buffer.Newest(age).Message));
        // Nothing was added since the last Drain, so it reports false.
        Assert.False(buffer.Drain());
    }

    [Fact]
    public void Eight_threads_writing_at_once_lose_nothing_below_the_cap_and_never_pass_it()
    {
        var buffer = new LogEntryBuffer(1000);
        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 100; i++) buffer.Add(new LogEntry($"{thread}:{i}", string.Empty, LogLevel.Warning));
        });
        buffer.Drain();
        Assert.Equal(800, buffer.Count);
        // 800 distinct messages rule out both a lost entry and one stored twice.
        Assert.Equal(800, Enumerable.Range(0, 800).Select(age => buffer.Newest(age).Message).Distinct().Count());

        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 500; i++) buffer.Add(new LogEntry($"late {thread}:{i}", string.Empty, LogLevel.Info));
        });
        // 4000 writes with no Drain between them: the waiting entries are bounded too, with a
        // slack of one per writing thread.
        Assert.True(buffer.Waiting <= 1000 + 8, $"waiting {buffer.Waiting}");
        buffer.Drain();

        Assert.Equal(1000, buffer.Count);
        // Age 999 is the oldest entry kept; if it is a late one, the 800 earlier entries are gone.
        Assert.StartsWith("late ", buffer.Newest(999).Message);
        buffer.Clear();
        Assert.Equal(0, buffer.Count);
    }
}

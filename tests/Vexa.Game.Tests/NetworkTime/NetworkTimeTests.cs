/*
 * Tests the network clock over real loopback UDP, and the day check built on top of it. Serve or
 * ServeTime starts an SntpResponder and points the settings at its port, after which
 * GetNetworkTime or isDateUpdated is called with those settings. The first group covers packet
 * layout, timestamp conversion and which replies are believed. The second stores a last play day
 * in a booted user, runs the check, and looks at both the reported state and whether the stored
 * day was replaced.
 */
using System.Net;
using Vexa.Game.Services;
using Vexa.Game.Tests.Data;
using static Vexa.Game.Services.xNetworkTime;

namespace Vexa.Game.Tests.NetworkTime;

public class NetworkTimeTests : IDisposable
{
    private static readonly DateTime NewYear2024 = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private NetworkTimeSettings _settings = new();
    /// <summary>
    /// Stays null in tests that need no server, hence the null check in Dispose.
    /// </summary>
    private SntpResponder? _responder;

    public void Dispose()
    {
        _responder?.Dispose();
    }

    /// <summary>Points the clock at a loopback responder, the time given in UTC.</summary>
    private void Serve(Func<byte[], IEnumerable<byte[]>> answer, int timeoutMs = 2000, string host = "127.0.0.1")
    {
        var address = IPAddress.Parse(host);
        // The responder has to exist before the settings are built, because its port is known only
        // then.
        _responder = new SntpResponder(address, answer);
        _settings = new NetworkTimeSettings
        {
            Host = host,
            Port = _responder.Port,
            ReceiveTimeoutMs = timeoutMs,
            TimeZone = TimeZoneInfo.Utc,
        };
    }

    /// <summary>
    /// The reply is built per request, since it has to echo that request's transmit time to be
    /// believed.
    /// </summary>
    private void ServeTime(DateTime utc, uint fraction = 0) =>
        Serve(request => new[] { SntpResponder.Reply(request, SntpResponder.SecondsOf(utc), fraction) });

    [Fact]
    public void WorkedExample_SecondsAndHalfFraction_IsNewYear2024AndAHalfSecond()
    {
        // NTP counts seconds from 1900: 3,913,056,000 less the 2,208,988,800 up to 1970 is Unix
        // time 1,704,067,200, the start of 2024. The fraction is in units of 1/2^32 second, so 1
        // << 31 is half a second.
        Serve(request => new[] { SntpResponder.Reply(request, 3_913_056_000u, 1u << 31) });

        var time = GetNetworkTime(_settings);

        Assert.Equal(NewYear2024.AddMilliseconds(500), time);
        // The same value as one 64-bit timestamp, seconds in the upper half and fraction in the
        // lower, checks the conversion without the network.
        Assert.Equal(NewYear2024.AddMilliseconds(500), NetworkTimePacket.ToUtc(((ulong)3_913_056_000u << 32) | (1u << 31)));
    }

    [Fact]
    public void Request_IsAClientPacketCarryingOurTransmitTime()
    {
        byte[]? seen = null;
        Serve(request =>
        {
            seen = request;
            return new[] { SntpResponder.Reply(request, 3_913_056_000u, 0) };
        });
        var before = DateTime.UtcNow;

        GetNetworkTime(_settings);

        Assert.NotNull(seen);
        Assert.Equal(48, seen!.Length);
        // 27 is binary 00 011 011: leap indicator 0, version 3, mode 3 for a client.
        Assert.Equal(27, seen[0]);
        Assert.All(seen.AsSpan(1, 39).ToArray(), b => Assert.Equal(0, b));
        // The transmit time fills the last eight of the 48 bytes in big-endian order. It is the
        // only other field that is set, as bytes 1 to 39 must be zero.
        var stamp = NetworkTimePacket.ToUtc(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(seen.AsSpan(40, 8)));
        // A second of slack on both sides absorbs rounding in the timestamp conversion.
        Assert.InRange(stamp, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
    }

    [Fact]
    public void Ipv6Server_IsAskedFirst()
    {
        Serve(request => new[] { SntpResponder.Reply(request, 3_913_056_000u, 0) }, host: "::1");

        Assert.Equal(NewYear2024, GetNetworkTime(_settings));
        // The responder listens on the IPv6 loopback address, so a single request means that the
        // first attempt was answered and no fallback followed.
        Assert.Equal(1, _responder!.Requests);
    }

    /// <summary>
    /// Each row spoils one property of an otherwise good reply, so a failure points at the one
    /// check that is missing. The short datagram is cut to 40 bytes, which removes exactly the
    /// transmit time.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> ForgedReplies => new()
    {
        { "client mode", request => SntpResponder.Reply(request, 3_913_056_000u, 0, mode: 3) },
        { "broadcast mode", request => SntpResponder.Reply(request, 3_913_056_000u, 0, mode: 5) },
        { "stratum 0 (kiss of death)", request => SntpResponder.Reply(request, 3_913_056_000u, 0, stratum: 0) },
        { "stratum 16", request => SntpResponder.Reply(request, 3_913_056_000u, 0, stratum: 16) },
        { "other originate time", request => SntpResponder.Reply(request, 3_913_056_000u, 0, originate: 0x1234_5678_9ABC_DEF0UL) },
        { "zero transmit time", request => SntpResponder.Reply(request, 0, 0) },
        { "short datagram", request => SntpResponder.Reply(request, 3_913_056_000u, 0)[..40] },
        { "unsynchronised clock (leap 3)", request => SntpResponder.Reply(request, 3_913_056_000u, 0, leap: 3) },
        { "version 0", request => SntpResponder.Reply(request, 3_913_056_000u, 0, version: 0) },
        { "version 2", request => SntpResponder.Reply(request, 3_913_056_000u, 0, version: 2) },
        { "version 7", request => SntpResponder.Reply(request, 3_913_056_000u, 0, version: 7) },
    };

    /// <summary>
    /// Leap values 1 and 2 merely announce a coming leap second and come from a synchronised
    /// server, so they are accepted; 3 is the value that means unsynchronised.
    /// </summary>
    public static TheoryData<byte, byte> BelievedHeaders => new()
    {
        // leap indicator, version
        { 0, 3 }, { 0, 4 }, { 1, 4 }, { 2, 3 },
    };

    [Theory]
    [MemberData(nameof(BelievedHeaders))]
    public void SynchronisedServersOfVersion3And4_AreBelieved(byte leap, byte version)
    {
        Serve(request => new[] { SntpResponder.Reply(request, 3_913_056_000u, 0, leap: leap, version: version) });

        Assert.Equal(NewYear2024, GetNetworkTime(_settings));
    }

    [Theory]
    [MemberData(nameof(ForgedReplies))]
    public void ForgedReply_IsNoAnswer(string why, Func<byte[], byte[]> forge)
    {
        // A refused reply leaves the client waiting for a better one until its timeout, so a short
        // timeout keeps these cases quick.
        Serve(request => new[] { forge(request) }, timeoutMs: 150);

        Assert.True(GetNetworkTime(_settings) == DateTime.MinValue, why);
    }

    [Fact]
    public void ForgedReplyFirst_IsSkipped_AndTheRealOneBelieved()
    {
        // The false reply arrives first and is five years ahead. Refusing it must not end the
        // attempt, because the real reply follows on the same socket.
        Serve(request => new[]
        {
            SntpResponder.Reply(request, SntpResponder.SecondsOf(NewYear2024.AddYears(5)), 0, originate: 42),
            SntpResponder.Reply(request, 3_913_056_000u, 0),
        });

        Assert.Equal(NewYear2024, GetNetworkTime(_settings));
    }

    [Fact]
    public void SilentServer_GivesTheEarliestTime_AfterBothAttempts()
    {
        Serve(_ => Array.Empty<byte[]>(), timeoutMs: 100);

        // The cast picks the overload that takes a user; with no user there is no stored day to
        // compare. A failed request gives DateTime.MinValue, which is reported as LOADFAIL.
        var time = isDateUpdated(_settings, (IUserData?)null, out var stat);

        Assert.Equal(DateTime.MinValue, time);
        Assert.Equal(1, time.Year);
        Assert.Equal(E_TimeGetStat.LOADFAIL, stat);
    }

    [Fact]
    public void NoHost_IsLoadFail()
    {
        // A blank host gives the same DateTime.MinValue as a silent server, so callers have one
        // failure value to test for.
        _settings = new NetworkTimeSettings { Host = " ", ReceiveTimeoutMs = 100 };

        Assert.Equal(DateTime.MinValue, GetNetworkTime(_settings));
    }

    [Fact]
    public void Era1Seconds_ReadAfter2036()
    {
        // the 32-bit seconds count wraps on 2036-02-07; a small count with its top bit clear is after that
        var utc = NetworkTimePacket.ToUtc((ulong)1000 << 32);
        // 2^32 seconds after the start of 1900 is 2036-02-07 06:28:16, where the count starts
        // again from zero; a count of 1000 is therefore read as 1000 seconds after that moment.
        Assert.Equal(new DateTime(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc).AddSeconds(1000), utc);
        // Converting back and forth must keep the era, although the timestamp itself has no room
        // to store it.
        Assert.Equal(utc, NetworkTimePacket.ToUtc(NetworkTimePacket.ToTimestamp(utc)));
    }

    /// <summary>
    /// Calendar dates are compared, not elapsed time: two minutes across midnight count as the next
    /// date, while fourteen hours within one day do not. A stored DateTime.MinValue means no day
    /// was stored yet and gives FIRST.
    /// </summary>
    public static TheoryData<string, string, E_TimeGetStat, bool> DayCases => new()
    {
        // stored play day, network time, state, stored afterwards
        { "0001-01-01 00:00", "2024-03-02 00:01", E_TimeGetStat.FIRST, true },
        { "2024-03-01 23:59", "2024-03-02 00:01", E_TimeGetStat.SUCCESS_NEXTDATE, true },
        { "2024-03-02 08:00", "2024-03-02 22:00", E_TimeGetStat.SUCCESS_SAMEDATE, false },
        { "2024-03-05 12:00", "2024-03-05 12:00", E_TimeGetStat.SUCCESS_SAMEDATE, false },
        { "2024-03-02 08:00", "2025-01-01 00:00", E_TimeGetStat.SUCCESS_NEXTDATE, true },
    };

    [Theory]
    [MemberData(nameof(DayCases))]
    public void DateCheck_ClassifiesAgainstTheStoredPlayDay(string stored, string network, E_TimeGetStat expected, bool storesNow)
    {
        var storedDay = DateTime.Parse(stored, System.Globalization.CultureInfo.InvariantCulture);
        var networkUtc = DateTime.SpecifyKind(DateTime.Parse(network, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        ServeTime(networkUtc);
        using var data = new DataServiceFixture();
        var user = data.Boot();
        user.LastPlayTime = storedDay;

        var now = isDateUpdated(_settings, user, out var stat);

        Assert.Equal(expected, stat);
        Assert.Equal(networkUtc, now);
        // On the same date the stored time is left alone, so the 08:00 in the third case is not
        // moved forward to 22:00.
        Assert.Equal(storesNow ? networkUtc : storedDay, user.LastPlayTime);
    }

    public static TheoryData<string, string> DamagedPlayDays => new()
    {
        // a stored play day later than the trusted network date, network time
        { "2024-03-05 12:00", "2024-03-02 12:00" },
        { "2099-01-01 00:00", "2026-12-24 14:00" },
        { "2036-02-08 00:00", "2026-12-24 00:00" },
    };

    /// <summary>
    /// A stored day ahead of the network date is overwritten with the network time and reported as
    /// the same date. This way the player gains no extra day from it, and the next real day is
    /// recognised again.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedPlayDays))]
    public void DateCheck_ReplacesAStoredPlayDayFromTheFuture_AndLogsIt(string stored, string network)
    {
        var storedDay = DateTime.Parse(stored, System.Globalization.CultureInfo.InvariantCulture);
        var networkUtc = DateTime.SpecifyKind(DateTime.Parse(network, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        ServeTime(networkUtc);
        using var data = new DataServiceFixture();
        var user = data.Boot();
        user.LastPlayTime = storedDay;

        isDateUpdated(_settings, user, out var stat);

        // the day is not counted again, but tomorrow is a new day once more
        Assert.Equal(E_TimeGetStat.SUCCESS_SAMEDATE, stat);
        Assert.Equal(networkUtc, user.LastPlayTime);
        Assert.Contains(data.Log.Texts, t => t.Contains("later than the network date", StringComparison.Ordinal));
        // Classifies a date one day ahead against the repaired value, which shows that the day
        // count has resumed.
        Assert.Equal(E_TimeGetStat.SUCCESS_NEXTDATE, ClassifyDate(networkUtc.AddDays(1), user.LastPlayTime));
    }

    [Fact]
    public void DateCheck_WithoutAServer_StoresNothing()
    {
        Serve(_ => Array.Empty<byte[]>(), timeoutMs: 100);
        using var data = new DataServiceFixture();
        var user = data.Boot();
        var stored = new DateTime(2024, 3, 1, 10, 0, 0);
        // Set to a real date so that an overwrite with the failed result, DateTime.MinValue, would
        // be noticed.
        user.LastPlayTime = stored;

        isDateUpdated(_settings, user, out var stat);

        Assert.Equal(E_TimeGetStat.LOADFAIL, stat);
        Assert.Equal(stored, user.LastPlayTime);
    }

    [Fact]
    public void DateCheck_ThroughTheRunningService_AndInTheDeviceZone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        ServeTime(new DateTime(2024, 3, 1, 20, 0, 0, DateTimeKind.Utc));
        // Must come after ServeTime, which replaces the settings object and sets its zone to UTC.
        _settings.TimeZone = zone;
        using var data = new DataServiceFixture();
        var user = data.Boot();
        // In UTC both times fall on 1 March and would be the same date; only the conversion to
        // UTC+9 moves the network time to 2 March.
        user.LastPlayTime = new DateTime(2024, 3, 1, 9, 0, 0);

        // This overload takes no user. It reaches the one booted by the fixture, as the changed
        // LastPlayTime below shows.
        var now = isDateUpdated(_settings, out var stat);

        // 20:00 UTC is already the next morning at UTC+9
        Assert.Equal(new DateTime(2024, 3, 2, 5, 0, 0), now);
        Assert.Equal(E_TimeGetStat.SUCCESS_NEXTDATE, stat);
        Assert.Equal(now, user.LastPlayTime);
        // The log carries the converted local time, with its parts written without leading zeros.
        Assert.Contains("■시간■ : 2024/3/2/5/0/0", data.Log.Texts);
    }

    /// <summary>
    /// The stored DateTime.MinValue would otherwise give FIRST, so this also shows that the year is
    /// checked before the stored day.
    /// </summary>
    [Fact]
    public void YearBefore2000_IsLoadFail() =>
        Assert.Equal(E_TimeGetStat.LOADFAIL, ClassifyDate(new DateTime(1999, 12, 31), DateTime.MinValue));
}

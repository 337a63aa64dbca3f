/*
 * Tests GetNetworkTime with both of its outside dependencies replaced: the UDP exchange answers
 * from memory and the clock is fixed. Use must run first, since it puts the fakes into the
 * settings that are passed to GetNetworkTime. The fake exchange records each attempt, which lets
 * the tests check the stamped request, the order of address families and the fallback.
 */
using System.Net.Sockets;
using Vexa.Game.Services;
using Vexa.Seams;
using static Vexa.Game.Services.xNetworkTime;

namespace Vexa.Game.Tests.NetworkTime;

/// <summary>The network clock through its UDP seam and clock seam, without a socket.</summary>
[Independent]
public sealed class NetworkTimeSeamTests
{
    private static readonly DateTime NewYear2024 = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private NetworkTimeSettings _settings = new();

    private sealed class FixedClock(DateTime utc) : IClock
    {
        public DateTime UtcNow => utc;
        public DateTime Now => utc.ToLocalTime();
    }

    /// <summary>Answers each request from memory, or throws for the families listed as failing.</summary>
    private sealed class MemoryExchange(Func<byte[], IEnumerable<byte[]>> answer, params AddressFamily[] failing) : IUdpExchange
    {
        /// <summary>
        /// Kept in the order of the attempts, so the last entry tells which family was tried last.
        /// </summary>
        public List<(AddressFamily Family, byte[] Request)> Calls { get; } = new();

        /// <summary>
        /// Passes replies through the caller's filter in order and returns the first one accepted.
        /// Null stands for a timeout, so rejected replies and silence look the same to the caller.
        /// </summary>
        public byte[]? Exchange(string host, int port, AddressFamily family, ReadOnlySpan<byte> request, int timeoutMs, DatagramFilter accept)
        {
            // A span cannot be stored in the list, so the request is copied. Recording comes
            // before the throw so that failed attempts are counted too.
            var copy = request.ToArray();
            Calls.Add((family, copy));
            if (failing.Contains(family)) throw new SocketException((int)SocketError.NetworkUnreachable);
            foreach (var reply in answer(copy))
                if (accept(reply)) return reply;
            return null;
        }
    }

    /// <summary>
    /// The default clock is three days before the served time, so a result taken from the local
    /// clock by mistake cannot pass for the network's answer.
    /// </summary>
    private MemoryExchange Use(MemoryExchange exchange, DateTime? clock = null)
    {
        _settings = new NetworkTimeSettings
        {
            Host = "time.test",
            TimeZone = TimeZoneInfo.Utc,
            Exchange = exchange,
            Clock = new FixedClock(clock ?? NewYear2024.AddDays(-3)),
        };
        return exchange;
    }

    private static IEnumerable<byte[]> TimeOf(byte[] request) => new[] { SntpResponder.Reply(request, SntpResponder.SecondsOf(NewYear2024), 0) };

    [Fact]
    public void The_request_is_stamped_by_the_clock_seam_and_the_reply_read()
    {
        // The clock says 2023 and the server says 2024: the first must turn up in the request and
        // the second in the result.
        var clock = new DateTime(2023, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        var exchange = Use(new MemoryExchange(TimeOf), clock);

        Assert.Equal(NewYear2024, GetNetworkTime(_settings));

        var (family, request) = Assert.Single(exchange.Calls);
        Assert.Equal(AddressFamily.InterNetworkV6, family);
        Assert.Equal(clock, NetworkTimePacket.ToUtc(NetworkTimePacket.ReadTransmitTimestamp(request)));
    }

    /// <summary>
    /// Failing families, whether a time is obtained, and the number of attempts. With IPv6 down the
    /// second attempt answers; with both down there are still two attempts but no time.
    /// </summary>
    public static TheoryData<AddressFamily[], bool, int> Failures => new()
    {
        { new[] { AddressFamily.InterNetworkV6 }, true, 2 },
        { new[] { AddressFamily.InterNetworkV6, AddressFamily.InterNetwork }, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_network_falls_back_to_IPv4_then_to_no_time(AddressFamily[] failing, bool answered, int attempts)
    {
        var exchange = Use(new MemoryExchange(TimeOf, failing));

        Assert.Equal(answered ? NewYear2024 : DateTime.MinValue, GetNetworkTime(_settings));
        Assert.Equal(attempts, exchange.Calls.Count);
        Assert.Equal(AddressFamily.InterNetwork, exchange.Calls[^1].Family);
    }

    [Fact]
    public void A_reply_that_does_not_echo_the_request_is_no_answer()
    {
        // A valid reply repeats the request's transmit time as its originate time. The 12345
        // breaks that link, so the filter refuses the reply and the result is DateTime.MinValue.
        Use(new MemoryExchange(request => new[] { SntpResponder.Reply(request, SntpResponder.SecondsOf(NewYear2024), 0, originate: 12345) }));
        Assert.Equal(DateTime.MinValue, GetNetworkTime(_settings));
    }
}

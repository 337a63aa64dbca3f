using System.Buffers.Binary;

namespace Vexa.Game.Services;

/// <summary>
/// The 48-byte SNTP exchange: building the client request and reading (and checking) the server's reply.
/// Timestamps are 32.32 fixed-point seconds since 1900-01-01 00:00:00 UTC, big-endian.
/// </summary>
public static class NetworkTimePacket
{
    public const int Length = 48;

    /// <summary>Leap indicator 0, version 3, mode 3 (client).</summary>
    public const byte ClientHeader = 27;

    private const int ModeServer = 4;
    private const int LeapUnsynchronised = 3;
    private const int OriginateOffset = 24;
    private const int TransmitOffset = 40;

    /// <summary>Start of NTP era 0.</summary>
    public static readonly DateTime Era0 = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Start of NTP era 1, where the 32-bit seconds count wraps (2036-02-07 06:28:16 UTC).</summary>
    public static readonly DateTime Era1 = Era0.AddSeconds(4294967296.0);

    /// <summary>
    /// Fills <paramref name="buffer"/> with a client request: the header byte, zeros, and our own transmit
    /// timestamp taken from <paramref name="utcNow"/>; the server echoes it back as its originate timestamp.
    /// Returns that transmit timestamp.
    /// </summary>
    public static ulong WriteRequest(Span<byte> buffer, DateTime utcNow)
    {
        buffer[..Length].Clear();
        buffer[0] = ClientHeader;
        ulong transmit = ToTimestamp(utcNow);
        // a zero transmit stamp would make the originate check meaningless
        if (transmit == 0) transmit = 1;
        BinaryPrimitives.WriteUInt64BigEndian(buffer.Slice(TransmitOffset, 8), transmit);
        return transmit;
    }

    /// <summary>
    /// Whether a received datagram is a believable answer to the request whose transmit timestamp was
    /// <paramref name="requestTransmit"/>: 48 bytes or more, a server whose clock is synchronised (leap indicator
    /// 0 to 2), version 3 or 4, mode 4 (server), stratum 1 to 15, a non-zero transmit timestamp, and the originate
    /// timestamp equal to our request's transmit timestamp.
    /// </summary>
    public static bool IsValidReply(ReadOnlySpan<byte> reply, ulong requestTransmit)
    {
        if (reply.Length < Length) return false;
        if (reply[0] >> 6 == LeapUnsynchronised) return false;
        if (((reply[0] >> 3) & 0x07) is not (3 or 4)) return false;
        if ((reply[0] & 0x07) != ModeServer) return false;
        byte stratum = reply[1];
        if (stratum < 1 || stratum > 15) return false;
        if (ReadTransmitTimestamp(reply) == 0) return false;
        return BinaryPrimitives.ReadUInt64BigEndian(reply.Slice(OriginateOffset, 8)) == requestTransmit;
    }

    /// <summary>The transmit timestamp (bytes 40 to 47) as 32.32 fixed point.</summary>
    public static ulong ReadTransmitTimestamp(ReadOnlySpan<byte> reply) =>
        BinaryPrimitives.ReadUInt64BigEndian(reply.Slice(TransmitOffset, 8));

    /// <summary>
    /// The UTC time of a timestamp: S × 1000 + (F × 1000) / 2^32 milliseconds (integer division) after the era start.
    /// A seconds count with its top bit clear lies in era 1 (from 2036 on), as the SNTP rules for the wrap say;
    /// times from 1968 to 2036 read as plain seconds since 1900.
    /// </summary>
    public static DateTime ToUtc(ulong timestamp)
    {
        ulong seconds = timestamp >> 32;
        ulong fraction = timestamp & 0xFFFFFFFFUL;
        ulong milliseconds = seconds * 1000UL + (fraction * 1000UL) / 0x100000000UL;
        var era = (seconds & 0x80000000UL) != 0 ? Era0 : Era1;
        return era.AddMilliseconds(milliseconds);
    }

    /// <summary>The 32.32 timestamp of a time (a local time is taken to UTC first), wrapping at the era.</summary>
    public static ulong ToTimestamp(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        long ticks = (utc - Era0).Ticks;
        if (ticks < 0) return 0;
        ulong seconds = (ulong)(ticks / TimeSpan.TicksPerSecond);
        ulong rest = (ulong)(ticks % TimeSpan.TicksPerSecond);
        ulong fraction = (rest << 32) / (ulong)TimeSpan.TicksPerSecond;
        return ((seconds & 0xFFFFFFFFUL) << 32) | fraction;
    }
}

using Vexa.Seams;

namespace Vexa.Game.Services;

/// <summary>
/// Where and how the network clock asks for the time. The desktop sets <see cref="Host"/> from
/// <c>--time-server HOST</c>; tests point it at a responder on loopback with a short time-out.
/// </summary>
public sealed class NetworkTimeSettings
{
    public const string DefaultHost = "pool.ntp.org";
    public const int DefaultPort = 123;
    public const int DefaultReceiveTimeoutMs = 4000;

    /// <summary>Host name (or address) of the time server.</summary>
    public string Host { get; set; } = DefaultHost;

    /// <summary>UDP port of the time server.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>How long one attempt waits for a believable reply.</summary>
    public int ReceiveTimeoutMs { get; set; } = DefaultReceiveTimeoutMs;

    /// <summary>The zone the network time is given in; the device's own zone unless a test fixes one.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>The UDP seam the request and reply go through; tests pass one that fails or answers from memory.</summary>
    public IUdpExchange Exchange { get; set; } = UdpExchange.Shared;

    /// <summary>The clock that stamps the request (only checked against the reply's copy of it).</summary>
    public IClock Clock { get; set; } = SystemClock.Shared;
}

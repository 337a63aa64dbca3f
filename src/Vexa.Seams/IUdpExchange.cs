using System.Net.Sockets;

namespace Vexa.Seams;

/// <summary>Tells whether a datagram that arrived is the awaited answer.</summary>
public delegate bool DatagramFilter(ReadOnlySpan<byte> datagram);

/// <summary>
/// One UDP question and answer (the network-time request). <see cref="UdpExchange"/> is the real one; tests pass one
/// that fails or answers from memory.
/// </summary>
public interface IUdpExchange
{
    /// <summary>
    /// Resolves <paramref name="host"/> to its first address of <paramref name="family"/>, sends <paramref name="request"/>
    /// to it and waits up to <paramref name="timeoutMs"/> for a datagram from that address that <paramref name="accept"/>
    /// takes. The answer, or null when the host has no such address. Socket errors (a receive time-out among
    /// them) and name errors reach the caller.
    /// </summary>
    byte[]? Exchange(string host, int port, AddressFamily family, ReadOnlySpan<byte> request, int timeoutMs, DatagramFilter accept);
}

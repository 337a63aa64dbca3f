using System.Net;
using System.Net.Sockets;

namespace Vexa.Seams;

/// <summary>Seam file: the only place that opens sockets and resolves host names (see BannedSymbols.txt).</summary>
public sealed class UdpExchange : IUdpExchange
{
    private const int ReceiveBufferLength = 512;

    public static UdpExchange Shared { get; } = new();

    public byte[]? Exchange(string host, int port, AddressFamily family, ReadOnlySpan<byte> request, int timeoutMs, DatagramFilter accept)
    {
        ArgumentNullException.ThrowIfNull(accept);
        var address = ResolveFirst(host, family);
        if (address == null) return null;

        var server = new IPEndPoint(address, port);
        using var socket = new Socket(family, SocketType.Dgram, ProtocolType.Udp);
        socket.Connect(server);
        socket.Send(request);

        var reply = new byte[ReceiveBufferLength];
        long deadline = Environment.TickCount64 + Math.Max(1, timeoutMs);
        while (true)
        {
            long remaining = deadline - Environment.TickCount64;
            if (remaining <= 0) return null;
            socket.ReceiveTimeout = (int)Math.Min(remaining, int.MaxValue);

            EndPoint from = new IPEndPoint(family == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
            int received = socket.ReceiveFrom(reply, SocketFlags.None, ref from);

            // a datagram from anyone but the server, or one the caller does not take, is no answer: keep listening
            if (!server.Equals(from)) continue;
            var datagram = reply.AsSpan(0, received);
            if (accept(datagram)) return datagram.ToArray();
        }
    }

    /// <summary>The first address of the host's answer that belongs to <paramref name="family"/>, or none.</summary>
    private static IPAddress? ResolveFirst(string host, AddressFamily family)
    {
        if (string.IsNullOrWhiteSpace(host)) return null;
        if (IPAddress.TryParse(host, out var literal))
            return literal.AddressFamily == family ? literal : null;

        foreach (var address in Dns.GetHostAddresses(host))
            if (address.AddressFamily == family)
                return address;
        return null;
    }
}

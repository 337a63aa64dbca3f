using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// A one-socket SNTP server on loopback that answers every request with a fixed time (server mode, stratum 1,
/// the request's transmit stamp as the originate stamp). Stops with its disposal.
/// </summary>
public sealed class LoopbackTimeServer : IDisposable
{
    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly UdpClient _socket;
    private readonly Thread _thread;
    private volatile bool _stopped;

    public LoopbackTimeServer(DateTime utcNow)
    {
        Now = utcNow;
        _socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        _socket.Client.ReceiveTimeout = 200;
        Port = ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;
        _thread = new Thread(Serve) { IsBackground = true, Name = "loopback-sntp" };
        _thread.Start();
    }

    public int Port { get; }

    public DateTime Now { get; }

    public int Requests;

    private void Serve()
    {
        var from = new IPEndPoint(IPAddress.Any, 0);
        while (!_stopped)
        {
            byte[] request;
            try
            {
                request = _socket.Receive(ref from);
            }
            catch (SocketException)
            {
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            if (request.Length < 48) continue;
            Interlocked.Increment(ref Requests);
            var reply = new byte[48];
            reply[0] = 0x24; // no leap warning, version 4, server mode
            reply[1] = 1;    // stratum 1
            Array.Copy(request, 40, reply, 24, 8);
            WriteStamp(reply, 32, Now);
            WriteStamp(reply, 40, Now);
            try
            {
                _socket.Send(reply, reply.Length, from);
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
                // the test ended while a request was being answered (the game asks from a worker thread)
                return;
            }
        }
    }

    private static void WriteStamp(byte[] buffer, int offset, DateTime utc)
    {
        double seconds = (utc - NtpEpoch).TotalSeconds;
        uint whole = (uint)Math.Floor(seconds);
        uint fraction = (uint)((seconds - whole) * 4294967296.0);
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(offset), whole);
        BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(offset + 4), fraction);
    }

    /// <summary>A loopback UDP port with nothing listening (the request is refused at once).</summary>
    public static int ClosedPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        _stopped = true;
        _socket.Dispose();
        _thread.Join(TimeSpan.FromSeconds(2));
    }
}

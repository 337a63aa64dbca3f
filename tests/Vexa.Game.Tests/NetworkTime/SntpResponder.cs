using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Vexa.Game.Tests.NetworkTime;

/// <summary>
/// A time server on loopback for the tests: answers each request with the datagrams <see cref="Answer"/> makes
/// from it (none, one, or several, forged ones included). It serves a bounded number of requests and stops when
/// disposed.
/// </summary>
public sealed class SntpResponder : IDisposable
{
    private readonly UdpClient _socket;
    private readonly Thread _thread;
    private volatile bool _stopping;

    public SntpResponder(IPAddress address, Func<byte[], IEnumerable<byte[]>> answer)
    {
        Answer = answer;
        _socket = new UdpClient(new IPEndPoint(address, 0));
        Port = ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;
        _socket.Client.ReceiveTimeout = 100;
        _thread = new Thread(Serve) { IsBackground = true, Name = "sntp-responder" };
        _thread.Start();
    }

    public int Port { get; }

    public Func<byte[], IEnumerable<byte[]>> Answer { get; }

    /// <summary>Requests received so far.</summary>
    public int Requests;

    private void Serve()
    {
        // at most a few hundred requests, and only while the test runs
        for (int served = 0; served < 256 && !_stopping;)
        {
            IPEndPoint? client = null;
            byte[] request;
            try
            {
                request = _socket.Receive(ref client);
            }
            catch (SocketException)
            {
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            // only our client's 48-byte requests count; anything else on the port is ignored
            if (request.Length != 48 || request[0] != 27) continue;
            served++;
            Interlocked.Increment(ref Requests);
            try
            {
                foreach (var reply in Answer(request))
                    _socket.Send(reply, reply.Length, client);
            }
            catch (Exception)
            {
                // the client went away, or the test's answer failed: the test then sees no reply
            }
        }
    }

    /// <summary>
    /// A well-formed server reply: leap indicator 0, version 3, mode 4, stratum 2, our originate stamp echoed, the
    /// given transmit time.
    /// </summary>
    public static byte[] Reply(byte[] request, uint seconds, uint fraction, byte mode = 4, byte stratum = 2, ulong? originate = null,
                               byte leap = 0, byte version = 3)
    {
        var reply = new byte[48];
        reply[0] = (byte)((leap << 6) | (version << 3) | mode);
        reply[1] = stratum;
        ulong requestTransmit = BinaryPrimitives.ReadUInt64BigEndian(request.AsSpan(40, 8));
        BinaryPrimitives.WriteUInt64BigEndian(reply.AsSpan(24, 8), originate ?? requestTransmit);
        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(32, 4), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40, 4), seconds);
        BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(44, 4), fraction);
        return reply;
    }

    /// <summary>NTP seconds of a UTC time (era 0).</summary>
    public static uint SecondsOf(DateTime utc) => (uint)(utc - new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalSeconds;

    public void Dispose()
    {
        _stopping = true;
        _socket.Dispose();
        _thread.Join(1000);
    }
}

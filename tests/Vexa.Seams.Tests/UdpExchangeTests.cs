/*
 * Exercises UdpExchange against a UDP socket on loopback. Responder waits for one request and
 * sends back the prepared replies, while the predicate given to Exchange decides which reply
 * counts. The tests cover a reply taken, replies all refused, and a host that has no address of
 * the wanted family.
 */
using System.Net;
using System.Net.Sockets;

namespace Vexa.Seams.Tests;

public sealed class UdpExchangeTests
{
    /// <summary>A loopback responder that answers each datagram with the given replies, in order.</summary>
    private static (UdpClient Server, Task Answering) Responder(params byte[][] replies)
    {
        // Port 0 lets the system pick a free port, which the tests read back from LocalEndPoint.
        var server = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var answering = Task.Run(async () =>
        {
            var request = await server.ReceiveAsync();
            foreach (var reply in replies) await server.SendAsync(reply, request.RemoteEndPoint);
        });
        return (server, answering);
    }

    [Fact]
    public async Task The_first_reply_the_caller_takes_is_the_answer()
    {
        // The one-byte reply fails the length check, so Exchange has to go on receiving until the
        // two-byte reply comes.
        var (server, answering) = Responder(new byte[] { 1 }, new byte[] { 2, 2 });
        using (server)
        {
            int port = ((IPEndPoint)server.Client.LocalEndPoint!).Port;
            var reply = UdpExchange.Shared.Exchange("127.0.0.1", port, AddressFamily.InterNetwork, new byte[] { 0 }, 5000,
                datagram => datagram.Length == 2);
            Assert.Equal(new byte[] { 2, 2 }, reply);
            await answering.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public void No_reply_it_takes_is_a_receive_time_out()
    {
        var (server, _) = Responder(new byte[] { 1 });
        using (server)
        {
            int port = ((IPEndPoint)server.Client.LocalEndPoint!).Port;
            // A reply does arrive but is refused, so the wait must still end at 200 ms with
            // TimedOut.
            var error = Assert.Throws<SocketException>(() => UdpExchange.Shared.Exchange("127.0.0.1", port, AddressFamily.InterNetwork,
                new byte[] { 0 }, 200, _ => false));
            Assert.Equal(SocketError.TimedOut, error.SocketErrorCode);
        }
    }

    [Theory]
    [InlineData("127.0.0.1", AddressFamily.InterNetworkV6)]
    [InlineData("::1", AddressFamily.InterNetwork)]
    [InlineData("", AddressFamily.InterNetwork)]
    public void A_host_without_an_address_of_the_family_gets_no_answer_and_sends_nothing(string host, AddressFamily family)
    {
        // The predicate would take anything, so null can only mean that no exchange took place.
        Assert.Null(UdpExchange.Shared.Exchange(host, 9, family, new byte[] { 0 }, 200, _ => true));
    }
}

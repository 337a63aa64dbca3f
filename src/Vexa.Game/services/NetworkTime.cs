using System.Net.Sockets;
using Vexa.Engine;

namespace Vexa.Game.Services;

/// <summary>
/// The game's clock for day changes: one SNTP exchange with a public time server, so that daily rewards and
/// the once-a-day flags do not follow a clock the player can turn. Everything here blocks the caller until the
/// reply or the time-outs (at most two receive time-outs plus name resolution). No error reaches the caller.
/// </summary>
public static partial class xNetworkTime
{
    public enum E_TimeGetStat
    {
        /// <summary>The time was read and no play day was stored before; the time is now stored.</summary>
        FIRST = 0,

        /// <summary>The time was read and its date is after the stored play day; the time is now stored.</summary>
        SUCCESS_NEXTDATE = 1,

        /// <summary>The time was read and its date is the stored play day or earlier; nothing is stored.</summary>
        SUCCESS_SAMEDATE = 2,

        /// <summary>No time could be read; nothing is stored.</summary>
        LOADFAIL = 3,
    }


    /// <summary>
    /// The current time in the settings' zone (the device's own), or the earliest date-time when no server gave a
    /// believable answer. First over IPv6, then, if that fails in any way, over IPv4 (the name is resolved anew).
    /// </summary>
    public static DateTime GetNetworkTime() => GetNetworkTime(new NetworkTimeSettings());

    /// <summary>As <see cref="GetNetworkTime()"/>, from the server and with the time-out of <paramref name="settings"/> (the game context's).</summary>
    public static DateTime GetNetworkTime(NetworkTimeSettings settings)
    {
        if (TryAttempt(settings, AddressFamily.InterNetworkV6, out var utc)
            || TryAttempt(settings, AddressFamily.InterNetwork, out utc))
            return TimeZoneInfo.ConvertTimeFromUtc(utc, settings.TimeZone);
        return DateTime.MinValue;
    }

    /// <summary>One exchange over one address family; false on any failure or when no reply could be believed.</summary>
    private static bool TryAttempt(NetworkTimeSettings settings, AddressFamily family, out DateTime utc)
    {
        utc = default;
        try
        {
            var request = new byte[NetworkTimePacket.Length];
            ulong requestStamp = NetworkTimePacket.WriteRequest(request, settings.Clock.UtcNow);
            var reply = settings.Exchange.Exchange(settings.Host, settings.Port, family, request, settings.ReceiveTimeoutMs,
                datagram => NetworkTimePacket.IsValidReply(datagram, requestStamp));
            if (reply == null) return false;

            utc = NetworkTimePacket.ToUtc(NetworkTimePacket.ReadTransmitTimestamp(reply));
            return true;
        }
        catch (Exception e)
        {
            Log.Info($"Network time over {FamilyName(family)} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private static string FamilyName(AddressFamily family) => family == AddressFamily.InterNetworkV6 ? "IPv6" : "IPv4";
}

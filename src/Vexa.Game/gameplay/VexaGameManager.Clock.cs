using Vexa.Engine.Scene;
using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>The network clock: the time read once at boot plus the real time that has passed since.</summary>
public sealed partial class VexaGameManager
{
    [NonCloned] private DateTime _ServerStartTime;
    [NonCloned] private xNetworkTime.E_TimeGetStat _TimeGetStat = xNetworkTime.E_TimeGetStat.FIRST;
    [NonCloned] private double _ServerStartRealTime;

    /// <summary>
    /// Last moment at which the notice popup is offered at boot: the end of the notice's campaign (the new
    /// characters in the shop). A scene value; the notice never opens after it.
    /// </summary>
    public DateTime popupEvent_EndTime = new(2027, 6, 30, 23, 59, 59);

    /// <summary>Outcome of the boot's date check.</summary>
    public xNetworkTime.E_TimeGetStat TimeGetStat => _TimeGetStat;

    private bool IsNetworkTimeFailed => _TimeGetStat == xNetworkTime.E_TimeGetStat.LOADFAIL;

    private double RealTimeNow => Host?.Time.RealTimeSinceStartupPrecise ?? 0.0;

    /// <summary>
    /// The network time now: the boot's reading plus the real seconds since that reading (pause and time scale do not count);
    /// the earliest date-time when no network time was read.
    /// </summary>
    public DateTime NowServerTime()
    {
        if (IsNetworkTimeFailed) return DateTime.MinValue;
        return _ServerStartTime.AddSeconds(RealTimeNow - _ServerStartRealTime);
    }
}

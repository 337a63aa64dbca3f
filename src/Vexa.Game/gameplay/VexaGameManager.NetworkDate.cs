using System.Collections;
using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>
/// The network date asked off the frame loop. The exchange with the time server (up to two receive time-outs plus
/// the name lookup) runs on a worker thread from the moment the boot starts, so the title, its gauge and the lobby
/// never wait for it; what needs the date (the day change, the daily rewards, the start popups, the no-network
/// notice) runs on the frame loop once the answer or the failure is in. The worker only reads the clock; the user
/// data are touched on the frame loop alone.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>File in the data folder holding the device date the no-network notice was last shown on.</summary>
    public const string NetworkNoticeFileName = "network-notice.txt";

    [NonCloned] private Task<DateTime>? _networkDateRequest;
    [NonCloned] private bool _networkDatePending;
    [NonCloned] private IEnumerator? CO_DayEvent;

    /// <summary>True from the start of the boot's date check until its answer or failure has been taken in.</summary>
    public bool IsNetworkDatePending => _networkDatePending;

    /// <summary>The boot's request while it runs (none before the boot and once taken in).</summary>
    public Task<DateTime>? NetworkDateRequest => _networkDatePending ? _networkDateRequest : null;

    /// <summary>
    /// Starts reading the network time on a worker thread. The frame loop looks at it every frame, so the reading is
    /// taken in at most one frame after it arrived; the clock counts from that frame.
    /// </summary>
    private Task<DateTime> Ask_NetworkTime()
    {
        var settings = Context.NetworkTime;
        return Task.Run(() => xNetworkTime.GetNetworkTime(settings));
    }

    /// <summary>The reading of a finished request; the earliest date-time when it failed.</summary>
    private static DateTime TimeOf(Task<DateTime> request) => request.IsCompletedSuccessfully ? request.Result : DateTime.MinValue;

    /// <summary>Row 9, first half: the request goes out; the clock reads the earliest date-time until it is answered.</summary>
    private void Begin_NetworkDate()
    {
        _networkDatePending = true;
        _networkDateRequest = Ask_NetworkTime();
    }

    /// <summary>Waits on the frame loop for the boot's request, then takes its answer in (row 9, second half).</summary>
    private IEnumerator Wait_NetworkDate()
    {
        while (_networkDateRequest is { IsCompleted: false }) yield return null;
        Take_NetworkDate();
    }

    /// <summary>The boot's reading becomes the clock's start and the day state; on the frame loop.</summary>
    private void Take_NetworkDate()
    {
        if (!_networkDatePending) return;
        var request = _networkDateRequest;
        _networkDatePending = false;
        _networkDateRequest = null;
        if (request is { IsFaulted: true }) Log.Warning($"Network time: the request failed: {request.Exception?.GetBaseException().Message}");
        _ServerStartTime = xNetworkTime.Apply_NetworkTime(request != null ? TimeOf(request) : DateTime.MinValue, DataManager.UserData, out _TimeGetStat);
        _ServerStartRealTime = RealTimeNow;
    }

    /// <summary>The cloud follow-up's date check: asked on a worker, its day's rewards follow on the frame loop.</summary>
    private IEnumerator WORKER_DAY_EVENT()
    {
        var request = Ask_NetworkTime();
        while (!request.IsCompleted) yield return null;
        xNetworkTime.Apply_NetworkTime(TimeOf(request), DataManager.UserData, out var stat);
        if (stat is xNetworkTime.E_TimeGetStat.FIRST or xNetworkTime.E_TimeGetStat.SUCCESS_NEXTDATE or xNetworkTime.E_TimeGetStat.SUCCESS_SAMEDATE)
            DataManager.DailyRewardData?.Update_RewardAcceptDate(false);
        CO_DayEvent = null;
    }

    /// <summary>
    /// Whether the no-network notice may show now: once per device date (the device's own clock is good enough for
    /// a notice). Showing it records today's date; a folder that cannot be written only means it shows again.
    /// </summary>
    private bool Take_NetworkNoticeTurn()
    {
        if (Context.DataFolder is not { } folder) return true;
        string today = Context.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string path = folder.PathOf(NetworkNoticeFileName);
        var storage = Context.Storage;
        try
        {
            if (storage.FileExists(path) && storage.FileLength(path) < 64 && storage.ReadAllText(path).Trim() == today) return false;
            storage.WriteAtomic(path, stream =>
            {
                using var writer = new StreamWriter(stream, leaveOpen: true);
                writer.Write(today);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Network time: the date of the no-network notice could not be kept in {path}: {e.Message}");
        }

        return true;
    }
}

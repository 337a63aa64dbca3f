using Vexa.Engine;

namespace Vexa.Game.Services;

public static partial class xNetworkTime
{
    /// <summary>
    /// Reads the network time and decides whether a new play day has begun, against the play day stored in the
    /// user data (<see cref="IUserData.LastPlayTime"/>). On <see cref="E_TimeGetStat.FIRST"/> and
    /// <see cref="E_TimeGetStat.SUCCESS_NEXTDATE"/> the network time becomes the stored play day (it reaches the
    /// save file with the next save). Returns the network time, the earliest date-time on a failure.
    /// </summary>
    public static DateTime isDateUpdated(out E_TimeGetStat _NetworkStat) => isDateUpdated(new NetworkTimeSettings(), DataManager.UserData, out _NetworkStat);

    /// <summary>As <see cref="isDateUpdated(out E_TimeGetStat)"/>, asking the server of <paramref name="settings"/>.</summary>
    public static DateTime isDateUpdated(NetworkTimeSettings settings, out E_TimeGetStat _NetworkStat) =>
        isDateUpdated(settings, DataManager.UserData, out _NetworkStat);

    /// <summary>As <see cref="isDateUpdated(out E_TimeGetStat)"/>, asking the server of <paramref name="settings"/>, against the given user data.</summary>
    public static DateTime isDateUpdated(NetworkTimeSettings settings, IUserData? userData, out E_TimeGetStat _NetworkStat) =>
        Apply_NetworkTime(GetNetworkTime(settings), userData, out _NetworkStat);

    /// <summary>
    /// The second half of <see cref="isDateUpdated(NetworkTimeSettings, IUserData?, out E_TimeGetStat)"/>, for a
    /// network time read elsewhere (on a worker thread): logs it, classifies it against the stored play day and
    /// stores it on a new day. A stored play day later than a read network date cannot be true (it came from a
    /// wrong clock or a damaged save) and would hold back every new day until the calendar caught up with it: it is
    /// replaced by the network time and logged, and the day counts as the same day. Call on the frame loop.
    /// </summary>
    public static DateTime Apply_NetworkTime(DateTime now, IUserData? userData, out E_TimeGetStat _NetworkStat)
    {
        Log.Info($"■시간■ : {now.Year}/{now.Month}/{now.Day}/{now.Hour}/{now.Minute}/{now.Second}");

        var storedPlayDay = userData?.LastPlayTime ?? DateTime.MinValue;
        _NetworkStat = ClassifyDate(now, storedPlayDay);
        if (userData == null) return now;
        if (_NetworkStat is E_TimeGetStat.FIRST or E_TimeGetStat.SUCCESS_NEXTDATE)
        {
            userData.LastPlayTime = now;
        }
        else if (_NetworkStat == E_TimeGetStat.SUCCESS_SAMEDATE && storedPlayDay.Date > now.Date)
        {
            Log.Warning($"The stored play day {storedPlayDay:yyyy-MM-dd HH:mm} is later than the network date {now:yyyy-MM-dd HH:mm}: "
                        + "it is taken as damaged and replaced by the network time.");
            userData.LastPlayTime = now;
        }

        return now;
    }

    /// <summary>
    /// The day state of a network time against the stored play day: a year before 2000 is a failed read; no stored
    /// day (the earliest date-time) is the first day; otherwise calendar dates only are compared, and a network
    /// date on or before the stored one is the same day.
    /// </summary>
    public static E_TimeGetStat ClassifyDate(DateTime now, DateTime storedPlayDay)
    {
        if (now.Year < 2000) return E_TimeGetStat.LOADFAIL;
        if (storedPlayDay == DateTime.MinValue) return E_TimeGetStat.FIRST;
        int days = (now.Date - storedPlayDay.Date).Days;
        return days <= 0 ? E_TimeGetStat.SUCCESS_SAMEDATE : E_TimeGetStat.SUCCESS_NEXTDATE;
    }
}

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
    public static DateTime isDateUpdated(NetworkTimeSettings settings, IUserData? userData, out E_TimeGetStat _NetworkStat)
    {
        var now = GetNetworkTime(settings);
        Log.Info($"■시간■ : {now.Year}/{now.Month}/{now.Day}/{now.Hour}/{now.Minute}/{now.Second}");

        var storedPlayDay = userData?.LastPlayTime ?? DateTime.MinValue;
        _NetworkStat = ClassifyDate(now, storedPlayDay);
        if (userData != null && _NetworkStat is E_TimeGetStat.FIRST or E_TimeGetStat.SUCCESS_NEXTDATE)
            userData.LastPlayTime = now;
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

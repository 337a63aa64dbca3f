using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Achievements, leaderboards, analytics and links. Every analytics event goes by keyword through the analytics
/// table, which should hold a row for every keyword the game logs: a missing one is logged once ("Not Found Key : {0}")
/// and the event is dropped; analytics never stops a grant or an action.
/// </summary>
public sealed partial class DataManager : IExternals
{
    // ---- externals: achievements, leaderboards, analytics keys, links (fields) ------------------
    internal readonly SortedDictionary<int, Data_Achieve> DicAchieve = new();
    internal readonly SortedDictionary<int, Data_Leaderboard> DicLeaderboard = new();
    internal readonly Dictionary<string, Data_Leaderboard> DicLeaderboard_Key = new(StringComparer.Ordinal);
    internal readonly SortedDictionary<int, Data_Firebase> DicFirebase = new();
    internal readonly Dictionary<string, Data_Firebase> DicFirebase_key = new(StringComparer.Ordinal);
    internal readonly SortedDictionary<int, Data_Url> DicUrl = new();
    internal readonly Dictionary<string, Data_Url> DicUrl_Key = new(StringComparer.Ordinal);

    public Data_Achieve? Get_Achieve(int IDX) => DicAchieve.GetValueOrDefault(IDX);

    public Data_Leaderboard? Get_Leaderboard(int IDX) => DicLeaderboard.GetValueOrDefault(IDX);

    public Data_Leaderboard? Get_Leaderboard_key(string? keyword) => keyword == null ? null : DicLeaderboard_Key.GetValueOrDefault(keyword);

    public Data_Firebase? Get_Firebase(int IDX) => DicFirebase.GetValueOrDefault(IDX);

    public Data_Firebase? Get_Firebase_Key(string? keyword) => keyword == null ? null : DicFirebase_key.GetValueOrDefault(keyword);

    public Data_Url? Get_Url(int IDX) => DicUrl.GetValueOrDefault(IDX);

    public Data_Url? Get_Url_Key(string? keyword) => keyword == null ? null : DicUrl_Key.GetValueOrDefault(keyword);

    public bool Open_Url(string? keyword)
    {
        var link = Get_Url_Key(keyword);
        if (link != null)
        {
            LinkOpener?.Open(link.Tag_Url ?? string.Empty);
            return true;
        }

        Set_Firebase_LogEvent_Key(G_Common.FireKey_errorUrlNone, G_Common.FirePrimaryKey_errorUrlNone, keyword ?? string.Empty);
        return false;
    }

    public bool Set_Firebase_LogEvent(int IDX)
    {
        var row = Get_Firebase(IDX);
        if (row == null) return MissingAnalyticsKey(IDX.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return SendAnalytics(row.Tag_FirebaseKey ?? string.Empty, null, null);
    }

    public bool Set_Firebase_LogEvent_Key(string? keyword)
    {
        var row = Get_Firebase_Key(keyword);
        if (row == null) return MissingAnalyticsKey(keyword);
        return SendAnalytics(row.Tag_FirebaseKey ?? string.Empty, null, null);
    }

    public bool Set_Firebase_LogEvent_Key(string? keyword, params string[]? str_params)
    {
        var row = Get_Firebase_Key(keyword);
        if (row == null) return MissingAnalyticsKey(keyword);
        var name = row.Tag_FirebaseKey ?? string.Empty;
        return str_params is { Length: >= 2 }
            ? SendAnalytics(name, str_params[0] ?? string.Empty, str_params[1] ?? string.Empty)
            : SendAnalytics(name, null, null);
    }

    // keywords already reported missing: each is logged once per start, however often the game logs it
    private readonly HashSet<string> _missingAnalyticsKeys = new(StringComparer.Ordinal);

    /// <summary>A keyword the analytics table lacks: logged once ("Not Found Key : {0}"), and the caller carries on.</summary>
    private bool MissingAnalyticsKey(string? keyword)
    {
        if (_missingAnalyticsKeys.Add(keyword ?? string.Empty))
            Log.Error(string.Format("Not Found Key : {0}", keyword));
        return false;
    }

    /// <summary>Hands the event to the analytics service; an error there is logged and never reaches the caller's grant or action.</summary>
    private bool SendAnalytics(string name, string? parameter, string? value)
    {
        var analytics = Analytics;
        if (analytics == null) return true;
        try
        {
            if (parameter != null) analytics.LogEvent(name, parameter, value ?? string.Empty);
            else analytics.LogEvent(name);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"analytics event {name}");
            return false;
        }
    }

    internal void Set_Achieve(Data_Achieve? data)
    {
        if (data == null) return;
        DicAchieve.TryAdd(data.IDX, data);
    }

    internal void Set_Leaderboard(Data_Leaderboard? data)
    {
        if (data == null) return;
        DicLeaderboard.TryAdd(data.IDX, data);
        if (data.Tag_Keyword != null) DicLeaderboard_Key.TryAdd(data.Tag_Keyword, data);
    }

    internal void Set_Firebase(Data_Firebase? data)
    {
        if (data == null) return;
        DicFirebase.TryAdd(data.IDX, data);
        if (data.Tag_Keyword != null) DicFirebase_key.TryAdd(data.Tag_Keyword, data);
    }

    internal void Set_Url(Data_Url? data)
    {
        if (data == null) return;
        DicUrl.TryAdd(data.IDX, data);
        if (data.Tag_Keyword != null) DicUrl_Key.TryAdd(data.Tag_Keyword, data);
    }
}

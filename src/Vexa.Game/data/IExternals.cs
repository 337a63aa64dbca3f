using Vexa_Data;

namespace Vexa.Game;

/// <summary>Achievements, leaderboards, analytics events and outside links, each looked up by index or keyword.</summary>
public interface IExternals
{
    Data_Achieve? Get_Achieve(int IDX);

    Data_Leaderboard? Get_Leaderboard(int IDX);

    Data_Leaderboard? Get_Leaderboard_key(string? keyword);

    Data_Firebase? Get_Firebase(int IDX);

    Data_Firebase? Get_Firebase_Key(string? keyword);

    Data_Url? Get_Url(int IDX);

    Data_Url? Get_Url_Key(string? keyword);

    /// <summary>Opens the link of a keyword; false (and the "error_UrlKey_None" event) when the keyword has none.</summary>
    bool Open_Url(string? keyword);

    /// <summary>Logs the event of the analytics row with that index; raises "Not Found Key : {0}" without one.</summary>
    bool Set_Firebase_LogEvent(int IDX);

    /// <summary>Logs the event of a keyword; raises "Not Found Key : {0}" when the table lacks it.</summary>
    bool Set_Firebase_LogEvent_Key(string? keyword);

    /// <summary>As above with one parameter: name <c>str_params[0]</c>, value <c>str_params[1]</c>.</summary>
    bool Set_Firebase_LogEvent_Key(string? keyword, params string[]? str_params);
}

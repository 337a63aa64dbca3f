namespace Vexa_Data;

/// <summary>One leaderboard with its ids on the two mobile game-services platforms.</summary>
public class Data_Leaderboard
{
    public int IDX;
    public string? Tag_LeaderboardGoogle;
    public string? Tag_LeaderboardApple;
    public string? Tag_Keyword;
}

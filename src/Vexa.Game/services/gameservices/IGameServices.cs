namespace Vexa.Game.Services;

/// <summary>How a game-services call ended.</summary>
public enum ServiceStatus
{
    Success,
    /// <summary>Nobody is signed in (or the server no longer knows the sign-in).</summary>
    NotSignedIn,
    /// <summary>The slot holds nothing yet.</summary>
    NoData,
    /// <summary>Another copy of the slot with a longer played time stands; ours was not written.</summary>
    Conflict,
    /// <summary>The call was refused or could not be made (the detail says why).</summary>
    Failed,
    /// <summary>No answer within the time allowed.</summary>
    TimedOut,
}

public sealed record ServiceAnswer(ServiceStatus Status, string? Detail = null)
{
    public bool IsSuccess => Status == ServiceStatus.Success;

    public static readonly ServiceAnswer Done = new(ServiceStatus.Success);
}

public sealed record SignInAnswer(ServiceStatus Status, string? PlayerId, string? PlayerName, string? Detail = null);

public sealed record SlotAnswer(ServiceStatus Status, byte[]? Data, double PlayedTime, string? Detail = null);

public sealed record LeaderboardRow(long Rank, string PlayerId, string Name, long Score, bool IsMine);

public sealed record LeaderboardAnswer(ServiceStatus Status, IReadOnlyList<LeaderboardRow> Rows, long? MyRank, long? MyScore, string? Detail = null);

public sealed record AchievementProgressRow(string Id, double Progress);

public sealed record AchievementsAnswer(ServiceStatus Status, IReadOnlyList<AchievementProgressRow> Rows, string? Detail = null);

/// <summary>
/// A game-services platform: sign-in, named saved-game slots read and written whole, leaderboards and
/// achievements. The calls run off the frame loop and may take long or never end; the platform manager
/// waits for them on the frame loop with a time-out. <see cref="LocalGameServices"/> keeps everything on
/// this machine (and in a folder a sync tool may carry), <see cref="ServerGameServices"/> talks to our server.
/// </summary>
public interface IGameServices
{
    /// <summary>For the log: "local" or the server's address.</summary>
    string Description { get; }

    bool IsSignedIn { get; }

    /// <summary>The signed-in player's id, else none.</summary>
    string? PlayerId { get; }

    string? PlayerName { get; }

    Task<SignInAnswer> SignInAsync(CancellationToken cancel);

    /// <summary>Ends the sign-in; the player's identity stays for the next sign-in.</summary>
    Task<ServiceAnswer> SignOutAsync(CancellationToken cancel);

    Task<SlotAnswer> ReadSlotAsync(string slot, CancellationToken cancel);

    /// <summary>Writes the slot whole; when another copy conflicts, the one with the longer played time is kept.</summary>
    Task<ServiceAnswer> WriteSlotAsync(string slot, byte[] data, double playedTime, CancellationToken cancel);

    Task<ServiceAnswer> ReportScoreAsync(string leaderboard, long score, CancellationToken cancel);

    Task<LeaderboardAnswer> ReadLeaderboardAsync(string leaderboard, int top, CancellationToken cancel);

    Task<ServiceAnswer> ReportAchievementAsync(string achievement, double progress, CancellationToken cancel);

    Task<AchievementsAnswer> ReadAchievementsAsync(CancellationToken cancel);
}

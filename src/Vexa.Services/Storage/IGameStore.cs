namespace Vexa.Services.Storage;

public sealed record PlayerRef(string Id, string Name);

public sealed record SlotData(byte[] Data, long Version, double PlayedTime);

/// <summary>The result of a slot write: the new version, or the version (and played time) that stands in the way.</summary>
public sealed record SlotWrite(bool Written, long? Version, double? PlayedTime);

public sealed record ScoreEntry(long Rank, string PlayerId, string Name, long Score);

public sealed record BoardPage(IReadOnlyList<ScoreEntry> Entries, long? MyRank, long? MyScore, long Players);

public sealed record AchievementRow(string Id, double Progress, long UpdatedMs);

public sealed record MessageRow(string Id, string Body);

/// <summary>How adding a message for a player ended.</summary>
public enum MessageAdd
{
    Added,
    /// <summary>No such player.</summary>
    UnknownPlayer,
    /// <summary>The player already has a message with this id.</summary>
    Duplicate,
}

/// <summary>
/// Everything the server keeps. Implementations hold no state of their own between calls besides a
/// connection pool, so any number of server processes may share one database.
/// </summary>
public interface IGameStore
{
    /// <summary>Creates the tables, or brings an older database up to date.</summary>
    Task MigrateAsync(CancellationToken cancel);

    Task CreatePlayerAsync(string playerId, string name, string tokenHash, long nowMs, CancellationToken cancel);
    Task<PlayerRef?> FindPlayerByTokenAsync(string tokenHash, CancellationToken cancel);
    Task AddTokenAsync(string playerId, string tokenHash, long nowMs, CancellationToken cancel);

    Task AddLinkCodeAsync(string playerId, string codeHash, long expiresMs, CancellationToken cancel);
    /// <summary>The player of a code that is known and not expired, removing the code; null otherwise.</summary>
    Task<string?> RedeemLinkCodeAsync(string codeHash, long nowMs, CancellationToken cancel);

    Task<SlotData?> GetSlotAsync(string playerId, string slot, CancellationToken cancel);
    /// <summary>
    /// Writes the slot when its current version is <paramref name="expectedVersion"/> (null: only when there is
    /// none yet; <see cref="AnyVersion"/>: whatever stands).
    /// </summary>
    Task<SlotWrite> PutSlotAsync(string playerId, string slot, byte[] data, double playedTime, long? expectedVersion, long nowMs, CancellationToken cancel);

    /// <summary>Keeps the score when it beats the player's best; returns the best and its rank.</summary>
    Task<(long Best, long Rank)> ReportScoreAsync(string board, string playerId, long score, long nowMs, CancellationToken cancel);
    Task<BoardPage> GetBoardAsync(string board, string playerId, int top, CancellationToken cancel);

    /// <summary>Raises the achievement's progress (it never goes down); returns the progress kept.</summary>
    Task<double> RaiseAchievementAsync(string playerId, string achievement, double progress, long nowMs, CancellationToken cancel);
    Task<IReadOnlyList<AchievementRow>> ListAchievementsAsync(string playerId, CancellationToken cancel);

    /// <summary>Keeps a message (its JSON body) for a player until the player takes it away.</summary>
    Task<MessageAdd> AddMessageAsync(string playerId, string messageId, string body, long nowMs, CancellationToken cancel);
    /// <summary>The player's waiting messages, oldest first, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<MessageRow>> ListMessagesAsync(string playerId, int limit, CancellationToken cancel);
    /// <summary>Removes one of the player's messages; false when the player has none with this id.</summary>
    Task<bool> RemoveMessageAsync(string playerId, string messageId, CancellationToken cancel);

    public const long AnyVersion = -1;
}

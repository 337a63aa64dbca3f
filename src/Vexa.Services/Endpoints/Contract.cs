namespace Vexa.Services.Endpoints;

// The JSON shapes of the HTTP contract (camelCase on the wire).

public sealed record NewPlayerRequest(string? Name);

public sealed record PlayerToken(string PlayerId, string Token);

public sealed record PlayerInfo(string PlayerId, string Name);

public sealed record LinkCodeResponse(string Code, int ExpiresInSeconds);

public sealed record LinkRequest(string? Code);

public sealed record SlotVersion(long Version);

public sealed record SlotConflict(long? Version, double? PlayedTime);

public sealed record ScoreRequest(long? Score);

public sealed record ScoreResponse(long Best, long Rank);

public sealed record BoardEntry(long Rank, string PlayerId, string Name, long Score);

public sealed record OwnStanding(long Rank, long Score);

public sealed record BoardResponse(string Id, IReadOnlyList<BoardEntry> Entries, OwnStanding? Me, long Players);

public sealed record ProgressRequest(double? Progress);

public sealed record AchievementProgress(string Id, double Progress, DateTimeOffset UpdatedAt);

/// <summary>A message for a player: its id, its sender and its data (text values, such as "gold": "300").</summary>
public sealed record PlayerMessage(string Id, string From, IReadOnlyDictionary<string, string> Data);

using System.Security.Cryptography;
using System.Text.Json;
using Vexa.Seams;

namespace Vexa.Game.Services;

/// <summary>
/// Game services with nothing to set up: signing in opens the local profile of this data folder (made on
/// the first sign-in, with the name given), the slots are files in the cloud folder (<see cref="LocalCloudFolder"/>),
/// the leaderboards list the best scores of every profile that keeps its scores in the same cloud folder
/// ("leaderboards/&lt;profile id&gt;.json", one file per profile, so machines never write the same file), and
/// the achievements are kept in the profile.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string LeaderboardFolderName = "leaderboards";

    private readonly IFileStorage storage;
    private readonly string profilePath;
    private readonly string newProfileName;
    private readonly LocalCloudFolder cloud;
    private readonly object gate = new();
    private LocalProfile? profile;
    private volatile bool signedIn;

    /// <param name="storage">the files</param>
    /// <param name="dataFolder">the player's data folder, where the profile lives</param>
    /// <param name="cloudFolder">the slots and the shared leaderboards ("&lt;data&gt;/cloud" unless the player points it elsewhere)</param>
    /// <param name="newProfileName">the name of a profile made at the first sign-in</param>
    /// <param name="playedTimeOf">reads the played time out of a slot's bytes (to settle conflicting copies)</param>
    public LocalGameServices(IFileStorage storage, string dataFolder, string cloudFolder, string newProfileName, Func<byte[], double?>? playedTimeOf = null)
    {
        this.storage = storage;
        profilePath = Path.Combine(dataFolder, LocalProfile.FileName);
        this.newProfileName = newProfileName;
        CloudFolder = cloudFolder;
        cloud = new LocalCloudFolder(storage, cloudFolder, playedTimeOf ?? SlotPlayTime.Of);
    }

    public string CloudFolder { get; }

    public string Description => "local (" + CloudFolder + ")";

    public bool IsSignedIn => signedIn;

    public string? PlayerId => signedIn ? profile?.Id : null;

    public string? PlayerName => signedIn ? profile?.Name : null;

    public Task<SignInAnswer> SignInAsync(CancellationToken cancel) => Run(() =>
    {
        lock (gate)
        {
            profile ??= LocalProfile.Load(storage, profilePath);
            if (profile == null)
            {
                profile = new LocalProfile { Id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)), Name = newProfileName };
                profile.Save(storage, profilePath);
            }
            signedIn = true;
            return new SignInAnswer(ServiceStatus.Success, profile.Id, profile.Name);
        }
    }, error => new SignInAnswer(ServiceStatus.Failed, null, null, error));

    public Task<ServiceAnswer> SignOutAsync(CancellationToken cancel)
    {
        signedIn = false;
        return Task.FromResult(ServiceAnswer.Done);
    }

    public Task<SlotAnswer> ReadSlotAsync(string slot, CancellationToken cancel) => Run(() =>
    {
        if (!signedIn) return new SlotAnswer(ServiceStatus.NotSignedIn, null, 0);
        lock (gate)
        {
            var (data, playedTime) = cloud.Read(slot);
            return data == null ? new SlotAnswer(ServiceStatus.NoData, null, 0) : new SlotAnswer(ServiceStatus.Success, data, playedTime);
        }
    }, error => new SlotAnswer(ServiceStatus.Failed, null, 0, error));

    public Task<ServiceAnswer> WriteSlotAsync(string slot, byte[] data, double playedTime, CancellationToken cancel) => Run(() =>
    {
        if (!signedIn) return new ServiceAnswer(ServiceStatus.NotSignedIn);
        lock (gate)
        {
            cloud.Write(slot, data, playedTime);
            return ServiceAnswer.Done;
        }
    }, Failed);

    public Task<ServiceAnswer> ReportScoreAsync(string leaderboard, long score, CancellationToken cancel) => Run(() =>
    {
        if (!signedIn || profile == null) return new ServiceAnswer(ServiceStatus.NotSignedIn);
        lock (gate)
        {
            if (profile.Bests.TryGetValue(leaderboard, out var best) && best >= score) return ServiceAnswer.Done;
            profile.Bests[leaderboard] = score;
            profile.Save(storage, profilePath);
            var entry = new BoardFile { Id = profile.Id, Name = profile.Name, Bests = profile.Bests };
            storage.CreateFolder(Path.Combine(CloudFolder, LeaderboardFolderName));
            storage.WriteAtomic(BoardPath(profile.Id), stream => JsonSerializer.Serialize(stream, entry));
            return ServiceAnswer.Done;
        }
    }, Failed);

    public Task<LeaderboardAnswer> ReadLeaderboardAsync(string leaderboard, int top, CancellationToken cancel) => Run(() =>
    {
        if (!signedIn || profile == null) return new LeaderboardAnswer(ServiceStatus.NotSignedIn, [], null, null);
        var scores = new List<(string Id, string Name, long Score)>();
        foreach (var path in storage.ListFiles(Path.Combine(CloudFolder, LeaderboardFolderName), "*.json"))
        {
            var board = ReadBoardFile(path);
            if (board != null && board.Bests.TryGetValue(leaderboard, out var score))
                scores.Add((board.Id, board.Name, score));
        }
        // equal scores share a rank and stand in the order of their names
        var ordered = scores.OrderByDescending(s => s.Score).ThenBy(s => s.Name, StringComparer.Ordinal).ThenBy(s => s.Id, StringComparer.Ordinal).ToList();
        var rows = new List<LeaderboardRow>();
        long? myRank = null, myScore = null;
        long rank = 0;
        for (var i = 0; i < ordered.Count; i++)
        {
            if (i == 0 || ordered[i].Score != ordered[i - 1].Score) rank = i + 1;
            var mine = ordered[i].Id == profile.Id;
            if (mine) (myRank, myScore) = (rank, ordered[i].Score);
            if (rows.Count < top) rows.Add(new LeaderboardRow(rank, ordered[i].Id, ordered[i].Name, ordered[i].Score, mine));
        }
        return new LeaderboardAnswer(ServiceStatus.Success, rows, myRank, myScore);
    }, error => new LeaderboardAnswer(ServiceStatus.Failed, [], null, null, error));

    public Task<ServiceAnswer> ReportAchievementAsync(string achievement, double progress, CancellationToken cancel) => Run(() =>
    {
        if (!signedIn || profile == null) return new ServiceAnswer(ServiceStatus.NotSignedIn);
        lock (gate)
        {
            var clamped = Math.Clamp(progress, 0, 100);
            if (profile.Achievements.TryGetValue(achievement, out var kept) && kept >= clamped) return ServiceAnswer.Done;
            profile.Achievements[achievement] = clamped;
            profile.Save(storage, profilePath);
            return ServiceAnswer.Done;
        }
    }, Failed);

    public Task<AchievementsAnswer> ReadAchievementsAsync(CancellationToken cancel)
    {
        if (!signedIn || profile == null) return Task.FromResult(new AchievementsAnswer(ServiceStatus.NotSignedIn, []));
        lock (gate)
        {
            var rows = profile.Achievements.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => new AchievementProgressRow(a.Key, a.Value)).ToList();
            return Task.FromResult(new AchievementsAnswer(ServiceStatus.Success, rows));
        }
    }

    private string BoardPath(string profileId) => Path.Combine(CloudFolder, LeaderboardFolderName, profileId + ".json");

    private BoardFile? ReadBoardFile(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<BoardFile>(storage.ReadAllText(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private static ServiceAnswer Failed(string error) => new(ServiceStatus.Failed, error);

    // file work runs off the frame loop; its failures come back as answers, never as exceptions
    private static Task<T> Run<T>(Func<T> work, Func<string, T> failed) => Task.Run(() =>
    {
        try
        {
            return work();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            return failed(error.Message);
        }
    });

    private sealed class BoardFile
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public Dictionary<string, long> Bests { get; set; } = new(StringComparer.Ordinal);
    }
}

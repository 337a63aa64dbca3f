using System.Text.Json;
using System.Text.Json.Serialization;
using Vexa.Seams;

namespace Vexa.Game.Services;

/// <summary>
/// The local player's profile on this machine, "profile.json" in the data folder: an id made once, the name,
/// the achievements' progress and the best score of each leaderboard.
/// </summary>
public sealed class LocalProfile
{
    public const string FileName = "profile.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    [JsonPropertyName("id")] public string Id { get; set; } = "";
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("achievements")] public Dictionary<string, double> Achievements { get; set; } = new(StringComparer.Ordinal);
    [JsonPropertyName("bests")] public Dictionary<string, long> Bests { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The profile kept at <paramref name="path"/>, or none when it is missing or unreadable.</summary>
    public static LocalProfile? Load(IFileStorage storage, string path)
    {
        try
        {
            if (!storage.FileExists(path)) return null;
            var profile = JsonSerializer.Deserialize<LocalProfile>(storage.ReadAllText(path), Json);
            return profile is { Id.Length: > 0 } ? profile : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    public void Save(IFileStorage storage, string path) =>
        storage.WriteAtomic(path, stream => JsonSerializer.Serialize(stream, this, Json));
}

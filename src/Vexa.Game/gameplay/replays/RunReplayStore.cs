using System.Globalization;
using Vexa.Engine;
using Vexa.Seams;

namespace Vexa.Game;

/// <summary>
/// The replays folder of the data folder: every finished run is written there as one small file named by the time it
/// ended, its mode and whether it was a best ("20261222-093000-123-1.vxreplay", "...-1-best.vxreplay", a daily climb
/// "...-d20261222.vxreplay"). The newest <see cref="KeepRecent"/> are kept with every best; older ones are deleted.
/// Files are read back bounded in size and checked by <see cref="RunReplayFormat"/>; a broken one is never trusted.
/// </summary>
public sealed class RunReplayStore
{
    public const string FolderName = "replays";
    public const int KeepRecent = 20;
    private const string BestMark = "-best";

    private readonly IFileStorage _storage;

    public RunReplayStore(string dataFolder, IFileStorage storage)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _storage = storage;
    }

    public string Folder { get; }

    /// <summary>Writes a finished run and prunes the folder; the file's path, or none when the disk refused.</summary>
    public string? Save(RunReplay replay, DateTime endedUtc)
    {
        try
        {
            _storage.CreateFolder(Folder);
            string name = endedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + (int)replay.Mode
                          + (replay.IsDaily ? "-d" + replay.DailyDate.ToString(CultureInfo.InvariantCulture) : string.Empty)
                          + (replay.IsBest ? BestMark : string.Empty) + RunReplayFormat.Extension;
            string path = Path.Combine(Folder, name);
            // two runs ending in the same millisecond: the later one takes a free name
            for (int i = 1; _storage.FileExists(path) && i < 100; i++)
                path = Path.Combine(Folder, Path.GetFileNameWithoutExtension(name) + "-" + i + RunReplayFormat.Extension);
            var bytes = RunReplayFormat.Write(replay);
            _storage.WriteAtomic(path, stream => stream.Write(bytes));
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The replay was not kept: " + e.Message);
            return null;
        }
    }

    /// <summary>The replay files, newest first.</summary>
    public IReadOnlyList<string> List()
    {
        try
        {
            if (!_storage.FolderExists(Folder)) return Array.Empty<string>();
            var files = _storage.ListFiles(Folder, "*" + RunReplayFormat.Extension).ToList();
            files.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(b), Path.GetFileName(a)));
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The replays folder could not be read: " + e.Message);
            return Array.Empty<string>();
        }
    }

    /// <summary>Deletes all but the newest <see cref="KeepRecent"/> runs, keeping every best.</summary>
    public void Prune()
    {
        var files = List();
        int recent = 0;
        foreach (var path in files)
        {
            if (Path.GetFileNameWithoutExtension(path).Contains(BestMark, StringComparison.Ordinal)) continue;
            recent += 1;
            if (recent <= KeepRecent) continue;
            try
            {
                _storage.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("An old replay was not deleted: " + e.Message);
            }
        }
    }

    /// <summary>Reads and checks one replay file (from anywhere); the reason when it is not a sound replay.</summary>
    public static ReplayRefusal TryLoad(IFileStorage storage, string path, out RunReplay? replay)
    {
        replay = null;
        try
        {
            if (!storage.FileExists(path)) return ReplayRefusal.NotAReplay;
            if (storage.FileLength(path) > RunReplayFormat.MaxBytes) return ReplayRefusal.TooLarge;
            var bytes = storage.ReadAllBytes(path);
            return RunReplayFormat.TryRead(bytes, out replay, out var refusal) ? ReplayRefusal.None : refusal;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("A replay could not be read: " + e.Message);
            return ReplayRefusal.NotAReplay;
        }
    }

    /// <summary>The best kept run of a daily climb on <paramref name="day"/> (yyyymmdd), or none.</summary>
    public RunReplay? BestOfDay(int day) => BestWhere(r => r.DailyDate == day);

    /// <summary>The best kept endless or reverse run on the staircase of <paramref name="seed"/>, or none.</summary>
    public RunReplay? BestOfSeed(int seed) => BestWhere(r => r.Seed == seed && r.Mode != Vexa_Data.E_PlayModeType.CHALLENGE);

    private RunReplay? BestWhere(Func<RunReplay, bool> match)
    {
        RunReplay? best = null;
        foreach (var path in List())
        {
            if (TryLoad(_storage, path, out var replay) != ReplayRefusal.None || replay == null || !match(replay)) continue;
            if (best == null || replay.Score > best.Score) best = replay;
        }

        return best;
    }
}

using DataKit;
using EncryptKit;
using Vexa_Data;

namespace Vexa.KillHarness;

/// <summary>What the harness reads from a data folder's save pair after a kill.</summary>
public enum PairState
{
    /// <summary>Neither file exists yet (killed before the first save).</summary>
    None,
    /// <summary>The main file loads.</summary>
    Main,
    /// <summary>The main file does not load, the backup does (the game would load it).</summary>
    BackupOnly,
    /// <summary>Files exist and neither loads.</summary>
    Unreadable,
}

/// <summary>The counters of a save that only ever grow while the script plays (it never buys anything).</summary>
public readonly record struct Progress(int Runs, int Steps, int Best, int Gold)
{
    public static readonly Progress Empty = new(0, 0, 0, 0);

    /// <summary>Nothing played yet: what a new player's record holds.</summary>
    public bool IsFresh => Runs == 0 && Steps == 0 && Best == 0 && Gold == 0;

    /// <summary>Every counter at least as high as <paramref name="earlier"/>'s.</summary>
    public bool Covers(Progress earlier) =>
        Runs >= earlier.Runs && Steps >= earlier.Steps && Best >= earlier.Best && Gold >= earlier.Gold;

    public override string ToString() => $"runs {Runs}, stairs {Steps}, best {Best}, gold {Gold}";
}

/// <summary>Reads the save pair of a data folder with the data library, for reading only.</summary>
public sealed class SaveReader : IDisposable
{
    public const string MainFile = "Infos.bin";
    public const string BackupFile = "Infos_bak.bin";

    private readonly AES256 _cipher = CipherSettings.CreateGameCipher();
    private readonly object _gate = new();

    public (PairState State, Progress Progress) Read(string dataFolder)
    {
        string main = Path.Combine(dataFolder, MainFile), backup = Path.Combine(dataFolder, BackupFile);
        if (!File.Exists(main) && !File.Exists(backup)) return (PairState.None, Progress.Empty);
        lock (_gate)
        {
            if (DataIO.LoadData(main, out GameData? fromMain, _cipher.Decrypt) && fromMain != null)
                return (PairState.Main, Of(fromMain));
            if (DataIO.LoadData(backup, out GameData? fromBackup, _cipher.Decrypt) && fromBackup != null)
                return (PairState.BackupOnly, Of(fromBackup));
            return (PairState.Unreadable, Progress.Empty);
        }
    }

    private static Progress Of(GameData data)
    {
        var r = data.RecordData;
        if (r == null) return Progress.Empty;
        int best = Math.Max(r.HighScore, r.DicModeBestStep is { Count: > 0 } modes ? modes.Values.Max() : 0);
        return new Progress(r.TotalGamePlayCount, r.TotalStepCount, best, r.Gold);
    }

    public void Dispose() => _cipher.Dispose();
}

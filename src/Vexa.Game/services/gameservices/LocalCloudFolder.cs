using System.Globalization;
using System.Text;
using Vexa.Seams;

namespace Vexa.Game.Services;

/// <summary>
/// The saved-game slots as files in one folder, which a sync tool or a network share may carry to the
/// player's other machines: the slot "Vexa_Save" is "Vexa_Save.bin" (the sealed save exactly as stored) with
/// its played time in "Vexa_Save.playtime" beside it. Copies that sync tools leave when two machines wrote at
/// once ("Vexa_Save (conflicted copy ...).bin", "Vexa_Save.sync-conflict-....bin", any "Vexa_Save*.bin") are
/// resolved when the slot is opened: the copy with the longest played time becomes the slot, and every other
/// copy is moved into "conflicts/", never deleted.
/// </summary>
public sealed class LocalCloudFolder(IFileStorage storage, string folder, Func<byte[], double?> playedTimeOf)
{
    public const string ConflictFolderName = "conflicts";

    public string Folder { get; } = folder;

    public string SlotPath(string slot) => Path.Combine(Folder, slot + ".bin");

    public string PlayTimePath(string slot) => Path.Combine(Folder, slot + ".playtime");

    /// <summary>Resolves the copies, then reads the slot: its bytes and played time, or none.</summary>
    public (byte[]? Data, double PlayedTime) Read(string slot)
    {
        Resolve(slot);
        var path = SlotPath(slot);
        if (!storage.FileExists(path)) return (null, 0);
        var data = storage.ReadAllBytes(path);
        return (data, KeptPlayTime(slot) ?? playedTimeOf(data) ?? 0);
    }

    /// <summary>Resolves the copies, then writes the slot and its played time.</summary>
    public void Write(string slot, byte[] data, double playedTime)
    {
        Resolve(slot);
        storage.CreateFolder(Folder);
        storage.WriteAtomic(SlotPath(slot), stream => stream.Write(data));
        WritePlayTime(slot, playedTime);
    }

    /// <summary>Makes the copy with the longest played time the slot and moves the others aside.</summary>
    public void Resolve(string slot)
    {
        var main = SlotPath(slot);
        var copies = storage.ListFiles(Folder, slot + "*.bin")
            .Where(path => !string.Equals(path, main, StringComparison.Ordinal) && IsCopyOf(slot, Path.GetFileName(path)))
            .ToList();
        if (copies.Count == 0) return;

        var bestPath = storage.FileExists(main) ? main : null;
        var bestTime = bestPath != null ? KeptPlayTime(slot) ?? playedTimeOf(storage.ReadAllBytes(main)) ?? 0 : double.NegativeInfinity;
        byte[]? bestData = null;
        foreach (var copy in copies)
        {
            var data = storage.ReadAllBytes(copy);
            // a copy that is no save at all never wins
            if (playedTimeOf(data) is not double time || time <= bestTime) continue;
            (bestPath, bestTime, bestData) = (copy, time, data);
        }

        if (bestData != null)
        {
            if (storage.FileExists(main)) MoveAside(main);
            storage.WriteAtomic(main, stream => stream.Write(bestData));
            WritePlayTime(slot, bestTime);
        }
        foreach (var copy in copies)
        {
            if (storage.FileExists(copy)) MoveAside(copy);
        }
    }

    private static bool IsCopyOf(string slot, string fileName)
    {
        // "Vexa_Save2.bin" would be another slot's name; a copy adds a separator after the slot's name
        var rest = fileName.AsSpan(slot.Length);
        return rest.Length > ".bin".Length && (rest[0] is ' ' or '.' or '_' or '-' or '(');
    }

    private double? KeptPlayTime(string slot)
    {
        var path = PlayTimePath(slot);
        try
        {
            return storage.FileExists(path)
                   && double.TryParse(storage.ReadAllText(path).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                   && double.IsFinite(seconds)
                ? seconds
                : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private void WritePlayTime(string slot, double seconds) =>
        storage.WriteAtomic(PlayTimePath(slot), stream => stream.Write(Encoding.UTF8.GetBytes(seconds.ToString("R", CultureInfo.InvariantCulture))));

    private void MoveAside(string path)
    {
        var aside = Path.Combine(Folder, ConflictFolderName);
        storage.CreateFolder(aside);
        var name = Path.GetFileNameWithoutExtension(path);
        var target = Path.Combine(aside, name + ".bin");
        for (var n = 1; storage.FileExists(target); n++)
            target = Path.Combine(aside, $"{name}.{n}.bin");
        storage.Move(path, target);
    }
}

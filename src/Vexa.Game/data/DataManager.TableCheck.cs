using DataKit;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>
/// The packed tables' integrity at boot: each file is compared with its digest in "tables.sha256" before it loads,
/// and a file that is missing, differs from its digest or does not load is kept in <see cref="TableFailures"/> with
/// the reason. A table set without a manifest (a test's packed fixture) is loaded without digests.
/// </summary>
public sealed partial class DataManager
{
    private readonly List<string> _tableFailures = new();
    private Dictionary<string, string>? _tableDigests;

    /// <summary>The table files that failed at boot, each as "Vexa004.bin: why"; none when every table loaded.</summary>
    public IReadOnlyList<string> TableFailures => _tableFailures;

    /// <summary>The data kit's own lines (a table that does not decrypt, a file it cannot read) go to the game's log.</summary>
    public static void Connect_DataKitLog()
    {
        DataKitLog.ConsoleLine = static line => Log.Warning($"Data kit: {line}");
        DataKitLog.DebugLine = static line => Log.Info($"Data kit: {line}");
    }

    /// <summary>Reads the manifest once, before the first table; logs when there is none or it is damaged.</summary>
    private void Read_TableManifest()
    {
        _tableFailures.Clear();
        _tableDigests = null;
        byte[]? bytes;
        try
        {
            bytes = _tableReader(TableManifest.FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
        }

        if (bytes == null)
        {
            Log.Info($"Tables: no {TableManifest.FileName} beside them; loaded without digests.");
            return;
        }

        _tableDigests = TableManifest.Parse(System.Text.Encoding.UTF8.GetString(bytes));
        if (_tableDigests == null) Fail_Table(TableManifest.FileName, "the list of digests cannot be read");
    }

    /// <summary>True when the file may load: present and, with a manifest, equal to its digest.</summary>
    private bool Check_TableFile(string name)
    {
        byte[]? bytes;
        try
        {
            bytes = _tableReader(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail_Table(name, $"it cannot be read ({e.Message})");
            return false;
        }

        if (bytes == null || bytes.Length == 0)
        {
            Fail_Table(name, "the file is missing");
            return false;
        }

        if (_tableDigests == null) return true;
        if (!_tableDigests.TryGetValue(name, out var expected))
        {
            Fail_Table(name, $"it is not in {TableManifest.FileName}");
            return false;
        }

        if (TableManifest.Digest(bytes) == expected) return true;
        Fail_Table(name, "its content differs from its digest (damaged)");
        return false;
    }

    private void Fail_Table(string name, string why)
    {
        _tableFailures.Add($"{name}: {why}");
        Log.Error($"Table {name} cannot be used: {why}.");
    }

    /// <summary>A table whose file passed its digest but gave no records.</summary>
    private void Fail_TableLoad(string name, bool loaded)
    {
        if (!loaded) Fail_Table(name, "it does not load");
    }
}

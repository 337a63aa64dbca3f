using DataKit;
using EncryptKit;
using Newtonsoft.Json;
using Vexa_Data;

namespace Vexa.Tools;

/// <summary>What packing did to one table file.</summary>
public sealed record PackedTable(string FileName, int RecordCount, int ByteCount, bool Changed);

/// <summary>A table source that cannot be packed.</summary>
public sealed class TableSourceException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Turns the readable table sources (one JSON file per table, shaped {"a": ...}) into the 18 encrypted table
/// files the game loads. Packing is deterministic: the same sources and the same cipher settings always give
/// the same bytes, so a packed file can be checked against its source.
/// </summary>
public static class TablePacker
{
    private static readonly JsonSerializerSettings StrictSettings = new()
    {
        NullValueHandling = SerializeIO.Settings.NullValueHandling,
        ObjectCreationHandling = SerializeIO.Settings.ObjectCreationHandling,
        DateTimeZoneHandling = SerializeIO.Settings.DateTimeZoneHandling,
        DateParseHandling = SerializeIO.Settings.DateParseHandling,
        CheckAdditionalContent = true,
        // a misspelt member in a source would silently lose its value in the game
        MissingMemberHandling = MissingMemberHandling.Error,
    };

    /// <summary>
    /// Reads and checks every source, then writes each packed file whose bytes differ from what is there.
    /// Raises <see cref="TableSourceException"/> (and writes nothing) when a source is missing, malformed or
    /// the set is inconsistent.
    /// </summary>
    public static IReadOnlyList<PackedTable> PackAll(string sourceDir, string outputDir)
    {
        var packed = BuildAll(sourceDir);
        Directory.CreateDirectory(outputDir);
        var results = new List<PackedTable>();
        foreach (var (entry, records, bytes) in packed)
        {
            var target = Path.Combine(outputDir, entry.FileName);
            var changed = !File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes);
            if (changed)
                DataIO.Save(target, new[] { bytes });
            if (changed && !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
                throw new IOException($"Could not write {target}.");
            results.Add(new PackedTable(entry.FileName, records, bytes.Length, changed));
        }
        // the digests beside the packs, which the game checks each table against before it loads it
        var manifest = System.Text.Encoding.UTF8.GetBytes(TableManifest.Write(packed.Select(p => (p.Entry.FileName, p.Bytes))));
        var manifestPath = Path.Combine(outputDir, TableManifest.FileName);
        bool manifestChanged = !File.Exists(manifestPath) || !File.ReadAllBytes(manifestPath).AsSpan().SequenceEqual(manifest);
        if (manifestChanged) DataIO.Save(manifestPath, new[] { manifest });
        results.Add(new PackedTable(TableManifest.FileName, packed.Count, manifest.Length, manifestChanged));
        return results;
    }

    /// <summary>The packed file names that are missing from <paramref name="outputDir"/> or differ from their sources.</summary>
    public static IReadOnlyList<string> FindStale(string sourceDir, string outputDir)
    {
        var stale = new List<string>();
        var built = BuildAll(sourceDir);
        foreach (var (entry, _, bytes) in built)
        {
            var target = Path.Combine(outputDir, entry.FileName);
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
                stale.Add(entry.FileName);
        }
        var manifest = System.Text.Encoding.UTF8.GetBytes(TableManifest.Write(built.Select(b => (b.Entry.FileName, b.Bytes))));
        var manifestPath = Path.Combine(outputDir, TableManifest.FileName);
        if (!File.Exists(manifestPath) || !File.ReadAllBytes(manifestPath).AsSpan().SequenceEqual(manifest))
            stale.Add(TableManifest.FileName);
        return stale;
    }

    /// <summary>Reads and checks all 18 sources.</summary>
    public static TableSet ReadSources(string sourceDir)
    {
        var set = new TableSet();
        foreach (var entry in TableCatalog.Entries)
            set.Add(entry, ReadSource(sourceDir, entry));
        var problems = TableConsistency.Check(set);
        if (problems.Count > 0)
            throw new TableSourceException("The tables do not agree with each other:" + Environment.NewLine + string.Join(Environment.NewLine, problems));
        return set;
    }

    /// <summary>The packed bytes of one wrapper: its JSON text in the shared form, encrypted with the game's cipher.</summary>
    public static byte[] Pack(Ack_GT_Parent wrapper)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        var bytes = DataIO.SerializeAsset(wrapper, cipher.Encrypt);
        return bytes ?? throw new InvalidOperationException("The table could not be encrypted.");
    }

    private static List<(TableEntry Entry, int Records, byte[] Bytes)> BuildAll(string sourceDir)
    {
        var set = ReadSources(sourceDir);
        var built = new List<(TableEntry, int, byte[])>();
        foreach (var entry in TableCatalog.Entries)
        {
            var wrapper = set.GetByFile(entry.FileName)!;
            var count = wrapper.Get_Container<object>()?.Count ?? 0;
            built.Add((entry, count, Pack(wrapper)));
        }
        return built;
    }

    private static Ack_GT_Parent ReadSource(string sourceDir, TableEntry entry)
    {
        var path = Path.Combine(sourceDir, entry.SourceFileName);
        if (!File.Exists(path))
            throw new TableSourceException($"{entry.SourceFileName}: the source of {entry.FileName} is missing from {sourceDir}.");
        Ack_GT_Parent? wrapper;
        try
        {
            wrapper = (Ack_GT_Parent?)JsonConvert.DeserializeObject(File.ReadAllText(path), entry.WrapperType, StrictSettings);
        }
        catch (JsonException error)
        {
            throw new TableSourceException($"{entry.SourceFileName}: {error.Message}", error);
        }
        if (wrapper == null || wrapper.Get_Container<object>() == null)
            throw new TableSourceException($"{entry.SourceFileName}: the table needs its content under the member \"a\".");
        if (wrapper is Ack_GT_Url links)
            LinkSettings.Apply(links, entry.SourceFileName);
        return wrapper;
    }
}

/*
 * Measures how long DataManager takes to start and to save, using table files read into memory
 * once so that reading them from disk stays out of the figures. Boot builds a fresh service in the
 * shared host's scene, and the iteration setups put the save folder into the state each benchmark
 * needs. The baseline bypasses the service and runs the cipher and the JSON parser directly on the
 * same bytes.
 */
using BenchmarkDotNet.Attributes;
using DataKit;
using EncryptKit;
using Vexa.Engine;
using Vexa.Game;
using Vexa_Data;

namespace Vexa.Bench.DataService;

/// <summary>
/// The data service's boot against the shipped tables (assets/data): with no save (a new player, whose record is
/// written at once) and with an existing save; one whole save; and, as the baseline, only decrypting and parsing
/// the 18 table files.
/// </summary>
[MemoryDiagnoser]
public class DataServiceBootBenchmarks
{
    private readonly Dictionary<string, byte[]> _tables = new();
    private string _saveFolder = null!;
    private EngineHost _host = null!;
    /// <summary>
    /// Left by the setups of the existing-save and save benchmarks; only SaveUserData reads it
    /// while being measured.
    /// </summary>
    private DataManager? _service;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var packed = Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets", "data");
        foreach (var file in Directory.GetFiles(packed, "Vexa*.bin"))
            _tables[Path.GetFileName(file)] = File.ReadAllBytes(file);
        // A missing table would otherwise show up later as a failed lookup or boot, or as a
        // baseline with less work to do.
        if (_tables.Count != G_ConstValue.Key_FileNames.Count) throw new InvalidOperationException("the shipped tables are incomplete");

        _saveFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-data-" + Environment.ProcessId);
        Directory.CreateDirectory(_saveFolder);
        _host = new EngineHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Scene.Clear();
        try { Directory.Delete(_saveFolder, recursive: true); }
        catch (IOException) { }
    }

    private DataManager Boot()
    {
        // Empties the scene first, so repeated boots do not pile up service nodes. The save folder
        // and table reader are set before Init, and the reader answers null for a name it does not
        // hold.
        _host.Scene.Clear();
        var service = _host.Scene.CreateNode("DataManager").AddComponent<DataManager>();
        service.SaveFolder = _saveFolder;
        service.TableAssetReader = name => _tables.TryGetValue(name, out var bytes) ? bytes : null;
        if (!service.Init()) throw new InvalidOperationException("boot failed");
        return service;
    }

    private void DeleteSaves()
    {
        foreach (var file in Directory.GetFiles(_saveFolder)) File.Delete(file);
    }

    /// <summary>
    /// With an iteration setup BenchmarkDotNet makes one call per iteration by default, so each
    /// measured boot finds an empty folder. Several calls per iteration would measure the first
    /// one's save instead.
    /// </summary>
    [IterationSetup(Target = nameof(BootNewPlayer))]
    public void BeforeNewPlayer() => DeleteSaves();

    [IterationSetup(Target = nameof(BootExistingSave))]
    public void BeforeExistingSave()
    {
        // Starts from an empty folder, so the save holds a new player's data plus the changed
        // gold, whatever ran before.
        DeleteSaves();
        _service = Boot();
        _service.Gold = 1234;
        _service.Save_UserData();
    }

    /// <summary>
    /// Boots on the first iteration only; later ones save again from the same service.
    /// </summary>
    [IterationSetup(Target = nameof(SaveUserData))]
    public void BeforeSave() => _service ??= Boot();

    [Benchmark(Baseline = true, Description = "Decrypt and parse the 18 tables only")]
    public int DecryptTables()
    {
        using var cipher = CipherSettings.CreateGameCipher();
        int bytes = 0;
        foreach (var name in G_ConstValue.Key_FileNames)
        {
            var json = cipher.Decrypt(_tables[name]);
            // Adds the count of top-level properties to the byte length, so both the parsed object
            // and the decrypted bytes feed the returned value.
            bytes += SerializeIO.JsonDeSerialize<Newtonsoft.Json.Linq.JObject>(json)!.Count + json.Length;
        }

        return bytes;
    }

    [Benchmark(Description = "Boot: tables + new player written")]
    public int BootNewPlayer() => Boot().Get_StageCount();

    [Benchmark(Description = "Boot: tables + existing save")]
    public int BootExistingSave() => Boot().Gold;

    [Benchmark(Description = "Save_UserData (whole progress)")]
    public bool SaveUserData() => _service!.Save_UserData();
}

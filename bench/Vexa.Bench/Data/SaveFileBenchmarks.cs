using BenchmarkDotNet.Attributes;
using DataKit;
using EncryptKit;
using Vexa_Data;

namespace Vexa.Bench.Data;

/// <summary>
/// Writing and reading a typical save as the game does it: the sealed file with the cipher, the backup copy
/// and the atomic replace (temporary file, flush to disk, rename). The baselines write and read the same
/// record as plain JSON with File.WriteAllBytes / ReadAllBytes: no compression, cipher, digest, backup or flush.
/// The in-memory rows show the cost without the file system.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private AES256 _cipher = null!;
    private GameData _save = null!;
    private string _folder = null!;
    private string _main = null!;
    private string _backup = null!;
    private string _plain = null!;
    private byte[] _sealed = null!;

    [GlobalSetup]
    public void Setup()
    {
        _cipher = CipherSettings.CreateGameCipher();
        _save = TypicalSave.Build();
        _folder = Path.Combine(Path.GetTempPath(), "vexa-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _main = Path.Combine(_folder, "Infos.bin");
        _backup = Path.Combine(_folder, "Infos_bak.bin");
        _plain = Path.Combine(_folder, "plain.json");
        _sealed = DataIO.SerializeData(_save, "S", 1000, _cipher.Encrypt)!;
        DataIO.SaveData_BackUp(_main, _backup, _save, "S", 1000, _cipher.Encrypt);
        File.WriteAllBytes(_plain, SerializeIO.JsonSerialize(_save));
        Console.WriteLine($"// typical save: {_sealed.Length} bytes sealed, {SerializeIO.JsonSerialize(_save).Length} bytes of JSON");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _cipher.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "write: plain JSON, File.WriteAllBytes")]
    [BenchmarkCategory("write")]
    public void WritePlainJson() => File.WriteAllBytes(_plain, SerializeIO.JsonSerialize(_save));

    [Benchmark(Description = "write: SaveData_BackUp (sealed, backup, atomic)")]
    [BenchmarkCategory("write")]
    public bool WriteSave() => DataIO.SaveData_BackUp(_main, _backup, _save, "S", 1000, _cipher.Encrypt);

    [Benchmark(Description = "write: SerializeData in memory")]
    [BenchmarkCategory("write")]
    public byte[]? SealInMemory() => DataIO.SerializeData(_save, "S", 1000, _cipher.Encrypt);

    [Benchmark(Description = "read: plain JSON, File.ReadAllBytes")]
    [BenchmarkCategory("read")]
    public GameData? ReadPlainJson() => SerializeIO.JsonDeSerialize<GameData>(File.ReadAllBytes(_plain));

    [Benchmark(Description = "read: LoadData_BackUp")]
    [BenchmarkCategory("read")]
    public GameData? ReadSave()
    {
        DataIO.LoadData_BackUp(_main, _backup, out GameData? data, _cipher.Decrypt);
        return data;
    }

    [Benchmark(Description = "read: CloudLoad in memory")]
    [BenchmarkCategory("read")]
    public GameData? OpenInMemory()
    {
        DataIO.CloudLoad(_sealed, out GameData? data, _cipher.Decrypt);
        return data;
    }
}

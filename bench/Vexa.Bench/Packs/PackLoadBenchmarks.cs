using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game;

namespace Vexa.Bench.Packs;

/// <summary>
/// The first boot step: the package manager loading every pack the game ships (all sprite packs, the single
/// packs and the sounds, read back from the disk cache as on every start after the first). Beside it, its
/// parts alone, and the pictures decoded on one thread to show what the parallel decode buys.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class PackLoadBenchmarks
{
    private HeadlessHost _headless = null!;
    private PackagedAssets _assets = null!;
    private string _dataFolder = null!;
    private string[] _packFolders = null!;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        _assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-packs-" + Environment.ProcessId);
        _headless = new HeadlessHost();

        // the first start renders the sounds into the cache; every measured start reads them back
        VexaPackageManager warm = Boot(sounds: true, sprites: true);
        if (warm.AudioPack == null || warm.AudioPack.RenderedCount + warm.AudioPack.CachedCount == 0 || warm.Get_CharacterCount() == 0)
            throw new InvalidOperationException("the packs did not load");
        warm.Node.DestroyImmediate();

        var folders = new List<string>();
        foreach (string target in VexaPackageManager.DefaultLoadTargets) folders.AddRange(SpritePackReader.FindPackFolders(_assets, target));
        folders.Add(VexaPackageManager.DefaultPortraitFolder);
        _packFolders = folders.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private VexaPackageManager Boot(bool sounds, bool sprites)
    {
        Node node = _headless.Scene.CreateNode("VexaPackageManager");
        VexaPackageManager manager = node.AddComponent<VexaPackageManager>();
        manager.Assets = _assets;
        manager.Set_DataFolder(_dataFolder);
        if (!sounds) manager.SoundFolder = null;
        if (!sprites)
        {
            manager.LoadTargets = new List<string> { "no-such-folder" };
            manager.PortraitFolder = manager.FlagFolder = manager.ItemIconFolder = null;
        }

        manager.Init();
        return manager;
    }

    [Benchmark(Baseline = true, Description = "Boot: every pack, sounds from the cache")]
    public int EveryPack()
    {
        VexaPackageManager manager = Boot(sounds: true, sprites: true);
        int count = manager.Get_CharacterCount() + manager.AudioPack!.DicSoundClip.Count;
        manager.Node.DestroyImmediate();
        return count;
    }

    [Benchmark(Description = "Sprite packs only")]
    public int SpritesOnly()
    {
        VexaPackageManager manager = Boot(sounds: false, sprites: true);
        int count = manager.Get_CharacterCount();
        manager.Node.DestroyImmediate();
        return count;
    }

    [Benchmark(Description = "Sounds only, from the cache")]
    public int SoundsOnly()
    {
        VexaPackageManager manager = Boot(sounds: true, sprites: false);
        int count = manager.AudioPack!.DicSoundClip.Count;
        manager.Node.DestroyImmediate();
        return count;
    }

    [Benchmark(Description = "Sprite pictures decoded on one thread")]
    public int SpritesOneThread() => SpritePackReader.ReadPacks(_assets, _packFolders, maxParallelism: 1).Length;
}

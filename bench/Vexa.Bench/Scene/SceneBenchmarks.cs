using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DataKit;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.Services;

namespace Vexa.Bench.Scene;

/// <summary>
/// The main scene: one lobby frame (tick and draw: the glows turning, the back-key watch, the music clock, the
/// character and the stairs) beside an empty host's frame; <see cref="SceneBootBenchmarks"/> times the boot.
/// The network clock asks a closed loopback port, so no name lookup is timed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SceneBenchmarks
{
    private HeadlessHost _lobby = null!;
    private HeadlessHost _empty = null!;
    private readonly DrawList _lobbyList = new();
    private readonly DrawList _emptyList = new();
    private string _dataFolder = null!;
    private PackagedAssets _assets = null!;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        _assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-scene-" + Environment.ProcessId);
        Directory.CreateDirectory(_dataFolder);

        _empty = new HeadlessHost();
        _lobby = BootToLobby(_assets, _dataFolder);
        // settle: the title gone, the notice closed, every first-use allocation done
        _lobby.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    internal static HeadlessHost BootToLobby(PackagedAssets assets, string dataFolder)
    {
        var headless = new HeadlessHost();
        // the data folder keeps the rendered sounds, so every boot after the first reads them back, as a real start does;
        // nothing answers for the time: the boot goes on without network time
        VexaScene.Build(headless.Host, headless.Host.GetMixer(), new GameContext
        {
            DataFolder = new BenchFolder(dataFolder),
            Assets = assets,
            NetworkTime = new NetworkTimeSettings { Host = "127.0.0.1", Port = 9, ReceiveTimeoutMs = 200 },
        });
        // the boot reads the packs on worker threads and asks the time on another: wait for each before the frame
        // that takes it, so every boot runs the same frames
        headless.Step(1);
        VexaPackageManager.Instance?.Begin_Reading()?.Wait(TimeSpan.FromSeconds(60));
        for (int frame = 0; frame < 30 && !(VexaGameManager.Instance?.LoadComplete ?? true); frame++)
        {
            VexaGameManager.Instance?.DataReading?.Wait(TimeSpan.FromSeconds(60));
            headless.Step(1);
        }
        VexaGameManager.Instance?.NetworkDateRequest?.Wait(TimeSpan.FromSeconds(10));
        headless.Step(2);
        headless.Tap(new System.Numerics.Vector2(640, 360));
        headless.Step(2);
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        return headless;
    }

    [Benchmark(Baseline = true)]
    public void EmptyHostFrame()
    {
        _empty.Host.Tick(1.0 / 60.0);
        _empty.Host.Render(_emptyList);
    }

    [Benchmark]
    public void LobbyFrame()
    {
        _lobby.Host.Tick(1.0 / 60.0);
        _lobby.Host.Render(_lobbyList);
    }

}

internal sealed class BenchFolder(string root) : IDataFolder
{
    public string Root { get; } = root;
    public string LogFolder => Root;
    public string PathOf(string fileName) => Path.Combine(Root, Path.GetFileName(fileName));
}

/// <summary>The boot on its own (the scene singletons allow one scene at a time): an empty scene to the open lobby, then torn down.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class SceneBootBenchmarks
{
    private string _dataFolder = null!;
    private PackagedAssets _assets = null!;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        _assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-boot-" + Environment.ProcessId);
        Directory.CreateDirectory(_dataFolder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void BootToTheLobby()
    {
        var headless = SceneBenchmarks.BootToLobby(_assets, _dataFolder);
        headless.Scene.Clear();
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Engine;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game;
using Vexa.Game.UIKit;
using Vexa.Bench.Scene;

namespace Vexa.Bench.Run;

/// <summary>
/// The frame that ends an endless run on the game's own scene (<see cref="VexaScene.Build"/>, the shipped tables and
/// packs, the save on the real disk): the run's record, its quests with their payments, the result page and its
/// gold, and the one save sealed at the end of that frame and handed to the save writer, then the draw. The writer
/// puts it on disk after the frame; the check after each frame waits for it and counts that one write. Before each
/// measured frame a fresh run is started from the lobby and climbed 25 stairs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class RunEndFrameBenchmarks
{
    private HeadlessHost _game = null!;
    private EndTheRunInFrame _ender = null!;
    private readonly DrawList _list = new();
    private string _dataFolder = null!;

    /// <summary>Saves sealed by the last measured frame (checked after each one: the benchmark throws unless it is one).</summary>
    public int LastFrameWrites { get; private set; }

    private int _writesBefore;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-run-end-" + Environment.ProcessId);
        Directory.CreateDirectory(_dataFolder);
        GameRandom.InitState(2026);
        _game = SceneBenchmarks.BootToLobby(assets, _dataFolder);
        _game.Step(120);
        var node = new Node("RunEnder");
        _ender = node.AddComponent<EndTheRunInFrame>();
        _game.Scene.Add(node);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [IterationSetup]
    public void StartAndClimb()
    {
        var pages = PageManager.Instance!;
        var status = StatusManager.Instance!;
        if (pages.GetPage<Page_GameOver>(E_PageName.GameOver) is { isHierarchyActiveated: true } result)
        {
            // the result's home button, as the player leaves it
            _game.Step(30);
            TapOn(result.Btn_Home!.Node);
            _game.Step(5);
        }

        var lobby = pages.GetPage<Page_Interface>(E_PageName.Interface)!;
        TapOn(lobby.Btn_EndlessPlay!.Node);
        _game.Step(3);
        for (int i = 0; i < 25; i++)
            _game.PressKey(StageBuilder.Instance!.Get_TileIDXKey(status.Current_TileIDX + 1) == 0 ? InputKey.Left : InputKey.Right);
        _game.Step(2);
        // the saves of the climb are on disk before the measured frame
        var data = DataManager.Instance!;
        data.WaitForSaves();
        _writesBefore = data.SaveWrites;
        _ender.Arm();
    }

    [IterationCleanup]
    public void CheckTheOneWrite()
    {
        var data = DataManager.Instance!;
        data.WaitForSaves();
        int written = data.SaveWrites - _writesBefore;
        if (written != 1 || data.SaveFailureCount != 0)
            throw new InvalidOperationException($"the run's end put {written} saves on disk ({data.SaveFailureCount} failed)");
    }

    [Benchmark]
    public void FrameThatEndsTheRun()
    {
        var data = DataManager.Instance!;
        int before = data.SavesSealed;
        _game.Host.Tick(1.0 / 60.0);
        _game.Host.Render(_list);
        LastFrameWrites = data.SavesSealed - before;
        if (LastFrameWrites != 1 || !_ender.Ended)
            throw new InvalidOperationException($"the run's end sealed {LastFrameWrites} saves (ended: {_ender.Ended})");
    }

    private void TapOn(Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        _game.Tap(new Vector2(centre.X + 640f, 360f - centre.Y));
    }

    /// <summary>Ends the armed run from inside the next frame's update, as the death sequence does.</summary>
    public sealed class EndTheRunInFrame : Component
    {
        private bool _armed;

        public bool Ended { get; private set; }

        public void Arm()
        {
            _armed = true;
            Ended = false;
        }

        protected override void Update()
        {
            if (!_armed) return;
            _armed = false;
            StatusManager.Instance?.ActiveGameOverUI();
            Ended = true;
        }
    }
}

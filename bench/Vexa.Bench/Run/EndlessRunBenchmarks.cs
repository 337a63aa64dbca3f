using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DataKit;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Run;

/// <summary>
/// A simulated ten-minute endless run: 36,000 frames at 60 per second with a correct tap every fourth frame (fast
/// enough for the 0.1 s fades of a long run). Each benchmark invocation ticks the whole run; the per-frame cost and
/// allocation are the reported figures divided by 36,000. A second case ticks the same playfield with no taps (the
/// frames between taps), and a third renders every frame into a draw list as well. After each run the live tiles,
/// sculpture tiles and direction keys are checked against their bounds.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class EndlessRunBenchmarks
{
    public const int Frames = 36_000;
    public const int TapEvery = 4;

    private HeadlessHost _headless = null!;
    private StageBuilder _builder = null!;
    private StatusManager _status = null!;
    private Page_InGame _inGame = null!;
    private DrawList _drawList = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        PackagedAssets.Default = assets;
        _folder = Path.Combine(Path.GetTempPath(), "vexa-bench-run-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        DataIO.LocalPath = _folder;
        GameRandom.InitState(2026);

        _headless = new HeadlessHost();
        _headless.Host.MakeCurrent();
        Page_InGame.RegisterTemplate();
        Page_PopInGamePause.RegisterTemplate();
        Page_PopContinue.RegisterTemplate();
        Page_GameOver.RegisterTemplate();
        Page_PopPurchaseResult.RegisterTemplate();

        var cameraNode = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        var camera = cameraNode.AddComponent<Camera>();
        _headless.Scene.Add(cameraNode);
        var playfield = UiCanvas.Create(_headless.Scene, "Playfield", worldSpace: true);
        var panel = new Node("InGame_Panel", playfield.Node) { LocalPosition = new Vector3(0f, -170f, 0f) };
        var ui = UiCanvas.Create(_headless.Scene, "UI");
        var pagesNode = new Node("PageManager", ui.Node);
        pagesNode.StretchToParent();
        var pages = pagesNode.AddComponent<PageManager>();
        pages.Canvas_UI = ui;

        var managers = new Node("Managers");
        var data = managers.AddComponent<DataManager>();
        var packs = managers.AddComponent<VexaPackageManager>();
        packs.Assets = assets;
        packs.Set_DataFolder(_folder);
        var particles = managers.AddComponent<ParticleManager>();
        particles.Assets = assets;
        var game = managers.AddComponent<VexaGameManager>();
        game.mainCamera = camera;
        game.InGame_Panel = panel;
        game.PlayerNode = new Node("Player", panel);
        var parts = RunPlayfield.Build(panel, managers, game.PlayerNode);
        _headless.Scene.Add(managers);

        packs.Init();
        data.Init();
        particles.Init();
        parts.Builder.OnStart(parts.Player.HeadPoint, null);
        parts.Status.OnInit(parts.Player);
        parts.Player.CharacterSpriteUpdate(1);
        game.Set_CameraInitPos();
        _builder = parts.Builder;
        _status = parts.Status;
        _inGame = pages.GetPage<Page_InGame>(E_PageName.InGame)!;
        _drawList = new DrawList();
        _headless.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PackagedAssets.Default = null;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private void NewRun()
    {
        VexaGameManager.Instance!.GameRefresh();
        _status.InitStartGame(false);
        _inGame.SetActive(true);
        _headless.Step();
    }

    private void Tap()
    {
        bool left = _builder.Get_TileIDXKey(_status.Current_TileIDX + 1) == 0;
        _inGame.MovingCharacter(left);
    }

    private int Play(bool taps, bool render)
    {
        NewRun();
        int maxLive = 0, maxSculptures = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (taps && frame % TapEvery == 0) Tap();
            _headless.Host.Tick(_headless.FrameSeconds, render ? _drawList : null);
            if (_builder.LiveTileCount > maxLive) maxLive = _builder.LiveTileCount;
            if (_builder.LiveSculptureCount > maxSculptures) maxSculptures = _builder.LiveSculptureCount;
        }

        if (taps && (_status.IsDead || _status.Current_Score != Frames / TapEvery))
            throw new InvalidOperationException($"the simulated player fell at {_status.Current_Score}");
        if (maxLive > 32 || maxSculptures > 42 || _builder.PlayTileIDXList.Count > 400)
            throw new InvalidOperationException($"unbounded: {maxLive} stairs, {maxSculptures} sculpture tiles, {_builder.PlayTileIDXList.Count} keys");
        return _status.Current_Score;
    }

    [Benchmark(Baseline = true, Description = "36,000 frames, a tap every 4th")]
    public int TenMinuteRun() => Play(taps: true, render: false);

    [Benchmark(Description = "36,000 frames, standing (no taps, no fades)")]
    public int TenMinutesStanding() => Play(taps: false, render: false);

    [Benchmark(Description = "36,000 frames, a tap every 4th, drawn")]
    public int TenMinuteRunDrawn() => Play(taps: true, render: true);
}

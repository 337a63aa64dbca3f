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
using Vexa_Data;

namespace Vexa.Bench.Challenge;

/// <summary>
/// A simulated ten-minute challenge race: 36,000 frames at 60 per second, a correct tap every fourth frame, and an
/// opponent commanded every 0.1 s (each command queues a pooled move that the looper starts at the next fixed
/// step, replacing the move being shown). The destination is out of reach, so the race runs the whole time. The
/// baseline is the same run with the opponent hidden (its tasks never start): the difference is the opponent's
/// cost. Per-frame figures are the reported ones divided by 36,000.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ChallengeRaceBenchmarks
{
    public const int Frames = 36_000;
    public const int TapEvery = 4;

    private HeadlessHost _headless = null!;
    private StageBuilder _builder = null!;
    private StatusManager _status = null!;
    private AIManager _ai = null!;
    private Page_InGame _inGame = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        PackagedAssets.Default = assets;
        _folder = Path.Combine(Path.GetTempPath(), "vexa-bench-race-" + Environment.ProcessId);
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
        var opponent = ChallengePlayfield.Build(panel, managers, game.PlayerNode);
        _headless.Scene.Add(managers);

        packs.Init();
        data.Init();
        var level = data.Get_AI(1)!;
        level.TimeAmount = 0.1f;
        level.MinOffset = level.MaxOffset = 0f;
        level.DestinationIDX = 1_000_000;
        particles.Init();
        parts.Builder.OnStart(parts.Player.HeadPoint, null);
        opponent.Manager.Init();
        parts.Status.OnInit(parts.Player);
        parts.Player.CharacterSpriteUpdate(1);
        game.Set_CameraInitPos();
        _builder = parts.Builder;
        _status = parts.Status;
        _ai = opponent.Manager;
        _inGame = pages.GetPage<Page_InGame>(E_PageName.InGame)!;
        _headless.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PackagedAssets.Default = null;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private int Race(bool withOpponent)
    {
        _status.Mode_Change(E_PlayModeType.CHALLENGE);
        _status.AILevel_Change(1);
        VexaGameManager.Instance!.GameRefresh();
        _status.InitStartGame(false);
        if (!withOpponent) _ai.Set_AISprite(false, 1);
        _inGame.SetActive(true);
        _headless.Step();
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame % TapEvery == 0) _inGame.MovingCharacter(_builder.Get_TileIDXKey(_status.Current_TileIDX + 1) == 0);
            _headless.Host.Tick(_headless.FrameSeconds);
        }

        int opponentKey = _ai.Obj_AIAnim!.Current_tileIDX;
        if (_status.IsDead || _status.Current_Score != Frames / TapEvery)
            throw new InvalidOperationException($"the race ended early at {_status.Current_Score}");
        if (withOpponent && opponentKey < 5000)
            throw new InvalidOperationException($"the opponent only reached key {opponentKey}");
        return opponentKey;
    }

    [Benchmark(Baseline = true, Description = "36,000 frames, opponent hidden")]
    public int RaceWithoutOpponent() => Race(withOpponent: false);

    [Benchmark(Description = "36,000 frames, opponent moving every 0.1 s")]
    public int RaceWithOpponent() => Race(withOpponent: true);
}

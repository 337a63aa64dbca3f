using System.Numerics;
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
/// The run's playfield on a headless host with the shipped assets and tables, a fresh save in a temp folder, and the
/// run pages registered: what the run and race benchmarks tick. <paramref name="addToPlayfield"/> may add more
/// objects beside the player before the managers join the scene; <paramref name="beforeStart"/> runs after the data
/// service is up and before the first staircase is built; <paramref name="afterStaircase"/> right after it is built.
/// </summary>
internal sealed class RunBenchScene : IDisposable
{
    private readonly string _folder;

    public RunBenchScene(string name, Action<Node, Node, Node>? addToPlayfield = null, Action<DataManager>? beforeStart = null,
        Action? afterStaircase = null)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _folder = Path.Combine(Path.GetTempPath(), $"vexa-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(_folder);
        GameRandom.InitState(2026);

        Headless = new HeadlessHost();
        Headless.Host.MakeCurrent();
        Headless.Host.SetService(new GameContext { Assets = assets });
        Page_InGame.RegisterTemplate();
        Page_PopInGamePause.RegisterTemplate();
        Page_PopContinue.RegisterTemplate();
        Page_GameOver.RegisterTemplate();
        Page_PopPurchaseResult.RegisterTemplate();

        var cameraNode = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) };
        var camera = cameraNode.AddComponent<Camera>();
        Headless.Scene.Add(cameraNode);
        var playfield = UiCanvas.Create(Headless.Scene, "Playfield", worldSpace: true);
        var panel = new Node("InGame_Panel", playfield.Node) { LocalPosition = new Vector3(0f, -170f, 0f) };
        var ui = UiCanvas.Create(Headless.Scene, "UI");
        var pagesNode = new Node("PageManager", ui.Node);
        pagesNode.StretchToParent();
        var pages = pagesNode.AddComponent<PageManager>();
        pages.Canvas_UI = ui;

        var managers = new Node("Managers");
        var data = managers.AddComponent<DataManager>();
        data.SaveFolder = _folder;
        data.Assets = assets;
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
        addToPlayfield?.Invoke(panel, managers, game.PlayerNode);
        Headless.Scene.Add(managers);

        packs.Init();
        data.Init();
        beforeStart?.Invoke(data);
        particles.Init();
        parts.Builder.OnStart(parts.Player.HeadPoint, null);
        afterStaircase?.Invoke();
        parts.Status.OnInit(parts.Player);
        parts.Player.CharacterSpriteUpdate(1);
        game.Set_CameraInitPos();
        Builder = parts.Builder;
        Status = parts.Status;
        InGame = pages.GetPage<Page_InGame>(E_PageName.InGame)!;
    }

    public HeadlessHost Headless { get; }
    public StageBuilder Builder { get; }
    public StatusManager Status { get; }
    public Page_InGame InGame { get; }

    /// <summary>A correct tap: the side of the next stair.</summary>
    public void Tap() => InGame.MovingCharacter(Builder.Get_TileIDXKey(Status.Current_TileIDX + 1) == 0);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}

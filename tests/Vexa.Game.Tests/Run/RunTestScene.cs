using System.Numerics;
using DataKit;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Foundation;
using Vexa.Game.Tests.Packs;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Run;

/// <summary>
/// A headless scene assembled for the run: camera, world-space playfield with the run's objects, the UI canvas
/// with the page manager and its layers, the game's packs and particles from this checkout's assets, and the
/// run pages registered as templates. Random draws are seeded.
/// </summary>
public sealed class RunTestScene : IDisposable
{
    private static readonly string[] RunPages = { "Page_InGame", "Page_PopInGamePause", "Page_PopContinue", "Page_GameOver", "Page_PopPurchaseResult" };

    public RunTestScene(int seed = 1234, bool withData = true, Action<DataManager>? prepareData = null, int? runSeed = null)
    {
        GameRandom.InitState(seed);
        SaveFolder = Path.Combine(Path.GetTempPath(), $"vexa-run-{Guid.NewGuid():N}");
        Directory.CreateDirectory(SaveFolder);
        DataManager.ClearHooks();
        Log = new LogCapture();
        Headless = new HeadlessHost();
        Headless.Host.MakeCurrent();
        var assets = RepoAssets.Open();
        Headless.Host.SetService(new GameContext { Assets = assets });
        Prefix = "RunTest/" + seed + "/";
        Page_InGame.RegisterTemplate(Prefix);
        Page_PopInGamePause.RegisterTemplate(Prefix);
        Page_PopContinue.RegisterTemplate(Prefix);
        Page_GameOver.RegisterTemplate(Prefix);
        Page_PopPurchaseResult.RegisterTemplate(Prefix);

        var cameraNode = new Node("Main Camera");
        Camera = cameraNode.AddComponent<Camera>();
        Headless.Scene.Add(cameraNode);
        var playfield = UiCanvas.Create(Headless.Scene, "Playfield", worldSpace: true);
        Panel = new Node("InGame_Panel", playfield.Node) { LocalPosition = new Vector3(0f, -170f, 0f) };

        var ui = UiCanvas.Create(Headless.Scene, "UI");
        var pagesNode = new Node("PageManager", ui.Node);
        pagesNode.StretchToParent();
        var layers = new Node[5];
        string[] names = { "Interface", "SubUI", "PopUp", "SystemPopup", "Banner" };
        for (int i = 0; i < 5; i++)
        {
            layers[i] = new Node(names[i], pagesNode);
            layers[i].StretchToParent();
        }

        Pages = pagesNode.AddComponent<PageManager>();
        Pages.Load_PagePath = Prefix;
        Pages.Canvas_UI = ui;
        Pages.Trans_Interface = layers[0];
        Pages.Trans_SubUI = layers[1];
        Pages.Trans_Popup = layers[2];
        Pages.Trans_SystemPopup = layers[3];
        Pages.Trans_Banner = layers[4];

        var managers = new Node("Managers");
        if (withData)
        {
            Data = managers.AddComponent<DataManager>();
            Data.SaveFolder = SaveFolder;
            Data.Assets = assets;
        }

        Packs = managers.AddComponent<VexaPackageManager>();
        Packs.Assets = assets;
        // the rendered sounds are kept between tests, so only the first scene renders them
        var soundCache = Path.Combine(Path.GetTempPath(), "vexa-scene-shared");
        Directory.CreateDirectory(soundCache);
        Packs.Set_DataFolder(soundCache);
        Particles = managers.AddComponent<ParticleManager>();
        Particles.Assets = assets;
        GameManager = managers.AddComponent<VexaGameManager>();
        GameManager.mainCamera = Camera;
        GameManager.InGame_Panel = Panel;
        GameManager.PlayerNode = new Node("Player", Panel);
        Parts = RunPlayfield.Build(Panel, managers, GameManager.PlayerNode);
        Headless.Scene.Add(managers);

        Packs.Init();
        if (Data != null)
        {
            Assert.True(Data.Init(), "the data service did not boot");
            prepareData?.Invoke(Data);
        }

        Particles.Init();
        Builder.RunSeed = runSeed;
        Builder.OnStart(Player.HeadPoint, null);
        Status.OnInit(Player);
        Player.CharacterSpriteUpdate(1);
        Headless.Step();
    }

    public string Prefix { get; }
    public string SaveFolder { get; }
    public DataManager? Data { get; }
    public HeadlessHost Headless { get; }
    public Camera Camera { get; }
    public Node Panel { get; }
    public PageManager Pages { get; }
    public VexaPackageManager Packs { get; }
    public ParticleManager Particles { get; }
    public VexaGameManager GameManager { get; }
    public RunPlayfield.Parts Parts { get; }
    public LogCapture Log { get; }

    public StageBuilder Builder => Parts.Builder;
    public StatusManager Status => Parts.Status;
    public Obj_Player Player => Parts.Player;

    public Page_InGame InGame => Pages.GetPage<Page_InGame>(E_PageName.InGame)!;
    public Page_PopInGamePause Pause => Pages.GetPage<Page_PopInGamePause>(E_PageName.PopInGamePause)!;
    public Page_PopContinue Continue => Pages.GetPage<Page_PopContinue>(E_PageName.PopContinue)!;
    public Page_GameOver GameOver => Pages.GetPage<Page_GameOver>(E_PageName.GameOver)!;

    /// <summary>A point inside the left or right play half.</summary>
    public static Vector2 HalfPoint(bool left) => new(left ? 320f : 960f, 500f);

    /// <summary>Opens the in-game page as the lobby's play button does.</summary>
    public void StartRun()
    {
        Assert.True(Status.InitStartGame(true));
        InGame.SetActive(true);
        Headless.Step();
    }

    /// <summary>The side of the screen the correct step onto the next stair needs (the halves swap in the reverse mode).</summary>
    public bool CorrectHalfIsLeft(bool reverse = false)
    {
        int direction = Builder.Get_TileIDXKey(Status.Current_TileIDX + 1);
        bool left = direction == 0;
        return reverse ? !left : left;
    }

    /// <summary>Presses a half of the screen through the pointer path and lets one frame pass.</summary>
    public void Press(bool left)
    {
        Headless.PointerDown(HalfPoint(left));
        Headless.Step();
        Headless.PointerUp(HalfPoint(left));
    }

    /// <summary>Climbs <paramref name="count"/> stairs with correct taps read from the direction table.</summary>
    public void ClimbCorrectly(int count, bool reverse = false, int framesBetween = 2)
    {
        for (int i = 0; i < count; i++)
        {
            Press(CorrectHalfIsLeft(reverse));
            if (framesBetween > 1) Headless.Step(framesBetween - 1);
        }
    }

    /// <summary>Taps the middle of a control through the pointer path (press, a frame, release, a frame).</summary>
    public void TapNode(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.GetWorldCorners(corners);
        var c = (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
        var canvas = new Vector2(c.X + 640f, 360f - c.Y);
        Headless.PointerDown(canvas);
        Headless.Step();
        Headless.PointerUp(canvas);
        Headless.Step();
    }

    /// <summary>The save file as written, read back with the game's cipher.</summary>
    public Vexa_Data.GameData? ReadSave()
    {
        DataManager.Instance?.WaitForSaves();
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        DataIO.LoadData(Path.Combine(SaveFolder, DataManager.SaveFileName), out Vexa_Data.GameData? data, cipher.Decrypt);
        return data;
    }

    /// <summary>Lets game time pass frame by frame.</summary>
    public void Wait(double seconds) => Headless.StepSeconds(seconds);

    public void Dispose()
    {
        foreach (var page in RunPages) Templates.Unregister(Prefix + page);
        Headless.Scene.Clear();
        Log.Dispose();
        DataManager.ClearHooks();
        try
        {
            Directory.Delete(SaveFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

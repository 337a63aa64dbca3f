using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>What the built scene holds, for the host and for tests.</summary>
public sealed record VexaSceneParts(
    Camera Camera,
    UiCanvas Playfield,
    Node InGamePanel,
    UiCanvas Ui,
    PageManager Pages,
    Page_Title Title,
    Label Console,
    Node Managers,
    VexaGameManager GameManager);

/// <summary>
/// Builds the main scene: the camera, the playfield (a world-space canvas whose panel holds the stairs and the
/// characters, 150 playfield units to a world unit), the UI canvas with the page manager's five layers, the title
/// page and the on-screen console over them, and the managers as scene singletons. Page templates are registered
/// first; the game manager, made last, shows the title, whose first show starts the boot.
/// </summary>
public static class VexaScene
{
    /// <summary>Where the character stands at the start, below the middle of the screen (playfield units).</summary>
    public static readonly Vector2 PlayfieldOrigin = new(0f, -120f);

    /// <summary>Where the camera starts (world units).</summary>
    public static readonly Vector3 CameraStart = new(0f, 0f, -10f);

    /// <summary>Layer nodes in drawing order, and the layer each stands for.</summary>
    public static readonly (string Name, E_PanelConnector Layer)[] LayerOrder =
    {
        ("Interface", E_PanelConnector.Interface),
        ("SubUI", E_PanelConnector.SubUI),
        ("PopUp", E_PanelConnector.PopUp),
        ("SystemPopup", E_PanelConnector.SystemPopup),
        ("Banner", E_PanelConnector.Banner),
    };

    /// <summary>Registers the page templates of the screens in the game.</summary>
    public static void RegisterPageTemplates(string prefix = "")
    {
        Page_Interface.RegisterTemplate(prefix);
        Page_Interface_Info.RegisterTemplate(prefix);
        Page_PopMessage.RegisterTemplates(prefix);
        Page_PopExit.RegisterTemplate(prefix);
        Page_PopChallengeMode.RegisterTemplate(prefix);
        Page_InGame.RegisterTemplate(prefix);
        Page_GameOver.RegisterTemplate(prefix);
        Page_PopInGamePause.RegisterTemplate(prefix);
        Page_PopContinue.RegisterTemplate(prefix);
        Page_PopPurchaseResult.RegisterTemplate(prefix);
        Page_PopBuy.RegisterTemplate(prefix);
        Page_IllustratedBook.RegisterTemplate(prefix);
        Page_PopCharacterInfo.RegisterTemplate(prefix);
        Page_PopCharacterGet.RegisterTemplate(prefix);
        Page_BGStore.RegisterTemplate(prefix);
        Page_PopStageInfo.RegisterTemplate(prefix);
        Page_Store.RegisterTemplate(prefix);
        Page_PopADGoldResult.RegisterTemplate(prefix);
        Page_PopCloudMessage.RegisterTemplate(prefix);
        Page_PopCloudQuestion.RegisterTemplate(prefix);
        Page_PopSaveInfo.RegisterTemplate(prefix);
        Page_Leaderboard.RegisterTemplate(prefix);
        Page_Achievement.RegisterTemplate(prefix);
        Page_Option.RegisterTemplate(prefix);
        Page_PopLanguage.RegisterTemplate(prefix);
        Page_ConnectInfo.RegisterTemplate(prefix);
        Page_LockPanel.RegisterTemplate(prefix);
        Page_Accessibility.RegisterTemplate(prefix);
        Page_Scratch.RegisterTemplate(prefix);
        Page_PopScratch.RegisterTemplate(prefix);
        Page_PopScratchReward.RegisterTemplate(prefix);
        Page_Quest.RegisterTemplate(prefix);
        Page_PopQuestDetail.RegisterTemplate(prefix);
        Page_DailyReward.RegisterTemplate(prefix);
        Page_DailyReward30.RegisterTemplate(prefix);
        Page_PopReward30.RegisterTemplate(prefix);
        Page_PopReview.RegisterTemplate(prefix);
        Page_PopNotify.RegisterTemplate(prefix);
        Page_PopPushResult.RegisterTemplate(prefix);
        Page_WaringPanel.RegisterTemplate(prefix);
        Page_PrivacyPolicy.RegisterTemplate(prefix);
        Page_PopSupport.RegisterTemplate(prefix);
        Page_ReplayControls.RegisterTemplate(prefix);
    }

    public static VexaSceneParts Build(EngineHost host, AudioMixer? mixer, GameContext? context, string templatePrefix = "") =>
        BuildSteps(host, mixer, context, templatePrefix, showTitleFirst: false).Finish();

    /// <summary>
    /// Builds the scene in steps, for a window that wants its first picture early: now only what the title's first
    /// frame shows (the sky, the camera, the canvases and the title page with its empty gauge, shown at once); the
    /// returned rest, stepped once a frame after that frame is presented (or finished at once), makes the page
    /// templates, the page layers and consoles, the managers, and starts the boot. The scene then is the one
    /// <see cref="Build"/> makes.
    /// </summary>
    public static VexaSceneRest BuildTitleFirst(EngineHost host, AudioMixer? mixer, GameContext? context, string templatePrefix = "") =>
        BuildSteps(host, mixer, context, templatePrefix, showTitleFirst: true);

    private static VexaSceneRest BuildSteps(EngineHost host, AudioMixer? mixer, GameContext? context, string templatePrefix, bool showTitleFirst)
    {
        context ??= new GameContext();
        host.MakeCurrent();
        host.SetService(context);
        // the title's first label with text needs the font a few frames from now: it is found and opened meanwhile
        if (showTitleFirst) _ = FontLibrary.BeginLoading();

        // camera
        // the camera stands back on z, so its start position is never the zero vector that means "not captured yet"
        var cameraNode = new Node("Main Camera") { LocalPosition = CameraStart };
        var camera = cameraNode.AddComponent<Camera>();
        camera.BackgroundColor = Page_Title.Sky;
        host.Scene.Add(cameraNode);

        // playfield
        var playfield = UiCanvas.Create(host.Scene, "Playfield", worldSpace: true);
        var panel = Place(playfield.Node, "InGame_Panel", Center, PlayfieldOrigin, Vector2.Zero);
        var player = new Node("Player", panel);

        // UI: the title now; the page layers go in below it and the consoles above it with the rest
        var ui = UiCanvas.Create(host.Scene, "UI");
        var title = Page_Title.Build(ui.Node);
        // shown before the managers exist: the game manager starts the boot as it is made
        if (showTitleFirst)
        {
            title.SetActive(true);
            title.DecodeShownPictures();
        }
        StartupTrace.Mark("  title built");

        return new VexaSceneRest(host, BuildRest(host, mixer, context, templatePrefix, camera, playfield, panel, player, ui, title, showTitleFirst));
    }

    /// <summary>
    /// The rest of the scene, a piece a step: the templates and the page layers with the consoles (what the title's
    /// frames may tick without the managers), then the managers' own node (outside the scene, so nothing of it runs
    /// yet), then the playfields, the game manager and the managers put into the scene at once, with the boot.
    /// </summary>
    private static IEnumerable<VexaSceneParts?> BuildRest(EngineHost host, AudioMixer? mixer, GameContext context, string templatePrefix,
        Camera camera, UiCanvas playfield, Node panel, Node player, UiCanvas ui, Page_Title title, bool startBoot)
    {
        DataManager.Connect_DataKitLog();
        RegisterPageTemplates(templatePrefix);
        if (mixer != null) PrepareMixer(mixer);

        var pagesNode = Stretch(ui.Node, "PageManager");
        pagesNode.SetAsFirstSibling();
        var pages = pagesNode.AddComponent<PageManager>();
        pages.Load_PagePath = templatePrefix;
        pages.Canvas_UI = ui;
        pages.Focus.RingSprite = UiSprites.Get("Common", "Frame_Focus");
        foreach (var (name, layer) in LayerOrder)
        {
            var layerNode = Stretch(pagesNode, name);
            layerNode.AddComponent<Panel_Connector>()._PanelConnector = layer;
            switch (layer)
            {
                case E_PanelConnector.Interface: pages.Trans_Interface = layerNode; break;
                case E_PanelConnector.SubUI: pages.Trans_SubUI = layerNode; break;
                case E_PanelConnector.PopUp: pages.Trans_Popup = layerNode; break;
                case E_PanelConnector.SystemPopup: pages.Trans_SystemPopup = layerNode; break;
                case E_PanelConnector.Banner: pages.Trans_Banner = layerNode; break;
            }
        }

        StartupTrace.Mark("  page layers");
        var console = AddLabel(ui.Node, "Label_Console", BottomLeft, new Vector2(12, 10), new Vector2(640, 150), 18,
                               TextAnchor.LowerLeft, EColor.White with { A = 0.85f });
        console.BestFit = false;
        console.WordWrap = true;
        // a diagnostic for developers: it collects its lines while hidden and shows on the console key
        console.Node.SetActive(false);
        var logConsole = xLogConsole.Build(ui.Node);
        StartupTrace.Mark("  consoles");
        yield return null;

        // managers: the game manager last, so every other one exists when it starts the boot
        var managers = new Node("Managers");
        managers.AddComponent<DelayManager>();
        TitleWarmUp.AddTo(managers, context);
        managers.AddComponent<VexaPackageManager>().Assets = context.Assets;
        managers.AddComponent<ParticleManager>().Assets = context.Assets;
        managers.AddComponent<VexaSoundManager>();
        var platform = managers.AddComponent<PlatformManager>();
        platform.Services = context.GameServices;
        platform.DeviceId = context.Device?.DeviceId ?? string.Empty;
        var data = managers.AddComponent<DataManager>();
        data.Assets = context.Assets;
        data.SaveFolder = context.DataFolder?.Root;
        data.Storage = context.Storage;
        SaveFailureNotice.AttachTo(data);
        StartupTrace.Mark("  managers up to data");
        yield return null;
        var clock = context.Clock;
        AdsSceneSetup.AddTo(ui.Node, managers).DeviceClock = () => clock.Now;
        RunPlayfield.Build(panel, managers, player).Builder.RunSeed = context.Seed;
        RunReplaySetup.AddTo(managers, panel, player, context);
        ChallengePlayfield.Build(panel, managers, player);
        StartupTrace.Mark("  playfields");
        managers.AddComponent<MessageManager>().DataFolder = context.DataFolder?.Root;
        managers.AddComponent<ShareManager>();
        managers.AddComponent<FaceBookManager>();
        var gameManager = managers.AddComponent<VexaGameManager>();
        gameManager.mainCamera = camera;
        gameManager.MainMixer = mixer;
        gameManager.InGame_Panel = panel;
        gameManager.PlayerNode = player;
        gameManager.Label_Console = console;
        gameManager._LogConsole = logConsole;
        gameManager.Title_Intro = title;
        gameManager.Context = context;
        StartupTrace.Mark("  managers made");
        host.Scene.Add(managers);
        StartupTrace.Mark("  managers added");

        var parts = new VexaSceneParts(camera, playfield, panel, ui, pages, title, console, managers, gameManager);
        if (startBoot) gameManager.InitClient();
        yield return parts;
    }

    /// <summary>Gives the mixer the game's two channel groups (music and effects) with their exposed volumes.</summary>
    public static void PrepareMixer(AudioMixer mixer)
    {
        foreach (string channel in new[] { GameAudioMixer.MusicGroup, GameAudioMixer.EffectsGroup })
        {
            if (mixer.FindGroup(channel) != null) continue;
            var group = mixer.AddGroup(channel);
            string key = channel.ToLowerInvariant();
            mixer.ExposeVolume(key + "_volume", group);
            mixer.ExposeVolume(key, group);
        }
    }
}

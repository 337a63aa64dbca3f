using System.Numerics;
using DataKit;
using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;
using Vexa.Desktop.Rendering;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// The game's own scene driven to a run's revive offer, the ad revive tapped, and the house ad drawn by the desktop
/// renderer on the GPU into a 1280 x 720 picture. The PNG goes to $VEXA_SCREENSHOT_DIR (else the temp folder).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HouseAdScreenshotTests : IDisposable
{
    private readonly GpuFixture _gpu;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vexa-housead-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousLocalPath = DataIO.LocalPath;
    private readonly PackagedAssets? _previousAssets = PackagedAssets.Default;
    private readonly NetworkTimeSettings _previousTime = xNetworkTime.Settings;
    private HeadlessHost? _headless;

    public HouseAdScreenshotTests(GpuFixture gpu) => _gpu = gpu;

    public void Dispose()
    {
        _headless?.Scene.Clear();
        DataManager.ClearHooks();
        DataIO.LocalPath = _previousLocalPath;
        PackagedAssets.Default = _previousAssets;
        xNetworkTime.Settings = _previousTime;
        UiSprites.Clear();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private sealed class Folder(string root) : IDataFolder
    {
        public string Root => root;
        public string LogFolder => root;
        public string PathOf(string fileName) => Path.Combine(root, Path.GetFileName(fileName));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TarnVexa.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    private void Tap(Vector2 canvasTopLeft) => _headless!.Tap(canvasTopLeft);

    private void TapOn(Vexa.Engine.Scene.Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Tap(new Vector2(centre.X + 640f, 360f - centre.Y));
    }

    private void StepUntil(Func<bool> condition, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds && !condition(); t += 0.05) _headless!.StepSeconds(0.05);
        Assert.True(condition(), "waited in vain");
    }

    private static bool CorrectIsLeft() =>
        StageBuilder.Instance!.Get_TileIDXKey(StatusManager.Instance!.Current_TileIDX + 1) == 0;

    private void Press(bool left)
    {
        var at = new Vector2(left ? 300f : 980f, 420f);
        _headless!.PointerDown(at);
        _headless.Step();
        _headless.PointerUp(at);
        _headless.Step();
    }

    [DisplayFact]
    public void A_house_ad_over_the_revive_offer()
    {
        Directory.CreateDirectory(_data);
        DataIO.LocalPath = _data;
        PackagedAssets.Default = new PackagedAssets(Path.Combine(RepoRoot(), "assets"));
        UiSprites.Clear();
        // no time server: the boot goes on without network time
        xNetworkTime.Settings = new NetworkTimeSettings { Host = "127.0.0.1", Port = 9, ReceiveTimeoutMs = 200, TimeZone = TimeZoneInfo.Utc };
        GameRandom.InitState(31);
        _headless = new HeadlessHost();
        var parts = VexaScene.Build(_headless.Host, _headless.Host.GetMixer(), new GameServices { DataFolder = new Folder(_data) });

        _headless.Step(3);
        Tap(new Vector2(640, 360));
        _headless.Step(5);
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        _headless.Step();
        TapOn(parts.Pages.GetPage<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        _headless.Step();
        var ads = AdsManager.Instance!;
        StepUntil(() => ads.IsRewardLoaded, 3);
        for (int i = 0; i < 32; i++) Press(CorrectIsLeft());
        Press(!CorrectIsLeft());
        StepUntil(() => parts.Pages.GetPage<Page_PopContinue>(E_PageName.PopContinue)!.IsVisibleInScene, 4);
        TapOn(parts.Pages.GetPage<Page_PopContinue>(E_PageName.PopContinue)!.Btn_ADRevive!.Node);
        var card = ((HouseAdProvider)ads.Provider!).Card;
        Assert.True(card.IsOpen);
        _headless.StepSeconds(1.3);
        Assert.True(parts.Pages.GetPage<Page_PopContinue>(E_PageName.PopContinue)!.IsVisibleInScene);

        var list = _headless.RenderFrame();
        const int w = 1280, h = 720;
        byte[] pixels = _gpu.Run(device =>
        {
            using var target = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            using var renderer = new QuadRenderer(device);
            device.SetRenderTarget(target);
            renderer.Draw(list, new Letterbox(w, h));
            device.SetRenderTarget(null);
            var rgba = new byte[w * h * 4];
            target.GetData(rgba);
            return rgba;
        });

        string folder = Environment.GetEnvironmentVariable("VEXA_SCREENSHOT_DIR") is { Length: > 0 } d ? d : Path.GetTempPath();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "house_ad_over_revive.png");
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        using (var stream = File.Create(path)) new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, stream);

        // the veil darkens the corners, the board is light in the middle of its top half
        (int R, int G, int B) At(int x, int y) { int i = (y * w + x) * 4; return (pixels[i], pixels[i + 1], pixels[i + 2]); }
        var corner = At(600, 700);
        Assert.True(corner.R + corner.G + corner.B < 3 * 90, $"veil at the bottom {corner}");
        // the countdown ring: still lit on its left side 1.3 s into 5
        var ring = At(1280 - 124 - 38 - 24, 28 + 38);
        Assert.True(ring.R > 150 && ring.B < 100, $"countdown ring {ring}");
        // the card's sky in the middle of the board is the stage colour, not the veil
        var sky = At(640, 180);
        Assert.True(sky.R + sky.G + sky.B > 3 * 150, $"card sky {sky}");
    }
}

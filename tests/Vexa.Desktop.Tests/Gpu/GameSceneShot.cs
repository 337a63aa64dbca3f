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
/// The game's own scene on a headless host, booted to the lobby with a fresh save and no network time, and frames of
/// it drawn by the desktop renderer on the GPU into 1280 x 720 PNGs in $VEXA_SCREENSHOT_DIR (else the temp folder).
/// Disposing puts every global setting it touched back.
/// </summary>
internal sealed class GameSceneShot : IDisposable
{
    public const int W = 1280, H = 720;

    private readonly GpuFixture _gpu;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vexa-shot-" + Guid.NewGuid().ToString("N"));

    /// <param name="systemLanguage">The device's language tag ("ja-JP"), which a new save takes; none keeps Korean.</param>
    /// <param name="titleShot">A file name: the title is drawn into it before the lobby is entered.</param>
    /// <param name="timeServerPort">A loopback time server's port: the boot reads the network date (a new day).</param>
    /// <param name="analytics">The analytics of the scene, made for its data folder.</param>
    public GameSceneShot(GpuFixture gpu, int seed, string? systemLanguage = null, string? titleShot = null,
                         int? timeServerPort = null, Func<string, IAnalytics>? analytics = null)
    {
        _gpu = gpu;
        Directory.CreateDirectory(_data);
        GameRandom.InitState(seed);
        IOpponentHost.Current = null;
        Headless = new HeadlessHost();
        Parts = VexaScene.Build(Headless.Host, Headless.Host.GetMixer(), new GameContext
        {
            DataFolder = new Folder(_data),
            Assets = new PackagedAssets(Path.Combine(RepoRoot(), "assets")),
            // without a time server the boot goes on without network time
            NetworkTime = new NetworkTimeSettings { Host = "127.0.0.1", Port = timeServerPort ?? 9, ReceiveTimeoutMs = 200, TimeZone = TimeZoneInfo.Utc },
            Analytics = analytics?.Invoke(_data),
            Device = systemLanguage != null ? new Device(systemLanguage) : null,
        });

        // leave the title, close the no-network notice and the start-up notice: the lobby is open (the packs are
        // read and the date check's answer or failure is in before the frames that take them)
        Headless.Step(1);
        VexaPackageManager.Instance?.Begin_Reading()?.Wait(TimeSpan.FromSeconds(60));
        for (int frame = 0; frame < 30 && !Parts.GameManager.LoadComplete; frame++)
        {
            Parts.GameManager.DataReading?.Wait(TimeSpan.FromSeconds(60));
            Headless.Step(1);
        }
        Parts.GameManager.NetworkDateRequest?.Wait(TimeSpan.FromSeconds(10));
        Headless.Step(2);
        if (titleShot != null) Draw(titleShot);
        Headless.Tap(new Vector2(640, 360));
        Headless.Step(5);
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        // and the start-up notice a Korean player gets
        Parts.Pages.GetLoadedPage<UI_Page>(E_PageName.PopNotify)?.SetActive(false);
        Headless.Step();
    }

    public HeadlessHost Headless { get; }

    /// <summary>The scene's data folder.</summary>
    public string DataFolder => _data;

    public VexaSceneParts Parts { get; }

    public T Page<T>(E_PageName name) where T : UI_Page => Parts.Pages.GetPage<T>(name)!;

    public void TapOn(Vexa.Engine.Scene.Node node)
    {
        var (x, y) = CentreOf(node);
        Headless.Tap(new Vector2(x, y));
    }

    /// <summary>The canvas pixel at the middle of a UI node (canvas and picture are both 1280 x 720 here).</summary>
    public static (float X, float Y) CentreOf(Vexa.Engine.Scene.Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return (c.X + 640f, 360f - c.Y);
    }

    public void StepUntil(Func<bool> condition, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds && !condition(); t += 0.05) Headless.StepSeconds(0.05);
        Assert.True(condition(), "waited in vain");
    }

    /// <summary>Draws the current frame on the GPU, writes it as <paramref name="fileName"/> and returns its opaque RGBA.</summary>
    public byte[] Draw(string fileName)
    {
        var list = Headless.RenderFrame();
        byte[] pixels = _gpu.Run(device =>
        {
            using var target = new RenderTarget2D(device, W, H, false, SurfaceFormat.Color, DepthFormat.None);
            using var renderer = new QuadRenderer(device);
            device.SetRenderTarget(target);
            renderer.Draw(list, new Letterbox(W, H));
            device.SetRenderTarget(null);
            var rgba = new byte[W * H * 4];
            target.GetData(rgba);
            return rgba;
        });
        string folder = Environment.GetEnvironmentVariable("VEXA_SCREENSHOT_DIR") is { Length: > 0 } d ? d : Path.GetTempPath();
        Directory.CreateDirectory(folder);
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        using (var stream = File.Create(Path.Combine(folder, fileName)))
            new ImageWriter().WritePng(pixels, W, H, ColorComponents.RedGreenBlueAlpha, stream);
        return pixels;
    }

    /// <summary>The next stair of the run lies to the left of the current one.</summary>
    public static bool CorrectIsLeft() =>
        StageBuilder.Instance!.Get_TileIDXKey(StatusManager.Instance!.Current_TileIDX + 1) == 0;

    /// <summary>One tap on the left or right half of the screen: down for a frame, up, then <paramref name="framesAfter"/> frames.</summary>
    public void TapStair(bool left, int framesAfter = 1)
    {
        var at = new Vector2(left ? 300f : 980f, 420f);
        Headless.PointerDown(at);
        Headless.Step();
        Headless.PointerUp(at);
        Headless.Step(framesAfter);
    }

    /// <summary>The label shows <paramref name="expected"/> and its middle line holds pixels unlike its corner.</summary>
    public static void AssertShows(byte[] pixels, Vexa.Engine.UI.Label label, string expected)
    {
        Assert.Equal(expected, label.Text);
        var (x, y) = CentreOf(label.Node);
        var size = label.Node.Rect.Size;
        var corner = At(pixels, (int)(x - size.X / 2 + 1), (int)(y - size.Y / 2 + 1));
        int differing = 0;
        for (int dx = -(int)size.X / 2 + 2; dx < size.X / 2 - 2; dx += 3)
        {
            var p = At(pixels, (int)x + dx, (int)y);
            if (Math.Abs(p.R - corner.R) + Math.Abs(p.G - corner.G) + Math.Abs(p.B - corner.B) > 90) differing++;
        }

        Assert.True(differing > 3, $"'{expected}' looks blank on screen");
    }

    public static (int R, int G, int B) At(byte[] pixels, int x, int y)
    {
        int i = (y * W + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    public void Dispose()
    {
        Headless.Scene.Clear();
        IOpponentHost.Current = null;
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private sealed class Device(string languageTag) : IDeviceInfo
    {
        public string DeviceId => "00000000000000000000000000000001";
        public string LanguageTag => languageTag;
        public string LanguageCode => languageTag.Split('-')[0];
        public string AppVersion => "0.0.0";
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
}

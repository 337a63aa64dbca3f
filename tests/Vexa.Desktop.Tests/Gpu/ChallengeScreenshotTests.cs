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
/// The game's own scene driven from the lobby to the challenge level picker, then into a race, each drawn by the
/// desktop renderer on the GPU into a 1280 x 720 picture. The PNGs go to $VEXA_SCREENSHOT_DIR (else the temp folder).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChallengeScreenshotTests : IDisposable
{
    private const int W = 1280, H = 720;
    private readonly GpuFixture _gpu;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vexa-challenge-shot-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousLocalPath = DataIO.LocalPath;
    private readonly PackagedAssets? _previousAssets = PackagedAssets.Default;
    private readonly NetworkTimeSettings _previousTime = xNetworkTime.Settings;
    private HeadlessHost? _headless;
    private VexaSceneParts? _parts;

    public ChallengeScreenshotTests(GpuFixture gpu) => _gpu = gpu;

    public void Dispose()
    {
        _headless?.Scene.Clear();
        DataManager.ClearHooks();
        IOpponentHost.Current = null;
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

    private void TapOn(Vexa.Engine.Scene.Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        _headless!.Tap(new Vector2(centre.X + 640f, 360f - centre.Y));
    }

    private Page_PopChallengeMode OpenPicker()
    {
        Directory.CreateDirectory(_data);
        DataIO.LocalPath = _data;
        PackagedAssets.Default = new PackagedAssets(Path.Combine(RepoRoot(), "assets"));
        UiSprites.Clear();
        // no time server: the boot goes on without network time
        xNetworkTime.Settings = new NetworkTimeSettings { Host = "127.0.0.1", Port = 9, ReceiveTimeoutMs = 200, TimeZone = TimeZoneInfo.Utc };
        GameRandom.InitState(7);
        IOpponentHost.Current = null;
        _headless = new HeadlessHost();
        _parts = VexaScene.Build(_headless.Host, _headless.Host.GetMixer(), new GameServices { DataFolder = new Folder(_data) });
        _headless.Step(3);
        _headless.Tap(new Vector2(640, 360));
        _headless.Step(5);
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        _headless.Step();
        TapOn(_parts.Pages.GetPage<Page_Interface>(E_PageName.Interface)!.Btn_ChallengeModePlay!.Node);
        _headless.Step(20);
        var picker = _parts.Pages.GetPage<Page_PopChallengeMode>(E_PageName.PopChallengeMode)!;
        Assert.True(picker.isHierarchyActiveated);
        return picker;
    }

    private byte[] Draw(string fileName)
    {
        var list = _headless!.RenderFrame();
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
        using (var stream = File.Create(Path.Combine(folder, fileName))) new ImageWriter().WritePng(pixels, W, H, ColorComponents.RedGreenBlueAlpha, stream);
        return pixels;
    }

    private static (int R, int G, int B) At(byte[] pixels, int x, int y)
    {
        int i = (y * W + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    /// <summary>The screen pixel at the middle of a UI node (canvas and screen are both 1280 x 720 here).</summary>
    private static (int X, int Y) CentreOf(Vexa.Engine.Scene.Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return ((int)(c.X + 640f), (int)(360f - c.Y));
    }

    [DisplayFact]
    public void The_level_picker_with_the_current_level_in_yellow_and_the_locked_ones_in_grey()
    {
        var picker = OpenPicker();
        var pixels = Draw("challenge_level_picker.png");

        // level 1 is the current level (a yellow button), level 2 is locked (a grey one)
        var (x1, y1) = CentreOf(picker.Form_Levels[0].Node);
        var current = At(pixels, x1 - 40, y1 - 30);
        Assert.True(current.R > 200 && current.G > 150 && current.B < current.R - 80, $"current level button {current}");
        var (x2, y2) = CentreOf(picker.Form_Levels[1].Node);
        var locked = At(pixels, x2 - 40, y2 - 30);
        Assert.True(Math.Abs(locked.R - locked.B) < 40 && locked.G < 210, $"locked level button {locked}");
    }

    [DisplayFact]
    public void A_race_in_progress_shows_the_player_and_the_opponent()
    {
        var picker = OpenPicker();
        TapOn(picker.Form_Levels[0].Node);
        _headless!.Step();
        var status = StatusManager.Instance!;
        var builder = StageBuilder.Instance!;
        var inGame = _parts!.Pages.GetPage<Page_InGame>(E_PageName.InGame)!;
        Assert.True(inGame.isHierarchyActiveated);
        for (int i = 0; i < 3; i++)
        {
            inGame.MovingCharacter(builder.Get_TileIDXKey(status.Current_TileIDX + 1) == 0);
            _headless.Step(10);
        }

        _headless.StepSeconds(0.8);
        var opponent = AIManager.Instance!.Obj_AIAnim!;
        Assert.True(opponent.Node.ActiveInHierarchy);
        Assert.True(opponent.Current_tileIDX > 2, "the opponent has not moved");
        Assert.Equal(2, status.Current_TileIDX);
        Assert.False(status.IsDead);
        var pixels = Draw("challenge_race.png");

        // both figures are drawn: the middle of each picture is not the sky
        var sky = At(pixels, 40, 300);
        foreach (var figure in new[] { opponent.Img_Object!.Node, _parts.GameManager.PlayerObject!.Img_Player!.Node })
        {
            var corners = new Vector2[4];
            figure.GetWorldCorners(corners);
            var camera = _parts.Camera;
            // playfield corners are world units through the camera (150 units a world unit), 640 x 360 at its centre
            var centre = (corners[0] + corners[2]) / 2f;
            int x = (int)(640f + (centre.X - camera.Node.Position.X) * 150f);
            int y = (int)(360f - (centre.Y - camera.Node.Position.Y) * 150f);
            Assert.InRange(x, 0, W - 1);
            Assert.InRange(y, 0, H - 1);
            var p = At(pixels, x, y);
            Assert.True(Math.Abs(p.R - sky.R) + Math.Abs(p.G - sky.G) + Math.Abs(p.B - sky.B) > 60, $"figure at ({x}, {y}) looks like the sky {p}");
        }
    }
}

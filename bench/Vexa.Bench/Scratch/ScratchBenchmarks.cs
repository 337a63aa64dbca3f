using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DataKit;
using Vexa.Bench.Scene;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Scratch;

/// <summary>
/// A scratch card open over the board in the real scene, the pointer held on the symbol foil: one frame with a
/// pointer move that erases (the move queued, the tick that dispatches it, the erase, the draw into a draw list)
/// beside the same frame without a move. The pointer rubs the foil row by row, 24 px a frame; when a third of it is
/// gone the foil is covered again (inside the measured frame, so its cost counts), which keeps moves erasing fresh
/// foil and keeps the area below the 80 % that would complete it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ScratchBenchmarks
{
    /// <summary>How far the pointer moves in one frame.</summary>
    private const float StepPixels = 24f;

    private HeadlessHost _game = null!;
    private readonly DrawList _list = new();
    private Vector2[] _path = Array.Empty<Vector2>();
    private readonly Vector2[] _swipe = new Vector2[12];
    private int _nextSwipe;
    private ScratchCardManager _area = null!;
    private string _dataFolder = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-scratch-" + Environment.ProcessId);
        Directory.CreateDirectory(_dataFolder);

        _game = SceneBenchmarks.BootToLobby(assets, _dataFolder);
        _game.Step(60);
        DataManager.UserData!.Gold = 1_000_000;
        var board = PageManager.Instance!.GetPage<Page_Scratch>(E_PageName.Scratch)!;
        board.Active_ScratchPage();
        var card = PageManager.Instance.GetPage<Page_PopScratch>(E_PageName.PopScratch)!;
        card.ScratchIndex = 0;
        card.ScrtachType = Page_PopScratch.E_ScratchType.GOLD;
        if (!card.Active_PopScratch()) throw new InvalidOperationException("the card did not open");
        _game.StepSeconds(0.5);
        _area = card.ScratchCardManagers[0];

        // the foil's rectangle on the canvas, and a path over it row by row, 24 px a frame (a brisk rub: 1440 px a second)
        var corners = new Vector2[4];
        _area.Node.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X + 640f, 360f - corners[2].Y);
        var max = new Vector2(corners[2].X + 640f, 360f - corners[0].Y);
        var path = new List<Vector2>();
        bool rightwards = true;
        for (float y = min.Y + 20f; y < max.Y - 10f; y += 40f, rightwards = !rightwards)
            for (float x = 0f; x <= max.X - min.X - 20f; x += StepPixels)
                path.Add(new Vector2(rightwards ? min.X + 10f + x : max.X - 10f - x, y));
        _path = path.ToArray();
        // the worst case: the whole width of the foil in one frame, back and forth down the foil
        for (int i = 0; i < _swipe.Length; i++)
            _swipe[i] = new Vector2(i % 2 == 0 ? min.X + 10f : max.X - 10f, min.Y + 20f + i * (max.Y - min.Y - 40f) / (_swipe.Length - 1));

        // the press, and the first scratch that pays and saves, happen before measuring
        _game.Host.Input.PointerDown(0, _path[0]);
        _game.Step();
        _game.Host.Input.PointerMove(0, _path[1]);
        _game.Step();
        if (!card._isTouch) throw new InvalidOperationException("the first scratch did not register");
        _next = 2;
        for (int i = 0; i < 200; i++) ScratchFrame(); // every first-use allocation done
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void CardFrameWithoutMove()
    {
        _game.Host.Tick(1.0 / 60.0);
        _game.Host.Render(_list);
    }

    [Benchmark]
    public void ScratchFrame()
    {
        if (_area.Progress > 0.33f) _area.ResetScratchCard();
        _game.Host.Input.PointerMove(0, _path[_next]);
        _next = (_next + 1) % _path.Length;
        _game.Host.Tick(1.0 / 60.0);
        _game.Host.Render(_list);
    }

    [Benchmark]
    public void SwipeFrame()
    {
        if (_area.Progress > 0.33f) _area.ResetScratchCard();
        _game.Host.Input.PointerMove(0, _swipe[_nextSwipe]);
        _nextSwipe = (_nextSwipe + 1) % _swipe.Length;
        _game.Host.Tick(1.0 / 60.0);
        _game.Host.Render(_list);
    }
}

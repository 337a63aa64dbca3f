using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Bench.Scene;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Run;

/// <summary>
/// An endless run in the whole game as a player runs it: the scene from <see cref="VexaScene.Build"/>, booted to the
/// lobby, the run entered by the lobby's endless button, with the score bar, the gold bar and every manager live.
/// Each invocation plays one run of <see cref="Frames"/> frames with a correct press and release through the pointer
/// path every other frame (<see cref="Taps"/> taps), drawn into a draw list as the window would. Divide the reported
/// time and allocation by <see cref="Frames"/> for one frame, by <see cref="Taps"/> for one tap. Every frame's own
/// time is also kept, and the median and 99th percentile over all runs are printed when the benchmark ends.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class RealSceneRunBenchmarks
{
    public const int Frames = 2_400;
    public const int Taps = Frames / 2;

    private HeadlessHost _headless = null!;
    private string _dataFolder = null!;
    private readonly DrawList _drawList = new();
    private long[] _frameTicks = new long[Frames * 16];
    private int _frameCount;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-realrun-" + Environment.ProcessId);
        Directory.CreateDirectory(_dataFolder);
        _headless = SceneBenchmarks.BootToLobby(assets, _dataFolder);
        _headless.Step(120);
        var lobby = PageManager.Instance!.GetPage<Page_Interface>(E_PageName.Interface)!;
        TapNode(lobby.Btn_EndlessPlay!.Node);
        // a first run grows the tile, coin and decoration pools to their high-water marks
        PlayRun(keepTimes: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int n = Math.Min(_frameCount, _frameTicks.Length);
        if (n > 0)
        {
            var times = _frameTicks.AsSpan(0, n);
            times.Sort();
            double us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
            Console.WriteLine($"// real-scene run frames: {n}, median {us(times[n / 2]):F1} us, p99 {us(times[(int)(n * 0.99)]):F1} us, worst {us(times[n - 1]):F1} us");
        }
        _headless.Scene.Clear();
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public int EndlessRunWithTaps() => PlayRun(keepTimes: true);

    private int PlayRun(bool keepTimes)
    {
        var status = StatusManager.Instance!;
        VexaGameManager.Instance!.GameRefresh();
        status.InitStartGame(true);
        PageManager.Instance!.GetPage<Page_InGame>(E_PageName.InGame)!.SetActive(true);
        _headless.Host.Tick(_headless.FrameSeconds, _drawList);
        var builder = StageBuilder.Instance!;
        Vector2 point = default;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame % 2 == 0)
            {
                bool left = builder.Get_TileIDXKey(status.Current_TileIDX + 1) == 0;
                point = new Vector2(left ? 320f : 960f, 500f);
                _headless.Host.Input.PointerDown(0, point);
            }
            else
            {
                _headless.Host.Input.PointerUp(0, point);
            }

            long start = Stopwatch.GetTimestamp();
            _headless.Host.Tick(_headless.FrameSeconds, _drawList);
            if (keepTimes && _frameCount < _frameTicks.Length) _frameTicks[_frameCount++] = Stopwatch.GetTimestamp() - start;
        }

        if (status.IsDead) throw new InvalidOperationException($"the run ended at stair {status.Current_Score}");
        return status.Current_Score;
    }

    private void TapNode(Vexa.Engine.Scene.Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        _headless.Tap(new Vector2(centre.X + 640f, 360f - centre.Y));
    }
}

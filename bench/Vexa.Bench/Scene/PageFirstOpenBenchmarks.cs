using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Bench.Run;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Scene;

/// <summary>
/// The first opening of every page of the game, in the whole game booted to the lobby (a fresh scene for each
/// iteration, so every opening is a first one): the page is loaded, shown and drawn in one frame, then hidden again.
/// The figure per invocation is all of them together; each page's own first frame is printed when the benchmark ends,
/// split into its three parts (load: the page's tree built and prepared; show: its first-show wiring and shown
/// handler; frame: the tick and draw that lay it out and letter it), for the first scene of the process (where the
/// code of the page runs for the first time and is compiled) and as the worst of the later scenes (compiled code,
/// every cost that comes again with each new scene). The goal is no first frame above 16.7 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 5, invocationCount: 1)]
public class PageFirstOpenBenchmarks
{
    private readonly record struct Opening(double LoadMs, double ShowMs, double FrameMs, double JitMs, long Bytes)
    {
        public double Ms => LoadMs + ShowMs + FrameMs;

        public override string ToString() =>
            $"{Ms,6:F1} ms (load {LoadMs:F1}, show {ShowMs:F1}, frame {FrameMs:F1}; compiling {JitMs:F1}), {Bytes / 1024.0,6:F0} KB";
    }

    private static readonly Dictionary<E_PageName, Opening> FirstScene = new();
    private static readonly Dictionary<E_PageName, Opening> WorstLater = new();
    private static int _scenes;
    private RealSceneDriver? _game;


    private static double _worstLobbyMs, _firstSceneWorstLobbyMs;
    private static int _lobbyFrames;

    [IterationSetup]
    public void Boot()
    {
        // the driver sits in the lobby until the page warmer is done: those frames are seen by the player too
        _game = new RealSceneDriver("firstopen", keptFrames: 0);
        _lobbyFrames += _game.LobbyFrames;
        Console.WriteLine($"// scene {_scenes}: worst {_game.WorstLobbyFrame}");
        if (_scenes == 0) _firstSceneWorstLobbyMs = _game.WorstLobbyFrameMs;
        else _worstLobbyMs = Math.Max(_worstLobbyMs, _game.WorstLobbyFrameMs);
    }

    [IterationCleanup]
    public void TearDown()
    {
        _game?.Dispose();
        _game = null;
        _scenes++;
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine($"// lobby frames while the pages were warmed ({_lobbyFrames} over all scenes): worst {_worstLobbyMs:F1} ms in the later scenes, {_firstSceneWorstLobbyMs:F1} ms in the first");
        foreach (var (name, first) in FirstScene.OrderByDescending(p => WorstLater.GetValueOrDefault(p.Key).Ms))
            Console.WriteLine($"// first open of {name,-18} later scenes' worst {WorstLater.GetValueOrDefault(name)} | first scene {first}");
    }

    [Benchmark(Description = "every page opened for the first time")]
    public int OpenEveryPageOnce()
    {
        var pages = PageManager.Instance!;
        int opened = 0;
        foreach (E_PageName name in Enum.GetValues<E_PageName>())
        {
            if (name is E_PageName.None or E_PageName.Title || !pages.HasPage(name)) continue;
            if (pages.GetLoadedPage<UI_Page>(name) is { isHierarchyActiveated: true }) continue;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long start = Stopwatch.GetTimestamp();
            var page = pages.GetPage<UI_Page>(name);
            if (page == null) continue;
            long loaded = Stopwatch.GetTimestamp();
            page.SetActive(true);
            long shown = Stopwatch.GetTimestamp();
            _game!.Frame(keep: false);
            long drawn = Stopwatch.GetTimestamp();
            static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
            var opening = new Opening(Ms(loaded - start), Ms(shown - loaded), Ms(drawn - shown),
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
            if (_scenes == 0) FirstScene[name] = opening;
            else if (!WorstLater.TryGetValue(name, out var seen) || seen.Ms < opening.Ms) WorstLater[name] = opening;
            if (opening.Ms > 16.7) Console.WriteLine($"// over a frame: {name} in scene {_scenes}: {opening}");

            page.SetActive(false);
            for (int i = 0; i < 3; i++) _game.Frame(keep: false);
            opened++;
        }

        return opened;
    }
}

using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Bench.Run;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Scene;

/// <summary>
/// The first opening of every page of the game, in the whole game booted to the lobby (a fresh scene for each
/// iteration, so every opening is a first one): the page is loaded, shown and drawn in one frame, then hidden again.
/// The figure per invocation is all of them together; each page's own first frame (worst over the iterations) and
/// what it allocated are printed when the benchmark ends. The goal is no first frame above 16.7 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 5, invocationCount: 1)]
public class PageFirstOpenBenchmarks
{
    private static readonly Dictionary<E_PageName, (double WorstMs, long Bytes)> Worst = new();
    private RealSceneDriver? _game;

    [IterationSetup]
    public void Boot() => _game = new RealSceneDriver("firstopen", keptFrames: 0);

    [IterationCleanup]
    public void TearDown()
    {
        _game?.Dispose();
        _game = null;
    }

    [GlobalCleanup]
    public void Report()
    {
        foreach (var (name, (ms, bytes)) in Worst.OrderByDescending(p => p.Value.WorstMs))
            Console.WriteLine($"// first open of {name}: worst frame {ms:F1} ms, {bytes / 1024.0:F0} KB allocated");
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
            long start = Stopwatch.GetTimestamp();
            var page = pages.GetPage<UI_Page>(name);
            if (page == null) continue;
            page.SetActive(true);
            _game!.Frame(keep: false);
            double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            lock (Worst)
            {
                if (!Worst.TryGetValue(name, out var seen) || seen.WorstMs < ms) Worst[name] = (ms, bytes);
            }

            page.SetActive(false);
            for (int i = 0; i < 3; i++) _game.Frame(keep: false);
            opened++;
        }

        return opened;
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Game;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Run;

/// <summary>
/// An endless run in the whole game (see <see cref="RealSceneDriver"/>), entered by the lobby's endless button, with
/// the score bar, the gold bar and every manager live. Each invocation plays one run of <see cref="Frames"/> frames
/// with a correct press and release through the pointer path every other frame (<see cref="Taps"/> taps), drawn into
/// a draw list. Divide the reported time and allocation by <see cref="Frames"/> for one frame, by <see cref="Taps"/>
/// for one tap. Each frame's own time is kept too: the median, 99th percentile and worst, and the memory after all
/// the runs, are printed when the benchmark ends.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class RealSceneRunBenchmarks
{
    public const int Frames = 2_400;
    public const int Taps = Frames / 2;

    private RealSceneDriver _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new RealSceneDriver("realrun", keptFrames: Frames * 20);
        var lobby = PageManager.Instance!.GetPage<Page_Interface>(E_PageName.Interface)!;
        _game.TapNode(lobby.Btn_EndlessPlay!.Node);
        // a first run grows the tile, coin and decoration pools to their high-water marks
        PlayRun(keep: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(_game.Summary("real-scene endless run"));
        _game.Dispose();
    }

    [Benchmark(Description = "2,400 frames, a pointer tap every 2nd, drawn")]
    public int EndlessRunWithTaps() => PlayRun(keep: true);

    private int PlayRun(bool keep)
    {
        _game.NewRun();
        for (int frame = 0; frame < Frames; frame++) _game.TapFrame(frame, keep);
        var status = StatusManager.Instance!;
        if (status.IsDead || status.Current_Score != Taps)
            throw new InvalidOperationException($"the run ended at stair {status.Current_Score}");
        return status.Current_Score;
    }
}

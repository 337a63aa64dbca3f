using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Bench.Run;
using Vexa.Engine.Rendering;
using Vexa.Game;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Bench.Replays;

/// <summary>
/// The ghost on the real scene (<see cref="RealSceneDriver"/>: booted to the lobby, an endless run's page up): a
/// ten-minute best run of 9,000 steps (one every fourth frame) walked by the ghost frame by frame, 36,000 frames
/// per invocation, each frame placing the ghost, refreshing its gap marker and drawing the scene. The baseline
/// draws the same frames without a ghost; the difference divided by 36,000 is what one ghost costs a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class GhostBenchmarks
{
    public const int Frames = 36_000;
    public const int StepEvery = 4;

    private RealSceneDriver _game = null!;
    private RunGhost _ghost = null!;
    private RunReplay _best = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _game = new RealSceneDriver("ghost", keptFrames: 0);
        VexaGameManager.Instance!.GameRefresh();
        StatusManager.Instance!.InitStartGame(false);
        PageManager.Instance!.GetPage<UI_Page>(E_PageName.InGame)!.SetActive(true);
        _game.Headless.Step();
        _ghost = RunReplayDirector.Instance!.Ghost!;
        _best = new RunReplay { Mode = E_PlayModeType.ENDLESS, Score = Frames / StepEvery };
        var random = new Random(7);
        for (int i = 0; i < Frames / StepEvery; i++)
            _best.Steps.Add(new ReplayStep(i * StepEvery, random.Next(2) == 0 ? ReplayStepKind.Left : ReplayStepKind.Right));
        // every gap text and every glyph of the marker made once, as a first run makes them
        Sweep(withGhost: true);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    private int Sweep(bool withGhost)
    {
        _ghost.Follow(withGhost ? _best : null);
        for (int frame = 0; frame < Frames; frame++)
        {
            _ghost.AdvanceTo(frame);
            _game.Headless.Host.Render(_list);
        }

        return _ghost.GhostStairs;
    }

    [Benchmark(Baseline = true, Description = "36,000 drawn frames, no ghost")]
    public int WithoutGhost() => Sweep(withGhost: false);

    [Benchmark(Description = "36,000 drawn frames, the ghost climbing 9,000 stairs")]
    public int WithGhost() => Sweep(withGhost: true);

    [Benchmark(Description = "36,000 ghost frames alone (placing, marker), not drawn")]
    public int GhostAlone()
    {
        _ghost.Follow(_best);
        for (int frame = 0; frame < Frames; frame++) _ghost.AdvanceTo(frame);
        return _ghost.GhostStairs;
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Game;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Run;

/// <summary>
/// A simulated ten-minute endless run: 36,000 frames at 60 per second with a correct tap every fourth frame (fast
/// enough for the 0.1 s fades of a long run). Each benchmark invocation ticks the whole run; the per-frame cost and
/// allocation are the reported figures divided by 36,000. A second case ticks the same playfield with no taps (the
/// frames between taps), and a third renders every frame into a draw list as well. After each run the live tiles,
/// sculpture tiles and direction keys are checked against their bounds.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class EndlessRunBenchmarks
{
    public const int Frames = 36_000;
    public const int TapEvery = 4;

    private RunBenchScene _scene = null!;
    private HeadlessHost _headless = null!;
    private StageBuilder _builder = null!;
    private StatusManager _status = null!;
    private Page_InGame _inGame = null!;
    private DrawList _drawList = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new RunBenchScene("run");
        (_headless, _builder, _status, _inGame) = (_scene.Headless, _scene.Builder, _scene.Status, _scene.InGame);
        _drawList = new DrawList();
        _headless.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    private void NewRun()
    {
        VexaGameManager.Instance!.GameRefresh();
        _status.InitStartGame(false);
        _inGame.SetActive(true);
        _headless.Step();
    }

    private int Play(bool taps, bool render)
    {
        NewRun();
        int maxLive = 0, maxSculptures = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (taps && frame % TapEvery == 0) _scene.Tap();
            _headless.Host.Tick(_headless.FrameSeconds, render ? _drawList : null);
            if (_builder.LiveTileCount > maxLive) maxLive = _builder.LiveTileCount;
            if (_builder.LiveSculptureCount > maxSculptures) maxSculptures = _builder.LiveSculptureCount;
        }

        if (taps && (_status.IsDead || _status.Current_Score != Frames / TapEvery))
            throw new InvalidOperationException($"the simulated player fell at {_status.Current_Score}");
        if (maxLive > 32 || maxSculptures > 42 || _builder.PlayTileIDXList.Count > 400)
            throw new InvalidOperationException($"unbounded: {maxLive} stairs, {maxSculptures} sculpture tiles, {_builder.PlayTileIDXList.Count} keys");
        return _status.Current_Score;
    }

    [Benchmark(Baseline = true, Description = "36,000 frames, a tap every 4th")]
    public int TenMinuteRun() => Play(taps: true, render: false);

    [Benchmark(Description = "36,000 frames, standing (no taps, no fades)")]
    public int TenMinutesStanding() => Play(taps: false, render: false);

    [Benchmark(Description = "36,000 frames, a tap every 4th, drawn")]
    public int TenMinuteRunDrawn() => Play(taps: true, render: true);
}

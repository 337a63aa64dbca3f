using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Bench.Run;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Game;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Bench.Challenge;

/// <summary>
/// A simulated ten-minute challenge race: 36,000 frames at 60 per second, a correct tap every fourth frame, and an
/// opponent commanded every 0.1 s (each command queues a pooled move that the looper starts at the next fixed
/// step, replacing the move being shown). The destination is out of reach, so the race runs the whole time. The
/// baseline is the same run with the opponent hidden (its tasks never start): the difference is the opponent's
/// cost. Per-frame figures are the reported ones divided by 36,000.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ChallengeRaceBenchmarks
{
    public const int Frames = 36_000;
    public const int TapEvery = 4;

    private RunBenchScene _scene = null!;
    private HeadlessHost _headless = null!;
    private StatusManager _status = null!;
    private AIManager _ai = null!;
    private Page_InGame _inGame = null!;

    [GlobalSetup]
    public void Setup()
    {
        ChallengePlayfield.Parts? opponent = null;
        _scene = new RunBenchScene("race",
            addToPlayfield: (panel, managers, player) => opponent = ChallengePlayfield.Build(panel, managers, player),
            beforeStart: data =>
            {
                // an opponent commanded every 0.1 s towards a destination out of reach
                var level = data.Get_AI(1)!;
                level.TimeAmount = 0.1f;
                level.MinOffset = level.MaxOffset = 0f;
                level.DestinationIDX = 1_000_000;
            },
            afterStaircase: () => opponent!.Manager.Init());
        (_headless, _status, _inGame) = (_scene.Headless, _scene.Status, _scene.InGame);
        _ai = opponent!.Manager;
        _headless.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    private int Race(bool withOpponent)
    {
        _status.Mode_Change(E_PlayModeType.CHALLENGE);
        _status.AILevel_Change(1);
        VexaGameManager.Instance!.GameRefresh();
        _status.InitStartGame(false);
        if (!withOpponent) _ai.Set_AISprite(false, 1);
        _inGame.SetActive(true);
        _headless.Step();
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame % TapEvery == 0) _scene.Tap();
            _headless.Host.Tick(_headless.FrameSeconds);
        }

        int opponentKey = _ai.Obj_AIAnim!.Current_tileIDX;
        if (_status.IsDead || _status.Current_Score != Frames / TapEvery)
            throw new InvalidOperationException($"the race ended early at {_status.Current_Score}");
        if (withOpponent && opponentKey < 5000)
            throw new InvalidOperationException($"the opponent only reached key {opponentKey}");
        return opponentKey;
    }

    [Benchmark(Baseline = true, Description = "36,000 frames, opponent hidden")]
    public int RaceWithoutOpponent() => Race(withOpponent: false);

    [Benchmark(Description = "36,000 frames, opponent moving every 0.1 s")]
    public int RaceWithOpponent() => Race(withOpponent: true);
}

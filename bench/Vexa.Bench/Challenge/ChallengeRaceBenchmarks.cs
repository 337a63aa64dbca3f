using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Bench.Run;
using Vexa.Game;
using Vexa_Data;

namespace Vexa.Bench.Challenge;

/// <summary>
/// A challenge race in the whole game (see <see cref="RealSceneDriver"/>): <see cref="Frames"/> frames with a correct
/// pointer tap every other frame and an opponent commanded every 0.1 s (each command queues a pooled move that the
/// looper starts at the next fixed step, replacing the move being shown). The destination is out of reach, so the
/// race runs the whole time. The baseline is the same race with the opponent hidden (its tasks never start): the
/// difference is the opponent's cost. Per-frame figures are the reported ones divided by <see cref="Frames"/>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class ChallengeRaceBenchmarks
{
    public const int Frames = 2_400;

    private RealSceneDriver _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new RealSceneDriver("race", keptFrames: 0);
        // an opponent commanded every 0.1 s towards a destination out of reach
        var data = DataManager.Instance!;
        var level = data.Get_AI(1)!;
        level.TimeAmount = 0.1f;
        level.MinOffset = level.MaxOffset = 0f;
        level.DestinationIDX = 1_000_000;
        // the boot chose level 1 already and took its destination then
        data.AI_Destination_Num = level.DestinationIDX;
        Race(withOpponent: true);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    private int Race(bool withOpponent)
    {
        var status = StatusManager.Instance!;
        var ai = AIManager.Instance!;
        status.Mode_Change(E_PlayModeType.CHALLENGE);
        status.AILevel_Change(1);
        _game.NewRun();
        if (!withOpponent) ai.Set_AISprite(false, 1);
        for (int frame = 0; frame < Frames; frame++) _game.TapFrame(frame, keep: false);

        int opponentKey = ai.Obj_AIAnim!.Current_tileIDX;
        if (status.IsDead || status.Current_Score != Frames / 2)
            throw new InvalidOperationException($"the race ended early at {status.Current_Score}");
        if (withOpponent && opponentKey < Frames / 8) // a command every 0.1 s is one every 6 frames
            throw new InvalidOperationException($"the opponent only reached key {opponentKey}");
        return opponentKey;
    }

    [Benchmark(Baseline = true, Description = "2,400 frames, opponent hidden")]
    public int RaceWithoutOpponent() => Race(withOpponent: false);

    [Benchmark(Description = "2,400 frames, opponent moving every 0.1 s")]
    public int RaceWithOpponent() => Race(withOpponent: true);
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Vexa.Bench.Scene;

/// <summary>
/// The game's start in a fresh process, frame by frame as the window runs it (<see cref="TitleToLobbyDriver"/>):
/// the title while loading, the title waiting for the player, and the frames from the tap to the lobby settled
/// (every page warmed). Each launch is a new process, so every frame pays for the code it runs first, as a player's
/// start does. The player taps as soon as the title lets them (0 frames), or after a second and a half of waiting
/// (90 frames). The worst frame of each phase is printed with its parts; the goal is none over 16.7 ms.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class TitleToLobbyBenchmarks
{
    [Params(0, 90)]
    public int TapAfterFrames { get; set; }

    [Benchmark(Description = "title to the settled lobby, from a fresh process")]
    public double TitleToLobby() => RunOnce(TapAfterFrames);

    /// <summary>
    /// One start, printed; also run on its own by <c>Vexa.Bench --title-to-lobby N</c>, for a build the benchmark
    /// runner does not make itself (a ReadyToRun publish of the benchmarks, run in a fresh process).
    /// </summary>
    public static double RunOnce(int tapAfterFrames)
    {
        using var game = new TitleToLobbyDriver("title-lobby");
        game.Run(tapAfterFrames);
        Console.WriteLine($"// tap after {tapAfterFrames} frames; first title frame {game.FirstFrame}");
        foreach (var piece in game.RestFrames) Console.WriteLine($"// a piece of the scene made (in the boot): {piece}");
        foreach (var phase in new[] { game.Boot, game.Waiting, game.Lobby })
        {
            Console.WriteLine($"// {phase}");
            foreach (var frame in phase.Over) Console.WriteLine($"//    over: {frame}");
        }

        return Math.Max(game.Waiting.Worst.Ms, game.Lobby.Worst.Ms);
    }
}

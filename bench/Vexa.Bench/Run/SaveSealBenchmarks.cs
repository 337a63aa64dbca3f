using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DataKit;
using EncryptKit;
using Vexa.Game;

namespace Vexa.Bench.Run;

/// <summary>
/// What a save costs the game thread, on the game's own scene after a run's result: sealing the progress
/// (gathered, serialised, compressed, encrypted: what the frame still does) against the whole save written on the
/// game thread (the sealing, the old file read back and checked, the backup, the write, flushes and renames: what
/// the frame did before the writer took the disk work).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class SaveSealBenchmarks
{
    private readonly RunEndFrameBenchmarks _scene = new();
    private AES256 _cipher = null!;

    [GlobalSetup]
    public void Setup()
    {
        // the run-end benchmark's scene, with one run's result in the progress, as the run's end seals it
        _scene.Setup();
        _scene.StartAndClimb();
        _scene.FrameThatEndsTheRun();
        _scene.CheckTheOneWrite();
        _cipher = CipherSettings.CreateGameCipher();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _cipher.Dispose();
        _scene.Cleanup();
    }

    [Benchmark(Description = "seal only (the frame's part)")]
    public int Seal()
    {
        var data = DataManager.Instance!;
        var parts = DataIO.Get_SerializeData(data.Get_GameData(), DataManager.SaveUserTag, DataManager.SaveCCode, _cipher.Encrypt)
                    ?? throw new InvalidOperationException("the progress could not be sealed");
        return parts[1].Length;
    }

    [Benchmark(Baseline = true, Description = "whole save on the game thread")]
    public bool SaveNow() => DataManager.Instance!.Save_UserData_Now() ? true : throw new InvalidOperationException("the save failed");
}

/*
 * Times SoundLibrary.Load on the repository's sound folder without a cache folder, with one, and
 * without one on a single thread. Setup finds the repository and does one load with the cache
 * folder, so the cached run reads what that load left there; Cleanup removes it. Each benchmark
 * returns the clip count, so the load's result is used.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Bench.Audio;

/// <summary>
/// Loading every sound of assets/sounds at boot: rendering them all (a first start, or after an edit)
/// against reading them back from the disk cache (every later start).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class SoundLibraryBenchmarks
{
    private string _folder = null!;
    private string _cache = null!;

    [GlobalSetup]
    public void Setup()
    {
        // GetDirectoryName gives null above the root, which ends the walk and leads to the
        // exception below.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        _folder = Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets", "sounds");
        // The process id keeps two benchmark processes from sharing, and deleting, one folder.
        _cache = Path.Combine(Path.GetTempPath(), "vexa-bench-sound-cache-" + Environment.ProcessId);
        SoundLibrary warm = SoundLibrary.Load(_folder, _cache);
        if (warm.Errors.Count > 0) throw new InvalidOperationException(string.Join("\n", warm.Errors));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_cache, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true, Description = "Render all sounds (no cache)")]
    public int Uncached() => SoundLibrary.Load(_folder).Clips.Count;

    [Benchmark(Description = "Load all sounds from the cache")]
    public int Cached() => SoundLibrary.Load(_folder, _cache).Clips.Count;

    [Benchmark(Description = "Render all sounds on one thread")]
    public int UncachedSingleThread() => SoundLibrary.Load(_folder, null, maxParallelism: 1).Clips.Count;
}

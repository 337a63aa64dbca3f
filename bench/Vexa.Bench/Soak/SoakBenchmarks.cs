using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Soak;

namespace Vexa.Bench.Soak;

/// <summary>
/// One hour of simulated play on the real scene (<see cref="SoakPlay"/>): endless runs with revives and results,
/// challenge races, lobby visits, pages opened and closed; the live nodes, tasks, tweens, pooled objects and the
/// managed heap sampled each simulated minute and printed as a table when the benchmark ends (also written to
/// <c>soak-samples.txt</c> in the working folder). One invocation: its time is the wall time of the hour.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class SoakBenchmarks
{
    private string _folder = null!;
    private SoakPlay _soak = null!;
    private List<SoakSample> _samples = new();

    [Params(60.0)]
    public double Minutes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        _folder = Path.Combine(Path.GetTempPath(), "vexa-bench-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _soak = new SoakPlay(_folder, Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
    }

    [Benchmark]
    public void SimulatedPlay()
    {
        Console.WriteLine($"soak songs rendered into the fresh sound cache before the first sample: {_soak.SongsRendered}");
        _samples = _soak.Run(Minutes, sampleMinutes: 1.0, sample => Console.WriteLine("soak " + sample));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var lines = _samples.Select(s => s.ToString()).ToList();
        var settled = _samples.Where(s => s.Minute >= 3).ToArray();
        if (settled.Length > 0)
        {
            lines.Add($"after minute 3: nodes {settled.Min(s => s.Nodes)}..{settled.Max(s => s.Nodes)}, tasks {settled.Min(s => s.Tasks)}..{settled.Max(s => s.Tasks)}, " +
                      $"tweens {settled.Min(s => s.Tweens)}..{settled.Max(s => s.Tweens)}, pooled {settled.Min(s => s.Pooled)}..{settled.Max(s => s.Pooled)}, " +
                      $"heap {settled.Min(s => s.HeapBytes) / 1048576.0:0.00}..{settled.Max(s => s.HeapBytes) / 1048576.0:0.00} MiB");
        }
        foreach (var line in lines) Console.WriteLine("soak " + line);
        File.WriteAllLines("soak-samples.txt", lines);
        _soak.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}

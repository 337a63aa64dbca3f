using BenchmarkDotNet.Attributes;
using Vexa.Engine;
using Vexa.Engine.Rendering;

namespace Vexa.Bench.Engine;

/// <summary>
/// Frame cost of the engine on a busy scene (see <see cref="BenchScene"/>): 10,000 frames per operation, so the
/// reported time and allocation divide by 10,000 to give per-frame numbers. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const int Frames = 10_000;
    private HeadlessHost _headless = null!;
    private readonly DrawList _drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        _headless = BenchScene.Build();
        for (int i = 0; i < 600; i++) _headless.Host.Tick(1 / 60.0, _drawList); // warm pools and queues
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "Tick (2,000 nodes, 200 tasks, 100 tweens)")]
    public void Tick()
    {
        var host = _headless.Host;
        for (int i = 0; i < Frames; i++) host.Tick(1 / 60.0);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "Tick + render into a DrawList")]
    public void TickAndRender()
    {
        var host = _headless.Host;
        for (int i = 0; i < Frames; i++) host.Tick(1 / 60.0, _drawList);
    }
}

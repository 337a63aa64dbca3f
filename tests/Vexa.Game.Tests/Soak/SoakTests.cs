using Vexa.Game.Tests.Scene;
using Vexa.Soak;

namespace Vexa.Game.Tests.Soak;

/// <summary>
/// Two simulated minutes of play on the real scene (the hour-long soak is bench/Vexa.Bench's), after four minutes that
/// open every page once and warm the pools and caches: the live nodes, tasks, tweens and pooled objects stay where
/// they are, and the managed heap does not climb.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vexa-soak-" + Guid.NewGuid().ToString("N"));

    public SoakTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Two_minutes_of_runs_revives_races_and_pages_leave_the_live_objects_flat()
    {
        using var soak = new SoakPlay(_folder, Path.Combine(GameSceneFixture.RepoRoot(), "assets"));
        // the first minutes open every page and popup once and grow the pools to their high-water marks
        var warmUp = soak.Run(minutes: 4.0, sampleMinutes: 1.0);
        var settled = soak.Run(minutes: 2.0, sampleMinutes: 0.25).ToArray();
        string table = string.Join("\n", warmUp.Concat(settled));

        Assert.True(settled.Length >= 5, table);
        Assert.True(settled[^1].Runs - settled[0].Runs >= 2, "the runs stopped reaching their results\n" + table);
        Assert.True(settled.Max(s => s.Nodes) - settled.Min(s => s.Nodes) <= 8, "live nodes move\n" + table);
        Assert.True(settled.Max(s => s.Tasks) - settled.Min(s => s.Tasks) <= 2, "running tasks move\n" + table);
        Assert.True(settled.Max(s => s.Tweens) - settled.Min(s => s.Tweens) <= 2, "running tweens move\n" + table);
        Assert.True(settled.Max(s => s.Pooled) - settled.Min(s => s.Pooled) <= 16, "pooled objects move\n" + table);
        Assert.True(settled[^1].HeapBytes - settled[0].HeapBytes < 2L * 1024 * 1024, "the managed heap climbs\n" + table);
    }
}

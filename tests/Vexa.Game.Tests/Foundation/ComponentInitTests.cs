/*
 * Checks the one-time preparation of a component: Init calls OnInit until it succeeds once, then
 * only reports success. Prepared counts its runs and can fail a set number of times.
 */
using Vexa.Engine;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

public class ComponentInitTests
{
    private sealed class Prepared : ComponentInit
    {
        public int Runs;
        public int FailuresLeft;

        public override void OnInit()
        {
            // The run is counted before the throw, so failed attempts show in Runs. With
            // FailuresLeft at 1 the first run throws and leaves 0, and the second passes.
            Runs++;
            if (FailuresLeft-- > 0) throw new InvalidOperationException("not ready");
        }
    }

    private readonly EngineHost _host = new();

    [Fact]
    public void Init_RunsOnInitOnce()
    {
        var c = _host.Scene.CreateNode("c").AddComponent<Prepared>();
        Assert.True(c.Init());
        Assert.True(c.Init());
        Assert.Equal(1, c.Runs);
        Assert.True(c.IsInited);
    }

    [Fact]
    public void Init_AfterAThrow_ReturnsFalseAndTriesAgainNextTime()
    {
        var c = _host.Scene.CreateNode("c").AddComponent<Prepared>();
        c.FailuresLeft = 1;
        Assert.False(c.Init());
        Assert.False(c.IsInited);
        Assert.True(c.Init());
        Assert.Equal(2, c.Runs);
        Assert.True(c.Init());
        Assert.Equal(2, c.Runs);
    }

    [Fact]
    public void DestructionAndQuit_ResetThePreparation()
    {
        var a = _host.Scene.CreateNode("a").AddComponent<Prepared>();
        var b = _host.Scene.CreateNode("b").AddComponent<Prepared>();
        a.Init();
        b.Init();
        // The two components take different routes to the reset: a by destruction of its node, b
        // by the host's quit.
        a.Node.DestroyImmediate();
        _host.Quit();
        Assert.False(a.IsInited);
        Assert.False(b.IsInited);
    }
}

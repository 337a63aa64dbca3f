/*
 * Checks that a worker component runs a delegate on another thread and reports its end through the
 * frame loop. Tests start work with AsyncAction on a component in their own engine host. The done
 * callback runs on the thread that calls Tick, so FramesUntil drives the frames while the work
 * proceeds, and results come back through captured locals.
 */
using System.Diagnostics;
using Vexa.Engine;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

public class AsyncActionTests
{
    private sealed class Worker : MonoWorker;

    private readonly EngineHost _host = new();
    private readonly Worker _worker;

    public AsyncActionTests() => _worker = _host.Scene.CreateNode("async").AddComponent<Worker>();

    /// <summary>Runs 0.02 s frames until <paramref name="done"/> holds (the worker thread decides when).</summary>
    private int FramesUntil(Func<bool> done)
    {
        // The ten-second limit ends the loop when the callback does not come, so the caller's
        // assertion fails instead of the run hanging.
        var guard = Stopwatch.StartNew();
        int frames = 0;
        while (!done() && guard.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Tick(0.02);
            frames++;
            Thread.Yield();
        }

        return frames;
    }

    [Fact]
    public void DoneCallback_RunsOnTheFrameLoop_WithItsParameter_AfterTheWork()
    {
        using var gate = new ManualResetEventSlim();
        int frameThread = Environment.CurrentManagedThreadId;
        int workThread = 0, doneThread = 0;
        bool workFinished = false;
        object? received = null;
        var parameter = new object();

        _worker.AsyncAction(() =>
        {
            gate.Wait();
            workThread = Environment.CurrentManagedThreadId;
            workFinished = true;
        }, p =>
        {
            doneThread = Environment.CurrentManagedThreadId;
            received = p;
            Assert.True(workFinished);
        }, parameter);

        // The gate still holds the work here, so a callback fired before the work ends would set
        // received within these five frames.
        for (int i = 0; i < 5; i++) _host.Tick(0.02);
        Assert.Null(received);

        gate.Set();
        FramesUntil(() => received != null);
        Assert.Same(parameter, received);
        Assert.Equal(frameThread, doneThread);
        Assert.NotEqual(frameThread, workThread);
    }

    [Fact]
    public void FailingWork_StillReportsDone()
    {
        bool done = false;
        // The throw happens on the work thread; a caller waiting for done would wait forever if
        // the failure swallowed the callback.
        _worker.AsyncAction(() => throw new InvalidOperationException("boom"), _ => done = true, null);
        FramesUntil(() => done);
        Assert.True(done);
    }

    [Fact]
    public void WithoutDoneCallback_TheWorkRunsAndNothingPolls()
    {
        using var ran = new ManualResetEventSlim();
        _worker.AsyncAction(() => ran.Set(), null, null);
        Assert.True(ran.Wait(TimeSpan.FromSeconds(10)));
        // No frame has been ticked since the start, so a zero count means no polling task was
        // registered at all.
        Assert.Equal(0, _worker.RunningTaskCount);

        using var ranPlain = new ManualResetEventSlim();
        _worker.AsyncAction(new ThreadStart(() => ranPlain.Set()));
        Assert.True(ranPlain.Wait(TimeSpan.FromSeconds(10)));
    }
}

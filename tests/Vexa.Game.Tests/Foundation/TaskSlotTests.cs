/*
 * Checks the task slots of MonoWorker: a slot is a field passed by ref, or a dictionary entry,
 * that holds the IEnumerator of the task in it. Worker supplies routines that write to Steps, so
 * the tests can read from that list what ran and in which order. StartTask runs a routine up to
 * its first yield inside the call, and each Frame then resumes it once. YieldTask only fills the
 * slot and leaves the waiting to its caller.
 */
using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Tasks;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

public class TaskSlotTests
{
    private sealed class Worker : MonoWorker
    {
        /// <summary>
        /// This has to be a field, not a property, because the slot methods take it by ref and
        /// write to it.
        /// </summary>
        public IEnumerator? CO_Main;
        public readonly List<string> Steps = new();
        public readonly Dictionary<int, IEnumerator?> DicTasks = new();

        public IEnumerator Loop(string name)
        {
            while (true)
            {
                Steps.Add(name);
                yield return null;
            }
        }

        /// <summary>
        /// Adds one step per frame and then empties the slot it was started in, so it has to be
        /// started through CO_Main.
        /// </summary>
        public IEnumerator SelfEnding(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Steps.Add("self" + i);
                yield return null;
            }

            StopTask(ref CO_Main);
        }

        /// <summary>
        /// Puts the inner loop in CO_Main and waits on it. The loop never ends by itself, so "outer
        /// end" is reached only once someone stops the slot.
        /// </summary>
        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            YieldTask(ref CO_Main, Loop("inner"));
            yield return CO_Main;
            Steps.Add("outer end");
        }
    }

    private readonly EngineHost _host = new();
    private readonly Worker _worker;

    public TaskSlotTests() => _worker = _host.Scene.CreateNode("worker").AddComponent<Worker>();

    private void Frame() => _host.Tick(1.0 / 60.0);

    [Fact]
    public void Start_InOccupiedSlot_StopsTheOldTaskBeforeTheNewOneRuns()
    {
        var first = _worker.Loop("a");
        var firstHandle = _worker.StartTask(ref _worker.CO_Main, first);
        Frame();
        var second = _worker.Loop("b");
        var secondHandle = _worker.StartTask(ref _worker.CO_Main, second);
        Frame();
        Frame();

        // The start adds the first "a" and the frame the second; the second start adds "b" at once
        // and two frames add two more. No "a" follows the first "b", so the old task ended before
        // the new one ran.
        Assert.Equal(new[] { "a", "a", "b", "b", "b" }, _worker.Steps);
        Assert.Same(second, _worker.CO_Main);
        Assert.Equal(TaskState.Stopped, firstHandle!.State);
        Assert.True(secondHandle!.IsRunning);
        Assert.Equal(1, _worker.RunningTaskCount);
    }

    [Fact]
    public void Start_OnHiddenObject_DoesNothingAndKeepsTheSlot()
    {
        var held = _worker.Loop("held");
        _worker.CO_Main = held;
        _worker.Node.SetActive(false);

        // A refused start returns null, leaves the held routine in place and does not run the new
        // one even to its first yield.
        Assert.Null(_worker.StartTask(ref _worker.CO_Main, _worker.Loop("new")));
        Assert.Same(held, _worker.CO_Main);
        Assert.Empty(_worker.Steps);
        Assert.Null(_worker.StartTask(ref _worker.CO_Main, null));
    }

    [Fact]
    public void Stop_EmptiesAnOccupiedSlot_AndLeavesAnEmptyOneAlone()
    {
        _worker.StopTask(ref _worker.CO_Main);
        Assert.Null(_worker.CO_Main);

        var handle = _worker.StartTask(ref _worker.CO_Main, _worker.Loop("a"));
        _worker.StopTask(ref _worker.CO_Main);
        Frame();
        Assert.Null(_worker.CO_Main);
        Assert.Equal(TaskState.Stopped, handle!.State);
        Assert.Equal(new[] { "a" }, _worker.Steps);
    }

    [Fact]
    public void TaskEndingByItself_EmptiesItsSlot()
    {
        _worker.StartTask(ref _worker.CO_Main, _worker.SelfEnding(2));
        Assert.NotNull(_worker.CO_Main);
        // The start ran step 0 and this frame runs step 1, so the slot is still filled. The next
        // frame leaves the loop and reaches StopTask.
        Frame();
        Assert.NotNull(_worker.CO_Main);
        Frame();
        Assert.Null(_worker.CO_Main);
        Assert.Equal(0, _worker.RunningTaskCount);
    }

    [Fact]
    public void SelfEndingTask_WithNoWait_EndsInsideTheStartingCall()
    {
        // With no frames to wait, the routine calls StopTask before StartTask returns. The slot
        // therefore has to be filled before the routine runs, or a later write would put the
        // finished task back.
        var handle = _worker.StartTask(ref _worker.CO_Main, _worker.SelfEnding(0));
        Assert.Null(_worker.CO_Main);
        Assert.True(handle!.IsDone);
    }

    [Fact]
    public void Hiding_EndsTheTasks_ButTheSlotKeepsItsEntry()
    {
        var task = _worker.Loop("a");
        var handle = _worker.StartTask(ref _worker.CO_Main, task);
        // Hiding stops the task but does not touch the slot, and showing the object again does not
        // resume it. A filled slot is thus no proof that a task is running.
        _worker.Node.SetActive(false);
        _worker.Node.SetActive(true);
        Frame();

        Assert.Equal(TaskState.Stopped, handle!.State);
        Assert.Same(task, _worker.CO_Main);
        Assert.Equal(new[] { "a" }, _worker.Steps);

        // the next start on the slot works as usual
        _worker.StartTask(ref _worker.CO_Main, _worker.Loop("b"));
        Assert.Equal(new[] { "a", "b" }, _worker.Steps);
    }

    [Fact]
    public void YieldTask_StoresWithoutStarting_AndTheCallerWaitsOnIt()
    {
        IEnumerator? outerSlot = null;
        _worker.StartTask(ref outerSlot, _worker.Outer());
        Frame();
        Assert.Equal(new[] { "outer start", "inner", "inner" }, _worker.Steps);

        // Stopping the inner task releases the outer one within this same call: "outer end" is
        // there without another frame.
        _worker.StopTask(ref _worker.CO_Main);
        Assert.Equal("outer end", _worker.Steps[^1]);
        Assert.Null(_worker.CO_Main);
    }

    [Fact]
    public void YieldTask_OnHiddenObject_DoesNothing()
    {
        var held = _worker.Loop("held");
        _worker.CO_Main = held;
        _worker.Node.SetActive(false);
        _worker.YieldTask(ref _worker.CO_Main, _worker.Loop("x"));
        _worker.YieldTask(_worker.DicTasks, 1, _worker.Loop("x"));
        Assert.Same(held, _worker.CO_Main);
        Assert.Empty(_worker.DicTasks);
    }

    [Fact]
    public void KeyedYieldTask_StopsAndReplacesTheTaskUnderItsKey()
    {
        var first = _worker.Loop("first");
        // Started without a slot and entered under key 3 by hand, so YieldTask has to find the
        // running task from the stored IEnumerator.
        var handle = _worker.StartTask(first);
        _worker.DicTasks[3] = first;
        var second = _worker.Loop("second");
        _worker.YieldTask(_worker.DicTasks, 3, second);
        _worker.YieldTask(_worker.DicTasks, 4, _worker.Loop("fourth"));

        Assert.Equal(TaskState.Stopped, handle!.State);
        Assert.Same(second, _worker.DicTasks[3]);
        Assert.Equal(2, _worker.DicTasks.Count);
        // Neither "second" nor "fourth" appears, because the keyed form also stores without
        // starting; key 4 was empty and is simply added.
        Assert.Equal(new[] { "first" }, _worker.Steps);
    }

    [Fact]
    public void ExtensionSlots_WorkForAnyComponent()
    {
        var dic = new Dictionary<string, IEnumerator?>();
        var a = _worker.StartCoroutine(dic, "a", _worker.Loop("a"));
        var b = _worker.StartCoroutine(dic, "b", _worker.Loop("b"));
        _worker.StopCoroutine(dic, "a");
        Assert.False(a!.IsRunning);
        Assert.True(b!.IsRunning);
        Assert.Single(dic);
        // Without a key, the call stops what is left and clears the dictionary.
        _worker.StopCoroutine(dic);
        Assert.False(b.IsRunning);
        Assert.Empty(dic);
    }
}

using System.Collections;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Tasks;

/// <summary>
/// Drives the timed tasks of one host. Waiting tasks sit in three queues (frame and seconds waits, fixed-step
/// waits, end-of-frame waits) as (task, token) entries: a task that is stopped or moves on to another wait
/// leaves a stale entry that is skipped, so stopping costs nothing. Queues are double-buffered lists that
/// stop growing once warm: steady-state resumptions allocate nothing.
/// </summary>
public sealed class TaskRunner
{
    private const double TimeEpsilon = 1e-6;

    private readonly EngineHost _host;
    private List<Entry> _frameQueue = new(), _frameSpare = new();
    private List<Entry> _fixedQueue = new(), _fixedSpare = new();
    private List<Entry> _endQueue = new(), _endSpare = new();

    internal TaskRunner(EngineHost host) => _host = host;

    private readonly record struct Entry(TaskHandle Task, int Token);

    /// <summary>Tasks currently running (waiting or executing) in this host.</summary>
    public int RunningCount { get; private set; }

    internal TaskHandle Start(Component owner, IEnumerator routine)
    {
        var task = new TaskHandle(this, owner, routine);
        (owner.RunningTasks ??= new List<TaskHandle>(4)).Add(task);
        RunningCount++;
        Step(task);
        return task;
    }

    internal void Stop(TaskHandle task)
    {
        if (task.State != TaskState.Running) return;
        End(task, TaskState.Stopped);
    }

    /// <summary>Runs steps of the task until it waits for something that has not happened yet, or ends.</summary>
    private void Step(TaskHandle task)
    {
        while (true)
        {
            if (task.State != TaskState.Running) return;
            if (!task.Owner.CanRunTasks)
            {
                End(task, TaskState.Stopped);
                return;
            }

            task.Kind = WaitKind.None;
            task.Token++;
            bool moved;
            object? yielded;
            task.Executing = true;
            try
            {
                moved = task.Routine.MoveNext();
                yielded = moved ? task.Routine.Current : null;
            }
            catch (Exception e)
            {
                task.Executing = false;
                Log.Exception(e, $"task step of {task.Owner.Describe()}");
                End(task, TaskState.Finished);
                return;
            }

            task.Executing = false;
            if (task.State != TaskState.Running) return; // stopped itself (or was stopped) during the step
            if (!moved)
            {
                End(task, TaskState.Finished);
                return;
            }

            if (!Schedule(task, yielded)) continue; // the awaited nested task already ended: go on at once
            return;
        }
    }

    /// <summary>Files the task under what it yielded; false when it can go on right away.</summary>
    private bool Schedule(TaskHandle task, object? yielded)
    {
        var time = _host.Time;
        task.RegisteredFrame = time.FrameCount;
        switch (yielded)
        {
            case null:
            case WaitNextFrame:
                task.Kind = WaitKind.NextFrame;
                _frameQueue.Add(new Entry(task, task.Token));
                return true;
            case WaitSeconds s:
                task.Kind = WaitKind.GameSeconds;
                task.WakeTime = time.FrameTimePrecise + s.Seconds;
                _frameQueue.Add(new Entry(task, task.Token));
                return true;
            case WaitRealSeconds r:
                task.Kind = WaitKind.RealSeconds;
                task.WakeTime = time.RealTimeSinceStartupPrecise + r.Seconds;
                _frameQueue.Add(new Entry(task, task.Token));
                return true;
            case WaitUntil u:
                task.Kind = WaitKind.Until;
                task.Condition = u.Condition;
                _frameQueue.Add(new Entry(task, task.Token));
                return true;
            case WaitFixedStep:
                task.Kind = WaitKind.FixedStep;
                task.RegisteredFixedStep = time.FixedStepCount;
                _fixedQueue.Add(new Entry(task, task.Token));
                return true;
            case WaitEndOfFrame:
                task.Kind = WaitKind.EndOfFrame;
                _endQueue.Add(new Entry(task, task.Token));
                return true;
            case TaskHandle other:
                return WaitFor(task, other);
            case IEnumerator nested:
                // a nested routine runs as its own task of the same component; this one waits for it
                var inner = Start(task.Owner, nested);
                return WaitFor(task, inner);
            default:
                task.Kind = WaitKind.NextFrame;
                _frameQueue.Add(new Entry(task, task.Token));
                return true;
        }
    }

    private bool WaitFor(TaskHandle task, TaskHandle other)
    {
        if (other == task || other.State != TaskState.Running)
        {
            if (other == task) Log.Warning($"A task of {task.Owner.Describe()} waited for itself; it goes on next frame.");
            if (other == task)
            {
                task.Kind = WaitKind.NextFrame;
                _frameQueue.Add(new Entry(task, task.Token));
                return true;
            }

            return false;
        }

        task.Kind = WaitKind.Task;
        task.AwaitedTask = other;
        task.NextWaiter = other.FirstWaiter;
        other.FirstWaiter = task;
        return true;
    }

    private void End(TaskHandle task, TaskState state)
    {
        task.State = state;
        task.Kind = WaitKind.None;
        task.Token++;
        task.Condition = null;
        RunningCount--;
        task.Owner.RunningTasks?.Remove(task);
        if (task.AwaitedTask != null)
        {
            Unlink(task.AwaitedTask, task);
            task.AwaitedTask = null;
        }

        // whoever waited for this task goes on now (or ends, if its node was hidden meanwhile)
        var waiter = task.FirstWaiter;
        task.FirstWaiter = null;
        while (waiter != null)
        {
            var next = waiter.NextWaiter;
            waiter.NextWaiter = null;
            waiter.AwaitedTask = null;
            if (waiter.State == TaskState.Running && waiter.Kind == WaitKind.Task) Step(waiter);
            waiter = next;
        }
    }

    private static void Unlink(TaskHandle awaited, TaskHandle waiter)
    {
        if (awaited.FirstWaiter == waiter)
        {
            awaited.FirstWaiter = waiter.NextWaiter;
        }
        else
        {
            for (var w = awaited.FirstWaiter; w != null; w = w.NextWaiter)
            {
                if (w.NextWaiter != waiter) continue;
                w.NextWaiter = waiter.NextWaiter;
                break;
            }
        }

        waiter.NextWaiter = null;
    }

    /// <summary>After Update: tasks waiting for the next frame, game or real seconds, or a condition.</summary>
    internal void ResumeFrameWaits()
    {
        var time = _host.Time;
        int frame = time.FrameCount;
        double gameTime = time.FrameTimePrecise, realTime = time.RealTimeSinceStartupPrecise;
        var queue = _frameQueue;
        _frameQueue = _frameSpare;
        for (int i = 0; i < queue.Count; i++)
        {
            var (task, token) = queue[i];
            if (task.State != TaskState.Running || task.Token != token) continue;
            bool ready = frame > task.RegisteredFrame && task.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => gameTime + TimeEpsilon >= task.WakeTime,
                WaitKind.RealSeconds => realTime + TimeEpsilon >= task.WakeTime,
                WaitKind.Until => CheckCondition(task),
                _ => false,
            };
            if (ready) Step(task);
            else if (task.State == TaskState.Running && task.Token == token) _frameQueue.Add(queue[i]);
        }

        queue.Clear();
        _frameSpare = queue;
    }

    private static bool CheckCondition(TaskHandle task)
    {
        try
        {
            return task.Condition?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"wait condition of {task.Owner.Describe()}");
            return true;
        }
    }

    /// <summary>After each fixed step's FixedUpdate.</summary>
    internal void ResumeFixedWaits()
    {
        long step = _host.Time.FixedStepCount;
        var queue = _fixedQueue;
        _fixedQueue = _fixedSpare;
        for (int i = 0; i < queue.Count; i++)
        {
            var (task, token) = queue[i];
            if (task.State != TaskState.Running || task.Token != token) continue;
            if (step > task.RegisteredFixedStep) Step(task);
            else _fixedQueue.Add(queue[i]);
        }

        queue.Clear();
        _fixedSpare = queue;
    }

    private int _fixedPurgeAt = 256;

    /// <summary>
    /// While game time stands still no fixed step runs, so entries of tasks stopped meanwhile would pile up
    /// in the fixed queue; squeeze them out whenever the queue has doubled.
    /// </summary>
    internal void PurgeStaleFixedWaits()
    {
        if (_fixedQueue.Count <= _fixedPurgeAt) return;
        _fixedQueue.RemoveAll(static e => e.Task.State != TaskState.Running || e.Task.Token != e.Token);
        _fixedPurgeAt = Math.Max(256, _fixedQueue.Count * 2);
    }

    /// <summary>After drawing.</summary>
    internal void ResumeEndOfFrameWaits()
    {
        var queue = _endQueue;
        _endQueue = _endSpare;
        for (int i = 0; i < queue.Count; i++)
        {
            var (task, token) = queue[i];
            if (task.State != TaskState.Running || task.Token != token) continue;
            Step(task);
        }

        queue.Clear();
        _endSpare = queue;
    }
}

using System.Collections;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Tasks;

public enum TaskState
{
    Running,
    /// <summary>The routine ran to its end (or threw).</summary>
    Finished,
    /// <summary>Stopped from outside, or its node was hidden or destroyed.</summary>
    Stopped,
}

/// <summary>A running (or ended) timed task. A handle is never reused for another task.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(TaskRunner scheduler, Component owner, IEnumerator routine)
    {
        Scheduler = scheduler;
        Owner = owner;
        Routine = routine;
    }

    internal readonly TaskRunner Scheduler;
    internal readonly IEnumerator Routine;

    // what it waits for
    internal WaitKind Kind;
    internal int Token;
    internal int RegisteredFrame;
    internal long RegisteredFixedStep;
    internal double WakeTime;
    internal Func<bool>? Condition;

    // tasks waiting for this one: an intrusive list, so waiting allocates nothing
    internal TaskHandle? AwaitedTask;
    internal TaskHandle? FirstWaiter;
    internal TaskHandle? NextWaiter;

    internal bool Executing;

    public Component Owner { get; }

    public TaskState State { get; internal set; }

    public bool IsRunning => State == TaskState.Running;

    public bool IsDone => State != TaskState.Running;

    public void Stop() => Scheduler.Stop(this);
}

internal enum WaitKind
{
    None,
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
    FixedStep,
    EndOfFrame,
    Task,
}

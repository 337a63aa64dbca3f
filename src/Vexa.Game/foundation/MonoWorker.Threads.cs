using System.Collections;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>
/// Background work. The only state shared with the worker thread is its <see cref="ThreadInfo"/>: the thread sets
/// <see cref="ThreadInfo.IsDone"/> once, after the work (with release ordering), and a poll task on the frame loop
/// reads it (with acquire ordering) every 0.02 s of game time, then calls the done callback on the frame loop.
/// Threads are never joined or cancelled: a thread whose owner is gone runs to its end and its result is dropped.
/// </summary>
public abstract partial class MonoWorker
{
    public sealed class ThreadInfo
    {
        private int _isDone;

        public bool IsDone
        {
            get => Volatile.Read(ref _isDone) != 0;
            set => Volatile.Write(ref _isDone, value ? 1 : 0);
        }

        public object? Parameter;
        public Action? ThreadEvent;
        public Action<object?>? DoneEvent;
    }

    /// <summary>Declared for waiting on background work by polling; nothing in the game uses it yet.</summary>
    public sealed class SyncInfo
    {
        private int _sleepInterval = 1;
        private int _timeOutMS;

        public bool IsDone;
        public object? Parameter;

        public int SleepInterval
        {
            get => _sleepInterval;
            set => _sleepInterval = value <= 0 ? 1 : value;
        }

        public int TimeOutMS
        {
            get => _timeOutMS;
            set => _timeOutMS = value < 0 ? 0 : value;
        }
    }

    /// <summary>
    /// Runs <paramref name="threadEvent"/> on a new background thread, then <paramref name="doneEvent"/>(parameter)
    /// on the frame loop. An exception of the work is dropped; the done callback runs all the same.
    /// </summary>
    public void AsyncAction(Action? threadEvent, Action<object?>? doneEvent, object? parameter)
    {
        var info = new ThreadInfo { ThreadEvent = threadEvent, DoneEvent = doneEvent, Parameter = parameter };
        StartTask(CO_ThreadWorker(info));
        var thread = new Thread(RunThreadInfo) { IsBackground = true, Name = "Vexa worker" };
        thread.Start(info);
    }

    /// <summary>Runs <paramref name="threadEvent"/> on a new background thread; nothing is reported back.</summary>
    public void AsyncAction(ThreadStart? threadEvent)
    {
        if (threadEvent == null) return;
        var thread = new Thread(() => RunDropping(threadEvent)) { IsBackground = true, Name = "Vexa worker" };
        thread.Start();
    }

    private static void RunThreadInfo(object? state)
    {
        var info = (ThreadInfo)state!;
        try
        {
            info.ThreadEvent?.Invoke();
        }
        catch
        {
            // the work's failure is dropped; the done callback still runs on the frame loop
        }
        finally
        {
            info.IsDone = true;
        }
    }

    private static void RunDropping(ThreadStart work)
    {
        try
        {
            work();
        }
        catch
        {
            // an exception escaping a background thread would end the whole process
        }
    }

    private static IEnumerator CO_ThreadWorker(ThreadInfo? threadInfo)
    {
        if (threadInfo?.DoneEvent == null) yield break;
        while (!threadInfo.IsDone) yield return _InvokeSec;
        threadInfo.DoneEvent(threadInfo.Parameter);
    }
}

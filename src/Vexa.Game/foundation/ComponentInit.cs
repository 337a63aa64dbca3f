using Vexa.Engine;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// The once-only preparation guard of every game object. <see cref="Init"/> may be called any number of times and
/// runs <see cref="OnInit"/> until it succeeds once; an exception thrown by <see cref="OnInit"/> is dropped and
/// the next <see cref="Init"/> tries again. Destruction and application quit make the object unprepared again.
/// </summary>
public abstract class ComponentInit : Component, IComponentInit
{
    [NonCloned]
    public bool IsInited;

    public virtual bool Init()
    {
        if (IsInited) return true;
        try
        {
            OnInit();
        }
        catch (Exception e)
        {
            // a failed preparation is retried by the next Init; the log keeps the reason
            Log_InitFailure(e);
            return false;
        }

        IsInited = true;
        return true;
    }

    /// <summary>The log line of a failed preparation, naming the object and the cause.</summary>
    protected void Log_InitFailure(Exception e) => Log.Warning($"Init of {GetType().Name} failed: {e.GetType().Name}: {e.Message}");

    /// <summary>Each subclass puts its preparation here.</summary>
    public virtual void OnInit()
    {
    }

    protected override void OnDestroyed() => IsInited = false;

    protected override void OnApplicationPause(bool IsPaused)
    {
    }

    protected override void OnApplicationQuit() => IsInited = false;
}

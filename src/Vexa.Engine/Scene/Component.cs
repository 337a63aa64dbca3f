using System.Collections;
using Vexa.Engine.Tasks;

namespace Vexa.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Notifications, all caught and logged if they throw:
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once, the first time the node is active in a scene (also for a disabled component).</item>
/// <item><see cref="OnShown"/> / <see cref="OnHidden"/>: each time the component starts / stops being enabled on a node active in the hierarchy.</item>
/// <item><see cref="OnDestroyed"/>: once, when the node or the component is destroyed, only if OnCreated ran.</item>
/// <item><see cref="Update"/>, <see cref="LateUpdate"/> every frame and <see cref="FixedUpdate"/> every fixed step, while shown.</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> for components on active nodes.</item>
/// </list>
/// Timed tasks belong to the component: they run while the node is active in the hierarchy (disabling the
/// component alone does not stop them) and end when the node is hidden or destroyed.
/// </summary>
public abstract class Component
{
    internal Node? NodeRef;
    private bool _enabled = true;
    internal bool Created;
    internal bool Shown;
    internal EngineHost? RegisteredHost;
    internal int UpdateIndex = -1, FixedIndex = -1, LateIndex = -1, AnimationIndex = -1;
    internal List<TaskHandle>? RunningTasks;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => NodeRef ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public bool IsDestroyed { get; private set; }

    /// <summary>OnCreated has run.</summary>
    public bool IsCreated => Created;

    /// <summary>Enabled and on a node active in the hierarchy: the component gets its updates.</summary>
    public bool IsActiveAndEnabled => Shown;

    public EngineHost? Host => NodeRef?.Host;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || NodeRef == null) return;
            if (value)
            {
                if (Created && NodeRef.ActiveInHierarchyCached && !Shown) Show();
            }
            else if (Shown)
            {
                Hide();
            }
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnShown() { }
    protected virtual void OnHidden() { }
    protected virtual void OnDestroyed() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a fresh clone after its fields were copied from <paramref name="source"/> (before the clone
    /// is attached). Override to fix up what the field copy cannot know; <paramref name="map"/> remaps nodes
    /// and components of the cloned tree.
    /// </summary>
    protected virtual void OnCloned(Component source, CloneMap map) { }

    internal void CallOnCloned(Component source, CloneMap map) => OnCloned(source, map);

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    // the engine calls the notifications through these, so overrides stay plain "protected override"
    internal void CallOnCreated() => OnCreated();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    // ---- timed tasks -------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a task and runs its first step inside this call. Returns null (and starts nothing) when the
    /// routine is null or the node is not active in a scene.
    /// </summary>
    public TaskHandle? StartTask(IEnumerator? routine)
    {
        if (routine == null || !CanRunTasks) return null;
        return RegisteredHostOrSceneHost!.Tasks.Start(this, routine);
    }

    /// <summary>Stops a task of this component; a finished or foreign task is left alone.</summary>
    public void StopTask(TaskHandle? task)
    {
        if (task == null || task.Owner != this) return;
        task.Scheduler.Stop(task);
    }

    /// <summary>Stops the task of this component that runs <paramref name="routine"/>, if any.</summary>
    public void StopTask(IEnumerator? routine)
    {
        if (routine == null || RunningTasks == null) return;
        for (int i = RunningTasks.Count - 1; i >= 0; i--)
        {
            if (i >= RunningTasks.Count) continue;
            var t = RunningTasks[i];
            if (ReferenceEquals(t.Routine, routine))
            {
                t.Scheduler.Stop(t);
                return;
            }
        }
    }

    public void StopAllTasks()
    {
        if (RunningTasks == null) return;
        while (RunningTasks.Count > 0)
        {
            var t = RunningTasks[^1];
            t.Scheduler.Stop(t);
        }
    }

    /// <summary>How many tasks of this component are running.</summary>
    public int RunningTaskCount => RunningTasks?.Count ?? 0;

    internal bool CanRunTasks => !IsDestroyed && NodeRef != null && NodeRef.ActiveInHierarchyCached;

    private EngineHost? RegisteredHostOrSceneHost => RegisteredHost ?? NodeRef?.Host;

    // ---- lifecycle plumbing ------------------------------------------------------------------------------

    internal void HandleActivated()
    {
        if (IsDestroyed) return;
        if (!Created)
        {
            Created = true;
            try
            {
                OnCreated();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnCreated of {Describe()}");
            }
        }

        if (_enabled && !Shown && NodeRef != null && NodeRef.ActiveInHierarchyCached && !IsDestroyed) Show();
    }

    internal void HandleDeactivated()
    {
        StopAllTasks();
        if (Shown) Hide();
    }

    internal void HandleDestroyed()
    {
        if (IsDestroyed) return;
        StopAllTasks();
        if (Shown) Hide();
        IsDestroyed = true;
        if (!Created) return;
        try
        {
            OnDestroyed();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"OnDestroyed of {Describe()}");
        }
    }

    private void Show()
    {
        Shown = true;
        var host = NodeRef!.Host!;
        RegisteredHost = host;
        host.Register(this);
        try
        {
            OnShown();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"OnShown of {Describe()}");
        }
    }

    private void Hide()
    {
        Shown = false;
        RegisteredHost?.Unregister(this);
        try
        {
            OnHidden();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"OnHidden of {Describe()}");
        }
    }

    internal string Describe() => $"{GetType().Name} on '{NodeRef?.Name}'";

    public override string ToString() => Describe();
}

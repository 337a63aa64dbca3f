using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.Tweening;

namespace Vexa.Engine;

/// <summary>
/// One running engine: the scene, the clocks, timed tasks, input, tweens and drawing. A frame
/// (<see cref="Tick"/>) runs in this order:
/// <list type="number">
/// <item>clocks advance (game delta = real delta capped at 1/3 s, times the time scale);</item>
/// <item>queued input is dispatched (pointer handlers, key states);</item>
/// <item>fixed steps of 0.02 s game time, as many as the accumulator holds: FixedUpdate, then tasks waiting for a fixed step;</item>
/// <item>Update;</item>
/// <item>tasks waiting for the next frame, game seconds, real seconds or a condition;</item>
/// <item>LateUpdate, then tweens, then animators, particles, scroll inertia and tween followers;</item>
/// <item>the draw into the given <see cref="DrawList"/>, when one is given;</item>
/// <item>tasks waiting for the end of the frame;</item>
/// <item>nodes destroyed with the deferred <see cref="Node.Destroy()"/>.</item>
/// </list>
/// Game code reaches the running host through <see cref="Current"/> (the host that is ticking, or the last one made).
/// </summary>
public sealed class EngineHost
{
    private readonly UpdateList _updates = new(UpdateKind.Update);
    private readonly UpdateList _fixedUpdates = new(UpdateKind.Fixed);
    private readonly UpdateList _lateUpdates = new(UpdateKind.Late);
    private readonly UpdateList _animated = new(UpdateKind.Animation);
    private readonly List<Node> _destroyQueue = new();
    private readonly List<Component> _notifyScratch = new();
    private readonly Dictionary<Type, object> _services = new();

    public EngineHost()
    {
        Scene = new Scene.Scene(this);
        Time = new GameTime();
        Tasks = new TaskRunner(this);
        Input = new InputDispatcher(this);
        Tweens = new TweenRunner(this);
        Renderer = new SceneRenderer(this);
        Current = this;
    }

    /// <summary>The host that is ticking now, or the last one made.</summary>
    public static EngineHost? Current { get; private set; }

    /// <summary><see cref="Current"/>, or an exception when no host exists (for game code that cannot run without one).</summary>
    public static EngineHost Running => Current ?? throw new InvalidOperationException("No engine host is running.");

    public Scene.Scene Scene { get; }
    public GameTime Time { get; }
    public TaskRunner Tasks { get; }
    public InputDispatcher Input { get; }
    public TweenRunner Tweens { get; }
    public SceneRenderer Renderer { get; }

    /// <summary>True between <see cref="Pause"/>(true) and <see cref="Pause"/>(false).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the window loop closes when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once by <see cref="Quit"/>, after the quit notifications.</summary>
    public event Action? Quitting;

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public bool InFrame { get; private set; }

    public void MakeCurrent() => Current = this;

    /// <summary>
    /// Hangs one object of type <typeparamref name="T"/> on this host (none removes it), for code that reaches the
    /// running host but was not handed the object: what a game hangs here lives and ends with this host's scene.
    /// </summary>
    public void SetService<T>(T? service) where T : class
    {
        lock (_services)
        {
            if (service == null) _services.Remove(typeof(T));
            else _services[typeof(T)] = service;
        }
    }

    /// <summary>The object of type <typeparamref name="T"/> hung on this host, or none.</summary>
    public T? GetService<T>() where T : class
    {
        lock (_services) return _services.TryGetValue(typeof(T), out var service) ? (T)service : null;
    }

    /// <summary>
    /// Frames run by each <see cref="Tick"/> (at least 1): 2 or 4 plays everything faster, frame for frame as at
    /// normal speed (a replay watched fast); only the last one draws.
    /// </summary>
    public int FramesPerTick
    {
        get => _framesPerTick;
        set => _framesPerTick = Math.Clamp(value, 1, 8);
    }

    private int _framesPerTick = 1;

    /// <summary>Runs <see cref="FramesPerTick"/> frames of <paramref name="realSeconds"/> of real time each; the last draws into <paramref name="drawInto"/> when given.</summary>
    public void Tick(double realSeconds, DrawList? drawInto = null)
    {
        int extra = _framesPerTick - 1;
        for (int i = 0; i < extra; i++) RunFrame(realSeconds, null);
        RunFrame(realSeconds, drawInto);
    }

    private void RunFrame(double realSeconds, DrawList? drawInto)
    {
        Current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(realSeconds);
            Input.Dispatch();

            while (Time.TryBeginFixedStep())
            {
                var fixedCall = new FixedUpdateCall();
                _fixedUpdates.Walk(ref fixedCall);
                Tasks.ResumeFixedWaits();
                Time.InFixedStep = false;
            }

            Tasks.PurgeStaleFixedWaits();

            var updateCall = new UpdateCall();
            _updates.Walk(ref updateCall);
            Tasks.ResumeFrameWaits();

            var lateCall = new LateUpdateCall();
            _lateUpdates.Walk(ref lateCall);
            Tweens.Advance();
            var animCall = new AnimateCall(Time);
            _animated.Walk(ref animCall);

            if (drawInto != null) Render(drawInto);

            Tasks.ResumeEndOfFrameWaits();
            RunDeferredDestroys();
        }
        finally
        {
            Time.InFixedStep = false;
            InFrame = false;
        }
    }

    /// <summary>Fills <paramref name="list"/> with the current scene (cleared first). Safe to call between frames too.</summary>
    public void Render(DrawList list) => Renderer.Render(list);

    /// <summary>Application pause (window minimised or unfocused) or resume: OnApplicationPause on active components.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Notify(paused ? NotifyKind.Pause : NotifyKind.Resume);
    }

    /// <summary>Application quit: OnApplicationQuit on active components, then <see cref="Quitting"/>. Runs once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Notify(NotifyKind.Quit);
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Quitting listener");
        }
    }

    private enum NotifyKind { Pause, Resume, Quit }

    private void Notify(NotifyKind kind)
    {
        _notifyScratch.Clear();
        Scene.FindAllComponents(_notifyScratch);
        foreach (var c in _notifyScratch)
        {
            if (!c.IsCreated || c.IsDestroyed) continue;
            try
            {
                if (kind == NotifyKind.Quit) c.CallOnApplicationQuit();
                else c.CallOnApplicationPause(kind == NotifyKind.Pause);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{(kind == NotifyKind.Quit ? "OnApplicationQuit" : "OnApplicationPause")} of {c.Describe()}");
            }
        }

        _notifyScratch.Clear();
    }

    internal void QueueDestroy(Node node) => _destroyQueue.Add(node);

    private void RunDeferredDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var node = _destroyQueue[i];
            node.DestroyQueued = false;
            node.DestroyImmediate();
        }

        _destroyQueue.Clear();
    }

    internal void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.Update) _updates.Add(c, ref c.UpdateIndex);
        if (info.FixedUpdate) _fixedUpdates.Add(c, ref c.FixedIndex);
        if (info.LateUpdate) _lateUpdates.Add(c, ref c.LateIndex);
        if (c is IEngineAnimated or Tweening.ITweenFollower) _animated.Add(c, ref c.AnimationIndex);
    }

    internal void Unregister(Component c)
    {
        _updates.Remove(ref c.UpdateIndex);
        _fixedUpdates.Remove(ref c.FixedIndex);
        _lateUpdates.Remove(ref c.LateIndex);
        _animated.Remove(ref c.AnimationIndex);
    }

    /// <summary>Components getting Update calls (for diagnostics and tests).</summary>
    public int UpdatingComponentCount => _updates.Count;

    private struct UpdateCall : IComponentCall
    {
        public string Name => "Update";
        public void Invoke(Component c) => c.CallUpdate();
    }

    private struct FixedUpdateCall : IComponentCall
    {
        public string Name => "FixedUpdate";
        public void Invoke(Component c) => c.CallFixedUpdate();
    }

    private struct LateUpdateCall : IComponentCall
    {
        public string Name => "LateUpdate";
        public void Invoke(Component c) => c.CallLateUpdate();
    }

    private readonly struct AnimateCall(GameTime time) : IComponentCall
    {
        public string Name => "animation";
        public void Invoke(Component c)
        {
            if (c is IEngineAnimated animated) animated.Advance(time);
            else ((Tweening.ITweenFollower)c).FollowTweens();
        }
    }
}

using System.Numerics;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>
/// A scene singleton: the first object of class <typeparamref name="T"/> that comes into being registers itself as
/// <see cref="Instance"/>; any later one is destroyed and hands its children to its parent. <see cref="Instance"/>
/// never creates an object: before one exists it searches the scene once per call and returns none if it finds none.
/// Registration, unregistration and the search hold a lock of the class, only for the check-and-set.
/// </summary>
public abstract class IMonoSingleton<T> : MonoWorker, IDestroy, IMonoSingleton where T : MonoWorker
{
    // one lock per singleton class (each closed generic type has its own static)
    private static readonly object _lock = new();

    protected static T? instance;

    private ElementHandler? _destroyedEvent;

    public static T? Instance
    {
        get
        {
            var current = Volatile.Read(ref instance);
            if (current != null) return current;
            lock (_lock)
            {
                if (instance != null) return instance;
                var found = EngineHost.Current?.Scene.FindFirstComponent<T>();
                if (found != null && !found.IsDestroyed) instance = found;
                return instance;
            }
        }
        set
        {
            lock (_lock) instance = value;
        }
    }

    /// <summary>An instance is registered.</summary>
    public static bool BeInstanced => Volatile.Read(ref instance) != null;

    public string TypeName => typeof(T).Name;

    public virtual ElementHandler? DestroyedEvent
    {
        get => _destroyedEvent;
        set => _destroyedEvent = value;
    }

    /// <summary>Registers this object, or destroys it when another object of the class is registered already.</summary>
    protected override void OnCreated()
    {
        bool duplicate;
        lock (_lock)
        {
            if (instance == null) instance = this as T;
            duplicate = !ReferenceEquals(instance, this);
        }

        // scenes are never swapped in this game, so "survive scene changes" needs no extra marking here
        if (duplicate) Node.Destroy();
    }

    /// <summary>Asks the engine to destroy this singleton's object.</summary>
    public virtual void Destroy() => Node.Destroy();

    protected override void OnDestroyed()
    {
        InstanceClear();
        base.OnDestroyed();
    }

    protected override void OnApplicationQuit()
    {
        lock (_lock) instance = null;
        base.OnApplicationQuit();
    }

    /// <summary>Tells the listener, unregisters this object if it is the instance, and moves its children to its parent.</summary>
    protected void InstanceClear()
    {
        _destroyedEvent?.Invoke(this);
        lock (_lock)
        {
            if (ReferenceEquals(instance, this)) instance = null;
        }

        var node = Node;
        var parent = node.Parent;
        while (node.ChildCount > 0)
        {
            var child = node.GetChild(0);
            child.SetParent(parent);
            if (child.Parent == node) break; // the engine refused the move; never loop forever
            child.LocalPosition = Vector3.Zero;
        }
    }
}

using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>Task-slot helpers for any engine component, as <see cref="MonoWorker"/> has them for itself.</summary>
public static partial class ExtensionMethods
{
    private static bool CanStart(Component host) => !host.IsDestroyed && host.Host != null && host.Node.ActiveInHierarchy;

    /// <summary>Stops the task in the slot, stores the new one and starts it on <paramref name="host"/>.</summary>
    public static TaskHandle? StartCoroutine(this Component? host, ref IEnumerator? slot, IEnumerator? task, bool displayError = false)
    {
        if (host == null || task == null || !CanStart(host)) return null;
        if (slot != null) host.StopTask(slot);
        slot = task;
        return host.StartTask(task);
    }

    /// <summary>Stops the task in the slot and empties it.</summary>
    public static void StopCoroutine(this Component? host, ref IEnumerator? slot)
    {
        if (host == null || slot == null) return;
        var running = slot;
        slot = null;
        host.StopTask(running);
    }

    /// <summary>Stops and replaces the task under <paramref name="key"/> and starts the new one.</summary>
    public static TaskHandle? StartCoroutine<TKey>(this Component? host, IDictionary<TKey, IEnumerator?>? dicTask, TKey key, IEnumerator? task, bool displayError = false)
        where TKey : notnull
    {
        if (host == null || dicTask == null || task == null || !CanStart(host)) return null;
        if (dicTask.TryGetValue(key, out var old) && old != null) host.StopTask(old);
        dicTask[key] = task;
        return host.StartTask(task);
    }

    /// <summary>Stops the task under <paramref name="key"/> and removes the key.</summary>
    public static void StopCoroutine<TKey>(this Component? host, IDictionary<TKey, IEnumerator?>? dicTask, TKey key)
        where TKey : notnull
    {
        if (host == null || dicTask == null) return;
        if (!dicTask.Remove(key, out var old) || old == null) return;
        host.StopTask(old);
    }

    /// <summary>Stops every task in the map and empties it.</summary>
    public static void StopCoroutine<TKey>(this Component? host, IDictionary<TKey, IEnumerator?>? dicTask)
        where TKey : notnull
    {
        if (host == null || dicTask == null || dicTask.Count == 0) return;
        foreach (var task in dicTask.Values)
            if (task != null) host.StopTask(task);
        dicTask.Clear();
    }
}

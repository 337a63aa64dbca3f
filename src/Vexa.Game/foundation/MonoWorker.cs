using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// Base of every game object that runs timed tasks. A task slot is a field (named <c>CO_...</c>) holding the task
/// that runs in it, or nothing: starting a task in a slot stops the one already there, and a task that ends by
/// itself empties its own slot in its last step (<see cref="StopTask(ref IEnumerator?)"/>), so an occupied slot
/// means "running". Tasks run only while the object is active in the scene; hiding it ends them, and its slots
/// keep their entries until the next start or stop on them.
/// </summary>
public abstract partial class MonoWorker : ComponentInit
{
    /// <summary>The 0.02 s of game time every thread poll waits between looks; one object for the whole game.</summary>
    public static readonly WaitSeconds _InvokeSec = new(0.02f);

    public enum E_ResizeMode
    {
        None = 0,
        Width = 1,
        Height = 2,
        Both = 3,
    }

    public enum E_ProgressStatus
    {
        First = 1,
        Progress = 2,
        Done = 3,
    }

    public delegate void ProgressHandler(E_ProgressStatus Status, float TotalValue, float ElapseValue);

    public delegate void TimeTickHandler(float elipseTime, float totalTime);

    /// <summary>Active in a scene: the only state in which tasks may start.</summary>
    public bool IsActiveInScene => !IsDestroyed && Host != null && Node.ActiveInHierarchy;

    /// <summary>
    /// Stops the task in <paramref name="slot"/>, stores <paramref name="task"/> there and starts it (its first step
    /// runs inside this call). Nothing, and no handle, when the task is missing or this object is not active.
    /// </summary>
    public TaskHandle? StartTask(ref IEnumerator? slot, IEnumerator? task, bool DisplayError = false)
    {
        if (task == null || !IsActiveInScene) return null;
        if (slot != null) StopTask(slot);
        slot = task;
        return StartTask(task);
    }

    /// <summary>Stops the task in <paramref name="slot"/> and empties it; an empty slot is left alone.</summary>
    public void StopTask(ref IEnumerator? slot)
    {
        if (slot == null) return;
        var running = slot;
        slot = null;
        StopTask(running);
    }

    /// <summary>
    /// Stops the task in <paramref name="slot"/> and stores <paramref name="task"/> there without starting it: the
    /// caller waits on it (yield return) inside its own running task.
    /// </summary>
    public void YieldTask(ref IEnumerator? slot, IEnumerator? task, bool DisplayError = false)
    {
        if (!IsActiveInScene) return;
        if (slot != null) StopTask(slot);
        slot = task;
    }

    /// <summary>The keyed form of <see cref="YieldTask(ref IEnumerator?, IEnumerator?, bool)"/>.</summary>
    public void YieldTask<TKey>(IDictionary<TKey, IEnumerator?>? dicTask, TKey key, IEnumerator? task, bool DisplayError = false)
        where TKey : notnull
    {
        if (dicTask == null || !IsActiveInScene) return;
        if (dicTask.TryGetValue(key, out var old) && old != null) StopTask(old);
        dicTask[key] = task;
    }

    /// <summary>This object's parent object, or none at the top.</summary>
    public Node? ParentObject => Node.Parent;

    public void SetActiveParent(bool value) => ParentObject?.SetActive(value);

    public void SetAsFirstSiblingParent() => ParentObject?.SetAsFirstSibling();

    /// <summary>Walks down from <paramref name="TargetRoot"/> by child name, one element per level.</summary>
    public static Node? FindChild(Node? TargetRoot, string[]? FindHierarchy)
    {
        if (TargetRoot == null || FindHierarchy == null) return null;
        var node = TargetRoot;
        foreach (var name in FindHierarchy)
        {
            Node? next = null;
            var children = node.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].Name != name) continue;
                next = children[i];
                break;
            }

            if (next == null) return null;
            node = next;
        }

        return node;
    }

    /// <summary>This object's component of type T, added when there is none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => Node.GetOrAddComponent<T>();

    /// <summary>Adds <paramref name="SetValue"/> under the key its callback gives; false when anything is missing or the key exists.</summary>
    public static bool AddItem<TKey, TValue>(TValue? SetValue, IDictionary<TKey, TValue>? DicTarget, GetKeyHandler<TKey, TValue>? GetKeyEvent)
    {
        if (SetValue is null || DicTarget == null || GetKeyEvent == null) return false;
        if (!GetKeyEvent(SetValue, out var key) || key is null || DicTarget.ContainsKey(key)) return false;
        DicTarget.Add(key, SetValue);
        return true;
    }

    /// <summary>As <see cref="AddItem{TKey, TValue}"/>, then prepares the value and returns its <c>Init()</c>.</summary>
    public static bool AddInitItem<TKey, TValue>(TValue? SetValue, IDictionary<TKey, TValue>? DicTarget, GetKeyHandler<TKey, TValue>? GetKeyEvent)
        where TValue : IComponentInit
    {
        if (!AddItem(SetValue, DicTarget, GetKeyEvent)) return false;
        return SetValue!.Init();
    }
}

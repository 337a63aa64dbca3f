/*
 * Runs the unlocked helpers and the plain queue, stack and removal calls inside a lock taken from
 * LockOf, so threads that use these methods on the same collection take turns. The null and Count
 * tests before the lock are early exits; the operation inside copes again with a collection that
 * has been emptied meanwhile. Code that touches the collection directly is held off only if it
 * locks the same object. Two calls in a row are two separate locks, so a peek followed by a pop
 * may see different items.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Vexa.Game;

/// <summary>
/// The collection helpers again, each run while holding the collection's own lock for that one operation. Reads of
/// a missing or empty collection return the empty value without locking.
/// </summary>
public static partial class ExtensionMethods
{
    /// <summary>
    /// A generic collection need not implement ICollection (HashSet does not), in which case the
    /// collection object itself is the lock.
    /// </summary>
    private static object LockOf(object collection) => (collection as ICollection)?.SyncRoot ?? collection;

    public static TValue? LockGetItem<TValue>(this IList<TValue>? list, int index)
    {
        if (list == null || list.Count == 0) return default;
        lock (LockOf(list)) return list.GetItem(index);
    }

    public static TValue? LockGetItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key)
    {
        if (map == null || map.Count == 0) return default;
        lock (LockOf(map)) return map.GetItem(key);
    }

    public static bool LockAddItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key, TValue data)
    {
        if (map == null) return false;
        lock (LockOf(map)) return map.AddItem(key, data);
    }

    public static void LockAddChangeItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key, TValue data)
    {
        if (map == null) return;
        lock (LockOf(map)) map.AddChangeItem(key, data);
    }

    public static bool LockAddUnique<T>(this ICollection<T>? collection, T data)
    {
        if (collection == null) return false;
        lock (LockOf(collection)) return collection.AddUnique(data);
    }

    public static bool LockRemoveItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key)
    {
        // Dictionary.Remove throws on a null key, so that case ends here as "nothing removed".
        if (map == null || map.Count == 0 || key is null) return false;
        lock (LockOf(map)) return map.Remove(key);
    }

    public static bool LockRemoveItem<T>(this ICollection<T>? collection, T item)
    {
        if (collection == null || collection.Count == 0) return false;
        lock (LockOf(collection)) return collection.Remove(item);
    }

    public static bool LockRemoveAtItem<T>(this IList<T>? list, int index)
    {
        if (list == null || list.Count == 0) return false;
        lock (LockOf(list))
        {
            // Tested under the lock because another thread may have shortened the list: index 2 of
            // three items is out of range after one removal.
            if (index < 0 || index >= list.Count) return false;
            list.RemoveAt(index);
            return true;
        }
    }

    public static void LockEnqueue<T>(this Queue<T>? queue, T data)
    {
        if (queue == null) return;
        lock (LockOf(queue)) queue.Enqueue(data);
    }

    public static T? LockDequeue<T>(this Queue<T>? queue)
    {
        if (queue == null || queue.Count == 0) return default;
        // The empty value can also be a stored item: 0 from a queue of int does not prove it was
        // empty.
        lock (LockOf(queue)) return queue.TryDequeue(out var item) ? item : default;
    }

    public static void LockPush<T>(this Stack<T>? stack, T data)
    {
        // A null item is dropped here, whereas LockEnqueue stores it.
        if (stack == null || data is null) return;
        lock (LockOf(stack)) stack.Push(data);
    }

    public static T? LockPop<T>(this Stack<T>? stack)
    {
        if (stack == null || stack.Count == 0) return default;
        lock (LockOf(stack)) return stack.TryPop(out var item) ? item : default;
    }

    public static T? LockPeek<T>(this Stack<T>? stack)
    {
        if (stack == null || stack.Count == 0) return default;
        lock (LockOf(stack)) return stack.TryPeek(out var item) ? item : default;
    }

    public static bool LockGetItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key, [MaybeNullWhen(false)] out TValue item)
    {
        if (map == null || map.Count == 0)
        {
            item = default;
            return false;
        }

        lock (LockOf(map)) return map.GetItem(key, out item);
    }
}

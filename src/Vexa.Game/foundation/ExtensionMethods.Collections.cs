using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Vexa.Game;

/// <summary>
/// Defensive collection access: a missing map, an empty list, a missing key or an index out of range gives the
/// type's empty value (none, 0, false) instead of an error.
/// </summary>
public static partial class ExtensionMethods
{
    /// <summary>A comparison of two values whose result the caller decides what to do with.</summary>
    public delegate bool IOverlapCompareHandler<in T>(T value01, T value02);

    public static TValue? GetItem<TValue>(this IList<TValue>? list, int index)
    {
        if (list == null || list.Count == 0 || index < 0 || index >= list.Count) return default;
        return list[index];
    }

    public static TValue? GetItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key)
    {
        if (map == null || map.Count == 0 || key is null) return default;
        return map.TryGetValue(key, out var value) ? value : default;
    }

    public static bool GetItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key, [MaybeNullWhen(false)] out TValue item)
    {
        if (map == null || map.Count == 0 || key is null)
        {
            item = default;
            return false;
        }

        return map.TryGetValue(key, out item);
    }

    /// <summary>Adds a new key; false (nothing changed) for a missing map or key, or a key already present.</summary>
    public static bool AddItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key, TValue data)
    {
        if (map == null || key is null || map.ContainsKey(key)) return false;
        map.Add(key, data);
        return true;
    }

    /// <summary>Replaces the value of a present key or adds a new one.</summary>
    public static void AddChangeItem<TKey, TValue>(this IDictionary<TKey, TValue>? map, TKey key, TValue data)
    {
        if (map == null || key is null) return;
        map[key] = data;
    }

    public static bool AddUnique<T>(this ICollection<T>? collection, T data)
    {
        if (collection == null || collection.Contains(data)) return false;
        collection.Add(data);
        return true;
    }

    /// <summary>Empties the map; true also for a missing or empty map.</summary>
    public static bool ClearItems<TKey, TValue>(this IDictionary<TKey, TValue>? map)
    {
        if (map != null && map.Count > 0) map.Clear();
        return true;
    }

    /// <summary>
    /// The value under <paramref name="_key"/> converted to <typeparamref name="T"/> (an enumeration from its
    /// number, other types by the standard conversion), or <paramref name="_defaultValue"/> when the key is missing,
    /// absent or maps to nothing.
    /// </summary>
    public static T GetIfAvailable<T>(this IDictionary<string, object?>? map, string? _key, T _defaultValue)
    {
        if (map == null || _key == null || !map.TryGetValue(_key, out var raw) || raw == null) return _defaultValue;
        if (raw is T typed) return typed;

        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (target.IsEnum)
        {
            object number = raw is string text
                ? long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture)
                : Convert.ChangeType(raw, Enum.GetUnderlyingType(target), CultureInfo.InvariantCulture);
            return (T)Enum.ToObject(target, number);
        }

        return (T)Convert.ChangeType(raw, target, CultureInfo.InvariantCulture);
    }

    /// <summary>Removes later duplicates in place, keeping each first occurrence where it is.</summary>
    public static void Distinct<T>(this List<T>? list)
    {
        if (list == null || list.Count < 2) return;
        var seen = new HashSet<T>();
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var item = list[read];
            if (!seen.Add(item)) continue;
            list[write++] = item;
        }

        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Calls the comparer for every pair i &lt; j, with j running from the end down to i + 1.</summary>
    public static void OverlapCompare<T>(this IList<T>? list, IOverlapCompareHandler<T>? comparer)
    {
        if (list == null || comparer == null) return;
        for (int i = 0; i < list.Count; i++)
            for (int j = list.Count - 1; j > i; j--)
                comparer(list[i], list[j]);
    }

    public static object SyncRoot(this ICollection collection) => collection.SyncRoot;

    public static bool IsSynchronized(this ICollection collection) => collection.IsSynchronized;
}

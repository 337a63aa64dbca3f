using System.Collections;

namespace DataKit;

/// <summary>
/// Two-level keyed container: a group key leads to a group (an inner map), an item key inside the group
/// leads to an item. Groups are created on demand by <see cref="AddItem"/> and never removed. Items are
/// shared references owned elsewhere; the container never owns or destroys them. Main thread only.
/// </summary>
public class CubeMap<GDicType, IDicType, GKey, IKey, IData> : ICubeMap<IDicType, GKey, IKey, IData>
    where GDicType : IDictionary<GKey, IDicType>, new()
    where IDicType : class, IDictionary<IKey, IData>, new()
    where GKey : notnull
    where IKey : notnull
    where IData : class
{
    /// <summary>The outer map: group key to group.</summary>
    public GDicType CubeData = new();

    /// <summary>Number of groups, empty groups included.</summary>
    public int CountGroup => CubeData.Count;

    public bool ContainsKeyGroup(GKey GroupKey) => CubeData.ContainsKey(GroupKey);

    /// <summary>The live group under the key, or null; never creates a group.</summary>
    public IDicType? GetGroup(GKey GroupKey) => CubeData.TryGetValue(GroupKey, out var group) ? group : null;

    public bool ContainsKeyItem(GKey GroupKey, IKey ItemKey)
    {
        var group = GetGroup(GroupKey);
        return group != null && group.ContainsKey(ItemKey);
    }

    /// <summary>The item under both keys, or null.</summary>
    public IData? GetItem(GKey GroupKey, IKey ItemKey)
    {
        var group = GetGroup(GroupKey);
        if (group == null)
            return null;
        return group.TryGetValue(ItemKey, out var item) ? item : null;
    }

    /// <summary>
    /// Files an item. A null item is refused without creating its group. The first item filed under a key
    /// wins: a later one with the same keys is dropped and false is returned.
    /// </summary>
    public bool AddItem(GKey GroupKey, IKey ItemKey, IData? Item)
    {
        if (Item == null)
            return false;
        var group = GetGroup(GroupKey);
        if (group == null)
        {
            group = new IDicType();
            CubeData[GroupKey] = group;
        }
        if (group.ContainsKey(ItemKey))
            return false;
        group.Add(ItemKey, Item);
        return true;
    }

    /// <summary>Removes an item; the group stays even when it becomes empty.</summary>
    public bool RemoveItem(GKey GroupKey, IKey ItemKey)
    {
        var group = GetGroup(GroupKey);
        return group != null && group.Remove(ItemKey);
    }

    /// <summary>True when the collection is null or holds no elements.</summary>
    public static bool IsNullOrZero(IEnumerable? collection)
    {
        if (collection == null)
            return true;
        if (collection is ICollection counted)
            return counted.Count == 0;
        var cursor = collection.GetEnumerator();
        try
        {
            return !cursor.MoveNext();
        }
        finally
        {
            (cursor as IDisposable)?.Dispose();
        }
    }

    /// <summary>Every item of every non-empty group, groups in the outer map's order, items in the inner map's order.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<IData> IEnumerable<IData>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Walks the groups with one cursor and the current group's items with another; both are released when
    /// the walk ends or the enumerator is disposed, the inner one first. Reset is not supported.
    /// </summary>
    public sealed class Enumerator : IEnumerator<IData>
    {
        private IEnumerator<KeyValuePair<GKey, IDicType>>? _groups;
        private IEnumerator<KeyValuePair<IKey, IData>>? _items;
        private IData? _current;

        internal Enumerator(CubeMap<GDicType, IDicType, GKey, IKey, IData> owner)
        {
            _groups = owner.CubeData.GetEnumerator();
        }

        public IData Current => _current ?? throw new InvalidOperationException("The enumeration has not started or has ended.");

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_groups != null)
            {
                if (_items != null)
                {
                    while (_items.MoveNext())
                    {
                        var item = _items.Current.Value;
                        if (item != null)
                        {
                            _current = item;
                            return true;
                        }
                    }
                    _items.Dispose();
                    _items = null;
                }

                if (!_groups.MoveNext())
                {
                    Dispose();
                    return false;
                }
                var group = _groups.Current.Value;
                if (IsNullOrZero(group))
                    continue;
                _items = group.GetEnumerator();
            }
            _current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException("A cube map enumerator cannot be restarted; ask the container for a new one.");

        public void Dispose()
        {
            _current = null;
            _items?.Dispose();
            _items = null;
            _groups?.Dispose();
            _groups = null;
        }
    }
}

namespace Vexa.Engine.Scene;

/// <summary>Source-to-copy map of one <see cref="Node.Clone"/>: nodes and components of the cloned tree.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    internal readonly List<(Component Source, Component Target)> ComponentPairs = new();

    internal void Add(Node source, Node copy) => _map[source] = copy;

    internal void Add(Component source, Component copy)
    {
        _map[source] = copy;
        ComponentPairs.Add((source, copy));
    }

    /// <summary>The copy of a node or component of the cloned tree, or the object itself when it is not part of it.</summary>
    public T? Remap<T>(T? value) where T : class
    {
        if (value == null) return null;
        return _map.TryGetValue(value, out var copy) ? (T)copy : value;
    }

    public bool Contains(object value) => _map.ContainsKey(value);
}

/// <summary>A field that <see cref="Node.Clone"/> leaves as the new component's constructor made it (runtime state).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonClonedAttribute : Attribute
{
}

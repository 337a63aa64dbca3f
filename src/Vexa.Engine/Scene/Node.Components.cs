namespace Vexa.Engine.Scene;

/// <summary>Components of a node: adding, finding (on the node, its children or its parents) and removing.</summary>
public partial class Node
{
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>
    /// Adds a component. On a node that is active in a scene it is created (and shown, when enabled) inside
    /// this call, before the call returns.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed node '{Name}'.");
        component.NodeRef = this;
        ComponentList.Add(component);
        if (ActiveInHierarchyCached) component.HandleActivated();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component that is (or implements) T; interfaces work too.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T t && !ComponentList[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Adds this node's components of type T to <paramref name="results"/> (not cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
            if (ComponentList[i] is T t && !ComponentList[i].IsDestroyed) results.Add(t);
    }

    /// <summary>This node first, then its subtree depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached && !(OwnerScene == null && ActiveInTree)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < ChildList.Count; i++)
        {
            var hit = ChildList[i].GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyCached && !(OwnerScene == null && ActiveInTree)) return;
        GetComponents(results);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This node, then its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            if (!includeInactive && !n.ActiveInHierarchyCached && !(n.OwnerScene == null && n.ActiveInTree)) continue;
            var hit = n.GetComponent<T>();
            if (hit != null) return hit;
        }

        return null;
    }

    /// <summary>
    /// Active by the flags alone (self and ancestors), regardless of being attached; lets the searches work on
    /// a detached tree the way they do in the scene.
    /// </summary>
    internal bool ActiveInTree
    {
        get
        {
            for (var n = this; n != null; n = n._parent)
                if (!n._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Removes a component at once: tasks end, hidden and destroyed notifications run.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.NodeRef != this || component.IsDestroyed) return;
        component.HandleDestroyed();
        ComponentList.Remove(component);
    }
}

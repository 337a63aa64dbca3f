namespace Vexa.Engine.Scene;

/// <summary>The root nodes of one host, in order (earlier roots draw first).</summary>
public sealed class Scene
{
    internal readonly List<Node> RootList = new();

    internal Scene(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    public IReadOnlyList<Node> Roots => RootList;

    /// <summary>Attaches a node (with its subtree) as the last root; its components come alive now if active.</summary>
    public Node Add(Node node)
    {
        if (node.IsDestroyed) throw new InvalidOperationException($"Node '{node.Name}' is destroyed.");
        if (node.Scene == this && node.Parent == null) return node;
        node.DetachFromParent();
        if (node.OwnerScene != null && node.OwnerScene != this)
        {
            node.SetSceneRecursive(null);
            node.RefreshActive();
        }

        RootList.Add(node);
        node.SetSceneRecursive(this);
        node.RefreshActive();
        return node;
    }

    /// <summary>Makes a new root node.</summary>
    public Node CreateNode(string name) => Add(new Node(name));

    /// <summary>
    /// The first component of type T on a node active in the hierarchy, searching roots in order, depth first.
    /// Like the usual "find object of type": inactive nodes are skipped unless <paramref name="includeInactive"/>.
    /// Disabled components are found (they exist, they are just not updated).
    /// </summary>
    public T? FindFirstComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < RootList.Count; i++)
        {
            var hit = RootList[i].GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }

        return null;
    }

    /// <summary>Every component of type T in the scene (active nodes only unless asked).</summary>
    public void FindAllComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < RootList.Count; i++) RootList[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>"Root/child/grandchild": the first segment names a root node.</summary>
    public Node? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        for (int i = 0; i < RootList.Count; i++)
        {
            if (RootList[i].Name != rootName) continue;
            var hit = slash < 0 ? RootList[i] : RootList[i].Find(path[(slash + 1)..]);
            if (hit != null) return hit;
        }

        return null;
    }

    /// <summary>Destroys every root at once (used when a host shuts down or a test resets).</summary>
    public void Clear()
    {
        for (int i = RootList.Count - 1; i >= 0; i--)
        {
            if (i >= RootList.Count) continue;
            RootList[i].DestroyImmediate();
        }
    }
}

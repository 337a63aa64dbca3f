using System.Numerics;

namespace Vexa.Engine.Scene;

/// <summary>
/// An object of the scene tree: a name, a parent, ordered children (sibling order is draw order), an active flag,
/// a transform with a UI rectangle, and components. A node made with <c>new Node(...)</c> is detached: its
/// components sleep (no creation notification, no updates) until the tree is attached to a scene, either by
/// <see cref="Scene.Add"/> or by parenting it under a node that is in a scene. Template builders rely on this:
/// they configure a whole tree first and the notifications run when it is instantiated.
/// </summary>
public partial class Node
{
    internal readonly List<Node> ChildList = new();
    internal readonly List<Component> ComponentList = new();
    private Node? _parent;
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;
    internal Scene? OwnerScene;
    internal bool DestroyQueued;

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        if (parent != null) SetParent(parent);
    }

    public string Name { get; set; }

    /// <summary>Free text for the game's own use (Unity-style tag).</summary>
    public string? Tag { get; set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => ChildList;

    public int ChildCount => ChildList.Count;

    public Node GetChild(int index) => ChildList[index];

    /// <summary>The scene this node's tree is attached to, or null while detached.</summary>
    public Scene? Scene => OwnerScene;

    public EngineHost? Host => OwnerScene?.Host;

    public Node Root
    {
        get
        {
            var n = this;
            while (n._parent != null) n = n._parent;
            return n;
        }
    }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, attached to a scene and not destroyed.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n != null; n = n._parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (last sibling), or to the top of its scene when null.
    /// With <paramref name="keepWorldValues"/> the world position, rotation and scale stay as they were;
    /// otherwise the local values (anchored position, size, rotation, scale) are kept.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldValues = false)
    {
        if (IsDestroyed || parent == _parent) return;
        if (parent != null && (parent.IsDestroyed || parent.IsChildOf(this)))
        {
            Log.Error($"Cannot put '{Name}' under '{parent.Name}': it would be its own ancestor or the parent is destroyed.");
            return;
        }

        Vector3 worldPos = default, lossy = default;
        float worldRot = 0;
        if (keepWorldValues)
        {
            worldPos = Position;
            lossy = LossyScale;
            worldRot = WorldRotationZ;
        }

        var newScene = parent != null ? parent.OwnerScene : OwnerScene;
        DetachFromParent();
        if (newScene != OwnerScene)
        {
            // leave the old scene completely (hide notifications under the old host) before joining the new one
            SetSceneRecursive(null);
            RefreshActive();
        }

        _parent = parent;
        if (parent != null) parent.ChildList.Add(this);
        else newScene?.RootList.Add(this);
        if (newScene != OwnerScene) SetSceneRecursive(newScene);

        if (keepWorldValues)
        {
            Position = worldPos;
            float parentRot = parent?.WorldRotationZ ?? 0f;
            _rotationZ = worldRot - parentRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(lossy.X, ps.X), SafeDiv(lossy.Y, ps.Y), SafeDiv(lossy.Z, ps.Z));
        }

        RefreshActive();
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Removes this node from its parent's children (or from its scene's roots); the scene link stays.</summary>
    internal void DetachFromParent()
    {
        if (_parent != null) _parent.ChildList.Remove(this);
        else OwnerScene?.RootList.Remove(this);
        _parent = null;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        OwnerScene = scene;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].SetSceneRecursive(scene);
    }

    private List<Node>? SiblingList => _parent != null ? _parent.ChildList : OwnerScene?.RootList;

    public int GetSiblingIndex() => SiblingList?.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList;
        if (list == null) return;
        int current = list.IndexOf(this);
        if (current < 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == current) return;
        list.RemoveAt(current);
        list.Insert(index, this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Walks down by child names separated by '/', inactive children included ("Top/Btn_Close").
    /// An empty path returns this node. No allocation.
    /// </summary>
    public Node? Find(string path)
    {
        if (path == null) return null;
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            Node? next = null;
            var children = node.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                if (part.SequenceEqual(children[i].Name.AsSpan()))
                {
                    next = children[i];
                    break;
                }
            }

            if (next == null) return null;
            node = next;
        }

        return node;
    }

    /// <summary>Depth-first search of the whole subtree (this node included) for a node of that name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < ChildList.Count; i++)
        {
            var hit = ChildList[i].FindDeep(name);
            if (hit != null) return hit;
        }

        return null;
    }

    public override string ToString() => $"Node '{Name}'";
}

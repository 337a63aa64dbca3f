namespace Vexa.Engine.Scene;

/// <summary>
/// Activation and destruction. The cached ActiveInHierarchy of a node is recomputed from its own flag, its
/// parent's state and its scene whenever one of them changes; components hear about every change:
/// created (once, the first time the node is active in a scene), shown, hidden (their tasks end), destroyed.
/// The walk is recomputed from the current state at every level, so a notification that activates or hides
/// nodes in the middle of a walk leaves everything consistent.
/// </summary>
public partial class Node
{
    internal void RefreshActive()
    {
        bool target = !IsDestroyed && _activeSelf && OwnerScene != null && (_parent == null || _parent.ActiveInHierarchyCached);
        if (target == ActiveInHierarchyCached) return;
        ActiveInHierarchyCached = target;
        var list = ComponentList;
        if (target)
        {
            for (int i = 0; i < list.Count && ActiveInHierarchyCached; i++) list[i].HandleActivated();
        }
        else
        {
            for (int i = 0; i < list.Count && !ActiveInHierarchyCached; i++) list[i].HandleDeactivated();
        }

        for (int i = 0; i < ChildList.Count; i++) ChildList[i].RefreshActive();
    }

    /// <summary>
    /// Destroys this node and its subtree at the end of the current frame (before the next one starts).
    /// Until then it keeps working. A detached node (no host) is destroyed at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued) return;
        var host = Host;
        if (host == null)
        {
            DestroyImmediate();
            return;
        }

        DestroyQueued = true;
        host.QueueDestroy(this);
    }

    /// <summary>Null-tolerant shortcut for <see cref="Destroy()"/>.</summary>
    public static void Destroy(Node? node) => node?.Destroy();

    /// <summary>
    /// Destroys now: the subtree is hidden (tasks end), then each component that was created hears
    /// OnDestroyed, then the children still attached are destroyed, then the node leaves its parent.
    /// A child moved elsewhere by an OnDestroyed notification survives.
    /// </summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        RefreshActive();
        for (int i = 0; i < ComponentList.Count; i++) ComponentList[i].HandleDestroyed();
        for (int i = ChildList.Count - 1; i >= 0; i--)
        {
            if (i >= ChildList.Count) continue;
            ChildList[i].DestroyImmediate();
        }

        DetachFromParent();
        SetSceneRecursive(null);
        RectChanged = null;
    }
}

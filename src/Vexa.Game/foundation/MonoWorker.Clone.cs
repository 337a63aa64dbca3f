using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;

namespace Vexa.Game;

public abstract partial class MonoWorker
{
    /// <summary>
    /// Clones the object of <paramref name="source"/> and returns the clone's matching component, created and hidden
    /// (it is shown and hidden again at once, so its creation notification has run). The clone is named
    /// <paramref name="SetName"/>, or keeps the source's name when that is empty.
    /// </summary>
    public static T? CloneComponent<T>(T? source, string? SetName) where T : Component
    {
        if (source == null || source.IsDestroyed) return null;
        var sourceNode = source.Node;
        int rank = RankAmongSameType(sourceNode, source);
        var copy = sourceNode.Clone();
        if (!string.IsNullOrEmpty(SetName)) copy.Name = SetName;
        if (copy.Scene == null) EngineHost.Current?.Scene.Add(copy);
        copy.SetActive(true);
        copy.SetActive(false);
        return FindByRank<T>(copy, source.GetType(), rank);
    }

    /// <summary>As <see cref="CloneComponent{T}(T, string)"/>, then attaches the clone to <paramref name="SetParent"/> at local position zero with the source's local scale.</summary>
    public static T? CloneComponent<T>(T? source, Node? SetParent, string? SetName) where T : Component
    {
        var clone = CloneComponent(source, SetName);
        if (clone == null) return null;
        var node = clone.Node;
        if (SetParent != null) node.SetParent(SetParent);
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = source!.Node.LocalScale;
        return clone;
    }

    private static int RankAmongSameType(Node node, Component component)
    {
        int rank = 0;
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], component)) return rank;
            if (!list[i].IsDestroyed && list[i].GetType() == component.GetType()) rank++;
        }

        return 0;
    }

    private static T? FindByRank<T>(Node node, Type type, int rank) where T : Component
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsDestroyed || list[i].GetType() != type) continue;
            if (rank-- == 0) return list[i] as T;
        }

        return null;
    }
}

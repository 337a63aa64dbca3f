using Vexa.Engine.Scene;

namespace Vexa.Engine.Resources;

/// <summary>
/// Named node-tree builders ("Page_PopExit", a tile, a list item). Instantiating runs the builder for a fresh,
/// detached tree, records the path on its root (<see cref="Node.TemplatePath"/>), then attaches it under the
/// given parent, or as a root of the current host's scene: its components come alive at that moment.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<Node>> Builders = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>Registers (or replaces) the builder of a path.</summary>
    public static void Register(string path, Func<Node> build)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(build);
        lock (Gate) Builders[path] = build;
    }

    public static bool IsRegistered(string path)
    {
        lock (Gate) return Builders.ContainsKey(path);
    }

    public static bool Unregister(string path)
    {
        lock (Gate) return Builders.Remove(path);
    }

    public static void Clear()
    {
        lock (Gate) Builders.Clear();
    }

    /// <summary>A fresh detached tree from the template, or null (with a warning) when the path is unknown.</summary>
    public static Node? Build(string path)
    {
        Func<Node>? build;
        lock (Gate) Builders.TryGetValue(path, out build);
        if (build == null)
        {
            Log.Warning($"No template registered at '{path}'.");
            return null;
        }

        var node = build();
        node.TemplatePath = path;
        return node;
    }

    /// <summary>Builds the template and attaches it (under <paramref name="parent"/>, or as a root of the current host's scene).</summary>
    public static Node? Instantiate(string path, Node? parent = null)
    {
        var node = Build(path);
        if (node == null) return null;
        if (parent != null) node.SetParent(parent);
        else EngineHost.Current?.Scene.Add(node);
        return node;
    }

    /// <summary>Instantiates and returns the root's component of type T (null if missing).</summary>
    public static T? Instantiate<T>(string path, Node? parent = null) where T : class => Instantiate(path, parent)?.GetComponent<T>();
}

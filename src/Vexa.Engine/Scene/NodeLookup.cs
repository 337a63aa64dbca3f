using Vexa.Engine.Rendering;

namespace Vexa.Engine.Scene;

/// <summary>
/// Finds the nodes a player could click by name: <c>B</c> (any node named B) or <c>A/B</c> (a node named B anywhere
/// inside a node named A; more levels, <c>A/B/C</c>, nest the same way). Only nodes that a click at their centre
/// would reach count (<see cref="SceneRenderer.IsReachable"/>): hidden ones and ones covered by something above do not.
/// </summary>
public static class NodeLookup
{
    /// <summary>Every reachable node matching <paramref name="path"/>, in scene order, into <paramref name="results"/> (cleared first).</summary>
    public static void FindReachable(EngineHost host, string path, List<Node> results)
    {
        results.Clear();
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return;
        foreach (var root in host.Scene.Roots) Walk(root, parts, 0, host.Renderer, results);
    }

    /// <summary>Looks for parts[matched..] at or below <paramref name="node"/>; parts before it have been met on the way down.</summary>
    private static void Walk(Node node, string[] parts, int matched, SceneRenderer renderer, List<Node> results)
    {
        if (!node.ActiveInHierarchy) return;
        int next = matched;
        if (node.Name == parts[matched])
        {
            if (matched == parts.Length - 1)
            {
                if (renderer.IsReachable(node) && !results.Contains(node)) results.Add(node);
            }
            else
            {
                next = matched + 1;
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], parts, next, renderer, results);
            // a node named like the outer part may also hold the whole path again further down
            if (next != matched) Walk(children[i], parts, matched, renderer, results);
        }
    }
}

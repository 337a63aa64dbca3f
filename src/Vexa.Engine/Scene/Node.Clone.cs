namespace Vexa.Engine.Scene;

public partial class Node
{
    /// <summary>The template this tree was instantiated from (on its root), or null.</summary>
    public string? TemplatePath { get; internal set; }

    /// <summary>
    /// A deep copy of this node's tree: names, flags, transforms, rectangles and components (see
    /// <see cref="ComponentCloner"/> for what a component copy holds). References from inside the tree to
    /// nodes or components of the tree point at their copies; references to anything outside stay as they
    /// are. The copy goes under <paramref name="parent"/> (keeping its local values), or becomes a root of
    /// this node's scene; its components come alive then (if active), as if it had just been made.
    /// </summary>
    public Node Clone(Node? parent = null)
    {
        var map = new CloneMap();
        var copy = CopyTree(map);
        foreach (var (source, target) in map.ComponentPairs) ComponentCloner.Copy(source, target, map);
        if (parent != null) copy.SetParent(parent);
        else OwnerScene?.Add(copy);
        return copy;
    }

    private Node CopyTree(CloneMap map)
    {
        var copy = new Node(Name)
        {
            Tag = Tag,
            TemplatePath = TemplatePath,
            _activeSelf = _activeSelf,
            _anchoredPosition = _anchoredPosition,
            _z = _z,
            _localScale = _localScale,
            _rotationZ = _rotationZ,
            _anchorMin = _anchorMin,
            _anchorMax = _anchorMax,
            _pivot = _pivot,
            _sizeDelta = _sizeDelta,
        };
        map.Add(this, copy);
        for (int i = 0; i < ComponentList.Count; i++)
        {
            var c = ComponentList[i];
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.SetEnabledSilently(c.Enabled);
            copy.Attach(cc);
            map.Add(c, cc);
        }

        for (int i = 0; i < ChildList.Count; i++)
        {
            var child = ChildList[i];
            if (child.IsDestroyed) continue;
            var childCopy = child.CopyTree(map);
            childCopy._parent = copy;
            copy.ChildList.Add(childCopy);
        }

        return copy;
    }
}

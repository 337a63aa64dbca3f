using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;

namespace Vexa.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas is 1280 x 720 units, one unit per canvas pixel, origin at the
/// centre, y up; it draws over the playfield. A world-space canvas (the playfield) is drawn through the
/// camera; its node is scaled to 1/150 so its children are placed in playfield units. Canvases draw in
/// <see cref="SortOrder"/> (world-space ones always first), ties in scene order.
/// </summary>
public sealed class UiCanvas : Component
{
    private bool _worldSpace;

    public static readonly Vector2 ReferenceResolution = new(Canvas.Width, Canvas.Height);

    public int SortOrder { get; set; }

    public bool WorldSpace
    {
        get => _worldSpace;
        set
        {
            _worldSpace = value;
            if (NodeRef == null) return;
            ApplyMode();
        }
    }

    protected override void OnCreated() => ApplyMode();

    private void ApplyMode()
    {
        var n = Node;
        n.AnchorMin = n.AnchorMax = n.Pivot = new Vector2(0.5f, 0.5f);
        n.SizeDelta = ReferenceResolution;
        if (_worldSpace)
        {
            float s = 1f / Camera.PlayfieldUnitsPerWorldUnit;
            n.LocalScale = new Vector3(s, s, s);
        }
        else
        {
            n.LocalPosition = Vector3.Zero;
            n.LocalScale = Vector3.One;
        }
    }

    /// <summary>Makes a screen canvas root in the scene.</summary>
    public static UiCanvas Create(Scene.Scene scene, string name = "Canvas", bool worldSpace = false)
    {
        var node = new Node(name);
        var canvas = node.AddComponent<UiCanvas>();
        canvas.WorldSpace = worldSpace;
        scene.Add(node);
        return canvas;
    }
}

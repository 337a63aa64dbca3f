using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Rendering;

/// <summary>
/// Walks the scene in draw order: roots by canvas (world-space canvases first, through the camera, then
/// the rest by sort order and scene order), each node before its children, children in sibling order.
/// Drawables add quads through the shared <see cref="DrawContext"/>; clippers push clip rectangles; canvas
/// groups multiply alpha. Pointer raycasts walk the same order backwards. No allocation once warm.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Matrix3x2 ScreenCanvas = new(1, 0, 0, -1, Canvas.Width / 2f, Canvas.Height / 2f);

    private readonly EngineHost _host;
    private readonly DrawContext _context = new();
    private readonly List<(Node Root, int Key)> _order = new();
    private static readonly RectangleF FullCanvas = new(0, 0, Canvas.Width, Canvas.Height);

    internal SceneRenderer(EngineHost host) => _host = host;

    /// <summary>The camera the playfield is drawn through and whose colour clears the frame.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Quads added by the last <see cref="Render"/>.</summary>
    public int LastQuadCount { get; private set; }

    public void Render(DrawList list)
    {
        list.Clear();
        var camera = MainCamera is { IsActiveAndEnabled: true } ? MainCamera : null;
        list.ClearColor = camera?.BackgroundColor ?? Color.Black;
        _context.List = list;
        BuildOrder();
        for (int i = 0; i < _order.Count; i++)
        {
            var root = _order[i].Root;
            if (!root.ActiveInHierarchy) continue;
            bool world = IsWorldRoot(root);
            _context.WorldSpace = world;
            DrawNode(root, world ? WorldMatrix(camera) : ScreenCanvas, 1f, 0, list);
        }

        _context.Node = null!;
        LastQuadCount = list.Count;
    }

    private static Matrix3x2 WorldMatrix(Camera? camera)
    {
        if (camera != null) return camera.WorldToCanvas;
        float ppu = Canvas.Height / 2f / (Canvas.Height / 2f / Camera.PlayfieldUnitsPerWorldUnit);
        return new Matrix3x2(ppu, 0, 0, -ppu, Canvas.Width / 2f, Canvas.Height / 2f);
    }

    private static bool IsWorldRoot(Node root) => root.GetComponent<UiCanvas>() is { WorldSpace: true };

    private void BuildOrder()
    {
        _order.Clear();
        var roots = _host.Scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var canvas = root.GetComponent<UiCanvas>();
            // world canvases first, then by sort order; the sort below is stable so scene order breaks ties
            int key = canvas == null ? 0 : canvas.WorldSpace ? int.MinValue / 2 + canvas.SortOrder : canvas.SortOrder;
            _order.Add((root, key));
        }

        for (int i = 1; i < _order.Count; i++)
        {
            var item = _order[i];
            int j = i - 1;
            while (j >= 0 && _order[j].Key > item.Key)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = item;
        }
    }

    private void DrawNode(Node node, Matrix3x2 parent, float alpha, int clip, DrawList list)
    {
        if (!node.ActiveInHierarchyCached) return;
        var m = node.LocalMatrix * parent;
        var comps = node.ComponentList;
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g) alpha *= g.Alpha;
            if (c is IClipper { ClipsChildren: true }) clips = true;
        }

        if (alpha <= 0f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || c is not IDrawable d) continue;
            _context.Node = node;
            _context.Transform = m;
            _context.Alpha = alpha;
            _context.Clip = clip;
            try
            {
                d.Draw(_context);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Draw of {c.Describe()}");
            }
        }

        if (node.ChildList.Count == 0) return;
        int childClip = clip;
        if (clips)
        {
            var rect = CanvasBounds(node, m).Intersect(list.Clips[clip]);
            childClip = list.AddClip(rect);
        }

        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], m, alpha, childClip, list);
    }

    /// <summary>Axis-aligned bounds of a node's rectangle in canvas pixels under the given local-to-canvas matrix.</summary>
    public static RectangleF CanvasBounds(Node node, Matrix3x2 m)
    {
        var r = node.Rect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Local-to-canvas matrix of any node in the scene (through the camera for world-space trees).</summary>
    public Matrix3x2 LocalToCanvas(Node node)
    {
        var root = node.Root;
        var baseM = IsWorldRoot(root) ? WorldMatrix(MainCamera is { IsActiveAndEnabled: true } ? MainCamera : null) : ScreenCanvas;
        return node.LocalToWorld * baseM;
    }

    /// <summary>Canvas point (y down) to the node's local space (y up).</summary>
    public Vector2 CanvasToLocal(Node node, Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas(node), out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;

    /// <summary>The node's rectangle in canvas pixels (y down), as drawn now.</summary>
    public RectangleF CanvasRectOf(Node node) => CanvasBounds(node, LocalToCanvas(node));

    /// <summary>
    /// A click at the centre of the node's rectangle would reach it: the node is active, and the top-most raycast
    /// target there is the node itself or inside it (not hidden, clipped away or covered by something above).
    /// </summary>
    public bool IsReachable(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        var r = CanvasRectOf(node);
        var hit = Raycast(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        return hit != null && hit.IsChildOf(node);
    }

    // ---- raycast -----------------------------------------------------------------------------------------

    /// <summary>The top-most active raycast target under a canvas point (y down), or null.</summary>
    public Node? Raycast(Vector2 canvasPoint)
    {
        BuildOrder();
        var camera = MainCamera is { IsActiveAndEnabled: true } ? MainCamera : null;
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var root = _order[i].Root;
            if (!root.ActiveInHierarchy) continue;
            var hit = RaycastNode(root, IsWorldRoot(root) ? WorldMatrix(camera) : ScreenCanvas, canvasPoint, FullCanvas);
            if (hit != null) return hit;
        }

        return null;
    }

    private static Node? RaycastNode(Node node, Matrix3x2 parent, Vector2 p, RectangleF clip)
    {
        if (!node.ActiveInHierarchyCached) return null;
        var m = node.LocalMatrix * parent;
        var comps = node.ComponentList;
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup { BlocksRaycasts: false }) return null;
            if (c is IClipper { ClipsChildren: true }) clips = true;
        }

        var children = node.ChildList;
        if (children.Count > 0)
        {
            var childClip = clips ? CanvasBounds(node, m).Intersect(clip) : clip;
            if (ContainsInclusive(childClip, p))
            {
                for (int i = children.Count - 1; i >= 0; i--)
                {
                    var hit = RaycastNode(children[i], m, p, childClip);
                    if (hit != null) return hit;
                }
            }
        }

        if (!ContainsInclusive(clip, p)) return null;
        Vector2 local = default;
        bool haveLocal = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || c is not IRaycastTarget { RaycastTarget: true } t) continue;
            if (!haveLocal)
            {
                if (!Matrix3x2.Invert(m, out var inv)) return null;
                local = Vector2.Transform(p, inv);
                haveLocal = true;
            }

            if (t.HitTest(local)) return node;
        }

        return null;
    }

    private static bool ContainsInclusive(RectangleF r, Vector2 p) => p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;
}

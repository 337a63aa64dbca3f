using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Rendering;

/// <summary>
/// What a drawable needs while the scene is walked: the node, its local-to-canvas transform (local space is
/// y up; canvas is pixels, y down), the alpha and colour inherited from groups above it, and the clip in force.
/// One object reused for the whole walk.
/// </summary>
public sealed class DrawContext
{
    private static TextureData? _white;

    internal DrawContext() { }

    /// <summary>A 1 x 1 opaque white texture for untextured quads.</summary>
    public static TextureData WhiteTexture => _white ??= new TextureData("white", 1, 1, new byte[] { 255, 255, 255, 255 });

    public DrawList List { get; internal set; } = null!;

    public Node Node { get; internal set; } = null!;

    /// <summary>Node-local (y up) to canvas pixels (y down).</summary>
    public Matrix3x2 Transform { get; internal set; }

    /// <summary>Product of the group alphas above (and on) this node.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Colour multiplier inherited from groups (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Index of the clip rectangle in <see cref="DrawList.Clips"/> (0 = whole canvas).</summary>
    public int Clip { get; internal set; }

    public RectangleF ClipRect => List.Clips[Clip];

    /// <summary>True when drawing the world-space playfield (through the camera).</summary>
    public bool WorldSpace { get; internal set; }

    /// <summary>The final straight colour of a quad: its own colour times the inherited tint and alpha.</summary>
    public Color Resolve(Color color) => new(color.R * Tint.R, color.G * Tint.G, color.B * Tint.B, color.A * Tint.A * Alpha);

    /// <summary>A quad covering <paramref name="localRect"/> (node space, y up) with texture region <paramref name="uv"/> (0..1, v down; X/Y the top-left).</summary>
    public void AddQuad(TextureData? texture, Rect localRect, RectangleF uv, Color color)
    {
        AddQuad(texture,
            new Vector2(localRect.XMin, localRect.YMax), new Vector2(localRect.XMax, localRect.YMax),
            new Vector2(localRect.XMax, localRect.YMin), new Vector2(localRect.XMin, localRect.YMin),
            new Vector2(uv.X, uv.Y), new Vector2(uv.Right, uv.Y),
            new Vector2(uv.Right, uv.Bottom), new Vector2(uv.X, uv.Bottom),
            color);
    }

    /// <summary>A quad from four local corners: top-left, top-right, bottom-right, bottom-left (as seen on screen).</summary>
    public void AddQuad(TextureData? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var c = Resolve(color);
        if (c.A <= 0f) return;
        var m = Transform;
        var q0 = Vector2.Transform(p0, m);
        var q1 = Vector2.Transform(p1, m);
        var q2 = Vector2.Transform(p2, m);
        var q3 = Vector2.Transform(p3, m);
        var clip = List.Clips[Clip];
        float minX = MathF.Min(MathF.Min(q0.X, q1.X), MathF.Min(q2.X, q3.X));
        float maxX = MathF.Max(MathF.Max(q0.X, q1.X), MathF.Max(q2.X, q3.X));
        float minY = MathF.Min(MathF.Min(q0.Y, q1.Y), MathF.Min(q2.Y, q3.Y));
        float maxY = MathF.Max(MathF.Max(q0.Y, q1.Y), MathF.Max(q2.Y, q3.Y));
        if (maxX <= clip.X || minX >= clip.Right || maxY <= clip.Y || minY >= clip.Bottom) return; // fully clipped away

        ref var q = ref List.Add();
        q.Texture = texture ?? WhiteTexture;
        q.P0 = q0;
        q.P1 = q1;
        q.P2 = q2;
        q.P3 = q3;
        q.Uv0 = uv0;
        q.Uv1 = uv1;
        q.Uv2 = uv2;
        q.Uv3 = uv3;
        q.Color = c.ToPremultipliedRgba();
        q.Clip = Clip;
    }

    /// <summary>A quad given directly in canvas pixels (already transformed), clipped by the current clip.</summary>
    public void AddCanvasQuad(TextureData? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var saved = Transform;
        Transform = Matrix3x2.Identity;
        AddQuad(texture, p0, p1, p2, p3, uv0, uv1, uv2, uv3, color);
        Transform = saved;
    }

    /// <summary>Maps a local point to canvas pixels.</summary>
    public Vector2 ToCanvas(Vector2 local) => Vector2.Transform(local, Transform);
}

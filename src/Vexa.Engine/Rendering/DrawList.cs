using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>
/// One textured quad in canvas pixels (1280 x 720 logical space, y down, origin top-left).
/// Corners go top-left, top-right, bottom-right, bottom-left; UVs are 0..1 with v down.
/// <see cref="Color"/> is premultiplied RGBA8 (see <see cref="Vexa.Engine.Color.ToPremultipliedRgba"/>) and multiplies the texel.
/// </summary>
public struct DrawQuad
{
    public TextureData Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public uint Color;
    /// <summary>Index into <see cref="DrawList.Clips"/>; 0 is "no clipping" (the whole canvas).</summary>
    public int Clip;
}

/// <summary>
/// What the engine decided to draw this frame, in draw order. Backends (the desktop renderer, the software
/// rasteriser of the headless host) only consume it. Reused frame after frame: no allocation once warm.
/// </summary>
public sealed class DrawList
{
    private DrawQuad[] _quads = new DrawQuad[1024];
    private readonly List<RectangleF> _clips = new() { new RectangleF(0, 0, Canvas.Width, Canvas.Height) };

    public int Count { get; private set; }

    /// <summary>Background colour of the frame (the camera's), straight alpha.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawQuad> Quads => _quads.AsSpan(0, Count);

    /// <summary>Clip rectangles in canvas pixels; index 0 is the whole canvas.</summary>
    public IReadOnlyList<RectangleF> Clips => _clips;

    public void Clear()
    {
        Array.Clear(_quads, 0, Count);
        Count = 0;
        _clips.RemoveRange(1, _clips.Count - 1);
    }

    public int AddClip(RectangleF rect)
    {
        _clips.Add(rect);
        return _clips.Count - 1;
    }

    public ref DrawQuad Add()
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        return ref _quads[Count++];
    }
}

/// <summary>An axis-aligned rectangle in canvas pixels (y down).</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public RectangleF Intersect(RectangleF o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(Right, o.Right), y1 = MathF.Min(Bottom, o.Bottom);
        return new RectangleF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>The UI reference resolution; the window scales it with letterboxing.</summary>
public static class Canvas
{
    public const int Width = 1280;
    public const int Height = 720;
}

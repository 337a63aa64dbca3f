/*
 * Draws a frame's quads in canvas coordinates, letting the projection and viewport scale them into
 * the window. Draw clears, sets the device state, fills the background if there are bars, then
 * cuts the list into runs with DrawRuns and sends each through DrawRun and Submit. The background
 * and all runs reuse one vertex array from index 0, so each must be submitted before the next is
 * filled. The index array is built once and never changes. Quads are drawn in list order, so later
 * ones cover earlier ones.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexa.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Draws the engine's <see cref="DrawList"/>: arbitrary quads (any rotation) as our own vertices, one draw call per
/// run of quads sharing a texture and clip, clips as scissor rectangles, premultiplied alpha throughout.
/// </summary>
public sealed class QuadRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly Texture2D _white;
    /// <summary>
    /// With culling off, a quad shows whichever way round its corners run. Without the scissor
    /// test, the rectangles set in SetScissor would have no effect.
    /// </summary>
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    /// <summary>
    /// The highest index is 8192 * 4 - 1 = 32767, exactly the largest value a short holds. Raising
    /// MaxQuadsPerRun would overflow the casts in the constructor.
    /// </summary>
    private readonly short[] _indices = new short[DrawRuns.MaxQuadsPerRun * 6];
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];

    public QuadRenderer(GraphicsDevice device)
    {
        _device = device;
        Textures = new TextureCache(device);
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        // One white pixel lets quads without a texture go through the same effect: white
        // multiplied by the vertex colour is the vertex colour.
        _white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData(new[] { XnaColor.White });
        for (int q = 0; q < DrawRuns.MaxQuadsPerRun; q++)
        {
            // Each quad is two triangles sharing the corner 0 to corner 2 diagonal. Quad 1 gets
            // the indices 4, 5, 6 and 4, 6, 7.
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    public TextureCache Textures { get; }

    /// <summary>Draw calls issued by the last <see cref="Draw"/> (with the background fill of a letterboxed window).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws one frame into the current back buffer through <paramref name="box"/>.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        LastDrawCalls = 0;
        bool letterboxed = box.ViewportX != 0 || box.ViewportY != 0 || box.ViewportWidth != box.WindowWidth
                           || box.ViewportHeight != box.WindowHeight;
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        // a window of the picture's own shape is cleared to the sky at once (premultiplied, as a blended fill over
        // black would leave it); one with bars is cleared black and the picture's rectangle filled over it
        _device.Clear(letterboxed ? XnaColor.Black : new XnaColor(list.ClearColor.ToPremultipliedRgba()));
        // From here drawing lands in the picture's area. For a 1600 x 720 window the scale is 1,
        // so the viewport is 1280 wide and starts at x = 160.
        _device.Viewport = new Viewport(box.ViewportX, box.ViewportY, box.ViewportWidth, box.ViewportHeight);
        _device.BlendState = BlendState.AlphaBlend; // One, InverseSourceAlpha: premultiplied
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissored;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        // Swapping left with right and top with bottom turns the picture by 180 degrees.
        // Letterbox.CanvasToWindow turns clips the same way, so the two must change together or
        // scissors would cut the wrong side.
        _effect.Projection = box.UpsideDown
            ? Matrix.CreateOrthographicOffCenter(Canvas.Width, 0, 0, Canvas.Height, 0, 1)
            : Matrix.CreateOrthographicOffCenter(0, Canvas.Width, Canvas.Height, 0, 0, 1);

        if (letterboxed) FillBackground(list.ClearColor, box);

        ReadOnlySpan<DrawQuad> quads = list.Quads;
        // Sized for the longest possible run, not the whole frame, because the array is refilled
        // for each run.
        EnsureVertexCapacity(Math.Min(quads.Length, DrawRuns.MaxQuadsPerRun) * 4);
        for (int start = 0; start < quads.Length;)
        {
            // RunEnd returns at least start + 1 for a valid start, so the loop always advances.
            int end = DrawRuns.RunEnd(quads, start);
            DrawRun(quads.Slice(start, end - start), list.Clips, box);
            start = end;
        }
        Textures.EndFrame();
    }

    private void FillBackground(Vexa.Engine.Color clear, in Letterbox box)
    {
        var full = new RectangleF(0, 0, Canvas.Width, Canvas.Height);
        // The result can be ignored: the full canvas maps to the whole viewport, which is at least
        // one pixel each way.
        SetScissor(full, box);
        var colour = new XnaColor(clear.ToPremultipliedRgba());
        _vertices[0] = new VertexPositionColorTexture(new Vector3(0, 0, 0), colour, Vector2.Zero);
        _vertices[1] = new VertexPositionColorTexture(new Vector3(Canvas.Width, 0, 0), colour, Vector2.UnitX);
        _vertices[2] = new VertexPositionColorTexture(new Vector3(Canvas.Width, Canvas.Height, 0), colour, Vector2.One);
        _vertices[3] = new VertexPositionColorTexture(new Vector3(0, Canvas.Height, 0), colour, Vector2.UnitY);
        Submit(_white, 1);
    }

    private void DrawRun(ReadOnlySpan<DrawQuad> run, IReadOnlyList<RectangleF> clips, in Letterbox box)
    {
        ref readonly DrawQuad first = ref run[0];
        // The cast turns a negative index into a huge number, so one comparison catches both ends:
        // -1 becomes 4294967295 and falls back to clip 0. The list must therefore hold at least
        // one clip. The first quad speaks for the run, since RunEnd groups by clip and texture.
        int clipIndex = (uint)first.Clip < (uint)clips.Count ? first.Clip : 0;
        // A run clipped away entirely stops before its texture is fetched and adds no draw call.
        if (!SetScissor(clips[clipIndex], box)) return;
        Texture2D texture = first.Texture is null ? _white : Textures.Get(first.Texture);
        for (int q = 0; q < run.Length; q++)
        {
            ref readonly DrawQuad quad = ref run[q];
            // The colour is used as it comes; the blend state expects it to be premultiplied
            // already.
            var colour = new XnaColor(quad.Color);
            int v = q * 4;
            _vertices[v] = new VertexPositionColorTexture(new Vector3(quad.P0.X, quad.P0.Y, 0), colour, new Vector2(quad.Uv0.X, quad.Uv0.Y));
            _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(quad.P1.X, quad.P1.Y, 0), colour, new Vector2(quad.Uv1.X, quad.Uv1.Y));
            _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(quad.P2.X, quad.P2.Y, 0), colour, new Vector2(quad.Uv2.X, quad.Uv2.Y));
            _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(quad.P3.X, quad.P3.Y, 0), colour, new Vector2(quad.Uv3.X, quad.Uv3.Y));
        }
        Submit(texture, run.Length);
    }

    /// <summary>Sets the scissor for a clip; false when nothing of it is visible.</summary>
    private bool SetScissor(RectangleF clip, in Letterbox box)
    {
        // ClipToScissor clamps to the viewport, so a clip wholly outside comes back with zero
        // width or height.
        var (x, y, w, h) = box.ClipToScissor(clip);
        if (w <= 0 || h <= 0) return false;
        _device.ScissorRectangle = new Rectangle(x, y, w, h);
        return true;
    }

    private void Submit(Texture2D texture, int quadCount)
    {
        // The texture must be set before Apply, which passes the effect's parameters to the
        // device. Three quads use 12 vertices and 6 triangles.
        _effect.Texture = texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, quadCount * 4, _indices, 0, quadCount * 2);
        LastDrawCalls++;
    }

    private void EnsureVertexCapacity(int vertices)
    {
        // Growing at least doubles the array and drops its contents, so call this before filling:
        // 1025 quads need 4100 vertices and get 8192.
        if (_vertices.Length < vertices) _vertices = new VertexPositionColorTexture[Math.Max(vertices, _vertices.Length * 2)];
    }

    /// <summary>
    /// Releases what the constructor made; the device was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        Textures.Dispose();
        _effect.Dispose();
        _white.Dispose();
        _scissored.Dispose();
    }
}

using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Rendering;

/// <summary>
/// The orthographic game camera. Its node's world position is in world units; world-space canvases (the
/// playfield) are drawn through it. With the default <see cref="OrthographicSize"/> of 2.4 (half the view
/// height in world units) one world unit is 150 canvas pixels, so one playfield unit (1/150 world unit) is one
/// pixel. Its background colour clears the frame. The first camera shown becomes the host's main camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Playfield units in one world unit.</summary>
    public const float PlayfieldUnitsPerWorldUnit = 150f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = Canvas.Height / 2f / PlayfieldUnitsPerWorldUnit;

    public float PixelsPerWorldUnit => Canvas.Height / 2f / OrthographicSize;

    /// <summary>World (y up, world units) to canvas pixels (y down).</summary>
    public Matrix3x2 WorldToCanvas
    {
        get
        {
            float ppu = PixelsPerWorldUnit;
            var p = Node.Position;
            return new Matrix3x2(ppu, 0, 0, -ppu, Canvas.Width / 2f - p.X * ppu, Canvas.Height / 2f + p.Y * ppu);
        }
    }

    /// <summary>Canvas pixels (y down) to world units.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas) =>
        Matrix3x2.Invert(WorldToCanvas, out var inv) ? Vector2.Transform(canvas, inv) : Vector2.Zero;

    public Vector2 WorldToCanvasPoint(Vector2 world) => Vector2.Transform(world, WorldToCanvas);

    protected override void OnShown()
    {
        var r = Host?.Renderer;
        if (r != null && r.MainCamera == null) r.MainCamera = this;
    }

    protected override void OnHidden()
    {
        var r = RegisteredHost?.Renderer;
        if (r != null && r.MainCamera == this) r.MainCamera = null;
    }
}

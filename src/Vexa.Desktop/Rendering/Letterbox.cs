using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Fits the 1280 x 720 canvas into a window of any size: uniform scale, centred, black bars on the long sides.
/// Optionally turned by 180 degrees. Maps both ways: canvas to window for drawing, window to canvas for pointers.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, bool upsideDown = false)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / (float)Canvas.Width, WindowHeight / (float)Canvas.Height);
        int w = Math.Max(1, (int)MathF.Round(Canvas.Width * Scale));
        int h = Math.Max(1, (int)MathF.Round(Canvas.Height * Scale));
        ViewportX = (WindowWidth - w) / 2;
        ViewportY = (WindowHeight - h) / 2;
        ViewportWidth = w;
        ViewportHeight = h;
        UpsideDown = upsideDown;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; }
    public int ViewportX { get; }
    public int ViewportY { get; }
    public int ViewportWidth { get; }
    public int ViewportHeight { get; }
    public bool UpsideDown { get; }

    /// <summary>A window pixel position to canvas pixels (may fall outside the canvas when on a bar).</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        float x = (window.X - ViewportX) * Canvas.Width / ViewportWidth;
        float y = (window.Y - ViewportY) * Canvas.Height / ViewportHeight;
        return UpsideDown ? new Vector2(Canvas.Width - x, Canvas.Height - y) : new Vector2(x, y);
    }

    /// <summary>A canvas position to window pixels (the inverse of <see cref="WindowToCanvas"/>).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        if (UpsideDown) canvas = new Vector2(Canvas.Width - canvas.X, Canvas.Height - canvas.Y);
        return new Vector2(ViewportX + canvas.X * ViewportWidth / Canvas.Width,
                           ViewportY + canvas.Y * ViewportHeight / Canvas.Height);
    }

    /// <summary>
    /// A canvas clip rectangle as a window-pixel scissor rectangle (x, y, width, height), rounded outwards and
    /// kept inside the viewport.
    /// </summary>
    public (int X, int Y, int Width, int Height) ClipToScissor(RectangleF clip)
    {
        Vector2 a = CanvasToWindow(new Vector2(clip.X, clip.Y));
        Vector2 b = CanvasToWindow(new Vector2(clip.Right, clip.Bottom));
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X);
        float y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        int ix0 = Math.Clamp((int)MathF.Floor(x0), ViewportX, ViewportX + ViewportWidth);
        int iy0 = Math.Clamp((int)MathF.Floor(y0), ViewportY, ViewportY + ViewportHeight);
        int ix1 = Math.Clamp((int)MathF.Ceiling(x1), ViewportX, ViewportX + ViewportWidth);
        int iy1 = Math.Clamp((int)MathF.Ceiling(y1), ViewportY, ViewportY + ViewportHeight);
        return (ix0, iy0, ix1 - ix0, iy1 - iy0);
    }
}

using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;

namespace Vexa.Engine;

/// <summary>
/// The engine without a window, for tests and tools: time moves only when <see cref="Step"/> says so, input
/// goes in through the same <see cref="IInputSink"/> the window uses, and a frame can be rendered into a
/// draw list or pixels. Each pointer or key helper queues its event and runs one frame so the handlers have
/// run when it returns.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private readonly DrawList _drawList = new();

    public HeadlessHost() => Host = new EngineHost();

    public EngineHost Host { get; }

    public Scene.Scene Scene => Host.Scene;

    public GameTime Time => Host.Time;

    public IInputSink Input => Host.Input;

    /// <summary>Real seconds per frame used by the helpers.</summary>
    public double FrameSeconds { get; set; } = DefaultFrameSeconds;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> real seconds each (the helpers' frame length when omitted).</summary>
    public void Step(int frames = 1, double? dt = null)
    {
        double seconds = dt ?? FrameSeconds;
        for (int i = 0; i < frames; i++) Host.Tick(seconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(frames, 0));
    }

    public void PointerDown(Vector2 canvasPosition, int pointerId = 0)
    {
        Host.Input.PointerDown(pointerId, canvasPosition);
        Step();
    }

    public void PointerMove(Vector2 canvasPosition, int pointerId = 0)
    {
        Host.Input.PointerMove(pointerId, canvasPosition);
        Step();
    }

    public void PointerUp(Vector2 canvasPosition, int pointerId = 0)
    {
        Host.Input.PointerUp(pointerId, canvasPosition);
        Step();
    }

    /// <summary>Press and release at one canvas point (two frames).</summary>
    public void Tap(Vector2 canvasPosition, int pointerId = 0)
    {
        PointerDown(canvasPosition, pointerId);
        PointerUp(canvasPosition, pointerId);
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="steps"/> frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int pointerId = 0)
    {
        PointerDown(from, pointerId);
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps), pointerId);
        PointerUp(to, pointerId);
    }

    public void Scroll(Vector2 canvasPosition, Vector2 delta)
    {
        Host.Input.Scroll(canvasPosition, delta);
        Step();
    }

    /// <summary>Key down for one frame, then up in the next.</summary>
    public void PressKey(InputKey key)
    {
        Host.Input.KeyDown(key);
        Step();
        Host.Input.KeyUp(key);
        Step();
    }

    /// <summary>A keyboard key by name ("A", "J", "Escape") down for one frame, then up in the next, through the key map.</summary>
    public void PressNamedKey(string keyName)
    {
        Host.Input.NamedKeyDown(keyName);
        Step();
        Host.Input.NamedKeyUp(keyName);
        Step();
    }

    /// <summary>Draws the scene as it is now (no time passes) into premultiplied RGBA8 pixels (top row first), scaled to <paramref name="width"/> x <paramref name="height"/>.</summary>
    public byte[] RenderPixels(int width = Canvas.Width, int height = Canvas.Height)
    {
        var rgba = new byte[width * height * 4];
        SoftwareRasterizer.Render(RenderFrame(), rgba, width, height);
        return rgba;
    }

    /// <summary>Draws the scene as it is now (no time passes) and returns the list (reused by the next call).</summary>
    public DrawList RenderFrame()
    {
        Host.Render(_drawList);
        return _drawList;
    }
}

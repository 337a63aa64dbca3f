using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;
using Vexa.Desktop.Rendering;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop.Platform;

/// <summary>
/// Screenshots on request: the game picture (the letterboxed area of the back buffer) is read at the end of the
/// next draw, before it is presented, and encoded to PNG on a worker thread (an encode takes ~130 ms: far too long
/// for the frame loop). Completion callbacks come back on the frame loop through <see cref="DeliverCompleted"/>.
/// </summary>
public sealed class PngScreenCapture : IScreenCapture
{
    private readonly Action<string> _log;
    private readonly ConcurrentQueue<(Action<bool>? Callback, bool Ok)> _completed = new();
    private readonly List<Task> _running = new();
    private readonly List<(string Path, Action<bool>? Callback)> _requests = new();

    private readonly ConcurrentQueue<string> _failures = new();

    public PngScreenCapture(Action<string> log) => _log = message =>
    {
        _failures.Enqueue(message);
        log(message);
    };

    /// <summary>Why captures failed so far, in order (the launcher repeats them on stderr).</summary>
    public IReadOnlyList<string> Failures => _failures.ToArray();

    public bool HasPendingRequest => _requests.Count > 0;

    public void CaptureNextFrame(string pngPath, Action<bool>? completed = null)
    {
        _requests.Add((Path.GetFullPath(pngPath), completed));
    }

    /// <summary>Called by the window after drawing a frame and before presenting it.</summary>
    public void OnFrameDrawn(GraphicsDevice device, in Letterbox box)
    {
        if (_requests.Count == 0) return;
        var area = new Rectangle(box.ViewportX, box.ViewportY, box.ViewportWidth, box.ViewportHeight);
        var pixels = new byte[area.Width * area.Height * 4];
        try
        {
            device.GetBackBufferData<byte>(area, pixels, 0, pixels.Length);
        }
        catch (Exception e)
        {
            _log($"Screenshot failed: the picture could not be read ({e.Message})");
            foreach (var r in _requests) _completed.Enqueue((r.Callback, false));
            _requests.Clear();
            return;
        }
        MakeOpaque(pixels);
        foreach (var (path, callback) in _requests)
        {
            int w = area.Width, h = area.Height;
            _running.Add(Task.Run(() => _completed.Enqueue((callback, WritePng(path, pixels, w, h, _log)))));
        }
        _requests.Clear();
    }

    /// <summary>Runs the completion callbacks of finished captures (on the frame loop).</summary>
    public void DeliverCompleted()
    {
        _running.RemoveAll(t => t.IsCompleted);
        while (_completed.TryDequeue(out var done)) done.Callback?.Invoke(done.Ok);
    }

    /// <summary>Waits for encodes in flight (at exit), then delivers their callbacks.</summary>
    public bool WaitForAll(TimeSpan timeout)
    {
        bool all = Task.WaitAll(_running.ToArray(), timeout);
        DeliverCompleted();
        return all;
    }

    /// <summary>The back buffer's alpha is whatever blending left there; a screenshot is opaque.</summary>
    internal static void MakeOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }

    /// <summary>Writes a PNG atomically (written beside, flushed, replaced); false and a log line on failure.</summary>
    public static bool WritePng(string path, byte[] rgba, int width, int height, Action<string> log)
    {
        try
        {
            DiskStorage.Shared.WriteAtomic(path,
                stream => new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Screenshot not written to {path}: {e.Message}");
            return false;
        }
    }
}

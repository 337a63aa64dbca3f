using System.Runtime.InteropServices;
using Vexa.Desktop.Platform;

namespace Vexa.Desktop.Input;

public enum MouseEventKind { Move, Down, Up }

/// <summary>One mouse happening (left button only), in window pixels.</summary>
public readonly record struct MouseEvent(MouseEventKind Kind, int X, int Y);

/// <summary>
/// The mouse as SDL reports it, event by event, kept until the next update. Polled state alone loses a click
/// whose press and release fall between two updates (a quick tap on a touchpad; the game is all quick taps),
/// and MonoGame's polled position can lag behind motion while a button is held. Motion is coalesced (only the
/// latest position between two button events is kept). Clicks SDL makes up from touches are left out: touches
/// arrive as touches.
/// </summary>
public sealed class SdlMouseWatch : IDisposable
{
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint TouchMouseId = 0xFFFFFFFF;
    private const byte LeftButton = 1;
    private const int Capacity = 128;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFunction(IntPtr filter, IntPtr userData);

    private readonly MouseEventQueue _queue = new(Capacity);
    private readonly EventFilter _filter; // kept alive while SDL holds the pointer
    private readonly IntPtr _filterPointer;
    private readonly WatchFunction? _delete;

    private SdlMouseWatch(WatchFunction add, WatchFunction? delete)
    {
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        _delete = delete;
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Starts watching, or null when SDL's event watch is not available (the bridge then polls only).</summary>
    public static SdlMouseWatch? TryStart()
    {
        WatchFunction? add = SdlLibrary.Function<WatchFunction>("SDL_AddEventWatch");
        return add is null ? null : new SdlMouseWatch(add, SdlLibrary.Function<WatchFunction>("SDL_DelEventWatch"));
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        // SDL_MouseMotionEvent / SDL_MouseButtonEvent both start: type, timestamp, windowID, which (uint32 each);
        // then motion has state (uint32) and button has button, state, clicks, padding (bytes); x and y (int32) follow at 20 and 24
        uint type = (uint)Marshal.ReadInt32(e, 0);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return 1;
        if ((uint)Marshal.ReadInt32(e, 12) == TouchMouseId) return 1;
        if (type != MouseMotion && Marshal.ReadByte(e, 16) != LeftButton) return 1;
        var kind = type switch { MouseButtonDown => MouseEventKind.Down, MouseButtonUp => MouseEventKind.Up, _ => MouseEventKind.Move };
        _queue.Add(new MouseEvent(kind, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
        return 1;
    }

    /// <summary>The events since the last call, oldest first (valid until the next call).</summary>
    public ReadOnlySpan<MouseEvent> Take() => _queue.Take();

    public void Dispose() => _delete?.Invoke(_filterPointer, IntPtr.Zero);
}

/// <summary>
/// Mouse events between two updates, in order, in fixed storage: motion replaces a motion just before it, and
/// beyond its capacity events are dropped (the bridge then trusts the polled state). Thread-safe.
/// </summary>
public sealed class MouseEventQueue
{
    private readonly object _gate = new();
    private readonly MouseEvent[] _pending;
    private readonly MouseEvent[] _taken;
    private int _count;

    public MouseEventQueue(int capacity)
    {
        _pending = new MouseEvent[capacity];
        _taken = new MouseEvent[capacity];
    }

    public void Add(MouseEvent item)
    {
        lock (_gate)
        {
            if (item.Kind == MouseEventKind.Move && _count > 0 && _pending[_count - 1].Kind == MouseEventKind.Move)
                _pending[_count - 1] = item;
            else if (_count < _pending.Length)
                _pending[_count++] = item;
        }
    }

    /// <summary>The events since the last call, oldest first (valid until the next call).</summary>
    public ReadOnlySpan<MouseEvent> Take()
    {
        lock (_gate)
        {
            Array.Copy(_pending, _taken, _count);
            int n = _count;
            _count = 0;
            return _taken.AsSpan(0, n);
        }
    }
}

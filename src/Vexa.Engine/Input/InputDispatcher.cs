using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Input;

/// <summary>
/// The input door of a host (<see cref="IInputSink"/>): events are queued as they arrive and dispatched at the
/// start of the next frame, in order. Pointer events go to the top-most raycast target under the pointer
/// (reverse draw order; inactive nodes and clipped-away parts are never hit), then upwards to the nearest
/// node with a handler of the kind, the way UI event systems do it:
/// <list type="bullet">
/// <item>down: the nearest down handler takes the press (or, without one, the nearest click handler); the nearest
/// drag handler becomes the drag target and gets "initialize potential drag";</item>
/// <item>move: once the pointer is <see cref="DragThreshold"/> pixels from the press point, the drag target gets
/// begin drag, then drag on every move. If the drag target is not the press target, the press target gets
/// its up now and can no longer be clicked;</item>
/// <item>up: up on the press target; click on it if the nearest click handler under the pointer is the press
/// target and the click is still eligible; then end drag if dragging. (So a control that handles its own drags
/// still gets the click after a drag, with <see cref="PointerEventData.Dragging"/> set.)</item>
/// <item>scroll: to the nearest scroll handler under the pointer.</item>
/// </list>
/// Keys are polled: <see cref="GetKey"/>, and <see cref="GetKeyDown"/>/<see cref="GetKeyUp"/> for the frame in which the event was dispatched.
/// Keyboard keys that arrive by name go through <see cref="KeyMap"/>; game keys that arrive as such (a gamepad, a
/// test) are taken as they are, and their Left and Right also climb. A game key is held while any of its sources is.
/// </summary>
public sealed class InputDispatcher : IInputSink
{
    private readonly EngineHost _host;
    private List<InputEvent> _queue = new(), _spare = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;
    private readonly bool[] _direct = new bool[KeyCount];
    private readonly int[] _named = new int[KeyCount];
    private readonly HashSet<string> _namedHeld = new(StringComparer.OrdinalIgnoreCase);
    private int _mapVersion;

    /// <summary>Which keyboard keys stand for which game keys.</summary>
    public KeyMap KeyMap { get; } = new();

    /// <summary>The name of the last keyboard key that went down this frame, or none (for choosing a key).</summary>
    public string? NamedKeyDownThisFrame { get; private set; }

    internal InputDispatcher(EngineHost host) => _host = host;

    /// <summary>
    /// The pointer id of presses made for the keyboard focus (a confirm key pressing the focused control): they
    /// take the pointer path like any click but do not count as the mouse moving.
    /// </summary>
    public const int FocusPointerId = -2;

    /// <summary>A pointer other than the focus pointer moved or pressed in this frame's events (a hover counts).</summary>
    public bool PointerMovedThisFrame { get; private set; }

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false, pointer events are dropped at dispatch (keys still work).</summary>
    public bool PointerEnabled { get; set; } = true;

    private enum EventType : byte { Down, Move, Up, Scroll, KeyDown, KeyUp, NamedDown, NamedUp }

    private readonly record struct InputEvent(EventType Type, int PointerId, Vector2 Position, Vector2 Delta, InputKey Key, string? Name = null);

    public void PointerDown(int pointerId, Vector2 canvasPosition) => _queue.Add(new InputEvent(EventType.Down, pointerId, canvasPosition, default, default));
    public void PointerMove(int pointerId, Vector2 canvasPosition) => _queue.Add(new InputEvent(EventType.Move, pointerId, canvasPosition, default, default));
    public void PointerUp(int pointerId, Vector2 canvasPosition) => _queue.Add(new InputEvent(EventType.Up, pointerId, canvasPosition, default, default));
    public void Scroll(Vector2 canvasPosition, Vector2 delta) => _queue.Add(new InputEvent(EventType.Scroll, -1, canvasPosition, delta, default));
    public void KeyDown(InputKey key) => _queue.Add(new InputEvent(EventType.KeyDown, 0, default, default, key));
    public void KeyUp(InputKey key) => _queue.Add(new InputEvent(EventType.KeyUp, 0, default, default, key));
    public void NamedKeyDown(string keyName) => _queue.Add(new InputEvent(EventType.NamedDown, 0, default, default, default, keyName));
    public void NamedKeyUp(string keyName) => _queue.Add(new InputEvent(EventType.NamedUp, 0, default, default, default, keyName));

    public bool GetKey(InputKey key) => _held[(int)key];
    public bool GetKeyDown(InputKey key) => _down[(int)key];
    public bool GetKeyUp(InputKey key) => _up[(int)key];

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>The pointer's state, or null if it never pressed.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    public bool IsPointerPressed(int pointerId) => _pointers.TryGetValue(pointerId, out var p) && p.IsPressed;

    /// <summary>Runs at the start of a frame: key flags of the last frame are cleared, queued events dispatched.</summary>
    internal void Dispatch()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        AnyKeyDown = false;
        NamedKeyDownThisFrame = null;
        PointerMovedThisFrame = false;
        if (_mapVersion != KeyMap.Version) RecountNamed();
        var queue = _queue;
        _queue = _spare;
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            switch (e.Type)
            {
                case EventType.KeyDown:
                    SetDirect(e.Key, true);
                    if (e.Key == InputKey.Left) SetDirect(InputKey.ClimbLeft, true);
                    if (e.Key == InputKey.Right) SetDirect(InputKey.ClimbRight, true);
                    AnyKeyDown = true;
                    break;
                case EventType.KeyUp:
                    SetDirect(e.Key, false);
                    if (e.Key == InputKey.Left) SetDirect(InputKey.ClimbLeft, false);
                    if (e.Key == InputKey.Right) SetDirect(InputKey.ClimbRight, false);
                    break;
                case EventType.NamedDown when e.Name != null:
                    if (_namedHeld.Add(e.Name)) CountNamed(e.Name, +1);
                    NamedKeyDownThisFrame = e.Name;
                    AnyKeyDown = true;
                    break;
                case EventType.NamedUp when e.Name != null:
                    if (_namedHeld.Remove(e.Name)) CountNamed(e.Name, -1);
                    break;
                case EventType.Down when PointerEnabled:
                    if (e.PointerId != FocusPointerId) PointerMovedThisFrame = true;
                    HandleDown(e.PointerId, e.Position);
                    break;
                case EventType.Move when PointerEnabled:
                    if (e.PointerId != FocusPointerId) PointerMovedThisFrame = true;
                    HandleMove(e.PointerId, e.Position);
                    break;
                case EventType.Up when PointerEnabled:
                    HandleUp(e.PointerId, e.Position);
                    break;
                case EventType.Scroll when PointerEnabled:
                    HandleScroll(e.Position, e.Delta);
                    break;
            }
        }

        queue.Clear();
        _spare = queue;
    }

    private void SetDirect(InputKey key, bool down)
    {
        _direct[(int)key] = down;
        Refresh((int)key);
    }

    private void CountNamed(string name, int change)
    {
        var keys = KeyMap.Lookup(name);
        for (int i = 0; i < keys.Count; i++)
        {
            int k = (int)keys[i];
            _named[k] = Math.Max(0, _named[k] + change);
            Refresh(k);
        }
    }

    /// <summary>
    /// The map changed while keys were held: what they stand for is read again. A key that lost its job lets go of it;
    /// a held key that gained a job takes it up at its next press, not now (the key just chosen for the back key does
    /// not go back at once).
    /// </summary>
    private void RecountNamed()
    {
        _mapVersion = KeyMap.Version;
        Array.Clear(_named);
        foreach (var name in _namedHeld)
        {
            var keys = KeyMap.Lookup(name);
            for (int i = 0; i < keys.Count; i++) _named[(int)keys[i]]++;
        }
        for (int k = 1; k < KeyCount; k++)
        {
            if (!_held[k]) _named[k] = 0;
            Refresh(k);
        }
    }

    private void Refresh(int k)
    {
        bool held = _direct[k] || _named[k] > 0;
        if (held == _held[k]) return;
        if (held) _down[k] = true;
        else _up[k] = true;
        _held[k] = held;
    }

    private static Vector2 ToScreen(Vector2 canvas) => new(canvas.X, Canvas.Height - canvas.Y);

    private PointerEventData Data(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData { PointerId = id };
            _pointers[id] = data;
        }

        return data;
    }

    private void HandleDown(int id, Vector2 canvasPos)
    {
        var data = Data(id);
        if (data.IsPressed) HandleUp(id, ToCanvas(data.Position)); // a lost release: finish the old press first
        var pos = ToScreen(canvasPos);
        data.ResetUsed();
        data.CanvasPosition = canvasPos;
        data.Position = pos;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        data.ScrollDelta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true; // a handler may waive it for one press
        data.IsPressed = true;
        data.PressTime = _host.Time.RealTimeSinceStartup;

        var hit = _host.Renderer.Raycast(canvasPos);
        data.PointerCurrentRaycast = hit;
        data.RawPointerPress = hit;
        var pressed = ExecuteHierarchy(hit, PointerEventKind.PointerDown, data) ?? GetEventHandler(hit, PointerEventKind.PointerClick);
        data.PointerPress = pressed;
        data.PointerDrag = GetEventHandler(hit, PointerEventKind.Drag);
        if (data.PointerDrag != null) Send(data.PointerDrag, PointerEventKind.InitializePotentialDrag, data);
    }

    private static Vector2 ToCanvas(Vector2 screen) => new(screen.X, Canvas.Height - screen.Y);

    private void HandleMove(int id, Vector2 canvasPos)
    {
        var data = Data(id);
        var pos = ToScreen(canvasPos);
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.CanvasPosition = canvasPos;
        if (!data.IsPressed) return;
        data.PointerCurrentRaycast = null;
        if (data.Delta == Vector2.Zero) return;
        ProcessDrag(data);
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag == null) return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            Send(data.PointerDrag, PointerEventKind.BeginDrag, data);
            data.Dragging = true;
        }

        if (!data.Dragging) return;
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            Send(data.PointerPress, PointerEventKind.PointerUp, data);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        else if (data.PointerPress == null)
        {
            data.EligibleForClick = false;
        }

        if (data.PointerDrag != null) Send(data.PointerDrag, PointerEventKind.Drag, data);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        return (data.PressPosition - data.Position).LengthSquared() >= DragThreshold * DragThreshold;
    }

    private void HandleUp(int id, Vector2 canvasPos)
    {
        var data = Data(id);
        if (!data.IsPressed) return;
        var pos = ToScreen(canvasPos);
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.CanvasPosition = canvasPos;
        if (data.Delta != Vector2.Zero) ProcessDrag(data);

        if (data.PointerPress != null) Send(data.PointerPress, PointerEventKind.PointerUp, data);
        var hit = _host.Renderer.Raycast(canvasPos);
        data.PointerCurrentRaycast = hit;
        var clickHandler = GetEventHandler(hit, PointerEventKind.PointerClick);
        if (data.PointerPress != null && data.PointerPress == clickHandler && data.EligibleForClick)
            Send(data.PointerPress, PointerEventKind.PointerClick, data);
        if (data.PointerDrag != null && data.Dragging) Send(data.PointerDrag, PointerEventKind.EndDrag, data);

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.IsPressed = false;
    }

    private void HandleScroll(Vector2 canvasPos, Vector2 delta)
    {
        var data = Data(-1);
        data.ResetUsed();
        data.CanvasPosition = canvasPos;
        data.Position = ToScreen(canvasPos);
        data.ScrollDelta = delta;
        var hit = _host.Renderer.Raycast(canvasPos);
        data.PointerCurrentRaycast = hit;
        ExecuteHierarchy(hit, PointerEventKind.Scroll, data);
        data.ScrollDelta = Vector2.Zero;
    }

    // ---- event routing -----------------------------------------------------------------------------------

    /// <summary>The nearest node from <paramref name="start"/> upwards with an active handler of the kind.</summary>
    public static Node? GetEventHandler(Node? start, PointerEventKind kind)
    {
        for (var n = start; n != null; n = n.Parent)
            if (Handles(n, kind)) return n;
        return null;
    }

    /// <summary>Sends the event to the nearest handler upwards; returns the node that took it.</summary>
    public static Node? ExecuteHierarchy(Node? start, PointerEventKind kind, PointerEventData data)
    {
        var target = GetEventHandler(start, kind);
        if (target != null) Send(target, kind, data);
        return target;
    }

    private static bool Handles(Node node, PointerEventKind kind)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && Implements(c, kind)) return true;
        }

        return false;
    }

    private static bool Implements(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.PointerDown => c is IPointerDownHandler,
        PointerEventKind.PointerUp => c is IPointerUpHandler,
        PointerEventKind.PointerClick => c is IPointerClickHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Scroll => c is IScrollHandler,
        _ => false,
    };

    /// <summary>Calls every active handler of the kind on this one node, in component order. True if any ran.</summary>
    public static bool Send(Node node, PointerEventKind kind, PointerEventData data)
    {
        bool any = false;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !Implements(c, kind)) continue;
            any = true;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(data); break;
                    case PointerEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(data); break;
                    case PointerEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(data); break;
                    case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
                    case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
                    case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
                    case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
                    case PointerEventKind.Scroll: ((IScrollHandler)c).OnScroll(data); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{kind} handler of {c.Describe()}");
            }
        }

        return any;
    }
}

using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Vexa.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch, keyboard and gamepad state into the engine's pointer and key events, once per
/// update. Window pixels become canvas pixels through the letterbox. F11 and Alt+Enter toggle fullscreen here.
/// Keyboard keys go to the game by name (<see cref="KeyBindings"/>).
/// Allocation-free per frame.
/// </summary>
public sealed class InputBridge
{
    /// <summary>Pointer id of the mouse; touches use <see cref="TouchPointerBase"/> + their id.</summary>
    public const int MousePointerId = 0;
    public const int TouchPointerBase = 1000;
    /// <summary>Mouse presses are ignored for this many updates after a touch, since SDL also reports touches as mouse clicks.</summary>
    public const int MouseQuietAfterTouch = 30;
    /// <summary>One wheel notch in MonoGame's units.</summary>
    public const float WheelNotch = 120f;

    private static readonly int KeyCount = Enum.GetValues<InputKey>().Length;

    private readonly IInputSink _sink;
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysNow = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyBindings.KeyTableSize];
    private readonly bool[] _namedDown = new bool[KeyBindings.KeyTableSize];
    private readonly bool[] _namedNow = new bool[KeyBindings.KeyTableSize];
    private readonly Dictionary<int, NVector2> _touches = new();
    private bool _mouseDown;
    private NVector2 _mousePosition;
    private NVector2 _hoverPosition;
    private bool _hoverKnown;
    private int _wheel;
    private bool _wheelKnown;
    private int _updatesSinceTouch = int.MaxValue;

    public InputBridge(IInputSink sink) => _sink = sink;

    /// <summary>Raised on F11 or Alt+Enter (once per press).</summary>
    public event Action? FullscreenToggled;

    /// <summary>One update's worth of input, with the left button read from the polled state only.</summary>
    public void Update(in MouseState mouse, in KeyboardState keys, in GamePadState pad, TouchCollection touches,
                       in Letterbox box, bool windowActive) =>
        Update(mouse, keys, pad, touches, box, windowActive, mouseWatched: false, ReadOnlySpan<MouseEvent>.Empty,
               keysWatched: false, ReadOnlySpan<KeyEvent>.Empty);

    /// <summary>
    /// One update's worth of input. <paramref name="windowActive"/> false releases everything held. When
    /// <paramref name="mouseWatched"/>, the pointer follows <paramref name="mouseEvents"/> (every press, release and
    /// latest motion since the last update, so a click shorter than a frame still counts) instead of the polled state;
    /// likewise the keyboard follows <paramref name="keyEvents"/> when <paramref name="keysWatched"/>.
    /// </summary>
    public void Update(in MouseState mouse, in KeyboardState keys, in GamePadState pad, TouchCollection touches,
                       in Letterbox box, bool windowActive, bool mouseWatched, ReadOnlySpan<MouseEvent> mouseEvents,
                       bool keysWatched, ReadOnlySpan<KeyEvent> keyEvents)
    {
        if (!windowActive)
        {
            ReleaseAll();
            _wheelKnown = false;
            _hoverKnown = false;
            return;
        }
        if (keysWatched && !keyEvents.IsEmpty)
        {
            foreach (KeyEvent e in keyEvents)
            {
                if ((uint)e.Key >= KeyBindings.KeyTableSize) continue;
                _held[(int)e.Key] = e.Down;
                EmitKeys(pad);
            }
        }
        else
        {
            // polled, or a quiet update with events watched: the polled state also puts right a missed release
            KeyBindings.Fill(keys, _held);
            EmitKeys(pad);
        }
        UpdateTouches(touches, box);
        if (mouseWatched) UpdateMouseFromEvents(mouse, mouseEvents, box);
        else UpdateMouse(mouse, box);
        UpdateWheel(mouse, box);
    }

    private void EmitKeys(in GamePadState pad)
    {
        KeyBindings.CollectNamed(_held, _namedNow);
        foreach (Keys key in KeyBindings.Named)
        {
            int k = (int)key;
            if (_namedNow[k] == _namedDown[k]) continue;
            _namedDown[k] = _namedNow[k];
            string name = KeyBindings.NameOf(key)!;
            if (_namedNow[k]) _sink.NamedKeyDown(name);
            else _sink.NamedKeyUp(name);
        }
        KeyBindings.Collect(_held, pad, _keysNow);
        for (int k = 1; k < KeyCount; k++)
        {
            if (_keysNow[k] == _keysDown[k]) continue;
            _keysDown[k] = _keysNow[k];
            var key = (InputKey)k;
            if (_keysNow[k])
            {
                if (key == InputKey.ToggleFullscreen) FullscreenToggled?.Invoke();
                _sink.KeyDown(key);
            }
            else _sink.KeyUp(key);
        }
    }

    private void UpdateTouches(TouchCollection touches, in Letterbox box)
    {
        if (touches.Count > 0) _updatesSinceTouch = 0;
        else if (_updatesSinceTouch < int.MaxValue) _updatesSinceTouch++;

        for (int i = 0; i < touches.Count; i++)
        {
            TouchLocation t = touches[i];
            int id = TouchPointerBase + t.Id;
            NVector2 at = box.WindowToCanvas(new NVector2(t.Position.X, t.Position.Y));
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    if (_touches.TryAdd(id, at)) _sink.PointerDown(id, at);
                    break;
                case TouchLocationState.Moved:
                    if (!_touches.TryGetValue(id, out NVector2 last)) { _touches[id] = at; _sink.PointerDown(id, at); }
                    else if (last != at) { _touches[id] = at; _sink.PointerMove(id, at); }
                    break;
                case TouchLocationState.Released:
                case TouchLocationState.Invalid:
                    if (_touches.Remove(id)) _sink.PointerUp(id, at);
                    break;
            }
        }
    }

    private void UpdateMouse(in MouseState mouse, in Letterbox box)
    {
        NVector2 at = box.WindowToCanvas(new NVector2(mouse.X, mouse.Y));
        bool pressed = mouse.LeftButton == ButtonState.Pressed;
        bool touchNearby = _touches.Count > 0 || _updatesSinceTouch < MouseQuietAfterTouch;

        if (pressed && !_mouseDown && !touchNearby)
        {
            _mouseDown = true;
            _mousePosition = at;
            _sink.PointerDown(MousePointerId, at);
        }
        else if (pressed && _mouseDown && at != _mousePosition)
        {
            _mousePosition = at;
            _sink.PointerMove(MousePointerId, at);
        }
        else if (!pressed && _mouseDown)
        {
            _mouseDown = false;
            _sink.PointerUp(MousePointerId, at);
        }
        else if (!pressed && !touchNearby) Hover(at);
        if (_mouseDown) _hoverPosition = at;
    }

    /// <summary>
    /// The mouse moved with no button held: the engine hears it (so the keyboard focus ring can make way), once per
    /// change of place. The first position seen is only remembered.
    /// </summary>
    private void Hover(NVector2 at)
    {
        if (_hoverKnown && at != _hoverPosition) _sink.PointerMove(MousePointerId, at);
        _hoverPosition = at;
        _hoverKnown = true;
    }

    private void UpdateMouseFromEvents(in MouseState mouse, ReadOnlySpan<MouseEvent> events, in Letterbox box)
    {
        bool touchNearby = _touches.Count > 0 || _updatesSinceTouch < MouseQuietAfterTouch;
        foreach (MouseEvent e in events)
        {
            NVector2 at = box.WindowToCanvas(new NVector2(e.X, e.Y));
            switch (e.Kind)
            {
                case MouseEventKind.Down when !_mouseDown && !touchNearby:
                    _mouseDown = true;
                    _mousePosition = at;
                    _sink.PointerDown(MousePointerId, at);
                    break;
                case MouseEventKind.Up when _mouseDown:
                    if (at != _mousePosition) _sink.PointerMove(MousePointerId, at);
                    _mouseDown = false;
                    _sink.PointerUp(MousePointerId, at);
                    break;
                case MouseEventKind.Move when _mouseDown && at != _mousePosition:
                    _mousePosition = at;
                    _hoverPosition = at;
                    _sink.PointerMove(MousePointerId, at);
                    break;
                case MouseEventKind.Move when !_mouseDown && !touchNearby:
                    Hover(at);
                    break;
            }
        }
        if (!events.IsEmpty) return;
        // a quiet update: should an event have been missed (the watch started late, its queue overflowed), the
        // polled button state sets the pointer right
        bool pressed = mouse.LeftButton == ButtonState.Pressed;
        NVector2 now = box.WindowToCanvas(new NVector2(mouse.X, mouse.Y));
        if (pressed && !_mouseDown && !touchNearby)
        {
            _mouseDown = true;
            _mousePosition = now;
            _sink.PointerDown(MousePointerId, now);
        }
        else if (!pressed && _mouseDown)
        {
            _mouseDown = false;
            _sink.PointerUp(MousePointerId, _mousePosition);
        }
    }

    private void UpdateWheel(in MouseState mouse, in Letterbox box)
    {
        NVector2 at = box.WindowToCanvas(new NVector2(mouse.X, mouse.Y));
        if (_wheelKnown && mouse.ScrollWheelValue != _wheel)
            _sink.Scroll(at, new NVector2(0, (mouse.ScrollWheelValue - _wheel) / WheelNotch));
        _wheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    private void ReleaseAll()
    {
        Array.Clear(_held);
        foreach (Keys key in KeyBindings.Named)
        {
            if (!_namedDown[(int)key]) continue;
            _namedDown[(int)key] = false;
            _sink.NamedKeyUp(KeyBindings.NameOf(key)!);
        }
        for (int k = 1; k < KeyCount; k++)
        {
            if (!_keysDown[k]) continue;
            _keysDown[k] = false;
            _sink.KeyUp((InputKey)k);
        }
        if (_mouseDown)
        {
            _mouseDown = false;
            _sink.PointerUp(MousePointerId, _mousePosition);
        }
        foreach (KeyValuePair<int, NVector2> t in _touches) _sink.PointerUp(t.Key, t.Value);
        _touches.Clear();
    }
}

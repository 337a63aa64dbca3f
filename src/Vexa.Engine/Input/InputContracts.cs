using System.Numerics;

namespace Vexa.Engine.Input;

/// <summary>Keys the game cares about. Back is Escape on the desktop.</summary>
public enum InputKey
{
    None = 0,
    Back,
    Left,
    Right,
    Up,
    Down,
    Confirm,
    Pause,
    RotateScreen,
    ToggleFullscreen,
    Console,
    /// <summary>Climb to the left (in a run); the usual keys also move the menus' focus left.</summary>
    ClimbLeft,
    /// <summary>Climb to the right (in a run).</summary>
    ClimbRight,
}

/// <summary>
/// The one door through which pointers and keys enter the engine: the desktop input bridge and the tests
/// both call it. Positions are canvas pixels (1280 x 720, y down). Events are queued and dispatched at the
/// start of the next frame, in the order they arrived.
/// </summary>
public interface IInputSink
{
    void PointerDown(int pointerId, Vector2 canvasPosition);
    void PointerMove(int pointerId, Vector2 canvasPosition);
    void PointerUp(int pointerId, Vector2 canvasPosition);
    /// <summary>Wheel or two-finger scroll; positive delta scrolls content up (towards the top).</summary>
    void Scroll(Vector2 canvasPosition, Vector2 delta);
    void KeyDown(InputKey key);
    void KeyUp(InputKey key);
    /// <summary>A keyboard key by its name ("A", "Left", "Escape"), turned into game keys by the host's <see cref="KeyMap"/>.</summary>
    void NamedKeyDown(string keyName);
    void NamedKeyUp(string keyName);
}

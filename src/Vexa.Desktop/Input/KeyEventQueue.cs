using Microsoft.Xna.Framework.Input;

namespace Vexa.Desktop.Input;

/// <summary>One key press or release as the window reported it.</summary>
public readonly record struct KeyEvent(Keys Key, bool Down);

/// <summary>
/// The window's key events between two updates, in order, in fixed storage. Polled keyboard state alone loses a
/// key tapped and released between two updates; these events do not. Beyond its capacity events are dropped (the
/// bridge then trusts the polled state). Thread-safe.
/// </summary>
public sealed class KeyEventQueue
{
    private readonly object _gate = new();
    private readonly KeyEvent[] _pending;
    private readonly KeyEvent[] _taken;
    private int _count;

    public KeyEventQueue(int capacity = 64)
    {
        _pending = new KeyEvent[capacity];
        _taken = new KeyEvent[capacity];
    }

    public void Add(KeyEvent item)
    {
        lock (_gate)
        {
            if (_count < _pending.Length) _pending[_count++] = item;
        }
    }

    /// <summary>The events since the last call, oldest first (valid until the next call).</summary>
    public ReadOnlySpan<KeyEvent> Take()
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

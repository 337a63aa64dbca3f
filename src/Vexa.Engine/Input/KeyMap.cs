namespace Vexa.Engine.Input;

/// <summary>
/// Which keyboard keys, by name ("A", "Left", "Escape": the desktop's key names), stand for which game keys. A key
/// may stand for several (A is both the menu's left and climbing left). The climbing keys and the back key can be
/// moved to another key (<see cref="Rebind"/>); the usual key then no longer does that job.
/// </summary>
public sealed class KeyMap
{
    /// <summary>The game keys a player may move to another key.</summary>
    public static readonly InputKey[] Rebindable = { InputKey.ClimbLeft, InputKey.ClimbRight, InputKey.Back };

    /// <summary>Keys kept for other jobs (confirm, pause, the console, full screen, modifiers), never given to a rebindable key.</summary>
    public static readonly string[] Reserved =
    {
        "Enter", "Space", "P", "Pause", "OemTilde", "F11", "LeftAlt", "RightAlt", "LeftControl", "RightControl",
        "LeftShift", "RightShift", "LeftWindows", "RightWindows",
    };

    private static readonly (string Name, InputKey Key)[] Usual =
    {
        ("Left", InputKey.Left), ("Left", InputKey.ClimbLeft), ("A", InputKey.Left), ("A", InputKey.ClimbLeft),
        ("Right", InputKey.Right), ("Right", InputKey.ClimbRight), ("D", InputKey.Right), ("D", InputKey.ClimbRight),
        ("Up", InputKey.Up), ("W", InputKey.Up), ("Down", InputKey.Down), ("S", InputKey.Down),
        ("Escape", InputKey.Back), ("Space", InputKey.Confirm), ("P", InputKey.Pause), ("Pause", InputKey.Pause),
        ("OemTilde", InputKey.Console),
    };

    private readonly Dictionary<string, List<InputKey>> _map = new(StringComparer.OrdinalIgnoreCase);

    public KeyMap() => Reset();

    /// <summary>Counts changes, so a holder of pressed keys knows to read them again.</summary>
    public int Version { get; private set; }

    /// <summary>The game keys a key stands for (none for an unknown key). Allocation-free.</summary>
    public IReadOnlyList<InputKey> Lookup(string keyName) =>
        _map.TryGetValue(keyName, out var keys) ? keys : Array.Empty<InputKey>();

    /// <summary>The keys that stand for a game key, in the order they were bound.</summary>
    public IEnumerable<string> KeysFor(InputKey key)
    {
        foreach (var (name, keys) in _map)
            if (keys.Contains(key)) yield return name;
    }

    /// <summary>Puts back the usual keys for everything.</summary>
    public void Reset()
    {
        _map.Clear();
        foreach (var (name, key) in Usual) Add(name, key);
        Version++;
    }

    /// <summary>Whether <paramref name="keyName"/> may take a rebindable game key.</summary>
    public static bool CanTake(string? keyName) =>
        !string.IsNullOrWhiteSpace(keyName) && !Reserved.Contains(keyName, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Moves a rebindable game key to one key (none: back to its usual keys). Every other key loses that job; a key
    /// that stood for another rebindable game key loses that one too, which then goes back to its usual keys. False,
    /// and nothing changes, for a game key that cannot move or a key that cannot take it.
    /// </summary>
    public bool Rebind(InputKey key, string? keyName)
    {
        if (Array.IndexOf(Rebindable, key) < 0) return false;
        if (keyName != null && !CanTake(keyName)) return false;
        foreach (var keys in _map.Values) keys.Remove(key);
        if (keyName == null)
        {
            foreach (var (name, usual) in Usual)
                if (usual == key) Add(name, key);
        }
        else
        {
            foreach (var other in Rebindable)
            {
                if (other == key || !Lookup(keyName).Contains(other)) continue;
                Rebind(other, null);
                _map[keyName].Remove(other);
            }
            Add(keyName, key);
        }
        Version++;
        return true;
    }

    private void Add(string name, InputKey key)
    {
        if (!_map.TryGetValue(name, out var keys)) _map[name] = keys = new List<InputKey>(2);
        if (!keys.Contains(key)) keys.Add(key);
    }
}

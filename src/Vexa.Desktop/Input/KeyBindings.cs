using Microsoft.Xna.Framework.Input;
using Vexa.Engine.Input;

namespace Vexa.Desktop.Input;

/// <summary>
/// Which keyboard keys and gamepad buttons reach the game, and how. Plain keyboard keys go by name ("A", "Left",
/// "Escape": <see cref="Keys"/> names), and the game's key map decides what they do (so a player can move the
/// climbing and back keys); the chords (Enter, F11, Alt+Enter, Ctrl+R) and the gamepad are game keys here.
/// </summary>
public static class KeyBindings
{
    /// <summary>Keys sent to the game by name: what a player may press for a game key, the usual ones among them.</summary>
    public static readonly Keys[] Named = BuildNamed();

    /// <summary>The name of each key of <see cref="Named"/>, by <see cref="Keys"/> value (made once: sending a name allocates nothing).</summary>
    private static readonly string?[] Names = BuildNames();

    public static readonly (Buttons Button, InputKey Game)[] GamePad =
    {
        (Buttons.LeftShoulder, InputKey.Left), (Buttons.DPadLeft, InputKey.Left),
        (Buttons.RightShoulder, InputKey.Right), (Buttons.DPadRight, InputKey.Right),
        (Buttons.DPadUp, InputKey.Up), (Buttons.DPadDown, InputKey.Down),
        (Buttons.Back, InputKey.Back), (Buttons.B, InputKey.Back),
        (Buttons.A, InputKey.Confirm),
        (Buttons.Start, InputKey.Pause),
    };

    /// <summary>Every key the bindings read (the named ones, the chord keys and the modifiers).</summary>
    public static readonly Keys[] Watched = Named
        .Concat(new[] { Keys.Enter, Keys.F11, Keys.R, Keys.LeftAlt, Keys.RightAlt, Keys.LeftControl, Keys.RightControl })
        .Distinct().ToArray();

    /// <summary>Size of a held-keys table indexed by <see cref="Keys"/>.</summary>
    public const int KeyTableSize = 256;

    /// <summary>Builds the name tables now (any thread), rather than in the first update that reads a key.</summary>
    public static void Prepare() => _ = Names.Length;

    /// <summary>The name a key is sent by, or none for a key that is not sent by name.</summary>
    public static string? NameOf(Keys key) => (uint)key < KeyTableSize ? Names[(int)key] : null;

    /// <summary>The name of a key sent by name, matched without regard to case ("j" is J), or none.</summary>
    public static string? NamedByName(string text)
    {
        foreach (Keys key in Named)
            if (string.Equals(Names[(int)key], text, StringComparison.OrdinalIgnoreCase)) return Names[(int)key];
        return null;
    }

    /// <summary>Fills a held-keys table from a polled keyboard state (only the keys the bindings read).</summary>
    public static void Fill(in KeyboardState keys, Span<bool> held)
    {
        held.Clear();
        foreach (Keys k in Watched) held[(int)k] = keys.IsKeyDown(k);
    }

    private static bool Alt(ReadOnlySpan<bool> held) => held[(int)Keys.LeftAlt] || held[(int)Keys.RightAlt];
    private static bool Control(ReadOnlySpan<bool> held) => held[(int)Keys.LeftControl] || held[(int)Keys.RightControl];

    /// <summary>
    /// Fills <paramref name="down"/> (indexed by <see cref="InputKey"/>) with the game keys held now from the chords
    /// and the gamepad: Enter without Alt is Confirm, F11 or Alt+Enter is ToggleFullscreen, Ctrl+R is RotateScreen.
    /// </summary>
    public static void Collect(ReadOnlySpan<bool> held, in GamePadState pad, Span<bool> down)
    {
        down.Clear();
        bool control = Control(held), alt = Alt(held);
        if (!alt && held[(int)Keys.Enter]) down[(int)InputKey.Confirm] = true;
        if (control && held[(int)Keys.R]) down[(int)InputKey.RotateScreen] = true;
        if (held[(int)Keys.F11] || (alt && held[(int)Keys.Enter])) down[(int)InputKey.ToggleFullscreen] = true;
        if (pad.IsConnected)
            foreach (var (button, game) in GamePad)
                if (pad.IsButtonDown(button)) down[(int)game] = true;
    }

    /// <summary>
    /// Fills <paramref name="down"/> (indexed by <see cref="Keys"/>) with the named keys held now; with Ctrl or Alt
    /// held, letters are part of a chord and count as let go.
    /// </summary>
    public static void CollectNamed(ReadOnlySpan<bool> held, Span<bool> down)
    {
        down.Clear();
        bool chord = Control(held) || Alt(held);
        foreach (Keys key in Named)
        {
            if (chord && key is >= Keys.A and <= Keys.Z) continue;
            if (held[(int)key]) down[(int)key] = true;
        }
    }

    private static Keys[] BuildNamed()
    {
        var keys = new List<Keys>
        {
            Keys.Left, Keys.Right, Keys.Up, Keys.Down, Keys.Escape, Keys.Space, Keys.Back, Keys.Tab, Keys.Pause,
            Keys.Home, Keys.End, Keys.PageUp, Keys.PageDown, Keys.Insert, Keys.Delete,
            Keys.OemTilde, Keys.OemMinus, Keys.OemPlus, Keys.OemOpenBrackets, Keys.OemCloseBrackets, Keys.OemPipe,
            Keys.OemSemicolon, Keys.OemQuotes, Keys.OemComma, Keys.OemPeriod, Keys.OemQuestion,
            Keys.LeftShift, Keys.RightShift,
        };
        for (var k = Keys.A; k <= Keys.Z; k++) keys.Add(k);
        for (var k = Keys.D0; k <= Keys.D9; k++) keys.Add(k);
        for (var k = Keys.NumPad0; k <= Keys.NumPad9; k++) keys.Add(k);
        for (var k = Keys.F1; k <= Keys.F10; k++) keys.Add(k);
        keys.Add(Keys.F12);
        return keys.ToArray();
    }

    private static string?[] BuildNames()
    {
        var names = new string?[KeyTableSize];
        foreach (Keys key in Named) names[(int)key] = key.ToString();
        return names;
    }
}

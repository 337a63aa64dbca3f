using Microsoft.Xna.Framework.Input;
using Vexa.Engine.Input;

namespace Vexa.Desktop.Input;

/// <summary>Which keyboard keys and gamepad buttons stand for which game key on the desktop.</summary>
public static class KeyBindings
{
    /// <summary>Plain keys (no modifier needed). Enter is Confirm only without Alt (Alt+Enter is fullscreen).</summary>
    public static readonly (Keys Key, InputKey Game)[] Keyboard =
    {
        (Keys.Left, InputKey.Left), (Keys.A, InputKey.Left),
        (Keys.Right, InputKey.Right), (Keys.D, InputKey.Right),
        (Keys.Up, InputKey.Up), (Keys.W, InputKey.Up),
        (Keys.Down, InputKey.Down), (Keys.S, InputKey.Down),
        (Keys.Escape, InputKey.Back),
        (Keys.Space, InputKey.Confirm),
        (Keys.P, InputKey.Pause), (Keys.Pause, InputKey.Pause),
        (Keys.OemTilde, InputKey.Console),
    };

    public static readonly (Buttons Button, InputKey Game)[] GamePad =
    {
        (Buttons.LeftShoulder, InputKey.Left), (Buttons.DPadLeft, InputKey.Left),
        (Buttons.RightShoulder, InputKey.Right), (Buttons.DPadRight, InputKey.Right),
        (Buttons.DPadUp, InputKey.Up), (Buttons.DPadDown, InputKey.Down),
        (Buttons.Back, InputKey.Back), (Buttons.B, InputKey.Back),
        (Buttons.A, InputKey.Confirm),
        (Buttons.Start, InputKey.Pause),
    };

    /// <summary>Every key the bindings read (the plain ones, the chord keys and the modifiers).</summary>
    public static readonly Keys[] Watched = Keyboard.Select(k => k.Key)
        .Concat(new[] { Keys.Enter, Keys.F11, Keys.R, Keys.LeftAlt, Keys.RightAlt, Keys.LeftControl, Keys.RightControl })
        .Distinct().ToArray();

    /// <summary>Size of a held-keys table indexed by <see cref="Keys"/>.</summary>
    public const int KeyTableSize = 256;

    /// <summary>Fills a held-keys table from a polled keyboard state (only the keys the bindings read).</summary>
    public static void Fill(in KeyboardState keys, Span<bool> held)
    {
        held.Clear();
        foreach (Keys k in Watched) held[(int)k] = keys.IsKeyDown(k);
    }

    private static bool Alt(ReadOnlySpan<bool> held) => held[(int)Keys.LeftAlt] || held[(int)Keys.RightAlt];
    private static bool Control(ReadOnlySpan<bool> held) => held[(int)Keys.LeftControl] || held[(int)Keys.RightControl];

    /// <summary>
    /// Fills <paramref name="down"/> (indexed by <see cref="InputKey"/>) with the game keys held now, from a
    /// held-keys table (indexed by <see cref="Keys"/>) and the gamepad. F11 or Alt+Enter is ToggleFullscreen,
    /// Ctrl+R is RotateScreen; with Ctrl or Alt held, letters are part of a chord, not play keys.
    /// </summary>
    public static void Collect(ReadOnlySpan<bool> held, in GamePadState pad, Span<bool> down)
    {
        down.Clear();
        bool control = Control(held), alt = Alt(held);
        foreach (var (key, game) in Keyboard)
        {
            if ((control || alt) && key is >= Keys.A and <= Keys.Z) continue;
            if (held[(int)key]) down[(int)game] = true;
        }
        if (!alt && held[(int)Keys.Enter]) down[(int)InputKey.Confirm] = true;
        if (control && held[(int)Keys.R]) down[(int)InputKey.RotateScreen] = true;
        if (held[(int)Keys.F11] || (alt && held[(int)Keys.Enter])) down[(int)InputKey.ToggleFullscreen] = true;
        if (pad.IsConnected)
            foreach (var (button, game) in GamePad)
                if (pad.IsButtonDown(button)) down[(int)game] = true;
    }
}

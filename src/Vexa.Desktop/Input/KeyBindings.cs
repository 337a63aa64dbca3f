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

    public static bool IsAlt(in KeyboardState k) => k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt);
    public static bool IsControl(in KeyboardState k) => k.IsKeyDown(Keys.LeftControl) || k.IsKeyDown(Keys.RightControl);

    /// <summary>F11, or Enter with Alt held.</summary>
    public static bool IsFullscreenChord(in KeyboardState k) =>
        k.IsKeyDown(Keys.F11) || (IsAlt(k) && k.IsKeyDown(Keys.Enter));

    /// <summary>Ctrl+R turns the picture (when the game allows both landscape sides).</summary>
    public static bool IsRotateChord(in KeyboardState k) => IsControl(k) && k.IsKeyDown(Keys.R);

    /// <summary>Fills <paramref name="down"/> (indexed by <see cref="InputKey"/>) with the game keys held now.</summary>
    public static void Collect(in KeyboardState keys, in GamePadState pad, Span<bool> down)
    {
        down.Clear();
        bool control = IsControl(keys), alt = IsAlt(keys);
        foreach (var (key, game) in Keyboard)
        {
            // with Ctrl or Alt held a letter is part of a chord, not a play key
            if ((control || alt) && key is >= Keys.A and <= Keys.Z) continue;
            if (keys.IsKeyDown(key)) down[(int)game] = true;
        }
        if (!alt && keys.IsKeyDown(Keys.Enter)) down[(int)InputKey.Confirm] = true;
        if (IsRotateChord(keys)) down[(int)InputKey.RotateScreen] = true;
        if (IsFullscreenChord(keys)) down[(int)InputKey.ToggleFullscreen] = true;
        if (pad.IsConnected)
            foreach (var (button, game) in GamePad)
                if (pad.IsButtonDown(button)) down[(int)game] = true;
    }
}

namespace Vexa.Game.Services;

/// <summary>The game's window on a desktop: full screen or a window (F11 flips it too). Platforms without windows have none.</summary>
public interface IWindowMode
{
    /// <summary>True while the picture fills the screen.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Size of the picture while windowed, in pixels (the last windowed size while full screen).</summary>
    (int Width, int Height) WindowedSize { get; }

    /// <summary>Puts back a kept window: its windowed size and, unless the command line chose the mode, full screen or not.</summary>
    void Restore(int width, int height, bool fullscreen);
}

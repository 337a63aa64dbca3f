namespace Vexa.Game.Services;

/// <summary>The game's window on a desktop: full screen or a window (F11 flips it too). Platforms without windows have none.</summary>
public interface IWindowMode
{
    /// <summary>True while the picture fills the screen.</summary>
    bool Fullscreen { get; set; }
}

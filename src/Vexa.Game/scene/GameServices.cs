using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The platform services the host application hands the game when it builds the main scene. Each may be missing
/// (a headless test gives only what it checks); the game then does without that service and says so in the log.
/// </summary>
public sealed class GameServices
{
    public IDataFolder? DataFolder { get; init; }
    public IDeviceInfo? Device { get; init; }
    public ILinkOpener? Links { get; init; }
    public IClipboard? Clipboard { get; init; }
    public IScreenCapture? Screenshots { get; init; }
    public IScreenRotation? Rotation { get; init; }
    public IAnalytics? Analytics { get; init; }

    /// <summary>
    /// The text language the player chose when starting the game (the desktop's <c>--language</c>): it replaces the
    /// saved one and is saved. None keeps the saved language (a new save takes the device's).
    /// </summary>
    public E_CountryCode? Language { get; init; }
}

using Vexa.Desktop.Launch;
using Vexa.Desktop.Platform;
using Vexa.Game.Services;

namespace Vexa.Desktop;

/// <summary>The platform services of the desktop, made once by the composition root and handed to the scene builder.</summary>
public sealed class DesktopServices
{
    public required LaunchOptions Options { get; init; }
    public required IDataFolder DataFolder { get; init; }
    public required IDeviceInfo Device { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required ILinkOpener Links { get; init; }
    public required IScreenCapture Screenshots { get; init; }
    public required IScreenRotation Rotation { get; init; }
    public required IWindowMode Window { get; init; }
    /// <summary>Folder of the packaged assets shipped beside the executable.</summary>
    public required string AssetsFolder { get; init; }
    public required RotatingFileLog LogFile { get; init; }

    /// <summary>Why the game ended by itself, when it did (the launcher's exit code follows it).</summary>
    public Vexa.Game.GameStop? StopReason { get; set; }
}

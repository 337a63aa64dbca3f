using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Game.Services;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Everything the game needs from outside, made once by the host and handed to <see cref="VexaScene.Build"/>:
/// where the player's files and the caches live, the packaged assets, the staircase seed, the network-time server,
/// and the platform services. Each service may be missing (a headless test gives only what it checks); the game
/// then does without that service and says so in the log.
/// </summary>
public sealed class GameContext
{
    /// <summary>The player's folder: the save and its backup, the device id, analytics.</summary>
    public IDataFolder? DataFolder { get; init; }

    /// <summary>Where rendered sounds are kept between starts; the data folder when not set.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>
    /// Where the save and its backup are read and written (the operating system's files, through the storage seam):
    /// the disk unless a test gives an in-memory or failing one. Packaged assets carry their own storage.
    /// </summary>
    public IFileStorage Storage { get; init; } = DiskStorage.Shared;

    /// <summary>The device's wall clock (the store-ad cool time); the system clock unless a test gives its own.</summary>
    public IClock Clock { get; init; } = SystemClock.Shared;

    /// <summary>The files shipped with the game (tables, pictures, sound definitions).</summary>
    public PackagedAssets? Assets { get; init; }

    /// <summary>Seed of every staircase, for runs that repeat; a fresh random one per run when not set.</summary>
    public int? Seed { get; init; }

    /// <summary>A replay file to play once the game has started (the desktop's --replay), or none.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The time server asked for the day's date.</summary>
    public NetworkTimeSettings NetworkTime { get; init; } = new();

    public IDeviceInfo? Device { get; init; }
    public ILinkOpener? Links { get; init; }
    public IClipboard? Clipboard { get; init; }
    public IScreenCapture? Screenshots { get; init; }
    public IScreenRotation? Rotation { get; init; }
    public IWindowMode? Window { get; init; }
    public IAnalytics? Analytics { get; init; }

    /// <summary>
    /// The text language the player chose when starting the game (the desktop's <c>--language</c>): it replaces the
    /// saved one and is saved. None keeps the saved language (a new save takes the device's).
    /// </summary>
    public E_CountryCode? Language { get; init; }

    /// <summary>
    /// Told why the game ends when it cannot go on (the host then quits): the desktop turns it into its exit code.
    /// None: the host only quits.
    /// </summary>
    public Action<GameStop>? Stopped { get; init; }

    /// <summary>Sign-in, the cloud save slot, leaderboards and achievements; without them the platform manager signs nobody in.</summary>
    public IGameServices? GameServices { get; init; }

    /// <summary>
    /// The idle lobby gets every page ready before its first opening (<see cref="UIKit.PageWarmer"/>); on unless a
    /// test turns it off (its worker finishes in real time, so what is ready when would follow the machine's speed).
    /// </summary>
    public bool WarmPages { get; init; } = true;

    /// <summary>The folder of the sound cache: <see cref="CacheFolder"/>, else the data folder.</summary>
    public string? SoundCacheRoot => CacheFolder ?? DataFolder?.Root;

    private readonly object _gate = new();
    private UiSpriteCache? _sprites;

    /// <summary>The screen pictures of <see cref="Assets"/>, loaded on first use and kept with this context.</summary>
    public UiSpriteCache Sprites
    {
        get
        {
            lock (_gate) return _sprites ??= new UiSpriteCache(Assets);
        }
    }

    /// <summary>The context of the running scene (the one <see cref="VexaScene.Build"/> hung on its host), or none.</summary>
    public static GameContext? Current => EngineHost.Current?.GetService<GameContext>();
}

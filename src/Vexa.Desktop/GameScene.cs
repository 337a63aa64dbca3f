using Vexa.Desktop.Platform;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop;

/// <summary>
/// The game's main scene on the desktop: one game context from the command line and the desktop's platform
/// services, then the scene: the title first, so the window's first picture waits for nothing else, and the rest
/// after that picture.
/// </summary>
public static class GameScene
{
    public static void Build(SceneContext context)
    {
        var rest = VexaScene.BuildTitleFirst(context.Host, context.Mixer, MakeContext(context));
        context.AfterFirstFrame = rest.Step;
    }

    /// <summary>What the game gets from the desktop: the data folder, the assets beside the executable, the settings of the command line (seed, time server, language), the services.</summary>
    public static GameContext MakeContext(SceneContext context)
    {
        var services = context.Services;
        // analytics stay on this machine, as JSON lines in the data folder
        var analytics = new JsonLinesAnalytics(services.DataFolder.Root);
        context.Host.Quitting += analytics.Dispose;
        return new GameContext
        {
            DataFolder = services.DataFolder,
            Assets = DiskStorage.Shared.FolderExists(services.AssetsFolder) ? new PackagedAssets(services.AssetsFolder) : null,
            Seed = services.Options.Seed,
            ReplayFile = services.Options.ReplayFile,
            NetworkTime = services.Options.TimeServer is { } server ? new NetworkTimeSettings { Host = server } : new NetworkTimeSettings(),
            Analytics = analytics,
            Device = services.Device,
            Links = services.Links,
            Clipboard = services.Clipboard,
            Screenshots = services.Screenshots,
            Rotation = services.Rotation,
            Window = services.Window,
            Language = services.Options.Language,
            GameServices = MakeGameServices(services, context),
            Stopped = stop => services.StopReason = stop,
        };
    }

    /// <summary>Our server with --services, else the local profile and the cloud folder (--cloud-dir, or "cloud" in the data folder).</summary>
    private static IGameServices MakeGameServices(DesktopServices services, SceneContext context)
    {
        var options = services.Options;
        var root = services.DataFolder.Root;
        var name = options.PlayerName ?? "Player " + new string(services.Device.DeviceId.Where(char.IsLetterOrDigit).Take(4).ToArray()).ToUpperInvariant();
        if (options.ServicesUrl is { } address)
        {
            var http = new Vexa.Seams.HttpExchange(TimeSpan.FromSeconds(20));
            context.Host.Quitting += http.Dispose;
            return new ServerGameServices(address, http, Vexa.Seams.DiskStorage.Shared, root, name);
        }
        var cloud = options.CloudDir != null ? Path.GetFullPath(options.CloudDir) : Path.Combine(root, "cloud");
        return new LocalGameServices(Vexa.Seams.DiskStorage.Shared, root, cloud, name);
    }
}

using DataKit;
using Vexa.Desktop.Platform;
using Vexa.Game;
using Vexa.Game.Services;

namespace Vexa.Desktop;

/// <summary>
/// The game's main scene on the desktop: the data folder, the time server and the language from the command line,
/// then the scene with the desktop's platform services.
/// </summary>
public static class GameScene
{
    public static void Build(SceneContext context)
    {
        var services = context.Services;
        DataIO.LocalPath = services.DataFolder.Root;
        StageBuilder.RunSeed = services.Options.Seed;
        if (services.Options.TimeServer is { } server)
            xNetworkTime.Settings = new NetworkTimeSettings { Host = server };
        // analytics stay on this machine, as JSON lines in the data folder
        var analytics = new JsonLinesAnalytics(services.DataFolder.Root);
        context.Host.Quitting += analytics.Dispose;
        VexaScene.Build(context.Host, context.Mixer, new GameServices
        {
            Analytics = analytics,
            DataFolder = services.DataFolder,
            Device = services.Device,
            Links = services.Links,
            Clipboard = services.Clipboard,
            Screenshots = services.Screenshots,
            Rotation = services.Rotation,
            Language = services.Options.Language,
        });
    }
}

using System.Globalization;
using Vexa.Desktop.Input;
using Vexa.Desktop.Platform;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop.Launch;

/// <summary>
/// A second copy started on a data folder that another copy holds: besides the line on stderr, a window tells the
/// player so in their language (a copy started from a desktop icon has no terminal), until a click, a key or a few
/// seconds. Nothing is written into the data folder: no log, no device id, no save.
/// </summary>
public static class AlreadyRunningWindow
{
    /// <summary>Shows the notice; false when no window could be opened (the stderr line is then all there is).</summary>
    public static bool Show(LaunchOptions options, DesktopDataFolder dataFolder)
    {
        InputScript? script = null;
        if (options.InputScript is { } scriptPath)
        {
            var (text, _) = InputScript.ReadFile(DiskStorage.Shared, scriptPath);
            if (text != null) (script, _) = InputScript.Parse(text);
        }

        DesktopGame? window = null;
        try
        {
            window = new DesktopGame(options, game =>
            {
                var host = new EngineHost();
                string assets = Path.Combine(AppContext.BaseDirectory, "assets");
                var context = new GameContext
                {
                    DataFolder = dataFolder,
                    Assets = DiskStorage.Shared.FolderExists(assets) ? new PackagedAssets(assets) : null,
                    Language = options.Language,
                    Device = new SystemLanguageOnly(DesktopDeviceInfo.SystemLanguage(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture)),
                };
                AlreadyRunningScene.Build(host, context);
                IFrameClient client = new EngineFrameClient(host, host.GetMixer());
                return script == null ? client : new ScriptedInputClient(client, script, host, (file, done) => game.Screenshots.CaptureNextFrame(file, done));
            }, _ => { });
            if (DisplayCheck.Problem(window.VideoDriver, Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")) is not null) return false;
            window.Run();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // no display, no OpenGL: the line on stderr has said it already
            Console.Error.WriteLine($"The notice window could not be opened: {e.Message}");
            return false;
        }
        finally
        {
            window?.Dispose();
        }
    }

    /// <summary>The system's language and nothing else: the device id stays the running copy's business.</summary>
    private sealed class SystemLanguageOnly : IDeviceInfo
    {
        public SystemLanguageOnly(string tag)
        {
            LanguageTag = tag;
            LanguageCode = tag.Split('-')[0].ToLowerInvariant();
        }

        public string DeviceId => string.Empty;
        public string LanguageTag { get; }
        public string LanguageCode { get; }
        public string AppVersion => DesktopDeviceInfo.AssemblyVersion();
    }
}

/*
 * Starts the desktop game and turns the way it ended into the process exit code. Launcher.Run
 * settles everything that can end the start early (arguments, help, data folder, folder lock),
 * then opens the log and calls RunWindow. RunWindow starts the font and device reading in the
 * background and calls OpenWindow, which makes the window, gives it a factory for the scene and
 * blocks until the window closes. The order matters: the lock is taken before the log file is
 * created, and background work that logs must end before the log closes.
 */
using Vexa.Desktop;
using Vexa.Desktop.Input;
using Vexa.Desktop.Launch;
using Vexa.Desktop.Platform;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Resources;
using Vexa.Seams;

// The composition root: the scene the window shows is this one line.
StartupTrace.Mark("main");
SceneBuilder buildScene = GameScene.Build;

return Launcher.Run(args, buildScene);

namespace Vexa.Desktop
{
    /// <summary>Reads the command line, makes the data folder, the log and the services, then runs the window.</summary>
    public static class Launcher
    {
        public static int Run(string[] args, SceneBuilder buildScene)
        {
            var (options, error) = CommandLine.Parse(args);
            // Null options mean the arguments were refused, with the reason in error. This case,
            // help and version all return before the data folder is touched, so they also work
            // while another copy is running.
            if (options is null)
            {
                Console.Error.WriteLine(error);
                Console.Error.WriteLine("Try --help.");
                return ExitCodes.BadArguments;
            }
            if (options.ShowHelp)
            {
                Console.Write(CommandLine.Usage);
                return ExitCodes.Ok;
            }
            if (options.ShowVersion)
            {
                Console.WriteLine($"Tarn Vexa {DesktopDeviceInfo.AssemblyVersion()}");
                return ExitCodes.Ok;
            }

            DesktopDataFolder dataFolder;
            try
            {
                dataFolder = new DesktopDataFolder(DataFolderLocator.Resolve(options.DataDir));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
                return ExitCodes.DataFolderUnusable;
            }

            // one copy of the game per data folder: a second one would write over the first one's saves
            FolderLock? folderLock;
            // Two outcomes are kept apart here: an exception means the folder cannot be used,
            // while a null lock means another copy holds it. Each has its own exit code.
            try
            {
                folderLock = FolderLock.TryTake(dataFolder.Root);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The data folder cannot be used: {e.Message}");
                return ExitCodes.DataFolderUnusable;
            }
            if (folderLock is null)
            {
                Console.Error.WriteLine($"Tarn Vexa is already running with the data folder {dataFolder.Root}. " +
                                        "Close that copy first, or start this one with another --data-dir.");
                // started from a desktop icon there is no terminal: the player reads it in a window too
                AlreadyRunningWindow.Show(options, dataFolder);
                return ExitCodes.AlreadyRunning;
            }
            // Using declarations are disposed in reverse order, so the log file below closes first
            // and the folder lock is released last. A second copy therefore cannot take the folder
            // while this one still has the log open.
            using var heldFolder = folderLock;

            using var logFile = new RotatingFileLog(dataFolder.LogFolder);
            // The file gets every message passed to this handler, with the stack trace on a new
            // line for exceptions. The console gets only the message, and only from Error upwards
            // in the order of the LogLevel values.
            void OnLog(LogLevel level, string message, string stackTrace)
            {
                logFile.Write(level.ToString(), level == LogLevel.Exception ? $"{message}\n{stackTrace}" : message);
                if (level >= LogLevel.Error) Console.Error.WriteLine($"[{level}] {message}");
            }
            Log.MessageReceived += OnLog;
            try
            {
                StartupTrace.Mark("log open");
                return RunWindow(options, dataFolder, logFile, buildScene);
            }
            catch (Exception e)
            {
                // A catch block runs before its finally, so OnLog is still subscribed and the
                // exception with its stack trace reaches the log file.
                Log.Exception(e, "Start-up");
                return ExitCodes.Unexpected;
            }
            finally
            {
                Log.MessageReceived -= OnLog;
            }
        }

        /// <summary>
        /// Wraps OpenWindow so that, on success, early return or exception alike, the device worker
        /// has finished before control goes back to Run, which then unsubscribes OnLog and closes
        /// the log.
        /// </summary>
        private static int RunWindow(LaunchOptions options, DesktopDataFolder dataFolder, RotatingFileLog logFile, SceneBuilder buildScene)
        {
            // the CJK font (a 19 MB collection, found through fontconfig) loads while the window opens
            _ = Vexa.Engine.Text.FontLibrary.BeginLoading();
            // the device id file, the system language and the log's first line are a worker's while the window opens
            var deviceReading = Task.Run(() =>
            {
                var info = new DesktopDeviceInfo(dataFolder);
                Log.Info($"Tarn Vexa {info.AppVersion} starting; data in {dataFolder.Root}; language {info.LanguageTag}");
                return info;
            });
            try
            {
                return OpenWindow(options, dataFolder, logFile, buildScene, deviceReading);
            }
            finally
            {
                // nothing of it is written after the log closes
                try
                {
                    deviceReading.Wait();
                }
                catch (AggregateException)
                {
                    // thrown again where the device is read; a start that never read it has failed already
                }
            }
        }

        private static int OpenWindow(LaunchOptions options, DesktopDataFolder dataFolder, RotatingFileLog logFile, SceneBuilder buildScene,
                                      Task<DesktopDeviceInfo> deviceReading)
        {
            // The script is read before any window exists, so a bad one costs only a message and
            // an exit code. Reading and parsing both report through problem: if the read gives no
            // text, script stays null and the read's problem is printed; otherwise Parse replaces
            // both values.
            InputScript? script = null;
            if (options.InputScript is { } scriptPath)
            {
                var (text, problem) = InputScript.ReadFile(DiskStorage.Shared, scriptPath);
                if (text != null) (script, problem) = InputScript.Parse(text);

                if (script == null)
                {
                    Console.Error.WriteLine($"--input-script {scriptPath}: {problem}");
                    return ExitCodes.BadArguments;
                }
            }
            HostOs os = DataFolderLocator.CurrentOs;
            var launcher = new ProcessLauncher();

            // These three locals carry results out of the factory below to the checks after the
            // window closes. The last two stay null when the factory did not get that far, and
            // scripted also when no input script was given, hence the null tests later.
            DesktopGame? window = null;
            ScriptedInputClient? scripted = null;
            DesktopServices? madeServices = null;
            try
            {
                window = new DesktopGame(options, game =>
                {
                    // Blocks until the device worker is done. GetResult rethrows the worker's own
                    // exception instead of wrapping it in an AggregateException.
                    var device = deviceReading.GetAwaiter().GetResult();
                    var services = new DesktopServices
                    {
                        Options = options,
                        DataFolder = dataFolder,
                        Device = device,
                        Clipboard = new DesktopClipboard(launcher, os, Environment.GetEnvironmentVariable, Log.Warning, SdlClipboard.TrySetText),
                        Links = new DesktopLinkOpener(launcher, os, Log.Warning),
                        Screenshots = game.Screenshots,
                        Rotation = game,
                        Window = game,
                        AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
                        LogFile = logFile,
                    };
                    madeServices = services;
                    if (!DiskStorage.Shared.FolderExists(services.AssetsFolder)) Log.Warning($"Packaged assets not found at {services.AssetsFolder}");
                    var host = new EngineHost();
                    AudioMixer mixer = host.GetMixer(); // what AudioPlayer components play into
                    StartupTrace.Mark("scene build begins");
                    var sceneContext = new SceneContext { Host = host, Mixer = mixer, Services = services };
                    buildScene(sceneContext);
                    StartupTrace.Mark("scene built");
                    IFrameClient client = new EngineFrameClient(host, mixer, sceneContext.AfterFirstFrame);
                    // Without a script the engine's client is used directly. With one, it is
                    // wrapped, and the script's screenshots go into the same capture queue as the
                    // window's own, to be taken at the end of the next draw.
                    if (script == null) return client;
                    scripted = new ScriptedInputClient(client, script, host, (file, done) => game.Screenshots.CaptureNextFrame(file, done));
                    return scripted;
                }, Log.Warning);
                StartupTrace.Mark("window made");
                // The driver is known once the window object exists, so an unusable display is
                // reported before the scene is started. Returning from here still passes through
                // the finally block that disposes the window.
                if (DisplayCheck.Problem(window.VideoDriver, Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")) is { } noDisplay)
                {
                    Log.Error($"No window could be opened: {noDisplay}");
                    Console.Error.WriteLine(DisplayCheck.Advice);
                    return ExitCodes.NoGraphics;
                }
                // the scene is made on a worker while the window opens its graphics device
                window.StartMakingClient();
                // Blocks until the window closes; everything after the try block judges a finished
                // run.
                window.Run();
            }
            catch (Exception e) when (IsGraphicsFailure(e))
            {
                Log.Error($"No window could be opened: {e.Message}");
                Console.Error.WriteLine(DisplayCheck.Advice);
                return ExitCodes.NoGraphics;
            }
            finally
            {
                // The window is null here if its constructor threw. On a normal end,
                // ScreenshotFailed, Screenshots and FramesDrawn are read further down, after this
                // call, so disposing must leave them readable.
                window?.Dispose();
            }
            // The checks from here on run in order of precedence, and the first match decides the
            // exit code. A run whose script failed and whose screenshot failed too returns
            // BadArguments, not ScreenshotFailed.
            if (scripted?.Failure is { } failure)
            {
                Log.Error(failure);
                Console.Error.WriteLine(failure);
                return ExitCodes.BadArguments;
            }
            if (madeServices?.StopReason is Vexa.Game.GameStop.DamagedTables)
            {
                Console.Error.WriteLine("Some of the game's files are damaged (the lines above and the log name them): reinstall the game.");
                return ExitCodes.DamagedTables;
            }
            if (window.ScreenshotFailed || scripted is { ShotFailed: true })
            {
                // Failures holds a message for each capture that could not be read or written. An
                // empty list alongside a failed screenshot is reported as one that ran out of
                // time.
                foreach (string why in window.Screenshots.Failures) Console.Error.WriteLine(why);
                if (window.Screenshots.Failures.Count == 0) Console.Error.WriteLine("The screenshot could not be written in time.");
                return ExitCodes.ScreenshotFailed;
            }
            Log.Info($"Tarn Vexa closed after {window.FramesDrawn} frames.");
            return ExitCodes.Ok;
        }

        /// <summary>
        /// Decides which exceptions become NoGraphics with the display advice; the others travel up
        /// to Run and end as Unexpected. SDL exceptions are recognised by type name in any letter
        /// case, while an InvalidOperationException counts only if its message contains "SDL" in
        /// capitals. A native library that cannot be loaded counts as well.
        /// </summary>
        private static bool IsGraphicsFailure(Exception e) =>
            e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
            || e.GetType().Name.Contains("Sdl", StringComparison.OrdinalIgnoreCase)
            || (e is InvalidOperationException && e.Message.Contains("SDL", StringComparison.Ordinal))
            || e is DllNotFoundException;
    }
}

using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vexa.Desktop.Audio;
using Vexa.Desktop.Input;
using Vexa.Desktop.Launch;
using Vexa.Desktop.Platform;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop;

/// <summary>
/// The MonoGame window: 1280 x 720 logical pixels, resizable and letterboxed, 60 frames per second. Update ticks
/// the client with the real time since the previous update (MonoGame runs catch-up updates without draws after a
/// slow frame, so a tick never assumes a draw); Draw renders the client's picture. Owns the renderer, the input
/// bridge, the audio sink and the screenshot service.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game, IScreenRotation, IWindowMode
{
    public const string Title = "Tarn Vexa";

    private readonly GraphicsDeviceManager _graphics;
    private readonly Func<DesktopGame, IFrameClient> _createClient;
    private readonly LaunchOptions _options;
    private readonly Action<string> _log;
    private readonly DrawList _drawList = new();
    private readonly Stopwatch _clock = new();
    private IFrameClient? _client;
    private Task<IFrameClient>? _clientMaking;
    private QuadRenderer? _renderer;
    private InputBridge? _input;
    private SdlMouseWatch? _mouseWatch;
    private readonly KeyEventQueue _keyEvents = new();
    private IAudioOutput? _audio;
    private double _lastTickSeconds;
    private int _windowedWidth = Canvas.Width, _windowedHeight = Canvas.Height;
    private bool _paused;
    private bool _quitSent;
    private bool _firstFrameDrawn;

    public DesktopGame(LaunchOptions options, Func<DesktopGame, IFrameClient> createClient, Action<string> log)
    {
        _options = options;
        _createClient = createClient;
        _log = log;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Canvas.Width,
            PreferredBackBufferHeight = Canvas.Height,
            IsFullScreen = options.WindowMode == WindowModeRequest.Fullscreen,
            HardwareModeSwitch = false, // borderless desktop-sized fullscreen: quick to toggle, no mode change
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
        };
        // the first frame is drawn in the first pass of the loop, without waiting out a whole frame time first;
        // the steady 60 per second start once it is presented
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        Screenshots = new PngScreenCapture(log);
    }

    public PngScreenCapture Screenshots { get; }

    /// <summary>The video driver SDL opened the window on ("x11", "wayland", or "offscreen" when there is no display).</summary>
    public string? VideoDriver => SdlLibrary.CurrentVideoDriver();

    /// <summary>The picture turned by 180 degrees (pointer positions turn with it).</summary>
    public bool UpsideDown { get; set; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Set when the --screenshot file could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    public IAudioOutput? AudioOutput => _audio;

    public Letterbox CurrentLetterbox
    {
        get
        {
            var pp = GraphicsDevice.PresentationParameters;
            return new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight, UpsideDown);
        }
    }

    /// <summary>
    /// Starts making the client (the scene) on a worker now, while <see cref="Microsoft.Xna.Framework.Game.Run"/>
    /// opens the window and its graphics device; the window's initialisation then waits for it. The scene is the
    /// engine's own objects, touched by no one else until that wait is over; the client factory must not use the
    /// graphics device.
    /// </summary>
    public void StartMakingClient() =>
        _clientMaking ??= Task.Run(() =>
        {
            IFrameClient client = _createClient(this);
            KeyBindings.Prepare(); // its name tables, so the first update's input costs nothing
            return client;
        });

    protected override void Initialize()
    {
        Vexa.Engine.StartupTrace.Mark("initialize");
        base.Initialize();
        _renderer = new QuadRenderer(GraphicsDevice);
        SettleDrawableSize();
        // a failure of the worker is thrown here, as one of a factory called here would be
        _client = _clientMaking is { } making ? making.GetAwaiter().GetResult() : _createClient(this);
        Vexa.Engine.StartupTrace.Mark("client ready");
        _input = new InputBridge(_client.Input);
        _input.FullscreenToggled += ToggleFullscreen;
        _mouseWatch = SdlMouseWatch.TryStart();
        Window.KeyDown += (_, e) => _keyEvents.Add(new KeyEvent(e.Key, true));
        Window.KeyUp += (_, e) => _keyEvents.Add(new KeyEvent(e.Key, false));
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Activated += (_, _) => SetPaused(false);
        Deactivated += (_, _) => SetPaused(true);
        _clock.Start();
        Vexa.Engine.StartupTrace.Mark("initialized");
    }

    /// <summary>
    /// The window is made at the framework's default size and then given ours; some GL drivers (Mesa's software
    /// one) give its drawable the new size only at a buffer swap, so the first picture would fill only the old size.
    /// One swap of a black picture (what an unpainted window shows anyway) comes first, and the first real picture
    /// fills the window.
    /// </summary>
    private void SettleDrawableSize()
    {
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
    }

    /// <summary>Full screen on or off (the options page's switch); F11 flips it the same way.</summary>
    public bool Fullscreen
    {
        get => _graphics.IsFullScreen;
        set
        {
            if (value != _graphics.IsFullScreen) ToggleFullscreen();
        }
    }

    /// <summary>Size of the picture while windowed (the size it had before going full screen, while full screen).</summary>
    public (int Width, int Height) WindowedSize =>
        _graphics.IsFullScreen ? (_windowedWidth, _windowedHeight) : (Window.ClientBounds.Width, Window.ClientBounds.Height);

    /// <summary>
    /// Puts back the window the player left: its size (no larger than the screen, no smaller than 320 x 180) and full
    /// screen or not. A mode chosen on the command line (--windowed, --fullscreen) wins: then nothing is put back.
    /// </summary>
    public void Restore(int width, int height, bool fullscreen)
    {
        if (_options.WindowMode != WindowModeRequest.Default) return;
        var display = Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _windowedWidth = Math.Clamp(width, 320, Math.Max(320, display.Width));
        _windowedHeight = Math.Clamp(height, 180, Math.Max(180, display.Height));
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
            _graphics.ApplyChanges();
        }
        if (fullscreen != _graphics.IsFullScreen) ToggleFullscreen();
    }

    public void ToggleFullscreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = Window.ClientBounds.Width;
            _windowedHeight = Window.ClientBounds.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = Math.Max(320, _windowedWidth);
            _graphics.PreferredBackBufferHeight = Math.Max(180, _windowedHeight);
        }
        _graphics.ToggleFullScreen();
    }

    private void OnClientSizeChanged()
    {
        Rectangle bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return; // minimised
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == bounds.Width && pp.BackBufferHeight == bounds.Height) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    private void SetPaused(bool paused)
    {
        if (_client is null || _paused == paused) return;
        _paused = paused;
        _client.Pause(paused);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_client is null || _input is null) return;
        double now = _clock.Elapsed.TotalSeconds;
        double real = now - _lastTickSeconds;
        _lastTickSeconds = now;

        Letterbox box = CurrentLetterbox;
        bool active = IsActive || _options.Frames is not null; // smoke runs have no window manager to focus them
        ReadOnlySpan<MouseEvent> mouseEvents = _mouseWatch is null ? default : _mouseWatch.Take();
        _input.Update(Mouse.GetState(), Keyboard.GetState(), GamePad.GetState(PlayerIndex.One), TouchPanel.GetState(), box, active,
                      _mouseWatch is not null, mouseEvents, keysWatched: true, _keyEvents.Take());
        if (FramesDrawn == 0) Vexa.Engine.StartupTrace.Mark("first tick");
        _client.Tick(real);
        if (FramesDrawn == 0) Vexa.Engine.StartupTrace.Mark("first tick done");
        // the sound device opens once the first picture is up (opening it costs ~60 ms): nothing plays before that
        if (_audio is null && FramesDrawn > 0) _audio = AudioOutputFactory.Create(_log);
        if (_client.Audio is { } source) _audio?.Pump(source);
        Screenshots.DeliverCompleted();
        if (_client.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_client is null || _renderer is null) return;
        Letterbox box = CurrentLetterbox;
        _drawList.Clear();
        if (FramesDrawn == 0) Vexa.Engine.StartupTrace.Mark("first draw");
        _client.Render(_drawList);
        if (FramesDrawn == 0) Vexa.Engine.StartupTrace.Mark("first draw list made");
        _renderer.Draw(_drawList, box);
        if (FramesDrawn == 0) Vexa.Engine.StartupTrace.Mark("first draw list drawn");
        FramesDrawn++;

        bool lastFrame = _options.Frames is int n && FramesDrawn >= n;
        if (lastFrame && _options.ScreenshotPath is { } shot)
            Screenshots.CaptureNextFrame(shot, ok => ScreenshotFailed |= !ok);
        Screenshots.OnFrameDrawn(GraphicsDevice, box);
        base.Draw(gameTime);
        if (FramesDrawn == 1) _firstFrameDrawn = true;
        if (lastFrame) Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw(); // presents
        if (!_firstFrameDrawn) return;
        _firstFrameDrawn = false;
        Vexa.Engine.StartupTrace.Mark("first present");
        IsFixedTimeStep = true;
        Vexa.Engine.StartupTrace.MarkAssemblies();
        Vexa.Engine.Log.Info($"First frame presented {(SystemClock.Shared.Now - SystemClock.ProcessStartTime()).TotalSeconds:0.000} s after start.");
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        LogMemory();
        if (MemoryReport.IsOn)
            foreach (string line in MemoryReport.Lines(_renderer?.Textures)) Vexa.Engine.Log.Info(line);
        CaptureFinalFrame();
        SendQuit();
        base.OnExiting(sender, args);
    }

    /// <summary>What the process holds as the window closes: resident memory and the managed heap (after a collection).</summary>
    private static void LogMemory()
    {
        long resident = Environment.WorkingSet;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        Vexa.Engine.Log.Info(FormattableString.Invariant(
            $"Memory at close: resident {resident / 1048576.0:0.0} MiB, managed heap {managed / 1048576.0:0.0} MiB."));
    }

    /// <summary>
    /// --screenshot without --frames: the window is closing, so the last picture is drawn once more into the back
    /// buffer (not presented) and read from there.
    /// </summary>
    private void CaptureFinalFrame()
    {
        if (_options.ScreenshotPath is not { } shot || _options.Frames is not null || _client is null || _renderer is null) return;
        Letterbox box = CurrentLetterbox;
        _drawList.Clear();
        _client.Render(_drawList);
        _renderer.Draw(_drawList, box);
        Screenshots.CaptureNextFrame(shot, ok => ScreenshotFailed |= !ok);
        Screenshots.OnFrameDrawn(GraphicsDevice, box);
    }

    private void SendQuit()
    {
        if (_quitSent || _client is null) return;
        _quitSent = true;
        _client.Quit();
    }

    /// <summary>A window that never initialised (no graphics device) still lets a client being made finish before the log closes.</summary>
    private void WaitForClientMaking()
    {
        if (_clientMaking is not { IsCompleted: false } making) return;
        try
        {
            making.Wait();
        }
        catch (AggregateException)
        {
            // the start-up has failed already; what the worker threw adds nothing
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            WaitForClientMaking();
            SendQuit();
            if (!Screenshots.WaitForAll(TimeSpan.FromSeconds(10))) ScreenshotFailed = true;
            _mouseWatch?.Dispose();
            _renderer?.Dispose();
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }
}

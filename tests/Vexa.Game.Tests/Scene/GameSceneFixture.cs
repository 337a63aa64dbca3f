using System.Numerics;
using DataKit;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Resources;
using Vexa.Game.Services;
using Vexa.Game.Tests.Foundation;
using Vexa.Game.UIKit;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// The whole main scene on the headless host: the shipped assets and tables, a fresh data folder, and the network
/// clock pointed at a loopback time server (or at a closed port, for a boot without network time).
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    public static readonly DateTime ServerTime = new(2026, 12, 22, 9, 30, 0, DateTimeKind.Utc);

    private readonly LoopbackTimeServer? _timeServer;

    /// <param name="systemLanguage">The device's language tag ("ja-JP"); none gives the scene no device.</param>
    /// <param name="chosenLanguage">The language chosen at start (the desktop's --language).</param>
    /// <param name="assetStorage">How the shipped assets are read (the disk unless a test damages a file).</param>
    /// <param name="warmPages">
    /// The idle lobby's page warmer, off unless a test asks: its worker decodes in real time, so the pages loaded
    /// at a given frame would follow the machine's speed.
    /// </param>
    /// <param name="titleFirst">Builds the scene as the desktop window does, the title first: this runs between the two steps.</param>
    /// <param name="restAPieceAFrame">With <paramref name="titleFirst"/>: the rest made a piece a frame, a frame ticked between pieces, as the window does.</param>
    public GameSceneFixture(bool networkTime = true, Action<string>? prepareDataFolder = null, IFileStorage? storage = null,
                            string? systemLanguage = null, E_CountryCode? chosenLanguage = null,
                            Func<string, IGameServices>? gameServices = null, DateTime? serverTime = null, bool notice = false,
                            IScreenCapture? screenshots = null, int? timeServerPort = null, int receiveTimeoutMs = 500,
                            IFileStorage? assetStorage = null, bool warmPages = false, Action<HeadlessHost>? titleFirst = null,
                            bool restAPieceAFrame = false)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "vexa-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        prepareDataFolder?.Invoke(DataFolder);

        int port;
        if (timeServerPort is { } given)
        {
            port = given;
        }
        else if (networkTime)
        {
            _timeServer = new LoopbackTimeServer(serverTime ?? ServerTime);
            port = _timeServer.Port;
        }
        else
        {
            port = LoopbackTimeServer.ClosedPort();
        }

        Links = new RecordingLinks();
        Clipboard = new RecordingClipboard();
        Rotation = new FakeRotation();
        Window = new FakeWindow();
        Analytics = new RecordingAnalytics();
        Log = new LogCapture();
        Headless = new HeadlessHost();
        // the rendered sounds are kept in one folder for every test of the run, so only the first boot renders them
        string soundCache = Path.Combine(Path.GetTempPath(), "vexa-scene-shared");
        Directory.CreateDirectory(soundCache);
        Context = new GameContext
        {
            DataFolder = new TestFolder(DataFolder),
            CacheFolder = soundCache,
            Assets = new PackagedAssets(Path.Combine(RepoRoot(), "assets"), assetStorage),
            NetworkTime = new NetworkTimeSettings { Host = "127.0.0.1", Port = port, ReceiveTimeoutMs = receiveTimeoutMs, TimeZone = TimeZoneInfo.Utc },
            Links = Links,
            Clipboard = Clipboard,
            Screenshots = screenshots,
            Rotation = Rotation,
            Window = Window,
            Analytics = Analytics,
            Storage = storage ?? DiskStorage.Shared,
            Device = systemLanguage != null ? new FixedDevice(systemLanguage) : null,
            Language = chosenLanguage,
            GameServices = gameServices?.Invoke(DataFolder),
            WarmPages = warmPages,
        };
        if (titleFirst == null) Parts = VexaScene.Build(Headless.Host, Headless.Host.GetMixer(), Context);
        else
        {
            var rest = VexaScene.BuildTitleFirst(Headless.Host, Headless.Host.GetMixer(), Context);
            titleFirst(Headless);
            // as the window makes it, a piece at the start of each frame, or all at once
            if (restAPieceAFrame)
                while (!rest.Step()) Headless.Step();
            Parts = rest.Finish();
        }
        // the start-up notice only where a test asks for it: its campaign is over for every other test
        if (!notice) Parts.GameManager.popupEvent_EndTime = DateTime.MinValue;
    }

    public GameContext Context { get; }
    public HeadlessHost Headless { get; }
    public VexaSceneParts Parts { get; }
    public string DataFolder { get; }
    public RecordingLinks Links { get; }
    public RecordingClipboard Clipboard { get; }
    public FakeRotation Rotation { get; }
    public FakeWindow Window { get; }
    public RecordingAnalytics Analytics { get; }
    public LogCapture Log { get; }

    public VexaGameManager Manager => Parts.GameManager;
    public PageManager Pages => Parts.Pages;
    public Page_Title Title => Parts.Title;

    /// <summary>A loaded page by name, or null.</summary>
    public T? Page<T>(E_PageName name) where T : UI_Page => Pages.Pages.TryGetValue(name, out var page) ? page as T : null;

    public bool IsShowing(E_PageName name) => Pages.Pages.TryGetValue(name, out var page) && page.isHierarchyActiveated;

    /// <summary>Taps the middle of a node's rectangle.</summary>
    public void TapOn(Vexa.Engine.Scene.Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        // the UI canvas has its origin at the centre, y up; taps are canvas pixels from the top-left, y down
        Headless.Tap(new Vector2(centre.X + 640f, 360f - centre.Y));
    }

    public void PressBack() => Headless.PressKey(InputKey.Back);

    /// <summary>
    /// Frames until the condition holds, with a little real time between them: for answers that come from other
    /// threads (the game services, a loopback server). Fails after <paramref name="maxSeconds"/> of real time.
    /// </summary>
    public void StepUntilAnswered(Func<bool> condition, double maxSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < maxSeconds, "the condition did not come true");
            Headless.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The boot up to two frames after the gauge is full, with the packs read and the network date's answer in
    /// before the frames that take them (both come from worker threads; waiting for them here, in wall time, keeps
    /// the frames of a test the same whatever the machine's speed).
    /// </summary>
    public void Boot()
    {
        Headless.Step(1);
        WaitPacks();
        for (int frame = 0; frame < MaxBootFrames && !Manager.LoadComplete; frame++)
        {
            WaitDataRead();
            Headless.Step(1);
        }
        WaitNetworkDate();
        Headless.Step(2);
    }

    /// <summary>More frames than the boot's rows take once the packs are read.</summary>
    public const int MaxBootFrames = 30;

    /// <summary>Waits (in wall time, no frame passing) until the packs' reading begun by the boot is done.</summary>
    public bool WaitPacks() => VexaPackageManager.Instance?.Begin_Reading()?.Wait(TimeSpan.FromSeconds(60)) ?? true;

    /// <summary>Waits (in wall time, no frame passing) until the data service's reading begun by the boot, if any, is done.</summary>
    public bool WaitDataRead() => Manager.DataReading?.Wait(TimeSpan.FromSeconds(60)) ?? true;

    /// <summary>Waits (in wall time, no frame passing) until the boot's date check has its answer or its failure.</summary>
    public bool WaitNetworkDate() => Manager.NetworkDateRequest?.Wait(TimeSpan.FromSeconds(10)) ?? true;

    /// <summary>
    /// Boots, lets loading finish, taps the title away and closes the save information of a new day, then (unless
    /// told to keep them) the daily calendars a new day opens.
    /// </summary>
    public void EnterLobby(bool keepCalendars = false)
    {
        Boot();
        Headless.Tap(new Vector2(640, 360));
        // a tap takes two frames: without the save information the same two pass, so the clock reads alike either way
        if (Page<Page_PopSaveInfo>(E_PageName.PopSaveInfo) is { isHierarchyActiveated: true } saveInfo)
            TapOn(saveInfo.Btn_Close!.Node);
        else
            Headless.Step(2);
        if (keepCalendars) return;
        foreach (var name in new[] { E_PageName.DailyReward30, E_PageName.DailyReward })
            if (Page<DailyRewardPage>(name) is { isHierarchyActiveated: true } calendar)
                TapOn(calendar.Btn_Close!.Node);
    }

    /// <summary>Idle lobby frames until the page warmer (asked for with <c>warmPages</c>) is done; its worker decodes in real time.</summary>
    public Vexa.Game.UIKit.PageWarmer IdleUntilPagesWarm()
    {
        var warmer = Pages.Node.GetComponent<Vexa.Game.UIKit.PageWarmer>() ?? throw new InvalidOperationException("the lobby started no page warmer");
        for (int frame = 0; frame < 2_000 && !warmer.IsDone; frame++)
        {
            if (warmer.IsDecoding) Thread.Sleep(2);
            Headless.Step();
        }

        if (!warmer.IsDone) throw new TimeoutException("the page warmer did not finish in the idle lobby");
        return warmer;
    }

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TarnVexa.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>Waits until every save handed to the writer is on disk and its outcome told: before a test reads or copies the files.</summary>
    public void WaitForSaves() => DataManager.Instance?.WaitForSaves();

    public void Dispose()
    {
        Headless.Scene.Clear();
        _timeServer?.Dispose();
        Log.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A data folder of the test's own, or one shared between tests (the sound cache).</summary>
    private sealed class TestFolder : IDataFolder
    {
        public TestFolder(string root)
        {
            Directory.CreateDirectory(root);
            Root = root;
        }

        public string Root { get; }
        public string LogFolder => Root;
        public string PathOf(string fileName) => Path.Combine(Root, Path.GetFileName(fileName));
    }

    /// <summary>Remembers every analytics event by name.</summary>
    public sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<string> Events = new();

        public void LogEvent(string eventName) => Events.Add(eventName);

        public void LogEvent(string eventName, string parameterName, string parameterValue) => Events.Add(eventName);
    }

    /// <summary>The picture's way up, as the window would keep it.</summary>
    public sealed class FakeWindow : IWindowMode
    {
        public bool Fullscreen { get; set; }
        public (int Width, int Height) WindowedSize { get; set; } = (1280, 720);

        public void Restore(int width, int height, bool fullscreen)
        {
            WindowedSize = (width, height);
            Fullscreen = fullscreen;
        }
    }

    public sealed class FakeRotation : IScreenRotation
    {
        public bool UpsideDown { get; set; }
    }

    /// <summary>Keeps what was put on the clipboard; <see cref="Works"/> false makes it refuse.</summary>
    public sealed class RecordingClipboard : IClipboard
    {
        public readonly List<string> Texts = new();
        public bool Works = true;

        public bool SetText(string text)
        {
            if (!Works) return false;
            Texts.Add(text);
            return true;
        }
    }

    /// <summary>Remembers every address it is asked to open.</summary>
    public sealed class RecordingLinks : ILinkOpener
    {
        public readonly List<string> Opened = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}

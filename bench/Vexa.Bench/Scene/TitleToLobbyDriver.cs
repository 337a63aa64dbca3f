using System.Diagnostics;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Scene;

/// <summary>
/// The start of the game as the window runs it: the scene built title first (<see cref="VexaScene.BuildTitleFirst"/>,
/// the rest a piece at the start of each frame after the first drawn one, counted in the boot), then every frame ticked and drawn into a draw list, paced at 60 frames a
/// second in real time (the workers that read the packs and the network date run beside it as they would), the
/// title tapped a given number of frames after its loading completes, and the lobby run until the page warmer is
/// done. Each frame's time and compiling time are kept by phase: the boot (gauge filling), the title waiting for the
/// tap, and the tap to the lobby settled.
/// </summary>
internal sealed class TitleToLobbyDriver : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>One timed frame: its tick and its draw, with the time this thread spent compiling code in it.</summary>
    public readonly record struct FrameCost(int Frame, double TickMs, double DrawMs, double JitMs)
    {
        public double Ms => TickMs + DrawMs;

        public override string ToString() => $"frame {Frame}: {Ms:F1} ms (tick {TickMs:F1}, draw {DrawMs:F1}; compiling {JitMs:F1})";
    }

    /// <summary>The worst frame of one phase and how many frames it had.</summary>
    public sealed class Phase(string name)
    {
        public string Name { get; } = name;
        public FrameCost Worst { get; private set; }
        public int Frames { get; private set; }
        public int FramesOver { get; private set; }

        /// <summary>The first few frames over 16.7 ms, in order.</summary>
        public List<FrameCost> Over { get; } = new();

        public void Add(FrameCost cost)
        {
            Frames++;
            if (cost.Ms > 16.7 && ++FramesOver <= 12) Over.Add(cost);
            if (cost.Ms > Worst.Ms) Worst = cost;
        }

        public override string ToString() => Frames == 0 ? $"{Name}: no frames" : $"{Name}: worst {Worst}; {FramesOver} of {Frames} frames over 16.7 ms";
    }

    private readonly string _dataFolder;
    private readonly DrawList _drawList = new();
    private readonly HeadlessHost _headless = new();
    private int _frame;

    public Phase Boot { get; } = new("title while loading");
    public Phase Waiting { get; } = new("title waiting for the tap");
    public Phase Lobby { get; } = new("tap to lobby settled");

    /// <summary>The very first frame (the title's first picture), which is not counted in the phases.</summary>
    public FrameCost FirstFrame { get; private set; }

    public VexaSceneParts Parts { get; private set; } = null!;

    public TitleToLobbyDriver(string name)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), $"vexa-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(_dataFolder);
        // the rendered sounds are kept between processes, as a player's second start finds them
        string sounds = Path.Combine(Path.GetTempPath(), "vexa-bench-sound-cache");
        Directory.CreateDirectory(sounds);
        var rest = VexaScene.BuildTitleFirst(_headless.Host, _headless.Host.GetMixer(), new GameContext
        {
            DataFolder = new BenchFolder(_dataFolder),
            CacheFolder = sounds,
            Assets = assets,
            NetworkTime = new NetworkTimeSettings { Host = "127.0.0.1", Port = 9, ReceiveTimeoutMs = 200 },
        });
        FirstFrame = TimedFrame();
        // the window makes the rest of the scene a piece at the start of each next frame's tick: the boot's first frames
        bool whole = false;
        while (!whole)
        {
            var piece = TimedFrame(() => whole = rest.Step());
            RestFrames.Add(piece);
            Boot.Add(piece);
        }

        Parts = rest.Parts!;
    }

    /// <summary>The frames that make the rest of the scene (page layers and consoles, managers, the boot begun).</summary>
    public List<FrameCost> RestFrames { get; } = new();

    /// <summary>
    /// Runs the title until its loading completes, waits <paramref name="tapAfterFrames"/> more title frames, taps it
    /// (press and release), then runs the lobby until the page warmer is done (and at least two seconds).
    /// </summary>
    public void Run(int tapAfterFrames)
    {
        var manager = Parts.GameManager;
        while (!manager.LoadComplete)
        {
            if (_frame > 60 * 60) throw new InvalidOperationException("the boot did not complete in a minute");
            Boot.Add(TimedFrame());
        }

        for (int i = 0; i < tapAfterFrames; i++) Waiting.Add(TimedFrame());
        var input = _headless.Host.Input;
        var centre = new Vector2(640, 360);
        input.PointerDown(0, centre);
        Lobby.Add(TimedFrame());
        input.PointerUp(0, centre);
        Lobby.Add(TimedFrame());
        if (Parts.Title.isHierarchyActiveated) throw new InvalidOperationException("the title did not take the tap");

        var warmer = PageManager.Instance?.Node.GetComponent<PageWarmer>();
        for (int i = 0; i < 120 || warmer is { IsDone: false }; i++)
        {
            if (i > 60 * 60) throw new InvalidOperationException("the page warmer did not finish in a minute");
            // the no-network notice comes up once the date check gives up; the player closes it
            if (VexaGameManager.PopNotConnectedPage is { isHierarchyActiveated: true } notice) notice.SetActive(false);
            Lobby.Add(TimedFrame());
        }
    }

    private long _nextFrameAt;

    /// <summary>One frame: waits for its turn at 60 a second (as the window's vertical sync does), then ticks and draws.</summary>
    private FrameCost TimedFrame(Action? beforeTick = null)
    {
        long now = Stopwatch.GetTimestamp();
        if (_nextFrameAt > now) Thread.Sleep(TimeSpan.FromTicks((_nextFrameAt - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long start = Stopwatch.GetTimestamp();
        beforeTick?.Invoke();
        _headless.Host.Tick(FrameSeconds);
        long ticked = Stopwatch.GetTimestamp();
        _headless.Host.Render(_drawList);
        long drawn = Stopwatch.GetTimestamp();
        _nextFrameAt = Math.Max(drawn, start + (long)(Stopwatch.Frequency * FrameSeconds));
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        return new FrameCost(_frame++, Ms(ticked - start), Ms(drawn - ticked),
                             (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds);
    }

    public void Dispose()
    {
        _headless.Scene.Clear();
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }
}

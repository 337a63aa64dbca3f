using System.Diagnostics;
using System.Numerics;
using Vexa.Bench.Scene;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.UIKit;

namespace Vexa.Bench.Run;

/// <summary>
/// The whole game as a player runs it, for the run benchmarks: the scene from <see cref="VexaScene.Build"/> booted to
/// the lobby in a data folder of its own (the shipped assets and tables, no network time), runs entered as the lobby
/// does, and correct presses and releases through the pointer path. Frames are drawn into a draw list as the window
/// would draw them, and each frame's own time can be kept for percentiles.
/// </summary>
internal sealed class RealSceneDriver : IDisposable
{
    private readonly string _dataFolder;
    private readonly DrawList _drawList = new();
    private readonly long[] _frameTicks;
    private Vector2 _pressed;
    private readonly List<(int Run, int Frame, long Bytes)> _allocatingFrames = new(64);

    public RealSceneDriver(string name, int keptFrames)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), $"vexa-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(_dataFolder);
        _frameTicks = new long[keptFrames];
        Headless = SceneBenchmarks.BootToLobby(assets, _dataFolder);
        SettleInLobby();
    }

    /// <summary>The worst of the lobby frames after the boot, in which the page warmer got every page and pool ready.</summary>
    public double WorstLobbyFrameMs { get; private set; }

    /// <summary>Which lobby frame was the worst, with its time and its compiling time.</summary>
    public string WorstLobbyFrame { get; private set; } = "none";

    /// <summary>Lobby frames run after the boot (at least 120, and until the page warmer was done).</summary>
    public int LobbyFrames { get; private set; }

    /// <summary>
    /// Lobby frames as the player sits in the lobby: 120, and on until the page warmer has every page and the run's
    /// pools ready (its worker decodes the pictures meanwhile, in real time), each frame timed.
    /// </summary>
    private void SettleInLobby()
    {
        var warmer = PageManager.Instance?.Node.GetComponent<PageWarmer>();
        for (int frame = 0; frame < 120 || (warmer is { IsDone: false } && frame < 10_000); frame++)
        {
            if (warmer is { IsDecoding: true }) Thread.Sleep(1);
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long start = Stopwatch.GetTimestamp();
            Headless.Host.Tick(Headless.FrameSeconds, _drawList);
            double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            if (ms > WorstLobbyFrameMs)
            {
                WorstLobbyFrameMs = ms;
                WorstLobbyFrame = $"lobby frame {frame}: {ms:F1} ms ({(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds:F1} ms compiling)";
            }
            LobbyFrames++;
        }

        if (warmer is { IsDone: false }) throw new InvalidOperationException("the page warmer did not finish in the lobby");
    }

    public HeadlessHost Headless { get; }
    public int KeptFrames { get; private set; }

    /// <summary>Bytes this thread allocated inside the kept frames (the run resets between them are not counted).</summary>
    public long KeptFrameBytes { get; private set; }

    /// <summary>Of those, the bytes of kept frames from the <see cref="WarmFrom"/>th frame of a run on, with their taps.</summary>
    public long WarmBytes { get; private set; }

    public int WarmFrames { get; private set; }

    /// <summary>The fewest tiles and upper objects left in the pools after any frame (0: a pool ran dry and copied).</summary>
    public int FewestPooledTiles { get; private set; } = int.MaxValue;

    public int FewestPooledUppers { get; private set; } = int.MaxValue;

    /// <summary>Runs started so far.</summary>
    public int Runs { get; private set; }

    /// <summary>Frames of a run after which it counts as warm: its start (first tap, start tile, music) is behind it.</summary>
    public const int WarmFrom = 200;

    /// <summary>Starts a run of the current mode as the lobby's play button does, after the last one is cleared away.</summary>
    public void NewRun()
    {
        Runs++;
        VexaGameManager.Instance!.GameRefresh();
        if (!StatusManager.Instance!.InitStartGame(true)) throw new InvalidOperationException("the run could not start");
        PageManager.Instance!.GetPage<Page_InGame>(E_PageName.InGame)!.SetActive(true);
        Frame(keep: false);
    }

    /// <summary>
    /// One frame; on even <paramref name="frame"/> numbers the correct half is pressed before it, on odd ones released.
    /// </summary>
    public void TapFrame(int frame, bool keep)
    {
        bool warm = keep && frame >= WarmFrom;
        long bytes = warm ? GC.GetAllocatedBytesForCurrentThread() : 0;
        PressOrRelease(frame);
        Frame(keep);
        if (!warm) return;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        WarmBytes += bytes;
        WarmFrames++;
        if (bytes > 0 && _allocatingFrames.Count < 64) _allocatingFrames.Add((Runs, frame, bytes));
    }

    private void PressOrRelease(int frame)
    {
        var input = Headless.Host.Input;
        if (frame % 2 == 0)
        {
            var status = StatusManager.Instance!;
            bool left = StageBuilder.Instance!.Get_TileIDXKey(status.Current_TileIDX + 1) == 0;
            _pressed = new Vector2(left ? 320f : 960f, 500f);
            input.PointerDown(0, _pressed);
        }
        else
        {
            input.PointerUp(0, _pressed);
        }
    }

    public void Frame(bool keep)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        Headless.Host.Tick(Headless.FrameSeconds, _drawList);
        long ticks = Stopwatch.GetTimestamp() - start;
        if (StageBuilder.Instance is { } builder)
        {
            FewestPooledTiles = Math.Min(FewestPooledTiles, builder.TilePool.Count);
            FewestPooledUppers = Math.Min(FewestPooledUppers, builder.NPCPool.Count);
        }

        if (!keep) return;
        KeptFrameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (KeptFrames < _frameTicks.Length) _frameTicks[KeptFrames++] = ticks;
    }

    /// <summary>Taps a control in the middle of its rectangle (two frames).</summary>
    public void TapNode(Vexa.Engine.Scene.Node node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Headless.Tap(new Vector2(centre.X + 640f, 360f - centre.Y));
    }

    /// <summary>The kept frames' median, 99th percentile and worst, and the memory after them, as one line.</summary>
    public string Summary(string what)
    {
        int n = KeptFrames;
        if (n == 0) return $"// {what}: no frames kept";
        var times = _frameTicks.AsSpan(0, n);
        times.Sort();
        static double Us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        var builder = StageBuilder.Instance;
        string allocating = _allocatingFrames.Count == 0 ? "none" : string.Join(", ", _allocatingFrames.Select(f => $"run {f.Run} frame {f.Frame}: {f.Bytes} B"));
        return $"// {what}: warm frames that allocated: {allocating}; tiles made {builder?.TilesMade} (fewest left in the pool {FewestPooledTiles}), upper objects made {builder?.UppersMade} (fewest left {FewestPooledUppers})\n" + $"// {what}: {n} frames ({n / 3600.0:F1} min of play), frame median {Us(times[n / 2]):F1} us, " +
               $"p99 {Us(times[(int)(n * 0.99)]):F1} us, worst {Us(times[n - 1]):F1} us, {KeptFrameBytes} B allocated in them, " +
               $"{WarmBytes} B in the {WarmFrames} warm ones with their taps; after them managed heap " +
               $"{managed / 1048576.0:F1} MiB, resident {self.WorkingSet64 / 1048576.0:F1} MiB";
    }

    public void Dispose()
    {
        Headless.Scene.Clear();
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }
}

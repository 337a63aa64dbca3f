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

    public RealSceneDriver(string name, int keptFrames)
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), $"vexa-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(_dataFolder);
        _frameTicks = new long[keptFrames];
        Headless = SceneBenchmarks.BootToLobby(assets, _dataFolder);
        Headless.Step(120);
    }

    public HeadlessHost Headless { get; }
    public int KeptFrames { get; private set; }

    /// <summary>Bytes this thread allocated inside the kept frames (the run resets between them are not counted).</summary>
    public long KeptFrameBytes { get; private set; }

    /// <summary>Of those, the bytes of kept frames from the <see cref="WarmFrom"/>th frame of a run on, with their taps.</summary>
    public long WarmBytes { get; private set; }

    public int WarmFrames { get; private set; }

    /// <summary>Frames of a run after which it counts as warm: its start (first tap, start tile, music) is behind it.</summary>
    public const int WarmFrom = 200;

    /// <summary>Starts a run of the current mode as the lobby's play button does, after the last one is cleared away.</summary>
    public void NewRun()
    {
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
        WarmBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        WarmFrames++;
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
        return $"// {what}: {n} frames ({n / 3600.0:F1} min of play), frame median {Us(times[n / 2]):F1} us, " +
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

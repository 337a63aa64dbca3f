/*
 * Builds the sample scene on a headless host, plays pointer input into it, and judges the result
 * by the scroll position, the audio voices and the engine log. The constructor listens to the log,
 * builds the scene with desktop services and steps a few frames; a test then drags or taps at
 * points given as fractions of the grid. The log is shared by the whole process, so Dispose has to
 * stop listening.
 */
using System.Numerics;
using Vexa.Desktop.Launch;
using Vexa.Desktop.Platform;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.UI;
using Vexa.Desktop.Tests.Fixtures;
using Vexa.Desktop.Tests.Integration;

namespace Vexa.Desktop.Tests.Unit;

/// <summary>The sample scene on the headless host: the same input path the window uses, with time under the test's control.</summary>
[Collection(Gpu.WindowCollection.Name)] // the engine log is process-wide
public sealed class SampleSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own data folder.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-sample-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    private readonly HeadlessHost _headless = new();

    public SampleSceneTests()
    {
        // Listening starts before the scene is built, so messages logged while building are caught
        // as well.
        Log.MessageReceived += OnLog;
        var folder = new DesktopDataFolder(_temp);
        var services = new DesktopServices
        {
            Options = new LaunchOptions(),
            DataFolder = folder,
            Device = new DesktopDeviceInfo(folder),
            Clipboard = new DesktopClipboard(Vexa.Seams.ProcessLauncher.Shared, HostOs.Linux, _ => null, _ => { }),
            Links = new DesktopLinkOpener(Vexa.Seams.ProcessLauncher.Shared, HostOs.Linux, _ => { }),
            Screenshots = new PngScreenCapture(_ => { }),
            Rotation = new DesktopGameRotationStandIn(),
            Window = new WindowStandIn(),
            AssetsFolder = Path.Combine(GameProcess.RepositoryRoot(), "assets"),
            LogFile = new RotatingFileLog(folder.LogFolder),
        };
        SampleScene.Build(new SceneContext { Host = _headless.Host, Mixer = _headless.Host.GetMixer(), Services = services });
        // Lets the new scene run three frames before a test sends input.
        _headless.Step(3);
    }

    private sealed class DesktopGameRotationStandIn : Vexa.Game.Services.IScreenRotation
    {
        public bool UpsideDown { get; set; }
    }

    private sealed class WindowStandIn : Vexa.Game.Services.IWindowMode
    {
        public bool Fullscreen { get; set; }
        public (int Width, int Height) WindowedSize => (1280, 720);
        public void Restore(int width, int height, bool fullscreen) => Fullscreen = fullscreen;
    }

    private void OnLog(LogLevel level, string message, string stack)
    {
        // The lock keeps two messages logged at the same time from adding to the list together.
        lock (_log) _log.Add($"{level}: {message}");
    }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        // An IOException while deleting must not fail a test that has passed.
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Turns fractions of the grid's viewport into a canvas point: 0,0 is the corner at its X and
    /// Y, 1,1 the opposite one.
    /// </summary>
    private static Vector2 GridPoint(float fx, float fy) =>
        new(SampleScene.GridViewport.X + SampleScene.GridViewport.Width * fx, SampleScene.GridViewport.Y + SampleScene.GridViewport.Height * fy);

    [Fact]
    public void Dragging_the_grid_scrolls_it()
    {
        ScrollView scroll = _headless.Scene.FindFirstComponent<ScrollView>()!;
        float before = scroll.Content!.AnchoredPosition.Y;
        // Moves from 90% to 30% of the viewport's height, so the content must follow by more than
        // 150. It must also count as a drag and not as a click.
        _headless.Drag(GridPoint(0.5f, 0.9f), GridPoint(0.5f, 0.3f), steps: 12);
        Assert.True(scroll.Content.AnchoredPosition.Y > before + 150, $"content at {scroll.Content.AnchoredPosition.Y}, was {before}");
        Assert.Contains("Info: Sample grid: scrolled", _log);
        Assert.DoesNotContain(_log, l => l.Contains("clicked"));
    }

    [Fact]
    public async Task Clicking_a_cell_lights_it_and_plays_the_click()
    {
        // Waits for the sound before the tap, as the click could not be heard without it. A load
        // that takes over 30 seconds throws, and a null result fails the test.
        Assert.NotNull(await SampleScene.SoundLoading!.WaitAsync(TimeSpan.FromSeconds(30)));
        _headless.Step(1); // the clip reaches its voice on the frame loop
        _headless.Tap(GridPoint(0.12f, 0.12f));
        Assert.Contains("Info: Sample grid: cell 0 clicked", _log);
        AudioMixer mixer = _headless.Host.GetMixer();
        Assert.Contains(mixer.Voices, v => v.Name == "SampleClick" && v.IsPlaying);
        // The log has been gathered since the constructor, so this also covers errors from
        // building the scene and loading the sound.
        Assert.DoesNotContain(_log, l => l.StartsWith("Exception") || l.StartsWith("Error"));
    }
}

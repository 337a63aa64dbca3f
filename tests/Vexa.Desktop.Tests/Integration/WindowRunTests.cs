using System.Text.RegularExpressions;
using StbImageSharp;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Tests.Integration;

/// <summary>
/// The real executable on a private Xvfb display: a bounded run with a screenshot, and a run driven through real X
/// pointer events (xdotool), checked by exit code, log and screenshot. One game process at a time.
/// </summary>
[Collection(Gpu.WindowCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-window-" + Guid.NewGuid().ToString("N"));

    public WindowRunTests() => Directory.CreateDirectory(_temp);

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(_temp, "data");
    private string LogText => File.ReadAllText(Path.Combine(DataDir, "logs", "tarnvexa.log"));

    private static ImageResult LoadPng(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (byte R, byte G, byte B) Pixel(ImageResult image, float canvasX, float canvasY)
    {
        int x = (int)(canvasX * image.Width / Canvas.Width), y = (int)(canvasY * image.Height / Canvas.Height);
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>Waits until the game's log shows <paramref name="text"/> (the window is up and drawing).</summary>
    private void WaitForLog(string text, GameProcess game)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        string path = Path.Combine(DataDir, "logs", "tarnvexa.log");
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(path) && LogText.Contains(text)) return;
            if (game.WaitForExit(TimeSpan.FromMilliseconds(100)) is int code) Assert.Fail($"the game ended early (exit {code})\n{game.Output}");
        }
        Assert.Fail($"'{text}' never appeared in the log\n{game.Output}");
    }

    private bool TryWaitForLog(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        do
        {
            if (LogText.Contains(text)) return true;
            Thread.Sleep(50);
        } while (DateTime.UtcNow < until);
        return false;
    }

    [XvfbFact]
    public void A_bounded_run_exits_cleanly_with_a_screenshot_of_the_sample_scene()
    {
        using var x = new XvfbServer();
        string shot = Path.Combine(_temp, "out.png");
        using var game = new GameProcess(x.Display, DataDir, "--frames", "120", "--screenshot", shot);
        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");

        ImageResult image = LoadPng(shot);
        Assert.Equal((Canvas.Width, Canvas.Height), (image.Width, image.Height));
        // the CJK greeting is drawn: a good share of its box is bright glyph pixels over the dark background
        RectangleF box = SampleScene.GreetingArea;
        int bright = 0, total = 0;
        for (float yy = box.Y; yy < box.Bottom; yy += 2)
            for (float xx = box.X; xx < box.Right; xx += 2, total++)
                if (Pixel(image, xx, yy) is var p && p.R > 180 && p.G > 180 && p.B > 180) bright++;
        Assert.InRange(bright / (double)total, 0.03, 0.6);
        Assert.Contains("closed after 120 frames", LogText);
    }

    [XvfbFact("xdotool")]
    public void Real_pointer_events_drag_and_click_the_scrolling_grid()
    {
        using var x = new XvfbServer();
        string shot = Path.Combine(_temp, "clicked.png");
        using var game = new GameProcess(x.Display, DataDir, "--frames", "600", "--windowed", "--screenshot", shot);
        TimeSpan xdo = TimeSpan.FromSeconds(30);
        string window = XDoTool.Run(x.Display, xdo, "search", "--sync", "--name", "^Tarn Vexa$").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        WaitForLog("First frame presented", game);

        RectangleF grid = SampleScene.GridViewport;
        int cx = (int)(grid.X + grid.Width / 2), from = (int)(grid.Bottom - 60), to = from - 220;
        // drag the grid up through real X pointer motion, slowly enough that it stays well inside its range
        XDoTool.Run(x.Display, xdo, "mousemove", "--window", window, cx.ToString(), from.ToString());
        XDoTool.Run(x.Display, xdo, "mousedown", "1");
        for (int y = from - 10; y >= to; y -= 10)
            XDoTool.Run(x.Display, xdo, "mousemove", "--window", window, cx.ToString(), y.ToString(), "sleep", "0.03");
        XDoTool.Run(x.Display, xdo, "mouseup", "1", "sleep", "2.5");
        WaitForLog("Sample grid: scrolled", game);

        // then click a cell once the content has come to rest; the first try may hit the gap between two cells
        int clickX = (int)(grid.X + SampleScene.CellPitch / 2 + 5), clickY = 0;
        foreach (int y in new[] { (int)(grid.Y + 250), (int)(grid.Y + 250 + SampleScene.CellPitch / 2) })
        {
            clickY = y;
            XDoTool.Run(x.Display, xdo, "mousemove", "--window", window, clickX.ToString(), y.ToString(), "click", "1");
            if (TryWaitForLog("clicked", TimeSpan.FromSeconds(1))) break;
        }

        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        string log = LogText;
        Assert.True(Regex.IsMatch(log, @"Sample grid: cell (\d+) clicked"), "no click in the log:\n" + log);
        int cell = int.Parse(Regex.Match(log, @"Sample grid: cell (\d+) clicked").Groups[1].Value);
        // unscrolled, the click lands in the third row (cells 8 to 11); the drag moved the content up by more than a row
        Assert.True(cell >= 3 * SampleScene.GridColumns, $"the drag should have scrolled the grid by a row or more, but cell {cell} was clicked");

        // the clicked cell shows its highlight in the last frame
        var p = Pixel(LoadPng(shot), clickX, clickY);
        var h = SampleScene.HighlightBytes;
        Assert.True(Math.Abs(p.R - h.R) < 12 && Math.Abs(p.G - h.G) < 12 && Math.Abs(p.B - h.B) < 12, $"pixel {p}, highlight {h}");
    }

    [XvfbFact("xdotool")]
    public void F11_from_the_keyboard_makes_the_window_fill_the_screen_letterboxed()
    {
        using var x = new XvfbServer(1920, 1200);
        string shot = Path.Combine(_temp, "fullscreen.png");
        using var game = new GameProcess(x.Display, DataDir, "--frames", "240", "--windowed", "--screenshot", shot);
        TimeSpan xdo = TimeSpan.FromSeconds(30);
        string window = XDoTool.Run(x.Display, xdo, "search", "--sync", "--name", "^Tarn Vexa$").Split('\n')[0].Trim();
        WaitForLog("First frame presented", game);
        XDoTool.Run(x.Display, xdo, "windowfocus", "--sync", window);
        XDoTool.Run(x.Display, xdo, "key", "F11");

        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        // the 1920 x 1200 screen holds the 16:9 picture at 1920 x 1080, with bars above and below
        ImageResult image = LoadPng(shot);
        Assert.Equal((1920, 1080), (image.Width, image.Height));
    }
}

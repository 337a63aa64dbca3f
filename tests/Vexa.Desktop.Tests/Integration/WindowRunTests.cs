/*
 * Runs the built game as a separate process and judges it from outside, by exit code, console
 * output, log file and the pixels of the pictures it writes. A typical test starts a private
 * display, starts the game on it with a frame limit or an input script, waits for the end, and
 * then reads the log and pictures. Tests that send real input first wait for log lines, so that a
 * click or key does not arrive before the window is ready. The tests share a temp folder layout, a
 * few canvas points and the title's sky colour, which together tell the title from the lobby.
 */
using StbImageSharp;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Tests.Integration;

/// <summary>
/// The real executable on a private Xvfb display: a bounded run with a screenshot, and a run driven through real X
/// pointer events (xdotool), checked by exit code, log and screenshot. One game process at a time.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// Wall-clock cap for one run. Past it WaitForExit gives null, which equals no expected code,
    /// so the assertion fails with "none (still running)" and the game's Dispose kills it.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own folder, and
    /// with it fresh saves and a fresh log.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-window-" + Guid.NewGuid().ToString("N"));

    public WindowRunTests() => Directory.CreateDirectory(_temp);

    public void Dispose()
    {
        // The game has been disposed by now, as the test method's using variables end before this
        // runs. A file that still cannot be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The constructor makes just the temp folder above this one. A test that takes the folder lock
    /// itself has to create this folder first.
    /// </summary>
    private string DataDir => Path.Combine(_temp, "data");
    private string LogText => File.ReadAllText(Path.Combine(DataDir, "logs", "tarnvexa.log"));

    /// <summary>
    /// Four channels are forced whatever the PNG holds, because Pixel steps through the data 4
    /// bytes at a time.
    /// </summary>
    private static ImageResult LoadPng(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (byte R, byte G, byte B) Pixel(ImageResult image, float canvasX, float canvasY)
    {
        // Canvas points are scaled to the picture's own size, so the same point works at other
        // resolutions. Rows follow one another without padding: in a picture 1280 wide, pixel (8,
        // 8) starts at byte (8 * 1280 + 8) * 4 = 40992. The point must lie inside the canvas, as
        // an x equal to its width would land in the next row.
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
            // This wait is both the 100 ms pause between two looks at the log and the check for a
            // game that has ended, which fails the test at once with its output instead of after
            // 30 seconds.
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

    /// <summary>The title's sky, at a corner of the picture.</summary>
    private static readonly (byte R, byte G, byte B) Sky = (0x9F, 0xDC, 0xF7);

    /// <summary>Canvas point on the title's lowest left stair: grass and earth on the title, sky once it is gone.</summary>
    private const float StairX = 60, StairY = 700;

    /// <summary>Canvas point on the lobby's endless button, above the title's tap prompt.</summary>
    private const float EndlessX = 700, EndlessY = 570;

    /// <summary>
    /// Each channel is compared on its own and the limit is exclusive: with the default of 14, a
    /// red of 159 (the sky's 0x9F) matches 146 to 172.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) p, (byte R, byte G, byte B) q, int tolerance = 14) =>
        Math.Abs(p.R - q.R) < tolerance && Math.Abs(p.G - q.G) < tolerance && Math.Abs(p.B - q.B) < tolerance;

    [XvfbFact]
    public void A_bounded_run_exits_cleanly_with_a_screenshot_of_the_title()
    {
        using var x = new XvfbServer();
        string shot = Path.Combine(_temp, "out.png");
        using var game = new GameProcess(x.Display, DataDir, "--frames", "120", "--screenshot", shot, "--time-server", "127.0.0.1");
        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");

        ImageResult image = LoadPng(shot);
        Assert.Equal((Canvas.Width, Canvas.Height), (image.Width, image.Height));
        Assert.True(Near(Pixel(image, 8, 8), Sky), $"corner {Pixel(image, 8, 8)}");
        Assert.False(Near(Pixel(image, StairX, StairY), Sky), "the title's stairs are missing");
        // The same point shows the endless button in the lobby, so finding sky here is what makes
        // it usable for telling the two screens apart.
        Assert.True(Near(Pixel(image, EndlessX, EndlessY), Sky), $"pixel {Pixel(image, EndlessX, EndlessY)}");
        // the logo is drawn: a good share of its box is warm lettering
        int warm = 0, total = 0;
        // Every second pixel of the box is sampled: 55 rows of 220 points, 12100 in all. The share
        // asked for below is then 605 to 9680 warm points, so an absent logo fails, and so does a
        // box filled with one warm colour.
        for (float yy = 60; yy < 170; yy += 2)
            for (float xx = 420; xx < 860; xx += 2, total++)
                if (Pixel(image, xx, yy) is var p && p.R > 200 && p.B < 140) warm++;
        Assert.InRange(warm / (double)total, 0.05, 0.8);
        Assert.Contains("closed after 120 frames", LogText);
    }

    [XvfbFact]
    public void The_first_picture_is_the_whole_title_and_the_rest_of_the_scene_is_made_after_it()
    {
        using var x = new XvfbServer();
        string first = Path.Combine(_temp, "first.png"), scriptPath = Path.Combine(_temp, "first.txt");
        // a shot asked in the first tick is of the first picture drawn
        File.WriteAllText(scriptPath, $"1 shot {first}\n");
        // Turns on the start-up trace, whose lines arrive in the game's console output and are
        // parsed below.
        var trace = new Dictionary<string, string?> { [Vexa.Engine.StartupTrace.Variable] = "1" };
        using var game = new GameProcess(x.Display, DataDir, trace, "--frames", "3", "--time-server", "127.0.0.1", "--input-script", scriptPath);
        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");

        ImageResult image = LoadPng(first);
        Assert.True(Near(Pixel(image, 8, 8), Sky), $"corner {Pixel(image, 8, 8)}");
        Assert.False(Near(Pixel(image, StairX, StairY), Sky), "the title's stairs are missing from the first picture");
        // the scene made on a worker was waited for; the managers (and with them the boot) come after the first present
        string[] marks = game.Output.Split('\n').Where(l => l.StartsWith("startup ", StringComparison.Ordinal))
                                   .Select(l => l[(l.IndexOf(" ms ", StringComparison.Ordinal) + 4)..].Trim()).ToArray();
        // Gives a mark's place in the trace, where a line such as "startup 12 ms scene built" has
        // been cut down to "scene built". A missing mark has to fail here: its index of -1 would
        // be smaller than any other and could let an order check pass.
        int At(string mark)
        {
            int i = Array.IndexOf(marks, mark);
            Assert.True(i >= 0, $"no '{mark}' in the start-up trace\n{game.Output}");
            return i;
        }
        Assert.True(At("scene built") < At("client ready"), game.Output);
        Assert.True(At("client ready") < At("first present"), game.Output);
        Assert.True(At("first present") < At("managers made"), game.Output);
        Assert.Contains("starting; data in", LogText);
        Assert.Contains("closed after 3 frames", LogText);
    }

    [XvfbFact("xdotool")]
    public void A_real_click_on_the_title_enters_the_lobby()
    {
        using var x = new XvfbServer();
        string shot = Path.Combine(_temp, "lobby.png");
        using var game = new GameProcess(x.Display, DataDir, "--frames", "360", "--windowed", "--screenshot", shot, "--time-server", "127.0.0.1");
        TimeSpan xdo = TimeSpan.FromSeconds(30);
        // With --sync, xdotool waits until a window with exactly this title exists. It prints one
        // window id per line, and the first is taken.
        string window = XDoTool.Run(x.Display, xdo, "search", "--sync", "--name", "^Tarn Vexa$").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
        WaitForLog("First frame presented", game);
        // the title takes the tap once the local loading is done (it runs while the title draws)
        WaitForLog("the local loading is done", game);

        // The position is relative to the window, not the screen, and button 1 is the left one.
        // The frame limit has to outlast these xdotool calls; if the game ends sooner, the log
        // waits report an early end.
        XDoTool.Run(x.Display, xdo, "mousemove", "--window", window, "640", "360", "click", "1");
        WaitForLog("Title: entering the lobby", game);

        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        // the lobby's endless button now covers a point that is open sky on the title (dimmed by the no-network
        // notice, it is still far from the sky's blue)
        var p = Pixel(LoadPng(shot), EndlessX, EndlessY);
        // The sky's blue is 247, so a blue of 216 or less passes.
        Assert.True(Math.Abs(p.B - Sky.B) > 30, $"pixel {p}");
    }

    [XvfbFact("xdotool")]
    public void F11_from_the_keyboard_makes_the_window_fill_the_screen_letterboxed()
    {
        // The screen is deliberately not 16:9. At full width the picture is 1920 * 9 / 16 = 1080
        // high, which leaves 120 of the 1200 rows for the bars.
        using var x = new XvfbServer(1920, 1200);
        string shot = Path.Combine(_temp, "fullscreen.png");
        using var game = new GameProcess(x.Display, DataDir, "--frames", "240", "--windowed", "--screenshot", shot, "--time-server", "127.0.0.1");
        TimeSpan xdo = TimeSpan.FromSeconds(30);
        string window = XDoTool.Run(x.Display, xdo, "search", "--sync", "--name", "^Tarn Vexa$").Split('\n')[0].Trim();
        WaitForLog("First frame presented", game);
        // The key command below names no window, so the key goes to whichever has the focus;
        // --sync waits until the focus has really moved.
        XDoTool.Run(x.Display, xdo, "windowfocus", "--sync", window);
        XDoTool.Run(x.Display, xdo, "key", "F11");

        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        // the 1920 x 1200 screen holds the 16:9 picture at 1920 x 1080, with bars above and below
        ImageResult image = LoadPng(shot);
        // The screenshot holds the picture without its bars, so a height of 1080 rather than 1200
        // is expected.
        Assert.Equal((1920, 1080), (image.Width, image.Height));
    }

    [XvfbFact]
    public void A_script_presses_by_name_takes_shots_and_stops_with_exit_2_at_a_name_that_matches_nothing()
    {
        using var x = new XvfbServer();
        string title = Path.Combine(_temp, "title.png"), lobby = Path.Combine(_temp, "lobby.png"), scriptPath = Path.Combine(_temp, "keys.txt");
        File.WriteAllText(scriptPath,
            $"60 shot {title}\n" +
            "300 press Btn_Start\n" +
            $"340 shot {lobby}\n" +
            "# no such button\n" +
            "360 press Page_Interface/Btn_Nowhere\n");
        using var game = new GameProcess(x.Display, DataDir, "--frames", "900", "--windowed", "--time-server", "127.0.0.1", "--input-script", scriptPath);
        int? exit = game.WaitForExit(RunLimit);

        Assert.True(exit == 2, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        Assert.Contains("--input-script line 5 ('360 press Page_Interface/Btn_Nowhere'): no node of that name can be clicked now", game.Output);
        Assert.Contains("Title: entering the lobby", LogText);
        // The run must have been cut short by the bad name, not have skipped it and played on to
        // its frame limit.
        Assert.DoesNotContain("closed after 900 frames", LogText);
        // both pictures were written: the title with its stairs, then the lobby over the sky where the title had none
        ImageResult before = LoadPng(title), after = LoadPng(lobby);
        Assert.Equal((Canvas.Width, Canvas.Height), (before.Width, before.Height));
        Assert.False(Near(Pixel(before, StairX, StairY), Sky), "the title's stairs are missing");
        Assert.True(Near(Pixel(before, EndlessX, EndlessY), Sky));
        Assert.True(Math.Abs(Pixel(after, EndlessX, EndlessY).B - Sky.B) > 30, $"pixel {Pixel(after, EndlessX, EndlessY)}");
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_stops_with_exit_6()
    {
        Directory.CreateDirectory(DataDir);
        // this test process holds the folder as a running game would
        using var held = Vexa.Seams.FolderLock.TryTake(DataDir);
        Assert.NotNull(held);
        using var game = new GameProcess(null, DataDir, "--frames", "30", "--time-server", "127.0.0.1");
        int? exit = game.WaitForExit(RunLimit);

        // There is no display either, which alone would give exit 4. Getting 6 shows that the
        // folder lock is checked before a display is needed.
        Assert.True(exit == 6, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        Assert.Contains("already running with the data folder", game.Output);
        Assert.False(File.Exists(Path.Combine(DataDir, "Infos.bin")), "the second copy touched the saves");
    }

    [XvfbFact]
    public void A_second_copy_with_a_display_tells_it_in_a_window_and_stops_with_exit_6_at_a_key()
    {
        Directory.CreateDirectory(DataDir);
        using var held = Vexa.Seams.FolderLock.TryTake(DataDir);
        Assert.NotNull(held);
        string shot = Path.Combine(_temp, "running.png"), scriptPath = Path.Combine(_temp, "close.txt");
        // No frame limit is passed, so the scripted Confirm is what ends this run; were the key
        // ignored, the wait would run into RunLimit. The shot comes 30 ticks earlier, while the
        // message still stands.
        File.WriteAllText(scriptPath, $"30 shot {shot}\n60 key Confirm\n");
        using var x = new XvfbServer();
        using var game = new GameProcess(x.Display, DataDir, "--time-server", "127.0.0.1", "--language", "ko", "--input-script", scriptPath);
        int? exit = game.WaitForExit(RunLimit);

        Assert.True(exit == 6, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        Assert.Contains("already running with the data folder", game.Output);
        // the message board stands in the middle of the (whitened) sky
        ImageResult image = LoadPng(shot);
        Assert.Equal((Canvas.Width, Canvas.Height), (image.Width, image.Height));
        var corner = Pixel(image, 20, 20);
        // The whitened sky is too far from the title's colour for Near, so the test asks just for
        // a blue tint. The corner then serves as the reference for the board check.
        Assert.True(corner.B > corner.R + 20, $"corner {corner} is not sky");
        Assert.False(Near(Pixel(image, 640, 460), corner), "no message board");
        Assert.False(File.Exists(Path.Combine(DataDir, "Infos.bin")), "the second copy touched the saves");
    }

    [Fact]
    public void An_endless_input_script_is_refused_with_exit_2_instead_of_filling_the_memory()
    {
        // On a system without the device the test returns here and counts as passed.
        if (!File.Exists("/dev/zero")) return; // no such device on this system
        using var game = new GameProcess(null, DataDir, "--frames", "30", "--time-server", "127.0.0.1", "--input-script", "/dev/zero");
        int? exit = game.WaitForExit(RunLimit);

        // The device never reaches an end of file, so reading has to stop at a size limit. Exit 2
        // instead of 4, although no display is given, shows that the script is read before the
        // display is opened.
        Assert.True(exit == 2, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        Assert.Contains("--input-script /dev/zero: the file is larger than 1 MiB", game.Output);
    }

    [XvfbFact]
    public void A_screenshot_into_a_folder_stops_with_exit_5_and_says_why_on_stderr()
    {
        using var x = new XvfbServer();
        // The path given for the picture is an existing folder, so writing a file there must fail.
        string folder = Path.Combine(_temp, "pictures");
        Directory.CreateDirectory(folder);
        using var game = new GameProcess(x.Display, DataDir, "--frames", "30", "--screenshot", folder, "--time-server", "127.0.0.1");
        int? exit = game.WaitForExit(RunLimit);

        Assert.True(exit == 5, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        Assert.Contains($"Screenshot not written to {folder}", game.Output);
    }

    [XvfbFact]
    public void A_damaged_table_file_is_named_on_stderr_and_the_game_ends_with_exit_7_at_the_message()
    {
        // a copy of the built game whose analytics table has one bit flipped
        string copy = Path.Combine(_temp, "game");
        string built = Path.GetDirectoryName(GameProcess.ExecutablePath())!;
        // Folders come first because File.Copy does not create them. The damage is done in a copy,
        // as the built game is shared with the other tests.
        foreach (string dir in Directory.GetDirectories(built, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(built, copy));
        foreach (string file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(built, copy));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(copy, "TarnVexa"), File.GetUnixFileMode(GameProcess.ExecutablePath()));
        string table = Path.Combine(copy, "assets", "data", "Vexa004.bin");
        byte[] bytes = File.ReadAllBytes(table);
        // Flips one bit and keeps the length, for example 0x10 becomes 0x14, so the damage shows
        // in the content and not in the file's size.
        bytes[bytes.Length / 2] ^= 0x04;
        File.WriteAllBytes(table, bytes);
        string scriptPath = Path.Combine(_temp, "ok.txt");
        // the tables are read on a worker while the title draws, so the frame the message comes in follows the
        // machine's speed: the press comes late enough for a loaded machine
        File.WriteAllText(scriptPath, "240 press Btn_OK\n");

        using var x = new XvfbServer();
        using var game = new GameProcess(Path.Combine(copy, OperatingSystem.IsWindows() ? "TarnVexa.exe" : "TarnVexa"), x.Display, DataDir, new Dictionary<string, string?>(),
                                         new[] { "--frames", "600", "--time-server", "127.0.0.1", "--input-script", scriptPath });
        int? exit = game.WaitForExit(RunLimit);

        // The press on Btn_OK closes the message and brings exit 7. An exit 2 here would mean that
        // the press came before the message was up, since a name that matches nothing stops the
        // script.
        Assert.True(exit == 7, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        Assert.Contains("Table Vexa004.bin cannot be used: its content differs from its digest (damaged).", game.Output);
        Assert.Contains("Table Vexa004.bin cannot be used", LogText);
        Assert.DoesNotContain("closed after 600 frames", LogText);
    }

    [Fact]
    public void Without_a_display_the_game_stops_with_exit_4_and_says_why()
    {
        string shot = Path.Combine(_temp, "blind.png");
        // A null display also removes the variables inherited from a desktop session, so the test
        // behaves the same on a developer's machine.
        using var game = new GameProcess(null, DataDir, "--frames", "30", "--screenshot", shot, "--time-server", "127.0.0.1");
        int? exit = game.WaitForExit(RunLimit);

        Assert.True(exit == 4, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        Assert.Contains("needs a display with OpenGL", game.Output);
        Assert.False(File.Exists(shot), "a picture was written without a display");
    }
}

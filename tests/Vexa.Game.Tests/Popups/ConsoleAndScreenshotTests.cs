/*
 * Drives the debug console and the screenshot share inside a headless game scene that each test
 * boots for itself. A test enters the lobby, sends keys, taps, pointer moves or log lines, then
 * steps frames before it reads what the scene shows. The share test swaps the real screen capture
 * for FakeCapture, so it picks both the capture result and the clipboard result and then compares
 * path, notice and copied text.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Input;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Popups;

/// <summary>The debug console over the pages, and the screenshot share.</summary>
public sealed class ConsoleAndScreenshotTests
{
    /// <summary>
    /// The console stands outside the page stack, so its key must leave the stack as it was, and
    /// the back key must act on pages only.
    /// </summary>
    [Fact]
    public void The_console_key_toggles_the_console_over_an_open_page_and_escape_stays_the_back_key()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Option!.Node);
        var console = game.Manager._LogConsole!;
        // ToList takes a snapshot; without it both sides of the later comparison would read the
        // same live stack and the check would prove nothing.
        var stackBefore = game.Pages.ActiveStack.Select(p => p.Page).ToList();

        game.Headless.PressKey(InputKey.Console);
        Assert.True(console.Obj_Window!.ActiveInHierarchy);
        Assert.Equal(stackBefore, game.Pages.ActiveStack.Select(p => p.Page));
        Assert.True(game.IsShowing(E_PageName.Option));

        // Escape closes the options, never the console
        game.PressBack();
        game.Headless.Step();
        Assert.False(game.IsShowing(E_PageName.Option));
        Assert.True(console.Obj_Window.ActiveInHierarchy);

        game.Headless.PressKey(InputKey.Console);
        Assert.False(console.Obj_Window.ActiveSelf);
        Assert.Empty(game.Pages.ActiveStack);
    }

    [Fact]
    public void The_console_shows_the_newest_first_in_colour_holds_its_cap_and_takes_lines_from_other_threads()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var console = game.Manager.Console!;
        Assert.True(console.show);
        console.Clear();

        // Four workers write 1600 lines to overfill the console. Parallel.For returns only when
        // they have all finished, so the warning and the error below are surely the two newest
        // entries.
        Parallel.For(0, 4, thread =>
        {
            for (int i = 0; i < 400; i++) Log.Info($"worker {thread} line {i}");
        });
        Log.Warning("careful");
        Log.Error("broken");
        game.Headless.Step();

        Assert.Equal(xLogConsole.MaxEntries, console.Logs.Count);
        Assert.Equal("broken", console.Logs.Newest(0).Message);
        Assert.Equal(LogLevel.Warning, console.Logs.Newest(1).Type);
        Assert.Equal(xLogConsole.MaxRows, console.ShownRowCount);
        // Rows can be present but inactive, so only active labels count as shown. Index 0 is the
        // newest: error, then warning, then a worker line.
        var rows = console.Trans_Content!.Children.Select(n => n.GetComponent<Vexa.Engine.UI.Label>()!).Where(l => l.Node.ActiveSelf).ToList();
        Assert.StartsWith("broken", rows[0].Text);
        Assert.Contains("\n", rows[0].Text); // an error shows where it came from
        Assert.Equal(xLogConsole.ErrorColor, rows[0].Color);
        Assert.Equal(xLogConsole.WarningColor, rows[1].Color);
        Assert.Equal(xLogConsole.LogColor, rows[2].Color);

        // collapse hides a message equal to the one just before it
        console.Clear();
        // Six entries, of which four repeat the one before them, leave two rows once collapsed:
        // "same" and "other".
        for (int i = 0; i < 5; i++) Log.Info("same");
        Log.Info("other");
        game.Headless.Step();
        game.TapOn(console.Btn_Collapse!.Node);
        game.Headless.Step();
        Assert.Equal(2, console.ShownRowCount);
        game.TapOn(console.Btn_Clear!.Node);
        game.Headless.Step();
        Assert.Equal(0, console.ShownRowCount);
    }

    [Fact]
    public void The_console_window_is_dragged_by_its_title_bar()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var console = game.Manager.Console!;
        var start = console.Obj_Window!.AnchoredPosition;

        // the title bar runs across the top of the window, 20 px in from the top-left corner
        game.Headless.PointerDown(new Vector2(300, 40));
        // A frame runs after each pointer event, so the press, every move and the release are
        // handled one after another.
        game.Headless.Step();
        for (int i = 1; i <= 5; i++)
        {
            game.Headless.PointerMove(new Vector2(300 + 20 * i, 40 + 10 * i));
            game.Headless.Step();
        }

        game.Headless.PointerUp(new Vector2(400, 90));
        game.Headless.Step();

        // The pointer travels 100 right and 50 down. Screen y grows downward while the anchored y
        // falls, hence the negative bound; 60 and 30 ask for direction and rough distance, not an
        // exact match.
        var moved = console.Obj_Window.AnchoredPosition - start;
        Assert.True(moved.X > 60 && moved.Y < -30, $"moved {moved}");
    }

    /// <summary>
    /// The last row has a working clipboard but a failed capture, so nothing may be copied and the
    /// failure notice wins.
    /// </summary>
    [Theory]
    [InlineData(true, true, ShareManager.LabelNum_ScreenshotCopied)]
    [InlineData(true, false, ShareManager.LabelNum_ScreenshotSavedNoClipboard)]
    [InlineData(false, true, ShareManager.LabelNum_ScreenshotFailed)]
    public void The_screenshot_share_saves_into_the_screenshots_folder_copies_its_path_and_tells_each_outcome(bool written, bool clipboard, int told)
    {
        var capture = new FakeCapture(written);
        using var game = new GameSceneFixture(screenshots: capture);
        game.EnterLobby();
        game.Clipboard.Works = clipboard;

        ShareManager.Instance!.takeScreenshotAndSave();
        game.Headless.Step(2);

        string expected = Path.Combine(game.DataFolder, ShareManager.ScreenshotFolderName, ShareManager.ScreenshotFileName);
        Assert.Equal(expected, capture.Requested);
        Assert.Equal(told, ShareManager.Instance.LastNotice);
        var box = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(box.isHierarchyActiveated);
        if (written) Assert.Contains(expected, box.Label_Desc!.text);
        // Assert.Single also returns the one text, which must be the path, a newline and the store
        // link. A dead clipboard or a failed capture must leave the list empty.
        if (written && clipboard) Assert.Equal(expected + "\n" + ShareManager.StoreLink(), Assert.Single(game.Clipboard.Texts));
        else Assert.Empty(game.Clipboard.Texts);
    }

    /// <summary>
    /// Stands in for the screen capture: it writes no file and calls back at once, inside
    /// CaptureNextFrame, with the result fixed in the constructor.
    /// </summary>
    private sealed class FakeCapture : IScreenCapture
    {
        private readonly bool _works;

        public FakeCapture(bool works) => _works = works;

        /// <summary>
        /// Stays null until a capture is asked for, so comparing it with the expected path also
        /// proves the request was made.
        /// </summary>
        public string? Requested;

        public void CaptureNextFrame(string pngPath, Action<bool>? completed = null)
        {
            Requested = pngPath;
            completed?.Invoke(_works);
        }
    }
}

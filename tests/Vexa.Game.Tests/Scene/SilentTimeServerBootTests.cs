/*
 * Boots scenes against an SntpResponder on loopback that stays silent or holds its reply, or with
 * network time off, and checks what the game does while the date is pending and once it is
 * settled. Two clocks matter: game frames advance only through Headless, while the socket, its
 * time-out and the data worker run in wall time. The fixture's wait methods and short sleeps bring
 * the two together. Each server is declared before its game, so the game is disposed first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Numerics;
using Vexa.Game.Services;
using Vexa.Game.Tests.NetworkTime;
using Vexa.Game.UIKit;
using Xunit.Abstractions;

namespace Vexa.Game.Tests.Scene;

/// <summary>A start behind a firewall: a time server on loopback that takes the request and never answers.</summary>
public sealed class SilentTimeServerBootTests
{
    /// <summary>
    /// Used as a count of frames, the upper limit from the title tap to the options page; it does
    /// not measure wall time.
    /// </summary>
    private const int FramesPerSecond = 60;
    private readonly ITestOutputHelper _output;

    public SilentTimeServerBootTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_title_and_the_lobby_never_wait_for_the_time_server_and_the_notice_comes_with_the_time_out()
    {
        // An empty list of replies means the request is taken and nothing is sent back, so the
        // request ends only through the 2500 ms receive time-out given below.
        using var server = new SntpResponder(IPAddress.Loopback, _ => Array.Empty<byte[]>());
        // Started before the fixture, so the figures include the scene build. The wall times are
        // only written to the output; the assertion on speed counts frames, which a slow machine
        // does not change.
        var wall = Stopwatch.StartNew();
        using var game = new GameSceneFixture(timeServerPort: server.Port, receiveTimeoutMs: 2500);
        var time = game.Headless.Time;

        // the first frame draws the title before any loading, and the date is already asked
        game.Headless.Step(1);
        double firstFrame = wall.Elapsed.TotalMilliseconds;
        Assert.True(game.Title.isHierarchyActiveated);
        Assert.False(game.Manager.LoadComplete);
        Assert.True(game.Manager.IsNetworkDatePending);
        Assert.Equal(DateTime.MinValue, game.Manager.NowServerTime());

        // the local loading completes the gauge while the server stays silent
        game.WaitPacks();
        // The frame limit ends the loop if loading gets stuck, and the assertion on LoadComplete
        // below then fails the test instead of letting it hang.
        for (int frame = 0; frame < GameSceneFixture.MaxBootFrames && !game.Manager.LoadComplete; frame++) StepAfterDataRead(game);
        double loaded = wall.Elapsed.TotalMilliseconds;
        Assert.True(game.Manager.LoadComplete);
        Assert.True(game.Manager.IsNetworkDatePending);
        game.Headless.Step(2);
        // Both marks are taken before the tap, so the difference covers the title tap, the frames
        // after it and the tap on the options button.
        int tapFrame = time.FrameCount;
        double tapWall = wall.Elapsed.TotalMilliseconds;
        game.Headless.Tap(new Vector2(640, 360));
        game.Headless.Step(2);
        Assert.False(game.Title.isHierarchyActiveated);

        // the lobby takes a tap well within a second of game frames after the title tap
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Option!.Node);
        int framesToOptions = time.FrameCount - tapFrame;
        double optionsWall = wall.Elapsed.TotalMilliseconds - tapWall;
        Assert.True(game.IsShowing(E_PageName.Option));
        Assert.InRange(framesToOptions, 1, FramesPerSecond);
        // This needs all the steps so far to take less wall time than the receive time-out; with a
        // much shorter one the date could be settled before the lobby is reached.
        Assert.True(game.Manager.IsNetworkDatePending, "the time-out has not ended yet");
        Assert.True(server.Requests >= 1);
        // The notice page may not be in the dictionary yet, which passes just as a page that is
        // there but not active does.
        Assert.False(game.Pages.Pages.TryGetValue(E_PageName.PopNotConnected, out var early) && early.isHierarchyActiveated);

        // once the time-out ends, the next frames show the notice and leave the day untouched
        Assert.True(game.WaitNetworkDate());
        double timeoutWall = wall.Elapsed.TotalMilliseconds;
        game.Headless.Step(2);
        Assert.False(game.Manager.IsNetworkDatePending);
        Assert.Equal(xNetworkTime.E_TimeGetStat.LOADFAIL, game.Manager.TimeGetStat);
        Assert.True(game.IsShowing(E_PageName.PopNotConnected));
        // A failed date must not count as a day played, so the new player's counter is still 0.
        Assert.Equal(0, DataManager.UserData!.RetensionDate);

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame {firstFrame:0} ms after the scene build began, loading done at {loaded:0} ms; title tap to the options: {framesToOptions} frames, {optionsWall:0} ms; " +
            $"time-out ended {timeoutWall:0} ms after the build began"));
    }

    /// <summary>
    /// The number sets the date in the notice file before the boot. With today as the 10th, 1
    /// writes the 9th and the notice shows, 0 writes the 10th and it stays away, and -1 writes no
    /// file at all, so it shows.
    /// </summary>
    public static TheoryData<int, bool> NoticeDays => new()
    {
        // days since the notice was last shown (none: never), shown again
        { 1, true },
        { 0, false },
        { -1, true },
    };

    [Theory]
    [MemberData(nameof(NoticeDays))]
    public void Offline_the_notice_shows_at_most_once_a_day(int daysSinceShown, bool shown)
    {
        string today = DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        using var game = new GameSceneFixture(networkTime: false, prepareDataFolder: folder =>
        {
            if (daysSinceShown >= 0)
                File.WriteAllText(Path.Combine(folder, VexaGameManager.NetworkNoticeFileName),
                    DateTime.Now.AddDays(-daysSinceShown).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        });
        game.EnterLobby();

        Assert.Equal(xNetworkTime.E_TimeGetStat.LOADFAIL, game.Manager.TimeGetStat);
        Assert.Equal(shown, game.IsShowing(E_PageName.PopNotConnected));
        // The file ends with today's date in all the rows: for 0 it was there from the start, for
        // 1 the old date has been replaced, and for -1 the file has been made.
        Assert.Equal(today, File.ReadAllText(Path.Combine(game.DataFolder, VexaGameManager.NetworkNoticeFileName)).Trim());
    }

    [Fact]
    public void An_answer_that_comes_during_a_run_counts_the_day_at_once_and_keeps_its_popups_for_the_lobby()
    {
        // The responder waits on this event before replying, so the test decides when the answer
        // leaves. The 10 second limit frees the responder if the test fails before Set. The steps
        // up to Set must also fit into the 5000 ms receive time-out, or the date fails instead of
        // arriving late.
        var answer = new ManualResetEventSlim(false);
        using var server = new SntpResponder(IPAddress.Loopback, request =>
        {
            answer.Wait(TimeSpan.FromSeconds(10));
            return new[] { SntpResponder.Reply(request, SntpResponder.SecondsOf(GameSceneFixture.ServerTime), 0) };
        });
        using var game = new GameSceneFixture(timeServerPort: server.Port, receiveTimeoutMs: 5000);
        game.Headless.Step(1);
        game.WaitPacks();
        for (int frame = 0; frame < GameSceneFixture.MaxBootFrames && !game.Manager.LoadComplete; frame++) StepAfterDataRead(game);
        game.Headless.Step(2);
        game.Headless.Tap(new Vector2(640, 360));
        game.Headless.Step(2);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        game.Headless.Step(2);
        Assert.True(game.IsShowing(E_PageName.InGame));

        answer.Set();
        Assert.True(game.WaitNetworkDate());
        game.Headless.Step(2);

        Assert.Equal(xNetworkTime.E_TimeGetStat.FIRST, game.Manager.TimeGetStat);
        Assert.Equal(GameSceneFixture.ServerTime, game.Manager.NowServerTime(), TimeSpan.FromSeconds(2));
        // The day is counted while the run is still on; only the popup checked next has to stay
        // away.
        Assert.NotEqual(DateTime.MinValue, DataManager.UserData!.LastPlayTime);
        Assert.False(game.IsShowing(E_PageName.PopSaveInfo));
    }

    [Fact]
    public void The_date_check_after_a_cloud_load_is_asked_off_the_frame_loop_and_counts_the_day_when_answered()
    {
        // Starts open, so the request made during the boot is answered at once; only the one sent
        // after Reset is held.
        var hold = new ManualResetEventSlim(true);
        using var server = new SntpResponder(IPAddress.Loopback, request =>
        {
            hold.Wait(TimeSpan.FromSeconds(10));
            return new[] { SntpResponder.Reply(request, SntpResponder.SecondsOf(GameSceneFixture.ServerTime), 0) };
        });
        using var game = new GameSceneFixture(timeServerPort: server.Port, receiveTimeoutMs: 5000);
        game.EnterLobby();
        var user = DataManager.UserData!;
        // A last play time one day back gives the answer a new day to count, and as long as the
        // value stays the same the answer has not been handled.
        var yesterday = GameSceneFixture.ServerTime.AddDays(-1);
        user.LastPlayTime = yesterday;

        // the server holds its answer: the frames go on and nothing changes yet
        hold.Reset();
        // Asked only after Reset; the other way round the reply could leave before the gate
        // closes.
        game.Manager.Update_DayEvent();
        game.Headless.Step(10);
        Assert.Equal(yesterday, user.LastPlayTime);

        hold.Set();
        // The answer travels in wall time but is taken up by frames, so each turn sleeps and then
        // steps. 2000 turns of 5 ms give it at least 10 seconds before the assertion below fails.
        for (int i = 0; i < 2000 && user.LastPlayTime == yesterday; i++)
        {
            Thread.Sleep(5);
            game.Headless.Step(1);
        }

        Assert.Equal(GameSceneFixture.ServerTime, user.LastPlayTime, TimeSpan.FromSeconds(1));
    }

    /// <summary>One boot frame, after the data service's reading (a worker's, in wall time) is done.</summary>
    private static void StepAfterDataRead(GameSceneFixture game)
    {
        // Without this wait the headless frames could use up the caller's frame limit before the
        // worker has finished reading.
        game.WaitDataRead();
        game.Headless.Step(1);
    }
}

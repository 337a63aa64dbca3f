/*
 * Checks the life of a rewarded video in AdsManager: show, pay, close, request the next one, and
 * the ways this can go wrong. Each test marks the scripted video as loaded, shows it through
 * RewardviewAdshow and raises the network's events in a chosen order. The callback's answers, the
 * user's view count and the time scale show what the manager made of them. The view count lives in
 * the static DataManager, so tests compare it with its value before the show.
 */
using Vexa.Game.Tests.Foundation;

namespace Vexa.Game.Tests.Ads;

public class RewardedVideoTests : IDisposable
{
    private readonly AdsTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Orders in which a network may report a watched video: either event first, each of them
    /// twice, and the reward arriving after the close. Every row holds both Rewarded and Completed,
    /// and must pay exactly once.
    /// </summary>
    public static TheoryData<VideoEvent[]> PayingOrders => new()
    {
        new[] { VideoEvent.Rewarded, VideoEvent.Completed, VideoEvent.Closed },
        new[] { VideoEvent.Completed, VideoEvent.Rewarded, VideoEvent.Closed },
        new[] { VideoEvent.Rewarded, VideoEvent.Rewarded, VideoEvent.Completed, VideoEvent.Completed, VideoEvent.Closed },
        new[] { VideoEvent.Completed, VideoEvent.Closed, VideoEvent.Rewarded },
    };

    [Theory]
    [MemberData(nameof(PayingOrders))]
    public void AVideoRaisingRewardedAndCompleted_PaysOnceAndCountsOnce(VideoEvent[] order)
    {
        var ads = _scene.Start();
        var user = DataManager.UserData!;
        int countBefore = user.AdViewCount;
        _scene.Network.Video.IsLoaded = true;
        var answers = new List<bool>();

        ads.RewardviewAdshow(ok => answers.Add(ok), false);
        // Rewarded and Completed each can trigger the payment, so the manager has to remember that
        // it has paid. In the third row four paying events arrive and the answers still hold a
        // single true.
        foreach (var e in order) _scene.Network.Video.Raise(e);

        Assert.Equal(new[] { true }, answers);
        Assert.Equal(countBefore + 1, user.AdViewCount);
        Assert.True(ads.AdRewarded);
    }

    [Fact]
    public void TheGameIsPausedFromShowUntilClosed_AndTheNextVideoIsRequested()
    {
        var ads = _scene.Start();
        var time = _scene.Headless.Time;
        var video = _scene.Network.Video;
        video.IsLoaded = true;
        // Start has already requested one video, so the count is taken here and compared as a
        // difference.
        int loads = video.Loads;

        ads.RewardviewAdshow(_ => { }, false);
        Assert.Equal(1, video.Shows);
        Assert.True(ads.IsGamePaused);
        Assert.Equal(0f, time.TimeScale);

        // The reward does not resume the game; closing does, since the video is still on screen
        // until then.
        video.Raise(VideoEvent.Rewarded);
        Assert.Equal(0f, time.TimeScale);

        video.Raise(VideoEvent.Closed);
        Assert.False(ads.IsGamePaused);
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(loads + 1, video.Loads);
    }

    /// <summary>
    /// The fail action is on here and still nothing is answered: it does not turn an abandoned
    /// video into an answer.
    /// </summary>
    [Fact]
    public void ClosingWithoutReward_AnswersNothingAndCountsNothing()
    {
        var ads = _scene.Start();
        int countBefore = DataManager.UserData!.AdViewCount;
        _scene.Network.Video.IsLoaded = true;
        var answers = new List<bool>();

        ads.RewardviewAdshow(ok => answers.Add(ok), true);
        _scene.Network.Video.Raise(VideoEvent.Closed);

        Assert.Empty(answers);
        Assert.Equal(countBefore, DataManager.UserData!.AdViewCount);
        Assert.False(ads.IsGamePaused);
    }

    /// <summary>
    /// Both values of the flag give the same result. This differs from the interstitial, which
    /// answers true when nothing is loaded and the flag is on, so a missing video can never be
    /// taken for a watched one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NothingLoaded_ReportsTheMiss_AnswersNothing_AndDoesNotPause(bool isFailAction)
    {
        var ads = _scene.Start();
        var answers = new List<bool>();

        ads.RewardviewAdshow(ok => answers.Add(ok), isFailAction);

        Assert.Empty(answers);
        Assert.Equal(0, _scene.Network.Video.Shows);
        Assert.False(ads.IsGamePaused);
        Assert.Equal(1f, _scene.Headless.Time.TimeScale);
        Assert.Contains(AdsManager.Event_RewardNotLoaded, _scene.Events);
    }

    [Fact]
    public void AShowThatThrows_IsLoggedAndLeavesTheGameRunning()
    {
        using var log = new LogCapture();
        var ads = _scene.Start();
        _scene.Network.Video.IsLoaded = true;
        // The scripted video throws before it counts the show, so the manager has to catch the
        // exception and undo its pause. Otherwise the time scale would stay at 0 with no close
        // event to restore it.
        _scene.Network.Video.ThrowOnShow = new InvalidOperationException("adapter crashed");

        ads.RewardviewAdshow(_ => { }, false);

        Assert.False(ads.IsGamePaused);
        Assert.Equal(1f, _scene.Headless.Time.TimeScale);
        Assert.Contains(log.Texts, t => t.Contains("adapter crashed"));
        // The adapter's class name is logged as well, to tell which mediated network failed.
        Assert.Contains("MEDIATION = ScriptedAdapter", log.Texts);
    }

    /// <summary>
    /// The callback is kept after payment and close, so a later failed load reaches it with false.
    /// A caller must cope with this second answer: here the list ends as true, false.
    /// </summary>
    [Fact]
    public void AFailedLoad_AnswersFalseToTheLastShownVideosAction_EvenAfterItPaid()
    {
        var ads = _scene.Start();
        var video = _scene.Network.Video;
        video.IsLoaded = true;
        var answers = new List<bool>();
        ads.RewardviewAdshow(ok => answers.Add(ok), false);
        video.Raise(VideoEvent.Rewarded);
        video.Raise(VideoEvent.Closed);

        video.Raise(VideoEvent.FailedToLoad);

        Assert.Equal(new[] { true, false }, answers);
    }

    /// <summary>
    /// No callback has been stored yet, so the failure must be logged without calling anything.
    /// </summary>
    [Fact]
    public void AFailedLoad_BeforeAnyVideoWasShown_AnswersNobody()
    {
        using var log = new LogCapture();
        _scene.Start();

        _scene.Network.Video.Raise(VideoEvent.FailedToLoad);

        Assert.Contains("no fill", log.Texts);
    }

    /// <summary>
    /// The pause remembers the scale it found and puts that back. With a clock already at 0,
    /// restoring a fixed 1 would start a game that something else had stopped.
    /// </summary>
    [Fact]
    public void TheGamePauseKeepsAnEarlierStoppedClock()
    {
        var ads = _scene.Start();
        var time = _scene.Headless.Time;
        time.TimeScale = 0f;
        _scene.Network.Video.IsLoaded = true;

        ads.RewardviewAdshow(_ => { }, false);
        _scene.Network.Video.Raise(VideoEvent.Closed);

        Assert.Equal(0f, time.TimeScale);
    }
}

/*
 * Checks the countdown of MonoWorker.TimeWorker, which reports elapsed and total time to a
 * callback from a task held in CO_RoutinePlayer. Record gathers the calls, and Frame advances the
 * host by one fixed step of 0.02 seconds. A countdown that runs out makes one extra call with the
 * final time and empties its slot.
 */
using Vexa.Engine;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

public class TimeWorkerTests
{
    private sealed class Worker : MonoWorker;

    private readonly EngineHost _host = new();
    private readonly Worker _worker;
    private readonly MonoWorker.TimeWorker _timer;
    private readonly List<(float Elapsed, float Total)> _calls = new();

    public TimeWorkerTests()
    {
        _worker = _host.Scene.CreateNode("timer").AddComponent<Worker>();
        _timer = new MonoWorker.TimeWorker(_worker);
    }

    private void Record(float elapsed, float total) => _calls.Add((elapsed, total));

    // frames of exactly one fixed step, so each frame runs one step of the countdown
    private void Frame() => _host.Tick(0.02);

    [Fact]
    public void TwoSeconds_StepsOncePerFixedStep_AndReportsTheEndTwice()
    {
        Frame();
        _timer.StartRoutinePlayer(Record, 2f);
        // The limit of 200 frames, twice what 2 seconds need, keeps a countdown that never ends
        // from hanging the test.
        for (int i = 0; i < 200 && _timer.CO_RoutinePlayer != null; i++) Frame();

        Assert.Null(_timer.CO_RoutinePlayer);
        // 2 / 0.02 is 100 steps; the few calls above that leave room for the start, the repeated
        // end and float rounding.
        Assert.InRange(_calls.Count, 100, 104);
        Assert.All(_calls, c => Assert.Equal(2f, c.Total));
        // Stops before the last call, which repeats the time of the one before it and so does not
        // rise.
        for (int i = 1; i < _calls.Count - 1; i++) Assert.True(_calls[i].Elapsed > _calls[i - 1].Elapsed);
        Assert.True(_calls[^2].Elapsed >= 2f - 1e-4f);
        Assert.Equal(_calls[^2].Elapsed, _calls[^1].Elapsed);
        Assert.True(_calls[^3].Elapsed < 2f);
        Assert.Equal(0f, _timer.ElipseTime);
        Assert.Equal(0f, _timer.TotalTime);
    }

    [Fact]
    public void Stop_InBetween_EndsWithNoFurtherCall()
    {
        Frame();
        _timer.StartRoutinePlayer(Record, 2f);
        for (int i = 0; i < 10; i++) Frame();
        int calls = _calls.Count;
        float elapsed = _timer.ElipseTime;
        _timer.StopRoutinePlayer();
        for (int i = 0; i < 200; i++) Frame();

        Assert.Equal(calls, _calls.Count);
        Assert.Null(_timer.CO_RoutinePlayer);
        // A stop keeps both times readable, while a countdown that runs out sets them to zero.
        Assert.Equal(elapsed, _timer.ElipseTime);
        Assert.Equal(2f, _timer.TotalTime);
    }

    [Fact]
    public void Restart_ReplacesTheRunningCountdown()
    {
        Frame();
        _timer.StartRoutinePlayer(Record, 2f);
        for (int i = 0; i < 10; i++) Frame();
        var second = new List<float>();
        _timer.StartRoutinePlayer((e, _) => second.Add(e), 0.1f);
        for (int i = 0; i < 20; i++) Frame();

        // Ten frames give ten calls and the start gives one; the restart adds none to the old
        // callback.
        Assert.Equal(11, _calls.Count);
        Assert.Equal(second[^2], second[^1]);
        Assert.True(second[^1] >= 0.1f - 1e-4f);
        // The new countdown begins near zero and does not carry on from the roughly 0.2 seconds of
        // the first.
        Assert.True(second[0] < 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoTime_CallsOnceWithZero_InsideTheStartingCall(float total)
    {
        // No frame is run, so both the call and the emptying of the slot happen inside the start.
        _timer.StartRoutinePlayer(Record, total);
        Assert.Equal(new[] { (0f, total) }, _calls);
        Assert.Null(_timer.CO_RoutinePlayer);
    }
}

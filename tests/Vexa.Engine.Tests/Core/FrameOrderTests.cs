/*
 * Pins down the order of work inside a frame and how the host turns elapsed time into frames,
 * fixed steps and game time. Components, tasks and tweens write short entries into a journal while
 * a headless host is ticked by hand, and the tests compare or count those entries. Entries written
 * during setup also land in the journal, so a test that compares the whole list clears it just
 * before the tick.
 */
using System.Collections;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class DrawRecorder : Component, IDrawable
    {
        public List<string> Journal = new();
        public void Draw(DrawContext context) => Journal.Add("draw");
    }

    /// <summary>
    /// Yields before it writes, so starting the task leaves no entry and each entry stands for one
    /// resumption. The wait object decides the point in the frame where that happens; null means
    /// the ordinary per-frame resumption.
    /// </summary>
    private static IEnumerator Loop(List<string> journal, string name, object? wait)
    {
        while (true)
        {
            yield return wait;
            journal.Add(name);
        }
    }

    [Fact]
    public void One_frame_runs_fixed_update_late_tweens_draw_end_of_frame_then_destroys()
    {
        var headless = new HeadlessHost();
        var journal = new List<string>();
        var node = headless.Scene.CreateNode("n");
        var probe = node.AddComponent<Probe>();
        probe.Journal = journal;
        node.AddComponent<DrawRecorder>().Journal = journal;
        var host = node.AddComponent<TaskHost>();
        host.StartTask(Loop(journal, "frame-task", null));
        host.StartTask(Loop(journal, "fixed-task", WaitFixedStep.Instance));
        host.StartTask(Loop(journal, "end-task", WaitEndOfFrame.Instance));
        // A duration of 0 lets the tween complete within the single tick, which places its entry
        // after the late updates.
        headless.Host.Tweens.Value(node, 0, 1, 0f, _ => { }, onComplete: () => journal.Add("tween"));
        var doomed = new Node("doomed", node);
        doomed.AddComponent<Probe>().Journal = journal;
        doomed.GetComponent<Probe>()!.Label = "d";
        // Destroying only marks the node here: it still gets its fixed, update and late calls in
        // the coming frame, and the hidden and destroyed entries come after everything else.
        doomed.Destroy();
        journal.Clear();

        // 0.02 s is exactly one fixed step, so the fixed entries appear once. The draw entry needs
        // the draw list passed here.
        headless.Host.Tick(0.02, new DrawList());

        Assert.Equal(new[]
        {
            "p.fixed", "d.fixed", "fixed-task", "p.update", "d.update", "frame-task", "p.late", "d.late", "tween", "draw", "end-task",
            "d.hidden", "d.destroyed",
        }, journal);
    }

    /// <summary>
    /// The fixed step is 0.02 s and the remainder carries over. Frames of 0.05 give 2 steps with
    /// 0.01 left, then 0.06 gives 3 with nothing left, then 2 again. The stall of 1.0 is cut to
    /// 0.333, which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0 }, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 0.05, 0.05, 0.05 }, new[] { 2, 3, 2 })]
    [InlineData(new[] { 0.01, 0.01, 0.01, 0.01 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 1.0 }, new[] { 16 })] // a long stall is capped at 1/3 s of game time
    public void Fixed_steps_per_frame_come_from_the_accumulator(double[] frames, int[] expectedSteps)
    {
        var headless = new HeadlessHost();
        var probe = headless.Scene.CreateNode("n").AddComponent<Probe>();
        // The journal is cleared before each tick so that the count covers that frame alone.
        for (int i = 0; i < frames.Length; i++)
        {
            probe.Journal.Clear();
            headless.Host.Tick(frames[i]);
            Assert.Equal(expectedSteps[i], probe.Journal.Count(e => e == "p.fixed"));
        }
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps_but_not_real_time()
    {
        var headless = new HeadlessHost();
        var probe = headless.Scene.CreateNode("n").AddComponent<Probe>();
        headless.Time.TimeScale = 0f;
        // Thirty steps make 0.5 s of real time, so one headless step lasts 1/60 s. Updates still
        // run at scale zero, with a delta time of 0.
        headless.Step(30);
        Assert.Equal(0f, headless.Time.Time);
        Assert.Equal(0f, headless.Time.DeltaTime);
        Assert.DoesNotContain("p.fixed", probe.Journal);
        Assert.Equal(0.5, headless.Time.RealTimeSinceStartupPrecise, 6);
        Assert.Equal(30, probe.Journal.Count(e => e == "p.update"));
    }

    [Fact]
    public void Delta_time_is_capped_and_scaled()
    {
        var headless = new HeadlessHost();
        headless.Time.TimeScale = 2f;
        headless.Host.Tick(0.1);
        Assert.Equal(0.2f, headless.Time.DeltaTime, 5);
        // The cap comes before the scale: 5.0 is cut to 1/3 and then doubled to 2/3. The unscaled
        // delta keeps the full 5 seconds.
        headless.Host.Tick(5.0);
        Assert.Equal(2f / 3f, headless.Time.DeltaTime, 4);
        Assert.Equal(5f, headless.Time.UnscaledDeltaTime, 4);
    }

    /// <summary>
    /// Makes each kind of callback throw once or more and then checks that its neighbours carry on.
    /// The failing component is created before the good one, and it goes on being updated after
    /// each exception: three steps give three updates for both.
    /// </summary>
    [Fact]
    public void Exceptions_in_notifications_updates_and_tasks_are_logged_and_the_loop_goes_on()
    {
        using var log = new LogCapture();
        var headless = new HeadlessHost();
        var bad = headless.Scene.CreateNode("bad").AddComponent<Probe>();
        bad.UpdateHook = _ => throw new InvalidOperationException("update boom");
        var good = headless.Scene.CreateNode("good").AddComponent<Probe>();
        var host = good.Node.AddComponent<TaskHost>();
        host.StartTask(Throwing());
        headless.Host.Tweens.Value(good, 0, 1, 0f, _ => { }, onComplete: () => throw new InvalidOperationException("tween boom"));
        var created = new Node("c");
        // The hook can be set after AddComponent because the node is not yet in the scene;
        // OnCreated runs when the scene takes the node in.
        created.AddComponent<Probe>().OnCreatedHook = _ => throw new InvalidOperationException("created boom");
        headless.Scene.Add(created);

        headless.Step(3);

        Assert.Equal(3, good.Journal.Count(e => e == "p.update"));
        Assert.Equal(3, bad.Journal.Count(e => e == "p.update"));
        var exceptions = log.Messages.Where(m => m.Level == LogLevel.Exception).ToList();
        Assert.Contains(exceptions, m => m.Message.Contains("update boom") && m.Stack.Contains(nameof(Probe)));
        Assert.Contains(exceptions, m => m.Message.Contains("task boom"));
        Assert.Contains(exceptions, m => m.Message.Contains("tween boom"));
        Assert.Contains(exceptions, m => m.Message.Contains("created boom"));
        Assert.True(created.GetComponent<Probe>()!.IsActiveAndEnabled); // shown despite the failed OnCreated
        Assert.Equal(0, host.RunningTaskCount); // a throwing task ends
    }

    /// <summary>
    /// The first yield moves the exception out of StartTask and into a later frame, where the
    /// host's loop has to deal with it.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("task boom");
    }

    /// <summary>
    /// Repeating Pause(true) or Quit changes nothing, so neither sends a second notification. The
    /// hidden node is deactivated before it joins the scene, which is why its journal stays empty
    /// altogether.
    /// </summary>
    [Fact]
    public void Pause_and_quit_reach_active_components_once()
    {
        var headless = new HeadlessHost();
        var probe = headless.Scene.CreateNode("n").AddComponent<Probe>();
        var hidden = new Node("h");
        var hiddenProbe = hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        headless.Scene.Add(hidden);
        headless.Host.Pause(true);
        headless.Host.Pause(true);
        headless.Host.Pause(false);
        int quits = 0;
        headless.Host.Quitting += () => quits++;
        headless.Host.Quit();
        headless.Host.Quit();
        Assert.Equal(new[] { "p.pause:True", "p.pause:False", "p.quit" }, probe.Journal.Where(e => e.Contains("pause") || e.Contains("quit")));
        Assert.Empty(hiddenProbe.Journal);
        Assert.Equal(1, quits);
        Assert.True(headless.Host.QuitRequested);
    }

    /// <summary>
    /// Each frame in a tick gets the full elapsed time instead of a share of it: with 4 frames, a
    /// tick of 1/60 s moves game time on by 4/60 s. Drawing happens once, however many frames run.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_tick_runs_as_many_whole_frames_as_asked_and_draws_only_the_last(int framesPerTick)
    {
        var headless = new HeadlessHost();
        var journal = new List<string>();
        var node = headless.Scene.CreateNode("n");
        node.AddComponent<DrawRecorder>().Journal = journal;
        var host = node.AddComponent<TaskHost>();
        host.StartTask(Loop(journal, "frame", null));
        headless.Host.FramesPerTick = framesPerTick;
        int before = headless.Host.Time.FrameCount;
        double gameBefore = headless.Host.Time.FrameTimePrecise;

        headless.Host.Tick(1.0 / 60.0, new DrawList());

        Assert.Equal(framesPerTick, headless.Host.Time.FrameCount - before);
        Assert.Equal(framesPerTick / 60.0, headless.Host.Time.FrameTimePrecise - gameBefore, 6);
        Assert.Equal(framesPerTick, journal.Count(e => e == "frame"));
        Assert.Equal(1, journal.Count(e => e == "draw"));
    }

    /// <summary>
    /// Values out of range are clamped by the setter, not refused with an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 8)]
    public void Frames_per_tick_stay_between_one_and_eight(int asked, int kept)
    {
        var headless = new HeadlessHost();
        headless.Host.FramesPerTick = asked;
        Assert.Equal(kept, headless.Host.FramesPerTick);
    }
}

/*
 * Checks when tasks run their steps, end and resume, on a HeadlessHost that each test drives frame
 * by frame. Setup gives an owner on a node in the scene. Steps is a routine that writes one entry
 * at its start and one after each wait, so a shared journal shows how far every task got and in
 * what order they ran. Where a test needs a loop, a nested wait or a stop from inside, it defines
 * a local routine instead.
 */
using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Engine.Tests.Tasks;

public class TaskTests
{
    private static (HeadlessHost, TaskHost) Setup()
    {
        var h = new HeadlessHost();
        return (h, h.Scene.CreateNode("owner").AddComponent<TaskHost>());
    }

    /// <summary>
    /// Waits of null, null under the name t write t:0, t:1 and t:2. A single null must be cast to
    /// object?, because a bare null would be taken as the params array itself and waits.Length
    /// would throw.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, string name, params object?[] waits)
    {
        journal.Add($"{name}:0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            journal.Add($"{name}:{i + 1}");
        }
    }

    [Fact]
    public void Starting_runs_the_first_step_inside_the_call_and_a_finished_task_is_done()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        var task = owner.StartTask(Steps(journal, "t", (object?)null));
        Assert.Equal(new[] { "t:0" }, journal);
        Assert.True(task!.IsRunning);
        // A null wait lasts until the next frame, so one step is enough to finish the task.
        h.Step();
        Assert.Equal(new[] { "t:0", "t:1" }, journal);
        Assert.Equal(TaskState.Finished, task.State);
        Assert.Equal(0, owner.RunningTaskCount);
    }

    [Fact]
    public void Starting_on_a_hidden_or_detached_node_does_nothing()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        owner.Node.SetActive(false);
        Assert.Null(owner.StartTask(Steps(journal, "t")));
        // This node belongs to no scene, which rules out a task just as hiding does.
        var detached = new Node("d").AddComponent<TaskHost>();
        Assert.Null(detached.StartTask(Steps(journal, "u")));
        Assert.Empty(journal);
    }

    [Fact]
    public void Hiding_the_node_ends_its_tasks_and_showing_it_again_does_not_revive_them()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        var child = new Node("child", owner.Node).AddComponent<TaskHost>();
        var a = owner.StartTask(Steps(journal, "a", null, null));
        var b = child.StartTask(Steps(journal, "b", null, null));
        owner.Node.SetActive(false);
        owner.Node.SetActive(true);
        // Two frames would cover both waits of each task, so a revived one would have written more
        // entries by now.
        h.Step(3);
        Assert.Equal(new[] { "a:0", "b:0" }, journal);
        Assert.Equal(TaskState.Stopped, a!.State);
        Assert.Equal(TaskState.Stopped, b!.State);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_tasks_running()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        owner.StartTask(Steps(journal, "a", (object?)null));
        owner.Enabled = false;
        h.Step();
        Assert.Equal(new[] { "a:0", "a:1" }, journal);
    }

    [Fact]
    public void Stop_ends_a_task_before_its_next_step_and_a_task_stopping_itself_runs_to_its_next_yield()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        var t = owner.StartTask(Steps(journal, "t", null, null));
        owner.StopTask(t);
        h.Step(2);
        Assert.Equal(new[] { "t:0" }, journal);

        // Declared before the routine because its body captures it. The first step runs inside
        // StartTask, before self is assigned, so the routine has to yield once before it can stop
        // itself.
        TaskHandle? self = null;
        IEnumerator SelfStopping()
        {
            journal.Add("s:0");
            yield return null;
            owner.StopTask(self);
            journal.Add("s:after-stop");
            yield return null;
            journal.Add("s:never");
        }

        self = owner.StartTask(SelfStopping());
        h.Step(3);
        Assert.Equal(new[] { "t:0", "s:0", "s:after-stop" }, journal);
        Assert.Equal(TaskState.Stopped, self!.State);
    }

    [Fact]
    public void Game_seconds_stop_at_time_scale_zero_real_seconds_do_not()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        owner.StartTask(Steps(journal, "game", new WaitSeconds(0.5f)));
        owner.StartTask(Steps(journal, "real", new WaitRealSeconds(0.5f)));
        h.Time.TimeScale = 0f;
        // A frame counts as a sixtieth of a second, so 0.5 real seconds take 30 frames and 29 fall
        // one short.
        h.Step(29);
        Assert.DoesNotContain("real:1", journal);
        h.Step(1);
        Assert.Contains("real:1", journal);
        // Two seconds' worth of frames at scale zero add nothing to the game wait, which still
        // needs its full 30 frames once the scale is 1 again.
        h.Step(120);
        Assert.DoesNotContain("game:1", journal);
        h.Time.TimeScale = 1f;
        h.Step(29);
        Assert.DoesNotContain("game:1", journal);
        h.Step(1);
        Assert.Contains("game:1", journal);
    }

    [Theory]
    [InlineData(1f, 0.25f, 15)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(0.5f, 0.25f, 30)]
    public void Game_seconds_follow_the_time_scale(float scale, float seconds, int frames)
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        h.Time.TimeScale = scale;
        owner.StartTask(Steps(journal, "t", new WaitSeconds(seconds)));
        // The wait takes seconds / scale * 60 frames: 0.5 / 2 * 60 = 15 and 0.25 / 0.5 * 60 = 30.
        // Checking one frame early catches a wait that ends too soon.
        h.Step(frames - 1);
        Assert.DoesNotContain("t:1", journal);
        h.Step();
        Assert.Contains("t:1", journal);
    }

    [Fact]
    public void Fixed_step_waits_resume_once_per_fixed_step_and_not_at_all_in_frames_without_one()
    {
        var (h, owner) = Setup();
        int resumes = 0;
        IEnumerator Counter()
        {
            var wait = WaitFixedStep.Instance;
            while (true)
            {
                // The first yield is reached inside StartTask, so nothing is counted until a fixed
                // step runs. A wait yielded during one fixed step holds until the next, even when
                // both fall in the same Tick.
                yield return wait;
                resumes++;
            }
        }

        owner.StartTask(Counter());
        h.Host.Tick(0.05); // two fixed steps
        Assert.Equal(2, resumes);
        h.Host.Tick(0.005); // none
        Assert.Equal(2, resumes);
    }

    [Fact]
    public void Waiting_for_another_task_or_a_nested_routine_resumes_when_it_ends()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        var inner = owner.StartTask(Steps(journal, "inner", null, null));
        IEnumerator Outer()
        {
            journal.Add("outer:wait");
            yield return inner;
            journal.Add("outer:after-task");
            yield return Steps(journal, "nested", (object?)null);
            journal.Add("outer:after-nested");
            // Without waits this routine ends on its first step, so the outer task goes on without
            // losing a frame.
            yield return Steps(journal, "instant");
            journal.Add("outer:after-instant");
        }

        owner.StartTask(Outer());
        // The inner task ends in the second frame after its two null waits. The outer one resumes
        // in that same frame and runs on until the nested routine reaches its own wait.
        h.Step(2);
        Assert.Equal(new[] { "inner:0", "outer:wait", "inner:1", "inner:2", "outer:after-task", "nested:0" }, journal);
        h.Step();
        Assert.Equal(new[] { "nested:1", "outer:after-nested", "instant:0", "outer:after-instant" }, journal.Skip(6));
    }

    [Fact]
    public void A_task_waiting_for_a_stopped_task_goes_on()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        var inner = owner.StartTask(Steps(journal, "inner", new WaitSeconds(10)));
        IEnumerator Outer()
        {
            yield return inner;
            journal.Add("outer:after");
        }

        owner.StartTask(Outer());
        // No frame is stepped after this: the stop itself resumes the waiting task before the call
        // returns.
        owner.StopTask(inner);
        Assert.Equal(new[] { "inner:0", "outer:after" }, journal);
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_after_update()
    {
        var (h, owner) = Setup();
        var journal = new List<string>();
        var probe = owner.Node.AddComponent<Probe>();
        probe.Journal = journal;
        probe.UpdateHook = p =>
        {
            // The frame check starts the task just once, from inside the update of the first
            // frame.
            if (h.Time.FrameCount == 1) owner.StartTask(Steps(journal, "eof", WaitEndOfFrame.Instance));
        };
        // Clears anything written before the step, so the comparison covers a single frame.
        journal.Clear();
        h.Step();
        Assert.Equal(new[] { "p.update", "eof:0", "p.late", "eof:1" }, journal);
    }

    [Fact]
    public void Reused_waits_keep_the_task_steps_allocation_free()
    {
        var (h, owner) = Setup();
        var wait = new WaitSeconds(0.01f);
        IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                yield return null;
                yield return WaitFixedStep.Instance;
            }
        }

        // The iterators are allocated here, before measuring starts. Steps would not do for this
        // test, since its journal strings allocate on every resume.
        for (int i = 0; i < 50; i++) owner.StartTask(Loop());
        h.Step(120); // warm the queues
        // The counter covers the current thread alone, so it sees the task steps only because they
        // run on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}

/*
 * Checks the life of a tween: timing, completion callbacks, stopping, game versus real time, and
 * removal when its target is destroyed. Each test creates a headless host, starts tweens through
 * its shared tween collection and advances frames with Step; property values and callbacks are
 * examined only after stepping. The expected values rest on a step of a sixtieth of a second.
 */
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Tweening;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void A_move_lands_exactly_on_its_target_after_its_duration_and_completes_once()
    {
        var h = new HeadlessHost();
        var node = h.Scene.CreateNode("n");
        int done = 0;
        h.Host.Tweens.MoveLocal(node, new Vector3(100, 50, 0), 0.5f, onComplete: () => done++);
        // 15 steps are 0.25 s, half of the duration, so the node is halfway at 50. The next 15
        // reach the end, where the target must be hit exactly, without rounding residue.
        h.Step(15);
        Assert.Equal(50f, node.LocalPosition.X, 1);
        Assert.Equal(0, done);
        h.Step(15);
        Assert.Equal(new Vector3(100, 50, 0), node.LocalPosition);
        // Stepping past the end shows that the finished tween does not call back again.
        h.Step(5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_stopped_tween_never_completes_and_stop_all_only_touches_its_target()
    {
        var h = new HeadlessHost();
        var a = h.Scene.CreateNode("a");
        var b = h.Scene.CreateNode("b");
        var image = b.AddComponent<Image>();
        var done = new List<string>();
        var tweens = h.Host.Tweens;
        var move = tweens.MoveLocalX(a, 10, 0.2f, onComplete: () => done.Add("a.x"));
        tweens.Scale(a, 2f, 0.2f, onComplete: () => done.Add("a.scale"));
        tweens.Fade(image, 0f, 0.2f, onComplete: () => done.Add("b.fade"));
        h.Step(3);
        move.Stop();
        Assert.False(move.IsActive);
        // The move on this node was already stopped, so only the scale tween is left to count.
        Assert.Equal(1, tweens.StopAll(a));
        h.Step(30);
        Assert.Equal(new[] { "b.fade" }, done);
        Assert.Equal(0f, image.Alpha);
        // A stopped tween leaves its value where it was, about a quarter of the way after 3 of 12
        // steps.
        Assert.True(a.LocalPosition.X is > 0 and < 10);
    }

    [Fact]
    public void Game_time_tweens_wait_while_time_stands_still_and_real_time_ones_do_not()
    {
        var h = new HeadlessHost();
        var a = h.Scene.CreateNode("a");
        var b = h.Scene.CreateNode("b");
        h.Host.Tweens.MoveLocalY(a, 10, 0.1f);
        h.Host.Tweens.MoveLocalY(b, 10, 0.1f).SetRealTime();
        h.Time.TimeScale = 0f;
        // Ten steps are about 0.17 s, longer than the 0.1 s tweens, so only the frozen time scale
        // can hold the first one back.
        h.Step(10);
        Assert.Equal(0f, a.LocalPosition.Y);
        Assert.Equal(10f, b.LocalPosition.Y);
    }

    [Fact]
    public void A_completion_may_start_the_next_tween_and_steady_tweening_allocates_nothing()
    {
        var h = new HeadlessHost();
        var node = h.Scene.CreateNode("n");
        var tweens = h.Host.Tweens;
        bool outward = false;
        Action? next = null;
        // The delegate hands itself on as the completion callback, so restarting creates no new
        // closure. Each leg lasts about three steps, and the 120 steps before the measurement let
        // the reusable storage settle.
        next = () =>
        {
            outward = !outward;
            tweens.MoveLocalX(node, outward ? 10 : 0, 0.05f, Ease.OutQuad, next);
        };
        next();
        h.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A finished tween must give up its place when its successor starts, otherwise the count
        // would grow with each leg.
        Assert.Equal(1, tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_of_a_destroyed_node_is_dropped_without_completing()
    {
        var h = new HeadlessHost();
        var node = h.Scene.CreateNode("n");
        bool done = false;
        h.Host.Tweens.Scale(node, 3f, 0.1f, onComplete: () => done = true);
        node.Destroy();
        h.Step(20);
        Assert.False(done);
        Assert.Equal(0, h.Host.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Easings_start_at_zero_and_end_at_one(Ease ease)
    {
        // Only the ends are fixed; a curve such as OutBack goes beyond 1 on the way.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }
}

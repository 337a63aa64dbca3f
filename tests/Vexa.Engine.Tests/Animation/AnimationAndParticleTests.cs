/*
 * Runs clips and particle emitters inside a HeadlessHost and checks their state after a known
 * number of steps. Each step advances 1/60 s, so a test turns a time into a step count and
 * compares positions, sprites or particle counts with values worked out by hand. The animation
 * tests build a clip, add it to an Animator on a node and listen to ClipEnded. The emitter tests
 * set a fixed lifetime, which makes the counts predictable.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Animation;

public class AnimationAndParticleTests
{
    [Fact]
    public void A_clip_plays_by_name_interpolates_and_calls_back_at_its_end()
    {
        var h = new HeadlessHost();
        var node = h.Scene.CreateNode("char");
        var body = new Node("body", node);
        var image = body.AddComponent<Image>();
        var frames = new[] { new Sprite("f0", new TextureData("t0", 1, 1)), new Sprite("f1", new TextureData("t1", 1, 1)) };
        var clip = new AnimationClip("Jump");
        clip.Track(AnimatedProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0, 100, 0));
        // A track given the name "body" drives that child node, while the position track above has
        // no name and drives the animator's own node.
        clip.Track(AnimatedProperty.Alpha, "body").Key(0f, 1f).Key(0.5f, 0f);
        // Unlike the other two tracks, sprite frames switch at their key: f1 takes over at 0.25 s,
        // when position and alpha are half way at 50 and 0.5.
        clip.Track(AnimatedProperty.SpriteFrame, "body").Key(0f, frames[0]).Key(0.25f, frames[1]);
        var animator = node.AddComponent<Animator>();
        animator.AddClip(clip);
        var ended = new List<string>();
        animator.ClipEnded += ended.Add;

        Assert.True(animator.Play("Jump"));
        Assert.False(animator.Play("Missing"));
        h.Step(15); // 0.25 s
        Assert.Equal(50f, node.LocalPosition.Y, 1);
        Assert.Equal(0.5f, image.Alpha, 2);
        Assert.Same(frames[1], image.Sprite);
        Assert.Empty(ended);
        // One step more than the 15 left to the 0.5 s end, so rounding in the summed step time
        // cannot leave the clip just short of it.
        h.Step(16);
        Assert.Equal(new[] { "Jump" }, ended);
        Assert.False(animator.IsPlaying);
        Assert.Equal(100f, node.LocalPosition.Y);
        // Half a second more shows that a finished clip does not report its end again.
        h.Step(30);
        Assert.Single(ended);
    }

    [Fact]
    public void A_looping_clip_wraps_and_reports_every_loop()
    {
        var h = new HeadlessHost();
        var node = h.Scene.CreateNode("coin");
        node.AddComponent<Image>();
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite($"c{i}", new TextureData($"c{i}", 1, 1))).ToList();
        var animator = node.AddComponent<Animator>();
        animator.AddClip(AnimationClip.FromFrames("Spin", frames, 12f, loop: true));
        int loops = 0;
        animator.ClipEnded += _ => loops++;
        animator.Play("Spin");
        h.Step(60); // 1 s = three loops of 1/3 s
        Assert.Equal(3, loops);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void An_emitter_bursts_emits_at_its_rate_falls_and_stops_by_itself()
    {
        var h = new HeadlessHost();
        var ui = UiCanvas.Create(h.Scene).Node;
        var node = new Node("fx", ui);
        var fx = node.AddComponent<ParticleEmitter>();
        fx.Burst = 5;
        fx.Rate = 60;
        fx.Duration = 0.5f;
        fx.LifetimeMin = fx.LifetimeMax = 0.25f;
        fx.Gravity = new Vector2(0, -1000);
        fx.MaxParticles = 16;
        fx.Play();
        Assert.Equal(5, fx.ParticleCount);
        h.Step(6); // 0.1 s: 6 more, none dead yet
        Assert.Equal(11, fx.ParticleCount);
        Assert.Equal(11, h.RenderFrame().Count);
        // Now at 0.6 s: emission ended at 0.5 s, but particles born after about 0.35 s are still
        // alive.
        h.Step(30);
        Assert.InRange(fx.ParticleCount, 1, 16); // capped by the pool
        // At 1.1 s the last particles, born by 0.5 s and living 0.25 s, are gone.
        h.Step(30);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Stopping_an_emitter_lets_live_particles_finish_and_clear_removes_them()
    {
        var h = new HeadlessHost();
        var fx = h.Scene.CreateNode("fx").AddComponent<ParticleEmitter>();
        fx.Looping = true;
        fx.Burst = 3;
        // With no steady rate, the three particles counted below can only come from the burst.
        fx.Rate = 0;
        fx.LifetimeMin = fx.LifetimeMax = 1f;
        fx.Play();
        h.Step();
        fx.Stop();
        // Playing means still emitting, while alive also covers particles left in the air, so the
        // two differ between Stop and Clear.
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        Assert.Equal(3, fx.ParticleCount);
        fx.Clear();
        Assert.False(fx.IsAlive);
    }
}

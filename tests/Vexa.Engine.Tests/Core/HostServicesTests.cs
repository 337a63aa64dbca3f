/*
 * Covers the services a host offers around the frame loop: key polling, task slots, and drawing
 * through a camera with pixel read-back. Input events are fed in between steps and become visible
 * to polling in the next frame. The drawing tests build a small scene, render it headless and look
 * at the draw list or at single pixels.
 */
using System.Collections;
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Core;

public class HostServicesTests
{
    [Fact]
    public void Keys_are_held_between_down_and_up_and_down_up_flags_last_one_frame()
    {
        var h = new HeadlessHost();
        var input = h.Host.Input;
        input.KeyDown(InputKey.Back);
        h.Step();
        Assert.True(input.GetKeyDown(InputKey.Back));
        Assert.True(input.GetKey(InputKey.Back));
        h.Step();
        Assert.False(input.GetKeyDown(InputKey.Back));
        Assert.True(input.GetKey(InputKey.Back));
        input.KeyUp(InputKey.Back);
        h.Step();
        Assert.True(input.GetKeyUp(InputKey.Back));
        Assert.False(input.GetKey(InputKey.Back));
        h.Step();
        Assert.False(input.GetKeyUp(InputKey.Back));
    }

    /// <summary>
    /// Two frames pass without a key, so the press shows up in frame 3. The single entry also
    /// proves that the down flag is gone by the following frame.
    /// </summary>
    [Fact]
    public void Keys_polled_in_update_see_the_events_of_the_frame()
    {
        var h = new HeadlessHost();
        var seen = new List<int>();
        var probe = h.Scene.CreateNode("n").AddComponent<Probe>();
        probe.UpdateHook = _ =>
        {
            if (h.Host.Input.GetKeyDown(InputKey.Left)) seen.Add(h.Time.FrameCount);
        };
        h.Step(2);
        h.PressKey(InputKey.Left);
        h.Step(2);
        Assert.Equal(new[] { 3 }, seen);
    }

    /// <summary>
    /// Shows when a body starts and whether its cleanup runs: the finally block writes its entry
    /// only if the enumerator finishes or is disposed.
    /// </summary>
    private static IEnumerator Journal(List<string> journal, string name)
    {
        journal.Add($"{name}:start");
        try
        {
            while (true) yield return null;
        }
        finally
        {
            journal.Add($"{name}:end");
        }
    }

    [Fact]
    public void Starting_in_an_occupied_slot_stops_the_old_task_before_the_new_first_step()
    {
        var h = new HeadlessHost();
        var owner = h.Scene.CreateNode("n").AddComponent<TaskHost>();
        var journal = new List<string>();
        TaskHandle? slot = null;
        // The old task must be stopped first, because StartTask runs the new body up to its first
        // yield before it returns. The marker is written even when the slot was empty.
        void StartInSlot(IEnumerator body)
        {
            if (slot != null) owner.StopTask(slot);
            journal.Add("stopped-old");
            slot = owner.StartTask(body);
        }

        StartInSlot(Journal(journal, "a"));
        var first = slot;
        StartInSlot(Journal(journal, "b"));
        h.Step(3);
        Assert.Equal(TaskState.Stopped, first!.State);
        Assert.True(slot!.IsRunning);
        Assert.Equal(1, owner.RunningTaskCount);
        // There is no "a:end" here: stopping a task does not run the finally block of its body, so
        // cleanup placed there is skipped.
        Assert.Equal(new[] { "stopped-old", "a:start", "stopped-old", "b:start" }, journal);
    }

    [Fact]
    public void The_camera_colour_clears_the_frame_and_headless_pixels_show_the_scene()
    {
        var h = new HeadlessHost();
        var cam = h.Scene.CreateNode("Camera").AddComponent<Camera>();
        cam.BackgroundColor = new Color(0f, 0f, 1f);
        var canvas = UiCanvas.Create(h.Scene).Node;
        var box = new Node("box", canvas) { SizeDelta = new Vector2(100, 100) }; // centred 100 x 100
        box.AddComponent<Image>().Color = new Color(1f, 0f, 0f);

        Assert.Equal(cam.BackgroundColor, h.RenderFrame().ClearColor);
        var pixels = h.RenderPixels(128, 72);
        // Pixels are stored row by row with four bytes each, in the order red, green, blue, alpha.
        // Column 64 of row 36 is pixel 4672 and so starts at byte 18688.
        int centre = (36 * 128 + 64) * 4, corner = 0;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels[centre..(centre + 4)]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, pixels[corner..(corner + 4)]);
    }

    private sealed class BrokenDrawable : Component, IDrawable
    {
        public void Draw(DrawContext context) => throw new InvalidOperationException("draw boom");
    }

    [Fact]
    public void A_drawable_that_throws_is_logged_and_the_rest_is_drawn()
    {
        using var log = new LogCapture();
        var h = new HeadlessHost();
        var canvas = UiCanvas.Create(h.Scene).Node;
        // The broken node comes first in the canvas, so the image is drawn only if drawing
        // continues after the exception. The count of 1 is that image.
        new Node("broken", canvas).AddComponent<BrokenDrawable>();
        new Node("fine", canvas) { SizeDelta = new Vector2(10, 10) }.AddComponent<Image>();
        Assert.Equal(1, h.RenderFrame().Count);
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Exception && m.Message.Contains("draw boom"));
    }
}

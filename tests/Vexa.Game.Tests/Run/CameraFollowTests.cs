using System.Numerics;
using System.Reflection;
using Vexa.Engine.Rendering;

namespace Vexa.Game.Tests.Run;

/// <summary>
/// The camera follow reuses one routine: a new target during a follow turns it in place. The camera must still close
/// exactly one twelfth of the remaining distance per frame (never two steps in the tap's frame), only the latest
/// target counts, and the slot is occupied while a follow runs and empty after the reset.
/// </summary>
public sealed class CameraFollowTests
{
    private static readonly FieldInfo MoverSlot =
        typeof(VexaGameManager).GetField("CO_CameraMover", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static bool FollowRunning(VexaGameManager manager) => MoverSlot.GetValue(manager) != null;

    private static Vector3 Goal(RunTestScene scene, float x, float y) =>
        scene.GameManager.InitCamPos + new Vector3(x, y, 0f) / Camera.PlayfieldUnitsPerWorldUnit;

    private static void AssertOneTwelfthCloser(Vector3 before, Vector3 goal, Vector3 after)
    {
        Assert.Equal(before.X + (goal.X - before.X) / 12f, after.X, 5);
        Assert.Equal(before.Y + (goal.Y - before.Y) / 12f, after.Y, 5);
    }

    [Theory]
    [InlineData(true)]  // between frames, as the page call of a benchmark tap
    [InlineData(false)] // inside a frame's input phase, as a pointer press
    public void A_new_target_during_a_follow_is_closed_a_twelfth_per_frame_with_the_same_task(bool betweenFrames)
    {
        using var scene = new RunTestScene();
        var manager = scene.GameManager;
        var cam = scene.Camera.Node;
        manager.AddCameraMovement(136f, 68f);
        scene.Headless.Step(3);
        int tasks = scene.Headless.Host.Tasks.RunningCount;

        var goal = Goal(scene, 272f, 136f);
        Vector3 before = cam.Position;
        if (betweenFrames)
        {
            manager.AddCameraMovement(272f, 136f);
            AssertOneTwelfthCloser(before, goal, cam.Position); // the first step runs inside the call
        }
        else
        {
            // the retarget runs from Update, before this frame's task phase: that phase must not step again
            scene.Player.Node.AddComponent<RetargetOnUpdate>().Target = new Vector2(272f, 136f);
            scene.Headless.Step(1);
            AssertOneTwelfthCloser(before, goal, cam.Position);
        }

        Assert.Equal(tasks, scene.Headless.Host.Tasks.RunningCount);
        Assert.True(FollowRunning(manager));
        for (int frame = 0; frame < 3; frame++)
        {
            before = cam.Position;
            scene.Headless.Step(1);
            AssertOneTwelfthCloser(before, goal, cam.Position);
        }

        scene.Headless.Step(300);
        Assert.Equal(goal.X, cam.Position.X, 3);
        Assert.Equal(goal.Y, cam.Position.Y, 3);
        Assert.True(FollowRunning(manager)); // a follow that arrived keeps waiting for the next target
    }

    [Fact]
    public void The_reset_ends_the_follow_and_the_next_move_starts_a_fresh_one()
    {
        using var scene = new RunTestScene();
        var manager = scene.GameManager;
        var cam = scene.Camera.Node;
        int idle = scene.Headless.Host.Tasks.RunningCount;
        manager.AddCameraMovement(136f, 68f);
        scene.Headless.Step(5);
        Assert.Equal(idle + 1, scene.Headless.Host.Tasks.RunningCount);

        manager.ResetCameraToStart();
        Assert.False(FollowRunning(manager));
        Assert.Equal(idle, scene.Headless.Host.Tasks.RunningCount);
        Assert.Equal(manager.InitCamPos, cam.Position);
        scene.Headless.Step(5);
        Assert.Equal(manager.InitCamPos, cam.Position);

        var goal = Goal(scene, -136f, 68f);
        manager.AddCameraMovement(-136f, 68f);
        AssertOneTwelfthCloser(manager.InitCamPos, goal, cam.Position);
        Assert.True(FollowRunning(manager));
        Assert.Equal(idle + 1, scene.Headless.Host.Tasks.RunningCount);
        scene.Headless.Step(300);
        Assert.Equal(goal.X, cam.Position.X, 3);
        Assert.Equal(goal.Y, cam.Position.Y, 3);
    }

    [Fact]
    public void A_target_below_the_camera_is_reached_at_once_and_ends_the_follow_and_its_task()
    {
        using var scene = new RunTestScene();
        var manager = scene.GameManager;
        var cam = scene.Camera.Node;
        int idle = scene.Headless.Host.Tasks.RunningCount;
        manager.AddCameraMovement(0f, 680f);
        scene.Headless.Step(30);

        // the revive puts the character back a stair: the retarget lands exactly and frees the slot and the task
        var goal = Goal(scene, 136f, 68f);
        manager.AddCameraMovement(136f, 68f);
        Assert.Equal(goal.X, cam.Position.X, 5);
        Assert.Equal(goal.Y, cam.Position.Y, 5);
        Assert.False(FollowRunning(manager));
        Assert.Equal(idle, scene.Headless.Host.Tasks.RunningCount);

        manager.AddCameraMovement(136f, 204f);
        Assert.True(FollowRunning(manager));
        Assert.Equal(idle + 1, scene.Headless.Host.Tasks.RunningCount);
    }

    /// <summary>Sets a new camera target from the next Update (before the frame's task phase), once.</summary>
    private sealed class RetargetOnUpdate : Vexa.Engine.Scene.Component
    {
        public Vector2? Target;

        protected override void Update()
        {
            if (Target is not { } target) return;
            Target = null;
            VexaGameManager.Instance!.AddCameraMovement(target.X, target.Y);
        }
    }
}

/*
 * Checks InputScript, which reads timed steps (tap, key, press, drag, shot) from text, and
 * ScriptedInputClient, which wraps a frame client and plays those steps into its input. The client
 * counts calls of Tick from 1 and sends a frame's input before passing the tick on, so the wrapped
 * client sees the input in that same frame. Tests of press steps use a real engine host, since the
 * step has to find a node and click it; the others use Recorder, which writes input and ticks into
 * one list so that their order can be compared.
 */
using System.Numerics;
using Vexa.Desktop.Input;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Tests.Unit;

public sealed class InputScriptTests
{
    [Fact]
    public void Steps_are_read_in_frame_order_with_comments_and_blank_lines_skipped()
    {
        var (script, error) = InputScript.Parse("# enter the lobby\n\n120 key back\n90 tap 640 360.5\n");
        Assert.Null(error);
        Assert.Collection(script!.Steps,
            s => Assert.Equal(new InputScript.Step(90, InputScript.StepKind.Tap, new Vector2(640, 360.5f), InputKey.None, null, 4), s),
            s => Assert.Equal(new InputScript.Step(120, InputScript.StepKind.Key, default, InputKey.Back, null, 3), s));
    }

    [Fact]
    public void Press_and_shot_steps_keep_their_name_and_file()
    {
        // A shot takes the rest of its line as the file, blanks included, whereas a press with a
        // second word is refused.
        var (script, error) = InputScript.Parse("10 press Form_ListItem3/Btn_Character\n12 shot /tmp/a picture.png\n");
        Assert.Null(error);
        Assert.Collection(script!.Steps,
            s => Assert.Equal(new InputScript.Step(10, InputScript.StepKind.Press, default, InputKey.None, "Form_ListItem3/Btn_Character", 1), s),
            s => Assert.Equal(new InputScript.Step(12, InputScript.StepKind.Shot, default, InputKey.None, "/tmp/a picture.png", 2), s));
    }

    /// <summary>A screen with two list items holding a button each and an OK button; clicks are written down.</summary>
    private static (EngineHost Host, List<string> Clicks) ButtonScene()
    {
        var host = new EngineHost();
        var canvas = UiCanvas.Create(host.Scene).Node;
        var clicks = new List<string>();
        Node Box(string name, Node parent, Vector2 position, Vector2 size)
        {
            var node = new Node(name, parent) { SizeDelta = size, AnchoredPosition = position };
            node.AddComponent<Image>();
            return node;
        }
        // Both items get a button called Btn_Character, so that name alone fits two nodes and the
        // parent's name is needed to tell them apart.
        var item0 = Box("Form_ListItem0", canvas, new Vector2(-300, 0), new Vector2(300, 200));
        var item1 = Box("Form_ListItem1", canvas, new Vector2(300, 0), new Vector2(300, 200));
        foreach (var item in new[] { item0, item1 })
            Box("Btn_Character", item, Vector2.Zero, new Vector2(100, 60)).AddComponent<ClickLog>().Clicks = clicks;
        Box("Btn_OK", canvas, new Vector2(0, -250), new Vector2(200, 80)).AddComponent<ClickLog>().Clicks = clicks;
        return (host, clicks);
    }

    /// <summary>
    /// Notes the parent, the node and the canvas position of a click, so a test can tell which of
    /// two like-named buttons was hit and where. The list is set from outside so that the buttons
    /// of a scene write into the same one.
    /// </summary>
    private sealed class ClickLog : Component, IPointerClickHandler
    {
        public List<string> Clicks { get; set; } = new();
        public void OnPointerClick(PointerEventData e) => Clicks.Add($"{Node.Parent?.Name}/{Node.Name} at {e.CanvasPosition.X},{e.CanvasPosition.Y}");
    }

    [Fact]
    public void A_press_clicks_the_centre_of_the_one_node_of_that_name()
    {
        var (host, clicks) = ButtonScene();
        var (script, _) = InputScript.Parse("1 press Form_ListItem1/Btn_Character\n2 press Btn_OK");
        // The host goes in twice: inside the wrapped client to run the frames, and directly so
        // that press steps can look up nodes in its scene.
        var client = new ScriptedInputClient(new EngineFrameClient(host, host.GetMixer()), script!, host);
        for (int i = 0; i < 3; i++) client.Tick(0.016);
        Assert.Null(client.Failure);
        Assert.False(client.QuitRequested);
        // Node positions count from the middle of the 1280 x 720 canvas with y upwards, pointer
        // positions from the top left with y downwards. Item 1 at 300,0 is thus 640 + 300 =
        // 940,360, and the OK button at 0,-250 is 640,360 + 250 = 610.
        Assert.Equal(new[] { "Form_ListItem1/Btn_Character at 940,360", "Canvas/Btn_OK at 640,610" }, clicks);
    }

    [Theory]
    [InlineData("3 press Btn_Nowhere", "line 1 ('3 press Btn_Nowhere'): no node of that name can be clicked now")]
    [InlineData("# two of them\n2 press Btn_Character", "line 2 ('2 press Btn_Character'): 2 nodes of that name can be clicked")]
    public void A_press_without_exactly_one_node_stops_the_run_naming_the_step(string text, string message)
    {
        var (host, clicks) = ButtonScene();
        var (script, _) = InputScript.Parse(text);
        var inner = new EngineFrameClient(host, host.GetMixer());
        var client = new ScriptedInputClient(inner, script!, host);
        // Five ticks reach past frame 3, the latest step used here; the loop ends early once the
        // client asks to quit.
        for (int i = 0; i < 5 && !client.QuitRequested; i++) client.Tick(0.016);
        Assert.True(client.QuitRequested);
        Assert.Equal("--input-script " + message, client.Failure);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Shots_ask_for_the_picture_of_their_frame_and_a_failed_one_is_kept()
    {
        var (script, _) = InputScript.Parse("1 shot a.png\n3 shot b.png\n3 shot c.png");
        var asked = new List<string>();
        // Stands in for the picture capture: it notes the file and answers at once through done,
        // with failure for c.png alone.
        var client = new ScriptedInputClient(new Recorder(), script!, captureNextFrame: (file, done) =>
        {
            asked.Add(file);
            done(file != "c.png");
        });
        client.Tick(0.016);
        Assert.Equal(new[] { "a.png" }, asked);
        client.Tick(0.016);
        client.Tick(0.016);
        // Frame 2 has no step, and the two shots of frame 3 are asked for in the order of their
        // lines.
        Assert.Equal(new[] { "a.png", "b.png", "c.png" }, asked);
        // A failed shot is remembered but does not end the run, unlike a press that finds no node.
        Assert.True(client.ShotFailed);
        Assert.False(client.QuitRequested);
    }

    [Theory]
    [InlineData("0 tap 1 2", "line 1")]
    [InlineData("5 tap 1", "line 1")]
    [InlineData("\n5 key Nowhere", "line 2")]
    [InlineData("5 key None", "line 1")]
    [InlineData("x tap 1 2", "line 1")]
    [InlineData("5 jump", "line 1")]
    [InlineData("5 drag 1 2 3", "line 1")]
    [InlineData("5 drag 1 2 3 4 0", "line 1")]
    [InlineData("5 drag 1 2 3 x", "line 1")]
    [InlineData("5 press", "line 1")]
    [InlineData("5 press A B", "line 1")]
    [InlineData("5 shot", "line 1")]
    public void A_wrong_line_is_named(string text, string where)
    {
        var (script, error) = InputScript.Parse(text);
        Assert.Null(script);
        Assert.StartsWith(where, error);
    }

    [Fact]
    public void Taps_arrive_on_their_frame_and_keys_are_released_one_frame_later()
    {
        var (script, _) = InputScript.Parse("2 tap 10 20\n3 key Back");
        var inner = new Recorder();
        var client = new ScriptedInputClient(inner, script!);

        client.Tick(0.016);
        Assert.Equal(new[] { "tick1" }, inner.Events);
        client.Tick(0.016);
        // A tap is a down and an up in the same frame, both ahead of that frame's tick.
        Assert.Equal(new[] { "tick1", "down 10,20", "up 10,20", "tick2" }, inner.Events);
        client.Tick(0.016);
        client.Tick(0.016);
        // The first four events were checked above. A key is held over one tick, so the wrapped
        // client has a frame in which it is down.
        Assert.Equal(new[] { "key down Back", "tick3", "key up Back", "tick4" }, inner.Events.Skip(4));
    }

    [Fact]
    public void A_key_that_is_no_game_key_is_that_keyboard_key_by_name()
    {
        var (script, error) = InputScript.Parse("2 key j\n3 key Escape");
        Assert.Null(error);
        var inner = new Recorder();
        var client = new ScriptedInputClient(inner, script!);
        for (int i = 0; i < 4; i++) client.Tick(0.016);
        // The name is brought to the spelling of the keyboard key, j to J. On frame 3 the release
        // of J comes before the press of Escape.
        Assert.Equal(new[] { "tick1", "named down J", "tick2", "named up J", "named down Escape", "tick3", "named up Escape", "tick4" }, inner.Events);
    }

    [Fact]
    public void A_drag_presses_moves_in_a_straight_line_over_its_frames_and_releases_at_its_end()
    {
        // The first drag gives its frame count, 4; the second leaves it out and gets the default.
        // Frame 9 lies beyond the seven ticks below, so the second drag is parsed but not played.
        var (script, error) = InputScript.Parse("2 drag 0 100 40 60 4\n9 drag 5 5 6 6");
        Assert.Null(error);
        Assert.Equal(new InputScript.Step(2, InputScript.StepKind.Drag, new Vector2(0, 100), InputKey.None, null, 1, new Vector2(40, 60), 4), script!.Steps[0]);
        Assert.Equal(InputScript.DefaultDragFrames, script.Steps[1].Frames);
        var inner = new Recorder();
        var client = new ScriptedInputClient(inner, script);

        for (int i = 0; i < 7; i++) client.Tick(0.016);

        // The press is on frame 2 and a quarter of the way, 10 right and 10 up, follows on each of
        // frames 3 to 6. The release shares frame 6 with the last move.
        Assert.Equal(new[]
        {
            "tick1", "down 0,100", "tick2", "move 10,90", "tick3", "move 20,80", "tick4", "move 30,70", "tick5",
            "move 40,60", "up 40,60", "tick6", "tick7",
        }, inner.Events);
    }

    /// <summary>
    /// Is frame client and input sink in one, so input calls and ticks land in a single list in the
    /// order they happen. Pointer ids are not written down, and drawing, scrolling, pausing and
    /// quitting leave no trace.
    /// </summary>
    private sealed class Recorder : IFrameClient, IInputSink
    {
        private int _ticks;
        public readonly List<string> Events = new();
        public IInputSink Input => this;
        public IAudioSource? Audio => null;
        public bool QuitRequested => false;
        public void Tick(double realSeconds) => Events.Add("tick" + ++_ticks);
        public void Render(DrawList list) { }
        public void Pause(bool paused) { }
        public void Quit() { }
        public void PointerDown(int pointerId, Vector2 p) => Events.Add($"down {p.X},{p.Y}");
        public void PointerMove(int pointerId, Vector2 p) => Events.Add($"move {p.X},{p.Y}");
        public void PointerUp(int pointerId, Vector2 p) => Events.Add($"up {p.X},{p.Y}");
        public void Scroll(Vector2 p, Vector2 delta) { }
        public void KeyDown(InputKey key) => Events.Add("key down " + key);
        public void KeyUp(InputKey key) => Events.Add("key up " + key);
        public void NamedKeyDown(string keyName) => Events.Add("named down " + keyName);
        public void NamedKeyUp(string keyName) => Events.Add("named up " + keyName);
    }
}

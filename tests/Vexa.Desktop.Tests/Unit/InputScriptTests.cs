using System.Numerics;
using Vexa.Desktop.Input;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;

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

    [Theory]
    [InlineData("0 tap 1 2", "line 1")]
    [InlineData("5 tap 1", "line 1")]
    [InlineData("\n5 key Nowhere", "line 2")]
    [InlineData("5 key None", "line 1")]
    [InlineData("x tap 1 2", "line 1")]
    [InlineData("5 jump", "line 1")]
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
        Assert.Equal(new[] { "tick1", "down 10,20", "up 10,20", "tick2" }, inner.Events);
        client.Tick(0.016);
        client.Tick(0.016);
        Assert.Equal(new[] { "key down Back", "tick3", "key up Back", "tick4" }, inner.Events.Skip(4));
    }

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
    }
}

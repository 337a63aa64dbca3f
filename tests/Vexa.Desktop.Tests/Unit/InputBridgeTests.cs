/*
 * Checks how InputBridge turns mouse, keyboard, gamepad and touch state into sink calls, which
 * RecordingSink hands back as short strings such as "down 0 640,208". One bridge and one sink
 * serve a whole test, and the bridge compares an update with what came before, so the order of
 * frames inside a test matters. Frame feeds polled state alone; EventFrame and KeyFrame add the
 * events seen between two updates. These helpers run one update and return what the sink has
 * gathered since it was last read. MouseEventQueue, which merges motion before the bridge sees it,
 * is tested by itself.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vexa.Desktop.Input;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Unit;

public class InputBridgeTests
{
    private readonly RecordingSink _sink = new();
    private readonly InputBridge _bridge;
    /// <summary>
    /// Fullscreen changes come out as an event of the bridge, not as a sink call, so they have to
    /// be counted apart from the strings.
    /// </summary>
    private int _toggles;
    // a 1280 x 1024 window: 152 px bars above and below the canvas
    private readonly Letterbox _box = new(1280, 1024);

    public InputBridgeTests()
    {
        _bridge = new InputBridge(_sink);
        _bridge.FullscreenToggled += () => _toggles++;
    }

    /// <summary>
    /// MouseState takes the wheel as a running total, not as the step of one frame; tests must pass
    /// the new total.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    /// <summary>
    /// The buttons are flags joined by OR. Starting from zero lets Pad() without arguments mean a
    /// pad with nothing held, which the release checks use.
    /// </summary>
    private static GamePadState Pad(params Buttons[] buttons) =>
        new(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(buttons.Aggregate((Buttons)0, (a, b) => a | b)), new GamePadDPad());

    /// <summary>
    /// GamePadDPad takes up, down, left, right in that order; up and down stay released.
    /// </summary>
    private static GamePadState PadDPad(ButtonState left, ButtonState right) =>
        new(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(), new GamePadDPad(ButtonState.Released, ButtonState.Released, left, right));

    /// <summary>
    /// An input left out counts as idle: mouse at 0,0 with no button, no keys, no touches. Leaving
    /// out something held in the frame before therefore releases it, which is how the tests write a
    /// release.
    /// </summary>
    private List<string> Frame(MouseState? mouse = null, Keys[]? keys = null, GamePadState? pad = null,
                               TouchLocation[]? touches = null, bool active = true)
    {
        _bridge.Update(mouse ?? Mouse(0, 0), new KeyboardState(keys ?? Array.Empty<Keys>()), pad ?? GamePadState.Default,
                       new TouchCollection(touches ?? Array.Empty<TouchLocation>()), _box, active);
        return _sink.Take();
    }

    [Fact]
    public void Mouse_press_drag_release_arrive_in_canvas_pixels()
    {
        // Sets the position the next frame is compared with; whatever it sends is dropped here.
        Frame(Mouse(100, 100));
        // The window has scale 1 and a 152 px top bar, so x stays 640 and y becomes 360 - 152 =
        // 208.
        Assert.Equal(new[] { "down 0 640,208" }, Frame(Mouse(640, 360, left: true)));
        Assert.Empty(Frame(Mouse(640, 360, left: true)));                    // no move, no event
        Assert.Equal(new[] { "move 0 700,208" }, Frame(Mouse(700, 360, left: true)));
        // The release happens at a new place, yet no separate move comes first: the up carries the
        // position, 400 - 152 = 248.
        Assert.Equal(new[] { "up 0 700,248" }, Frame(Mouse(700, 400)));
        Assert.Equal(new[] { "move 0 800,248" }, Frame(Mouse(800, 400)));   // a hover is sent too (it hides the focus ring)
        Assert.Empty(Frame(Mouse(800, 400)));                                // once per change of place
    }

    [Fact]
    public void Wheel_notches_become_scroll_deltas()
    {
        Frame(Mouse(640, 512, wheel: 0));
        Assert.Equal(new[] { "scroll 640,360 1" }, Frame(Mouse(640, 512, wheel: 120)));
        // The total falls from 120 to -120, a difference of -240, and at 120 per notch that makes
        // -2.
        Assert.Equal(new[] { "scroll 640,360 -2" }, Frame(Mouse(640, 512, wheel: -120)));
    }

    [Theory]
    [InlineData(Keys.Left, "Left")]
    [InlineData(Keys.A, "A")]
    [InlineData(Keys.Right, "Right")]
    [InlineData(Keys.D, "D")]
    [InlineData(Keys.Escape, "Escape")]
    [InlineData(Keys.Space, "Space")]
    [InlineData(Keys.P, "P")]
    [InlineData(Keys.Pause, "Pause")]
    [InlineData(Keys.J, "J")]
    [InlineData(Keys.Back, "Back")]
    public void Keyboard_keys_go_by_name_for_the_game_s_key_map(Keys key, string name)
    {
        Assert.Equal(new[] { $"name+ {name}" }, Frame(keys: new[] { key }));
        // A key that stays down sends nothing more; the bridge reports changes, not state.
        Assert.Empty(Frame(keys: new[] { key }));
        Assert.Equal(new[] { $"name- {name}" }, Frame());
    }

    [Fact]
    public void Enter_is_confirm()
    {
        Assert.Equal(new[] { "key+ Confirm" }, Frame(keys: new[] { Keys.Enter }));
        Assert.Equal(new[] { "key- Confirm" }, Frame());
    }

    [Theory]
    [InlineData(Buttons.LeftShoulder, "Left")]
    [InlineData(Buttons.RightShoulder, "Right")]
    [InlineData(Buttons.B, "Back")]
    [InlineData(Buttons.Back, "Back")]
    [InlineData(Buttons.A, "Confirm")]
    [InlineData(Buttons.Start, "Pause")]
    public void Gamepad_buttons_map_to_game_keys(Buttons button, string game)
    {
        Assert.Equal(new[] { $"key+ {game}" }, Frame(pad: Pad(button)));
        Assert.Equal(new[] { $"key- {game}" }, Frame(pad: Pad()));
    }

    [Fact]
    public void Gamepad_dpad_sides_are_the_play_halves()
    {
        Assert.Equal(new[] { "key+ Left" }, Frame(pad: PadDPad(ButtonState.Pressed, ButtonState.Released)));
        // Right goes down and left comes up in the same frame. Both sides are sorted because the
        // order of these two events is not part of the check.
        Assert.Equal(new[] { "key+ Right", "key- Left" }.Order(), Frame(pad: PadDPad(ButtonState.Released, ButtonState.Pressed)).Order());
    }

    [Fact]
    public void Two_pad_sources_of_one_key_make_one_press_until_both_let_go_and_keys_come_and_go_on_their_own()
    {
        Assert.Equal(new[] { "key+ Left" }, Frame(pad: Pad(Buttons.LeftShoulder)));
        // The pad now holds Left twice, which adds no second press. The keyboard's Left goes by
        // name and is counted apart from the pad's game key, so it does send its own press.
        Assert.Equal(new[] { "name+ Left" }, Frame(keys: new[] { Keys.Left }, pad: Pad(Buttons.LeftShoulder, Buttons.DPadLeft)));
        // The shoulder is let go as well, but the D-pad still holds Left, so the keyboard's
        // release is the sole event; "key- Left" has to wait for the last pad source.
        Assert.Equal(new[] { "name- Left" }, Frame(pad: Pad(Buttons.DPadLeft)));
        Assert.Equal(new[] { "key- Left" }, Frame());
    }

    [Theory]
    [InlineData(new[] { Keys.F11 })]
    [InlineData(new[] { Keys.LeftAlt, Keys.Enter })]
    [InlineData(new[] { Keys.RightAlt, Keys.Enter })]
    public void Fullscreen_chords_toggle_once_per_press_and_are_not_confirm(Keys[] chord)
    {
        List<string> events = Frame(keys: chord);
        Assert.DoesNotContain("key+ Confirm", events);
        // The chord is still held, so the count must stay at 1. The empty frame that follows lets
        // go, and that is what allows the second toggle.
        Frame(keys: chord);
        Assert.Equal(1, _toggles);
        Frame();
        Frame(keys: chord);
        Assert.Equal(2, _toggles);
    }

    [Fact]
    public void Control_R_rotates_and_control_letters_are_not_play_keys()
    {
        Assert.Equal(new[] { "key+ RotateScreen" }, Frame(keys: new[] { Keys.LeftControl, Keys.R }));
        Frame();
        // D is held back while Control is down. It was not sent as a press, so its disappearance
        // in the next frame must not produce "name- D" either.
        Assert.Empty(Frame(keys: new[] { Keys.LeftControl, Keys.D }));
        // R alone is a key like any other, sent by name
        Assert.Equal(new[] { "name+ R" }, Frame(keys: new[] { Keys.R }));
    }

    [Fact]
    public void Losing_focus_releases_everything_held()
    {
        Frame(Mouse(0, 0));
        Frame(Mouse(640, 512, left: true), keys: new[] { Keys.Right });
        // Button and key are still down in the polled state, but the window is inactive, so both
        // are released at once. A further inactive frame must not release them again or press them
        // anew.
        List<string> released = Frame(Mouse(640, 512, left: true), keys: new[] { Keys.Right }, active: false);
        Assert.Equal(new[] { "name- Right", "up 0 640,360" }, released);
        Assert.Empty(Frame(Mouse(640, 512, left: true), keys: new[] { Keys.Right }, active: false));
    }

    [Fact]
    public void Touches_are_pointers_of_their_own_and_hush_the_mouse_echo()
    {
        var down = new TouchLocation(7, TouchLocationState.Pressed, new Vector2(640, 512));
        // Touch ids are moved up by 1000, so touch 7 becomes pointer 1007 and cannot be mixed up
        // with the mouse, which is pointer 0.
        Assert.Equal(new[] { "down 1007 640,360" }, Frame(Mouse(0, 0), touches: new[] { down }));
        var moved = new TouchLocation(7, TouchLocationState.Moved, new Vector2(650, 512));
        // SDL echoes the touch as a mouse press: that one is not a second pointer
        Assert.Equal(new[] { "move 1007 650,360" }, Frame(Mouse(650, 512, left: true), touches: new[] { moved }));
        var up = new TouchLocation(7, TouchLocationState.Released, new Vector2(650, 512));
        Assert.Equal(new[] { "up 1007 650,360" }, Frame(Mouse(650, 512), touches: new[] { up }));
        // The touch ended in the frame before, yet a mouse press at its place is still taken as
        // its echo and ignored.
        Assert.Empty(Frame(Mouse(650, 512, left: true)));
    }

    [Fact]
    public void Upside_down_picture_turns_pointer_positions()
    {
        var box = new Letterbox(1280, 720, upsideDown: true);
        // The first update gives the starting state. The sink is read once after both updates, so
        // this one must have sent nothing.
        _bridge.Update(Mouse(0, 0), default, GamePadState.Default, new TouchCollection(Array.Empty<TouchLocation>()), box, true);
        _bridge.Update(Mouse(100, 200, left: true), default, GamePadState.Default, new TouchCollection(Array.Empty<TouchLocation>()), box, true);
        // Half a turn mirrors both axes: 1280 - 100 = 1180 and 720 - 200 = 520.
        Assert.Equal(new[] { "down 0 1180,520" }, _sink.Take());
    }

    /// <summary>
    /// Runs one update with the mouse watched: the state tells where the mouse is now, the events
    /// what happened since the last update. Keys are not watched here.
    /// </summary>
    private List<string> EventFrame(MouseState mouse, params MouseEvent[] events)
    {
        _bridge.Update(mouse, default, GamePadState.Default, new TouchCollection(Array.Empty<TouchLocation>()), _box, true,
                       mouseWatched: true, events, keysWatched: false, default);
        return _sink.Take();
    }

    private static MouseEvent Down(int x, int y) => new(MouseEventKind.Down, x, y);
    private static MouseEvent Up(int x, int y) => new(MouseEventKind.Up, x, y);
    private static MouseEvent Move(int x, int y) => new(MouseEventKind.Move, x, y);

    [Fact]
    public void A_click_shorter_than_a_frame_still_arrives_when_the_mouse_is_watched()
    {
        // the polled state shows the button up at both updates; only the watched events saw the click
        Assert.Equal(new[] { "down 0 640,208", "up 0 640,208" }, EventFrame(Mouse(700, 400), Down(640, 360), Up(640, 360)));
        // The click was at 640,360 while the polled position is 700,400, and that difference alone
        // must not send a move.
        Assert.Empty(EventFrame(Mouse(700, 400)));
    }

    [Fact]
    public void Watched_press_follows_motion_events_even_when_the_polled_position_lags()
    {
        Assert.Equal(new[] { "down 0 100,48" }, EventFrame(Mouse(100, 200, left: true), Down(100, 200)));
        // The event's x of 130 wins over the polled 100, which lags behind.
        Assert.Equal(new[] { "move 0 130,48" }, EventFrame(Mouse(100, 200, left: true), Move(130, 200)));
        // The same place again sends nothing, and the lagging polled position must not pull the
        // pointer back to 100.
        Assert.Empty(EventFrame(Mouse(100, 200, left: true), Move(130, 200)));
        // A watched release at a new place sends a move to it first, then the up; a release found
        // by polling sends the up alone.
        Assert.Equal(new[] { "move 0 140,48", "up 0 140,48" }, EventFrame(Mouse(100, 200), Up(140, 200)));
        Assert.Empty(EventFrame(Mouse(150, 200), Up(150, 200), Move(170, 200))); // a stray release, motion without a press
    }

    [Fact]
    public void A_missed_press_or_release_is_put_right_from_the_polled_state()
    {
        // No event told of the press, but the polled button is down, so the press is made up at
        // the polled position.
        Assert.Equal(new[] { "down 0 100,48" }, EventFrame(Mouse(100, 200, left: true)));
        // The made-up release uses the pointer's last known place, 100,48, and not the polled
        // 300,200.
        Assert.Equal(new[] { "up 0 100,48" }, EventFrame(Mouse(300, 200)));
    }

    [Fact]
    public void Watch_queue_coalesces_motion_between_button_events()
    {
        // Room for four entries. Move(2,2) replaces Move(1,1) and Move(4,4) replaces Move(3,3), so
        // merged motion takes one place and the four entries are move, down, move, up.
        var watch = new MouseEventQueue(4);
        watch.Add(Move(1, 1)); watch.Add(Move(2, 2)); watch.Add(Down(2, 2)); watch.Add(Move(3, 3)); watch.Add(Move(4, 4)); watch.Add(Up(4, 4));
        watch.Add(Down(5, 5)); // beyond capacity: dropped
        Assert.Equal(new[] { Move(2, 2), Down(2, 2), Move(4, 4), Up(4, 4) }, watch.Take().ToArray());
        // Taking the events also empties the queue, so one event cannot reach two updates.
        Assert.True(watch.Take().IsEmpty);
    }

    /// <summary>
    /// Runs one update with the keys watched: polled is the keyboard at the time of the update,
    /// events are the changes since the last one in the order they came. The mouse rests at 0,0.
    /// </summary>
    private List<string> KeyFrame(Keys[] polled, params KeyEvent[] events)
    {
        _bridge.Update(Mouse(0, 0), new KeyboardState(polled), GamePadState.Default, new TouchCollection(Array.Empty<TouchLocation>()),
                       _box, true, mouseWatched: false, default, keysWatched: true, events);
        return _sink.Take();
    }

    [Fact]
    public void A_key_tapped_between_two_updates_still_arrives_when_keys_are_watched()
    {
        Assert.Equal(new[] { "name+ Right", "name- Right" }, KeyFrame(Array.Empty<Keys>(), new KeyEvent(Keys.Right, true), new KeyEvent(Keys.Right, false)));
        Assert.Equal(new[] { "name+ A", "name- A", "name+ Left", "name- Left" },
                     KeyFrame(Array.Empty<Keys>(), new KeyEvent(Keys.A, true), new KeyEvent(Keys.A, false), new KeyEvent(Keys.Left, true), new KeyEvent(Keys.Left, false)));
    }

    [Fact]
    public void Watched_chords_follow_the_event_order()
    {
        // The polled keyboard is empty, so the chord can be seen solely by following the events:
        // Alt is down at the moment Enter goes down.
        KeyFrame(Array.Empty<Keys>(), new KeyEvent(Keys.LeftAlt, true), new KeyEvent(Keys.Enter, true), new KeyEvent(Keys.Enter, false), new KeyEvent(Keys.LeftAlt, false));
        Assert.Equal(1, _toggles);
        // Ctrl, then R, released in the same update: one turn of the picture, no play key
        Assert.Equal(new[] { "key+ RotateScreen", "key- RotateScreen" },
                     KeyFrame(Array.Empty<Keys>(), new KeyEvent(Keys.RightControl, true), new KeyEvent(Keys.R, true),
                              new KeyEvent(Keys.R, false), new KeyEvent(Keys.RightControl, false)));
    }

    [Fact]
    public void A_missed_key_release_is_put_right_on_a_quiet_update()
    {
        Assert.Equal(new[] { "name+ Escape" }, KeyFrame(new[] { Keys.Escape }, new KeyEvent(Keys.Escape, true)));
        // No events and a polled key that agrees with what was sent: nothing to do. On the next
        // quiet update the polled key is gone, so the missing release is sent.
        Assert.Empty(KeyFrame(new[] { Keys.Escape }));
        Assert.Equal(new[] { "name- Escape" }, KeyFrame(Array.Empty<Keys>()));
    }
}

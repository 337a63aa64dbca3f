/*
 * Tests the step from physical key names to game keys, first on the map alone and then through a
 * running headless host. The map tests rebind keys and look in both directions, from name to game
 * keys and back. The host tests press and release keys between steps, since a change of key or
 * binding shows in polling only once a frame has run.
 */
using Vexa.Engine.Input;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Tests.Input;

/// <summary>Keyboard keys by name through the key map into game keys, and moving the climbing and back keys.</summary>
public sealed class KeyMapTests
{
    /// <summary>
    /// One name can stand for several game keys, and the order of the result matters. Lookup
    /// ignores case, as "right" shows, and a name without a job gives an empty array, not null.
    /// </summary>
    [Theory]
    [InlineData("Left", new[] { InputKey.Left, InputKey.ClimbLeft })]
    [InlineData("A", new[] { InputKey.Left, InputKey.ClimbLeft })]
    [InlineData("right", new[] { InputKey.Right, InputKey.ClimbRight })]
    [InlineData("D", new[] { InputKey.Right, InputKey.ClimbRight })]
    [InlineData("Up", new[] { InputKey.Up })]
    [InlineData("S", new[] { InputKey.Down })]
    [InlineData("Escape", new[] { InputKey.Back })]
    [InlineData("Space", new[] { InputKey.Confirm })]
    [InlineData("P", new[] { InputKey.Pause })]
    [InlineData("Pause", new[] { InputKey.Pause })]
    [InlineData("OemTilde", new[] { InputKey.Console })]
    [InlineData("J", new InputKey[0])]
    public void The_usual_keys_stand_for_their_game_keys(string name, InputKey[] expected) =>
        Assert.Equal(expected, new KeyMap().Lookup(name));

    /// <summary>
    /// A rebinding replaces the usual keys of that one game key and leaves their other jobs alone.
    /// Each name has one moved job at most, so giving J to Back drops ClimbLeft from it, and null
    /// puts the usual keys back.
    /// </summary>
    [Fact]
    public void A_moved_key_does_the_job_alone_and_the_old_keys_keep_only_their_other_jobs()
    {
        var map = new KeyMap();
        Assert.True(map.Rebind(InputKey.ClimbLeft, "J"));

        Assert.Equal(new[] { InputKey.ClimbLeft }, map.Lookup("J"));
        Assert.Equal(new[] { InputKey.Left }, map.Lookup("A"));
        Assert.Equal(new[] { InputKey.Left }, map.Lookup("Left"));
        Assert.Equal(new[] { "J" }, map.KeysFor(InputKey.ClimbLeft));

        // taking a key from another job sends that job back to its usual keys
        Assert.True(map.Rebind(InputKey.Back, "J"));
        Assert.Equal(new[] { InputKey.Back }, map.Lookup("J"));
        Assert.Equal(new[] { "Left", "A" }, map.KeysFor(InputKey.ClimbLeft));
        Assert.Empty(map.Lookup("Escape"));

        Assert.True(map.Rebind(InputKey.Back, null));
        Assert.Equal(new[] { InputKey.Back }, map.Lookup("Escape"));
        Assert.Empty(map.Lookup("J"));
    }

    /// <summary>
    /// A refusal returns false and leaves both the bindings and Version untouched. The empty name
    /// is refused, unlike null, which resets a binding. Confirm and Up cannot be moved, even to a
    /// free key such as J.
    /// </summary>
    [Theory]
    [InlineData(InputKey.ClimbLeft, "Space")]
    [InlineData(InputKey.ClimbRight, "Enter")]
    [InlineData(InputKey.Back, "P")]
    [InlineData(InputKey.Back, "OemTilde")]
    [InlineData(InputKey.ClimbLeft, "")]
    [InlineData(InputKey.Confirm, "J")]
    [InlineData(InputKey.Up, "J")]
    public void Keys_kept_for_other_jobs_and_game_keys_that_cannot_move_are_refused(InputKey key, string name)
    {
        var map = new KeyMap();
        int version = map.Version;
        Assert.False(map.Rebind(key, name));
        Assert.Equal(version, map.Version);
        Assert.Equal(new[] { InputKey.Left, InputKey.ClimbLeft }, map.Lookup("A"));
        Assert.Equal(new[] { InputKey.Back }, map.Lookup("Escape"));
    }

    [Fact]
    public void Named_keys_are_held_while_any_source_holds_them_and_a_rebinding_lets_go_of_a_held_key()
    {
        var h = new HeadlessHost();
        var input = h.Host.Input;

        h.Input.NamedKeyDown("A");
        h.Step();
        Assert.True(input.GetKeyDown(InputKey.Left) && input.GetKeyDown(InputKey.ClimbLeft));
        Assert.Equal("A", input.NamedKeyDownThisFrame);
        // A second source for a game key that is already held adds no new press. Left is then
        // released only when both "A" and "Left" are up.
        h.Input.NamedKeyDown("Left");
        h.Step();
        Assert.False(input.GetKeyDown(InputKey.Left));
        h.Input.NamedKeyUp("A");
        h.Step();
        Assert.True(input.GetKey(InputKey.Left));
        Assert.Null(input.NamedKeyDownThisFrame);

        // the held Left arrow loses its climbing job: it lets go at the next frame, the menu's left stays held
        input.KeyMap.Rebind(InputKey.ClimbLeft, "J");
        h.Step();
        Assert.True(input.GetKeyUp(InputKey.ClimbLeft));
        Assert.True(input.GetKey(InputKey.Left));

        h.Input.NamedKeyUp("Left");
        h.Step();
        Assert.False(input.GetKey(InputKey.Left));

        // a held key given a job takes it up at its next press, not at once
        h.Input.NamedKeyDown("Back");
        h.Step();
        input.KeyMap.Rebind(InputKey.Back, "Back");
        h.Step();
        Assert.False(input.GetKeyDown(InputKey.Back) || input.GetKey(InputKey.Back));
        h.Input.NamedKeyUp("Back");
        h.Step();
        // The game key never went down for this press, so letting go of the physical key must not
        // report an up either.
        Assert.False(input.GetKeyUp(InputKey.Back));
        // No Step follows, so this helper itself runs the frames up to the release.
        h.PressNamedKey("Back");
        Assert.True(input.GetKeyUp(InputKey.Back));
    }

    [Fact]
    public void Game_keys_that_arrive_as_such_climb_with_left_and_right()
    {
        var h = new HeadlessHost();
        var input = h.Host.Input;
        input.KeyMap.Rebind(InputKey.ClimbLeft, "J");

        // A game key sent directly does not pass through the key map, so Left still climbs
        // although ClimbLeft now belongs to J on the keyboard.
        h.Input.KeyDown(InputKey.Left);
        h.Step();
        Assert.True(input.GetKeyDown(InputKey.Left) && input.GetKeyDown(InputKey.ClimbLeft));
        // the pad's left and the keyboard's J together: one press, held until both let go
        h.Input.NamedKeyDown("J");
        h.Step();
        Assert.False(input.GetKeyDown(InputKey.ClimbLeft));
        // Only J is left holding ClimbLeft after this. Left has no other source and is released at
        // once.
        h.Input.KeyUp(InputKey.Left);
        h.Step();
        Assert.True(input.GetKey(InputKey.ClimbLeft));
        Assert.False(input.GetKey(InputKey.Left));
        h.Input.NamedKeyUp("J");
        h.Step();
        Assert.True(input.GetKeyUp(InputKey.ClimbLeft));
    }
}

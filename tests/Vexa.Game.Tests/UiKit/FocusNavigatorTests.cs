/*
 * Runs a headless UI scene and checks which control the keys focus, when the focus ring shows and
 * what clicks come out. A test builds controls with Button or Grid, steps a frame before the first
 * key, sends keys through Key and then reads Focus. Each button made by Button is kept in _buttons
 * under its name and writes its clicks to _clicks, so both the target and the pointer behind a
 * press can be checked. Positions are control centres in canvas pixels, with x growing to the
 * right and y downwards. Page tests register their pages first, and GetPage then builds them
 * hidden until SetActive(true).
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

/// <summary>A page that climbs with the arrow keys itself, as the run does.</summary>
public sealed class KeyPlayPage : UI_Page
{
    /// <summary>
    /// With true the navigator leaves arrows and confirm alone while this page is in reach; the
    /// test below expects no ring and no click until a cover lies over the page.
    /// </summary>
    public override bool KeysPlayTheGame => true;
}

public sealed class FocusNavigatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene, the button map and
    /// the click log start empty every time and no focus carries over.
    /// </summary>
    private readonly UiTestScene _ui = new("Tests/Focus/");
    private readonly Dictionary<string, UI_EventListener> _buttons = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    private UI_FocusNavigator Focus => _ui.Pages.Focus;

    /// <summary>
    /// Null while nothing is focused, so a comparison with a name fails plainly instead of
    /// throwing.
    /// </summary>
    private string? FocusedName => Focus.Focused?.Node.Name;

    /// <summary>
    /// Makes a clickable control centred on x, y. Names must differ within a test, because a second
    /// button of the same name replaces the first in _buttons.
    /// </summary>
    private UI_EventListener Button(Node parent, string name, float x, float y, float w = 160, float h = 80)
    {
        var node = UiTestScene.Place(parent, name, new Vector2(x, y), new Vector2(w, h));
        node.AddComponent<Image>();
        var listener = node.AddComponent<UI_EventListener>();
        // The pointer id in the entry tells a press by the focus keys from one by the mouse, as in
        // "B by" followed by the id.
        listener.AddClickEvent(data => _clicks.Add($"{name} by {data.PointerId}"), true);
        _buttons[name] = listener;
        return listener;
    }

    /// <summary>Two rows of three: A B C over D E F, 300 px apart across and 200 down.</summary>
    private void Grid(Node parent)
    {
        string[] names = { "A", "B", "C", "D", "E", "F" };
        // i % 3 is the column and i / 3 the row: E has i = 4, so it lands at 340 + 300 = 640
        // across and 260 + 200 = 460 down.
        for (int i = 0; i < names.Length; i++) Button(parent, names[i], 340 + 300 * (i % 3), 260 + 200 * (i / 3));
        _ui.Headless.Step();
    }

    /// <summary>
    /// Sends a whole press; the tests read the focus right after it without a step of their own.
    /// Tests that need the key held, or pressed and released inside one frame, call Input.KeyDown
    /// and KeyUp instead.
    /// </summary>
    private void Key(InputKey key) => _ui.Headless.PressKey(key);

    [Theory]
    [InlineData("A", "Right", "B")]
    [InlineData("B", "Right", "C")]
    [InlineData("C", "Right", "C")] // the edge: the focus stays
    [InlineData("A", "Down", "D")]
    [InlineData("E", "Up", "B")]
    [InlineData("F", "Left", "E")]
    [InlineData("D", "Up", "A")]
    [InlineData("A", "Up", "A")]
    public void Arrows_move_the_focus_by_geometry(string start, string key, string expected)
    {
        Grid(_ui.Layers[0]);
        Key(InputKey.Down); // the first key only shows the ring: all the same size, so on the top-left one
        Assert.Equal("A", FocusedName);
        // The keys that lead from A, where the ring first appears, to each start. For F that is
        // Down to D, then Right twice.
        var path = new Dictionary<string, InputKey[]>
        {
            ["A"] = Array.Empty<InputKey>(), ["B"] = new[] { InputKey.Right }, ["C"] = new[] { InputKey.Right, InputKey.Right },
            ["D"] = new[] { InputKey.Down }, ["E"] = new[] { InputKey.Down, InputKey.Right }, ["F"] = new[] { InputKey.Down, InputKey.Right, InputKey.Right },
        };
        foreach (var step in path[start]) Key(step);
        // Checks the way to the start by itself, so that a failure here is not mistaken for one of
        // the move under test.
        Assert.Equal(start, FocusedName);

        Key(Enum.Parse<InputKey>(key));

        Assert.Equal(expected, FocusedName);
        // Moving the focus must never press what it passes.
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_nearest_control_straight_ahead_wins_over_one_off_to_the_side()
    {
        // Here and FarAhead share the row from y 320 to 400. NearButHigh ends at y 260, above that
        // row, but is only 260 px to the right against 700 for FarAhead. Wide reaches from x 340
        // to 940, so the centres of both FarAhead (900) and NearButHigh (460) lie in its column.
        Button(_ui.Layers[0], "Here", 200, 360);
        Button(_ui.Layers[0], "FarAhead", 900, 360);
        Button(_ui.Layers[0], "NearButHigh", 460, 220);
        Button(_ui.Layers[0], "Wide", 640, 600, w: 600, h: 20);
        _ui.Headless.Step();
        Key(InputKey.Down);
        Assert.Equal("NearButHigh", FocusedName); // of equal sizes the highest first
        Key(InputKey.Left);
        Assert.Equal("Here", FocusedName);

        Key(InputKey.Right);
        Assert.Equal("FarAhead", FocusedName); // in its row, rather than the nearer one above
        Key(InputKey.Down);
        Assert.Equal("Wide", FocusedName); // the wide bar below is in its column
        // Both FarAhead and NearButHigh are above the bar and in its column; FarAhead wins as the
        // closer one, its lower edge at y 400 against 260.
        Key(InputKey.Up);
        Assert.Equal("FarAhead", FocusedName);
    }

    [Fact]
    public void The_ring_comes_with_the_first_key_and_goes_with_the_next_mouse_move()
    {
        Grid(_ui.Layers[0]);
        Assert.False(Focus.IsRingShown);

        Key(InputKey.Right);
        Assert.True(Focus.IsRingShown);
        Assert.Equal("A", FocusedName);
        var ring = _ui.Headless.Host.Renderer.CanvasRectOf(Focus.Ring!);
        var a = _ui.Headless.Host.Renderer.CanvasRectOf(_buttons["A"].Node);
        // The ring sticks out by the padding on each side, so its left edge moves out once and its
        // width grows by twice the padding.
        Assert.Equal(a.X - UI_FocusNavigator.RingPadding, ring.X, 0.01f);
        Assert.Equal(a.Width + UI_FocusNavigator.RingPadding * 2, ring.Width, 0.01f);
        Key(InputKey.Right);
        Assert.Equal("B", FocusedName);

        // A mouse move hides the ring but must not forget the focused control; the next key relies
        // on that to bring the ring back on B.
        _ui.Headless.PointerMove(new Vector2(20, 20));
        Assert.False(Focus.IsRingShown);
        Assert.False(Focus.Ring!.ActiveSelf);

        Key(InputKey.Down); // back where it was: this key only shows the ring again
        Assert.True(Focus.IsRingShown);
        Assert.Equal("B", FocusedName);
    }

    [Fact]
    public void Frames_with_the_ring_up_or_down_allocate_nothing()
    {
        Grid(_ui.Layers[0]);
        _ui.Headless.PointerMove(new Vector2(10, 10)); // the mouse's pointer record is made once
        Key(InputKey.Right);
        Key(InputKey.Right);
        // Warm-up: whatever is made once, on the first keys and the first frames with the ring,
        // has to exist before the counter is read.
        _ui.Headless.Step(10);
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it. The measured stretch holds 60 frames with the ring, the mouse move that hides it and
        // 60 frames without.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ui.Headless.Step(60);
        Assert.True(Focus.IsRingShown);
        _ui.Headless.PointerMove(new Vector2(20, 20));
        _ui.Headless.Step(60);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(Focus.IsRingShown);
    }

    [Fact]
    public void Confirm_presses_the_focused_control_through_the_pointer_path_with_its_press_scale()
    {
        Grid(_ui.Layers[0]);
        Key(InputKey.Right);
        Key(InputKey.Right);
        var b = _buttons["B"].Node;

        // Down and up are sent apart so that the held state can be seen: the scale goes to 0.9
        // while the key is down, and the click comes only with the release.
        _ui.Headless.Input.KeyDown(InputKey.Confirm);
        _ui.Headless.Step();
        _ui.Headless.StepSeconds(0.3); // held: the button sits pressed
        Assert.Equal(0.9f, b.LocalScale.X, 0.001f);
        Assert.Empty(_clicks);

        _ui.Headless.Input.KeyUp(InputKey.Confirm);
        _ui.Headless.Step(2);
        Assert.Equal(new[] { $"B by {InputDispatcher.FocusPointerId}" }, _clicks);
        _ui.Headless.StepSeconds(0.3);
        Assert.Equal(1f, b.LocalScale.X, 0.001f);
        Assert.True(Focus.IsRingShown, "a press of the focus pointer is no mouse move");
    }

    [Fact]
    public void Confirm_with_the_ring_down_presses_the_first_control_and_a_quick_tap_within_a_frame_still_clicks()
    {
        Grid(_ui.Layers[0]);
        // Both events arrive before any frame runs. The press must not be lost for that, and must
        // give one click, not two; as no key came before, it goes to A, the control the ring would
        // start on.
        _ui.Headless.Input.KeyDown(InputKey.Confirm);
        _ui.Headless.Input.KeyUp(InputKey.Confirm);
        _ui.Headless.Step(3);
        Assert.Equal(new[] { $"A by {InputDispatcher.FocusPointerId}" }, _clicks);
    }

    [Fact]
    public void Only_the_top_page_of_the_back_stack_takes_the_focus_and_the_page_below_gets_it_back()
    {
        // The callback fills the page when it is built; Grid also steps a frame there, so the
        // scene runs once before the page is shown.
        _ui.RegisterPage<OtherPage>(E_PageName.Interface, E_PanelConnector.Interface, page => Grid(page.Node));
        // a popup without a cover of its own: the lobby's buttons stay in reach of the mouse, not of the focus
        _ui.RegisterPage<StackPageUnderTest>(E_PageName.PopExit, E_PanelConnector.PopUp, page =>
        {
            Button(page.Node, "Yes", 540, 600);
            Button(page.Node, "No", 740, 600);
        });
        var lobby = _ui.Pages.GetPage<OtherPage>(E_PageName.Interface)!;
        lobby.SetActive(true);
        _ui.Headless.Step();
        Key(InputKey.Down);
        Key(InputKey.Right);
        Assert.Equal("B", FocusedName);

        var popup = _ui.Pages.GetPage<StackPageUnderTest>(E_PageName.PopExit)!;
        popup.SetActive(true);
        // No key is pressed here: one frame is enough for the focus to leave B for the popup when
        // the popup opens, and the same holds for the way back once it closes.
        _ui.Headless.Step();
        Assert.Equal("Yes", FocusedName);
        // Up is the telling key: D, E and F of the lobby lie 140 px above Yes and No and would be
        // taken if the search went beyond the top page.
        foreach (var key in new[] { InputKey.Up, InputKey.Up, InputKey.Left, InputKey.Right, InputKey.Right, InputKey.Down })
        {
            Key(key);
            Assert.True(FocusedName is "Yes" or "No", $"after {key}: {FocusedName}");
        }

        popup.SetActive(false);
        _ui.Headless.Step();
        Assert.Equal("B", FocusedName);
    }

    [Fact]
    public void Hidden_covered_and_click_less_controls_cannot_take_the_focus()
    {
        Grid(_ui.Layers[0]);
        // Three ways to be out of the running: B is inactive, C lies under an image on a higher
        // layer, and PressOnly listens for the pointer going down but has no click event.
        _buttons["B"].Node.SetActive(false);
        var cover = UiTestScene.Place(_ui.Layers[1], "Cover", new Vector2(940, 260), new Vector2(200, 120));
        cover.AddComponent<Image>(); // over C
        var pressOnly = UiTestScene.Place(_ui.Layers[0], "PressOnly", new Vector2(640, 100), new Vector2(100, 60));
        pressOnly.AddComponent<Image>();
        pressOnly.AddComponent<UI_EventListener>().AddTriggerEvent(PointerEventKind.PointerDown, _ => { });
        _ui.Headless.Step();

        Key(InputKey.Down);
        Assert.Equal("A", FocusedName); // the press-only control above is no button
        // From A at 340, 260 two controls to the right are left: E, 300 across and 200 down, and
        // F, 600 across and 200 down.
        Key(InputKey.Right);
        Assert.Equal("E", FocusedName); // B hidden, C covered: the nearest to the right in reach is below
        Key(InputKey.Right);
        Assert.Equal("F", FocusedName);
        // From F the only candidate above is A, 600 px aside but just 200 up, so the focus stays.
        Key(InputKey.Up);
        Assert.Equal("F", FocusedName); // C is covered, and A lies more aside than above
        Key(InputKey.Left);
        Key(InputKey.Left);
        Key(InputKey.Up);
        Assert.Equal("A", FocusedName);
    }

    [Fact]
    public void While_a_page_that_plays_by_the_keys_is_in_reach_the_arrows_are_left_to_it()
    {
        _ui.RegisterPage<KeyPlayPage>(E_PageName.InGame, E_PanelConnector.Interface, page =>
        {
            var half = UiTestScene.Place(page.Node, "Play", new Vector2(640, 360), new Vector2(1280, 720));
            half.AddComponent<Image>();
        });
        Button(_ui.Layers[1], "Pause", 1200, 60, 80, 80);
        var run = _ui.Pages.GetPage<KeyPlayPage>(E_PageName.InGame)!;
        run.SetActive(true);
        _ui.Headless.Step();

        Key(InputKey.Left);
        // Confirm is held over three frames with the Pause button in sight. It must not click
        // Pause, because the keys belong to the page for as long as it is in reach.
        _ui.Headless.Input.KeyDown(InputKey.Confirm);
        _ui.Headless.Step(3);
        Assert.False(Focus.IsRingShown);
        Assert.Empty(_clicks);

        // a pause cover over the run: the menu keys work again
        var cover = UiTestScene.Place(_ui.Layers[2], "PauseCover", new Vector2(640, 360), new Vector2(1280, 720));
        cover.AddComponent<Image>();
        Button(_ui.Layers[2], "Resume", 640, 360);
        // The key held since the run is released and a frame passes before the menu is tried, so
        // that the old press does not mix with the new Down.
        _ui.Headless.Input.KeyUp(InputKey.Confirm);
        _ui.Headless.Step();
        Key(InputKey.Down);
        Assert.Equal("Resume", FocusedName);
    }

    [Fact]
    public void Moving_the_focus_down_a_long_list_scrolls_each_item_into_view()
    {
        var scrollNode = UiTestScene.Place(_ui.Canvas.Node, "Scroll", new Vector2(640, 360), new Vector2(300, 350));
        scrollNode.AddComponent<Image>();
        var scroll = scrollNode.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        // Without inertia and with clamping the list stands still between keys, so the rectangles
        // read below are final.
        scroll.Inertia = false;
        scroll.MovementType = ScrollMovement.Clamped;
        var grid = new Node("Grid", scrollNode) { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) };
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(300, 90);
        layout.Spacing = new Vector2(0, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 1;
        var template = new Node("Form_Record") { SizeDelta = new Vector2(300, 90) };
        template.AddComponent<Image>();
        var origin = template.AddComponent<RecordForm>();
        var list = new Node("ListBox", _ui.Canvas.Node).AddComponent<Form_ListBox>();
        list._ScrollView = scroll;
        list._GridBox = layout;
        list._OriginForm = origin;
        list.SetActive(true);
        _ui.Headless.Step();
        // Ten items at a pitch of 100 px make 1000 px of content in a view of 350, which leaves
        // 650 px to scroll.
        list.Work<int, RecordForm>(Enumerable.Range(0, 10).ToList(), false);
        _ui.Headless.Step(2);

        Key(InputKey.Down);
        Assert.Same(list.GetFormList[0].Node, Focus.Focused!.Node);
        var renderer = _ui.Headless.Host.Renderer;
        var view = renderer.CanvasRectOf(scrollNode);
        // The list keeps only a window of its forms active, so each move has to scroll far enough
        // for the next item to be active when the next key comes. Item 4, from 400 to 490, needs a
        // scroll of at least 140. The half pixel in the ranges allows for rounding.
        for (int k = 1; k < 10; k++)
        {
            Key(InputKey.Down);
            Assert.Same(list.GetFormList[k].Node, Focus.Focused!.Node);
            var item = renderer.CanvasRectOf(Focus.Focused.Node);
            Assert.InRange(item.Y, view.Y - 0.5f, view.Bottom);
            Assert.InRange(item.Bottom, view.Y, view.Bottom + 0.5f);
        }

        // Item 9 ends at 990, so showing it whole takes a scroll of at least 990 - 350 = 640 of
        // 650, which is a position of 10 / 650 = 0.015 or less.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.05f); // at the bottom end
        Key(InputKey.Confirm);
        _ui.Headless.Step();
        Assert.Equal(1, ((RecordForm)list.GetFormList[9]).Clicks);
    }
}

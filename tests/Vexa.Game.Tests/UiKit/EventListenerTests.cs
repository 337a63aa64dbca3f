/*
 * Exercises UI_EventListener on one button in a small headless scene, through simulated presses,
 * taps and drags. The constructor places the button around Centre, where the pointer acts, and
 * xUnit creates a new instance for each test, so the scene, the registrations and the click
 * counter start afresh. The tests cover press scaling, click and drag handling, the coroutine that
 * runs while the button is held, and the list of registered entries.
 */
using System.Collections;
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.UiKit;

public class EventListenerTests : IDisposable
{
    /// <summary>
    /// The button measures 200 by 100 around this point, so it reaches 100 units to either side and
    /// 50 up and down.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);
    private readonly UiTestScene _ui = new("Tests/EventListener/");
    private readonly UI_EventListener _button;
    private int _clicks;

    public EventListenerTests()
    {
        var node = UiTestScene.Place(_ui.Canvas.Node, "Btn_Test", Centre, new Vector2(200, 100));
        node.AddComponent<Image>();
        _button = node.AddComponent<UI_EventListener>();
    }

    public void Dispose() => _ui.Dispose();

    private void Click(PointerEventData _) => _clicks++;

    [Fact]
    public void PressScale_ShrinksToNineTenthsOnPress_AndComesBackOnRelease()
    {
        // A starting scale other than 1 shows that the press multiplies the node's own scale: 2 *
        // 0.9 = 1.8 and 1 * 0.9 = 0.9.
        _button.Node.LocalScale = new Vector3(2, 2, 1);
        _button.AddClickEvent(Click, true);

        _ui.Headless.PointerDown(Centre);
        _ui.Headless.StepSeconds(0.05);
        Assert.InRange(_button.Node.LocalScale.X, 1.81f, 1.99f); // on its way, not there yet
        _ui.Headless.StepSeconds(0.15);
        Assert.Equal(new Vector3(1.8f, 1.8f, 0.9f), _button.Node.LocalScale);
        Assert.Equal(0, _clicks);

        _ui.Headless.PointerUp(Centre);
        Assert.Equal(1, _clicks);
        _ui.Headless.StepSeconds(0.2);
        Assert.Equal(new Vector3(2, 2, 1), _button.Node.LocalScale);
        // The click came with the release; the animation back to full size must not raise another.
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void TwoClickRegistrations_RunTheNewestHandlerTwice()
    {
        int first = 0, second = 0;
        _button.AddClickEvent(_ => first++);
        _button.AddClickEvent(_ => second++, true);
        _ui.Headless.Tap(Centre);
        // Each registration adds its own trigger, but both call the one stored handler, so a
        // single tap runs the second handler twice and the first not at all.
        Assert.Equal(0, first);
        Assert.Equal(2, second);

        // Replaces the handler and leaves both triggers in place, which is why one tap now counts
        // two clicks.
        _button.ChangeClickEvent(Click);
        _ui.Headless.Tap(Centre);
        Assert.Equal(2, _clicks);
        Assert.Equal(2, second);
    }

    [Fact]
    public void ClickIsRefusedWhileDragging()
    {
        _button.AddClickEvent(Click);
        _button.AddDragEvent(_ => { }, null, null);
        // Moves 40 units, less than the 50 to the button's edge, so the pointer is released over
        // the button and only the drag can be the reason for refusing the click.
        _ui.Headless.Drag(Centre, Centre + new Vector2(0, 40), steps: 4);
        Assert.Equal(0, _clicks);
        Assert.False(_button.IsDraging);
        // The refusal must end with the drag, so a plain tap afterwards counts again.
        _ui.Headless.Tap(Centre);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void DragHandlers_RunInOrder_WithTheFlagSetBetween()
    {
        var heard = new List<string>();
        _button.AddDragEvent(_ => heard.Add("begin " + _button.IsDraging), _ => heard.Add("drag"), _ => heard.Add("end " + _button.IsDraging));
        _ui.Headless.Drag(Centre, Centre + new Vector2(40, 0), steps: 2);
        // The flag is already set when the begin handler runs and still set in the end handler; it
        // is cleared only after that.
        Assert.Equal("begin True", heard[0]);
        Assert.Equal("end True", heard[^1]);
        Assert.Contains("drag", heard);
        Assert.False(_button.IsDraging);
    }

    /// <summary>
    /// Never ends by itself and adds one tick each time it is resumed, so a count that stands still
    /// proves that the listener has stopped it.
    /// </summary>
    private IEnumerator Holding(List<int> ticks)
    {
        while (true)
        {
            ticks.Add(ticks.Count);
            yield return null;
        }
    }

    [Fact]
    public void PressTask_RunsWhileHeld_AndHidingStopsIt()
    {
        var ticks = new List<int>();
        int downs = 0, ups = 0;
        _button.PressWork = Holding(ticks);
        _button.AddPressEvent(_ => downs++, _ => ups++);

        _ui.Headless.PointerDown(Centre);
        _ui.Headless.Step(3);
        Assert.Equal(1, downs);
        int whileHeld = ticks.Count;
        // At least three and not exactly three, since the press itself may already run the first
        // tick.
        Assert.True(whileHeld >= 3);

        // The button is hidden with the pointer still down, so no release can be what stops the
        // task.
        _button.Node.SetActive(false);
        _ui.Headless.Step(3);
        Assert.Equal(whileHeld, ticks.Count);
        Assert.Equal(0, _button.RunningTaskCount);
    }

    [Fact]
    public void PressTask_EndsOnRelease()
    {
        var ticks = new List<int>();
        int ups = 0;
        _button.PressWork = Holding(ticks);
        _button.AddPressEvent(_ => { }, _ => ups++);
        _ui.Headless.PointerDown(Centre);
        _ui.Headless.PointerUp(Centre);
        // Taken after the release as the baseline; three more frames must not add to it.
        int afterRelease = ticks.Count;
        _ui.Headless.Step(3);
        Assert.Equal(afterRelease, ticks.Count);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void Registrations_WithMissingHandlers_AddNothing()
    {
        // A press needs both its handlers, and a drag with only the middle one is dropped whole,
        // so no half-registered pair is left behind.
        _button.AddPressEvent(_ => { }, null);
        _button.AddPressEvent(null, _ => { });
        _button.AddClickEvent(null);
        _button.AddClickEvent(null, true);
        _button.AddDragEvent(null, _ => { }, null);
        _button.AddTriggerEvent(PointerEventKind.PointerDown, null);
        Assert.Empty(_button.Entries);
    }

    [Fact]
    public void TriggerEntries_CanBeRemoved()
    {
        _button.AddClickEvent(Click, true);
        // A click with press scaling registers three entries in this order. Removing the last
        // takes the click, clearing PointerDown takes the first, and only PointerUp is left.
        Assert.Equal(new[] { PointerEventKind.PointerDown, PointerEventKind.PointerUp, PointerEventKind.PointerClick }, _button.Entries.Select(e => e.Kind));
        _button.RemoveLastTrigger();
        _button.ClearTrigger(PointerEventKind.PointerDown);
        Assert.Equal(PointerEventKind.PointerUp, Assert.Single(_button.Entries).Kind);
        _button.ClearAllTrigger();
        Assert.Empty(_button.Entries);
    }

    [Fact]
    public void TouchDownTrigger_ReactsOnPress()
    {
        int downs = 0;
        _button.AddTriggerEvent(PointerEventKind.PointerDown, _ => downs++);
        _ui.Headless.PointerDown(Centre);
        // Neither a release nor a stepped frame comes before this check, so the handler must run
        // during the press itself.
        Assert.Equal(1, downs);
    }
}

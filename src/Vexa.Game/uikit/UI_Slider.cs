using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game.UIKit;

/// <summary>
/// A level from 0 to 1 on a horizontal track: pressed or dragged along the track, a wheel notch or an arrow key
/// (while it has the keyboard focus) moves it by <see cref="Step"/>. The fill grows from the left and the knob sits at
/// the level. <see cref="ValueChanged"/> hears every change the player makes; <see cref="ChangeEnded"/> once the
/// pointer lets go, or after each wheel notch or key step.
/// </summary>
public sealed class UI_Slider : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>One wheel notch or key press.</summary>
    public float Step = 0.1f;

    /// <summary>The part that grows with the level (its width is the level's share of the track).</summary>
    public Node? Fill;

    /// <summary>The knob, moved along the track.</summary>
    public Node? Knob;

    /// <summary>The listener that takes the keyboard focus for the slider.</summary>
    public UI_EventListener? Listener;

    [NonCloned] public Action<float>? ValueChanged;
    [NonCloned] public Action<float>? ChangeEnded;

    private float _value;
    private bool _held;

    public float Value => _value;

    /// <summary>Sets the level without telling anyone (a refresh from the settings).</summary>
    public void SetWithoutNotify(float value)
    {
        _value = Quantise(value);
        Layout();
    }

    /// <summary>Sets the level as the player would: heard by <see cref="ValueChanged"/> when it changed.</summary>
    public bool Set(float value)
    {
        float next = Quantise(value);
        if (next == _value) return false;
        _value = next;
        Layout();
        ValueChanged?.Invoke(_value);
        return true;
    }

    /// <summary>One step up (+1) or down (-1), ended at once.</summary>
    public bool Nudge(int steps)
    {
        bool moved = Set(_value + steps * Step);
        if (moved) ChangeEnded?.Invoke(_value);
        return moved;
    }

    /// <summary>Wires the focus: left and right arrows step the level instead of moving the focus away.</summary>
    public void Bind(UI_EventListener listener)
    {
        Listener = listener;
        listener.AddClickEvent(_ => { });
        listener.FocusSideways = direction => Nudge(direction == FocusDirection.Right ? 1 : -1) || true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        SetAt(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_held) return;
        _held = false;
        ChangeEnded?.Invoke(_value);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => SetAt(eventData);

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData)
    {
        if (eventData.ScrollDelta.Y != 0) Nudge(eventData.ScrollDelta.Y > 0 ? 1 : -1);
    }

    private void SetAt(PointerEventData eventData)
    {
        var host = Node.Host;
        if (host == null) return;
        Vector2 local = host.Renderer.CanvasToLocal(Node, eventData.CanvasPosition);
        var rect = Node.Rect;
        if (rect.Width <= 0) return;
        // between the ends; a press near an end reaches it
        Set((local.X - rect.X) / rect.Width);
    }

    private float Quantise(float value)
    {
        if (float.IsNaN(value)) value = 0f;
        value = Math.Clamp(value, 0f, 1f);
        // whole hundredths keep steps exact (0.1 + 0.2 is 0.3)
        return MathF.Round(value * 100f) / 100f;
    }

    private void Layout()
    {
        float width = Node.SizeDelta.X;
        if (Fill != null) Fill.SizeDelta = Fill.SizeDelta with { X = width * _value };
        if (Knob != null) Knob.AnchoredPosition = Knob.AnchoredPosition with { X = width * _value };
    }
}

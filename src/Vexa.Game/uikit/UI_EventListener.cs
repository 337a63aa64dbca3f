using System.Collections;
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>
/// The one pointer-event hub of a tappable control. Screens attach their handlers once (in their first-show
/// preparation) and get the game's interaction patterns: a click, a click with a press-scale effect, a press and
/// release pair, a drag, and list items that pass drags on to their scroll view while refusing clicks during a drag.
/// </summary>
public sealed partial class UI_EventListener : MonoWorker
{
    private const float PressedScaleRate = 0.9f;

    [NonCloned]
    private Node? _UIRect;

    /// <summary>A free index for the screen's own use.</summary>
    public int IDX;

    [NonCloned]
    private EventTrigger? _Trigger;

    [NonCloned]
    private bool _isDraging;
    private bool _isScrollLock;
    private Action<PointerEventData>? _PressDownWork;
    private Action<PointerEventData>? _PressUpWork;
    private Action<PointerEventData>? _ClickWork;
    private Action<PointerEventData>? _BeginDragWork;
    private Action<PointerEventData>? _DragWork;
    private Action<PointerEventData>? _EndDragWork;
    private IEnumerator? _pressWork;
    private IEnumerator? PressWorkTemp;

    /// <summary>Duration of the press-scale tween in seconds.</summary>
    public float Btn_Speed = 0.15f;

    /// <summary>A drag is in progress on this control; clicks are refused while it is set.</summary>
    public bool IsDraging
    {
        get => _isDraging;
        set => _isDraging = value;
    }

    /// <summary>Drags and scrolls are not passed on to the scroll view (the drag flag is still kept).</summary>
    public bool IsScrollLock
    {
        get => _isScrollLock;
        set => _isScrollLock = value;
    }

    /// <summary>Optional task that runs while the control is held.</summary>
    public IEnumerator? PressWork
    {
        get => _pressWork;
        set => _pressWork = value;
    }

    /// <summary>The control's screen rectangle.</summary>
    public Node UIRect => _UIRect ??= Node;

    private EventTrigger Trigger
    {
        get
        {
            if (_Trigger != null) return _Trigger;
            _Trigger = Node.GetOrAddComponent<EventTrigger>();
            _Trigger.Triggers ??= new List<EventTrigger.Entry>();
            return _Trigger;
        }
    }

    /// <summary>
    /// Where the keyboard focus ring is drawn instead of around the control itself: for a control that covers the
    /// whole screen (the title's "press anywhere"), the part that says what a press does. None: the control.
    /// </summary>
    public Node? FocusFrame;

    /// <summary>A click is registered: the control is a button, and the keyboard focus can take it.</summary>
    public bool HasClick => _ClickWork != null;

    /// <summary>The entries of the control's dispatcher, in order.</summary>
    public IReadOnlyList<EventTrigger.Entry> Entries => Trigger.Triggers;

    /// <summary>Appends an entry of <paramref name="kind"/> calling <paramref name="CallBack"/>.</summary>
    public void AddTriggerEvent(PointerEventKind kind, Action<PointerEventData>? CallBack)
    {
        if (CallBack == null) return;
        Trigger.Add(kind, CallBack);
    }

    /// <summary>A click handler, refused while a drag is in progress. The control keeps one handler for all its click entries.</summary>
    public void AddClickEvent(Action<PointerEventData>? ClickWork)
    {
        if (ClickWork == null) return;
        _ClickWork = ClickWork;
        Trigger.Add(PointerEventKind.PointerClick, RunClick);
    }

    /// <summary>
    /// A click with the press-scale effect: pressing shrinks the control to 0.9 of its scale at registration,
    /// releasing and clicking bring it back, each over <see cref="Btn_Speed"/>.
    /// </summary>
    public void AddClickEvent(Action<PointerEventData>? ClickWork, bool IsBtnScale)
    {
        if (ClickWork == null) return;
        _ClickWork = ClickWork;
        var rest = Node.LocalScale;
        var pressed = rest * PressedScaleRate;
        Trigger.Add(PointerEventKind.PointerDown, _ => ScaleTo(pressed));
        Trigger.Add(PointerEventKind.PointerUp, _ => ScaleTo(rest));
        Trigger.Add(PointerEventKind.PointerClick, data =>
        {
            ScaleTo(rest);
            RunClick(data);
        });
    }

    /// <summary>A press and its release; while held, <see cref="PressWork"/> runs when set. Needs both handlers.</summary>
    public void AddPressEvent(Action<PointerEventData>? PressDownWork, Action<PointerEventData>? PressUpWork)
    {
        if (PressDownWork == null || PressUpWork == null) return;
        _PressDownWork = PressDownWork;
        _PressUpWork = PressUpWork;
        Trigger.Add(PointerEventKind.PointerDown, data =>
        {
            _PressDownWork?.Invoke(data);
            if (_pressWork != null) StartTask(ref PressWorkTemp, _pressWork);
        });
        Trigger.Add(PointerEventKind.PointerUp, data =>
        {
            StopTask(ref PressWorkTemp);
            _PressUpWork?.Invoke(data);
        });
    }

    /// <summary>Drag handlers; the drag flag is set between begin and end. Needs a begin or an end handler.</summary>
    public void AddDragEvent(Action<PointerEventData>? BeginDragWork, Action<PointerEventData>? DragWork, Action<PointerEventData>? EndDragWork)
    {
        if (BeginDragWork == null && EndDragWork == null) return;
        _BeginDragWork = BeginDragWork;
        _DragWork = DragWork;
        _EndDragWork = EndDragWork;
        Trigger.Add(PointerEventKind.BeginDrag, data =>
        {
            _isDraging = true;
            _BeginDragWork?.Invoke(data);
        });
        Trigger.Add(PointerEventKind.EndDrag, data =>
        {
            _EndDragWork?.Invoke(data);
            _isDraging = false;
        });
        if (DragWork != null) Trigger.Add(PointerEventKind.Drag, data => _DragWork?.Invoke(data));
    }

    /// <summary>Replaces the click handler; earlier click registrations then call the new one.</summary>
    public void ChangeClickEvent(Action<PointerEventData>? ClickWork)
    {
        if (ClickWork == null) return;
        _ClickWork = ClickWork;
    }

    public void RemoveLastTrigger()
    {
        var list = Trigger.Triggers;
        if (list.Count > 0) list.RemoveAt(list.Count - 1);
    }

    public void ClearTrigger(PointerEventKind kind) => Trigger.Triggers.RemoveAll(e => e.Kind == kind);

    public void ClearAllTrigger() => Trigger.Triggers.Clear();

    private void RunClick(PointerEventData data)
    {
        if (_isDraging) return;
        _ClickWork?.Invoke(data);
    }

    private void ScaleTo(Vector3 scale)
    {
        var host = Host;
        if (host == null) return;
        host.Tweens.Scale(Node, scale, Btn_Speed);
    }

    protected override void OnHidden() => StopTask(ref PressWorkTemp);
}

using Vexa.Engine.Scene;

namespace Vexa.Engine.Input;

/// <summary>
/// A per-control event dispatcher: an ordered list of entries, each an event kind with its callbacks.
/// It takes every one of the eight pointer events (so a control carrying it catches drags itself; to let a
/// scroll view around it move, its drag entries must pass the events on). Callbacks run in entry order.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public sealed class Entry
    {
        public Entry(PointerEventKind kind) => Kind = kind;

        public PointerEventKind Kind { get; }

        public List<Action<PointerEventData>> Callbacks { get; } = new(1);

        public void Invoke(PointerEventData data)
        {
            for (int i = 0; i < Callbacks.Count; i++)
            {
                try
                {
                    Callbacks[i](data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{Kind} handler");
                }
            }
        }
    }

    public List<Entry> Triggers { get; set; } = new();

    /// <summary>A clone keeps the entry kinds but not the callbacks: those belong to whoever registered them.</summary>
    protected override void OnCloned(Component source, CloneMap map)
    {
        var fresh = new List<Entry>(Triggers.Count);
        foreach (var e in ((EventTrigger)source).Triggers) fresh.Add(new Entry(e.Kind));
        Triggers = fresh;
    }

    /// <summary>Appends an entry of <paramref name="kind"/> calling <paramref name="callback"/>.</summary>
    public Entry Add(PointerEventKind kind, Action<PointerEventData> callback)
    {
        var entry = new Entry(kind);
        entry.Callbacks.Add(callback);
        Triggers.Add(entry);
        return entry;
    }

    private void Raise(PointerEventKind kind, PointerEventData data)
    {
        var list = Triggers;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == kind) list[i].Invoke(data);
    }

    public void OnPointerDown(PointerEventData eventData) => Raise(PointerEventKind.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(PointerEventKind.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(PointerEventKind.PointerClick, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(PointerEventKind.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(PointerEventKind.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(PointerEventKind.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(PointerEventKind.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(PointerEventKind.Scroll, eventData);
}

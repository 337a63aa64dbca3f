namespace Vexa.Engine.Input;

/// <summary>Components implementing these receive pointer events; the dispatcher looks upwards from the node hit.</summary>
public interface IEventHandler { }

public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Press and release on the same handler, while a click is still eligible.</summary>
public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>At the press, on the node that will get the drag events if the pointer moves past the threshold.</summary>
public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>The eight pointer event kinds.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}

/// <summary>
/// Something that can be hit by the pointer (an image, a label). <see cref="HitTest"/> gets the point in the
/// node's local space (y up).
/// </summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }

    bool HitTest(System.Numerics.Vector2 localPoint);
}

using Vexa.Engine.Input;
using Vexa.Engine.Scene;

namespace Vexa.Engine.UI;

/// <summary>
/// Takes the pointer over a larger area (a card with several covers) and passes every press and movement on to
/// its <see cref="Surfaces"/>, so a stroke scratches wherever it passes over a cover, also when it began beside
/// it. The drag starts at the first movement. Pointer moves allocate nothing.
/// </summary>
public sealed class ScratchPad : Component,
    IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler
{
    public List<ScratchSurface> Surfaces { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        for (int i = 0; i < Surfaces.Count; i++)
            if (Surfaces[i].IsActiveAndEnabled) Surfaces[i].BeginStroke(ToLocal(Surfaces[i], eventData));
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        for (int i = 0; i < Surfaces.Count; i++)
            if (Surfaces[i].IsActiveAndEnabled) Surfaces[i].StrokeTo(ToLocal(Surfaces[i], eventData));
    }

    public void OnPointerUp(PointerEventData eventData) => EndStrokes();

    public void OnEndDrag(PointerEventData eventData) => EndStrokes();

    private void EndStrokes()
    {
        for (int i = 0; i < Surfaces.Count; i++) Surfaces[i].EndStroke();
    }

    private static System.Numerics.Vector2 ToLocal(ScratchSurface surface, PointerEventData eventData)
    {
        var host = surface.Host;
        return host == null ? eventData.Position : host.Renderer.CanvasToLocal(surface.Node, eventData.CanvasPosition);
    }
}

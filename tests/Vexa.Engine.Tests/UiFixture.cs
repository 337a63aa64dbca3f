using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests;

/// <summary>Builds small UI scenes: a screen canvas and image rectangles placed in canvas pixels.</summary>
public sealed class UiFixture
{
    public HeadlessHost Headless { get; } = new();
    public Node Canvas { get; }

    public UiFixture()
    {
        Canvas = UiCanvas.Create(Headless.Scene).Node;
    }

    /// <summary>A rectangle given in canvas pixels (top-left origin, y down), with an image that takes the pointer.</summary>
    public Node Box(string name, float x, float y, float w, float h, Node? parent = null, bool raycast = true)
    {
        var node = new Node(name);
        PlaceInCanvasPixels(node, parent ?? Canvas, x, y, w, h);
        node.AddComponent<Image>().RaycastTarget = raycast;
        node.SetParent(parent ?? Canvas);
        return node;
    }

    /// <summary>Top-left anchoring so that a child's rectangle is given in canvas pixels relative to its parent's top-left corner.</summary>
    public static void PlaceInCanvasPixels(Node node, Node parent, float x, float y, float w, float h)
    {
        node.AnchorMin = node.AnchorMax = new Vector2(0, 1);
        node.Pivot = new Vector2(0, 1);
        node.SizeDelta = new Vector2(w, h);
        node.AnchoredPosition = new Vector2(x, -y);
    }
}

/// <summary>Records the pointer events it gets, for one or all kinds.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal { get; set; } = new();
    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Node.Name}.down");
    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Node.Name}.up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Node.Name}.click{(e.Dragging ? "(dragging)" : "")}");
}

public sealed class DragRecorder : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; set; } = new();
    public void OnInitializePotentialDrag(PointerEventData e) => Journal.Add($"{Node.Name}.potential");
    public void OnBeginDrag(PointerEventData e) => Journal.Add($"{Node.Name}.begin");
    public void OnDrag(PointerEventData e) => Journal.Add($"{Node.Name}.drag");
    public void OnEndDrag(PointerEventData e) => Journal.Add($"{Node.Name}.end");
}

using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Engine.Input;

/// <summary>
/// One pointer's state as the handlers see it; one object per pointer id, reused for every event of that
/// pointer. <see cref="Position"/> is in screen pixels with the origin at the bottom-left and y up
/// (canvas 1280 x 720), the same orientation as node space; <see cref="CanvasPosition"/> is the raw canvas
/// position (origin top-left, y down) as it came in.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, y up.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press started, y up.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Canvas pixels, origin top-left, y down.</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Wheel movement of a scroll event; positive y scrolls the content up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The press moved past the drag threshold and a drag began.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>A click is still possible at release (cleared when a drag goes to another node than the press).</summary>
    public bool EligibleForClick { get; set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The node that received the press (its down handler, or its click handler when it has no down handler).</summary>
    public Node? PointerPress { get; set; }

    /// <summary>The top-most raycast target hit at the press.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node that gets the drag events: the nearest drag handler from the press target upwards.</summary>
    public Node? PointerDrag { get; set; }

    /// <summary>The top-most raycast target under the pointer at the current event.</summary>
    public Node? PointerCurrentRaycast { get; internal set; }

    /// <summary>Game seconds (real time) of the press.</summary>
    public float PressTime { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    /// <summary>When false, dragging starts at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public override string ToString() => $"pointer {PointerId} at {Position} (press {PressPosition}, dragging {Dragging})";
}

using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;

namespace Vexa.Engine.UI;

/// <summary>
/// Takes the pointer over a larger area (a card with several covers) and passes every press and movement on to
/// its <see cref="Surfaces"/>, so a stroke scratches wherever it passes over a cover, also when it began beside
/// it. The drag starts at the first movement. While <see cref="KeysEnabled"/>, the keys drive a brush too: the
/// arrow keys move <see cref="Cursor"/> (<see cref="KeySpeed"/> local units a second, kept inside the pad) and
/// holding Confirm scratches along its way. Pointer moves and key frames allocate nothing.
/// </summary>
public sealed class ScratchPad : Component,
    IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler
{
    public List<ScratchSurface> Surfaces { get; set; } = new();

    /// <summary>The keys drive the brush (the owner turns this off while something else takes the keys).</summary>
    public bool KeysEnabled { get; set; }

    /// <summary>How fast the arrow keys move the brush, in local units per second.</summary>
    public float KeySpeed { get; set; } = 600f;

    /// <summary>A child node shown where the key brush stands, once a key moved it or pressed it.</summary>
    public Node? Cursor { get; set; }

    [NonCloned] private Vector2 _keyAt;
    [NonCloned] private bool _keyPlaced, _keyStroking;

    /// <summary>Where the key brush stands, in this node's local space.</summary>
    public Vector2 KeyBrushPosition => _keyAt;

    public bool IsKeyStroking => _keyStroking;

    protected override void Update()
    {
        var input = Host?.Input;
        if (input == null) return;
        if (!KeysEnabled)
        {
            StopKeys();
            return;
        }

        bool held = input.GetKey(InputKey.Confirm);
        var direction = new Vector2((input.GetKey(InputKey.Right) ? 1f : 0f) - (input.GetKey(InputKey.Left) ? 1f : 0f),
                                    (input.GetKey(InputKey.Up) ? 1f : 0f) - (input.GetKey(InputKey.Down) ? 1f : 0f));
        if (!held && direction == Vector2.Zero)
        {
            if (_keyStroking) EndKeyStroke();
            return;
        }

        if (!_keyPlaced) PlaceKeyBrush();
        if (direction != Vector2.Zero)
        {
            var rect = Node.Rect;
            var at = _keyAt + Vector2.Normalize(direction) * KeySpeed * (Host?.Time.UnscaledDeltaTime ?? 0f);
            _keyAt = Vector2.Clamp(at, rect.Min, rect.Max);
        }

        if (Cursor != null)
        {
            Cursor.SetActive(true);
            Cursor.LocalPosition = new Vector3(_keyAt, 0f);
        }

        if (!held)
        {
            if (_keyStroking) EndKeyStroke();
            return;
        }

        for (int i = 0; i < Surfaces.Count; i++)
        {
            var surface = Surfaces[i];
            if (!surface.IsActiveAndEnabled) continue;
            var local = surface.Node.InverseTransformPoint(Node.TransformPoint(_keyAt));
            if (_keyStroking) surface.StrokeTo(local);
            else surface.BeginStroke(local);
        }

        _keyStroking = true;
    }

    /// <summary>The key brush starts over the middle of the first cover.</summary>
    private void PlaceKeyBrush()
    {
        _keyPlaced = true;
        _keyAt = Vector2.Zero;
        if (Surfaces.Count == 0) return;
        var surface = Surfaces[0];
        _keyAt = Node.InverseTransformPoint(surface.Node.TransformPoint(surface.Node.Rect.Center));
    }

    private void EndKeyStroke()
    {
        _keyStroking = false;
        EndStrokes();
    }

    /// <summary>Ends a key stroke and hides the cursor; the next key starts over the first cover again.</summary>
    public void StopKeys()
    {
        if (_keyStroking) EndKeyStroke();
        _keyPlaced = false;
        Cursor?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Cursor?.SetActive(false);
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

    private static Vector2 ToLocal(ScratchSurface surface, PointerEventData eventData)
    {
        var host = surface.Host;
        return host == null ? eventData.Position : host.Renderer.CanvasToLocal(surface.Node, eventData.CanvasPosition);
    }
}

using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Tweening;

namespace Vexa.Engine.UI;

/// <summary>
/// A scratch-off cover over its node's rectangle: draws <see cref="Cover"/> through a <see cref="ScratchMask"/> and
/// erases it along the pointer's path with a round brush of <see cref="BrushRadius"/> local units (press and drag;
/// the drag starts at the first movement). Other input (the focus keys) drives the same strokes through
/// <see cref="BeginStroke"/>, <see cref="StrokeTo"/> and <see cref="EndStroke"/>. <see cref="Scratched"/> runs after
/// every erase that changed the cover; <see cref="ErasedShare"/> is the erased share, 0 to 1.
/// Pointer moves allocate nothing.
/// </summary>
public sealed class ScratchSurface : Component, IDrawable, IRaycastTarget, IAlphaTarget,
    IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler
{
    private Sprite? _cover;
    [NonCloned] private ScratchMask? _mask;
    [NonCloned] private Vector2 _strokeAt;
    [NonCloned] private bool _stroking;

    /// <summary>The picture that is scratched off. Setting another one makes a fresh, fully covered mask.</summary>
    public Sprite? Cover
    {
        get => _cover;
        set
        {
            if (ReferenceEquals(value, _cover)) return;
            _cover = value;
            _mask = value == null ? null : new ScratchMask(value.Texture, value.PixelRect, CellSize);
            _stroking = false;
        }
    }

    /// <summary>Cell size of the erased-share grid in cover pixels, used when the cover is set.</summary>
    public int CellSize { get; set; } = ScratchMask.DefaultCellSize;

    /// <summary>Brush radius in local units (canvas pixels on a screen canvas).</summary>
    public float BrushRadius { get; set; } = 22f;

    /// <summary>While false, strokes erase nothing (the cover still takes the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Tint of the cover (straight alpha); fades change its alpha.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Runs after each erase that changed the cover.</summary>
    public Action<ScratchSurface>? Scratched { get; set; }

    public ScratchMask? Mask => _mask;

    public float ErasedShare => _mask?.ErasedShare ?? 0f;

    /// <summary>A stroke is in progress (pointer held or the focus key down).</summary>
    public bool IsStroking => _stroking;

    /// <summary>Covers the picture again and ends any stroke.</summary>
    public void ResetSurface()
    {
        _mask?.Reset();
        _stroking = false;
    }

    // a copy gets a fresh, fully covered mask of its own
    protected override void OnCloned(Component source, CloneMap map)
    {
        if (_cover != null) _mask = new ScratchMask(_cover.Texture, _cover.PixelRect, CellSize);
    }

    public bool HitTest(Vector2 localPoint) => Node.Rect.Contains(localPoint);

    /// <summary>Starts a stroke at a local point: erases a dot there.</summary>
    public void BeginStroke(Vector2 localPoint)
    {
        _stroking = true;
        _strokeAt = localPoint;
        Erase(localPoint, localPoint);
    }

    /// <summary>Continues the stroke to a local point (starts one when none is in progress).</summary>
    public void StrokeTo(Vector2 localPoint)
    {
        if (!_stroking)
        {
            BeginStroke(localPoint);
            return;
        }

        var from = _strokeAt;
        _strokeAt = localPoint;
        Erase(from, localPoint);
    }

    public void EndStroke() => _stroking = false;

    /// <summary>Maps a local point (y up) to cover pixels (y down).</summary>
    public Vector2 LocalToMask(Vector2 localPoint)
    {
        var rect = Node.Rect;
        if (_mask == null || rect.Width <= 0f || rect.Height <= 0f) return Vector2.Zero;
        return new Vector2((localPoint.X - rect.XMin) / rect.Width * _mask.Width,
                           (rect.YMax - localPoint.Y) / rect.Height * _mask.Height);
    }

    private void Erase(Vector2 fromLocal, Vector2 toLocal)
    {
        var mask = _mask;
        if (mask == null || !Interactable) return;
        var rect = Node.Rect;
        if (rect.Width <= 0f) return;
        float radius = BrushRadius * mask.Width / rect.Width;
        if (mask.EraseLine(LocalToMask(fromLocal), LocalToMask(toLocal), radius)) Scratched?.Invoke(this);
    }

    public void Draw(DrawContext context)
    {
        var mask = _mask;
        var rect = Node.Rect;
        if (mask == null || rect.Width == 0f || rect.Height == 0f) return;
        context.AddQuad(mask.Texture, rect, new RectangleF(0, 0, 1, 1), Color);
    }

    // ---- pointer ------------------------------------------------------------------------------------------

    private Vector2 ToLocal(PointerEventData eventData)
    {
        var host = Host;
        return host == null ? eventData.Position : host.Renderer.CanvasToLocal(Node, eventData.CanvasPosition);
    }

    public void OnPointerDown(PointerEventData eventData) => BeginStroke(ToLocal(eventData));

    public void OnPointerUp(PointerEventData eventData) => EndStroke();

    // scratching follows the finger from the first movement, without waiting for the drag threshold (for this press only)
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => StrokeTo(ToLocal(eventData));

    public void OnEndDrag(PointerEventData eventData) => EndStroke();
}

using System.Numerics;

namespace Vexa.Engine.Scene;

/// <summary>
/// Transform and UI rectangle. Space is y up, as the game's coordinates are. Every node carries a rectangle
/// (anchors, pivot, size delta, anchored position), like a UI rect transform; for a node under a parent of zero
/// size the anchors have no effect and the local position is simply the anchored position.
/// The local position of the pivot in the parent is
///   parentRect.min + lerp(anchorMin, anchorMax, pivot) * parentSize + anchoredPosition,
/// and the size is (anchorMax - anchorMin) * parentSize + sizeDelta.
/// </summary>
public partial class Node
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchoredPosition;
    private float _z;
    private Vector3 _localScale = Vector3.One;
    private float _rotationZ;
    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta;

    /// <summary>Raised after the size of this node's rectangle was set (layouts and scroll views listen).</summary>
    public event Action<Node>? RectChanged;

    public Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + _anchoredPosition.X, r.Y + _anchoredPosition.Y, _z);
        }
        set
        {
            var r = AnchorReference();
            _anchoredPosition = new Vector2(value.X - r.X, value.Y - r.Y);
            _z = value.Z;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => _rotationZ;
        set => _rotationZ = value;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; OnRectChanged(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; OnRectChanged(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; OnRectChanged(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            OnRectChanged();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var size = max - min;
        _anchoredPosition = min + size * _pivot;
        SizeDelta = size;
    }

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize;
            return (_anchorMax - _anchorMin) * ps + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis keeping the anchors (changes the size delta only).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var ps = ParentSize;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - (_anchorMax.X - _anchorMin.X) * ps.X;
        else d.Y = size - (_anchorMax.Y - _anchorMin.Y) * ps.Y;
        SizeDelta = d;
    }

    /// <summary>Sets both sizes keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var ps = ParentSize;
        SizeDelta = size - (_anchorMax - _anchorMin) * ps;
    }

    /// <summary>Anchors and pivot at one point, e.g. (0.5, 1) for the top centre, keeping the current size.</summary>
    public void SetAnchorsAndPivot(Vector2 anchorAndPivot)
    {
        var size = Size;
        _anchorMin = _anchorMax = _pivot = anchorAndPivot;
        _sizeDelta = size;
        OnRectChanged();
    }

    /// <summary>Anchors stretched over the whole parent with zero offsets.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        OnRectChanged();
    }

    private Vector2 ParentSize => _parent?.Size ?? Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (_parent == null) return Vector2.Zero;
        var ps = _parent.Size;
        if (ps.X == 0f && ps.Y == 0f) return Vector2.Zero;
        var pmin = -_parent._pivot * ps;
        return pmin + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * ps;
    }

    private void OnRectChanged()
    {
        var handler = RectChanged;
        if (handler == null) return;
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"RectChanged of '{Name}'");
        }
    }

    /// <summary>Local space to parent space: scale, then rotate, then translate (row vectors).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
            if (_rotationZ != 0f) m *= Matrix3x2.CreateRotation(_rotationZ * (MathF.PI / 180f));
            m.M31 += p.X;
            m.M32 += p.Y;
            return m;
        }
    }

    /// <summary>Local space to the space of the tree's root (world space).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var n = _parent; n != null; n = n._parent) m *= n.LocalMatrix;
            return m;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>World position of the pivot (x, y through the tree; z summed down the chain).</summary>
    public Vector3 Position
    {
        get
        {
            var xy = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(xy, WorldZ);
        }
        set
        {
            var parentToWorld = _parent?.LocalToWorld ?? Matrix3x2.Identity;
            var local = Matrix3x2.Invert(parentToWorld, out var inv) ? Vector2.Transform(new Vector2(value.X, value.Y), inv) : Vector2.Zero;
            LocalPosition = new Vector3(local, value.Z - (_parent?.WorldZ ?? 0f));
        }
    }

    private float WorldZ
    {
        get
        {
            float z = _z;
            for (var n = _parent; n != null; n = n._parent) z += n._z;
            return z;
        }
    }

    public float WorldRotationZ
    {
        get
        {
            float r = _rotationZ;
            for (var n = _parent; n != null; n = n._parent) r += n._rotationZ;
            return r;
        }
    }

    /// <summary>Product of the scales down the chain (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var n = _parent; n != null; n = n._parent) s *= n._localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>The four corners of the rectangle in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }
}

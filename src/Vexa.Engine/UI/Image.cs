using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Tweening;

namespace Vexa.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// Draws a sprite (or a plain colour without one) over its node's rectangle, tinted by <see cref="Color"/>
/// (straight alpha). Simple, nine-slice (<see cref="ImageType.Sliced"/>) or filled; with
/// <see cref="PreserveAspect"/> a simple or filled picture keeps the sprite's proportions inside the rectangle.
/// It is a pointer target over its rectangle while <see cref="RaycastTarget"/> is set.
/// </summary>
public class Image : Component, IDrawable, IRaycastTarget, IAlphaTarget, ILayoutElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/> (what fades change).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial 360: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public bool FillCenter { get; set; } = true;

    public bool PreserveAspect { get; set; }

    public bool RaycastTarget { get; set; } = true;

    public float PreferredWidth => Sprite?.NativeSize.X ?? 0f;

    public float PreferredHeight => Sprite?.NativeSize.Y ?? 0f;

    /// <summary>Sizes the node to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Node.SetSize(Sprite.NativeSize);
    }

    public bool HitTest(Vector2 localPoint) => Node.Rect.Contains(localPoint);

    public virtual void Draw(DrawContext context)
    {
        var rect = Node.Rect;
        if (rect.Width == 0f || rect.Height == 0f) return;
        var sprite = Sprite;
        var tex = sprite?.Texture;
        var uv = sprite?.Uv ?? new RectangleF(0, 0, 1, 1);
        if (sprite != null && PreserveAspect && Type != ImageType.Sliced)
            rect = ImageGeometry.PreserveAspect(rect, new Vector2(sprite.Width, sprite.Height), Node.Pivot);

        switch (Type)
        {
            case ImageType.Sliced when sprite != null:
                ImageGeometry.AddSliced(context, sprite, rect, Color, FillCenter);
                break;
            case ImageType.Filled:
                switch (FillMethod)
                {
                    case FillMethod.Horizontal:
                        ImageGeometry.AddHorizontalFill(context, tex, uv, rect, _fillAmount, FillOrigin, Color);
                        break;
                    case FillMethod.Vertical:
                        ImageGeometry.AddVerticalFill(context, tex, uv, rect, _fillAmount, FillOrigin, Color);
                        break;
                    default:
                        ImageGeometry.AddRadial360Fill(context, tex, uv, rect, _fillAmount, FillOrigin, FillClockwise, Color);
                        break;
                }

                break;
            default:
                context.AddQuad(tex, rect, uv, Color);
                break;
        }
    }
}

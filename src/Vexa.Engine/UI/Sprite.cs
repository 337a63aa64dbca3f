using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

/// <summary>Nine-slice border of a sprite in texture pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Right, float Top, float Bottom)
{
    public bool IsZero => Left == 0 && Right == 0 && Top == 0 && Bottom == 0;
}

/// <summary>
/// A region of a texture used as a picture: pixel rectangle (top-left origin, as in the PNG), pivot (0..1,
/// y up, (0.5, 0.5) the centre), nine-slice border and pixels per unit (100: at the canvas's reference of 100
/// pixels per unit one sprite pixel is one canvas unit).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, TextureData texture, RectangleF? pixelRect = null, Vector2? pivot = null,
        SpriteBorder border = default, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect ?? new RectangleF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
    }

    public string Name { get; }
    public TextureData Texture { get; }

    /// <summary>Region of the texture in pixels, origin top-left.</summary>
    public RectangleF PixelRect { get; }

    public Vector2 Pivot { get; }
    public SpriteBorder Border { get; }
    public float PixelsPerUnit { get; }

    public float Width => PixelRect.Width;
    public float Height => PixelRect.Height;

    /// <summary>Size in canvas units at the reference of 100 pixels per unit.</summary>
    public Vector2 NativeSize => new Vector2(PixelRect.Width, PixelRect.Height) * (DefaultPixelsPerUnit / PixelsPerUnit);

    /// <summary>Texture coordinates of the region (0..1, v down).</summary>
    public RectangleF Uv => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height,
        PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);

    public override string ToString() => $"Sprite '{Name}' {PixelRect.Width}x{PixelRect.Height}";
}
